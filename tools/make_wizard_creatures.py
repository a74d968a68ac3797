#!/usr/bin/env python3
"""Writes the wizard's travelling creatures and the rune and decoration boards into the wizard's tree ("3_Tree"),
with their pictures (content/art/wizard/creatures-*.svg) and sounds (content/sounds/wizard-creatures-*.wav).

In the rooms (positions local to each room, the floor's top at y 1.5, things stand on y 1.6):

    WizardBedRoom  the bird      `BedroomBird` circles six points over the middle of the room (x 8-20, y 6-6.8),
                                 from the last point each time the bedroom is entered; it turns about before it
                                 flies to "Point0_Rotate" (at the left end) and "Point3_ROTATE" (at the right end)
                   the spider    `Spider` on its thread from the ceiling at x 14: up at y 7.65, down on the floor at
                                 y 1.9 (its thread `SpiderThread` holds it at the local places it is made for)
    KitchenRoom    the centipede `Centipede` in a hole at the wall's foot (x 24); a tap makes it crawl out to x 22.9
    GardenRoom     the worm      `Worm` in three holes in the grass (x 6.08, 8.62 and 11.9, between the garden's
                                 own things)
                   the eagle     `Eagle` on a branch of the trunk at the garden's right end (x 25.2, y 7.6); a tap
                                 sends it over the sky through three waypoints and back to the branch
    LionRoom       the runes     `RuneBoard`: a stone tablet on the wall over the lions' gem rack (x 11.75-16.25,
                                 y 6.1-8.3) with three slots, one for each rune (fire, water, leaf); the runes
                                 (`RuneFire`, `RuneWater`, `RuneLeaf`, tagged "MagicRunes") lie on the floor right of the rack
    WorkShopRoom   decorations   `DecorationBoard`: a wooden board on the wall (x 20.5-25, y 4.7-6.7) with three
                                 places for the decorations the anvil forges (tagged "CraftedDeco")

While a finger holds a rune, the empty slot made for it shows the rune see-through; while a finger holds a
decoration, every empty place of the board shows it.

Run from the repository's root after tools/make_wizardworld.py (and tools/make_familymap.py,
tools/make_balloon.py); it replaces what it wrote before and leaves everything else as it is.

    python3 tools/make_wizard_creatures.py
"""
import json
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import svg  # noqa: E402
from make_sounds import RATE, at, fade_out, loop_noise, mix, n, noise, tone, write as write_wav  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "3_Tree.scene.json")
A = "art/wizard/creatures-"
S = "sounds/wizard-creatures-"
FLOOR = 1.6
SHELF, TABLE, TOY_BOX = "Furniture\\Shelf", "Furniture\\Table", "Toys\\ToyBox"
HAND_L, HAND_R = "Default\\CharLeftHand", "Default\\CharRightHand"
RUNE_TAG, DECO_TAG = "MagicRunes", "CraftedDeco"
# The rooms' left ends in the world (tools/make_wizardworld.py): the creatures' positions are world positions.
ROOM_X = {"KitchenRoom": 44, "GardenRoom": 224, "WizardBedRoom": 272, "LionRoom": 316, "WorkShopRoom": 88}

# The objects this script writes, by room and group; a new run removes them first.
MINE = {"WizardBedRoom": {"Furniture": ("BedroomBird", "BirdPoints", "SpiderThread")},
        "KitchenRoom": {"Furniture": ("CentipedeHole", "Centipede")},
        "GardenRoom": {"Furniture": ("WormHoles", "Worm", "EagleBranch", "Eagle", "EagleWaypoints")},
        "LionRoom": {"Furniture": ("RuneBoard",), "Objects": ("RuneFire", "RuneWater", "RuneLeaf")},
        "WorkShopRoom": {"Furniture": ("DecorationBoard",)}}

# Identifiers of the saved objects (the creatures and boards: 976xx-977xx).
IDS = {"bird": 97600, "spider": 97601, "thread": 97602, "centipede": 97603, "worm": 97604, "eagle": 97605,
       "runeBoard": 97610, "runeSlots": (97611, 97612, 97613), "runes": (97614, 97615, 97616),
       "decoBoard": 97620, "decoSlots": (97621, 97622, 97623)}

# ---- small builders ----


