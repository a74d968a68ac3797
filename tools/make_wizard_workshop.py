#!/usr/bin/env python3
"""Writes the wizard's workshop into "WorkShopRoom" of the wizard's tree ("3_Tree"): the anvil and the Farby
shrine with the Farby's door, with their pictures (content/art/wizard/workshop-*.svg) and sounds
(content/sounds/wizard-workshop-*.wav).

In the room (positions local to it, the floor's top at y 1.5, things stand on y 1.6):

    the hammer rack  x 4-6      a shelf on the wall (its board at y 4.6) where the smith's hammer waits
    the anvil        x 6-8      `Anvil` on its wooden block, its top at y 3.4: a gem laid on it and the hammer held
                                over it give one strike, which forges the gem into a decoration: a ring from a
                                yellow gem (`SmallDecor`, x 9.2), a crown from any other (`BigDecor`, x 10.4)
    the gem chest    x 11.5-13  a tap gives a gem: two yellow, a red, a blue, a green and a purple one
    the shrine       x 14-17    `FarbyShrine`: its stone, three gem holes on its front (y 2.55), the place for a Farby
                                on top (y 3.3, rising when the first gem goes in) and its pink glow; a Farby waits
                                beside it on the floor (x 17.6)
    the Farby door   x 17.7     `FarbyDoors`: a little round door in the wall (its middle at y 4.3, on its ledge)
                                where one of the Farbys peeks out now and then while the child is in the room;
                                the Farbys not on show wait behind it (`FarbyHome`)

    the visitors     x 22.5-24.3  `WorkshopVisitors`: a wooden stand with a crystal ball and a wand on it; a tap on
                                the ball calls a visitor (`EnableCharAndMann`), who appears over the Farby door
                                (x 19, y 5, the summoning place of that component) and drops to the floor, a girl
                                first, then a teenage boy, then women; a tap on the wand sends the last one away

The dragon's tail hole (x 21.5) is the hatchery's (tools/make_wizard_hatch.py).

Run from the repository's root after tools/make_wizardworld.py (and tools/make_familymap.py,
tools/make_balloon.py); it replaces what it wrote before and leaves everything else as it is.

    python3 tools/make_wizard_workshop.py
"""
import json
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import svg  # noqa: E402
from make_sounds import RATE, at, fade_out, mix, n, noise, tone, write as write_wav  # noqa: E402
from make_wizard_hatch import box, clickable, group, ident, picture, renderer, sparkle, tag  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "3_Tree.scene.json")
ROOM = "WorkShopRoom"
A = "art/wizard/workshop-"
S = "sounds/wizard-workshop-"
ANVIL_TAG = "Wizard\\Anvil"
HOLE_TAG = "Wizard\\GemHole"
AREA_TAG = "Wizard\\FarbyArea"
HOME_TAG = "Wizard\\FarbyHome"
DOOR_TAG = "Wizard\\FarbyDoor"
SHELF, TABLE, TOY_BOX = "Furniture\\Shelf", "Furniture\\Table", "Toys\\ToyBox"
HAND_L, HAND_R, SEAT = "Default\\CharLeftHand", "Default\\CharRightHand", "Default\\CharSitArea"
FLOOR = 1.6
DRAGGABLE_TYPE = "Toybox.Core.TBDraggableObject, Toybox.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"

# The objects this script writes, by group of the room; a new run removes them first.
MINE = {"Furniture": ("HammerRack", "Anvil", "GemChest", "FarbyShrine", "FarbyDoors", "WorkshopVisitors"), "Objects": ("FarbyPip",)}

# Identifiers of the saved objects (the workshop: 966xx).
IDS = {"anvil": 96600, "hammer": 96601, "rack": 96602, "chest": 96603, "small": 96604, "big": 96605, "hammerPlace": 96606,
       "gems": range(96610, 96616), "smallDecor": range(96620, 96623), "bigDecor": range(96623, 96626),
       "shrine": 96630, "holes": (96631, 96632, 96633), "area": 96634, "farbyManager": 96640, "home": 96641, "door": 96642,
       "doorSocket": 96643, "farbys": {"FarbyPip": 96645, "FarbyLulu": 96646, "FarbyMoss": 96647},
       "visitors": 96650, "ball": 96651, "wand": 96652}

