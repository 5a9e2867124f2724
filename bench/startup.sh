#!/usr/bin/env bash
# Start-up to the first drawn frame, two commands side by side, A B A B:
#   bench/startup.sh RUNS 'COMMAND A' 'COMMAND B'
# Each run is timed from the command's exec to the game's first frame on screen: the second glXSwapBuffers of the
# run (raylib's InitWindow swaps once before the game draws anything), caught by a perf uprobe. Prints every run,
# the medians and the median of the pair-by-pair ratios A/B. Whole-process times (the screenshot and the quit
# included) are a different figure: any A/B process timer gives those.
# Needs perf (Debian: linux-perf), root (for the probe) and an X display (Xvfb) in DISPLAY. For example:
#   Xvfb :87 -screen 0 1280x1400x24 & export DISPLAY=:87
#   bench/startup.sh 7 "dotnet src/CatVoyage.Desktop/bin/Release/net10.0/CatVoyage.Desktop.dll --data-dir /tmp/a --screenshot /tmp/a.png --after 0.3" \
#     "dotnet /work/baseline/src/CatVoyage.Desktop/bin/Release/net10.0/CatVoyage.Desktop.dll --data-dir /tmp/b --screenshot /tmp/b.png --after 0.3"
set -euo pipefail
[ $# -eq 3 ] || { sed -n '2,12p' "$0" | sed 's/^# \{0,1\}//'; exit 2; }
runs="$1"; cmd_a="$2"; cmd_b="$3"
[ -n "${DISPLAY:-}" ] || { echo "startup.sh: no DISPLAY (start Xvfb first)" >&2; exit 2; }
command -v perf >/dev/null || { echo "startup.sh: perf is missing (apt-get install linux-perf)" >&2; exit 2; }
glx="$(ldconfig -p | sed -n 's/.*libGLX\.so\.0 .*=> //p' | head -1)"
[ -n "$glx" ] || { echo "startup.sh: libGLX.so.0 not found" >&2; exit 2; }
perf probe -l 2>/dev/null | grep -q 'glXSwapBuffers' || perf probe -q -x "$glx" glXSwapBuffers
event="$(perf probe -l 2>/dev/null | sed -n 's/^ *\([^ ]*:glXSwapBuffers\) .*/\1/p' | head -1)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Milliseconds from the first exec to the second swap of one run of "$1".
first_frame() {
  # shellcheck disable=SC2086 # the command is a word list on purpose
  perf record -q -o "$work/run.data" -e sched:sched_process_exec -e "$event" -- $1 >"$work/out.txt" 2>&1 || true
  perf script -i "$work/run.data" 2>/dev/null | awk -v ev="$event" '
    function stamp() { match($0, /[0-9]+\.[0-9]+: /); return substr($0, RSTART, RLENGTH - 2) + 0 }
    / sched:sched_process_exec: / && start == "" { start = stamp() }
    index($0, ev ":") && ++swaps == 2 { printf "%.1f\n", (stamp() - start) * 1000; exit }'
}

printf '%-4s %10s %10s %7s\n' run "A ms" "B ms" "A/B"
: >"$work/a"; : >"$work/b"; : >"$work/r"
for i in $(seq 1 "$runs"); do
  a="$(first_frame "$cmd_a")"; b="$(first_frame "$cmd_b")"
  [ -n "$a" ] && [ -n "$b" ] || { echo "startup.sh: run $i drew no frame (see the command's output: $work/out.txt)" >&2; cat "$work/out.txt" >&2; exit 1; }
  r="$(awk -v a="$a" -v b="$b" 'BEGIN { printf "%.3f", a / b }')"
  echo "$a" >>"$work/a"; echo "$b" >>"$work/b"; echo "$r" >>"$work/r"
  printf '%-4s %10s %10s %7s\n' "$i" "$a" "$b" "$r"
done
median() { sort -g "$1" | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else printf "%.3f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
printf '%-4s %10s %10s %7s\n' median "$(median "$work/a")" "$(median "$work/b")" "$(median "$work/r")"
