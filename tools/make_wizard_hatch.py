#!/usr/bin/env python3
"""Writes the dragon egg hatchery into the wizard's tree ("3_Tree"), with its pictures
(content/art/wizard/hatch-*.svg) and sounds (content/sounds/wizard-hatch-*.wav).

In "DragonRoom" (positions local to the room, the floor's top at y 1.5, things stand on y 1.6):

    the foods        x 7.5-11   a leg of meat, a drumstick, a fish and an apple on the floor for the baby dragon
    the hatchery     x 11-17    `Hatchery`: the straw nest (x 14) with the egg in it, one of three eggs of three
                                patches each (a tap paints a patch with the next colour of its palette), the crack
                                overlay over it, the egg's region the hammer strikes in (off until every patch is
                                painted), the baby dragon inside the egg (its feet at y 1.95, scale 0.7; fed at its
                                snout it grows to full size in three feedings), and the hammer's place on the
                                stump at x 16.8, where the hammer flies once the egg is painted
    the tool shelf   x 21-23.5  a wooden shelf on the wall (its board at y 4.6) where the hammer waits

In "GardenRoom": the bird's nest on the eagle's branch (x 28.6, the branch's top at y 7.0) with a small bird egg in it
(`HatchBirdNest`): the first tap hatches a chick that stays in the lower half of its shell, the second takes the shell
away and leaves the chick in the nest.

In "WorkShopRoom": the hole in the wall at x 21.5 (its foot on the floor) where the grown dragon's tail comes out
after the dragon has left (`HatchDragonTail`, the hatchery's tail renderer).

Run from the repository's root after tools/make_wizardworld.py (and tools/make_familymap.py,
tools/make_balloon.py); it replaces what it wrote before and leaves everything else as it is.

    python3 tools/make_wizard_hatch.py
"""
import json
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import svg  # noqa: E402
from make_sounds import RATE, at, fade_out, mix, n, noise, tone, write as write_wav  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "3_Tree.scene.json")
A = "art/wizard/hatch-"
S = "sounds/wizard-hatch-"
HAMMER_TAG = "Wizard\\EggHammer"
SHELF = "Furniture\\Shelf"
HAND_L, HAND_R = "Default\\CharLeftHand", "Default\\CharRightHand"
TOY_BOX = "Toys\\ToyBox"
MOUTH = "DefaultHover\\CharMouth"
FLOOR = 1.6

# The objects this script writes, by room and group; a new run removes them first.
MINE = {"DragonRoom": {"Furniture": ("Hatchery", "HatchToolShelf"), "Objects": ("HatchMeat", "HatchDrumstick", "HatchFish", "HatchApple")},
        "GardenRoom": {"Furniture": ("HatchBirdNest",)},
        "WorkShopRoom": {"Furniture": ("HatchDragonTail",)}}

# Identifiers of the saved objects (the hatchery: 965xx).
IDS = {"manager": 96500, "hammer": 96501, "shelf": 96502, "hammerSocket": 96503, "dragon": 96504, "mouth": 96505,
       "tail": 96506, "hammerPlace": 96507, "eggs": (96510, 96511, 96512), "patches": range(96520, 96529),
       "birdEgg": 96540, "bird": 96541,
       "foods": {"HatchMeat": 96530, "HatchDrumstick": 96531, "HatchFish": 96532, "HatchApple": 96533}}

NEST_X = 14.0
EGG_Y = 3.05                     # the egg's middle; it is 1.9 wide and 2.4 tall, its foot in the nest at y 1.85
EGG_W, EGG_H = 1.9, 2.4
DRAGON_FEET = 1.95
HAMMER_PLACE = (16.8, FLOOR + 0.72 + 0.46)   # on the stump (0.75 tall): the hammer's middle
SHELF_AT = (22.2, 4.6)
BIRD_NEST = (28.6, 7.0)          # on the garden's branch: the nest's foot
BIRD_EGG_H = 0.42                # a small egg, a little taller than the chick is wide