# The gems: the emoji set's flat colours; the yellow is the one the anvil turns into a small decoration.
YELLOW = "#FCD53FFF"
GEMS = (("GemYellow", YELLOW), ("GemYellow2", YELLOW), ("GemRed", "#F8312FFF"), ("GemBlue", "#00A6EDFF"), ("GemGreen", "#00D26AFF"),
        ("GemPurple", "#8D65C5FF"))
# The Farbys: the own colours of their three parts (fur, ears and tufts, belly and feet).
FARBYS = {"FarbyPip": ("#FF6723FF", "#F70A8DFF", "#FCD53FFF"), "FarbyLulu": ("#8D65C5FF", "#00A6EDFF", "#F4F1E8FF"),
          "FarbyMoss": ("#00D26AFF", "#FCD53FFF", "#FF8257FF")}

ANVIL_X, ANVIL_TOP = 7.0, 3.4
SHRINE_X = 15.5
STAGES = 5
AREA_DOWN = 1.72                 # the top of the shrine's stone above its foot when down; it rises 0.315 when up
HOLES_Y = 0.81
# Left of the summoning place of the visitors (x 19, y 5), so that a called visitor drops past it to the floor.
DOOR_AT = (17.7, 4.3)


# ---- the visitors ----

VISITORS_X = 23.4
VISITORS = ("ChildFemale", "TeenagerMale", "AdultFemale")


def visitors():
    """The stand, and the visitor caller: the ball and the wand send their events to its machine, which calls it."""
    def button(name, emoji, number, x, event, scale):
        return {"name": name, "position": [x, 1.3, 0], "layer": "L_INTERACTIVE", "scale": [scale, scale], "components": [
            renderer(emoji, 12), box(0.9, 0.9), group(12), ident(number), clickable(),
            {"type": "TBCOnClickSendFSMEvent", "fields": {"FSMRsceneObject": {"ObjectID": IDS["visitors"]}, "eventName": event}}]}

    def call(state, method):
        return {"name": state, "actions": [{"$type": "CallMethod", "gameObject": {"useOwner": True}, "methodName": method}],
                "transitions": [{"eventName": "FINISHED", "toState": "Idle"}]}

    machine = {"type": "StateMachine", "fields": {"machine": {
        "startState": "Idle", "events": ["Call", "FINISHED", "SendAway"],
        "variables": {"boolVariables": [], "intVariables": [], "objectVariables": []}, "globalTransitions": [],
        "states": [{"name": "Idle", "actions": [], "transitions": [{"eventName": "Call", "toState": "Calling"},
                                                                   {"eventName": "SendAway", "toState": "SendingAway"}]},
                   call("Calling", "EnableOneChar"), call("SendingAway", "DisableOneChar")]}}}
    return {"name": "WorkshopVisitors", "position": [VISITORS_X, FLOOR, 0], "components": [
        ident(IDS["visitors"]),
        {"type": "EnableCharAndMann", "fields": {"characters": [{"asset": "templates/characters/" + v} for v in VISITORS]}},
        machine],
        "children": [picture("Stand", A + "stand", (0, 0.5), order=10),
                     button("CrystalBall", "emoji:crystal-ball", IDS["ball"], -0.4, "Call", 0.7),
                     button("Wand", "emoji:magic-wand", IDS["wand"], 0.45, "SendAway", 0.6)]}


# ---- the anvil ----

