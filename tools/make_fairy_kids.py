#!/usr/bin/env python3
"""Writes the kids' and the teen's rooms of the fairy world ("4_Mushroom", rooms "KidsRoom" and "TeenRoom") with
their pictures (content/art/fairy/kids-*.svg), effects (content/templates/fairy/Kids*.template.json) and sounds
(content/sounds/fairy-kids-*.wav).

In the rooms (positions local to each room, the floor's top at y 1.5, things standing on y 1.6):

    KidsRoom   the flower pillow (x 4.8), the kid's bed (x 8.0) under the leaf wreath that changes colour at a tap,
               the rocking unicorn (x 11.8), the wing station (the stool at x 14.6 under its board of four wing
               buttons), the fairy girl (x 16.4), the wing remover's toadstool ring (x 18.4), the winged unicorn's
               picture that changes colour at a tap (x 20.6, on the wall) and the plush unicorn that does too (x 22.6)
    TeenRoom   the teen's bed (x 5.9), the radio on its stand (x 10.5) between its two columns of stones, the string
               of light bulbs (x 15.8-21.8) with its on and off buttons under it (x 18.4 and 19.2), the fairy boy under
               the window (x 14.0), the fruits (x 19.4-22.0) and the magic table that takes a fruit's colour (x 23.0)

The fairy girl and boy are children who wear the clothing tool's "FairyWings" (tools/make_clothing.py): the wing
station gives the character on its stool the wings of the button tapped, and a character left four seconds in the
toadstool ring loses its wing pictures.

Object ids 98900-99099 (the wings' own template 99090). Run from the repository's root after
tools/make_fairyworld.py and tools/make_clothing.py; it replaces what it wrote before and leaves everything else as
it is.

    python3 tools/make_fairy_kids.py
"""
import json
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_clothing import wings_picture  # noqa: E402
from make_gardenparty import character, svg, write  # noqa: E402
from make_sounds import RATE, at, fade_out, mix, n, noise, tone, write as write_wav  # noqa: E402
import make_characters as mc  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "4_Mushroom.scene.json")
A = "art/fairy/kids-"
S = "sounds/fairy-kids-"
T = "templates/fairy/Kids"
FLOOR = 1.6
SEAT = "Default\\CharSitArea"
BED = "Default\\CharSleepAreaLeft"
TABLE = "Furniture\\Table"

# What this script writes, by room and group; a new run removes these names first.
MINE = {
    "KidsRoom": {"Furniture": ("FlowerPillow", "KidBed", "LeafWreath", "RockingUnicorn", "WingStation", "WingRemover",
                               "UnicornPicture", "PlushUnicorn"),
                 "Objects": ("FairyGirl",)},
    "TeenRoom": {"Furniture": ("TeenBed", "TeenRadio", "LightPlay", "MagicTable"),
                 "Objects": ("FairyBoy", "TeenApple", "TeenPear", "TeenBanana", "TeenGrapes", "TeenTangerine")},
}

_next = [98900]


def next_id():
    value = _next[0]
    _next[0] += 1
    assert value < 99090, "the kids' rooms ran out of ids"
    return value


# ---- building blocks ----

def ident(value=None):
    return {"type": "TBIdentifier", "fields": {"ID": next_id() if value is None else value}}


def renderer(picture, order, **fields):
    f = {"Sprite": picture, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}
    f.update(fields)
    return {"type": "SpriteRenderer", "fields": f}


def box(w, h, x=0.0, y=0.0):
    return {"type": "BoxCollider2D", "fields": {"Size": [w, h], "Offset": [x, y], "IsTrigger": True}}


def group(order):
    return {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}


def comp(kind, **fields):
    return {"type": kind, "fields": fields}


def ref(key):
    return {"ref": key}


def clickable():
    return comp("TBClickableObject", actAsBackground=False)


def picture(name, sprite, order, pos=(0, 0), scale=None, key=None, numbered=False, active=True, rotation=None, **fields):
    obj = {"name": name, "position": [pos[0], pos[1], 0], "components": [renderer(sprite, order, **fields)]}
    if scale is not None:
        obj["scale"] = list(scale) if isinstance(scale, (list, tuple)) else [scale, scale]
    if key:
        obj["id"] = key
    if numbered:
        obj["components"].insert(0, ident())
    if not active:
        obj["active"] = False
    if rotation is not None:
        obj["rotation"] = [0, 0, rotation]
    return obj


def socket_of(tag, most=1, anchor_x=True, from_base=True):
    return comp("TBSocket", socketTag={"name": tag}, maxAcceptedItems=most, GoToAnchorX=anchor_x, GoToAnchorY=True,
                CalcFromBase=from_base, ignoreWhenFull=True)


def spawner(name, template, pos=(0, 0), key=None):
    obj = {"name": name, "position": [pos[0], pos[1], 0], "components": [
        ident(), comp("TBEInstantiateParticleSystem", particleTemplate={"asset": template})]}
    if key:
        obj["id"] = key
    return obj


def particles(looping, rate, burst, life, speed, size, gravity, sprite, radius=0.2, color="#FFFFFFFF", duration=1.0):
    return [comp("ParticleSystem", playOnAwake=False, looping=looping, duration=duration, sortingLayerName="S_INTERACTIVE",
                 sortingOrder=300, startLifetime={"min": life[0], "max": life[1]}, startSpeed={"min": speed[0], "max": speed[1]},
                 startSize={"min": size[0], "max": size[1]}, rateOverTime=rate, bursts=[{"time": 0, "count": burst}] if burst else [],
                 shape="Circle", radius=radius, gravityModifier=gravity,
                 startColor={"mode": "Constant", "color": color, "color2": color},
                 colorOverLifetimeEnabled=True, colorOverLifetimeStart="#FFFFFFFF", colorOverLifetimeEnd="#FFFFFF00",
                 sizeOverLifetimeEnabled=True, sizeOverLifetimeStart=1.0, sizeOverLifetimeEnd=0.5),
            comp("ParticleSystemRenderer", Sprite=sprite)]


def effect(name, looping, rate, burst, life, speed, size, gravity, sprite, radius=0.2, duration=1.0):
    write(T + name + ".template.json", {"name": "Kids" + name,
                                        "components": particles(looping, rate, burst, life, speed, size, gravity, sprite, radius, duration=duration)})


