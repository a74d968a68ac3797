#!/usr/bin/env python3
"""Writes the museum (x 480-504 of "1_Home"): its prop templates under content/templates/museum/, the bird's animator
under content/data/museum/ and the room itself in content/scenes/1_Home.scene.json (after the playroom), and its entry
in the general game manager's room list. Its door is the playroom's right one (written by make_playroom.py). Run it
again after a change: it replaces what it wrote before and leaves everything else as it is.

    python3 tools/make_museum.py
"""
import json
import os

from make_playroom import ROOT, HAND_L, HAND_R, art, box, door, gadget, list_room, put_room, room_object, save, sprite, tag

JEWEL, MAP_PLACE, TORCH = "Museum\\Jewel", "Museum\\MapPlace", "Museum\\Torch"
UNDER, OVER = "Lab\\StandUnder", "Lab\\StandOver"
TABLE, SHELF = "Furniture\\Table", "Furniture\\Shelf"
CLICK = {"type": "TBClickableObject", "fields": {"actAsBackground": False}}
# An authored component reference names its object by identifier.
IDENTIFIER = "Toybox.Core.TBIdentifier, Toybox.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"


def ident(i):
    return {"type": "TBIdentifier", "fields": {"ID": i}}


def group(order):
    return {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}


def socket(tag_name, capacity=1, **extra):
    fields = {"socketTag": {"name": tag_name}, "maxAcceptedItems": capacity, "GoToAnchorX": True, "GoToAnchorY": True}
    fields.update(extra)
    return {"type": "TBSocket", "fields": fields}


def flames(name, size, rate, box_x, order):
    """A particle system of small flames (the fire's own, so a fire's health sizes them)."""
    return {"name": name, "components": [
        {"type": "ParticleSystem", "fields": {
            "playOnAwake": False, "looping": True, "startLifetime": {"min": 0.4, "max": 0.7}, "startSpeed": {"min": 0, "max": 0},
            "startSize": {"min": 0, "max": 0}, "rateOverTime": rate, "shape": "Box", "boxSize": [box_x, 0.03, 0],
            "velocityOverLifetimeEnabled": True, "velocityOverLifetime": [0, 0.7, 0],
            "sizeOverLifetimeEnabled": True, "sizeOverLifetimeStart": size, "sizeOverLifetimeEnd": size * 0.4,
            "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFF00",
            "sortingLayerName": "S_INTERACTIVE", "sortingOrder": order}},
        {"type": "ParticleSystemRenderer", "fields": {"Sprite": "emoji:fire"}}]}


def effect(name, picture, colour_start, colour_end, burst=0, rate=0, size=0.25, speed=(0.4, 1.2), life=(0.5, 0.9), order=320):
    """A stand's smoke or burst: a particle system of its own (the stand tints it with the flask's colour)."""
    fields = {"playOnAwake": False, "looping": rate > 0, "duration": 1, "startLifetime": {"min": life[0], "max": life[1]},
              "startSpeed": {"min": speed[0], "max": speed[1]}, "startSize": {"min": size * 0.7, "max": size},
              "shape": "Circle", "radius": 0.12, "colorOverLifetimeEnabled": True,
              "colorOverLifetimeStart": colour_start, "colorOverLifetimeEnd": colour_end,
              "sortingLayerName": "S_INTERACTIVE", "sortingOrder": order,
              "velocityOverLifetimeEnabled": True, "velocityOverLifetime": [0, 0.5, 0]}
    if rate:
        fields["rateOverTime"] = rate
    if burst:
        fields["bursts"] = [{"time": 0, "count": burst}]
    return {"name": name, "components": [{"type": "ParticleSystem", "fields": fields},
                                         {"type": "ParticleSystemRenderer", "fields": {"Sprite": picture}}]}


