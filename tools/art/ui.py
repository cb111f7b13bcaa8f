"""Table, menu and interface pictures."""

import math
import os
import random
import re

from cards import face_parts
from svgkit import (BLUE, GOLD, GOLD_DARK, GOLD_LIGHT, IVORY, RED, rank_text, render, suit, suit_colour,
                    suit_gradients, svg_doc)


def drop_shadow(fid, dy, blur, opacity):
    """A soft shadow under the filtered shape (built from basic primitives that every renderer knows)."""
    return (f'<filter id="{fid}" x="-20%" y="-20%" width="140%" height="140%">'
            f'<feGaussianBlur in="SourceAlpha" stdDeviation="{blur}"/><feOffset dx="0" dy="{dy}" result="b"/>'
            f'<feFlood flood-color="#000" flood-opacity="{opacity}"/><feComposite in2="b" operator="in"/>'
            '<feMerge><feMergeNode/><feMergeNode in="SourceGraphic"/></feMerge></filter>')


def felt():
    defs = ('<radialGradient id="g" cx="0.5" cy="0.48" r="0.75">'
            '<stop offset="0" stop-color="#2f8a52"/><stop offset="0.55" stop-color="#236f41"/>'
            '<stop offset="1" stop-color="#0e3b21"/></radialGradient>'
            '<filter id="fibre" x="0" y="0" width="100%" height="100%">'
            '<feTurbulence type="fractalNoise" baseFrequency="0.9" numOctaves="2" seed="7"/>'
            '<feColorMatrix type="matrix" values="0 0 0 0 0  0 0 0 0 0  0 0 0 0 0  0 0 0 0.9 -0.3"/>'
            '</filter>'
            '<filter id="mottle" x="0" y="0" width="100%" height="100%">'
            '<feTurbulence type="fractalNoise" baseFrequency="0.004" numOctaves="3" seed="3"/>'
            '<feColorMatrix type="matrix" values="0 0 0 0 1  0 0 0 0 1  0 0 0 0 1  0 0 0 0.5 -0.22"/>'
            '</filter>')
    body = ('<rect width="1920" height="1080" fill="url(#g)"/>'
            '<rect width="1920" height="1080" filter="url(#mottle)" opacity="0.25"/>'
            '<rect width="1920" height="1080" filter="url(#fibre)" opacity="0.28"/>')
    return svg_doc(1920, 1080, body, defs)


def menu_background():
    rnd = random.Random(11)
    defs = (suit_gradients()
            + '<linearGradient id="g" x1="0" y1="0" x2="1" y2="1">'
              '<stop offset="0" stop-color="#0f3a2c"/><stop offset="0.5" stop-color="#0f2f3a"/>'
              '<stop offset="1" stop-color="#1a1838"/></linearGradient>'
              '<radialGradient id="glow" cx="0.5" cy="0.42" r="0.55">'
              '<stop offset="0" stop-color="#f6d98a" stop-opacity="0.22"/>'
              '<stop offset="1" stop-color="#f6d98a" stop-opacity="0"/></radialGradient>'
              '<radialGradient id="vig" cx="0.5" cy="0.5" r="0.75">'
              '<stop offset="0.6" stop-color="#000" stop-opacity="0"/>'
              '<stop offset="1" stop-color="#000" stop-opacity="0.55"/></radialGradient>'
              '<filter id="soft"><feGaussianBlur stdDeviation="3"/></filter>')
    shapes = []
    # Loose rows of faint suit shapes, jittered so they read as texture rather than a grid.
    for row in range(7):
        for col in range(12):
            x = col * 172 + (86 if row % 2 else 0) + rnd.uniform(-20, 20)
            y = row * 170 + 40 + rnd.uniform(-20, 20)
            pal = (row + col) % 4 + 1
            size = rnd.uniform(46, 74)
            shapes.append(suit(pal, x, y, size, rnd.uniform(-25, 25), fill="#ffffff",
                               extra=f'opacity="{rnd.uniform(0.03, 0.06):.3f}"'))
    # Two fans of real faces, half off the bottom corners, so the menu's middle stays calm.
    fans = []
    for cx, cy, base, cards in ((120, 1150, 30, [(4, 1), (3, 13), (2, 12), (1, 11), (3, 10)]),
                                (1800, 1150, -30, [(3, 1), (4, 13), (1, 12), (2, 11), (4, 10)])):
        for i, (pal, numero) in enumerate(cards if base > 0 else cards[::-1]):
            angle = base + (i - 2) * 11
            fdefs, fbody = embedded_face(pal, numero, f"m{pal}{numero}")
            defs += fdefs
            fans.append(f'<g transform="translate({cx},{cy}) scale(0.62) rotate({angle}) translate(-180,-600)" '
                        f'filter="url(#drop)">{fbody}</g>')
    defs += drop_shadow("drop", 6, 8, 0.5)
    arcs = ('<path d="M-100,760 C400,600 1520,600 2020,760" fill="none" stroke="#f2d48a" stroke-opacity="0.18" '
            'stroke-width="3"/>'
            '<path d="M-100,790 C400,630 1520,630 2020,790" fill="none" stroke="#f2d48a" stroke-opacity="0.1" '
            'stroke-width="2"/>')
    body = ('<rect width="1920" height="1080" fill="url(#g)"/>' + "".join(shapes)
            + '<rect width="1920" height="1080" fill="url(#glow)"/>' + arcs + "".join(fans)
            + '<rect width="1920" height="1080" fill="url(#vig)"/>')
    return svg_doc(1920, 1080, body, defs)


