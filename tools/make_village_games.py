#!/usr/bin/env python3
"""Writes the village fair's "Games" room into "2_Village": the jigsaw board, the swinging bucket, the dunk tank and
the cannon, with their pictures (content/art/village/games-*.svg), the board's animation and the burst
(content/data/village/games-*.asset.json, content/templates/village/GamesHearts.template.json) and their sounds
(content/sounds/village-games-*.wav).

In the room (positions local to it, the floor's top at y 1.5, things stand on y 1.6):

    the jigsaw board    x 4-10     an easel: the board (a picture of 3 x 2 pieces, x 5.2-8.8, y 5-7.4) with a
                                   solution place on each piece's cell, two ledges below it (y 3.5 and 2.05) with
                                   three spare places each, where the pieces wait; the outlines over the cells while
                                   a piece is held, the burst of hearts and the gems thrown out on completion
    the bucket          x 11-12.5  on its hook (x 11.75, y 6.6) under a wooden arm; a tap swings it
    the dunk tank       x 13.5-18  the water tank, the chair above it (a seat with the village's dunkee on it) and
                                   the target on its arm (x 17.2, y 4.5), facing the cannon
    the cannon          x 23-27.5  its barrel pointing up to the left at the target, dragged sideways to aim; the
                                   red button on its post (x 27) fires the ball; after a shot the view slides to the
                                   room's left limit, where the dunk tank is in view

Run from the repository's root after tools/make_villageworld.py; it replaces what it wrote before and leaves
everything else as it is.

    python3 tools/make_village_games.py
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
SCENE = os.path.join(ROOT, "scenes", "2_Village.scene.json")
ROOM = "Games"
PIECE_TAG = "JigSawPuzzle"
JIGSAW = "Village\\Jigsaw"
SEAT = "Default\\CharSitArea"
A = "art/village/games-"
S = "sounds/village-games-"

# The objects this script writes, by group of the room; a new run removes them first.
MINE = {"Furniture": ("Jigsaw", "BucketStand", "DunkTank", "Cannon")}

# Identifiers of the saved objects (the games room: 954xx). The pieces' kinds are the ids their places name.
IDS = {"dunkee": 95401, "board": 95402, "gems": 95403, "target": 95404, "seat": 95405, "cannon": 95406, "ball": 95407,
       "bucket": 95408, "pieces": range(95410, 95416), "solutions": range(95420, 95426), "spares": range(95430, 95436)}

# ---- small builders ----


def renderer(picture, order, color=None, enabled=True):
    fields = {"Sprite": picture, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}
    if color:
        fields["Color"] = color
    if not enabled:
        fields["Enabled"] = False
    return {"type": "SpriteRenderer", "fields": fields}


def picture(name, picture_path, pos, scale=None, order=10, active=True, ident=None, rotation=None):
    obj = {"name": name, "position": list(pos) + [0] * (3 - len(pos)), "components": [renderer(picture_path, order)]}
    if scale is not None:
        obj["scale"] = [scale, scale]
    if rotation is not None:
        obj["rotation"] = [0, 0, rotation]
    if not active:
        obj["active"] = False
    if ident:
        obj["id"] = ident
    return obj


def box(w, h, x=0.0, y=0.0, trigger=True):
    return {"type": "BoxCollider2D", "fields": {"Size": [w, h], "Offset": [x, y], "IsTrigger": trigger}}


def group(order):
    return {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}


def ident(value):
    return {"type": "TBIdentifier", "fields": {"ID": value}}


def clickable():
    # A part of a game, not of the room: a finger on it never slides the view.
    return {"type": "TBClickableObject", "fields": {"actAsBackground": False}}


def socket(name, ref, ident_value, pos, size, tag, order, children=(), seat=False):
    fields = {"socketTag": {"name": tag}, "maxAcceptedItems": 1, "GoToAnchorX": True, "GoToAnchorY": True,
              "CalcFromBase": seat, "ignoreWhenFull": True}
    return {"name": name, "id": ref, "position": list(pos) + [0], "layer": "L_INTERACTIVE",
            "components": [ident(ident_value), box(size[0], size[1], 0, size[1] / 2 - 0.1 if seat else 0), group(order),
                           {"type": "TBSocket", "fields": fields}],
            "children": list(children)}


def write_json(path, data):
    full = os.path.join(ROOT, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


# ---- the jigsaw board ----

COLS, ROWS, CELL = 3, 2, 1.2
BOARD = (7.0, 6.2)           # the picture's middle, the board's origin
LEDGES = (3.5, 2.05)         # the ledges' tops, each with three spare places
SPARE_XS = (-1.45, 0.0, 1.45)
HEART = (1, 0)               # the piece with the heart: top row, middle


def cell_centre(c, r):
    return (round((c - (COLS - 1) / 2.0) * CELL, 3), round(((ROWS - 1) / 2.0 - r) * CELL, 3))


def piece_name(c, r):
    return "puzzleHeart" if (c, r) == HEART else "Piece%d%d" % (c, r)


def piece_index(c, r):
    return r * COLS + c


def piece(c, r):
    """A piece of the picture: a draggable tagged for the board, its kind the id its solution place names."""
    i = piece_index(c, r)
    return {
        "template": "templates/toys/Toy", "name": piece_name(c, r), "id": "games_piece%d" % i, "tag": PIECE_TAG,
        "position": [0, 0, 0],
        "components": [ident(IDS["pieces"][i]),
                       {"type": "TBDraggableObject", "fields": {
                           "dropSound": "Wood", "hoverTags": [],
                           "socketTags": [{"socketTag": {"name": JIGSAW}, "offset": [0, 0], "rotate": 0, "flipping": "None"}]}},
                       box(CELL - 0.1, CELL - 0.1)],
        "children": [
            {"path": "Sprites/Picture", "scale": [1, 1], "components": [
                {"type": "SpriteRenderer", "fields": {"Sprite": A + "piece-%d" % i}}]},
            {"path": "Support", "position": [0, -CELL / 2 + 0.05, 0], "components": [
                {"type": "BoxCollider2D", "fields": {"Size": [CELL * 0.8, 0.1]}}]},
        ],
    }


def spare_places():
    """Six spare places on the easel's two ledges; at the start each holds a piece, in a muddle."""
    order = [(2, 1), (1, 0), (0, 1), (2, 0), (0, 0), (1, 1)]
    out = []
    for k in range(6):
        ledge, slot = divmod(k, 3)
        y = LEDGES[ledge] + CELL / 2 + 0.05 - BOARD[1]
        c, r = order[k]
        out.append(socket("Spare%d" % k, "games_spare%d" % k, IDS["spares"][k], (SPARE_XS[slot], round(y, 3)), (1.3, 1.3), JIGSAW, 20,
                          children=[piece(c, r)]))
    return out


