#!/usr/bin/env python3
"""Writes the garden party, the family's small second app: its scene (content/scenes/GardenParty.scene.json),
its managers (content/data/gardenparty/) and its build information
(content/RuntimeGameInformations_gardenparty.asset.json). Two rooms: the lawn (the street sign back home at its
left end, the balloon's landing place, the party table) and the pavilion (the cake table with a chair at each end,
the drinks table, the birthday child and the games), and the interface of the family's small worlds (tools/worldhud.py: the tray, the home, map and settings buttons).
Run from the repository's root, then tools/make_familymap.py and tools/make_balloon.py; it replaces what it wrote
before."""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from worldhud import interface  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
GAME = "gardenparty"


def sprite(name, sprite_path, pos, scale=None, order=4, extra=None, tiled=None):
    renderer = {"Sprite": sprite_path, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}
    if tiled:
        renderer["DrawMode"] = "Tiled"
        renderer["Size"] = tiled
    obj = {"name": name, "position": pos, "components": [{"type": "SpriteRenderer", "fields": renderer}]}
    if scale is not None:
        obj["scale"] = [scale, scale]
    if extra:
        obj.update(extra)
    return obj


def outdoor_art(width):
    mid = width / 2.0
    return [
        sprite("Sky", "art/home/sky", [mid, 5, 0], order=0, extra={"scale": [10, 10]}),
        sprite("Sun", "emoji:sun", [width - 5, 7.4, 0], 2.0, order=1),
        sprite("Cloud", "emoji:cloud", [6, 8.3, 0], 2.2, order=1),
        sprite("Hills", "art/home/hills", [mid, 3.9, 0], 2, order=1),
        sprite("Grass", "art/home/grass", [mid, 1.05, 0], order=3, tiled=[width, 2.1]),
        sprite("GrassEdge", "art/home/grass-edge", [mid, 2.25, 0], order=3, tiled=[width, 0.4]),
        {"name": "FloorSurface", "position": [mid, 0.75, 0], "layer": "L_FLOOR", "components": [
            {"type": "BoxCollider2D", "fields": {"Size": [width + 16, 1.5]}},
            {"type": "TBPlacementCollider", "fields": {"dynamicOrder": True}}]},
    ]


