"""Card faces and backs, drawn at 360x504 pixels (180x252 layout units at 2x)."""

import os

from svgkit import (BLACK, BLUE, BLUE_DARK, GOLD, GOLD_DARK, GOLD_LIGHT, IVORY, RED, RED_DARK, SKIN,
                    SKIN_DARK, SUITS, rank_text, render, suit, suit_colour, suit_gradients, svg_doc)

W, H = 360, 504
RADIUS = 24
CX, CY = W / 2, H / 2

# Pip grid: three columns and rows given as fractions of the pip area's height.
COLS = {"L": 114, "C": 180, "R": 246}
TOP, BOTTOM = 92, 412
PIP_SIZE = 66

LAYOUTS = {
    2: [("C", 0), ("C", 1)],
    3: [("C", 0), ("C", 0.5), ("C", 1)],
    4: [("L", 0), ("R", 0), ("L", 1), ("R", 1)],
    5: [("L", 0), ("R", 0), ("C", 0.5), ("L", 1), ("R", 1)],
    6: [("L", 0), ("R", 0), ("L", 0.5), ("R", 0.5), ("L", 1), ("R", 1)],
    7: [("L", 0), ("R", 0), ("C", 0.25), ("L", 0.5), ("R", 0.5), ("L", 1), ("R", 1)],
    8: [("L", 0), ("R", 0), ("C", 0.25), ("L", 0.5), ("R", 0.5), ("C", 0.75), ("L", 1), ("R", 1)],
    9: [("L", 0), ("R", 0), ("L", 1 / 3), ("R", 1 / 3), ("C", 0.5), ("L", 2 / 3), ("R", 2 / 3),
        ("L", 1), ("R", 1)],
    10: [("L", 0), ("R", 0), ("C", 1 / 6), ("L", 1 / 3), ("R", 1 / 3), ("L", 2 / 3), ("R", 2 / 3),
         ("C", 5 / 6), ("L", 1), ("R", 1)],
}


def card_base(fill=IVORY):
    return (f'<rect x="1.5" y="1.5" width="{W - 3}" height="{H - 3}" rx="{RADIUS - 1.5}" fill="{fill}" '
            f'stroke="#b9b0a0" stroke-width="3"/>')


def corner_index(pal, numero):
    """Rank above suit in the top-left corner; drawn again turned half round for the bottom-right."""
    colour = suit_colour(pal)
    text = rank_text(numero)
    if text == "10":
        label = (f'<text x="40" y="74" font-family="DejaVu Sans Condensed" font-weight="bold" font-size="58" '
                 f'letter-spacing="-5" text-anchor="middle" fill="{colour}">10</text>')
    else:
        label = (f'<text x="40" y="74" font-family="DejaVu Sans" font-weight="bold" font-size="60" '
                 f'text-anchor="middle" fill="{colour}">{text}</text>')
    one = label + suit(pal, 40, 108, 40)
    return one + f'<g transform="rotate(180 {CX} {CY})">{one}</g>'


def pips(pal, numero):
    out = []
    for col, frac in LAYOUTS[numero]:
        y = TOP + (BOTTOM - TOP) * frac
        turned = frac > 0.5
        out.append(suit(pal, COLS[col], y, PIP_SIZE, 180 if turned else 0))
    return "".join(out)


def ace(pal):
    colour = suit_colour(pal)
    ring = (f'<circle cx="{CX}" cy="{CY}" r="118" fill="none" stroke="{colour}" stroke-opacity="0.18" '
            f'stroke-width="2"/><circle cx="{CX}" cy="{CY}" r="110" fill="none" stroke="{GOLD}" '
            f'stroke-opacity="0.55" stroke-width="3"/>')
    big = suit(pal, CX, CY, 150)
    if pal == 4:
        # The ace of spades gets the deck's flourish: a larger spade with a gold inline.
        inline = ("M0,-50 C8,-35 50,-15 50,11 C50,29 37,39 24,39 C15,39 8,35 4,29 L-4,29 "
                  "C-8,35 -15,39 -24,39 C-37,39 -50,29 -50,11 C-50,-15 -8,-35 0,-50 Z")
        big = (suit(pal, CX, CY, 170)
               + f'<path d="{inline}" fill="none" stroke="{GOLD}" stroke-width="2.6" '
                 f'transform="translate({CX},{CY - 8}) scale(1.2)"/>')
    return ring + big


