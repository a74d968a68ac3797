#!/usr/bin/env python3
"""Writes the village fair, an app of the family (game "village", app identifier "toybox.village"): its scene
(content/scenes/2_Village.scene.json), its managers (content/data/village/), its build information
(content/RuntimeGameInformations_village.asset.json), its own pictures (content/art/village/, the "world-" ones)
and its rooms' background music (content/sounds/village-world-fair.wav and village-world-shop.wav).

The rooms, left to right (x from-to, the room object stands at the left end; positions inside a room are local
to it, 0 at its left end). Every floor is the castle's: the solid surface `FloorSurface` (layer "L_FLOOR") has its
top at y 1.5, things stand on y 1.6, the floor's picture fills y 0..2.2 and the view spans y 0..10. The rooms'
doors and posts stand near both ends (local x ~2.4 and width - 2.4).

    room      x from-to   what it holds
    Entrance    0-24      start room, the fair's gate: the street signs to the castle (x 2.2) and home (x 3.6),
                          the balloon's landing place `BalloonLandingPlace` (x 7.5); the fountain (x 11-15) and
                          the fortune-teller's booth (x 16.5-20.5); the post into the rides (x 21.6)
    Rides      40-72      the wonder wheel (x 4-15, the wheel up to y ~9.5) and the unicorn ride (x 18-27)
    Games      88-120     the jigsaw board (x 4-10), the swinging bucket (x 11-12.5), the dunk tank (x 13.5-18)
                          and the cannon (x 23-27.5, shooting left)
    Clown     136-164     the clown game (x 4-10), the water gun (on a stand), the balloon blower (x 12-15), the
                          jumping rails (x 17-25); the sky trigger above the view (y > 10)
    Well      180-204     the well (x 4-8) and the weight scale (x 10-13.5); the hanging monsters and a tap mover
                          (x 14.5-19); the way into the shop (x 21.6, the navigator `ToShop`)
    Shop      220-252     inside the village shop: the cure machine, the mystery bottle and "Cure" items, the wig
                          machine, the hat machine with spools (x 3.5-21); the ice-cream machine, tubs and spoon
                          (x 22-29.5); its doors stand closer to the ends (x 2.2 and 30.4)
    Parlour   268-296     the shop's counter room: the cash register, the desk with its desk door, the gift desk
                          with its gift boxes, the radio, a shelf, the clean-up area, a socket lock and a name
                          filter socket
    Map       312-336     the map room: the painted map of the family on the wall `PaintedMap` (centre x 12,
                          y 5.8) with its marker (`MapBalloon`, `TBEMapBalloonController`) and a tappable target on
                          each world; the door back to the parlour (x 2.4)

The village's object ids are 95000-95999: this script and the family's scripts take 95000-95299 (the balloon
95200-95209, tools/make_balloon.py); the scripts that fill the rooms (tools/make_village_NAME.py) take
95300-95999.

Each room has one saved child `Content` with the groups `Art`, `Furniture`, `Navigators` and `Objects`. The
content scripts add their objects to these groups under names of their own (or add groups of their own under
`Content`, or objects of their own to the scene); running this script again rewrites what it writes itself, by
name, and keeps every object it did not write where it was.

It also puts the street signs to the village into the other worlds: the home world's garden (local x 24.9, left of
the castle's and the garden party's signs) and the castle's gate room (local x 11.4, right of the balloon).

Run from the repository's root; afterwards tools/make_familymap.py and tools/make_balloon.py put the family map and
the balloon in, then the content scripts tools/make_village_*.py fill the rooms.
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import make_sounds  # noqa: E402
from make_gardenparty import sprite, street_sign, svg  # noqa: E402
from make_sounds import at, fade_out, loop_noise, mix, tone  # noqa: E402
from worldhud import interface  # noqa: E402
from worldscene import World, build_information, floor_surface, managers, scene_objects, tiled, write_scene  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
GAME = "village"
SCENE = "2_Village"

# Name, left end, width.
ROOMS = [("Entrance", 0, 24), ("Rides", 40, 32), ("Games", 88, 32), ("Clown", 136, 28), ("Well", 180, 24),
         ("Shop", 220, 32), ("Parlour", 268, 28), ("Map", 312, 24)]
WIDTH = {name: w for name, _, w in ROOMS}

A = "art/village/world-"
# The rooms' background loops (content/sounds/village-world-*.wav, written by sounds() below): the fair's music in
# the open rooms, the shop's in the rooms indoors.
FAIR_MUSIC = "sounds/village-world-fair"
SHOP_MUSIC = "sounds/village-world-shop"


def fairground(width, tents=(), sun=True):
    """The open fair: sky, hills, bunting high across the room, tents along the back, the fence before them and the
    trodden grass of the fairground."""
    mid = width / 2.0
    art = [sprite("Sky", "art/home/sky", [mid, 5, 0], order=0, extra={"scale": [width / 3.2, 10]}),
           sprite("Cloud", "emoji:cloud", [4.5, 8.6, 0], 1.8, order=1),
           sprite("Hills", "art/home/hills", [mid, 3.9, 0], order=1, extra={"scale": [width / 16.0, 2]})]
    if sun:
        art.append(sprite("Sun", "emoji:sun", [width - 4.0, 8.3, 0], 1.6, order=1))
    for x, kind in tents:
        art.append(sprite("Tent", A + "tent-" + kind, [x, 3.95, 0], order=2))
    art += [tiled("Fence", A + "fence", [mid, 2.75, 0], [width, 1.1], 3),
            tiled("Bunting", A + "bunting", [mid, 9.35, 0], [width, 0.7], 3),
            tiled("Ground", A + "ground", [mid, 1.1, 0], [width, 2.2], 3),
            tiled("GroundEdge", A + "ground-edge", [mid, 2.25, 0], [width, 0.3], 3),
            floor_surface(width)]
    return art


def interior(width, wallpaper):
    mid = width / 2.0
    return [tiled("Wall", A + wallpaper, [mid, 6.1, 0], [width, 7.8], 0),
            tiled("CeilingBeam", A + "beam", [mid, 9.8, 0], [width, 0.4], 1),
            tiled("Skirting", A + "skirting", [mid, 2.35, 0], [width, 0.3], 1),
            tiled("Floor", A + "floor", [mid, 1.1, 0], [width, 2.2], 2),
            floor_surface(width)]


def navigator(name, to_room, pos, picture, size, sign, sign_at, start):
    """A post or door of the room: a tap opens it and the camera goes to the room it leads to."""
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
        "children": [sprite("Sign", sign, sign_at, 0.85, order=6)],
    }


POST = (A + "post", A + "post-lit")
DOOR = (A + "door-closed", A + "door-open")


def post(name, to_room, x, sign, start, left=False):
    """The fair's way-post: a striped pole with a pennant board pointing on, lit when tapped."""
    nav = navigator(name, to_room, [x, 3.3, 0], POST, [1.6, 3.4], sign, [0, 1.2, 0], start)
    if left:
        nav["components"][0]["fields"]["FlipX"] = True
    return nav


