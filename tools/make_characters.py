#!/usr/bin/env python3
"""Writes the characters' layered pictures, their templates and the pose table.

Run from the repository root: python3 tools/make_characters.py

Pictures go to content/art/characters/ (100 SVG units to a world unit, flat shapes in the palette of the
emoji set). Skin and hair are drawn in white and light greys, so a renderer's colour gives them their tone.
Templates go to content/templates/characters/, the pose table to content/TBECharacterDataHolder.asset.json.
"""
import json
import math
import os

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
ART = os.path.join(ROOT, "content", "art", "characters")
TEMPLATES = os.path.join(ROOT, "content", "templates", "characters")
U = 100.0  # SVG units per world unit

SKIN = "#ffffff"
SKIN_SHADE = "#ececec"
HAIR = "#ffffff"
HAIR_SHADE = "#e2e2e2"
INK = "#402a32"

# body type: head size, torso width and height, leg and arm length, arm thickness (world units)
BODIES = {
    "Adult": dict(head=0.95, tw=0.78, th=1.0, leg=1.25, arm=0.92, at=0.17),
    "Teenager": dict(head=0.9, tw=0.68, th=0.86, leg=1.05, arm=0.8, at=0.15),
    "Child": dict(head=0.86, tw=0.6, th=0.62, leg=0.72, arm=0.6, at=0.14),
    "Baby": dict(head=0.8, tw=0.56, th=0.42, leg=0.3, arm=0.36, at=0.13),
}
GENDERS = ["Male", "Female"]

# the default clothes by body type and gender: top colour, its shade, bottom colour, shoes
CLOTHES = {
    ("Adult", "Male"): ("#4f9fd9", "#3f8bc4", "#533566", "#6d4534"),
    ("Adult", "Female"): ("#f8312f", "#d72a28", None, "#8d65c5"),
    ("Teenager", "Male"): ("#00d26a", "#00a653", "#3f5fff", "#ffffff"),
    ("Teenager", "Female"): ("#8d65c5", "#7650b0", "#533566", "#ff8fab"),
    ("Child", "Male"): ("#ffb02e", "#f09a12", "#3f8bc4", "#f8312f"),
    ("Child", "Female"): ("#ff8fab", "#ff6d94", None, "#ffb02e"),
    ("Baby", "Male"): ("#9fd7ff", "#7cc4f7", "#9fd7ff", "#ffffff"),
    ("Baby", "Female"): ("#ffc2d4", "#ffa8c0", "#ffc2d4", "#ffffff"),
}


def px(v):
    return round(v * U, 1)


def svg(w, h, body):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{px(w)}" height="{px(h)}" '
            f'viewBox="0 0 {px(w)} {px(h)}">\n' + "\n".join("  " + b for b in body) + "\n</svg>\n")


def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as f:
        f.write(text)


def write_meta(path, pivot):
    write(path + ".sprite.json", json.dumps({"pivot": [round(pivot[0], 4), round(pivot[1], 4)]}) + "\n")


def rrect(x, y, w, h, r, fill, extra=""):
    return f'<rect x="{px(x)}" y="{px(y)}" width="{px(w)}" height="{px(h)}" rx="{px(r)}" fill="{fill}"{extra}/>'


def circle(cx, cy, r, fill, extra=""):
    return f'<circle cx="{px(cx)}" cy="{px(cy)}" r="{px(r)}" fill="{fill}"{extra}/>'


def ellipse(cx, cy, rx, ry, fill, extra=""):
    return f'<ellipse cx="{px(cx)}" cy="{px(cy)}" rx="{px(rx)}" ry="{px(ry)}" fill="{fill}"{extra}/>'


def path(d, fill, extra=""):
    return f'<path d="{d}" fill="{fill}"{extra}/>'


class Frame:
    """A body picture's canvas: x from the middle, y up from the hip line (sitting) or the soles (standing)."""

    def __init__(self, width, top, bottom):
        self.w, self.top, self.bottom = width, top, bottom
        self.h = top + bottom

    def X(self, x):
        return self.w / 2 + x

    def Y(self, y):
        return self.top - y

    def pivot(self):
        return (0.5, self.bottom / self.h)


def body_frames(b, sitting):
    width = b["tw"] + 2 * b["at"] + 0.3
    if sitting:
        shin = b["leg"] * 0.55
        below = 0.12 + shin + 0.06
        return Frame(width + 0.1, b["th"] + 0.14, below)
    return Frame(width, b["leg"] + b["th"] + 0.14, 0.0)


def limbs(b, sitting):
    """Rectangles (x, y-bottom, w, h) of the legs, arms and neck in body space, and the hand and foot centres."""
    tw, th, leg, arm, at = b["tw"], b["th"], b["leg"], b["arm"], b["at"]
    hip = 0.0 if sitting else leg
    shoulder = hip + th
    lw = tw * 0.34
    out = {"legs": [], "arms": [], "hands": [], "feet": []}
    for side in (-1, 1):
        lx = side * tw * 0.24
        if sitting:
            shin = leg * 0.55
            out["legs"].append((lx - lw / 2 * 1.1, -0.12 - shin, lw * 1.1, shin + 0.2))
            out["feet"].append((lx + side * 0.02, -0.12 - shin))
            out.setdefault("knees", []).append((lx, -0.06, lw * 0.62))
        else:
            out["legs"].append((lx - lw / 2, 0.06, lw, leg))
            out["feet"].append((lx + side * 0.02, 0.06))
        ax = side * (tw / 2 + at / 2 - 0.01)
        out["arms"].append((ax - at / 2, shoulder - arm, at, arm - 0.02))
        out["hands"].append((ax, shoulder - arm))
    out["neck"] = (-0.09, shoulder - 0.05, 0.18, 0.2)
    out["torso"] = (-tw / 2, hip - 0.02, tw, th + 0.04)
    out["hip"], out["shoulder"] = hip, shoulder
    return out


