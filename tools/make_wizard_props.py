#!/usr/bin/env python3
"""Writes the wizard's thirteen tap props and the wizard's own two characters into "3_Tree", with their pictures
(content/art/wizard/props-*.svg), animations (content/data/wizard/props-*.asset.json), effect templates
(content/templates/wizard/Props*.template.json) and sounds (content/sounds/wizard-props-*.wav).

In the rooms (positions local to each room, the floor's top at y 1.5, things standing on y 1.6):

    LivingRoom     the door bell by the porch (x 10.7), the wizard (x 12.4), the wall clock with its hands and its
                   bird (x 16.5, between the windows), the jewel heart (x 23.2, on the wall), the singing elephant
                   with its crank (x 24.0, on the floor by the door); the floor x 14-23.5 stays free
    KitchenRoom    the apprentice (x 5.0), the pumpkin (x 7.3), the frog on its two spots (x 9.4 and 10.6), the
                   curtain at the window (x 14, open)
    WizardBedRoom  the melody mushroom (x 4.6), the butterfly (x 5.2) under the bat hole (x 4.9), the smiling
                   tree (x 6.9), the eye mirror (x 10.9) and the hanging toys under a branch (x 11.6); x 14-24.5
                   stays free for the bed and its creatures

The wizard (an adult with white hair) wears a pointed wizard's hat and a starry robe, the apprentice (a child) a
smaller hat: the clothing tools' "WizardHat", "WizardRobe" and "ApprenticeHat" (tools/make_clothing.py), which a
child can take off and put on anyone.

Object ids 96900-96999 (the wearables' own templates 96990-96992). Run from the repository's root after
tools/make_wizardworld.py and tools/make_clothing.py; it replaces what it wrote before and leaves everything else
as it is.

    python3 tools/make_wizard_props.py
"""
import json
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import character, svg, write  # noqa: E402
from make_sounds import RATE, at, fade_out, mix, n, noise, tone, write as write_wav  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "3_Tree.scene.json")
A = "art/wizard/props-"
S = "sounds/wizard-props-"
D = "data/wizard/props-"
T = "templates/wizard/Props"
FLOOR = 1.6

# What this script writes, by room and group; a new run removes these names first.
MINE = {
    "LivingRoom": {"Furniture": ("DoorBell", "WallClock", "JewelHeart", "SingingElephant"), "Objects": ("Wizard",)},
    "KitchenRoom": {"Furniture": ("CurtainRail", "KitchenCurtain", "Pumpkin", "FrogSpot"), "Objects": ("Apprentice",)},
    "WizardBedRoom": {"Furniture": ("MelodyMushroom", "BatHole", "Butterfly", "SmilingTree", "EyeMirror", "HangingToys")},
}

IDS = {"bell": 96900, "clock": 96901, "heart": 96902, "elephant": 96903, "curtain": 96904, "pumpkin": 96905, "frog": 96906,
       "mushroom": 96907, "bats": 96908, "butterfly": 96909, "tree": 96910, "mirror": 96911, "branch": 96912,
       "toys": (96913, 96914, 96915), "crank": 96916, "bellButton": 96917, "clockLittle": 96918, "clockBig": 96919,
       "clockBird": 96920, "wingsOpen": 96921, "wingsClosed": 96922, "eyeBall": 96923, "eyeLid": 96924, "glass": 96925,
       "notes": 96926, "batsFx": 96927, "heartFx": 96928,
       "wizard": 96950, "apprentice": 96951, "wizardHat": 96952, "wizardRobe": 96953, "apprenticeHat": 96954}


# ---- building blocks ----

def renderer(picture, order, **fields):
    f = {"Sprite": picture, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}
    f.update(fields)
    return {"type": "SpriteRenderer", "fields": f}


def ident(number):
    return {"type": "TBIdentifier", "fields": {"ID": number}}


def box(w, h, x=0.0, y=0.0):
    return {"type": "BoxCollider2D", "fields": {"Size": [w, h], "Offset": [x, y], "IsTrigger": True}}


def group(order):
    return {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}


def clickable():
    return {"type": "TBClickableObject", "fields": {"actAsBackground": False}}


def picture(name, sprite, order, pos=(0, 0), scale=None, key=None, number=None, active=True, **fields):
    obj = {"name": name, "position": [pos[0], pos[1], 0], "components": [renderer(sprite, order, **fields)]}
    if scale is not None:
        obj["scale"] = list(scale) if isinstance(scale, (list, tuple)) else [scale, scale]
    if key:
        obj["id"] = key
    if number:
        obj["components"].insert(0, ident(number))
    if not active:
        obj["active"] = False
    return obj


