"""The pictures of the notice service's sample content: three promotions and the more-games list.

    python3 tools/art/notice_pictures.py [--out DIR]

Writes into src/GinRummy.NoticeService/SampleContent/ (pictures/ and moregames/img/) unless --out is given.
"""

import argparse
import math
import os
import shutil

from svgkit import GOLD, GOLD_DARK, GOLD_LIGHT, IVORY, render, suit, suit_gradients, svg_doc

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "src", "GinRummy.NoticeService", "SampleContent")
W, H = 600, 400


def background(top, bottom):
    defs = (f'<linearGradient id="bg" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{top}"/>'
            f'<stop offset="1" stop-color="{bottom}"/></linearGradient>'
            '<radialGradient id="glow" cx="0.5" cy="0.45" r="0.6"><stop offset="0" stop-color="#ffffff" stop-opacity="0.22"/>'
            '<stop offset="1" stop-color="#ffffff" stop-opacity="0"/></radialGradient>' + suit_gradients())
    body = (f'<rect width="{W}" height="{H}" rx="36" fill="url(#bg)"/>'
            f'<rect width="{W}" height="{H}" rx="36" fill="url(#glow)"/>'
            f'<rect x="8" y="8" width="{W - 16}" height="{H - 16}" rx="30" fill="none" stroke="{GOLD}" stroke-width="6"/>')
    return defs, body


def card(x, y, angle, pal):
    """A blank card face with one large suit, rotated about its bottom centre."""
    return (f'<g transform="translate({x},{y}) rotate({angle})">'
            f'<rect x="-70" y="-200" width="140" height="200" rx="14" fill="{IVORY}" stroke="#b9ae95" stroke-width="2"/>'
            f'{suit(pal, 0, -100, 70)}{suit(pal, -48, -176, 22)}</g>')


def solitaire():
    defs, body = background("#1d7a4c", "#0a3b24")
    fan = "".join(card(300, 330, a, p) for a, p in zip((-30, -10, 10, 30), (4, 3, 1, 2)))
    crown = crown_shape(300, 78, 1.0)
    return svg_doc(W, H, body + fan + crown, defs)


def crown_shape(x, y, s):
    pts = [(-60, 30), (-70, -25), (-35, 5), (0, -40), (35, 5), (70, -25), (60, 30)]
    d = "M" + " L".join(f"{x + px * s:.1f},{y + py * s:.1f}" for px, py in pts) + " Z"
    gems = "".join(f'<circle cx="{x + gx * s:.1f}" cy="{y + gy * s:.1f}" r="{7 * s:.1f}" fill="{GOLD_LIGHT}"/>'
                   for gx, gy in ((-70, -25), (0, -40), (70, -25)))
    return f'<path d="{d}" fill="{GOLD}" stroke="{GOLD_DARK}" stroke-width="4" stroke-linejoin="round"/>{gems}'


def chess():
    defs, body = background("#2f4f8f", "#101d3d")
    squares = []
    size = 46
    left, top = 300 - 4 * size, 110
    for r in range(4):
        for c in range(8):
            fill = "#e9dcc0" if (r + c) % 2 == 0 else "#6b4e2e"
            squares.append(f'<rect x="{left + c * size}" y="{top + r * size}" width="{size}" height="{size}" fill="{fill}"/>')
    board = (f'<g transform="translate(300,{top}) scale(1,0.62) translate(-300,{-top})">{"".join(squares)}</g>'
             f'<rect x="{left - 6}" y="{top - 4}" width="{8 * size + 12}" height="{4 * size * 0.62 + 8:.1f}" fill="none" '
             f'stroke="{GOLD}" stroke-width="5" rx="6"/>')
    king = (f'<g transform="translate(300,248)">'
            f'<path d="M-46,0 L46,0 L36,-22 L-36,-22 Z" fill="{GOLD}" stroke="{GOLD_DARK}" stroke-width="3"/>'
            f'<path d="M-30,-22 C-34,-70 -48,-96 -26,-118 L26,-118 C48,-96 34,-70 30,-22 Z" fill="{GOLD}" stroke="{GOLD_DARK}" stroke-width="3"/>'
            f'<rect x="-36" y="-132" width="72" height="16" rx="6" fill="{GOLD_LIGHT}" stroke="{GOLD_DARK}" stroke-width="3"/>'
            f'<path d="M-7,-132 L-7,-150 L-20,-150 L-20,-162 L-7,-162 L-7,-176 L7,-176 L7,-162 L20,-162 L20,-150 L7,-150 L7,-132 Z" '
            f'fill="{GOLD}" stroke="{GOLD_DARK}" stroke-width="3"/></g>')
    return svg_doc(W, H, body + board + king, defs)


def news():
    defs, body = background("#8a2432", "#3a0b14")
    stars = []
    for i in range(5):
        a = -math.pi / 2 + i * 2 * math.pi / 5
        stars.append(star(300 + 190 * math.cos(a), 205 + 140 * math.sin(a), 22))
    cup = (f'<g transform="translate(300,210)">'
           f'<path d="M-80,-110 L80,-110 C80,-30 40,10 0,14 C-40,10 -80,-30 -80,-110 Z" fill="{GOLD}" stroke="{GOLD_DARK}" stroke-width="5"/>'
           f'<path d="M-80,-92 C-130,-92 -130,-30 -62,-22" fill="none" stroke="{GOLD}" stroke-width="14"/>'
           f'<path d="M80,-92 C130,-92 130,-30 62,-22" fill="none" stroke="{GOLD}" stroke-width="14"/>'
           f'<rect x="-14" y="12" width="28" height="46" fill="{GOLD_DARK}"/>'
           f'<rect x="-62" y="56" width="124" height="30" rx="8" fill="{GOLD}" stroke="{GOLD_DARK}" stroke-width="4"/>'
           f'{suit(3, 0, -62, 54)}</g>')
    return svg_doc(W, H, body + "".join(stars) + cup, defs)


def star(x, y, r):
    pts = []
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        rr = r if i % 2 == 0 else r * 0.45
        pts.append(f"{x + rr * math.cos(a):.1f},{y + rr * math.sin(a):.1f}")
    return f'<polygon points="{" ".join(pts)}" fill="{GOLD_LIGHT}"/>'


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--out", default=ROOT)
    out = parser.parse_args().out
    pictures = {"solitaire.png": solitaire(), "chess.png": chess(), "news.png": news()}
    for name, svg in pictures.items():
        render(svg, os.path.join(out, "pictures", name), W, H)
    for name in ("solitaire.png", "chess.png"):
        os.makedirs(os.path.join(out, "moregames", "img"), exist_ok=True)
        shutil.copyfile(os.path.join(out, "pictures", name), os.path.join(out, "moregames", "img", name))


if __name__ == "__main__":
    main()