def skin_picture(b, sitting):
    f = body_frames(b, sitting)
    L = limbs(b, sitting)
    parts = []

    def box(r, fill, rad):
        x, y, w, h = r
        parts.append(rrect(f.X(x), f.Y(y + h), w, h, rad, fill))

    box(L["neck"], SKIN_SHADE, 0.06)
    for r in L["legs"]:
        box(r, SKIN, r[2] / 2.2)
    for (x, y) in L["feet"]:
        parts.append(ellipse(f.X(x), f.Y(y), b["tw"] * 0.2, 0.07, SKIN_SHADE))
    box(L["torso"], SKIN, b["tw"] * 0.3)
    for (x, y, r) in L.get("knees", []):
        parts.append(ellipse(f.X(x), f.Y(y), r, r * 0.8, SKIN_SHADE))
    for r in L["arms"]:
        box(r, SKIN, b["at"] / 2)
    for (x, y) in L["hands"]:
        parts.append(circle(f.X(x), f.Y(y), b["at"] * 0.72, SKIN))
        parts.append(circle(f.X(x) + (0.0), f.Y(y) + 0.0, b["at"] * 0.4, SKIN_SHADE))
    return svg(f.w, f.h, parts), f


def clothes_picture(body, gender, b, sitting):
    f = body_frames(b, sitting)
    L = limbs(b, sitting)
    top, shade, bottom, shoes = CLOTHES[(body, gender)]
    tw, th, at = b["tw"], b["th"], b["at"]
    hip, shoulder = L["hip"], L["shoulder"]
    parts = []
    dress = bottom is None
    # trousers or leggings over the legs
    if not dress:
        for (x, y, w, h) in L["legs"]:
            cut = 0.12 if body != "Baby" else 0.05
            parts.append(rrect(f.X(x - 0.015), f.Y(y + h + 0.02), w + 0.03, h - cut + 0.02, w / 2.4, bottom))
        parts.append(rrect(f.X(-tw / 2 + 0.01), f.Y(hip + 0.12), tw - 0.02, 0.24, 0.08, bottom))
        for (x, y, r) in L.get("knees", []):
            parts.append(ellipse(f.X(x), f.Y(y), r + 0.015, (r + 0.015) * 0.8, bottom))
            parts.append(ellipse(f.X(x), f.Y(y + 0.02), r * 0.6, r * 0.3, "#ffffff", ' opacity="0.18"'))
    # the top: body and sleeves
    sleeve = b["arm"] * (0.42 if body != "Baby" else 0.7)
    for (x, y, w, h) in L["arms"]:
        parts.append(rrect(f.X(x - 0.02), f.Y(y + h + 0.01), w + 0.04, sleeve, w / 2, shade))
    if dress:
        hem = (hip - b["leg"] * 0.45) if not sitting else (-0.14)
        flare = tw * 0.28
        d = (f"M{px(f.X(-tw / 2 + 0.02))} {px(f.Y(shoulder))} "
             f"H{px(f.X(tw / 2 - 0.02))} "
             f"L{px(f.X(tw / 2 + flare))} {px(f.Y(hem))} "
             f"Q{px(f.X(0))} {px(f.Y(hem - 0.08))} {px(f.X(-tw / 2 - flare))} {px(f.Y(hem))} Z")
        parts.append(path(d, top))
        parts.append(rrect(f.X(-tw / 2), f.Y(hip + 0.1), tw, 0.09, 0.04, shade))
        for (x, y, r) in L.get("knees", []):
            parts.append(ellipse(f.X(x), f.Y(y - 0.02), r * 1.1, r * 0.7, top))
    else:
        parts.append(rrect(f.X(-tw / 2), f.Y(shoulder + 0.02), tw, th - 0.06, tw * 0.28, top))
    # collar and a small badge
    parts.append(ellipse(f.X(0), f.Y(shoulder - 0.01), 0.14, 0.07, shade))
    if body == "Baby":
        parts.append(circle(f.X(0), f.Y(hip + th * 0.55), 0.07, "#ffffff"))
    else:
        parts.append(circle(f.X(-tw * 0.22), f.Y(shoulder - th * 0.3), 0.05, "#ffd166"))
    # shoes (socks for the baby)
    for (x, y) in L["feet"]:
        parts.append(ellipse(f.X(x), f.Y(y + 0.02), tw * 0.22, 0.085, shoes))
    return svg(f.w, f.h, parts)


def head_box(b):
    hd = b["head"]
    return hd * 1.6, hd * 2.3  # canvas of the head pieces, centred on the head's middle


