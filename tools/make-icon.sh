#!/bin/sh
# Makes assets/icon.ico (the Windows program's icon) from assets/icon.png: the picture at 16, 32, 48,
# 64 and 256 pixels, each kept as PNG. Needs ImageMagick's convert and python3. Run it after changing
# icon.png and commit both; the build and tools/package.sh use the committed files.
set -eu
cd "$(dirname "$0")/.."
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
set --
for size in 16 32 48 64 256; do
  convert assets/icon.png -resize "${size}x${size}" -depth 8 -strip -define png:exclude-chunks=date,time \
    "PNG32:$tmp/$size.png"
  set -- "$@" "$tmp/$size.png"
done
python3 tools/make_icon.py assets/icon.ico "$@"