# Each egg: its three patches from the top down, each with its palette (the emoji set's flat colours).
PALETTES = {
    "Spots": (("#F70A8D", "#FCD53F", "#00D26A", "#3F5FFF"), ("#FF6723", "#8D65C5", "#00A6ED"), ("#00D26A", "#F70A8D", "#FCD53F")),
    "Stripes": (("#00A6ED", "#FF6723", "#8D65C5"), ("#FCD53F", "#00D26A", "#F8312F", "#00A6ED"), ("#8D65C5", "#FCD53F", "#F70A8D")),
    "Zigzag": (("#F8312F", "#00D26A", "#FCD53F"), ("#3F5FFF", "#F70A8D", "#FF6723"), ("#FCD53F", "#00A6ED", "#8D65C5", "#F8312F")),
}
# The bands of the egg, top to bottom (y from the egg's middle, in units).
BANDS = ((0.38, 1.2), (-0.38, 0.38), (-1.2, -0.38))


# ---- small builders ----

def renderer(picture, order, color=None, enabled=True):
    fields = {"Sprite": picture, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}
    if color:
        fields["Color"] = color
    if not enabled:
        fields["Enabled"] = False
    return {"type": "SpriteRenderer", "fields": fields}


def picture(name, picture_path, pos, scale=None, order=10, ident=None, enabled=True, flip=False):
    obj = {"name": name, "position": list(pos) + [0] * (3 - len(pos)), "components": [renderer(picture_path, order, enabled=enabled)]}
    if flip:
        obj["components"][0]["fields"]["FlipX"] = True
    if scale is not None:
        obj["scale"] = [scale, scale]
    if ident:
        obj["id"] = ident
    return obj


def box(w, h, x=0.0, y=0.0, trigger=True, enabled=True):
    fields = {"Size": [w, h], "Offset": [x, y], "IsTrigger": trigger}
    if not enabled:
        fields["Enabled"] = False
    return {"type": "BoxCollider2D", "fields": fields}


def group(order):
    return {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}


def ident(value):
    return {"type": "TBIdentifier", "fields": {"ID": value}}


def clickable():
    return {"type": "TBClickableObject", "fields": {"actAsBackground": False}}


def tag(name, offset=(0, 0)):
    return {"socketTag": {"name": name}, "offset": list(offset), "rotate": 0, "flipping": "None"}


