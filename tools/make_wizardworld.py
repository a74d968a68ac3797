#!/usr/bin/env python3
"""Writes the wizard's tree, an app of the family (game "wizard", app identifier "toybox.wizard"): its scene
(content/scenes/3_Tree.scene.json), its managers (content/data/wizard/), its build information
(content/RuntimeGameInformations_wizard.asset.json), its own pictures (content/art/wizard/, the "world-" ones) and
its rooms' background loops (content/sounds/wizard-world-tree.wav and wizard-world-garden.wav).

The rooms, left to right (x from-to, the room object stands at the left end; positions inside a room are local
to it, 0 at its left end). Every floor is the castle's and the village's: the solid surface `FloorSurface` (layer
"L_FLOOR") has its top at y 1.5, things stand on y 1.6, the floor's picture fills y 0..2.2 and the view spans
y 0..10. The rooms' doors stand near both ends (local x ~2.4 and width - 2.4).

    room           x from-to   what it holds
    LivingRoom       0-28      start room inside the trunk: the street sign home (x 3.6); the balloon's landing
                               place `BalloonLandingPlace` on the porch by the round window (x 8.5); the door
                               into the kitchen (x 25.6)
    KitchenRoom     44-72      the wizard's kitchen
    WorkShopRoom    88-116     the workshop (the anvil)
    DragonRoom     132-164     the dragon room (the hatchery)
    MinigameRoom   180-208     the dragon-flight mini-game
    GardenRoom     224-256     the garden outside the tree, under the open sky (the garden dragon, the bush)
    WizardBedRoom  272-300     the wizard's bedroom
    LionRoom       316-344     the lion's room
    SecretRoom     360-384     the secret room
    TreeRoom       400-428     the tree room up in the crown
    WashRoom       444-468     the washroom
    Map            484-508     the map room: the painted map of the family `PaintedMap` (centre x 12, y 5.8)
                               with its marker (`MapBalloon`, `TBEMapBalloonController`) and a tappable target on
                               each world; the door back to the washroom (x 2.4); a teddy (x 5.4)

Each room's doors lead to its neighbours in this order.

The wizard's object ids are 96000-96999: this script and the family's scripts take 96000-96299 (the balloon
96200-96209, tools/make_balloon.py); the scripts that fill the rooms (tools/make_wizard_NAME.py) take
96300-96999.

Each room has one saved child `Content` with the groups `Art`, `Furniture`, `Navigators` and `Objects`. The
content scripts add their objects to these groups under names of their own (or add groups of their own under
`Content`, or objects of their own to the scene); running this script again rewrites what it writes itself, by
name, and keeps every object it did not write where it was.

It also puts the street sign to the wizard into the home world's garden (local x 23.5, left of the village's).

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

GAME = "wizard"
SCENE = "3_Tree"

# Name, left end, width.
ROOMS = [("LivingRoom", 0, 28), ("KitchenRoom", 44, 28), ("WorkShopRoom", 88, 28), ("DragonRoom", 132, 32),
         ("MinigameRoom", 180, 28), ("GardenRoom", 224, 32), ("WizardBedRoom", 272, 28), ("LionRoom", 316, 28),
         ("SecretRoom", 360, 24), ("TreeRoom", 400, 28), ("WashRoom", 444, 24), ("Map", 484, 24)]
WIDTH = {name: w for name, _, w in ROOMS}
ORDER = [name for name, _, _ in ROOMS]
# The emoji on each room's door sign (the room the door leads to).
SIGN = {"LivingRoom": "emoji:couch-and-lamp", "KitchenRoom": "emoji:cooking", "WorkShopRoom": "emoji:hammer",
        "DragonRoom": "emoji:dragon", "MinigameRoom": "emoji:dragon-face", "GardenRoom": "emoji:seedling",
        "WizardBedRoom": "emoji:bed", "LionRoom": "emoji:lion", "SecretRoom": "emoji:crystal-ball",
        "TreeRoom": "emoji:deciduous-tree", "WashRoom": "emoji:bathtub", "Map": "emoji:world-map"}

A = "art/wizard/world-"
TREE_MUSIC = "sounds/wizard-world-tree"
GARDEN_MUSIC = "sounds/wizard-world-garden"
DOOR = (A + "door-closed", A + "door-open")


def interior(width, windows):
    """Inside the tree: bark walls, a ring of the trunk's wood over the ceiling, wooden floor boards and round
    windows looking out at the garden."""
    mid = width / 2.0
    art = [tiled("Wall", A + "bark", [mid, 6.1, 0], [width, 7.8], 0),
           tiled("CeilingBeam", A + "beam", [mid, 9.8, 0], [width, 0.4], 1),
           tiled("Skirting", A + "skirting", [mid, 2.35, 0], [width, 0.3], 1),
           tiled("Floor", A + "floor", [mid, 1.1, 0], [width, 2.2], 2),
           floor_surface(width)]
    art += [sprite("Window", A + "window", [x, 6.8, 0], order=4) for x in windows]
    return art


def garden(width):
    """The garden outside the tree: sky, hills, the trunk's foot at both ends, grass."""
    mid = width / 2.0
    return [sprite("Sky", "art/home/sky", [mid, 5, 0], order=0, extra={"scale": [width / 3.2, 10]}),
            sprite("Cloud", "emoji:cloud", [6.0, 8.6, 0], 1.8, order=1),
            sprite("Sun", "emoji:sun", [width - 5.0, 8.3, 0], 1.6, order=1),
            sprite("Hills", "art/home/hills", [mid, 3.9, 0], order=1, extra={"scale": [width / 16.0, 2]}),
            sprite("TrunkLeft", A + "trunk", [1.2, 5.4, 0], order=3),
            sprite("TrunkRight", A + "trunk", [width - 1.2, 5.4, 0], order=3, extra={"scale": [-1, 1]}),
            tiled("Ground", A + "grass", [mid, 1.1, 0], [width, 2.2], 3),
            tiled("GroundEdge", A + "grass-edge", [mid, 2.25, 0], [width, 0.3], 3),
            floor_surface(width)]


