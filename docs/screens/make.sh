#!/usr/bin/env bash
# Redraws the README's screenshots from the real game: five gallery screens at 1080 x 1920, reduced to a quarter and
# to a small palette; the README shows them in a row. Needs a built tree (dotnet build Stillpond.slnx) and ImageMagick;
# CONFIG=Debug draws with a Debug build.
set -euo pipefail
cd "$(dirname "$0")"
shots=(home-level-60 game-level-20 game-win-20 dialog-luckywheel dialog-shop)
names=(home level win wheel shop)
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
# The gallery fails when a picture has a layout fault; the pictures are drawn all the same, and a missing one stops
# the conversion below.
dotnet run --project ../../tools/Workbench -c "${CONFIG:-Release}" -- gallery "$tmp" "${shots[@]}" >/dev/null || true
for i in "${!shots[@]}"; do
  convert "$tmp/${shots[$i]}-1080x1920.png" -filter Lanczos -resize 270x480 -strip -colors 200 \
    -define png:compression-level=9 "${names[$i]}.png"
done
ls -l ./*.png
