#!/usr/bin/env python3
"""Writes the village fair's clown corner and well yard into "2_Village", with their pictures
(content/art/village/clown-*.svg), their effects (content/templates/village/effects/Clown*.template.json) and their
sounds (content/sounds/village-clown-*.wav).

In "Clown" (positions local to the room, the floor's top at y 1.5, things standing on y 1.6):

    the clown game      x 4-10   the clown peeps over the counter of his booth holding his balloon; water squirted
                                 at the balloon (his hover region "Kitchen\\ClownGame") blows it up until it pops,
                                 and the clown rises with a present in his present place, three presents in all
    the water gun       x 11     on its stand; it takes a character's hand, squirts with its spray and sound while
                                 a finger holds it
    two visitors        x 15.8   `FairGirl`, and `FairBoy` (x 22.3) under the rails
    the balloon blower  x 12-15  a tap blows the balloon hanging on its nozzle up in 4 s and lets it float away;
                                 its spawner hangs the next of its five balloons on the nozzle
    the jumping rails   x 17-25  a frame with four rails, a step higher each, and a frog, a kangaroo and a rabbit
                                 that stand on the rail at the height where they are let go

In "Well":

    the well            x 4-8.8  a tap on its wheel lets the bucket down or winds it up; the first raise of every
                                 three brings up a thing from the well onto its rim (a fish, a shell, a boot, a gem)
    the weight scale    x 10-13.5 six things to weigh lie beside it; the sixth on its pan breaks it, a tap mends it

Run from the repository's root after tools/make_villageworld.py; it replaces what it wrote before and leaves
everything else as it is.

    python3 tools/make_village_clown.py
"""
import glob
import json
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import character, svg  # noqa: E402
from make_sounds import RATE, at, fade_out, loop_noise, mix, n, noise, tone, write as write_wav  # noqa: E402

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.join(HERE, "..", "content")
SCENE = os.path.join(ROOT, "scenes", "2_Village.scene.json")
A = "art/village/clown-"
S = "sounds/village-clown-"
HAND_L, HAND_R = "Default\\CharLeftHand", "Default\\CharRightHand"
TOYBOX = "Toys\\ToyBox"
CLOWN_REGION = "Kitchen\\ClownGame"
PRESENT = "Village\\ClownPresent"
GUN_STAND = "Village\\GunStand"
JUMP = "Village\\Jump"
SCALE = "Village\\Scale"
FLOOR = 1.6

# The objects this script writes, by room and group; a new run removes them first.
MINE = {"Clown": {"Furniture": ("ClownBooth", "WaterGunStand", "BalloonBlower", "JumpingRails"),
                  "Objects": ("Frog", "Kangaroo", "Rabbit", "FairGirl", "FairBoy")},
        "Well": {"Furniture": ("Well", "WeightScale"),
                 "Objects": ("TeddyWeight", "DuckWeight", "YarnWeight", "BaseballWeight", "BasketballWeight", "KiteWeight")}}

# Identifiers of the saved objects (95500-95599).
IDS = {
    "girl": 95501, "boy": 95502,
    "clown": 95510, "presentPlace": 95511, "presents": 95512, "present": (95513, 95514, 95515), "gunStand": 95516, "gun": 95517,
    "blower": 95520, "balloons": 95521, "balloon": (95522, 95523, 95524, 95525, 95526),
    "frame": 95530, "jumpSocket": 95531, "rail": (95532, 95533, 95534, 95535), "jumper": (95536, 95537, 95538),
    "well": 95550, "wheel": 95551, "bucket": 95552, "depths": 95553, "found": (95554, 95555, 95556, 95557), "splash": 95558,
    "scale": 95560, "pan": 95561, "pointer": 95562, "platform": 95563, "broken": 95564, "weight": (95565, 95566, 95567, 95568, 95569, 95570),
}


# ---- small builders ----

def renderer(picture, order, enabled=True, flip=False):
    fields = {"Sprite": picture, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}
    if not enabled:
        fields["Enabled"] = False
    if flip:
        fields["FlipX"] = True
    return {"type": "SpriteRenderer", "fields": fields}


def picture(name, picture_path, pos, scale=None, order=4, enabled=True, ident=None, flip=False):
    obj = {"name": name, "position": pos, "components": [renderer(picture_path, order, enabled, flip)]}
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


def toy(name, key, ident_value, picture_path, scale, size, support_y, tags, pos, kinematic=False, drop="Plastic", extra=(),
        hover=(), active=True, children=()):
    """A draggable made from the toy base: its picture, drag box, support and socket tags."""
    drag = {"dropSound": drop, "socketTags": [tag(t) for t in tags], "hoverTags": [{"hoverTag": {"name": h}} for h in hover]}
    obj = {
        "template": "templates/toys/Toy", "name": name, "id": key, "position": pos,
        "components": [ident(ident_value), {"type": "Rigidbody2D", "fields": {"BodyType": "Kinematic" if kinematic else "Dynamic"}},
                       {"type": "TBDraggableObject", "fields": drag}, box(size[0], size[1])] + list(extra),
        "children": [
            {"path": "Sprites/Picture", "scale": [scale, scale], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": picture_path}}]},
            # The support sits at the toy's origin with its collider moved down to the feet: the feet are the toy's y plus
            # the collider's offset, as the jumping rails measure them.
            {"path": "Support", "position": [0, 0, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [size[0] * 0.8, 0.1],
                                                                                                         "Offset": [0, support_y]}}]},
        ] + list(children),
    }
    if not active:
        obj["active"] = False
    return obj


# ---- the clown game ----

BOOTH_X = 7.0
# The clown's object is a child of the booth (which stands at y 0): it rests at local y 2.042 and rises to 2.689.
CLOWN_REST = 2.042
# The balloon's origin is the end of its string, in the clown's raised hand; its local scale is its size.
BALLOON_AT = (0.8, 1.08)