def head_picture(b):
    hd = b["head"]
    w, h = head_box(b)
    cx, cy = w / 2, h / 2
    r = hd / 2
    return svg(w, h, [
        ellipse(cx - r * 0.98, cy + 0.02, r * 0.2, r * 0.26, SKIN_SHADE),
        ellipse(cx + r * 0.98, cy + 0.02, r * 0.2, r * 0.26, SKIN_SHADE),
        ellipse(cx, cy, r, r * 1.02, SKIN),
        ellipse(cx - r * 0.5, cy + r * 0.28, r * 0.17, r * 0.1, "#ff8fab", ' opacity="0.45"'),
        ellipse(cx + r * 0.5, cy + r * 0.28, r * 0.17, r * 0.1, "#ff8fab", ' opacity="0.45"'),
    ])


def hair_pictures(body, gender, b):
    hd = b["head"]
    w, h = head_box(b)
    cx, cy = w / 2, h / 2
    r = hd / 2
    # the fringe over the forehead
    if gender == "Female":
        front = [
            path(f"M{px(cx - r * 1.04)} {px(cy + r * 0.05)} "
                 f"C{px(cx - r * 1.1)} {px(cy - r * 1.25)} {px(cx + r * 1.1)} {px(cy - r * 1.3)} {px(cx + r * 1.04)} {px(cy + r * 0.05)} "
                 f"C{px(cx + r * 0.7)} {px(cy - r * 0.45)} {px(cx + r * 0.1)} {px(cy - r * 0.5)} {px(cx - r * 0.1)} {px(cy - r * 0.72)} "
                 f"C{px(cx - r * 0.3)} {px(cy - r * 0.35)} {px(cx - r * 0.8)} {px(cy - r * 0.35)} {px(cx - r * 1.04)} {px(cy + r * 0.05)} Z", HAIR),
            ellipse(cx + r * 0.35, cy - r * 0.8, r * 0.3, r * 0.1, HAIR_SHADE),
        ]
        length = {"Adult": 1.55, "Teenager": 1.7, "Child": 1.3, "Baby": 0.6}[body]
        back = [
            path(f"M{px(cx - r * 1.12)} {px(cy)} "
                 f"C{px(cx - r * 1.2)} {px(cy - r * 1.4)} {px(cx + r * 1.2)} {px(cy - r * 1.4)} {px(cx + r * 1.12)} {px(cy)} "
                 f"L{px(cx + r * 1.2)} {px(cy + r * length)} Q{px(cx)} {px(cy + r * (length + 0.15))} {px(cx - r * 1.2)} {px(cy + r * length)} Z", HAIR_SHADE),
        ]
        if body == "Baby":
            back.append(circle(cx, cy - r * 1.12, r * 0.22, HAIR_SHADE))
    else:
        tuft = 0.2 if body != "Baby" else 0.32
        front = [
            path(f"M{px(cx - r * 1.02)} {px(cy - r * 0.05)} "
                 f"C{px(cx - r * 1.05)} {px(cy - r * 1.25)} {px(cx + r * 1.05)} {px(cy - r * 1.3)} {px(cx + r * 1.02)} {px(cy - r * 0.05)} "
                 f"C{px(cx + r * 0.8)} {px(cy - r * 0.5)} {px(cx + r * 0.3)} {px(cy - r * 0.55)} {px(cx)} {px(cy - r * 0.5)} "
                 f"C{px(cx - r * 0.4)} {px(cy - r * 0.62)} {px(cx - r * 0.85)} {px(cy - r * 0.5)} {px(cx - r * 1.02)} {px(cy - r * 0.05)} Z", HAIR),
            path(f"M{px(cx - r * 0.1)} {px(cy - r * 1.0)} q{px(r * 0.1)} {px(-r * tuft)} {px(r * 0.35)} {px(-r * tuft)} "
                 f"q{px(-r * 0.1)} {px(r * 0.12)} {px(-r * 0.05)} {px(r * tuft)} Z", HAIR),
        ]
        back = [ellipse(cx, cy - r * 0.12, r * 1.08, r * 1.02, HAIR_SHADE)]
    safe = [
        path(f"M{px(cx - r * 1.0)} {px(cy - r * 0.25)} "
             f"C{px(cx - r * 1.0)} {px(cy - r * 1.2)} {px(cx + r * 1.0)} {px(cy - r * 1.2)} {px(cx + r * 1.0)} {px(cy - r * 0.25)} "
             f"Q{px(cx)} {px(cy - r * 0.62)} {px(cx - r * 1.0)} {px(cy - r * 0.25)} Z", HAIR),
    ]
    return svg(w, h, front), svg(w, h, back), svg(w, h, safe)