def embedded_face(pal, numero, uid):
    """A full card face with its ids made unique, to place several inside one picture."""
    fdefs, fbody = face_parts(pal, numero)
    fdefs = fdefs[fdefs.index("</linearGradient>", fdefs.index('id="gblack"')) + len("</linearGradient>"):]

    def unique(text):
        text = re.sub(r'id="(?!g(?:red|black)")(\w+)"', rf'id="\1_{uid}"', text)
        return re.sub(r'url\(#(?!g(?:red|black)\))(\w+)\)', rf'url(#\1_{uid})', text)

    return unique(fdefs), unique(fbody)


def mini_card(pal, numero, w, h, back=None):
    """A simple card (corner index and one central suit) for emblems, icons and backgrounds."""
    if back:
        return (f'<rect width="{w}" height="{h}" rx="{w * 0.08}" fill="#fbfaf6" stroke="#8f8777" '
                f'stroke-width="{w * 0.012}"/>'
                f'<rect x="{w * 0.07}" y="{w * 0.07}" width="{w * 0.86}" height="{h - w * 0.14}" rx="{w * 0.04}" '
                f'fill="{back}"/>')
    colour = suit_colour(pal)
    s = w / 180
    return (f'<rect width="{w}" height="{h}" rx="{w * 0.08}" fill="{IVORY}" stroke="#8f8777" '
            f'stroke-width="{max(1.0, w * 0.012):.2f}"/>'
            f'<text x="{24 * s}" y="{46 * s}" font-family="DejaVu Sans" font-weight="bold" '
            f'font-size="{40 * s:.1f}" text-anchor="middle" fill="{colour}">{rank_text(numero)}</text>'
            + suit(pal, 24 * s, 70 * s, 28 * s) + suit(pal, w / 2, h / 2 + 6 * s, 84 * s))


def emblem_ring(inner_a, inner_b):
    return (f'<radialGradient id="disc" cx="0.5" cy="0.4" r="0.6"><stop offset="0" stop-color="{inner_a}"/>'
            f'<stop offset="1" stop-color="{inner_b}"/></radialGradient>'
            '<linearGradient id="ring" x1="0" y1="0" x2="0" y2="1">'
            f'<stop offset="0" stop-color="{GOLD_LIGHT}"/><stop offset="0.5" stop-color="{GOLD}"/>'
            f'<stop offset="1" stop-color="{GOLD_DARK}"/></linearGradient>' + drop_shadow("drop", 3, 3, 0.45))