def renderer(picture, order, color=None, flip=False):
    fields = {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}
    if picture:
        fields["Sprite"] = picture
    if color:
        fields["Color"] = color
    if flip:
        fields["FlipX"] = True
    return {"type": "SpriteRenderer", "fields": fields}


def picture(name, picture_path, pos, scale=None, order=10, ident=None, flip=False, active=True):
    obj = {"name": name, "position": list(pos) + [0] * (3 - len(pos)), "components": [renderer(picture_path, order, flip=flip)]}
    if scale is not None:
        obj["scale"] = list(scale) if isinstance(scale, (tuple, list)) else [scale, scale]
    if ident:
        obj["id"] = ident
    if not active:
        obj["active"] = False
    return obj


def box(w, h, x=0.0, y=0.0):
    return {"type": "BoxCollider2D", "fields": {"Size": [w, h], "Offset": [x, y], "IsTrigger": True}}


def group(order):
    return {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}


def ident(value):
    return {"type": "TBIdentifier", "fields": {"ID": value}}


def clickable():
    # A creature, not the room: a finger on it never slides the view.
    return {"type": "TBClickableObject", "fields": {"actAsBackground": False}}


def tag(name, offset=(0, 0)):
    return {"socketTag": {"name": name}, "offset": list(offset), "rotate": 0, "flipping": "None"}


def world(room, x, y):
    return [round(ROOM_X[room] + x, 4), round(y, 4), 0]


# ---- the bedroom: the bird and the spider ----

# The bird's circuit, an oval over the middle of the room: along the top to the right, back along the bottom.
BIRD_POINTS = [("Point0_Rotate", (8.5, 6.8)), ("Point1", (13.5, 6.9)), ("Point2", (19.0, 6.7)),
               ("Point3_ROTATE", (17.5, 6.0)), ("Point4", (12.5, 6.1)), ("Point5", (7.5, 6.2))]
# The spider's thread: the spider's own places on it (11.68, 6.75 up and 11.68, 1.0 down) put it at x 14, up at
# y 7.65 and down on the floor at y 1.9.
THREAD = (14.0 - 11.68, 0.9)
# The silk hangs from the ceiling's beam down to the spider's lowest place; the spider goes up and down along it.
SILK = (9.6, 2.25)


def bedroom_bird():
    """The bird of the bedroom, its two wing pictures as its first two children (wings up, wings down)."""
    last = BIRD_POINTS[-1][1]
    bird = {"name": "BedroomBird", "position": list(last) + [0], "components": [
        ident(IDS["bird"]), group(14),
        {"type": "TBCWizardWizardBedroomBird", "fields": {"pointsToFly": [{"ref": "creatures_" + name} for name, _ in BIRD_POINTS]}}],
        "children": [picture("WingsUp", A + "bird-up", (0, 0), order=1),
                     picture("WingsDown", A + "bird-down", (0, 0), order=1, active=False)]}
    points = {"name": "BirdPoints", "children": [{"name": name, "id": "creatures_" + name, "position": list(p) + [0]}
                                                  for name, p in BIRD_POINTS]}
    return [bird, points]


def spider_thread():
    spider = {"name": "Spider", "id": "creatures_spider", "position": [11.68, 6.75, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["spider"]), box(0.8, 0.75), group(15), clickable(),
        {"type": "TBCWizardSpider", "fields": {
            "leftLeg": {"ref": "creatures_spiderLeft"}, "rightLeg": {"ref": "creatures_spiderRight"},
            "states": [A + "spider-legs-%d" % k for k in range(3)], "sound": S + "spider"}}],
        "children": [
            picture("LeftLegs", A + "spider-legs-0", (-0.22, -0.02), order=1, ident="creatures_spiderLeft"),
            picture("RightLegs", A + "spider-legs-0", (0.22, -0.02), order=1, ident="creatures_spiderRight", flip=True),
            picture("Body", A + "spider-body", (0, 0), order=2)]}
    silk = picture("Silk", A + "thread", (11.68, (SILK[0] + SILK[1]) / 2.0 - THREAD[1]), order=3)
    return {"name": "SpiderThread", "position": list(THREAD) + [0], "components": [ident(IDS["thread"])], "children": [silk, spider]}


# ---- the kitchen: the centipede ----

HOLE = (24.0, 2.78)
CENTIPEDE_Y = 2.72
CENTIPEDE_OUT = 22.9