def door(name, to_room, x, sign, start):
    return navigator(name, to_room, [x, 3.75, 0], DOOR, [2.2, 4.3], sign, [0, 2.8, 0], start)


def entrance_room():
    w = WIDTH["Entrance"]
    art = fairground(w, tents=[(15.0, "red")]) + [
        # The fair's gate over the way into the rides.
        sprite("FairGate", A + "gate", [21.6, 4.9, 0], order=4),
    ]
    furniture = [
        # The balloon's landing place: a mown patch by the gate kept free, where the hot-air balloon comes down.
        {"name": "BalloonLandingPlace", "position": [7.5, 1.6, 0], "children": [
            sprite("LandingMark", "art/gardenparty/landing-mark", [0, -0.35, 0], order=3)]},
        sprite("Tree", "emoji:deciduous-tree", [0.8, 3.0, 0], 1.6, order=2),
    ]
    navigators = [post("Post_to_Rides", "Rides", 21.6, "emoji:ferris-wheel", 0.125)]
    # The street signs to the family's other worlds: the castle's beside the one home.
    signs = [street_sign("castle", [2.2, 2.9, 0], "toybox.castle", "toybox.castle.free", "Entrance", "emoji:castle"),
             street_sign("home", [3.6, 2.9, 0], "toybox.home", "toybox.home.free", "Entrance", "emoji:house-with-garden")]
    return art, furniture, navigators, [], signs, FAIR_MUSIC


def rides_room():
    w = WIDTH["Rides"]
    art = fairground(w, tents=[(17.0, "blue"), (29.0, "red")])
    navigators = [post("Post_to_Entrance", "Entrance", 2.4, "emoji:admission-tickets", 0.875, left=True),
                  post("Post_to_Games", "Games", w - 2.4, "emoji:performing-arts", 0.125)]
    return art, [], navigators, [], [], FAIR_MUSIC


