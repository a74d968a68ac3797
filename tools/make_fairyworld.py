#!/usr/bin/env python3
"""Writes the fairy forest, an app of the family (game "fairy", app identifier "toybox.fairy"): its scene
(content/scenes/4_Mushroom.scene.json), its managers (content/data/fairy/), its build information
(content/RuntimeGameInformations_fairy.asset.json), its own pictures (content/art/fairy/, the "world-" ones) and
its rooms' background loops (content/sounds/fairy-world-house.wav and fairy-world-forest.wav).

The rooms, left to right (x from-to, the room object stands at the left end; positions inside a room are local
to it, 0 at its left end). Every floor is the other small worlds': the solid surface `FloorSurface` (layer
"L_FLOOR") has its top at y 1.5, things stand on y 1.6, the floor's picture fills y 0..2.2 and the view spans
y 0..10. The rooms' doors stand near both ends (local x ~2.4 and width - 2.4).

    room          x from-to   what it holds
    Meadow          0-32      start room under the open sky: the street sign home (x 1.2); the balloon's landing
                              place `BalloonLandingPlace` (x 8.5); mushroom houses behind; the door into the
                              parents' room (x 29.6)
    ParentsRoom    48-80      the parents' room of the big mushroom house (the owl game, the magic stand)
    KidsRoom       96-124     the kids' room (the rocking unicorn)
    TeenRoom      140-168     the teen's room
    RunicRoom     184-216     the runic room
    TreeRoom      232-260     inside the hollow tree
    Forest        276-308     the forest under the open sky
    LiftBottom    324-348     the lower lift's room at the foot of the tall tree
    LiftTop       364-388     the upper lift's room up in the canopy
    PetStore      404-432     the pet store
    StoreRoom     448-472     the pet store's store room
    Aquarium      488-516     the aquarium
    Map           532-556     the map room: the painted map of the family `PaintedMap` (centre x 12, y 5.8)
                              with its marker (`MapBalloon`, `TBEMapBalloonController`) and a tappable target on
                              each world; the door back to the aquarium (x 2.4); a teddy (x 5.4)

Each room's doors lead to its neighbours in this order.

The fairy's object ids are 98000-99999: this script and the family's scripts take 98000-98299 (the balloon
98200-98209, tools/make_balloon.py); the scripts that fill the rooms (tools/make_fairy_NAME.py) take
98300-99999.

Each room has one saved child `Content` with the groups `Art`, `Furniture`, `Navigators` and `Objects`. The
content scripts add their objects to these groups under names of their own (or add groups of their own under
`Content`, or objects of their own to the scene); running this script again rewrites what it writes itself, by
name, and keeps every object it did not write where it was.

It also puts the street sign to the fairy forest into the home world's garden (local x 22.1, left of the
wizard's).

Run from the repository's root; afterwards tools/make_familymap.py and tools/make_balloon.py put the family map and
the balloon in.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import make_sounds  # noqa: E402
from make_gardenparty import sprite, street_sign, svg  # noqa: E402
from make_sounds import at, fade_out, loop_noise, mix, tone  # noqa: E402
from make_villageworld import navigator, painted_map, put_sign  # noqa: E402
from worldhud import interface  # noqa: E402
from worldscene import World, build_information, floor_surface, managers, scene_objects, tiled, write_scene  # noqa: E402

GAME = "fairy"
SCENE = "4_Mushroom"

# Name, left end, width.
ROOMS = [("Meadow", 0, 32), ("ParentsRoom", 48, 32), ("KidsRoom", 96, 28), ("TeenRoom", 140, 28),
         ("RunicRoom", 184, 32), ("TreeRoom", 232, 28), ("Forest", 276, 32), ("LiftBottom", 324, 24),
         ("LiftTop", 364, 24), ("PetStore", 404, 28), ("StoreRoom", 448, 24), ("Aquarium", 488, 28), ("Map", 532, 24)]
WIDTH = {name: w for name, _, w in ROOMS}
ORDER = [name for name, _, _ in ROOMS]
OUTDOORS = {"Meadow", "Forest"}
# The emoji on each room's door sign (the room the door leads to).
SIGN = {"Meadow": "emoji:four-leaf-clover", "ParentsRoom": "emoji:owl", "KidsRoom": "emoji:unicorn",
        "TeenRoom": "emoji:radio", "RunicRoom": "emoji:gem-stone", "TreeRoom": "emoji:deciduous-tree",
        "Forest": "emoji:evergreen-tree", "LiftBottom": "emoji:elevator", "LiftTop": "emoji:up-arrow",
        "PetStore": "emoji:paw-prints", "StoreRoom": "emoji:package", "Aquarium": "emoji:tropical-fish",
        "Map": "emoji:world-map"}

A = "art/fairy/world-"
HOUSE_MUSIC = "sounds/fairy-world-house"
FOREST_MUSIC = "sounds/fairy-world-forest"
DOOR = (A + "door-closed", A + "door-open")


def interior(width, windows):
    """Inside a mushroom house: cream walls with soft spots, the red cap's underside with its gills as the ceiling,
    wooden floor boards and round windows looking out at the forest."""
    mid = width / 2.0
    art = [tiled("Wall", A + "wall", [mid, 6.1, 0], [width, 7.8], 0),
           tiled("Ceiling", A + "cap", [mid, 9.6, 0], [width, 0.8], 1),
           tiled("Skirting", A + "skirting", [mid, 2.35, 0], [width, 0.3], 1),
           tiled("Floor", A + "floor", [mid, 1.1, 0], [width, 2.2], 2),
           floor_surface(width)]
    art += [sprite("Window", A + "window", [x, 6.8, 0], order=4) for x in windows]
    return art


def outdoors(width, houses):
    """The forest under the sky: hills, trees, mushroom houses behind, grass."""
    mid = width / 2.0
    art = [sprite("Sky", "art/home/sky", [mid, 5, 0], order=0, extra={"scale": [width / 3.2, 10]}),
           sprite("Cloud", "emoji:cloud", [7.0, 8.6, 0], 1.8, order=1),
           sprite("Sun", "emoji:sun", [width - 6.0, 8.3, 0], 1.6, order=1),
           sprite("Hills", "art/home/hills", [mid, 3.9, 0], order=1, extra={"scale": [width / 16.0, 2]})]
    trees = [x for x in range(2, int(width), 5)]
    art += [sprite("Tree", "emoji:evergreen-tree" if i % 2 else "emoji:deciduous-tree", [x + 0.5, 4.1, 0], 3.4,
                   order=2) for i, x in enumerate(trees) if all(abs(x + 0.5 - h) > 3.0 for h in houses)]
    art += [sprite("House", A + "mushroom-house", [x, 4.3, 0], order=3) for x in houses]
    art += [tiled("Ground", A + "grass", [mid, 1.1, 0], [width, 2.2], 4),
            tiled("GroundEdge", A + "grass-edge", [mid, 2.25, 0], [width, 0.3], 4),
            floor_surface(width)]
    return art


def door(name, to_room, x, start):
    return navigator(name, to_room, [x, 3.75, 0], DOOR, [2.2, 4.3], SIGN[to_room], [0, 2.8, 0], start)


def doors(name):
    """The doors to the room's neighbours: the one before at the left end, the one after at the right end."""
    i, w, out = ORDER.index(name), WIDTH[name], []
    if i > 0:
        out.append(door("Door_to_" + ORDER[i - 1], ORDER[i - 1], 2.4, 0.875))
    if i + 1 < len(ORDER):
        out.append(door("Door_to_" + ORDER[i + 1], ORDER[i + 1], w - 2.4, 0.125))
    return out


