#!/usr/bin/env python3
"""Writes the wizard's washroom, the bedroom's switches and the kitchen water into "3_Tree", with their pictures
(content/art/wizard/wash-*.svg), particle templates (content/templates/wizard/Wash*.template.json) and sounds
(content/sounds/wizard-wash-*.wav).

In the washroom (positions local to the room, the floor's top at y 1.5):

    the wall changer  x 4-9.6    a stone alcove with a sliding wall; its three crystals (yellow, purple, cyan) sit
                                 in the band above it and pop up when lit; each lit crystal shows its set behind the
                                 wall (1 a tiled toilet corner, 2 the mannequin corner, 3 a grotto with a waterfall)
    the cave door     x 10.4     a tap makes the crystals peek out and back
    the toilet        x 12.1     its flush handle on the tank flushes it; a character sits on its seat
    a child           x 13.7     to wash, to sit and to shower
    the shower        x 15.6     its tap (x 17.2) starts and stops the spray; its curtain opens and closes
    the bath stool    x 18.7     the shampoo socket: a foamy character set on it is washed clean
    the shampoo       x 19.8     a bottle that foams a character's hair

In the bedroom (x 14-24.4; the space above the bed, y 6-9.5, is left free):

    the chair         x 14.9     the hand-emptying socket: a character set on it drops what it holds
    the bed           x 17.9     a child (`WashSleeper`) lies in it; its lever (x 20.5) steps the bed's colours
    the alarm clock   x 21.4     on its night stand; its ring opens the eyes of the one in the bed
    the wall fan      x 22.6     on the wall, y 5
    the snake         x 22.6     dances in its basket when tapped; back to rest before a save
    the weaver        x 23.6     a small loom with its two levers and a place for an item

In the kitchen: the water running from a tap into the sink (x 20-22).

Run from the repository's root after tools/make_wizardworld.py, tools/make_familymap.py and tools/make_balloon.py;
it replaces what it wrote before and leaves everything else as it is.

    python3 tools/make_wizard_wash.py
"""
import json
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import character, svg  # noqa: E402
from make_sounds import RATE, at, fade_out, loop_noise, mix, n, noise, tone, write as write_wav  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "3_Tree.scene.json")
A = "art/wizard/wash-"
S = "sounds/wizard-wash-"
T = "templates/wizard/Wash"
SEAT = "Default\\CharSitArea"
BED = "Default\\CharSleepAreaLeft"
FLOOR = 1.5

# The objects this script writes, by room and group; a new run removes them first.
MINE = {"WashRoom": {"Furniture": ("WashWallChanger", "WashCaveDoor", "WashToilet", "WashShower", "WashStool"),
                     "Objects": ("WashKid", "WashShampoo")},
        "WizardBedRoom": {"Furniture": ("WashChair", "WashBed", "WashBedLever", "WashNightStand", "WashClock", "WashFan",
                                        "WashSnake", "WashWeaver"), "Objects": ()},
        "KitchenRoom": {"Furniture": ("WashSink",), "Objects": ()}}

# Identifiers of the saved objects (97000-97199).
IDS = {"changer": 97000, "crystals": (97001, 97002, 97003), "wall": 97004, "sets": (97005, 97006, 97007), "waterfall": 97008,
       "caveDoor": 97009, "toilet": 97010, "toiletSeat": 97011, "flush": 97013, "shower": 97020, "showerSocket": 97021,
       "showerTap": 97022, "curtainOpen": 97023, "curtainClosed": 97024, "stool": 97030, "shampoo": 97031, "kid": 97040,
       "bed": 97100, "lever": 97101, "clock": 97102, "fan": 97103, "snake": 97104, "weaver": 97105, "weaverSocket": 97106,
       "chair": 97107, "offLever": 97108, "onLever": 97109, "sleeper": 97110, "kitchenWater": 97150}


# ---- small builders ----

def renderer(picture, order, enabled=True, color=None):
    fields = {"Sprite": picture, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}
    if not enabled:
        fields["Enabled"] = False
    if color:
        fields["Color"] = color
    return {"type": "SpriteRenderer", "fields": fields}


def picture(name, path, pos, scale=None, order=6, ref=None, active=True, enabled=True, rotation=None):
    obj = {"name": name, "position": list(pos), "components": [renderer(path, order, enabled)]}
    if scale is not None:
        obj["scale"] = [scale, scale]
    if ref:
        obj["id"] = ref
    if not active:
        obj["active"] = False
    if rotation is not None:
        obj["rotation"] = [0, 0, rotation]
    return obj


def box(w, h, x=0.0, y=0.0):
    return {"type": "BoxCollider2D", "fields": {"Size": [w, h], "Offset": [x, y], "IsTrigger": True}}


def group(order):
    return {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}


def ident(value):
    return {"type": "TBIdentifier", "fields": {"ID": value}}


def clickable():
    return {"type": "TBClickableObject", "fields": {"actAsBackground": False}}


def socket_of(tag, most=1):
    return {"type": "TBSocket", "fields": {"socketTag": {"name": tag}, "maxAcceptedItems": most, "GoToAnchorX": True,
                                            "GoToAnchorY": True, "CalcFromBase": True, "ignoreWhenFull": True}}


def by_id(value, type_name):
    return {"ObjectID": value, "_typeId": type_name}


