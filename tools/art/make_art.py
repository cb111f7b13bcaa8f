#!/usr/bin/env python3
"""Draws every picture the game ships: card faces and backs, table, menu and interface art, language flags.

Needs rsvg-convert (librsvg2-bin) and the DejaVu fonts; pngquant and optipng shrink the files when present.
Usage: python3 tools/art/make_art.py [--only cards|ui|flags] [--out DIR]
"""

import argparse
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from cards import make_cards  # noqa: E402
from flags import make_flags  # noqa: E402
from ui import make_ui  # noqa: E402

ASSETS = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "src", "GinRummy.Game",
                      "Assets")


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--only", choices=["cards", "ui", "flags"])
    parser.add_argument("--out", default=ASSETS, help="assets folder (default: the game's)")
    args = parser.parse_args()
    out = os.path.abspath(args.out)
    if args.only in (None, "cards"):
        make_cards(os.path.join(out, "Cards"))
    if args.only in (None, "ui"):
        make_ui(os.path.join(out, "Ui"))
    if args.only in (None, "flags"):
        make_flags(os.path.join(out, "Ui", "Flags"))
    print(f"pictures written under {out}")


if __name__ == "__main__":
    main()