def clown_game():
    looks = [A + "balloon-%d" % i for i in range(4)]
    balloon = {"name": "Balloon", "id": "clown_Balloon", "position": [BALLOON_AT[0], BALLOON_AT[1], 0], "scale": [0.45, 0.45],
               "children": [picture("Picture", looks[0], [0.65, 1.05, 0], 1.3, order=2)]}
    present_place = {"name": "PresentPlace", "id": "clown_PresentPlace", "position": [-1.25, 1.0, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["presentPlace"]), box(1.0, 1.0, 0, 0.45), group(12),
        {"type": "TBSocket", "fields": {"socketTag": {"name": PRESENT}, "maxAcceptedItems": 1, "GoToAnchorX": True, "GoToAnchorY": True,
                                        "CalcFromBase": True, "ignoreWhenFull": True}}]}
    pool = [toy("Present%d" % (i + 1), "clown_present%d" % i, IDS["present"][i], "emoji:wrapped-gift", 0.75, (0.7, 0.7), -0.32,
                (PRESENT, HAND_L, HAND_R, TOYBOX), [0, 0, 0], active=False) for i in range(3)]
    presents = {"name": "Presents", "id": "clown_Presents", "position": [-1.25, 1.0, 0], "components": [
        ident(IDS["presents"]),
        {"type": "TBClickSpawner", "fields": {"poolTransform": {"ref": "clown_PresentPool"}, "spawnTarget": {"ref": "clown_PresentPlace"},
                                              "layer": "S_INTERACTIVE", "sortOrder": 12}}],
        "children": [{"name": "Pool", "id": "clown_PresentPool", "children": pool}]}
    clown = {"name": "Clown", "id": "clown_Clown", "position": [0, CLOWN_REST, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["clown"]),
        # The hover region: the balloon, where the water is aimed, and the clown under it.
        box(2.8, 3.2, 1.1, 1.9), group(7),
        {"type": "TBHovering", "fields": {"hoverTag": {"name": CLOWN_REGION}}},
        {"type": "TBCVillageClownGame", "fields": {"balloon": {"ref": "clown_Balloon"}, "balloonStates": looks,
                                                   "inflateSound": S + "inflate", "popSound": S + "pop", "movingSound": S + "lift"}}],
        "children": [picture("Body", A + "body", [0, 0.35, 0], order=0),
                     picture("Head", "emoji:clown-face", [0, 1.45, 0], 1.25, order=1),
                     balloon, present_place, presents]}
    return {"name": "ClownBooth", "position": [BOOTH_X, 0, 0], "children": [
        picture("Back", A + "booth-back", [0, 4.55, 0], order=4),
        clown,
        picture("Counter", A + "booth-counter", [0, 2.3, 0], order=9),
        picture("Sign", A + "booth-sign", [0, 7.2, 0], order=10)]}


GUN_AT = 11.1
STAND_TOP = 2.85