def tap_prop(name, pos, size, offset, behaviour, children, order, extra=()):
    return {"name": name, "position": [pos[0], pos[1], 0], "layer": "L_INTERACTIVE",
            "components": [ident(), box(size[0], size[1], offset[0], offset[1]), group(order), clickable()] + list(extra) + [behaviour],
            "children": children}


# ---- the kids' room ----

# The rockers are an arc about the body's own origin, RADIUS above the floor: the body turns about that point, so
# the rockers roll on the floor as it swings.
RADIUS = 1.6
ROCKER_W = 2.6
ROCKER_STROKE = 0.14
# Between the arc's ends and its lowest point (the chord's ends at ROCKER_TOP below the picture's top).
ROCKER_SAG = RADIUS - math.sqrt(RADIUS ** 2 - (ROCKER_W / 2) ** 2)
ROCKER_TOP = 0.45
ROCKER_H = ROCKER_TOP + ROCKER_SAG + ROCKER_STROKE
# Heights in the body's own frame (the floor at -RADIUS).
ROCKER_Y = -RADIUS + ROCKER_H / 2 - ROCKER_STROKE / 2
TRUNK_Y = ROCKER_Y + ROCKER_H / 2 + 0.42


def rocking_unicorn():
    horn = spawner("Horn", T + "HornSparkles", (-1.45, TRUNK_Y + 1.45), key="kids_horn")
    saddle = {"name": "Saddle", "id": "kids_saddle", "position": [0.1, TRUNK_Y - 0.55, 0], "layer": "L_INTERACTIVE",
              "components": [ident(), box(1.4, 1.6, 0, 0.9), group(14), socket_of(SEAT)]}
    body = {"name": "Body", "id": "kids_rocker", "position": [0, RADIUS, 0], "components": [ident()], "children": [
        picture("Rockers", A + "rockers", 8, (0, ROCKER_Y)),
        picture("Tail", A + "unicorn-tail", 9, (1.15, TRUNK_Y + 0.05)),
        picture("Trunk", A + "unicorn-trunk", 10, (0.0, TRUNK_Y)),
        picture("Head", "emoji:unicorn", 11, (-0.92, TRUNK_Y + 0.78), 1.5),
        picture("SaddleSeat", A + "saddle", 12, (0.12, TRUNK_Y + 0.36)),
        horn, saddle]}
    return {"name": "RockingUnicorn", "position": [11.8, FLOOR, 0], "components": [ident(), comp(
        "TBCFairyRockingUnicorn", unicornSocket=ref("kids_saddle"), unicorn=ref("kids_rocker"), hornPos=ref("kids_horn"),
        defaultPos=[0, RADIUS], sound=S + "rock", sp1=S + "sparkle1", sp2=S + "sparkle2")], "children": [body]}


def kid_bed():
    return {"name": "KidBed", "position": [8.0, FLOOR, 0], "components": [ident(), comp(
        "TBCFairyKidBeds", blanketRoll=ref("kids_roll"), blanket=ref("kids_blanket"), socket=ref("kids_bedSocket"), bedRope=S + "bed")],
        "children": [
            picture("Frame", A + "bed", 6, (0, 0.7)),
            picture("Pillow", A + "pillow", 7, (-1.05, 0.92)),
            picture("Roll", A + "blanket-roll", 8, (1.0, 0.86), key="kids_roll", numbered=True),
            {"name": "Sleep", "id": "kids_bedSocket", "position": [0.1, 0.72, 0], "layer": "L_INTERACTIVE",
             "components": [ident(), box(2.8, 1.2, 0, 0.35), group(14), socket_of(BED)]},
            picture("Blanket", A + "blanket", 20, (0.35, 0.95), key="kids_blanket", numbered=True, Enabled=False)]}


def flower_pillow():
    lift = SIT_LIFT - 0.3
    return {"name": "FlowerPillow", "id": "kids_pillow", "position": [4.8, FLOOR + lift, 0], "layer": "L_INTERACTIVE",
            "components": [ident(), box(1.4, 1.2, 0, 0.55 - lift), group(13), clickable(), socket_of(SEAT),
                           comp("TBCFairyFlowerPillowCollDisableOnSit", socket=ref("kids_pillow"))],
            "children": [picture("Cushion", A + "flower-pillow", 0, (0, 0.22 - lift))]}


LEAF_COLOURS = ["#6BCB5AFF", "#F2C14EFF", "#FF8A5BFF", "#E85D9EFF", "#8E7CE8FF", "#4FC3D9FF"]


def leaf_wreath():
    # Every leaf takes the same blend at a tap (starting from the first leaf's colour); the ribbon is not a leaf.
    leaves = []
    for k in range(14):
        a = 2 * math.pi * k / 14
        leaves.append(picture("Leaf%d" % k, A + "leaf", 2 + k % 2, (0.66 * math.cos(a), 0.66 * math.sin(a)), 1.1,
                              rotation=math.degrees(a) - 90, Color=LEAF_COLOURS[0]))
    return tap_prop("LeafWreath", (8.0, 6.3), (1.8, 1.8), (0, 0),
                    comp("TBCFairyLeaves", colors=LEAF_COLOURS, lastIndex=0, change1=S + "change1", change2=S + "change2", change3=S + "change3"),
                    leaves, 6)


# The wings a station's buttons give: the first is the wings the fairy children come with.
WINGS = (("Pink", "art/clothing/fairywings", None), ("Blue", A + "wings-blue", ("#7FD3FF", "#4FAEE8")),
         ("Gold", A + "wings-gold", ("#FFD95A", "#F2B52E")), ("Green", A + "wings-green", ("#9BE37B", "#5DBB63")))
BUTTONS = ((-0.7, 1.05), (0.7, 1.05), (-0.7, 0.25), (0.7, 0.25))


# How far over the floor a seat's socket stands so that a child sits on a toadstool's top (0.72 high).
SIT_LIFT = 0.76