def court(pal, numero):
    """A framed, half-turn symmetric court panel with a stylised figure."""
    red = SUITS[pal][1]
    main = RED if red else BLACK
    main_dark = RED_DARK if red else "#0c0c10"
    second = BLUE
    x0, y0, x1, y1 = 72, 28, 288, 476
    clip = (f'<clipPath id="half"><rect x="{x0}" y="{y0}" width="{x1 - x0}" height="{CY - y0}"/></clipPath>'
            f'<clipPath id="panel"><rect x="{x0}" y="{y0}" width="{x1 - x0}" height="{y1 - y0}" rx="8"/>'
            f'</clipPath>'
            f'<pattern id="hatch" width="14" height="14" patternUnits="userSpaceOnUse" '
            f'patternTransform="rotate(45)"><rect width="14" height="14" fill="#fbf1d9"/>'
            f'<line x1="0" y1="0" x2="0" y2="14" stroke="#efd9a6" stroke-width="3"/></pattern>'
            f'<linearGradient id="robe" x1="0" y1="0" x2="0" y2="1">'
            f'<stop offset="0" stop-color="{"#dc2a43" if red else "#44444f"}"/>'
            f'<stop offset="1" stop-color="{main_dark}"/></linearGradient>'
            f'<linearGradient id="sleeve" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#2c63bd"/>'
            f'<stop offset="1" stop-color="{BLUE_DARK}"/></linearGradient>')
    half = figure(pal, numero, main, main_dark, second)
    body = [
        f'<rect x="{x0}" y="{y0}" width="{x1 - x0}" height="{y1 - y0}" rx="8" fill="url(#hatch)"/>',
        f'<g clip-path="url(#panel)"><g clip-path="url(#half)">{half}</g>'
        f'<g clip-path="url(#half)" transform="rotate(180 {CX} {CY})">{half}</g></g>',
        # The band between the two halves, with the suit in its middle.
        f'<rect x="{x0}" y="{CY - 4}" width="{x1 - x0}" height="8" fill="{GOLD}" stroke="{GOLD_DARK}" '
        f'stroke-width="1.5"/>',
        f'<rect x="{x0}" y="{y0}" width="{x1 - x0}" height="{y1 - y0}" rx="8" fill="none" stroke="{main}" '
        f'stroke-width="4"/>',
        f'<rect x="{x0 + 6}" y="{y0 + 6}" width="{x1 - x0 - 12}" height="{y1 - y0 - 12}" rx="5" fill="none" '
        f'stroke="{GOLD}" stroke-width="2.5"/>',
    ]
    # A suit pip in the panel corner beside the head, as on classic court cards.
    pip = suit(pal, x0 + 28, y0 + 34, 32)
    body.append(pip + f'<g transform="rotate(180 {CX} {CY})">{pip}</g>')
    return clip, "".join(body)