def door(name, to_room, x, start):
    return navigator(name, to_room, [x, 3.75, 0], DOOR, [2.2, 4.3], SIGN[to_room], [0, 2.8, 0], start)


def doors(name):
    """The doors to the room's neighbours: the one before at the left end, the one after at the right end."""
    i, w, out = ORDER.index(name), WIDTH[name], []
    if i > 0:
        # The flight game is played with the view at its room's left end: every door into it arrives there.
        arrive = 0.125 if ORDER[i - 1] == "MinigameRoom" else 0.875
        out.append(door("Door_to_" + ORDER[i - 1], ORDER[i - 1], 2.4, arrive))
    if i + 1 < len(ORDER):
        out.append(door("Door_to_" + ORDER[i + 1], ORDER[i + 1], w - 2.4, 0.125))
    return out


def living_room():
    w = WIDTH["LivingRoom"]
    art = interior(w, [13.0, 20.0]) + [
        # The porch: an opening in the trunk onto the garden, where the balloon comes down. It lies just over the
        # wall (and, made after it, over the skirting), behind the balloon's envelope and basket (2 and 3).
        sprite("Porch", A + "porch", [8.5, 5.0, 0], order=1)]
    furniture = [{"name": "BalloonLandingPlace", "position": [8.5, 1.6, 0], "children": [
        sprite("LandingMark", "art/gardenparty/landing-mark", [0, -0.35, 0], order=3)]}]
    signs = [street_sign("home", [3.6, 2.9, 0], "toybox.home", "toybox.home.free", "LivingRoom", "emoji:house-with-garden")]
    return art, furniture, doors("LivingRoom"), [], signs, TREE_MUSIC


def plain_room(name, windows):
    def build():
        return interior(WIDTH[name], windows), [], doors(name), [], [], TREE_MUSIC
    return build


def garden_room():
    return garden(WIDTH["GardenRoom"]), [], doors("GardenRoom"), [], [], GARDEN_MUSIC


def map_room():
    w = WIDTH["Map"]
    art = interior(w, [21.0])
    painted = painted_map("wizardMap", A + "map-frame")
    objects = [{"template": "templates/toys/Teddy", "name": "MapTeddy", "position": [5.4, 1.9, 0]}]
    return art, [painted], doors("Map"), objects, [], TREE_MUSIC


BUILDERS = {"LivingRoom": living_room, "KitchenRoom": plain_room("KitchenRoom", [14.0]),
            "WorkShopRoom": plain_room("WorkShopRoom", [9.0, 19.0]), "DragonRoom": plain_room("DragonRoom", [16.0]),
            "MinigameRoom": plain_room("MinigameRoom", [14.0]), "GardenRoom": garden_room,
            "WizardBedRoom": plain_room("WizardBedRoom", [9.0, 19.0]), "LionRoom": plain_room("LionRoom", [10.55]),
            "SecretRoom": plain_room("SecretRoom", [12.0]), "TreeRoom": plain_room("TreeRoom", [8.0, 14.0, 20.0]),
            "WashRoom": plain_room("WashRoom", [12.0]), "Map": map_room}