def table(name, x, ident, on_top):
    """The home world's table picture standing on the lawn, with the table's socket and what lies on it."""
    return {"name": name, "position": [x, 2.75, 0],
            "components": [{"type": "SpriteRenderer", "fields": {"Sprite": "art/home/table", "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 11}}],
            "children": [{"template": "templates/furniture/Table", "position": [0, 1.05, 0],
                          "components": [{"type": "TBIdentifier", "fields": {"ID": ident}}], "children": on_top}]}


def door(name, to_room, pos, sign, start):
    return {
        "name": name, "position": pos, "layer": "L_INTERACTIVE",
        "components": [
            {"type": "SpriteRenderer", "fields": {"Sprite": "art/home/gate-closed", "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 5}},
            {"type": "BoxCollider2D", "fields": {"Size": [2.6, 3.0], "IsTrigger": True}},
            {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 5}},
            {"type": "TBRoomNavigator", "fields": {"arrowSprites": ["art/home/gate-closed", "art/home/gate-open"],
                                                    "goToRoom": {"RoomName": to_room}, "startLocation": start,
                                                    "pointerDownSound": "sounds/door", "pointerDownSoundvolume": 0.7}}],
        "children": [sprite("Sign", sign, [0, 2.2, 0], 0.9, order=6)],
    }


def street_sign(name, pos, paid, free, back_room, picture):
    """A sign post on the street with the picture of the world it leads to."""
    return {
        "name": name, "position": pos, "layer": "L_INTERACTIVE",
        "components": [
            {"type": "SpriteRenderer", "fields": {"Sprite": "art/gardenparty/street-sign", "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 5}},
            {"type": "BoxCollider2D", "fields": {"Size": [1.6, 3.0], "Offset": [0, 0.2], "IsTrigger": True}},
            {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 5}},
            {"type": "TBClickableObject", "fields": {"actAsBackground": False}},
            {"type": "StreetButton", "fields": {"gameName": name, "androidApplicationIdentifier": paid,
                                                "androidApplicationIdentifierFree": free, "goTo": {"RoomName": back_room}}}],
        "children": [sprite("Picture", picture, [0, 0.85, 0], 0.8, order=6)],
    }


def character(template, name, ident, static_id, pos, skin, hair):
    parts = {"Sprites/Body": skin, "Sprites/Head": skin, "Sprites/Head/HairFront": hair, "Sprites/Head/HairBack": hair}
    children = [{"path": p, "components": [{"type": "SpriteRenderer", "fields": {"Color": c}}]} for p, c in parts.items()]
    slots = ["LeftHand", "RightHand", "Hat", "Shoes", "Outfit", "Wig", "Neck", "Mask", "Glasses", "Accessory", "GloveLeft", "GloveRight"]
    for i, slot in enumerate(slots):
        children.append({"path": slot, "components": [{"type": "TBIdentifier", "fields": {"ID": ident * 100 + 10 + i}}]})
    return {"template": template, "name": name, "position": pos,
            "components": [{"type": "TBIdentifier", "fields": {"ID": ident}},
                           {"type": "TBShareItem", "fields": {"shareInformations": {"objectID": ident, "staticObjectID": static_id}}}],
            "children": children}


def room(name, x, width, previous, art, furniture, navigators, objects, ambience, signs=()):
    return {
        "name": "Room_" + name, "position": [x, 0, 0],
        "components": [{"type": "TBRoom", "fields": {
            "RoomTag": {"RoomName": name}, "PreviousRoom": {"RoomName": previous},
            "SaveHierarchy": {"ref": "content_" + name},
            "backgroundAudioInterpolation": {"volumeMultiplier": 0.6, "soundData": [{"clip": ambience, "start": 0, "end": 1}]}}}],
        "children": [{"name": "Content", "id": "content_" + name, "children": [
            {"name": "Art", "children": art},
            {"name": "Furniture", "children": furniture},
            {"name": "Navigators", "children": navigators},
            {"name": "Objects", "children": objects}]}] + list(signs),
    }


def lawn():
    furniture = [
        sprite("Tree", "emoji:deciduous-tree", [20.5, 4.0, 0], 3.2, order=2),
        table("PartyTable", 15.5, 93001, [
            {"template": "templates/food/Cupcake", "position": [-0.9, 0.5, 0]},
            {"template": "templates/food/Apple", "position": [0.8, 0.5, 0]}]),
        # Two balloons tied to the table's right end, their strings down to its top.
        sprite("Balloon", "emoji:balloon", [17.0, 4.3, 0], 1.0, order=12),
        sprite("Balloon", "emoji:balloon", [17.5, 4.45, 0], 0.85, order=12),
        # The balloon's landing place: an empty patch of lawn kept free, where the hot-air balloon comes down.
        {"name": "BalloonLandingPlace", "position": [8.0, 1.6, 0], "children": [
            sprite("LandingMark", "art/gardenparty/landing-mark", [0, -0.35, 0], order=3)]},
    ]
    # The street sign stands outside the saved content: it keeps nothing, and a saved room never hides it.
    # Clear of the tray's buttons at the lawn's left end.
    signs = [street_sign("home", [3.6, 2.9, 0], "toybox.home", "toybox.home.free", "lawn", "emoji:house-with-garden")]
    navigators = [
        door("Door_to_pavilion", "pavilion", [25.6, 3.8, 0], "emoji:circus-tent", 0.125),
    ]
    objects = [
        character("templates/characters/ChildFemale", "Guest", 93101, 93101, [12.0, 1.6, 0], "#E9B892", "#C1502E"),
        character("templates/characters/ChildMale", "Host", 93102, 93102, [18.6, 1.6, 0], "#8D5A3B", "#2B1D16"),
        {"template": "templates/toys/Ball", "name": "PartyBall", "position": [22.8, 1.9, 0]},
    ]
    art = outdoor_art(28)
    return room("lawn", -1, 28, "lawn", art, furniture, navigators, objects, "sounds/ambience-garden", signs)


def chair(name, x, ident):
    """The home world's chair standing on the lawn, with its seat a character sits on."""
    return {"name": name, "position": [x, 3.0, 0],
            "components": [{"type": "SpriteRenderer", "fields": {"Sprite": "art/home/chair", "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 12}}],
            "children": [{"template": "templates/furniture/Chair", "name": "Seat", "position": [0.05, 0.15, 0],
                          "components": [{"type": "TBIdentifier", "fields": {"ID": ident}}]}]}


def pavilion_party():
    """What the party under the tent plays with beside the cake: a chair at each end of the cake table, balloons
    tied to the chairs' backs, the drinks table at the room's right end with a juice bottle and two glasses, the
    birthday child and a ball on the lawn."""
    furniture = [
        chair("ChairLeft", 9.7, 93003),
        chair("ChairRight", 16.3, 93004),
        # A balloon tied to each chair's back post, its string down to the post's top.
        sprite("Balloon", "emoji:balloon", [9.4, 4.75, 0], 0.9, order=12),
        sprite("Balloon", "emoji:balloon", [16.0, 4.75, 0], 0.9, order=12),
        table("DrinksTable", 24.6, 93005, [
            {"template": "templates/food/JuiceBottle", "name": "PartyJuice", "position": [-1.0, 0.6, 0]},
            {"template": "templates/food/Glass", "name": "PartyGlass1", "position": [0.2, 0.4, 0]},
            {"template": "templates/food/Glass", "name": "PartyGlass2", "position": [0.9, 0.4, 0]}]),
    ]
    objects = [
        character("templates/characters/ChildFemale", "BirthdayChild", 93103, 93103, [18.0, 1.6, 0], "#C68A64", "#5A3825"),
        {"template": "templates/toys/Ball", "name": "PavilionBall", "position": [21.9, 1.9, 0]},
    ]
    return furniture, objects


def pavilion():
    furniture = [
        sprite("Tent", "emoji:circus-tent", [13.0, 4.6, 0], 5.0, order=2),
        table("CakeTable", 13.0, 93002, [{"template": "templates/food/Cupcake", "position": [0.9, 0.5, 0]}]),
        sprite("Cake", "emoji:birthday-cake", [12.3, 4.3, 0], 1.1, order=12),
        sprite("Gift", "emoji:wrapped-gift", [19.5, 1.9, 0], 1.0, order=10),
        sprite("Popper", "emoji:party-popper", [6.2, 1.95, 0], 0.9, order=10),
    ]
    navigators = [door("Door_to_lawn", "lawn", [2.4, 3.8, 0], "emoji:balloon", 0.875)]
    objects = [
        {"template": "templates/toys/Teddy", "name": "PartyTeddy", "position": [20.8, 1.9, 0]},
        {"template": "templates/toys/Duck", "name": "PartyDuck", "position": [8.2, 1.9, 0]},
    ]
    party_furniture, party_objects = pavilion_party()
    furniture += party_furniture
    objects += party_objects
    art = outdoor_art(28)
    return room("pavilion", 39, 28, "lawn", art, furniture, navigators, objects, "sounds/ambience-garden")


def scene():
    managers = ["data/%s/%s" % (GAME, m) for m in ("CameraManager", "GeneralGameManager", "SaveManager", "SoundManager", "PoolManager")]
    return {"objects": [
        {"name": "GameManager", "components": [
            {"type": "TBGameManager", "fields": {"GameName": GAME, "managers": managers,
                                                 "gameCamera": {"ref": "camera"}, "loadObject": {"ref": "cover"}}},
            {"type": "TBOpenHandedOverRoom"},
            {"type": "DuchessMap"}]},
        {"name": "Main Camera", "id": "camera", "tag": "MainCamera", "position": [13, 5, -10],
         "components": [{"type": "Camera", "fields": {"OrthographicSize": 5, "BackgroundColor": "#9FD8F5", "ClearFlags": "SolidColor"}},
                        {"type": "TBCameraBounds"}, {"type": "TBCameraEffects"}, {"type": "AudioListener"}],
         "children": [{"name": "LoadCover", "id": "cover", "position": [0, 0, 10], "scale": [10, 10], "active": False,
                       "components": [{"type": "SpriteRenderer", "fields": {"Sprite": "art/home/loading-backdrop",
                                                                            "SortingLayerName": "L_DRAGGABLE", "SortingOrder": 32767}}]}]},
        lawn(),
        pavilion(),
    ] + interface("partyMap")}


def asset(kind, fields):
    return {"type": kind, "fields": fields}


def write(path, data):
    full = os.path.join(ROOT, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2)
        f.write("\n")


def svg(path, body, w, h):
    full = os.path.join(ROOT, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w", encoding="utf-8") as f:
        f.write('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">%s</svg>\n' % (w, h, w, h, body))


def home_sign():
    """Puts the street sign to the garden party at the right end of the home world's garden (outside its saved
    content), and the opener of a handed-over room on the home world's game manager."""
    path = os.path.join(ROOT, "scenes", "1_Home.scene.json")
    with open(path, encoding="utf-8") as f:
        home = json.load(f)
    garden = next(o for o in home["objects"] if o["name"] == "Room_garden")
    garden["children"] = [c for c in garden["children"] if c.get("name") != "StreetSign_gardenparty"]
    sign = street_sign("gardenparty", [28.9, 2.9, 0], "toybox.gardenparty", "toybox.gardenparty.free", "garden", "emoji:balloon")
    sign["name"] = "StreetSign_gardenparty"
    garden["children"].append(sign)
    # The home world opens the room a switch from another scene hands over.
    manager = next(o for o in home["objects"] if o["name"] == "GameManager")
    if not any(c["type"] == "TBOpenHandedOverRoom" for c in manager["components"]):
        manager["components"].append({"type": "TBOpenHandedOverRoom"})
    with open(path, "w", encoding="utf-8") as f:
        json.dump(home, f, indent=2, ensure_ascii=False)
        f.write("\n")


def main():
    home_sign()
    write("scenes/GardenParty.scene.json", scene())
    data = "data/%s/" % GAME
    home = os.path.join(ROOT, "data", "home")
    for name in ("CameraManager", "SoundManager", "PoolManager"):
        with open(os.path.join(home, name + ".asset.json"), encoding="utf-8") as f:
            write(data + name + ".asset.json", json.load(f))
    write(data + "SaveManager.asset.json", asset("TBSaveManager", {}))
    write(data + "GeneralGameManager.asset.json", asset("TBGeneralGameManager", {
        "rooms": [{"RoomName": "lawn", "leftLimit": -1, "rightLimit": 27},
                  {"RoomName": "pavilion", "leftLimit": 39, "rightLimit": 67}],
        "startRoom": {"RoomName": "lawn"}}))
    with open(os.path.join(ROOT, "RuntimeGameInformations.asset.json"), encoding="utf-8") as f:
        info = json.load(f)
    # Its game id is its row in the backend's game records (backend/seed/games_id.json).
    info["fields"].update({"loadingScreenMainSprite": "emoji:balloon", "gameName": GAME, "appIdentifier": "toybox.gardenparty",
                           "parseGameID": 1002})
    write("RuntimeGameInformations_%s.asset.json" % GAME, info)
    # Our own pictures in the emoji set's flat style: the street sign post and the landing place's mown circle.
    svg("art/gardenparty/street-sign.svg",
        '<rect x="54" y="60" width="20" height="316" rx="6" fill="#8A5A3B"/>'
        '<rect x="8" y="40" width="112" height="96" rx="18" fill="#F4F1E8" stroke="#8A5A3B" stroke-width="8"/>', 128, 384)
    svg("art/gardenparty/landing-mark.svg",
        '<ellipse cx="192" cy="32" rx="180" ry="26" fill="#7CC36B"/>'
        '<ellipse cx="192" cy="32" rx="120" ry="16" fill="#94D17F"/>', 384, 64)


if __name__ == "__main__":
    main()
