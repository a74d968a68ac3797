#!/usr/bin/env python3
"""Writes the hotel, an app of the family that comes as a content pack (game "hotel", app identifier "toybox.hotel",
pack "hotel"), into the pack's source folder packs/hotel/ (never into content/: the build does not ship it). The
folder holds the files under their content paths: the scene (scenes/Hotel.scene.json), the managers (data/hotel/),
the build information (RuntimeGameInformations_hotel.asset.json), the pictures (art/hotel/) and the sounds
(sounds/hotel-*.wav). `python3 tools/make_pack.py build` bundles it as the pack "hotel" beside "tworooms".

The rooms, left to right (the room object stands at the left end; positions inside a room are local to it; the
floor's solid top is at y 1.5, things stand on y 1.6, the view spans y 0..10 and 17.8 wide):

    room     x from-to  what it holds
    Lobby      0-32     start room: the street sign home (x 3.6), the balloon's landing place
                        `BalloonLandingPlace` with the hot-air balloon (x 10.5, tools/make_balloon.py), the reception
                        desk with its bell, the buffet table with the food source (a cake dish that a fork takes a bite
                        from and a spoon a whole cookie) and its fork and spoon, a water pistol, a guest; the door to
                        the bedroom (x 29.6)
    Bedroom   40-64     the double bed (x 11) with its blanket and two pillows, dust patches on the floor, the
                        wardrobe and the night stand, a feather duster, a child; the door to the lobby (x 2.4)

The hotel's object ids are 91000-91999 (the characters' parts take ID * 100 + 10 .. 21, as the other small worlds'
do). Running the script again writes the same files.
"""
import json
import math
import os
import random
import struct
import sys
import wave

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_balloon import balloon  # noqa: E402
from make_castleworld import DOOR, navigator  # noqa: E402
from make_familymap import family_map  # noqa: E402
from make_gardenparty import character, sprite, street_sign  # noqa: E402
from worldhud import interface  # noqa: E402
from worldscene import floor_surface, tiled  # noqa: E402

REPO = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")
CONTENT = os.path.join(REPO, "content")
PACK = os.path.join(REPO, "packs", "hotel")
GAME = "hotel"
SCENE = "Hotel"
ROOMS = [("Lobby", 0, 32), ("Bedroom", 40, 24)]
START = "Lobby"
A = "art/hotel/"
FLOOR = 1.6

# The saved objects' identifiers (91000-91999).
IDS = {"bed": 91000, "sleep": 91001, "pillows": 91002, "blanket": 91003, "pillow1": 91004, "pillow2": 91005,
       "dust": (91010, 91011, 91012, 91013), "duster": 91020, "dish": 91030, "dishSpawner": 91031,
       "cookies": (91032, 91033, 91034, 91035), "fork": 91040, "spoon": 91041, "pistol": 91050,
       "buffetTop": 91060, "deskTop": 91061, "standTop": 91062, "guest": 91101, "kid": 91102,
       "balloon": tuple(range(91200, 91210))}
# The lobby's landing place: the balloon stands there, and the camera shows that end of the lobby on arrival.
LANDING_X = 10.5