def emblem_frame(initials):
    return ('<circle cx="128" cy="128" r="122" fill="url(#ring)"/>'
            '<circle cx="128" cy="128" r="110" fill="url(#disc)" stroke="#5f4410" stroke-width="2"/>'
            '<circle cx="128" cy="128" r="102" fill="none" stroke="#f7dc8a" stroke-opacity="0.5" '
            'stroke-width="2" stroke-dasharray="4 6"/>'
            f'<path d="M48,178 L208,178 L198,204 L208,230 L48,230 L58,204 Z" fill="url(#ring)" stroke="#5f4410" '
            f'stroke-width="2"/>'
            f'<text x="128" y="216" font-family="DejaVu Serif" font-weight="bold" font-size="34" '
            f'text-anchor="middle" fill="#3a2a08" letter-spacing="4">{initials}</text>')


def mode_gin_rummy():
    defs = suit_gradients() + emblem_ring("#2f8a52", "#0f3d22")
    fan = []
    for i, (pal, numero) in enumerate([(4, 1), (3, 13), (2, 12)]):
        angle = (i - 1) * 22
        fan.append(f'<g transform="translate(128,186) rotate({angle}) translate(-34,-150)" filter="url(#drop)">'
                   f'{mini_card(pal, numero, 68, 95)}</g>')
    return svg_doc(256, 256, emblem_frame("GR").replace('<path d="M48', "".join(fan) + '<path d="M48', 1), defs)


def mode_straight_gin():
    defs = suit_gradients() + emblem_ring("#2c4f8f", "#12234a")
    row = []
    for i, numero in enumerate((5, 6, 7, 8)):
        row.append(f'<g transform="translate({46 + i * 34},{54 - i * 4})" filter="url(#drop)">'
                   f'{mini_card(3, numero, 64, 90)}</g>')
    return svg_doc(256, 256, emblem_frame("SG").replace('<path d="M48', "".join(row) + '<path d="M48', 1), defs)


def coin_body(cx, cy, r, star=True):
    """A gold coin face with rim and bevel; r is the outer radius."""
    out = (f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="url(#coinRim)" stroke="#7a5410" '
           f'stroke-width="{max(1, r * 0.04):.2f}"/>'
           f'<circle cx="{cx}" cy="{cy}" r="{r * 0.8}" fill="url(#coinFace)" stroke="#a77a1c" '
           f'stroke-width="{max(1, r * 0.04):.2f}"/>')
    if star:
        pts = []
        for k in range(10):
            a = -math.pi / 2 + k * math.pi / 5
            rr = r * (0.5 if k % 2 == 0 else 0.22)
            pts.append(f"{cx + rr * math.cos(a):.2f},{cy + rr * math.sin(a):.2f}")
        out += (f'<polygon points="{" ".join(pts)}" fill="#f9df86" stroke="#9c6f16" '
                f'stroke-width="{max(1, r * 0.035):.2f}" stroke-linejoin="round"/>')
    out += (f'<path d="M{cx - r * 0.62},{cy - r * 0.3} A{r * 0.7},{r * 0.7} 0 0 1 {cx + r * 0.2},{cy - r * 0.68}" '
            f'fill="none" stroke="#fff6d0" stroke-opacity="0.75" stroke-width="{r * 0.07:.2f}" '
            f'stroke-linecap="round"/>')
    return out


COIN_DEFS = ('<radialGradient id="coinFace" cx="0.4" cy="0.35" r="0.7">'
             '<stop offset="0" stop-color="#ffe9a3"/><stop offset="0.6" stop-color="#eab942"/>'
             '<stop offset="1" stop-color="#c18a22"/></radialGradient>'
             '<linearGradient id="coinRim" x1="0" y1="0" x2="0.6" y2="1">'
             '<stop offset="0" stop-color="#fbe08a"/><stop offset="0.5" stop-color="#d9a02c"/>'
             '<stop offset="1" stop-color="#8a5e12"/></linearGradient>'
             '<linearGradient id="coinEdge" x1="0" y1="0" x2="1" y2="0">'
             '<stop offset="0" stop-color="#9a6a16"/><stop offset="0.5" stop-color="#e2aa34"/>'
             '<stop offset="1" stop-color="#7a5410"/></linearGradient>')


def coin():
    return svg_doc(96, 96, coin_body(48, 48, 44), COIN_DEFS)


