#!/usr/bin/env python3
"""Kill the game during play, again and again, and check what a crash leaves on disk.

Run by hand (not in CI; about an hour for 1,000 kills on a busy machine):

    python3 bench/reliability/kill_loop.py [--kills 1000] [--dir /tmp/cv-kill-loop]

Each round starts the game headless on the same data folder (it loads what the last round left) through a
console script that plays in steps of 0.1 s of game time and prints, after each step, the save timer and the
played-time counter. Once the round has loaded it is left to play for a random 0-0.8 s of real time (the
headless clock runs some hundred times faster than real time, so it saves many times a second and many kills
land inside a save) and is killed with SIGKILL. Then the save and its backup are checked: each must parse,
and be a version we wrote whole (its SHA-256 matches one of the stamps beside it). It reports:

  - unreadable pairs: rounds after which neither the save nor the backup parses (must be 0);
  - starts from scratch: rounds whose game found no save to load after the first (must be 0);
  - most play lost, in game time: from the save attempt that wrote the newest whole file on disk to the last
    progress line before the kill, plus one step (must be at most one save period, 10 s and the step it fires
    on, within the 0.1 s the progress lines are apart).

Play lost is measured on the game's clock, not the wall clock: the headless clock is fake, and a save period
of 10 game seconds is a few tens of milliseconds of real time, so a process waiting for the disk or for a CPU
on a loaded machine stretches real time without any play happening. The estimate from the wall clock is still
printed beside it ("wall-clock estimate") to show how far off it is.
"""
import argparse, hashlib, json, os, random, signal, subprocess, sys, time
from datetime import datetime, timezone

REPO = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
SAVE = "catvoyage-save.json"
PERIOD = 10.0 + 1 / 120  # the save fires in the first step past 10 s of game time
STEP = 0.1  # game seconds between progress lines
FIRST = 0.2  # game time of the first progress line (the save loads at 0.1 s)
LOAD_AT = 0.1
STEPS = 60000  # 6,000 game seconds: more than any round plays before its kill


def build():
    subprocess.run(["dotnet", "build", "-c", "Release", "-nologo", "-v", "q", os.path.join(REPO, "src/CatVoyage.Desktop")], check=True)
    return os.path.join(REPO, "src/CatVoyage.Desktop/bin/Release/net10.0/CatVoyage.Desktop.dll")


def write_script(path):
    """The progress script: after each step, the save timer and the played-time counter (three lines a step)."""
    probe = ["get DataPersistenceManager.Timer_as", "get Player.gamePlayedTime"]
    lines = [f"seconds {FIRST}"] + probe
    for _ in range(STEPS):
        lines += [f"seconds {STEP}"] + probe
    with open(path, "w", encoding="utf-8") as f:
        f.write("\n".join(lines) + "\n")


def progress(out_path):
    """(game time, save timer, counter) of each step whose three lines were printed whole before the kill."""
    values = {}
    with open(out_path, encoding="utf-8", errors="replace") as f:
        for line in f:
            if not line.endswith("\n") or not line.startswith("line ") or " ok: " not in line:
                continue
            head, value = line.rstrip("\n").split(" ok: ", 1)
            values[int(head[5:])] = value
    steps = []
    for k in range(STEPS + 1):
        first = 1 + 3 * k
        if first + 2 not in values:
            break
        t = FIRST + STEP * k
        steps.append((t, float(values[first + 1]), float(values[first + 2])))
    return steps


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
    """(parses, whole stamp, record) for the save and the backup."""
    out = {}
    known = stamps(data)
    for name in (SAVE, SAVE + ".bak"):
        try:
            with open(os.path.join(data, name), "rb") as f:
                raw = f.read()
        except OSError:
            out[name] = (False, None, None)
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


def wall(stamp):
    return datetime.fromisoformat(stamp["savedAtUtc"]).replace(tzinfo=timezone.utc).timestamp()