def particles(name, template, pos):
    return {"name": name, "position": list(pos), "components": [
        {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": template}}}]}


def send_on_tap(target_id, event):
    return {"type": "TBCOnClickSendFSMEvent", "fields": {"FSMRsceneObject": {"ObjectID": target_id}, "eventName": event}}


YES = {"name": "yes", "value": True}
NO = {"name": "no", "value": False}


def use(name):
    return {"useVariable": True, "name": name}


def set_property(target, type_name, prop, variable):
    return {"$type": "PropertyAction", "everyFrame": False, "property": {
        "targetObject": {"value": {"ref": target}}, "targetTypeName": type_name, "propertyName": prop,
        "variable": use(variable), "setProperty": True}}


def machine(start, states, global_transitions=(), bools=()):
    return {"type": "StateMachine", "fields": {"machine": {
        "startState": start,
        "events": sorted({t[0] for t in global_transitions} | {t[0] for s in states for t in s.get("transitions", [])}),
        "variables": {"boolVariables": list(bools), "intVariables": [], "objectVariables": []},
        "globalTransitions": [{"eventName": e, "toState": s} for e, s in global_transitions],
        "states": [{"name": s["name"], "actions": s.get("actions", []),
                    "transitions": [{"eventName": e, "toState": t} for e, t in s.get("transitions", [])]} for s in states]}}}


# ---- the wall changer ----

CHANGER = (4.95, 0.0)          # its origin; a shown set stands 1.74 to the right of it
ALCOVE_W, ALCOVE_H = 5.2, 4.4  # the opening, from the floor's top up
SET_CENTRE_Y = FLOOR + ALCOVE_H / 2.0
WALL_SHUT = (1.74, SET_CENTRE_Y)
WALL_OPEN = (1.74, SET_CENTRE_Y + ALCOVE_H)
CRYSTAL_X = (0.74, 1.74, 2.74)
CRYSTAL_UNLIT_Y, CRYSTAL_LIT_Y = 6.95, 7.45
CRYSTAL_COLOURS = (("yellow", "#F7C531", "#FFE98A"), ("purple", "#9B59D0", "#D6B0F2"), ("cyan", "#34C6D9", "#A8EEF5"))


def crystal(i):
    name, _, _ = CRYSTAL_COLOURS[i]
    return {"name": "Crystal" + name.capitalize(), "id": "wash_crystal%d" % (i + 1), "position": [CRYSTAL_X[i], CRYSTAL_UNLIT_Y, 0],
            "layer": "L_INTERACTIVE", "components": [
                ident(IDS["crystals"][i]), renderer(A + "crystal-" + name, 0), box(0.75, 0.95), group(12), clickable(),
                {"type": "TBEDataHolder", "fields": {"ints": i + 1, "bools": False}}]}


def set_picture(number, name, extra=()):
    """A set behind the wall: its picture filling the opening, parked far away until its crystal shows it."""
    deep = -1000 if number == 3 else 0
    return {"name": name, "id": "wash_set%d" % number, "position": [-3000, -1000, deep], "components": [ident(IDS["sets"][number - 1])],
            "children": [picture("Picture", A + "set-" + name.lower(), [0, SET_CENTRE_Y, 0], order=7)] + list(extra)}


def waterfall():
    frames = [picture("Water%d" % i, A + "waterfall-%d" % i, [0.55, SET_CENTRE_Y + 0.1, 0], order=8, ref="wash_water%d" % i,
                      active=i == 0) for i in range(3)]
    return {"name": "Waterfall", "position": [0, 0, 0], "components": [
        ident(IDS["waterfall"]), {"type": "TBCWizardWaterfall", "fields": {"sprites": [{"ref": "wash_water%d" % i} for i in range(3)]}}],
        "children": frames}


def wall_changer():
    crystals = [crystal(i) for i in range(3)]
    wall = {"name": "SlidingWall", "id": "wash_wall", "position": [WALL_SHUT[0], WALL_SHUT[1], 0], "components": [
        ident(IDS["wall"]), renderer(A + "sliding-wall", 9)]}
    sets = [set_picture(1, "Toilet"), set_picture(2, "Mannequin"), set_picture(3, "Bathroom", [waterfall()])]
    # The stone surround: the opening's frame and the band above it that hides the raised wall.
    surround = picture("Surround", A + "surround", [1.74, FLOOR + 4.25, 0], order=10)
    return {"name": "WashWallChanger", "id": "wash_changer", "position": [CHANGER[0], CHANGER[1], 0], "components": [
        ident(IDS["changer"]),
        {"type": "TBCWizardWallChanger", "fields": {
            "clickables": [{"ref": "wash_crystal%d" % (i + 1)} for i in range(3)], "wall": {"ref": "wash_wall"}, "wallIsOpen": False,
            "yellowFromPos": [CRYSTAL_X[0], CRYSTAL_UNLIT_Y], "yellowToPos": [CRYSTAL_X[0], CRYSTAL_LIT_Y],
            "purpleFromPos": [CRYSTAL_X[1], CRYSTAL_UNLIT_Y], "purpleToPos": [CRYSTAL_X[1], CRYSTAL_LIT_Y],
            "cyanFromPos": [CRYSTAL_X[2], CRYSTAL_UNLIT_Y], "cyanToPos": [CRYSTAL_X[2], CRYSTAL_LIT_Y],
            "wallFromPos": list(WALL_SHUT), "wallToPos": list(WALL_OPEN),
            "toiletScene": {"ref": "wash_set1"}, "mannequinScene": {"ref": "wash_set2"}, "bathroomScene": {"ref": "wash_set3"},
            "wallMovingOpen": S + "wall-open", "wallMovingClose": S + "wall-close",
            "showerBGSound": S + "bath-ambience", "toiletBGSound": S + "toilet-ambience", "lastEffect": 0}}],
        "children": sets + [wall, surround] + crystals}


def cave_door():
    return {"name": "WashCaveDoor", "position": [10.4, FLOOR + 0.85, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["caveDoor"]), renderer(A + "cave-door", 0), box(1.1, 1.7), group(8), clickable(),
        {"type": "TBCWizardCaveDoor", "fields": {
            "crystalYellow": {"ref": "wash_crystal1"}, "crystalPurple": {"ref": "wash_crystal2"}, "crystalCyan": {"ref": "wash_crystal3"},
            "wallChanger": {"ref": "wash_changer"}}}]}


# ---- the toilet, the shower and the stool ----

def toilet():
    seat = {"name": "Seat", "id": "wash_toiletSeat", "position": [0, 0.72, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["toiletSeat"]), box(1.1, 1.3, 0, 0.5), group(14), socket_of(SEAT)]}
    water = picture("Water", A + "toilet-water", [0, 0.8, -31999.94], order=13, ref="wash_toiletWater")
    handle = {"name": "FlushHandle", "position": [0.55, 1.25, 0], "layer": "L_INTERACTIVE", "components": [
        renderer(A + "flush-handle", 0), box(0.6, 0.5), group(15), clickable(), send_on_tap(IDS["toilet"], "Flush")]}
    return {"name": "WashToilet", "id": "WashToilet", "position": [12.1, FLOOR, 0], "components": [
        ident(IDS["toilet"]),
        {"type": "TBCWizardToiletFlushj", "fields": {"waterSprite": {"ref": "wash_toiletWater"}, "charScoketBc2d": {"ref": "wash_toiletSeat"},
                                                     "flushSound": S + "flush"}},
        machine("Idle", [{"name": "Idle", "transitions": [("Flush", "Flushing")]},
                         {"name": "Flushing", "actions": [{"$type": "CallMethod", "gameObject": {"useOwner": True}, "methodName": "FlushTheToilet"}],
                          "transitions": [("FINISHED", "Idle")]}])],
        "children": [picture("Picture", A + "toilet", [0, 0.8, 0], order=12), water, seat, handle,
                     particles("Splash", T + "Splash", [0, 0.9, 0])]}


SHOWER_X = 15.6


def shower():
    def curtain(name, ref, value, path, size, x, shown):
        return {"name": name, "id": ref, "position": [x, FLOOR + 1.75, 0], "layer": "L_INTERACTIVE", "components": [
            ident(value), renderer(path, 40, enabled=shown), {"type": "BoxCollider2D", "fields": {"Size": size, "IsTrigger": True, "Enabled": shown}},
            clickable()]}
    spot = {"name": "Stand", "id": "wash_showerSocket", "position": [0, 0.05, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["showerSocket"]), box(1.6, 2.4, 0, 1.1), group(14), socket_of(SEAT)]}
    tap = {"name": "Tap", "id": "wash_showerTap", "position": [1.6, FLOOR + 1.9, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["showerTap"]), renderer(A + "shower-tap", 18), box(0.7, 0.7), clickable()]}
    return {"name": "WashShower", "position": [SHOWER_X, 0, 0], "components": [
        ident(IDS["shower"]),
        {"type": "TBCWizardShower", "fields": {
            "socket": by_id(IDS["showerSocket"], "Toybox.Core.TBSocket"), "rotateBy": 0.25, "waterClickable": {"ref": "wash_showerTap"}, "isOpen": True,
            "openState": {"ref": "wash_curtainOpen"}, "closedState": {"ref": "wash_curtainClosed"}, "loopSound": S + "shower"}}],
        "children": [picture("Tray", A + "shower-tray", [0, FLOOR + 0.12, 0], order=5),
                     picture("Pipe", A + "shower-pipe", [0.2, FLOOR + 2.55, 0], order=6),
                     {"name": "Floor", "position": [0, FLOOR, 0], "children": [spot]},
                     tap,
                     curtain("CurtainOpen", "wash_curtainOpen", IDS["curtainOpen"], A + "curtain-open", [0.6, 3.2], -0.75, True),
                     curtain("CurtainClosed", "wash_curtainClosed", IDS["curtainClosed"], A + "curtain-closed", [2.0, 3.2], 0, False),
                     particles("Spray", T + "Spray", [0, FLOOR + 3.2, 0])]}