def figure(pal, numero, main, main_dark, second):
    """The upper half figure: robe, head, hair, headwear and the thing held."""
    fx = 186  # the figure sits a little right of centre, clear of the panel's letter
    parts = []
    # Long hair falls behind the queen's shoulders.
    if numero == 12:
        parts.append(f'<path d="M{fx - 38},{CY} C{fx - 50},190 {fx - 46},120 {fx},104 '
                     f'C{fx + 46},120 {fx + 50},190 {fx + 38},{CY} Z" fill="#a9652a" stroke="#6e3d14" '
                     f'stroke-width="2"/>')
    # Robe with the secondary colour down the front and gold trim.
    parts.append(f'<path d="M{fx - 90},{CY + 2} L{fx - 88},224 C{fx - 82},198 {fx - 56},184 {fx - 22},178 '
                 f'L{fx + 22},178 C{fx + 56},184 {fx + 82},198 {fx + 88},224 L{fx + 90},{CY + 2} Z" '
                 f'fill="url(#robe)" stroke="{main_dark}" stroke-width="2"/>')
    # Sleeve folds so the robe does not read as a flat block.
    parts.append(f'<path d="M{fx - 62},{CY} C{fx - 60},222 {fx - 52},204 {fx - 40},194" fill="none" '
                 f'stroke="{GOLD}" stroke-width="3"/>'
                 f'<path d="M{fx + 62},{CY} C{fx + 60},222 {fx + 52},204 {fx + 40},194" fill="none" '
                 f'stroke="{GOLD}" stroke-width="3"/>')
    parts.append(f'<path d="M{fx - 20},178 L{fx + 20},178 L{fx + 30},{CY} L{fx - 30},{CY} Z" '
                 f'fill="{second}" stroke="{GOLD}" stroke-width="3"/>')
    for i, y in enumerate((196, 214, 232)):
        parts.append(f'<circle cx="{fx}" cy="{y}" r="4" fill="{GOLD}" stroke="{GOLD_DARK}" stroke-width="1"/>')
        del i
    if numero == 13:
        # Ermine collar.
        parts.append(f'<path d="M{fx - 60},192 C{fx - 40},176 {fx + 40},176 {fx + 60},192 '
                     f'C{fx + 40},202 {fx - 40},202 {fx - 60},192 Z" fill="#fbfbf6" stroke="#8d8d86" '
                     f'stroke-width="1.5"/>')
        for dx in (-42, -20, 0, 20, 42):
            parts.append(f'<path d="M{fx + dx},186 l-3,8 l3,-2 l3,2 Z" fill="#1b1b1f"/>')
    elif numero == 12:
        # Pearl necklace.
        for k in range(9):
            t = k / 8
            x = fx - 26 + 52 * t
            y = 180 + 14 * (1 - (2 * t - 1) ** 2)
            parts.append(f'<circle cx="{x:.1f}" cy="{y:.1f}" r="3.6" fill="#fbf8ef" stroke="#9a9484" '
                         f'stroke-width="1"/>')
    else:
        # Jack's wide gold collar.
        parts.append(f'<path d="M{fx - 40},182 C{fx - 20},200 {fx + 20},200 {fx + 40},182 '
                     f'L{fx + 30},178 C{fx + 14},190 {fx - 14},190 {fx - 30},178 Z" fill="{GOLD}" '
                     f'stroke="{GOLD_DARK}" stroke-width="1.5"/>')
    # Neck and head.
    parts.append(f'<rect x="{fx - 10}" y="156" width="20" height="24" fill="{SKIN}" stroke="{SKIN_DARK}" '
                 f'stroke-width="1.5"/>')
    parts.append(f'<ellipse cx="{fx}" cy="132" rx="27" ry="32" fill="{SKIN}" stroke="{SKIN_DARK}" '
                 f'stroke-width="2"/>')
    parts.append(face(fx, numero))
    parts.append(headwear(fx, numero, main, second))
    # The arm that holds the attribute, bent up from the shoulder.
    hx = fx - 48
    parts.append(f'<path d="M{fx - 84},{CY} C{fx - 86},220 {fx - 76},200 {fx - 62},196 '
                 f'C{fx - 50},200 {hx + 6},214 {hx + 10},226 L{hx - 8},236 C{fx - 70},234 {fx - 72},{CY} '
                 f'{fx - 72},{CY} Z" fill="url(#sleeve)" stroke="{BLUE_DARK}" stroke-width="1.5"/>')
    parts.append(held(hx, numero, main, SUITS[pal][1]))
    parts.append(f'<path d="M{hx - 10},232 L{hx + 9},223 L{hx + 12},229 L{hx - 6},238 Z" fill="{GOLD}" '
                 f'stroke="{GOLD_DARK}" stroke-width="1.2"/>')
    parts.append(f'<ellipse cx="{hx}" cy="221" rx="9" ry="8" fill="{SKIN}" stroke="{SKIN_DARK}" '
                 f'stroke-width="1.5"/>')
    return "".join(parts)


