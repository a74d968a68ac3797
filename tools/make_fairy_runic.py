#!/usr/bin/env python3
"""Writes the runic room into the fairy world ("4_Mushroom"), with its pictures (content/art/fairy/runic-*.svg),
effects (content/templates/fairy/runic-*.template.json) and sounds (content/sounds/fairy-runic-*.wav).

In "RunicRoom" (positions local to the room, the floor's top at y 1.5, things stand on y 1.6):

    torch            x 4.6      a rune torch on the wall: a tap lights it, another puts it out
    firefly tubes    x 5.7-8.1  the wheel of three coloured tubes on the wall (a tap turns it one step), the glass
                                container below it and the flask's stone under the spout; the firefly flask on the
                                floor at x 8.9
    rune board       x 10.6     a slate on the wall that takes only the rune stones; three runes on the floor
    icicles          x 9.8-14.6 five icicles under the ceiling, each a tap spawner of ice shards (a few show at once)
    ice altar        x 12.8     the ice socket: a plain shard put on it turns into an ice figure
    wand rack        x 15.6     three starter wands, each socket closing for good once its wand is taken
    gem display      x 17.4     a shelf of five small gems on the wall, refilled from the geode below it 20 to 34 s
                                after a gem is taken
    gem bowl         x 19.2     a crystal bowl that takes everything but the runes (two of the five gems lie in it)
    the ice gate     x 20.8-27.5 a stone arch with the five named gem sockets, the ice wall in its opening and the ice
                                queen and king frozen behind it; the five gems in their sockets burst the wall, and
                                the two step out
    torch            x 28.0     the second rune torch

Run from the repository's root after tools/make_fairyworld.py (and tools/make_familymap.py, tools/make_balloon.py);
it replaces what it wrote before and leaves everything else as it is.

    python3 tools/make_fairy_runic.py
"""
import json
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import character, svg, write  # noqa: E402
from make_sounds import RATE, at, fade_out, mix, n, noise, tone, write as write_wav  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "4_Mushroom.scene.json")
ROOM = "RunicRoom"
A = "art/fairy/runic-"
S = "sounds/fairy-runic-"
T = "templates/fairy/runic-"
FLOOR = 1.6

GEM_TAG = "Fairy\\RunicGem"
DISPLAY_TAG = "Fairy\\GemDisplay"
PLACE_TAG = "Fairy\\RunicPlace"
ICE_TAG = "Fairy\\IceAltar"
WAND_TAG = "Fairy\\StarterWand"
FLASK_TAG = "Fairy\\FireflyFlask"
STAND = "Default\\CharStandArea"
HAND_L, HAND_R = "Default\\CharLeftHand", "Default\\CharRightHand"
SHELF, TOY_BOX, TRASH = "Furniture\\Shelf", "Toys\\ToyBox", "Miscs\\TrashCan"
RUNES_TAG = "MagicRunes"

# The objects this script writes, by group; a new run removes them first.
MINE = {"Furniture": ("RunicTorchLeft", "RunicTorchRight", "FireflyTubes", "RuneBoard", "Icicles", "IceAltar", "WandRack",
                      "GemDisplay", "GemBowl", "IceGate"),
        "Objects": ("FireflyFlask", "RuneStoneSun", "RuneStoneMoon", "RuneStoneStar", "RuneGemRed", "RuneGemYellow",
                    "RuneGemPurple")}

# Identifiers of the saved objects (the runic room: 985xx-986xx).
IDS = {"puzzle": 98500, "refill": 98501, "icicles": 98502, "altar": 98503, "torches": (98504, 98505), "wands": 98506,
       "tubes": 98507, "flaskSocket": 98508, "board": 98509, "bowl": 98510, "gemSockets": range(98511, 98516),
       "gems": range(98516, 98521), "queenSocket": 98521, "kingSocket": 98522, "queen": 98523, "king": 98524,
       "wall": 98525, "displays": range(98530, 98535), "geode": 98535, "smallGem": 98536, "icicle": range(98540, 98545),
       "shard": 98545, "wandSockets": range(98550, 98553), "wandItems": range(98553, 98556), "flask": 98556,
       "runes": range(98560, 98563), "wheel": 98564}

# The five gems, each with the socket of its name on the gate: name, colour, place of the socket (local to the
# gate's middle) and where the gem lies at first (a room position, or the bowl).
GATE_X = 24.1
GEMS = (("RuneGemRed", "#F8312F", (-2.9, 1.8), (9.4, FLOOR + 0.26)),
        ("RuneGemBlue", "#00A6ED", (-2.7, 4.0), "bowl"),
        ("RuneGemGreen", "#00D26A", (0.0, 5.9), "bowl"),
        ("RuneGemPurple", "#8D65C5", (2.7, 4.0), (20.2, FLOOR + 0.26)),
        ("RuneGemYellow", "#FCD53F", (2.9, 1.8), (14.3, FLOOR + 0.26)))
QUEEN_SPOT, KING_SPOT = (23.2, FLOOR), (25.1, FLOOR)
TUBES_X = 6.9
CONTAINER_Y = 3.95                # the container under the wheel's pipe, over the flask's stone
COLOURS = (("yellow", "#FCD53F"), ("pink", "#F70A8D"), ("blue", "#00A6ED"))
ICICLE_X = (9.8, 11.0, 12.2, 13.4, 14.6)
ICICLE_Y = 8.3                   # the icicles' tops, under the ledge (its top at y 8.5)
DISPLAY_X, DISPLAY_Y = 17.4, 5.0
BOWL_X = 19.2


# ---- small builders ----

def renderer(picture, order, color=None, enabled=True):
    fields = {"Sprite": picture, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}
    if color:
        fields["Color"] = color
    if not enabled:
        fields["Enabled"] = False
    return {"type": "SpriteRenderer", "fields": fields}


def picture(name, picture_path, pos, scale=None, order=10, ident=None, enabled=True, active=True):
    obj = {"name": name, "position": list(pos) + [0] * (3 - len(pos)), "components": [renderer(picture_path, order, enabled=enabled)]}
    if scale is not None:
        obj["scale"] = [scale, scale]
    if ident:
        obj["id"] = ident
    if not active:
        obj["active"] = False
    return obj


def box(w, h, x=0.0, y=0.0, trigger=True, enabled=True):
    fields = {"Size": [w, h], "Offset": [x, y], "IsTrigger": trigger}
    if not enabled:
        fields["Enabled"] = False
    return {"type": "BoxCollider2D", "fields": fields}