def stool():
    return {"name": "WashStool", "position": [18.7, FLOOR, 0], "children": [
        picture("Mat", A + "bath-mat", [0, 0.05, 0], order=4),
        picture("Picture", A + "stool", [0, 0.32, 0], order=6),
        {"name": "StoolSeat", "position": [0, 0.55, 0], "layer": "L_INTERACTIVE", "components": [
            ident(IDS["stool"]), box(1.2, 1.4, 0, 0.55), group(14), socket_of(SEAT), {"type": "TBCWizardRemoveShampoo"}]}]}


def kid():
    return character("templates/characters/ChildFemale", "WashKid", IDS["kid"], IDS["kid"], [13.7, FLOOR + 0.1, 0], "#E8B58F", "#4A2E1C")


def shampoo():
    """The pets' shampoo bottle, which a character may also carry in its hands."""
    tags = ["Furniture\\Table", "Furniture\\Counter", "Furniture\\Shelf", "Default\\CharLeftHand", "Default\\CharRightHand"]
    hover = ["Default\\CharHat", "Pets\\PetWearHats"]
    socket_tags = [{"socketTag": {"name": t}, "offset": [0, 0], "rotate": 0, "flipping": "None", "onlyDetectHover": False} for t in tags] + [
        {"socketTag": {"name": t}, "offset": [0, 0], "rotate": 0, "flipping": "None", "onlyDetectHover": True} for t in hover]
    return {"template": "templates/pets/Shampoo", "name": "WashShampoo", "position": [19.8, FLOOR + 0.1, 0],
            "components": [ident(IDS["shampoo"]), {"type": "TBDraggableObject", "fields": {"socketTags": socket_tags}}]}


# ---- the bedroom ----

BED_X = 17.9
LEVER_COLOURS = ["#FFFFFFFF", "#FFD6E8FF", "#C9E8FFFF", "#D8F5C8FF", "#FFE9A8FF", "#FFFFFFFF"]


def chair():
    return {"name": "WashChair", "position": [14.9, FLOOR, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["chair"]), box(1.4, 1.6, 0, 0.7), group(13), socket_of(SEAT),
        {"type": "TBCWizardDiscardObjectsFromHand", "fields": {"fartSound": S + "silly"}}],
        "children": [picture("Picture", "emoji:chair", [0, 0.85, 0], 1.7, order=0)]}


def sleeper():
    """The child asleep in the bed when the world is new: the socket takes him in as it starts, so the clock has
    eyes to open and the chair someone to sit on."""
    return character("templates/characters/ChildMale", "WashSleeper", IDS["sleeper"], IDS["sleeper"], [0, 0, 0], "#C98E63", "#2E1E12")


def bed():
    return {"name": "WashBed", "position": [BED_X, FLOOR, 0], "children": [
        picture("Frame", A + "bed", [0, 0.8, 0], order=5, ref="wash_bedFrame"),
        picture("Quilt", A + "bed-quilt", [0.25, 0.95, 0], order=6, ref="wash_bedQuilt"),
        {"name": "Sleep", "position": [0.1, 0.75, 0], "layer": "L_INTERACTIVE", "components": [
            ident(IDS["bed"]), box(3.0, 1.3, 0, 0.3), group(14), socket_of(BED)], "children": [sleeper()]}]}


def bed_lever():
    return {"name": "WashBedLever", "position": [20.5, FLOOR + 1.9, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["lever"]), box(0.7, 1.1), group(12), clickable(),
        {"type": "TBCWizardBedLever", "fields": {
            "colorIndex": 0, "colors": LEVER_COLOURS, "emptyBed": {"ref": "wash_bedFrame"}, "fullBed": {"ref": "wash_bedQuilt"},
            "leverBackground": {"ref": "wash_leverPlate"}, "leftSound": S + "lever-left", "rightSound": S + "lever-right"}}],
        "children": [picture("Plate", A + "lever-plate", [0, 0, 0], order=0, ref="wash_leverPlate"),
                     picture("Handle", A + "lever-handle", [0, 0.1, 0], order=1)]}