def games_room():
    w = WIDTH["Games"]
    art = fairground(w, tents=[(7.0, "red"), (20.5, "blue")])
    navigators = [post("Post_to_Rides", "Rides", 2.4, "emoji:ferris-wheel", 0.875, left=True),
                  post("Post_to_Clown", "Clown", w - 2.4, "emoji:clown-face", 0.125)]
    return art, [], navigators, [], [], FAIR_MUSIC


def clown_room():
    w = WIDTH["Clown"]
    art = fairground(w, tents=[(7.0, "blue"), (21.0, "red")])
    navigators = [post("Post_to_Games", "Games", 2.4, "emoji:performing-arts", 0.875, left=True),
                  post("Post_to_Well", "Well", w - 2.4, "emoji:water-wave", 0.125)]
    return art, [], navigators, [], [], FAIR_MUSIC


def well_room():
    w = WIDTH["Well"]
    art = fairground(w, tents=[(9.0, "blue")]) + [
        # The village shop's front at the room's right end; its door is the way in.
        sprite("ShopFront", A + "shop-front", [21.3, 4.6, 0], order=4),
    ]
    navigators = [post("Post_to_Clown", "Clown", 2.4, "emoji:clown-face", 0.875, left=True),
                  door("ToShop", "Shop", w - 2.4, "emoji:shopping-bags", 0.125)]
    return art, [], navigators, [], [], FAIR_MUSIC


def shop_room():
    w = WIDTH["Shop"]
    art = interior(w, "wallpaper-shop") + [
        sprite("Window", A + "window", [6.0, 7.3, 0], order=4),
        sprite("Window", A + "window", [17.0, 7.3, 0], order=4),
        sprite("Window", A + "window", [27.0, 7.3, 0], order=4),
    ]
    navigators = [door("Door_to_Well", "Well", 2.2, "emoji:water-wave", 0.875),
                  door("Door_to_Parlour", "Parlour", w - 1.6, "emoji:wrapped-gift", 0.125)]
    return art, [], navigators, [], [], SHOP_MUSIC


def parlour_room():
    w = WIDTH["Parlour"]
    art = interior(w, "wallpaper-parlour") + [
        sprite("Window", A + "window", [14.0, 7.3, 0], order=4),
    ]
    navigators = [door("Door_to_Shop", "Shop", 2.4, "emoji:shopping-bags", 0.875),
                  door("Door_to_Map", "Map", w - 2.4, "emoji:world-map", 0.125)]
    return art, [], navigators, [], [], SHOP_MUSIC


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