def group(order):
    return {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}


def ident(value):
    return {"type": "TBIdentifier", "fields": {"ID": value}}


def clickable():
    return {"type": "TBClickableObject", "fields": {"actAsBackground": False}}


def tag(name, offset=(0, 0)):
    return {"socketTag": {"name": name}, "offset": list(offset), "rotate": 0, "flipping": "None"}


def socket(socket_tag, count=1, anchor=True):
    return {"type": "TBSocket", "fields": {"socketTag": {"name": socket_tag}, "maxAcceptedItems": count,
                                           "GoToAnchorX": anchor, "GoToAnchorY": anchor}}


def effect(name, template, pos=(0, 0)):
    return {"name": name, "position": list(pos) + [0], "components": [
        {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": T + template}}}]}


def toy(name, number, picture_path, scale, size, tags, pos, ref=None, extra=(), children=(), drop="Glass", active=True, object_tag=None):
    """A draggable made from the toy base: its picture, drag box, support and socket tags."""
    drag = {"dropSound": drop, "socketTags": [tag(t) for t in tags], "hoverTags": []}
    obj = {
        "template": "templates/toys/Toy", "name": name, "position": list(pos) + [0],
        "components": [ident(number), {"type": "Rigidbody2D", "fields": {"BodyType": "Dynamic"}},
                       {"type": "TBDraggableObject", "fields": drag}, box(size[0], size[1])] + list(extra),
        "children": [
            {"path": "Sprites/Picture", "scale": [scale, scale], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": picture_path}}]},
            {"path": "Support", "position": [0, -size[1] / 2 + 0.04, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [size[0] * 0.8, 0.1]}}]},
        ] + list(children),
    }
    if ref:
        obj["id"] = ref
    if not active:
        obj["active"] = False
    if object_tag:
        obj["tag"] = object_tag
    return obj


# ---- the effects ----

def particles(name, sprite, looping, duration, rate, burst, life, speed, size, gravity, color="#FFFFFFFF", radius=0.2, order=300):
    fields = {
        "playOnAwake": False, "looping": looping, "duration": duration, "sortingLayerName": "S_INTERACTIVE", "sortingOrder": order,
        "startLifetime": {"min": life[0], "max": life[1]}, "startSpeed": {"min": speed[0], "max": speed[1]},
        "startSize": {"min": size[0], "max": size[1]}, "rateOverTime": rate,
        "bursts": [{"time": 0, "count": burst}] if burst else [], "shape": "Circle", "radius": radius, "gravityModifier": gravity,
        "startColor": {"mode": "Constant", "color": color, "color2": color},
        "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFF00",
        "sizeOverLifetimeEnabled": True, "sizeOverLifetimeStart": 1.0, "sizeOverLifetimeEnd": 0.5}
    components = [{"type": "ParticleSystem", "fields": fields}, {"type": "ParticleSystemRenderer", "fields": {"Sprite": sprite}}]
    write(T + name + ".template.json", {"name": "runic-" + name, "components": components})
    return components


def templates():
    # A gem socket's glow while its gem lies in it: a few sparkles around the gem.
    particles("Glow", "emoji:sparkles", True, 1.0, 5, 0, (0.6, 1.0), (0.1, 0.4), (0.18, 0.3), -0.05, radius=0.3)
    # The lock: frost stars closing around every gem, for the first second of the shatter.
    particles("Lock", "emoji:snowflake", True, 1.0, 14, 0, (0.5, 0.8), (0.3, 0.9), (0.2, 0.32), 0.0, radius=0.5)
    # The burst of the ice wall: a cloud of ice pieces and snowflakes falling to the floor.
    particles("Blast", "emoji:ice", False, 0.6, 0, 26, (0.8, 1.3), (3.0, 6.0), (0.3, 0.6), 1.6, radius=1.6)
    particles("BlastSnow", "emoji:snowflake", False, 0.6, 0, 20, (1.0, 1.6), (1.5, 4.0), (0.25, 0.45), 0.4, radius=2.0)
    # An icicle growing back, the shard turning into a figure (sparkle and a puff of frost).
    particles("Sparkle", "emoji:sparkles", False, 0.4, 0, 8, (0.5, 0.8), (0.6, 1.4), (0.2, 0.35), 0.0, radius=0.3)
    particles("Frost", "emoji:cloud", False, 0.5, 0, 6, (0.6, 0.9), (0.3, 0.8), (0.35, 0.55), -0.1, color="#D8F1FFFF", radius=0.3)
    # The torch's flame.
    particles("Flame", "emoji:fire", True, 1.0, 12, 0, (0.35, 0.6), (0.6, 1.2), (0.3, 0.45), -0.3, radius=0.1)


def firefly_particles(colour, value):
    """The fireflies of the container in one colour (also kept as a template of their own)."""
    return particles("Fireflies-" + colour, "emoji:glowing-star", True, 1.0, 6, 0, (0.8, 1.4), (0.2, 0.6), (0.15, 0.24), -0.1,
                     color=value + "FF", radius=0.35)


# ---- the gate: five gem sockets, the ice wall, the ice queen and king ----

def gem_socket(i, name, colour, at):
    """A gem socket in the gate's stones, named like its gem: the hole, the light (child 1, off at first), the glow and the
    lock's frost frames."""
    lock_frames = [picture("Frost%d" % k, A + "lock-%d" % k, (0, 0), order=24, active=False, ident="runic_lock%d_%d" % (i, k)) for k in range(3)]
    return {"name": name, "id": "runic_socket%d" % i, "position": [at[0], at[1], 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["gemSockets"][i]), box(0.9, 0.9), group(22), socket(GEM_TAG)],
        "children": [
            # Under the gem (the socket gives it the order 1 in its group) the hole, and the light's halo behind the hole.
            picture("Hole", A + "hole-%s" % name[7:].lower(), (0, 0), order=0),
            picture("Light", A + "socket-light", (0, 0, 0.01), order=0, enabled=False),
            effect("Glow", "Glow"),
            {"name": "Lock", "components": [{"type": "TBEObjectAnimation", "fields": {
                "objects": [{"ref": "runic_lock%d_%d" % (i, k)} for k in range(3)], "frameSpeed": 0.12}}], "children": lock_frames}]}


def gem(i, name, pos):
    tags = [GEM_TAG, PLACE_TAG, HAND_L, HAND_R, SHELF, TOY_BOX]
    return toy(name, IDS["gems"][i], A + "gem-%s" % name[7:].lower(), 1.0, (0.55, 0.5), tags, pos)


def ice_character(kind, template, name, number, socket_id, at, skin, hair):
    """The ice queen or king frozen behind the wall: a character standing in a socket of its own, inactive until the
    wall bursts; they cannot go to the tray before."""
    who = character(template, name, number, number, [0, 0, 0], skin, hair)
    who["components"].append({"type": "TBECharacterController", "fields": {"addToMenu": False}})
    return {"name": kind, "id": "runic_" + kind, "position": [at[0], at[1], 0], "active": False, "layer": "L_INTERACTIVE",
            "components": [ident(socket_id), box(1.4, 2.8, 0, 1.4), socket(STAND)], "children": [who]}


def ice_gate():
    x = GATE_X
    wall_frames = [picture("Frame%d" % k, A + "wall-%d" % k, (0, 0), order=14 + k, active=k == 0, ident="runic_wall%d" % k) for k in range(4)]
    # The wall stands on the floor (its picture 5.1 tall) and fills the arch's opening up to its curve.
    wall = {"name": "IceWall", "id": "runic_wall", "position": [0, 1.5 + 2.55, 0], "components": [
        ident(IDS["wall"]), {"type": "TBEObjectAnimation", "fields": {"objects": [{"ref": "runic_wall%d" % k} for k in range(4)], "frameSpeed": 0.12}}],
        "children": wall_frames}
    sockets = [gem_socket(i, name, colour, (at[0], FLOOR + at[1])) for i, (name, colour, at, _) in enumerate(GEMS)]
    # The queen and king stand behind the ice; the places they step out to are in the gate's opening.
    queen = ice_character("IceQueenPlace", "templates/characters/AdultFemale", "IceQueen", IDS["queen"], IDS["queenSocket"],
                          (QUEEN_SPOT[0] - x - 0.2, FLOOR), "#DDF3FF", "#F4FBFF")
    king = ice_character("IceKingPlace", "templates/characters/AdultMale", "IceKing", IDS["king"], IDS["kingSocket"],
                         (KING_SPOT[0] - x + 0.2, FLOOR), "#D2ECFB", "#E8F6FF")
    spots = [{"name": "QueenSpot", "id": "runic_queenSpot", "position": [QUEEN_SPOT[0] - x, QUEEN_SPOT[1], 0]},
             {"name": "KingSpot", "id": "runic_kingSpot", "position": [KING_SPOT[0] - x, KING_SPOT[1], 0]}]
    puzzle = {"type": "TBCFairyRunicRoomGemSystem", "fields": {
        "sockets": [{"ref": "runic_socket%d" % i} for i in range(len(GEMS))],
        "psystems": [{"ref": "runic_lockFx"}], "blastEffect": {"ref": "runic_blast"},
        "correctlyPlacedGems": 0, "spawnPointQueen": {"ref": "runic_queenSpot"}, "spawnPointKing": {"ref": "runic_kingSpot"},
        "iceWall": {"ref": "runic_wall"}, "iceQueen": {"ref": "runic_IceQueenPlace"}, "iceKing": {"ref": "runic_IceKingPlace"},
        "sound1": S + "right", "sound2": S + "wrong", "sound3": S + "shatter", "gateBroken": False}}
    return {"name": "IceGate", "position": [x, 0, 0], "components": [ident(IDS["puzzle"]), puzzle], "children": [
        picture("Arch", A + "arch", (0, FLOOR + 3.0), order=18),
        queen, king, wall] + spots + [
        effect("LockFx", "Lock", (0, 4.2)) | {"id": "runic_lockFx"},
        {"name": "Blast", "id": "runic_blast", "position": [0, 3.4, 0], "components": [
            {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": T + "Blast"}}}],
         "children": [effect("Snow", "BlastSnow")]}] + sockets}


# ---- the display and its refill ----

SMALL_GEM_TAGS = (DISPLAY_TAG, GEM_TAG, PLACE_TAG, HAND_L, HAND_R, SHELF, TOY_BOX, TRASH)


def small_gem(pos=(0, 0), active=True):
    return toy("SmallGem", IDS["smallGem"], A + "small-gem-shine", 1.0, (0.4, 0.36), SMALL_GEM_TAGS, pos, active=active)


def gem_display():
    slots = []
    for k in range(5):
        sx = -1.0 + 0.5 * k
        slots.append({"name": "Display%d" % k, "id": "runic_display%d" % k, "position": [sx, 0.3, 0], "layer": "L_INTERACTIVE",
                      "components": [ident(IDS["displays"][k]), box(0.45, 0.5), group(14), socket(DISPLAY_TAG)],
                      "children": [small_gem()]})
    pool = {"name": "Pool", "id": "runic_gemPool", "children": [small_gem(active=False) for _ in range(10)]}
    geode = {"name": "Geode", "id": "runic_geode", "position": [0, FLOOR + 0.42 - DISPLAY_Y, 0], "components": [
        ident(IDS["geode"]), {"type": "TBClickSpawner", "fields": {"poolTransform": {"ref": "runic_gemPool"}, "layer": "S_INTERACTIVE", "sortOrder": 30}}],
        "children": [pool, picture("Picture", A + "geode", (0, 0), order=12)]}
    refill = {"type": "TBCFairyRunicRoomNewGem", "fields": {
        "maxItems": 5, "spawner": {"ref": "runic_geode"}, "targets": [{"ref": "runic_display%d" % k} for k in range(5)],
        "sound": S + "new-gem", "soundEx": S + "take-gem", "itemCount": 5,
        "defaultSprite": A + "small-gem-shine", "removedSprite": A + "small-gem"}}
    return {"name": "GemDisplay", "position": [DISPLAY_X, DISPLAY_Y, 0], "components": [ident(IDS["refill"]), refill], "children": [
        picture("Shelf", A + "display-shelf", (0, 0), order=12)] + slots + [geode]}


# ---- the rune filters: the rune board and the gem bowl ----

RUNE_TAGS = (PLACE_TAG, HAND_L, HAND_R, SHELF, TOY_BOX)
RUNES = (("RuneStoneSun", 9.9), ("RuneStoneMoon", 10.65), ("RuneStoneStar", 11.4))


def runes():
    return [toy(name, IDS["runes"][k], A + "rune-%d" % k, 1.0, (0.55, 0.5), RUNE_TAGS, (x, FLOOR + 0.26), drop="Wood", object_tag=RUNES_TAG)
            for k, (name, x) in enumerate(RUNES)]


def rune_board():
    slate = {"name": "Slate", "id": "runic_board", "position": [0, 0.05, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["board"]), box(1.9, 0.9), group(12), socket(PLACE_TAG, 3, anchor=False),
        {"type": "TBCRunicIgnoreSmallGems"}]}
    return {"name": "RuneBoard", "position": [10.65, 4.4, 0], "children": [picture("Picture", A + "rune-board", (0, 0), order=10), slate]}


def gem_bowl():
    bowl = {"name": "Bowl", "id": "runic_bowl", "position": [0, 0.25, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["bowl"]), box(1.2, 0.7, 0, 0.1), group(13), socket(PLACE_TAG, 4, anchor=False), {"type": "TBCGemCraftIgnoreRunes"}],
        "children": [gem(i, name, (-0.25 + 0.5 * k, 0.1)) for k, (i, (name, _, _, where)) in
                     enumerate((i, g) for i, g in enumerate(GEMS) if g[3] == "bowl")]}
    return {"name": "GemBowl", "position": [BOWL_X, FLOOR, 0], "children": [
        picture("Back", A + "bowl-back", (0, 0.42), order=11), bowl, picture("Front", A + "bowl-front", (0, 0.3), order=40)]}


# ---- icicles and the ice altar ----

def icicles():
    """Five icicles hanging from a ledge of ice under the ceiling, each a tap spawner of ice shards that gives its shard
    into the finger; which show is the manager's draw."""
    out = []
    for k, x in enumerate(ICICLE_X):
        shards = [toy("IceShard", IDS["shard"], A + "shard", 1.0, (0.4, 0.5), (ICE_TAG, HAND_L, HAND_R, SHELF, TOY_BOX, TRASH), (0, 0), active=False)
                  for _ in range(3)]
        out.append({"name": "Icicle%d" % k, "id": "runic_icicle%d" % k, "position": [x, ICICLE_Y - 0.75, 0], "layer": "L_INTERACTIVE",
                    "components": [ident(IDS["icicle"][k]), box(0.6, 1.5, enabled=False), renderer(A + "icicle", 8, enabled=False), clickable(),
                                   {"type": "TBClickSpawner", "fields": {"poolTransform": {"ref": "runic_shards%d" % k}, "generateInPointer": True,
                                                                         "layer": "S_INTERACTIVE", "sortOrder": 40}}],
                    "children": [{"name": "Pool", "id": "runic_shards%d" % k, "children": shards}, effect("Sparkle", "Sparkle")]})
    manager = {"type": "TBCFairyRuneIceManager", "fields": {"ice": [{"ref": "runic_icicle%d" % k} for k in range(len(ICICLE_X))]}}
    ledge = picture("Ledge", A + "ice-ledge", ((ICICLE_X[0] + ICICLE_X[-1]) / 2, ICICLE_Y + 0.12), order=9)
    return {"name": "Icicles", "components": [ident(IDS["icicles"]), manager], "children": [ledge] + out}


FIGURES = ("star", "heart", "snowman", "swan")


def ice_altar():
    top = {"name": "Top", "id": "runic_altar", "position": [0, 1.28, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["altar"]), box(1.0, 0.8, 0, 0.25), group(12), socket(ICE_TAG, 1, anchor=True),
        {"type": "TBCFairyRuneShardTransform", "fields": {
            "ices": [{"allowedItems": "iceshard"}], "iceSocket": {"ref": "runic_altar"},
            "iceFigures": [A + "figure-" + f for f in FIGURES], "iceFigureIndex": 0,
            "psPos": {"ref": "runic_altarSparkle"}, "smokePsPos": {"ref": "runic_altarFrost"},
            "defaultSprite": A + "shard", "sound": S + "figure"}}],
        "children": [effect("Sparkle", "Sparkle", (0, 0.3)) | {"id": "runic_altarSparkle"},
                     effect("Frost", "Frost", (0, 0.3)) | {"id": "runic_altarFrost"}]}
    return {"name": "IceAltar", "position": [12.8, FLOOR, 0], "children": [picture("Picture", A + "altar", (0, 0.62), order=10), top]}


