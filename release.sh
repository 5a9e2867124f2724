#!/usr/bin/env bash
# Builds the release archives into dist/:
#   ./release.sh [VERSION] [--only RID]...
# linux-x64 and osx-* as .tar.gz, win-x64 as .zip; each self-contained (no .NET needed), single-file, with the
# raylib native library beside the program, the README, the licences and a bundled Korean font (from the build
# machine's fonts-nanum, under the SIL Open Font License, shipped with its licence text).
# Not trimmed: the scene clones components and calls operations by name through reflection.
set -euo pipefail
cd "$(dirname "$0")"
version=""
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --only) rids+=("$2"); shift 2 ;;
    -h|--help) sed -n '2,7p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "release.sh: unknown option $1" >&2; exit 2 ;;
    *) version="$1"; shift ;;
  esac
done
[ -n "$version" ] || version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)"
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]]; then echo "release.sh: VERSION must look like 1.2.3 (got '$version')" >&2; exit 2; fi
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)

font_dir=/usr/share/fonts/truetype/nanum
font_licence=/usr/share/doc/fonts-nanum/copyright
fonts=(NanumSquareRoundB.ttf NanumSquareRoundR.ttf)
for f in "${fonts[@]}"; do
  [ -f "$font_dir/$f" ] || { echo "release.sh: $font_dir/$f is missing: install fonts-nanum (apt-get install fonts-nanum)" >&2; exit 1; }
done
[ -f "$font_licence" ] || { echo "release.sh: $font_licence (the fonts' licence) is missing" >&2; exit 1; }

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p dist

# The icon set is painted by the game itself, so build and run it for this machine first.
echo "== icons"
dotnet run -c Release --project src/CatVoyage.Desktop -p:Version="$version" -- --export-icons "$work/icons" >/dev/null

add_common() { # $1 = folder that gets README, licences and fonts
  cp README.md LICENSE packaging/THIRD-PARTY-NOTICES.md "$1/"
  mkdir -p "$1/fonts"
  for f in "${fonts[@]}"; do cp "$font_dir/$f" "$1/fonts/"; done
  cp "$font_licence" "$1/fonts/OFL-Nanum.txt"
}

for rid in "${rids[@]}"; do
  echo "== $rid"
  pub="$work/pub-$rid"
  extra=()
  [ "$rid" = win-x64 ] && extra+=(-p:ApplicationIcon="$work/icons/catvoyage.ico")
  # Compiled ahead of time where this machine's compiler can target it (Linux builds its Linux archives): the
  # game then starts without waiting for the JIT. The other archives JIT as before.
  case "$rid" in linux-*) extra+=(-p:PublishReadyToRun=true) ;; esac
  dotnet publish src/CatVoyage.Desktop -c Release -r "$rid" --self-contained true \
    -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=false -p:DebugType=none \
    -p:Version="$version" "${extra[@]}" -o "$pub" -nologo -v q
  name="catvoyage-$version-$rid"
  stage="$work/stage/$name"
  rm -rf "$work/stage"; mkdir -p "$stage"
  case "$rid" in
    linux-*)
      cp "$pub/CatVoyage.Desktop" "$stage/catvoyage"
      cp "$pub"/libraylib.so* "$stage/"
      add_common "$stage"
      mkdir -p "$stage/share/applications"
      cp packaging/catvoyage.desktop "$stage/share/applications/"
      for png in "$work"/icons/catvoyage-*.png; do
        size="$(basename "$png" .png)"; size="${size#catvoyage-}"
        mkdir -p "$stage/share/icons/hicolor/${size}x${size}/apps"
        cp "$png" "$stage/share/icons/hicolor/${size}x${size}/apps/catvoyage.png"
      done
      cp packaging/install.sh "$stage/"
      tar -C "$work/stage" -czf "dist/$name.tar.gz" "$name" ;;
    win-*)
      cp "$pub/CatVoyage.Desktop.exe" "$stage/CatVoyage.exe"
      cp "$pub"/raylib.dll "$stage/"
      add_common "$stage"
      cp "$work/icons/catvoyage.ico" "$stage/"
      out="$PWD/dist/$name.zip"; rm -f "$out"
      if command -v zip >/dev/null 2>&1; then (cd "$work/stage" && zip -qr "$out" "$name")
      else (cd "$work/stage" && python3 -c 'import shutil,sys; shutil.make_archive(sys.argv[1], "zip", ".", sys.argv[2])' "${out%.zip}" "$name"); fi ;;
    osx-*)
      app="$stage/CatVoyage.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp "$pub/CatVoyage.Desktop" "$app/MacOS/CatVoyage"
      cp "$pub"/libraylib*.dylib "$app/MacOS/"
      sed "s/@VERSION@/$version/g" packaging/Info.plist > "$app/Info.plist"
      cp "$work/icons/catvoyage.icns" "$app/Resources/"
      add_common "$app/Resources"
      mv "$app/Resources/README.md" "$app/Resources/LICENSE" "$app/Resources/THIRD-PARTY-NOTICES.md" "$stage/"
      tar -C "$work/stage" -czf "dist/$name.tar.gz" "$name" ;;
    *) echo "release.sh: no archive layout for $rid" >&2; exit 2 ;;
  esac
  ls -l dist/"$name".* | awk '{print $5, $9}'
done