def sparkle(name, pos):
    return {"name": name, "position": list(pos) + [0], "components": [
        {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/props/effects/Sparkle"}}}]}


# ---- the eggs ----

def band_points(y0, y1, steps=8):
    """The outline of a band of the egg between two heights: the egg's edge on both sides (an ellipse a little
    narrower at the top)."""
    def half_width(y):
        ry = EGG_H / 2 * (1.0 if y >= 0 else 1.0)
        t = max(-1.0, min(1.0, y / ry))
        w = EGG_W / 2 * math.sqrt(max(0.0, 1 - t * t))
        return w * (0.92 if y > 0 else 1.0)
    ys = [y0 + (y1 - y0) * i / steps for i in range(steps + 1)]
    right = [[round(half_width(y), 3), round(y, 3)] for y in ys]
    left = [[-p[0], p[1]] for p in reversed(right)]
    return right + left


def patch(egg, k, band_index, palette):
    y0, y1 = BANDS[band_index]
    name = "%sPatch%d" % (egg, band_index)
    return {"name": name, "id": "hatch_%s" % name, "layer": "L_INTERACTIVE", "components": [
        ident(IDS["patches"][k]),
        {"type": "PolygonCollider2D", "fields": {"Points": band_points(y0, y1), "IsTrigger": True}},
        clickable(), group(20),
        {"type": "TBCWizardDragonEggPattern", "fields": {
            "colors": ["%sFF" % c for c in palette], "changeColorSound": S + "paint",
            "patterns": [{"ref": "hatch_%sOuter" % name}, {"ref": "hatch_%sInner" % name}]}}],
        "children": [
            picture("Outer", A + "egg-%s-%d" % (egg.lower(), band_index), (0, 0), order=2, ident="hatch_%sOuter" % name),
            picture("Inner", A + "shell-%d" % band_index, (0, 0), order=1, ident="hatch_%sInner" % name)]}


def eggs():
    out, k = [], 0
    for e, (egg, palettes) in enumerate(PALETTES.items()):
        patches = []
        for b in range(3):
            patches.append(patch(egg, k, b, palettes[b]))
            k += 1
        out.append({"name": egg + "Egg", "id": "hatch_egg%d" % e, "position": [0, EGG_Y, 0], "active": e == 0,
                    "components": [ident(IDS["eggs"][e])], "children": patches})
    return out


# ---- the baby dragon ----

def dragon():
    """The baby dragon in the emoji set's green: its origin at its feet, so it grows upward in the nest. The
    wings, the tail and the head turn about their roots."""
    part = lambda name, pos, pic, pic_pos, order, ident_=None: {  # noqa: E731
        "name": name, "id": ident_ or "hatch_dragon" + name, "position": list(pos) + [0],
        "children": [picture("Picture", A + pic, pic_pos, order=order)]}
    head = part("Head", (0.18, 1.38), "dragon-head", (0.3, 0.42), 6)
    head["children"] += [picture("MidEyes", A + "dragon-eyes-mid", (0.3, 0.42), order=7, ident="hatch_dragonMidEyes", enabled=False),
                         picture("ClosedEyes", A + "dragon-eyes-closed", (0.3, 0.42), order=8, ident="hatch_dragonClosedEyes", enabled=False)]
    mouth = {"name": "Mouth", "id": "hatch_dragonMouth", "position": [0.95, 1.72, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["mouth"]), box(0.6, 0.55), {"type": "TBHovering", "fields": {"hoverTag": {"name": MOUTH}}}]}
    return {"name": "BabyDragon", "id": "hatch_dragon", "position": [0, DRAGON_FEET, 0], "scale": [0.7, 0.7], "layer": "L_INTERACTIVE",
            "components": [
                ident(IDS["dragon"]), box(1.6, 2.1, 0.1, 1.05, enabled=False), clickable(), group(12),
                {"type": "TBCWizardEggDragon", "fields": {
                    "head": {"ref": "hatch_dragonHead"}, "leftWing": {"ref": "hatch_dragonLeftWing"},
                    "rightWing": {"ref": "hatch_dragonRightWing"}, "tail": {"ref": "hatch_dragonTail"},
                    "midEyesSr": {"ref": "hatch_dragonMidEyes"}, "closedEyesSr": {"ref": "hatch_dragonClosedEyes"},
                    "mouthSocket": {"ref": "hatch_dragonMouth"}, "growIndex": 0.7, "isFullyGrown": False}}],
            "children": [
                part("Tail", (-0.35, 0.35), "dragon-tail", (-0.3, 0.1), 1),
                part("LeftWing", (-0.3, 1.15), "dragon-wing", (-0.3, 0.3), 2),
                part("RightWing", (0.3, 1.15), "dragon-wing-right", (0.3, 0.3), 3),
                picture("Body", A + "dragon-body", (0, 0.66), order=4),
                head, mouth]}


# ---- the hatchery ----

def hammer():
    """The egg hammer: a wooden mallet that the egg's region and the shelf take, and a hand."""
    tags = [tag(HAMMER_TAG), tag(SHELF, (0, -0.05)), tag(TOY_BOX), tag(HAND_L), tag(HAND_R)]
    return {
        "template": "templates/toys/Toy", "name": "EggHammer", "id": "hatch_hammer", "position": [0, 0, 0],
        "components": [ident(IDS["hammer"]), {"type": "Rigidbody2D", "fields": {"BodyType": "Kinematic", "Mass": 2}},
                       {"type": "TBDraggableObject", "fields": {"dropSound": "Wood", "socketTags": tags, "hoverTags": []}},
                       box(1.15, 0.9)],
        "children": [
            {"path": "Sprites/Picture", "scale": [1.3, 1.3], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": A + "hammer"}}]},
            {"path": "Support", "position": [0, -0.43, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [0.9, 0.1]}}]},
        ]}


def tool_shelf():
    board = {"name": "Board", "id": "hatch_shelf", "position": [0, 0, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["shelf"]), box(2.2, 0.9, 0, 0.4), group(14),
        {"type": "TBSocket", "fields": {"socketTag": {"name": SHELF}, "maxAcceptedItems": 2, "GoToAnchorY": True, "CalcFromBase": True}}],
        "children": [dict(hammer(), position=[-0.4, 0.5, 0])]}
    return {"name": "HatchToolShelf", "position": [SHELF_AT[0], SHELF_AT[1], 0], "children": [
        picture("Picture", A + "shelf", (0, -0.22), order=13), board]}


