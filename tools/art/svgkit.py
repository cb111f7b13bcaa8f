"""Small helpers shared by the art scripts: suit outlines, colours and SVG rendering."""

import os
import shutil
import subprocess
import tempfile

RED = "#c8102e"
RED_DARK = "#8f0a1f"
BLACK = "#1b1b1f"
BLACK_LIGHT = "#3a3a42"
GOLD = "#e2b23c"
GOLD_DARK = "#8a6414"
GOLD_LIGHT = "#f7dc8a"
BLUE = "#1f4e9a"
BLUE_DARK = "#12305f"
IVORY = "#fffdf6"
SKIN = "#f5d9bb"
SKIN_DARK = "#c99873"

# Suit outlines in a box of about -50..50 on both axes, centred on the origin.
SUIT_PATHS = {
    "diamond": "M0,-50 C9,-32 22,-14 38,0 C22,14 9,32 0,50 C-9,32 -22,14 -38,0 C-22,-14 -9,-32 0,-50 Z",
    "heart": ("M0,46 C-7,34 -50,10 -50,-17 C-50,-37 -36,-47 -23,-47 C-11,-47 -3,-40 0,-29 "
              "C3,-40 11,-47 23,-47 C36,-47 50,-37 50,-17 C50,10 7,34 0,46 Z"),
    "spade": ("M0,-50 C8,-35 50,-15 50,11 C50,29 37,39 24,39 C15,39 8,35 4,29 "
              "C5,38 10,45 19,50 L-19,50 C-10,45 -5,38 -4,29 C-8,35 -15,39 -24,39 "
              "C-37,39 -50,29 -50,11 C-50,-15 -8,-35 0,-50 Z"),
    # The club is drawn as three lobes and a stem, see suit().
    "club": ("M-4,14 C-4,32 -10,44 -20,50 L20,50 C10,44 4,32 4,14 Z"),
}

# Suit number -> (shape, is red). 1 clubs, 2 diamonds, 3 hearts, 4 spades.
SUITS = {1: ("club", False), 2: ("diamond", True), 3: ("heart", True), 4: ("spade", False)}

RANKS = {1: "A", 11: "J", 12: "Q", 13: "K"}


def rank_text(numero):
    return RANKS.get(numero, str(numero))


def suit_colour(pal):
    return RED if SUITS[pal][1] else BLACK


def suit_gradient_id(pal):
    return "gred" if SUITS[pal][1] else "gblack"


def suit_gradients():
    """Gradients that give the suit shapes a little depth, in the shapes' own units."""
    return (
        '<linearGradient id="gred" gradientUnits="userSpaceOnUse" x1="0" y1="-50" x2="0" y2="50">'
        '<stop offset="0" stop-color="#e3293f"/><stop offset="1" stop-color="#a90c24"/></linearGradient>'
        '<linearGradient id="gblack" gradientUnits="userSpaceOnUse" x1="0" y1="-50" x2="0" y2="50">'
        '<stop offset="0" stop-color="#3c3c46"/><stop offset="1" stop-color="#101014"/></linearGradient>'
    )


def suit_parts(shape, fill):
    if shape == "club":
        return (f'<circle cx="0" cy="-26" r="23" fill="{fill}"/><circle cx="-25" cy="11" r="23" fill="{fill}"/>'
                f'<circle cx="25" cy="11" r="23" fill="{fill}"/><circle cx="0" cy="4" r="13" fill="{fill}"/>'
                f'<path d="{SUIT_PATHS[shape]}" fill="{fill}"/>')
    return f'<path d="{SUIT_PATHS[shape]}" fill="{fill}"/>'


def suit(pal, x, y, size, rotate=0.0, fill=None, extra=""):
    """A suit shape of the given width centred on (x, y)."""
    shape = SUITS[pal][0]
    fill = fill or f"url(#{suit_gradient_id(pal)})"
    return (f'<g {extra} transform="translate({x:.2f},{y:.2f}) rotate({rotate}) scale({size / 100:.4f})">'
            f'{suit_parts(shape, fill)}</g>')


def svg_doc(width, height, body, defs=""):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" '
            f'viewBox="0 0 {width} {height}"><defs>{defs}</defs>{body}</svg>')


def render(svg, out_path, width, height, quantize=True):
    """Renders SVG text to a PNG of the given size, then shrinks the file."""
    os.makedirs(os.path.dirname(out_path), exist_ok=True)
    with tempfile.NamedTemporaryFile("w", suffix=".svg", delete=False, encoding="utf-8") as f:
        f.write(svg)
        src = f.name
    try:
        subprocess.run(["rsvg-convert", "-w", str(width), "-h", str(height), "-f", "png", "-o", out_path, src],
                       check=True)
    finally:
        os.unlink(src)
    optimise(out_path, quantize)


def optimise(path, quantize=True):
    """Palette-quantises (keeping alpha) where pngquant is present, then strips metadata."""
    if quantize and shutil.which("pngquant"):
        subprocess.run(["pngquant", "--quality", "85-100", "--speed", "1", "--strip", "--force",
                        "--output", path, path], check=False)
    if shutil.which("optipng"):
        subprocess.run(["optipng", "-quiet", "-o2", "-strip", "all", path], check=True)
