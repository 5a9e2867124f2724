#!/bin/bash
# Starts the game once for each kind of unusable folder, headless, in a script run and in the window (under
# Xvfb, with a screenshot), and prints each run's exit code and the line that names the folder. Run by hand as
# root (chattr and setpriv need it):
#
#     bench/reliability/unusable_folders.sh [DLL] [OUT]
#
# DLL defaults to a Release build of this checkout; OUT (default /tmp/cv-folders) keeps every run's output and
# the screenshots. The game should exit 0 everywhere and name the folder; an older build shows what it did.
set -u
REPO=$(cd "$(dirname "$0")/../.." && pwd)
DLL=${1:-}
OUT=${2:-/tmp/cv-folders}
if [ -z "$DLL" ]; then
  dotnet build -c Release -nologo -v q "$REPO/src/CatVoyage.Desktop" >/dev/null || exit 1
  DLL=$REPO/src/CatVoyage.Desktop/bin/Release/net10.0/CatVoyage.Desktop.dll
fi
rm -rf "$OUT"; mkdir -p "$OUT"; chmod 755 "$OUT"
SCREEN="-screen 0 1280x1400x24"

show() { # name, command...
  local name=$1; shift
  "$@" > "$OUT/$name.out" 2> "$OUT/$name.err"; local rc=$?
  local line; line=$(grep -h -m1 -E "Unhandled exception|cannot be used|Segmentation|Cannot open" "$OUT/$name.err" "$OUT/$name.out" | cut -c1-150)
  printf '%-34s rc=%-4s %s\n' "$name" "$rc" "$line"
}
xdg() { # the user's folders with the given one of DATA/CONFIG/STATE being a file named catvoyage
  local d=$OUT/xdg-$1; mkdir -p "$d/home" "$d/x" "$d/data" "$d/config" "$d/state"; echo x > "$d/x/catvoyage"
  local data=$d/data config=$d/config state=$d/state
  case $1 in DATA) data=$d/x;; CONFIG) config=$d/x;; STATE) state=$d/x;; esac
  echo HOME=$d/home XDG_DATA_HOME=$data XDG_CONFIG_HOME=$config XDG_STATE_HOME=$state XDG_CACHE_HOME=$d/home/cache
}

echo x > "$OUT/blockfile"
mkdir -p "$OUT/immutable/data" "$OUT/locked" "$OUT/nobody-home"; chmod 755 "$OUT/locked"; chmod 777 "$OUT/nobody-home"
immutable=no; chattr +i "$OUT/immutable/data" 2>/dev/null && immutable=yes
nobody="setpriv --reuid=nobody --regid=nogroup --clear-groups env HOME=$OUT/nobody-home TMPDIR=$OUT/nobody-home XDG_CACHE_HOME=$OUT/nobody-home/cache"

echo "== headless (--headless --seconds 12)"
show headless-under-a-file dotnet "$DLL" --headless --seconds 12 --data-dir "$OUT/blockfile/sub"
[ $immutable = yes ] && show headless-immutable dotnet "$DLL" --headless --seconds 12 --data-dir "$OUT/immutable"
show headless-no-write-permission $nobody dotnet "$DLL" --headless --seconds 12 --data-dir "$OUT/locked"
echo "== script (--script examples/one-purchase.cvs)"
show script-under-a-file dotnet "$DLL" --script "$REPO/examples/one-purchase.cvs" --data-dir "$OUT/blockfile/sub"
show script-no-write-permission $nobody dotnet "$DLL" --script "$REPO/examples/one-purchase.cvs" --data-dir "$OUT/locked"
echo "== window (screenshot after 4 s, then quit)"
show window-under-a-file xvfb-run -a -s "$SCREEN" dotnet "$DLL" --data-dir "$OUT/blockfile/sub" --screenshot "$OUT/window-under-a-file.png" --after 4
for v in DATA CONFIG STATE; do
  show window-xdg-$v-is-a-file env $(xdg $v) xvfb-run -a -s "$SCREEN" dotnet "$DLL" --screenshot "$OUT/window-xdg-$v-is-a-file.png" --after 4
done
[ $immutable = yes ] && show window-immutable xvfb-run -a -s "$SCREEN" dotnet "$DLL" --data-dir "$OUT/immutable" --screenshot "$OUT/window-immutable.png" --after 4
# nobody cannot make xvfb-run's files where /tmp is not world-writable: Xvfb runs as root without access control
# on a display of its own, the game as nobody.
n=2187; while [ -e /tmp/.X$n-lock ]; do n=$((n + 1)); done
Xvfb :$n $SCREEN -ac -nolisten tcp >/dev/null 2>&1 & xpid=$!; sleep 1
show window-no-write-permission $nobody DISPLAY=:$n dotnet "$DLL" --data-dir "$OUT/locked" --screenshot "$OUT/nobody-home/window-no-write-permission.png" --after 4
kill $xpid 2>/dev/null
[ $immutable = yes ] && chattr -i "$OUT/immutable/data"
echo "files the no-permission runs left in $OUT/locked: $(find "$OUT/locked" -mindepth 1 | wc -l)"
echo "screenshots: $(ls "$OUT"/*.png "$OUT"/nobody-home/*.png 2>/dev/null | tr '\n' ' ')"
