#!/usr/bin/env python3
"""Kill the game during play, again and again, and check what a crash leaves on disk.

Run by hand (not in CI; about half an hour for 1,000 kills):

    python3 bench/reliability/kill_loop.py [--kills 1000] [--dir /tmp/cv-kill-loop]

Each round starts the headless game on the same data folder (it loads what the last round left), lets it play
for a random 0.4-2.5 s of real time (the headless clock runs far faster, so the game saves many times a second)
and kills it with SIGKILL. Then it checks the save and its backup: each must parse, and be a version we wrote
whole (its SHA-256 matches one of the stamps beside it). It reports:

  - unreadable pairs: rounds after which neither the save nor the backup parses (must be 0);
  - starts from scratch: rounds whose game found no save to load after the first (must be 0);
  - most play lost: game seconds between the kill and the newest whole save (must be at most one save period,
    10 s, plus the few frames of a write).
"""
import argparse, hashlib, json, os, random, signal, subprocess, sys, time
from datetime import datetime, timezone

REPO = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
SAVE = "catvoyage-save.json"
PERIOD = 10.0


def build():
    subprocess.run(["dotnet", "build", "-c", "Release", "-nologo", "-v", "q", os.path.join(REPO, "src/CatVoyage.Desktop")], check=True)
    return os.path.join(REPO, "src/CatVoyage.Desktop/bin/Release/net10.0/CatVoyage.Desktop.dll")


def stamps(data):
    found = []
    for name in (SAVE + ".meta", SAVE + ".bak.meta", SAVE + ".meta.tmp"):
        try:
            with open(os.path.join(data, name), "rb") as f:
                found.append(json.loads(f.read()))
        except (OSError, ValueError):
            pass
    return found


def examine(data):
    """(parses, whole, record) for the save and the backup."""
    out = {}
    known = stamps(data)
    for name in (SAVE, SAVE + ".bak"):
        try:
            with open(os.path.join(data, name), "rb") as f:
                raw = f.read()
        except OSError:
            out[name] = (False, False, None)
            continue
        try:
            record = json.loads(raw.decode("utf-8-sig"))
        except ValueError:
            record = None
        digest = hashlib.sha256(raw).hexdigest()
        whole = next((s for s in known if s.get("sha256") == digest and s.get("length") == len(raw)), None)
        out[name] = (record is not None, whole, record)
    return out


def log_time(line):
    return datetime.strptime(line[:23], "%Y-%m-%d %H:%M:%S.%f").timestamp()


