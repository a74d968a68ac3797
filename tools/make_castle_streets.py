#!/usr/bin/env python3
"""Writes the castle world's streets into "1_Castle": the drivable zones of the "Road" and "Market" rooms, the
drivable manager with the path "car" between the two rooms' arrow posts and their spawn points, a red car a child
drives with a held finger from the road into the market and back, and a shopping trolley with a seat that a
seated character drives, both drawn from their emoji as pictures of their own size (content/art/castle/street-car.svg,
street-trolley.svg, so they stay sharp; it needs the emoji set in node_modules/, which the build fetches). It also
writes their sounds (content/sounds/castle-car-start.wav, -stop.wav, the looping
-engine.wav, whose pitch follows the car's speed, and the trolley's looping castle-trolley-rattle.wav).

Each street room gets a group `Streets` under its `Content`: the street `Street` that owns the room's zone
(polygons on "L_DRIVABLE_ZONE": `DrivableZone`, a band over the cobbles where wheels go, y 1.5 to 2.15, clear of
the tray's buttons in the view's lower left, which the trolley drives in and the car's wheels tell its drawing order
by, and above it, apart, `DrivableZoneCar`, the band of the car's centre, y 3.45 to 4.05, which keeps the car's wheels on the
cobbles) and the spawn point where the car arrives from the other street. The car's centre rides level with the
arrow posts' centres, so that the car held against the band's end counts as standing at the edge on the post's
side. The car starts on the road, the trolley in the market in the gap between the bread stall and the fruit stall.
The arrow posts that lead from one street to the other (`Post_to_Market`, `Post_to_Road`) get the identifiers
the manager's path names them by. Run it after tools/make_castleworld.py; running it again replaces what it wrote.

    python3 tools/make_castle_streets.py
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_sounds import at, fade_out, loop_noise, loop_tone, mix, n, noise, tone, write  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
EMOJI = os.path.join(ROOT, "..", "node_modules", "@iconify-json", "fluent-emoji-flat", "icons.json")
SCENE = os.path.join(ROOT, "scenes", "1_Castle.scene.json")
GROUP = "Streets"
ZONE_LAYER = "L_DRIVABLE_ZONE"
ZONE_MASK = 1 << 14
GAME_TYPE = "Toybox.{0}.{1}, Toybox.{2}, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"

# Identifiers: the two arrow posts, the two spawn points, the car and the trolley with its seat.
POST_TO_MARKET, POST_TO_ROAD = 94760, 94761
SPAWN_IN_MARKET, SPAWN_IN_ROAD = 94762, 94763
CAR, TROLLEY, TROLLEY_SEAT = 94770, 94771, 94772

# Wheels stand on the cobbles between these heights (things stand on y 1.6); the car's centre, 2.03 above its
# wheels, keeps between the second pair.
WHEELS = (1.5, 2.15)
CENTRES = (3.45, 4.05)
# Each street's zone across the room (local x): the car's length clear of the doors and posts at both ends, so that
# a finger on a post never lands on the car as well.
ZONES = {"Road": (6.0, 22.5), "Market": (5.6, 21.9)}
# Where the car arrives: in the market just inside the zone's left end, on the road at its right end.
SPAWNS = {"Market": ("Spawn_from_Road", SPAWN_IN_MARKET, 7.0), "Road": ("Spawn_from_Market", SPAWN_IN_ROAD, 21.0)}
CAR_Y = 3.63

# The emoji car (32 units square, facing left; the car from 10 to 30 of them down) drawn this many world units
# square is about 4.4 long and 3.1 high: a small car a little lower than a child of 3.3. Its pivot is the car's
# own centre, 0.125 of the picture below the picture's; its wheels' bottom lies 0.3 of the picture below the pivot,
# on the cobbles' band.
CAR_SIZE = 5.0
CAR_LIFT = 0.125 * CAR_SIZE
CAR_WHEELS = -0.3 * CAR_SIZE
# The trolley (facing left too, its handle on the right) drawn this size is about 3 long and 2.6 high.
TROLLEY_SIZE = 3.4
TROLLEY_LIFT = 0.42 * TROLLEY_SIZE
TROLLEY_X = 18.9


def game_type(name, namespace="Extensions"):
    return GAME_TYPE.format(namespace, name, "Game")


def engine_type(name):
    return "Toybox.Engine.{0}, Toybox.Engine, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null".format(name)


def renderer(picture, order):
    return {"type": "SpriteRenderer", "fields": {"Sprite": picture, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}


def band(x0, x1, y0, y1):
    return [[x0, y0], [x1, y0], [x1, y1], [x0, y1]]


def zones(room):
    """The street's two bands, each a polygon of its own (a saved polygon keeps one outline)."""
    x0, x1 = ZONES[room]
    return [{"name": name, "layer": ZONE_LAYER, "components": [
        {"type": "PolygonCollider2D", "fields": {"IsTrigger": True, "Points": band(x0, x1, *heights)}}]}
        for name, heights in (("DrivableZone", WHEELS), ("DrivableZoneCar", CENTRES))]


