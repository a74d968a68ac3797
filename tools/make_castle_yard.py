#!/usr/bin/env python3
"""Writes the castle world's yard games into "1_Castle" and the chariot on its road, with their pictures
(content/art/castle/yard-*.svg, road-*.svg) and sounds (content/sounds/castle-*.wav).

In the yard (positions local to the room, the floor's top at y 1.5):

    the jousting lists  x 5-19   two horses (x 7.2 and 16.8), each with a saddle a character sits in; they charge
                                 to x 10.3 and 13.7 when the bell (x 12, y 7.3) is rung with a knight on each;
                                 the sparks fly where they meet and a trophy over the winner's horse fades away
    the catapult        x 20-24  the rock in its cup; a touch throws it a few steps forward, short of the keep's door
    the dart board      x 24     `Darts` on the "Water" layer, on the wall's board, with three darts stuck in it

On the road, a strip of its own at the back of the street (x 3.5-24.5, y 1.85-2.3, in front of the houses) is the
chariot's road: set down on it the chariot rolls to its right end. The rest of the street's floor is left to the
drivable zones.

Run from the repository's root after tools/make_castleworld.py; it replaces what it wrote before and leaves
everything else as it is.

    python3 tools/make_castle_yard.py
"""
import json
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import svg  # noqa: E402
from make_sounds import RATE, at, fade_out, loop_noise, mix, n, noise, tone, write as write_wav  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "1_Castle.scene.json")
SEAT = "Default\\CharSitArea"
HAND_L, HAND_R = "Default\\CharLeftHand", "Default\\CharRightHand"
CUP = "Castle\\CatapultCup"
TRASH = "Miscs\\TrashCan"
FLOOR = 1.55

# The objects this script writes, by room and group; a new run removes them first.
MINE = {"Yard": {"Furniture": ("Lists", "Joust", "Catapult", "Darts"), "Objects": ("Dart1", "Dart2", "Dart3")},
        "Road": {"Art": ("ChariotTrack",), "Furniture": ("ChariotRoad",)}}

# Identifiers of the saved objects (the castle's yard and road: 947xx).
IDS = {"leftSeat": 94701, "rightSeat": 94702, "cup": 94703, "rock": 94704, "darts": (94705, 94706, 94707), "chariot": 94708,
       "joust": 94709, "catapult": 94710, "road": 94711}


# ---- small builders ----

def renderer(picture, order, flip=False, color=None):
    fields = {"Sprite": picture, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}
    if flip:
        fields["FlipX"] = True
    if color:
        fields["Color"] = color
    return {"type": "SpriteRenderer", "fields": fields}


def picture(name, picture_path, pos, scale=None, order=4, flip=False, active=True, ident=None):
    obj = {"name": name, "position": pos, "components": [renderer(picture_path, order, flip)]}
    if scale is not None:
        obj["scale"] = [scale, scale]
    if not active:
        obj["active"] = False
    if ident:
        obj["id"] = ident
    return obj


def box(w, h, x=0.0, y=0.0, trigger=True):
    return {"type": "BoxCollider2D", "fields": {"Size": [w, h], "Offset": [x, y], "IsTrigger": trigger}}


def group(order):
    return {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}


def tag(name, offset=(0, 0)):
    return {"socketTag": {"name": name}, "offset": list(offset), "rotate": 0, "flipping": "None"}


def toy(name, ident, picture_path, scale, size, support_y, tags, pos, kinematic=False, mass=None, drop="Plastic", extra=(), up_sound=None):
    """A draggable made from the toy base: its picture, drag box, support and socket tags."""
    body = {"BodyType": "Kinematic" if kinematic else "Dynamic"}
    if mass is not None:
        body["Mass"] = mass
    drag = {"dropSound": drop, "socketTags": [tag(t) for t in tags], "hoverTags": []}
    if up_sound:
        drag["pointerUp"] = {"sound": up_sound, "volume": 0.7}
    return {
        "template": "templates/toys/Toy", "name": name, "id": name.lower(), "position": pos,
        "components": [{"type": "TBIdentifier", "fields": {"ID": ident}}, {"type": "Rigidbody2D", "fields": body},
                       {"type": "TBDraggableObject", "fields": drag}, box(size[0], size[1])] + list(extra),
        "children": [
            {"path": "Sprites/Picture", "scale": [scale, scale], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": picture_path}}]},
            {"path": "Support", "position": [0, support_y, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [size[0] * 0.8, 0.1]}}]},
        ],
    }


