#!/usr/bin/env python3
"""Writes the fairy forest's two lift rooms into "4_Mushroom": the lower and the upper lift with their fairies, the
sliding doors of the lower room and the curtain of the upper one, and two riders, with their pictures
(content/art/fairy/lift-*.svg) and sounds (content/sounds/fairy-lift-*.wav).

Both rooms lie inside the tall tree: the bark of its trunk over the wall, a wooden beam under the ceiling at its
foot and a crown of leaves under the ceiling up in the canopy, whose windows look out on the sky among the leaves.

In "LiftBottom" (positions local to the room, the floor's top at y 1.5, things standing on y 1.6):

    the teen           x 5.6       a teenage girl holding a yo-yo
    the lower lift     x 7.9-11.9  a mushroom-capped basket cabin hanging from its rope and pulley (its middle x 9.9),
                                   a lattice gate that folds to the cabin's left post when open, the leave button with
                                   the up arrow on the right post (x 12.6), and the little fairy who hides in the cabin
    the sliding doors  x 15-18.6   two wooden leaves in front of an arched nook in the wall (their middle x 16.8);
                                   a tap slides them 1.8 apart (to x 13.2-20.4) or back
    the glow bulbs     x 15-20.4   five glow bulbs on a wire over the nook (y 7.3), with a pull cord at x 20.6: a tap
                                   on the bulbs or the cord puts them out (`bulbswitch`; nothing lights them again)

Whatever reaches the ceiling (the ropes and pulleys) stands between x 9.4 and 14.6 of its room: wherever the view
stands in a room 24 wide, the buttons in the screen's top corners never come over that stretch.

In "LiftTop":

    the grown-up       x 5.0       a man waiting for the lift
    the curtain        x 6.7-9.3   on its rod over the room's left window (its middle x 8, y 6.8), hanging on the
                                   left; a finger held on it and moved sideways pulls it wider or narrower
    the upper lift     x 9.6-13.6  the same cabin up in the canopy (its middle x 11.6), the leave button
                                   with the down arrow (x 14.3)
    the branch shelf   x 16.9-19.7 a shelf grown from the trunk (its board's top at y 4.4) with two apples in it;
                                   things are set on it, animals are not (`TBCFairyIgnoreAnimals`)

A lift's riders stand in its socket (tag "Furniture\\Shelf", two places), which lies in the room's saved content, so
riders are kept where they arrived; the lift itself (door, leave button, navigator, fairy and bubbles) stands beside
the room's content, since each lift points at its partner in the other room and a saved room keeps references
inside itself only. The lift finds its socket by id.

Object ids 98700-98899. Run from the repository's root after tools/make_fairyworld.py (and tools/make_familymap.py,
tools/make_balloon.py); it replaces what it wrote before and leaves everything else as it is.

    python3 tools/make_fairy_lift.py
"""
import json
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import character, svg  # noqa: E402
from make_sounds import RATE, at, fade_out, mix, n, noise, tone, write as write_wav  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "4_Mushroom.scene.json")
A = "art/fairy/lift-"
S = "sounds/fairy-lift-"
FLOOR = 1.6
SHELF = "Furniture\\Shelf"
HANDS = ("Default\\CharLeftHand", "Default\\CharRightHand")
TOY_BOX = "Toys\\ToyBox"
SOCKET_TYPE = "Toybox.Core.TBSocket, Toybox.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"

ROOMS = {"LiftBottom": 324.0, "LiftTop": 364.0}

# What this script writes, by room and group ("Room" for the room object's own children, beside its content).
MINE = {"LiftBottom": {"Art": ("LiftBark", "LiftBeam"), "Furniture": ("LiftSlidingDoors", "LiftBottomCabin", "LiftBulbWire", "LiftGlowBulbs"),
                       "Objects": ("LiftTeen",), "Room": ("LiftBottomLift",)},
        "LiftTop": {"Art": ("LiftBark", "LiftCanopy", "LiftSkyWindow"), "Furniture": ("LiftCurtainRod", "LiftCurtain", "LiftTopCabin", "LiftBranchShelf"),
                    "Objects": ("LiftMan", "LiftApple1", "LiftApple2"), "Room": ("LiftTopLift",)}}

IDS = {"socketBottom": 98700, "socketTop": 98701, "doors": 98702, "curtain": 98703, "leafLeft": 98704, "leafRight": 98705,
       "teen": 98710, "man": 98711, "yoyo": 98712, "bulbs": 98720, "shelf": 98721, "apples": (98722, 98723)}

# The lifts: the cabin's middle (local x), the leave button's arrow, the navigator's camera place in the partner's
# room (0 its left end, 1 its right end) and the partner.
LIFTS = {"LiftBottom": {"x": 9.9, "arrow": "up", "partner": "LiftTop", "start": 0.435, "socket": IDS["socketBottom"]},
         "LiftTop": {"x": 11.6, "arrow": "down", "partner": "LiftBottom", "start": 0.16, "socket": IDS["socketTop"]}}

