#!/usr/bin/env bash
# Copies the game's fonts and their licences from Debian's font packages into the assets folder.
#   apt-get install fonts-dejavu-core fonts-tlwg-loma-ttf fonts-noto-core
# DejaVu Sans carries Latin, Cyrillic and the suit symbols; Loma keeps Thai tone marks visible without
# shaping; Noto Sans Symbols 2 is the fallback for other symbols.
set -euo pipefail
out="$(dirname "$0")/../../src/GinRummy.Game/Assets/Fonts"
mkdir -p "$out"

cp /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf /usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf "$out/"
cp /usr/share/doc/fonts-dejavu-core/copyright "$out/LICENSE-DejaVu.txt"

cp /usr/share/fonts/truetype/tlwg/Loma.ttf /usr/share/fonts/truetype/tlwg/Loma-Bold.ttf "$out/"
{
    cat /usr/share/doc/fonts-tlwg-loma-ttf/copyright
    printf '\n\n---- GNU General Public License, version 2 ----\n\n'
    cat /usr/share/common-licenses/GPL-2
} >"$out/LICENSE-Loma.txt"

cp /usr/share/fonts/truetype/noto/NotoSansSymbols2-Regular.ttf "$out/"
cp /usr/share/doc/fonts-noto-core/copyright "$out/LICENSE-NotoSansSymbols2.txt"

ls -l "$out"
