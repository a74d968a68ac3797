#!/usr/bin/env python3
"""Writes the village fair's two rides into the "Rides" room of "2_Village", with their pictures
(content/art/village/rides-*.svg) and sounds (content/sounds/village-rides-*.wav).

In the room (positions local to it, the floor's top at y 1.5, things standing on y 1.6):

    the wonder wheel  x 4-15    a wheel of 2 units' radius about its hub (x 9.5, y 6.15) on an A-frame stand,
                                four cabins hanging from its rim (each takes one seated child; the bottom one
                                reaches down to y 1.6, the wheel's top is at y 8.25, below the interface's
                                buttons at the top of the view wherever the camera is), the lever on the stand's
                                control box (x 14.3) and the lights around the rim; a seat lower than world y 2.7
                                (the bottom cabin, while it passes the bottom) is drawn over the others
    the unicorn ride  x 18-27   a see-saw on a carousel drum: the board turns about the drum's top (x 22.5,
                                y 2.45), a carousel horse at each end (the left and the right seat) and the unicorn
                                in the middle (the middle seat on its saddle, its head the tappable part)
    the riders                  three children of the village: Mila (x 15.9), Theo (x 17.1) and Rosa (x 5.2)

Run from the repository's root after tools/make_villageworld.py; it replaces what it wrote before and leaves
everything else as it is.

    python3 tools/make_village_rides.py
"""
import json
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import character, svg  # noqa: E402
from make_sounds import RATE, fade_out, mix, n, noise, write as write_wav  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "2_Village.scene.json")
ROOM = "Rides"
SEAT = "Default\\CharSitArea"
FLOOR = 1.6

# The objects this script writes, by group of the room; a new run removes them first.
MINE = {"Furniture": ("WonderWheel", "UnicornStand", "UnicornRide"), "Objects": ("Mila", "Theo", "Rosa")}

# Identifiers of the saved objects (the village's rides: 953xx).
IDS = {"wheel": 95300, "wheelBody": 95301, "lever": 95302, "seats": (95303, 95304, 95305, 95306), "lights": 95307,
       "cabins": (95308, 95309, 95310, 95311), "ride": 95320, "left": 95321, "right": 95322, "middle": 95323, "unicorn": 95324,
       "mila": 95350, "theo": 95351, "rosa": 95352}

# ---- the wonder wheel's measures ----

HUB = (9.5, 6.15)
RADIUS = 2.0
CABIN_W, CABIN_H = 1.7, 2.55
# The seat, where a rider's hips go, below the cabin's hanging point; the cabin's pictures are placed from it.
SEAT_DROP = 2.0
# The lever's pivot, on the top of the control box that stands on the floor.
LEVER = (14.3, 2.55)

# ---- the unicorn ride's measures ----

RIDE = (22.5, 2.45)
ENDS = 3.1


def renderer(picture, order, flip=False, layer="S_INTERACTIVE"):
    fields = {"Sprite": picture, "SortingLayerName": layer, "SortingOrder": order}
    if flip:
        fields["FlipX"] = True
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


def ident(number):
    return {"type": "TBIdentifier", "fields": {"ID": number}}


def seat(name, ref, number, order, size, offset, children=()):
    """A seat a child sits in: her hips go to the seat's point, her legs hang below it."""
    return {"name": name, "id": ref, "position": [0, 0, 0], "layer": "L_INTERACTIVE",
            "components": [ident(number), box(size[0], size[1], offset[0], offset[1]), group(order),
                           {"type": "TBSocket", "fields": {"socketTag": {"name": SEAT}, "maxAcceptedItems": 1, "GoToAnchorX": True,
                                                           "GoToAnchorY": True, "CalcFromBase": True, "ignoreWhenFull": True}}],
            "children": list(children)}


# ---- the wonder wheel ----