def clock():
    return [picture("WashNightStand", A + "night-stand", [21.4, FLOOR + 0.5, 0], order=5),
            {"name": "WashClock", "position": [21.4, FLOOR + 1.3, 0], "layer": "L_INTERACTIVE", "components": [
                ident(IDS["clock"]), renderer("emoji:alarm-clock", 0), box(0.6, 0.6), group(12), clickable(),
                {"type": "TBCWizardClock", "fields": {"shakeBy": 18, "sound": S + "alarm", "isOn": False,
                                                      "beds": [by_id(IDS["bed"], "Toybox.Core.TBSocket")]}}], "scale": [0.6, 0.6]}]


def fan():
    frames = [picture("Still", A + "fan-0", [0, 0, 0], order=0, ref="wash_fan0")] + [
        picture("Running%d" % i, A + "fan-%d" % i, [0, 0, 0], order=0, ref="wash_fan%d" % i, enabled=False) for i in (1, 2, 3)]
    return {"name": "WashFan", "position": [22.6, 5.0, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["fan"]), box(1.1, 1.1), group(11), clickable(),
        {"type": "TBCWizardWallFan", "fields": {"isOn": False, "offState": {"ref": "wash_fan0"}, "onState": {"ref": "wash_fan1"},
                                                "onState2": {"ref": "wash_fan2"}, "onState3": {"ref": "wash_fan3"}, "sound": S + "fan"}}],
        "children": frames + [particles("Breeze", T + "Breeze", [-0.2, -0.5, 0])]}


def snake():
    poses = [picture("Rest", "emoji:snake", [0, 0.55, 0], 1.0, order=1, ref="wash_snakeRest"),
             picture("SwayLeft", "emoji:snake", [-0.08, 0.62, 0], 1.0, order=1, ref="wash_snakeLeft", enabled=False, rotation=14),
             picture("SwayRight", "emoji:snake", [0.08, 0.62, 0], 1.0, order=1, ref="wash_snakeRight", enabled=False, rotation=-14)]

    def pose(rest, left, right):
        return [set_property("wash_snakeRest", "SpriteRenderer", "Enabled", rest),
                set_property("wash_snakeLeft", "SpriteRenderer", "Enabled", left),
                set_property("wash_snakeRight", "SpriteRenderer", "Enabled", right)]
    states = [
        {"name": "Rest", "actions": [set_property("WashSnake", "TBCDuchessDancingSnake", "isDancing", "no")] + pose("yes", "no", "no"),
         "transitions": [("OnTap", "SwayLeft")]},
        {"name": "SwayLeft", "actions": [set_property("WashSnake", "TBCDuchessDancingSnake", "isDancing", "yes")] + pose("no", "yes", "no")
         + [{"$type": "Wait", "time": {"value": 0.35}, "finishEvent": "Next"}],
         "transitions": [("Next", "SwayRight"), ("OnTap", "Rest")]},
        {"name": "SwayRight", "actions": pose("no", "no", "yes") + [{"$type": "Wait", "time": {"value": 0.35}, "finishEvent": "Next"}],
         "transitions": [("Next", "SwayLeft"), ("OnTap", "Rest")]}]
    return {"name": "WashSnake", "id": "WashSnake", "position": [22.6, FLOOR, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["snake"]), box(1.0, 1.4, 0, 0.7), group(12), clickable(), send_on_tap(IDS["snake"], "OnTap"),
        {"type": "TBCDuchessDancingSnake", "fields": {"isDancing": False}},
        machine("Rest", states, global_transitions=[("OnReset", "Rest")], bools=[YES, NO])],
        "children": poses + [picture("Basket", "emoji:basket", [0, 0.35, 0], 0.9, order=2)]}


def weaver():
    def lever(name, ref, value, path, shown):
        return {"name": name, "id": ref, "position": [0.5, 1.0, 0], "layer": "L_INTERACTIVE", "components": [
            ident(value), renderer(path, 3, enabled=shown), {"type": "BoxCollider2D", "fields": {"Size": [0.4, 0.6], "IsTrigger": True}},
            clickable()]}
    return {"name": "WashWeaver", "position": [23.6, FLOOR, 0], "components": [
        ident(IDS["weaver"]),
        {"type": "TBCWizardWeaver", "fields": {"offLever": {"ref": "wash_weaverOff"}, "onLever": {"ref": "wash_weaverOn"}}}],
        "children": [picture("Loom", A + "loom", [0, 0.7, 0], order=6),
                     lever("OffLever", "wash_weaverOff", IDS["offLever"], A + "loom-lever-off", True),
                     lever("OnLever", "wash_weaverOn", IDS["onLever"], A + "loom-lever-on", False),
                     {"name": "Cloth", "position": [-0.1, 0.75, 0], "components": [{"type": "TBCWizardWeaverItemSelected"}],
                      "children": [picture("Yarn", "emoji:yarn", [0, 0, 0], 0.45, order=7)]},
                     {"name": "Place", "position": [-0.1, 1.45, 0], "layer": "L_INTERACTIVE", "components": [
                         ident(IDS["weaverSocket"]), box(0.9, 0.6, 0, 0.2), group(13), socket_of("Furniture\\Shelf")]}]}


# ---- the kitchen ----

def sink():
    return {"name": "WashSink", "position": [21.0, FLOOR, 0], "children": [
        picture("Cabinet", A + "sink", [0, 0.75, 0], order=5),
        picture("Tap", A + "kitchen-tap", [0.35, 2.0, 0], order=7),
        {"name": "WashKitchenWater", "position": [0.06, 1.9, 0], "components": [
            ident(IDS["kitchenWater"]), renderer(A + "kitchen-water", 6),
            {"type": "TBCWizardKitchenWater", "fields": {"sound": S + "kitchen-water"}}]}]}


# ---- particle templates ----

def particle_template(name, fields):
    path = os.path.join(ROOT, T + name + ".template.json")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    data = {"name": "Wash" + name, "components": [{"type": "ParticleSystem", "fields": fields}]}
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2)
        f.write("\n")


