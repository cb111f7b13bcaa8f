"""Small flag pictures for the language chooser, one per language code, drawn flat with rounded corners."""

import os

from svgkit import render, svg_doc

W, H = 96, 64
RADIUS = 8

RED = "#d52b1e"
WHITE = "#ffffff"
BLUE = "#0a3a8c"
YELLOW = "#fcd116"
GREEN = "#009246"


def stripes(colours, vertical=False, weights=None):
    """Equal (or weighted) bands across the flag."""
    weights = weights or [1] * len(colours)
    total = sum(weights)
    out, at = [], 0.0
    for colour, weight in zip(colours, weights):
        size = (W if vertical else H) * weight / total
        if vertical:
            out.append(f'<rect x="{at:.2f}" y="0" width="{size + 0.5:.2f}" height="{H}" fill="{colour}"/>')
        else:
            out.append(f'<rect x="0" y="{at:.2f}" width="{W}" height="{size + 0.5:.2f}" fill="{colour}"/>')
        at += size
    return "".join(out)


def nordic_cross(field, outer, inner):
    """A cross set towards the hoist, an inner cross over a wider outer one."""
    cx = W * 8 / 22
    return (f'<rect width="{W}" height="{H}" fill="{field}"/>'
            f'<rect x="{cx - 8}" y="0" width="16" height="{H}" fill="{outer}"/>'
            f'<rect x="0" y="{H / 2 - 8}" width="{W}" height="16" fill="{outer}"/>'
            f'<rect x="{cx - 4}" y="0" width="8" height="{H}" fill="{inner}"/>'
            f'<rect x="0" y="{H / 2 - 4}" width="{W}" height="8" fill="{inner}"/>')


def union():
    """Blue field, white and red diagonals, the red ones set off the centre line, then the upright cross."""
    diagonals = f'M0,0 L{W},{H} M{W},0 L0,{H}'
    return (f'<rect width="{W}" height="{H}" fill="#012169"/>'
            f'<path d="{diagonals}" stroke="{WHITE}" stroke-width="13"/>'
            f'<clipPath id="q"><path d="M0,0 L{W / 2},{H / 2} L{W / 2},0 Z M{W},0 L{W / 2},{H / 2} L{W},{H / 2} Z '
            f'M{W},{H} L{W / 2},{H / 2} L{W / 2},{H} Z M0,{H} L{W / 2},{H / 2} L0,{H / 2} Z"/></clipPath>'
            f'<path d="{diagonals}" stroke="#c8102e" stroke-width="8" clip-path="url(#q)"/>'
            f'<rect x="{W / 2 - 10}" y="0" width="20" height="{H}" fill="{WHITE}"/>'
            f'<rect x="0" y="{H / 2 - 10}" width="{W}" height="20" fill="{WHITE}"/>'
            f'<rect x="{W / 2 - 6}" y="0" width="12" height="{H}" fill="#c8102e"/>'
            f'<rect x="0" y="{H / 2 - 6}" width="{W}" height="12" fill="#c8102e"/>')


def portugal():
    """Green and red split two to three, a yellow ring with a small shield on the seam."""
    x = W * 2 / 5
    return (f'<rect width="{W}" height="{H}" fill="#da291c"/>'
            f'<rect width="{x:.2f}" height="{H}" fill="#046a38"/>'
            f'<circle cx="{x:.2f}" cy="{H / 2}" r="14" fill="none" stroke="#ffe900" stroke-width="3.5"/>'
            f'<path d="M{x - 7:.2f},{H / 2 - 8} h14 v8 a7,7 0 0 1 -14,0 Z" fill="{WHITE}" stroke="#da291c" '
            'stroke-width="1.5"/>'
            f'<rect x="{x - 3:.2f}" y="{H / 2 - 5}" width="6" height="7" fill="#003399"/>')


def senyera():
    """Four red stripes on yellow: nine bands of equal height."""
    band = H / 9
    red = "".join(f'<rect x="0" y="{band * i:.3f}" width="{W}" height="{band:.3f}" fill="#da121a"/>'
                  for i in (1, 3, 5, 7))
    return f'<rect width="{W}" height="{H}" fill="{YELLOW}"/>{red}'


FLAGS = {
    "es": lambda: stripes(["#aa151b", "#f1bf00", "#aa151b"], weights=[1, 2, 1]),
    "en": union,
    "fr": lambda: stripes(["#0055a4", WHITE, "#ef4135"], vertical=True),
    "it": lambda: stripes([GREEN, WHITE, "#ce2b37"], vertical=True),
    "de": lambda: stripes(["#000000", "#dd0000", "#ffce00"]),
    "pt": portugal,
    "ru": lambda: stripes([WHITE, "#0039a6", RED]),
    "hu": lambda: stripes(["#ce2939", WHITE, "#477050"]),
    "ca": senyera,
    "ro": lambda: stripes(["#002b7f", YELLOW, "#ce1126"], vertical=True),
    "pl": lambda: stripes([WHITE, "#dc143c"]),
    "nl": lambda: stripes(["#ae1c28", WHITE, "#21468b"]),
    "th": lambda: stripes(["#a51931", "#f4f5f8", "#2d2a4a", "#f4f5f8", "#a51931"], weights=[1, 1, 2, 1, 1]),
    "no": lambda: nordic_cross("#ba0c2f", WHITE, "#00205b"),
}


def flag(code):
    defs = f'<clipPath id="r"><rect width="{W}" height="{H}" rx="{RADIUS}"/></clipPath>'
    # A faint dark rim keeps white bands apart from a light button.
    body = (f'<g clip-path="url(#r)">{FLAGS[code]()}</g>'
            f'<rect x="0.5" y="0.5" width="{W - 1}" height="{H - 1}" rx="{RADIUS - 0.5}" fill="none" '
            'stroke="#000" stroke-opacity="0.25"/>')
    return svg_doc(W, H, body, defs)


def make_flags(out_dir):
    for code in FLAGS:
        render(flag(code), os.path.join(out_dir, f"flag_{code}.png"), W, H)
