#!/usr/bin/env python3
"""Writes the dragon-flight game into the wizard's tree ("3_Tree", room "MinigameRoom"): the game's group
`FlightGame` in the room's `Furniture`, its texts on a canvas of their own (`FlightCanvas`, a root object of the
scene, not one of the interfaces the game hides), its pictures (content/art/wizard/flight-*.svg), the dragons'
wing beat (content/data/wizard/flight-*.asset.json) and its sounds (content/sounds/wizard-flight-*.wav).

The game is played with the view at the room's left end, where the door from the dragon room leads (positions local
to the room; the view spans x 0-17.8 there):

    the sky panel        x 3.7-17.8  the painted sky the dragons fly across, over the wall (y 2.2-9.7), right of the
                                     door to the dragon room: a window onto the sky, so the columns and the clouds
                                     show only inside it (a mask of its inner size) and pass behind the wall
    the ceiling          y 9.4       the sky's upper edge, solid: the dragon bumps on it and stays in sight
    the dragons          x 5.3       four dragons (green, red, blue, purple) hovering at y 3.84; one is drawn per round
    the tap target       x 3.7-17.8  the whole sky up to the top (y 2.2-10): a tap anywhere on it kicks the dragon up
    the columns          right       five green columns with a gap each ("obs" pipes above and below, whose touch ends
                                     the run; the score trigger in the gap), parked right of the view and scrolling
                                     left at 2 u/s
    the clouds           y 8.6-9.4   four clouds, and a row of grass tufts and mushrooms on the floor (the "floor"
                                     piece) scrolling with them
    the floor trigger    y 1.5-2.0   ends the run and holds the dragon where it lands
    the recycler         x -3.5      left of the view, y 8.4-10.6: the upper pipes, the clouds and the tufts' collider
                                     meet it (the gaps, lower, never do)
    the way-back button  top right   a round arrow back to the dragon room (the game puts it at the view's right edge)

In "DragonRoom" (x 26.3, on the floor between the tool shelf and the door to the mini-game room):

    the start board                  an easel with a dragon and a play arrow: a tap leads into the mini-game room
                                     with the view at its left end; it takes a tap again each time the child comes
                                     back into the dragon room

Ids 96300-96399. Run from the repository's root after tools/make_wizardworld.py (and tools/make_familymap.py,
tools/make_balloon.py); it replaces what it wrote before and leaves everything else as it is.

    python3 tools/make_wizard_flight.py
"""
import json
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import svg  # noqa: E402
from make_sounds import at, fade_out, mix, n, noise, tone, write as write_wav  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "3_Tree.scene.json")
ROOM = "MinigameRoom"
A = "art/wizard/flight-"
S = "sounds/wizard-flight-"
D = "data/wizard/flight-"
CANVAS = "FlightCanvas"
MINE = {"Furniture": ("FlightGame",)}
BOARD_ROOM = "DragonRoom"
BOARD_MINE = {"Furniture": ("FlightStartBoard",)}
BOARD_X = 26.3

VIEW = 10.0 * 1280.0 / 720.0
GAME = "Toybox.Custom.Wizard.{0}, Toybox.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"
UI = "Toybox.Engine.UI.{0}, Toybox.Engine, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"

IDS = {"manager": 96300, "dragons": range(96301, 96305), "screen": 96305, "obstacles": range(96310, 96315),
       "clouds": range(96320, 96324), "tufts": 96325, "floor": 96330, "recycler": 96331, "wayBack": 96332,
       "board": 96333, "boardTap": 96334, "boardNavigator": 96335,
       "scoreLabel": 96340, "scoreNumber": 96341, "gameOver": 96342, "bestLabel": 96343, "bestNumber": 96344, "reset": 96345}