def prop(name, key, number, pos, size, offset, behaviour, children, order, extra=()):
    """A tap prop: its own object on the interactive layer with the finger's box, the clickable and its component."""
    return {"name": name, "id": key, "position": [pos[0], pos[1], 0], "layer": "L_INTERACTIVE",
            "components": [ident(number), box(size[0], size[1], offset[0], offset[1]), group(order), clickable()] + list(extra) + [behaviour],
            "children": children}


def comp(kind, **fields):
    return {"type": kind, "fields": fields}


def ref(key):
    return {"ref": key}


def spawner(name, template, pos=(0, 0), number=None):
    obj = {"name": name, "position": [pos[0], pos[1], 0], "components": [
        comp("TBEInstantiateParticleSystem", particleTemplate={"asset": template})]}
    if number:
        obj["components"].insert(0, ident(number))
    return obj


# ---- the living room ----

def door_bell():
    # The plate on the wall by the porch; the raised button hides the pressed one under it for a tenth of a second.
    return prop("DoorBell", "props_bell", IDS["bell"], (10.7, 4.4), (0.8, 1.3), (0, 0.15),
                comp("TBCWizardDoorBell", onSprite=ref("props_bellButton"), buzzSOund=S + "bell"),
                [picture("Plate", A + "bell-plate", 0),
                 picture("Pressed", A + "bell-pressed", 1, (0, -0.12)),
                 picture("Button", A + "bell-button", 2, (0, -0.12), key="props_bellButton", number=IDS["bellButton"]),
                 picture("Bell", "emoji:bell", 3, (0, 0.45), 0.5)], 20)


CLOCK_FACE = 0.075


def wall_clock():
    # Each hand turns about the face's middle (0.175 below the case's middle); its picture reaches up from there.
    hands = [{"name": name, "id": key, "position": [0, CLOCK_FACE, 0], "components": [ident(IDS[number])],
              "children": [picture("Hand", A + look, order, (0, length / 2.0 - 0.04))]}
             for name, key, number, look, order, length in (("Little", "props_clockLittle", "clockLittle", "clock-little", 3, 0.6),
                                                             ("Big", "props_clockBig", "clockBig", "clock-big", 4, 0.92))]
    # The bird comes out of the little door over the face while the hands spin.
    bird = picture("Bird", "emoji:bird", 6, (0, 0.98), 0.5, key="props_clockBird", number=IDS["clockBird"], Enabled=False)
    return prop("WallClock", "props_clock", IDS["clock"], (16.5, 6.9), (1.5, 2.0), (0, 0.2),
                comp("TBCWizardWallClock", little=ref("props_clockLittle"), big=ref("props_clockBig"), bird=ref("props_clockBird"),
                     sound=S + "cuckoo"),
                [picture("Case", A + "clock-case", 2, (0, 0.25)), bird, picture("Pin", A + "clock-pin", 5, (0, CLOCK_FACE))] + hands, 8)


def jewel_heart():
    return prop("JewelHeart", "props_heart", IDS["heart"], (23.2, 6.3), (1.1, 1.1), (0, 0),
                comp("TBCWizardJewelHeart", sound=S + "heart", shakeBy=25.0, scaleBy=0.25),
                [picture("Heart", "emoji:sparkling-heart", 1, scale=1.0),
                 picture("Gem", "emoji:gem-stone", 2, (0, -0.05), 0.4),
                 spawner("Sparkles", T + "HeartSparkles", number=IDS["heartFx"])], 8)


# On the floor by the door to the kitchen, clear of the balloon's boarding place by the porch.
ELEPHANT_X = 24.0


def singing_elephant():
    # A toy elephant on a music box; the crank at its side goes down when tapped.
    crank = picture("Crank", A + "crank", 6, (-0.5, -0.592), key="props_crank", number=IDS["crank"], FlipX=True)
    return prop("SingingElephant", "props_elephant", IDS["elephant"], (ELEPHANT_X, 2.5), (1.0, 1.6), (-0.02, -0.05),
                comp("TBCWizardSingingElephant", handle=ref("props_crank"), elephantSound=S + "elephant"),
                [picture("Box", A + "music-box", 4, (0, -0.65), 0.75), crank, picture("Elephant", "emoji:elephant", 5, (0, 0.05), 0.9)], 14)


def wizard():
    w = character("templates/characters/AdultMale", "Wizard", IDS["wizard"], IDS["wizard"], [12.4, FLOOR, 0], "#F1C7A3", "#F4F4F4")
    wear(w, "Hat", "templates/clothing/WizardHat", "WizardHat", IDS["wizardHat"])
    wear(w, "Outfit", "templates/clothing/WizardRobe", "WizardRobe", IDS["wizardRobe"])
    return w