def wing_station():
    seat = next_id()
    buttons, entries = [], []
    for (label, sprite, _), (x, y) in zip(WINGS, BUTTONS):
        key = "kids_wingButton" + label
        buttons.append({"name": "Button" + label, "id": key, "position": [x, y, 0], "layer": "L_INTERACTIVE",
                        "components": [ident(), renderer(sprite, 3), box(1.0, 0.6), clickable()]})
        entries.append({"wingsSprite": sprite, "wingsClick": ref(key)})
    board = {"name": "Board", "position": [0, 2.5, 0], "components": [group(5)],
             "children": [picture("Plank", A + "wing-board", 0, (0, 0.65))] + buttons}
    stool = {"name": "Stool", "id": "kids_wingSeat", "position": [0, SIT_LIFT, 0], "layer": "L_INTERACTIVE",
             "components": [ident(seat), box(1.3, 1.6, 0, 0.75 - SIT_LIFT), group(14), socket_of(SEAT)],
             "children": [picture("Toadstool", A + "stool", 0, (0, 0.36 - SIT_LIFT))]}
    return {"name": "WingStation", "position": [14.6, FLOOR, 0], "components": [ident(), comp(
        "TBCFairyWings", wings=entries, wingApplySound=S + "wings", wingApplySoundFeatherEffect=S + "feathers",
        wingSystem=ref("kids_wingFx"), rSocket={"ObjectID": seat, "_typeId": "Toybox.Core.TBSocket"})],
        "children": [board, stool, spawner("Magic", T + "WingSparkles", (0, 1.6), key="kids_wingFx")]}


def wing_remover():
    lift = SIT_LIFT + 0.02
    return {"name": "WingRemover", "id": "kids_remover", "position": [18.4, FLOOR + lift, 0], "layer": "L_INTERACTIVE",
            "components": [ident(), box(1.8, 2.0, 0, 1.0 - lift), group(14), socket_of(SEAT),
                           comp("TBCFairyRemoveWings", psPos=ref("kids_removerFx"), wingRemoveStepI=S + "unwing1", wingRemoveStepII=S + "unwing2")],
            "children": [picture("Arch", A + "ring-back", -2, (0, 1.25 - lift)), picture("Seat", A + "ring-seat", -1, (0, 0.37 - lift)),
                         picture("RingFront", A + "ring-front", 2, (0, 0.12 - lift)),
                         spawner("Magic", T + "RemoveMagic", (0, 1.4 - lift), key="kids_removerFx")]}


UNICORN_COLOURS = ["#FFFFFFFF", "#FFC2E0FF", "#C9B8FFFF", "#A8E6FFFF", "#FFF1A8FF", "#B8F2C8FF"]


def unicorn_picture():
    # The frame on the wall; the unicorn's body and its wing take the colour, its mane, horn and eye keep theirs.
    return tap_prop("UnicornPicture", (20.6, 6.0), (2.2, 1.8), (0, 0),
                    comp("TBCFairyUnicornBody", colors=UNICORN_COLOURS, lastIndex=0, unicornWing=ref("kids_pictureWing"),
                         change1=S + "change1", change2=S + "change2", change3=S + "change3"),
                    [picture("Body", A + "pegasus-body", 2),
                     picture("Frame", A + "picture-frame", 0),
                     picture("Wing", A + "pegasus-wing", 3, (0.1, 0.12), key="kids_pictureWing", numbered=True),
                     picture("Mane", A + "pegasus-mane", 4)], 5, extra=[])


def plush_unicorn():
    return tap_prop("PlushUnicorn", (22.6, FLOOR), (1.4, 1.4), (0, 0.65),
                    comp("TBCFairyKidUnicornCustom", colors=UNICORN_COLOURS[1:], lastIndex=0, backWing=ref("kids_plushWing")),
                    [picture("Body", A + "plush-body", 4, (0, 0.6), Color=UNICORN_COLOURS[1]),
                     {"name": "BackWing", "id": "kids_plushWing", "position": [0.22, 0.95, 0], "components": [ident()],
                      "children": [picture("Feathers", A + "plush-wing", 3, Color=UNICORN_COLOURS[1])]},
                     picture("Face", A + "plush-face", 5, (0, 0.6))], 12)


# ---- the teen's room ----

def teen_bed():
    return {"name": "TeenBed", "position": [5.9, FLOOR, 0], "components": [ident(), comp(
        "TBCFairyTeenBeds", blanket=ref("teen_blanket"), socket=ref("teen_bedSocket"))],
        "children": [
            picture("Frame", A + "teen-bed", 6, (0, 0.8)),
            picture("Pillow", A + "pillow", 7, (-1.25, 0.98)),
            {"name": "Sleep", "id": "teen_bedSocket", "position": [0.1, 0.78, 0], "layer": "L_INTERACTIVE",
             "components": [ident(), box(3.2, 1.2, 0, 0.35), group(14), socket_of(BED)]},
            picture("Blanket", A + "teen-blanket", 20, (0.35, 1.0), key="teen_blanket", numbered=True, Enabled=False)]}


STONE_LOOKS = ("dark", "violet", "blue", "pink")


def stones(side, x):
    out = []
    for k in range(4):
        frames = [{"name": look.capitalize(), "id": "teen_stone%s%d%s" % (side, k, look), "active": look == "dark",
                   "components": [ident(), renderer(A + "stone-" + look, 2)]} for look in STONE_LOOKS]
        out.append({"name": "Stone%s%d" % (side, k), "id": "teen_stone%s%d" % (side, k), "position": [x, 0.9 + 0.78 * k, 0],
                    "components": [ident(), comp("TBEObjectAnimation", objects=[ref(f["id"]) for f in frames], frameSpeed=1.0)],
                    "children": frames})
    return out


def teen_radio():
    radio = {"name": "Radio", "position": [0, 1.0, 0], "layer": "L_INTERACTIVE",
             "components": [ident(), box(1.5, 1.1), group(8), clickable(), comp(
                 "TBCFairyTeenRadio", sound1=S + "track1", sound2=S + "track2", sound3=S + "track3", notes=ref("teen_notes"),
                 rightStones=[ref("teen_stoneRight%d" % k) for k in range(4)], leftStones=[ref("teen_stoneLeft%d" % k) for k in range(4)])],
             "children": [picture("Picture", A + "radio", 1)]}
    notes = {"name": "Notes", "id": "teen_notes", "position": [0, 1.9, 0], "components": [ident()]
             + particles(True, 3, 0, (1.2, 1.6), (0.5, 0.9), (0.3, 0.42), -0.1, "emoji:musical-note", radius=0.4)}
    return {"name": "TeenRadio", "position": [10.5, FLOOR, 0], "children": [
        picture("Stand", A + "radio-stand", 5, (0, 0.27)), radio, notes]
        + stones("Left", -1.35) + stones("Right", 1.35)}