def spawn(room):
    name, ident, x = SPAWNS[room]
    return {"name": name, "position": [x, CAR_Y, 0], "components": [{"type": "TBIdentifier", "fields": {"ID": ident}}]}


def car(x):
    """The red car: driven by a finger held on it; its sorting point is between its wheels."""
    return {
        "name": "Car", "id": "castleStreets_car", "position": [x, CAR_Y, 0], "layer": "L_INTERACTIVE",
        "components": [
            {"type": "TBIdentifier", "fields": {"ID": CAR}},
            {"type": "Rigidbody2D", "fields": {"BodyType": "Kinematic"}},
            {"type": "BoxCollider2D", "fields": {"Size": [0.86 * CAR_SIZE, 0.58 * CAR_SIZE], "Offset": [0, 0], "IsTrigger": True}},
            {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 25000}},
            {"type": "TBClickableObject", "fields": {"actAsBackground": False}},
            {"type": "TBEDrivable", "fields": {
                "pathKey": "car", "normalSpeed": 0.2, "slideSpeed": 0.5, "turnToDirection": True,
                "sortingPoint": {"ref": "castleStreets_carWheels"},
                "startSound": "sounds/castle-car-start", "startSoundVolume": 0.8,
                "endSound": "sounds/castle-car-stop", "endSoundVolume": 0.7,
                "dragSound": "sounds/castle-car-engine", "dragSoundMaxVolume": 0.6, "dragSoundSpeed": 0.5,
                "dragSoundPitch": {"keys": [{"time": 0, "value": 0.8}, {"time": 1, "value": 1.5}]},
                "delayBeforeChangeRoom": 1.0}}],
        "children": [
            {"name": "Body", "position": [0, CAR_LIFT, 0], "components": [renderer("art/castle/street-car", 1)]},
            {"name": "Wheels", "id": "castleStreets_carWheels", "position": [0, CAR_WHEELS, 0]},
        ],
    }


def trolley(x):
    """The shopping trolley: carried like a toy while empty; with a character in its seat it is driven."""
    return {
        "template": "templates/toys/Toy", "name": "Trolley", "id": "castleStreets_trolley", "position": [x, 1.6, 0],
        "components": [
            {"type": "TBIdentifier", "fields": {"ID": TROLLEY}},
            {"type": "Rigidbody2D", "fields": {"BodyType": "Kinematic"}},
            {"type": "BoxCollider2D", "fields": {"Size": [2.9, 2.3], "Offset": [0, 1.25], "IsTrigger": True}},
            {"type": "TBEDrivableDraggable", "fields": {
                "normalSpeed": 0.5, "slideSpeed": 1.0, "turnToDirection": True, "inertiaForce": 1,
                "requireCharacter": True, "tapSlideDuration": 1, "tapSlideSpeed": 0.1, "layer": ZONE_MASK,
                "startSound": "sounds/castle-car-start", "startSoundVolume": 0.3,
                "dragSound": "sounds/castle-trolley-rattle", "dragSoundMaxVolume": 0.5,
                "dragSoundPitch": {"keys": [{"time": 0, "value": 0.9}, {"time": 1, "value": 1.2}]}}}],
        "children": [
            {"path": "Support", "position": [0, 0.1, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [2.2, 0.2]}}]},
            {"path": "Sprites/Picture", "position": [0, TROLLEY_LIFT, 0], "scale": [1, 1],
             "components": [{"type": "SpriteRenderer", "fields": {"Sprite": "art/castle/street-trolley"}}]},
            {"name": "Seat", "position": [-0.2, 1.75, 0], "layer": "L_INTERACTIVE", "components": [
                {"type": "TBIdentifier", "fields": {"ID": TROLLEY_SEAT}},
                {"type": "BoxCollider2D", "fields": {"Size": [1.6, 1.6], "Offset": [0, 0.6], "IsTrigger": True}},
                {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 2}},
                {"type": "TBSocket", "fields": {"socketTag": {"name": "Default\\CharSitArea"}, "maxAcceptedItems": 1,
                                                "GoToAnchorX": True, "GoToAnchorY": True, "CalcFromBase": True, "ignoreWhenFull": True}}]},
            # Over the seated character, so that a finger on it drives the trolley instead of lifting the rider.
            {"name": "RiderBlocker", "position": [-0.2, 3.0, 0], "layer": "L_INTERACTIVE", "components": [
                {"type": "BoxCollider2D", "fields": {"Size": [1.8, 3.2], "IsTrigger": True}},
                {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 30000}},
                {"type": "TBClickableObject", "fields": {"actAsBackground": False}}]},
        ],
    }