def hatchery():
    x = NEST_X
    region = {"name": "EggRegion", "id": "hatch_hammerSocket", "position": [0, EGG_Y, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["hammerSocket"]), box(2.3, 2.7, enabled=False), group(22),
        {"type": "TBSocket", "fields": {"socketTag": {"name": HAMMER_TAG}, "maxAcceptedItems": 0}}]}
    place = {"name": "HammerPlace", "id": "hatch_hammerPlace", "position": [HAMMER_PLACE[0] - x, HAMMER_PLACE[1], 0],
             "components": [ident(IDS["hammerPlace"])], "children": [sparkle("Sparkle", (0, 0))]}
    manager = {"type": "TBCWizardDragonEggManager", "fields": {
        "hammer": {"ObjectID": IDS["hammer"], "target": {"ref": "hatch_hammer"}},
        "hammerPosition": {"ref": "hatch_hammerPlace"},
        "crackSprites": [A + "crack-%d" % i for i in range(3)],
        "eggs": [{"ref": "hatch_egg%d" % e} for e in range(len(PALETTES))],
        "tailSprites": [A + "tail-%d" % i for i in range(6)],
        "hammerSocket": {"ref": "hatch_hammerSocket"}, "crackSr": {"ref": "hatch_crack"},
        "dragon": {"ref": "hatch_dragon"}, "tailSr": {"ref": "hatch_tail"},
        "crackIndex": -1, "crackSound": S + "crack", "jailBreakSound": S + "jailbreak", "hammeAppearsSound": S + "hammer-appears",
        "dragonCoolDown": 60}}
    return {"name": "Hatchery", "position": [x, 0, 0], "components": [ident(IDS["manager"]), manager], "children": [
        picture("NestBack", A + "nest-back", (0, 2.05), order=8),
        dragon()] + eggs() + [
        picture("Crack", A + "crack-none", (0, EGG_Y), order=26, ident="hatch_crack"),
        picture("NestFront", A + "nest-front", (0, 1.92), order=30),
        picture("Stump", A + "stump", (HAMMER_PLACE[0] - x, FLOOR + 0.36), order=9),
        region, place]}


def dragon_tail():
    """The hole in the workshop's wall that the grown dragon's tail comes out of: the renderer shows the tail's first
    frame, the empty hole, until the frames play; the last one, the tail out and curled, stays."""
    return {"name": "HatchDragonTail", "position": [21.5, FLOOR + 0.62, 0], "children": [
        {"name": "Tail", "id": "hatch_tail", "components": [ident(IDS["tail"]), renderer(A + "tail-0", 6)],
         "children": [sparkle("Sparkle", (0.4, 0.2))]}]}


def bird_nest():
    """A small nest on the garden's branch with a bird egg: the egg's renderer is its own, the chick's is off until
    the first tap, the sparkle below it plays at the hatch."""
    egg_y = 0.16 + BIRD_EGG_H / 2
    egg = {"name": "BirdEgg", "position": [0, egg_y, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["birdEgg"]), renderer(A + "bird-egg", 12), box(0.5, 0.55), group(12), clickable(),
        {"type": "TBCWizardBirb", "fields": {"halfEgg": A + "bird-shell", "birb": {"ref": "hatch_bird"},
                                             "hatchSound": S + "bird"}}],
        "children": [{"name": "Chick", "id": "hatch_bird", "position": [0, 0.04, 0], "scale": [0.42, 0.42],
                      "components": [ident(IDS["bird"]), renderer("emoji:baby-chick", 11, enabled=False)]},
                     sparkle("Sparkle", (0, 0.1))]}
    return {"name": "HatchBirdNest", "position": [BIRD_NEST[0], BIRD_NEST[1], 0], "children": [
        picture("NestBack", A + "nest-back", (0, 0.16), scale=0.3, order=8), egg,
        picture("NestFront", A + "nest-front", (0, 0.12), scale=0.3, order=30)]}


# ---- the foods ----

FOOD_TAGS = ("Furniture\\Table", "Furniture\\Counter", "Furniture\\Shelf", "Consumables\\Food", "Consumables\\Plate")