BULB_COLOURS = ["#FF6B6BFF", "#FFB84DFF", "#FFE45CFF", "#7BE07BFF", "#5EC8FFFF", "#9D8CFFFF", "#FF8AD8FF"]


LIGHT_X = 18.8


def light_play():
    bulbs, caps, x0 = [], [], LIGHT_X - 3.2
    for k, colour in enumerate(BULB_COLOURS):
        x = x0 + k
        y = 6.73 - 0.25 * math.sin(math.pi * (k + 0.5) / len(BULB_COLOURS))
        caps.append(picture("Cap%d" % k, A + "bulb-cap", 4, (x - LIGHT_X, y + 0.4 - 7.0)))
        sparkles = {"name": "Sparkles", "position": [0, 0, 0], "components": particles(
            True, 4, 0, (0.5, 0.8), (0.3, 0.6), (0.18, 0.28), 0.0, "emoji:sparkles", radius=0.25)}
        bulbs.append({"name": "Bulb%d" % k, "id": "teen_bulb%d" % k, "position": [x - LIGHT_X, y - 7.0, 0],
                      "components": [ident(), renderer(A + "bulb", 3, Color=colour)], "children": [sparkles]})
    wire = picture("Wire", A + "bulb-wire", 2, (0, 0.2))
    buttons = [{"name": name, "id": key, "position": [x - LIGHT_X, 4.3 - 7.0, 0], "layer": "L_INTERACTIVE",
                "components": [ident(), renderer(A + sprite, 5), box(0.7, 0.7), clickable()]}
               for name, key, x, sprite in (("OnButton", "teen_lightOn", LIGHT_X - 0.4, "button-green-off"),
                                             ("OffButton", "teen_lightOff", LIGHT_X + 0.4, "button-red-on"))]
    plate = picture("Plate", A + "button-plate", 4, (0, 4.3 - 7.0))
    return {"name": "LightPlay", "position": [LIGHT_X, 7.0, 0], "components": [ident(), comp(
        "TBCFairyLightPlay", buttonOn=ref("teen_lightOn"), buttonOff=ref("teen_lightOff"),
        greenOn=A + "button-green-on", greenOff=A + "button-green-off", redOn=A + "button-red-on", redOff=A + "button-red-off",
        lightBulbs=[ref("teen_bulb%d" % k) for k in range(len(BULB_COLOURS))], sound=S + "click", animationInt=0)],
        "children": [wire] + caps + bulbs + [plate] + buttons}


# The magic table's colours, by the fruits' names as they stand in the room.
FRUIT_COLOURS = (("Apple", "#FF7A7AFF"), ("Pear", "#C8EB7AFF"), ("Banana", "#FFE680FF"), ("Grapes", "#C39BFFFF"),
                 ("Tangerine", "#FFB25CFF"))


# The middle of the table's top, over the floor; the stem stands under it.
TABLE_TOP = 0.98


def magic_table():
    top = {"name": "Top", "id": "teen_tableTop", "position": [0, 0.2, 0], "layer": "L_INTERACTIVE",
           "components": [ident(), box(1.8, 0.9, 0, 0.35), group(13), comp(
               "TBSocket", socketTag={"name": TABLE}, maxAcceptedItems=2, GoToAnchorX=False, GoToAnchorY=True, CalcFromBase=True,
               MakeShureIsInsideCollider=True),
               comp("TBCFairyTreeMagicTable", tableSocket=ref("teen_tableTop"),
                    changer=[{"fruitname": name, "color": colour} for name, colour in FRUIT_COLOURS])],
           "children": [{"name": "Board", "layer": "L_SHELF", "components": [
               group(13), {"type": "BoxCollider2D", "fields": {"Size": [1.8, 0.2], "Offset": [0, -0.1]}}, {"type": "TBPlacementCollider"}]}]}
    return {"name": "MagicTable", "position": [23.0, FLOOR + TABLE_TOP, 0], "components": [ident(), renderer(A + "table-top", 6, Color="#FFFFFFFF")],
            "children": [picture("Stem", A + "table-stem", 5, (0, 0.38 - TABLE_TOP)), picture("Sparkle", "emoji:sparkles", 7, (0.8, 0.45), 0.4), top]}


FOOD_TAGS = ("Furniture\\Table", "Furniture\\Counter", "Furniture\\Shelf", "Consumables\\Food", "Consumables\\Plate")


def tag(t, offset=(0, -0.05)):
    return {"socketTag": {"name": t}, "offset": list(offset), "rotate": 0, "flipping": "None"}