def apprentice():
    a = character("templates/characters/ChildMale", "Apprentice", IDS["apprentice"], IDS["apprentice"], [5.0, FLOOR, 0], "#C68B5E", "#3B2A1E")
    wear(a, "Hat", "templates/clothing/ApprenticeHat", "ApprenticeHat", IDS["apprenticeHat"])
    return a


def wear(who, slot, template, name, number):
    """The wearable sits in the character's socket from the start."""
    thing = {"template": template, "name": name, "components": [ident(number)]}
    for child in who["children"]:
        if child.get("path") == slot:
            child.setdefault("children", []).append(thing)
            return
    who["children"].append({"path": slot, "children": [thing]})


# ---- the kitchen ----

def curtain():
    # It hangs from the rail's left end over the round window (x 13..15) and draws to the left: x scale 0.15 is open.
    return prop("KitchenCurtain", "props_curtain", IDS["curtain"], (12.75, 7.0), (3.0, 2.4), (1.25, -0.2),
                comp("TBCWizardKitchenCurtain", isOpen=True, sound=S + "curtain"),
                [picture("Cloth", A + "curtain", 6, (1.25, -0.2))], 6) | {"scale": [0.15, 1]}


def rail():
    return picture("CurtainRail", A + "curtain-rail", 7, (14.0, 8.1))


def pumpkin():
    return prop("Pumpkin", "props_pumpkin", IDS["pumpkin"], (7.3, FLOOR), (1.1, 1.0), (0, 0.5),
                comp("TBCWizardPumpkin"), [picture("Body", "emoji:jack-o-lantern", 10, (0, 0.5), 1.0)], 12,
                extra=[comp("Animator", controller=D + "Pumpkin")])


FROG_SPOTS = 0.6
FROG_Y = 0.4


def frog():
    # The frog leaps between its two spots, each a lily pad on the floor; it sits on the right one at first.
    me = prop("Frog", "props_frog", IDS["frog"], (FROG_SPOTS, FROG_Y), (0.9, 0.8), (0, 0.05),
              comp("TBCWizardFrog", sound=S + "croak"), [], 13,
              extra=[renderer("emoji:frog", 13), comp("Animator", controller=D + "Frog")])
    me["scale"] = [0.8, 0.8]
    pads = [picture("PadLeft", A + "lily-pad", 11, (-FROG_SPOTS, 0.02)), picture("PadRight", A + "lily-pad", 11, (FROG_SPOTS, 0.02))]
    return {"name": "FrogSpot", "position": [10.0, FLOOR, 0], "children": pads + [me]}


# ---- the bedroom ----

def mushroom():
    return prop("MelodyMushroom", "props_mushroom", IDS["mushroom"], (4.6, FLOOR), (1.0, 1.1), (0, 0.55),
                comp("TBCWizardMelodyMushroom", psTemplate={"asset": T + "Notes"}, sound=S + "melody", psPos=ref("props_notes")),
                [picture("Cap", "emoji:mushroom", 10, (0, 0.5), 1.0),
                 {"name": "Notes", "id": "props_notes", "position": [0, 1.1, 0], "components": [ident(IDS["notes"])]}], 12)


def bat_hole():
    # The hole's own renderer is the pair of eyes that blink in it; the hole itself is its child behind them.
    return prop("BatHole", "props_bats", IDS["bats"], (4.9, 8.0), (1.3, 0.9), (0, 0),
                comp("TBCWizardBatHole", batsSound=S + "bats"),
                [picture("Hole", A + "bat-hole", 2), spawner("Bats", T + "Bats", (0, -0.1), IDS["batsFx"])], 4,
                extra=[renderer(A + "bat-eyes", 3, Enabled=False)])


def butterfly():
    return prop("Butterfly", "props_butterfly", IDS["butterfly"], (5.4, 5.5), (1.0, 0.9), (0, 0),
                comp("TBCWizardButterfly", normal=ref("props_wingsOpen"), closed=ref("props_wingsClosed"), sound=S + "flutter"),
                [picture("Open", "emoji:butterfly", 6, scale=0.8, key="props_wingsOpen", number=IDS["wingsOpen"]),
                 picture("Closed", "emoji:butterfly", 6, scale=(0.25, 0.8), key="props_wingsClosed", number=IDS["wingsClosed"], active=False)], 6)