def face_pictures():
    """Face parts for a head of one unit; the templates scale them by the head's size."""
    pics = {}
    ew, eh = 0.56, 0.2
    pics["eyes-open"] = svg(ew, eh, [
        ellipse(0.1, 0.1, 0.07, 0.09, INK), ellipse(0.46, 0.1, 0.07, 0.09, INK),
        circle(0.125, 0.07, 0.025, "#ffffff"), circle(0.485, 0.07, 0.025, "#ffffff"),
    ])
    stroke = f' stroke="{INK}" stroke-width="{px(0.035)}" stroke-linecap="round"'
    pics["eyes-closed"] = svg(ew, eh, [
        path(f"M{px(0.03)} {px(0.08)} Q{px(0.1)} {px(0.15)} {px(0.17)} {px(0.08)}", "none", stroke),
        path(f"M{px(0.39)} {px(0.08)} Q{px(0.46)} {px(0.15)} {px(0.53)} {px(0.08)}", "none", stroke),
    ])
    pics["eyes-laugh"] = svg(ew, eh, [
        path(f"M{px(0.03)} {px(0.13)} Q{px(0.1)} {px(0.02)} {px(0.17)} {px(0.13)}", "none", stroke),
        path(f"M{px(0.39)} {px(0.13)} Q{px(0.46)} {px(0.02)} {px(0.53)} {px(0.13)}", "none", stroke),
    ])
    brow = f' stroke="{INK}" stroke-width="{px(0.03)}" stroke-linecap="round" opacity="0.8"'
    pics["eyebrows"] = svg(0.6, 0.1, [
        path(f"M{px(0.04)} {px(0.07)} Q{px(0.12)} {px(0.02)} {px(0.2)} {px(0.06)}", "none", brow),
        path(f"M{px(0.4)} {px(0.06)} Q{px(0.48)} {px(0.02)} {px(0.56)} {px(0.07)}", "none", brow),
    ])
    pics["eyebrows-angry"] = svg(0.6, 0.1, [
        path(f"M{px(0.04)} {px(0.03)} L{px(0.2)} {px(0.08)}", "none", brow),
        path(f"M{px(0.4)} {px(0.08)} L{px(0.56)} {px(0.03)}", "none", brow),
    ])
    pics["eyebrows-sad"] = svg(0.6, 0.1, [
        path(f"M{px(0.04)} {px(0.08)} L{px(0.2)} {px(0.03)}", "none", brow),
        path(f"M{px(0.4)} {px(0.03)} L{px(0.56)} {px(0.08)}", "none", brow),
    ])
    pics["tears"] = svg(0.6, 0.3, [
        path(f"M{px(0.1)} {px(0.02)} Q{px(0.16)} {px(0.16)} {px(0.1)} {px(0.26)} Q{px(0.04)} {px(0.16)} {px(0.1)} {px(0.02)} Z", "#5bc0f8"),
        path(f"M{px(0.5)} {px(0.02)} Q{px(0.56)} {px(0.16)} {px(0.5)} {px(0.26)} Q{px(0.44)} {px(0.16)} {px(0.5)} {px(0.02)} Z", "#5bc0f8"),
    ])
    pics["nose"] = svg(0.12, 0.08, [ellipse(0.06, 0.04, 0.055, 0.035, "#000000", ' opacity="0.13"')])
    mw, mh = 0.34, 0.2
    pics["mouth-happy"] = svg(mw, mh, [
        path(f"M{px(0.04)} {px(0.05)} Q{px(0.17)} {px(0.2)} {px(0.3)} {px(0.05)} Q{px(0.17)} {px(0.1)} {px(0.04)} {px(0.05)} Z", "#c2185b"),
    ])
    pics["mouth-laugh"] = svg(mw, mh, [
        path(f"M{px(0.03)} {px(0.03)} H{px(0.31)} Q{px(0.31)} {px(0.19)} {px(0.17)} {px(0.19)} Q{px(0.03)} {px(0.19)} {px(0.03)} {px(0.03)} Z", "#a01848"),
        ellipse(0.17, 0.145, 0.07, 0.035, "#ff7396"),
        rrect(0.07, 0.03, 0.2, 0.04, 0.015, "#ffffff"),
    ])
    pics["mouth-sad"] = svg(mw, mh, [
        path(f"M{px(0.06)} {px(0.15)} Q{px(0.17)} {px(0.04)} {px(0.28)} {px(0.15)}", "none",
             f' stroke="#a01848" stroke-width="{px(0.035)}" stroke-linecap="round"'),
    ])
    pics["mouth-angry"] = svg(mw, mh, [
        path(f"M{px(0.07)} {px(0.13)} Q{px(0.17)} {px(0.07)} {px(0.27)} {px(0.13)} Z", "#a01848",
             f' stroke="#a01848" stroke-width="{px(0.03)}" stroke-linejoin="round"'),
    ])
    # The lips over each mouth and the eye shadow: white, so that the renderers' colours are what shows; the
    # characters start with both transparent, so a face without make-up looks as it always did.
    lip = lambda w: f' stroke="#ffffff" stroke-width="{px(w)}" stroke-linecap="round" stroke-linejoin="round"'
    pics["lips-happy"] = svg(mw, mh, [
        path(f"M{px(0.04)} {px(0.05)} Q{px(0.17)} {px(0.2)} {px(0.3)} {px(0.05)} Q{px(0.17)} {px(0.1)} {px(0.04)} {px(0.05)} Z", "none", lip(0.035)),
    ])
    pics["lips-laugh"] = svg(mw, mh, [
        path(f"M{px(0.03)} {px(0.03)} H{px(0.31)} Q{px(0.31)} {px(0.19)} {px(0.17)} {px(0.19)} Q{px(0.03)} {px(0.19)} {px(0.03)} {px(0.03)} Z", "none", lip(0.035)),
    ])
    pics["lips-sad"] = svg(mw, mh, [
        path(f"M{px(0.06)} {px(0.15)} Q{px(0.17)} {px(0.04)} {px(0.28)} {px(0.15)}", "none", lip(0.055)),
    ])
    pics["lips-angry"] = svg(mw, mh, [
        path(f"M{px(0.07)} {px(0.13)} Q{px(0.17)} {px(0.07)} {px(0.27)} {px(0.13)} Z", "none", lip(0.055)),
    ])
    pics["makeup"] = svg(ew, eh, [
        ellipse(0.1, 0.075, 0.105, 0.085, "#ffffff", ' opacity="0.8"'),
        ellipse(0.46, 0.075, 0.105, 0.085, "#ffffff", ' opacity="0.8"'),
    ])
    return pics