def cabin(i):
    """Cabin i (0 at the top, then clockwise) hangs from its point on the rim. Its seat holds the cabin's pictures:
    the back behind the rider (a seated rider is drawn at order 1 inside the seat's group) and the front wall over
    the rider's legs, so that the whole cabin takes the seat's drawing order."""
    angle = math.radians(90 - 90 * i)
    x, y = RADIUS * math.cos(angle), RADIUS * math.sin(angle)
    pictures = [picture("Back", "art/village/rides-cabin-back", [0, SEAT_DROP - CABIN_H / 2.0, 0], order=0),
                picture("Front", "art/village/rides-cabin-front", [0, -0.25, 0], order=99)]
    s = seat("Seat", "rides_seat%d" % i, IDS["seats"][i], 10002, (CABIN_W - 0.2, 1.6), (0, 0.45), pictures)
    s["position"] = [0, -SEAT_DROP, 0]
    return {"name": "Cabin%d" % i, "id": "rides_cabin%d" % i, "position": [round(x, 4), round(y, 4), 0],
            "components": [ident(IDS["cabins"][i]), {"type": "TBCVillageChairsLookAt"}],
            "children": [s]}


def wonder_wheel():
    wheel = {"name": "Wheel", "id": "rides_wheelBody", "position": [0, 0, 0], "components": [
        ident(IDS["wheelBody"]),
        renderer("art/village/rides-wheel", 7),
        {"type": "Rigidbody2D", "fields": {"BodyType": "Dynamic", "GravityScale": 0, "Constraints": "FreezeAll"}},
        {"type": "CircleCollider2D", "fields": {"Radius": 0.4, "IsTrigger": True}}],
        "children": [picture("Lights", "art/village/rides-lights", [0, 0, 0], order=8, active=False, ident="rides_lights"),
                     picture("Hub", "art/village/rides-hub", [0, 0, 0], order=9)]
        + [cabin(i) for i in range(4)]}
    wheel["children"][0]["components"].insert(0, ident(IDS["lights"]))
    stick = {"name": "Lever", "id": "rides_lever", "position": [0, 0, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["lever"]), box(0.9, 1.3, 0, 0.5), group(12), {"type": "TBClickableObject", "fields": {"actAsBackground": False}}],
        "children": [picture("Stick", "art/village/rides-lever", [0, 0.45, 0], order=12)]}
    control = {"name": "Control", "position": [LEVER[0] - HUB[0], LEVER[1] - HUB[1], 0], "children": [
        picture("Box", "art/village/rides-control", [0, -0.42, 0], order=11), stick]}
    return {"name": "WonderWheel", "position": [HUB[0], HUB[1], 0], "components": [
        ident(IDS["wheel"]),
        {"type": "TBCVillageWonderWheel", "fields": {
            "stickSwitch": {"ref": "rides_lever"}, "wheelRigidbody": {"ref": "rides_wheelBody"}, "acceleration": 150,
            "socket": {"ref": "rides_seat0"}, "socket1": {"ref": "rides_seat1"}, "socket2": {"ref": "rides_seat2"},
            "socket3": {"ref": "rides_seat3"}, "sound": "sounds/village-rides-organ", "lights": {"ref": "rides_lights"}}}],
        # The stand's feet stand on the floor; its apex holds the hub.
        "children": [picture("Stand", "art/village/rides-stand", [0, (FLOOR - 0.05 - HUB[1]) / 2.0, 0], order=6), wheel, control]}


# ---- the unicorn ride ----