def smiling_tree():
    # The plain face fades out to show the smile under it.
    return prop("SmilingTree", "props_tree", IDS["tree"], (7.0, FLOOR), (1.6, 2.1), (0, 1.1),
                comp("TBCWizardSmilingTree", laughSound=S + "laugh"),
                [picture("PlainFace", A + "tree-plain", 12, (0.0075, 0.75), 0.75), picture("Tree", A + "tree", 10, (0, 1.0875), 0.75)], 10)


def eye_mirror():
    # The eyeball rests in the glass's middle; the plain glass covers it while the eye is shut.
    return prop("EyeMirror", "props_mirror", IDS["mirror"], (10.9, 4.6), (1.3, 1.8), (0, 0),
                comp("TBCWizardEyeMirror", closedEye=ref("props_eyeLid"), normalMirror=ref("props_glass"), eyeBall=ref("props_eyeBall"),
                     sound=S + "eye"),
                [picture("Frame", A + "mirror-frame", 1),
                 picture("Eye", A + "mirror-eye", 2, (0, 0.05)),
                 picture("EyeBall", A + "mirror-iris", 3, (0, 0.05), key="props_eyeBall", number=IDS["eyeBall"]),
                 picture("Lid", A + "mirror-lid", 4, (0, 0.05), key="props_eyeLid", number=IDS["eyeLid"], Enabled=False),
                 picture("Glass", A + "mirror-glass", 5, key="props_glass", number=IDS["glass"])], 6)


BRANCH = (11.8, 8.1)
TOYS = (("Star", "emoji:star", -0.8, 1.1), ("Moon", "emoji:crescent-moon", 0.1, 1.5), ("Ball", "emoji:crystal-ball", 0.9, 1.0))


def hanging_toys():
    toys = []
    for i, (name, look, dx, string) in enumerate(TOYS):
        toys.append({"name": name, "position": [dx, -string, 0], "components": [
            ident(IDS["toys"][i]),
            comp("Rigidbody2D", BodyType="Dynamic", GravityScale=1, Mass=20, AngularDrag=0.8, Drag=0.4),
            # A small solid circle carries the toy's mass (and so its turning) in the physics world: a trigger would
            # leave it none, and the toy could not swing about its string.
            {"type": "CircleCollider2D", "fields": {"Radius": 0.2}},
            comp("HingeJoint2D", Anchor=[0, string])],
            "children": [picture("String", A + "string", 7, (0, string / 2.0), (1, string)), picture("Toy", look, 8, scale=0.5)]})
    return prop("HangingToys", "props_branch", IDS["branch"], BRANCH, (3.0, 1.9), (0.05, -0.8),
                comp("TBCWizardBranchHangingToys"), [picture("Branch", A + "branch", 9, (0, 0.12))] + toys, 7)


# ---- animations and effects ----

def animations():
    def clip(name, length, curves):
        write(D + name + ".asset.json", {"type": "AnimationClip", "fields": {"length": length, "loop": False, "curves": [
            {"path": p, "component": "Transform", "member": m, "curve": {"keys": [{"time": t, "value": v} for t, v in keys]}}
            for p, m, keys in curves]}})

    # The pumpkin rocks from side to side for 3 s ("one"), then hops and squashes for 3 s ("two").
    rock = [(t * 0.25, (0 if i % 2 == 0 else (12 if i % 4 == 1 else -12))) for i, t in enumerate(range(13))]
    clip("PumpkinIdle", 0.1, [("Body", "LocalEulerAngles.Z", [(0, 0)]), ("Body", "LocalPosition.Y", [(0, 0.5)])])
    clip("PumpkinOne", 3.0, [("Body", "LocalEulerAngles.Z", rock)])
    hops = []
    squash = []
    for k in range(4):
        t0 = k * 0.75
        hops += [(t0, 0.5), (t0 + 0.3, 0.9), (t0 + 0.6, 0.5)]
        squash += [(t0, 1.0), (t0 + 0.6, 1.0), (t0 + 0.68, 0.82), (min(3.0, t0 + 0.75), 1.0)]
    clip("PumpkinTwo", 3.0, [("Body", "LocalPosition.Y", hops + [(3.0, 0.5)]), ("Body", "LocalScale.Y", squash)])
    write(D + "Pumpkin.asset.json", {"type": "AnimatorController", "fields": {"defaultState": "Idle", "states": [
        {"name": "Idle", "clip": D + "PumpkinIdle"}, {"name": "one", "clip": D + "PumpkinOne"}, {"name": "two", "clip": D + "PumpkinTwo"}]}})
    # The frog leaps from one lily pad to the other in 0.5 s.
    def leap(a, b):
        return [("", "LocalPosition.X", [(0, a), (0.5, b)]), ("", "LocalPosition.Y", [(0, FROG_Y), (0.25, 1.2), (0.5, FROG_Y)])]
    clip("FrogSit", 0.1, [("", "LocalPosition.X", [(0, FROG_SPOTS)]), ("", "LocalPosition.Y", [(0, FROG_Y)])])
    clip("FrogToRight", 0.5, leap(-FROG_SPOTS, FROG_SPOTS))
    clip("FrogToLeft", 0.5, leap(FROG_SPOTS, -FROG_SPOTS))
    write(D + "Frog.asset.json", {"type": "AnimatorController", "fields": {"defaultState": "Sit", "states": [
        {"name": "Sit", "clip": D + "FrogSit"}, {"name": "frogToRightJump", "clip": D + "FrogToRight"},
        {"name": "toLeft", "clip": D + "FrogToLeft"}]}})