WORLD = World(GAME, SCENE, ROOMS, "LivingRoom", "toybox.wizard", 1005, "emoji:man-mage", BUILDERS, set())


def pictures():
    bark, dark, wood, dark_wood = "#8A5A3B", "#6B4429", "#C98B52", "#9A6334"
    # Bark: the trunk's inside wall, brown with darker grain lines, tiled.
    svg(A + "bark.svg", '<rect width="100" height="100" fill="%s"/><g fill="none" stroke="%s" stroke-width="5" stroke-linecap="round">'
        '<path d="M15 0 Q25 50 15 100"/><path d="M50 0 Q40 30 52 60 Q60 80 50 100"/><path d="M85 0 Q92 50 85 100"/></g>'
        '<ellipse cx="68" cy="35" rx="6" ry="9" fill="%s"/>' % (bark, dark, dark), 100, 100)
    svg(A + "floor.svg", '<rect width="100" height="100" fill="%s"/><g stroke="%s" stroke-width="4"><line x1="0" y1="25" x2="100" y2="25"/>'
        '<line x1="0" y1="50" x2="100" y2="50"/><line x1="0" y1="75" x2="100" y2="75"/><line x1="40" y1="0" x2="40" y2="25"/>'
        '<line x1="80" y1="25" x2="80" y2="50"/><line x1="20" y1="50" x2="20" y2="75"/><line x1="60" y1="75" x2="60" y2="100"/></g>'
        % (wood, dark_wood), 100, 100)
    svg(A + "beam.svg", '<rect width="100" height="40" fill="%s"/><rect y="30" width="100" height="10" fill="#4E311D"/>' % dark, 100, 40)
    svg(A + "skirting.svg", '<rect width="100" height="30" fill="%s"/><rect width="100" height="6" fill="%s"/>' % (dark, wood), 100, 30)
    # A round window with a wooden frame and a cross, the garden outside: sky, a hill, a little tree.
    svg(A + "window.svg", '<circle cx="100" cy="100" r="96" fill="%s"/><clipPath id="w"><circle cx="100" cy="100" r="80"/></clipPath>'
        '<g clip-path="url(#w)"><rect width="200" height="200" fill="#9FD8F5"/><ellipse cx="70" cy="190" rx="120" ry="60" fill="#7CC36B"/>'
        '<circle cx="150" cy="60" r="18" fill="#F7C531"/><rect x="128" y="120" width="8" height="30" fill="%s"/>'
        '<circle cx="132" cy="112" r="20" fill="#4FA04A"/></g>'
        '<g stroke="%s" stroke-width="8"><line x1="100" y1="20" x2="100" y2="180"/><line x1="20" y1="100" x2="180" y2="100"/></g>'
        % (dark_wood, bark, dark_wood), 200, 200)
    # The porch: an arched opening in the trunk onto the garden.
    svg(A + "porch.svg", '<path d="M0 560 V170 Q160 -30 320 170 V560 Z" fill="%s"/>'
        '<path d="M24 560 V180 Q160 10 296 180 V560 Z" fill="#9FD8F5"/>'
        '<path d="M24 560 V420 Q160 360 296 420 V560 Z" fill="#7CC36B"/>'
        '<circle cx="90" cy="430" r="14" fill="#E8463C"/><circle cx="230" cy="450" r="12" fill="#F7C531"/>' % dark_wood, 320, 560)
    # The tree's doors: arched, plank-built, with a round window; open shows the dark inside.
    frame = '<path d="M0 430 V110 Q110 -20 220 110 V430 Z" fill="%s"/>' % dark
    svg(A + "door-closed.svg", frame + '<path d="M22 430 V120 Q110 10 198 120 V430 Z" fill="%s"/>'
        '<g stroke="%s" stroke-width="5"><line x1="66" y1="60" x2="66" y2="430"/><line x1="110" y1="40" x2="110" y2="430"/>'
        '<line x1="154" y1="60" x2="154" y2="430"/></g><circle cx="110" cy="170" r="36" fill="#9FD8F5" stroke="%s" stroke-width="8"/>'
        '<circle cx="170" cy="290" r="11" fill="#F7C531"/>' % (wood, dark_wood, dark), 220, 430)
    svg(A + "door-open.svg", frame + '<path d="M22 430 V120 Q110 10 198 120 V430 Z" fill="#3B2A1E"/>'
        '<path d="M22 430 V120 Q40 90 62 75 V430 Z" fill="%s"/>' % wood, 220, 430)
    # Outside: the trunk's foot rising out of the garden, grass and its edge.
    svg(A + "trunk.svg", '<path d="M20 840 Q60 460 40 0 H200 Q180 460 230 840 Z" fill="%s"/>'
        '<g fill="none" stroke="%s" stroke-width="8" stroke-linecap="round"><path d="M90 80 Q100 380 80 800"/>'
        '<path d="M150 40 Q140 360 170 810"/></g>' % (bark, dark), 240, 840)
    svg(A + "grass.svg", '<rect width="100" height="100" fill="#7CC36B"/><circle cx="25" cy="40" r="5" fill="#F4F1E8"/>'
        '<circle cx="75" cy="75" r="5" fill="#E8463C"/><ellipse cx="60" cy="20" rx="8" ry="3" fill="#6AB35A"/>', 100, 100)
    svg(A + "grass-edge.svg", '<rect width="100" height="30" fill="#5FA84F"/><rect width="100" height="8" fill="#86C66A"/>', 100, 30)
    svg(A + "map-frame.svg", '<rect x="0" y="0" width="820" height="500" rx="22" fill="%s"/>'
        '<rect x="18" y="18" width="784" height="464" rx="10" fill="%s"/>' % (dark_wood, dark), 820, 500)