def templates():
    save("templates/museum/Jewel.template.json", gadget(
        "Jewel", 3450, "emoji:gem-stone", 0.5, (0.5, 0.45), -0.22, None, tags=(JEWEL, HAND_L, HAND_R, TABLE, SHELF)))
    pen = gadget("MuseumPen", 3451, "emoji:fountain-pen", 0.6, (0.55, 0.55), -0.27,
                 {"type": "TBEMuseumPen", "fields": {"scriblingSound": "sounds/ui-pencil-write"}})
    save("templates/museum/MuseumPen.template.json", pen)
    folded = gadget("FoldingMap", 3453, "art/museum/map-folded", 1.0, (0.6, 0.7), -0.35,
                    {"type": "TBEToySchemes", "fields": {"placeSocket": tag(MAP_PLACE), "inPlace": "emoji:world-map",
                                                         "foldingState": "sounds/media-carousel-swish", "defaultSprite": "art/museum/map-folded"}},
                    tags=(MAP_PLACE, HAND_L, HAND_R, TABLE, SHELF, "Toys\\ToyBox"))
    save("templates/museum/FoldingMap.template.json", folded)
    # The laser gun is its own draggable: the toy base's draggable is left out and the gun put in its place.
    save("templates/museum/LaserGun.template.json", {
        "name": "LaserGun", "id": "lasergun", "layer": "L_INTERACTIVE", "components": [
            ident(3452),
            {"type": "Rigidbody2D", "fields": {"BodyType": "Dynamic"}},
            box(0.8, 0.6),
            {"type": "TBPhysics", "fields": {"placementLayers": 8704, "sweepType": "PhysicsCast",
                                             "draggableCollider2D": {"ref": "lasergun"}, "supportCollider2D": {"ref": "lasergun/Support"}}},
            {"type": "TBELaserGun", "fields": {"draggableScale": 10, "dropSound": "Plastic", "pointerDown": {"sound": "sounds/pickup", "volume": 0.6},
                                              "socketTags": [tag(t, (0, -0.05)) for t in (HAND_L, HAND_R, TABLE, SHELF, "Toys\\ToyBox")]}},
            {"type": "LineRenderer", "fields": {"UseWorldSpace": False, "StartWidth": 0.06, "EndWidth": 0.03,
                                                "StartColor": "#FF3B3BFF", "EndColor": "#FF3B3B66", "SortingLayerName": "S_INTERACTIVE",
                                                "SortingOrder": 99, "Positions": [[-0.42, 0.12, 0], [-3.4, 0.12, 0]]}}],
        "children": [
            {"name": "Support", "position": [0, -0.28, 0], "layer": "L_INTERACTIVE", "components": [{"type": "BoxCollider2D", "fields": {"Size": [0.6, 0.1]}}]},
            {"name": "Sprites", "components": [{"type": "TBSprites"}], "children": [
                {"name": "Picture", "scale": [0.8, 0.8], "components": [sprite("emoji:water-pistol", 100)]}]}]})
    torch = gadget("Torch", 3454, "art/museum/torch", 1.0, (0.3, 0.9), -0.45, None, tags=(TORCH, HAND_L, HAND_R, TABLE, SHELF))
    # The pictures' origin is the torch's head, where the rack's fire sits once the torch is handed out.
    torch["children"][0]["position"] = [0, -0.35, 0]
    torch["children"].insert(0, {"path": "Sprites", "position": [0, 0.35, 0]})
    save("templates/museum/Torch.template.json", torch)
    burner = {"template": "templates/castle/Burner", "name": "StandBurner", "id": "burner", "components": [
        ident(3455),
        {"type": "TBDraggableObject", "fields": {"socketTags": [tag(t, (0, -0.05)) for t in (UNDER, TABLE, SHELF)]}},
        {"type": "TBEBurner", "fields": {"underSocket": tag(UNDER)}}]}
    save("templates/museum/StandBurner.template.json", burner)
    flask = {"template": "templates/castle/Flask", "name": "StandFlask", "id": "flask", "components": [
        ident(3456),
        {"type": "TBDraggableObject", "fields": {"socketTags": [tag(OVER)] + [tag(t, (0, -0.05)) for t in ("Lab\\Flask", TABLE, SHELF)]}},
        {"type": "TBEFlask", "fields": {"particleColour": "#6FD38AFF"}}]}
    save("templates/museum/StandFlask.template.json", flask)


