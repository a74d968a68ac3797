#!/usr/bin/env python3
"""Writes the wearables' own pictures and their templates.

Run from the repository root: python3 tools/make_clothing.py

The outfits' looks are drawn on the characters' body geometry (tools/make_characters.py), one standing and
one sitting look for adults (teenagers wear them too), children and babies, so a worn outfit covers the body
it is drawn for. Pictures go to content/art/clothing/, templates to content/templates/clothing/.
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import make_characters as mc  # noqa: E402

ROOT = mc.ROOT
ART = os.path.join(ROOT, "content", "art", "clothing")
TEMPLATES = os.path.join(ROOT, "content", "templates", "clothing")
GROUPS = {"adult": "Adult", "child": "Child", "baby": "Baby"}


def art(name):
    return "art/clothing/" + name


# ---- outfit looks ----

def outfit_picture(kind, body, sitting, colour, shade, badge="#c3ef3c"):
    b = mc.BODIES[body]
    f = mc.body_frames(b, sitting)
    L = mc.limbs(b, sitting)
    tw, th = b["tw"], b["th"]
    hip, shoulder = L["hip"], L["shoulder"]
    parts = []
    if kind == "dress":
        # the folded picture's dress: thin straps, a belt high on the body, a long flared skirt with a wavy hem
        waist = hip + b["th"] * 0.38
        hem = (hip - b["leg"] * 0.8) if not sitting else (-0.12 - b["leg"] * 0.55 * 0.5)
        flare = tw * 0.36
        for side in (-1, 1):
            parts.append(mc.rrect(f.X(side * tw * 0.3 - 0.03), f.Y(shoulder + 0.02), 0.06, 0.14, 0.03, colour))
        top = shoulder - 0.1
        d = (f"M{mc.px(f.X(-tw / 2 + 0.02))} {mc.px(f.Y(top))} L{mc.px(f.X(tw / 2 - 0.02))} {mc.px(f.Y(top))} "
             f"L{mc.px(f.X(tw / 2 + 0.01))} {mc.px(f.Y(waist))} L{mc.px(f.X(tw / 2 + flare))} {mc.px(f.Y(hem))} ")
        waves = 5
        width = tw + 2 * flare
        for i in range(waves):
            x0 = tw / 2 + flare - width * i / waves
            x1 = tw / 2 + flare - width * (i + 1) / waves
            d += f"Q{mc.px(f.X((x0 + x1) / 2))} {mc.px(f.Y(hem - 0.07))} {mc.px(f.X(x1))} {mc.px(f.Y(hem))} "
        d += f"L{mc.px(f.X(-tw / 2 - 0.01))} {mc.px(f.Y(waist))} Z"
        parts.append(mc.path(d, colour))
        parts.append(mc.rrect(f.X(-tw / 2 - 0.01), f.Y(waist + 0.04), tw + 0.02, 0.08, 0.03, shade))
        return mc.svg(f.w, f.h, parts), f
    if kind == "robe":
        return robe_picture(b, f, L, sitting, colour, shade, badge), f
    # short sleeves over the upper arms
    for (x, y, w, h) in L["arms"]:
        parts.append(mc.rrect(f.X(x - 0.03), f.Y(y + h + 0.02), w + 0.06, b["arm"] * 0.38, w / 2, shade))
    if kind == "romper":
        for (x, y, w, h) in L["legs"]:
            top = hip + 0.02
            parts.append(mc.rrect(f.X(x - 0.02), f.Y(top), w + 0.04, min(h, 0.22) + 0.04, w / 2.4, colour))
        parts.append(mc.rrect(f.X(-tw / 2 - 0.01), f.Y(shoulder + 0.02), tw + 0.02, th + 0.06, tw * 0.3, colour))
        parts.append(mc.circle(f.X(0), f.Y(hip + th * 0.55), 0.08, "#ffd166"))
    else:  # t-shirt
        parts.append(mc.rrect(f.X(-tw / 2 - 0.01), f.Y(shoulder + 0.02), tw + 0.02, th - 0.02, tw * 0.26, colour))
        parts.append(mc.path(f"M{mc.px(f.X(-0.12))} {mc.px(f.Y(shoulder + 0.02))} Q{mc.px(f.X(0))} {mc.px(f.Y(shoulder - 0.12))} "
                             f"{mc.px(f.X(0.12))} {mc.px(f.Y(shoulder + 0.02))} Z", shade))
        parts.append(mc.path(f"M{mc.px(f.X(-0.09))} {mc.px(f.Y(hip + th * 0.62))} l{mc.px(0.09)} {mc.px(0.12)} "
                             f"l{mc.px(0.09)} {-mc.px(0.12)} l{-mc.px(0.09)} {-mc.px(0.12)} Z", badge))
    return mc.svg(f.w, f.h, parts), f


def robe_picture(b, f, L, sitting, colour, shade, star):
    """A wizard's robe: long wide sleeves down to the wrists, a body that falls to the ankles (over the knees when
    sitting), a sash and golden stars."""
    tw, hip, shoulder = b["tw"], L["hip"], L["shoulder"]
    parts = []
    for (x, y, w, h) in L["arms"]:
        parts.append(mc.rrect(f.X(x - 0.04), f.Y(y + h + 0.03), w + 0.08, h - 0.02, w / 2, shade))
        parts.append(mc.rrect(f.X(x - 0.05), f.Y(y + 0.12), w + 0.1, 0.1, 0.04, star))
    hem = 0.12 if not sitting else -0.12 - b["leg"] * 0.55 * 0.75
    flare = tw * 0.22
    d = (f"M{mc.px(f.X(-tw / 2 - 0.01))} {mc.px(f.Y(shoulder + 0.03))} L{mc.px(f.X(tw / 2 + 0.01))} {mc.px(f.Y(shoulder + 0.03))} "
         f"L{mc.px(f.X(tw / 2 + flare))} {mc.px(f.Y(hem))} L{mc.px(f.X(-tw / 2 - flare))} {mc.px(f.Y(hem))} Z")
    parts.append(mc.path(d, colour))
    parts.append(mc.path(f"M{mc.px(f.X(-0.11))} {mc.px(f.Y(shoulder + 0.03))} L{mc.px(f.X(0))} {mc.px(f.Y(shoulder - 0.16))} "
                         f"L{mc.px(f.X(0.11))} {mc.px(f.Y(shoulder + 0.03))} Z", shade))
    parts.append(mc.rrect(f.X(-tw / 2 - 0.02), f.Y(hip + b["th"] * 0.32), tw + 0.04, 0.08, 0.03, star))
    for k, (sx, sy) in enumerate(((-0.2, 0.6), (0.18, 0.35), (-0.05, 0.12), (0.22, -0.15), (-0.22, -0.3), (0.05, -0.55))):
        y = hip + b["th"] * sy
        if y < hem + 0.08:
            continue
        r = 0.05 + 0.015 * (k % 2)
        parts.append(mc.path(star_path(f.X(sx * tw * 1.6), f.Y(y), r), star))
    return mc.svg(f.w, f.h, parts)


def star_path(cx, cy, r):
    """A five-pointed star about (cx, cy) in picture units."""
    import math
    pts = []
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        rr = r if i % 2 == 0 else r * 0.45
        pts.append(f"{mc.px(cx + rr * math.cos(a))} {mc.px(cy + rr * math.sin(a))}")
    return "M" + " L".join(pts) + " Z"


def pointed_hat_picture(w, h, colour, shade, star):
    """A pointed wizard's hat whose tip leans over: a wide brim at the bottom, a band and stars."""
    brim = 0.16 * h
    parts = [mc.path(f"M{mc.px(w * 0.2)} {mc.px(h - brim * 0.6)} Q{mc.px(w * 0.42)} {mc.px(h * 0.35)} {mc.px(w * 0.62)} {mc.px(0.02)} "
                     f"Q{mc.px(w * 0.62)} {mc.px(h * 0.4)} {mc.px(w * 0.8)} {mc.px(h - brim * 0.6)} Z", colour),
             mc.ellipse(w / 2, h - brim / 2, w / 2 - 0.01, brim / 2, shade),
             mc.path(f"M{mc.px(w * 0.22)} {mc.px(h - brim * 0.7)} L{mc.px(w * 0.78)} {mc.px(h - brim * 0.7)} "
                     f"L{mc.px(w * 0.76)} {mc.px(h - brim * 1.4)} L{mc.px(w * 0.25)} {mc.px(h - brim * 1.4)} Z", star),
             mc.path(star_path(w * 0.48, h * 0.52, w * 0.09), star),
             mc.path(star_path(w * 0.6, h * 0.28, w * 0.06), star),
             mc.circle(w * 0.62, 0.03, w * 0.04, star)]
    return mc.svg(w, h, parts)


