"""What the scene tools of the family's small worlds share (make_castleworld.py, make_villageworld.py): the room
object with its saved `Content` groups, the scene's managers and camera, the rewrite of a scene that keeps what
other scripts added, and the world's managers and build information.

A world is described by a `World`: its game name, scene, rooms (name, left end, width), start room, app
identifier, backend game id and loading picture, the builders of its rooms (each giving art, furniture, navigators,
objects, signs and the ambience clip) and the names it wrote once and writes no more.
"""
import json
import os
import sys
from collections import namedtuple

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import sprite, write  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")

World = namedtuple("World", "game scene rooms start app_identifier game_id loading_sprite builders retired")


def tiled(name, picture, centre, size, order):
    return sprite(name, picture, centre, order=order, tiled=size)


def floor_surface(width):
    return {"name": "FloorSurface", "position": [width / 2.0, 0.75, 0], "layer": "L_FLOOR", "components": [
        {"type": "BoxCollider2D", "fields": {"Size": [width + 16, 1.5]}},
        {"type": "TBPlacementCollider", "fields": {"dynamicOrder": True}}]}


def room(world, name, x):
    art, furniture, navigators, objects, signs, ambience = world.builders[name]()
    return {
        "name": "Room_" + name, "position": [x, 0, 0],
        "components": [{"type": "TBRoom", "fields": {
            "RoomTag": {"RoomName": name}, "PreviousRoom": {"RoomName": world.start},
            "SaveHierarchy": {"ref": "content_" + name},
            "backgroundAudioInterpolation": {"volumeMultiplier": 0.6, "soundData": [{"clip": ambience, "start": 0, "end": 1}]}}}],
        "children": [{"name": "Content", "id": "content_" + name, "children": [
            {"name": "Art", "children": art},
            {"name": "Furniture", "children": furniture},
            {"name": "Navigators", "children": navigators},
            {"name": "Objects", "children": objects}]}] + signs,
    }


def scene_objects(world, interface):
    """The game manager, the camera with its loading cover, the rooms and the given interface objects."""
    managers = ["data/%s/%s" % (world.game, m) for m in ("CameraManager", "GeneralGameManager", "SaveManager", "SoundManager", "PoolManager")]
    objects = [
        {"name": "GameManager", "components": [
            {"type": "TBGameManager", "fields": {"GameName": world.game, "managers": managers,
                                                 "gameCamera": {"ref": "camera"}, "loadObject": {"ref": "cover"}}},
            {"type": "TBOpenHandedOverRoom"}]},
        {"name": "Main Camera", "id": "camera", "tag": "MainCamera", "position": [8.9, 5, -10],
         "components": [{"type": "Camera", "fields": {"OrthographicSize": 5, "BackgroundColor": "#9FD8F5", "ClearFlags": "SolidColor"}},
                        {"type": "TBCameraBounds"}, {"type": "TBCameraEffects"}, {"type": "AudioListener"}],
         "children": [{"name": "LoadCover", "id": "cover", "position": [0, 0, 10], "scale": [10, 10], "active": False,
                       "components": [{"type": "SpriteRenderer", "fields": {"Sprite": "art/home/loading-backdrop",
                                                                            "SortingLayerName": "L_DRAGGABLE", "SortingOrder": 32767}}]}]},
    ]
    return objects + [room(world, name, x) for name, x, _ in world.rooms] + interface


def merge_children(mine, old, retired):
    """My children first, then every old child whose name I did not write, in its old order."""
    names = {c.get("name") for c in mine} | retired
    return mine + [c for c in old if c.get("name") not in names]


def merge_room(mine, old, retired):
    old_content = next((c for c in old.get("children", []) if c.get("name") == "Content"), {"children": []})
    content = mine["children"][0]
    groups = {g["name"]: g for g in old_content.get("children", [])}
    for group in content["children"]:
        group["children"] = merge_children(group["children"], groups.get(group["name"], {}).get("children", []), retired)
    mine_groups = {g["name"] for g in content["children"]}
    content["children"] += [g for g in old_content.get("children", []) if g.get("name") not in mine_groups]
    rest_mine = mine["children"][1:]
    rest_old = [c for c in old.get("children", []) if c.get("name") != "Content"]
    mine["children"] = [content] + merge_children(rest_mine, rest_old, retired)
    return mine


def merge_scene(mine, old, retired):
    """Keeps the old scene's order; my objects replace theirs by name, and the objects of other scripts stay."""
    by_name = {o["name"]: o for o in mine}
    out = []
    for o in old:
        name = o.get("name")
        if name in by_name:
            new = by_name.pop(name)
            out.append(merge_room(new, o, retired) if name.startswith("Room_") else new)
        else:
            out.append(o)
    out += [o for o in mine if o["name"] in by_name]
    return out


def write_scene(world, objects):
    path = os.path.join(ROOT, "scenes", world.scene + ".scene.json")
    if os.path.exists(path):
        with open(path, encoding="utf-8") as f:
            objects = merge_scene(objects, json.load(f)["objects"], world.retired)
    with open(path, "w", encoding="utf-8") as f:
        json.dump({"objects": objects}, f, indent=2, ensure_ascii=False)
        f.write("\n")


def managers(world):
    data = "data/%s/" % world.game
    home = os.path.join(ROOT, "data", "home")
    for name in ("CameraManager", "SoundManager", "PoolManager"):
        with open(os.path.join(home, name + ".asset.json"), encoding="utf-8") as f:
            write(data + name + ".asset.json", json.load(f))
    write(data + "SaveManager.asset.json", {"type": "TBSaveManager", "fields": {}})
    write(data + "GeneralGameManager.asset.json", {"type": "TBGeneralGameManager", "fields": {
        "rooms": [{"RoomName": name, "leftLimit": x, "rightLimit": x + w} for name, x, w in world.rooms],
        "startRoom": {"RoomName": world.start}}})


def build_information(world):
    path = os.path.join(ROOT, "RuntimeGameInformations_%s.asset.json" % world.game)
    with open(os.path.join(ROOT, "RuntimeGameInformations.asset.json"), encoding="utf-8") as f:
        info = json.load(f)
    if os.path.exists(path):
        with open(path, encoding="utf-8") as f:
            info["fields"]["balloonObjects"] = json.load(f)["fields"].get("balloonObjects", [])
    # Its game id is its row in the backend's game records (backend/seed/games_id.json).
    info["fields"].update({"loadingScreenMainSprite": world.loading_sprite, "gameName": world.game,
                           "appIdentifier": world.app_identifier, "parseGameID": world.game_id})
    write("RuntimeGameInformations_%s.asset.json" % world.game, info)