def meadow():
    w = WIDTH["Meadow"]
    art = outdoors(w, [15.0, 24.5])
    furniture = [{"name": "BalloonLandingPlace", "position": [8.5, 1.6, 0], "children": [
        sprite("LandingMark", "art/gardenparty/landing-mark", [0, -0.35, 0], order=5)]}]
    signs = [street_sign("home", [1.2, 2.9, 0], "toybox.home", "toybox.home.free", "Meadow", "emoji:house-with-garden")]
    return art, furniture, doors("Meadow"), [], signs, FOREST_MUSIC


def plain_room(name, windows):
    def build():
        return interior(WIDTH[name], windows), [], doors(name), [], [], HOUSE_MUSIC
    return build


def forest():
    return outdoors(WIDTH["Forest"], [16.0]), [], doors("Forest"), [], [], FOREST_MUSIC


def map_room():
    w = WIDTH["Map"]
    art = interior(w, [21.0])
    painted = painted_map("fairyMap", A + "map-frame")
    objects = [{"template": "templates/toys/Teddy", "name": "MapTeddy", "position": [5.4, 1.9, 0]}]
    return art, [painted], doors("Map"), objects, [], HOUSE_MUSIC


BUILDERS = {"Meadow": meadow, "ParentsRoom": plain_room("ParentsRoom", [10.0, 22.0]),
            "KidsRoom": plain_room("KidsRoom", [14.0]), "TeenRoom": plain_room("TeenRoom", [14.0]),
            "RunicRoom": plain_room("RunicRoom", [16.0]), "TreeRoom": plain_room("TreeRoom", [14.0]),
            "Forest": forest, "LiftBottom": plain_room("LiftBottom", [12.0]), "LiftTop": plain_room("LiftTop", [8.0, 16.0]),
            "PetStore": plain_room("PetStore", [9.0, 19.0]), "StoreRoom": plain_room("StoreRoom", [12.0]),
            "Aquarium": plain_room("Aquarium", [14.0]), "Map": map_room}