def wheel_pictures():
    """The emotion wheel's backdrop (two units across before the wheel grows) and a slot's round frame."""
    return {
        "wheel-back": svg(2.4, 2.4, [circle(1.2, 1.2, 1.18, "#ffffff", ' opacity="0.55"')]),
        "slot-back": svg(1.9, 1.9, [circle(0.95, 0.95, 0.93, "#ffd166"), circle(0.95, 0.95, 0.84, "#fff4d6")]),
    }


def blanket_picture():
    w, h = 3.7, 0.9
    return svg(w, h, [
        rrect(0.0, 0.0, w, h, 0.2, "#8fd3ff"),
        rrect(0.0, 0.0, 0.75, h, 0.2, "#72c2f5"),
        rrect(0.5, 0.0, 0.25, h, 0.0, "#72c2f5"),
        circle(1.4, 0.35, 0.09, "#ffffff", ' opacity="0.8"'),
        circle(2.2, 0.55, 0.09, "#ffffff", ' opacity="0.8"'),
        circle(3.0, 0.3, 0.09, "#ffffff", ' opacity="0.8"'),
    ])


# ---- layout of a character ----

FACE = {  # position (relative to the head's middle, in head sizes) and scale (in head sizes)
    "EyesOpen": (0.0, 0.02, 1.0), "EyesClosed": (0.0, 0.02, 1.0), "EyesLaugh": (0.0, 0.02, 1.0),
    "Eyebrows": (0.0, 0.17, 1.0), "Nose": (0.0, -0.09, 1.0), "Mouth": (0.0, -0.24, 1.0), "Tears": (0.0, -0.12, 1.0),
    "Lips": (0.0, -0.24, 1.0), "Makeup": (0.0, 0.02, 1.0),
}

SOCKETS = [  # field, object name, tag, size, order
    ("leftHand", "LeftHand", "CharLeftHand", (0.5, 0.5), 130),
    ("rightHand", "RightHand", "CharRightHand", (0.5, 0.5), 130),
    ("hat", "Hat", "CharHat", (0.8, 0.45), 140),
    ("shoes", "Shoes", "CharShoes", (0.7, 0.3), 104),
    ("outfit", "Outfit", "CharOutfit", (0.8, 0.8), 105),  # over the base clothes (103)
    ("wig", "Wig", "CharWig", (0.8, 0.5), 125),
    ("neck", "Neck", "CharNeck", (0.5, 0.25), 107),
    ("mask", "Mask", "CharMask", (0.6, 0.25), 126),
    ("glasses", "Glasses", "CharGlasses", (0.6, 0.25), 127),
    ("accesory", "Accessory", "CharAccessory", (0.4, 0.4), 108),
    ("gloveLeft", "GloveLeft", "CharGloveLeft", (0.35, 0.35), 131),
    ("gloveRight", "GloveRight", "CharGloveRight", (0.35, 0.35), 131),
]


# The sockets that wearables go into stay sensed while full: a wearable held over a worn one shows in its place
# (the worn one hidden meanwhile); let go, it is refused and the worn one shows again.
WEARABLE_SOCKETS = {"hat", "shoes", "outfit", "wig", "neck", "mask", "glasses", "gloveLeft", "gloveRight"}


# The shoes socket holds a leg cast for a moment beside the worn pair (the cast then sits on the leg itself);
# worn shoes keep a second pair out.
CAPACITY = {"shoes": 2}


def socket_fields(field, tag):
    fields = {"socketTag": {"name": "Default\\" + tag}, "maxAcceptedItems": CAPACITY.get(field, 1), "GoToAnchorX": True, "GoToAnchorY": True}
    if field not in WEARABLE_SOCKETS:
        fields["ignoreWhenFull"] = True
    return fields


def pose_points(b, sitting):
    """Where the marked parts go, in the character's space (origin at the soles, or the seat when sitting)."""
    L = limbs(b, sitting)
    hd = b["head"]
    neck_top = L["shoulder"] + 0.1
    head = neck_top + hd * 0.42
    (lhx, lhy), (rhx, rhy) = L["hands"][0], L["hands"][1]
    feet_y = L["feet"][0][1]
    mid = L["hip"] + b["th"] * 0.5
    return {
        "visualData/bodyRenderer": (0.0, 0.0),
        "visualData/headRenderer": (0.0, head),
        "socketData/leftHand": (lhx, lhy),
        "socketData/rightHand": (rhx, rhy),
        "socketData/hat": (0.0, head + hd * 0.42),
        "socketData/mouth": (0.0, head - hd * 0.24),
        "socketData/shoes": (0.0, feet_y + 0.05),
        "socketData/outfit": (0.0, mid),
        "socketData/wig": (0.0, head + hd * 0.2),
        "socketData/neck": (0.0, L["shoulder"] + 0.02),
        "socketData/mask": (0.0, head + hd * 0.02),
        "socketData/glasses": (0.0, head + hd * 0.03),
        "socketData/accesory": (b["tw"] * 0.2, mid + b["th"] * 0.15),
        "socketData/gloveLeft": (lhx, lhy),
        "socketData/gloveRight": (rhx, rhy),
    }