def write(path, data):
    full = os.path.join(PACK, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


def svg(name, body, w, h):
    full = os.path.join(PACK, A + name + ".svg")
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w", encoding="utf-8") as f:
        f.write('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">%s</svg>\n' % (w, h, w, h, body))


def ident(value):
    return {"type": "TBIdentifier", "fields": {"ID": value}}


def box(w, h, x=0.0, y=0.0):
    return {"type": "BoxCollider2D", "fields": {"Size": [w, h], "Offset": [x, y], "IsTrigger": True}}


def group(order):
    return {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}


def socket(tag, most):
    return {"type": "TBSocket", "fields": {"socketTag": {"name": tag}, "maxAcceptedItems": most, "GoToAnchorX": True,
                                            "GoToAnchorY": True, "CalcFromBase": True, "ignoreWhenFull": True}}


def place(name, ref, x, y=0.0, radius=1.0):
    return {"name": name, "id": ref, "position": [x, y, 0], "components": [
        {"type": "TBEMultipleSocketTarget", "fields": {"maxAcceptedItems": 1, "radius": radius}}]}


def tag(name, offset=(0, -0.05)):
    return {"socketTag": {"name": name}, "offset": list(offset), "rotate": 0, "flipping": "None"}


def indoor(width):
    mid = width / 2.0
    return [tiled("Wallpaper", A + "wallpaper", [mid, 6.1, 0], [width, 7.8], 0),
            tiled("Cornice", A + "cornice", [mid, 9.85, 0], [width, 0.3], 1),
            tiled("Skirting", A + "skirting", [mid, 2.35, 0], [width, 0.3], 1),
            tiled("Carpet", A + "carpet", [mid, 1.1, 0], [width, 2.2], 2),
            floor_surface(width)]


def table_top(name, ref, y, width, on_top=()):
    """A table's socket (the home world's table) as wide as the furniture it lies on, with what lies on it."""
    return {"template": "templates/furniture/Table", "name": name, "position": [0, y, 0], "components": [
        ident(ref), {"type": "BoxCollider2D", "fields": {"Size": [width, 1.0], "Offset": [0, 0.5], "IsTrigger": True}}],
        "children": [{"path": "Top", "components": [{"type": "BoxCollider2D", "fields": {"Size": [width, 0.2], "Offset": [0, -0.1]}}]}] + list(on_top)}


def door(name, to_room, x, sign, start):
    return navigator(name, to_room, [x, 3.75, 0], DOOR, [2.2, 4.3], sign, [0, 2.8, 0], start)


# ---- the lobby ----

def cutlery(template, name, ref, x):
    """Fork or spoon on the buffet table; besides a mouth it knows the food source's hover region."""
    return {"template": "templates/food/" + template, "name": name, "position": [x, 0.25, 0], "components": [
        ident(ref), {"type": "TBDraggableObject", "fields": {"hoverTags": [
            {"hoverTag": {"name": "DefaultHover\\CharMouth"}}, {"hoverTag": {"name": "Hovers\\Food"}}]}}]}


def cookie(ref, i):
    return {"template": "templates/food/Cookie", "name": "Cookie%d" % i, "active": False, "components": [ident(ref)]}


def buffet():
    """The buffet table with the cake dish: a fork held over the dish takes a bite of cake, a spoon a whole cookie."""
    x = 20.0
    dish = {"name": "CakeDish", "position": [0, 1.75, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["dish"]), box(1.6, 1.0, 0, 0.2), group(14),
        {"type": "TBHovering", "fields": {"hoverTag": {"name": "Hovers\\Food"}}},
        {"type": "TBEFoodItemNoSprite", "fields": {"foodSprite": "emoji:shortcake", "generalConsumeSound": "Bite",
                                                    "canTakeWith": ["FORK"], "canTakeFoodWith": ["SPOON", "BIGSPOON"]}}],
        "children": [
            sprite("Stand", A + "cake-stand", [0, 0.0, 0], order=0),
            sprite("Cake", "emoji:shortcake", [0, 0.42, 0], 0.9, order=1),
            {"name": "Spawner", "components": [
                ident(IDS["dishSpawner"]),
                {"type": "TBClickSpawner", "fields": {"poolTransform": {"ref": "hotel_cookiePool"},
                                                      "spawnTarget": {"ref": "hotel_serving"}, "TimeBetweenSpawnsEnd": 0,
                                                      "layer": "S_INTERACTIVE", "sortOrder": 20}}],
             "children": [{"name": "Pool", "id": "hotel_cookiePool", "children": [cookie(r, i) for i, r in enumerate(IDS["cookies"])]},
                          {"name": "Serving", "id": "hotel_serving", "position": [0, 0.6, 0]}]}]}
    top = table_top("BuffetTop", IDS["buffetTop"], 1.3, 3.4,
                    [cutlery("Fork", "HotelFork", IDS["fork"], -1.3), cutlery("Spoon", "HotelSpoon", IDS["spoon"], 1.3)])
    return [{"name": "BuffetTable", "position": [x, FLOOR, 0], "children": [sprite("Top", A + "buffet-table", [0, 0.62, 0], order=5), top, dish]}]