def other_worlds_signs():
    """The street sign to the wizard in the home world's garden, left of the village's."""
    home = street_sign("wizard", [23.5, 2.9, 0], "toybox.wizard", "toybox.wizard.free", "garden", "emoji:man-mage")
    home["name"] = "StreetSign_wizard"
    put_sign("1_Home", "garden", home)


C3, D3, E3, F3, G3, A3, B3 = 130.81, 146.83, 164.81, 174.61, 196.00, 220.00, 246.94


def sounds():
    """A soft chime tune over the tree's creak for the rooms inside, and birdsong-like high notes over the wind for
    the garden: 6-second loops whose notes all end inside the loop."""
    os.makedirs(make_sounds.OUT, exist_ok=True)
    loop = 6.0
    total = make_sounds.n(loop)
    chime = ((1, 1.0), (2.76, 0.25), (5.4, 0.08))
    tune = [(0.0, 4 * A3), (0.75, 4 * C3 * 2), (1.5, 4 * E3), (2.25, 4 * D3), (3.0, 4 * A3), (3.75, 4 * G3),
            (4.5, 4 * E3), (5.0, 2 * A3)]
    parts = [at(t, fade_out(tone(f, 0.8, 0.2, 3, 0.005, chime)), total) for t, f in tune]
    parts.append(loop_noise(loop, 0.02, 0.985, 47))
    make_sounds.write("wizard-world-tree.wav", mix(*parts, length=total), peak=0.25)
    bird = ((1, 1.0), (2, 0.1))
    calls = [(0.3, 8 * G3), (0.45, 8 * B3), (2.1, 8 * E3), (2.2, 8 * G3), (2.3, 8 * E3), (4.0, 8 * A3), (4.2, 8 * D3 * 2)]
    parts = [at(t, fade_out(tone(f, 0.12, 0.05, 6, 0.002, bird)), total) for t, f in calls]
    parts.append(loop_noise(loop, 0.05, 0.95, 48))
    make_sounds.write("wizard-world-garden.wav", mix(*parts, length=total), peak=0.3)


def wizard_opener(objects):
    """The tree opens the handed-over room with its own opener: besides the room it records an update install's
    version and has every room rebuilt from the save at each later load."""
    manager = next(o for o in objects if o["name"] == "GameManager")
    for component in manager["components"]:
        if component["type"] == "TBOpenHandedOverRoom":
            component["type"] = "TBCWizardOpenRoom"
    return objects


def main():
    other_worlds_signs()
    sounds()
    pictures()
    managers(WORLD)
    build_information(WORLD)
    write_scene(WORLD, wizard_opener(scene_objects(WORLD, interface("wizardMap"))))


if __name__ == "__main__":
    main()