# ---- the jousting lists ----

HORSE_Y = FLOOR + 1.75
HOMES = {"Left": 7.2, "Right": 16.8}
IMPACTS = {"Left": 10.3, "Right": 13.7}


def horse(side):
    """A horse of the lists: the picture (facing the other horse), its saddle and the seat socket on the saddle."""
    seat = IDS[side.lower() + "Seat"]
    return {"name": side + "Horse", "id": "yard_" + side.lower() + "Horse", "position": [HOMES[side], HORSE_Y, 0], "children": [
        picture("Picture", "emoji:horse", [0, 0, 0], 4.0, order=12, flip=side == "Left"),
        picture("Saddle", "art/castle/yard-saddle", [0.35 if side == "Left" else -0.35, 0.62, 0], order=13, flip=side == "Right"),
        {"name": "Seat", "id": "yard_" + side.lower() + "Seat", "position": [0.35 if side == "Left" else -0.35, 0.55, 0], "layer": "L_INTERACTIVE",
         "components": [{"type": "TBIdentifier", "fields": {"ID": seat}}, box(1.5, 1.8, 0, 0.8), group(14),
                        {"type": "TBSocket", "fields": {"socketTag": {"name": SEAT}, "maxAcceptedItems": 1, "GoToAnchorX": True,
                                                        "GoToAnchorY": True, "CalcFromBase": True, "ignoreWhenFull": True}}]},
    ]}


def sparks():
    return {"name": "Sparks", "position": [12.0, HORSE_Y + 1.2, 0], "components": [
        {"type": "ParticleSystem", "fields": {
            "playOnAwake": False, "looping": False, "duration": 0.5, "sortingLayerName": "S_INTERACTIVE", "sortingOrder": 300,
            "startLifetime": {"min": 0.45, "max": 0.8}, "startSpeed": {"min": 2.5, "max": 5.0}, "startSize": {"min": 0.45, "max": 0.85},
            "rateOverTime": 0, "bursts": [{"time": 0, "count": 24}], "shape": "Circle", "radius": 0.25, "gravityModifier": 0.4,
            "startColor": {"mode": "Constant", "color": "#FFFFFFFF", "color2": "#FFE9A0FF"},
            "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFF00",
            "sizeOverLifetimeEnabled": True, "sizeOverLifetimeStart": 1.0, "sizeOverLifetimeEnd": 0.4}},
        {"type": "ParticleSystemRenderer", "fields": {"Sprite": "emoji:glowing-star"}}]}


def joust():
    places = [{"name": side + "Impact", "id": "yard_" + side.lower() + "Impact", "position": [IMPACTS[side], HORSE_Y, 0]} for side in HOMES]
    signs = [picture(side + "Winner", "emoji:trophy", [HOMES[side], 7.6, 0], 1.1, order=20, ident="yard_" + side.lower() + "Winner")
             for side in HOMES]
    bell = {"name": "Bell", "id": "yard_bell", "position": [12.0, 7.3, 0], "layer": "L_INTERACTIVE",
            "components": [box(1.2, 1.3), group(20), {"type": "TBClickableObject", "fields": {"actAsBackground": False}}],
            "children": [picture("Bracket", "art/castle/yard-bell-bracket", [0, 0.55, 0], order=19),
                         picture("Picture", "emoji:bell", [0, -0.05, 0], 1.1, order=20)]}
    return {"name": "Joust", "position": [0, 0, 0], "components": [
        {"type": "TBIdentifier", "fields": {"ID": IDS["joust"]}},
        {"type": "TBEJoust", "fields": {
            "horseWhining": "sounds/castle-whinny", "horseRun": "sounds/castle-hooves", "horseImpact": "sounds/castle-joust-crash",
            "leftHorse": {"ref": "yard_leftHorse"}, "leftImpactPlace": {"ref": "yard_leftImpact"}, "leftHorseSocket": {"ref": "yard_leftSeat"},
            "rightHorse": {"ref": "yard_rightHorse"}, "rightImpactPlace": {"ref": "yard_rightImpact"}, "rightHorseSocket": {"ref": "yard_rightSeat"},
            "joust": {"ref": "yard_bell"}, "leftWinner": {"ref": "yard_leftWinner"}, "rightWinner": {"ref": "yard_rightWinner"}}}],
        "children": [horse("Left"), horse("Right")] + places + signs + [bell, sparks()]}