def face(fx, numero):
    eyes = (f'<ellipse cx="{fx - 10}" cy="128" rx="3" ry="3.6" fill="#2a2a36"/>'
            f'<ellipse cx="{fx + 10}" cy="128" rx="3" ry="3.6" fill="#2a2a36"/>'
            f'<path d="M{fx - 16},120 q6,-4 12,0 M{fx + 4},120 q6,-4 12,0" fill="none" stroke="#6e4a2a" '
            f'stroke-width="2" stroke-linecap="round"/>'
            f'<path d="M{fx},130 q-4,9 1,12" fill="none" stroke="{SKIN_DARK}" stroke-width="2" '
            f'stroke-linecap="round"/>')
    cheeks = (f'<circle cx="{fx - 15}" cy="142" r="5" fill="#e89a8a" fill-opacity="0.45"/>'
              f'<circle cx="{fx + 15}" cy="142" r="5" fill="#e89a8a" fill-opacity="0.45"/>')
    if numero == 13:
        beard = (f'<path d="M{fx - 26},138 C{fx - 24},170 {fx - 10},182 {fx},184 C{fx + 10},182 {fx + 24},170 '
                 f'{fx + 26},138 C{fx + 16},150 {fx - 16},150 {fx - 26},138 Z" fill="#7a5534" stroke="#4f3520" '
                 f'stroke-width="1.5"/>'
                 f'<path d="M{fx - 14},148 q14,-8 28,0 q-14,4 -28,0 Z" fill="#5e3f24"/>')
        mouth = f'<path d="M{fx - 5},155 q5,3 10,0" fill="none" stroke="#a13a3a" stroke-width="2"/>'
        return cheeks + eyes + beard + mouth
    mouth = f'<path d="M{fx - 6},150 q6,5 12,0" fill="none" stroke="#b5383f" stroke-width="2.5" ' \
            f'stroke-linecap="round"/>'
    if numero == 11:
        hair = (f'<path d="M{fx - 28},130 C{fx - 30},104 {fx - 12},98 {fx},98 C{fx + 12},98 {fx + 30},104 '
                f'{fx + 28},130 C{fx + 20},116 {fx - 20},116 {fx - 28},130 Z" fill="#8a5a2b"/>'
                f'<path d="M{fx - 27},118 C{fx - 36},134 {fx - 34},150 {fx - 24},156 C{fx - 26},144 {fx - 24},132 '
                f'{fx - 20},124 Z" fill="#8a5a2b"/>'
                f'<path d="M{fx + 27},118 C{fx + 36},134 {fx + 34},150 {fx + 24},156 C{fx + 26},144 {fx + 24},132 '
                f'{fx + 20},124 Z" fill="#8a5a2b"/>')
        return hair + cheeks + eyes + mouth
    fringe = (f'<path d="M{fx - 27},128 C{fx - 26},104 {fx - 10},100 {fx},102 C{fx + 10},100 {fx + 26},104 '
              f'{fx + 27},128 C{fx + 14},110 {fx - 14},110 {fx - 27},128 Z" fill="#a9652a"/>')
    return fringe + cheeks + eyes + mouth


def headwear(fx, numero, main, second):
    if numero == 13:
        crown = (f'<path d="M{fx - 32},106 L{fx - 38},62 L{fx - 18},84 L{fx},54 L{fx + 18},84 L{fx + 38},62 '
                 f'L{fx + 32},106 Z" fill="{GOLD}" stroke="{GOLD_DARK}" stroke-width="2" '
                 f'stroke-linejoin="round"/>'
                 f'<rect x="{fx - 33}" y="96" width="66" height="12" rx="3" fill="{GOLD}" stroke="{GOLD_DARK}" '
                 f'stroke-width="2"/>')
        gems = "".join(f'<circle cx="{fx + dx}" cy="{y}" r="4.5" fill="#fbf8ef" stroke="{GOLD_DARK}" '
                       f'stroke-width="1"/>' for dx, y in ((-38, 62), (0, 54), (38, 62)))
        gems += (f'<circle cx="{fx}" cy="102" r="4" fill="{main}"/><circle cx="{fx - 20}" cy="102" r="3.5" '
                 f'fill="{second}"/><circle cx="{fx + 20}" cy="102" r="3.5" fill="{second}"/>')
        return crown + gems
    if numero == 12:
        crown = (f'<path d="M{fx - 26},104 L{fx - 28},78 Q{fx - 14},90 {fx},70 Q{fx + 14},90 {fx + 28},78 '
                 f'L{fx + 26},104 Z" fill="{GOLD}" stroke="{GOLD_DARK}" stroke-width="2" '
                 f'stroke-linejoin="round"/>')
        gems = "".join(f'<circle cx="{fx + dx}" cy="{y}" r="4" fill="#fbf8ef" stroke="{GOLD_DARK}" '
                       f'stroke-width="1"/>' for dx, y in ((-28, 78), (0, 70), (28, 78)))
        gems += f'<path d="M{fx},88 l5,7 l-5,7 l-5,-7 Z" fill="{main}"/>'
        return crown + gems
    # Jack: a soft cap with a feather, red on the black suits.
    feather = GOLD if main == RED else RED
    cap = (f'<path d="M{fx - 34},110 C{fx - 38},82 {fx + 30},72 {fx + 36},106 Z" fill="{second}" '
           f'stroke="{BLUE_DARK}" stroke-width="2"/>'
           f'<rect x="{fx - 31}" y="102" width="64" height="9" rx="3" fill="{GOLD}" stroke="{GOLD_DARK}" '
           f'stroke-width="1.5"/>'
           f'<path d="M{fx + 20},100 C{fx + 40},70 {fx + 58},62 {fx + 66},58 C{fx + 56},76 {fx + 42},92 '
           f'{fx + 24},104 Z" fill="{feather}" stroke="{GOLD_DARK}" stroke-width="1.2"/>'
           f'<path d="M{fx + 24},102 C{fx + 40},84 {fx + 52},72 {fx + 64},60" fill="none" stroke="{GOLD_LIGHT}" '
           f'stroke-width="1.5"/>')
    return cap