def water_pistol(x):
    hands = [tag("Default\\CharLeftHand", (0, 0)), tag("Default\\CharRightHand", (0, 0)), tag("Furniture\\Table"), tag("Furniture\\Shelf")]
    return {"template": "templates/toys/Toy", "name": "WaterPistol", "position": [x, 2.0, 0], "components": [
        ident(IDS["pistol"]),
        {"type": "TBDraggableObject", "fields": {"socketTags": hands, "hoverTags": []}},
        box(0.9, 0.7),
        {"type": "TBEWaterpistol", "fields": {"holdSprite": A + "water-pistol-held", "restSprite": "emoji:water-pistol",
                                               "particle": {"ref": "hotel_jet"}}}],
        "children": [{"path": "Sprites/Picture", "scale": [0.8, 0.8], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": "emoji:water-pistol"}}]},
                     {"path": "Support", "position": [0, -0.33, 0]},
                     {"name": "Jet", "id": "hotel_jet", "position": [-0.45, 0.12, 0], "components": [
                         {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/village/effects/ClownSpray"}}}]}]}


def lobby():
    w = 32
    art = indoor(w) + [
        sprite("Window", A + "window", [15.5, 6.4, 0], order=3),
        sprite("Window", A + "window", [24.5, 6.4, 0], order=3),
        # Clear of the buttons along the top of the view (the packs' button in its middle, the world's own in its
        # corners) at the room's start and at both its ends: the hotel's sign hangs low between the windows, the
        # chandelier over the reception desk.
        sprite("Sign", "emoji:hotel", [20.0, 7.5, 0], 1.1, order=3),
        sprite("Chandelier", A + "chandelier", [24.9, 9.1, 0], order=4),
        sprite("Plant", "emoji:potted-plant", [5.4, 2.25, 0], 1.3, order=6),
        sprite("Plant", "emoji:potted-plant", [27.2, 2.25, 0], 1.3, order=6),
    ]
    desk = {"name": "ReceptionDesk", "position": [24.8, FLOOR, 0], "children": [
        sprite("Desk", A + "reception-desk", [0, 0.72, 0], order=5),
        sprite("Bell", "emoji:bellhop-bell", [0.7, 1.72, 0], 0.45, order=6),
        sprite("Key", "emoji:key", [-0.8, 1.62, 0], 0.35, order=6),
        table_top("DeskTop", IDS["deskTop"], 1.5, 2.6)]}
    # The balloon's landing place: a patch of carpet kept free in the lobby's left part, where the hot-air balloon comes down.
    landing = {"name": "BalloonLandingPlace", "position": [LANDING_X, FLOOR, 0], "children": [
        sprite("LandingMark", "art/gardenparty/landing-mark", [0, -0.35, 0], order=5)]}
    furniture = [landing, balloon(LANDING_X, START, 0.0, IDS["balloon"])] + buffet() + [
        desk, sprite("Luggage", "emoji:luggage", [16.4, 2.25, 0], 1.2, order=6)]
    navigators = [door("Door_to_Bedroom", "Bedroom", 29.6, "emoji:bed", 0.125)]
    objects = [water_pistol(22.6),
               character("templates/characters/AdultFemale", "Guest", IDS["guest"], IDS["guest"], [17.8, FLOOR, 0], "#E8B98E", "#6B3E26")]
    sign = street_sign("home", [3.6, 2.9, 0], "toybox.home", "toybox.home.free", START, "emoji:house-with-garden")
    sign["name"] = "StreetSign_home"
    return art, furniture, navigators, objects, [sign], "sounds/hotel-lobby"


# ---- the bedroom ----

def pillow(name, ref):
    return {"template": "templates/bedroom/Pillow", "name": name, "position": [0, 0, 0], "components": [
        # Its touch box as wide as its picture, so that a finger takes it by either end beside a sleeper's head.
        ident(ref), box(1.5, 0.6), {"type": "TBEPillow", "fields": {"sprite0": A + "pillow-flat", "sprite1": A + "pillow"}}],
        "children": [{"path": "Sprites/Picture", "components": [{"type": "SpriteRenderer", "fields": {"Sprite": A + "pillow"}}]}]}


# A sleeper lies with the head to the left: the head's middle lies this far from the sleeping place.
HEAD = (-1.82, 0.13)
# The two sleeping places (local to the bed, on its mattress, whose top is 1.1 above the floor): side by side as seen
# from the bed's side, the second a little behind the first. Each sleeper's head rests on the pillow of its place.
SLEEP_PLACES = ((0.25, 1.35), (0.55, 1.65))


def bed(x):
    """The double bed: two sleeping places side by side, the pillow of each under its sleeper's head at the bed's left
    end, the blanket over the sleepers while anyone lies in it."""
    sleep_y = 0.95
    pillow_y = 1.85
    # The sleep socket takes a sleeper over the bed's middle and foot, the pillow socket a pillow at its head end, down
    # over the frame too: a pillow held up against a sleeper's neck is offered to the neck, one held lower to the bed.
    sleep = {"name": "SleepSocket", "id": "hotel_sleep", "position": [0, sleep_y, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["sleep"]), box(2.5, 1.6, 0.85, 0.4), group(14), socket("Default\\CharSleepAreaLeft", 2)],
        "children": [place("Place%d" % (i + 1), "hotel_place%d" % (i + 1), px, round(py - sleep_y, 3)) for i, (px, py) in enumerate(SLEEP_PLACES)]}
    # A pillow's middle lies a little below its sleeper's head, which rests on it.
    heads = [(round(px + HEAD[0], 3), round(py + HEAD[1] - 0.2 - pillow_y, 3)) for px, py in SLEEP_PLACES]
    pillows = {"name": "PillowSocket", "id": "hotel_pillows", "position": [0, pillow_y, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["pillows"]), box(2.2, 1.5, -1.5, -0.6), group(13), socket("Furniture\\Bed", 2)],
        "children": [dict(place("PillowPlace1", "hotel_pillowPlace1", heads[0][0], heads[0][1], radius=1.2), children=[pillow("Pillow1", IDS["pillow1"])]),
                     dict(place("PillowPlace2", "hotel_pillowPlace2", heads[1][0], heads[1][1], radius=1.2), position=[heads[1][0], heads[1][1], 0.01],
                          children=[pillow("Pillow2", IDS["pillow2"])])]}
    blanket = {"name": "Blanket", "id": "hotel_blanket", "position": [0.7, 1.5, 0], "active": False, "components": [
        ident(IDS["blanket"]), {"type": "SpriteRenderer", "fields": {"Sprite": A + "blanket", "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 16}}]}
    return {"name": "HotelBed", "position": [x, FLOOR, 0], "components": [
        ident(IDS["bed"]),
        {"type": "TBEBed", "fields": {
            "sleepSocket": {"ref": "hotel_sleep"}, "target1": {"ref": "hotel_place1"}, "target2": {"ref": "hotel_place2"},
            "pillowSocket": {"ref": "hotel_pillows"}, "pillowTarget1": {"ref": "hotel_pillowPlace1"},
            "pillowTarget2": {"ref": "hotel_pillowPlace2"}, "pillowOffset": [0.35, 0], "blanket": {"ref": "hotel_blanket"}}}],
        "children": [sprite("Headboard", A + "headboard", [0, 1.6, 0], order=3),
                     sprite("Frame", A + "bed-frame", [0, 0.5, 0], order=5),
                     sleep, pillows, blanket]}


def dust(i, x, y=FLOOR + 0.05):
    return {"template": "templates/props/DustPatch", "name": "DustPatch%d" % i, "position": [x, y, 0], "components": [ident(IDS["dust"][i])]}


def bedroom():
    w = 24
    art = indoor(w) + [
        sprite("Window", A + "window", [17.8, 6.4, 0], order=3),
        sprite("Picture", "emoji:framed-picture", [11.0, 7.4, 0], 1.3, order=3),
        sprite("Wardrobe", A + "wardrobe", [19.8, 4.1, 0], order=4),
    ]
    stand = {"name": "NightStand", "position": [15.2, FLOOR, 0], "children": [
        sprite("Stand", A + "night-stand", [0, 0.5, 0], order=5),
        sprite("Lamp", "emoji:light-bulb", [-0.3, 1.3, 0], 0.5, order=6),
        table_top("StandTop", IDS["standTop"], 1.0, 1.1, [
            {"template": "templates/props/Duster", "name": "HotelDuster", "position": [0.1, 0.3, 0], "components": [ident(IDS["duster"])]}])]}
    furniture = [bed(9.0), stand]
    navigators = [door("Door_to_Lobby", "Lobby", 2.4, "emoji:bellhop-bell", 0.875)]
    objects = [dust(0, 5.2), dust(1, 13.4), dust(2, 17.0), dust(3, 20.6),
               character("templates/characters/ChildMale", "Kid", IDS["kid"], IDS["kid"], [4.6, FLOOR, 0], "#F1C7A3", "#3B2A1E")]
    return art, furniture, navigators, objects, [], "sounds/hotel-lobby"


BUILDERS = {"Lobby": lobby, "Bedroom": bedroom}


def room(name, x):
    art, furniture, navigators, objects, signs, ambience = BUILDERS[name]()
    return {
        "name": "Room_" + name, "position": [x, 0, 0],
        "components": [{"type": "TBRoom", "fields": {
            "RoomTag": {"RoomName": name}, "PreviousRoom": {"RoomName": START},
            "SaveHierarchy": {"ref": "content_" + name},
            "backgroundAudioInterpolation": {"volumeMultiplier": 0.5, "soundData": [{"clip": ambience, "start": 0, "end": 1}]}}}],
        "children": [{"name": "Content", "id": "content_" + name, "children": [
            {"name": "Art", "children": art}, {"name": "Furniture", "children": furniture},
            {"name": "Navigators", "children": navigators}, {"name": "Objects", "children": objects}]}] + signs,
    }


def scene():
    managers = ["data/%s/%s" % (GAME, m) for m in ("CameraManager", "GeneralGameManager", "SaveManager", "SoundManager", "PoolManager")]
    objects = [
        {"name": "GameManager", "components": [
            {"type": "TBGameManager", "fields": {"GameName": GAME, "managers": managers,
                                                 "gameCamera": {"ref": "camera"}, "loadObject": {"ref": "cover"}}},
            {"type": "TBOpenHandedOverRoom"}]},
        {"name": "Main Camera", "id": "camera", "tag": "MainCamera", "position": [8.9, 5, -10],
         "components": [{"type": "Camera", "fields": {"OrthographicSize": 5, "BackgroundColor": "#F4E6D0", "ClearFlags": "SolidColor"}},
                        {"type": "TBCameraBounds"}, {"type": "TBCameraEffects"}, {"type": "AudioListener"}],
         "children": [{"name": "LoadCover", "id": "cover", "position": [0, 0, 10], "scale": [10, 10], "active": False,
                       "components": [{"type": "SpriteRenderer", "fields": {"Sprite": "art/home/loading-backdrop",
                                                                            "SortingLayerName": "L_DRAGGABLE", "SortingOrder": 32767}}]}]},
        family_map("hotelMap"),
    ]
    return {"objects": objects + [room(name, x) for name, x, _ in ROOMS] + interface("hotelMap")}


def managers():
    for name in ("CameraManager", "SoundManager", "PoolManager"):
        with open(os.path.join(CONTENT, "data", "home", name + ".asset.json"), encoding="utf-8") as f:
            write("data/%s/%s.asset.json" % (GAME, name), json.load(f))
    write("data/%s/SaveManager.asset.json" % GAME, {"type": "TBSaveManager", "fields": {}})
    write("data/%s/GeneralGameManager.asset.json" % GAME, {"type": "TBGeneralGameManager", "fields": {
        "rooms": [{"RoomName": name, "leftLimit": x, "rightLimit": x + w} for name, x, w in ROOMS],
        "startRoom": {"RoomName": START}}})


def build_information():
    with open(os.path.join(CONTENT, "RuntimeGameInformations.asset.json"), encoding="utf-8") as f:
        info = json.load(f)
    # Its game id is its row in the backend's game records (backend/seed/games_id.json).
    # The balloon promotes the coming worlds (tools/make_familymap.py), never the hotel itself.
    info["fields"]["balloonObjects"] = [b for b in info["fields"].get("balloonObjects", []) if not b["packageName"].startswith("toybox.hotel")]
    info["fields"].update({"loadingScreenMainSprite": "emoji:hotel", "gameName": GAME, "appIdentifier": "toybox.hotel",
                           "parseGameID": 1008})
    write("RuntimeGameInformations_%s.asset.json" % GAME, info)


def pictures():
    svg("wallpaper", '<rect width="100" height="100" fill="#F6E7C8"/><rect x="0" width="14" height="100" fill="#EED8AE"/>'
        '<rect x="50" width="14" height="100" fill="#EED8AE"/><circle cx="32" cy="30" r="5" fill="#E2B97A"/><circle cx="82" cy="80" r="5" fill="#E2B97A"/>', 100, 100)
    svg("cornice", '<rect width="100" height="30" fill="#C98B5A"/><rect y="22" width="100" height="8" fill="#A86E42"/>', 100, 30)
    svg("skirting", '<rect width="100" height="30" fill="#A86E42"/><rect width="100" height="6" fill="#C98B5A"/>', 100, 30)
    svg("carpet", '<rect width="100" height="100" fill="#B8404A"/><rect y="0" width="100" height="10" fill="#D4A24C"/>'
        '<path d="M0 55 L25 40 L50 55 L75 40 L100 55" fill="none" stroke="#D4A24C" stroke-width="5"/>', 100, 100)
    svg("window", '<rect x="0" y="0" width="200" height="260" rx="16" fill="#A86E42"/><rect x="16" y="16" width="168" height="228" rx="8" fill="#9FD8F5"/>'
        '<g stroke="#A86E42" stroke-width="10"><line x1="100" y1="16" x2="100" y2="244"/><line x1="16" y1="130" x2="184" y2="130"/></g>'
        '<path d="M0 0 H60 Q40 130 60 260 H0 Z" fill="#8E3B46"/><path d="M200 0 H140 Q160 130 140 260 H200 Z" fill="#8E3B46"/>', 200, 260)
    svg("chandelier", '<line x1="90" y1="0" x2="90" y2="40" stroke="#C9A13B" stroke-width="6"/>'
        '<path d="M20 60 Q90 110 160 60" fill="none" stroke="#C9A13B" stroke-width="10"/><circle cx="90" cy="62" r="16" fill="#E7C35A"/>'
        '<g fill="#FFE9A0"><circle cx="20" cy="52" r="12"/><circle cx="160" cy="52" r="12"/>'
        '<circle cx="55" cy="76" r="10"/><circle cx="125" cy="76" r="10"/></g>', 180, 110)
    svg("reception-desk", '<rect x="0" y="0" width="300" height="24" rx="8" fill="#7A4E30"/><rect x="10" y="20" width="280" height="160" rx="10" fill="#A86E42"/>'
        '<rect x="40" y="50" width="220" height="100" rx="10" fill="#C98B5A"/><circle cx="150" cy="100" r="22" fill="#E7C35A"/>', 300, 180)
    svg("buffet-table", '<rect x="0" y="0" width="360" height="22" rx="8" fill="#F4F1E8"/><path d="M0 16 H360 V60 Q330 80 300 60 Q270 80 240 60 Q210 80 180 60'
        ' Q150 80 120 60 Q90 80 60 60 Q30 80 0 60 Z" fill="#FFFFFF"/><rect x="30" y="60" width="18" height="90" fill="#A86E42"/>'
        '<rect x="312" y="60" width="18" height="90" fill="#A86E42"/>', 360, 150)
    svg("cake-stand", '<ellipse cx="80" cy="16" rx="80" ry="14" fill="#DDE7EE"/><ellipse cx="80" cy="12" rx="70" ry="9" fill="#F4F8FA"/>'
        '<rect x="70" y="24" width="20" height="30" fill="#C9D6DE"/><ellipse cx="80" cy="56" rx="34" ry="8" fill="#C9D6DE"/>', 160, 66)
    svg("water-pistol-held", '<path d="M20 40 H150 Q170 40 170 60 V70 H80 L70 120 H36 L44 70 H20 Z" fill="#3C8BE8"/>'
        '<rect x="100" y="18" width="46" height="26" rx="10" fill="#F7C531"/><rect x="0" y="46" width="24" height="14" rx="5" fill="#2B6CC4"/>'
        '<rect x="66" y="70" width="14" height="26" rx="4" fill="#2B6CC4"/>', 170, 120)
    svg("headboard", '<rect x="0" y="30" width="460" height="150" rx="24" fill="#7A4E30"/><path d="M20 40 Q230 -30 440 40 V170 H20 Z" fill="#A86E42"/>'
        '<g fill="#C98B5A"><circle cx="120" cy="100" r="14"/><circle cx="230" cy="80" r="14"/><circle cx="340" cy="100" r="14"/></g>', 460, 180)
    svg("bed-frame", '<rect x="0" y="0" width="470" height="60" rx="18" fill="#F4F1E8"/><rect x="0" y="50" width="470" height="50" rx="10" fill="#A86E42"/>'
        '<rect x="14" y="96" width="26" height="24" fill="#7A4E30"/><rect x="430" y="96" width="26" height="24" fill="#7A4E30"/>', 470, 120)
    # The blanket over the sleepers from their shoulders to the bed's foot, its turned-down hem along its top.
    svg("blanket", '<path d="M0 24 Q0 0 24 0 H296 Q320 0 320 24 V100 Q320 116 300 116 H20 Q0 116 0 100 Z" fill="#4F7FD0"/>'
        '<rect x="0" y="0" width="320" height="24" rx="10" fill="#F4F1E8"/><g fill="#7FA5E6"><circle cx="70" cy="70" r="10"/>'
        '<circle cx="160" cy="70" r="10"/><circle cx="250" cy="70" r="10"/></g>', 320, 116)
    svg("pillow", '<path d="M8 20 Q0 0 22 6 Q80 -4 138 6 Q160 0 152 20 Q160 40 152 56 Q160 76 138 70 Q80 80 22 70 Q0 76 8 56 Q0 40 8 20 Z" fill="#FFFFFF"/>'
        '<path d="M24 16 Q80 8 136 16" fill="none" stroke="#E3E8EE" stroke-width="5"/>', 160, 76)
    svg("pillow-flat", '<path d="M8 36 Q0 22 22 26 Q80 20 138 26 Q160 22 152 36 Q160 52 138 56 Q80 62 22 56 Q0 52 8 36 Z" fill="#F1F3F6"/>'
        '<path d="M30 44 Q80 36 130 44" fill="none" stroke="#D8DEE6" stroke-width="5"/>', 160, 76)
    svg("wardrobe", '<rect x="0" y="0" width="220" height="440" rx="14" fill="#8A5A3B"/><rect x="14" y="16" width="92" height="400" rx="8" fill="#A9683D"/>'
        '<rect x="114" y="16" width="92" height="400" rx="8" fill="#A9683D"/><circle cx="94" cy="220" r="8" fill="#E7C35A"/><circle cx="126" cy="220" r="8" fill="#E7C35A"/>', 220, 440)
    svg("night-stand", '<rect x="0" y="0" width="120" height="100" rx="10" fill="#8A5A3B"/><rect x="10" y="14" width="100" height="34" rx="6" fill="#A9683D"/>'
        '<rect x="10" y="54" width="100" height="34" rx="6" fill="#A9683D"/><circle cx="60" cy="31" r="5" fill="#E7C35A"/><circle cx="60" cy="71" r="5" fill="#E7C35A"/>', 120, 100)


RATE = 22050


def sounds():
    """The lobby's soft loop: a few bell-like tones whose periods fit the four seconds, and a quiet hum."""
    seconds = 4.0
    count = int(seconds * RATE)
    notes = [(0.0, 523.25), (1.0, 659.25), (2.0, 783.99), (3.0, 659.25)]
    samples = []
    rng = random.Random(7)
    for i in range(count):
        t = i / RATE
        s = 0.04 * math.sin(2 * math.pi * 110 * t) + 0.01 * (rng.random() - 0.5)
        for start, freq in notes:
            dt = t - start
            if dt >= 0:
                s += 0.25 * math.exp(-dt * 2.5) * (math.sin(2 * math.pi * freq * dt) + 0.3 * math.sin(4 * math.pi * freq * dt))
        samples.append(s)
    full = os.path.join(PACK, "sounds", "hotel-lobby.wav")
    os.makedirs(os.path.dirname(full), exist_ok=True)
    top = max(abs(s) for s in samples)
    with wave.open(full, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(s / top * 0.6 * 32767)) for s in samples))


def main():
    pictures()
    sounds()
    managers()
    build_information()
    write("scenes/%s.scene.json" % SCENE, scene())
    print("wrote the hotel's pack source to %s" % os.path.normpath(PACK))


if __name__ == "__main__":
    main()