# ---- the catapult ----

# The arm's angle in each drawing frame (degrees, counter-clockwise from the right), its pivot and length in the
# picture's pixels (y down, 100 pixels a unit, the picture 360 by 300 with its centre at the catapult's origin).
ARM = (165, 140, 112, 88, 70)
PIVOT, ARM_LENGTH, CAT_W, CAT_H = (200, 205), 170, 360, 300
CATAPULT_X = 22.0
CATAPULT_Y = FLOOR + CAT_H / 200.0


def cup_at(angle):
    a = math.radians(angle)
    return PIVOT[0] + ARM_LENGTH * math.cos(a), PIVOT[1] - ARM_LENGTH * math.sin(a)


def catapult():
    frames, places = [], []
    for i, angle in enumerate(ARM):
        frames.append(picture("Frame%d" % i, "art/castle/yard-catapult-%d" % i, [0, 0, 0], order=11, ident="yard_catFrame%d" % i))
        x, y = cup_at(angle)
        places.append({"name": "CupPlace%d" % i, "id": "yard_cupPlace%d" % i,
                       "position": [round((x - CAT_W / 2) / 100.0, 3), round((CAT_H / 2 - y) / 100.0 - 0.12, 3), 0]})
    first = places[0]["position"]
    rock = toy("CatapultRock", IDS["rock"], "emoji:rock", 0.55, (0.5, 0.42), -0.2, (CUP, HAND_L, HAND_R, TRASH), [0, 0, 0],
               mass=7, drop="Heavy")
    cup = {"name": "Cup", "id": "yard_cup", "position": first, "layer": "L_INTERACTIVE", "components": [
        {"type": "TBIdentifier", "fields": {"ID": IDS["cup"]}}, box(0.7, 0.7, 0, 0.25), group(12),
        {"type": "TBSocket", "fields": {"socketTag": {"name": CUP}, "maxAcceptedItems": 1, "GoToAnchorX": True, "GoToAnchorY": True,
                                        "CalcFromBase": True, "ignoreWhenFull": True}}], "children": [rock]}
    return {"name": "Catapult", "position": [CATAPULT_X, CATAPULT_Y, 0], "layer": "L_INTERACTIVE", "components": [
        {"type": "TBIdentifier", "fields": {"ID": IDS["catapult"]}},
        box(3.0, 1.6, 0.1, -0.65), group(11),
        {"type": "TBClickableObject", "fields": {"actAsBackground": False}},
        {"type": "TBECatapult", "fields": {
            "throwingState": 3, "frameSpeed": 0.08, "catapultSound": "sounds/castle-catapult", "rockPos": {"ref": "yard_cup"},
            "animations": [{"ref": "yard_catFrame%d" % i} for i in range(len(ARM))],
            "socketPos": [{"ref": "yard_cupPlace%d" % i} for i in range(len(ARM))]}}],
        "children": frames + places + [cup]}


# ---- the darts ----

BOARD = (24.0, 5.6)
STUCK = ((-0.35, 0.2, 15), (0.3, -0.25, -10), (0.1, 0.4, 5))


def dart_board():
    """The board the darts stick in: a trigger on the "Water" layer, named so that a dart sees it."""
    return {"name": "Darts", "position": [BOARD[0], BOARD[1], 0], "layer": "Water", "components": [
        renderer("emoji:bullseye", 5), {"type": "CircleCollider2D", "fields": {"Radius": 0.62, "IsTrigger": True}}], "scale": [1.5, 1.5]}


def darts():
    out = []
    for i, (dx, dy, turn) in enumerate(STUCK):
        d = toy("Dart%d" % (i + 1), IDS["darts"][i], "art/castle/yard-dart", 1.0, (0.75, 0.4), -0.15, (HAND_L, HAND_R, TRASH),
                [BOARD[0] + dx, BOARD[1] + dy, 0], kinematic=True, drop="Wood", extra=[{"type": "TBEDarts"}], up_sound="sounds/castle-dart")
        d["rotation"] = [0, 0, turn]
        out.append(d)
    return out


# ---- the chariot and its road ----