def flat_coin(cx, cy, rx, ry, depth):
    """A coin lying flat: an edge band and an elliptical face."""
    return (f'<path d="M{cx - rx},{cy} L{cx - rx},{cy + depth} A{rx},{ry} 0 0 0 {cx + rx},{cy + depth} '
            f'L{cx + rx},{cy} Z" fill="url(#coinEdge)" stroke="#6d4a0e" stroke-width="1.2"/>'
            f'<ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" fill="url(#coinFace)" stroke="#7a5410" '
            f'stroke-width="1.2"/>'
            f'<ellipse cx="{cx}" cy="{cy}" rx="{rx * 0.72}" ry="{ry * 0.72}" fill="none" stroke="#a77a1c" '
            f'stroke-width="1.2"/>')


def coin_packet():
    defs = COIN_DEFS + ('<linearGradient id="bag" x1="0" y1="0" x2="1" y2="1">'
                        '<stop offset="0" stop-color="#b07a45"/><stop offset="1" stop-color="#6b4220"/></linearGradient>'
                        + drop_shadow("sh", 3, 3, 0.4))
    bag = ('<g filter="url(#sh)">'
           '<path d="M66,64 C50,86 30,112 32,140 C34,166 62,176 96,176 C130,176 158,166 160,140 '
           'C162,112 142,86 126,64 Z" fill="url(#bag)" stroke="#4a2c12" stroke-width="2.5"/>'
           '<path d="M62,40 C72,52 82,58 96,58 C110,58 120,52 130,40 C124,62 112,68 96,68 C80,68 68,62 62,40 Z" '
           'fill="#9a6a3a" stroke="#4a2c12" stroke-width="2.5"/>'
           '<path d="M64,62 C84,70 108,70 128,62" fill="none" stroke="#e2b23c" stroke-width="6" '
           'stroke-linecap="round"/>'
           '<path d="M120,64 C134,74 140,84 138,94" fill="none" stroke="#e2b23c" stroke-width="4" '
           'stroke-linecap="round"/>'
           '<path d="M56,110 C60,96 70,84 80,78" fill="none" stroke="#d9a874" stroke-opacity="0.6" stroke-width="5" '
           'stroke-linecap="round"/>'
           f'{coin_body(96, 122, 26)}</g>')
    pile = []
    # A short stack on the left and loose coins in front.
    for k in range(4):
        pile.append(flat_coin(42, 160 - k * 8, 26, 10, 8))
    for cx, cy in ((152, 164), (112, 170)):
        pile.append(flat_coin(cx, cy, 26, 10, 7))
    return svg_doc(192, 192, bag + '<g filter="url(#sh)">' + "".join(pile) + "</g>", defs)


def crown():
    defs = ('<linearGradient id="gold" x1="0" y1="0" x2="0" y2="1">'
            f'<stop offset="0" stop-color="{GOLD_LIGHT}"/><stop offset="0.55" stop-color="{GOLD}"/>'
            f'<stop offset="1" stop-color="#a8741a"/></linearGradient>' + drop_shadow("sh", 2, 2, 0.45))
    body = ('<g filter="url(#sh)">'
            '<path d="M18,74 L10,26 L38,50 L64,14 L90,50 L118,26 L110,74 Z" fill="url(#gold)" stroke="#6f4c0c" '
            'stroke-width="3" stroke-linejoin="round"/>'
            '<rect x="16" y="70" width="96" height="16" rx="4" fill="url(#gold)" stroke="#6f4c0c" stroke-width="3"/>'
            '<circle cx="10" cy="24" r="7" fill="#fbf8ef" stroke="#6f4c0c" stroke-width="2"/>'
            '<circle cx="64" cy="12" r="7" fill="#fbf8ef" stroke="#6f4c0c" stroke-width="2"/>'
            '<circle cx="118" cy="24" r="7" fill="#fbf8ef" stroke="#6f4c0c" stroke-width="2"/>'
            f'<path d="M64,44 l9,12 l-9,12 l-9,-12 Z" fill="{RED}" stroke="#6f0a18" stroke-width="2"/>'
            f'<circle cx="36" cy="78" r="5" fill="{BLUE}" stroke="#0c244c" stroke-width="1.5"/>'
            f'<circle cx="64" cy="78" r="5" fill="{RED}" stroke="#6f0a18" stroke-width="1.5"/>'
            f'<circle cx="92" cy="78" r="5" fill="{BLUE}" stroke="#0c244c" stroke-width="1.5"/>'
            '<path d="M24,66 L18,34" stroke="#fff3c4" stroke-opacity="0.7" stroke-width="3" stroke-linecap="round"/>'
            '</g>')
    return svg_doc(128, 96, body, defs)