# ---- torches and wands ----

def torch(name, number, x):
    return {"name": name, "position": [x, 5.0, 0], "layer": "L_INTERACTIVE", "components": [
        ident(number), box(0.7, 1.3), clickable(), group(10),
        {"type": "TBCFairyRuneTorch", "fields": {"runeTorch": {"ref": "runic_" + name + "Flame"}, "isOn": False, "torchLoop": S + "torch"}}],
        "children": [picture("Picture", A + "torch", (0, 0), order=1),
                     effect("Flame", "Flame", (0, 0.62)) | {"id": "runic_" + name + "Flame"}]}


WANDS = ("star", "moon", "crystal")


def wand_rack():
    sockets = []
    for k, kind in enumerate(WANDS):
        wand = toy("StarterWand" + kind.capitalize(), IDS["wandItems"][k], A + "wand-" + kind, 1.0, (0.35, 1.2),
                   (WAND_TAG, HAND_L, HAND_R, SHELF, TOY_BOX), (0, 0), drop="Wood")
        sockets.append({"name": "WandSocket%d" % k, "id": "runic_wandSocket%d" % k, "position": [-0.45 + 0.45 * k, 0.95, 0], "layer": "L_INTERACTIVE",
                        "components": [ident(IDS["wandSockets"][k]), box(0.4, 1.3), group(13), socket(WAND_TAG)], "children": [wand]})
    return {"name": "WandRack", "position": [15.6, FLOOR, 0], "components": [
        ident(IDS["wands"]), {"type": "TBCFairyStarterWands", "fields": {"wandSockets": [{"ref": "runic_wandSocket%d" % k} for k in range(3)]}}],
        "children": [picture("Back", A + "wand-rack", (0, 0.6), order=11)] + sockets + [picture("Front", A + "wand-rack-front", (0, 0.45), order=40)]}