def burst(name, look, count, speed, lifetime, size, gravity, playing, duration=0.6, rate=0):
    write(T + name + ".template.json", {
        "name": "Props" + name, "components": [
            comp("ParticleSystem", playOnAwake=playing, looping=False, duration=duration, sortingLayerName="S_INTERACTIVE", sortingOrder=300,
                 startLifetime={"min": lifetime[0], "max": lifetime[1]}, startSpeed={"min": speed[0], "max": speed[1]},
                 startSize={"min": size[0], "max": size[1]}, rateOverTime=rate, bursts=[{"time": 0, "count": count}] if count else [],
                 shape="Circle", radius=0.3, gravityModifier=gravity,
                 startColor={"mode": "Constant", "color": "#FFFFFFFF", "color2": "#FFFFFFFF"},
                 colorOverLifetimeEnabled=True, colorOverLifetimeStart="#FFFFFFFF", colorOverLifetimeEnd="#FFFFFF00",
                 sizeOverLifetimeEnabled=True, sizeOverLifetimeStart=1.0, sizeOverLifetimeEnd=0.6),
            comp("ParticleSystemRenderer", Sprite=look)]})


def effects():
    # The mushroom's notes rise gently and fade; a copy plays as it is placed.
    burst("Notes", "emoji:musical-note", 0, (0.6, 1.1), (1.2, 1.6), (0.3, 0.45), -0.15, True, duration=0.8, rate=8)
    # The bats fly out of the hole and away.
    burst("Bats", "emoji:bat", 6, (2.0, 3.5), (1.2, 1.6), (0.45, 0.6), -0.2, False)
    burst("HeartSparkles", "emoji:sparkles", 10, (1.5, 2.6), (0.6, 0.9), (0.25, 0.4), 0.2, False)


# ---- pictures ----

BRASS, BRASS_DARK, WOOD, WOOD_DARK, PURPLE, GOLD = "#E8B23C", "#B8832A", "#C98B52", "#7A4B2A", "#6B4FA8", "#F9C23C"