CABIN_W, CABIN_H = 4.0, 4.1          # the inside: floor at y 1.6, the roof's underside at 5.7
GATE_W, GATE_H = 3.6, 3.95
OPEN, CLOSED = 0.12, 1.0             # the gate's x scale
FAIRY_BOTTOM, FAIRY_HEIGHT = 2.5, 5.2  # the fairy rests at y 2.5 and climbs no higher than 7.7
SLOTS = (-0.85, 0.85)
ROPE_FROM, ROPE_TO = 6.6, 9.2         # from under the cap's top to the pulley on the ceiling
DOORS_X, DOORS_Y = 16.8, 3.35
LEAF_W, LEAF_H = 1.8, 3.5
WINDOW = (8.0, 6.8)                  # the room's round window on the left (the room's art)
CURTAIN_LEFT, CURTAIN_W, CURTAIN_H = 6.7, 2.6, 2.5


# ---- small builders ----

def renderer(picture, order, enabled=True, flip=False):
    fields = {"Sprite": picture, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}
    if not enabled:
        fields["Enabled"] = False
    if flip:
        fields["FlipX"] = True
    return {"type": "SpriteRenderer", "fields": fields}


def picture(name, picture_path, pos, order, scale=None, flip=False):
    obj = {"name": name, "position": [pos[0], pos[1], 0], "components": [renderer(picture_path, order, flip=flip)]}
    if scale is not None:
        obj["scale"] = [scale, scale]
    return obj


def box(w, h, x=0.0, y=0.0, trigger=True):
    return {"type": "BoxCollider2D", "fields": {"Size": [w, h], "Offset": [x, y], "IsTrigger": trigger}}


def group(order):
    return {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}


def ident(value):
    return {"type": "TBIdentifier", "fields": {"ID": value}}


def clickable(sound=None, volume=0.6):
    fields = {"actAsBackground": False}
    if sound:
        fields.update({"pointerDownSound": sound, "pointerDownSoundvolume": volume})
    return {"type": "TBClickableObject", "fields": fields}


def tag(name, offset=(0, 0)):
    return {"socketTag": {"name": name}, "offset": list(offset), "rotate": 0, "flipping": "None"}


# ---- the lifts ----

def key(room, part):
    return "lift_%s_%s" % (room, part)


def cabin(room):
    """What of the cabin lies in the room's content: its back, the riders' socket with its two places, and its frame
    and roof in front of the riders; the rope up to its pulley on the ceiling."""
    x = LIFTS[room]["x"]
    socket = {"name": "Riders", "id": key(room, "socket"), "position": [0, FLOOR, 0], "layer": "L_INTERACTIVE", "components": [
        ident(LIFTS[room]["socket"]), box(CABIN_W - 0.4, CABIN_H - 0.3, 0, (CABIN_H - 0.3) / 2), group(20),
        {"type": "TBSocket", "fields": {"socketTag": {"name": SHELF}, "maxAcceptedItems": 2, "GoToAnchorX": True, "GoToAnchorY": True,
                                        "CalcFromBase": True}}],
        "children": [{"name": "Place%d" % (i + 1), "position": [dx, 0, 0], "components": [
            {"type": "TBEMultipleSocketTarget", "fields": {"maxAcceptedItems": 1, "radius": 0.9}}]} for i, dx in enumerate(SLOTS)]}
    children = [picture("Back", A + "cabin-back", (0, FLOOR + CABIN_H / 2), 4), socket,
                picture("Frame", A + "cabin-frame", (0, FLOOR + (CABIN_H + 1.1) / 2 - 0.05), 30),
                picture("Rope", A + "rope", (0, (ROPE_FROM + ROPE_TO) / 2), 3), picture("Pulley", A + "pulley", (0, 9.45), 5)]
    return {"name": room + "Cabin", "position": [x, 0, 0], "children": children}