def unicorn_ride():
    # The carousel horses' saddles and the unicorn's are the seats; a horse's picture hangs from its seat, behind the
    # rider (drawn at order 1 inside the seat's group), its pole in the board.
    left = seat("LeftSeat", "rides_left", IDS["left"], 14, (1.4, 1.6), (0, 0.5),
                [picture("Horse", "emoji:carousel-horse", [0, -0.3, 0], 2.0, order=0)])
    left["position"] = [-ENDS, 1.35, 0]
    right = seat("RightSeat", "rides_right", IDS["right"], 14, (1.4, 1.6), (0, 0.5),
                 [picture("Horse", "emoji:carousel-horse", [0, -0.3, 0], 2.0, order=0, flip=True)])
    right["position"] = [ENDS, 1.35, 0]
    middle = seat("MiddleSeat", "rides_middle", IDS["middle"], 15, (1.3, 1.5), (0, 0.5))
    middle["position"] = [0.1, 1.68, 0]
    unicorn = {"name": "Unicorn", "id": "rides_unicorn", "position": [0, 1.52, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["unicorn"]), renderer("art/village/rides-unicorn", 13),
        # The tap goes to the unicorn's head, clear of the seat on its back.
        box(0.9, 1.0, -0.95, 0.6), {"type": "TBClickableObject", "fields": {"actAsBackground": False}}]}
    return {"name": "UnicornRide", "position": [RIDE[0], RIDE[1], 0], "components": [
        ident(IDS["ride"]),
        {"type": "TBCVillageUnicornRide", "fields": {
            "loopSound": "sounds/village-rides-carousel", "horseSound": "sounds/village-rides-neigh",
            "left": {"ref": "rides_left"}, "right": {"ref": "rides_right"}, "middle": {"ref": "rides_middle"},
            "clickable": {"ref": "rides_unicorn"}}}],
        "children": [picture("Board", "art/village/rides-board", [0, 0.12, 0], order=12), unicorn, left, right, middle]}


def unicorn_stand():
    """The carousel drum under the ride's board; it stands still while the board rocks on it."""
    return picture("UnicornStand", "art/village/rides-drum", [RIDE[0], (FLOOR - 0.05 + RIDE[1]) / 2.0 - 0.02, 0], order=11)


def riders():
    return [character("templates/characters/ChildFemale", "Mila", IDS["mila"], IDS["mila"], [15.9, FLOOR, 0], "#F1C7A3", "#8A4B2A"),
            character("templates/characters/ChildMale", "Theo", IDS["theo"], IDS["theo"], [17.1, FLOOR, 0], "#A8714A", "#1F1A17"),
            character("templates/characters/ChildFemale", "Rosa", IDS["rosa"], IDS["rosa"], [5.2, FLOOR, 0], "#C68B5E", "#E3B23C")]


# ---- pictures ----

PURPLE, PURPLE_DARK, LAVENDER, GOLD, GREY = "#8D65C5", "#635994", "#E1D8EC", "#F9C23C", "#D3D3D3"
RED, RED_DARK, WOOD, CREAM = "#F8312F", "#C42B2B", "#D3883E", "#FFF4DC"