def gem(name, colour, k):
    tags = [tag(ANVIL_TAG, (0, 0)), tag(HOLE_TAG, (0, 0)), tag(SHELF, (0, -0.05)), tag(TABLE, (0, -0.05)), tag(TOY_BOX, (0, -0.05)),
            tag(HAND_L), tag(HAND_R)]
    return {"template": "templates/props/Gem", "name": name, "active": False, "components": [
        ident(IDS["gems"][k]), {"type": "TBDraggableObject", "fields": {"dropSound": "Diamond", "socketTags": tags}}],
        "children": [{"path": "Sprites/Picture", "scale": [1, 1], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": A + "gem", "Color": colour}}]}]}


def decoration(name, k, emoji, scale, size, ids):
    tags = [tag(SHELF, (0, -0.05)), tag(TABLE, (0, -0.05)), tag(TOY_BOX, (0, -0.05)), tag(HAND_L), tag(HAND_R), tag("Default\\CharHat", (0, 0))]
    # Tagged as crafted: the workshop's decoration board shows a forged piece's place while it is held.
    return {"template": "templates/toys/Toy", "name": name, "tag": "CraftedDeco", "active": False, "components": [
        ident(ids[k]), {"type": "TBDraggableObject", "fields": {"dropSound": "Metal", "socketTags": tags, "hoverTags": []}},
        box(size[0], size[1])],
        "children": [
            {"path": "Sprites/Picture", "scale": [scale, scale], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": emoji}}]},
            {"path": "Support", "position": [0, -size[1] / 2 + 0.05, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [size[0] * 0.8, 0.1]}}]}]}


def spawner(name, ref, ident_value, pos, items, sort=20, tappable=False, extra=()):
    comps = [ident(ident_value)]
    fields = {"poolTransform": {"ref": ref + "Pool"}, "layer": "S_INTERACTIVE", "sortOrder": sort}
    if tappable:
        fields.update({"generateInPointer": True, "TimeBetweenSpawnsStart": 0.3, "TimeBetweenSpawnsEnd": 0.5})
    comps.append({"type": "TBClickSpawner", "fields": fields})
    return {"name": name, "id": ref, "position": list(pos) + [0], "layer": "L_INTERACTIVE", "components": comps + list(extra),
            "children": [{"name": "Pool", "id": ref + "Pool", "children": items}]}


def hammer():
    """The smith's hammer: the emoji's hammer, taken by the anvil (over which it strikes), a shelf and a hand."""
    tags = [tag(ANVIL_TAG, (0, 0)), tag(SHELF, (0, -0.05)), tag(TABLE, (0, -0.05)), tag(TOY_BOX), tag(HAND_L), tag(HAND_R)]
    return {
        "template": "templates/toys/Toy", "name": "SmithHammer", "id": "workshop_hammer", "position": [0.2, 0.5, 0],
        "components": [ident(IDS["hammer"]), {"type": "TBDraggableObject", "id": "workshop_hammerDrag",
                                              "fields": {"dropSound": "Metal", "socketTags": tags, "hoverTags": []}},
                       box(1.0, 1.0)],
        "children": [
            {"path": "Sprites/Picture", "scale": [1.0, 1.0], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": "emoji:hammer"}}]},
            {"path": "Support", "position": [0, -0.45, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [0.7, 0.1]}}]}]}


def hammer_rack():
    board = {"name": "Board", "id": "workshop_rack", "position": [0, 0, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["rack"]), box(2.0, 1.0, 0, 0.45), group(14),
        {"type": "TBSocket", "fields": {"socketTag": {"name": SHELF}, "maxAcceptedItems": 2, "GoToAnchorY": True, "CalcFromBase": True}}],
        "children": [hammer()]}
    return {"name": "HammerRack", "position": [4.9, 4.6, 0], "children": [picture("Picture", A + "shelf", (0, -0.22), order=13), board]}


