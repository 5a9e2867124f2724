#!/usr/bin/env sh
# Starts 해적냥의 대항해. Extra arguments go to the game (try --help).
set -e
cd "$(dirname "$0")"
if ! command -v dotnet >/dev/null 2>&1; then
  echo "The .NET SDK (dotnet) is needed: https://dotnet.microsoft.com/download" >&2
  exit 1
fi
# The game's texts are Korean: without a Hangul font they would be boxes.
if command -v fc-list >/dev/null 2>&1 && [ -z "$(fc-list :lang=ko file 2>/dev/null)" ]; then
  echo "No Korean font found. The game needs one (for example the package fonts-nanum)."
  if command -v apt-get >/dev/null 2>&1; then
    printf "Install fonts-nanum now with apt-get (needs sudo)? [y/N] "
    read -r answer || answer=n
    case "$answer" in
      y|Y|yes) if [ "$(id -u)" = 0 ]; then apt-get install -y fonts-nanum; else sudo apt-get install -y fonts-nanum; fi ;;
      *) echo "Continuing without; pass --font PATH to use a font file of your own." ;;
    esac
  fi
fi
# The game is built once per change of its code, compiled ahead of time (ReadyToRun) so that it starts without
# waiting for the JIT, and then started directly: "dotnet run" spent seconds checking the build at every start.
# Where that cannot be done (another system, no NuGet to fetch the compiler from), dotnet run starts it as before.
case "$(uname -s)-$(uname -m)" in
  Linux-x86_64) rid=linux-x64 ;;
  Linux-aarch64 | Linux-arm64) rid=linux-arm64 ;;
  Darwin-x86_64) rid=osx-x64 ;;
  Darwin-arm64) rid=osx-arm64 ;;
  *) rid="" ;;
esac
out=src/CatVoyage.Desktop/bin/play
built="$out/.built"
failed="$out/.failed"
# True when the marker is missing or any file of the code (bin and obj aside) is newer than it.
older() { [ ! -f "$1" ] || [ -n "$(find src Directory.Build.props \( -name bin -o -name obj \) -prune -o -newer "$1" -print 2>/dev/null | head -n 1)" ]; }
if [ -n "$rid" ] && older "$built" && older "$failed"; then
  echo "Building the game (once after each change of its code)..."
  mkdir -p "$out"
  rm -f "$built" "$failed"
  : >"$out/.building"
  if dotnet publish src/CatVoyage.Desktop -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true \
    -o "$out" -nologo -v q >"$out/build.log" 2>&1; then
    mv "$out/.building" "$built"
  else
    # Not tried again until the code changes.
    mv "$out/.building" "$failed"
    echo "That build failed (its messages are in $out/build.log); starting with dotnet run instead." >&2
  fi
fi
[ -n "$rid" ] && [ -f "$built" ] && exec dotnet "$out/CatVoyage.Desktop.dll" "$@"
exec dotnet run -c Release --project src/CatVoyage.Desktop -- "$@"
