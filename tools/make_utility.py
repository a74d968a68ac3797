#!/usr/bin/env python3
"""Writes the utility room (x 520-544 of "1_Home", behind a small door in the bathroom, between the sink and the
child's stand): the cleaning tools' templates under content/templates/cleaning/, the room itself at the end of content/scenes/1_Home.scene.json,
its door in the bathroom, its entry at the end of the general game manager's room list and the mop's "MopSound" entry
at the end of the sound manager's gift sounds. Run it again after a change: it replaces what it wrote before and
leaves everything else as it is.

    python3 tools/make_utility.py
"""
import json
import os

from make_playroom import ROOT, HAND_L, HAND_R, box, door, save, sprite

ROOM, X = "utility", 520
WINDOW_HOVER = "Hovers\\Window"


def tag(name, offset=(0, -0.05)):
    return {"socketTag": {"name": name}, "offset": list(offset), "rotate": 0, "flipping": "None"}


def tool(name, ident, picture, size, support_y, behaviour, tags=("Furniture\\Shelf",), hover=(), children=()):
    """A cleaning tool made from the toy base: its picture, drag box, support and behaviour."""
    drag = {"dropSound": "Plastic", "socketTags": [tag(t) for t in tags]}
    if hover:
        drag["hoverTags"] = [{"hoverTag": {"name": h}} for h in hover]
    return {
        "template": "templates/toys/Toy",
        "name": name,
        "id": name.lower(),
        "components": [
            {"type": "TBIdentifier", "fields": {"ID": ident}},
            {"type": "TBDraggableObject", "fields": drag},
            box(size[0], size[1]),
            behaviour,
        ],
        "children": [
            {"path": "Sprites/Picture", "scale": [1, 1], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": picture}}]},
            {"path": "Support", "position": [0, support_y, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [size[0] * 0.6, 0.1]}}]},
        ] + list(children),
    }


def particles(name, fields):
    base = {"playOnAwake": False, "looping": False, "duration": 0.3, "rateOverTime": 0, "shape": "Circle", "radius": 0.05,
            "sortingLayerName": "S_INTERACTIVE", "sortingOrder": 300}
    base.update(fields)
    save(f"templates/cleaning/effects/{name}.template.json", {"name": name, "components": [{"type": "ParticleSystem", "fields": base}]})