def centipede():
    hole = {"name": "CentipedeHole", "position": list(HOLE) + [0], "children": [
        picture("Back", A + "hole-wall", (0, 0), order=5),
        picture("Rim", A + "hole-wall-rim", (0, 0), order=8)]}
    frames = [A + "centipede-%d" % k for k in range(3)]
    body = {"name": "Centipede", "position": [HOLE[0], CENTIPEDE_Y, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["centipede"]), renderer(frames[1], 7), box(0.95, 0.45), clickable(),
        {"type": "TBCWizardCentipede", "fields": {
            "startPos": world("KitchenRoom", HOLE[0], CENTIPEDE_Y), "endPos": world("KitchenRoom", CENTIPEDE_OUT, CENTIPEDE_Y),
            "sprites": frames, "sound": S + "centipede"}}]}
    return [hole, body]


# ---- the garden: the worm and the eagle ----

# Between the garden's magic tree, bush, dig spot, shovel and the music box's first flower (tools/make_wizard_garden.py,
# tools/make_wizard_tree.py), so that a finger finds each thing alone.
WORM_HOLES = (6.08, 8.62, 11.9)
HOLE_Y = 1.75
WORM_UP = 0.22


def worm():
    holes = {"name": "WormHoles", "children": [
        {"name": "Hole%d" % k, "position": [x, HOLE_Y, 0], "children": [
            picture("Back", A + "hole-ground", (0, 0), scale=(0.62, 1), order=5),
            picture("Front", A + "hole-ground-front", (0, -0.3), scale=(0.62, 1), order=7)]} for k, x in enumerate(WORM_HOLES)]}
    it = {"name": "Worm", "position": [WORM_HOLES[0], HOLE_Y + WORM_UP, 0], "layer": "L_INTERACTIVE", "scale": [0.75, 0.75],
          "components": [
              ident(IDS["worm"]), renderer("emoji:worm", 6), box(0.68, 0.9), clickable(),
              {"type": "TBCWizardWorm", "fields": {
                  "currentUpPos": world("GardenRoom", WORM_HOLES[0], HOLE_Y + WORM_UP),
                  "upPos": [world("GardenRoom", x, HOLE_Y + WORM_UP) for x in WORM_HOLES],
                  "goDownSound": S + "worm-down", "comeUpSound": S + "worm-up"}}]}
    return [holes, it]


BRANCH_Y = 6.95
PERCH = (25.2, 7.62)
EAGLE_WAYPOINTS = [(20.0, 8.0), (12.0, 7.3), (19.5, 6.6), PERCH]


def eagle():
    branch = picture("EagleBranch", A + "branch", (27.45, BRANCH_Y), scale=(1.25, 1), order=4)
    points = {"name": "EagleWaypoints", "children": [
        {"name": "flyHere%d" % (k + 1), "id": "creatures_flyHere%d" % (k + 1), "position": list(p) + [0]}
        for k, p in enumerate(EAGLE_WAYPOINTS)]}
    wing = lambda name, x, flip: {  # noqa: E731
        "name": name, "id": "creatures_" + name, "position": [x, 0.12, 0], "active": False, "children": [
            picture("Feathers", A + "eagle-wing", (0, 0.42), order=2 if flip else 0, flip=flip)]}
    bird = {"name": "Eagle", "position": list(PERCH) + [0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["eagle"]), renderer(A + "eagle-perched", 1), group(11), box(1.1, 1.3), clickable(),
        {"type": "TBCWizardEagle", "fields": {
            "flySound": S + "eagle", "leftWing": {"ref": "creatures_LeftWing"}, "rightWing": {"ref": "creatures_RightWing"},
            "eagleIdle": A + "eagle-perched", "eagleFly": A + "eagle-flying",
            "flyHere1": {"ref": "creatures_flyHere1"}, "flyHere2": {"ref": "creatures_flyHere2"},
            "flyHere3": {"ref": "creatures_flyHere3"}, "flyHere4": {"ref": "creatures_flyHere4"}}}],
        "children": [wing("LeftWing", 0.05, False), wing("RightWing", -0.05, True)]}
    return [branch, bird, points]


# ---- the boards ----