def anvil():
    """The anvil on its block; the anvil's socket (with the hammer's behaviour on it) holds the gem on its top."""
    fx = lambda name, pos: {"name": name, "id": "workshop_" + name, "position": list(pos) + [0], "components": [  # noqa: E731
        {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/props/effects/Sparkle"}}}]}
    socket = {"name": "AnvilTop", "id": "workshop_anvil", "position": [0, ANVIL_TOP, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["anvil"]), box(1.5, 0.9, 0, 0.35), group(24),
        {"type": "TBSocket", "fields": {"socketTag": {"name": ANVIL_TAG}, "maxAcceptedItems": 1, "GoToAnchorX": True, "GoToAnchorY": True,
                                        "CalcFromBase": True}},
        {"type": "TBCWizardHammer", "fields": {
            "yellowColor": YELLOW, "doneSound": S + "forged", "hitSound": S + "anvil-hit",
            "hammerPlace": {"ref": "workshop_hammerPlace"}, "socketTagName": {"socketTag": {"name": ANVIL_TAG}, "offset": [0, 0], "rotate": 0, "flipping": "None"},
            "draggable": {"ObjectID": IDS["hammer"], "_typeId": DRAGGABLE_TYPE, "target": {"ref": "workshop_hammerDrag"}},
            "smallDecorSpawner": {"ref": "workshop_small"}, "bigDecorSpawner": {"ref": "workshop_big"},
            "smallDecorParticle": {"ref": "workshop_SmallSparkle"}, "bigDecorParticle": {"ref": "workshop_BigSparkle"},
            "hammerParticle": {"ref": "workshop_HitSparks"}}}],
        "children": [fx("HitSparks", (0, 0.2))]}
    place = {"name": "HammerPlace", "id": "workshop_hammerPlace", "position": [0.55, ANVIL_TOP + 0.8, 0], "components": [ident(IDS["hammerPlace"])]}
    small = spawner("SmallDecor", "workshop_small", IDS["small"], (2.2, FLOOR + 0.3),
                    [decoration("Ring%d" % k, k, "emoji:ring", 0.6, (0.6, 0.6), IDS["smallDecor"]) for k in range(3)])
    small["children"].append(fx("SmallSparkle", (0, 0.2)))
    big = spawner("BigDecor", "workshop_big", IDS["big"], (3.45, FLOOR + 0.42),
                  [decoration("Crown%d" % k, k, "emoji:crown", 0.85, (0.9, 0.85), IDS["bigDecor"]) for k in range(3)])
    big["children"].append(fx("BigSparkle", (0, 0.3)))
    return {"name": "Anvil", "position": [ANVIL_X, 0, 0], "children": [
        picture("Block", A + "block", (0, FLOOR - 0.05 + 0.6), order=8),
        picture("Picture", A + "anvil", (0, ANVIL_TOP - 0.36), order=9),
        socket, place, small, big]}


def gem_chest():
    chest = spawner("GemChest", "workshop_chest", IDS["chest"], (12.2, FLOOR + 0.5), [gem(nm, c, k) for k, (nm, c) in enumerate(GEMS)],
                    sort=30, tappable=True, extra=[box(1.5, 1.0), clickable(), group(10)])
    chest["children"] = [picture("Picture", A + "chest", (0, 0), order=1)] + chest["children"]
    return chest


# ---- the Farbys ----

def farby(name, pos=(0, 0), active=True):
    fur, ears, belly = FARBYS[name]
    tags = [tag(HOME_TAG, (0, 0)), tag(DOOR_TAG, (0, 0)), tag(AREA_TAG, (0, 0)), tag(SHELF, (0, -0.05)), tag(TABLE, (0, -0.05)),
            tag(TOY_BOX, (0, -0.05)), tag(SEAT, (0, -0.05)), tag(HAND_L), tag(HAND_R)]

    def part(part_name, pic, colour, order):
        return {"name": part_name, "components": [renderer(A + pic, order, color=colour),
                                                  {"type": "TBEDataHolder", "fields": {"colors": colour}}]}
    obj = {"template": "templates/toys/Toy", "name": name, "id": "workshop_" + name, "position": list(pos) + [0],
           "components": [ident(IDS["farbys"][name]),
                          {"type": "TBDraggableObject", "fields": {"dropSound": "Clothes", "socketTags": tags, "hoverTags": []}},
                          box(0.8, 0.95)],
           "children": [
               {"path": "Sprites/Picture", "scale": [1, 1], "components": [
                   {"type": "SpriteRenderer", "fields": {"Sprite": A + "farby-fur", "Color": fur, "SortingOrder": 100}},
                   {"type": "TBEDataHolder", "fields": {"colors": fur}}]},
               {"path": "Sprites", "children": [part("Ears", "farby-ears", ears, 99), part("Belly", "farby-belly", belly, 101),
                                                {"name": "Face", "components": [renderer(A + "farby-face", 102)]}]},
               {"path": "Support", "position": [0, -0.45, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [0.6, 0.1]}}]}]}
    if not active:
        obj["active"] = False
    return obj


def shrine():
    holes = []
    for i, dx in enumerate((-0.62, 0.0, 0.62)):
        holes.append({"name": "GemHole%d" % i, "id": "workshop_hole%d" % i, "position": [dx, HOLES_Y, 0], "layer": "L_INTERACTIVE", "components": [
            ident(IDS["holes"][i]), renderer(A + "hole-light", 0, color="#FFFFFF00"), box(0.55, 0.55), group(40),
            {"type": "TBSocket", "fields": {"socketTag": {"name": HOLE_TAG}, "maxAcceptedItems": 1, "GoToAnchorX": True, "GoToAnchorY": True,
                                            "ignoreWhenFull": True}}]})
    area = {"name": "FarbyArea", "id": "workshop_area", "position": [0, 0, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["area"]), box(1.3, 1.1, 0, 0.45), group(42),
        {"type": "TBSocket", "fields": {"socketTag": {"name": AREA_TAG}, "maxAcceptedItems": 1, "GoToAnchorX": True, "GoToAnchorY": True,
                                        "CalcFromBase": True, "ignoreWhenFull": True}}]}
    top = {"name": "Top", "position": [0, AREA_DOWN, 0], "children": [area]}
    return {"name": "FarbyShrine", "position": [SHRINE_X, FLOOR - 0.05, 0], "components": [
        ident(IDS["shrine"]),
        {"type": "TBCWizardFarbyShrine", "fields": {
            "gemHoles": [{"ref": "workshop_hole%d" % i} for i in range(3)],
            "stageSprites": [A + "shrine-%d" % i for i in range(STAGES)], "stageSr": {"ref": "workshop_shrineStage"},
            "farbyArea": {"ref": "workshop_area"}, "bigPinkGlow": {"ref": "workshop_shrineGlow"}, "bc2dList": [],
            "changeColorSound": S + "shrine-colours", "moveUpSound": S + "shrine-up", "moveDownSound": S + "shrine-down"}}],
        "children": [
            dict(picture("Glow", A + "glow", (0, AREA_DOWN + 0.55), order=30, ident="workshop_shrineGlow"),
                 components=[renderer(A + "glow", 30, color="#FFFFFF00")]),
            picture("Stage", A + "shrine-0", (0, 1.1), order=31, ident="workshop_shrineStage"),
            top] + holes}