ROAD_FROM, ROAD_TO, ROAD_LOW, ROAD_HIGH = 3.5, 24.5, 1.85, 2.3
CHARIOT_W, CHARIOT_H = 3.0, 1.9


def chariot_road():
    mid = (ROAD_FROM + ROAD_TO) / 2.0
    half = (ROAD_TO - ROAD_FROM) / 2.0
    # The chariot's origin is at its wheels' foot, on the road: the road must go on a unit ahead of that point.
    chariot = toy("Chariot", IDS["chariot"], "art/castle/road-chariot-0", 1.0, (CHARIOT_W, CHARIOT_H), 0.05,
                  ("Toys\\ToyBox",), [ROAD_FROM + 2.0 - mid, ROAD_LOW + 0.1, 0], kinematic=True, drop="Wood",
                  extra=[{"type": "TBEChariot", "fields": {"movingSound": "sounds/castle-chariot-roll", "front": {"ref": "road_chariotFront"},
                                                           "animSpeed": 0.04, "animationTransf": {"ref": "road_chariotFrames"}}}])
    chariot["components"][-2] = box(CHARIOT_W, CHARIOT_H, 0, CHARIOT_H / 2)
    # The toy's picture is the first drawing frame; the other two lie beside it under the toy's sprites, hidden.
    frames = [{"name": "Frame%d" % i, "components": [dict(renderer("art/castle/road-chariot-%d" % i, 100), fields=dict(
        renderer("art/castle/road-chariot-%d" % i, 100)["fields"], Enabled=False))]} for i in (1, 2)]
    chariot["children"].append({"path": "Sprites", "id": "road_chariotFrames", "position": [0, CHARIOT_H / 2, 0], "children": frames})
    chariot["children"].append({"name": "Front", "id": "road_chariotFront", "position": [CHARIOT_W / 2 - 0.1, 0.2, 0]})
    # The road's origin stands on the ground at the strip's middle.
    return {"name": "ChariotRoad", "position": [mid, 0, 0], "layer": "L_FLOOR", "components": [
        {"type": "TBIdentifier", "fields": {"ID": IDS["road"]}},
        {"type": "PolygonCollider2D", "fields": {"Points": [[-half, ROAD_LOW], [half, ROAD_LOW], [half, ROAD_HIGH], [-half, ROAD_HIGH]], "IsTrigger": True}},
        {"type": "TBPlacementCollider", "fields": {"dynamicOrder": True}}], "children": [chariot]}


def chariot_track():
    mid = (ROAD_FROM + ROAD_TO) / 2.0
    return {"name": "ChariotTrack", "position": [mid, (ROAD_LOW + ROAD_HIGH) / 2.0, 0], "components": [
        {"type": "SpriteRenderer", "fields": {"Sprite": "art/castle/road-track", "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 3,
                                              "DrawMode": "Tiled", "Size": [ROAD_TO - ROAD_FROM, ROAD_HIGH - ROAD_LOW + 0.1]}}]}


# ---- pictures ----

WOOD, WOOD_DARK, WOOD_LIGHT = "#A9683D", "#7A4E30", "#C98B57"