RUNES = [("Fire", "#F8312F"), ("Water", "#3B9BE0"), ("Leaf", "#4FA04A")]
# The rune tablet hangs over the lions' gem rack (x 12-16 of the room, its top at y 5.6), between the stone lion's and
# the golden lion's heads, and below the height of the screen's corner buttons (y 8.5).
RUNE_BOARD = (14.0, 7.2)
# The runes lie on the floor between the rack and the golden lion's paws (x 16.25-18.85).
RUNES_X = 16.65
DECO_BOARD = (22.75, 5.7)
SLOT_XS = (-1.45, 0.0, 1.45)
# The see-through look of a slot's preview.
PREVIEW = "#FFFFFF80"


def slot(name, ref, number, x, socket_tag, id_text=None, children=()):
    """A slot of a board: the socket, its preview renderer (empty until a piece is held) and its outline."""
    comps = [ident(number), renderer(None, 12, color=PREVIEW), box(1.1, 1.1), group(12),
             {"type": "TBSocket", "fields": {"socketTag": {"name": socket_tag}, "maxAcceptedItems": 1, "GoToAnchorX": True,
                                             "GoToAnchorY": True, "ignoreWhenFull": True}}]
    if id_text:
        comps.append({"type": "TBEDataHolder", "fields": {"strings": id_text}})
    return {"name": name, "id": ref, "position": [x, 0, 0], "layer": "L_INTERACTIVE", "components": comps,
            "children": list(children)}


def rune_board():
    slots = [slot("Slot" + rune, "creatures_slot" + rune, IDS["runeSlots"][k], SLOT_XS[k], "Wizard\\Rune" + rune, rune.lower(),
                  [picture("Carving", A + "rune-carving-" + rune.lower(), (0, 0), order=10)])
             for k, (rune, _) in enumerate(RUNES)]
    return {"name": "RuneBoard", "position": list(RUNE_BOARD) + [0], "components": [
        ident(IDS["runeBoard"]), {"type": "TBCRunicTranspHover"}],
        "children": [picture("Tablet", A + "rune-tablet", (0, 0), order=9)] + slots}


def rune(k):
    name, _ = RUNES[k]
    tags = [tag("Wizard\\Rune" + name), tag(SHELF, (0, -0.05)), tag(TABLE, (0, -0.05)), tag(TOY_BOX), tag(HAND_L), tag(HAND_R)]
    return {"template": "templates/toys/Toy", "name": "Rune" + name, "tag": RUNE_TAG,
            "position": [RUNES_X + 0.9 * k, FLOOR + 0.35, 0],
            "components": [ident(IDS["runes"][k]),
                           {"type": "TBDraggableObject", "fields": {"dropSound": "Wood", "socketTags": tags, "hoverTags": []}},
                           box(0.8, 0.7), {"type": "TBEDataHolder", "fields": {"strings": name.lower()}}],
            "children": [
                {"path": "Sprites/Picture", "scale": [1, 1], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": A + "rune-" + name.lower()}}]},
                {"path": "Support", "position": [0, -0.3, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [0.6, 0.1]}}]}]}


def decoration_board():
    # The anvil's rings and crowns fit any of its places, as they fit a shelf.
    slots = [slot("Place%d" % k, "creatures_place%d" % k, IDS["decoSlots"][k], SLOT_XS[k], SHELF,
                  children=[picture("Hook", A + "deco-hook", (0, 0.62), order=10)]) for k in range(3)]
    return {"name": "DecorationBoard", "position": list(DECO_BOARD) + [0], "components": [
        ident(IDS["decoBoard"]), {"type": "TBCWizardDecorationShadow"}],
        "children": [picture("Board", A + "deco-board", (0, 0), order=9)] + slots}


# ---- pictures ----

INK, BLUE, BLUE_DARK, YELLOW, ORANGE = "#402A32", "#5092FF", "#3A6DCF", "#FFC83D", "#FF822D"