# Each worn look is drawn in the colours of the folded picture the child takes it from.
OUTFITS = {  # name: kind, colour, shade, folded emoji (or own picture), baby only, ID
    "TShirt": ("t-shirt", "#86d72f", "#44911b", "emoji:t-shirt", False, 1701),
    "Dress": ("dress", "#46a4fb", "#6b438b", "emoji:dress", False, 1702),
    "BabyRomper": ("romper", "#ffd166", "#f5b700", art("romper-folded"), True, 1703),
    # The wizard's starry robe (the wizard's tree's own wearables take ids of the tree's range).
    "WizardRobe": ("robe", "#5B3F9E", "#45307A", art("wizardrobe-folded"), False, 96990),
}
# The robe's stars, the colour that outfit_picture takes as its badge.
BADGE = {"WizardRobe": "#F9C23C"}


def robe_folded():
    return mc.svg(0.9, 0.9, [
        mc.path("M18 6 H72 L86 84 H4 Z", "#5B3F9E"),
        mc.path("M34 6 L45 24 L56 6 Z", "#45307A"),
        mc.rrect(0.1, 0.42, 0.7, 0.06, 0.02, "#F9C23C"),
        mc.path(star_path(0.3, 0.64, 0.07), "#F9C23C"),
        mc.path(star_path(0.62, 0.25, 0.05), "#F9C23C"),
    ])