DRAGON_AT = (VIEW * 0.3, 3.84)
SKY_LEFT = 3.7                       # the sky and its tap target leave the door to the dragon room free
FORCE = 6
SKY_INNER = (284.0 / 300.0, 184.0 / 200.0)   # the panel's painted sky inside its wooden frame, as parts of its size
SKY_H = 7.5
SKY_Y = 5.95
CEILING = SKY_Y + SKY_H * SKY_INNER[1] / 2   # the top of the painted sky
GAPS = (4.6, 5.7, 4.2, 6.0, 5.1)     # the gaps' middles, column by column
GAP = 3.0
PIPE_W = 1.0
PIPE_TOP = 11.0
PIPE_FOOT = 2.1
RECYCLER = (-3.5, 9.5, 1.0, 2.2)     # x, y, width, height
CLOUDS = ((3.0, 9.0), (9.5, 8.8), (15.0, 9.2), (22.0, 8.9))
DRAGONS = (("Green", "#5DBB63", "#3D8B45", "#F7C531"), ("Red", "#E8463C", "#A8302A", "#F7C531"),
           ("Blue", "#4A90D9", "#2F63A8", "#9FD8F5"), ("Purple", "#9B6BD3", "#6C45A0", "#F4B6E0"))


# ---- small builders ----

def ident(value):
    return {"type": "TBIdentifier", "fields": {"ID": value}}


def renderer(picture, order, enabled=True, masked=False):
    fields = {"Sprite": picture, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}
    if not enabled:
        fields["Enabled"] = False
    if masked:
        fields["MaskInteraction"] = "VisibleInsideMask"
    return {"type": "SpriteRenderer", "fields": fields}


def picture(name, path, pos, order, scale=None, masked=False):
    obj = {"name": name, "position": [pos[0], pos[1], 0], "components": [renderer(path, order, masked=masked)]}
    if scale is not None:
        obj["scale"] = [scale, scale]
    return obj


def box(w, h, trigger=True, x=0.0, y=0.0):
    return {"type": "BoxCollider2D", "fields": {"Size": [w, h], "Offset": [x, y], "IsTrigger": trigger}}


def group(order):
    return {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}


def held_body():
    # Scrolled by the game, never by physics: a dynamic body held still, so its contacts with the triggers count.
    return {"type": "Rigidbody2D", "fields": {"BodyType": "Dynamic", "GravityScale": 0, "Constraints": "FreezeAll"}}


def cref(component_id, object_id, type_name):
    return {"target": {"ref": component_id}, "ObjectID": object_id, "_typeId": type_name}


# ---- the game's pieces ----

def dragon(i, colour):
    name = colour[0]
    return {"name": "Dragon" + name, "id": "flight_dragon%d" % i, "tag": "MinigameDragon", "active": False,
            "position": [DRAGON_AT[0], DRAGON_AT[1], 0],
            "components": [ident(IDS["dragons"][i]),
                           {"type": "Rigidbody2D", "fields": {"BodyType": "Dynamic", "GravityScale": 1, "Mass": 1,
                                                              "Constraints": "FreezePosition"}},
                           box(1.1, 0.7, trigger=False),
                           {"type": "Animator", "fields": {"controller": {"asset": D + "Dragon"}}},
                           {"type": "TBCWizardMinigameMovement", "id": "flight_movement%d" % i,
                            "fields": {"screenClickable": {"ref": "flight_screenTap"}, "forceToAdd": FORCE}},
                           group(40)],
            "children": [picture("Body", A + "dragon-%s" % name.lower(), (0, 0), 40),
                         {"name": "Wing", "position": [-0.05, 0.18, 0], "components": [renderer(A + "wing-%s" % name.lower(), 41)]}]}


def column(i):
    mid = GAPS[i]
    top_low, bottom_high = mid + GAP / 2, mid - GAP / 2
    top_h, bottom_h = PIPE_TOP - top_low, bottom_high - PIPE_FOOT

    def pipe(part, lo, h, cap_y):
        return {"name": part, "position": [0, lo + h / 2, 0],
                "components": [box(PIPE_W, h), {"type": "TBCWizardBottomCollider", "fields": {"stopDragon": False}},
                               {"type": "SpriteRenderer", "fields": {"Sprite": A + "pipe", "SortingLayerName": "S_INTERACTIVE",
                                                                     "SortingOrder": 30, "DrawMode": "Tiled", "Size": [PIPE_W, h],
                                                                     "MaskInteraction": "VisibleInsideMask"}}],
                "children": [picture("Cap", A + "pipe-cap", (0, cap_y), 31, masked=True)]}
    return {"name": "Column%d" % i, "id": "flight_column%d" % i, "active": False, "position": [VIEW + 8 + 5 * i, 0, 0],
            "components": [ident(IDS["obstacles"][i]), held_body()],
            "children": [pipe("obs_top", top_low, top_h, -top_h / 2 + 0.12),
                         pipe("obs_bottom", PIPE_FOOT, bottom_h, bottom_h / 2 - 0.12),
                         {"name": "Gap", "position": [0.3, mid, 0], "components": [
                             box(0.3, GAP - 0.2), {"type": "TBCWizardMinigameScore", "fields": {"scoreSound": S + "point"}}]}]}