# ---- the firefly tubes and the flask ----

def firefly_tubes():
    """The tubes' tap is their wheel: its circle collider rides on the tubes' kinematic body, so a press on the wheel is a
    press on the tubes, and the wheel's collider off (while it turns, while a flask fills) leaves nothing to press."""
    wheel = {"name": "Wheel", "id": "runic_wheel", "position": [0, 6.35, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["wheel"]), {"type": "CircleCollider2D", "fields": {"Radius": 1.15, "IsTrigger": True}}, renderer(A + "wheel", 12)]}
    tubes = {"type": "TBCFairyTubes", "fields": {
        "rSocket": {"ObjectID": IDS["flaskSocket"], "_typeId": "Toybox.Core.TBSocket, Toybox.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"},
        "wheel": {"ref": "runic_wheel"}, "containers": {"ref": "runic_container"}, "circleStates": 3,
        "sound": S + "wheel", "pourSound": S + "pour", "numberClicked": 0,
        "containerSprites": [A + "container-" + c for c, _ in COLOURS],
        "containerParticles": [{"ref": "runic_fireflies%d" % k} for k in range(len(COLOURS))]}}
    spinner = {"name": "Tubes", "layer": "L_INTERACTIVE", "components": [
        ident(IDS["tubes"]), {"type": "Rigidbody2D", "fields": {"BodyType": "Kinematic"}}, clickable(), group(12), tubes], "children": [wheel]}
    flask_socket = {"name": "FlaskStone", "id": "runic_flaskSocket", "position": [0, FLOOR + 0.75, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["flaskSocket"]), box(0.9, 1.1, 0, 0.45), group(14), socket(FLASK_TAG)]}
    container = picture("Container", A + "container-empty", (0, CONTAINER_Y), order=13, ident="runic_container")
    # The container's fireflies are its own particle systems (the tubes play and stop them), one a colour.
    fireflies = [{"name": "Fireflies" + c.capitalize(), "id": "runic_fireflies%d" % k, "position": [0, CONTAINER_Y, 0], "components": firefly_particles(c, v)}
                 for k, (c, v) in enumerate(COLOURS)]
    return {"name": "FireflyTubes", "position": [TUBES_X, 0, 0], "children": [
        picture("Pipe", A + "pipe", (0, 4.95), order=11), spinner, container,
        picture("Stone", A + "flask-stone", (0, FLOOR + 0.35), order=10), flask_socket] + fireflies}


