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
exec dotnet run -c Release --project src/CatVoyage.Desktop -- "$@"