def solution_places():
    out = []
    for r in range(ROWS):
        for c in range(COLS):
            i = piece_index(c, r)
            x, y = cell_centre(c, r)
            target = {"name": "Target", "components": [
                {"type": "TBSimpleSensitiveTarget", "fields": {"ID": {"ObjectID": IDS["pieces"][i]}, "radius": 0.5}}]}
            out.append(socket("Place%d%d" % (c, r), "games_place%d" % i, IDS["solutions"][i], (x, y), (CELL, CELL), JIGSAW, 18,
                              children=[target]))
    return out


def outlines():
    shapes = []
    for r in range(ROWS):
        for c in range(COLS):
            shapes.append(picture("Outline%d%d" % (c, r), A + "outline-%d" % piece_index(c, r), cell_centre(c, r), order=16))
    return {"name": "Outlines", "id": "games_outlines", "active": False, "children": shapes}


def gem_spawner():
    gems = [{"template": "templates/props/Gem", "name": "Gem", "active": False} for _ in range(6)]
    return {"name": "GemSpawner", "position": [0, 1.05, 0], "components": [
        ident(IDS["gems"]),
        {"type": "TBClickSpawner", "fields": {"poolTransform": {"ref": "games_gemPool"}, "layer": "S_INTERACTIVE", "sortOrder": 120}}],
        "children": [{"name": "Pool", "id": "games_gemPool", "position": [0, 0, 0], "children": gems}]}