def templates():
    # The mop's wet drops: emitted one a drag frame at its head, they stay where they fell (world space) and fade.
    particles("MopDrops", {"simulationSpace": "World",
        "startLifetime": {"min": 1.2, "max": 1.8}, "startSpeed": {"min": 0, "max": 0.05}, "startSize": {"min": 0.08, "max": 0.16},
        "radius": 0.25, "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFF00",
        "startColor": {"mode": "Constant", "color": "#FFFFFFFF"}})
    # The window cleaner's squirt: a short fan of fine droplets to the right of the nozzle.
    particles("CleanerSpray", {
        "rateOverTime": 60, "startLifetime": {"min": 0.25, "max": 0.4}, "startSpeed": {"min": 0.1, "max": 0.3},
        "startSize": {"min": 0.04, "max": 0.08}, "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF",
        "colorOverLifetimeEnd": "#FFFFFF00", "startColor": {"mode": "RandomBetween", "color": "#FFFFFFFF", "color2": "#9BD3F5FF"},
        "velocityOverLifetimeEnabled": True, "velocityOverLifetime": [1.6, 0.1, 0]})
    save("templates/cleaning/Mop.template.json", tool(
        "Mop", 3340, "art/cleaning/mop", (0.7, 2.6), -1.28,
        {"type": "TBEMop", "fields": {"waterColor": "#8FD3FFB0", "particle": {"ref": "mop/Head"}}},
        children=[{"name": "Head", "position": [0, -1.4, 0], "components": [
            {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/cleaning/effects/MopDrops"}}}]}]))
    save("templates/cleaning/Vacuum.template.json", tool(
        "Vacuum", 3341, "art/cleaning/vacuum", (1.2, 2.2), -1.08,
        {"type": "TBEVacum", "fields": {"vacumPoint": [0, -0.95], "button": {"ref": "vacuum/Switch"},
                                        "vacuumLoopSound": "sounds/cleaning-vacuum-loop"}},
        children=[{"name": "Switch", "position": [0.2, 0.32, 0], "layer": "L_INTERACTIVE", "components": [
            sprite("art/cleaning/vacuum-switch", 101), box(0.36, 0.36),
            {"type": "TBClickableObject", "fields": {"actAsBackground": False}}]}]))
    save("templates/cleaning/WindowCleaner.template.json", tool(
        "WindowCleaner", 3342, "art/cleaning/spray-bottle", (0.55, 0.85), -0.43,
        {"type": "TBEWindowCleaner", "fields": {"handle": {"ref": "windowcleaner/Sprites/Trigger"}, "spraySound": "sounds/cleaning-spray"}},
        hover=(WINDOW_HOVER,),
        children=[
            {"path": "Sprites", "children": [{"name": "Trigger", "position": [0.06, 0.25, 0], "components": [sprite("art/cleaning/spray-trigger", 99)]}]},
            {"name": "Nozzle", "position": [0.32, 0.28, 0], "components": [
                {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/cleaning/effects/CleanerSpray"}}}]}]))
    save("templates/cleaning/ShrinkingTrashCan.template.json", {
        "name": "ShrinkingTrashCan",
        "layer": "L_INTERACTIVE",
        "components": [
            {"type": "TBIdentifier", "fields": {"ID": 6740}},
            box(1.3, 1.5, 0, 0.2),
            {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 20}},
            {"type": "TBSocket", "fields": {"socketTag": {"name": "Miscs\\TrashCan"}, "maxAcceptedItems": -1, "MoveAnimation": True,
                                            "AnimSpeed": 0.6, "GoToAnchorX": True, "GoToAnchorY": True, "recieveVolume": 0.8}},
            {"type": "TBETrash", "fields": {"throwSound": "sounds/cleaning-trash"}}],
        "children": [{"name": "Picture", "scale": [1.5, 1.5], "components": [sprite("emoji:wastebasket", 20)]}]})


def art():
    def tiled(name, pic, y, h, order):
        return {"name": name, "position": [12.0, y, 0], "components": [
            {"type": "SpriteRenderer", "fields": {"Sprite": pic, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order, "DrawMode": "Tiled", "Size": [24, h]}}]}
    return {"name": "Art", "children": [
        tiled("Wall", "art/home/wallpaper-kitchen", 6.1, 7.8, 0),
        tiled("CeilingTrim", "art/home/ceiling-trim", 9.88, 0.24, 1),
        tiled("Skirting", "art/home/skirting", 2.35, 0.3, 1),
        tiled("Floor", "art/home/floor-tiles", 1.1, 2.2, 2),
        {"name": "FloorSurface", "position": [12.0, 0.75, 0], "layer": "L_FLOOR",
         "components": [{"type": "BoxCollider2D", "fields": {"Size": [40, 1.5]}}, {"type": "TBPlacementCollider", "fields": {"dynamicOrder": True}}]}]}


def window():
    """The window and its two hover regions: over the left pane the cleaner sprays to the right, over the right pane to the left."""
    def pane(name, x):
        return {"name": name, "position": [x, 0, 0], "layer": "L_INTERACTIVE", "components": [
            box(1.6, 3.2), {"type": "TBHovering", "fields": {"hoverTag": {"name": WINDOW_HOVER}}}]}
    return {"name": "Window", "position": [14.0, 6.5, 0], "components": [sprite("art/home/window", 4)],
            "children": [pane("WindowLeft", -0.8), pane("WindowRight", 0.8)]}


def furniture():
    shelf = {"name": "Shelf", "position": [8.0, 5.0, 0], "components": [sprite("art/home/wall-shelf", 10)], "children": [
        {"template": "templates/furniture/Shelf", "position": [0, 0.15, 0],
         "components": [{"type": "TBIdentifier", "fields": {"ID": 6741}}],
         "children": [{"path": "Slot1", "children": [{"template": "templates/props/Amphora", "position": [0, 0, 0],
                                                       "components": [{"type": "TBEBreaker", "fields": {"destroyTime": 8}}]}]},
                      {"path": "Slot2", "children": [{"template": "templates/cleaning/WindowCleaner", "position": [0, 0, 0]}]}]}]}
    return {"name": "Furniture", "children": [
        window(), shelf,
        {"name": "Bucket", "position": [5.0, 1.95, 0], "scale": [1.1, 1.1], "components": [sprite("emoji:bucket", 10)]},
        {"template": "templates/cleaning/ShrinkingTrashCan", "position": [19.6, 2.3, 0]}]}


def objects():
    return {"name": "Objects", "children": [
        {"template": "templates/cleaning/Mop", "position": [6.2, 2.9, 0]},
        {"template": "templates/cleaning/Vacuum", "position": [10.5, 2.7, 0]},
        {"template": "templates/props/Amphora", "position": [16.5, 2.2, 0], "components": [{"type": "TBEBreaker", "fields": {"destroyTime": 8}}]},
        {"template": "templates/toys/Ball", "position": [18.0, 2.2, 0]}]}


def room():
    return {"name": "Room_" + ROOM, "position": [X, 0, 0],
            "components": [{"type": "TBRoom", "fields": {
                "RoomTag": {"RoomName": ROOM}, "PreviousRoom": {"RoomName": "hall"},
                "SaveHierarchy": {"ref": "content_" + ROOM},
                "backgroundAudioInterpolation": {"volumeMultiplier": 0.6, "soundData": [{"clip": "sounds/ambience-utility", "start": 0, "end": 1}]}}}],
            "children": [{"name": "Content", "id": "content_" + ROOM, "children": [
                art(), furniture(),
                {"name": "Navigators", "children": [door("Door_to_bathroom", 2.6, 4.5, "bathroom", "emoji:bathtub", start=1.0)]},
                objects()]}]}


def write_json(path, data):
    with open(path, "w") as f:
        f.write(json.dumps(data, indent=2, ensure_ascii=False) + "\n")


def scene():
    path = os.path.join(ROOT, "scenes/1_Home.scene.json")
    data = json.load(open(path))
    objs = [o for o in data["objects"] if o.get("name") != "Room_" + ROOM]
    objs.append(room())
    data["objects"] = objs
    bath = next(o for o in objs if o.get("name") == "Room_bathroom")
    content = next(c for c in bath["children"] if c.get("name") == "Content")
    nav = next(c for c in content["children"] if c.get("name") == "Navigators")
    nav["children"] = [d for d in nav["children"] if d.get("name") != "Door_to_" + ROOM]
    nav["children"].append(door("Door_to_" + ROOM, 21.4, 3.68, ROOM, "emoji:broom", scale=0.6, start=0.0))
    write_json(path, data)
    gpath = os.path.join(ROOT, "data/home/GeneralGameManager.asset.json")
    g = json.load(open(gpath))
    rooms = [r for r in g["fields"]["rooms"] if r.get("RoomName") != ROOM]
    rooms.append({"RoomName": ROOM, "leftLimit": X, "rightLimit": X + 24})
    rooms.sort(key=lambda r: r["leftLimit"])
    g["fields"]["rooms"] = rooms
    write_json(gpath, g)
    spath = os.path.join(ROOT, "data/home/SoundManager.asset.json")
    s = json.load(open(spath))
    gifts = [e for e in s["fields"]["giftSounds"] if e.get("name") != "MopSound"]
    gifts.append({"name": "MopSound", "audio": "sounds/cleaning-mop-loop", "volume": 0.6})
    s["fields"]["giftSounds"] = gifts
    write_json(spath, s)


def main():
    templates()
    scene()


if __name__ == "__main__":
    main()
