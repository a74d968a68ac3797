#!/usr/bin/env python3
"""Writes the face stickers with their sheet, and the feather duster with its dust patches.

Run from the repository root: python3 tools/make_stickers.py

Four stickers (a heart, a star and a rainbow for one cheek, a butterfly that takes the whole face) on a sticker
sheet of the bathroom's dressing table; a feather duster and the dust patch it wipes away, which the bedroom's
shelves hold. Pictures go to content/art/props/, templates to content/templates/props/ (the sheet, a piece of
furniture with its places, to content/templates/furniture/).
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import make_characters as mc  # noqa: E402
import make_grooming as mg  # noqa: E402
from make_characters import svg, ellipse, rrect  # noqa: E402

ROOT = mc.ROOT
ART = os.path.join(ROOT, "content", "art", "props")
TEMPLATES = os.path.join(ROOT, "content", "templates", "props")
FURNITURE = os.path.join(ROOT, "content", "templates", "furniture")
FACE = "Default\\CharMask"
SHEET = "Miscs\\StickerSheet"
DUST = "DefaultHover\\Dust"

# name, identifier, picture, picture scale, place on the make-up layer (x from the middle, y), scale there,
# angle on the right cheek, whether it takes the whole face
STICKERS = [
    ("StickerHeart", 3420, "emoji:red-heart", (0.26, -0.15), 0.7, -15, False),
    ("StickerStar", 3421, "emoji:glowing-star", (0.26, -0.14), 0.75, 12, False),
    ("StickerRainbow", 3422, "emoji:rainbow", (0.25, -0.15), 0.75, 0, False),
    ("StickerButterfly", 3423, "emoji:butterfly", (0.0, -0.12), 1.8, 0, True),
]
STICKER_SIZE = 0.32
SHEET_SOCKET = 6820
DUSTER = 3424
SHEET_W, SHEET_H = 1.0, 0.84
SLOTS = [(-0.24, 0.2), (0.24, 0.2), (-0.24, -0.2), (0.24, -0.2)]
PATCH_W, PATCH_H = 0.56, 0.16


def art(name):
    return "art/props/" + name


def pictures():
    return {
        "sticker-sheet": svg(SHEET_W, SHEET_H, [
            rrect(0, 0, SHEET_W, SHEET_H, 0.08, "#ffd6e4"), rrect(0.04, 0.04, SHEET_W - 0.08, SHEET_H - 0.08, 0.06, "#ffffff"),
            *[ellipse(SHEET_W / 2 + x, SHEET_H / 2 - y, 0.17, 0.16, "#f2f2f2") for x, y in SLOTS]]),
        "dust-patch": svg(PATCH_W, PATCH_H, [
            ellipse(0.28, 0.11, 0.27, 0.05, "#b9b1a6"),
            ellipse(0.14, 0.09, 0.1, 0.06, "#cfc8bd"), ellipse(0.3, 0.07, 0.12, 0.065, "#d8d2c8"),
            ellipse(0.44, 0.095, 0.09, 0.05, "#cfc8bd"), ellipse(0.22, 0.12, 0.05, 0.02, "#e6e1d9")]),
        "duster-rest": svg(0.9, 0.3, [
            rrect(0.42, 0.13, 0.46, 0.05, 0.02, "#8d5524"), rrect(0.36, 0.11, 0.08, 0.09, 0.02, "#c9a227"),
            ellipse(0.2, 0.15, 0.19, 0.12, "#ff8fab"), ellipse(0.12, 0.12, 0.1, 0.08, "#ffc2d4"), ellipse(0.26, 0.19, 0.1, 0.07, "#f06a8f")]),
    }


def sparkle():
    return {"name": "StickerSparkle", "components": [{"type": "ParticleSystem", "fields": {
        "playOnAwake": False, "looping": False, "duration": 0.5, "startLifetime": {"min": 0.3, "max": 0.5},
        "startSpeed": {"min": 0.6, "max": 1.2}, "startSize": {"min": 0.05, "max": 0.1}, "rateOverTime": 0,
        "shape": "Circle", "radius": 0.08, "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF",
        "colorOverLifetimeEnd": "#FFFFFF00", "sortingLayerName": "S_INTERACTIVE", "sortingOrder": 300,
        "startColor": {"mode": "RandomChoice", "color": "#FFD54AFF", "color2": "#FFF3B0FF"}, "bursts": [{"time": 0, "count": 10}]}}]}


def sticker(name, ident, sprite, at, scale, angle, whole):
    t = mg.item(name, ident, sprite, STICKER_SIZE, (0.34, 0.34), [
        {"type": "TBESticker", "fields": {
            "myTag": {"name": FACE}, "offset": [at[0], at[1], -0.002], "scale": [scale, scale], "rotation": angle,
            "state": "none", "reserveBothSide": whole, "sound": "sounds/prop-sticker"}},
        {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/props/effects/StickerSparkle"}}}],
        tags=[mg.tag(FACE, detect=True), mg.tag(SHEET)], support=-0.15)
    return t


def sheet():
    slots = [{"name": f"Slot{i + 1}", "position": [x, y - 0.15, 0], "components": [
        {"type": "TBEMultipleSocketTarget", "fields": {"maxAcceptedItems": 1, "radius": 0.22}}]} for i, (x, y) in enumerate(SLOTS)]
    return {"name": "StickerSheet", "layer": "L_INTERACTIVE",
            "components": [{"type": "SpriteRenderer", "fields": {"Sprite": art("sticker-sheet"), "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 11}}],
            "children": [{"name": "Places", "layer": "L_INTERACTIVE", "components": [
                {"type": "TBIdentifier", "fields": {"ID": SHEET_SOCKET}},
                {"type": "BoxCollider2D", "fields": {"Size": [SHEET_W, SHEET_H], "IsTrigger": True}},
                {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 12}},
                {"type": "TBSocket", "fields": {"socketTag": {"name": SHEET}, "maxAcceptedItems": 4,
                                                "GoToAnchorX": True, "GoToAnchorY": True, "CalcFromBase": True}}],
                "children": slots}]}


def duster():
    t = mg.item("Duster", DUSTER, art("duster-rest"), 1.0, (0.9, 0.5), [
        {"type": "TBEDuster", "fields": {"holdSprite": {"ref": "duster_hold"}, "restSprite": {"ref": "duster_rest"},
                                         "dustSound": "sounds/prop-dust-loop", "offset": [0, 0]}}],
        hovers=[DUST], support=-0.12)
    # at rest the duster lies on its side; held, the feathers stand up and wiggle
    t["children"][0]["id"] = "duster_rest"
    t["children"].append({"path": "Sprites", "children": [{"name": "Hold", "id": "duster_hold", "scale": [0.75, 0.75], "components": [
        {"type": "SpriteRenderer", "fields": {"Sprite": "emoji:feather", "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 100,
                                              "Enabled": False}}]}]})
    return t


def dust_patch():
    return {"name": "DustPatch", "layer": "L_INTERACTIVE", "components": [
        {"type": "SpriteRenderer", "fields": {"Sprite": art("dust-patch"), "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 12}},
        {"type": "BoxCollider2D", "fields": {"Size": [PATCH_W + 0.2, 0.5], "Offset": [0, 0.15], "IsTrigger": True}},
        {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 12}},
        {"type": "TBHovering", "fields": {"hoverTag": {"name": DUST}}},
        {"type": "TBEDust", "fields": {"respawnTimer": 5, "speed": 5}}],
        "children": [{"name": "Puff", "components": [{"type": "TBEInstantiateParticleSystem", "fields": {
            "particleTemplate": {"asset": "templates/props/effects/BroomPuff"}}}]}]}


def main():
    for name, text in pictures().items():
        mc.write(os.path.join(ART, name + ".svg"), text)

    def save(folder, t):
        mc.write(os.path.join(folder, t["name"] + ".template.json"), json.dumps(t, indent=2) + "\n")

    save(os.path.join(TEMPLATES, "effects"), sparkle())
    for s in STICKERS:
        save(TEMPLATES, sticker(*s))
    save(FURNITURE, sheet())
    save(TEMPLATES, duster())
    save(TEMPLATES, dust_patch())


if __name__ == "__main__":
    main()