def bird_pictures():
    """A little blue bird facing right, its wing up and down (the emoji's flat colours)."""
    body = ('<ellipse cx="60" cy="62" rx="34" ry="24" fill="%s"/><circle cx="88" cy="44" r="18" fill="%s"/>'
            '<path d="M104 42 L122 48 L104 54 Z" fill="%s"/><circle cx="93" cy="40" r="4" fill="%s"/>'
            '<path d="M28 56 L4 46 L10 66 Z" fill="%s"/><ellipse cx="66" cy="72" rx="18" ry="10" fill="#BFE0FF"/>'
            '<path d="M58 84 L54 98 M68 84 L70 98" stroke="%s" stroke-width="4" stroke-linecap="round"/>'
            % (BLUE, BLUE, YELLOW, INK, BLUE_DARK, ORANGE))
    svg(A + "bird-up.svg", body + '<path d="M48 52 Q50 4 84 10 Q72 40 70 58 Z" fill="%s"/>' % BLUE_DARK, 128, 100)
    svg(A + "bird-down.svg", body + '<path d="M46 58 Q44 98 80 96 Q70 76 72 60 Z" fill="%s"/>' % BLUE_DARK, 128, 100)


def spider_pictures():
    svg(A + "spider-body.svg", '<ellipse cx="40" cy="52" rx="26" ry="22" fill="#433B4F"/><circle cx="40" cy="26" r="16" fill="#5B516B"/>'
        '<circle cx="33" cy="24" r="5" fill="#FFFFFF"/><circle cx="47" cy="24" r="5" fill="#FFFFFF"/>'
        '<circle cx="34" cy="25" r="2.5" fill="%s"/><circle cx="46" cy="25" r="2.5" fill="%s"/>'
        '<path d="M32 60 Q40 66 48 60" stroke="#8B7FA0" stroke-width="3" fill="none"/>' % (INK, INK), 80, 80)
    # The legs of one side (the left; the right side shows them mirrored), in three steps.
    for k, swing in enumerate((0, 10, -10)):
        legs = ""
        for j, (y, a) in enumerate(((20, -30), (32, -10), (44, 10), (56, 30))):
            s = swing if j % 2 == 0 else -swing
            r = math.radians(a + s)
            kx, ky = 40 - 22 * math.cos(r), y + 22 * math.sin(r) - 10
            fx, fy = kx - 12, ky + 20
            legs += '<path d="M56 %d L%.1f %.1f L%.1f %.1f" stroke="#433B4F" stroke-width="5" fill="none" stroke-linecap="round" stroke-linejoin="round"/>' % (y, kx, ky, fx, fy)
        svg(A + "spider-legs-%d.svg" % k, legs, 60, 90)
    # The thread: a thin silk line from the ceiling down to the floor.
    length = int(round((SILK[0] - SILK[1]) * 100))
    svg(A + "thread.svg", '<rect x="1" y="0" width="3" height="%d" fill="#E8E4EE"/>' % length, 5, length)


def centipede_pictures():
    """A green centipede facing left, its legs in three steps of its walk."""
    for k in range(3):
        segs, legs = "", ""
        for j in range(6):
            x = 26 + j * 13
            phase = (j + k) % 3
            dx = (-5, 0, 5)[phase]
            legs += '<path d="M%d 26 L%d 38" stroke="#7A3E1C" stroke-width="3" stroke-linecap="round"/>' % (x, x + dx)
            segs += '<circle cx="%d" cy="%d" r="9" fill="%s"/>' % (x, 22 - (2 if (j + k) % 2 else 0), "#7CC36B" if j % 2 else "#5FA84F")
        head = ('<circle cx="14" cy="20" r="11" fill="#F8312F"/><circle cx="10" cy="17" r="3" fill="%s"/>'
                '<path d="M8 10 Q2 0 -2 4 M14 10 Q14 -2 8 -2" stroke="%s" stroke-width="2.5" fill="none" stroke-linecap="round"/>' % (INK, INK))
        svg(A + "centipede-%d.svg" % k, '<g transform="translate(4 8)">' + legs + segs + head + "</g>", 112, 48)


def hole_pictures():
    svg(A + "hole-wall.svg", '<path d="M0 60 V34 Q60 -10 120 34 V60 Z" fill="#2B1C12"/>', 120, 60)
    svg(A + "hole-wall-rim.svg", '<path d="M0 60 V34 Q60 -10 120 34 V60 H110 V36 Q60 2 10 36 V60 Z" fill="#6B4429"/>', 120, 60)
    svg(A + "hole-ground.svg", '<ellipse cx="50" cy="16" rx="48" ry="15" fill="#4A3222"/><ellipse cx="50" cy="19" rx="40" ry="10" fill="#2B1C12"/>', 100, 32)
    # The grass in front of a hole, hiding the worm's body below the opening.
    svg(A + "hole-ground-front.svg", '<path d="M0 2 Q50 14 100 2 V64 H0 Z" fill="#7CC36B"/>'
        '<path d="M0 2 Q50 14 100 2" stroke="#6A4A30" stroke-width="4" fill="none"/>', 100, 64)