def launcher():
    defs = suit_gradients() + ('<linearGradient id="bg" x1="0" y1="0" x2="0" y2="1">'
                               '<stop offset="0" stop-color="#2f8a52"/><stop offset="1" stop-color="#0f3d22"/>'
                               '</linearGradient>' + drop_shadow("drop", 4, 4, 0.45))
    fan = []
    for i, (pal, numero) in enumerate([(4, 1), (3, 1), (2, 1), (1, 1)]):
        angle = (i - 1.5) * 15
        fan.append(f'<g transform="translate(128,250) rotate({angle}) translate(-48,-196)" filter="url(#drop)">'
                   f'{mini_card(pal, numero, 96, 134)}</g>')
    body = ('<rect x="4" y="4" width="248" height="248" rx="48" fill="url(#bg)" stroke="#e2b23c" '
            'stroke-width="6"/>' + "".join(fan))
    return svg_doc(256, 256, body, defs)


def panel():
    return svg_doc(96, 96, '<rect x="1" y="1" width="94" height="94" rx="23" fill="#10161c" fill-opacity="0.86" '
                           'stroke="#ffffff" stroke-opacity="0.16" stroke-width="2"/>')


def button():
    defs = ('<linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ffffff"/>'
            '<stop offset="1" stop-color="#e6e6e6"/></linearGradient>')
    return svg_doc(96, 96, '<rect x="0" y="0" width="96" height="96" rx="24" fill="url(#g)"/>', defs)


def card_highlight():
    return svg_doc(360, 504, '<rect x="5" y="5" width="350" height="494" rx="20" fill="none" stroke="#ffffff" '
                             'stroke-width="10"/>')


def drop_zone():
    return svg_doc(360, 504, '<rect x="4" y="4" width="352" height="496" rx="21" fill="#ffffff" fill-opacity="0.08" '
                             'stroke="#ffffff" stroke-width="7" stroke-dasharray="26 16" stroke-linecap="round"/>')


def turn_marker():
    defs = ('<radialGradient id="g" cx="0.5" cy="0.5" r="0.5">'
            '<stop offset="0" stop-color="#fff" stop-opacity="1"/><stop offset="0.38" stop-color="#fff" '
            'stop-opacity="1"/><stop offset="0.48" stop-color="#fff" stop-opacity="0.55"/>'
            '<stop offset="1" stop-color="#fff" stop-opacity="0"/></radialGradient>')
    return svg_doc(64, 64, '<circle cx="32" cy="32" r="32" fill="url(#g)"/>', defs)


def shadow():
    defs = '<filter id="b" x="-10%" y="-10%" width="120%" height="120%"><feGaussianBlur stdDeviation="4"/></filter>'
    return svg_doc(380, 524, '<rect x="12" y="12" width="356" height="500" rx="24" fill="#000" fill-opacity="0.5" '
                             'filter="url(#b)"/>', defs)


def make_ui(out_dir):
    items = [
        ("table_felt.png", felt(), 1920, 1080, False),
        ("menu_background.png", menu_background(), 1920, 1080, False),
        ("mode_gin_rummy.png", mode_gin_rummy(), 256, 256),
        ("mode_straight_gin.png", mode_straight_gin(), 256, 256),
        ("coin.png", coin(), 96, 96),
        ("coin_packet.png", coin_packet(), 192, 192),
        ("crown.png", crown(), 128, 96),
        ("ic_launcher.png", launcher(), 256, 256),
        ("panel.png", panel(), 96, 96),
        ("button.png", button(), 96, 96),
        ("card_highlight.png", card_highlight(), 360, 504),
        ("drop_zone.png", drop_zone(), 360, 504),
        ("turn_marker.png", turn_marker(), 64, 64),
        ("shadow.png", shadow(), 380, 524),
    ]
    for name, svg, w, h, *quantize in items:
        # The two large backgrounds band when reduced to a palette, so they stay full colour.
        render(svg, os.path.join(out_dir, name), w, h, quantize=quantize[0] if quantize else True)