def held(hx, numero, main, red):
    """The thing held upright in the hand at (hx, 221)."""
    if numero == 13:
        # Sword, point up.
        return (f'<path d="M{hx - 5},206 L{hx - 5},88 L{hx},74 L{hx + 5},88 L{hx + 5},206 Z" fill="#e6e9ee" '
                f'stroke="#6f7680" stroke-width="1.5"/>'
                f'<line x1="{hx}" y1="88" x2="{hx}" y2="202" stroke="#aab1bb" stroke-width="1.5"/>'
                f'<rect x="{hx - 18}" y="204" width="36" height="7" rx="3" fill="{GOLD}" stroke="{GOLD_DARK}" '
                f'stroke-width="1.5"/>'
                f'<rect x="{hx - 4}" y="211" width="8" height="24" fill="#6b4325"/>')
    if numero == 12:
        # A tulip in the suit colour.
        return (f'<path d="M{hx},226 C{hx - 4},190 {hx + 4},160 {hx},128" fill="none" stroke="#2f7d3a" '
                f'stroke-width="4"/>'
                f'<path d="M{hx},182 C{hx + 20},174 {hx + 24},162 {hx + 22},152 C{hx + 10},158 {hx + 2},166 '
                f'{hx},182 Z" fill="#3f9a4a"/>'
                f'<path d="M{hx - 15},108 C{hx - 16},128 {hx - 8},136 {hx},136 C{hx + 8},136 {hx + 16},128 '
                f'{hx + 15},108 L{hx + 8},118 L{hx},102 L{hx - 8},118 Z" fill="{main if red else RED}" '
                f'stroke="{GOLD_DARK}" stroke-width="1.2"/>')
    # Halberd.
    return (f'<rect x="{hx - 3}" y="74" width="6" height="170" fill="#7a4e2a" stroke="#4f3118" stroke-width="1"/>'
            f'<path d="M{hx},60 L{hx + 5},76 L{hx - 5},76 Z" fill="#dfe3e8" stroke="#6f7680" stroke-width="1.2"/>'
            f'<path d="M{hx + 3},80 C{hx + 22},80 {hx + 26},92 {hx + 24},108 C{hx + 16},100 {hx + 10},100 '
            f'{hx + 3},102 Z" fill="#dfe3e8" stroke="#6f7680" stroke-width="1.2"/>'
            f'<path d="M{hx - 3},84 L{hx - 16},90 L{hx - 3},96 Z" fill="#dfe3e8" stroke="#6f7680" '
            f'stroke-width="1.2"/>')


def face_parts(pal, numero):
    """The definitions and drawing of one face, for a file of its own or for embedding elsewhere."""
    defs = suit_gradients()
    body = [card_base()]
    if numero == 1:
        body.append(ace(pal))
    elif numero <= 10:
        body.append(pips(pal, numero))
    else:
        clip, panel = court(pal, numero)
        defs += clip
        body.append(panel)
    body.append(corner_index(pal, numero))
    return defs, "".join(body)


def face_svg(pal, numero):
    defs, body = face_parts(pal, numero)
    return svg_doc(W, H, body, defs)