def cloud(i, pos):
    return {"name": "Cloud%d" % i, "id": "flight_cloud%d" % i, "position": [pos[0], pos[1], 0],
            "components": [ident(IDS["clouds"][i]), held_body(), box(1.6, 0.8), renderer("emoji:cloud", 20, masked=True)],
            "scale": [1.5, 1.5]}


def tufts():
    # A row of grass tufts and mushrooms on the floor that scrolls with the clouds; its collider rides high, where
    # the recycler waits.
    row = [picture("Tuft%d" % k, A + ("mushroom" if k % 3 == 1 else "tuft"), (1.8 * k, 2.05 - 0.0), 22) for k in range(6)]
    return {"name": "Tufts", "id": "flight_tufts", "position": [4.0, 0, 0],
            "components": [ident(IDS["tufts"]), held_body()],
            "children": row + [{"name": "floor_reach", "position": [0, 9.5, 0], "components": [box(0.6, 0.6)]}]}


def manager_fields():
    texts = {"scoreText": ("scoreLabel", "Text"), "gameOver": ("gameOver", "Text"), "highScore": ("bestLabel", "Text"),
             "highScoreNumberUI": ("bestNumber", "Text"), "scoreNumberUI": ("scoreNumber", "Text"),
             "resetButton": ("reset", "Button"), "resetImage": ("reset", "Image")}
    fields = {k: cref("flight_%s_%s" % (obj, kind.lower()), IDS[obj], UI.format(kind)) for k, (obj, kind) in texts.items()}
    fields.update({
        "goToButton": {"target": {"ref": "flight_wayBack"}, "ObjectID": IDS["wayBack"]},
        "clouds": [{"target": {"ref": "flight_cloud%d" % i}, "ObjectID": IDS["clouds"][i]} for i in range(len(CLOUDS))]
        + [{"target": {"ref": "flight_tufts"}, "ObjectID": IDS["tufts"]}],
        "obstacles": [{"target": {"ref": "flight_column%d" % i}, "ObjectID": IDS["obstacles"][i]} for i in range(len(GAPS))],
        "dragonsList": [cref("flight_movement%d" % i, IDS["dragons"][i], GAME.format("TBCWizardMinigameMovement")) for i in range(4)],
        "deadSound": S + "bump"})
    return fields


def flight_game():
    sky_w = VIEW - SKY_LEFT
    sky = {"name": "Sky", "position": [SKY_LEFT + sky_w / 2, SKY_Y, 0], "scale": [sky_w / 3.0, SKY_H / 2.0], "components": [renderer(A + "sky", 5)]}
    # The window's opening: what scrolls shows only inside it.
    window = {"name": "SkyWindow", "position": [SKY_LEFT + sky_w / 2, SKY_Y, 0], "scale": [sky_w * SKY_INNER[0], SKY_H * SKY_INNER[1]],
              "components": [{"type": "SpriteMask", "fields": {"Sprite": "art/shapes/square"}}]}
    ceiling = {"name": "Ceiling", "position": [SKY_LEFT + sky_w / 2, CEILING + 0.25, 0], "components": [box(sky_w + 12, 0.5, trigger=False)]}
    screen = {"name": "TapSky", "id": "flight_screen", "position": [SKY_LEFT + sky_w / 2, 6.1, 0], "layer": "L_INTERACTIVE",
              "components": [ident(IDS["screen"]), box(sky_w, 7.8), group(50),
                             {"type": "TBClickableObject", "id": "flight_screenTap", "fields": {"actAsBackground": False}}]}
    floor = {"name": "FloorTrigger", "position": [VIEW / 2, 1.75, 0], "components": [
        ident(IDS["floor"]), box(VIEW + 12, 0.5),
        {"type": "TBCWizardBottomCollider", "fields": {"deadSOund": S + "thud", "stopDragon": True}}]}
    recycler = {"name": "Recycler", "position": [RECYCLER[0], RECYCLER[1], 0], "components": [
        ident(IDS["recycler"]), box(RECYCLER[2], RECYCLER[3]), {"type": "TBCWizardResetCloudPos"}]}
    way_back = {"name": "WayBack", "id": "flight_wayBack", "position": [VIEW - 0.5, 8.9, 0], "layer": "L_INTERACTIVE",
                "components": [ident(IDS["wayBack"]), renderer(A + "back", 60), box(0.9, 0.9), group(60),
                               {"type": "TBRoomNavigator", "fields": {"goToRoom": {"RoomName": "DragonRoom"}, "startLocation": 0.875,
                                                                      "pointerDownSound": "sounds/door", "pointerDownSoundvolume": 0.7}}]}
    manager = {"name": "Game", "components": [ident(IDS["manager"]),
                                               {"type": "TBCWizardMinigameManager", "fields": manager_fields()}]}
    children = [sky, window, ceiling, screen, floor, recycler, way_back, tufts()]
    children += [cloud(i, p) for i, p in enumerate(CLOUDS)]
    children += [column(i) for i in range(len(GAPS))]
    children += [dragon(i, c) for i, c in enumerate(DRAGONS)]
    children.append(manager)
    return {"name": "FlightGame", "children": children}