def lift(room):
    """The lift beside the room's content: the gate (its picture hangs from the cabin's left post, so its x scale
    folds it there), the leave button, the navigator to the partner's room, the fairy and her bubbles."""
    plan = LIFTS[room]
    x = plan["x"]
    world_x = ROOMS[room] + x
    partner = plan["partner"]
    gate = {"name": "Gate", "id": key(room, "gate"), "position": [-GATE_W / 2, FLOOR, 0], "scale": [OPEN, 1], "layer": "L_INTERACTIVE",
            "components": [box(GATE_W, GATE_H, GATE_W / 2, GATE_H / 2), group(40), clickable()],
            "children": [picture("Picture", A + "gate", (GATE_W / 2, GATE_H / 2), 1)]}
    leave = {"name": "LeaveButton", "id": key(room, "leave"), "position": [CABIN_W / 2 - 0.3 + 1.0, 3.45, 0], "layer": "L_INTERACTIVE",
             "components": [box(0.9, 0.9), group(45), clickable()],
             "children": [picture("Picture", A + "button-" + plan["arrow"], (0, 0), 1)]}
    navigator = {"name": "Way", "id": key(room, "way"), "components": [
        {"type": "TBRoomNavigator", "fields": {"goToRoom": {"RoomName": partner}, "startLocation": plan["start"], "delay": 0}}]}
    fairy = {"name": "Fairy", "id": key(room, "fairy"), "position": [0, FAIRY_BOTTOM, 0], "active": False, "components": [
        group(8),
        {"type": "LineRenderer", "fields": {"Enabled": False, "UseWorldSpace": True, "StartWidth": 0.04, "EndWidth": 0.04}}],
        "children": [picture("Picture", "emoji:woman-fairy", (0, 0), 1, scale=1.5)]}
    bubbles = {"name": "Bubbles", "id": key(room, "bubbles"), "position": [0, FAIRY_BOTTOM, 0], "components": [
        {"type": "ParticleSystem", "fields": {
            "playOnAwake": False, "looping": True, "duration": 1, "simulationSpace": "World",
            "sortingLayerName": "S_INTERACTIVE", "sortingOrder": 31990,
            "startLifetime": {"min": 0.6, "max": 1.0}, "startSpeed": {"min": 0.2, "max": 0.5},
            "startSize": {"min": 0.2, "max": 0.4}, "rateOverTime": 14, "shape": "Circle", "radius": 0.25,
            "startColor": {"mode": "Constant", "color": "#FFFFFFFF", "color2": "#FFFFFFFF"},
            "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFF00"}},
        {"type": "ParticleSystemRenderer", "fields": {"Sprite": "emoji:bubbles"}}]}
    component = {"type": "TBCFairyLift", "fields": {
        "rSocket": {"target": {"ref": key(room, "socket")}, "ObjectID": plan["socket"], "_typeId": SOCKET_TYPE},
        "lift": {"ref": key(room, "gate")}, "leaveButton": {"ref": key(room, "leave")}, "navigate": {"ref": key(room, "way")},
        "otherLift": {"ref": key(partner, "lift")}, "minMaxScaleX": [OPEN, CLOSED], "fairy": {"ref": key(room, "fairy")},
        "minMaxX": [world_x - 2.5, world_x + 2.5], "minMaxY": [FAIRY_BOTTOM, FAIRY_HEIGHT], "bubbles": {"ref": key(room, "bubbles")},
        "sound1": S + "door-open", "sound2": S + "door-close", "sound3": S + "fairy", "liftIsOpen": True}}
    return {"name": room + "Lift", "id": key(room, "lift"), "position": [x, 0, 0], "components": [component],
            "children": [gate, leave, navigator, fairy, bubbles]}


# ---- the sliding doors ----

def leaf(side):
    sign = -1 if side == "Left" else 1
    looks = [picture("Closed", A + "leaf-closed", (0, 0), 2, flip=side == "Right"),
             dict(picture("Open", A + "leaf-open", (0, 0), 2, flip=side == "Right"), active=False)]
    return {"name": side + "Leaf", "id": "lift_leaf" + side, "position": [sign * LEAF_W / 2, 0, 0],
            "components": [ident(IDS["leaf" + side])], "children": looks}


def sliding_doors():
    # The nook behind the leaves is drawn first in the doors' own group.
    nook = picture("Nook", A + "nook", (0, 0.05), 0)
    doors = {"name": "LiftSlidingDoors", "id": "lift_doors", "position": [DOORS_X, DOORS_Y, 0], "layer": "L_INTERACTIVE",
             "components": [ident(IDS["doors"]), box(2 * LEAF_W, LEAF_H), group(6), clickable(),
                            {"type": "TBCFairySlidingDoors", "fields": {
                                "leftDoor": {"ref": "lift_leafLeft"}, "rightDoor": {"ref": "lift_leafRight"},
                                "sound1": S + "slide-open", "sound2": S + "slide-close", "isOpen": False}}],
             "children": [nook, leaf("Left"), leaf("Right")]}
    return doors


# ---- the curtain ----

def curtain():
    rod = {"name": "LiftCurtainRod", "position": [WINDOW[0], WINDOW[1], 0], "children": [picture("Rod", A + "rod", (0, 1.22), 9)]}
    cloth = {"name": "LiftCurtain", "id": "lift_curtain", "position": [CURTAIN_LEFT, WINDOW[1] + 1.2, 0], "scale": [0.3, 1],
             "layer": "L_INTERACTIVE",
             "components": [ident(IDS["curtain"]), box(CURTAIN_W, CURTAIN_H, CURTAIN_W / 2, -CURTAIN_H / 2), group(8), clickable(),
                            {"type": "TBCFairyCurtain", "fields": {"minX": 0.2, "maxX": 1, "sound": S + "curtain", "isLeft": True}}],
             "children": [picture("Cloth", A + "curtain", (CURTAIN_W / 2, -CURTAIN_H / 2), 1)]}
    return [rod, cloth]


# ---- the riders ----

