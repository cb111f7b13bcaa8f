#!/usr/bin/env bash
# Writes src/GinRummy.Game/Assets/averages.tsv: each shipped picture's average colour, premultiplied (RRGGBBAA), which the game
# draws for the few frames before the picture itself is decoded. Run it after remaking any picture.
# Needs ImageMagick (convert).
set -euo pipefail
assets="$(cd "$(dirname "$0")/../.." && pwd)/src/GinRummy.Game/Assets"
out="$assets/averages.tsv"
tmp="$out.tmp"
: > "$tmp"
cd "$assets"
find . -name '*.png' | sed 's|^\./||' | LC_ALL=C sort | while read -r f; do
    # Over black, each pixel is its colour times its alpha: the average of that is the premultiplied average.
    rgb=$(convert "$f" -background black -alpha remove -alpha off -scale '1x1!' -format '%[fx:int(255*r+.5)] %[fx:int(255*g+.5)] %[fx:int(255*b+.5)]' info:)
    a=$(convert "$f" -alpha extract -scale '1x1!' -format '%[fx:int(255*r+.5)]' info:)
    # shellcheck disable=SC2086
    printf '%s\t%02x%02x%02x%02x\n' "${f%.png}" $rgb "$a" >> "$tmp"
done
mv "$tmp" "$out"
echo "wrote $(wc -l < "$out") averages to $out"