def streets(room):
    children = [{"name": "Street", "children": zones(room) + ([car(17.0)] if room == "Road" else [trolley(TROLLEY_X)])}, spawn(room)]
    return {"name": GROUP, "children": children}


def node(name, gate, spawn_id):
    return {"name": name, "rgate": {"ObjectID": gate, "_typeId": GAME_TYPE.format("Core", "TBRoomNavigator", "Game")},
            "rspawn": {"ObjectID": spawn_id, "_typeId": engine_type("Transform")}}


def manager():
    return {"name": "DrivableManager", "components": [{"type": "TBEDrivableManager", "fields": {"paths": [
        {"name": "car", "nodes": [node("Road to Market", POST_TO_MARKET, SPAWN_IN_MARKET),
                                  node("Market to Road", POST_TO_ROAD, SPAWN_IN_ROAD)]}]}}]}


def find(children, name):
    return next((c for c in children if c.get("name") == name), None)


def identify(post, ident):
    """Gives an arrow post the identifier the path names it by (in place of any it had)."""
    post["components"] = [c for c in post.get("components", []) if c.get("type") != "TBIdentifier"]
    post["components"].insert(0, {"type": "TBIdentifier", "fields": {"ID": ident}})


def write_scene():
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    objects = data["objects"]
    for room, post, ident in (("Road", "Post_to_Market", POST_TO_MARKET), ("Market", "Post_to_Road", POST_TO_ROAD)):
        obj = find(objects, "Room_" + room)
        if obj is None:
            sys.exit("1_Castle has no room " + room + ": run tools/make_castleworld.py first")
        content = find(obj["children"], "Content")
        content["children"] = [c for c in content["children"] if c.get("name") != GROUP] + [streets(room)]
        navigators = find(content["children"], "Navigators")
        target = find(navigators["children"], post) if navigators else None
        if target is None:
            sys.exit("the " + room + " has no " + post)
        identify(target, ident)
    data["objects"] = [o for o in objects if o.get("name") != "DrivableManager"] + [manager()]
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


def pictures():
    """The car and the trolley: their emoji, each in a picture as large as it is drawn (100 units a world unit)."""
    with open(EMOJI, encoding="utf-8") as f:
        icons = json.load(f)
    for name, emoji, size in (("street-car", "automobile", CAR_SIZE), ("street-trolley", "shopping-cart", TROLLEY_SIZE)):
        icon = icons["icons"][emoji]
        own = icon.get("width", icons.get("width", 32))
        side = round(size * 100)
        with open(os.path.join(ROOT, "art", "castle", name + ".svg"), "w", encoding="utf-8") as f:
            f.write('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d"><g transform="scale(%g)">%s</g></svg>\n'
                    % (side, side, side, side, side / own, icon["body"]))


def sounds():
    # The start: a starter's whirr rising into the engine's first rumble.
    whirr = tone(180, 0.45, 0.35, 2, 0.01, ((1, 1.0), (2, 0.5), (3, 0.25)), sweep=0.8)
    catch = tone(70, 0.5, 0.6, 4, 0.02, ((1, 1.0), (2, 0.6), (3, 0.3), (4, 0.15)))
    write("castle-car-start.wav", fade_out(mix(whirr, noise(0.45, 0.12, 3, 0.6, 31), at(0.35, catch, n(0.85))), 0.1), peak=0.6)
    # The stop: the rumble falling away, then the hand brake's click.
    fall = tone(90, 0.6, 0.5, 5, 0.01, ((1, 1.0), (2, 0.5), (3, 0.2)), sweep=-0.45)
    click = tone(2200, 0.04, 0.3, 60, 0.001)
    write("castle-car-stop.wav", fade_out(mix(fall, at(0.55, click, n(0.65))), 0.02), peak=0.6)
    # The engine: a low hum with its harmonics and a soft rattle, looping without a seam.
    seconds = 1.0
    hum = mix(loop_tone(55, seconds, 0.5, 0.15, 6), loop_tone(110, seconds, 0.3, 0.2, 6), loop_tone(165, seconds, 0.12))
    write("castle-car-engine.wav", mix(hum, loop_noise(seconds, 0.08, 0.85, 37)), peak=0.5)
    # The trolley: a light rattle of its wheels on the cobbles.
    write("castle-trolley-rattle.wav", mix(loop_noise(seconds, 0.3, 0.5, 53), loop_tone(30, seconds, 0.1, 0.8, 8)), peak=0.4)


def main():
    pictures()
    write_scene()
    sounds()


if __name__ == "__main__":
    main()