def templates():
    water = {"mode": "Constant", "color": "#8FDBFAFF", "color2": "#4FB8F0FF"}
    fade = {"colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFF00"}
    particle_template("Splash", dict({"playOnAwake": False, "looping": False, "duration": 0.6, "startLifetime": {"min": 0.4, "max": 0.7},
                                      "startSpeed": {"min": 1.2, "max": 2.2}, "startSize": {"min": 0.1, "max": 0.2}, "rateOverTime": 0,
                                      "bursts": [{"time": 0, "count": 18}], "shape": "Circle", "radius": 0.15, "gravityModifier": 0.6,
                                      "sortingLayerName": "S_INTERACTIVE", "sortingOrder": 60, "startColor": water}, **fade))
    particle_template("Spray", dict({"playOnAwake": False, "looping": True, "duration": 1, "startLifetime": {"min": 0.6, "max": 0.8},
                                     "startSpeed": {"min": 0.2, "max": 0.5}, "startSize": {"min": 0.08, "max": 0.14}, "rateOverTime": 60,
                                     "shape": "Circle", "radius": 0.25, "sortingLayerName": "S_INTERACTIVE", "sortingOrder": 60,
                                     "startColor": water, "velocityOverLifetimeEnabled": True, "velocityOverLifetime": [-0.2, -4.0, 0]}, **fade))
    particle_template("Breeze", dict({"playOnAwake": False, "looping": True, "duration": 1, "startLifetime": {"min": 0.5, "max": 0.8},
                                      "startSpeed": {"min": 0.1, "max": 0.3}, "startSize": {"min": 0.06, "max": 0.12}, "rateOverTime": 14,
                                      "shape": "Circle", "radius": 0.2, "sortingLayerName": "S_INTERACTIVE", "sortingOrder": 60,
                                      "startColor": {"mode": "Constant", "color": "#FFFFFFCC", "color2": "#DDEFFFCC"},
                                      "velocityOverLifetimeEnabled": True, "velocityOverLifetime": [-1.2, -0.6, 0]}, **fade))


# ---- pictures ----

STONE, STONE_DARK, STONE_LIGHT, MORTAR = "#8E86A8", "#6E6790", "#ABA4C4", "#5A547A"
WOOD, WOOD_DARK, WOOD_LIGHT = "#B5773F", "#7E4F2A", "#D59A5E"
WATER, WATER_DARK, WATER_LIGHT = "#5BC0EB", "#2E8FC9", "#C9F0FF"


def stones(w, h, rows, seed, top=0):
    """Rows of rounded stones with mortar between, as a wall of the cave."""
    rnd = random.Random(seed)
    out = ['<rect x="0" y="%d" width="%d" height="%d" fill="%s"/>' % (top, w, h - top, MORTAR)]
    rh = (h - top) / float(rows)
    for r in range(rows):
        x = -rnd.randint(0, 40)
        while x < w:
            sw = rnd.randint(60, 110)
            colour = rnd.choice((STONE, STONE, STONE_DARK, STONE_LIGHT))
            out.append('<rect x="%d" y="%.1f" width="%d" height="%.1f" rx="12" fill="%s"/>' % (x + 3, top + r * rh + 3, sw - 6, rh - 6, colour))
            x += sw
    return "".join(out)