def farby_doors():
    """The Farbys' door in the wall: three frames (closed, ajar, open), the place a Farby shows in the doorway, and
    behind the closed door the place where the Farbys not on show wait."""
    frames = [picture("Frame%d" % i, A + "door-%d" % i, (0, 0), order=22, ident="workshop_doorFrame%d" % i) for i in range(3)]
    for f in frames[1:]:
        f["active"] = False
    show = {"name": "Doorway", "id": "workshop_doorSocket", "position": [0, -0.55, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["doorSocket"]), box(0.9, 1.1, 0, 0.5), group(26),
        {"type": "TBSocket", "fields": {"socketTag": {"name": DOOR_TAG}, "maxAcceptedItems": 1, "GoToAnchorX": True, "GoToAnchorY": True,
                                        "CalcFromBase": True, "ignoreWhenFull": True}}]}
    door = {"name": "FarbyDoor", "id": "workshop_door", "position": [DOOR_AT[0], DOOR_AT[1], 0], "components": [
        ident(IDS["door"]),
        {"type": "TBEClickObjectAnimation", "fields": {"objects": [{"ref": "workshop_doorFrame%d" % i} for i in range(3)], "frameSpeed": 0.08,
                                                       "beginSound": S + "door-open", "endSound": S + "door-close"}}],
        "children": frames + [show]}
    home = {"name": "FarbyHome", "id": "workshop_home", "position": [DOOR_AT[0], DOOR_AT[1] - 0.55, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["home"]), box(0.9, 1.1, 0, 0.5), group(18),
        {"type": "TBSocket", "fields": {"socketTag": {"name": HOME_TAG}, "maxAcceptedItems": -1, "GoToAnchorX": True, "GoToAnchorY": True,
                                        "CalcFromBase": True}}],
        "children": [farby("FarbyLulu"), farby("FarbyMoss")]}
    return {"name": "FarbyDoors", "position": [0, 0, 0], "components": [
        ident(IDS["farbyManager"]),
        {"type": "TBCWizardFarbyManager", "fields": {"commonSocket": {"ref": "workshop_home"}, "doors": {"ref": "workshop_doorsParent"}}}],
        "children": [
            picture("Cubby", A + "cubby", (DOOR_AT[0], DOOR_AT[1] - 0.05), order=16),
            home,
            {"name": "Doors", "id": "workshop_doorsParent", "children": [door]},
            picture("Ledge", A + "ledge", (DOOR_AT[0], DOOR_AT[1] - 0.72), order=27)]}


# ---- pictures ----

STONE, STONE_DARK, STONE_LIGHT = "#9B9AA8", "#6E6D7B", "#C3C2CE"
IRON, IRON_DARK, IRON_LIGHT = "#636B78", "#3E4450", "#8E97A5"
WOOD, WOOD_DARK, WOOD_LIGHT = "#A56953", "#7D4533", "#C98B57"
PINK, PINK_LIGHT = "#F70A8D", "#FF8DC6"