def romper_folded():
    return mc.svg(0.9, 0.8, [
        mc.rrect(0.15, 0.05, 0.6, 0.55, 0.14, "#ffd166"),
        mc.rrect(0.2, 0.5, 0.2, 0.25, 0.08, "#ffd166"),
        mc.rrect(0.5, 0.5, 0.2, 0.25, 0.08, "#ffd166"),
        mc.rrect(0.02, 0.1, 0.2, 0.2, 0.08, "#f5b700"),
        mc.rrect(0.68, 0.1, 0.2, 0.2, 0.08, "#f5b700"),
        mc.circle(0.45, 0.3, 0.07, "#ffffff"),
    ])


# ---- own wearables ----

def ellipse_path(cx, cy, rx, ry):
    return (f"M{mc.px(cx - rx)} {mc.px(cy)} a{mc.px(rx)} {mc.px(ry)} 0 1 0 {mc.px(2 * rx)} 0 "
            f"a{mc.px(rx)} {mc.px(ry)} 0 1 0 {-mc.px(2 * rx)} 0 Z ")


def wig_picture(colour, shade):
    """Curly hair over the top and the sides of a head, open over the face; the head's middle is 0.69 below the
    picture's top (the wig socket sits 0.19 over the head's middle)."""
    w, h = 1.16, 1.12
    cx, cy = w / 2, 0.69
    hair = ellipse_path(cx, cy - 0.12, 0.56, 0.56) + ellipse_path(cx, cy + 0.1, 0.43, 0.46)
    parts = [mc.path(hair, colour, ' fill-rule="evenodd"')]
    for i in range(7):
        import math
        a = math.pi * (0.05 + 0.9 * i / 6)
        parts.append(mc.circle(cx - math.cos(a) * 0.5, cy - 0.12 - math.sin(a) * 0.48, 0.11, colour))
    for side in (-1, 1):
        parts.append(mc.ellipse(cx + side * 0.5, cy + 0.2, 0.1, 0.2, colour))
        parts.append(mc.ellipse(cx + side * 0.3, cy - 0.5, 0.1, 0.05, shade))
    return mc.svg(w, h, parts)