SLEEP_HEAD = (-1.8, 0.12)  # where a sleeping character's head lies, from its blanket's socket


def sleep_points(b):
    stand = pose_points(b, False)
    hx, hy = stand["visualData/headRenderer"]
    tx, ty = SLEEP_HEAD[0] + hy, SLEEP_HEAD[1] - (-hx)
    out = {}
    for k, (x, y) in stand.items():
        out[k] = (-y + tx, x + ty)
    return out


def shoe_entries(b):
    """The feet of worn shoes, from the shoes socket (which sits at the soles in every posture): one per foot,
    under the ankle, sized by the body. The pictures face left, so the scale mirrors them: with the left foot's
    renderer flipped, each toe points outwards."""
    s = round(SHOE_SIZE * b["tw"] / BODIES["Adult"]["tw"], 4)
    out = []
    for side, name in ((-1, "leftShoe"), (1, "rightShoe")):
        x = side * (b["tw"] * 0.24 + 0.02)
        out.append({"localPosition": [round(x, 4), 0.0, 0.0], "localRotation": quaternion_z(0.0),
                    "localScale": [-s, s, 1.0], "path": ["visualData", name]})
    return out


SHOE_SIZE = 0.42  # an adult's shoe, in world units


def quaternion_z(deg):
    return [0.0, 0.0, deg]


def pose_records():
    records = []
    for body, b in BODIES.items():
        for gender in GENDERS:
            for state, pts, rot in (("Standing", pose_points(b, False), 0.0),
                                    ("Sitting", pose_points(b, True), 0.0),
                                    ("Sleeping", sleep_points(b), 90.0)):
                data = []
                for key, (x, y) in pts.items():
                    scale = [1.0, 1.0, 1.0]
                    data.append({
                        "localPosition": [round(x, 4), round(y, 4), 0.0],
                        "localRotation": quaternion_z(rot),
                        "localScale": scale,
                        "path": key.split("/"),
                    })
                data.extend(shoe_entries(b))
                records.append({"charType": body, "charGender": gender, "charState": state, "data": data})
    return records


def outline(b, sitting):
    f = body_frames(b, sitting)
    hd = b["head"]
    L = limbs(b, sitting)
    top = L["shoulder"] + 0.1 + hd * 0.42 + hd * 0.55
    bottom = -f.bottom if sitting else 0.0
    half = f.w / 2 - 0.05
    head_half = hd * 0.62
    neck = L["shoulder"] + 0.05
    return [[-half, bottom], [half, bottom], [half, neck], [head_half, neck + 0.1], [head_half, top],
            [-head_half, top], [-head_half, neck + 0.1], [-half, neck]]


def art_path(*parts):
    return "art/characters/" + "/".join(parts)


def sprites_records():
    out = []
    for body, b in BODIES.items():
        for gender in GENDERS:
            out.append({
                "charType": body, "charGender": gender, "scale": 1.0,
                "sitting": art_path(body.lower(), "body-sit"),
                "standing": art_path(body.lower(), "body-stand"),
                "sittingPoints": [[round(x, 3), round(y, 3)] for x, y in outline(b, True)],
                "standingPoints": [[round(x, 3), round(y, 3)] for x, y in outline(b, False)],
            })
    return out


def renderer(sprite, order, color=None, active=True):
    fields = {"Sprite": sprite, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}
    if color:
        fields["Color"] = color
    return {"type": "SpriteRenderer", "fields": fields}


EMOTIONS = ["laugh", "sad", "happy", "angry"]  # wheel order; the third is the face everyone starts with
SLOTS = [(-0.5, 0.5), (0.5, 0.5), (0.5, -0.5), (-0.5, -0.5)]
SLOT_SCALE = 0.48  # a popped slot's scale in the wheel