def back_svg(style):
    """Deck style 1: deep red lattice. Deck style 2: navy with rings."""
    if style == 1:
        ground, line, accent = "#8e1b24", "#d9a04a", "#f3d9a0"
        pattern = ('<pattern id="p" width="28" height="28" patternUnits="userSpaceOnUse" '
                   'patternTransform="translate(180 252) rotate(45)">'
                   f'<rect width="28" height="28" fill="{ground}"/>'
                   f'<path d="M14,0 V28 M0,14 H28" stroke="{line}" stroke-width="2.2" stroke-opacity="0.8"/>'
                   f'<rect x="10" y="10" width="8" height="8" fill="{accent}" fill-opacity="0.75"/>'
                   f'<rect x="-2" y="-2" width="4" height="4" fill="{accent}" fill-opacity="0.3"/>'
                   f'<rect x="26" y="-2" width="4" height="4" fill="{accent}" fill-opacity="0.3"/>'
                   f'<rect x="-2" y="26" width="4" height="4" fill="{accent}" fill-opacity="0.3"/>'
                   f'<rect x="26" y="26" width="4" height="4" fill="{accent}" fill-opacity="0.3"/>'
                   '</pattern>')
    else:
        ground, line, accent = "#17295a", "#8fb3e8", "#dfe9fb"
        pattern = ('<pattern id="p" width="32" height="32" patternUnits="userSpaceOnUse" '
                   'patternTransform="translate(180 252)">'
                   f'<rect width="32" height="32" fill="{ground}"/>'
                   f'<circle cx="16" cy="16" r="12" fill="none" stroke="{line}" stroke-width="2" '
                   f'stroke-opacity="0.7"/>'
                   f'<circle cx="0" cy="0" r="12" fill="none" stroke="{line}" stroke-width="2" stroke-opacity="0.7"/>'
                   f'<circle cx="32" cy="0" r="12" fill="none" stroke="{line}" stroke-width="2" '
                   f'stroke-opacity="0.7"/>'
                   f'<circle cx="0" cy="32" r="12" fill="none" stroke="{line}" stroke-width="2" '
                   f'stroke-opacity="0.7"/>'
                   f'<circle cx="32" cy="32" r="12" fill="none" stroke="{line}" stroke-width="2" '
                   f'stroke-opacity="0.7"/>'
                   f'<circle cx="16" cy="16" r="3" fill="{accent}" fill-opacity="0.6"/>'
                   '</pattern>')
    inset = 18
    iw, ih = W - 2 * inset, H - 2 * inset
    defs = pattern + suit_gradients() + (
        '<radialGradient id="sheen" cx="0.5" cy="0.4" r="0.7">'
        '<stop offset="0" stop-color="#ffffff" stop-opacity="0.16"/>'
        '<stop offset="1" stop-color="#000000" stop-opacity="0.22"/></radialGradient>')
    medallion = (f'<ellipse cx="{CX}" cy="{CY}" rx="62" ry="80" fill="{ground}" stroke="{accent}" '
                 f'stroke-width="4"/>'
                 f'<ellipse cx="{CX}" cy="{CY}" rx="52" ry="70" fill="none" stroke="{line}" stroke-width="2"/>')
    if style == 1:
        emblem = (suit(3, CX, CY - 26, 34, fill=accent) + suit(2, CX, CY + 26, 34, fill=accent)
                  + suit(4, CX - 28, CY, 30, fill=accent) + suit(1, CX + 28, CY, 30, fill=accent))
    else:
        emblem = (f'<path d="M{CX},{CY - 50} L{CX + 32},{CY} L{CX},{CY + 50} L{CX - 32},{CY} Z" fill="none" '
                  f'stroke="{accent}" stroke-width="3"/>' + suit(4, CX, CY, 46, fill=accent))
    body = (card_base("#fbfaf6")
            + f'<rect x="{inset}" y="{inset}" width="{iw}" height="{ih}" rx="12" fill="url(#p)"/>'
            + f'<rect x="{inset}" y="{inset}" width="{iw}" height="{ih}" rx="12" fill="url(#sheen)"/>'
            + f'<rect x="{inset + 8}" y="{inset + 8}" width="{iw - 16}" height="{ih - 16}" rx="8" fill="none" '
              f'stroke="{accent}" stroke-width="3"/>'
            + f'<rect x="{inset}" y="{inset}" width="{iw}" height="{ih}" rx="12" fill="none" stroke="{ground}" '
              f'stroke-width="4"/>'
            + medallion + emblem)
    return svg_doc(W, H, body, defs)


def make_cards(out_dir):
    for pal in range(1, 5):
        for numero in range(1, 14):
            render(face_svg(pal, numero), os.path.join(out_dir, f"face_{pal}_{numero}.png"), W, H)
    for style in (1, 2):
        render(back_svg(style), os.path.join(out_dir, f"back_{style}.png"), W, H)