def start_board():
    """The entry into the game in the dragon room; its navigator leads into the game's room at its left end."""
    return {"name": "FlightStartBoard", "position": [BOARD_X, 1.6, 0], "components": [
        ident(IDS["board"]), {"type": "TBCGoToMiniGame"}], "children": [
        {"name": "Board", "position": [0, 1.25, 0], "layer": "L_INTERACTIVE", "components": [
            ident(IDS["boardTap"]), renderer(A + "board", 12), box(1.8, 2.5), group(12),
            {"type": "TBClickableObject", "fields": {"actAsBackground": False, "pointerDownSound": "sounds/door",
                                                     "pointerDownSoundvolume": 0.5}}]},
        {"name": "Way", "components": [ident(IDS["boardNavigator"]),
                                       {"type": "TBRoomNavigator", "fields": {"goToRoom": {"RoomName": ROOM}, "startLocation": 0}}]}]}


# ---- the canvas of the game's texts ----

def rect(size, pos, anchor):
    return {"type": "RectTransform", "fields": {"SizeDelta": list(size), "AnchoredPosition": list(pos),
                                                "AnchorMin": list(anchor), "AnchorMax": list(anchor)}}


def label(name, value, size, pos, font, colour="#FFFFFF", enabled=False):
    return {"name": name, "components": [
        ident(IDS[name]), rect(size, pos, (0.5, 1)),
        {"type": "Text", "id": "flight_%s_text" % name, "enabled": enabled, "fields": {
            "Value": value, "FontSize": font, "Color": colour, "Alignment": "MiddleCenter", "FontStyle": "Bold", "RaycastTarget": False}}]}


def canvas():
    reset = {"name": "reset", "components": [
        ident(IDS["reset"]), rect((150, 150), (0, 0), (0.5, 0.5)),
        {"type": "Image", "id": "flight_reset_image", "enabled": False, "fields": {"Sprite": A + "again", "RaycastTarget": True}},
        {"type": "Button", "id": "flight_reset_button"}]}
    return {"name": CANVAS, "components": [
        {"type": "RectTransform"},
        {"type": "Canvas", "fields": {"RenderMode": "ScreenSpaceOverlay", "SortingOrder": 20}},
        {"type": "CanvasScaler", "fields": {"UiScaleMode": "ScaleWithScreenSize", "ReferenceResolution": [1280, 720]}},
        {"type": "GraphicRaycaster"}],
        "children": [label("scoreLabel", "SCORE", (300, 40), (0, -30), 26), label("scoreNumber", "0", (300, 70), (0, -80), 56),
                     label("gameOver", "GAME OVER", (500, 60), (0, -170), 40),
                     label("bestLabel", "HIGHSCORE", (300, 40), (0, -175), 26, "#F7C531"),
                     label("bestNumber", "0", (300, 60), (0, -225), 44, "#F7C531"), reset]}


# ---- the dragons' wing beat ----