def gun():
    """The water gun, muzzle to the left: its pictures, its target point with the splash, its spray below."""
    target = {"name": "TargetPoint", "id": "clown_GunTarget", "position": [-1.35, 0.12, 0], "components": [renderer(A + "gun-splash", 101, enabled=False)]}
    spray = {"name": "Spray", "position": [-0.5, 0.12, 0], "components": [
        {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/village/effects/ClownSpray"}}}]}
    it = toy("WaterGun", "clown_WaterGun", IDS["gun"], A + "gun-ground", 1.0, (0.95, 0.55), -0.25,
             (GUN_STAND, HAND_L, HAND_R, TOYBOX), [0, 0, 0], kinematic=True, hover=(CLOWN_REGION,),
             extra=[{"type": "TBHoverDetect", "fields": {"targetPoint": {"ref": "clown_GunTarget"}, "castRadius": 0.15}},
                    {"type": "TBCVillageWaterGun", "fields": {"onGroundSprite": A + "gun-ground", "handHeldSprite": A + "gun-hand",
                                                              "dragSprite": A + "gun-squirt", "waterSound": S + "water"}}])
    it["children"] += [target, spray]
    stand = {"name": "GunStand", "id": "clown_GunStand", "position": [0, STAND_TOP, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["gunStand"]), box(1.1, 0.9, 0, 0.35), group(11),
        {"type": "TBSocket", "fields": {"socketTag": {"name": GUN_STAND}, "maxAcceptedItems": 1, "GoToAnchorX": True, "GoToAnchorY": True,
                                        "CalcFromBase": True, "ignoreWhenFull": True}}], "children": [it]}
    return {"name": "WaterGunStand", "position": [GUN_AT, 0, 0], "children": [
        picture("Pedestal", A + "gun-stand", [0, (1.5 + STAND_TOP) / 2.0, 0], order=10), stand]}


BLOWER_AT = (13.5, 2.85)
BALLOON_COLOURS = ("red", "blue", "yellow", "green", "red")


def balloon(i):
    """A balloon of the blower: its knot at its origin, the balloon above it and the string (the sprite part's second child) below."""
    colour = BALLOON_COLOURS[i]
    item = toy("Balloon%d" % (i + 1), "clown_balloon%d" % i, IDS["balloon"][i], A + "balloon-" + colour, 1.0, (1.0, 1.2), -0.05,
               (HAND_L, HAND_R, TOYBOX), [0, 0, 0], drop="Plastic", active=False)
    # The picture's knot ends 0.2 above its foot: the picture stands so that the knot meets the string at the origin.
    item["components"][3] = box(1.0, 1.2, 0, 0.55)
    item["children"][0]["position"] = [0, 0.55, 0]
    item["children"].append({"path": "Sprites", "children": [picture("String", A + "balloon-string", [0, -0.5, 0], order=99)]})
    return item


def balloon_blower():
    nozzle = {"name": "Nozzle", "id": "clown_Nozzle", "position": [0.55, 1.55, 0]}
    spawner = {"name": "Balloons", "position": [0, 0, 0], "components": [
        ident(IDS["balloons"]),
        {"type": "TBConstantSpawner", "fields": {"poolTransform": {"ref": "clown_BalloonPool"}, "spawnTargets": [{"ref": "clown_Nozzle"}],
                                                 "TimeBetweenSpawnsStart": 1.5, "TimeBetweenSpawnsEnd": 2.5, "layer": "S_INTERACTIVE", "sortOrder": 14}}],
        "children": [{"name": "Pool", "id": "clown_BalloonPool", "children": [balloon(i) for i in range(len(BALLOON_COLOURS))]}]}
    return {"name": "BalloonBlower", "id": "clown_BalloonBlower", "position": [BLOWER_AT[0], BLOWER_AT[1], 0], "layer": "L_INTERACTIVE",
            "components": [ident(IDS["blower"]), renderer(A + "blower", 0), box(2.4, 2.6, 0, 0), group(12), clickable(),
                           {"type": "TBCVillageBalloonBlower", "fields": {"target": {"ref": "clown_Nozzle"}, "sound": S + "blow",
                                                                         "setBalloonFree": S + "free"}}],
            "children": [nozzle, spawner]}


# The rails: x and y of each rail's top in the room (the frame stands from x 17 to 25).
RAILS = ((18.5, 2.75), (20.2, 3.95), (21.9, 5.15), (23.6, 6.35))
FRAME_X = 21.0
RAIL_W = 1.5


def jumping_rails():
    # The frame stands on the floor (y 1.5) and reaches y 7.5, its pennants over the highest rail.
    children = [picture("Frame", A + "rails-frame", [0, 4.5, 0], order=4)]
    for i, (x, y) in enumerate(RAILS):
        children.append(picture("RailBar%d" % (i + 1), A + "rail", [x - FRAME_X, y - 0.09, 0], order=5))
        children.append({"name": "Rail%d" % (i + 1), "position": [x - FRAME_X, y - 0.05, 0], "layer": "L_SHELF", "components": [
            ident(IDS["rail"][i]), renderer(A + "rail-glow", 6, enabled=False), box(RAIL_W, 0.1, trigger=False),
            {"type": "TBPlacementCollider", "fields": {"dynamicOrder": True}}]})
    children.append({"name": "JumpSocket", "position": [0, 4.45, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["jumpSocket"]), box(7.6, 5.5), group(3),
        {"type": "TBSocket", "fields": {"socketTag": {"name": JUMP}, "maxAcceptedItems": 3, "GoToAnchorX": False, "GoToAnchorY": False,
                                        "CalcFromBase": True}}]})
    return {"name": "JumpingRails", "position": [FRAME_X, 0, 0], "components": [ident(IDS["frame"]), {"type": "TBCVillageJumpingGame"}],
            "children": children}


JUMPERS = (("Frog", "emoji:frog", 18.0), ("Kangaroo", "emoji:kangaroo", 20.6), ("Rabbit", "emoji:rabbit", 24.0))


def jumpers():
    return [toy(name, "clown_" + name.lower(), IDS["jumper"][i], emoji, 1.0 if name == "Kangaroo" else 0.8, (0.75, 0.7), -0.33, (JUMP, HAND_L, HAND_R, TOYBOX, SCALE),
                [x, FLOOR + 0.33, 0], drop="Clothes") for i, (name, emoji, x) in enumerate(JUMPERS)]


def visitors():
    return [character("templates/characters/ChildFemale", "FairGirl", IDS["girl"], IDS["girl"], [15.8, FLOOR, 0], "#E9B892", "#7A3B1E"),
            character("templates/characters/ChildMale", "FairBoy", IDS["boy"], IDS["boy"], [22.3, FLOOR, 0], "#A8704A", "#1E1A16")]


# ---- the well ----

WELL_X = 6.0
# The bucket's holder: the bucket stands 1.35 above it when up (over the rim at y 3.2) and 0.25 below it when down.
HOLDER_Y = 2.6


def well():
    rope = picture("Rope", A + "well-rope", [0, 2.15, 0], order=1)
    bucket = {"name": "Bucket", "id": "clown_Bucket", "position": [0, 1.35, 0], "components": [ident(IDS["bucket"])],
              "children": [picture("Picture", A + "well-bucket", [0, 0, 0], order=2), rope]}
    found = [toy(name, "clown_found%d" % i, IDS["found"][i], emoji, s, size, -size[1] / 2.0 + 0.02, (HAND_L, HAND_R, TOYBOX, SCALE, JUMP), [0, 0, 0],
                 drop=drop, active=False)
             for i, (name, emoji, s, size, drop) in enumerate((
                 ("WellFish", "emoji:fish", 0.75, (0.7, 0.5), "Foods"), ("WellShell", "emoji:spiral-shell", 0.6, (0.55, 0.5), "Plastic"),
                 ("WellBoot", "emoji:womans-boot", 0.7, (0.65, 0.6), "Clothes"), ("WellGem", "emoji:gem-stone", 0.55, (0.5, 0.45), "Plastic")))]
    depths = {"name": "Depths", "position": [0, 0, 0], "components": [
        ident(IDS["depths"]),
        {"type": "TBClickSpawner", "fields": {"poolTransform": {"ref": "clown_WellPool"}, "spawnTarget": {"ref": "clown_Rim"},
                                              "layer": "S_INTERACTIVE", "sortOrder": 14}}],
        "children": [{"name": "Pool", "id": "clown_WellPool", "children": found}]}
    wheel = {"name": "Wheel", "id": "clown_Wheel", "position": [2.15, 5.0, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["wheel"]), renderer(A + "well-wheel", 0), box(1.3, 1.3), group(13), clickable()]}
    splash = {"name": "Splash", "id": "clown_Splash", "position": [0, 3.25, 0], "components": [
        ident(IDS["splash"]), {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/village/effects/ClownSplash"}}}]}
    return {"name": "Well", "position": [WELL_X, 0, 0], "components": [
        ident(IDS["well"]),
        {"type": "TBCVillageWell", "fields": {
            "goingDownSound": S + "well-down", "goingUpSound": S + "well-up", "wheelClickable": {"ref": "clown_Wheel"},
            "bucket": {"ref": "clown_Bucket"}, "RollerSr": {"ref": "clown_Roller"}, "roller01": A + "well-roller-0", "roller02": A + "well-roller-1",
            "partInst": {"ref": "clown_Splash"}}}],
        "children": [
            picture("Back", A + "well-back", [0, 3.05, 0], order=5),
            {"name": "BucketHolder", "position": [0, HOLDER_Y, 0], "components": [group(7)], "children": [bucket]},
            picture("Front", A + "well-front", [0, 2.35, 0], order=9),
            picture("Roof", A + "well-roof", [0, 5.6, 0], order=10),
            picture("Roller", A + "well-roller-0", [0, 6.4, 0], order=11, ident="clown_Roller"),
            {"name": "Rim", "id": "clown_Rim", "position": [1.35, 3.3, 0]},
            wheel, splash, depths]}


# ---- the weight scale ----

SCALE_AT = (11.75, 4.8)
# The pan's rim, where things stand, lies this far from the platform's origin (the picture's middle).
PAN_TOP = -0.36


def weight_scale():
    pointer = {"name": "Pointer", "id": "clown_Pointer", "position": [0, 1.55, 0], "components": [ident(IDS["pointer"]), renderer(A + "scale-pointer", 12)]}
    pan = {"name": "Pan", "position": [0, PAN_TOP, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["pan"]), box(2.2, 1.0, 0, 0.45), group(13),
        {"type": "TBSocket", "fields": {"socketTag": {"name": SCALE}, "maxAcceptedItems": 6, "GoToAnchorX": False, "GoToAnchorY": True,
                                        "CalcFromBase": True}}]}
    platform = {"name": "Platform", "id": "clown_Platform", "position": [0, -1.3, 0], "components": [ident(IDS["platform"]), renderer(A + "scale-platform", 11)],
                "children": [pan]}
    broken = {"name": "BrokenScale", "id": "clown_BrokenScale", "active": False, "components": [ident(IDS["broken"])], "children": [
        # The snapped string dangles from the hook; the pan lies on the floor under the scale.
        {"name": "String", "id": "clown_BrokenString", "position": [0.55, -0.2, 0], "rotation": [0, 0, 36],
         "children": [picture("Picture", A + "scale-string", [0, -0.55, 0], order=12)]},
        {"name": "FallenPan", "id": "clown_FallenPan", "position": [0.2, 1.75 - SCALE_AT[1], 0], "rotation": [0, 0, -220],
         "children": [{"name": "Picture", "rotation": [0, 0, 208], "components": [renderer(A + "scale-pan", 12)]}]}]}
    return {"name": "WeightScale", "position": [SCALE_AT[0], SCALE_AT[1], 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["scale"]), box(3.2, 5.2, 0, -0.6, enabled=False), group(10), clickable(),
        {"type": "TBCVillageWeightScale", "fields": {
            "brakeSound": S + "scale-break", "removeSound": S + "scale-off", "scalePlatform": {"ref": "clown_Platform"},
            "scalePointer": {"ObjectID": IDS["pointer"]}, "brokenSprite": A + "scale-platform-broken", "normalSprite": A + "scale-platform",
            "brokenScale": {"ref": "clown_BrokenScale"}, "stringRb": {"ref": "clown_BrokenString"}, "platformRb": {"ref": "clown_FallenPan"}}}],
        "children": [picture("Stand", A + "scale-stand", [0, 3.35 - SCALE_AT[1] + 1.5, 0], order=0), pointer, platform, broken]}


WEIGHTS = (("TeddyWeight", "emoji:teddy-bear", 0.7, (0.6, 0.6)), ("DuckWeight", "emoji:duck", 0.6, (0.55, 0.5)),
           ("YarnWeight", "emoji:yarn", 0.5, (0.45, 0.45)), ("BaseballWeight", "emoji:baseball", 0.45, (0.4, 0.4)),
           ("BasketballWeight", "emoji:basketball", 0.6, (0.55, 0.55)), ("KiteWeight", "emoji:kite", 0.65, (0.6, 0.6)))
WEIGHT_XS = (9.3, 10.15, 10.95, 12.55, 13.35, 14.1)


def weights():
    return [toy(name, "clown_" + name.lower(), IDS["weight"][i], emoji, s, size, -size[1] / 2.0 + 0.02, (SCALE, JUMP, HAND_L, HAND_R, TOYBOX),
                [WEIGHT_XS[i], FLOOR + size[1] / 2.0 - 0.02, 0]) for i, (name, emoji, s, size) in enumerate(WEIGHTS)]


# ---- effects ----

def effects():
    base = os.path.join(ROOT, "templates", "village", "effects")
    os.makedirs(base, exist_ok=True)
    spray = {"name": "ClownSpray", "components": [{"type": "ParticleSystem", "fields": {
        "playOnAwake": False, "looping": True, "duration": 1, "rateOverTime": 45, "shape": "Circle", "radius": 0.04,
        "sortingLayerName": "S_DRAGGABLE", "sortingOrder": 300,
        "startLifetime": {"min": 0.3, "max": 0.45}, "startSpeed": {"min": 0.1, "max": 0.3}, "startSize": {"min": 0.06, "max": 0.11},
        "gravityModifier": 0.15, "startColor": {"mode": "RandomBetween", "color": "#4FB8F0FF", "color2": "#BFE6FFFF"},
        "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFF40",
        "velocityOverLifetimeEnabled": True, "velocityOverLifetime": [-2.6, 0.15, 0]}}]}
    splash = {"name": "ClownSplash", "components": [{"type": "ParticleSystem", "fields": {
        "playOnAwake": False, "looping": False, "duration": 0.4, "rateOverTime": 0, "bursts": [{"time": 0, "count": 18}],
        "shape": "Circle", "radius": 0.3, "sortingLayerName": "S_INTERACTIVE", "sortingOrder": 300,
        "startLifetime": {"min": 0.35, "max": 0.6}, "startSpeed": {"min": 1.2, "max": 2.4}, "startSize": {"min": 0.08, "max": 0.16},
        "gravityModifier": 0.9, "startColor": {"mode": "RandomBetween", "color": "#4FB8F0FF", "color2": "#BFE6FFFF"},
        "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFF00"}}]}
    for data in (spray, splash):
        with open(os.path.join(base, data["name"] + ".template.json"), "w", encoding="utf-8") as f:
            json.dump(data, f, indent=2)
            f.write("\n")


# ---- pictures ----

def emoji_body(name):
    """The inner drawing of an emoji of the picture set (32 by 32), to draw our own variants in its style."""
    path = glob.glob(os.path.join(HERE, "..", "node_modules", "@iconify-json", "*", "icons.json"))[0]
    with open(path, encoding="utf-8") as f:
        data = json.load(f)
    return data["icons"][name]["body"]


RED, RED_DARK, YELLOW, BLUE, BLUE_DARK, GREEN = "#F8312F", "#CA0B4A", "#FFB02E", "#3F5FFF", "#2A3FB8", "#86D72F"
WOOD, WOOD_DARK, WOOD_LIGHT = "#A9683D", "#7A4E30", "#C98B57"
STONE, STONE_DARK, STONE_LIGHT = "#B4ACBC", "#8D8596", "#CDC6D3"
WATER = "#4FB8F0"


def star(cx, cy, r, colour):
    points = []
    for k in range(10):
        a = math.pi / 2 + k * math.pi / 5
        rr = r if k % 2 == 0 else r * 0.45
        points.append("%.1f,%.1f" % (cx + rr * math.cos(a), cy - rr * math.sin(a)))
    return '<polygon points="%s" fill="%s"/>' % (" ".join(points), colour)


def clown_pictures():
    # The booth's back: red and white stripes under a scalloped awning, from the floor (y 1.5) to y 7.6.
    stripes = "".join('<rect x="%d" y="90" width="50" height="520" fill="%s"/>' % (x, RED if (x // 50) % 2 == 0 else "#FFF6E8") for x in range(0, 600, 50))
    scallops = "".join('<path d="M%d 90 a30 30 0 0 0 60 0 Z" fill="%s"/>' % (x, YELLOW if (x // 60) % 2 == 0 else BLUE) for x in range(0, 600, 60))
    svg(A + "booth-back.svg", stripes + '<rect x="0" y="40" width="600" height="52" fill="%s"/>' % BLUE + scallops
        + '<rect x="0" y="0" width="600" height="44" rx="12" fill="%s"/>' % YELLOW
        + '<rect x="0" y="90" width="18" height="520" fill="%s"/><rect x="582" y="90" width="18" height="520" fill="%s"/>' % (WOOD_DARK, WOOD_DARK), 600, 610)
    # The counter in front of the clown, with stars; its top at y 3.1.
    svg(A + "booth-counter.svg", '<rect x="0" y="0" width="600" height="30" rx="10" fill="%s"/>' % WOOD_LIGHT
        + '<rect x="10" y="26" width="580" height="134" fill="%s"/>' % BLUE + star(150, 95, 40, YELLOW) + star(300, 95, 40, "#FFF6E8")
        + star(450, 95, 40, YELLOW), 600, 160)
    svg(A + "booth-sign.svg", '<rect x="0" y="0" width="300" height="80" rx="30" fill="%s"/>' % "#FFF6E8"
        + '<rect x="8" y="8" width="284" height="64" rx="24" fill="none" stroke="%s" stroke-width="8"/>' % RED
        + star(60, 40, 24, YELLOW) + star(150, 40, 24, RED) + star(240, 40, 24, YELLOW), 300, 80)
    # The clown's body: a polka-dot suit with a ruffled collar, his right arm up to the balloon's string.
    dots = "".join('<circle cx="%d" cy="%d" r="9" fill="%s"/>' % (x, y, c) for x, y, c in ((45, 70, YELLOW), (80, 100, RED), (115, 70, BLUE), (60, 120, BLUE), (105, 125, YELLOW)))
    ruff = "".join('<circle cx="%d" cy="30" r="16" fill="#FFF6E8"/>' % x for x in range(22, 150, 26))
    svg(A + "body.svg", '<path d="M20 40 Q80 20 140 40 L150 150 L10 150 Z" fill="%s"/>' % GREEN + dots + ruff
        + '<path d="M140 50 Q175 30 180 0" stroke="%s" stroke-width="18" fill="none" stroke-linecap="round"/>' % GREEN
        + '<circle cx="180" cy="4" r="12" fill="#FFF6E8"/>', 200, 150)
    # The clown's balloon, whole (the emoji's balloon, its knot at the picture's foot) and in three frames of its pop.
    body = emoji_body("balloon")
    svg(A + "balloon-0.svg", '<g transform="scale(6.25)">%s</g>' % body, 200, 200)
    rnd = random.Random(105)
    for i in range(1, 4):
        burst = star(112, 68, 40 + 25 * i, YELLOW if i % 2 else "#FFF6E8")
        bits = "".join('<path d="M%.0f %.0f l%.0f %.0f l%.0f %.0f Z" fill="%s"/>' % (
            112 + math.cos(a) * (30 + 28 * i), 68 + math.sin(a) * (30 + 28 * i), rnd.uniform(10, 22), rnd.uniform(-8, 8), rnd.uniform(-8, 8),
            rnd.uniform(10, 20), RED if k % 2 else RED_DARK)
            for k, a in enumerate([j * math.pi / 4 + i * 0.3 for j in range(8)]))
        svg(A + "balloon-%d.svg" % i, (burst if i < 3 else "") + bits, 200, 200)
    # The water gun, muzzle to the left: on the ground, in a hand (tilted up) and squirting (a jet at the muzzle).
    gun = emoji_body("water-pistol")
    svg(A + "gun-ground.svg", '<g transform="translate(0 -25) scale(3.125)">%s</g>' % gun, 100, 55)
    svg(A + "gun-hand.svg", '<g transform="translate(0 -25) rotate(-12 50 50) scale(3.125)">%s</g>' % gun, 100, 55)
    svg(A + "gun-squirt.svg", '<g transform="translate(0 -25) scale(3.125)">%s</g>' % gun
        + '<path d="M0 19 Q6 14 12 19 Q6 24 0 19 Z" fill="%s"/>' % WATER, 100, 55)
    svg(A + "gun-splash.svg", '<circle cx="30" cy="30" r="14" fill="%s"/>' % WATER
        + "".join('<circle cx="%.0f" cy="%.0f" r="6" fill="#BFE6FF"/>' % (30 + 22 * math.cos(a), 30 + 22 * math.sin(a)) for a in [k * math.pi / 3 for k in range(6)]), 60, 60)
    # The gun's stand: a small round table on a striped post.
    svg(A + "gun-stand.svg", '<rect x="40" y="10" width="30" height="125" fill="%s"/>' % RED
        + '<rect x="40" y="40" width="30" height="20" fill="#FFF6E8"/><rect x="40" y="90" width="30" height="20" fill="#FFF6E8"/>'
        + '<rect x="0" y="0" width="110" height="18" rx="9" fill="%s"/><rect x="20" y="125" width="70" height="10" rx="5" fill="%s"/>' % (YELLOW, WOOD_DARK), 110, 135)
    # The balloon blower: a blue gas tank on wheels with a dial, its pipe up to the nozzle at the top right.
    svg(A + "blower.svg", '<rect x="30" y="40" width="150" height="200" rx="60" fill="%s"/>' % BLUE
        + '<rect x="50" y="60" width="26" height="150" rx="13" fill="#8CA0FF"/>'
        + '<circle cx="140" cy="130" r="30" fill="#FFF6E8"/><line x1="140" y1="130" x2="156" y2="112" stroke="%s" stroke-width="6"/>' % RED
        + '<path d="M105 40 V20 Q105 6 125 6 H160 V26" stroke="#9AA3AD" stroke-width="14" fill="none"/>'
        + '<rect x="150" y="0" width="30" height="34" rx="8" fill="%s"/>' % YELLOW
        + '<circle cx="60" cy="246" r="14" fill="#5C5148"/><circle cx="160" cy="246" r="14" fill="#5C5148"/>' + star(105, 200, 18, YELLOW), 240, 260)
    # The blower's balloons (the body only, its knot at the foot) and their string.
    for name, main, dark, light in (("red", RED, RED_DARK, "#FF8687"), ("blue", BLUE, BLUE_DARK, "#8CA0FF"),
                                    ("yellow", YELLOW, "#E08A00", "#FFE08A"), ("green", GREEN, "#44A52C", "#C3EF3C")):
        svg(A + "balloon-%s.svg" % name, '<ellipse cx="50" cy="62" rx="48" ry="58" fill="%s"/>' % main
            + '<ellipse cx="70" cy="36" rx="12" ry="18" fill="%s" transform="rotate(-30 70 36)"/>' % light
            + '<path d="M42 118 L58 118 L54 130 L46 130 Z" fill="%s"/>' % dark, 100, 150)
    svg(A + "balloon-string.svg", '<path d="M10 0 Q2 25 10 50 Q18 75 10 100" stroke="#5C5148" stroke-width="3" fill="none"/>', 20, 100)
    # The jumping frame: two striped posts with a pennant bar on top; the rails are wooden boards with a glow.
    flags = "".join('<path d="M%d 30 l40 0 l-20 40 Z" fill="%s"/>' % (x, (RED, YELLOW, BLUE, GREEN)[(x // 40) % 4]) for x in range(20, 780, 40))
    posts = "".join('<rect x="%d" y="20" width="24" height="580" fill="%s"/>' % (x, WOOD) for x in (0, 776))
    svg(A + "rails-frame.svg", posts + '<rect x="0" y="14" width="800" height="20" rx="8" fill="%s"/>' % WOOD_DARK + flags, 800, 600)
    svg(A + "rail.svg", '<rect x="0" y="0" width="150" height="18" rx="8" fill="%s"/><rect x="0" y="12" width="150" height="6" fill="%s"/>'
        % (WOOD_LIGHT, WOOD_DARK), 150, 18)
    svg(A + "rail-glow.svg", '<rect x="0" y="0" width="160" height="30" rx="15" fill="#FFE27A" fill-opacity="0.75"/>', 160, 30)


def well_pictures():
    # The well: its back rim and dark water, and its round stone front (the rim's top at y 3.2).
    svg(A + "well-back.svg", '<ellipse cx="180" cy="40" rx="175" ry="36" fill="%s"/><ellipse cx="180" cy="42" rx="150" ry="26" fill="#2E3A5C"/>' % STONE_DARK, 360, 80)
    stones = "".join('<rect x="%d" y="%d" width="62" height="34" rx="10" fill="%s"/>' % (x + (0 if r % 2 == 0 else -32), 30 + 40 * r, STONE_LIGHT)
                     for r in range(4) for x in range(8, 360, 70))
    svg(A + "well-front.svg", '<path d="M0 30 Q180 70 360 30 V190 H0 Z" fill="%s"/>' % STONE + stones
        + '<path d="M0 30 Q180 70 360 30" stroke="%s" stroke-width="14" fill="none"/>' % STONE_DARK, 360, 190)
    # The roof: two posts from the rim up to a red roof; its bottom edge covers the rope's top.
    svg(A + "well-roof.svg", '<rect x="30" y="150" width="22" height="330" fill="%s"/><rect x="308" y="150" width="22" height="330" fill="%s"/>' % (WOOD, WOOD)
        + '<path d="M0 170 L180 20 L360 170 Z" fill="%s"/><rect x="-0" y="160" width="360" height="22" rx="8" fill="%s"/>' % (RED, RED_DARK), 360, 480)
    # The roller under the roof with its rope coils, in two looks that alternate while it winds.
    for i in range(2):
        coils = "".join('<line x1="%d" y1="6" x2="%d" y2="44" stroke="#D8B27A" stroke-width="7"/>' % (x, x - 10) for x in range(34 + 9 * i, 200, 18))
        svg(A + "well-roller-%d.svg" % i, '<rect x="0" y="14" width="230" height="22" rx="8" fill="%s"/>' % WOOD_DARK
            + '<rect x="25" y="4" width="180" height="42" rx="14" fill="%s"/>' % WOOD + coils, 230, 50)
    # The winding wheel: a ring with six spokes and a handle.
    spokes = "".join('<line x1="65" y1="65" x2="%.1f" y2="%.1f" stroke="%s" stroke-width="9" stroke-linecap="round"/>' % (
        65 + 52 * math.cos(math.radians(a)), 65 + 52 * math.sin(math.radians(a)), WOOD_DARK) for a in range(0, 360, 60))
    svg(A + "well-wheel.svg", '<circle cx="65" cy="65" r="55" fill="none" stroke="%s" stroke-width="12"/>' % WOOD + spokes
        + '<circle cx="65" cy="65" r="12" fill="%s"/><rect x="112" y="57" width="18" height="16" rx="6" fill="%s"/>' % (WOOD_DARK, RED), 130, 130)
    svg(A + "well-bucket.svg", '<path d="M10 40 H110 L98 110 H22 Z" fill="%s"/>' % WOOD
        + '<rect x="6" y="34" width="108" height="12" rx="5" fill="#9AA3AD"/><rect x="16" y="80" width="88" height="9" fill="#9AA3AD"/>'
        + '<path d="M14 40 Q60 -10 106 40" stroke="#5C5148" stroke-width="5" fill="none"/>', 120, 112)
    svg(A + "well-rope.svg", '<rect x="2" y="0" width="6" height="350" fill="#D8B27A"/>', 10, 350)
    # The weight scale: a frame of two legs and a top beam from which the dial hangs; the pointer turns on the dial.
    svg(A + "scale-stand.svg", '<rect x="0" y="60" width="20" height="510" rx="6" fill="%s"/><rect x="300" y="60" width="20" height="510" rx="6" fill="%s"/>' % (WOOD, WOOD)
        + '<rect x="0" y="50" width="320" height="24" rx="10" fill="%s"/>' % WOOD_DARK
        + '<rect x="154" y="70" width="12" height="40" fill="#9AA3AD"/><circle cx="160" cy="150" r="58" fill="#FFF6E8" stroke="%s" stroke-width="12"/>' % RED
        + "".join('<line x1="%.1f" y1="%.1f" x2="%.1f" y2="%.1f" stroke="#5C5148" stroke-width="4"/>' % (
            160 + 40 * math.cos(math.radians(a)), 150 + 40 * math.sin(math.radians(a)), 160 + 50 * math.cos(math.radians(a)),
            150 + 50 * math.sin(math.radians(a))) for a in range(0, 360, 30))
        + '<rect x="154" y="206" width="12" height="60" fill="#9AA3AD"/>', 320, 570)
    svg(A + "scale-pointer.svg", '<path d="M46 50 L50 6 L54 50 Z" fill="%s"/><circle cx="50" cy="50" r="8" fill="#5C5148"/>' % RED, 100, 100)
    # The platform: a brass pan on three strings up to the hook; broken, only the strings' snapped ends hang.
    strings = '<path d="M100 0 L20 118 M100 0 L100 118 M100 0 L180 118" stroke="#5C5148" stroke-width="4" fill="none"/>'
    svg(A + "scale-platform.svg", strings + '<path d="M0 116 H200 Q190 150 100 150 Q10 150 0 116 Z" fill="%s"/>' % YELLOW
        + '<rect x="0" y="110" width="200" height="10" rx="5" fill="#E08A00"/>', 200, 150)
    svg(A + "scale-platform-broken.svg", '<path d="M100 0 L60 60 M100 0 L100 48 M100 0 L140 60" stroke="#5C5148" stroke-width="4" fill="none"/>', 200, 150)
    svg(A + "scale-string.svg", '<path d="M6 0 Q12 55 4 110" stroke="#5C5148" stroke-width="4" fill="none"/>', 14, 110)
    svg(A + "scale-pan.svg", '<path d="M0 6 H200 Q190 40 100 40 Q10 40 0 6 Z" fill="%s"/><rect x="0" y="0" width="200" height="10" rx="5" fill="#E08A00"/>' % YELLOW, 200, 40)


# ---- sounds ----

def inflate():
    # Air through the nozzle into the balloon, looped: a steady hiss with a low rubbery stretch under it.
    seconds = 1.2
    hiss = loop_noise(seconds, 0.35, 0.55, 105)
    stretch = [0.12 * math.sin(2 * math.pi * 150 * i / RATE) * (0.6 + 0.4 * math.sin(2 * math.pi * i / n(seconds))) for i in range(n(seconds))]
    return mix(hiss, stretch, length=n(seconds))


def pop():
    # The balloon bursts: a sharp crack and a rubbery slap.
    crack = noise(0.09, 1.0, 45, 0.05, 106)
    slap = tone(180, 0.18, 0.5, 25, 0.001, ((1, 1.0), (2.1, 0.4)))
    return fade_out(mix(crack, slap), 0.02)


def lift():
    # The clown going up or down: a slide whistle.
    seconds = 0.8
    out, phase = [], 0.0
    for i in range(n(seconds)):
        t = i / RATE
        f = 600 + 700 * math.sin(math.pi * t / seconds)
        phase += 2 * math.pi * f / RATE
        out.append(0.4 * min(1.0, t / 0.03) * math.sin(phase))
    return fade_out(out, 0.08)


def water():
    # The water gun's squirt, looped: a hissing jet with little gurgles.
    seconds = 1.0
    jet = loop_noise(seconds, 0.4, 0.3, 107)
    rnd = random.Random(108)
    total = n(seconds)
    gurgles = [at(rnd.uniform(0.05, 0.85), tone(rnd.uniform(500, 900), 0.08, 0.15, 30, 0.004, sweep=0.5), total) for _ in range(5)]
    return mix(jet, *gurgles, length=total)


def blow():
    # The blower's long breath of air into the balloon, rising a little as it fills.
    seconds = 2.0
    hiss = noise(seconds, 0.4, 0.4, 0.6, 109)
    hum = tone(110, seconds, 0.15, 0.3, 0.05, ((1, 1.0), (2, 0.5)), sweep=0.4)
    return fade_out(mix(hiss, hum), 0.3)


def free():
    # The balloon let go: a soft rubbery boing going up.
    return fade_out(tone(300, 0.5, 0.5, 6, 0.005, ((1, 1.0), (2, 0.3)), sweep=1.2), 0.1)


def well_down():
    # The bucket let down: the rope's rattle over the roller, faster and faster, and a splash at the end.
    total = n(1.4)
    clicks = [at(t, mix(tone(900, 0.03, 0.3, 80, 0.001), noise(0.02, 0.2, 90, 0.3, 110 + k)), total)
              for k, t in enumerate(0.05 + 0.16 * k * (1 - 0.035 * k) for k in range(9))]
    splash = noise(0.35, 0.5, 9, 0.55, 120)
    return fade_out(mix(*clicks, at(1.0, splash, total), length=total), 0.05)


def well_up():
    # The bucket wound up: the wheel's creak, three strokes of the crank.
    total = n(1.3)
    strokes = []
    for k in range(3):
        creak = [0.3 * math.sin(2 * math.pi * (220 + 60 * math.sin(2 * math.pi * 7 * i / RATE)) * i / RATE) * math.exp(-5 * i / RATE) for i in range(n(0.3))]
        strokes.append(at(0.1 + 0.4 * k, creak, total))
    return fade_out(mix(*strokes, length=total), 0.05)


def scale_break():
    # The scale breaks: a twang of the snapped string, a crack and the pan's clatter on the ground.
    total = n(1.0)
    twang = tone(330, 0.5, 0.4, 8, 0.001, ((1, 1.0), (2, 0.4), (3, 0.2)), sweep=-0.4)
    crack = noise(0.08, 0.8, 40, 0.1, 121)
    clatter = [at(0.35 + 0.12 * k, tone(700 - 80 * k, 0.12, 0.3 / (k + 1), 20, 0.001, ((1, 1.0), (2.7, 0.5))), total) for k in range(4)]
    return fade_out(mix(twang, crack, *clatter, length=total), 0.05)


def scale_off():
    # A thing lifted off the pan: the springs' little boing.
    return fade_out(tone(420, 0.3, 0.35, 12, 0.003, ((1, 1.0), (2, 0.2)), sweep=0.3), 0.05)


def sounds():
    write_wav("village-clown-inflate.wav", inflate(), peak=0.4)
    write_wav("village-clown-pop.wav", pop(), peak=0.8)
    write_wav("village-clown-lift.wav", lift(), peak=0.5)
    write_wav("village-clown-water.wav", water(), peak=0.4)
    write_wav("village-clown-blow.wav", blow(), peak=0.5)
    write_wav("village-clown-free.wav", free(), peak=0.5)
    write_wav("village-clown-well-down.wav", well_down(), peak=0.6)
    write_wav("village-clown-well-up.wav", well_up(), peak=0.6)
    write_wav("village-clown-scale-break.wav", scale_break(), peak=0.7)
    write_wav("village-clown-scale-off.wav", scale_off(), peak=0.5)


# ---- the scene ----

def groups_of(room):
    content = next(c for c in room["children"] if c.get("name") == "Content")
    return {g["name"]: g for g in content["children"]}


def put(objects, room_name, group_name, mine):
    """Our objects in a group of the room's `Content`, replacing by name what this script wrote there before."""
    room = next(o for o in objects if o.get("name") == "Room_" + room_name)
    g = groups_of(room)[group_name]
    names = MINE[room_name][group_name]
    g["children"] = [c for c in g["children"] if c.get("name") not in names] + mine


def main():
    clown_pictures()
    well_pictures()
    effects()
    sounds()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    objects = data["objects"]
    put(objects, "Clown", "Furniture", [clown_game(), gun(), balloon_blower(), jumping_rails()])
    put(objects, "Clown", "Objects", jumpers() + visitors())
    put(objects, "Well", "Furniture", [well(), weight_scale()])
    put(objects, "Well", "Objects", weights())
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