def eagle_pictures():
    brown, dark, white = "#8D5B3A", "#6A3F25", "#F4F1E8"
    head = ('<path d="M20 40 Q18 14 44 12 Q66 12 68 36 L50 50 Z" fill="%s"/><circle cx="34" cy="28" r="4" fill="%s"/>'
            '<path d="M20 28 Q6 30 8 44 Q14 38 24 40 Z" fill="%s"/>' % (white, INK, YELLOW))
    feet = '<path d="M50 112 L46 126 M62 112 L64 126" stroke="%s" stroke-width="6" stroke-linecap="round"/>' % YELLOW
    # Perched: wings folded along its body, facing left; the tail down behind the branch.
    svg(A + "eagle-perched.svg", feet + '<path d="M40 44 Q30 80 46 116 L72 116 Q96 80 70 40 Z" fill="%s"/>'
        '<path d="M60 50 Q92 70 88 124 L70 132 Q74 96 56 62 Z" fill="%s"/>' % (brown, dark) + head, 110, 140)
    # Flying: the body level, the wings its own pictures.
    svg(A + "eagle-flying.svg", '<path d="M36 50 Q60 30 100 44 L126 34 L124 62 L100 60 Q60 74 36 58 Z" fill="%s"/>' % brown
        + '<g transform="translate(-4 16)">' + head + '</g>', 130, 90)
    svg(A + "eagle-wing.svg", '<path d="M6 84 Q10 20 70 4 Q56 30 62 40 Q44 50 48 62 Q30 70 34 84 Z" fill="%s"/>'
        '<path d="M6 84 Q14 44 46 28" stroke="%s" stroke-width="4" fill="none"/>' % (dark, brown), 80, 90)
    # The branch from the trunk, with a few leaves.
    svg(A + "branch.svg", '<path d="M0 30 Q120 18 300 22 L420 14 L420 40 Q300 42 120 42 Q40 44 0 40 Z" fill="#6B4429"/>'
        '<path d="M40 30 Q60 0 90 8 Q74 28 40 30 Z" fill="#4FA04A"/><path d="M160 24 Q190 -4 214 8 Q194 26 160 24 Z" fill="#5FA84F"/>'
        '<path d="M250 40 Q280 66 306 56 Q286 38 250 40 Z" fill="#4FA04A"/>', 420, 66)


def board_pictures():
    # The rune tablet: a grey stone slab, its edge chipped, three carved rings.
    svg(A + "rune-tablet.svg", '<path d="M10 20 L30 2 H440 L458 18 V200 L440 218 H24 L4 198 Z" fill="#9AA3AD"/>'
        '<path d="M22 28 L36 14 H430 L444 26 V192 L430 204 H32 L18 190 Z" fill="#B4BDC6"/>'
        + "".join('<circle cx="%d" cy="110" r="54" fill="#8C959F"/>' % (85 + 145 * k) for k in range(3)), 460, 220)
    glyphs = {"fire": '<path d="M50 14 Q76 44 70 66 Q66 86 50 86 Q34 86 30 66 Q28 50 42 36 Q44 54 52 56 Q58 40 50 14 Z"/>',
              "water": '<path d="M50 12 Q78 50 76 64 Q74 88 50 88 Q26 88 24 64 Q22 50 50 12 Z"/>',
              "leaf": '<path d="M20 80 Q18 28 80 18 Q86 76 30 82 Z"/><path d="M22 82 L60 40" stroke="#5D646B" stroke-width="5"/>'}
    for name, colour in RUNES:
        key = name.lower()
        # A rune: a round stone with its sign cut in and painted.
        svg(A + "rune-%s.svg" % key, '<ellipse cx="50" cy="52" rx="46" ry="42" fill="#7D8791"/><ellipse cx="50" cy="48" rx="42" ry="38" fill="#A9B2BB"/>'
            '<g fill="%s" transform="translate(20 16) scale(0.6)">%s</g>' % (colour, glyphs[key]), 100, 100)
        # Its slot on the tablet: the sign's outline carved into the ring.
        svg(A + "rune-carving-%s.svg" % key, '<g fill="none" stroke="#5D646B" stroke-width="5" transform="translate(20 16) scale(0.6)">%s</g>'
            % glyphs[key].replace('stroke="#5D646B" stroke-width="5"', ""), 100, 100)
    # The decoration board: a wooden plank with a golden edge, a peg over each place.
    svg(A + "deco-board.svg", '<rect x="0" y="0" width="460" height="200" rx="18" fill="#9A6334"/>'
        '<rect x="12" y="12" width="436" height="176" rx="12" fill="#C98B52"/>'
        '<rect x="12" y="12" width="436" height="8" fill="#F9C23C"/>'
        + "".join('<circle cx="%d" cy="100" r="52" fill="#B97E48"/>' % (85 + 145 * k) for k in range(3)), 460, 200)
    svg(A + "deco-hook.svg", '<circle cx="12" cy="12" r="10" fill="#F9C23C"/><circle cx="12" cy="12" r="4" fill="#9A6334"/>', 24, 24)