def pictures():
    # The visitors' stand: a little wooden table, its top board over two legs and a shelf between them.
    svg(A + "stand.svg", '<rect x="0" y="0" width="180" height="16" rx="5" fill="%s"/><rect x="14" y="16" width="16" height="84" fill="%s"/>'
        '<rect x="150" y="16" width="16" height="84" fill="%s"/><rect x="30" y="62" width="120" height="10" fill="%s"/>'
        '<rect x="0" y="12" width="180" height="4" fill="%s"/>' % (WOOD_LIGHT, WOOD, WOOD, WOOD_DARK, WOOD_DARK), 180, 100)
    # The anvil: dark iron, its horn to the left, on a wooden block with iron bands.
    svg(A + "anvil.svg", '<path d="M10 10 H190 Q196 10 196 18 V28 Q196 34 188 34 H150 Q130 40 128 56 H72 Q70 40 50 34 H40 Q14 32 4 16 Q2 10 10 10 Z" fill="%s"/>'
        '<rect x="60" y="54" width="80" height="12" fill="%s"/><path d="M48 66 H152 L160 76 H40 Z" fill="%s"/>'
        '<rect x="40" y="10" width="150" height="6" fill="%s"/>' % (IRON, IRON_DARK, IRON_DARK, IRON_LIGHT), 200, 76)
    svg(A + "block.svg", '<rect x="10" y="0" width="120" height="120" rx="8" fill="%s"/><rect x="10" y="20" width="120" height="10" fill="%s"/>'
        '<rect x="10" y="90" width="120" height="10" fill="%s"/><ellipse cx="70" cy="8" rx="56" ry="8" fill="%s"/>'
        '<path d="M50 40 Q56 70 48 86" stroke="%s" stroke-width="4" fill="none"/>' % (WOOD, IRON_DARK, IRON_DARK, WOOD_LIGHT, WOOD_DARK), 140, 120)
    svg(A + "shelf.svg", '<rect x="0" y="0" width="210" height="18" rx="4" fill="%s"/><path d="M20 18 L40 18 L30 60 Z" fill="%s"/>'
        '<path d="M170 18 L190 18 L180 60 Z" fill="%s"/>' % (WOOD, WOOD_DARK, WOOD_DARK), 210, 60)
    # A gem in white and soft greys (its colour is the tint): facets over a round-cut stone.
    svg(A + "gem.svg", '<path d="M20 6 H80 L98 34 L50 96 L2 34 Z" fill="#FFFFFF"/><path d="M2 34 H98 L50 96 Z" fill="#E6E3EC"/>'
        '<path d="M20 6 L34 34 L50 6 Z M50 6 L66 34 L80 6 Z" fill="#F5F3F8"/><path d="M34 34 L50 96 L66 34 Z" fill="#D4CFDC"/>'
        '<path d="M26 14 L34 12 L28 26 Z" fill="#FFFFFF" opacity="0.9"/>', 100, 100)
    # The gem chest: a wooden chest, its lid a little open, gems shining inside.
    svg(A + "chest.svg", '<rect x="6" y="34" width="148" height="66" rx="8" fill="%s"/><path d="M6 40 Q80 -4 154 40 Z" fill="%s"/>'
        '<rect x="6" y="34" width="148" height="10" fill="%s"/><rect x="70" y="50" width="20" height="22" rx="4" fill="#FCD53F"/>'
        '<circle cx="40" cy="30" r="8" fill="#F8312F"/><circle cx="60" cy="24" r="8" fill="#00A6ED"/><circle cx="104" cy="26" r="8" fill="#00D26A"/>'
        '<circle cx="122" cy="32" r="7" fill="#8D65C5"/>' % (WOOD, WOOD_DARK, "#5E3B24"), 160, 100)
    # The shrine in five stages, from down to up: a stone with three gem holes; as it rises, its top lifts, the
    # pillar between grows and pink crystals come out at its sides.
    holes = "".join('<circle cx="%d" cy="140" r="22"/>' % x for x in (58, 120, 182))
    for i in range(STAGES):
        lift = 31.5 * i / (STAGES - 1)
        top = 48 - lift
        crystals = ""
        if i:
            h = 14 * i
            crystals = ('<path d="M22 %d L30 %d L38 %d Z" fill="%s"/><path d="M202 %d L210 %d L218 %d Z" fill="%s"/>'
                        % (150, 150 - h, 150, PINK_LIGHT, 150, 150 - h, 150, PINK_LIGHT))
        body = ('<rect x="30" y="100" width="180" height="122" rx="14" fill="%s"/><rect x="30" y="206" width="180" height="16" rx="6" fill="%s"/>'
                '<rect x="70" y="%.1f" width="100" height="%.1f" fill="%s"/>'
                '<rect x="40" y="%.1f" width="160" height="24" rx="10" fill="%s"/><rect x="48" y="%.1f" width="144" height="6" rx="3" fill="%s"/>'
                '%s<g fill="#4B4A58">%s</g>'
                '<path d="M104 180 L120 166 L136 180 L120 194 Z" fill="%s"/>'
                % (STONE, STONE_DARK, top + 20, 100 - top - 20 + 4, STONE_DARK, top, STONE_LIGHT, top + 4, "#FFFFFF", crystals, holes, PINK))
        svg(A + "shrine-%d.svg" % i, body, 240, 222)
    svg(A + "hole-light.svg", '<circle cx="30" cy="30" r="28" fill="#FFFFFF" opacity="0.85"/><circle cx="30" cy="30" r="18" fill="#FFFFFF"/>', 60, 60)
    svg(A + "glow.svg", '<defs><radialGradient id="g"><stop offset="0" stop-color="%s" stop-opacity="0.9"/><stop offset="1" stop-color="%s" stop-opacity="0"/>'
        '</radialGradient></defs><circle cx="110" cy="110" r="108" fill="url(#g)"/>' % (PINK_LIGHT, PINK), 220, 220)
    # The Farby: a round furry creature in three parts tinted by their colours (drawn in white and greys), and its
    # face: big eyes and a little beak.
    svg(A + "farby-fur.svg", '<path d="M45 8 Q62 0 70 14 Q88 8 92 26 Q104 40 96 60 Q100 84 78 92 H22 Q0 84 4 60 Q-4 40 8 26 Q12 8 30 14 Q36 2 45 8 Z" fill="#FFFFFF"/>'
        '<path d="M20 30 q4 -6 8 0 M70 26 q4 -6 8 0 M12 60 q4 -6 8 0 M82 62 q4 -6 8 0" stroke="#DAD6E0" stroke-width="3" fill="none"/>', 100, 96)
    svg(A + "farby-ears.svg", '<path d="M10 40 L4 0 L34 30 Z" fill="#FFFFFF"/><path d="M90 40 L96 0 L66 30 Z" fill="#FFFFFF"/>'
        '<path d="M42 14 Q50 -6 58 14 Z" fill="#FFFFFF"/><path d="M12 34 L8 10 L26 28 Z M88 34 L92 10 L74 28 Z" fill="#E3DFE8"/>', 100, 96)
    svg(A + "farby-belly.svg", '<ellipse cx="50" cy="66" rx="28" ry="22" fill="#FFFFFF"/><ellipse cx="32" cy="92" rx="14" ry="5" fill="#FFFFFF"/>'
        '<ellipse cx="68" cy="92" rx="14" ry="5" fill="#FFFFFF"/>', 100, 96)
    svg(A + "farby-face.svg", '<circle cx="34" cy="40" r="14" fill="#FFFFFF"/><circle cx="66" cy="40" r="14" fill="#FFFFFF"/>'
        '<circle cx="37" cy="42" r="8" fill="#1C1C1C"/><circle cx="63" cy="42" r="8" fill="#1C1C1C"/><circle cx="40" cy="38" r="3" fill="#FFFFFF"/>'
        '<circle cx="66" cy="38" r="3" fill="#FFFFFF"/><path d="M42 54 H58 L50 66 Z" fill="#FCD53F"/>', 100, 96)
    # The Farbys' door: a round-topped cubby in the wall, its door closed, ajar and open; the dark inside behind it;
    # and its ledge.
    frame = '<path d="M6 150 V56 Q6 6 56 6 Q106 6 106 56 V150 Z" fill="%s"/>' % WOOD_DARK
    svg(A + "cubby.svg", frame + '<path d="M16 150 V58 Q16 16 56 16 Q96 16 96 58 V150 Z" fill="#2B1D14"/>', 112, 150)
    door = '<path d="M16 150 V58 Q16 16 56 16 Q96 16 96 58 V150 Z" fill="%s"/><circle cx="80" cy="96" r="6" fill="#FCD53F"/>' \
           '<circle cx="56" cy="60" r="16" fill="#9FD8F5" stroke="%s" stroke-width="5"/>' % (WOOD_LIGHT, WOOD_DARK)
    svg(A + "door-0.svg", frame + door, 112, 150)
    svg(A + "door-1.svg", frame + '<path d="M16 150 V58 Q16 16 56 16 Q96 16 96 58 V150 Z" fill="#2B1D14"/>'
        '<path d="M16 150 V58 Q16 20 50 16 L58 150 Z" fill="%s"/>' % WOOD_LIGHT, 112, 150)
    svg(A + "door-2.svg", '<path d="M6 150 V56 Q6 6 56 6 L8 40 Z" fill="%s"/><path d="M-0 150 V70 Q0 30 18 20 L18 150 Z" fill="%s"/>'
        % (WOOD_DARK, WOOD_LIGHT), 112, 150)
    svg(A + "ledge.svg", '<rect x="0" y="0" width="140" height="14" rx="4" fill="%s"/><path d="M30 14 H50 L40 40 Z M90 14 H110 L100 40 Z" fill="%s"/>'
        % (WOOD, WOOD_DARK), 140, 40)