def painted_map(prefix, frame):
    """The painted map of a world's "Map" room: the family map's picture in its frame, a tappable target on each
    world and the marker (`MapBalloon`) over the places of the four worlds that have such a room, the marker's
    ids `PREFIX_worlds`."""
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
    return {"name": "PaintedMap", "position": [MAP_CENTRE[0], MAP_CENTRE[1], 0], "components": [
        {"type": "TBEMapManager"}], "children": [
        sprite("Frame", frame, [0, 0, 0], order=3),
        sprite("Picture", "art/familymap/map", [0, 0, 0], MAP_SCALE, order=4),
        {"name": "Worlds", "id": prefix + "_worlds", "children": places},
        {"name": "Targets", "children": targets},
        {"name": "MapBalloon", "position": [-3.0, 0.0, 0], "scale": [0.32, 0.32], "components": [
            {"type": "SpriteRenderer", "fields": {"Sprite": "art/familymap/balloon", "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 7}},
            {"type": "TBEMapBalloonController", "fields": {"games": {"ref": prefix + "_worlds"}}}]},
    ]}


def map_room():
    w = WIDTH["Map"]
    art = interior(w, "wallpaper-parlour") + [sprite("Window", A + "window", [21.0, 7.3, 0], order=4)]
    painted = painted_map("villageMap", A + "map-frame")
    furniture = [painted, sprite("Globe", "emoji:globe-showing-europe-africa", [20.2, 2.4, 0], 1.0, order=10)]
    navigators = [door("Door_to_Parlour", "Parlour", 2.4, "emoji:wrapped-gift", 0.875)]
    objects = [{"template": "templates/toys/Teddy", "name": "MapTeddy", "position": [5.4, 1.9, 0]}]
    return art, furniture, navigators, objects, [], SHOP_MUSIC


BUILDERS = {"Entrance": entrance_room, "Rides": rides_room, "Games": games_room, "Clown": clown_room, "Well": well_room,
            "Shop": shop_room, "Parlour": parlour_room, "Map": map_room}
# What this script wrote once and writes no more (dropped from the scene when it runs) is the last field.
WORLD = World(GAME, SCENE, ROOMS, "Entrance", "toybox.village", 1004, "emoji:ferris-wheel", BUILDERS, set())


def pictures():
    wood, dark_wood = "#A9683D", "#8A5A3B"
    # Bunting: a string with red, yellow and blue pennants, tiled along the top of a room.
    flags = "".join('<path d="M%d 8 H%d L%d 62 Z" fill="%s"/>' % (x, x + 40, x + 20, c)
                    for x, c in ((4, "#E8463C"), (54, "#F7C531"), (104, "#3C8BE8"), (154, "#5DBB63")))
    svg(A + "bunting.svg", '<path d="M0 8 Q100 22 200 8" fill="none" stroke="#8A5A3B" stroke-width="4"/>' + flags, 200, 70)
    # A striped fair tent with a pennant on its pole, in red or blue.
    for kind, colour in (("red", "#E8463C"), ("blue", "#3C8BE8")):
        stripes = "".join('<path d="M%d 430 L210 120 L%d 430 Z" fill="%s"/>' % (x, x + 40, colour) for x in range(30, 390, 80))
        svg(A + "tent-" + kind + ".svg",
            '<rect x="206" y="30" width="8" height="100" fill="%s"/><path d="M214 32 L262 48 L214 64 Z" fill="#F7C531"/>'
            '<path d="M20 430 L210 110 L400 430 Z" fill="#F4F1E8"/>%s'
            '<path d="M10 430 H410 V450 H10 Z" fill="%s"/>'
            '<path d="M170 450 V370 Q210 320 250 370 V450 Z" fill="#5C3A22"/>' % (dark_wood, stripes, colour), 420, 450)
    # The white fence along the back of the fairground.
    svg(A + "fence.svg", '<g fill="#F4F1E8" stroke="#C9C0B2" stroke-width="3"><rect x="8" y="20" width="18" height="88" rx="4"/>'
        '<rect x="58" y="20" width="18" height="88" rx="4"/><rect x="0" y="40" width="100" height="14"/>'
        '<rect x="0" y="78" width="100" height="14"/></g>', 100, 110)
    # Trodden fairground grass with sawdust patches, and its edge.
    svg(A + "ground.svg", '<rect width="100" height="100" fill="#8CC96B"/><ellipse cx="30" cy="40" rx="22" ry="8" fill="#D9C08A"/>'
        '<ellipse cx="78" cy="78" rx="18" ry="6" fill="#D9C08A"/><ellipse cx="70" cy="20" rx="8" ry="3" fill="#7AB85B"/>', 100, 100)
    svg(A + "ground-edge.svg", '<rect width="100" height="30" fill="#6FB352"/><rect width="100" height="8" fill="#86C66A"/>', 100, 30)
    # The fair's gate: two striped towers under an arch with a sign of pennants.
    svg(A + "gate.svg",
        '<rect x="0" y="90" width="60" height="590" fill="#E8463C"/><rect x="0" y="160" width="60" height="60" fill="#F4F1E8"/>'
        '<rect x="0" y="300" width="60" height="60" fill="#F4F1E8"/><rect x="0" y="440" width="60" height="60" fill="#F4F1E8"/>'
        '<rect x="340" y="90" width="60" height="590" fill="#E8463C"/><rect x="340" y="160" width="60" height="60" fill="#F4F1E8"/>'
        '<rect x="340" y="300" width="60" height="60" fill="#F4F1E8"/><rect x="340" y="440" width="60" height="60" fill="#F4F1E8"/>'
        '<path d="M-6 90 L30 20 L66 90 Z" fill="#F7C531"/><path d="M334 90 L370 20 L406 90 Z" fill="#F7C531"/>'
        '<path d="M40 150 Q200 20 360 150 L360 190 Q200 70 40 190 Z" fill="#3C8BE8"/>'
        '<circle cx="120" cy="112" r="10" fill="#F7C531"/><circle cx="200" cy="92" r="10" fill="#F7C531"/>'
        '<circle cx="280" cy="112" r="10" fill="#F7C531"/>', 400, 680)
    # The fair's way-post: a red and white striped pole with a pennant board, lit when tapped.
    for name, colour in (("post", "#F4F1E8"), ("post-lit", "#FFE27A")):
        rings = "".join('<rect x="68" y="%d" width="24" height="26" fill="#E8463C"/>' % y for y in range(100, 340, 52))
        svg(A + name + ".svg", '<rect x="68" y="80" width="24" height="260" rx="6" fill="#F4F1E8"/>%s'
            '<path d="M8 10 H120 L152 55 L120 100 H8 Z" fill="%s" stroke="#3C8BE8" stroke-width="8"/>' % (rings, colour), 160, 340)
    # The village shop's front: a timbered wall with a striped awning over its door.
    awning = "".join('<rect x="%d" y="150" width="40" height="70" fill="%s"/>' % (x, "#3C8BE8" if (x // 40) % 2 == 0 else "#F4F1E8")
                     for x in range(0, 440, 40))
    svg(A + "shop-front.svg", '<path d="M0 150 L220 0 L440 150 Z" fill="#B9772E"/>'
        '<rect x="10" y="140" width="420" height="460" fill="#F3D27A"/>%s'
        '<rect x="30" y="270" width="90" height="100" rx="8" fill="#FFF6D8" stroke="%s" stroke-width="8"/>'
        '<rect x="320" y="270" width="90" height="100" rx="8" fill="#FFF6D8" stroke="%s" stroke-width="8"/>' % (awning, dark_wood, dark_wood),
        440, 600)
    # The doors of the shop and its rooms, closed and open.
    frame = '<path d="M0 430 V110 Q110 -20 220 110 V430 Z" fill="%s"/>' % dark_wood
    svg(A + "door-closed.svg", frame + '<path d="M22 430 V120 Q110 10 198 120 V430 Z" fill="#5DBB63"/>'
        '<rect x="50" y="150" width="120" height="100" rx="10" fill="#9FD8F5"/>'
        '<circle cx="165" cy="290" r="11" fill="#F7C531"/>', 220, 430)
    svg(A + "door-open.svg", frame + '<path d="M22 430 V120 Q110 10 198 120 V430 Z" fill="#3B3029"/>'
        '<path d="M22 430 V120 Q40 90 62 75 V430 Z" fill="#5DBB63"/>', 220, 430)
    # Inside the shop: striped wallpaper, a wooden floor, beam, skirting and windows.
    svg(A + "wallpaper-shop.svg", '<rect width="100" height="100" fill="#FCE9C8"/><rect x="0" width="25" height="100" fill="#F8DCAA"/>'
        '<rect x="50" width="25" height="100" fill="#F8DCAA"/>', 100, 100)
    svg(A + "wallpaper-parlour.svg", '<rect width="100" height="100" fill="#E4F1E0"/><circle cx="25" cy="25" r="7" fill="#C7E2BF"/>'
        '<circle cx="75" cy="75" r="7" fill="#C7E2BF"/>', 100, 100)
    svg(A + "floor.svg", '<rect width="100" height="100" fill="%s"/><g stroke="%s" stroke-width="4"><line x1="0" y1="25" x2="100" y2="25"/>'
        '<line x1="0" y1="50" x2="100" y2="50"/><line x1="0" y1="75" x2="100" y2="75"/><line x1="40" y1="0" x2="40" y2="25"/>'
        '<line x1="80" y1="25" x2="80" y2="50"/><line x1="20" y1="50" x2="20" y2="75"/><line x1="60" y1="75" x2="60" y2="100"/></g>'
        % (wood, dark_wood), 100, 100)
    svg(A + "beam.svg", '<rect width="100" height="40" fill="#7A4E30"/><rect y="30" width="100" height="10" fill="#5E3B24"/>', 100, 40)
    svg(A + "skirting.svg", '<rect width="100" height="30" fill="#7A4E30"/><rect width="100" height="6" fill="#A9683D"/>', 100, 30)
    svg(A + "window.svg", '<rect x="0" y="0" width="180" height="200" rx="16" fill="%s"/><rect x="16" y="16" width="148" height="168" rx="8" fill="#9FD8F5"/>'
        '<g stroke="%s" stroke-width="8"><line x1="90" y1="16" x2="90" y2="184"/><line x1="16" y1="100" x2="164" y2="100"/></g>'
        '<path d="M16 16 H70 Q40 100 16 110 Z" fill="#E8463C"/><path d="M164 16 H110 Q140 100 164 110 Z" fill="#E8463C"/>'
        % (dark_wood, dark_wood), 180, 200)
    svg(A + "map-frame.svg", '<rect x="0" y="0" width="820" height="500" rx="22" fill="%s"/>'
        '<rect x="18" y="18" width="784" height="464" rx="10" fill="#6B4A2E"/>' % dark_wood, 820, 500)


def put_sign(scene, room_name, sign):
    """Puts a street sign into a room of another world's scene, outside the room's saved content (as that world's
    own signs stand), replacing the one written before."""
    path = os.path.join(ROOT, "scenes", scene + ".scene.json")
    with open(path, encoding="utf-8") as f:
        data = json.load(f)
    room = next(o for o in data["objects"] if o["name"] == "Room_" + room_name)
    room["children"] = [c for c in room["children"] if c.get("name") != sign["name"]]
    room["children"].append(sign)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


def other_worlds_signs():
    """The street signs to the village in the other worlds: in the home world's garden left of the castle's and the
    garden party's (the garden hose's hook between them stays free), and at the castle's gate between the balloon's
    boarding step and the flowers (its streets keep their floor free for the driving games)."""
    home = street_sign("village", [24.9, 2.9, 0], "toybox.village", "toybox.village.free", "garden", "emoji:ferris-wheel")
    home["name"] = "StreetSign_village"
    put_sign("1_Home", "garden", home)
    castle = street_sign("village", [11.4, 2.9, 0], "toybox.village", "toybox.village.free", "Gate", "emoji:ferris-wheel")
    castle["name"] = "StreetSign_village"
    put_sign("1_Castle", "Gate", castle)


C3, D3, E3, F3, G3, A3, B3 = 130.81, 146.83, 164.81, 174.61, 196.00, 220.00, 246.94


def sounds():
    """A barrel organ's waltz over the murmur of the fair for the open rooms, and a music box's quiet tune for the
    shop's rooms: 6-second loops (four bars of 3/4 at 120 beats a minute) whose notes all end inside the loop."""
    os.makedirs(make_sounds.OUT, exist_ok=True)
    loop = 6.0
    total = make_sounds.n(loop)
    organ = ((1, 1.0), (2, 0.5), (3, 0.3), (4, 0.15))
    melody = [(0.0, 4 * E3), (0.5, 4 * G3), (1.0, 8 * C3), (1.5, 4 * B3), (2.0, 4 * A3), (2.5, 4 * G3),
              (3.0, 4 * A3), (3.5, 4 * F3), (4.0, 4 * D3), (4.5, 4 * E3), (4.75, 4 * D3), (5.0, 4 * C3)]
    bass = [(0.0, C3), (1.5, G3 / 2), (3.0, F3 / 2), (4.5, C3)]
    chords = [(C3, E3, G3), (G3 / 2, B3 / 2, D3), (F3 / 2, A3 / 2, C3), (C3, E3, G3)]
    parts = [at(t, fade_out(tone(f, 0.8 if t == 5.0 else 0.45, 0.3, 2.5, 0.02, organ)), total) for t, f in melody]
    parts += [at(t, fade_out(tone(f, 0.45, 0.3, 5, 0.01, organ)), total) for t, f in bass]
    for bar, chord in enumerate(chords):
        for beat in (0.5, 1.0):
            parts += [at(bar * 1.5 + beat, fade_out(tone(2 * f, 0.3, 0.08, 8, 0.01, organ)), total) for f in chord]
    parts.append(loop_noise(loop, 0.05, 0.96, 45))
    make_sounds.write("village-world-fair.wav", mix(*parts, length=total), peak=0.35)
    box = ((1, 1.0), (3, 0.2), (5.1, 0.08))
    tune = [(0.0, 8 * G3), (0.5, 8 * E3), (1.0, 16 * C3), (2.0, 8 * A3), (2.5, 8 * F3), (3.0, 16 * D3),
            (4.0, 8 * G3), (4.5, 8 * B3), (5.0, 16 * C3)]
    parts = [at(t, fade_out(tone(f, 0.9, 0.25, 4, 0.002, box)), total) for t, f in tune]
    parts.append(loop_noise(loop, 0.015, 0.98, 46))
    make_sounds.write("village-world-shop.wav", mix(*parts, length=total), peak=0.25)


def main():
    other_worlds_signs()
    sounds()
    pictures()
    managers(WORLD)
    build_information(WORLD)
    write_scene(WORLD, scene_objects(WORLD, interface("villageMap")))


if __name__ == "__main__":
    main()