def use(name):
    return {"useVariable": True, "name": name}


def set_property(target, type_name, prop, variable, read=False):
    return {"$type": "PropertyAction", "everyFrame": False, "property": {
        "targetObject": {"value": {"ref": target}}, "targetTypeName": type_name, "propertyName": prop,
        "variable": use(variable), "setProperty": not read}}


def flask_machine():
    """The flask's own state machine: empty at first; told "OnTrigger" by the tubes it shows the fireflies of the colour
    it was given ("numberOfParticle": 1 to 3, 0 for a flask filled before the wheel ever turned) for 20 s, then lets them
    fly off and is empty again ("canShootMissile" read back off the hidden marker, which is always off)."""
    frames = {"ref": "flask_fireflies"}
    return {"type": "StateMachine", "fields": {"machine": {
        "startState": "Empty", "events": ["Done", "OnTrigger"],
        "variables": {"boolVariables": [{"name": "canShootMissile", "value": False}, {"name": "yes", "value": True}, {"name": "no", "value": False}],
                      "intVariables": [{"name": "numberOfParticle", "value": 0}, {"name": "none", "value": -1}], "objectVariables": []},
        "globalTransitions": [],
        "states": [
            {"name": "Empty", "actions": [
                set_property("flask_fireflies", "TBEObjectAnimation", "index", "none"),
                {"$type": "CallMethod", "gameObject": {"useOwner": False, "sceneObject": {"value": frames}}, "methodName": "LoadedStaticData"},
                set_property("flask_marker", "SpriteRenderer", "Enabled", "canShootMissile", read=True)],
             "transitions": [{"eventName": "OnTrigger", "toState": "Loaded"}]},
            {"name": "Loaded", "actions": [
                set_property("flask_fireflies", "TBEObjectAnimation", "index", "numberOfParticle"),
                {"$type": "CallMethod", "gameObject": {"useOwner": False, "sceneObject": {"value": frames}}, "methodName": "LoadedStaticData"},
                {"$type": "Wait", "time": {"value": 20.0}, "finishEvent": "Done"}],
             "transitions": [{"eventName": "Done", "toState": "Empty"}]}]}}}


def firefly_flask():
    glows = [picture("Glow%d" % k, A + "flask-fireflies-%d" % k, (0, 0), order=3, active=False, ident="flask_glow%d" % k) for k in range(4)]
    fireflies = {"name": "Fireflies", "id": "flask_fireflies", "components": [
        {"type": "TBEObjectAnimation", "fields": {"objects": [{"ref": "flask_glow%d" % k} for k in range(4)], "index": -1}}], "children": glows}
    marker = {"name": "Marker", "id": "flask_marker", "components": [{"type": "SpriteRenderer", "fields": {"Enabled": False}}]}
    flask = toy("FireflyFlask", IDS["flask"], A + "flask", 1.0, (0.6, 0.85), (FLASK_TAG, HAND_L, HAND_R, SHELF, TOY_BOX), (8.9, FLOOR + 0.44),
                ref="runic_flask", extra=[flask_machine()], children=[fireflies, marker])
    return flask


# ---- pictures ----

INK, STONE, STONE_DARK, STONE_LIGHT = "#3B3B4F", "#9B9BB0", "#6E6E86", "#C4C4D6"
ICE, ICE_LIGHT, ICE_DARK = "#B4E4FA", "#E6F7FF", "#6FC3EA"
WOOD, WOOD_DARK, GOLD = "#A56953", "#7D4533", "#FFB02E"


def gem_shape(colour, w=55, h=50):
    """A cut gem seen from the front: the crown, the table and the pavilion, lit from the upper left."""
    return ('<path d="M%d 2 H%d L%d %d L%d %d L2 %d Z" fill="%s"/>'
            '<path d="M%d 2 H%d L%d %d H%d Z" fill="#FFFFFF" opacity="0.35"/>'
            '<path d="M2 %d H%d L%d %d Z" fill="#000000" opacity="0.18"/>'
            % (w * 0.25, w * 0.75, w - 2, h * 0.36, w / 2, h - 2, h * 0.36, colour,
               w * 0.25, w * 0.5, w * 0.38, h * 0.36, 2 + w * 0.05, h * 0.36, w - 2, w / 2, h - 2))