def pictures():
    # The door bell: a brass plate, its round button raised or pressed.
    svg(A + "bell-plate.svg", '<rect x="4" y="4" width="62" height="100" rx="30" fill="%s"/><rect x="12" y="12" width="46" height="84" rx="23" fill="%s"/>'
        % (BRASS_DARK, BRASS), 70, 108)
    svg(A + "bell-button.svg", '<circle cx="20" cy="20" r="18" fill="#FFF4DC"/><circle cx="20" cy="16" r="12" fill="#FFFFFF"/>', 40, 40)
    svg(A + "bell-pressed.svg", '<circle cx="20" cy="20" r="16" fill="#D9C8A6"/><circle cx="20" cy="22" r="10" fill="#C4B28E"/>', 40, 40)
    # The wall clock: a wooden house with a little door for the bird, a round face with its numbers as dots.
    face = "".join('<circle cx="%.1f" cy="%.1f" r="5" fill="%s"/>' % (75 + 46 * math.sin(math.radians(a)), 125 - 46 * math.cos(math.radians(a)), WOOD_DARK)
                   for a in range(0, 360, 30))
    svg(A + "clock-case.svg", '<path d="M10 60 L75 4 L140 60 Z" fill="%s"/><rect x="14" y="52" width="122" height="120" rx="10" fill="%s"/>'
        '<rect x="60" y="20" width="30" height="30" rx="6" fill="#3B2A1E"/>'
        '<circle cx="75" cy="125" r="58" fill="%s"/><circle cx="75" cy="125" r="54" fill="#FFF8EA"/>%s'
        '<rect x="40" y="172" width="6" height="26" fill="%s"/><rect x="104" y="172" width="6" height="34" fill="%s"/>'
        '<circle cx="43" cy="200" r="8" fill="%s"/><circle cx="107" cy="208" r="8" fill="%s"/>'
        % (WOOD_DARK, WOOD, WOOD_DARK, face, BRASS_DARK, BRASS_DARK, BRASS, BRASS), 150, 215)
    # The hands turn about the face's middle: each picture's pivot is its own middle, so it reaches both ways.
    svg(A + "clock-little.svg", '<rect x="6" y="0" width="8" height="60" rx="4" fill="#3B2A1E"/>', 20, 60)
    svg(A + "clock-big.svg", '<rect x="7" y="0" width="6" height="92" rx="3" fill="#3B2A1E"/>', 20, 92)
    svg(A + "clock-pin.svg", '<circle cx="8" cy="8" r="7" fill="%s"/>' % BRASS, 16, 16)
    # The music box under the elephant and its crank.
    svg(A + "music-box.svg", '<rect x="0" y="10" width="140" height="56" rx="10" fill="%s"/><rect x="0" y="0" width="140" height="18" rx="8" fill="%s"/>'
        '<path d="M40 40 l6 -10 l6 10 l10 2 l-8 7 l2 10 l-10 -5 l-10 5 l2 -10 l-8 -7 Z" fill="%s"/>'
        '<path d="M90 40 l6 -10 l6 10 l10 2 l-8 7 l2 10 l-10 -5 l-10 5 l2 -10 l-8 -7 Z" fill="%s"/>' % (PURPLE, "#8D65C5", GOLD, GOLD), 140, 66)
    svg(A + "crank.svg", '<rect x="6" y="14" width="8" height="40" rx="4" fill="#9AA3AD"/><rect x="6" y="48" width="26" height="8" rx="4" fill="#9AA3AD"/>'
        '<circle cx="10" cy="14" r="10" fill="#F8312F"/>', 36, 58)
    # The curtain: a violet cloth with stars, gathered at the top; the rail above the window.
    stars = "".join('<circle cx="%d" cy="%d" r="6" fill="%s"/>' % (x, y, GOLD) for x, y in ((40, 50), (120, 90), (200, 40), (70, 160), (170, 170), (220, 120)))
    folds = "".join('<rect x="%d" y="0" width="8" height="240" fill="#5A3E92"/>' % x for x in range(28, 250, 44))
    svg(A + "curtain.svg", '<path d="M0 0 H250 V230 Q230 244 208 230 Q186 244 164 230 Q142 244 120 230 Q98 244 76 230 Q54 244 32 230 Q14 244 0 230 Z" fill="%s"/>%s%s'
        % (PURPLE, folds, stars), 250, 244)
    svg(A + "curtain-rail.svg", '<rect x="0" y="6" width="300" height="10" rx="5" fill="%s"/><circle cx="8" cy="11" r="10" fill="%s"/>'
        '<circle cx="292" cy="11" r="10" fill="%s"/>' % (WOOD_DARK, BRASS, BRASS), 300, 22)
    svg(A + "lily-pad.svg", '<path d="M40 2 A38 12 0 1 0 78 14 L44 14 Z" fill="#5FA84F"/><ellipse cx="40" cy="12" rx="30" ry="6" fill="#7CC36B"/>', 80, 26)
    # The bat hole: a dark hollow in the bark, and the two eyes that blink in it.
    svg(A + "bat-hole.svg", '<ellipse cx="65" cy="45" rx="64" ry="44" fill="#6B4429"/><ellipse cx="65" cy="48" rx="52" ry="34" fill="#1E140E"/>', 130, 90)
    svg(A + "bat-eyes.svg", '<ellipse cx="20" cy="14" rx="10" ry="8" fill="#F7E26B"/><ellipse cx="60" cy="14" rx="10" ry="8" fill="#F7E26B"/>'
        '<circle cx="22" cy="15" r="4" fill="#1E140E"/><circle cx="58" cy="15" r="4" fill="#1E140E"/>', 80, 28)
    # The smiling tree: a little potted tree with a face; the plain face covers the smile until it fades.
    svg(A + "tree.svg", '<path d="M50 250 L70 290 H150 L170 250 Z" fill="#C1502E"/><rect x="40" y="240" width="140" height="18" rx="6" fill="#D9673B"/>'
        '<path d="M92 244 Q98 170 88 120 H132 Q122 170 128 244 Z" fill="%s"/>'
        '<circle cx="110" cy="80" r="72" fill="#4FA04A"/><circle cx="60" cy="110" r="42" fill="#5BB85A"/><circle cx="160" cy="110" r="42" fill="#5BB85A"/>'
        '<circle cx="100" cy="160" r="6" fill="#1E140E"/><circle cx="122" cy="160" r="6" fill="#1E140E"/>'
        '<path d="M96 182 Q111 200 126 182" fill="none" stroke="#1E140E" stroke-width="5" stroke-linecap="round"/>'
        '<ellipse cx="90" cy="176" rx="7" ry="4" fill="#F29E7E"/><ellipse cx="132" cy="176" rx="7" ry="4" fill="#F29E7E"/>' % WOOD_DARK, 220, 290)
    svg(A + "tree-plain.svg", '<rect x="0" y="0" width="44" height="26" rx="8" fill="%s"/>'
        '<line x1="10" y1="12" x2="34" y2="12" stroke="#1E140E" stroke-width="5" stroke-linecap="round"/>' % WOOD_DARK, 44, 26)
    # The eye mirror: a golden oval frame, the eye's white, its iris, the shut lid and the plain glass.
    svg(A + "mirror-frame.svg", '<ellipse cx="60" cy="85" rx="58" ry="82" fill="%s"/><ellipse cx="60" cy="85" rx="48" ry="72" fill="%s"/>'
        '<circle cx="60" cy="6" r="8" fill="%s"/>' % (BRASS_DARK, BRASS, BRASS_DARK), 120, 170)
    svg(A + "mirror-eye.svg", '<ellipse cx="46" cy="68" rx="46" ry="68" fill="#CFE9F7"/><ellipse cx="46" cy="68" rx="36" ry="22" fill="#FFFFFF"/>', 92, 136)
    svg(A + "mirror-iris.svg", '<circle cx="15" cy="15" r="14" fill="#6BCB77"/><circle cx="15" cy="15" r="7" fill="#1E140E"/>'
        '<circle cx="11" cy="11" r="3" fill="#FFFFFF"/>', 30, 30)
    svg(A + "mirror-lid.svg", '<ellipse cx="40" cy="24" rx="38" ry="24" fill="#E8B9A0"/>'
        '<path d="M4 26 Q40 44 76 26" fill="none" stroke="#7A4B2A" stroke-width="4" stroke-linecap="round"/>', 80, 48)
    svg(A + "mirror-glass.svg", '<ellipse cx="46" cy="68" rx="46" ry="68" fill="#CFE9F7"/>'
        '<path d="M22 40 Q30 22 46 16" fill="none" stroke="#FFFFFF" stroke-width="7" stroke-linecap="round"/>'
        '<path d="M20 60 Q22 54 26 50" fill="none" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round"/>', 92, 136)
    # The branch that the toys hang from, and a string.
    svg(A + "branch.svg", '<path d="M0 22 Q80 4 160 16 Q240 28 300 10 L300 26 Q240 42 160 32 Q80 22 0 38 Z" fill="%s"/>'
        '<ellipse cx="60" cy="8" rx="22" ry="9" fill="#4FA04A"/><ellipse cx="250" cy="8" rx="20" ry="8" fill="#5BB85A"/>' % WOOD_DARK, 300, 44)
    svg(A + "string.svg", '<rect x="0" y="0" width="3" height="100" fill="#EDE3D1"/>', 3, 100)


