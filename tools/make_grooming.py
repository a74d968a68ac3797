#!/usr/bin/env python3
"""Writes the grooming things of the dressing table: their pictures and templates.

Run from the repository root: python3 tools/make_grooming.py

The toothbrush, the wipe, the make-up brush and its palette, the lipstick, the hair dye and the perfume; and
the leg cast, which sits on a character's leg where the shoe of that leg goes (its picture faces left, like the
shoes', with the foot at the pivot); and the towel, a multi-look item: folded when loose, held hanging in a
hand, draped round the neck and wound as a turban on the head; and two cupcakes with a prize: one lets a
diving mask out when it is eaten up, the other puts mittens on the one who ate it.
Pictures go to content/art/clothing/, templates to content/templates/clothing/ (the palette, a piece of
furniture with its wells, to content/templates/furniture/).
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import make_characters as mc  # noqa: E402
from make_characters import svg, ellipse, rrect, path, circle, px  # noqa: E402

ROOT = mc.ROOT
ART = os.path.join(ROOT, "content", "art", "clothing")
TEMPLATES = os.path.join(ROOT, "content", "templates", "clothing")
FURNITURE = os.path.join(ROOT, "content", "templates", "furniture")
MOUTH = "DefaultHover\\CharMouth"
WELLS = [("Pink", "#FF6D94B0"), ("Blue", "#5BC0F8B0"), ("Green", "#7ED957B0"), ("Gold", "#FFC83DB0")]


def art(name):
    return "art/clothing/" + name


def pictures():
    return {
        "wipe": svg(0.44, 0.36, [rrect(0, 0, 0.44, 0.36, 0.05, "#e8f6ff"), rrect(0.03, 0.03, 0.38, 0.3, 0.04, "#ffffff"),
                                 circle(0.12, 0.1, 0.02, "#bfe3fa"), circle(0.3, 0.18, 0.02, "#bfe3fa"), circle(0.16, 0.26, 0.02, "#bfe3fa")]),
        "wipe-used": svg(0.44, 0.36, [rrect(0, 0, 0.44, 0.36, 0.05, "#e8f6ff"), rrect(0.03, 0.03, 0.38, 0.3, 0.04, "#ffffff"),
                                      ellipse(0.2, 0.17, 0.12, 0.06, "#ff8fab", ' opacity="0.7"'),
                                      ellipse(0.28, 0.22, 0.07, 0.04, "#c2185b", ' opacity="0.5"')]),
        "brush-tip": svg(0.16, 0.16, [circle(0.08, 0.08, 0.075, "#ffffff")]),
        "palette": svg(1.1, 0.62, [
            path(f"M{px(0.08)} {px(0.31)} Q{px(0.08)} {px(0.02)} {px(0.55)} {px(0.02)} Q{px(1.06)} {px(0.02)} {px(1.06)} {px(0.3)} "
                 f"Q{px(1.06)} {px(0.6)} {px(0.6)} {px(0.6)} Q{px(0.42)} {px(0.6)} {px(0.44)} {px(0.46)} Q{px(0.45)} {px(0.36)} {px(0.3)} {px(0.42)} "
                 f"Q{px(0.08)} {px(0.56)} {px(0.08)} {px(0.31)} Z", "#e0a96d"),
            ellipse(0.2, 0.32, 0.05, 0.04, "#b97a56")]),
        "well": svg(0.2, 0.2, [circle(0.1, 0.1, 0.095, "#ffffff")]),
        "hair-dye": svg(0.3, 0.5, [rrect(0.1, 0.0, 0.1, 0.1, 0.02, "#5c3a24"), rrect(0.02, 0.08, 0.26, 0.42, 0.06, "#8e44ad"),
                                   rrect(0.06, 0.2, 0.18, 0.16, 0.03, "#ffffff"), circle(0.15, 0.28, 0.05, "#8e44ad")]),
        "perfume": svg(0.36, 0.5, [circle(0.08, 0.07, 0.06, "#ff6d94"), rrect(0.12, 0.05, 0.1, 0.04, 0.01, "#9aa0a6"),
                                   rrect(0.14, 0.06, 0.08, 0.12, 0.02, "#c9a227"),
                                   rrect(0.04, 0.16, 0.28, 0.34, 0.1, "#f4b6f7"), rrect(0.09, 0.24, 0.08, 0.18, 0.04, "#ffffff", ' opacity="0.6"')]),
    }


CAST_W, CAST_H, CAST_FOOT = 0.5, 0.74, 0.12


def cast_picture():
    w, h = CAST_W, CAST_H
    return svg(w, h, [
        path(f"M{px(0.16)} {px(0.02)} H{px(0.42)} V{px(0.52)} Q{px(0.46)} {px(0.6)} {px(0.46)} {px(0.66)} Q{px(0.46)} {px(0.72)} {px(0.38)} {px(0.72)} "
             f"H{px(0.08)} Q{px(0.02)} {px(0.72)} {px(0.02)} {px(0.64)} Q{px(0.02)} {px(0.56)} {px(0.1)} {px(0.54)} H{px(0.16)} Z", "#f3f3f3"),
        rrect(0.14, 0.0, 0.3, 0.07, 0.03, "#d9d9d9"),
        path(f"M{px(0.18)} {px(0.2)} H{px(0.42)} M{px(0.18)} {px(0.34)} H{px(0.42)} M{px(0.18)} {px(0.48)} H{px(0.42)}", "none",
             f' stroke="#d9d9d9" stroke-width="{px(0.015)}"'),
        circle(0.3, 0.27, 0.035, "#ff6d94"), circle(0.26, 0.41, 0.025, "#5bc0f8"),
    ])


TOWEL, TOWEL_SHADE = "#5bc0c8", "#3fa3ab"


def towel_pictures():
    stripe = lambda x, y, w, h: rrect(x, y, w, h, 0.0, "#ffffff", ' opacity="0.7"')
    return {
        "towel-folded": svg(0.6, 0.3, [rrect(0, 0.02, 0.6, 0.14, 0.05, TOWEL_SHADE), rrect(0, 0.14, 0.6, 0.16, 0.05, TOWEL),
                                       stripe(0.08, 0.14, 0.05, 0.16), stripe(0.47, 0.14, 0.05, 0.16)]),
        "towel-held": svg(0.4, 0.62, [rrect(0.02, 0, 0.36, 0.62, 0.05, TOWEL), rrect(0.02, 0, 0.36, 0.1, 0.05, TOWEL_SHADE),
                                      stripe(0.02, 0.5, 0.36, 0.04)]),
        "towel-neck": svg(0.76, 0.56, [
            path(f"M{px(0.04)} {px(0.04)} Q{px(0.38)} {px(0.22)} {px(0.72)} {px(0.04)} L{px(0.7)} {px(0.52)} H{px(0.54)} L{px(0.52)} {px(0.2)} "
                 f"Q{px(0.38)} {px(0.3)} {px(0.24)} {px(0.2)} L{px(0.22)} {px(0.52)} H{px(0.06)} Z", TOWEL),
            stripe(0.06, 0.42, 0.16, 0.04), stripe(0.54, 0.42, 0.16, 0.04)]),
        "towel-turban": svg(0.8, 0.5, [ellipse(0.4, 0.3, 0.4, 0.2, TOWEL_SHADE), ellipse(0.4, 0.22, 0.34, 0.2, TOWEL),
                                       path(f"M{px(0.1)} {px(0.3)} Q{px(0.4)} {px(0.05)} {px(0.7)} {px(0.3)}", "none",
                                            f' stroke="{TOWEL_SHADE}" stroke-width="{px(0.04)}" stroke-linecap="round"'),
                                       ellipse(0.62, 0.1, 0.09, 0.07, TOWEL)]),
    }


def towel():
    looks = [("Folded", "towel-folded", (0, 0)), ("Held", "towel-held", (0, -0.15)), ("Neck", "towel-neck", (0, -0.12)), ("Turban", "towel-turban", (0, 0.05))]
    modules = [("Default\\CharLeftHand", "Held", "None"), ("Default\\CharRightHand", "Held", "None"),
               ("Default\\CharNeck", "Neck", "Simple"), ("Default\\CharHat", "Turban", "Faded")]
    sprites = [{"name": "Main", "id": "towel_main", "components": [{"type": "SpriteRenderer", "fields": {
        "Sprite": art("towel-folded"), "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 100}}]}]
    for name, sprite, at in looks:
        look = {"name": name, "id": "towel_" + name.lower(), "position": [at[0], at[1], 0], "components": [{"type": "SpriteRenderer", "fields": {
            "Sprite": art(sprite), "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 100}}]}
        if name != "Folded":
            look["active"] = False
        sprites.append(look)
    return {
        "template": "templates/toys/Toy", "name": "Towel",
        "components": [
            {"type": "TBIdentifier", "fields": {"ID": 1808}},
            {"type": "TBDraggableObject", "fields": {"dropSound": "Clothes", "socketTags": [
                tag("Default\\CharLeftHand"), tag("Default\\CharRightHand"), tag("Default\\CharNeck", (0, -0.1)),
                tag("Default\\CharHat", (0, 0.05))] + SHELF}},
            {"type": "BoxCollider2D", "fields": {"Size": [0.6, 0.3], "Offset": [0, 0], "IsTrigger": True}},
            {"type": "TBEPolyInteractive", "fields": {
                "renderer": {"ref": "towel_folded"},
                "modules": [{"socketTag": {"name": t}, "sceneObject": {"ref": "towel_" + look.lower()}, "preview": kind} for t, look, kind in modules]}},
        ],
        "children": [
            {"path": "Sprites", "components": [{"type": "TBSprites", "fields": {"mainSprite": {"ref": "towel_main"}}}], "children": sprites},
            {"path": "Sprites/Picture", "active": False},
            {"path": "Support", "position": [0, -0.14, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [0.5, 0.06]}}]},
        ],
    }


def tag(name, offset=(0, 0), detect=False, rotate=0):
    t = {"socketTag": {"name": name}, "offset": list(offset), "rotate": rotate, "flipping": "None"}
    if detect:
        t["onlyDetectHover"] = True
    return t


SHELF = [tag("Furniture\\Shelf", (0, -0.05)), tag("Furniture\\Table", (0, -0.05))]


def item(name, ident, sprite, scale, size, components, tags=(), hovers=(), children=(), support=-0.2):
    draggable = {"dropSound": "Plastic", "socketTags": list(tags) + SHELF}
    if hovers:
        draggable["hoverTags"] = [{"hoverTag": {"name": h}} for h in hovers]
    return {
        "template": "templates/toys/Toy", "name": name,
        "components": [
            {"type": "TBIdentifier", "fields": {"ID": ident}},
            {"type": "TBDraggableObject", "fields": draggable},
            {"type": "BoxCollider2D", "fields": {"Size": list(size), "Offset": [0, 0], "IsTrigger": True}},
        ] + components,
        "children": [
            {"path": "Sprites/Picture", "scale": [scale, scale], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": sprite}}]},
            {"path": "Support", "position": [0, support, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [round(size[0] * 0.8, 3), 0.08]}}]},
        ] + list(children),
    }


def foam():
    return {"name": "Foam", "components": [{"type": "ParticleSystem", "fields": {
        "playOnAwake": False, "looping": True, "duration": 1, "startLifetime": {"min": 0.5, "max": 0.9},
        "startSpeed": {"min": 0.05, "max": 0.15}, "startSize": {"min": 0.05, "max": 0.11}, "rateOverTime": 14,
        "shape": "Circle", "radius": 0.08, "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF",
        "colorOverLifetimeEnd": "#FFFFFF00", "sortingLayerName": "S_DRAGGABLE", "sortingOrder": 400,
        "startColor": {"mode": "Constant", "color": "#FFFFFFE0", "color2": "#E0F4FFE0"},
        "velocityOverLifetimeEnabled": True, "velocityOverLifetime": [0, 0.15, 0]}}]}


def palette():
    wells = []
    for i, (name, colour) in enumerate(WELLS):
        wells.append({
            "name": "Well" + name, "position": [round(-0.12 + 0.22 * i, 3), round(0.1 if i % 2 else 0.02, 3), 0], "layer": "L_INTERACTIVE",
            "components": [
                {"type": "TBIdentifier", "fields": {"ID": 6350 + i}},
                {"type": "BoxCollider2D", "fields": {"Size": [0.2, 0.2], "IsTrigger": True}},
                {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 12}},
                {"type": "TBSocket", "fields": {"socketTag": {"name": "Miscs\\PaletteWell"}, "maxAcceptedItems": 0}},
                {"type": "TBEBrushColor", "fields": {"brushColor": colour}},
            ],
            "children": [{"name": "Paint", "components": [{"type": "SpriteRenderer", "fields": {
                "Sprite": art("well"), "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 1, "Color": colour[:7] + "FF"}}]}],
        })
    return {"name": "Palette", "layer": "L_INTERACTIVE",
            "components": [{"type": "SpriteRenderer", "fields": {"Sprite": art("palette"), "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 11}}],
            # The ledge it rests on, so it never hangs in the air.
            "children": [{"name": "Ledge", "position": [0, -0.51, 0.01], "scale": [0.4, 0.5], "components": [{"type": "SpriteRenderer", "fields": {
                "Sprite": "art/home/wall-shelf", "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 10}}]}] + wells}


def main():
    for name, text in pictures().items():
        mc.write(os.path.join(ART, name + ".svg"), text)
    mc.write(os.path.join(ART, "leg-cast.svg"), cast_picture())
    for name, text in towel_pictures().items():
        mc.write(os.path.join(ART, name + ".svg"), text)
    mc.write_meta(os.path.join(ART, "leg-cast"), (0.5, CAST_FOOT / CAST_H))

    def save(folder, t):
        mc.write(os.path.join(folder, t["name"] + ".template.json"), json.dumps(t, indent=2) + "\n")

    save(os.path.join(TEMPLATES, "effects"), foam())
    save(FURNITURE, palette())
    save(TEMPLATES, item("Toothbrush", 1801, "emoji:toothbrush", 0.5, (0.5, 0.5), [
        {"type": "TBEToothbrush", "fields": {
            "leftSideRotate": 0, "leftMirror": False, "left": True, "brushDelay": 1.2, "brushSpeed": 10,
            "brushLocation": [-0.17, 0.17], "toothpasteParticle": {"asset": "templates/clothing/effects/Foam"},
            "brushSound": "sounds/prop-stroke", "mouthSocket": {"name": MOUTH}}}], hovers=[MOUTH]))
    save(TEMPLATES, item("MakeupWipe", 1802, art("wipe"), 1.0, (0.44, 0.36), [
        {"type": "TBEMakeupRemover", "fields": {"target": {"name": "Default\\CharMask"}, "used": {"ref": "makeupwipe_used"},
                                                "sound": "sounds/prop-stroke", "removeFacialDuration": 0.5}}],
        tags=[tag("Default\\CharMask", detect=True)], support=-0.14,
        children=[{"path": "Sprites", "children": [{"name": "Used", "id": "makeupwipe_used", "active": False, "components": [
            {"type": "SpriteRenderer", "fields": {"Sprite": art("wipe-used"), "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 100}}]}]}]))
    save(TEMPLATES, item("MakeupBrush", 1803, "emoji:paintbrush", 0.5, (0.5, 0.5), [
        {"type": "TBEBrush", "fields": {
            "rayCastFilter": {"Value": 256}, "offset": [-0.17, 0.17], "colorsSocketTag": {"socketTag": {"name": "Miscs\\PaletteWell"}},
            "eyeSocketTag": {"socketTag": {"name": "Default\\CharGlasses"}}, "brushHead": {"ref": "makeupbrush_tip"},
            "getColor": "sounds/pop", "addColor": "sounds/prop-stroke"}}],
        tags=[tag("Default\\CharGlasses", (0.17, -0.17), detect=True)],
        children=[{"path": "Sprites", "children": [{"name": "Tip", "id": "makeupbrush_tip", "position": [-0.17, 0.17, 0], "components": [
            {"type": "SpriteRenderer", "fields": {"Sprite": art("brush-tip"), "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 101,
                                                  "Color": "#00000000"}}]}]}]))
    save(TEMPLATES, item("Lipstick", 1804, "emoji:lipstick", 0.42, (0.3, 0.42), [
        {"type": "TBELipstick", "fields": {"lipColor": "#E0245EFF", "mouthSocket": {"hoverTag": {"name": MOUTH}}}}], hovers=[MOUTH], support=-0.18))
    save(TEMPLATES, item("HairDye", 1805, art("hair-dye"), 1.0, (0.3, 0.5), [
        {"type": "TBEColor", "fields": {"component": "Hair", "color": "#9B59B6FF", "socket": {"hoverTag": {"name": MOUTH}},
                                        "sound": "sounds/pop"}}], hovers=[MOUTH], support=-0.22))
    save(TEMPLATES, item("Perfume", 1806, art("perfume"), 1.0, (0.36, 0.5), [
        {"type": "TBEHotelPerfume", "fields": {"perfumeSound": "sounds/prop-puff"}}],
        tags=[tag("Default\\CharOutfit", (0.45, 0.35), detect=True)], support=-0.22,
        children=[{"name": "Nozzle", "position": [-0.1, 0.2, 0], "components": [
            {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/bathroom/effects/Mist"}}}]}]))
    cast = item("LegCast", 1807, art("leg-cast"), 1.0, (0.44, 0.7), [
        {"type": "TBELegCast", "fields": {"leftRotationStanding": 0, "rightRotationStanding": 0,
                                          "leftRotationSitting": 0, "rightRotationSitting": 0}}],
        tags=[tag("Default\\CharShoes")], support=-0.1)
    cast["components"][2]["fields"]["Offset"] = [0, round(CAST_H / 2 - CAST_FOOT, 3)]
    save(TEMPLATES, cast)
    save(TEMPLATES, towel())
    for name, ident, behaviour, field, prize in (("SurpriseCupcake", 1810, "TBEMaskSpawn", "maskToSpawn", "templates/clothing/DivingMask"),
                                                  ("CinemaCupcake", 1811, "TBECinemaMasks", "maskToPutOn", "templates/clothing/Mittens")):
        key = name.lower() + "_prize"
        save(os.path.join(ROOT, "content", "templates", "food"), {
            "template": "templates/food/Cupcake", "name": name,
            "components": [{"type": "TBIdentifier", "fields": {"ID": ident}},
                           {"type": "TBDraggableObject", "fields": {"hoverTags": [{"hoverTag": {"name": MOUTH}}]}},
                           {"type": behaviour, "fields": {field: {"ref": key}}}],
            "children": [{"template": prize, "name": "Prize", "id": key, "active": False}],
        })


if __name__ == "__main__":
    main()