def main():
    ap = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    ap.add_argument("--kills", type=int, default=1000)
    ap.add_argument("--dir", default="/tmp/cv-kill-loop")
    ap.add_argument("--seed", type=int, default=13, help="seed of the kill times")
    args = ap.parse_args()
    dll = build()
    subprocess.run(["rm", "-rf", args.dir])
    os.makedirs(args.dir)
    script = os.path.join(args.dir, "progress.cvs")
    write_script(script)
    root = os.path.join(args.dir, "game")
    data = os.path.join(root, "data")
    logf = os.path.join(root, "state", "catvoyage.log")
    out_path = os.path.join(args.dir, "round.out")
    unreadable = scratch = doubtful = inside_save = finished = 0
    had_save = False
    lost_all = []  # game seconds of play lost, one per round killed after its load
    wall_periods = []  # the wall-clock estimate: time since the newest whole save over the one save period before it
    wall_spans = []  # real seconds between the backup's and the save's stamps when they are one period apart
    worst_round = None
    rng = random.Random(args.seed)
    for k in range(args.kills):
        seen = os.path.getsize(logf) if os.path.exists(logf) else 0
        with open(out_path, "w") as out:
            p = subprocess.Popen(["dotnet", dll, "--script", script, "--data-dir", root],
                                 stdout=out, stderr=subprocess.DEVNULL)
        # Wait for the first progress line (the save is loaded by then), so every kill falls in play.
        deadline = time.time() + 60
        while time.time() < deadline and p.poll() is None and not progress(out_path):
            time.sleep(0.01)
        time.sleep(rng.uniform(0.0, 0.8))
        if p.poll() is not None:
            finished += 1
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
        if os.path.exists(os.path.join(data, SAVE + ".tmp")) or os.path.exists(os.path.join(data, SAVE + ".meta.tmp")):
            inside_save += 1
        files = examine(data)
        main_, bak = files[SAVE], files[SAVE + ".bak"]
        if not main_[0] and not bak[0]:
            if had_save:
                unreadable += 1
                print(f"kill {k}: neither file parses", flush=True)
            continue
        whole = [(r["gametimePlayed"], wall(w)) for ok, w, r in files.values() if ok and w]
        if not whole:
            doubtful += 1
            print(f"kill {k}: no file matches a stamp", flush=True)
            continue
        steps = progress(out_path)
        newest, newest_wall = max(whole)
        if steps:
            last_t = steps[-1][0]
            # Each progress line dates the save attempt before it (its time less the save timer), and the
            # played-time counter (about one a game second) at that attempt tells which one the file holds.
            attempts = {}
            for t, timer, counter in steps:
                at = round((t - timer) * 120) / 120
                if at > LOAD_AT:
                    attempts.setdefault(at, counter - timer)
            # A save due within the step the kill cut short may have been written before its line was printed.
            t, timer, counter = steps[-1]
            if timer + STEP >= PERIOD - 1e-3:
                attempts.setdefault(round((t - timer + PERIOD) * 120) / 120, counter + PERIOD - timer)
            match = min(attempts.items(), key=lambda a: abs(a[1] - newest), default=None)
            if match and abs(match[1] - newest) <= 2:
                lost = last_t + STEP - match[0]
            elif abs(steps[0][2] - newest) <= 2:
                lost = last_t + STEP - LOAD_AT  # the newest whole save is the one this round loaded
            else:
                doubtful += 1
                print(f"kill {k}: the newest whole save ({newest} s played) is no save attempt of this round", flush=True)
                subprocess.run(["cp", out_path, os.path.join(args.dir, f"round-{k}.out")])
                lost = None
            if lost is not None:
                lost_all.append(lost)
                if worst_round is None or lost > worst_round[1]:
                    worst_round = (k, lost)
        # The wall clock's view of the same round, for comparison.
        if len(whole) == 2:
            (g0, w0), (g1, w1) = sorted(whole)
            if 9 <= g1 - g0 <= 11 and loads and w0 > loads[-1]:
                wall_spans.append(w1 - w0)
                wall_periods.append((killed - w1) / (w1 - w0))
        had_save = True
        if (k + 1) % 50 == 0:
            print(f"{k + 1} kills: {unreadable} unreadable pairs, {doubtful} doubtful, {scratch} starts from scratch, "
                  f"{inside_save} inside a save, most play lost {max(lost_all, default=0):.2f} game s", flush=True)

    def p99(xs):
        return sorted(xs)[int(len(xs) * 0.99)] if xs else 0.0

    def median(xs):
        return sorted(xs)[len(xs) // 2] if xs else 0.0
    worst = max(lost_all, default=0.0)
    print(f"play lost in game time ({len(lost_all)} rounds): most {worst:.2f} s = {worst / PERIOD:.3f} save periods"
          f"{f' (kill {worst_round[0]})' if worst_round else ''}, 99th percentile {p99(lost_all):.2f} s, median {median(lost_all):.2f} s")
    print(f"wall-clock estimate ({len(wall_periods)} rounds): time since the newest whole save over the real time of the "
          f"save period before it: most {max(wall_periods, default=0):.2f} periods, 99th percentile {p99(wall_periods):.2f}")
    print(f"real time of one save period of 10 game s ({len(wall_spans)} pairs written in the same round): median {median(wall_spans) * 1000:.0f} ms, "
          f"most {max(wall_spans, default=0) * 1000:.0f} ms")
    bound = PERIOD + STEP + 1e-6
    print(f"RESULT {args.kills} kills ({inside_save} inside a save, {finished} rounds that ended before their kill): "
          f"{unreadable} unreadable pairs, {doubtful} doubtful rounds, {scratch} starts from scratch, "
          f"most play lost {worst:.2f} game s (save period {PERIOD:.3f} s; bound with the 0.1 s step {bound:.3f} s)")
    return 1 if unreadable or scratch or doubtful or worst > bound else 0


if __name__ == "__main__":
    sys.exit(main())
