#!/usr/bin/env python3
"""Writes the castle world, an app of the family (game "castle", app identifier "toybox.castle"): its scene
(content/scenes/1_Castle.scene.json), its managers (content/data/castle/), its build information
(content/RuntimeGameInformations_castle.asset.json) and its own pictures (content/art/castle/, the "world-" ones).

The rooms, left to right (x from-to, the room object stands at the left end; positions inside a room are local
to it, 0 at its left end). Every floor is the garden party's: the solid surface `FloorSurface` (layer "L_FLOOR")
has its top at y 1.5, things stand on y 1.6, the floor's picture fills y 0..2.2 and the view spans y 0..10.

    room     x from-to  what it holds
    Gate       0-24     start room, outside the castle walls: the street sign home (local x 3.6), the balloon's
                        landing place `BalloonLandingPlace` (local x 7.5), the castle gate to the yard (x 22.4)
    Yard      40-72     the castle yard: the door to the gate (x 2.4) and to the keep (x 29.6); the floor from
                        x 5 to 19 is kept free for the jousting lists, x 20.5-27 for the catapult, and the wall's
                        board `DartWall` (x 24, y 5.6) takes the dart board
    Keep      88-112    inside the keep: the wall free for the safe door (x 7-11.5), the table `FlowerTable`
                        (x 15, its top's socket for a flower pot), the cupboard `Cupboard` (x 19.6); doors to the
                        yard (x 2.4) and out to the road (x 22.2)
    Road     128-156    a street: the floor is kept free (x 3.5-24.5) for drivable zones and the road; the door
                        back into the keep (x 1.8) and the arrow post to the market (x 26.4)
    Market   172-200    a street with the market stalls behind: the floor is kept free (x 3.5-24.5); the arrow
                        post back to the road (x 1.6), the door of the map room (x 26.2)
    Map      216-240    the map room: the painted map of the family on the wall `PaintedMap` (centre x 12,
                        y 5.8) with its marker (`MapBalloon`, `TBEMapBalloonController`) and a tappable target on
                        each world; the door back to the market (x 2.4)

The castle's object ids are 94000-94999: the table 94001, the guard (Gate, x 16.2) 94101 and the princess (Keep,
x 11) 94102 (their static ids too), the balloon 94200-94209 (tools/make_balloon.py); the scripts that fill the rooms
take ids of their own from 94300 on.

Each room has one saved child `Content` with the groups `Art`, `Furniture`, `Navigators` and `Objects`. The
content scripts of the castle (tools/make_castle_NAME.py) add their objects to these groups under names of their
own (or add groups of their own under `Content`, or objects of their own to the scene); running this script again
rewrites what it writes itself, by name, and keeps every object it did not write where it was.

Run from the repository's root; afterwards tools/make_familymap.py and tools/make_balloon.py put the family map and
the balloon in.
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import character, sprite, street_sign, svg, table  # noqa: E402
from worldhud import interface  # noqa: E402
from worldscene import World, build_information, floor_surface, managers, scene_objects, tiled, write_scene  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
GAME = "castle"
SCENE = "1_Castle"

# Name, left end, width.
ROOMS = [("Gate", 0, 24), ("Yard", 40, 32), ("Keep", 88, 24), ("Road", 128, 28), ("Market", 172, 28), ("Map", 216, 24)]


def sky(width, sun=True):
    mid = width / 2.0
    art = [sprite("Sky", "art/home/sky", [mid, 5, 0], order=0, extra={"scale": [width / 3.2, 10]}),
           sprite("Cloud", "emoji:cloud", [5.5, 8.5, 0], 2.0, order=1),
           sprite("Hills", "art/home/hills", [mid, 3.9, 0], order=1, extra={"scale": [width / 16.0, 2]})]
    if sun:
        art.insert(1, sprite("Sun", "emoji:sun", [width - 4.5, 8.0, 0], 1.8, order=1))
    return art


def cobbles(width):
    mid = width / 2.0
    return [tiled("Cobbles", "art/castle/world-cobbles", [mid, 1.1, 0], [width, 2.2], 3),
            tiled("CobbleEdge", "art/castle/world-cobble-edge", [mid, 2.28, 0], [width, 0.24], 3),
            floor_surface(width)]


def indoor(width):
    mid = width / 2.0
    return [tiled("Wall", "art/castle/stone-wall", [mid, 6.1, 0], [width, 7.8], 0),
            tiled("CeilingBeam", "art/castle/world-beam", [mid, 9.8, 0], [width, 0.4], 1),
            tiled("Skirting", "art/castle/world-wall-foot", [mid, 2.35, 0], [width, 0.3], 1),
            tiled("Floor", "art/castle/stone-floor", [mid, 1.1, 0], [width, 2.2], 2),
            floor_surface(width)]


def navigator(name, to_room, pos, picture, size, sign, sign_at, start):
    """A door or gate of the room: a tap opens it and the camera goes to the room it leads to."""
    closed, opened = picture
    return {
        "name": name, "position": pos, "layer": "L_INTERACTIVE",
        "components": [
            {"type": "SpriteRenderer", "fields": {"Sprite": closed, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 5}},
            {"type": "BoxCollider2D", "fields": {"Size": size, "IsTrigger": True}},
            {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 5}},
            {"type": "TBRoomNavigator", "fields": {"arrowSprites": [closed, opened], "goToRoom": {"RoomName": to_room},
                                                    "startLocation": start, "pointerDownSound": "sounds/door",
                                                    "pointerDownSoundvolume": 0.7}}],
        "children": [sprite("Sign", sign, sign_at, 0.9, order=6)],
    }


CASTLE_GATE = ("art/castle/world-gate-closed", "art/castle/world-gate-open")
DOOR = ("art/castle/world-door-closed", "art/castle/world-door-open")
ARROW = ("art/castle/world-arrow-post", "art/castle/world-arrow-post-lit")


def gate_door(name, to_room, x, sign, start):
    return navigator(name, to_room, [x, 3.7, 0], CASTLE_GATE, [3.0, 4.2], sign, [0, 2.75, 0], start)


def door(name, to_room, x, sign, start):
    return navigator(name, to_room, [x, 3.75, 0], DOOR, [2.2, 4.3], sign, [0, 2.8, 0], start)


def arrow_post(name, to_room, x, sign, start, left=False, ident=None):
    post = navigator(name, to_room, [x, 3.3, 0], ARROW, [1.6, 3.4], sign, [0, 0.55, 0], start)
    if left:
        post["components"][0]["fields"]["FlipX"] = True
    if ident is not None:
        # The drivable manager's path names the street posts by these ids (tools/make_castle_streets.py).
        post["components"].insert(0, {"type": "TBIdentifier", "fields": {"ID": ident}})
    return post


def gate_room():
    w = 24
    art = sky(w) + [
        tiled("Grass", "art/home/grass", [w / 2.0, 1.1, 0], [w, 2.2], 3),
        tiled("GrassEdge", "art/home/grass-edge", [w / 2.0, 2.25, 0], [w, 0.4], 3),
        floor_surface(w),
        # The castle's outer wall across the room's right part, a tower at each end of it and the gatehouse.
        tiled("CastleWall", "art/castle/world-wall", [17.5, 4.6, 0], [13, 4.8], 2),
        sprite("Tower", "art/castle/world-tower", [11.6, 5.6, 0], order=2),
        sprite("Tower", "art/castle/world-tower", [19.0, 5.6, 0], order=2),
        sprite("Banner", "art/castle/world-banner", [14.8, 6.0, 0], order=3),
        sprite("Banner", "art/castle/world-banner", [19.2, 6.0, 0], order=3),
        tiled("Path", "art/home/path-stones", [18.5, 1.35, 0], [8, 0.9], 3),
    ]
    furniture = [
        # The balloon's landing place: a mown patch of the meadow kept free, where the hot-air balloon comes down.
        {"name": "BalloonLandingPlace", "position": [7.5, 1.6, 0], "children": [
            sprite("LandingMark", "art/gardenparty/landing-mark", [0, -0.35, 0], order=3)]},
        sprite("Tree", "emoji:deciduous-tree", [1.6, 3.5, 0], 2.6, order=2),
        sprite("Flowers", "emoji:tulip", [13.4, 2.05, 0], 0.7, order=10),
        sprite("Flowers", "emoji:blossom", [14.3, 1.95, 0], 0.6, order=10),
    ]
    navigators = [gate_door("Gate_to_Yard", "Yard", 22.4, "emoji:crossed-swords", 0.125)]
    objects = [character("templates/characters/AdultMale", "Guard", 94101, 94101, [16.2, 1.6, 0], "#C68B5E", "#5A3A22")]
    signs = [street_sign("home", [3.6, 2.9, 0], "toybox.home", "toybox.home.free", "Gate", "emoji:house-with-garden")]
    return art, furniture, navigators, objects, signs, "sounds/ambience-garden"


def yard_room():
    w = 32
    art = [sprite("Sky", "art/home/sky", [w / 2.0, 5, 0], order=0, extra={"scale": [w / 3.2, 10]}),
           sprite("Sun", "emoji:sun", [w - 6, 8.4, 0], 1.6, order=1),
           # The yard's inner walls all along its back, with towers at both ends and at the middle.
           tiled("YardWall", "art/castle/world-wall", [w / 2.0, 4.6, 0], [w, 4.8], 2),
           sprite("Tower", "art/castle/world-tower", [1.3, 6.0, 0], order=2),
           sprite("Tower", "art/castle/world-tower", [16.0, 6.4, 0], order=2),
           sprite("Tower", "art/castle/world-tower", [30.7, 6.0, 0], order=2),
           sprite("Banner", "art/castle/world-banner", [8.0, 5.6, 0], order=3),
           sprite("Banner", "art/castle/world-banner", [12.0, 5.6, 0], order=3),
           sprite("Banner", "art/castle/world-banner", [20.0, 5.6, 0], order=3)] + cobbles(w)
    furniture = [
        # A wooden board on the wall for the dart board, at a child's reach.
        sprite("DartWall", "art/castle/world-dart-wall", [24.0, 5.6, 0], order=4),
    ]
    navigators = [gate_door("Gate_to_Gate", "Gate", 2.4, "emoji:house-with-garden", 0.875),
                  door("Door_to_Keep", "Keep", 29.6, "emoji:crown", 0.125)]
    return art, furniture, navigators, [], [], "sounds/ambience-garden"


def keep_room():
    w = 24
    art = indoor(w) + [
        sprite("Window", "art/castle/world-window", [4.9, 6.9, 0], order=4),
        sprite("Window", "art/castle/world-window", [17.3, 7.2, 0], order=4),
        sprite("Banner", "art/castle/world-banner", [13.2, 6.9, 0], order=4),
        sprite("Torch", "emoji:fire", [12.2, 7.1, 0], 0.45, order=4),
        sprite("Torch", "emoji:fire", [14.2, 7.1, 0], 0.45, order=4),
    ]
    furniture = [
        table("FlowerTable", 15.0, 94001, []),
        sprite("Cupboard", "art/castle/world-cupboard", [19.6, 3.5, 0], order=10),
    ]
    navigators = [door("Door_to_Yard", "Yard", 2.4, "emoji:crossed-swords", 0.875),
                  door("Door_to_Road", "Road", 22.2, "emoji:motorway", 0.125)]
    objects = [character("templates/characters/ChildFemale", "Princess", 94102, 94102, [11.0, 1.6, 0], "#F1C7A3", "#E3B23C"),
               {"template": "templates/toys/Teddy", "name": "KeepTeddy", "position": [5.6, 1.9, 0]}]
    return art, furniture, navigators, objects, [], "sounds/ambience-castle"


def town_fronts(w, kinds):
    """The house fronts along the street's back, standing on the pavement's back edge."""
    fronts = []
    x = 3.5
    for i, kind in enumerate(kinds):
        fronts.append(sprite("House", "art/castle/world-house-" + kind, [x, 4.3, 0], order=2))
        x += (w - 7) / max(1, len(kinds) - 1)
    return fronts


def road_room():
    w = 28
    art = sky(w) + town_fronts(w, ["red", "blue", "yellow", "red"]) + cobbles(w)
    navigators = [door("Door_to_Keep", "Keep", 1.8, "emoji:crown", 0.875),
                  arrow_post("Post_to_Market", "Market", 26.4, "emoji:shopping-cart", 0.125, ident=94760)]
    return art, [], navigators, [], [], "sounds/ambience-garden"


def market_room():
    w = 28
    art = sky(w) + town_fronts(w, ["yellow", "blue", "red", "blue"]) + [
        sprite("Stall", "art/castle/world-stall", [7.5, 3.45, 0], order=3),
        sprite("Stall", "art/castle/world-stall-blue", [15.0, 3.45, 0], order=3),
        sprite("Stall", "art/castle/world-stall", [22.5, 3.45, 0], order=3),
        sprite("Apples", "emoji:red-apple", [6.9, 3.5, 0], 0.5, order=4),
        sprite("Apples", "emoji:red-apple", [7.5, 3.5, 0], 0.5, order=4),
        sprite("Bread", "emoji:bread", [14.6, 3.5, 0], 0.6, order=4),
        sprite("Cheese", "emoji:cheese-wedge", [15.5, 3.5, 0], 0.55, order=4),
        sprite("Pumpkin", "emoji:jack-o-lantern", [22.2, 3.5, 0], 0.55, order=4),
        sprite("Carrots", "emoji:carrot", [23.0, 3.5, 0], 0.55, order=4),
        # The map room's tower at the street's end, its door at the tower's foot.
        sprite("MapTower", "art/castle/world-tower", [26.2, 5.3, 0], order=3),
    ] + cobbles(w)
    navigators = [arrow_post("Post_to_Road", "Road", 1.6, "emoji:motorway", 0.875, left=True, ident=94761),
                  door("Door_to_Map", "Map", 26.2, "emoji:world-map", 0.5)]
    return art, [], navigators, [], [], "sounds/ambience-garden"


# The painted map: the family map's picture at this scale, its worlds where the family map places them (interface
# units from its centre, y up), the castle, the village, the tree and the mushroom first, in the marker's order.
MAP_SCALE = 0.6
MAP_CENTRE = (12.0, 5.8)
# The marker hovers this far above a world's picture.
MARKER_ABOVE = 0.5
MAP_WORLDS = [("castle", "castle", (20, 190)), ("village", "ferris-wheel", (60, -150)), ("tree", "man-mage", (390, 160)),
              ("mushroom", "mushroom", (420, -170)), ("home", "house-with-garden", (-430, 150)),
              ("gardenparty", "party-popper", (-300, -170))]


def on_map(place):
    return [place[0] / 100.0 * MAP_SCALE, place[1] / 100.0 * MAP_SCALE, 0]


def map_room():
    w = 24
    art = indoor(w) + [sprite("Window", "art/castle/world-window", [21.2, 7.0, 0], order=4)]
    targets = []
    for name, emoji, place in MAP_WORLDS:
        targets.append({"name": "Target_" + name, "position": on_map(place), "layer": "L_INTERACTIVE", "components": [
            {"type": "SpriteRenderer", "fields": {"Sprite": "emoji:" + emoji, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 6}},
            {"type": "BoxCollider2D", "fields": {"Size": [1.0, 1.0], "IsTrigger": True}},
            {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 6}},
            {"type": "TBClickableObject", "fields": {"actAsBackground": False}},
            {"type": "TBEMapTargetController"}], "scale": [0.75, 0.75]})
    places = [{"name": "Place_" + name, "position": [p[0], p[1] + MARKER_ABOVE, 0]}
              for name, _, place in MAP_WORLDS[:4] for p in [on_map(place)]]
    painted = {"name": "PaintedMap", "position": [MAP_CENTRE[0], MAP_CENTRE[1], 0], "components": [
        {"type": "TBEMapManager"}], "children": [
        sprite("Frame", "art/castle/world-map-frame", [0, 0, 0], order=3),
        sprite("Picture", "art/familymap/map", [0, 0, 0], MAP_SCALE, order=4),
        {"name": "Worlds", "id": "castleMap_worlds", "children": places},
        {"name": "Targets", "children": targets},
        {"name": "MapBalloon", "position": [-3.0, 0.0, 0], "scale": [0.32, 0.32], "components": [
            {"type": "SpriteRenderer", "fields": {"Sprite": "art/familymap/balloon", "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 7}},
            {"type": "TBEMapBalloonController", "fields": {"games": {"ref": "castleMap_worlds"}}}]},
    ]}
    furniture = [painted, sprite("Globe", "emoji:globe-showing-europe-africa", [20.2, 2.4, 0], 1.0, order=10)]
    navigators = [door("Door_to_Market", "Market", 2.4, "emoji:shopping-cart", 0.875)]
    return art, furniture, navigators, [], [], "sounds/ambience-museum"


BUILDERS = {"Gate": gate_room, "Yard": yard_room, "Keep": keep_room, "Road": road_room, "Market": market_room, "Map": map_room}
# What this script wrote once and writes no more (dropped from the scene when it runs) is the last field.
WORLD = World(GAME, SCENE, ROOMS, "Gate", "toybox.castle", 1003, "emoji:castle", BUILDERS, {"HayBale"})


def pictures():
    a = "art/castle/world-"
    stone, dark, mortar = "#C9C0B2", "#A99F92", "#B5AB9C"
    # The outer wall: stone courses under a row of merlons, tiled across a room.
    bricks = "".join('<rect x="%d" y="%d" width="46" height="22" rx="4" fill="%s"/>' % (x + (0 if r % 2 == 0 else -25), 40 + 26 * r, mortar)
                     for r in range(17) for x in range(2, 125, 50))
    svg(a + "wall.svg", '<rect x="0" y="34" width="100" height="446" fill="%s"/>%s'
        '<rect x="0" y="0" width="30" height="40" fill="%s"/><rect x="50" y="0" width="30" height="40" fill="%s"/>'
        '<rect x="0" y="34" width="100" height="8" fill="%s"/>' % (stone, bricks, stone, stone, dark), 100, 480)
    # A round tower with a pointed red roof and a window slit.
    svg(a + "tower.svg", '<rect x="20" y="150" width="200" height="550" fill="%s"/>'
        '<path d="M0 160 L120 0 L240 160 Z" fill="#D9453B"/><rect x="0" y="150" width="240" height="22" rx="8" fill="%s"/>'
        '<rect x="106" y="260" width="28" height="70" rx="14" fill="#5C5148"/>'
        '<rect x="106" y="420" width="28" height="70" rx="14" fill="#5C5148"/>'
        '' % (stone, dark), 240, 700)
    # A hanging banner: blue with a yellow crown stripe and a forked end.
    svg(a + "banner.svg", '<rect x="0" y="0" width="110" height="14" rx="6" fill="#8A5A3B"/>'
        '<path d="M10 12 H100 V200 L55 170 L10 200 Z" fill="#3C6FD8"/>'
        '<rect x="10" y="60" width="90" height="22" fill="#F7C531"/>', 110, 205)
    # Cobbles of the streets and yard, and the kerb line where the floor meets the wall.
    svg(a + "cobbles.svg", '<rect width="100" height="100" fill="#B8AE9F"/>'
        '<g fill="#CBC2B4" stroke="#A0968A" stroke-width="3"><rect x="3" y="3" width="44" height="28" rx="10"/>'
        '<rect x="53" y="3" width="44" height="28" rx="10"/><rect x="-22" y="36" width="44" height="28" rx="10"/>'
        '<rect x="28" y="36" width="44" height="28" rx="10"/><rect x="78" y="36" width="44" height="28" rx="10"/>'
        '<rect x="3" y="69" width="44" height="28" rx="10"/><rect x="53" y="69" width="44" height="28" rx="10"/></g>', 100, 100)
    svg(a + "cobble-edge.svg", '<rect width="100" height="24" fill="#8F857A"/><rect y="0" width="100" height="8" fill="#A89E92"/>', 100, 24)
    svg(a + "beam.svg", '<rect width="100" height="40" fill="#7A4E30"/><rect y="30" width="100" height="10" fill="#5E3B24"/>', 100, 40)
    svg(a + "wall-foot.svg", '<rect width="100" height="30" fill="#8F857A"/><rect width="100" height="6" fill="#A89E92"/>', 100, 30)
    # The castle gate: a stone arch with a wooden door (closed) or the raised portcullis over the yard (open).
    arch = '<path d="M0 420 V150 Q150 -30 300 150 V420 Z" fill="%s"/>' % dark
    svg(a + "gate-closed.svg", arch + '<path d="M35 420 V165 Q150 20 265 165 V420 Z" fill="#9A6A44"/>'
        '<g stroke="#7A4E30" stroke-width="8"><line x1="92" y1="70" x2="92" y2="420"/><line x1="150" y1="50" x2="150" y2="420"/>'
        '<line x1="208" y1="70" x2="208" y2="420"/></g><circle cx="180" cy="270" r="12" fill="#F7C531"/>', 300, 420)
    svg(a + "gate-open.svg", arch + '<path d="M35 420 V165 Q150 20 265 165 V420 Z" fill="#CBC2B4"/>'
        '<g stroke="#5C5148" stroke-width="8"><line x1="60" y1="120" x2="240" y2="120"/><line x1="45" y1="160" x2="255" y2="160"/>'
        '<line x1="92" y1="70" x2="92" y2="180"/><line x1="150" y1="50" x2="150" y2="180"/><line x1="208" y1="70" x2="208" y2="180"/></g>', 300, 420)
    # An arched wooden door, closed and open.
    frame = '<path d="M0 430 V110 Q110 -20 220 110 V430 Z" fill="%s"/>' % dark
    svg(a + "door-closed.svg", frame + '<path d="M22 430 V120 Q110 10 198 120 V430 Z" fill="#A9683D"/>'
        '<g stroke="#8C5430" stroke-width="6"><line x1="80" y1="60" x2="80" y2="430"/><line x1="140" y1="60" x2="140" y2="430"/></g>'
        '<circle cx="165" cy="270" r="11" fill="#F7C531"/>', 220, 430)
    svg(a + "door-open.svg", frame + '<path d="M22 430 V120 Q110 10 198 120 V430 Z" fill="#3B3029"/>'
        '<path d="M22 430 V120 Q40 90 62 75 V430 Z" fill="#A9683D"/>', 220, 430)
    # The street's arrow post (a wooden post with an arrow board pointing right, lit when tapped).
    for name, colour in (("arrow-post", "#F4F1E8"), ("arrow-post-lit", "#FFE27A")):
        svg(a + name + ".svg", '<rect x="68" y="80" width="24" height="260" rx="6" fill="#8A5A3B"/>'
            '<path d="M8 10 H120 L152 55 L120 100 H8 Z" fill="%s" stroke="#8A5A3B" stroke-width="8"/>' % colour, 160, 340)
    svg(a + "window.svg", '<path d="M0 240 V80 Q70 -20 140 80 V240 Z" fill="%s"/><path d="M18 228 V86 Q70 6 122 86 V228 Z" fill="#9FD8F5"/>'
        '<g stroke="%s" stroke-width="8"><line x1="70" y1="20" x2="70" y2="228"/><line x1="18" y1="130" x2="122" y2="130"/></g>' % (dark, dark), 140, 240)
    svg(a + "dart-wall.svg", '<rect x="0" y="0" width="180" height="180" rx="14" fill="#9A6A44"/>'
        '<g stroke="#7A4E30" stroke-width="6"><line x1="0" y1="60" x2="180" y2="60"/><line x1="0" y1="120" x2="180" y2="120"/></g>', 180, 180)
    # The keep's cupboard: two doors under a crown of carved wood.
    svg(a + "cupboard.svg", '<rect x="0" y="20" width="200" height="400" rx="14" fill="#8A5A3B"/>'
        '<path d="M20 20 L100 0 L180 20 Z" fill="#7A4E30"/>'
        '<rect x="16" y="40" width="80" height="360" rx="8" fill="#A9683D"/><rect x="104" y="40" width="80" height="360" rx="8" fill="#A9683D"/>'
        '<circle cx="86" cy="220" r="8" fill="#F7C531"/><circle cx="114" cy="220" r="8" fill="#F7C531"/>', 200, 420)
    svg(a + "map-frame.svg", '<rect x="0" y="0" width="820" height="500" rx="22" fill="#8A5A3B"/>'
        '<rect x="18" y="18" width="784" height="464" rx="10" fill="#6B4A2E"/>', 820, 500)
    # The town's house fronts: a gabled front with a door and two windows, in three colours.
    for name, colour, roof in (("red", "#E27D6A", "#9C3B2E"), ("blue", "#8DB7E8", "#3C5F9C"), ("yellow", "#F3D27A", "#B9772E")):
        svg(a + "house-" + name + ".svg", '<path d="M0 140 L180 0 L360 140 Z" fill="%s"/>'
            '<rect x="20" y="130" width="320" height="320" fill="%s"/>'
            '<rect x="60" y="180" width="70" height="80" rx="8" fill="#FFF6D8"/><rect x="230" y="180" width="70" height="80" rx="8" fill="#FFF6D8"/>'
            '<rect x="145" y="300" width="70" height="150" rx="10" fill="#8A5A3B"/>' % (roof, colour), 360, 450)
    # A market stall: a striped awning over a wooden counter.
    for name, colour in (("stall", "#E8463C"), ("stall-blue", "#3C8BE8")):
        stripes = "".join('<rect x="%d" y="0" width="40" height="70" fill="%s"/>' % (x, colour) for x in range(0, 400, 80))
        svg(a + name + ".svg", '<rect x="0" y="0" width="400" height="70" fill="#F4F1E8"/>%s'
            '<rect x="24" y="70" width="16" height="210" fill="#8A5A3B"/><rect x="360" y="70" width="16" height="210" fill="#8A5A3B"/>'
            '<rect x="10" y="180" width="380" height="100" rx="10" fill="#A9683D"/>' % stripes, 400, 280)


def home_sign():
    """The street sign to the castle at the right end of the home world's garden, beside the garden party's (outside
    the garden's saved content, as that one)."""
    path = os.path.join(ROOT, "scenes", "1_Home.scene.json")
    with open(path, encoding="utf-8") as f:
        home = json.load(f)
    garden = next(o for o in home["objects"] if o["name"] == "Room_garden")
    garden["children"] = [c for c in garden["children"] if c.get("name") != "StreetSign_castle"]
    sign = street_sign("castle", [27.5, 2.9, 0], "toybox.castle", "toybox.castle.free", "garden", "emoji:castle")
    sign["name"] = "StreetSign_castle"
    garden["children"].append(sign)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(home, f, indent=2, ensure_ascii=False)
        f.write("\n")


def main():
    home_sign()
    pictures()
    managers(WORLD)
    build_information(WORLD)
    write_scene(WORLD, scene_objects(WORLD, interface("castleMap")))


if __name__ == "__main__":
    main()