def animation():
    def wing(keys):
        return [{"path": "Wing", "component": "Transform", "member": "LocalScale.Y", "curve": {"keys": [{"time": t, "value": v} for t, v in keys]}}]
    write_json(D + "Rest.asset.json", {"type": "AnimationClip", "fields": {"length": 0.1, "loop": False, "curves": wing([(0, 1.0)])}})
    write_json(D + "Beat.asset.json", {"type": "AnimationClip", "fields": {
        "length": 0.4, "loop": True, "curves": wing([(0, 1.0), (0.2, -0.7), (0.4, 1.0)])}})
    write_json(D + "Dragon.asset.json", {"type": "AnimatorController", "fields": {"defaultState": "Default", "states": [
        {"name": "Default", "clip": D + "Rest"}, {"name": "dragon1", "clip": D + "Beat"}]}})


def write_json(path, data):
    full = os.path.join(ROOT, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


# ---- pictures ----

def dragon_svg(body, dark, belly):
    # A little dragon flying to the right: round body, big head with an eye and a smile, horns, a tail with a spade.
    return ('<path d="M18 70 Q2 66 6 52 Q20 60 34 58 Z" fill="%s"/>'
            '<ellipse cx="62" cy="62" rx="34" ry="22" fill="%s"/><ellipse cx="64" cy="70" rx="22" ry="11" fill="%s"/>'
            '<circle cx="100" cy="44" r="22" fill="%s"/><ellipse cx="118" cy="52" rx="12" ry="9" fill="%s"/>'
            '<path d="M88 26 L84 10 L96 22 Z M102 24 L104 8 L110 24 Z" fill="%s"/>'
            '<circle cx="104" cy="40" r="6" fill="#FFFFFF"/><circle cx="106" cy="40" r="3.5" fill="#2B2B2B"/>'
            '<path d="M108 56 Q116 60 124 54" stroke="%s" stroke-width="3" fill="none" stroke-linecap="round"/>'
            '<circle cx="124" cy="49" r="2" fill="%s"/>'
            '<path d="M50 82 L46 94 L56 90 Z M72 82 L70 94 L80 90 Z" fill="%s"/>'
            '<path d="M40 46 L46 36 L52 44 L58 34 L64 42 L70 34 L76 42" stroke="%s" stroke-width="4" fill="none" stroke-linejoin="round"/>'
            % (dark, body, belly, body, body, belly, dark, dark, dark, dark))


def wing_svg(body, dark):
    return ('<path d="M6 52 Q10 8 56 4 Q44 20 48 30 Q36 30 34 42 Q20 40 6 52 Z" fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"/>'
            % (body, dark))


def pictures():
    for name, body, dark, belly in DRAGONS:
        svg(A + "dragon-%s.svg" % name.lower(), dragon_svg(body, dark, belly), 140, 100)
        svg(A + "wing-%s.svg" % name.lower(), wing_svg(belly, dark), 60, 56)
    # The evening sky panel, framed in wood, with little stars.
    stars = "".join('<circle cx="%d" cy="%d" r="%d" fill="#FFF6C8"/>' % (x, y, r) for x, y, r in
                    ((40, 40, 3), (120, 70, 2), (200, 30, 3), (260, 90, 2), (60, 120, 2), (170, 140, 2)))
    svg(A + "sky.svg", '<rect width="300" height="200" rx="16" fill="#6B4429"/><rect x="8" y="8" width="284" height="184" rx="10" fill="#7FB8E8"/>'
        '<rect x="8" y="8" width="284" height="70" rx="10" fill="#5E8FD6"/>' + stars, 300, 200)
    svg(A + "pipe.svg", '<rect width="100" height="100" fill="#8FC65A"/><rect x="10" width="16" height="100" fill="#B4DE7E"/>'
        '<rect x="78" width="12" height="100" fill="#6FA444"/>', 100, 100)
    svg(A + "pipe-cap.svg", '<rect x="0" y="0" width="124" height="26" rx="8" fill="#5E9A3A"/><rect x="10" y="4" width="18" height="18" fill="#8FC65A"/>', 124, 26)
    svg(A + "tuft.svg", '<path d="M10 40 Q14 12 20 40 Q26 4 32 40 Q38 14 44 40 Z" fill="#5FA84F"/>', 54, 40)
    svg(A + "mushroom.svg", '<rect x="20" y="22" width="14" height="22" rx="5" fill="#F4F1E8"/>'
        '<path d="M4 26 Q27 -6 50 26 Z" fill="#E8463C"/><circle cx="18" cy="16" r="4" fill="#FFFFFF"/><circle cx="34" cy="14" r="3" fill="#FFFFFF"/>', 54, 44)
    svg(A + "back.svg", '<circle cx="45" cy="45" r="42" fill="#F7C531" stroke="#9A6334" stroke-width="5"/>'
        '<path d="M56 24 L30 45 L56 66" stroke="#6B4429" stroke-width="10" fill="none" stroke-linecap="round" stroke-linejoin="round"/>', 90, 90)
    svg(A + "again.svg", '<circle cx="75" cy="75" r="70" fill="#5DBB63" stroke="#FFFFFF" stroke-width="8"/>'
        '<path d="M58 44 L108 75 L58 106 Z" fill="#FFFFFF"/>', 150, 150)
    # The start board: an easel with a framed picture of a flying dragon over a column, and a play arrow.
    svg(A + "board.svg", '<path d="M30 250 L60 40 M150 250 L120 40" stroke="#6B4429" stroke-width="12" stroke-linecap="round"/>'
        '<rect x="10" y="20" width="160" height="150" rx="12" fill="#9A6334"/><rect x="20" y="30" width="140" height="130" rx="8" fill="#7FB8E8"/>'
        '<rect x="118" y="30" width="22" height="40" fill="#8FC65A"/><rect x="118" y="112" width="22" height="48" fill="#8FC65A"/>'
        '<g transform="translate(30 62) scale(0.6)">' + dragon_svg("#5DBB63", "#3D8B45", "#F7C531") + '</g>'
        '<circle cx="90" cy="210" r="26" fill="#F7C531" stroke="#6B4429" stroke-width="5"/><path d="M82 196 L102 210 L82 224 Z" fill="#6B4429"/>',
        180, 250)


# ---- sounds ----

def point():
    # A gap passed: two quick bright bells, a fifth apart.
    total = n(0.45)
    return fade_out(mix(tone(1318.5, 0.3, 0.5, 9, 0.003, ((1, 1.0), (2, 0.2))),
                        at(0.08, tone(1975.5, 0.3, 0.45, 9, 0.003, ((1, 1.0), (2, 0.2))), total), length=total), 0.05)


def thud():
    # The dragon lands on the floor: a soft low bump with a puff of dust.
    total = n(0.5)
    return fade_out(mix(tone(95, 0.35, 0.9, 12, 0.002, sweep=-0.4), noise(0.25, 0.3, 14, 0.7, 71), length=total), 0.05)


def bump():
    # The run is over: a descending three-note "wah wah wah".
    total = n(1.2)
    notes = [(0.0, 392.0), (0.3, 349.2), (0.6, 311.1)]
    parts = [at(t, tone(f, 0.35 if i < 2 else 0.6, 0.45, 3, 0.01, ((1, 1.0), (2, 0.4), (3, 0.15)), sweep=-0.08 if i == 2 else 0.0), total)
             for i, (t, f) in enumerate(notes)]
    return fade_out(mix(*parts, length=total), 0.1)


def sounds():
    write_wav("wizard-flight-point.wav", point(), peak=0.55)
    write_wav("wizard-flight-thud.wav", thud(), peak=0.7)
    write_wav("wizard-flight-bump.wav", bump(), peak=0.5)


# ---- the scene ----

def put(objects, group_name, mine, room_name=ROOM, names=None):
    room = next(o for o in objects if o.get("name") == "Room_" + room_name)
    content = next(c for c in room["children"] if c.get("name") == "Content")
    g = next(c for c in content["children"] if c.get("name") == group_name)
    names = MINE[group_name] if names is None else names
    g["children"] = [c for c in g["children"] if c.get("name") not in names] + mine


def main():
    pictures()
    sounds()
    animation()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    objects = data["objects"]
    put(objects, "Furniture", [flight_game()])
    put(objects, "Furniture", [start_board()], BOARD_ROOM, BOARD_MINE["Furniture"])
    at_canvas = next((i for i, o in enumerate(objects) if o.get("name") == CANVAS), None)
    if at_canvas is None:
        objects.append(canvas())
    else:
        objects[at_canvas] = canvas()
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