def ponytail_picture(colour, shade):
    return mc.svg(0.7, 1.0, [
        mc.ellipse(0.35, 0.55, 0.26, 0.4, colour),
        mc.ellipse(0.35, 0.62, 0.12, 0.26, shade),
        mc.ellipse(0.35, 0.18, 0.2, 0.14, colour),
    ])


def diaper_picture(used):
    parts = [
        mc.path("M5 10 H75 Q78 10 76 22 Q66 58 40 60 Q14 58 4 22 Q2 10 5 10 Z", "#ffffff"),
        mc.rrect(0.0, 0.04, 0.8, 0.14, 0.05, "#e4f2fa"),
        mc.rrect(0.02, 0.07, 0.12, 0.08, 0.03, "#9fd7ff"),
        mc.rrect(0.66, 0.07, 0.12, 0.08, 0.03, "#9fd7ff"),
    ]
    if used:
        parts.append(mc.ellipse(0.4, 0.38, 0.16, 0.1, "#ffd166", ' opacity="0.8"'))
        parts.append(mc.path("M20 30 q5 -6 10 0 q5 6 10 0", "none", ' stroke="#c7c7c7" stroke-width="2"'))
    return mc.svg(0.8, 0.62, parts)


def mitten_picture(colour, shade):
    """One mitten, thumb to the right, cuff at the bottom (world size 0.32 x 0.36)."""
    return mc.svg(0.32, 0.36, [
        mc.rrect(0.04, 0.0, 0.22, 0.28, 0.1, colour),
        mc.ellipse(0.26, 0.16, 0.055, 0.08, colour),
        mc.rrect(0.03, 0.26, 0.24, 0.1, 0.04, shade),
        mc.rrect(0.06, 0.06, 0.04, 0.12, 0.02, "#ffffff", ' opacity="0.35"'),
    ])


def wings_picture(colour, shade, dots="#ffffff"):
    """A pair of fairy wings seen from behind the wearer, drawn small (1.0 x 0.6) and worn at WINGS_SCALE: two
    upper and two lower lobes on each side, clear of the middle, so that the body between them stays in view."""
    w, h = 1.0, 0.6
    parts = []
    for side in (-1, 1):
        def x(v):
            return w / 2 + side * v
        upper = (f"M{mc.px(x(0.17))} {mc.px(0.34)} Q{mc.px(x(0.2))} {mc.px(0.02)} {mc.px(x(0.42))} {mc.px(0.02)} "
                 f"Q{mc.px(x(0.52))} {mc.px(0.06)} {mc.px(x(0.47))} {mc.px(0.2)} Q{mc.px(x(0.38))} {mc.px(0.34)} {mc.px(x(0.17))} {mc.px(0.34)} Z")
        lower = (f"M{mc.px(x(0.17))} {mc.px(0.36)} Q{mc.px(x(0.4))} {mc.px(0.34)} {mc.px(x(0.38))} {mc.px(0.5)} "
                 f"Q{mc.px(x(0.32))} {mc.px(0.6)} {mc.px(x(0.22))} {mc.px(0.52)} Q{mc.px(x(0.16))} {mc.px(0.44)} {mc.px(x(0.17))} {mc.px(0.36)} Z")
        parts.append(mc.path(upper, colour))
        parts.append(mc.path(lower, shade))
        parts.append(mc.circle(x(0.36), 0.13, 0.035, dots, ' opacity="0.8"'))
        parts.append(mc.circle(x(0.27), 0.24, 0.022, dots, ' opacity="0.8"'))
        parts.append(mc.circle(x(0.29), 0.46, 0.025, dots, ' opacity="0.8"'))
    return mc.svg(w, h, parts)


# The fairy wings' worn size: their picture, 1.0 wide, spans 1.9 on the wearer's back.
WINGS_SCALE = 1.9


# ---- templates ----