def animators():
    def clip(name, keys_y, keys_z, length, loop):
        save(f"data/museum/{name}.asset.json", {"type": "AnimationClip", "fields": {"length": length, "loop": loop, "curves": [
            {"path": "Picture", "component": "Transform", "member": "LocalPosition.Y", "curve": {"keys": [{"time": t, "value": v} for t, v in keys_y]}},
            {"path": "Picture", "component": "Transform", "member": "LocalEulerAngles.Z", "curve": {"keys": [{"time": t, "value": v} for t, v in keys_z]}}]}})
    clip("BirdRest", [(0, 0)], [(0, 0)], 0.1, False)
    clip("BirdFlutter", [(0, 0), (0.15, 0.25), (0.3, 0.05), (0.45, 0.2), (0.6, 0)], [(0, 0), (0.15, 12), (0.3, -8), (0.45, 10), (0.6, 0)], 0.6, True)
    save("data/museum/Bird.asset.json", {"type": "AnimatorController", "fields": {"defaultState": "Rest", "states": [
        {"name": "Rest", "clip": "data/museum/BirdRest"}, {"name": "Flutter", "clip": "data/museum/BirdFlutter"}]}})


def lights():
    """The light switch by the door and the two wall lamps it switches, each on its own."""
    def sconce(name, x):
        return {"name": name, "position": [x, 6.3, 0], "children": [
            {"name": "Lamp", "components": [sprite("art/museum/sconce", 5)]},
            {"name": "Glow", "id": "museum" + name, "position": [0, 0.15, 0], "components": [
                sprite("art/museum/sconce-glow", 4), {"type": "TBLight", "fields": {"spriteRenderer": {"ref": "museum" + name}}}]}]}
    switch = {"template": "templates/props/LightSwitch", "name": "LightSwitch", "position": [4.6, 4.8, 0],
              "components": [
                  # The lamps are lit at start, so the rocker starts up (on) as the living room's does.
                  {"type": "Animator", "fields": {"controller": "data/props/LampSwitch"}},
                  {"type": "TBEClick", "fields": {"onSound": "sounds/prop-switch-off", "offSound": "sounds/prop-switch-on"}},
                  {"type": "TBELightSwitch", "fields": {"lights": {"ref": "museumLamps"}}}]}
    return [switch, {"name": "Lamps", "id": "museumLamps", "children": [sconce("LampLeft", 6.2), sconce("LampRight", 21.0)]}]


