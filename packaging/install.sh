#!/usr/bin/env sh
# Installs 해적냥의 대항해 for the current user: the program under ~/.local/share/catvoyage-game, a menu entry
# and icons under ~/.local/share, and a launcher ~/.local/bin/catvoyage.
#   ./install.sh --user              install (again) from this unpacked folder
#   ./install.sh --user --uninstall  remove what was installed; saves and settings are kept
set -eu
user=0; uninstall=0
for a in "$@"; do
  case "$a" in
    --user) user=1 ;;
    --uninstall) uninstall=1 ;;
    -h|--help) sed -n '2,5p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "install.sh: unknown option $a (try --help)" >&2; exit 2 ;;
  esac
done
if [ "$user" != 1 ]; then echo "install.sh: only a per-user install is supported; pass --user" >&2; exit 2; fi
[ -n "${HOME:-}" ] || { echo "install.sh: HOME is not set" >&2; exit 2; }

data="${XDG_DATA_HOME:-$HOME/.local/share}"
bindir="$HOME/.local/bin"
app="$data/catvoyage-game"
manifest="$app/installed-files"

remove_installed() {
  if [ -f "$manifest" ]; then
    while IFS= read -r f; do
      # Only files this script wrote, listed one per line; never a folder, never the saves.
      case "$f" in "$data"/*|"$bindir"/*) [ -f "$f" ] || [ -L "$f" ] && rm -f -- "$f" ;; esac
    done < "$manifest"
  fi
  rm -rf -- "$app"
  for size in 16 24 32 48 64 128 256 512; do
    rmdir -- "$data/icons/hicolor/${size}x${size}/apps" "$data/icons/hicolor/${size}x${size}" 2>/dev/null || true
  done
}

if [ "$uninstall" = 1 ]; then
  remove_installed
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" 2>/dev/null || true
  echo "Removed 해적냥의 대항해. Saves and settings are kept in $data/catvoyage and ${XDG_CONFIG_HOME:-$HOME/.config}/catvoyage."
  exit 0
fi

here="$(cd "$(dirname "$0")" && pwd)"
[ -x "$here/catvoyage" ] || { echo "install.sh: run it from the unpacked release folder (catvoyage not found beside it)" >&2; exit 2; }
remove_installed
mkdir -p "$app" "$data/applications" "$bindir"
for f in catvoyage libraylib.so README.md LICENSE THIRD-PARTY-NOTICES.md; do [ -e "$here/$f" ] && cp -p "$here/$f" "$app/"; done
cp -rp "$here/fonts" "$app/"
: > "$manifest"
for size in 16 24 32 48 64 128 256 512; do
  src="$here/share/icons/hicolor/${size}x${size}/apps/catvoyage.png"
  [ -f "$src" ] || continue
  dst="$data/icons/hicolor/${size}x${size}/apps/catvoyage.png"
  mkdir -p "$(dirname "$dst")"; cp "$src" "$dst"; echo "$dst" >> "$manifest"
done
# The launcher path is quoted for the desktop entry (a home folder may have spaces); sed needs | and & escaped.
exec_line="\"$app/catvoyage\""
sed "s|@EXEC@|$(printf '%s' "$exec_line" | sed 's/[|&\\]/\\&/g')|" "$here/share/applications/catvoyage.desktop" > "$data/applications/catvoyage.desktop"
echo "$data/applications/catvoyage.desktop" >> "$manifest"
printf '#!/usr/bin/env sh\nexec "%s/catvoyage" "$@"\n' "$app" > "$bindir/catvoyage"
chmod +x "$bindir/catvoyage"
echo "$bindir/catvoyage" >> "$manifest"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" 2>/dev/null || true
echo "Installed 해적냥의 대항해: start it from the menu or with $bindir/catvoyage"
case ":$PATH:" in *":$bindir:"*) ;; *) echo "($bindir is not on your PATH; add it to start the game by name.)" ;; esac