def wearable_base(name, ident, tags, picture, scale, dropsound="Clothes", support=0.5, extra_children=None, components=None, colour=None):
    key = name.lower()
    tag_entries = [{"socketTag": {"name": t}, "offset": list(o), "rotate": 0, "flipping": "None"} for t, o in tags]
    children = [
        # at the origin: the wearables refit it to the bottom of their pictures, in the origin's frame
        {"name": "Support", "position": [0, 0, 0], "layer": "L_INTERACTIVE",
         "components": [{"type": "BoxCollider2D", "fields": {"Size": [support, 0.15]}}]},
        {"name": "Sprites", "components": [{"type": "TBSprites", "fields": {"mainSprite": {"ref": key + "/Sprites/Picture"}}}],
         "children": [{"name": "Picture", "scale": [scale, scale],
                       "components": [{"type": "SpriteRenderer", "fields": dict({"Sprite": picture, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 100}, **({"Color": colour} if colour else {}))}]}]
         + (extra_children or [])},
    ]
    return {
        "name": name, "id": key, "layer": "L_INTERACTIVE",
        "components": [
            {"type": "TBIdentifier", "fields": {"ID": ident}},
            {"type": "Rigidbody2D", "fields": {"BodyType": "Dynamic"}},
            {"type": "BoxCollider2D", "fields": {"Size": [scale, scale], "IsTrigger": True}},
            {"type": "TBPhysics", "fields": {"placementLayers": 8704, "sweepType": "PhysicsCast",
                                             "draggableCollider2D": {"ref": key}, "supportCollider2D": {"ref": key + "/Support"}}},
            {"type": "TBDraggableObject", "fields": {"draggableScale": 10, "dropSound": dropsound,
                                                     "pointerDown": {"sound": "sounds/pickup", "volume": 0.6},
                                                     "socketTags": tag_entries}},
        ] + (components or []),
        "children": children,
    }


SHELF = [("Furniture\\Shelf", (0, 0))]


