#!/usr/bin/env python3
"""Writes the pictures of the soft toys: a plush dog, cat and rabbit sitting up.

They share the plush body of a toy (a round head, a soft pear-shaped body, stubby paws and round foot pads,
button eyes and stitched seams) and differ by their ears, muzzle and colours, so a toy never looks like the
home's living pets. Pictures go to content/art/toys/ (100 SVG units to a world unit, 1 × 1 like an emoji; the
toy templates draw them at the toys' size). Run it again after changing a number here; the files it writes are
not edited by hand.
"""

import os

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
ART = os.path.join(ROOT, "content", "art", "toys")
INK = "#402a32"
STITCH = ' stroke-width="1.6" stroke-dasharray="3 2.4" stroke-linecap="round"'

# toy: fur, its shade, the inside of the ears and the foot pads, the muzzle
TOYS = {
    "dog": ("#e0a566", "#b97a3f", "#f6d7b0", "#f6d7b0"),
    "cat": ("#f59a3c", "#d2701f", "#ffb3c7", "#ffe6c7"),
    "rabbit": ("#f4eef2", "#d9cdd6", "#ffb3c7", "#ffffff"),
}


def ellipse(cx, cy, rx, ry, fill, extra=""):
    return f'<ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" fill="{fill}"{extra}/>'


def path(d, fill, extra=""):
    return f'<path d="{d}" fill="{fill}"{extra}/>'


def ears(kind, fur, shade, inner):
    if kind == "dog":  # long floppy ears hanging beside the head
        return [path("M24 22 Q12 24 14 46 Q16 56 24 52 Q30 40 34 26 Z", shade),
                path("M76 22 Q88 24 86 46 Q84 56 76 52 Q70 40 66 26 Z", shade)], []
    if kind == "cat":  # pointed ears on top
        return [path("M27 30 L26 6 L46 20 Z", fur), path("M73 30 L74 6 L54 20 Z", fur)], \
               [path("M30 26 L30 12 L42 21 Z", inner), path("M70 26 L70 12 L58 21 Z", inner)]
    # rabbit: two tall ears, one bent over
    return [path("M38 20 Q30 -6 38 -8 Q46 -6 46 20 Z", fur, ' transform="translate(0 8)"'),
            path("M56 22 Q60 -2 78 2 Q82 6 64 26 Z", fur)], \
           [path("M39 26 Q35 6 39 4 Q43 6 43 26 Z", inner), path("M60 22 Q64 6 75 5 Q76 8 63 24 Z", inner)]


def plush(kind):
    fur, shade, inner, muzzle = TOYS[kind]
    back, front = ears(kind, fur, shade, inner)
    parts = []
    if kind != "dog":
        parts += back + front
    # the body, its belly patch and the seam down the middle
    parts.append(path("M30 58 Q20 70 22 86 Q24 98 50 98 Q76 98 78 86 Q80 70 70 58 Z", fur))
    parts.append(ellipse(50, 80, 15, 13, muzzle))
    parts.append(path("M50 64 L50 96", "none", f' stroke="{shade}"' + STITCH))
    # stubby arms and the foot pads
    parts.append(ellipse(27, 74, 8, 12, shade, ' transform="rotate(18 27 74)"'))
    parts.append(ellipse(73, 74, 8, 12, shade, ' transform="rotate(-18 73 74)"'))
    for x in (34, 66):
        parts.append(ellipse(x, 93, 11, 7, fur))
        parts.append(ellipse(x, 93, 6.5, 4.2, inner))
    # the head
    parts.append(ellipse(50, 40, 27, 24, fur))
    if kind == "dog":
        parts += back
    parts.append(ellipse(50, 49, 13, 9.5, muzzle))
    # button eyes with a shine, a stitched nose and mouth
    for x in (39, 61):
        parts.append(ellipse(x, 38, 4.2, 4.2, INK))
        parts.append(ellipse(x + 1.3, 36.6, 1.3, 1.3, "#ffffff"))
    parts.append(path("M45.5 45 Q50 42.5 54.5 45 Q52 49 50 49 Q48 49 45.5 45 Z", INK if kind == "dog" else "#ff8fab"))
    parts.append(path("M50 49 L50 52 M50 52 Q46.5 55 44 52.5 M50 52 Q53.5 55 56 52.5", "none",
                      f' stroke="{INK}" stroke-width="1.5" stroke-linecap="round"'))
    if kind == "cat":
        for side in (-1, 1):
            for dy in (-2, 2):
                parts.append(path(f"M{50 + side * 9} {49 + dy} L{50 + side * 21} {47 + dy * 2}", "none",
                                  f' stroke="{shade}" stroke-width="1.2" stroke-linecap="round"'))
    if kind == "cat":  # a ginger tabby's stripes on the forehead
        for dx in (-6, 0, 6):
            parts.append(path(f"M{50 + dx} 20 L{50 + dx * 0.7} 28", "none",
                              f' stroke="{shade}" stroke-width="2.4" stroke-linecap="round"'))
    # the seam round the head
    parts.append(path("M26 36 Q50 14 74 36", "none", f' stroke="{shade}"' + STITCH))
    return ('<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="0 0 100 100">\n'
            + "\n".join("  " + p for p in parts) + "\n</svg>\n")


def main():
    os.makedirs(ART, exist_ok=True)
    for kind in TOYS:
        with open(os.path.join(ART, f"plush-{kind}.svg"), "w", encoding="utf-8") as f:
            f.write(plush(kind))


if __name__ == "__main__":
    main()