# ---- sounds ----

def sounds():
    bell = ((1, 1.0), (2.4, 0.4), (3.9, 0.2))
    write_wav("wizard-props-bell.wav", mix(fade_out(tone(880, 0.7, 0.5, 5, 0.002, bell)), at(0.25, fade_out(tone(698, 0.8, 0.5, 5, 0.002, bell)), n(1.05))))
    cuckoo = [at(t, fade_out(tone(f, 0.22, 0.5, 6, 0.01, ((1, 1.0), (2, 0.15)))), n(1.6)) for t, f in ((0.0, 784), (0.3, 622), (0.8, 784), (1.1, 622))]
    tick = [at(t * 0.2, noise(0.02, 0.3, 120, 0.3, 5 + int(t)), n(1.6)) for t in range(8)]
    write_wav("wizard-props-cuckoo.wav", mix(*cuckoo, *tick, length=n(1.6)), peak=0.6)
    sparkle = [at(0.06 * i, fade_out(tone(1320 + 180 * (i % 4), 0.3, 0.3, 9, 0.002, ((1, 1.0), (3, 0.2)))), n(0.9)) for i in range(8)]
    write_wav("wizard-props-heart.wav", mix(*sparkle, length=n(0.9)), peak=0.5)
    # The elephant's song: a trumpeting call that rises and a happy little tune on the music box.
    rnd = random.Random(9)
    out, phase = [], 0.0
    for i in range(n(0.9)):
        t = i / RATE
        f = 300 + 380 * math.sin(math.pi * min(1.0, t / 0.6)) + 25 * math.sin(2 * math.pi * 18 * t)
        phase += 2 * math.pi * f / RATE
        env = min(1.0, t / 0.05) * max(0.0, 1.0 - t / 0.9)
        out.append(0.45 * env * (math.sin(phase) + 0.5 * math.sin(2 * phase) + 0.3 * math.sin(3 * phase)) + 0.02 * env * rnd.uniform(-1, 1))
    tune = [at(0.9 + 0.18 * k, fade_out(tone(f, 0.3, 0.3, 7, 0.003, ((1, 1.0), (4.2, 0.25)))), n(2.4))
            for k, f in enumerate((523, 659, 784, 659, 523, 587, 659, 523))]
    write_wav("wizard-props-elephant.wav", mix(out, *tune, length=n(2.4)), peak=0.6)
    swish = noise(0.7, 0.5, 0, 0.93, 21)
    for i in range(len(swish)):
        swish[i] *= math.sin(math.pi * i / len(swish))
    write_wav("wizard-props-curtain.wav", swish, peak=0.5)
    croak = []
    for k in range(2):
        part = []
        for i in range(n(0.16)):
            t = i / RATE
            part.append(0.5 * math.sin(2 * math.pi * 150 * t) * (0.6 + 0.4 * math.sin(2 * math.pi * 40 * t)) * math.sin(math.pi * t / 0.16))
        croak.append(at(0.22 * k, part, n(0.45)))
    write_wav("wizard-props-croak.wav", mix(*croak, length=n(0.45)), peak=0.6)
    melody = [at(0.16 * k, fade_out(tone(f, 0.35, 0.35, 6, 0.003, ((1, 1.0), (2, 0.3)))), n(1.2)) for k, f in enumerate((659, 784, 988, 1175, 988))]
    write_wav("wizard-props-melody.wav", mix(*melody, length=n(1.2)), peak=0.55)
    flaps = [at(0.09 * k, noise(0.05, 0.5, 60, 0.6, 30 + k), n(1.1)) for k in range(10)]
    squeaks = [at(t, fade_out(tone(2600, 0.06, 0.3, 30, 0.002, ((1, 1.0),), sweep=-0.3)), n(1.1)) for t in (0.1, 0.4, 0.7)]
    write_wav("wizard-props-bats.wav", mix(*flaps, *squeaks, length=n(1.1)), peak=0.55)
    flutter = [at(0.1 * k, noise(0.04, 0.35, 80, 0.8, 40 + k), n(0.85)) for k in range(8)]
    write_wav("wizard-props-flutter.wav", mix(*flutter, length=n(0.85)), peak=0.45)
    laugh = [at(0.16 * k, fade_out(tone(f, 0.12, 0.45, 8, 0.01, ((1, 1.0), (2, 0.4), (3, 0.2)))), n(0.8)) for k, f in enumerate((520, 470, 430, 400))]
    write_wav("wizard-props-laugh.wav", mix(*laugh, length=n(0.8)), peak=0.55)
    chime = [at(t, fade_out(tone(f, 0.9, 0.35, 3, 0.01, ((1, 1.0), (2.76, 0.2)))), n(1.6)) for t, f in ((0.0, 1046), (0.3, 1397))]
    write_wav("wizard-props-eye.wav", mix(*chime, length=n(1.6)), peak=0.45)


# ---- the scene ----

def put(objects, room_name, group_name, mine):
    room = next(o for o in objects if o.get("name") == "Room_" + room_name)
    content = next(c for c in room["children"] if c.get("name") == "Content")
    g = next(c for c in content["children"] if c.get("name") == group_name)
    names = set(MINE[room_name][group_name])
    g["children"] = [c for c in g["children"] if c.get("name") not in names] + mine


def main():
    pictures()
    animations()
    effects()
    sounds()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    objects = data["objects"]
    put(objects, "LivingRoom", "Furniture", [door_bell(), wall_clock(), jewel_heart(), singing_elephant()])
    put(objects, "LivingRoom", "Objects", [wizard()])
    put(objects, "KitchenRoom", "Furniture", [rail(), curtain(), pumpkin(), frog()])
    put(objects, "KitchenRoom", "Objects", [apprentice()])
    put(objects, "WizardBedRoom", "Furniture", [mushroom(), bat_hole(), butterfly(), smiling_tree(), eye_mirror(), hanging_toys()])
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