def rate(dll, root):
    """Game seconds per wall second of the headless clock on this machine."""
    d = os.path.join(root, "calibrate")
    t0 = time.time()
    subprocess.run(["dotnet", dll, "--headless", "--seconds", "2000", "--data-dir", d], check=True, capture_output=True)
    t1 = time.time()
    with open(os.path.join(d, "state", "catvoyage.log"), encoding="utf-8") as f:
        loaded = [log_time(l) for l in f if "New Data Loaded" in l][-1]
    return 2000 / (t1 - loaded)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--kills", type=int, default=1000)
    ap.add_argument("--dir", default="/tmp/cv-kill-loop")
    ap.add_argument("--during-play", action="store_true", help="kill only after each round's load (no kills during start-up)")
    args = ap.parse_args()
    dll = build()
    subprocess.run(["rm", "-rf", args.dir])
    os.makedirs(args.dir)
    speed = rate(dll, args.dir)
    root = os.path.join(args.dir, "game")
    data = os.path.join(root, "data")
    logf = os.path.join(root, "state", "catvoyage.log")
    unreadable = scratch = doubtful = 0
    worst = 0.0
    had_save = False
    rates = []
    periods = []
    after_save, before_save = [], []  # play lost in rounds killed after a save of theirs, and before their first
    played = 0.0  # game seconds in the newest whole save before this round
    rng = random.Random(13)
    for k in range(args.kills):
        seen = os.path.getsize(logf) if os.path.exists(logf) else 0
        p = subprocess.Popen(["dotnet", dll, "--headless", "--seconds", "1000000", "--data-dir", root],
                             stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        if args.during_play:
            # Wait for this round's load, so every kill falls in play (and many in a save).
            deadline = time.time() + 30
            while time.time() < deadline:
                with open(logf, encoding="utf-8", errors="replace") if os.path.exists(logf) else open(os.devnull) as f:
                    f.seek(seen)
                    if "New Data Loaded" in f.read():
                        break
                time.sleep(0.01)
            time.sleep(rng.uniform(0.0, 0.5))
        else:
            time.sleep(rng.uniform(0.4, 2.5))
        p.send_signal(signal.SIGKILL)
        killed = time.time()
        p.wait()
        with open(logf, encoding="utf-8", errors="replace") as f:
            f.seek(seen)
            lines = f.read().splitlines()
        loads = [log_time(l) for l in lines if l.endswith("New Data Loaded")]
        if had_save and any("No data was found" in l for l in lines):
            scratch += 1
            print(f"kill {k}: the game started from scratch although a save was there", flush=True)
        files = examine(data)
        main_, bak = files[SAVE], files[SAVE + ".bak"]
        if not main_[0] and not bak[0]:
            if had_save:
                unreadable += 1
                print(f"kill {k}: neither file parses", flush=True)
            continue
        if not main_[1] and not bak[1]:
            doubtful += 1
            print(f"kill {k}: no file matches a stamp", flush=True)
        whole = [(datetime.fromisoformat(w["savedAtUtc"]).replace(tzinfo=timezone.utc).timestamp(), r["gametimePlayed"])
                 for ok, w, r in files.values() if w and ok]
        if loads:
            # The game's own speed in this round where it saved in it (the clock is slower while the code warms up).
            at, g = max(whole, default=(0, 0))
            if at > loads[-1] and g > played:
                r = (g - played) / (at - loads[-1])
                rates.append(r)
                lost = (killed - at) * r
                after_save.append(lost)
            else:
                # Killed before the round's first save: what it played since its load, at the rounds' usual speed.
                usual = sorted(rates)[len(rates) // 2] if rates else speed
                lost = (killed - loads[-1]) * usual
                before_save.append(lost)
            worst = max(worst, lost)
        # In save periods: the time since the newest whole save over the time between it and the one before (both
        # written in this round), which is one save period of this machine, writes included.
        stamps_now = sorted(at for at, _ in whole)
        if loads and len(stamps_now) == 2 and stamps_now[0] > loads[-1] and stamps_now[1] > stamps_now[0]:
            periods.append((killed - stamps_now[1]) / (stamps_now[1] - stamps_now[0]))
        if whole:
            had_save = True
            played = max(whole)[1]
        if (k + 1) % 50 == 0:
            print(f"{k + 1} kills: {unreadable} unreadable pairs, {doubtful} pairs without a whole file, "
                  f"{scratch} starts from scratch, most play lost {worst:.1f} game s", flush=True)
    def p99(xs):
        return sorted(xs)[int(len(xs) * 0.99)] if xs else 0.0
    print(f"play lost after a save of the round ({len(after_save)} rounds): most {max(after_save, default=0):.1f}, "
          f"99th percentile {p99(after_save):.1f} game s")
    print(f"play lost before the round's first save ({len(before_save)} rounds, estimated at the usual speed): "
          f"most {max(before_save, default=0):.1f}, 99th percentile {p99(before_save):.1f} game s")
    print(f"time since the newest whole save, in save periods ({len(periods)} rounds with two saves of their own): "
          f"most {max(periods, default=0):.2f}, 99th percentile {p99(periods):.2f}")
    print(f"RESULT {args.kills} kills, headless clock {speed:.0f}x: {unreadable} unreadable pairs, "
          f"{doubtful} pairs without a whole file, {scratch} starts from scratch, "
          f"most play lost {worst:.1f} game s (save period {PERIOD:.0f} s)")
    return 1 if unreadable or scratch else 0


if __name__ == "__main__":
    sys.exit(main())