def pictures():
    bird_pictures()
    spider_pictures()
    centipede_pictures()
    hole_pictures()
    eagle_pictures()
    board_pictures()


# ---- sounds ----


def flaps(seconds, rate, seed):
    """Wing beats: soft whooshes of filtered noise, `rate` a second, looping."""
    total = n(seconds)
    parts = []
    for k in range(int(seconds * rate)):
        parts.append(at(k / rate, fade_out(noise(0.18, 0.6, 14, 0.85, seed + k), 0.05), total))
    return mix(*parts, length=total)


def scuttle(seconds, seed):
    """Tiny feet ticking on wood: short clicks close together."""
    rnd = random.Random(seed)
    total = n(seconds)
    parts = []
    t = 0.0
    while t < seconds - 0.05:
        parts.append(at(t, fade_out(tone(2400 + rnd.uniform(-300, 300), 0.012, 0.25, 180, 0.001), 0.004), total))
        t += rnd.uniform(0.035, 0.07)
    return mix(*parts, length=total)


def slide(f0, f1, seconds, amp):
    out, phase = [], 0.0
    for i in range(n(seconds)):
        t = i / RATE
        f = f0 + (f1 - f0) * t / seconds
        phase += 2 * math.pi * f / RATE
        out.append(amp * min(1.0, t / 0.01) * math.sin(math.pi * t / seconds) * math.sin(phase))
    return out


def sounds():
    write_wav("wizard-creatures-eagle.wav", mix(flaps(2.0, 2, 90), loop_noise(2.0, 0.04, 0.97, 91, 0.25)), peak=0.45)
    write_wav("wizard-creatures-centipede.wav", scuttle(1.2, 92), peak=0.35)
    write_wav("wizard-creatures-spider.wav", mix(loop_noise(1.5, 0.05, 0.99, 93), scuttle(1.5, 94)), peak=0.3)
    write_wav("wizard-creatures-worm-down.wav", mix(slide(700, 220, 0.3, 0.5), noise(0.3, 0.15, 8, 0.7, 95)), peak=0.5)
    write_wav("wizard-creatures-worm-up.wav", mix(slide(260, 820, 0.28, 0.5), [0.0] * n(0.22) + fade_out(tone(900, 0.08, 0.4, 30), 0.02)), peak=0.5)


# ---- the scene ----


def groups_of(room):
    content = next(c for c in room["children"] if c.get("name") == "Content")
    return {g["name"]: g for g in content["children"]}


def put(objects, room_name, group_name, mine):
    room = next(o for o in objects if o.get("name") == "Room_" + room_name)
    g = groups_of(room)[group_name]
    names = MINE[room_name][group_name]
    g["children"] = [c for c in g["children"] if c.get("name") not in names] + mine


def main():
    pictures()
    sounds()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    objects = data["objects"]
    put(objects, "WizardBedRoom", "Furniture", bedroom_bird() + [spider_thread()])
    put(objects, "KitchenRoom", "Furniture", centipede())
    put(objects, "GardenRoom", "Furniture", worm() + eagle())
    put(objects, "LionRoom", "Furniture", [rune_board()])
    put(objects, "LionRoom", "Objects", [rune(k) for k in range(3)])
    put(objects, "WorkShopRoom", "Furniture", [decoration_board()])
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