# ---- sounds ----

def anvil_hit():
    # The hammer on the anvil: a bright ring of iron over a knock.
    ring = tone(1320, 0.9, 0.5, 5, 0.001, ((1, 1.0), (2.76, 0.45), (5.4, 0.2)))
    knock = mix(tone(150, 0.12, 0.8, 40, 0.001), noise(0.05, 0.4, 70, 0.3, 71))
    return fade_out(mix(ring, knock), 0.05)


def forged():
    # A decoration is forged: a rising three-note chime and a shimmer.
    total = n(1.0)
    notes = [at(0.12 * k, fade_out(tone(f, 0.5, 0.35, 6, 0.002, ((1, 1.0), (3, 0.15)))), total) for k, f in enumerate((784, 988, 1319))]
    shimmer = at(0.3, noise(0.5, 0.12, 5, 0.2, 72), total)
    return fade_out(mix(*notes, shimmer, length=total), 0.05)


def shrine_move(up):
    # The stone shrine rises (or sinks): a grinding rumble sliding up (or down) over a soft chime.
    total = n(1.0)
    grind = noise(0.9, 0.35, 2, 0.9, 73 if up else 74)
    hum = tone(180, 0.9, 0.3, 1.5, 0.05, ((1, 1.0), (2, 0.4)), sweep=0.5 if up else -0.35)
    return fade_out(mix(grind, hum, length=total), 0.08)