def jigsaw():
    stand = picture("Easel", A + "easel", (0, 1.55 + EASEL_H / 200.0 - BOARD[1]), order=9)
    frame = picture("Board", A + "board", (0, 0), order=10)
    cheer = picture("Cheer", A + "cheer", (0, 0.2), order=30)
    cheer["scale"] = [0.01, 0.01]
    burst = {"name": "Burst", "position": [0, 0.3, 0], "components": [
        {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/village/GamesHearts"}}}]}
    return {"name": "Jigsaw", "id": "games_jigsaw", "position": [BOARD[0], BOARD[1], 0], "components": [
        ident(IDS["board"]),
        {"type": "Animator", "fields": {"controller": "data/village/games-JigsawBoard"}},
        {"type": "TBCJigsawPuzzle", "fields": {
            "sound": S + "jigsaw-done", "transparentItems": {"ref": "games_outlines"},
            "places": [{"ref": "games_spare%d" % k} for k in range(6)]}}],
        "children": [stand, frame] + solution_places() + spare_places() + [outlines(), cheer, burst, gem_spawner()]}


def board_animation():
    """The board's two states: "Idle", and "Start", the cheer over the finished picture whose event at 0.6 s
    starts the celebration (the heart's shake, the scattering and the gems)."""
    def scale_curves(keys):
        return [{"path": "Cheer", "component": "Transform", "member": "LocalScale." + axis,
                 "curve": {"keys": [{"time": t, "value": v} for t, v in keys]}} for axis in ("X", "Y")]
    write_json("data/village/games-JigsawIdle.asset.json", {"type": "AnimationClip", "fields": {
        "length": 0.1, "loop": False, "curves": scale_curves([(0, 0.01)])}})
    write_json("data/village/games-JigsawStart.asset.json", {"type": "AnimationClip", "fields": {
        "length": 1.4, "loop": False,
        "curves": scale_curves([(0, 0.01), (0.25, 1.15), (0.4, 0.95), (0.55, 1.05), (1.1, 1.0), (1.4, 0.01)]),
        "events": [{"time": 0.6, "functionName": "ReleaseDraggables"}]}})
    write_json("data/village/games-JigsawBoard.asset.json", {"type": "AnimatorController", "fields": {"defaultState": "Idle", "states": [
        {"name": "Idle", "clip": "data/village/games-JigsawIdle"}, {"name": "Start", "clip": "data/village/games-JigsawStart"}]}})


def hearts_template():
    write_json("templates/village/GamesHearts.template.json", {"name": "GamesHearts", "components": [
        {"type": "ParticleSystem", "fields": {
            "playOnAwake": False, "looping": False, "duration": 0.6, "sortingLayerName": "S_INTERACTIVE", "sortingOrder": 300,
            "startLifetime": {"min": 0.8, "max": 1.3}, "startSpeed": {"min": 2.5, "max": 5.0}, "startSize": {"min": 0.35, "max": 0.7},
            "rateOverTime": 0, "bursts": [{"time": 0, "count": 18}], "shape": "Circle", "radius": 0.4, "gravityModifier": 0.5,
            "startColor": {"mode": "Constant", "color": "#FFFFFFFF", "color2": "#FFFFFFFF"},
            "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFF00",
            "sizeOverLifetimeEnabled": True, "sizeOverLifetimeStart": 1.0, "sizeOverLifetimeEnd": 0.5}},
        {"type": "ParticleSystemRenderer", "fields": {"Sprite": "emoji:red-heart"}}]})


# ---- the bucket ----

HOOK = (11.75, 6.6)
PAIL = 1.15                  # the pail's middle below the hook, where the bucket's body turns
ROOM_X = 88                  # the room's left end in the world (the spring's ground point is a world point)


def bucket():
    """The bucket turns on a hinge at its hook (its body's weight there, so a tap's spin is kept), and a spring
    to the ground below brings it back to hang straight."""
    pail = {"name": "Bucket", "id": "games_bucket", "position": [0, 0, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["bucket"]),
        {"type": "Rigidbody2D", "fields": {"BodyType": "Dynamic", "GravityScale": 1, "AngularDrag": 0.3}},
        {"type": "HingeJoint2D", "fields": {"Anchor": [0, 0]}},
        # A soft spring from the pail's foot to a point on the ground below brings it back to hang straight.
        {"type": "SpringJoint2D", "fields": {"Anchor": [0, -PAIL], "AutoConfigureConnectedAnchor": False,
                                             "ConnectedAnchor": [ROOM_X + HOOK[0], HOOK[1] - PAIL - 2.0], "AutoConfigureDistance": False,
                                             "Distance": 2.0, "Frequency": 0.9, "DampingRatio": 0.05}},
        box(1.1, 1.5, 0, -PAIL + 0.2),
        {"type": "CircleCollider2D", "fields": {"Radius": 0.25}},
        group(12), clickable(),
        {"type": "TBCVillageBucketSwing", "fields": {"force": 140}}],
        "children": [picture("Rope", A + "bucket-rope", (0, -0.3), order=11), picture("Pail", "emoji:bucket", (0, -PAIL), 1.1, order=12)]}
    return {"name": "BucketStand", "position": [HOOK[0], 0, 0], "children": [
        picture("Gallows", A + "gallows", (0.35, 1.55 + 5.6 / 2), order=8),
        {"name": "Hook", "position": [0, HOOK[1], 0], "children": [picture("HookPicture", A + "hook", (0, 0.2), order=13), pail]}]}


# ---- the dunk tank ----

TANK_X = 15.1
TANK_Y = 3.0                  # the chair's parent: the chair rests at local y 1.15 and drops to -0.19
TARGET_ARM = (1.95, 4.5)       # the target rests at local x 0.15 of its arm


def dunk_tank():
    frames = [picture("Splash%d" % i, A + "splash-%d" % i, (0, 0.55 + 0.12 * i), order=40, active=False) for i in range(4)]
    dunkee = character("templates/characters/ChildMale", "Dunkee", IDS["dunkee"], IDS["dunkee"], [0, 0, 0], "#E0AC69", "#8B4A2B")
    seat = socket("Seat", "games_seat", IDS["seat"], (0, 0.1), (1.4, 1.9), SEAT, 14, children=[dunkee], seat=True)
    chair = {"name": "Chair", "id": "games_chair", "position": [0, 1.15, 0], "children": [
        picture("ChairPicture", A + "chair", (0, -0.05), order=13), seat]}
    tank = {"name": "Tank", "position": [0, TANK_Y, 0], "children": [
        chair, {"name": "Splash", "id": "games_splash", "children": frames},
        picture("BarrelTop", A + "water-front", (0, 0.1), order=30, active=False, ident="games_barrelTop")]}
    target = {"name": "Target", "id": "games_target", "position": [0.15, 0, 0], "components": [
        ident(IDS["target"]), box(0.9, 1.1, 0, 0, trigger=False),
        {"type": "TBCVillageBarrelGame", "fields": {
            "chair": {"ref": "games_chair"}, "splashAnimation": {"ref": "games_splash"}, "barrelTop": {"ref": "games_barrelTop"},
            "splashSound": S + "splash"}}],
        "children": [picture("Bullseye", "emoji:bullseye", (0, 0), 1.1, order=12)]}
    arm = {"name": "TargetArm", "position": [TARGET_ARM[0], TARGET_ARM[1], 0], "children": [
        picture("ArmPicture", A + "target-arm", (-0.45, -0.2), order=11), target]}
    return {"name": "DunkTank", "position": [TANK_X, 0, 0], "children": [
        picture("TankBack", A + "tank", (0, 1.55 + TANK_H / 200.0), order=10),
        picture("TankSign", A + "tank-sign", (0, 1.55 + 0.45), order=31), tank, arm]}


# ---- the cannon ----

PIVOT = (25.3, 3.0)
ELEVATION = math.degrees(math.atan2(10, 15))      # the shot's own direction, (-15, 10), drawn into the barrel
AXIS = (-math.cos(math.radians(ELEVATION)), math.sin(math.radians(ELEVATION)))


def along(d):
    return [round(AXIS[0] * d, 3), round(AXIS[1] * d, 3), 0]


def cannon():
    ball = {"name": "Ball", "id": "games_ball", "position": [0, 0, 0], "components": [
        ident(IDS["ball"]), renderer(A + "ball", 11),
        {"type": "Rigidbody2D", "fields": {"BodyType": "Kinematic", "UseAutoMass": False, "Mass": BALL_MASS, "GravityScale": 1,
                                           "CollisionDetectionMode": "Continuous"}},
        {"type": "CircleCollider2D", "fields": {"Radius": 0.22}},
        {"type": "TBCVillageBarrelBall", "fields": {"ballPlace": {"ref": "games_ballPlace"}}},
        {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/props/effects/Puff"}}}]}
    place = {"name": "BallPlace", "id": "games_ballPlace", "position": along(2.05), "children": [ball]}
    barrel = picture("Barrel", A + "cannon-barrel", along(0.85)[:2], order=12, rotation=-ELEVATION)
    body = {"name": "CannonBody", "id": "games_cannonBody", "position": [PIVOT[0] - CANNON_X, PIVOT[1], 0], "children": [barrel, place]}
    drag = {"name": "DragPoint", "id": "games_dragPoint", "position": [-0.6, 3.2, 0], "layer": "L_INTERACTIVE",
            "components": [box(3.0, 2.6), group(14), clickable()]}
    click = {"name": "ClickPoint", "id": "games_clickPoint", "position": [FIRE_X - CANNON_X, 2.9, 0], "layer": "L_INTERACTIVE",
             "components": [box(1.0, 1.0, 0, 0.1), group(14), clickable()],
             "children": [picture("Button", A + "fire-button", (0, -0.5), order=12)]}
    return {"name": "Cannon", "position": [CANNON_X, 0, 0], "components": [
        ident(IDS["cannon"]),
        {"type": "TBCVillageCannon", "fields": {
            "dragPoint": {"ref": "games_dragPoint"}, "clickPoint": {"ref": "games_clickPoint"}, "ballPlace": {"ref": "games_ballPlace"},
            "ball": {"ref": "games_ball"}, "cannonBody": {"ref": "games_cannonBody"}, "maxX": 50, "minX": -50,
            "moveSound": S + "cannon-aim", "fireSound": S + "cannon-fire"}}],
        "children": [picture("Carriage", A + "cannon-carriage", (PIVOT[0] - CANNON_X + 0.05, 2.35), order=13), body, drag, click]}


CANNON_X = 25.0
FIRE_X = 27.1
BALL_MASS = 2.0


# ---- pictures ----

WOOD, WOOD_DARK, WOOD_LIGHT = "#A9683D", "#7A4E30", "#C98B57"
RED, ORANGE, YELLOW, GREEN, BLUE, PURPLE = "#F8312F", "#FF822D", "#FFC83D", "#00D26A", "#00A6ED", "#8D65C5"
SKY, CREAM, STEEL, STEEL_DARK, INK = "#9ED8F5", "#FFF3D6", "#5B6770", "#3A4249", "#433B3B"
EASEL_H = 5.0 * 100
TANK_H = 250
PX = 120    # a cell in the pieces' pictures (a unit is 100)
TAB = 30    # room round a cell for the knobs


def heart_path(cx, cy, size):
    s = size / 2.0
    return ('<path d="M%.1f %.1f C%.1f %.1f %.1f %.1f %.1f %.1f C%.1f %.1f %.1f %.1f %.1f %.1f C%.1f %.1f %.1f %.1f %.1f %.1f '
            'C%.1f %.1f %.1f %.1f %.1f %.1f Z"' % (
                cx, cy + s * 0.9,
                cx - s * 0.2, cy + s * 0.7, cx - s, cy + s * 0.2, cx - s, cy - s * 0.3,
                cx - s, cy - s * 0.9, cx - s * 0.15, cy - s * 1.0, cx, cy - s * 0.45,
                cx + s * 0.15, cy - s * 1.0, cx + s, cy - s * 0.9, cx + s, cy - s * 0.3,
                cx + s, cy + s * 0.2, cx + s * 0.2, cy + s * 0.7, cx, cy + s * 0.9))


def whole_picture():
    """The jigsaw's picture, 3 x 2 cells: a rainbow over the fair's hills, the sun, a cloud, flowers, and a big red
    heart in the sky (the top middle piece)."""
    w, h = COLS * PX, ROWS * PX
    bands = "".join('<circle cx="%d" cy="%d" r="%d" fill="none" stroke="%s" stroke-width="14"/>' % (w / 2, h + 30, r, colour)
                    for r, colour in ((170, RED), (156, ORANGE), (142, YELLOW), (128, GREEN), (114, BLUE), (100, PURPLE)))
    sun = '<circle cx="58" cy="52" r="30" fill="%s"/><circle cx="58" cy="52" r="20" fill="#FFE27A"/>' % YELLOW
    cloud = ('<g fill="#FFFFFF"><circle cx="298" cy="50" r="20"/><circle cx="322" cy="44" r="24"/><circle cx="344" cy="54" r="17"/>'
             '<rect x="280" y="52" width="80" height="18" rx="9"/></g>')
    hills = ('<ellipse cx="80" cy="%d" rx="170" ry="80" fill="#7ACB5B"/><ellipse cx="300" cy="%d" rx="160" ry="72" fill="#5DB04A"/>'
             % (h + 20, h + 30))
    flowers = "".join('<g><rect x="%d" y="%d" width="4" height="22" fill="#3E8C3A"/><circle cx="%d" cy="%d" r="10" fill="%s"/>'
                      '<circle cx="%d" cy="%d" r="4" fill="%s"/></g>' % (x - 2, y, x, y, colour, x, y, YELLOW)
                      for x, y, colour in ((40, 196, RED), (96, 206, PURPLE), (262, 204, ORANGE), (318, 194, RED), (200, 214, BLUE)))
    heart = heart_path(PX * 1.5, PX * 0.52, 76) + ' fill="%s"/>' % RED
    shine = '<ellipse cx="%.1f" cy="%.1f" rx="9" ry="6" fill="#FF8A8A" transform="rotate(-30 %.1f %.1f)"/>' % (
        PX * 1.5 - 18, PX * 0.52 - 14, PX * 1.5 - 18, PX * 0.52 - 14)
    return '<rect width="%d" height="%d" fill="%s"/>' % (w, h, SKY) + bands + sun + cloud + hills + flowers + heart + shine


def knob_sign(c, r, side):
    """+1 when the piece's knob on that side sticks out, -1 when the side takes its neighbour's knob, 0 on the border."""
    if side == "right":
        return 0 if c == COLS - 1 else (1 if (c + r) % 2 == 0 else -1)
    if side == "left":
        return 0 if c == 0 else -knob_sign(c - 1, r, "right")
    if side == "bottom":
        return 0 if r == ROWS - 1 else (1 if c % 2 == 0 else -1)
    return 0 if r == 0 else -knob_sign(c, r - 1, "bottom")


def piece_path(c, r):
    """The outline of a piece in its own picture: the cell at (TAB, TAB), the four sides clockwise (y down)."""
    x0, y0, s = TAB, TAB, PX
    corners = [(x0, y0), (x0 + s, y0), (x0 + s, y0 + s), (x0, y0 + s)]
    normals = [(0, -1), (1, 0), (0, 1), (-1, 0)]
    sides = ["top", "right", "bottom", "left"]
    d = "M%.1f %.1f" % corners[0]
    for k in range(4):
        ax, ay = corners[k]
        bx, by = corners[(k + 1) % 4]
        dx, dy = (bx - ax) / s, (by - ay) / s
        nx, ny = normals[k]
        sign = knob_sign(c, r, sides[k])

        def p(t, hgt):
            return (ax + dx * t * s + nx * hgt * s * sign, ay + dy * t * s + ny * hgt * s * sign)
        if sign:
            pts = [p(0.37, 0), p(0.42, 0), p(0.28, 0.22), p(0.5, 0.23), p(0.72, 0.22), p(0.58, 0), p(0.63, 0)]
            d += " L%.1f %.1f" % pts[0]
            d += " C%.1f %.1f %.1f %.1f %.1f %.1f" % (pts[1] + pts[2] + pts[3])
            d += " C%.1f %.1f %.1f %.1f %.1f %.1f" % (pts[4] + pts[5] + pts[6])
        d += " L%.1f %.1f" % (bx, by)
    return d + " Z"


def pictures():
    image = whole_picture()
    size = PX + 2 * TAB
    for r in range(ROWS):
        for c in range(COLS):
            i = piece_index(c, r)
            path = piece_path(c, r)
            body = ('<defs><clipPath id="cut"><path d="%s"/></clipPath></defs>'
                    '<g clip-path="url(#cut)"><g transform="translate(%d %d)">%s</g></g>'
                    '<path d="%s" fill="none" stroke="#FFFFFF" stroke-opacity="0.7" stroke-width="5"/>'
                    '<path d="%s" fill="none" stroke="%s" stroke-width="2.5"/>' % (path, TAB - c * PX, TAB - r * PX, image, path, path, WOOD_DARK))
            svg(A + "piece-%d.svg" % i, body, size, size)
            svg(A + "outline-%d.svg" % i, '<path d="%s" fill="#FFFFFF" fill-opacity="0.45" stroke="%s" stroke-width="5" '
                'stroke-dasharray="14 9" stroke-linecap="round"/>' % (path, WOOD_LIGHT), size, size)
    # The board: a wooden frame round a cream backing with the cells faintly marked.
    bw, bh = COLS * PX + 60, ROWS * PX + 60
    grid = "".join('<rect x="%d" y="%d" width="%d" height="%d" fill="none" stroke="#E8D7B0" stroke-width="3"/>'
                   % (30 + c * PX, 30 + r * PX, PX, PX) for r in range(ROWS) for c in range(COLS))
    svg(A + "board.svg", '<rect width="%d" height="%d" rx="14" fill="%s"/><rect x="10" y="10" width="%d" height="%d" rx="8" fill="%s"/>'
        '<rect x="24" y="24" width="%d" height="%d" fill="%s"/>%s' % (bw, bh, WOOD_DARK, bw - 20, bh - 20, WOOD, bw - 48, bh - 48, CREAM, grid),
        bw, bh)
    # The easel under the board: two legs splayed to the floor, a back leg, and two ledges for the spare pieces.
    ew, eh = 560, int(EASEL_H)
    ledge_y = [eh - int((y - 1.55) * 100) for y in LEDGES]
    legs = ('<path d="M150 0 L176 0 L96 %d L66 %d Z" fill="%s"/><path d="M384 0 L410 0 L494 %d L464 %d Z" fill="%s"/>'
            '<rect x="268" y="0" width="24" height="%d" fill="%s"/>' % (eh, eh, WOOD, eh, eh, WOOD, eh - 20, WOOD_DARK))
    ledges = "".join('<rect x="20" y="%d" width="520" height="22" rx="6" fill="%s"/><rect x="20" y="%d" width="520" height="8" rx="4" fill="%s"/>'
                     % (y, WOOD_DARK, y, WOOD_LIGHT) for y in ledge_y)
    svg(A + "easel.svg", legs + ledges, ew, eh)
    # The cheer over the finished picture: a golden star with a ribbon.
    svg(A + "cheer.svg", '<path d="M110 8 L136 72 L206 76 L152 120 L170 188 L110 150 L50 188 L68 120 L14 76 L84 72 Z" fill="%s" '
        'stroke="%s" stroke-width="6" stroke-linejoin="round"/><circle cx="110" cy="108" r="26" fill="#FFE27A"/>' % (YELLOW, ORANGE), 220, 200)
    # The bucket's gallows: a post with an arm out to the hook, on a foot.
    svg(A + "gallows.svg", '<rect x="40" y="0" width="22" height="560" fill="%s"/><rect x="0" y="4" width="62" height="16" rx="6" fill="%s"/>'
        '<path d="M40 20 L22 20 L40 50 Z" fill="%s"/><rect x="14" y="540" width="74" height="20" rx="6" fill="%s"/>'
        % (WOOD, WOOD_DARK, WOOD_DARK, WOOD_DARK), 90, 560)
    svg(A + "hook.svg", '<path d="M10 0 L10 14 Q10 26 2 26" stroke="%s" stroke-width="5" fill="none" stroke-linecap="round"/>' % STEEL, 16, 32)
    svg(A + "bucket-rope.svg", '<path d="M10 0 L10 40" stroke="#B08F62" stroke-width="5"/>'
        '<path d="M10 40 Q-2 52 2 64 M10 40 Q22 52 18 64" stroke="#B08F62" stroke-width="4" fill="none"/>', 20, 64)
    # The dunk tank: a glass tank of water on a red base, with the rim in front.
    tw = 300
    svg(A + "tank.svg", '<rect x="0" y="%d" width="%d" height="30" rx="8" fill="%s"/>'
        '<rect x="14" y="30" width="%d" height="%d" rx="6" fill="#CFEFFF" fill-opacity="0.55" stroke="%s" stroke-width="6"/>'
        '<rect x="20" y="%d" width="%d" height="%d" fill="%s" fill-opacity="0.85"/>'
        '<path d="M20 %d q18 -10 36 0 t36 0 t36 0 t36 0 t36 0 t36 0 t36 0 t36 0" fill="none" stroke="#FFFFFF" stroke-width="4"/>'
        % (TANK_H - 30, tw, RED, tw - 28, TANK_H - 60, STEEL, 70, tw - 40, TANK_H - 100, BLUE, 72), tw, TANK_H)
    svg(A + "tank-sign.svg", '<rect width="180" height="52" rx="12" fill="%s"/><rect x="6" y="6" width="168" height="40" rx="9" fill="%s"/>'
        '%s' % (YELLOW, RED, "".join('<circle cx="%d" cy="26" r="7" fill="%s"/>' % (30 + 30 * k, YELLOW) for k in range(5))), 180, 52)
    # The water's front, over the dunked rider: the surface with its wave and the glass in front.
    svg(A + "water-front.svg", '<rect x="0" y="24" width="260" height="96" fill="%s" fill-opacity="0.8"/>'
        '<path d="M0 24 q16 -14 32 0 t32 0 t32 0 t32 0 t32 0 t32 0 t32 0 t32 0 L260 40 L0 40 Z" fill="#7FD3FF"/>' % BLUE, 260, 120)
    svg(A + "chair.svg", '<rect x="0" y="0" width="150" height="20" rx="8" fill="%s"/><rect x="0" y="0" width="150" height="7" rx="4" fill="%s"/>'
        '<rect x="126" y="16" width="16" height="40" fill="%s"/><rect x="126" y="48" width="34" height="12" rx="4" fill="%s"/>'
        % (WOOD, WOOD_LIGHT, STEEL, STEEL), 160, 60)
    for i in range(4):
        spread, drops = 40 + 35 * i, 5 + i
        body = "".join('<path d="M%.1f %.1f q-8 14 0 18 q8 -4 0 -18 Z" fill="%s"/>' % (
            130 + spread * math.cos(math.radians(200 - 220 * k / (drops - 1))) * 0.9,
            110 - spread * math.sin(math.radians(200 - 220 * k / (drops - 1))) * 0.6 - 10 * i, "#7FD3FF" if k % 2 else BLUE)
            for k in range(drops))
        crown = '<path d="M%d 120 Q%d %d 130 %d Q%d %d %d 120 Z" fill="#CFEFFF" fill-opacity="0.9"/>' % (
            90 - 10 * i, 100 - 6 * i, 70 - 10 * i, 96 - 14 * i, 160 + 6 * i, 70 - 10 * i, 170 + 10 * i)
        svg(A + "splash-%d.svg" % i, crown + body, 260, 130)
    svg(A + "target-arm.svg", '<rect x="0" y="14" width="100" height="14" rx="5" fill="%s"/><rect x="0" y="0" width="14" height="60" rx="4" fill="%s"/>'
        % (STEEL, STEEL_DARK), 100, 60)
    # The cannon: a black barrel pointing left with a gold band and a red mouth ring, on a red carriage with two wheels.
    svg(A + "cannon-barrel.svg", '<path d="M0 22 L220 4 Q270 0 276 40 Q270 80 220 76 L0 58 Z" fill="%s"/>'
        '<rect x="0" y="14" width="22" height="52" rx="6" fill="%s"/><rect x="150" y="8" width="16" height="64" fill="%s"/>'
        '<circle cx="262" cy="40" r="12" fill="%s"/><path d="M30 24 L210 12" stroke="#6B757D" stroke-width="6" stroke-linecap="round"/>'
        % (INK, RED, YELLOW, STEEL_DARK), 280, 80)
    svg(A + "cannon-carriage.svg", '<path d="M20 40 L200 40 L180 110 L50 110 Z" fill="%s"/><circle cx="110" cy="34" r="18" fill="%s"/>'
        '%s' % (RED, STEEL_DARK, "".join('<circle cx="%d" cy="120" r="42" fill="%s"/><circle cx="%d" cy="120" r="30" fill="%s"/>'
                                       '<circle cx="%d" cy="120" r="9" fill="%s"/>' % (x, WOOD_DARK, x, WOOD, x, WOOD_DARK) for x in (58, 168))),
        230, 165)
    svg(A + "ball.svg", '<circle cx="25" cy="25" r="22" fill="%s"/><circle cx="17" cy="16" r="6" fill="#6B757D"/>' % INK, 50, 50)
    svg(A + "fire-button.svg", '<rect x="38" y="54" width="24" height="96" fill="%s"/><rect x="22" y="140" width="56" height="14" rx="5" fill="%s"/>'
        '<rect x="14" y="40" width="72" height="22" rx="8" fill="%s"/><ellipse cx="50" cy="38" rx="30" ry="16" fill="%s"/>'
        '<ellipse cx="44" cy="33" rx="10" ry="5" fill="#FF8A8A"/>' % (STEEL, STEEL_DARK, YELLOW, RED), 100, 155)


# ---- sounds ----

def jigsaw_done():
    # The picture is whole: a bright rising arpeggio of bells ending on a shimmering chord.
    total = n(1.5)
    notes = [(523.25, 0.0), (659.25, 0.11), (783.99, 0.22), (1046.5, 0.34)]
    bells = [at(t, tone(f, 1.1, 0.4, 4.5, 0.004, ((1, 1.0), (2, 0.35), (3.01, 0.12))), total) for f, t in notes]
    chord = [at(0.5, tone(f, 1.0, 0.18, 3.0, 0.01, ((1, 1.0), (2, 0.2))), total) for f in (1046.5, 1318.5, 1568.0)]
    return fade_out(mix(*(bells + chord), length=total), 0.1)


def splash():
    # The chair drops into the tank: a thump, the water's hiss and a few bubbles rising after.
    total = n(1.1)
    thump = tone(85, 0.25, 0.8, 14, 0.002)
    hiss = noise(0.7, 0.7, 5.5, 0.55, 61)
    rnd = random.Random(62)
    bubbles = [at(0.25 + 0.09 * k, tone(rnd.uniform(500, 900), 0.07, 0.2, 30, 0.003, sweep=0.9), total) for k in range(6)]
    return fade_out(mix(thump, at(0.01, hiss, total), *bubbles, length=total), 0.05)


def cannon_aim():
    # The cannon turning on its carriage, looped: a wooden ratchet clicking over a low creak.
    seconds = 0.6
    total = n(seconds)
    creak = loop_noise(seconds, 0.12, 0.97, 63, xfade=0.2)
    clicks = [at(k * seconds / 6, mix(tone(900, 0.03, 0.4, 120, 0.001), noise(0.02, 0.3, 200, 0.2, 64 + k)), total) for k in range(6)]
    return mix(creak, *clicks, length=total)


def cannon_fire():
    # The shot: a sharp crack over a deep boom falling in pitch, and the rumble after it.
    total = n(1.2)
    crack = noise(0.08, 1.0, 35, 0.05, 65)
    boom = tone(110, 0.9, 0.9, 5, 0.002, ((1, 1.0), (1.5, 0.3)), sweep=-0.6)
    rumble = noise(1.0, 0.35, 3.5, 0.96, 66)
    return fade_out(mix(crack, boom, rumble, length=total), 0.1)


def sounds():
    write_wav("village-games-jigsaw-done.wav", jigsaw_done(), peak=0.6)
    write_wav("village-games-splash.wav", splash(), peak=0.7)
    write_wav("village-games-cannon-aim.wav", cannon_aim(), peak=0.35)
    write_wav("village-games-cannon-fire.wav", cannon_fire(), peak=0.8)


# ---- the scene ----

def put(objects, group_name, mine):
    room = next(o for o in objects if o.get("name") == "Room_" + ROOM)
    content = next(c for c in room["children"] if c.get("name") == "Content")
    g = next(c for c in content["children"] if c.get("name") == group_name)
    names = MINE[group_name]
    g["children"] = [c for c in g["children"] if c.get("name") not in names] + mine


def main():
    pictures()
    sounds()
    board_animation()
    hearts_template()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    put(data["objects"], "Furniture", [jigsaw(), bucket(), dunk_tank(), cannon()])
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