def pictures():
    r = RADIUS * 100
    c = r + 30
    size = int(2 * c)
    # The wheel: a golden rim with an inner ring, eight purple spokes and a hanger stub at each cabin's point.
    spokes = "".join('<line x1="%d" y1="%d" x2="%.1f" y2="%.1f" stroke="%s" stroke-width="9" stroke-linecap="round"/>'
                     % (c, c, c + r * math.cos(math.radians(a)), c + r * math.sin(math.radians(a)), PURPLE_DARK) for a in range(0, 360, 45))
    svg("art/village/rides-wheel.svg",
        spokes + '<circle cx="%d" cy="%d" r="%d" fill="none" stroke="%s" stroke-width="16"/>' % (c, c, r, GOLD)
        + '<circle cx="%d" cy="%d" r="%d" fill="none" stroke="%s" stroke-width="9"/>' % (c, c, int(r * 0.62), GOLD)
        + "".join('<circle cx="%.1f" cy="%.1f" r="13" fill="%s"/>' % (c + r * math.cos(math.radians(a)), c + r * math.sin(math.radians(a)), PURPLE_DARK)
                  for a in range(0, 360, 90)), size, size)
    # The lights: bulbs all round the rim, lit.
    bulbs = "".join('<circle cx="%.1f" cy="%.1f" r="11" fill="#FFF3A8"/><circle cx="%.1f" cy="%.1f" r="6" fill="#FFFFFF"/>'
                    % ((c + r * math.cos(math.radians(a)), c + r * math.sin(math.radians(a))) * 2) for a in range(0, 360, 15) if a % 90)
    glow = "".join('<circle cx="%.1f" cy="%.1f" r="20" fill="#FFE66D" opacity="0.45"/>'
                   % (c + r * math.cos(math.radians(a)), c + r * math.sin(math.radians(a))) for a in range(0, 360, 15) if a % 90)
    svg("art/village/rides-lights.svg", glow + bulbs, size, size)
    svg("art/village/rides-hub.svg", '<circle cx="40" cy="40" r="38" fill="%s"/><circle cx="40" cy="40" r="18" fill="%s"/>' % (PURPLE, GREY), 80, 80)
    # The stand: an A-frame of two lavender legs from the floor to the hub, with a cross bar and feet.
    h = int(round((HUB[1] - FLOOR + 0.05) * 100))
    w = 520
    top = (w / 2, 0)
    svg("art/village/rides-stand.svg",
        '<path d="M%d %d L%d %d L%d %d L%d %d Z" fill="%s"/>' % (top[0] - 14, 0, 40, h - 20, 80, h - 20, top[0] + 2, 40, LAVENDER)
        + '<path d="M%d %d L%d %d L%d %d L%d %d Z" fill="%s"/>' % (top[0] + 14, 0, w - 40, h - 20, w - 80, h - 20, top[0] - 2, 40, LAVENDER)
        + '<rect x="120" y="%d" width="%d" height="16" rx="6" fill="%s"/>' % (int(h * 0.62), w - 240, "#C9BBDD")
        + '<rect x="10" y="%d" width="110" height="22" rx="8" fill="%s"/>' % (h - 22, PURPLE_DARK)
        + '<rect x="%d" y="%d" width="110" height="22" rx="8" fill="%s"/>' % (w - 120, h - 22, PURPLE_DARK), w, h)
    # A cabin: the back (the hanger, a grey roof, the purple walls with a window showing the sky) and its front wall.
    cw, ch = int(CABIN_W * 100), int(CABIN_H * 100)
    svg("art/village/rides-cabin-back.svg",
        '<rect x="%d" y="0" width="10" height="34" fill="%s"/>' % (cw // 2 - 5, PURPLE_DARK)
        + '<path d="M6 54 Q%d 14 %d 54 Z" fill="%s"/>' % (cw // 2, cw - 6, GREY)
        + '<rect x="8" y="50" width="%d" height="%d" rx="14" fill="%s"/>' % (cw - 16, ch - 50, PURPLE)
        + '<rect x="24" y="62" width="%d" height="133" rx="10" fill="#CFE9F7"/>' % (cw - 48), cw, ch)
    svg("art/village/rides-cabin-front.svg",
        '<rect x="8" y="0" width="%d" height="60" rx="12" fill="%s"/><rect x="8" y="0" width="%d" height="12" rx="6" fill="%s"/>'
        '<circle cx="%d" cy="38" r="11" fill="%s"/>' % (cw - 16, PURPLE, cw - 16, GOLD, cw // 2, GOLD), cw, 60)
    # The control box on the stand's foot and the lever (a red knob on a grey stick, standing upright when off).
    svg("art/village/rides-control.svg", '<rect x="0" y="10" width="110" height="100" rx="12" fill="%s"/>'
        '<rect x="12" y="24" width="86" height="30" rx="6" fill="%s"/><circle cx="30" cy="82" r="9" fill="#6BCB77"/>'
        '<circle cx="80" cy="82" r="9" fill="%s"/>' % (PURPLE_DARK, LAVENDER, RED), 110, 110)
    svg("art/village/rides-lever.svg", '<rect x="20" y="20" width="12" height="90" rx="5" fill="#9AA3AD"/>'
        '<circle cx="26" cy="20" r="18" fill="%s"/><circle cx="20" cy="14" r="5" fill="#FF8A80"/>' % RED, 52, 110)
    # The ride's board: a long wooden plank with a golden edge and red ends.
    bw = int(2 * (ENDS + 0.7) * 100)
    svg("art/village/rides-board.svg", '<rect x="0" y="8" width="%d" height="30" rx="14" fill="%s"/>'
        '<rect x="0" y="8" width="%d" height="8" rx="4" fill="%s"/>'
        '<rect x="0" y="8" width="70" height="30" rx="14" fill="%s"/><rect x="%d" y="8" width="70" height="30" rx="14" fill="%s"/>'
        % (bw, WOOD, bw, GOLD, RED, bw - 70, RED), bw, 46)
    # The carousel drum: a red and cream striped drum with a golden top and skirt.
    dh = int(round((RIDE[1] - FLOOR + 0.05) * 100))
    stripes = "".join('<rect x="%d" y="14" width="20" height="%d" fill="%s"/>' % (x, dh - 30, CREAM if (x // 20) % 2 else RED)
                      for x in range(20, 160, 20))
    svg("art/village/rides-drum.svg", '<rect x="20" y="14" width="140" height="%d" fill="%s"/>%s'
        '<rect x="0" y="0" width="180" height="18" rx="8" fill="%s"/><rect x="8" y="%d" width="164" height="16" rx="6" fill="%s"/>'
        % (dh - 30, RED, stripes, GOLD, dh - 16, GOLD), 180, dh)
    unicorn_picture()


def unicorn_picture():
    """A carousel unicorn facing left: a white body with a pink and purple mane and tail, a golden horn, a red
    saddle and a golden pole through it, its hooves on the board."""
    body = ('<rect x="146" y="0" width="12" height="250" rx="6" fill="%s"/>' % GOLD
            + '<ellipse cx="160" cy="150" rx="88" ry="44" fill="#FFFFFF"/>'
            # legs, the front pair prancing
            + '<path d="M96 170 L70 214 L84 222 L112 180 Z" fill="#F2ECF7"/><path d="M122 176 L116 236 L132 236 L140 180 Z" fill="#FFFFFF"/>'
            + '<path d="M196 176 L204 236 L220 236 L216 176 Z" fill="#FFFFFF"/><path d="M222 166 L246 214 L260 206 L240 160 Z" fill="#F2ECF7"/>'
            + '<rect x="112" y="232" width="24" height="10" rx="4" fill="%s"/><rect x="200" y="232" width="24" height="10" rx="4" fill="%s"/>'
            % (PURPLE_DARK, PURPLE_DARK)
            # neck and head
            + '<path d="M88 140 Q70 90 64 60 L104 48 Q118 100 130 132 Z" fill="#FFFFFF"/>'
            + '<path d="M60 56 Q40 50 18 74 Q10 86 22 92 L58 88 Q84 82 104 56 Q90 36 60 56 Z" fill="#FFFFFF"/>'
            + '<circle cx="62" cy="66" r="5" fill="#402A32"/><circle cx="26" cy="82" r="3" fill="#D3883E"/>'
            + '<path d="M76 40 L60 2 L88 36 Z" fill="%s"/>' % GOLD
            + '<path d="M86 40 L98 26 L102 46 Z" fill="#FFFFFF"/>'
            # mane and tail
            + '<path d="M96 40 Q130 60 128 110 Q112 96 104 70 Q116 92 112 124 Q96 100 92 60 Z" fill="#FF6DC6"/>'
            + '<path d="M104 44 Q126 58 126 84 Q114 70 104 60 Z" fill="%s"/>' % PURPLE
            + '<path d="M244 130 Q290 120 292 180 Q276 160 262 156 Q280 188 262 206 Q254 170 240 150 Z" fill="#FF6DC6"/>'
            + '<path d="M246 136 Q276 136 280 166 Q266 150 248 148 Z" fill="%s"/>' % PURPLE
            # saddle
            + '<path d="M126 112 Q160 96 196 112 L192 130 Q160 122 130 130 Z" fill="%s"/>' % RED
            + '<rect x="150" y="126" width="6" height="30" fill="%s"/><rect x="142" y="152" width="22" height="7" rx="3" fill="%s"/>'
            % (RED_DARK, GOLD))
    svg("art/village/rides-unicorn.svg", body, 300, 250)


# ---- sounds ----

NOTES = {"C4": 261.63, "D4": 293.66, "E4": 329.63, "F4": 349.23, "G4": 392.00, "A4": 440.00, "B4": 493.88,
         "C5": 523.25, "D5": 587.33, "E5": 659.25, "F5": 698.46, "G5": 783.99, "A5": 880.00,
         "C3": 130.81, "D3": 146.83, "E3": 164.81, "F3": 174.61, "G3": 196.00, "A3": 220.00, "G2": 98.00, "C2": 65.41, "F2": 87.31}


def organ_note(freq, seconds, amp, reed=True):
    """A fair organ's pipe: a reedy tone with a quick attack, a little tremolo and a short release, all inside
    its own length so that notes laid end to end loop without a click."""
    out = []
    harm = ((1, 1.0), (2, 0.55), (3, 0.35), (4, 0.18), (5, 0.12)) if reed else ((1, 1.0), (2, 0.2))
    total = n(seconds)
    release = min(n(0.05), total // 3)
    for i in range(total):
        t = i / RATE
        env = min(1.0, t / 0.012) * (1.0 if i < total - release else (total - i) / release)
        trem = 1.0 + 0.06 * math.sin(2 * math.pi * 6.0 * t)
        s = sum(a * math.sin(2 * math.pi * freq * k * t) for k, a in harm)
        out.append(amp * env * trem * s)
    return out


def sequence(notes, beat, total, amp, reed=True):
    """Notes as (beat, length in beats, name); placed on a track of `total` samples."""
    track = [0.0] * total
    for start, length, name in notes:
        note = organ_note(NOTES[name], length * beat, amp, reed)
        base = n(start * beat)
        for i, s in enumerate(note):
            if base + i < total:
                track[base + i] += s
    return track


def fair_organ():
    """The wonder wheel's loop: a waltz on the fair organ, four bars of three beats at 168 a minute, the melody over
    an oom-pah-pah of bass and chords, with a drum on the first beat of each bar."""
    beat = 60.0 / 168
    bars = 8
    total = n(bars * 3 * beat)
    melody = [(0, 1, "E5"), (1, 1, "G5"), (2, 1, "E5"), (3, 2, "D5"), (5, 1, "C5"), (6, 1, "D5"), (7, 1, "E5"), (8, 1, "C5"),
              (9, 3, "G4"), (12, 1, "A4"), (13, 1, "C5"), (14, 1, "F5"), (15, 2, "E5"), (17, 1, "D5"), (18, 1, "B4"), (19, 1, "D5"),
              (20, 1, "G5"), (21, 3, "C5")]
    chords = {0: ("C3", "E4", "G4"), 1: ("G2", "D4", "G4"), 2: ("C3", "E4", "G4"), 3: ("C3", "E4", "G4"),
              4: ("F2", "F4", "A4"), 5: ("F2", "F4", "A4"), 6: ("G2", "D4", "G4"), 7: ("C3", "E4", "G4")}
    bass, chord = [], []
    for bar in range(bars):
        low, a, b = chords[bar]
        bass.append((bar * 3, 0.9, low))
        for k in (1, 2):
            chord.append((bar * 3 + k, 0.6, a))
            chord.append((bar * 3 + k, 0.6, b))
    drum = [0.0] * total
    for bar in range(bars):
        thump = noise(0.12, 0.5, 30, 0.9, 61 + bar)
        base = n(bar * 3 * beat)
        for i, s in enumerate(thump):
            drum[base + i] += s + 0.4 * math.sin(2 * math.pi * 70 * i / RATE) * math.exp(-25 * i / RATE)
    return mix(sequence(melody, beat, total, 0.32), sequence(bass, beat, total, 0.3, reed=False),
               sequence(chord, beat, total, 0.12), drum, length=total)


def carousel():
    """The unicorn ride's loop: a music box tune in six-eight with a soft bell on every bar and the board's creak."""
    beat = 60.0 / 200
    bars = 4
    total = n(bars * 6 * beat)
    tune = [(0, 1, "C5"), (1, 1, "E5"), (2, 1, "G5"), (3, 2, "A5"), (5, 1, "G5"), (6, 1, "F5"), (7, 1, "E5"), (8, 1, "D5"),
            (9, 3, "E5"), (12, 1, "D5"), (13, 1, "E5"), (14, 1, "F5"), (15, 2, "E5"), (17, 1, "D5"), (18, 3, "C5"), (21, 3, "G4")]
    bells = [(bar * 6, 2, ("C4", "G3", "F3", "C4")[bar]) for bar in range(bars)]
    box = []
    for start, length, name in tune:
        # A music box's tine: a bright tone that dies away, held inside the note's length.
        seconds = length * beat
        f = NOTES[name]
        k = n(seconds)
        note = [0.3 * math.exp(-5 * i / RATE) * min(1.0, i / 60.0) * (math.sin(2 * math.pi * f * i / RATE) + 0.3 * math.sin(2 * math.pi * 4.2 * f * i / RATE))
                * (1.0 if i < k - 200 else (k - i) / 200.0) for i in range(k)]
        box.append((n(start * beat), note))
    track = [0.0] * total
    for base, note in box:
        for i, s in enumerate(note):
            if base + i < total:
                track[base + i] += s
    creak_rnd = random.Random(71)
    creak = [0.0] * total
    for bar in range(bars):
        base = n((bar * 6 + 3) * beat)
        for i in range(n(0.18)):
            t = i / RATE
            creak[base + i] += 0.05 * math.sin(2 * math.pi * (210 + 60 * math.sin(2 * math.pi * 13 * t)) * t) * math.sin(math.pi * t / 0.18) \
                + 0.01 * creak_rnd.uniform(-1, 1)
    return mix(track, sequence(bells, beat, total, 0.12, reed=False), creak, length=total)


def neigh():
    """The unicorn's neigh: a bright whinny that trills and falls, then a soft snort."""
    seconds = 0.95
    rnd = random.Random(73)
    out, phase = [], 0.0
    for i in range(n(seconds)):
        t = i / RATE
        f = 1350 - 800 * (t / seconds) ** 0.7 + 120 * math.sin(2 * math.pi * 21 * t)
        phase += 2 * math.pi * f / RATE
        env = min(1.0, t / 0.04) * math.exp(-2.0 * t)
        s = math.sin(phase) + 0.4 * math.sin(2 * phase) + 0.15 * math.sin(3 * phase)
        out.append(0.5 * env * s + 0.05 * env * rnd.uniform(-1, 1))
    snort = noise(0.2, 0.45, 16, 0.6, 74)
    total = n(1.15)
    return fade_out(mix(out, [0.0] * n(0.9) + snort, length=total), 0.05)


def sounds():
    write_wav("village-rides-organ.wav", fair_organ(), peak=0.55)
    write_wav("village-rides-carousel.wav", carousel(), peak=0.5)
    write_wav("village-rides-neigh.wav", neigh(), peak=0.6)


# ---- the scene ----

def groups_of(room):
    content = next(c for c in room["children"] if c.get("name") == "Content")
    return {g["name"]: g for g in content["children"]}


def put(objects, group_name, mine):
    room = next(o for o in objects if o.get("name") == "Room_" + ROOM)
    g = groups_of(room)[group_name]
    names = MINE[group_name]
    g["children"] = [c for c in g["children"] if c.get("name") not in names] + mine


def main():
    pictures()
    sounds()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    objects = data["objects"]
    put(objects, "Furniture", [wonder_wheel(), unicorn_stand(), unicorn_ride()])
    put(objects, "Objects", riders())
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