def chandelier():
    candles = [(-0.73, 0.73), (0.0, 0.57), (0.73, 0.73)]
    return {"name": "Chandelier", "id": "museumChandelier", "position": [12.0, 8.6, 0], "layer": "L_INTERACTIVE", "components": [
        box(1.9, 1.3, 0, -0.1), CLICK, group(6),
        {"type": "TBCDuchessChandelier", "fields": {"lightParent": {"ref": "museumChandelier/Looks"}, "fireParticleParent": {"ref": "museumChandelier/Flames"},
                                                    "onSound": "sounds/prop-candle-light", "offSound": "sounds/prop-candle-blow"}}],
        "children": [
            {"name": "Frame", "position": [0, 0.0, 0], "components": [sprite("art/museum/chandelier", 1)]},
            {"name": "Looks", "children": [
                {"name": "Unlit", "children": [{"name": f"Wick{i}", "position": [x, y - 0.65, 0], "components": [sprite("art/museum/wick", 2)]}
                                               for i, (x, y) in enumerate(candles)]},
                {"name": "Lit", "children": [{"name": f"Flame{i}", "position": [x, y - 0.65, 0], "scale": [0.5, 0.5],
                                              "components": [{"type": "SpriteRenderer", "fields": {"Sprite": "art/props/candle-flame", "SortingLayerName": "S_INTERACTIVE",
                                                                                                   "SortingOrder": 3, "Enabled": False}}]}
                                             for i, (x, y) in enumerate(candles)]}]},
            {"name": "Flames", "children": [{"name": f"Sparks{i}", "position": [x, y - 0.45, 0], "components": [
                {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/props/effects/SmallFlame"}}}]}
                for i, (x, y) in enumerate(candles)]}]}


def statues():
    def statue(name, x, picture):
        return {"name": name, "position": [x, 3.0, 0], "children": [
            {"name": "Picture", "components": [sprite(picture, 8)]},
            {"name": "Eyes", "id": "museum" + name + "Eyes", "position": [0, 0.64, 0], "components": [sprite("art/museum/eyes-closed", 9)]}]}
    return [statue("Pharaoh", 7.6, "art/museum/statue-pharaoh"), statue("Queen", 11.0, "art/museum/statue-queen"),
            {"name": "Pedestal", "id": "museumPedestal", "position": [9.3, 2.2, 0], "components": [
                sprite("art/museum/pedestal", 9),
                {"type": "TBEPharaohOpeningEyes", "fields": {
                    "jewelSocket": {"ref": "museumPedestal/Jewels"}, "blinkEyes": "art/museum/eyes-closed", "openEyes": "art/museum/eyes-open",
                    "explosionSound": "sounds/ui-reveal2", "secondStatueEyes": {"ref": "museumQueenEyes"}, "pharaohEyes": {"ref": "museumPharaohEyes"},
                    "moveThis": {"ref": "museumPedestal/TreasurePlace/Treasure"}}}],
             "children": [
                 # The crown waits behind the pedestal and rises above the jewels when the eyes open.
                 {"name": "TreasurePlace", "position": [0, 1.45, 0], "children": [
                     {"name": "Treasure", "position": [0, -1.3, 0], "scale": [0.7, 0.7], "components": [sprite("emoji:crown", 7)]}]},
                 {"name": "Sparkle", "position": [0, 0.9, 0], "components": [
                     {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/props/effects/Sparkle"}}}]},
                 {"name": "Jewels", "position": [0, 0.72, 0], "layer": "L_INTERACTIVE", "components": [
                     ident(6850), box(1.1, 0.6), group(14), socket(JEWEL, 2)],
                  "children": [{"name": "Left", "position": [-0.26, 0, 0], "components": [{"type": "TBSimpleSensitiveTarget", "fields": {"ID": {"ObjectID": 3450}, "radius": 1.0}}]},
                               {"name": "Right", "position": [0.26, 0, 0], "components": [{"type": "TBSimpleSensitiveTarget", "fields": {"ID": {"ObjectID": 3450}, "radius": 1.0}}]}]}]}]


def reading_corner():
    return [{"name": "Lectern", "position": [13.4, 2.35, 0], "children": [
        {"name": "Stand", "components": [sprite("art/museum/lectern", 9)]},
        {"name": "BookMuseumStanding", "position": [0, 0.85, 0], "layer": "L_INTERACTIVE", "rotation": [0, 0, 6], "components": [
            sprite("emoji:open-book", 10), box(0.9, 0.6), CLICK]}]},
        {"name": "Safe", "position": [15.4, 2.1, 0], "layer": "L_INTERACTIVE", "components": [
            sprite("art/museum/safe", 10), box(1.1, 1.1), CLICK, {"type": "TBESafe"}]}]


def scale_table():
    return {"name": "Scale", "id": "museumScale", "position": [17.3, 1.95, 0], "layer": "L_INTERACTIVE", "components": [
        ident(6851), box(1.1, 0.7, 0, 0.7), group(12), socket(TABLE, 2, CalcFromBase=True),
        {"type": "TBEWeight", "fields": {"rotateThis": {"ObjectID": 3459, "_typeId": IDENTIFIER}}}],
        "children": [{"name": "Picture", "position": [0, 0, 0], "components": [sprite("art/museum/scale", 10)]},
                     {"name": "Needle", "id": "museumScaleNeedle", "position": [0, -0.1, 0], "components": [ident(3459), sprite("art/museum/scale-needle", 11)]}]}


def map_frame():
    return {"name": "MapFrame", "position": [15.3, 5.9, 0], "layer": "L_INTERACTIVE", "components": [
        ident(6852), box(1.3, 1.1), group(6), socket(MAP_PLACE, 1)],
        "children": [{"name": "Picture", "components": [sprite("art/museum/map-frame", 4)]},
                     {"name": "Place", "components": [{"type": "TBESimpleSensitiveTargetLists", "fields": {"IDList": [{"ObjectID": 3453}], "radius": 1.2}}]}]}


def torch_rack():
    """A wall bracket that hands out its torch with the fire on it; the torch hung back in the bracket lights."""
    fire = {"name": "Fire", "id": "museumTorchFire", "layer": "L_INTERACTIVE", "position": [0, 0.75, 0], "components": [
        ident(3458), box(0.4, 0.5, 0, 0.2, True),
        {"type": "TBEFire", "fields": {"fireHealth": 0, "extinguishSpeed": 0.02, "resetFire": True, "fireresetDelay": 4, "sound": "sounds/prop-fire-crackle-loop"}}],
        "children": [flames("Flames", 0.35, 14, 0.12, 120)]}
    return {"name": "TorchRack", "id": "museumTorchRack", "position": [5.3, 4.6, 0], "components": [
        ident(3457),
        {"type": "TBConstantSpawner", "fields": {"poolTransform": {"ref": "museumTorchRack/Pool"}, "spawnTargets": [{"ref": "museumTorchRack/Place"}],
                                                 "TimeBetweenSpawnsStart": 3, "TimeBetweenSpawnsEnd": 5, "layer": "S_INTERACTIVE", "sortOrder": 110}},
        {"type": "TBEConstantSpawnerFireExtesion", "fields": {"constSpawner": {"ref": "museumTorchRack"}, "needsFire": True, "fire": {"target": {"ref": "museumTorchFire"}}}}],
        "children": [
            {"name": "Bracket", "position": [0, -0.1, 0], "components": [sprite("art/museum/torch-bracket", 5)]},
            {"name": "Pool", "children": [{"template": "templates/museum/Torch", "active": False}]},
            {"name": "Place", "position": [0, 0.1, 0]},
            {"name": "Holder", "position": [0, 0.1, 0], "layer": "L_INTERACTIVE", "components": [
                ident(6853), box(0.6, 1.0), group(6), socket(TORCH, 1), {"type": "TBEFirePlaceSocket", "fields": {"fire": {"ref": "museumTorchFire"}}}]},
            fire]}


def lab():
    stand = {"name": "Stand", "id": "museumStand", "position": [-0.55, 0.0, 0], "components": [
        {"type": "TBEStand", "fields": {"bubblingSound": "sounds/food-bubble", "explosionSound": "sounds/prop-glass-break",
                                        "underSocket": {"ref": "museumStand/Under"}, "overSocket": {"ref": "museumStand/Over"},
                                        "smoke": {"ref": "museumStand/Smoke"}, "explosion": {"ref": "museumStand/Burst"}}}],
        "children": [
            {"name": "Picture", "position": [0.1, 0.65, 0], "components": [sprite("art/museum/ring-stand", 13)]},
            {"name": "Under", "position": [0, 0.4, 0], "layer": "L_INTERACTIVE", "components": [
                ident(6854), box(0.7, 0.8), group(14), socket(UNDER, 1)]},
            {"name": "Over", "position": [0, 1.2, 0], "layer": "L_INTERACTIVE", "components": [
                ident(6855), box(0.7, 0.7), group(15), socket(OVER, 1)]},
            dict(effect("Smoke", "emoji:cloud", "#FFFFFFCC", "#FFFFFF00", rate=10, size=0.35), position=[0, 1.9, 0]),
            dict(effect("Burst", "emoji:star", "#FFFFFFFF", "#FFFFFF00", burst=30, size=0.3, speed=(1.5, 3.0)), position=[0, 1.5, 0])]}
    return {"name": "LabTable", "position": [20.3, 2.75, 0], "components": [sprite("art/museum/lab-table", 11)], "children": [
        {"template": "templates/furniture/Table", "position": [0, 0.75, 0], "components": [ident(6856)],
         "children": [{"template": "templates/museum/StandBurner", "position": [0.45, 0.4, 0]},
                      {"template": "templates/museum/StandFlask", "position": [1.05, 0.32, 0]}]},
        dict(stand, position=[-0.55, 0.72, 0])]}


def furniture():
    return {"name": "Furniture", "children": lights() + [chandelier()] + statues() + reading_corner() + [
        scale_table(), map_frame(), torch_rack(), lab(),
        {"name": "ActionBoard", "id": "museumActionBoard", "position": [17.6, 4.3, 0], "layer": "L_INTERACTIVE", "components": [
            sprite("art/museum/action-board", 5), box(1.5, 0.9, 0, 0.1), CLICK,
            {"type": "TBEActionBoard", "fields": {"topSprite": {"ref": "museumActionBoard/Lid"}, "sound": "sounds/media-player-open"}}],
         "children": [{"name": "Lid", "position": [-0.73, 0.35, 0], "components": [sprite("art/museum/action-board-lid", 6)]}]},
        {"name": "Perch", "position": [19.2, 6.2, 0], "components": [sprite("art/museum/perch", 5)], "children": [
            {"name": "Bird", "position": [0.15, 0.55, 0], "layer": "L_INTERACTIVE", "components": [
                box(0.8, 0.8), CLICK, {"type": "Animator", "fields": {"controller": "data/museum/Bird"}},
                {"type": "TBEBird", "fields": {"loopAnim": "Flutter", "defaultAnim": "Rest"}}],
             "children": [{"name": "Picture", "scale": [0.8, 0.8], "components": [sprite("emoji:parrot", 6)]}]}]}]}


def objects():
    return {"name": "Objects", "children": [
        {"template": "templates/museum/Jewel", "position": [5.4, 2.0, 0]},
        {"template": "templates/museum/Jewel", "position": [12.2, 2.0, 0]},
        {"template": "templates/museum/MuseumPen", "position": [14.3, 2.0, 0]},
        {"template": "templates/museum/FoldingMap", "position": [16.2, 2.0, 0]},
        {"template": "templates/museum/LaserGun", "position": [6.4, 2.0, 0]},
        {"template": "templates/toys/Robot", "position": [18.5, 2.0, 0]}]}


def room():
    return room_object("museum", 480, "sounds/ambience-museum", [
        art("art/museum/wallpaper-museum", "art/home/floor-tiles"), furniture(),
        {"name": "Navigators", "children": [door("Door_to_playroom", 2.6, 4.5, "playroom", "emoji:artist-palette", start=1.0)]},
        objects()])


def scene():
    path = os.path.join(ROOT, "scenes/1_Home.scene.json")
    data = json.load(open(path))
    put_room(data["objects"], room(), after="Room_playroom")
    with open(path, "w") as f:
        f.write(json.dumps(data, indent=2, ensure_ascii=False) + "\n")
    list_room("museum", 480, 504)


def main():
    templates()
    animators()
    scene()


if __name__ == "__main__":
    main()