def fruits():
    out = [{"template": "templates/food/" + kind, "name": "Teen" + kind, "position": [x, FLOOR + 0.45, 0], "components": [ident()]}
           for kind, x in (("Apple", 19.4), ("Pear", 20.1), ("Banana", 20.8))]
    for kind, emoji, colour, x in (("Grapes", "emoji:grapes", "#9D6BD9FF", 21.5), ("Tangerine", "emoji:tangerine", "#FFA53DFF", 22.0)):
        out.append({"template": "templates/food/Food", "name": "Teen" + kind, "position": [x, FLOOR + 0.45, 0],
                    "components": [ident(),
                                   {"type": "TBDraggableObject", "fields": {"dropSound": "Foods", "socketTags": [tag(t) for t in FOOD_TAGS]}},
                                   {"type": "TBEFoodItem", "fields": {"currentState": -1, "destroyAfterLastState": True, "eatParticleColor": colour,
                                                                      "generalConsumeSound": "Bite", "cookType": "Passive"}}],
                    "children": [{"path": "Sprites/Picture", "scale": [0.8, 0.8], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": emoji}}]}]})
    return out


# ---- the fairy children ----

def fairy(template, name, number, x, skin, hair, look=None):
    who = character(template, name, number, number, [x, FLOOR, 0], skin, hair)
    wings = {"template": "templates/clothing/FairyWings", "name": "FairyWings", "components": [ident()]}
    if look:
        wings["children"] = [{"path": "Sprites/Picture", "components": [{"type": "SpriteRenderer", "fields": {"Sprite": look}}]}]
    for child in who["children"]:
        if child.get("path") == "Accessory":
            child.setdefault("children", []).append(wings)
            return who
    raise AssertionError("no accessory socket")


# ---- pictures ----

WOOD, WOOD_DARK, CREAM, PINK, PINK_DARK, VIOLET, GOLD = "#C98B52", "#8A5A3B", "#FFF6E6", "#FF9ECF", "#F57AB8", "#B08CFF", "#FFD95A"


def pictures():
    # The rocking unicorn: wooden rockers (an arc of radius RADIUS about the body's origin) with four legs up to
    # the white body, a violet tail, a saddle.
    r, half, top, stroke = RADIUS * 100, ROCKER_W * 50, ROCKER_TOP * 100, ROCKER_STROKE * 100
    w, h = ROCKER_W * 100, ROCKER_H * 100
    legs = ""
    for x in (0.3, 0.42, 0.6, 0.72):
        dx = abs(x * w - w / 2)
        foot = top + ROCKER_SAG * 100 - (r - math.sqrt(r * r - dx * dx))
        legs += '<rect x="%.1f" y="0" width="18" height="%.1f" rx="8" fill="#F4EFFA"/>' % (x * w - 9, foot)
    svg(A + "rockers.svg", legs + '<path d="M%.1f %.1f Q%.1f %.1f %.1f %.1f" fill="none" stroke="%s" stroke-width="%.1f" stroke-linecap="round"/>'
        % (stroke / 2, top, w / 2, top + 2 * ROCKER_SAG * 100, w - stroke / 2, top, WOOD, stroke), int(w), int(h))
    svg(A + "unicorn-trunk.svg", '<ellipse cx="100" cy="50" rx="96" ry="46" fill="#FFFFFF"/><ellipse cx="100" cy="66" rx="78" ry="24" fill="#EFE8F7"/>', 200, 100)
    svg(A + "unicorn-tail.svg", '<path d="M6 10 Q50 0 56 50 Q58 90 24 106 Q40 72 22 46 Q12 30 6 10 Z" fill="%s"/>'
        '<path d="M12 16 Q38 16 38 52" fill="none" stroke="%s" stroke-width="6"/>' % (VIOLET, PINK), 62, 110)
    svg(A + "saddle.svg", '<path d="M4 22 Q50 -4 96 22 Q98 36 50 36 Q2 36 4 22 Z" fill="#F8312F"/><rect x="38" y="32" width="24" height="30" rx="5" fill="%s"/>'
        % GOLD, 100, 64)
    # The kid's bed: a leafy wooden bed with a flower at its head, the spread blanket with dots and the rolled one.
    svg(A + "bed.svg", '<rect x="0" y="20" width="26" height="120" rx="10" fill="%s"/><rect x="294" y="60" width="26" height="80" rx="10" fill="%s"/>'
        '<rect x="10" y="70" width="300" height="44" rx="12" fill="%s"/><rect x="18" y="56" width="284" height="22" rx="10" fill="#FFFFFF"/>'
        '<circle cx="13" cy="20" r="18" fill="%s"/><circle cx="13" cy="20" r="7" fill="%s"/>' % (WOOD_DARK, WOOD_DARK, WOOD, PINK, GOLD), 320, 140)
    svg(A + "pillow.svg", '<ellipse cx="40" cy="20" rx="38" ry="18" fill="#FFFFFF"/><ellipse cx="40" cy="24" rx="30" ry="10" fill="#F1ECF7"/>', 80, 40)
    dots = "".join('<circle cx="%d" cy="%d" r="7" fill="#FFFFFF" opacity="0.8"/>' % (x, y) for x, y in ((30, 30), (80, 50), (130, 26), (180, 48), (220, 30)))
    svg(A + "blanket.svg", '<path d="M0 10 Q0 0 12 0 H236 Q248 0 248 12 V64 Q124 74 0 64 Z" fill="#8FD0FF"/>%s' % dots, 248, 72)
    svg(A + "blanket-roll.svg", '<rect x="0" y="0" width="90" height="40" rx="20" fill="#8FD0FF"/><circle cx="70" cy="20" r="14" fill="#6CB8EE"/>'
        '<circle cx="70" cy="20" r="6" fill="#8FD0FF"/>', 90, 40)
    svg(A + "teen-bed.svg", '<rect x="0" y="10" width="28" height="140" rx="10" fill="%s"/><rect x="332" y="60" width="28" height="90" rx="10" fill="%s"/>'
        '<rect x="10" y="76" width="340" height="46" rx="12" fill="%s"/><rect x="18" y="60" width="324" height="24" rx="10" fill="#FFFFFF"/>'
        '<path d="M0 20 Q14 -10 28 20 Z" fill="%s"/>' % (VIOLET, VIOLET, "#7E62C9", GOLD), 360, 150)
    svg(A + "teen-blanket.svg", '<path d="M0 10 Q0 0 12 0 H272 Q284 0 284 12 V66 Q142 76 0 66 Z" fill="#FF8FC0"/>'
        + "".join('<path d="M%d 20 l6 12 l13 2 l-10 9 l3 13 l-12 -7 l-12 7 l3 -13 l-10 -9 l13 -2 Z" fill="%s"/>' % (x, GOLD) for x in (40, 130, 220)), 284, 76)
    # The flower pillow: a big daisy cushion on the floor.
    petals = "".join('<ellipse cx="%.1f" cy="%.1f" rx="30" ry="18" transform="rotate(%d %.1f %.1f)" fill="#FFFFFF"/>'
                     % (70 + 42 * math.cos(math.radians(a)), 34 + 16 * math.sin(math.radians(a)), a, 70 + 42 * math.cos(math.radians(a)),
                        34 + 16 * math.sin(math.radians(a))) for a in range(0, 360, 40))
    svg(A + "flower-pillow.svg", petals + '<ellipse cx="70" cy="34" rx="40" ry="20" fill="%s"/><ellipse cx="70" cy="30" rx="28" ry="10" fill="#FFE99A"/>'
        % GOLD, 140, 70)
    # The leaf of the wreath: pale, so that its colour shows.
    svg(A + "leaf.svg", '<path d="M25 2 Q50 30 25 58 Q0 30 25 2 Z" fill="#FFFFFF"/><path d="M25 8 V54" stroke="#D8D8D8" stroke-width="3"/>', 50, 60)
    # The wing station: a board with the buttons and a toadstool to sit on; the remover's ring of little toadstools.
    svg(A + "wing-board.svg", '<rect x="0" y="0" width="260" height="150" rx="20" fill="%s"/><rect x="8" y="8" width="244" height="134" rx="16" fill="%s"/>'
        '<path d="M130 0 V-20" stroke="%s" stroke-width="6"/>' % (WOOD_DARK, CREAM, WOOD_DARK), 260, 150)
    svg(A + "stool.svg", '<rect x="44" y="26" width="42" height="46" rx="12" fill="%s"/><path d="M6 34 Q10 0 65 0 Q120 0 124 34 Z" fill="#F8312F"/>'
        '<circle cx="40" cy="16" r="7" fill="#FFFFFF"/><circle cx="78" cy="10" r="6" fill="#FFFFFF"/><circle cx="100" cy="24" r="5" fill="#FFFFFF"/>' % CREAM, 130, 72)
    # The remover: an arch of flowering vines over a violet toadstool, a glowing ring of little toadstools at its foot.
    flowers = "".join('<circle cx="%.1f" cy="%.1f" r="11" fill="%s"/><circle cx="%.1f" cy="%.1f" r="4" fill="%s"/>'
                      % (100 + 86 * math.cos(math.radians(a)), 110 - 96 * math.sin(math.radians(a)), c,
                         100 + 86 * math.cos(math.radians(a)), 110 - 96 * math.sin(math.radians(a)), GOLD)
                      for a, c in zip(range(0, 181, 30), (PINK, "#FFFFFF", VIOLET, PINK, "#FFFFFF", VIOLET, PINK)))
    svg(A + "ring-back.svg", '<path d="M14 260 V110 A86 96 0 0 1 186 110 V260" fill="none" stroke="#5DBB63" stroke-width="14"/>'
        '<ellipse cx="100" cy="252" rx="96" ry="16" fill="#C9B8FF" opacity="0.8"/>' + flowers, 200, 270)
    svg(A + "ring-seat.svg", '<rect x="36" y="30" width="38" height="44" rx="12" fill="%s"/><path d="M4 38 Q8 0 55 0 Q102 0 106 38 Z" fill="%s"/>'
        '<circle cx="34" cy="20" r="6" fill="#FFFFFF"/><circle cx="70" cy="12" r="5" fill="#FFFFFF"/><circle cx="88" cy="28" r="5" fill="#FFFFFF"/>'
        % (CREAM, VIOLET), 110, 74)
    svg(A + "ring-front.svg", "".join('<path d="M%d 26 Q%d 0 %d 26 Z" fill="%s"/><rect x="%d" y="24" width="12" height="16" rx="4" fill="%s"/>'
                                      % (x - 18, x, x + 18, c, x - 6, CREAM) for x, c in ((20, PINK), (70, VIOLET), (130, VIOLET), (180, PINK))), 200, 40)
    for label, _, colours in WINGS:
        if colours:
            mc.write(os.path.join(ROOT, A + "wings-%s.svg" % label.lower()), wings_picture(*colours))
    # The winged unicorn's picture: a golden frame, the pale body and wing that take the colour, the mane and horn.
    svg(A + "picture-frame.svg", '<rect x="0" y="0" width="220" height="180" rx="14" fill="%s"/><rect x="12" y="12" width="196" height="156" rx="8" fill="#DDF1FF"/>'
        % GOLD, 220, 180)
    svg(A + "pegasus-body.svg", '<ellipse cx="116" cy="100" rx="56" ry="30" fill="#FFFFFF"/><path d="M70 90 Q60 50 80 36 Q96 30 98 50 L104 84 Z" fill="#FFFFFF"/>'
        '<ellipse cx="76" cy="40" rx="26" ry="16" fill="#FFFFFF"/>'
        + "".join('<rect x="%d" y="112" width="12" height="42" rx="5" fill="#FFFFFF"/>' % x for x in (80, 100, 134, 152))
        + '<path d="M170 92 Q196 96 192 130" stroke="#FFFFFF" stroke-width="10" fill="none" stroke-linecap="round"/>', 220, 180)
    svg(A + "pegasus-wing.svg", '<path d="M40 60 Q40 10 100 6 Q86 24 104 26 Q84 40 100 46 Q76 58 40 60 Z" fill="#FFFFFF" stroke="#E4E4E4" stroke-width="3"/>', 110, 66)
    svg(A + "pegasus-mane.svg", '<path d="M62 10 L46 -2 L68 22 Z" fill="%s"/><path d="M82 26 Q100 30 100 54 Q92 44 84 46 Z" fill="%s"/>'
        '<circle cx="70" cy="38" r="4" fill="#1E140E"/><path d="M186 128 Q200 140 190 156" stroke="%s" stroke-width="8" fill="none" stroke-linecap="round"/>'
        % (GOLD, PINK, VIOLET), 220, 180)
    # The plush unicorn: a sitting toy, pale so that its colour shows, with a face that keeps its colours.
    svg(A + "plush-body.svg", '<ellipse cx="70" cy="92" rx="54" ry="40" fill="#FFFFFF"/><circle cx="52" cy="46" r="36" fill="#FFFFFF"/>'
        '<ellipse cx="36" cy="126" rx="16" ry="10" fill="#FFFFFF"/><ellipse cx="100" cy="126" rx="16" ry="10" fill="#FFFFFF"/>', 130, 140)
    svg(A + "plush-wing.svg", '<path d="M4 40 Q0 4 40 2 Q32 14 46 16 Q34 26 44 30 Q26 42 4 40 Z" fill="#FFFFFF" stroke="#E8E8E8" stroke-width="3"/>', 50, 44)
    svg(A + "plush-face.svg", '<path d="M44 14 L54 -20 L62 16 Z" fill="%s" transform="translate(0 20)"/>'
        '<circle cx="40" cy="46" r="5" fill="#1E140E"/><circle cx="64" cy="46" r="5" fill="#1E140E"/><ellipse cx="52" cy="60" rx="8" ry="4" fill="#FF8FAB"/>'
        '<path d="M80 22 Q100 30 96 60 Q88 48 80 50 Z" fill="%s"/>' % (GOLD, VIOLET), 130, 140)
    # The teen radio on its stand, its stones (dark, then three glows), the notes.
    svg(A + "radio.svg", '<rect x="0" y="20" width="150" height="90" rx="18" fill="%s"/><rect x="12" y="32" width="126" height="66" rx="12" fill="#FFE3F0"/>'
        '<circle cx="46" cy="65" r="24" fill="%s"/><circle cx="46" cy="65" r="10" fill="#FFE3F0"/><rect x="82" y="46" width="44" height="12" rx="6" fill="%s"/>'
        '<circle cx="92" cy="80" r="8" fill="%s"/><circle cx="116" cy="80" r="8" fill="%s"/><path d="M110 20 L130 0" stroke="#7E62C9" stroke-width="5" stroke-linecap="round"/>'
        % (VIOLET, PINK_DARK, GOLD, GOLD, "#7BE07B"), 150, 110)
    svg(A + "radio-stand.svg", '<rect x="0" y="0" width="200" height="18" rx="8" fill="%s"/><rect x="14" y="16" width="14" height="40" fill="%s"/>'
        '<rect x="172" y="16" width="14" height="40" fill="%s"/>' % (WOOD, WOOD_DARK, WOOD_DARK), 200, 56)
    for look, fill, glow in (("dark", "#6E6480", None), ("violet", "#B08CFF", "#E6DBFF"), ("blue", "#5EC8FF", "#D5F2FF"), ("pink", "#FF8AD8", "#FFE0F4")):
        halo = '<circle cx="30" cy="30" r="29" fill="%s" opacity="0.6"/>' % glow if glow else ""
        svg(A + "stone-%s.svg" % look, halo + '<path d="M30 8 L48 24 L40 52 H20 L12 24 Z" fill="%s"/><path d="M30 8 L36 24 L30 52 L24 24 Z" fill="#FFFFFF" opacity="0.35"/>'
            % fill, 60, 60)
    # The string of bulbs: the wire, a cap for each bulb, the bulb's pale glass (its colour comes from its tint).
    pts = " ".join("%.1f,%.1f" % (40 + 100 * k, 28 + 25 * math.sin(math.pi * (k + 0.5) / 7)) for k in range(7))
    svg(A + "bulb-wire.svg", '<polyline points="0,10 %s 720,10" fill="none" stroke="#4A3B2A" stroke-width="4" stroke-linejoin="round"/>' % pts, 720, 60)
    svg(A + "bulb-cap.svg", '<rect x="2" y="0" width="20" height="18" rx="4" fill="#8A8A99"/>', 24, 18)
    svg(A + "bulb.svg", '<path d="M24 0 H40 Q62 16 56 44 Q50 62 32 64 Q14 62 8 44 Q2 16 24 0 Z" fill="#FFFFFF"/>'
        '<ellipse cx="22" cy="30" rx="6" ry="12" fill="#FFFFFF" opacity="0.7"/>', 64, 64)
    svg(A + "button-plate.svg", '<rect x="0" y="0" width="170" height="90" rx="18" fill="%s"/>' % WOOD_DARK, 170, 90)
    for name, fill, lit in (("green", "#38B24A", "#7CF08A"), ("red", "#D6403A", "#FF8A80")):
        svg(A + "button-%s-on.svg" % name, '<circle cx="32" cy="32" r="30" fill="#FFFFFF"/><circle cx="32" cy="32" r="24" fill="%s"/>'
            '<circle cx="24" cy="24" r="8" fill="#FFFFFF" opacity="0.7"/>' % lit, 64, 64)
        svg(A + "button-%s-off.svg" % name, '<circle cx="32" cy="32" r="30" fill="#E8E0D4"/><circle cx="32" cy="34" r="24" fill="%s"/>' % fill, 64, 64)
    # The magic table: a pale mushroom top that takes a fruit's colour, on its stem.
    svg(A + "table-top.svg", '<path d="M4 48 Q10 4 100 4 Q190 4 196 48 Q100 60 4 48 Z" fill="#FFFFFF"/>'
        '<circle cx="60" cy="26" r="9" fill="#F2EDE4"/><circle cx="120" cy="18" r="7" fill="#F2EDE4"/><circle cx="156" cy="34" r="8" fill="#F2EDE4"/>', 200, 60)
    svg(A + "table-stem.svg", '<path d="M30 0 H70 Q66 50 80 76 H20 Q34 50 30 0 Z" fill="%s"/>' % CREAM, 100, 76)


# ---- effects ----

def effects():
    effect("HornSparkles", True, 6, 0, (0.6, 1.0), (0.4, 0.9), (0.2, 0.32), -0.05, "emoji:sparkles", radius=0.12)
    effect("WingSparkles", False, 0, 14, (0.6, 1.0), (1.2, 2.4), (0.22, 0.36), 0.1, "emoji:sparkles", radius=0.5, duration=0.8)
    effect("RemoveMagic", True, 8, 0, (0.8, 1.2), (0.3, 0.8), (0.2, 0.34), -0.1, "emoji:dizzy", radius=0.6)


# ---- sounds ----

def chord_loop(seconds, bpm, notes_fn, seed):
    """A short tune that repeats without a click: notes from notes_fn(beat) → [(freq, beats, amp)] laid on the beat."""
    total = n(seconds)
    beat = 60.0 / bpm
    tracks = []
    for k in range(int(seconds / beat)):
        for f, beats, amp, harm in notes_fn(k):
            tracks.append(at(k * beat, fade_out(tone(f, min(beats * beat, seconds - k * beat), amp, 3.0 / max(beats, 1), 0.004, harm), 0.02), total))
    return mix(*tracks, length=total)


def sounds():
    # The rocking: a wooden creak each way of the swing, one second apart.
    creak = []
    for k in range(2):
        part = []
        for i in range(n(0.35)):
            t = i / RATE
            part.append(0.4 * math.sin(2 * math.pi * (180 + 60 * t) * t) * (0.5 + 0.5 * math.sin(2 * math.pi * 30 * t)) * math.sin(math.pi * t / 0.35))
        creak.append(at(k * 1.0 + 0.3, part, n(2.0)))
    write_wav("fairy-kids-rock.wav", mix(*creak, length=n(2.0)), peak=0.5)
    for name, base in (("sparkle1", 1568), ("sparkle2", 1760)):
        bells = [at(0.07 * i, fade_out(tone(base * (1 + 0.125 * (i % 4)), 0.35, 0.3, 8, 0.002, ((1, 1.0), (3, 0.2)))), n(0.9)) for i in range(6)]
        write_wav("fairy-kids-%s.wav" % name, mix(*bells, length=n(0.9)), peak=0.45)
    write_wav("fairy-kids-bed.wav", fade_out(mix(noise(0.4, 0.35, 6, 0.96, 71), at(0.05, tone(330, 0.3, 0.25, 10, 0.01), n(0.45)), length=n(0.45))), peak=0.45)
    write_wav("fairy-kids-wings.wav", mix(*[at(0.05 * i, fade_out(tone(880 * 2 ** (i / 12.0 * 2), 0.4, 0.3, 6, 0.003)), n(1.0)) for i in range(8)],
                                          length=n(1.0)), peak=0.5)
    write_wav("fairy-kids-feathers.wav", mix(*[at(0.08 * i, noise(0.06, 0.4, 40, 0.85, 80 + i), n(0.7)) for i in range(7)], length=n(0.7)), peak=0.4)
    write_wav("fairy-kids-unwing1.wav", mix(*[at(0.3 * i, fade_out(tone(f, 0.9, 0.25, 2, 0.05, ((1, 1.0), (2, 0.3)))), n(3.6)) for i, f in
                                               enumerate((523, 587, 659, 698, 784, 880, 988, 1047, 1175, 1319, 1397))], length=n(3.6)), peak=0.45)
    write_wav("fairy-kids-unwing2.wav", mix(fade_out(tone(1319, 0.8, 0.4, 4, 0.002, ((1, 1.0), (2.5, 0.3)))),
                                            at(0.1, fade_out(tone(659, 0.9, 0.3, 3, 0.002)), n(1.0)), length=n(1.0)), peak=0.5)
    for k, (f0, f1) in enumerate(((660, 990), (780, 1170), (560, 1120))):
        sweep = tone(f0, 0.3, 0.4, 5, 0.005, ((1, 1.0), (2, 0.25)), sweep=(f1 - f0) / float(f0))
        write_wav("fairy-kids-change%d.wav" % (k + 1), fade_out(mix(sweep, at(0.12, tone(f1, 0.25, 0.25, 9, 0.003), n(0.4)), length=n(0.4))), peak=0.5)
    write_wav("fairy-kids-click.wav", fade_out(mix(noise(0.03, 0.6, 80, 0.2, 5), tone(2200, 0.04, 0.3, 60, 0.001), length=n(0.06))), peak=0.6)
    # The radio's three tracks, eight bars each, looping: a bouncy tune, a dreamy waltz, a quick dance.
    scale = [262, 294, 330, 349, 392, 440, 494, 523, 587, 659, 698, 784]
    bright = ((1, 1.0), (2, 0.35), (3, 0.15))
    soft = ((1, 1.0), (2, 0.15))
    tune1 = [4, 4, 5, 7, 7, 5, 4, 2, 0, 0, 2, 4, 4, 2, 2, 2]
    bass1 = [131, 131, 175, 196]

    def track1(k):
        out = [(scale[tune1[k % 16]] * 2, 1, 0.3, bright)]
        if k % 2 == 0:
            out.append((bass1[(k // 4) % 4], 2, 0.35, soft))
        return out
    write_wav("fairy-kids-track1.wav", chord_loop(8.0, 120, track1, 1), peak=0.55)
    tune2 = [7, 9, 11, 9, 7, 4, 5, 7, 9, 7, 4, 2, 4, 5, 4, 2, 0, 2, 4, 7, 9, 7, 5, 4]

    def track2(k):
        out = [(scale[tune2[k % 24]] * 2, 1.5, 0.25, soft)]
        if k % 3 == 0:
            out.append(((131, 175, 196, 165)[(k // 6) % 4], 3, 0.3, soft))
        return out
    write_wav("fairy-kids-track2.wav", chord_loop(8.0, 180, track2, 2), peak=0.5)
    tune3 = [0, 4, 7, 11, 9, 7, 4, 7, 2, 5, 9, 11, 9, 5, 2, 5]

    def track3(k):
        out = [(scale[tune3[k % 16]] * 2, 0.5, 0.25, bright)]
        if k % 2 == 0:
            out.append(((98, 131, 110, 147)[(k // 8) % 4], 1, 0.4, bright))
        if k % 4 == 2:
            out.append((3000, 0.1, 0.05, ((1, 1.0), (1.41, 0.8), (2.7, 0.5))))
        return out
    write_wav("fairy-kids-track3.wav", chord_loop(8.0, 240, track3, 3), peak=0.55)


# ---- the scene ----

def put(objects, room_name, group_name, mine):
    room = next(o for o in objects if o.get("name") == "Room_" + room_name)
    content = next(c for c in room["children"] if c.get("name") == "Content")
    g = next(c for c in content["children"] if c.get("name") == group_name)
    names = set(MINE[room_name][group_name])
    g["children"] = [c for c in g["children"] if c.get("name") not in names] + mine


def main():
    pictures()
    effects()
    sounds()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    objects = data["objects"]
    # The ids are handed out in this order, the same at every run.
    kids = [flower_pillow(), kid_bed(), leaf_wreath(), rocking_unicorn(), wing_station(), wing_remover(), unicorn_picture(), plush_unicorn()]
    girl = fairy("templates/characters/ChildFemale", "FairyGirl", next_id(), 16.4, "#F6D2B8", "#F5C04A")
    teen = [teen_bed(), teen_radio(), light_play(), magic_table()]
    boy = fairy("templates/characters/ChildMale", "FairyBoy", next_id(), 14.0, "#A86F4C", "#3B2A1E", A + "wings-blue")
    put(objects, "KidsRoom", "Furniture", kids)
    put(objects, "KidsRoom", "Objects", [girl])
    put(objects, "TeenRoom", "Furniture", teen)
    put(objects, "TeenRoom", "Objects", [boy] + fruits())
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