WORLD = World(GAME, SCENE, ROOMS, "Meadow", "toybox.fairy", 1006, "emoji:mushroom", BUILDERS, set())


def pictures():
    cream, spot, red, gill, wood, dark_wood = "#F6EAD2", "#EBD9B8", "#D9443A", "#F3D3C4", "#C98B52", "#9A6334"
    # The wall: cream with soft round spots, tiled.
    svg(A + "wall.svg", '<rect width="100" height="100" fill="%s"/><circle cx="25" cy="30" r="9" fill="%s"/>'
        '<circle cx="72" cy="68" r="12" fill="%s"/><circle cx="80" cy="18" r="5" fill="%s"/>' % (cream, spot, spot, spot), 100, 100)
    # The ceiling: the red cap's underside with pale gills fanning down.
    svg(A + "cap.svg", '<rect width="100" height="80" fill="%s"/><g stroke="%s" stroke-width="6">'
        '<line x1="10" y1="80" x2="18" y2="20"/><line x1="35" y1="80" x2="38" y2="20"/><line x1="60" y1="80" x2="60" y2="20"/>'
        '<line x1="85" y1="80" x2="80" y2="20"/></g><rect width="100" height="22" fill="%s"/>'
        '<circle cx="30" cy="10" r="6" fill="#FFFFFF"/><circle cx="78" cy="12" r="5" fill="#FFFFFF"/>' % (gill, red, red), 100, 80)
    svg(A + "floor.svg", '<rect width="100" height="100" fill="%s"/><g stroke="%s" stroke-width="4"><line x1="0" y1="25" x2="100" y2="25"/>'
        '<line x1="0" y1="50" x2="100" y2="50"/><line x1="0" y1="75" x2="100" y2="75"/><line x1="40" y1="0" x2="40" y2="25"/>'
        '<line x1="80" y1="25" x2="80" y2="50"/><line x1="20" y1="50" x2="20" y2="75"/><line x1="60" y1="75" x2="60" y2="100"/></g>'
        % (wood, dark_wood), 100, 100)
    svg(A + "skirting.svg", '<rect width="100" height="30" fill="%s"/><rect width="100" height="6" fill="%s"/>' % (dark_wood, wood), 100, 30)
    # A round window with a wooden frame and a cross, the forest outside: sky, a hill, a fir.
    svg(A + "window.svg", '<circle cx="100" cy="100" r="96" fill="%s"/><clipPath id="w"><circle cx="100" cy="100" r="80"/></clipPath>'
        '<g clip-path="url(#w)"><rect width="200" height="200" fill="#9FD8F5"/><ellipse cx="70" cy="190" rx="120" ry="60" fill="#7CC36B"/>'
        '<circle cx="150" cy="60" r="18" fill="#F7C531"/><rect x="128" y="130" width="8" height="24" fill="%s"/>'
        '<path d="M132 80 L152 134 H112 Z" fill="#3E8E41"/></g>'
        '<g stroke="%s" stroke-width="8"><line x1="100" y1="20" x2="100" y2="180"/><line x1="20" y1="100" x2="180" y2="100"/></g>'
        % (dark_wood, dark_wood, dark_wood), 200, 200)
    # The doors: round-topped, plank-built, under a little red cap; open shows the dark inside.
    frame = '<path d="M0 430 V130 Q110 0 220 130 V430 Z" fill="%s"/>' % dark_wood
    svg(A + "door-closed.svg", frame + '<path d="M22 430 V140 Q110 30 198 140 V430 Z" fill="%s"/>'
        '<g stroke="%s" stroke-width="5"><line x1="66" y1="80" x2="66" y2="430"/><line x1="110" y1="60" x2="110" y2="430"/>'
        '<line x1="154" y1="80" x2="154" y2="430"/></g><circle cx="110" cy="190" r="30" fill="#9FD8F5" stroke="%s" stroke-width="8"/>'
        '<circle cx="170" cy="300" r="11" fill="#F7C531"/>' % (wood, dark_wood, dark_wood), 220, 430)
    svg(A + "door-open.svg", frame + '<path d="M22 430 V140 Q110 30 198 140 V430 Z" fill="#3B2A1E"/>'
        '<path d="M22 430 V140 Q40 105 62 92 V430 Z" fill="%s"/>' % wood, 220, 430)
    # A mushroom house: a cream stem with a round door and window under a red cap with white spots.
    svg(A + "mushroom-house.svg", '<path d="M80 560 Q70 380 100 250 H300 Q330 380 320 560 Z" fill="%s"/>'
        '<path d="M170 560 V470 Q200 430 230 470 V560 Z" fill="%s"/><circle cx="255" cy="350" r="26" fill="#9FD8F5" stroke="%s" stroke-width="8"/>'
        '<path d="M10 270 Q30 40 200 20 Q370 40 390 270 Z" fill="%s"/><path d="M10 270 Q200 300 390 270 Q200 250 10 270 Z" fill="%s"/>'
        '<circle cx="120" cy="120" r="30" fill="#FFFFFF"/><circle cx="250" cy="90" r="24" fill="#FFFFFF"/>'
        '<circle cx="320" cy="200" r="20" fill="#FFFFFF"/><circle cx="70" cy="220" r="16" fill="#FFFFFF"/>'
        % (cream, dark_wood, dark_wood, red, gill), 400, 560)
    svg(A + "grass.svg", '<rect width="100" height="100" fill="#7CC36B"/><circle cx="25" cy="40" r="5" fill="#F4F1E8"/>'
        '<circle cx="75" cy="75" r="5" fill="#C77DDB"/><ellipse cx="60" cy="20" rx="8" ry="3" fill="#6AB35A"/>', 100, 100)
    svg(A + "grass-edge.svg", '<rect width="100" height="30" fill="#5FA84F"/><rect width="100" height="8" fill="#86C66A"/>', 100, 30)
    svg(A + "map-frame.svg", '<rect x="0" y="0" width="820" height="500" rx="22" fill="%s"/>'
        '<rect x="18" y="18" width="784" height="464" rx="10" fill="#6B4A2E"/>' % dark_wood, 820, 500)