def pictures():
    for name, colour, _, _ in GEMS:
        key = name[7:].lower()
        svg(A + "gem-%s.svg" % key, gem_shape(colour), 55, 50)
        # The socket's hole: a dark cut in the stone with the gem's outline in its colour, so a child sees which fits.
        svg(A + "hole-%s.svg" % key, '<circle cx="45" cy="45" r="42" fill="%s"/><circle cx="45" cy="45" r="34" fill="%s"/>'
            '<path d="M31 26 H59 L72 44 L45 70 L18 44 Z" fill="none" stroke="%s" stroke-width="5" stroke-linejoin="round"/>'
            % (STONE_DARK, INK, colour), 90, 90)
    svg(A + "socket-light.svg", '<circle cx="65" cy="65" r="62" fill="#FFF6B0" opacity="0.45"/><circle cx="65" cy="65" r="46" fill="#FFFFFF" opacity="0.5"/>', 130, 130)
    for k in range(3):
        arc = 100 + 130 * k
        # The lock: a ring of frost closing round the gem, a third more at each frame.
        svg(A + "lock-%d.svg" % k, '<circle cx="45" cy="45" r="39" fill="none" stroke="%s" stroke-width="%d" stroke-dasharray="%d 400"/>'
            '<circle cx="45" cy="45" r="39" fill="none" stroke="%s" stroke-width="3" stroke-dasharray="%d 400"/>'
            % (ICE_DARK, 7 + 2 * k, arc, ICE_LIGHT, arc), 90, 90)
    # The gate: two stone pillars and an arch, its opening 4.9 wide; the wall of ice fills it.
    gw, gh = 720, 600
    stones = "".join('<rect x="%d" y="%d" width="86" height="60" rx="10" fill="%s"/>' % (x, y, STONE if (y // 60 + x) % 2 else STONE_LIGHT)
                     for x in (8, 626) for y in range(150, 600, 64))
    arch = ('<path d="M8 600 V200 Q8 10 360 10 Q712 10 712 200 V600 H626 V210 Q626 96 360 96 Q94 96 94 210 V600 Z" fill="%s"/>%s'
            '<path d="M94 210 Q94 96 360 96 Q626 96 626 210" fill="none" stroke="%s" stroke-width="8"/>' % (STONE_DARK, stones, INK))
    # Runes carved into the arch, drawn as strokes (a fork, a branch, an arrow and a diamond with legs).
    glyphs = ("M0 36 V0 M0 8 L14 0 M0 20 L14 12", "M0 36 V0 M0 12 L12 0 M0 12 L-12 0", "M0 36 V0 M-12 12 L0 0 L12 12",
              "M0 0 L10 12 L0 24 L-10 12 Z M-10 36 L0 24 L10 36")
    runes = "".join('<path d="%s" transform="translate(%d %d)" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"/>'
                    % (d, x, y, ICE_DARK) for d, (x, y) in zip(glyphs, ((200, 40), (290, 26), (430, 26), (520, 40))))
    svg(A + "arch.svg", arch + runes, gw, gh)
    # The ice wall and its burst: whole (with the frozen pair's shapes behind the ice), cracked, bursting, pieces.
    ww, wh = 500, 510
    ice = ('<path d="M0 510 V130 Q0 0 250 0 Q500 0 500 130 V510 Z" fill="%s" opacity="0.92"/>'
           '<ellipse cx="160" cy="300" rx="55" ry="150" fill="%s" opacity="0.55"/><ellipse cx="340" cy="300" rx="60" ry="160" fill="%s" opacity="0.55"/>'
           '<path d="M60 80 L120 40 M380 60 L450 120 M40 400 L110 360" stroke="%s" stroke-width="10" stroke-linecap="round"/>'
           % (ICE, ICE_DARK, ICE_DARK, ICE_LIGHT))
    svg(A + "wall-0.svg", ice, ww, wh)
    cracks = '<path d="M250 0 L230 120 L280 200 L240 320 L270 510 M230 120 L120 190 M280 200 L400 260 M240 320 L110 420" stroke="%s" stroke-width="8" fill="none"/>' % "#FFFFFF"
    svg(A + "wall-1.svg", ice + cracks, ww, wh)
    pieces = "".join('<path d="M%d %d l60 -20 l20 70 l-70 20 Z" fill="%s" opacity="0.9" transform="rotate(%d %d %d)"/>'
                     % (x, y, ICE if k % 2 else ICE_LIGHT, 20 * k, x, y) for k, (x, y) in
                     enumerate(((40, 80), (180, 40), (330, 70), (90, 230), (260, 200), (400, 240), (60, 380), (200, 350), (350, 390))))
    svg(A + "wall-2.svg", pieces, ww, wh)
    rubble = "".join('<path d="M%d 510 l30 -40 l40 10 l20 30 Z" fill="%s"/>' % (x, ICE if k % 2 else ICE_LIGHT) for k, x in enumerate(range(10, 480, 60)))
    svg(A + "wall-3.svg", rubble, ww, wh)
    # The display shelf, the geode and the small gem (shining on the shelf, plain once taken).
    svg(A + "display-shelf.svg", '<rect x="0" y="4" width="260" height="18" rx="5" fill="%s"/><path d="M20 22 H44 L32 60 Z" fill="%s"/><path d="M216 22 H240 L228 60 Z" fill="%s"/>'
        % (WOOD, WOOD_DARK, WOOD_DARK), 260, 60)
    svg(A + "geode.svg", '<path d="M4 84 Q0 20 60 10 Q120 0 126 84 Z" fill="%s"/><path d="M24 84 Q22 36 64 28 Q104 22 106 84 Z" fill="#5A3E8C"/>'
        '<path d="M40 84 L52 44 L62 84 Z M62 84 L72 36 L84 84 Z M82 84 L92 52 L98 84 Z" fill="#C3A6F0"/>' % STONE_DARK, 130, 86)
    svg(A + "small-gem.svg", gem_shape("#C3A6F0", 40, 36), 40, 36)
    svg(A + "small-gem-shine.svg", gem_shape("#C3A6F0", 40, 36) + '<path d="M34 2 l3 6 l6 3 l-6 3 l-3 6 l-3 -6 l-6 -3 l6 -3 Z" fill="#FFFFFF" transform="translate(-4 -2) scale(0.8)"/>', 40, 36)
    # The rune board, the three runes and the gem bowl.
    svg(A + "rune-board.svg", '<rect x="0" y="0" width="200" height="100" rx="10" fill="%s"/><rect x="8" y="8" width="184" height="84" rx="6" fill="#3E4A5C"/>' % WOOD, 200, 100)
    # The runes' signs, drawn (no font): a sun with its rays, a crescent moon and a star.
    rays = "".join('<line x1="%.1f" y1="%.1f" x2="%.1f" y2="%.1f"/>' % (28 + 9 * math.cos(a), 27 + 9 * math.sin(a), 28 + 14 * math.cos(a), 27 + 14 * math.sin(a))
                   for a in (i * math.pi / 4 for i in range(8)))
    signs = ('<circle cx="28" cy="27" r="6" fill="%s"/><g stroke="%s" stroke-width="3" stroke-linecap="round">%s</g>' % ("#2F6FD8", "#2F6FD8", rays),
             '<path d="M32 13 A14 14 0 1 0 40 37 A11 11 0 1 1 32 13 Z" fill="#2F6FD8"/>',
             '<path d="M28 12 L32 23 L43 23 L34 30 L37 41 L28 34 L19 41 L22 30 L13 23 L24 23 Z" fill="#2F6FD8"/>')
    for k, sign in enumerate(signs):
        svg(A + "rune-%d.svg" % k, '<path d="M6 12 Q10 2 28 4 Q48 2 50 14 L52 44 Q50 50 28 50 Q6 50 4 42 Z" fill="%s"/>%s' % (STONE_LIGHT, sign), 56, 52)
    svg(A + "bowl-back.svg", '<ellipse cx="70" cy="20" rx="66" ry="16" fill="#8FD3F5" opacity="0.7"/>', 140, 40)
    svg(A + "bowl-front.svg", '<path d="M4 10 Q70 30 136 10 Q130 70 70 74 Q10 70 4 10 Z" fill="%s" opacity="0.75"/><path d="M40 74 H100 L92 86 H48 Z" fill="%s"/>'
        % (ICE, ICE_DARK), 140, 86)
    # Icicles, the shard and its figures, the ice altar.
    svg(A + "ice-ledge.svg", '<path d="M0 0 H580 V18 Q560 34 540 20 Q500 36 470 20 Q420 36 380 20 Q330 34 290 20 Q240 36 200 20 Q150 34 110 20 Q60 36 20 20 Q0 30 0 18 Z" fill="%s"/>'
        '<rect width="580" height="8" fill="%s"/>' % (ICE, ICE_LIGHT), 580, 36)
    svg(A + "icicle.svg", '<path d="M0 0 H60 L34 150 Q30 158 26 150 Z" fill="%s"/><path d="M10 0 H26 L28 120 Z" fill="%s"/>' % (ICE, ICE_LIGHT), 60, 150)
    svg(A + "shard.svg", '<path d="M10 4 L34 0 L40 22 L22 50 L4 30 Z" fill="%s"/><path d="M10 4 L22 12 L22 50 L4 30 Z" fill="%s"/>' % (ICE, ICE_LIGHT), 44, 52)
    figures = {
        "star": '<path d="M30 2 L38 22 L58 22 L42 35 L48 56 L30 43 L12 56 L18 35 L2 22 L22 22 Z" fill="%s"/>' % ICE,
        "heart": '<path d="M30 54 L6 30 Q-4 14 12 6 Q24 2 30 16 Q36 2 48 6 Q64 14 54 30 Z" fill="%s"/>' % ICE,
        "snowman": '<circle cx="30" cy="40" r="16" fill="%s"/><circle cx="30" cy="16" r="11" fill="%s"/><circle cx="26" cy="14" r="2" fill="%s"/><circle cx="34" cy="14" r="2" fill="%s"/>'
                   % (ICE_LIGHT, ICE_LIGHT, INK, INK),
        "swan": '<path d="M8 40 Q30 58 54 40 Q44 30 30 38 Q30 22 36 14 Q38 4 28 6 Q22 10 26 16 Q20 30 22 40 Q14 40 8 40 Z" fill="%s"/>' % ICE,
    }
    for key, body in figures.items():
        svg(A + "figure-%s.svg" % key, body + '<path d="M10 56 H50" stroke="%s" stroke-width="3"/>' % ICE_DARK, 60, 58)
    svg(A + "altar.svg", '<path d="M10 124 H110 L96 100 V30 L110 10 H10 L24 30 V100 Z" fill="%s"/><rect x="0" y="0" width="120" height="14" rx="6" fill="%s"/>'
        '<path d="M40 50 L60 40 L80 50 L60 90 Z" fill="%s"/>' % (ICE_DARK, ICE_LIGHT, ICE_LIGHT), 120, 124)
    # The torch on its bracket, the wand rack and the three wands.
    svg(A + "torch.svg", '<path d="M26 40 H46 L40 130 H32 Z" fill="%s"/><path d="M16 30 H56 L50 48 H22 Z" fill="%s"/><rect x="30" y="110" width="12" height="20" fill="%s"/>'
        '<path d="M22 30 Q36 4 50 30 Z" fill="#4A4A60"/>' % (WOOD, STONE_DARK, INK), 72, 132)
    svg(A + "wand-rack.svg", '<rect x="0" y="10" width="150" height="14" rx="6" fill="%s"/><rect x="10" y="110" width="130" height="14" rx="6" fill="%s"/>'
        '<rect x="6" y="10" width="10" height="114" fill="%s"/><rect x="134" y="10" width="10" height="114" fill="%s"/>' % (WOOD, WOOD, WOOD_DARK, WOOD_DARK), 150, 126)
    svg(A + "wand-rack-front.svg", '<rect x="0" y="0" width="150" height="18" rx="6" fill="%s"/>' % WOOD_DARK, 150, 18)
    tips = {"star": '<path d="M17 2 L21 12 L32 12 L23 19 L26 30 L17 23 L8 30 L11 19 L2 12 L13 12 Z" fill="%s"/>' % GOLD,
            "moon": '<path d="M22 4 A13 13 0 1 0 30 26 A10 10 0 1 1 22 4 Z" fill="#FFE37A"/>',
            "crystal": '<path d="M17 0 L28 14 L17 30 L6 14 Z" fill="#C3A6F0"/>'}
    for kind, tip in tips.items():
        svg(A + "wand-%s.svg" % kind, '<rect x="14" y="26" width="7" height="92" rx="3" fill="%s"/>%s' % (WOOD_DARK, tip), 35, 120)
    # The firefly wheel with its three coloured tubes, the pipe, the container, the flask's stone and the flask.
    tubes = "".join('<rect x="104" y="18" width="32" height="86" rx="14" fill="%s" transform="rotate(%d 120 120)"/>' % (value, 120 * k)
                    for k, (_, value) in enumerate(COLOURS))
    svg(A + "wheel.svg", '<circle cx="120" cy="120" r="112" fill="%s"/><circle cx="120" cy="120" r="96" fill="#C98B6B"/>%s'
        '<circle cx="120" cy="120" r="20" fill="%s"/>' % (WOOD_DARK, tubes, WOOD_DARK), 240, 240)
    svg(A + "pipe.svg", '<rect x="22" y="0" width="16" height="80" fill="#B8B8C8"/><rect x="16" y="70" width="28" height="14" rx="4" fill="#8D8DA0"/>', 60, 84)
    jar = '<path d="M20 10 H100 V24 Q112 40 112 70 V100 Q112 116 96 116 H24 Q8 116 8 100 V70 Q8 40 20 24 Z" fill="%s" opacity="0.55"/>' % ICE_LIGHT
    svg(A + "container-empty.svg", jar + '<rect x="16" y="4" width="88" height="12" rx="5" fill="#B8B8C8"/>', 120, 120)
    for colour, value in COLOURS:
        svg(A + "container-%s.svg" % colour, jar + '<path d="M10 64 H110 V100 Q110 114 96 114 H24 Q10 114 10 100 Z" fill="%s" opacity="0.8"/>'
            '<rect x="16" y="4" width="88" height="12" rx="5" fill="#B8B8C8"/>' % value, 120, 120)
    svg(A + "flask-stone.svg", '<path d="M6 70 H104 L94 12 Q55 0 16 12 Z" fill="%s"/><ellipse cx="55" cy="12" rx="40" ry="8" fill="%s"/>' % (STONE, STONE_LIGHT), 110, 70)
    svg(A + "flask.svg", '<path d="M22 4 H38 V30 L56 70 Q58 84 44 84 H16 Q2 84 4 70 L22 30 Z" fill="%s" opacity="0.7"/>'
        '<rect x="20" y="0" width="20" height="10" rx="3" fill="%s"/>' % (ICE_LIGHT, WOOD), 60, 86)
    dots = ((20, 64), (32, 72), (40, 60), (26, 52), (36, 46))
    for k, value in enumerate(("#FFFFFF",) + tuple(v for _, v in COLOURS)):
        svg(A + "flask-fireflies-%d.svg" % k, "".join('<circle cx="%d" cy="%d" r="5" fill="%s"/><circle cx="%d" cy="%d" r="9" fill="%s" opacity="0.35"/>'
                                                     % (x, y, value, x, y, value) for x, y in dots), 60, 86)


# ---- sounds ----

def bells(freqs, step, length, amp=0.35):
    total = n(length)
    notes = [at(step * k, fade_out(tone(f, 0.5, amp, 6, 0.002, ((1, 1.0), (2.76, 0.2), (5.4, 0.08)))), total) for k, f in enumerate(freqs)]
    return fade_out(mix(*notes, length=total), 0.05)


def sounds():
    write_wav("fairy-runic-right.wav", bells((1047, 1319, 1568), 0.07, 0.7), peak=0.5)
    write_wav("fairy-runic-wrong.wav", fade_out(mix(tone(220, 0.35, 0.5, 6, 0.003, ((1, 1.0), (1.5, 0.3)), sweep=-0.2)), 0.03), peak=0.5)
    crack = noise(0.5, 0.8, 6, 0.2, 81)
    ring = bells((2093, 1760, 1568, 1319, 1047, 1568, 2093), 0.09, 1.6, 0.3)
    write_wav("fairy-runic-shatter.wav", fade_out(mix(at(0.9, crack, n(1.8)), ring, length=n(1.8)), 0.1), peak=0.7)
    write_wav("fairy-runic-new-gem.wav", bells((1568, 2093), 0.06, 0.6, 0.3), peak=0.45)
    write_wav("fairy-runic-take-gem.wav", fade_out(tone(880, 0.18, 0.4, 14, 0.002, ((1, 1.0), (3, 0.2)), sweep=0.4), 0.02), peak=0.45)
    write_wav("fairy-runic-figure.wav", fade_out(mix(noise(0.3, 0.3, 8, 0.5, 82), bells((1319, 1760, 2637), 0.05, 0.6, 0.25), length=n(0.6)), 0.05), peak=0.5)
    write_wav("fairy-runic-wheel.wav", fade_out(mix(*[at(0.07 * k, tone(300 + 40 * k, 0.05, 0.4, 40, 0.001), n(0.4)) for k in range(5)], length=n(0.4)), 0.02), peak=0.5)
    # The pour: a soft trickle with little bubbles, looped while a flask fills.
    trickle = noise(2.0, 0.35, 0, 0.9, 83)
    bubbles = [at(0.17 * k, tone(700 + 90 * (k % 4), 0.06, 0.2, 30, 0.002), n(2.0)) for k in range(11)]
    write_wav("fairy-runic-pour.wav", mix(trickle, *bubbles, length=n(2.0)), peak=0.4)
    # The torch: a crackling fire loop.
    fire = noise(2.0, 0.3, 0, 0.7, 84)
    pops = [at(0.13 * k + 0.05 * (k % 3), noise(0.03, 0.6, 60, 0.1, 85 + k), n(2.0)) for k in range(14)]
    write_wav("fairy-runic-torch.wav", mix(fire, *pops, length=n(2.0)), peak=0.4)


# ---- the scene ----

def groups_of(room):
    content = next(c for c in room["children"] if c.get("name") == "Content")
    return {g["name"]: g for g in content["children"]}


def put(objects, group_name, mine):
    room = next(o for o in objects if o.get("name") == "Room_" + ROOM)
    g = groups_of(room)[group_name]
    names = MINE[group_name]
    g["children"] = [c for c in g["children"] if c.get("name") not in names] + mine


def loose_gems():
    return [gem(i, name, where) for i, (name, _, _, where) in enumerate(GEMS) if where != "bowl"]


def main():
    pictures()
    templates()
    sounds()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    objects = data["objects"]
    put(objects, "Furniture", [torch("RunicTorchLeft", IDS["torches"][0], 4.6), firefly_tubes(), rune_board(), icicles(), ice_altar(),
                               wand_rack(), gem_display(), gem_bowl(), ice_gate(), torch("RunicTorchRight", IDS["torches"][1], 28.0)])
    put(objects, "Objects", [firefly_flask()] + runes() + loose_gems())
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
