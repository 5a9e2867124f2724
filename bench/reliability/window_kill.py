#!/usr/bin/env python3
"""Kill the game's window (under Xvfb) with SIGKILL at a random moment of play and measure the play lost.

Run by hand (not in CI; about half a minute a kill):

    python3 bench/reliability/window_kill.py [--kills 14] [--dir /tmp/cv-window-kill] [--dll PATH]

In the window the game's clock is real time and saves are written by the background writer, as a player has
them. Each round starts the window on the same data folder, lets it play 15-35 s, kills the game process and
measures the real time from the stamp of the newest whole save on disk (the save or its backup whose SHA-256
matches a stamp) to the kill. It must stay under one save period (10 s) plus the time a write takes.
"""
import argparse, hashlib, json, os, random, signal, subprocess, sys, time
from datetime import datetime, timezone

REPO = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
SAVE = "catvoyage-save.json"


def newest_whole(data):
    stamps = []
    for m in (SAVE + ".meta", SAVE + ".bak.meta", SAVE + ".meta.tmp"):
        try:
            with open(os.path.join(data, m), "rb") as f:
                stamps.append(json.loads(f.read()))
        except (OSError, ValueError):
            pass
    best = None
    for name in (SAVE, SAVE + ".bak"):
        try:
            with open(os.path.join(data, name), "rb") as f:
                digest = hashlib.sha256(f.read()).hexdigest()
        except OSError:
            continue
        for s in stamps:
            if s.get("sha256") == digest and s.get("savedAtUtc"):
                t = datetime.fromisoformat(s["savedAtUtc"]).replace(tzinfo=timezone.utc).timestamp()
                best = t if best is None else max(best, t)
    return best


def main():
    ap = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    ap.add_argument("--kills", type=int, default=14)
    ap.add_argument("--dir", default="/tmp/cv-window-kill")
    ap.add_argument("--dll", help="the game's build (default: a Release build of this checkout)")
    ap.add_argument("--seed", type=int, default=7)
    args = ap.parse_args()
    dll = args.dll
    if not dll:
        subprocess.run(["dotnet", "build", "-c", "Release", "-nologo", "-v", "q", os.path.join(REPO, "src/CatVoyage.Desktop")], check=True)
        dll = os.path.join(REPO, "src/CatVoyage.Desktop/bin/Release/net10.0/CatVoyage.Desktop.dll")
    subprocess.run(["rm", "-rf", args.dir])
    os.makedirs(args.dir)
    data = os.path.join(args.dir, "data")
    rng = random.Random(args.seed)
    lost_all, missing = [], 0
    for k in range(args.kills):
        p = subprocess.Popen(["xvfb-run", "-a", "-s", "-screen 0 1280x1400x24", "dotnet", dll, "--data-dir", args.dir],
                             stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, start_new_session=True)
        time.sleep(rng.uniform(15, 35))
        # The game itself, not xvfb-run: the dotnet process of this round's session.
        game = subprocess.run(["pgrep", "-s", str(p.pid), "-f", os.path.basename(dll)], capture_output=True, text=True).stdout.split()
        for g in game:
            os.kill(int(g), signal.SIGKILL)
        killed = time.time()
        p.wait()
        best = newest_whole(data)
        if best is None:
            missing += 1
            print(f"kill {k}: no whole save", flush=True)
            continue
        lost_all.append(killed - best)
        print(f"kill {k}: {killed - best:.2f} s since the newest whole save", flush=True)
    print(f"RESULT {args.kills} window kills: {missing} without a whole save, most real time since the newest whole save "
          f"{max(lost_all, default=0):.2f} s (save period 10 s)")
    return 1 if missing or max(lost_all, default=0) > 11 else 0


if __name__ == "__main__":
    sys.exit(main())