def other_worlds_signs():
    """The street sign to the fairy forest in the home world's garden, left of the wizard's."""
    home = street_sign("fairy", [22.1, 2.9, 0], "toybox.fairy", "toybox.fairy.free", "garden", "emoji:mushroom")
    home["name"] = "StreetSign_fairy"
    put_sign("1_Home", "garden", home)


C4, D4, E4, F4, G4, A4, B4 = 261.63, 293.66, 329.63, 349.23, 392.00, 440.00, 493.88


def sounds():
    """A soft music-box tune for the rooms inside, and wind with high bird-like calls for the forest: 6-second loops
    whose notes all end inside the loop."""
    os.makedirs(make_sounds.OUT, exist_ok=True)
    loop = 6.0
    total = make_sounds.n(loop)
    bell = ((1, 1.0), (3.0, 0.2), (6.2, 0.05))
    tune = [(0.0, 2 * E4), (0.5, 2 * G4), (1.0, 2 * C4 * 2), (1.5, 2 * B4), (2.25, 2 * G4), (3.0, 2 * A4),
            (3.5, 2 * F4), (4.0, 2 * D4), (4.75, 2 * E4)]
    parts = [at(t, fade_out(tone(f, 0.8, 0.2, 3, 0.005, bell)), total) for t, f in tune]
    parts.append(loop_noise(loop, 0.015, 0.985, 61))
    make_sounds.write("fairy-world-house.wav", mix(*parts, length=total), peak=0.25)
    bird = ((1, 1.0), (2, 0.1))
    calls = [(0.4, 4 * A4), (0.55, 4 * C4 * 2), (2.6, 4 * G4), (2.7, 4 * B4), (4.3, 4 * E4), (4.45, 4 * G4)]
    parts = [at(t, fade_out(tone(f, 0.12, 0.05, 6, 0.002, bird)), total) for t, f in calls]
    parts.append(loop_noise(loop, 0.05, 0.95, 62))
    make_sounds.write("fairy-world-forest.wav", mix(*parts, length=total), peak=0.3)


def main():
    other_worlds_signs()
    sounds()
    pictures()
    managers(WORLD)
    build_information(WORLD)
    write_scene(WORLD, scene_objects(WORLD, interface("fairyMap")))


if __name__ == "__main__":
    main()