def shrine_colours():
    # The Farby takes the gems' colours: a sparkling glissando.
    total = n(1.1)
    notes = [at(0.07 * k, fade_out(tone(1046 * 2 ** (k / 8.0), 0.25, 0.25, 10, 0.002)), total) for k in range(10)]
    return fade_out(mix(*notes, length=total), 0.05)


def door_sound(opening):
    # The little door's hinge: a short creak, up or down, and the latch.
    seconds = 0.3
    out = [0.3 * math.sin(2 * math.pi * ((300 if opening else 420) + (120 if opening else -120) * i / n(seconds)) * i / RATE)
           * math.exp(-6 * i / RATE) * (1 + 0.4 * math.sin(2 * math.pi * 31 * i / RATE)) for i in range(n(seconds))]
    latch = tone(900, 0.05, 0.4, 60, 0.001)
    return fade_out(mix(out, at(0.22 if not opening else 0.0, latch, n(seconds)), length=n(seconds)), 0.03)


def sounds():
    write_wav("wizard-workshop-anvil-hit.wav", anvil_hit(), peak=0.6)
    write_wav("wizard-workshop-forged.wav", forged(), peak=0.5)
    write_wav("wizard-workshop-shrine-up.wav", shrine_move(True), peak=0.5)
    write_wav("wizard-workshop-shrine-down.wav", shrine_move(False), peak=0.5)
    write_wav("wizard-workshop-shrine-colours.wav", shrine_colours(), peak=0.5)
    write_wav("wizard-workshop-door-open.wav", door_sound(True), peak=0.4)
    write_wav("wizard-workshop-door-close.wav", door_sound(False), peak=0.4)


# ---- the scene ----

def put(objects, group_name, mine):
    room = next(o for o in objects if o.get("name") == "Room_" + ROOM)
    content = next(c for c in room["children"] if c.get("name") == "Content")
    g = next(c for c in content["children"] if c.get("name") == group_name)
    g["children"] = [c for c in g["children"] if c.get("name") not in MINE[group_name]] + mine


def main():
    pictures()
    sounds()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    objects = data["objects"]
    put(objects, "Furniture", [hammer_rack(), anvil(), gem_chest(), shrine(), farby_doors(), visitors()])
    put(objects, "Objects", [farby("FarbyPip", (SHRINE_X + 2.1, FLOOR + 0.5))])
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