def pictures():
    # The lists: a long barrier of red and white boards on posts, with a pennant at each end.
    boards = "".join('<rect x="%d" y="40" width="100" height="46" fill="%s"/>' % (x, "#D9453B" if (x // 100) % 2 == 0 else "#F4F1E8")
                     for x in range(0, 1400, 100))
    posts = "".join('<rect x="%d" y="30" width="16" height="100" rx="4" fill="%s"/>' % (x, WOOD_DARK) for x in range(0, 1400, 200))
    svg("art/castle/yard-tilt.svg", boards + posts + '<rect x="0" y="34" width="1400" height="10" rx="4" fill="%s"/>' % WOOD_DARK
        + '<rect x="1384" y="30" width="16" height="100" rx="4" fill="%s"/>' % WOOD_DARK, 1400, 130)
    # The saddle: a brown leather seat with a raised back and a stirrup.
    svg("art/castle/yard-saddle.svg", '<path d="M6 40 Q10 8 40 12 L120 18 Q140 12 146 28 L150 52 Q80 70 6 52 Z" fill="#8C4A2A"/>'
        '<path d="M20 50 Q80 62 140 50 L136 62 Q80 74 24 62 Z" fill="#D9453B"/>'
        '<rect x="72" y="60" width="6" height="36" fill="#5E3B24"/><rect x="62" y="92" width="26" height="8" rx="3" fill="#9AA3AD"/>', 156, 104)
    # The bell's bracket: a wooden arm on the wall.
    svg("art/castle/yard-bell-bracket.svg", '<rect x="0" y="0" width="90" height="14" rx="5" fill="%s"/>'
        '<rect x="40" y="10" width="10" height="26" fill="%s"/>' % (WOOD_DARK, WOOD_DARK), 90, 36)
    # The catapult, one picture per frame: a wooden sled on two wheels, its arm turning about the axle to the
    # padded crossbar, the cup at the arm's end.
    for i, angle in enumerate(ARM):
        cx, cy = cup_at(angle)
        base = ('<rect x="40" y="222" width="290" height="28" rx="8" fill="%s"/>'
                '<path d="M236 228 L246 96 L262 96 L262 228 Z" fill="%s"/><rect x="222" y="92" width="48" height="20" rx="8" fill="#D9453B"/>'
                '<path d="M150 228 L192 190 L208 190 L178 228 Z" fill="%s"/>' % (WOOD, WOOD_DARK, WOOD_DARK))
        wheels = "".join('<circle cx="%d" cy="266" r="30" fill="%s"/><circle cx="%d" cy="266" r="10" fill="#5E3B24"/>' % (x, WOOD_DARK, x)
                         for x in (90, 290))
        arm = ('<line x1="%d" y1="%d" x2="%.1f" y2="%.1f" stroke="%s" stroke-width="18" stroke-linecap="round"/>'
               % (PIVOT[0], PIVOT[1], cx, cy, WOOD_LIGHT))
        cup = '<path d="M%.1f %.1f a30 24 0 0 0 60 0 Z" fill="%s"/>' % (cx - 30, cy - 4, WOOD_DARK)
        axle = '<circle cx="%d" cy="%d" r="12" fill="#5E3B24"/>' % PIVOT
        svg("art/castle/yard-catapult-%d.svg" % i, base + wheels + arm + cup + axle, CAT_W, CAT_H)
    # A dart: a steel point, a red barrel and yellow flights, lying from lower left to upper right.
    svg("art/castle/yard-dart.svg", '<g transform="rotate(-20 50 25)"><path d="M2 25 L22 21 L22 29 Z" fill="#9AA3AD"/>'
        '<rect x="20" y="19" width="40" height="12" rx="5" fill="#D9453B"/><rect x="58" y="22" width="18" height="6" fill="#5E3B24"/>'
        '<path d="M72 25 L96 8 L92 25 L96 42 Z" fill="#F7C531"/></g>', 100, 50)
    # The chariot in three frames (its wheel's spokes a third of a turn between spokes further each), and the road.
    for i in range(3):
        spokes = "".join('<line x1="105" y1="140" x2="%.1f" y2="%.1f" stroke="%s" stroke-width="7" stroke-linecap="round"/>'
                         % (105 + 44 * math.cos(math.radians(a)), 140 + 44 * math.sin(math.radians(a)), WOOD_DARK)
                         for a in range(i * 20, 360 + i * 20, 60))
        svg("art/castle/road-chariot-%d.svg" % i,
            '<path d="M40 40 Q40 14 70 14 L190 30 Q230 36 236 70 L250 118 L40 118 Z" fill="#D9453B"/>'
            '<path d="M60 40 L190 52 Q214 56 220 80 L226 104 L60 104 Z" fill="#F7C531"/>'
            '<rect x="10" y="112" width="290" height="14" rx="6" fill="%s"/>'
            '<path d="M250 112 Q286 100 300 76" stroke="%s" stroke-width="9" fill="none" stroke-linecap="round"/>'
            '<circle cx="105" cy="140" r="48" fill="none" stroke="%s" stroke-width="10"/>%s'
            '<circle cx="105" cy="140" r="9" fill="%s"/>' % (WOOD_DARK, WOOD_DARK, WOOD_DARK, spokes, WOOD_DARK), 300, 190)
    svg("art/castle/road-track.svg", '<rect width="100" height="55" fill="#C9A87A"/>'
        '<rect y="8" width="100" height="6" fill="#B08F62"/><rect y="38" width="100" height="6" fill="#B08F62"/>', 100, 55)


# ---- sounds ----

def whinny():
    # A horse's whinny: a high voice that shakes fast and slides down, then a snort.
    seconds = 1.1
    rnd = random.Random(47)
    out, phase = [], 0.0
    for i in range(n(seconds)):
        t = i / RATE
        f = 1150 - 650 * (t / seconds) ** 0.8 + 90 * math.sin(2 * math.pi * 17 * t)
        phase += 2 * math.pi * f / RATE
        env = min(1.0, t / 0.06) * math.exp(-1.6 * t)
        s = math.sin(phase) + 0.45 * math.sin(2 * phase) + 0.2 * math.sin(3 * phase)
        out.append(0.5 * env * s + 0.04 * env * rnd.uniform(-1, 1))
    snort = noise(0.22, 0.5, 14, 0.6, 48)
    return fade_out(mix(out, at(0.95, snort, n(1.25)), length=n(1.25)), 0.05)


def hooves():
    # The charge: galloping hooves, three beats and a rest, on packed earth.
    total = n(1.0)
    beats = []
    for k in range(3):
        for j, dt in enumerate((0.0, 0.07, 0.14)):
            t0 = k * 0.32 + dt
            thud = mix(tone(95 - 8 * j, 0.09, 0.7, 38, 0.002, ((1, 1.0), (2, 0.3))), noise(0.05, 0.35, 60, 0.5, 50 + 3 * k + j))
            beats.append(at(t0, thud, total))
    return fade_out(mix(*beats, length=total), 0.05)


def crash():
    # The lances meet: a crack of wood, a clang of armour and a thump.
    total = n(0.9)
    crack = noise(0.12, 0.9, 30, 0.1, 51)
    clang = tone(880, 0.8, 0.35, 5, 0.001, ((1, 1.0), (2.7, 0.5), (5.4, 0.25)))
    thump = tone(70, 0.3, 0.8, 12, 0.002)
    return fade_out(mix(crack, at(0.01, clang, total), thump, length=total), 0.05)


def catapult_sound():
    # The catapult: the rope's creak, the arm's whoosh and its knock on the crossbar.
    total = n(0.7)
    creak = [0.25 * math.sin(2 * math.pi * (160 + 40 * math.sin(2 * math.pi * 9 * i / RATE)) * i / RATE) * math.exp(-6 * i / RATE)
             for i in range(n(0.25))]
    whoosh = noise(0.25, 0.5, 6, 0.85, 52)
    knock = mix(tone(180, 0.15, 0.8, 30, 0.001, ((1, 1.0), (2.3, 0.4))), noise(0.04, 0.4, 80, 0.3, 53))
    return fade_out(mix(creak, at(0.15, whoosh, total), at(0.36, knock, total), length=total), 0.05)


def dart_sound():
    # A dart let go: a short whistle of air.
    whistle = noise(0.22, 0.6, 10, 0.7, 54)
    return fade_out(mix(whistle, tone(2200, 0.18, 0.06, 12, 0.01, sweep=-0.3)), 0.03)


def chariot_roll():
    # The chariot's wooden wheels on the road, looped: a low rumble with a knock at every turn.
    seconds = 1.2
    total = n(seconds)
    rumble = loop_noise(seconds, 0.35, 0.93, 55)
    knocks = [at(t, mix(tone(140, 0.06, 0.5, 60, 0.001), noise(0.03, 0.2, 90, 0.3, 56 + k)), total) for k, t in enumerate((0.0, 0.3, 0.6, 0.9))]
    return mix(rumble, *knocks, length=total)


def sounds():
    write_wav("castle-whinny.wav", whinny(), peak=0.6)
    write_wav("castle-hooves.wav", hooves(), peak=0.7)
    write_wav("castle-joust-crash.wav", crash(), peak=0.7)
    write_wav("castle-catapult.wav", catapult_sound(), peak=0.6)
    write_wav("castle-dart.wav", dart_sound(), peak=0.4)
    write_wav("castle-chariot-roll.wav", chariot_roll(), peak=0.4)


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
    put(objects, "Yard", "Furniture", [picture("Lists", "art/castle/yard-tilt", [12.0, 2.85, 0], order=6), joust(), catapult(), dart_board()])
    put(objects, "Yard", "Objects", darts())
    put(objects, "Road", "Art", [chariot_track()])
    put(objects, "Road", "Furniture", [chariot_road()])
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