def face_object(key, low, head_y, hd):
    """The face: the emotions component, its clickable wheel area and the wheel with one slot per emotion."""
    # A slot's photograph of the head hangs one head height (the head picture's canvas) below the slot, the face
    # 0.43 of a photograph unit (43 of its pixels, at 115 a unit) below the photograph's middle: the slot's disc,
    # its first child, lies there, and the slot sits that far above its place in the wheel (at the slot's scale).
    drop = round(head_box({"head": hd})[1] + 43 / 115, 4)
    slots = []
    for i, (x, y) in enumerate(SLOTS):
        slots.append({"name": f"Slot{i}", "position": [x, round(y + SLOT_SCALE * drop, 4), 0], "scale": [0, 0, 1], "children": [
            {"name": "Sprite", "position": [0, -drop, 0.02], "components": [renderer(art_path("slot-back"), 32766)]}]})
    face = f"{key}/Sprites/Head/"
    return {
        "name": "Face", "position": [0, round(head_y, 4), 0], "layer": "L_INTERACTIVE",
        "components": [
            {"type": "BoxCollider2D", "fields": {"Size": [3.8, 3.8], "IsTrigger": True, "Enabled": False}},
            {"type": "SortingGroup", "fields": {"SortingLayerName": "S_DRAGGABLE", "SortingOrder": 32000}},
            {"type": "TBClickableObject", "fields": {"actAsBackground": False}},
            {"type": "TBEEmotions", "fields": {
                "emotionsObjects": {"objectUI": {"ref": f"{key}/Face/Wheel"},
                                    "postitions": [{"ref": f"{key}/Face/Wheel/Slot{i}"} for i in range(len(SLOTS))]},
                "spriteCollider": {"ref": f"{key}/Face"},
                "selectClip": "sounds/pop",
                "showUIClip": "sounds/pickup",
                "eyebrowsRenderer": {"ref": face + "Eyebrows"},
                "cry": {"ref": face + "Tears"},
                "noseRenderer": {"ref": face + "Nose"},
                "interior": {"ref": face + "Mouth"},
                "exterior": {"ref": face + "Lips"},
                "eyebrowsSpriteSetID": "round",
                "mouthSpriteSetID": "round",
                "angryEyebrow": art_path("face", "eyebrows-angry"),
                "normalEyebrow": art_path("face", "eyebrows"),
                "sadEyebrow": art_path("face", "eyebrows-sad"),
                "offsetEyebrows": round(0.17 * hd - TBE_EYEBROWS, 4),
                "offsetNose": round(-0.09 * hd - TBE_NOSE, 4),
                "offsetTears": -0.12,
                "datas": [{"interior": art_path("face", "mouth-" + e), "exterior": art_path("face", "lips-" + e)} for e in EMOTIONS],
            }},
        ],
        "children": [{"name": "Wheel", "position": [2.1, 0.3, 0], "scale": [0, 0, 1], "children":
                      [{"name": "Sprite", "position": [0, 0, 0.05], "components": [renderer(art_path("wheel-back"), 32766)]}] + slots}],
    }


TBE_EYEBROWS = 0.45
NO_LIPS = "#C2185B00"  # the characters' own lips: the mouth's colour, not drawn
NO_MAKEUP = "#FFFFFF00"
TBE_NOSE = 0.2