def yoyo():
    tags = [tag(HANDS[0]), tag(HANDS[1]), tag(SHELF, (0, -0.05)), tag(TOY_BOX)]
    return {"template": "templates/toys/Toy", "name": "LiftYoYo", "id": "lift_yoyo", "position": [0, 0, 0],
            "components": [ident(IDS["yoyo"]), {"type": "TBDraggableObject", "fields": {"dropSound": "Plastic", "socketTags": tags, "hoverTags": []}},
                           box(0.6, 0.6)],
            "children": [{"path": "Sprites/Picture", "scale": [0.55, 0.55], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": "emoji:yo-yo"}}]},
                         {"path": "Support", "position": [0, -0.28, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [0.45, 0.1]}}]}]}


def hold(who, slot, thing):
    for child in who["children"]:
        if child.get("path") == slot:
            child.setdefault("children", []).append(thing)
            return
    who["children"].append({"path": slot, "children": [thing]})


def riders():
    teen = character("templates/characters/TeenagerFemale", "LiftTeen", IDS["teen"], IDS["teen"], [5.6, FLOOR, 0], "#E9B892", "#8A4B2A")
    hold(teen, "RightHand", yoyo())
    man = character("templates/characters/AdultMale", "LiftMan", IDS["man"], IDS["man"], [5.0, FLOOR, 0], "#A8714A", "#2B1D16")
    return teen, man


# ---- inside the tree ----

ROOM_W = 24.0
BULBS = (15.2, 16.5, 17.8, 19.1, 20.4)
BULB_Y = 7.3
SHELF_X, SHELF_Y = 18.3, 4.4          # the board's middle and its top
APPLES = (17.6, 19.0)


