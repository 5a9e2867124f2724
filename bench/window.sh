#!/usr/bin/env sh
# The window's costs under a virtual display with a window manager (so focus and minimising work):
#   bench/window.sh [SECONDS]     (default 30: a third in front, a third behind another window, a third minimised)
# CATVOYAGE_DESKTOP_DLL=path/to/CatVoyage.Desktop.dll measures that build instead of building this one.
# Needs Xvfb, openbox, xdotool and xmessage (Debian: xvfb openbox xdotool x11-utils).
set -eu
cd "$(dirname "$0")/.."
secs=${1:-30}
third=$(( secs / 3 ))
dir=$(mktemp -d)
# Xvfb picks a free display itself (others may be running on the same machine) and writes its number.
Xvfb -displayfd 3 -screen 0 1280x1400x24 3>"$dir/display" >/dev/null 2>&1 & xvfb=$!
until [ -s "$dir/display" ]; do
  kill -0 "$xvfb" 2>/dev/null || { echo "window.sh: Xvfb did not start" >&2; exit 1; }
  sleep 0.2
done
display=:$(cat "$dir/display")
DISPLAY=$display openbox >/dev/null 2>&1 & wm=$!
sleep 1
dll=${CATVOYAGE_DESKTOP_DLL:-}
if [ -z "$dll" ]; then
  dotnet build -c Release src/CatVoyage.Desktop -nologo -v q >/dev/null
  dll=src/CatVoyage.Desktop/bin/Release/net10.0/CatVoyage.Desktop.dll
fi
DISPLAY=$display dotnet "$dll" --data-dir "$dir" --bench-window "$secs" > "$dir/out.txt" 2>/dev/null & game=$!
# The frame measurements come first (whole frames, then the usual ones); then the timed part starts.
until grep -q '^usual' "$dir/out.txt" 2>/dev/null; do
  kill -0 "$game" 2>/dev/null || { echo "window.sh: the game ended before measuring its frame" >&2; cat "$dir/out.txt" >&2; kill "$wm" "$xvfb" 2>/dev/null; exit 1; }
  sleep 0.5
done
win=$(DISPLAY=$display xdotool search --sync --name '해적냥의 대항해' | head -1)
DISPLAY=$display xdotool windowactivate --sync "$win" || true
sleep "$third"
DISPLAY=$display xmessage -geometry 200x100+900+10 'elsewhere' & other=$!
sleep 1
DISPLAY=$display xdotool search --sync --name xmessage windowactivate --sync >/dev/null 2>&1 || true
sleep "$(( third - 1 ))"
DISPLAY=$display xdotool windowminimize --sync "$win" || true
wait "$game" || true
cat "$dir/out.txt"
kill "$other" "$wm" "$xvfb" 2>/dev/null || true
rm -rf "$dir"