def pictures():
    for name, colour, light in CRYSTAL_COLOURS:
        svg(A + "crystal-%s.svg" % name, '<path d="M35 2 L66 30 L52 88 L18 88 L4 30 Z" fill="%s"/>'
            '<path d="M35 2 L48 30 L40 88 L18 88 L4 30 Z" fill="%s"/><path d="M4 30 H66 L35 40 Z" fill="#FFFFFF" opacity="0.35"/>'
            % (colour, light), 70, 90)
    # The stone surround: two pillars and the band above the opening (the opening itself left clear).
    band = stones(580, 410, 4, 3)
    holes = "".join('<ellipse cx="%d" cy="345" rx="46" ry="22" fill="#3A3552"/>' % x for x in (190, 290, 390))
    svg(A + "surround.svg", band + holes + '<rect x="0" y="405" width="30" height="445" fill="%s"/><rect x="550" y="405" width="30" height="445" fill="%s"/>'
        '<rect x="0" y="395" width="580" height="18" rx="6" fill="%s"/>' % (STONE_DARK, STONE_DARK, MORTAR), 580, 850)
    # The sliding wall: a slab of dark stone with the three crystals' rune on it, so that it is seen to move.
    svg(A + "sliding-wall.svg", '<rect width="520" height="440" fill="#4E4873"/><rect x="14" y="14" width="492" height="412" rx="18" fill="#5F5888"/>'
        '<circle cx="260" cy="220" r="120" fill="none" stroke="#8E86C8" stroke-width="14"/>'
        '<path d="M260 120 L345 270 H175 Z" fill="none" stroke="#8E86C8" stroke-width="12" stroke-linejoin="round"/>'
        '<circle cx="260" cy="120" r="18" fill="#F7C531"/><circle cx="175" cy="270" r="18" fill="#9B59D0"/><circle cx="345" cy="270" r="18" fill="#34C6D9"/>'
        '<g stroke="#47416A" stroke-width="6"><line x1="14" y1="150" x2="110" y2="150"/><line x1="410" y1="300" x2="506" y2="300"/></g>', 520, 440)
    # Set 1: a tiled toilet corner with a window, a roll of paper and a potted plant.
    tiles = "".join('<rect x="%d" y="%d" width="48" height="48" rx="4" fill="%s"/>' % (x, y, "#BFE8D2" if (x + y) // 52 % 2 else "#A9DEC2")
                    for x in range(2, 520, 52) for y in range(2, 440, 52))
    svg(A + "set-toilet.svg", '<rect width="520" height="440" fill="#8CCBAA"/>' + tiles +
        '<rect x="190" y="60" width="140" height="110" rx="14" fill="#F4F1E8"/><rect x="202" y="72" width="116" height="86" rx="8" fill="#9FD8F5"/>'
        '<circle cx="290" cy="100" r="14" fill="#F7C531"/><rect x="60" y="230" width="16" height="40" fill="#9AA3AD"/>'
        '<circle cx="92" cy="270" r="26" fill="#FFFFFF"/><circle cx="92" cy="270" r="8" fill="#DDD"/>'
        '<path d="M400 440 L410 360 H470 L480 440 Z" fill="#D9653B"/><ellipse cx="420" cy="330" rx="22" ry="40" fill="#4FA04A"/>'
        '<ellipse cx="460" cy="320" rx="20" ry="44" fill="#5FB85A"/>', 520, 440)
    # Set 2: the mannequin corner, wood panels, a mannequin in a wizard's robe and a round mirror.
    panels = "".join('<rect x="%d" y="10" width="92" height="420" rx="10" fill="%s"/>' % (x, WOOD_LIGHT) for x in range(14, 520, 102))
    svg(A + "set-mannequin.svg", '<rect width="520" height="440" fill="%s"/>' % WOOD + panels +
        '<circle cx="400" cy="150" r="70" fill="#C0C7CF"/><circle cx="400" cy="150" r="58" fill="#E3F3FB"/>'
        '<path d="M370 120 L420 100" stroke="#FFFFFF" stroke-width="8" stroke-linecap="round"/>'
        '<rect x="176" y="390" width="88" height="20" rx="8" fill="%s"/><rect x="214" y="330" width="12" height="70" fill="%s"/>'
        '<path d="M160 340 L190 170 H250 L280 340 Z" fill="#4B3FA0"/><path d="M196 170 L220 120 L244 170 Z" fill="#4B3FA0"/>'
        '<circle cx="220" cy="104" r="26" fill="#E9D7C0"/><path d="M180 86 L220 8 L260 86 Z" fill="#5B4FC0"/>'
        '<circle cx="210" cy="50" r="6" fill="#F7C531"/><circle cx="232" cy="70" r="5" fill="#F7C531"/>'
        '<circle cx="200" cy="250" r="7" fill="#F7C531"/><circle cx="240" cy="290" r="7" fill="#F7C531"/>' % (WOOD_DARK, WOOD_DARK), 520, 440)
    # Set 3: the grotto: dark rock, a pool at the foot and ferns; the waterfall's frames fall into the pool.
    svg(A + "set-bathroom.svg", '<rect width="520" height="440" fill="#4A4570"/>'
        '<path d="M0 0 H520 V120 Q470 80 440 150 Q400 60 340 90 Q300 40 250 80 Q200 40 170 100 Q120 50 80 130 Q40 70 0 140 Z" fill="#3A3552"/>'
        '<ellipse cx="300" cy="410" rx="230" ry="50" fill="%s"/><ellipse cx="300" cy="400" rx="200" ry="30" fill="%s"/>'
        '<ellipse cx="290" cy="395" rx="60" ry="10" fill="%s"/>'
        '<path d="M40 440 Q30 360 70 300 Q60 380 90 440 Z" fill="#4FA04A"/><path d="M70 440 Q90 350 130 320 Q100 390 110 440 Z" fill="#5FB85A"/>'
        '<circle cx="120" cy="200" r="8" fill="#9FE3F2"/><circle cx="460" cy="250" r="6" fill="#9FE3F2"/>' % (WATER_DARK, WATER, WATER_LIGHT), 520, 440)
    for i in range(3):
        streaks = "".join('<path d="M%d %d V%d" stroke="%s" stroke-width="7" stroke-linecap="round"/>' % (x, (y + 30 * i) % 300, (y + 30 * i) % 300 + 60, WATER_LIGHT)
                          for x, y in ((48, 20), (80, 120), (112, 60), (64, 210), (100, 250)))
        svg(A + "waterfall-%d.svg" % i, '<path d="M40 0 H120 Q126 150 140 290 H20 Q34 150 40 0 Z" fill="%s"/>%s'
            '<ellipse cx="80" cy="288" rx="70" ry="12" fill="#FFFFFF" opacity="0.8"/>' % (WATER, streaks), 160, 300)
    svg(A + "cave-door.svg", '<path d="M0 170 V60 Q55 -20 110 60 V170 Z" fill="%s"/><path d="M12 170 V64 Q55 2 98 64 V170 Z" fill="%s"/>'
        '<g stroke="%s" stroke-width="5"><line x1="40" y1="22" x2="40" y2="170"/><line x1="70" y1="22" x2="70" y2="170"/></g>'
        '<circle cx="84" cy="110" r="7" fill="#F7C531"/><circle cx="55" cy="55" r="9" fill="#34C6D9"/>' % (STONE_DARK, WOOD, WOOD_DARK), 110, 170)
    # The toilet from the front: the tank, the bowl, the open lid; its water is a picture of its own.
    svg(A + "toilet.svg", '<rect x="10" y="0" width="100" height="64" rx="12" fill="#F4F1E8"/><rect x="10" y="52" width="100" height="10" fill="#DDD8CC"/>'
        '<path d="M22 72 H98 Q100 130 78 150 H42 Q20 130 22 72 Z" fill="#F4F1E8"/><rect x="36" y="146" width="48" height="14" rx="4" fill="#DDD8CC"/>'
        '<ellipse cx="60" cy="80" rx="44" ry="13" fill="#DDD8CC"/><ellipse cx="60" cy="80" rx="34" ry="8" fill="#BFD9E6"/>', 120, 160)
    svg(A + "toilet-water.svg", '<ellipse cx="30" cy="7" rx="28" ry="6" fill="%s"/><ellipse cx="24" cy="5" rx="10" ry="2" fill="#FFFFFF"/>' % WATER, 60, 14)
    svg(A + "flush-handle.svg", '<rect x="0" y="10" width="14" height="14" rx="4" fill="#9AA3AD"/><rect x="8" y="12" width="40" height="9" rx="4" fill="#C0C7CF"/>', 50, 30)
    # The shower: a tray, a pipe up to its head, a round tap, and the curtain drawn or pushed aside.
    svg(A + "shower-tray.svg", '<rect x="0" y="0" width="200" height="24" rx="8" fill="#DDE7EE"/><rect x="90" y="6" width="20" height="6" rx="3" fill="#9AA3AD"/>', 200, 24)
    svg(A + "shower-pipe.svg", '<rect x="90" y="26" width="12" height="234" fill="#9AA3AD"/><rect x="30" y="24" width="72" height="12" rx="6" fill="#9AA3AD"/>'
        '<path d="M10 50 L30 24 H50 L70 50 Z" fill="#C0C7CF"/><rect x="8" y="48" width="64" height="8" rx="4" fill="#7E8790"/>', 120, 260)
    svg(A + "shower-tap.svg", '<circle cx="30" cy="30" r="28" fill="#C0C7CF"/><rect x="26" y="4" width="8" height="52" rx="4" fill="#E8463C"/>'
        '<rect x="4" y="26" width="52" height="8" rx="4" fill="#E8463C"/><circle cx="30" cy="30" r="8" fill="#7E8790"/>', 60, 60)
    rings = "".join('<circle cx="%d" cy="8" r="6" fill="none" stroke="#7E8790" stroke-width="3"/>' % x for x in range(14, 200, 30))
    folds = "".join('<path d="M%d 14 V318" stroke="#4FA0D8" stroke-width="6"/>' % x for x in range(20, 200, 30))
    svg(A + "curtain-closed.svg", '<rect x="0" y="4" width="200" height="6" fill="#7E8790"/>' + rings +
        '<rect x="4" y="14" width="192" height="306" rx="6" fill="#7CC6F0"/>' + folds +
        '<circle cx="60" cy="120" r="12" fill="#F4F1E8"/><circle cx="130" cy="200" r="10" fill="#F4F1E8"/><circle cx="90" cy="260" r="8" fill="#F4F1E8"/>', 200, 320)
    svg(A + "curtain-open.svg", '<rect x="6" y="14" width="48" height="306" rx="10" fill="#7CC6F0"/>'
        '<path d="M18 14 V318 M30 14 V318 M42 14 V318" stroke="#4FA0D8" stroke-width="5"/>'
        '<circle cx="14" cy="8" r="6" fill="none" stroke="#7E8790" stroke-width="3"/><circle cx="40" cy="8" r="6" fill="none" stroke="#7E8790" stroke-width="3"/>', 60, 320)
    svg(A + "bath-mat.svg", '<rect x="0" y="0" width="140" height="14" rx="7" fill="#E87FA8"/><rect x="10" y="4" width="120" height="4" rx="2" fill="#F7B8CF"/>', 140, 14)
    svg(A + "stool.svg", '<rect x="0" y="0" width="100" height="16" rx="6" fill="%s"/><rect x="10" y="14" width="12" height="41" fill="%s"/>'
        '<rect x="78" y="14" width="12" height="41" fill="%s"/><rect x="20" y="32" width="60" height="8" fill="%s"/>'
        % (WOOD_LIGHT, WOOD_DARK, WOOD_DARK, WOOD), 100, 55)
    # The bedroom: the wizard's bed (its frame, and the quilt that takes the lever's colours), the lever, the night stand.
    svg(A + "bed.svg", '<rect x="0" y="0" width="30" height="160" rx="10" fill="%s"/><rect x="330" y="50" width="30" height="110" rx="10" fill="%s"/>'
        '<rect x="20" y="70" width="320" height="40" rx="10" fill="#F4F1E8"/><rect x="20" y="104" width="320" height="30" fill="%s"/>'
        '<rect x="30" y="134" width="16" height="26" fill="%s"/><rect x="314" y="134" width="16" height="26" fill="%s"/>'
        '<ellipse cx="75" cy="66" rx="44" ry="18" fill="#FFFFFF"/><circle cx="15" cy="20" r="9" fill="#F7C531"/>'
        % (WOOD_DARK, WOOD_DARK, WOOD, WOOD_DARK, WOOD_DARK), 360, 160)
    svg(A + "bed-quilt.svg", '<rect x="0" y="0" width="260" height="40" rx="14" fill="#6A5ACD"/>'
        '<circle cx="40" cy="18" r="6" fill="#F7C531"/><circle cx="110" cy="24" r="5" fill="#F7C531"/><circle cx="180" cy="14" r="6" fill="#F7C531"/>'
        '<circle cx="230" cy="26" r="5" fill="#F7C531"/>', 260, 40)
    svg(A + "lever-plate.svg", '<rect x="0" y="0" width="70" height="110" rx="14" fill="#D9C3A5"/><rect x="29" y="16" width="12" height="78" rx="6" fill="#7E6A52"/>', 70, 110)
    svg(A + "lever-handle.svg", '<rect x="12" y="20" width="6" height="60" fill="#7E8790"/><circle cx="15" cy="16" r="14" fill="#E8463C"/>', 30, 80)
    svg(A + "night-stand.svg", '<rect x="0" y="0" width="90" height="14" rx="5" fill="%s"/><rect x="6" y="12" width="78" height="80" fill="%s"/>'
        '<rect x="14" y="22" width="62" height="28" rx="4" fill="%s"/><circle cx="45" cy="36" r="4" fill="#F7C531"/>'
        '<rect x="8" y="90" width="10" height="10" fill="%s"/><rect x="72" y="90" width="10" height="10" fill="%s"/>'
        % (WOOD_DARK, WOOD, WOOD_LIGHT, WOOD_DARK, WOOD_DARK), 90, 100)
    for i, turn in enumerate((0, 20, 50, 80)):
        blades = "".join('<ellipse cx="55" cy="30" rx="12" ry="24" fill="#7CC6F0" transform="rotate(%d 55 55)"%s/>'
                         % (turn + a, ' opacity="0.75"' if i else "") for a in (0, 120, 240))
        svg(A + "fan-%d.svg" % i, '<circle cx="55" cy="55" r="52" fill="#F4F1E8"/><circle cx="55" cy="55" r="46" fill="#E3F3FB"/>' + blades +
            '<circle cx="55" cy="55" r="9" fill="#7E8790"/>' +
            "".join('<line x1="%d" y1="6" x2="%d" y2="104" stroke="#C0C7CF" stroke-width="3"/>' % (x, x) for x in (25, 55, 85)), 110, 110)
    # The weaver's loom: a wooden frame strung with threads, and its lever up (off) or down (on).
    threads = "".join('<line x1="%d" y1="30" x2="%d" y2="110" stroke="#F4F1E8" stroke-width="2"/>' % (x, x) for x in range(24, 100, 8))
    svg(A + "loom.svg", '<rect x="6" y="10" width="12" height="130" fill="%s"/><rect x="94" y="10" width="12" height="130" fill="%s"/>'
        '<rect x="6" y="20" width="100" height="12" fill="%s"/><rect x="6" y="106" width="100" height="12" fill="%s"/>%s'
        '<rect x="22" y="60" width="70" height="28" fill="#E8463C" opacity="0.85"/><rect x="22" y="66" width="70" height="6" fill="#F7C531"/>'
        % (WOOD_DARK, WOOD_DARK, WOOD, WOOD, threads), 120, 140)
    svg(A + "loom-lever-off.svg", '<rect x="16" y="10" width="8" height="50" fill="#7E8790"/><circle cx="20" cy="10" r="9" fill="#34C6D9"/>', 40, 60)
    svg(A + "loom-lever-on.svg", '<rect x="16" y="10" width="8" height="50" fill="#7E8790" transform="rotate(35 20 56)"/>'
        '<circle cx="20" cy="10" r="9" fill="#F7C531" transform="rotate(35 20 56)"/>', 40, 60)
    # The kitchen sink: a cabinet with its basin, a tap over it and the water running from the tap.
    svg(A + "sink.svg", '<rect x="0" y="0" width="200" height="16" rx="6" fill="#C0C7CF"/><path d="M30 8 H170 Q166 40 100 42 Q34 40 30 8 Z" fill="#9AA3AD"/>'
        '<rect x="6" y="16" width="188" height="128" fill="%s"/><rect x="16" y="30" width="80" height="104" rx="6" fill="%s"/>'
        '<rect x="104" y="30" width="80" height="104" rx="6" fill="%s"/><circle cx="86" cy="82" r="5" fill="#F7C531"/>'
        '<circle cx="114" cy="82" r="5" fill="#F7C531"/><rect x="6" y="142" width="188" height="8" fill="%s"/>'
        % (WOOD, WOOD_LIGHT, WOOD_LIGHT, WOOD_DARK), 200, 150)
    svg(A + "kitchen-tap.svg", '<rect x="44" y="14" width="14" height="80" fill="#9AA3AD"/><rect x="36" y="90" width="30" height="10" rx="4" fill="#7E8790"/>'
        '<path d="M58 14 H10 Q0 14 0 24 V30 H12 V26 H58 Z" fill="#C0C7CF"/><rect x="36" y="2" width="30" height="10" rx="5" fill="#E8463C"/>', 70, 100)
    svg(A + "kitchen-water.svg", '<rect x="3" y="0" width="10" height="70" rx="5" fill="%s" opacity="0.85"/><rect x="5" y="4" width="3" height="60" fill="#FFFFFF" opacity="0.7"/>' % WATER, 16, 70)


# ---- sounds ----

def grind(seconds, rise, seed):
    """Stone sliding on stone: a low rumble that rises or falls, with small knocks."""
    rnd = random.Random(seed)
    out = []
    phase = 0.0
    smooth = 0.0
    for i in range(n(seconds)):
        t = i / RATE
        f = 55 + (rise * 35 * t / seconds)
        phase += 2 * math.pi * f / RATE
        smooth = 0.9 * smooth + 0.1 * rnd.uniform(-1, 1)
        env = min(1.0, t / 0.05) * min(1.0, (seconds - t) / 0.1)
        out.append(env * (0.45 * math.sin(phase) + 0.8 * smooth))
    return out


def drips(seconds, times, seed):
    total = n(seconds)
    return [at(t, fade_out(tone(900 + 500 * ((seed + k) % 3), 0.12, 0.35, 30, 0.002, sweep=0.8)), total) for k, t in enumerate(times)]


def sounds():
    write_wav("wizard-wash-wall-open.wav", fade_out(grind(0.55, 1, 81), 0.05), peak=0.6)
    thud = tone(60, 0.25, 0.9, 14, 0.002)
    write_wav("wizard-wash-wall-close.wav", fade_out(mix(grind(0.5, -1, 82), at(0.42, thud, n(0.7)), length=n(0.7)), 0.05), peak=0.6)
    write_wav("wizard-wash-bath-ambience.wav", mix(loop_noise(6.0, 0.3, 0.8, 83), *drips(6.0, (0.7, 2.3, 3.1, 4.8), 1), length=n(6.0)), peak=0.3)
    hum = [0.15 * math.sin(2 * math.pi * 100 * i / RATE) for i in range(n(4.0))]
    write_wav("wizard-wash-toilet-ambience.wav", mix(hum, loop_noise(4.0, 0.08, 0.95, 84), *drips(4.0, (1.2, 3.0), 2), length=n(4.0)), peak=0.2)
    rush = noise(1.8, 0.9, 1.2, 0.55, 85)
    gurgle = mix(*[at(1.2 + 0.12 * k, fade_out(tone(220 + 60 * (k % 3), 0.1, 0.4, 25, 0.003, sweep=-0.5)), n(2.4)) for k in range(8)], length=n(2.4))
    write_wav("wizard-wash-flush.wav", fade_out(mix(rush, gurgle, length=n(2.4)), 0.2), peak=0.7)
    write_wav("wizard-wash-shower.wav", loop_noise(3.0, 0.5, 0.35, 86), peak=0.4)
    write_wav("wizard-wash-kitchen-water.wav", loop_noise(3.0, 0.4, 0.7, 87), peak=0.3)
    fan_hum = [0.3 * math.sin(2 * math.pi * 90 * i / RATE) + 0.1 * math.sin(2 * math.pi * 180 * i / RATE) for i in range(n(2.0))]
    write_wav("wizard-wash-fan.wav", mix(fan_hum, loop_noise(2.0, 0.2, 0.9, 88, xfade=0.25), length=n(2.0)), peak=0.3)
    # A silly raspberry: a buzzing low note that wobbles and slides down.
    silly, phase = [], 0.0
    for i in range(n(0.7)):
        t = i / RATE
        f = 140 - 60 * t + 18 * math.sin(2 * math.pi * 23 * t)
        phase += 2 * math.pi * f / RATE
        env = min(1.0, t / 0.02) * math.exp(-2.5 * t)
        silly.append(env * (0.6 * (1 if math.sin(phase) > 0 else -1) * 0.5 + 0.4 * math.sin(phase)))
    write_wav("wizard-wash-silly.wav", fade_out(silly, 0.05), peak=0.5)
    click = ((1, 1.0), (2.4, 0.4))
    write_wav("wizard-wash-lever-left.wav", fade_out(mix(tone(700, 0.08, 0.8, 50, 0.001, click), noise(0.03, 0.4, 80, 0.2, 89))), peak=0.5)
    write_wav("wizard-wash-lever-right.wav", fade_out(mix(tone(520, 0.08, 0.8, 50, 0.001, click), noise(0.03, 0.4, 80, 0.2, 90))), peak=0.5)
    bell = ((1, 1.0), (2.7, 0.4), (5.1, 0.2))
    rings = [at(k * 0.07, tone(1800 if k % 2 else 1500, 0.07, 0.6, 8, 0.001, bell), n(1.0)) for k in range(12)]
    write_wav("wizard-wash-alarm.wav", mix(*rings, length=n(1.0)), peak=0.4)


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
    templates()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    objects = data["objects"]
    put(objects, "WashRoom", "Furniture", [wall_changer(), cave_door(), toilet(), shower(), stool()])
    put(objects, "WashRoom", "Objects", [kid(), shampoo()])
    put(objects, "WizardBedRoom", "Furniture", [chair(), bed(), bed_lever()] + clock() + [fan(), snake(), weaver()])
    put(objects, "KitchenRoom", "Furniture", [sink()])
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