def outfit_template(name):
    kind, colour, shade, folded, baby, ident = OUTFITS[name]
    t = wearable_base(name, ident, [("Default\\CharOutfit", (0, 0))] + SHELF, folded, 0.8)
    key = name.lower()
    looks = []
    sets = {}
    for low, body in GROUPS.items():
        if (low == "baby") != baby:
            continue
        b = mc.BODIES[body]
        for sitting in (False, True):
            L = mc.limbs(b, sitting)
            mid = L["hip"] + b["th"] * 0.5
            look = f"{low.capitalize()}{'Sit' if sitting else 'Stand'}"
            looks.append({"name": look, "position": [0, round(-mid, 4), 0], "active": False,
                          "components": [{"type": "SpriteRenderer", "fields": {
                              "Sprite": art(f"{key}-{low}-{'sit' if sitting else 'stand'}"),
                              "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 100}}]})
            sets.setdefault(low, {})["sitting" if sitting else "standing"] = {"ref": f"{key}/Sprites/{look}"}
    sprites = t["children"][1]
    sprites["children"][0]["name"] = "Picture"
    sprites["children"].extend(looks)
    fields = {"babySize": baby, "folded": {"ref": key + "/Sprites/Picture"}}
    for low, pair in sets.items():
        fields[low + "Set"] = pair
    t["components"].append({"type": "TBEClothing", "fields": fields})
    # the outfit draws its looks as one picture in the room, over the furniture
    t["components"].append({"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 100}})
    return t


def main():
    os.makedirs(ART, exist_ok=True)

    def save(t):
        with open(os.path.join(TEMPLATES, t["name"] + ".template.json"), "w") as fh:
            json.dump(t, fh, indent=2)
            fh.write("\n")

    for name, (kind, colour, shade, folded, baby, ident) in OUTFITS.items():
        for low, body in GROUPS.items():
            if (low == "baby") != baby:
                continue
            for sitting in (False, True):
                text, f = outfit_picture(kind, body, sitting, colour, shade, *([BADGE[name]] if name in BADGE else []))
                path = os.path.join(ART, f"{name.lower()}-{low}-{'sit' if sitting else 'stand'}")
                mc.write(path + ".svg", text)
                mc.write_meta(path, f.pivot())
    for name in OUTFITS:
        save(outfit_template(name))
    mc.write(os.path.join(ART, "romper-folded.svg"), romper_folded())
    mc.write(os.path.join(ART, "wizardrobe-folded.svg"), robe_folded())
    mc.write(os.path.join(ART, "wizardhat.svg"), pointed_hat_picture(1.0, 1.2, "#5B3F9E", "#45307A", "#F9C23C"))
    mc.write(os.path.join(ART, "apprenticehat.svg"), pointed_hat_picture(0.9, 0.9, "#3F8FD8", "#2E6FB0", "#FFE66D"))
    mc.write(os.path.join(ART, "wig-curly.svg"), wig_picture("#ff8a3d", "#e06a1a"))
    mc.write(os.path.join(ART, "ponytail.svg"), ponytail_picture("#ffffff", "#e2e2e2"))
    mc.write(os.path.join(ART, "fairywings.svg"), wings_picture("#ff9ecf", "#f57ab8"))

    # hats: on the head socket, their brim over the forehead
    for name, ident, emoji, effect, scale, lift in (
            ("TopHat", 1711, "emoji:top-hat", "HideMainHair", 0.8, 0.22),
            ("Cap", 1712, "emoji:billed-cap", "HideMainHair", 0.78, 0.05),
            ("Crown", 1713, "emoji:crown", "HideNothing", 0.6, 0.12),
            # The wizard's and the apprentice's pointed hats: their brims sit on the head, the hair shows below.
            ("WizardHat", 96991, art("wizardhat"), "HideNothing", 1.0, 0.3),
            ("ApprenticeHat", 96992, art("apprenticehat"), "HideNothing", 1.0, 0.22)):
        save(wearable_base(name, ident, [("Default\\CharHat", (0, lift))] + SHELF, emoji, scale,
                           components=[{"type": "TBEHat", "fields": {"effect": effect}}]))
    for name, ident, emoji, scale in (("Glasses", 1721, "emoji:glasses", 0.62), ("Sunglasses", 1722, "emoji:sunglasses", 0.62)):
        save(wearable_base(name, ident, [("Default\\CharGlasses", (0, 0))] + SHELF, emoji, scale,
                           dropsound="Plastic", components=[{"type": "TBEGlasses"}]))
    for name, ident, emoji, scale, lift in (("Necktie", 1731, "emoji:necktie", 0.5, -0.18), ("Scarf", 1732, "emoji:scarf", 0.62, -0.1)):
        save(wearable_base(name, ident, [("Default\\CharNeck", (0, lift))] + SHELF, emoji, scale,
                           components=[{"type": "TBENeck", "fields": {"singleState": True}}]))
    # Worn, the diving mask covers the eyes and its snorkel the mouth, the goggles the eyes: the glasses under
    # them (and the mouth under the snorkel) are hidden until the mask comes off.
    def covering(hides):
        return {"type": "TBEDraggableContentManager", "fields": {"hideTags": hides, "socketTags": [{"name": "Default\\CharMask"}]}}
    save(wearable_base("DivingMask", 1741, [("Default\\CharMask", (0, 0.02))] + SHELF, "emoji:diving-mask", 0.7,
                       dropsound="Plastic", components=[{"type": "TBEMask", "fields": {"singleState": True, "maskInFront": True}},
                                   {"type": "TBEGasMaskSound", "fields": {"maskBreathSound": "sounds/sleep-general"}},
                                   covering("CharacterGlasses|CharacterMouth")]))
    save(wearable_base("Goggles", 1742, [("Default\\CharMask", (0, 0.0))] + SHELF, "emoji:goggles", 0.6,
                       dropsound="Plastic", components=[{"type": "TBEMask", "fields": {"singleState": True}}, covering("CharacterGlasses")]))
    save(wearable_base("CurlyWig", 1751, [("Default\\CharWig", (0, 0.02))] + SHELF, art("wig-curly"), 1.0,
                       components=[{"type": "TBEWig", "fields": {"effect": "HideAllHair"}}]))
    decor = [{"name": "sprite_decor", "position": [0, 0.26, -0.01], "scale": [0.35, 0.35], "active": False,
              "components": [{"type": "SpriteRenderer", "fields": {"Sprite": "emoji:ribbon", "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 101}}]}]
    save(wearable_base("Ponytail", 1752, [("Default\\CharWig", (0, -0.25))] + SHELF, art("ponytail"), 0.8,
                       extra_children=decor, colour="#A0522DFF", components=[{"type": "TBEWig", "fields": {"actAsHairExtension": True, "effect": "HideNothing"}}]))
    # the fairy wings: worn on the back (the accessory socket, moved to the shoulders' middle); the fairy world's
    # wing stations find them by their name and give them other pictures
    # (and, worn by a balloon's passenger, go into the balloon's bag as what is worn on the back does)
    wings = wearable_base("FairyWings", 99090, [("Default\\CharAccessory", (-0.12, 0.12))] + SHELF + [("Miscs\\Backpack", (0, 0))],
                          art("fairywings"), 1.0, support=0.8)
    wings["children"][1]["children"][0]["scale"] = [WINGS_SCALE, WINGS_SCALE]
    # the finger takes them by the right wing: a box over both would cover the wearer's body, and a child reaching
    # for the fairy would pull off her wings
    wings["components"][2]["fields"].update({"Size": [0.55, 0.55], "Offset": [0.62, 0.12]})
    save(wings)
    # the diaper: used up when it is let go over a baby's outfit socket or hand
    mc.write(os.path.join(ART, "diaper.svg"), diaper_picture(False))
    mc.write(os.path.join(ART, "diaper-used.svg"), diaper_picture(True))
    save(wearable_base("Diaper", 1771, [("Default\\CharOutfit", (0, -0.1)), ("Default\\CharLeftHand", (0, 0)), ("Default\\CharRightHand", (0, 0))] + SHELF,
                       art("diaper"), 0.6, components=[{"type": "TBEDiaper", "fields": {"usedSprite": art("diaper-used")}}]))
    # gloves: a pair of mittens worn on both hands, a boxing glove that closes its hand
    mc.write(os.path.join(ART, "mitten.svg"), mitten_picture("#f8312f", "#d72a28"))
    glove_tags = [("Default\\CharGloveLeft", (0, 0)), ("Default\\CharGloveRight", (0, 0))] + SHELF
    save(wearable_base("Mittens", 1781, glove_tags, art("mitten"), 1.0,
                       components=[{"type": "TBEGloves", "fields": {"twoHanded": True}}]))
    save(wearable_base("BoxingGlove", 1782, glove_tags, "emoji:boxing-glove", 0.42,
                       components=[{"type": "TBEGloves", "fields": {"disableHandSocket": True}}]))
    # shoes: two feet, the left one drawn first
    # the roller skates are shoes whose wearer rolls
    for name, ident, emoji in (("RunningShoes", 1761, "emoji:running-shoe"), ("Boots", 1762, "emoji:hiking-boot"), ("HighHeels", 1763, "emoji:high-heeled-shoe"),
                               ("RollerSkates", 1809, "emoji:roller-skate")):
        key = name.lower()
        t = wearable_base(name, ident, [("Default\\CharShoes", (0, 0))] + SHELF, emoji, mc.SHOE_SIZE, dropsound="Plastic")
        sprites = t["children"][1]
        foot = lambda n, x, z: {"name": n, "position": [x, 0, z], "scale": [-mc.SHOE_SIZE, mc.SHOE_SIZE],
                                "components": [{"type": "SpriteRenderer", "fields": {"Sprite": emoji, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 100}}]}
        sprites["children"] = [foot("Left", 0.33, -0.01), foot("Right", 0.1, 0)]
        sprites["components"][0]["fields"]["mainSprite"] = {"ref": key + "/Sprites/Right"}
        t["components"][2]["fields"] = {"Size": [0.7, 0.4], "Offset": [0.2, 0], "IsTrigger": True}
        t["components"].append({"type": "TBERollerblades" if name == "RollerSkates" else "TBEShoes", "fields": {"shoesStates": {
            "LeftRenderer": {"ref": key + "/Sprites/Left"}, "RightRenderer": {"ref": key + "/Sprites/Right"}},
            "behindClothing": name == "Boots"}})
        if name == "RollerSkates":
            t["components"][-1]["fields"]["rollSound"] = "sounds/hum"
        if name == "HighHeels":
            t["components"].append({"type": "TBEShoesPositionHandler", "fields": {"shoeModules": [
                {"bodyType": "Adult", "gender": "Female", "state": "Standing", "rightOffset": [0, 0.03], "leftOffset": [0, 0.03],
                 "rightRotation": 0, "leftRotation": 0}]}})
        save(t)


if __name__ == "__main__":
    main()