def food(name, emoji, colour, x, scale):
    return {"template": "templates/food/Food", "name": name, "position": [x, FLOOR + 0.45, 0],
            "components": [ident(IDS["foods"][name]),
                           {"type": "TBDraggableObject", "fields": {"dropSound": "Foods", "socketTags": [tag(t, (0, -0.05)) for t in FOOD_TAGS]}},
                           {"type": "TBEFoodItem", "fields": {"currentState": -1, "destroyAfterLastState": True, "eatParticleColor": colour,
                                                              "generalConsumeSound": "Bite", "cookType": "Passive"}}],
            "children": [{"path": "Sprites/Picture", "scale": [scale, scale], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": emoji}}]}]}


def foods():
    apple = {"template": "templates/food/Apple", "name": "HatchApple", "position": [10.9, FLOOR + 0.45, 0],
             "components": [ident(IDS["foods"]["HatchApple"])]}
    return [food("HatchMeat", "emoji:meat-on-bone", "#C8523FFF", 7.9, 0.95), food("HatchDrumstick", "emoji:poultry-leg", "#D9904AFF", 8.9, 0.85),
            food("HatchFish", "emoji:fish", "#7FC4F0FF", 9.9, 0.9), apple]


# ---- pictures ----

WHITE, SHADE, DOT = "#FFFFFF", "#EDEAF2", "#D7D2E0"
GREEN, GREEN_DARK, BELLY, INK, PINK, YELLOW = "#00D26A", "#008463", "#FCD53F", "#1C1C1C", "#F70A8D", "#FCD53F"
STRAW, STRAW_DARK, WOOD, WOOD_DARK = "#F3AD61", "#C47A36", "#A56953", "#7D4533"
PX = 100.0                       # pixels a unit in the egg's pictures


def egg_path():
    w, h = EGG_W * PX, EGG_H * PX
    return ("M%.0f 0 C%.0f 0 %.0f %.0f %.0f %.0f C%.0f %.0f %.0f %.0f %.0f %.0f C%.0f %.0f 0 %.0f 0 %.0f C0 %.0f %.0f 0 %.0f 0 Z"
            % (w / 2, w * 0.82, w, h * 0.34, w, h * 0.6, w, h * 0.86, w * 0.78, h, w / 2, h, w * 0.22, h, h * 0.86, h * 0.6, h * 0.34, w * 0.18, w / 2))


def band_clip(band_index):
    y0, y1 = BANDS[band_index]
    top = (EGG_H / 2 - y1) * PX
    return '<clipPath id="b"><rect x="0" y="%.0f" width="%.0f" height="%.0f"/></clipPath>' % (top, EGG_W * PX, (y1 - y0) * PX)


def pictures():
    w, h = int(EGG_W * PX), int(EGG_H * PX)
    egg = egg_path()
    # The eggs' patches: white bands of the egg (so their paint shows true) with a soft pattern and a shine.
    patterns = {
        "spots": '<circle cx="50" cy="60" r="16" fill="%s"/><circle cx="130" cy="100" r="20" fill="%s"/><circle cx="80" cy="150" r="14" fill="%s"/>'
                 '<circle cx="140" cy="190" r="15" fill="%s"/><circle cx="45" cy="205" r="12" fill="%s"/>' % ((DOT,) * 5),
        "stripes": '<path d="M0 70 Q95 40 190 70 V88 Q95 58 0 88 Z" fill="%s"/><path d="M0 130 Q95 100 190 130 V148 Q95 118 0 148 Z" fill="%s"/>'
                   '<path d="M0 190 Q95 160 190 190 V208 Q95 178 0 208 Z" fill="%s"/>' % ((DOT,) * 3),
        "zigzag": '<path d="M0 80 L30 60 L60 80 L90 60 L120 80 L150 60 L190 80 V94 L150 74 L120 94 L90 74 L60 94 L30 74 L0 94 Z" fill="%s"/>'
                  '<path d="M0 150 L30 130 L60 150 L90 130 L120 150 L150 130 L190 150 V164 L150 144 L120 164 L90 144 L60 164 L30 144 L0 164 Z" fill="%s"/>'
                  % (DOT, DOT),
    }
    for egg_name, pattern in (("spots", patterns["spots"]), ("stripes", patterns["stripes"]), ("zigzag", patterns["zigzag"])):
        for b in range(3):
            body = ('%s<clipPath id="e"><path d="%s"/></clipPath><g clip-path="url(#b)"><g clip-path="url(#e)">'
                    '<rect width="%d" height="%d" fill="%s"/>%s<ellipse cx="%d" cy="%d" rx="%d" ry="%d" fill="%s" opacity="0.7"/>'
                    '<path d="%s" fill="none" stroke="%s" stroke-width="6"/></g></g>'
                    % (band_clip(b), egg, w, h, WHITE, pattern, w * 0.3, h * 0.28, w * 0.08, h * 0.12, SHADE, egg, SHADE))
            svg(A + "egg-%s-%d.svg" % (egg_name, b), body, w, h)
    # The inside of the shell once its outer layer has fallen: the lower half with a jagged rim, and two shards.
    rim = "M0 %d L20 %d L40 %d L62 %d L84 %d L104 %d L126 %d L148 %d L170 %d L190 %d" % (
        h * 0.5, h * 0.44, h * 0.52, h * 0.43, h * 0.53, h * 0.42, h * 0.52, h * 0.44, h * 0.53, h * 0.47)
    for b in range(3):
        y0, y1 = BANDS[b]
        if b == 0:
            inner = ('<path d="M38 %d L58 %d L70 %d Z" fill="%s"/><path d="M128 %d L150 %d L140 %d Z" fill="%s"/>'
                     % (h * 0.43, h * 0.36, h * 0.45, WHITE, h * 0.44, h * 0.37, h * 0.47, WHITE))
            svg(A + "shell-0.svg", inner, w, h)
            continue
        shell = ('%s<clipPath id="e"><path d="%s"/></clipPath><clipPath id="r"><path d="%s V%d H0 Z"/></clipPath>'
                 '<g clip-path="url(#b)"><g clip-path="url(#e)"><g clip-path="url(#r)"><rect width="%d" height="%d" fill="%s"/>'
                 '<path d="%s" fill="none" stroke="%s" stroke-width="6"/></g></g></g>'
                 % (band_clip(b), egg, rim, h, w, h, WHITE, rim, SHADE))
        svg(A + "shell-%d.svg" % b, shell, w, h)
    # The cracks: dark lines from the top spreading over the egg, more at each stage.
    lines = ["M95 30 L85 60 L102 82 L90 110", "M90 110 L70 128 L80 150 M102 82 L126 96 L120 122",
             "M80 150 L58 170 L66 196 M120 122 L142 140 L134 168 L150 188 M85 60 L60 66"]
    # The overlay of a whole egg: nothing on it yet.
    svg(A + "crack-none.svg", "", w, h)
    for i in range(3):
        paths = "".join('<path d="%s" fill="none" stroke="#5B4636" stroke-width="5" stroke-linecap="round" stroke-linejoin="round"/>' % p
                        for p in lines[:i + 1])
        svg(A + "crack-%d.svg" % i, paths, w, h)
    # The nest: straw behind the egg and a rim of straw in front of its foot.
    svg(A + "nest-back.svg", '<ellipse cx="170" cy="55" rx="165" ry="45" fill="%s"/><ellipse cx="170" cy="48" rx="140" ry="28" fill="%s"/>'
        % (STRAW_DARK, "#8C5A2B"), 340, 100)
    straws = "".join('<path d="M%d %d q%d -14 %d -4" stroke="%s" stroke-width="5" fill="none" stroke-linecap="round"/>'
                     % (20 + 30 * k, 40 + (k % 3) * 10, 14, 30, STRAW_DARK if k % 2 else "#FFD08A") for k in range(10))
    svg(A + "nest-front.svg", '<path d="M5 30 Q170 -5 335 30 Q330 80 170 82 Q10 80 5 30 Z" fill="%s"/>%s' % (STRAW, straws), 340, 84)
    svg(A + "stump.svg", '<path d="M8 20 H112 V66 Q118 72 120 72 H0 Q2 72 8 66 Z" fill="%s"/><ellipse cx="60" cy="20" rx="52" ry="14" fill="#E2B185"/>'
        '<ellipse cx="60" cy="20" rx="30" ry="7" fill="none" stroke="%s" stroke-width="3"/>' % (WOOD, WOOD_DARK), 120, 72)
    # The egg hammer: a wooden mallet, its head to the upper left.
    svg(A + "hammer.svg", '<rect x="40" y="28" width="16" height="66" rx="6" fill="%s" transform="rotate(-35 48 60)"/>'
        '<rect x="4" y="4" width="58" height="34" rx="8" fill="%s" transform="rotate(-35 33 21)"/>'
        '<rect x="8" y="10" width="50" height="8" rx="4" fill="#E2B185" transform="rotate(-35 33 21)"/>' % (WOOD_DARK, WOOD), 90, 70)
    svg(A + "shelf.svg", '<rect x="0" y="0" width="230" height="18" rx="4" fill="%s"/><path d="M20 18 L40 18 L30 60 Z" fill="%s"/>'
        '<path d="M190 18 L210 18 L200 60 Z" fill="%s"/>' % (WOOD, WOOD_DARK, WOOD_DARK), 230, 60)
    # The baby dragon, in the emoji set's greens, with a yellow belly and pink cheeks.
    svg(A + "dragon-body.svg", '<ellipse cx="70" cy="68" rx="62" ry="62" fill="%s"/><ellipse cx="76" cy="78" rx="38" ry="44" fill="%s"/>'
        '<g fill="%s"><rect x="32" y="112" width="28" height="24" rx="10"/><rect x="86" y="112" width="28" height="24" rx="10"/></g>'
        '<g stroke="#E8B22C" stroke-width="4"><line x1="50" y1="68" x2="102" y2="68"/><line x1="48" y1="88" x2="104" y2="88"/></g>'
        % (GREEN, BELLY, GREEN_DARK), 140, 136)
    head = ('<ellipse cx="58" cy="62" rx="50" ry="44" fill="%s"/><ellipse cx="100" cy="76" rx="32" ry="24" fill="%s"/>'
            '<circle cx="118" cy="70" r="4" fill="%s"/><path d="M92 90 Q108 98 124 88" stroke="%s" stroke-width="4" fill="none" stroke-linecap="round"/>'
            '<circle cx="42" cy="82" r="9" fill="%s" opacity="0.6"/><path d="M20 28 L30 0 L44 24 Z" fill="%s"/><path d="M52 20 L66 -4 L74 22 Z" fill="%s"/>'
            % (GREEN, GREEN, INK, INK, PINK, YELLOW, YELLOW))
    svg(A + "dragon-head.svg", head + '<circle cx="66" cy="52" r="12" fill="#FFFFFF"/><circle cx="70" cy="52" r="7" fill="%s"/>' % INK, 134, 110)
    svg(A + "dragon-eyes-mid.svg", '<path d="M54 52 A12 12 0 0 1 78 52 Z" fill="%s"/><circle cx="66" cy="52" r="12" fill="none" stroke="%s" stroke-width="2"/>'
        % (GREEN, GREEN_DARK), 134, 110)
    svg(A + "dragon-eyes-closed.svg", '<circle cx="66" cy="52" r="13" fill="%s"/><path d="M55 54 Q66 62 77 54" stroke="%s" stroke-width="4" fill="none" stroke-linecap="round"/>'
        % (GREEN, INK), 134, 110)
    wing = '<path d="M%s" fill="%s"/><path d="M%s" fill="none" stroke="%s" stroke-width="4"/>'
    svg(A + "dragon-wing.svg", wing % ("80 70 L4 4 Q30 40 10 52 Q40 56 30 74 Q60 70 80 70 Z", GREEN_DARK, "80 70 L20 30", "#006B50"), 84, 78)
    svg(A + "dragon-wing-right.svg", wing % ("4 70 L80 4 Q54 40 74 52 Q44 56 54 74 Q24 70 4 70 Z", GREEN_DARK, "4 70 L64 30", "#006B50"), 84, 78)
    svg(A + "dragon-tail.svg", '<path d="M86 30 Q40 50 16 20 Q10 40 24 52 Q54 70 90 50 Z" fill="%s"/><path d="M16 20 L0 4 L26 10 Z" fill="%s"/>'
        % (GREEN, YELLOW), 92, 70)
    # The hole in the workshop's wall and the grown dragon's tail coming out of it, curling up, and waving.
    hole = '<path d="M10 124 V60 Q10 10 70 10 Q130 10 130 60 V124 Z" fill="%s"/><path d="M22 124 V62 Q22 24 70 24 Q118 24 118 62 V124 Z" fill="#2B1D14"/>' % WOOD_DARK
    # The first frame is the empty hole: the tail's renderer always shows one of its frames.
    svg(A + "tail-0.svg", hole, 220, 124)
    tails = ["M118 110 Q130 100 136 104", "M110 108 Q150 90 160 100", "M106 106 Q160 96 176 70 Q182 58 170 52",
             "M106 106 Q168 104 188 64 Q196 40 178 34", "M106 106 Q172 112 200 76 Q214 52 196 40"]
    for i, d in enumerate(tails):
        body = hole + ('<path d="%s" stroke="%s" stroke-width="22" fill="none" stroke-linecap="round"/>'
                       '<path d="%s" stroke="%s" stroke-width="6" fill="none" stroke-linecap="round" stroke-dasharray="2 14"/>' % (d, GREEN, d, BELLY))
        svg(A + "tail-%d.svg" % (i + 1), body, 220, 124)
    # The bird egg, small and pale blue, and the lower half of its shell with a jagged rim once the chick is out.
    bw, bh = 36, 42
    bird_egg = ("M18 0 C30 0 36 14 36 25 C36 35 28 42 18 42 C8 42 0 35 0 25 C0 14 6 0 18 0 Z")
    svg(A + "bird-egg.svg", '<path d="%s" fill="#BDE4F4"/><ellipse cx="12" cy="13" rx="4" ry="6" fill="#FFFFFF" opacity="0.7"/>'
        '<circle cx="24" cy="28" r="2.5" fill="#8FC7DE"/><circle cx="14" cy="33" r="2" fill="#8FC7DE"/>' % bird_egg, bw, bh)
    svg(A + "bird-shell.svg", '<clipPath id="e"><path d="%s"/></clipPath><g clip-path="url(#e)">'
        '<path d="M0 24 L6 19 L11 25 L17 18 L23 25 L29 19 L36 24 V42 H0 Z" fill="#BDE4F4"/>'
        '<circle cx="24" cy="32" r="2.5" fill="#8FC7DE"/></g>' % bird_egg, bw, bh)


# ---- sounds ----

def paint_sound():
    # A tap of paint: a soft wet plop rising a little.
    return fade_out(mix(tone(520, 0.16, 0.5, 18, 0.003, ((1, 1.0), (2, 0.2)), sweep=0.5), noise(0.05, 0.15, 60, 0.7, 61)), 0.02)


def crack_sound():
    # The hammer's knock on the shell and the crack running through it.
    knock = tone(190, 0.2, 0.7, 25, 0.001, ((1, 1.0), (2.4, 0.3)))
    crack = noise(0.16, 0.8, 26, 0.15, 62)
    return fade_out(mix(knock, at(0.02, crack, n(0.3)), length=n(0.3)), 0.03)


def appears_sound():
    # The hammer appears: a rising sparkle of bells.
    total = n(0.8)
    notes = [at(0.08 * k, fade_out(tone(880 * 2 ** (k / 6.0), 0.3, 0.3, 8, 0.002, ((1, 1.0), (2.76, 0.2)))), total) for k in range(6)]
    return fade_out(mix(*notes, length=total), 0.05)


def jailbreak_sound():
    # The tail bursts out of its hole: a wooden creak, a whoosh and a happy little roar.
    total = n(1.2)
    creak = [0.3 * math.sin(2 * math.pi * (140 + 60 * math.sin(2 * math.pi * 7 * i / RATE)) * i / RATE) * math.exp(-4 * i / RATE)
             for i in range(n(0.35))]
    whoosh = noise(0.4, 0.5, 5, 0.85, 63)
    roar = tone(210, 0.6, 0.45, 3, 0.04, ((1, 1.0), (2, 0.5), (3, 0.25)), sweep=-0.3)
    return fade_out(mix(creak, at(0.25, whoosh, total), at(0.45, roar, total), length=total), 0.08)


def bird_sound():
    # The chick hatches: a crack of the shell and two little cheeps.
    total = n(0.7)
    crack = noise(0.05, 0.5, 40, 0.6, 71)
    cheeps = [at(0.15 + 0.22 * k, fade_out(tone(2400 + 300 * k, 0.12, 0.35, 30, 0.005, ((1, 1.0), (2, 0.2)), sweep=0.25)), total) for k in range(2)]
    return fade_out(mix(crack, *cheeps, length=total), 0.05)


def sounds():
    write_wav("wizard-hatch-bird.wav", bird_sound(), peak=0.5)
    write_wav("wizard-hatch-paint.wav", paint_sound(), peak=0.5)
    write_wav("wizard-hatch-crack.wav", crack_sound(), peak=0.7)
    write_wav("wizard-hatch-hammer-appears.wav", appears_sound(), peak=0.5)
    write_wav("wizard-hatch-jailbreak.wav", jailbreak_sound(), peak=0.6)


# ---- the scene ----

def groups_of(room):
    content = next(c for c in room["children"] if c.get("name") == "Content")
    return {g["name"]: g for g in content["children"]}


def put(objects, room_name, group_name, mine):
    room = next(o for o in objects if o.get("name") == "Room_" + room_name)
    g = groups_of(room)[group_name]
    names = MINE[room_name][group_name]
    g["children"] = [c for c in g["children"] if c.get("name") not in names] + mine


def main():
    pictures()
    sounds()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    objects = data["objects"]
    put(objects, "DragonRoom", "Furniture", [hatchery(), tool_shelf()])
    put(objects, "DragonRoom", "Objects", foods())
    put(objects, "WorkShopRoom", "Furniture", [dragon_tail()])
    put(objects, "GardenRoom", "Furniture", [bird_nest()])
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