def tree_art(room):
    """The trunk's bark over the wallpaper (the windows stay in front of it), and the beam or the leaves under the ceiling."""
    art = [{"name": "LiftBark", "position": [ROOM_W / 2, 6.25, 0], "components": [{"type": "SpriteRenderer", "fields": {
        "Sprite": "art/fairy/outdoor-bark", "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 3, "DrawMode": "Tiled", "Size": [ROOM_W, 7.5]}}]}]
    if room == "LiftBottom":
        art.append({"name": "LiftBeam", "position": [ROOM_W / 2, 9.5, 0], "components": [{"type": "SpriteRenderer", "fields": {
            "Sprite": A + "beam", "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 5, "DrawMode": "Tiled", "Size": [ROOM_W, 1.0]}}]})
    else:
        art.append({"name": "LiftCanopy", "position": [ROOM_W / 2, 9.35, 0], "components": [{"type": "SpriteRenderer", "fields": {
            "Sprite": A + "canopy", "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 5, "DrawMode": "Tiled", "Size": [ROOM_W, 1.3]}}]})
        art += [{"name": "LiftSkyWindow", "position": [x, 6.8, 0], "components": [renderer(A + "sky-window", 5)]} for x in (8.0, 16.0)]
    return art


def glow_bulbs():
    """The wire stays; the bulbs and the cord's bead are under the switch, which puts them out at a tap."""
    wire = {"name": "LiftBulbWire", "position": [0, 0, 0], "children": [
        picture("Wire", A + "bulb-wire", ((BULBS[0] + BULBS[-1]) / 2, BULB_Y + 0.35), 20),
        picture("Cord", A + "cord", (BULBS[-1] + 0.2, BULB_Y - 0.55), 20)]}
    middle = (BULBS[0] + BULBS[-1] + 0.2) / 2
    bulbs = [picture("Bulb%d" % i, A + "bulb", (x - middle, 0), 21) for i, x in enumerate(BULBS)]
    bulbs.append(picture("Bead", A + "cord-bead", (BULBS[-1] + 0.2 - middle, -1.15), 22))
    switch = {"name": "LiftGlowBulbs", "position": [middle, BULB_Y, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["bulbs"]), box(BULBS[-1] - BULBS[0] + 1.0, 1.9, 0, -0.45), group(21), clickable(S + "switch", 0.5),
        {"type": "bulbswitch", "fields": {"sr": {"ref": "lift_bulb0"}}}], "children": bulbs}
    switch["children"][0]["id"] = "lift_bulb0"
    return [wire, switch]


def branch_shelf():
    board = {"name": "LiftBranchShelf", "position": [SHELF_X, SHELF_Y, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["shelf"]), box(2.8, 0.5, 0, 0.25), group(9),
        {"type": "TBSocket", "fields": {"socketTag": {"name": SHELF}, "maxAcceptedItems": 4, "GoToAnchorY": True, "CalcFromBase": True}},
        {"type": "TBCFairyIgnoreAnimals"}],
        "children": [picture("Board", A + "branch-shelf", (0, -0.3), 8),
                     {"name": "Surface", "layer": "L_SHELF", "components": [group(9), box(2.8, 0.2, 0, -0.1, trigger=False),
                                                                             {"type": "TBPlacementCollider"}]}] + apples()}
    return board


def apples():
    out = []
    for n, (number, x) in enumerate(zip(IDS["apples"], APPLES)):
        out.append({"template": "templates/food/Apple", "name": "LiftApple%d" % (n + 1), "id": "lift_apple%d" % n,
                    "position": [x - SHELF_X, 0.27, 0], "scale": [0.6, 0.6],
                    "components": [ident(number), {"type": "TBDraggableObject", "fields": {"socketTags": [
                        tag(SHELF), tag("Furniture\\Table"), tag("Consumables\\Food"), tag("Consumables\\Plate"), tag(TOY_BOX),
                        tag(HANDS[0]), tag(HANDS[1]), tag("DefaultHover\\CharMouth")]}}]})
    return out


# ---- pictures ----

CAP, CAP_DARK, SPOT = "#F8312F", "#CA0B4A", "#FFF4DC"
WOOD, WOOD_DARK, WOOD_LIGHT, WICKER = "#A56953", "#7D4533", "#D3A06F", "#E3B473"
GOLD, GOLD_DARK, LEAF, LEAF_DARK = "#FFB02E", "#D3883E", "#00D26A", "#008463"
PX = 100.0


def tree_pictures():
    # The beam under the ceiling at the tree's foot: a log with its grain and a ring at each end of a tile.
    svg(A + "beam.svg", '<rect width="200" height="100" fill="%s"/><rect y="8" width="200" height="80" fill="%s"/>'
        '<path d="M0 30 Q100 22 200 30 M0 58 Q100 66 200 58" stroke="%s" stroke-width="5" fill="none"/>'
        '<rect y="88" width="200" height="12" fill="#5B3322"/>' % (WOOD_DARK, WOOD, WOOD_DARK), 200, 100)
    # The crown's leaves hanging under the ceiling in the canopy.
    leaves = "".join('<ellipse cx="%d" cy="%d" rx="34" ry="20" fill="%s" transform="rotate(%d %d %d)"/>'
                     % (x, y, c, r, x, y) for x, y, c, r in ((20, 40, LEAF_DARK, 20), (60, 70, LEAF, -25), (100, 45, LEAF_DARK, 10),
                                                               (140, 80, LEAF, 30), (180, 50, LEAF_DARK, -15), (200, 90, LEAF, 15),
                                                               (0, 90, LEAF, 15), (110, 100, LEAF, -10)))
    svg(A + "canopy.svg", '<rect width="200" height="60" fill="%s"/>%s' % (LEAF_DARK, leaves), 200, 130)
    # The canopy's window: sky, a cloud and leaves in front of it, in the same round frame as the world's windows.
    svg(A + "sky-window.svg", '<circle cx="100" cy="100" r="96" fill="#9A6334"/><clipPath id="w"><circle cx="100" cy="100" r="80"/></clipPath>'
        '<g clip-path="url(#w)"><rect width="200" height="200" fill="#9FD8F5"/>'
        '<g fill="#FFFFFF"><circle cx="80" cy="80" r="20"/><circle cx="105" cy="72" r="26"/><circle cx="130" cy="84" r="18"/><rect x="70" y="84" width="70" height="16" rx="8"/></g>'
        '<path d="M20 160 Q100 120 190 150" stroke="%s" stroke-width="10" fill="none"/>'
        '<g fill="%s"><ellipse cx="50" cy="140" rx="26" ry="14" transform="rotate(-20 50 140)"/><ellipse cx="150" cy="132" rx="26" ry="14" transform="rotate(25 150 132)"/></g>'
        '<g fill="%s"><ellipse cx="95" cy="150" rx="24" ry="13"/><ellipse cx="30" cy="40" rx="28" ry="15" transform="rotate(30 30 40)"/></g></g>'
        '<path d="M100 20 V180 M20 100 H180" stroke="#9A6334" stroke-width="10"/>' % (WOOD_DARK, LEAF_DARK, LEAF), 200, 200)
    # The glow bulbs: warm yellow drops with a bright heart, on a dark wire; the pull cord with its wooden bead.
    svg(A + "bulb.svg", '<circle cx="30" cy="38" r="26" fill="%s" opacity="0.35"/><path d="M30 14 C44 14 48 34 48 40 C48 52 40 60 30 60 '
        'C20 60 12 52 12 40 C12 34 16 14 30 14 Z" fill="%s"/><ellipse cx="24" cy="34" rx="5" ry="9" fill="#FFF4DC"/>'
        '<rect x="24" y="4" width="12" height="12" rx="3" fill="%s"/>' % (GOLD, GOLD, WOOD_DARK), 60, 64)
    svg(A + "bulb-wire.svg", '<path d="M0 10 Q65 40 130 14 Q195 40 260 14 Q325 40 390 14 Q455 40 520 14 Q560 30 560 30" '
        'stroke="#4A2F22" stroke-width="4" fill="none"/>', 560, 44)
    svg(A + "cord.svg", '<rect x="3" y="0" width="3" height="110" fill="#E3B473"/>', 10, 110)
    svg(A + "cord-bead.svg", '<circle cx="14" cy="14" r="12" fill="%s"/><circle cx="10" cy="10" r="4" fill="%s"/>' % (WOOD_DARK, WOOD_LIGHT), 28, 28)
    # The shelf grown from the trunk: a branch cut flat on top, with a leaf sprouting at its tip.
    svg(A + "branch-shelf.svg", '<path d="M0 10 H280 Q284 30 270 34 H20 Q0 50 0 10 Z" fill="%s"/><rect y="0" width="280" height="14" rx="6" fill="%s"/>'
        '<path d="M30 34 Q40 60 24 70 Q60 60 60 34 Z" fill="%s"/><ellipse cx="262" cy="44" rx="16" ry="8" fill="%s" transform="rotate(30 262 44)"/>'
        % (WOOD_DARK, WOOD, WOOD_DARK, LEAF), 284, 70)


def pictures():
    tree_pictures()
    w, h = int(CABIN_W * PX), int(CABIN_H * PX)
    # The cabin's back: a woven basket wall with a round window on the forest, and its plank floor.
    weave = "".join('<path d="M0 %d Q50 %d 100 %d T200 %d T300 %d T400 %d" stroke="%s" stroke-width="9" fill="none"/>'
                    % (y, y - 10, y, y, y, y, WOOD_LIGHT) for y in range(40, h - 40, 30))
    svg(A + "cabin-back.svg", '<rect x="10" y="0" width="%d" height="%d" rx="14" fill="%s"/>%s'
        '<circle cx="200" cy="150" r="62" fill="%s"/><circle cx="200" cy="150" r="50" fill="#9FD8F5"/>'
        '<path d="M158 178 Q200 120 242 178 Z" fill="%s"/><path d="M175 190 Q200 150 228 190 Z" fill="%s"/>'
        '<rect x="0" y="%d" width="%d" height="22" rx="6" fill="%s"/>'
        % (w - 20, h - 10, WICKER, weave, WOOD_DARK, LEAF, LEAF_DARK, h - 22, w, WOOD_DARK), w, h)
    # The frame in front of the riders: two posts and the mushroom cap over the cabin (its underside cream).
    fw, fh = int((CABIN_W + 0.3) * PX), int((CABIN_H + 1.1) * PX)
    cap_h = 130
    spots = "".join('<ellipse cx="%d" cy="%d" rx="%d" ry="%d" fill="%s"/>' % (cx, cy, rx, ry, SPOT)
                    for cx, cy, rx, ry in ((110, 82, 24, 13), (215, 48, 30, 16), (320, 84, 22, 12), (165, 108, 13, 8), (272, 110, 15, 8)))
    svg(A + "cabin-frame.svg",
        '<rect x="0" y="%d" width="26" height="%d" rx="8" fill="%s"/><rect x="%d" y="%d" width="26" height="%d" rx="8" fill="%s"/>'
        '<path d="M6 %d Q%d -110 %d %d Z" fill="%s"/>%s<rect x="24" y="%d" width="%d" height="14" rx="6" fill="%s"/>'
        % (cap_h - 20, fh - cap_h + 20, WOOD, fw - 26, cap_h - 20, fh - cap_h + 20, WOOD,
           cap_h, fw / 2, fw - 6, cap_h, CAP, spots, cap_h - 8, fw - 48, "#F3E2C6"), fw, fh)
    rope_h = int(round((ROPE_TO - ROPE_FROM) * PX))
    svg(A + "rope.svg", '<rect x="8" y="0" width="10" height="%d" fill="#C8A27A"/>' % rope_h
        + "".join('<path d="M8 %d L18 %d" stroke="#8C6A48" stroke-width="3"/>' % (y, y + 8) for y in range(0, rope_h - 8, 16)), 26, rope_h)
    svg(A + "pulley.svg", '<rect x="20" y="0" width="60" height="18" rx="5" fill="%s"/><circle cx="50" cy="48" r="32" fill="%s"/>'
        '<circle cx="50" cy="48" r="22" fill="%s"/><circle cx="50" cy="48" r="7" fill="%s"/>' % (WOOD_DARK, WOOD, WOOD_LIGHT, WOOD_DARK), 100, 84)
    # The gate: a golden lattice of vines, folding like an accordion, with a leaf at each crossing.
    gw, gh = int(GATE_W * PX), int(GATE_H * PX)
    bars = "".join('<path d="M%d 0 L%d %d" stroke="%s" stroke-width="8"/><path d="M%d 0 L%d %d" stroke="%s" stroke-width="8"/>'
                   % (x0, x0 + 90, gh, GOLD, x0 + 90, x0, gh, GOLD_DARK) for x0 in range(-90, gw + 90, 60))
    leaves = "".join('<ellipse cx="%d" cy="%d" rx="11" ry="6" fill="%s" transform="rotate(-30 %d %d)"/>' % (x0, y0, LEAF, x0, y0)
                     for x0 in range(30, gw, 60) for y0 in range(40, gh, 130))
    svg(A + "gate.svg", '<clipPath id="g"><rect width="%d" height="%d"/></clipPath><g clip-path="url(#g)">%s%s</g>'
        '<rect x="0" y="0" width="%d" height="12" rx="5" fill="%s"/><rect x="0" y="%d" width="%d" height="12" rx="5" fill="%s"/>'
        '<rect x="0" y="0" width="14" height="%d" rx="6" fill="%s"/><rect x="%d" y="0" width="14" height="%d" rx="6" fill="%s"/>'
        % (gw, gh, bars, leaves, gw, GOLD_DARK, gh - 12, gw, GOLD_DARK, gh, GOLD_DARK, gw - 14, gh, GOLD_DARK), gw, gh)
    # The leave buttons: a brass plaque with a round button and its arrow.
    for arrow, d in (("up", "M45 24 L66 52 H54 V68 H36 V52 H24 Z"), ("down", "M45 68 L66 40 H54 V24 H36 V40 H24 Z")):
        svg(A + "button-%s.svg" % arrow, '<rect x="4" y="4" width="82" height="82" rx="16" fill="%s"/><circle cx="45" cy="45" r="33" fill="%s"/>'
            '<circle cx="45" cy="45" r="28" fill="#FFFFFF"/><path d="%s" fill="%s"/>' % (GOLD_DARK, GOLD, d, "#8D65C5"), 90, 90)
    # The sliding doors: an arched nook with glowing mushrooms, and its two wooden leaves.
    nw, nh = int(2 * LEAF_W * PX + 20), int(LEAF_H * PX + 10)
    svg(A + "nook.svg", '<path d="M0 %d V120 Q0 0 %d 0 Q%d 0 %d 120 V%d Z" fill="%s"/>'
        '<path d="M16 %d V124 Q16 16 %d 16 Q%d 16 %d 124 V%d Z" fill="#3B2A4F"/>'
        '<g fill="#FCD53F"><circle cx="80" cy="90" r="4"/><circle cx="250" cy="70" r="5"/><circle cx="300" cy="140" r="3"/><circle cx="140" cy="150" r="3"/></g>'
        '<path d="M110 %d V%d" stroke="%s" stroke-width="14"/><path d="M60 %d Q110 %d 160 %d Z" fill="#8D65C5"/>'
        '<path d="M250 %d V%d" stroke="%s" stroke-width="12"/><path d="M212 %d Q250 %d 288 %d Z" fill="#00A6ED"/>'
        % (nh, nw / 2, nw, nw, nh, WOOD_DARK, nh, nw / 2, nw - 16, nw - 16, nh,
           nh, nh - 80, SPOT, nh - 80, nh - 150, nh - 80, nh, nh - 60, SPOT, nh - 60, nh - 118, nh - 60), nw, nh)
    lw, lh = int(LEAF_W * PX), int(LEAF_H * PX)
    planks = "".join('<rect x="%d" y="10" width="52" height="%d" rx="6" fill="%s"/>' % (12 + 54 * k, lh - 20, WOOD if k % 2 else "#B97A5A")
                     for k in range(3))
    svg(A + "leaf-closed.svg", '<rect width="%d" height="%d" rx="10" fill="%s"/>%s<circle cx="%d" cy="%d" r="12" fill="%s"/>'
        % (lw, lh, WOOD_DARK, planks, lw - 22, lh / 2, GOLD), lw, lh)
    # Open, the leaf slides along the wall: the same planks, its handle hidden in the wall's groove.
    svg(A + "leaf-open.svg", '<rect width="%d" height="%d" rx="10" fill="%s"/>%s<rect x="%d" y="%d" width="10" height="50" rx="4" fill="%s"/>'
        % (lw, lh, WOOD_DARK, planks, 10, lh / 2 - 25, GOLD_DARK), lw, lh)
    # The curtain's rod over the window.
    svg(A + "rod.svg", '<rect x="0" y="8" width="280" height="10" rx="5" fill="%s"/><circle cx="8" cy="13" r="10" fill="%s"/>'
        '<circle cx="272" cy="13" r="10" fill="%s"/>' % (WOOD_DARK, GOLD, GOLD), 280, 26)
    cw, ch = int(CURTAIN_W * PX), int(CURTAIN_H * PX)
    folds = "".join('<path d="M%d 0 V%d" stroke="#B8B2F2" stroke-width="10"/>' % (x0, ch - 8) for x0 in range(40, cw, 55))
    svg(A + "curtain.svg", '<path d="M0 0 H%d V%d Q%d %d %d %d Q%d %d 0 %d Z" fill="#DCD8FF"/>%s'
        '<g fill="#FCD53F">%s</g>'
        % (cw, ch - 20, cw * 0.75, ch, cw / 2, ch - 20, cw * 0.25, ch - 40, ch, folds,
           "".join('<path d="M%d %d l6 12 l13 2 l-10 8 l3 13 l-12 -7 l-12 7 l3 -13 l-10 -8 l13 -2 Z"/>' % (x0, y0)
                   for x0, y0 in ((60, 60), (170, 140), (260, 50), (110, 230), (230, 250)))), cw, ch)


# ---- sounds ----

def door_open_sound():
    # The lattice folding open: a rising rattle of little wooden clicks and a bell.
    total = n(0.6)
    clicks = [at(0.05 * k, fade_out(tone(900 + 60 * k, 0.04, 0.35, 60, 0.001, ((1, 1.0), (2.3, 0.3)))), total) for k in range(8)]
    bell = at(0.42, fade_out(tone(1320, 0.18, 0.25, 12, 0.002, ((1, 1.0), (2.76, 0.2)))), total)
    return fade_out(mix(*clicks, bell, length=total), 0.03)


def door_close_sound():
    # The lattice drawn shut: falling clicks and a soft wooden knock.
    total = n(0.6)
    clicks = [at(0.05 * k, fade_out(tone(1320 - 60 * k, 0.04, 0.35, 60, 0.001, ((1, 1.0), (2.3, 0.3)))), total) for k in range(8)]
    knock = at(0.44, fade_out(tone(170, 0.14, 0.6, 30, 0.001, ((1, 1.0), (2.1, 0.3)))), total)
    return fade_out(mix(*clicks, knock, length=total), 0.03)


def fairy_sound():
    # The fairy comes out: a sparkling rise of bells.
    total = n(1.1)
    notes = [at(0.07 * k, fade_out(tone(1046 * 2 ** (k / 5.0), 0.35, 0.25, 7, 0.002, ((1, 1.0), (3.0, 0.15)))), total) for k in range(9)]
    return fade_out(mix(*notes, length=total), 0.08)


def slide_sound(rising):
    # A wooden leaf gliding in its groove: a soft rumble that slows to a stop, and a small bump at the end.
    total = n(1.05)
    rumble = [s * (1 - i / n(1.0)) for i, s in enumerate(noise(1.0, 0.5, 0, 0.93, 71 if rising else 72))]
    bump = at(0.95, fade_out(tone(220 if rising else 180, 0.09, 0.5, 35, 0.001)), total)
    return fade_out(mix(rumble, bump, length=total), 0.03)


def curtain_sound():
    # Cloth drawn along the rod: a breathy swish with the rings' faint jingle.
    total = n(0.9)
    swish = [s * math.sin(math.pi * i / n(0.9)) for i, s in enumerate(noise(0.9, 0.5, 0, 0.6, 73))]
    rings = [at(0.12 + 0.18 * k, fade_out(tone(2400 + 200 * (k % 2), 0.05, 0.08, 40, 0.001)), total) for k in range(4)]
    return fade_out(mix(swish, *rings, length=total), 0.05)


def switch_sound():
    # The pull cord: a soft click and the glow fading down.
    total = n(0.5)
    click = noise(0.03, 0.6, 60, 0.3, 91)
    fade = tone(660, 0.4, 0.3, 6, 0.005, ((1, 1.0), (2, 0.3)), sweep=-0.4)
    return fade_out(mix(click, at(0.03, fade, total), length=total), 0.05)


def sounds():
    write_wav("fairy-lift-switch.wav", switch_sound(), peak=0.5)
    write_wav("fairy-lift-door-open.wav", door_open_sound(), peak=0.6)
    write_wav("fairy-lift-door-close.wav", door_close_sound(), peak=0.6)
    write_wav("fairy-lift-fairy.wav", fairy_sound(), peak=0.5)
    write_wav("fairy-lift-slide-open.wav", slide_sound(True), peak=0.5)
    write_wav("fairy-lift-slide-close.wav", slide_sound(False), peak=0.5)
    write_wav("fairy-lift-curtain.wav", curtain_sound(), peak=0.45)


# ---- the scene ----

def room_object(objects, name):
    return next(o for o in objects if o.get("name") == "Room_" + name)


def groups_of(room):
    content = next(c for c in room["children"] if c.get("name") == "Content")
    return {g["name"]: g for g in content["children"]}


def put(objects, room_name, group_name, mine):
    room = room_object(objects, room_name)
    holder = room if group_name == "Room" else groups_of(room)[group_name]
    names = MINE[room_name][group_name]
    holder["children"] = [c for c in holder["children"] if c.get("name") not in names] + mine


def main():
    pictures()
    sounds()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    objects = data["objects"]
    teen, man = riders()
    put(objects, "LiftBottom", "Art", tree_art("LiftBottom"))
    put(objects, "LiftBottom", "Furniture", [sliding_doors(), cabin("LiftBottom")] + glow_bulbs())
    put(objects, "LiftBottom", "Objects", [teen])
    put(objects, "LiftBottom", "Room", [lift("LiftBottom")])
    put(objects, "LiftTop", "Art", tree_art("LiftTop"))
    put(objects, "LiftTop", "Furniture", curtain() + [cabin("LiftTop"), branch_shelf()])
    put(objects, "LiftTop", "Objects", [man])
    put(objects, "LiftTop", "Room", [lift("LiftTop")])
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