def template(body, gender):
    b = BODIES[body]
    key = (body + gender).lower()
    low = body.lower()
    hd = b["head"]
    g = gender.lower()
    pts = pose_points(b, False)
    f = body_frames(b, False)

    def face_child(name, sprite, order, active=True, color=None):
        x, y, s = FACE[name]
        child = {"name": name, "position": [x * hd, y * hd, -0.001], "scale": [s * hd, s * hd, 1],
                 "components": [renderer(art_path("face", sprite), order, color)]}
        if not active:
            child["active"] = False
        return child

    head_children = [
        {"name": "HairBack", "position": [0, 0, 0.01], "components": [renderer(art_path(low, f"hair-{g}-back"), 100)]},
        face_child("EyesOpen", "eyes-open", 113),
        face_child("EyesClosed", "eyes-closed", 113, active=False),
        face_child("EyesLaugh", "eyes-laugh", 113, active=False),
        face_child("Eyebrows", "eyebrows", 114),
        face_child("Nose", "nose", 111),
        face_child("Mouth", "mouth-happy", 112),
        face_child("Lips", "lips-happy", 113, color=NO_LIPS),
        face_child("Makeup", "makeup", 112, color=NO_MAKEUP),
        face_child("Tears", "tears", 115, active=False),
        {"name": "HairFront", "position": [0, 0, -0.01], "components": [renderer(art_path(low, f"hair-{g}-front"), 120)]},
    ]
    sprites = {
        "name": "Sprites",
        "components": [{"type": "TBSprites", "fields": {"mainSprite": {"ref": key + "/Sprites/Body"}}}],
        "children": [
            {"name": "Body", "position": [0, 0, 0], "components": [renderer(art_path(low, "body-stand"), 102)],
             "children": [{"name": "Clothes", "position": [0, 0, -0.001],
                           "components": [renderer(art_path(low, f"clothes-{g}-stand"), 103),
                                          {"type": "TBECharacterBaseClothes", "fields": {
                                              "standing": art_path(low, f"clothes-{g}-stand"),
                                              "sitting": art_path(low, f"clothes-{g}-sit")}}]}]},
            {"name": "Head", "position": [0, pts["visualData/headRenderer"][1], -0.01],
             "components": [renderer(art_path(low, "head"), 110)], "children": head_children},
        ],
    }
    children = [
        {"name": "Support", "position": [0, 0.1, 0], "layer": "L_INTERACTIVE",
         "components": [{"type": "BoxCollider2D", "fields": {"Size": [round(b["tw"] * 0.8, 3), 0.2]}}]},
        sprites,
    ]
    socket_refs = {}
    for field, name, tag, size, order in SOCKETS:
        x, y = pts["socketData/" + field]
        children.append({
            "name": name, "position": [round(x, 4), round(y, 4), 0], "layer": "L_INTERACTIVE",
            "components": [
                {"type": "BoxCollider2D", "fields": {"Size": list(size), "IsTrigger": True}},
                {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}},
                {"type": "TBSocket", "fields": socket_fields(field, tag)},
            ],
        })
        socket_refs[field] = {"ref": f"{key}/{name}"}
    mx, my = pts["socketData/mouth"]
    children.append({
        "name": "MouthArea", "position": [0, round(my, 4), 0], "layer": "L_INTERACTIVE",
        "components": [
            {"type": "BoxCollider2D", "fields": {"Size": [round(hd * 0.45, 3), round(hd * 0.2, 3)], "IsTrigger": True}},
            {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 112}},
            {"type": "TBHovering", "fields": {"hoverTag": {"name": "DefaultHover\\CharMouth"}}},
        ],
    })
    socket_refs["mouth"] = {"ref": f"{key}/MouthArea"}
    children.append(face_object(key, low, pts["visualData/headRenderer"][1], hd))
    visual = {
        "hairSprite": art_path(low, f"hair-{g}-front"),
        "hairSafeSprite": art_path(low, "hair-safe"),
        "hairRenderer": {"ref": f"{key}/Sprites/Head/HairFront"},
        "hairRenderer2": {"ref": f"{key}/Sprites/Head/HairBack"},
        "headRenderer": {"ref": f"{key}/Sprites/Head"},
        "eyesCloseRenderer": {"ref": f"{key}/Sprites/Head/EyesClosed"},
        "eyesOpenRenderer": {"ref": f"{key}/Sprites/Head/EyesOpen"},
        "eyesLaughRenderer": {"ref": f"{key}/Sprites/Head/EyesLaugh"},
        "bodyRenderer": {"ref": f"{key}/Sprites/Body"},
        "makeupRenderer": {"ref": f"{key}/Sprites/Head/Makeup"},
        "originalLipsColor": NO_LIPS,
    }
    tag = lambda name: {"socketTag": {"name": name}, "offset": [0, 0], "rotate": 0, "flipping": "None"}
    width = f.w - 0.1
    return {
        "name": body + gender,
        "id": key,
        "layer": "L_INTERACTIVE",
        "components": [
            {"type": "TBIdentifier", "fields": {"ID": 1200}},
            {"type": "TBShareItem", "fields": {"shareInformations": {"objectID": 1200}}},
            {"type": "Rigidbody2D", "fields": {"BodyType": "Dynamic"}},
            {"type": "BoxCollider2D", "fields": {"Size": [round(width, 3), round(f.h + hd, 3)],
                                                 "Offset": [0, round((f.h + hd) / 2, 3)], "IsTrigger": True}},
            {"type": "TBPhysics", "fields": {"placementLayers": 8704, "sweepType": "PhysicsCast",
                                             "draggableCollider2D": {"ref": key},
                                             "supportCollider2D": {"ref": key + "/Support"}}},
            {"type": "TBDraggableObject", "fields": {
                "draggableScale": 10, "dropSound": "Clothes",
                "pointerDown": {"sound": "sounds/pickup", "volume": 0.6},
                "socketTags": [tag("Default\\CharSitArea"), tag("Default\\CharSleepAreaLeft"),
                               tag("Default\\CharSleepAreaRight"), tag("Furniture\\Shelf")],
                "hoverTags": [{"hoverTag": {"name": "Hovers\\Bed"}}],
            }},
            {"type": "TBECharacterController", "fields": {
                "bodyType": body, "gender": gender, "visualData": visual, "socketData": socket_refs}},
        ],
        "children": children,
    }


def main():
    for body, b in BODIES.items():
        low = body.lower()
        d = os.path.join(ART, low)
        for sitting, name in ((False, "body-stand"), (True, "body-sit")):
            text, frame = skin_picture(b, sitting)
            write(os.path.join(d, name + ".svg"), text)
            write_meta(os.path.join(d, name), frame.pivot())
            for gender in GENDERS:
                g = gender.lower()
                cname = f"clothes-{g}-{'sit' if sitting else 'stand'}"
                write(os.path.join(d, cname + ".svg"), clothes_picture(body, gender, b, sitting))
                write_meta(os.path.join(d, cname), frame.pivot())
        write(os.path.join(d, "head.svg"), head_picture(b))
        for gender in GENDERS:
            front, back, safe = hair_pictures(body, gender, b)
            g = gender.lower()
            write(os.path.join(d, f"hair-{g}-front.svg"), front)
            write(os.path.join(d, f"hair-{g}-back.svg"), back)
            write(os.path.join(d, "hair-safe.svg"), safe)
    for name, text in face_pictures().items():
        write(os.path.join(ART, "face", name + ".svg"), text)
    write(os.path.join(ART, "blanket.svg"), blanket_picture())
    for name, text in wheel_pictures().items():
        write(os.path.join(ART, name + ".svg"), text)
    for body in BODIES:
        for gender in GENDERS:
            write(os.path.join(TEMPLATES, body + gender + ".template.json"),
                  json.dumps(template(body, gender), indent=2) + "\n")
    holder = {"type": "TBECharacterDataHolder", "fields": {
        "positionInfos": {"allStates": pose_records()},
        "statesSprites": sprites_records(),
    }}
    write(os.path.join(ROOT, "content", "TBECharacterDataHolder.asset.json"), json.dumps(holder, indent=1) + "\n")


if __name__ == "__main__":
    main()
