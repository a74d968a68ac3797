#!/usr/bin/env python3
"""Writes the parents' room of the fairy world's mushroom houses ("4_Mushroom", room "ParentsRoom", left end at world
x 48, 32 wide): the owl and its hide-and-seek game, the magic stand, the gem keeper, the parents' bed and the fairy
mother and father, with their pictures (content/art/fairy/owl-*.svg) and sounds (content/sounds/fairy-owl-*.wav).

Positions are local to the room (the floor's top at y 1.5, things stand on y 1.6; the doors keep x 1.2-3.6 and
28.4-32 free):

    the parents' bed  x 4.2-8.0   a walnut-wood bed with a mushroom headboard; a character laid in it is tucked in
                                  under the leaf quilt
    mother, father    x 9.6, 11   a fairy mother and father standing on the floor
    the magic stand   x 13.5      a mushroom-stalk pedestal with a gem cup and a crystal mirror floating over it; a tap
                                  lifts the mirror, a gem in the cup starts its light show (red: the rainbow, green:
                                  the rising moon, blue: a starry halo); a red gem lies on the floor beside it
    the gem keeper    x 16.7      a little treasure chest of gems that sparkles when tapped
    the gem bowl      x 19.8      on a round table: where the owl game's gems land (the game's dispenser)
    the owl           x 23.4      the owl on its perch; a tap starts the game
    a potted plant    x 26.4

The game covers the view with darkness that follows the light spot under the finger (3 views wide, so it covers
the view wherever the spot is). The pets peek at hiding places in x 14.5-23.6, the part of the room that is in view
wherever the view stands while the owl is: the bunny (its ears twitch), the hedgehog (arms wave, eyes blink), the
fox (its tail swings) and the unicorn (only its head peeks; found, it shows whole). The animal menu, the pop-up
and the exit button are pinned to the screen by the game; everything of the game is drawn in front of the room.

Ids 98300-98499. Run from the repository's root after tools/make_fairyworld.py (and tools/make_familymap.py,
tools/make_balloon.py); it replaces what it wrote before and leaves everything else as it is.

    python3 tools/make_fairy_owl.py
"""
import json
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import svg  # noqa: E402
from make_sounds import RATE, at, fade_out, mix, n, noise, tone, write as write_wav  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "4_Mushroom.scene.json")
ROOM = "ParentsRoom"
LEFT = 48.0
WIDTH = 32.0
A = "art/fairy/owl-"
S = "sounds/fairy-owl-"
FLOOR = 1.6
VIEW_W, VIEW_H = 10.0 * 1280.0 / 720.0, 10.0

GAME_TYPE = "Toybox.{0}.{1}, Toybox.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"
STAND_GEM = "Fairy\\StandGem"
GEM_BOWL = "Fairy\\OwlGemBowl"
SLEEP = "Default\\CharSleepAreaLeft"
HAND_L, HAND_R = "Default\\CharLeftHand", "Default\\CharRightHand"

# The objects this script writes, by group; a new run removes them first.
MINE = {"Furniture": ("OwlBed", "OwlStand", "OwlKeeper", "OwlGemTable", "OwlPerch", "OwlPlant", "OwlGameParts"),
        "Objects": ("OwlMother", "OwlFather", "OwlRedGem")}

IDS = {"game": 98300, "spot": 98301, "screen": 98302, "exit": 98303, "popUp": 98304, "gem": 98305, "menu": 98306,
       "eyes": 98307, "intro": 98308, "owl": 98310, "perch": 98311,
       "petRoots": range(98320, 98324), "pets": range(98324, 98328), "unicornFigure": 98328,
       "dispenser": 98330, "bowl": 98331, "pool": range(98340, 98352),
       "stand": 98360, "reflector": 98361, "standSocket": 98362, "rainbow": 98363, "moon": 98364, "reflection": 98365,
       "effects": (98366, 98367, 98368), "redGem": 98369, "keeper": 98370,
       "bed": 98380, "bedSocket": 98381, "blanket": 98382,
       "mother": 98390, "father": 98391, "motherSlots": 98400, "fatherSlots": 98412}

# Sorting orders: the room's things stay under the characters (100 and up); the game's pieces go over everything.
SCREEN_ORDER = 31980         # the dark screen that takes the finger
PET_ORDER = 31990            # peeking pets: over the room, under the darkness
DARK_ORDER = 32000
MENU_ORDER = 32003           # background, then highlight, then silhouette
POPUP_ORDER = 32020
EXIT_ORDER = 32040

BED_X, STAND_X, KEEPER_X, TABLE_X, PERCH_X = 6.1, 13.5, 16.7, 19.8, 23.4
OWL_Y = FLOOR + 3.35
REFLECTOR_REST = 1.95        # above the stand's foot
TABLE_TOP = 1.0              # above the table's foot

# The pets: name, idle animation, their hiding places (local to the room) and their size when found. The places lie
# in x 14.5-23.6, in view wherever the view stands while the owl is in it.
PETS = (("Bunny", "ears", ((15.3, FLOOR + 0.45), (21.9, 6.0), (18.2, FLOOR + 0.45))),
        ("Hedgehog", "hedgehog", ((17.6, FLOOR + 0.35), (21.1, FLOOR + 0.35), (14.7, FLOOR + 0.35))),
        ("Fox", "tail", ((22.5, FLOOR + 0.5), (18.9, FLOOR + 0.5), (15.6, FLOOR + 0.5))),
        ("Unicorn", "unicorn", ((22.5, 6.5), (17.2, 3.0), (14.9, 3.1))))
MENU_SPACING = 2.3
MENU_SCALES = {"ears": 0.8, "hedgehog": 1.0, "tail": 0.85, "unicorn": 0.8}


# ---- small builders ----

def ident(value):
    return {"type": "TBIdentifier", "fields": {"ID": value}}


def renderer(picture, order, color=None, enabled=True, layer="S_INTERACTIVE"):
    fields = {"Sprite": picture, "SortingLayerName": layer, "SortingOrder": order}
    if color:
        fields["Color"] = color
    if not enabled:
        fields["Enabled"] = False
    return {"type": "SpriteRenderer", "fields": fields}


def picture(name, path, pos, order, scale=None, key=None, color=None, enabled=True, active=True, number=None):
    obj = {"name": name, "position": [pos[0], pos[1], 0], "components": [renderer(path, order, color, enabled)]}
    if number is not None:
        obj["components"].insert(0, ident(number))
    if scale is not None:
        obj["scale"] = [scale, scale] if not isinstance(scale, (list, tuple)) else list(scale)
    if key:
        obj["id"] = key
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


def clickable(sound=None):
    fields = {"actAsBackground": False}
    if sound:
        fields.update({"pointerDownSound": sound, "pointerDownSoundvolume": 0.6})
    return {"type": "TBClickableObject", "fields": fields}


def tag(name, offset=(0, -0.05)):
    return {"socketTag": {"name": name}, "offset": list(offset), "rotate": 0, "flipping": "None"}


def by_component(component_key, object_id, namespace, type_name):
    return {"target": {"ref": component_key}, "ObjectID": object_id, "_typeId": GAME_TYPE.format(namespace, type_name)}


def world(x, y):
    return [round(LEFT + x, 3), round(y, 3), 0]


def particles(name, pos, colour, order, rate=10, size=(0.08, 0.18), radius=0.6, sprite=None, key=None):
    fields = {"playOnAwake": False, "looping": True, "duration": 1, "sortingLayerName": "S_INTERACTIVE", "sortingOrder": order,
              "startLifetime": {"min": 0.8, "max": 1.4}, "startSpeed": {"min": 0.2, "max": 0.6},
              "startSize": {"min": size[0], "max": size[1]}, "rateOverTime": rate, "shape": "Circle", "radius": radius,
              "gravityModifier": -0.05, "startColor": {"mode": "Constant", "color": colour, "color2": colour},
              "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFF00"}
    components = [{"type": "ParticleSystem", "fields": fields}]
    if sprite:
        components.append({"type": "ParticleSystemRenderer", "fields": {"Sprite": sprite}})
    obj = {"name": name, "position": [pos[0], pos[1], 0], "components": components}
    if key:
        obj["id"] = key
    return obj


# ---- the parents' bed ----

def bed():
    return {"name": "OwlBed", "position": [BED_X, FLOOR, 0], "components": [
        ident(IDS["bed"]),
        {"type": "TBCFairyBeds", "fields": {"blanket": {"ref": "owl_blanket"}, "socket": {"ref": "owl_bedSocket"}}}],
        "children": [
            picture("Frame", A + "bed", (0, 1.05), 6),
            picture("Blanket", A + "bed-quilt", (0.6, 1.2), 150, key="owl_blanket", number=IDS["blanket"], enabled=False),
            {"name": "Sleep", "id": "owl_bedSocket", "position": [0.5, 0.95, 0], "layer": "L_INTERACTIVE", "components": [
                ident(IDS["bedSocket"]), box(3.2, 1.3, 0, 0.3), group(14),
                {"type": "TBSocket", "fields": {"socketTag": {"name": SLEEP}, "maxAcceptedItems": 1, "GoToAnchorX": True,
                                                "GoToAnchorY": True, "CalcFromBase": True, "ignoreWhenFull": True}}]}]}


# ---- the fairy mother and father ----

def character(template, name, number, slots, x, skin, hair):
    parts = {"Sprites/Body": skin, "Sprites/Head": skin, "Sprites/Head/HairFront": hair, "Sprites/Head/HairBack": hair}
    children = [{"path": p, "components": [{"type": "SpriteRenderer", "fields": {"Color": c}}]} for p, c in parts.items()]
    names = ["LeftHand", "RightHand", "Hat", "Shoes", "Outfit", "Wig", "Neck", "Mask", "Glasses", "Accessory", "GloveLeft", "GloveRight"]
    for i, slot in enumerate(names):
        children.append({"path": slot, "components": [ident(slots + i)]})
    return {"template": template, "name": name, "position": [x, FLOOR, 0],
            "components": [ident(number), {"type": "TBShareItem", "fields": {"shareInformations": {"objectID": number, "staticObjectID": number}}}],
            "children": children}


def parents():
    return [character("templates/characters/AdultFemale", "OwlMother", IDS["mother"], IDS["motherSlots"], 9.6, "#F3C9A8", "#C2553A"),
            character("templates/characters/AdultMale", "OwlFather", IDS["father"], IDS["fatherSlots"], 11.0, "#E0A883", "#5A3B22")]


# ---- gems ----

GEM_COLOURS = {"Red": ("#F8312F", "#FF8A80", "#B0201E"), "Green": ("#00D26A", "#8CF2B8", "#00864A"), "Blue": ("#3F8CFF", "#A8CCFF", "#2456B8")}


def gem(name, colour, number, pos=(0, 0), active=True):
    tags = [tag(STAND_GEM, (0, 0)), tag(GEM_BOWL, (0, 0)), tag("Furniture\\Shelf"), tag("Furniture\\Table"), tag("Toys\\ToyBox"),
            tag(HAND_L), tag(HAND_R)]
    obj = {"template": "templates/props/Gem", "name": name, "position": [pos[0], pos[1], 0],
           "components": [ident(number), {"type": "TBDraggableObject", "fields": {"dropSound": "Glass", "socketTags": tags}}],
           "children": [{"path": "Sprites/Picture", "scale": [0.45, 0.45], "components": [
               {"type": "SpriteRenderer", "fields": {"Sprite": A + "gem-" + colour.lower()}}]}]}
    if not active:
        obj["active"] = False
    return obj


def red_gem():
    return gem("OwlRedGem", "Red", IDS["redGem"], (STAND_X + 1.3, FLOOR + 0.2))


# ---- the magic stand ----

def stand():
    entries, effects = [], []
    for k, (colour, key) in enumerate((("Red", "red"), ("Green", "green"), ("Blue", "blue"))):
        effect_key = "owl_standEffect" + colour
        # The halo of each gem kind round the mirror; the green and blue ones fade in from clear.
        clear = "#FFFFFF00" if colour != "Red" else "#FFFFFFFF"
        effects.append(picture("Halo" + colour, A + "halo-" + key, (0, REFLECTOR_REST + 1.6), 13, key=effect_key,
                               number=IDS["effects"][k], color=clear, active=False))
        body, light, _ = GEM_COLOURS[colour]
        entries.append({"gemName": key, "gemEffect": {"ref": effect_key}, "reflectorSprite": A + "mirror-" + key,
                        "glowColor": body + "FF", "effectSound": S + "gem-" + key})
    socket = {"name": "GemCup", "id": "owl_standSocket", "position": [0, 1.08, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["standSocket"]), box(0.8, 0.6, 0, 0.1), group(16),
        {"type": "TBSocket", "id": "owl_standSocketC", "fields": {"socketTag": {"name": STAND_GEM}, "maxAcceptedItems": 1,
                                                                 "GoToAnchorX": True, "GoToAnchorY": True, "CalcFromBase": True,
                                                                 "ignoreWhenFull": True}}]}
    reflector = {"name": "Mirror", "id": "owl_reflector", "position": [0, REFLECTOR_REST, 0], "components": [
        ident(IDS["reflector"]), renderer(A + "mirror", 14), box(1.2, 1.2)]}
    rainbow = {"name": "Rainbow", "id": "owl_rainbow", "position": [0, 5.15, -32000], "active": False, "components": [
        ident(IDS["rainbow"]), renderer(A + "rainbow", 12)]}
    moon = {"name": "Moon", "id": "owl_moon", "position": [1.6, 5.4, 0], "active": False, "components": [
        ident(IDS["moon"]), renderer(A + "moon", 12, color="#FFFFFF00")]}
    reflection = {"name": "Reflection", "id": "owl_reflection", "position": [0.9, 0.08, 0], "components": [
        ident(IDS["reflection"]), renderer(A + "moon-reflection", 11, color="#FFFFFF00")]}
    glow = particles("Glow", (0, REFLECTOR_REST + 1.6), "#FFFFFFFF", 18, rate=14, key="owl_glow")
    rainbow_glow = particles("RainbowGlow", (0, 5.0), "#FFF3B0FF", 18, rate=12, radius=1.3, key="owl_rainbowGlow")
    fields = {"isOn": False, "reflector": {"ref": "owl_reflector"}, "gems": entries, "defaultReflector": A + "mirror",
              "levitateSound": S + "levitate", "hasAcceptedSmth": False, "rainbow": {"ref": "owl_rainbow"}, "moon": {"ref": "owl_moon"},
              "glow": {"ref": "owl_glow"}, "rainbowGlow": {"ref": "owl_rainbowGlow"}, "reflection": {"ref": "owl_reflection"},
              "rSocket": by_component("owl_standSocketC", IDS["standSocket"], "Core", "TBSocket")}
    return {"name": "OwlStand", "position": [STAND_X, FLOOR, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["stand"]), box(1.5, 4.6, 0, 2.3), group(12), clickable(), {"type": "TBCFairyMagicEffect", "fields": fields}],
        "children": [picture("Pedestal", A + "pedestal", (0, 0.68), 10), socket, reflector, rainbow, moon, reflection, glow,
                     rainbow_glow] + effects}


# ---- the gem keeper ----

def keeper():
    return {"name": "OwlKeeper", "position": [KEEPER_X, FLOOR + 0.45, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["keeper"]), renderer(A + "chest", 0), box(1.3, 0.95), group(12), clickable(),
        {"type": "TBCFairySavingGems", "fields": {"isOn": False, "sound": S + "keeper"}}],
        "children": [particles("Sparkle", (0, 0.35), "#FFE98AFF", 20, rate=16, size=(0.1, 0.22), radius=0.55, sprite="emoji:sparkles")]}


# ---- the gem bowl: the game's dispenser ----

def gem_table():
    pool = []
    colours = ("Red", "Green", "Blue")
    for k, number in enumerate(IDS["pool"]):
        colour = colours[k % 3]
        pool.append(gem(colour + "Gem", colour, number, active=False))
    bowl = {"name": "Bowl", "id": "owl_bowl", "position": [0, TABLE_TOP + 0.12, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["bowl"]), box(1.3, 0.6, 0, 0.15), group(14),
        {"type": "TBSocket", "fields": {"socketTag": {"name": GEM_BOWL}, "maxAcceptedItems": -1, "GoToAnchorY": True, "CalcFromBase": True}}],
        "children": [{"name": "Smoke", "id": "owl_smoke", "position": [0, 0.3, 0], "components": [
            {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/props/effects/Sparkle"},
                                                                "particleScale": 1.6}}]}]}
    dispenser = {"name": "GemDispenser", "position": [0, TABLE_TOP, 0], "components": [
        ident(IDS["dispenser"]),
        {"type": "TBClickSpawner", "id": "owl_dispenserC", "fields": {"poolTransform": {"ref": "owl_pool"}, "spawnTarget": {"ref": "owl_bowl"},
                                                                      "randomItem": True, "layer": "S_INTERACTIVE", "sortOrder": 60}}],
        "children": [{"name": "Pool", "id": "owl_pool", "children": pool}]}
    return {"name": "OwlGemTable", "position": [TABLE_X, FLOOR, 0], "children": [
        picture("Table", A + "table", (0, 0.5), 8), picture("BowlBack", A + "bowl-back", (0, TABLE_TOP + 0.22), 13),
        bowl, picture("BowlFront", A + "bowl-front", (0, TABLE_TOP + 0.14), 70), dispenser]}


# ---- the owl on its perch ----

def perch():
    owl = {"name": "Owl", "id": "owl_owl", "position": [0, OWL_Y - FLOOR, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["owl"]), renderer("emoji:owl", 0), box(1.1, 1.2), group(20), clickable(),
        {"type": "TBCFairyOwlStarter", "fields": {"hole": {"ref": "owl_intro"}, "minigame": {"ref": "owl_game"},
                                                  "eyesInTheDark": {"ref": "owl_eyes"}, "startGame": S + "start"}},
        {"type": "TBCFairyOwl", "fields": {"minMaxX": [LEFT + PERCH_X - 2, LEFT + PERCH_X + 2], "minMaxY": [OWL_Y - 0.5, OWL_Y + 1.5],
                                           "maxTime": 3}}], "scale": [1.25, 1.25]}
    return {"name": "OwlPerch", "position": [PERCH_X, FLOOR, 0], "components": [ident(IDS["perch"])], "children": [
        picture("Stand", A + "perch", (0, 1.45), 9), owl]}


# ---- the game ----

def pet(k, name, kind, places):
    root_key = "owl_pet" + name
    pet_key = "owl_petC" + name
    places_world = [world(x, y) for x, y in places]
    first = places[0]
    pet_fields = {"isUnicorn": kind == "unicorn", "scale": 2.0 if kind != "unicorn" else 1.5, "menu": {"ref": "owl_menu"},
                  "hasBeenFoundSound": S + "found", "defaultPositions": places_world}
    pet_object = {"name": name + "Pet", "id": pet_key, "layer": "L_INTERACTIVE", "components": [
        ident(IDS["pets"][k]), box(1.2, 1.1, enabled=False), group(PET_ORDER + 1), clickable(),
        {"type": "TBCFairyMiniGamePets", "fields": pet_fields}]}
    children, animation = [], None
    if kind == "ears":
        children = [picture("Ears", A + "bunny-ears", (0, 0.28), 0, key="owl_bunnyEars"), picture("Body", A + "bunny", (0, 0), 1)]
        animation = {"type": "TBCFairyEarAnimation", "fields": {"ears": {"ref": "owl_bunnyEars"}}}
    elif kind == "hedgehog":
        children = [picture("LeftArm", A + "hedgehog-arm", (0.04, -0.16), 2, key="owl_hedgehogLeft"),
                    picture("RightArm", A + "hedgehog-arm", (0.34, -0.16), 3, key="owl_hedgehogRight"),
                    picture("Body", A + "hedgehog", (0, 0), 1),
                    picture("EyeLids", A + "hedgehog-lids", (0.22, -0.13), 4, key="owl_hedgehogLids", enabled=False)]
        animation = {"type": "TBCFairyHedgehogAnimation", "fields": {
            "eyeLids": {"ref": "owl_hedgehogLids"}, "leftArm": {"ref": "owl_hedgehogLeft"}, "rightArm": {"ref": "owl_hedgehogRight"}}}
    elif kind == "tail":
        children = [picture("Tail", A + "fox-tail", (-0.15, -0.38), 0, key="owl_foxTail"), picture("Body", A + "fox", (0.05, 0), 1)]
        animation = {"type": "TBCFairyTailAnimation", "fields": {"tail": {"ref": "owl_foxTail"}, "rotation": 24}}
    components = [ident(IDS["petRoots"][k])]
    if kind == "unicorn":
        # The unicorn: its head peeks; once found, its whole picture (on the pet's parent) shows as well.
        figure = {"name": "Figure", "position": [0, 0, 0], "components": [
            ident(IDS["unicornFigure"]), renderer(A + "unicorn", 0, enabled=False), group(PET_ORDER)],
            "children": [picture("Head", A + "unicorn-head", (-0.35, 0.14), 1), pet_object]}
        pet_object["position"] = [-0.35, 0.14, 0]
        return {"name": name, "id": root_key, "position": world(*first), "components": components, "children": [figure]}
    components += [group(PET_ORDER), animation]
    return {"name": name, "id": root_key, "position": world(*first), "components": components, "children": children + [pet_object]}


def menu():
    entries, children = [], []
    count = len(PETS)
    for k, (name, kind, _) in enumerate(PETS):
        x = (k - (count - 1) / 2.0) * MENU_SPACING
        picture_path = A + ("unicorn" if kind == "unicorn" else name.lower() + "-whole")
        children.append(picture(name + "White", A + "menu-glow", (x, 0), MENU_ORDER + 1, key="owl_menuWhite" + name, enabled=False))
        children.append(picture(name + "Shade", picture_path, (x, 0), MENU_ORDER + 2, scale=MENU_SCALES[kind],
                                key="owl_menuShade" + name, color="#000000FF"))
        entries.append({"animalShade": {"ref": "owl_menuShade" + name}, "animalWhite": {"ref": "owl_menuWhite" + name},
                        "animalName": name.lower(), "wasAccepted": False})
    return {"name": "AnimalMenu", "id": "owl_menuObject", "active": False, "position": world(16, 1.7), "components": [
        ident(IDS["menu"]), renderer(A + "menu", MENU_ORDER, color="#FFFFFF00"),
        {"type": "TBCFairyMiniGameMenu", "id": "owl_menu", "fields": {
            "miniGame": {"ref": "owl_game"}, "animalList": entries, "acceptedSound": S + "accepted", "finishedSound": S + "finished"}}],
        "children": children}


def game_parts():
    spot = {"name": "LightSpot", "id": "owl_spot", "position": world(16, 5), "components": [ident(IDS["spot"])], "children": [
        picture("Darkness", A + "dark-hole", (0, 0), DARK_ORDER, scale=10, key="owl_darkness")]}
    screen = {"name": "DarkScreen", "id": "owl_screen", "position": world(16, 5), "layer": "L_INTERACTIVE", "components": [
        ident(IDS["screen"]), box(WIDTH + 4, 10.6), group(SCREEN_ORDER),
        {"type": "TBClickableObject", "id": "owl_screenC", "fields": {"actAsBackground": False}}]}
    pop_up = {"name": "PopUp", "id": "owl_popUp", "active": False, "position": world(16, 5), "components": [ident(IDS["popUp"]), group(POPUP_ORDER)],
              "children": [picture("Panel", A + "popup", (0, 0), 0), picture("Gem", A + "gem-green", (0, 0.25), 1, scale=2.2),
                           picture("Tap", "emoji:sparkles", (1.1, 0.95), 2, scale=0.7)]}
    floating = {"name": "FloatingGem", "id": "owl_floatingGem", "active": False, "position": world(16, 5), "components": [
        ident(IDS["gem"]), renderer(A + "gem-green", POPUP_ORDER + 5)], "scale": [1.6, 1.6]}
    pets = [pet(k, name, kind, places) for k, (name, kind, places) in enumerate(PETS)]
    game_fields = {
        "finishedGame": S + "reward", "exitButtonSound": S + "exit", "gameMusicLoop": S + "music",
        "pets": [{"ref": "owl_petC" + name} for name, _, _ in PETS],
        "withHole": A + "dark-hole", "withNoHole": A + "dark", "srWithHole": {"ref": "owl_darkness"},
        "minMaxX": [LEFT + 0.5, LEFT + WIDTH - 0.5], "minMaxY": [0.5, 9.5], "hole": {"ref": "owl_spot"},
        "tcbo": {"ref": "owl_screenC"}, "exitButton": {"ref": "owl_exitC"}, "isBeingPlayed": False,
        "animalMenu": {"ref": "owl_menuObject"}, "popUp": {"ref": "owl_popUp"}, "popUpIsActive": False,
        "wonFloatingGem": {"ref": "owl_floatingGem"}, "greenGemSmoke": {"ref": "owl_smoke"},
        "rClickSpawner": by_component("owl_dispenserC", IDS["dispenser"], "Core", "TBClickSpawner"),
        "eyesInTheDark": {"ref": "owl_eyes"}}
    game = {"name": "OwlGame", "id": "owl_game", "components": [ident(IDS["game"]), {"type": "TBCFairyOwlMiniGame", "fields": game_fields}],
            "children": [spot, screen, pop_up, floating] + pets}
    exit_button = {"name": "ExitButton", "id": "owl_exit", "active": False, "position": world(28, 8.6), "layer": "L_INTERACTIVE", "components": [
        ident(IDS["exit"]), renderer(A + "exit", 0), box(1.0, 1.0), group(EXIT_ORDER),
        {"type": "TBClickableObject", "id": "owl_exitC", "fields": {"actAsBackground": False}}]}
    intro = {"name": "IntroDark", "id": "owl_intro", "active": False, "position": world(16, 5), "components": [ident(IDS["intro"])],
             "children": [picture("Darkness", A + "dark-hole", (0, 0), DARK_ORDER, scale=10)]}
    eyes = {"name": "EyesInTheDark", "id": "owl_eyes", "active": False, "position": world(PERCH_X, OWL_Y + 0.12), "scale": [0.6, 0.6], "components": [
        ident(IDS["eyes"]), renderer(A + "eyes", DARK_ORDER + 2)]}
    # The game's parts lie at the room's origin, so that the positions above are the world's.
    return {"name": "OwlGameParts", "position": [-LEFT, 0, 0], "children": [intro, eyes, game, menu(), exit_button]}


# ---- pictures ----

INK, WHITE = "#1C1C1C", "#FFFFFF"
WOOD, WOOD_DARK, WOOD_LIGHT = "#A56953", "#7D4533", "#D3A27F"
CAP, DOT = "#E8463C", "#FFF4E6"
LEAF, LEAF_DARK = "#5DBB63", "#3D8B45"


def star(cx, cy, r, fill):
    pts = []
    for i in range(10):
        a = math.pi / 2 + i * math.pi / 5
        rr = r if i % 2 == 0 else r * 0.45
        pts.append("%.1f,%.1f" % (cx + rr * math.cos(a), cy - rr * math.sin(a)))
    return '<polygon points="%s" fill="%s"/>' % (" ".join(pts), fill)


def gem_svg(body, light, dark):
    return ('<polygon points="10,30 28,8 72,8 90,30 50,92" fill="%s"/><polygon points="10,30 90,30 50,92" fill="%s"/>'
            '<polygon points="28,8 40,30 60,30 72,8" fill="%s"/><polygon points="40,30 60,30 50,92" fill="%s" opacity="0.55"/>'
            '<polygon points="30,14 38,14 30,26" fill="#FFFFFF" opacity="0.8"/>' % (body, dark, light, light))


def bunny_body():
    return ('<ellipse cx="50" cy="78" rx="34" ry="24" fill="#E6E1EA"/><circle cx="50" cy="46" r="30" fill="#F4F1F6"/>'
            '<circle cx="39" cy="42" r="5" fill="%s"/><circle cx="61" cy="42" r="5" fill="%s"/><circle cx="40.5" cy="40.5" r="1.8" fill="#FFFFFF"/>'
            '<circle cx="62.5" cy="40.5" r="1.8" fill="#FFFFFF"/><ellipse cx="50" cy="54" rx="5" ry="3.5" fill="#F78DB3"/>'
            '<path d="M43 60 Q50 66 57 60" stroke="%s" stroke-width="2.5" fill="none" stroke-linecap="round"/>'
            '<circle cx="32" cy="54" r="6" fill="#F9C3D5" opacity="0.8"/><circle cx="68" cy="54" r="6" fill="#F9C3D5" opacity="0.8"/>'
            % (INK, INK, INK))


def bunny_ears():
    return ('<ellipse cx="16" cy="32" rx="11" ry="30" fill="#F4F1F6"/><ellipse cx="16" cy="34" rx="5" ry="22" fill="#F9C3D5"/>'
            '<ellipse cx="44" cy="32" rx="11" ry="30" fill="#F4F1F6"/><ellipse cx="44" cy="34" rx="5" ry="22" fill="#F9C3D5"/>')


def hedgehog_body():
    spikes = "".join('<path d="M%d %d L%d %d L%d %d Z" fill="#7D4533"/>' % (x, 50 + abs(x - 50) // 3, x + 6, 8 + abs(x - 54) // 2, x + 14, 50 + abs(x - 56) // 3)
                     for x in range(6, 86, 12))
    return (spikes + '<ellipse cx="48" cy="58" rx="42" ry="26" fill="#9A6334"/>'
            '<ellipse cx="66" cy="62" rx="24" ry="20" fill="#F3D2A8"/><circle cx="72" cy="56" r="4.5" fill="%s"/>'
            '<circle cx="73.5" cy="54.5" r="1.5" fill="#FFFFFF"/><circle cx="88" cy="64" r="5" fill="%s"/>'
            '<path d="M70 72 Q78 77 84 72" stroke="%s" stroke-width="2.5" fill="none" stroke-linecap="round"/>'
            '<circle cx="62" cy="68" r="5" fill="#F9A8B8" opacity="0.8"/>' % (INK, INK, INK))


def fox_body():
    return ('<path d="M22 98 Q14 60 34 46 L66 46 Q86 60 78 98 Z" fill="#F4802A"/><path d="M38 98 Q36 70 50 62 Q64 70 62 98 Z" fill="#FFF4E6"/>'
            '<path d="M18 30 L24 2 L42 20 Z" fill="#F4802A"/><path d="M82 30 L76 2 L58 20 Z" fill="#F4802A"/>'
            '<path d="M24 24 L26 10 L36 20 Z" fill="#3B2416"/><path d="M76 24 L74 10 L64 20 Z" fill="#3B2416"/>'
            '<path d="M14 30 Q50 8 86 30 Q84 54 50 62 Q16 54 14 30 Z" fill="#F4802A"/>'
            '<path d="M30 44 Q50 40 70 44 Q62 60 50 62 Q38 60 30 44 Z" fill="#FFF4E6"/>'
            '<circle cx="38" cy="34" r="4.5" fill="%s"/><circle cx="62" cy="34" r="4.5" fill="%s"/><circle cx="50" cy="52" r="4.5" fill="%s"/>'
            '<circle cx="39.5" cy="32.5" r="1.5" fill="#FFFFFF"/><circle cx="63.5" cy="32.5" r="1.5" fill="#FFFFFF"/>' % (INK, INK, INK))


def fox_tail():
    return ('<path d="M76 58 Q40 66 14 44 Q2 30 12 14 Q30 34 62 36 Q80 40 76 58 Z" fill="#F4802A"/>'
            '<path d="M12 14 Q4 26 10 40 Q22 30 24 22 Z" fill="#FFF4E6"/>')


def unicorn_head():
    return ('<path d="M34 30 L46 0 L50 30 Z" fill="#FCD53F"/><path d="M38 22 L48 18 M36 28 L50 24" stroke="#E8B22C" stroke-width="2"/>'
            '<path d="M14 50 Q10 22 40 22 Q70 22 74 54 Q78 80 58 86 Q40 90 24 78 Q16 70 14 50 Z" fill="#FFFFFF" stroke="#E5DDF0" stroke-width="2"/>'
            '<path d="M20 40 Q4 20 24 14 Q18 30 30 34 Z" fill="#FFFFFF" stroke="#E5DDF0" stroke-width="2"/>'
            '<path d="M60 24 Q84 26 86 52 Q80 44 72 44 Q78 60 70 74 Q66 50 58 40 Z" fill="#C58BF2"/>'
            '<path d="M62 30 Q78 36 80 50" stroke="#F78DB3" stroke-width="5" fill="none"/>'
            '<circle cx="32" cy="48" r="5" fill="%s"/><circle cx="33.5" cy="46.5" r="1.6" fill="#FFFFFF"/>'
            '<circle cx="22" cy="74" r="3" fill="#C9B7D9"/><circle cx="38" cy="62" r="6" fill="#F9C3D5" opacity="0.8"/>' % INK)


def unicorn_whole():
    legs = "".join('<rect x="%d" y="84" width="11" height="32" rx="5" fill="#FFFFFF" stroke="#E5DDF0" stroke-width="2"/>'
                   '<rect x="%d" y="108" width="11" height="8" rx="3" fill="#C9B7D9"/>' % (x, x) for x in (44, 62, 98, 116))
    return (legs + '<ellipse cx="86" cy="74" rx="52" ry="26" fill="#FFFFFF" stroke="#E5DDF0" stroke-width="2"/>'
            '<path d="M136 62 Q158 60 156 90 Q148 78 140 76 Z" fill="#C58BF2"/>'
            '<g transform="translate(0 0)">' + unicorn_head() + '</g>')


def pivot(path, at):
    """The picture's pivot (0 to 1 from its lower left): the point it turns and stretches about."""
    with open(os.path.join(ROOT, path + ".sprite.json"), "w", encoding="utf-8") as f:
        json.dump({"pixelsPerUnit": 100, "pivot": list(at)}, f)
        f.write("\n")


def pictures():
    # The darkness, three views wide at a tenth of its size (the scene scales it by 10), with a soft light spot in
    # the middle or none.
    w, h = int(VIEW_W * 30), int(VIEW_H * 30)
    dark = "#0B1026"
    svg(A + "dark.svg", '<rect width="%d" height="%d" fill="%s" fill-opacity="0.95"/>' % (w, h, dark), w, h)
    svg(A + "dark-hole.svg", '<defs><radialGradient id="g" cx="50%%" cy="50%%" r="50%%"><stop offset="0.55" stop-color="%s" stop-opacity="0"/>'
        '<stop offset="1" stop-color="%s" stop-opacity="0.95"/></radialGradient><mask id="m"><rect width="%d" height="%d" fill="white"/>'
        '<circle cx="%d" cy="%d" r="%d" fill="black"/></mask></defs>'
        '<rect width="%d" height="%d" fill="%s" fill-opacity="0.95" mask="url(#m)"/><circle cx="%d" cy="%d" r="%d" fill="url(#g)"/>'
        % (dark, dark, w, h, w // 2, h // 2, 15, w, h, dark, w // 2, h // 2, 15), w, h)
    svg(A + "eyes.svg", '<ellipse cx="22" cy="22" rx="16" ry="16" fill="#FFD54A"/><ellipse cx="70" cy="22" rx="16" ry="16" fill="#FFD54A"/>'
        '<circle cx="24" cy="22" r="7" fill="%s"/><circle cx="68" cy="22" r="7" fill="%s"/>'
        '<circle cx="26" cy="19" r="2.5" fill="#FFFFFF"/><circle cx="70" cy="19" r="2.5" fill="#FFFFFF"/>' % (INK, INK), 92, 44)
    svg(A + "exit.svg", '<circle cx="50" cy="50" r="46" fill="#F8312F" stroke="#FFFFFF" stroke-width="7"/>'
        '<path d="M32 32 L68 68 M68 32 L32 68" stroke="#FFFFFF" stroke-width="12" stroke-linecap="round"/>', 100, 100)
    svg(A + "popup.svg", '<rect x="6" y="6" width="388" height="288" rx="40" fill="#FFF4E6" stroke="#F7C531" stroke-width="12"/>'
        '<rect x="26" y="26" width="348" height="248" rx="28" fill="none" stroke="#C58BF2" stroke-width="5" stroke-dasharray="14 10"/>'
        + star(70, 70, 22, "#FCD53F") + star(330, 230, 20, "#FCD53F") + star(335, 70, 14, "#F78DB3") + star(66, 232, 14, "#F78DB3"), 400, 300)
    svg(A + "menu.svg", '<rect x="4" y="4" width="972" height="212" rx="60" fill="#5E3A8C" fill-opacity="0.85" stroke="#C58BF2" stroke-width="8"/>'
        + "".join(star(x, y, 10, "#FCD53F") for x, y in ((40, 40), (940, 180), (930, 40), (46, 180))), 980, 220)
    svg(A + "menu-glow.svg", '<defs><radialGradient id="g"><stop offset="0.4" stop-color="#FFFFFF" stop-opacity="1"/>'
        '<stop offset="1" stop-color="#FFFFFF" stop-opacity="0"/></radialGradient></defs><circle cx="80" cy="80" r="80" fill="url(#g)"/>', 160, 160)
    for colour, (body, light, darker) in GEM_COLOURS.items():
        svg(A + "gem-%s.svg" % colour.lower(), gem_svg(body, light, darker), 100, 100)
    # The pets.
    svg(A + "bunny.svg", bunny_body(), 100, 104)
    svg(A + "bunny-ears.svg", bunny_ears(), 60, 64)
    pivot(A + "bunny-ears", (0.5, 0.0))
    svg(A + "bunny-whole.svg", '<g transform="translate(20 0)">%s</g><g transform="translate(0 44)">%s</g>' % (bunny_ears(), bunny_body()), 100, 148)
    svg(A + "hedgehog.svg", hedgehog_body(), 100, 86)
    svg(A + "hedgehog-arm.svg", '<ellipse cx="10" cy="16" rx="8" ry="14" fill="#F3D2A8" stroke="#C9A27A" stroke-width="2"/>', 20, 32)
    pivot(A + "hedgehog-arm", (0.5, 1.0))
    svg(A + "hedgehog-lids.svg", '<circle cx="8" cy="8" r="7" fill="#9A6334"/><path d="M2 9 Q8 13 14 9" stroke="%s" stroke-width="2" fill="none"/>' % INK, 16, 16)
    svg(A + "hedgehog-whole.svg", hedgehog_body() + '<ellipse cx="30" cy="80" rx="7" ry="12" fill="#F3D2A8"/><ellipse cx="62" cy="80" rx="7" ry="12" fill="#F3D2A8"/>', 100, 94)
    svg(A + "fox.svg", fox_body(), 100, 100)
    svg(A + "fox-tail.svg", fox_tail(), 80, 64)
    pivot(A + "fox-tail", (0.95, 0.1))
    svg(A + "fox-whole.svg", '<g transform="translate(0 56)">%s</g><g transform="translate(36 0)">%s</g>' % (fox_tail(), fox_body()), 136, 120)
    svg(A + "unicorn-head.svg", unicorn_head(), 90, 92)
    svg(A + "unicorn.svg", unicorn_whole(), 160, 120)
    # The bed: walnut wood with a red mushroom cap over the head end, a cream mattress and pillow; the leaf quilt.
    svg(A + "bed.svg", '<rect x="40" y="128" width="320" height="34" rx="10" fill="%s"/><rect x="52" y="158" width="16" height="52" fill="%s"/>'
        '<rect x="330" y="158" width="16" height="52" fill="%s"/><rect x="16" y="74" width="34" height="136" rx="10" fill="%s"/>'
        '<path d="M0 90 Q33 -14 66 90 Z" fill="%s"/><circle cx="20" cy="60" r="7" fill="%s"/><circle cx="40" cy="42" r="6" fill="%s"/>'
        '<circle cx="48" cy="70" r="5" fill="%s"/><rect x="344" y="96" width="28" height="114" rx="9" fill="%s"/>'
        '<circle cx="358" cy="96" r="12" fill="%s"/><rect x="50" y="112" width="296" height="26" rx="12" fill="#FFF4E6"/>'
        '<ellipse cx="98" cy="110" rx="38" ry="14" fill="#FFFFFF" stroke="#E5DDF0" stroke-width="3"/>'
        % (WOOD, WOOD_DARK, WOOD_DARK, WOOD, CAP, DOT, DOT, DOT, WOOD, CAP), 380, 210)
    svg(A + "bed-quilt.svg", '<path d="M0 30 Q120 0 250 18 Q262 50 254 84 Q130 96 6 84 Q-4 56 0 30 Z" fill="%s"/>'
        '<path d="M20 50 Q130 34 240 46" stroke="%s" stroke-width="4" fill="none"/>%s'
        % (LEAF, LEAF_DARK, "".join('<circle cx="%d" cy="%d" r="6" fill="#FCD53F"/><circle cx="%d" cy="%d" r="3" fill="#F78DB3"/>' % (x, y, x, y)
                                   for x, y in ((50, 66), (110, 70), (170, 64), (220, 70), (80, 30), (150, 26), (205, 32)))), 260, 96)
    # The magic stand: a mushroom stalk with a little cap cup on top; the crystal mirror in its plain look and
    # with each gem's colour; the rainbow, the moon, its reflection and the halos.
    svg(A + "pedestal.svg", '<path d="M30 136 Q36 70 40 40 L80 40 Q84 70 90 136 Z" fill="#F4F1E8"/>'
        '<path d="M50 60 Q52 90 48 124" stroke="#E2DCCB" stroke-width="5" fill="none"/>'
        '<path d="M6 44 Q60 -6 114 44 Q60 56 6 44 Z" fill="#8D65C5"/><circle cx="36" cy="26" r="5" fill="%s"/><circle cx="80" cy="22" r="4" fill="%s"/>'
        '<ellipse cx="60" cy="136" rx="40" ry="6" fill="#D9D2C0"/>' % (DOT, DOT), 120, 142)
    mirror = ('<circle cx="60" cy="60" r="56" fill="#C0C8D8"/><circle cx="60" cy="60" r="46" fill="%s"/>'
              '<path d="M34 44 Q44 28 62 24" stroke="#FFFFFF" stroke-width="7" fill="none" stroke-linecap="round" opacity="0.8"/>'
              '<circle cx="60" cy="8" r="8" fill="#FCD53F"/><circle cx="60" cy="112" r="8" fill="#FCD53F"/>')
    svg(A + "mirror.svg", mirror % "#BFE7FF", 120, 120)
    for colour, (body, light, _) in GEM_COLOURS.items():
        svg(A + "mirror-%s.svg" % colour.lower(), mirror % light, 120, 120)
    bands = ("#F8312F", "#FF6723", "#FCD53F", "#00D26A", "#3F8CFF", "#8D65C5")
    arcs = "".join('<path d="M%d 150 A%d %d 0 0 1 %d 150" stroke="%s" stroke-width="13" fill="none"/>' % (20 + 12 * i, 130 - 12 * i, 130 - 12 * i,
                                                                                                        280 - 12 * i, c) for i, c in enumerate(bands))
    svg(A + "rainbow.svg", arcs, 300, 156)
    svg(A + "moon.svg", '<path d="M70 6 A54 54 0 1 0 110 96 A44 44 0 1 1 70 6 Z" fill="#FFE98A"/><circle cx="50" cy="70" r="6" fill="#F3D36A"/>'
        '<circle cx="36" cy="48" r="4" fill="#F3D36A"/>', 116, 116)
    svg(A + "moon-reflection.svg", '<ellipse cx="60" cy="14" rx="58" ry="12" fill="#FFF6C8"/><ellipse cx="60" cy="14" rx="30" ry="6" fill="#FFFFFF"/>', 120, 28)
    halo_stars = {"red": "#FF8A80", "green": "#8CF2B8", "blue": "#A8CCFF"}
    for key, c in halo_stars.items():
        ring = '<circle cx="100" cy="100" r="84" fill="none" stroke="%s" stroke-width="10" opacity="0.7"/>' % c
        stars = "".join(star(100 + 84 * math.cos(a), 100 + 84 * math.sin(a), 12, "#FFFFFF") for a in (k * math.pi / 3 for k in range(6)))
        svg(A + "halo-%s.svg" % key, ring + stars, 200, 200)
    # The gem keeper: a little wooden treasure chest, open, full of gems.
    svg(A + "chest.svg", '<rect x="10" y="44" width="120" height="50" rx="8" fill="%s"/><rect x="10" y="44" width="120" height="10" fill="%s"/>'
        '<path d="M14 44 L22 8 L118 8 L126 44 Z" fill="%s"/><rect x="62" y="50" width="16" height="18" rx="3" fill="#FCD53F"/>'
        '<g transform="translate(28 22) scale(0.3)">%s</g><g transform="translate(58 16) scale(0.34)">%s</g><g transform="translate(88 24) scale(0.3)">%s</g>'
        % (WOOD, WOOD_DARK, WOOD_DARK, gem_svg(*GEM_COLOURS["Red"]), gem_svg(*GEM_COLOURS["Blue"]), gem_svg(*GEM_COLOURS["Green"])), 140, 96)
    # The gem table with its bowl (drawn in two halves, so the gems sit in it), and the owl's perch.
    svg(A + "table.svg", '<ellipse cx="80" cy="12" rx="78" ry="10" fill="%s"/><rect x="72" y="16" width="16" height="74" fill="%s"/>'
        '<ellipse cx="80" cy="94" rx="36" ry="6" fill="%s"/>' % (WOOD_LIGHT, WOOD, WOOD_DARK), 160, 100)
    svg(A + "bowl-back.svg", '<ellipse cx="70" cy="16" rx="64" ry="12" fill="#7E5BB0"/>', 140, 32)
    svg(A + "bowl-front.svg", '<path d="M6 8 Q70 24 134 8 Q126 44 70 46 Q14 44 6 8 Z" fill="#A57EDB"/><path d="M20 20 Q70 34 120 20" stroke="#FCD53F" stroke-width="4" fill="none"/>', 140, 48)
    svg(A + "perch.svg", '<rect x="52" y="40" width="16" height="250" rx="6" fill="%s"/><ellipse cx="60" cy="290" rx="46" ry="8" fill="%s"/>'
        '<path d="M4 40 Q60 26 116 40 Q118 52 108 52 Q60 42 12 52 Q2 52 4 40 Z" fill="%s"/><path d="M100 40 Q112 20 104 6" stroke="%s" stroke-width="5" fill="none"/>'
        '<ellipse cx="108" cy="10" rx="10" ry="6" fill="%s"/>' % (WOOD, WOOD_DARK, WOOD_DARK, WOOD_DARK, LEAF), 120, 300)


# ---- sounds ----

def hoot():
    # The owl's "hoo-hoo": two soft low hoots, the second longer.
    total = n(1.1)
    def one(f, d):
        return tone(f, d, 0.6, 3, 0.06, ((1, 1.0), (2, 0.15)), sweep=-0.05)
    return fade_out(mix(at(0.0, one(392, 0.3), total), at(0.42, one(370, 0.55), total), length=total), 0.08)


def music():
    # A gentle night tune of eight bars (8 s), looped: a music-box melody over soft bass notes; every note ends
    # inside the loop, so it repeats without a click.
    total = n(8.0)
    melody = [(0.0, 659.3), (0.5, 784.0), (1.0, 880.0), (1.5, 784.0), (2.0, 659.3), (2.5, 587.3), (3.0, 523.3), (3.5, 587.3),
              (4.0, 659.3), (4.5, 784.0), (5.0, 880.0), (5.5, 1046.5), (6.0, 987.8), (6.5, 880.0), (7.0, 784.0)]
    notes = [at(t, tone(f, 0.9, 0.32, 4.5, 0.004, ((1, 1.0), (2, 0.25), (3, 0.08))), total) for t, f in melody]
    bass = [at(t, tone(f, 1.9, 0.25, 1.5, 0.02, ((1, 1.0), (2, 0.3))), total) for t, f in ((0, 130.8), (2, 110.0), (4, 130.8), (6, 146.8))]
    out = mix(*(notes + bass), length=total)
    k = n(0.02)
    for i in range(k):
        out[i] *= i / k
        out[-1 - i] *= i / k
    return out


def found():
    # A pet found: a bright rising sparkle.
    total = n(0.6)
    notes = [at(0.06 * i, tone(1046.5 * 2 ** (i * 4 / 12.0), 0.25, 0.35, 10, 0.002, ((1, 1.0), (2.76, 0.2))), total) for i in range(4)]
    return fade_out(mix(*notes, length=total), 0.05)


def accepted():
    # A pet on its place: a happy two-note chime.
    total = n(0.8)
    return fade_out(mix(at(0, tone(784.0, 0.5, 0.5, 6, 0.003, ((1, 1.0), (2, 0.3))), total),
                        at(0.15, tone(1174.7, 0.6, 0.5, 5, 0.003, ((1, 1.0), (2, 0.3))), total), length=total), 0.05)


def fanfare():
    # All the pets found (and the reward's tap): a little rising fanfare of bells.
    total = n(1.4)
    notes = [(0.0, 523.3), (0.12, 659.3), (0.24, 784.0), (0.4, 1046.5)]
    parts = [at(t, tone(f, 0.9 if i == 3 else 0.3, 0.45, 3 if i == 3 else 8, 0.003, ((1, 1.0), (2, 0.3), (3, 0.1))), total)
             for i, (t, f) in enumerate(notes)]
    return fade_out(mix(*parts, length=total), 0.1)


def exit_sound():
    # The exit button: a soft falling "bloop" with a puff.
    return fade_out(mix(tone(660, 0.25, 0.5, 12, 0.003, sweep=-0.5), noise(0.12, 0.12, 30, 0.8, 81)), 0.03)


def loop(freqs, seconds, amp, wobble):
    # A steady shimmer whose tones all fit the loop's length, with a slow swell, so it repeats without a click.
    total = n(seconds)
    out = []
    for i in range(total):
        t = i / RATE
        s = sum(math.sin(2 * math.pi * round(f * seconds) / seconds * t) / (k + 1) for k, f in enumerate(freqs))
        swell = 0.75 + 0.25 * math.sin(2 * math.pi * wobble * t / seconds)
        out.append(amp * swell * s)
    return out


def keeper_sound():
    # The gem keeper: a sparkling run of little glass notes.
    total = n(0.9)
    notes = [at(0.07 * i, tone(1568.0 * 2 ** ((i % 3) * 3 / 12.0), 0.3, 0.3, 12, 0.002, ((1, 1.0), (3.1, 0.2))), total) for i in range(6)]
    return fade_out(mix(*notes, length=total), 0.05)


def sounds():
    write_wav("fairy-owl-start.wav", hoot(), peak=0.7)
    write_wav("fairy-owl-music.wav", music(), peak=0.5)
    write_wav("fairy-owl-found.wav", found(), peak=0.55)
    write_wav("fairy-owl-accepted.wav", accepted(), peak=0.55)
    write_wav("fairy-owl-finished.wav", fanfare(), peak=0.55)
    write_wav("fairy-owl-reward.wav", fanfare()[::-1][::-1], peak=0.6)
    write_wav("fairy-owl-exit.wav", exit_sound(), peak=0.5)
    write_wav("fairy-owl-levitate.wav", loop((220.0, 330.0, 440.0), 4.0, 0.25, 2), peak=0.35)
    write_wav("fairy-owl-gem-red.wav", loop((523.3, 784.0, 1046.5), 4.0, 0.22, 4), peak=0.35)
    write_wav("fairy-owl-gem-green.wav", loop((392.0, 587.3, 784.0), 4.0, 0.22, 2), peak=0.35)
    write_wav("fairy-owl-gem-blue.wav", loop((440.0, 659.3, 880.0, 1318.5), 4.0, 0.2, 3), peak=0.35)
    write_wav("fairy-owl-keeper.wav", keeper_sound(), peak=0.55)


# ---- the scene ----

def put(objects, group_name, mine):
    room = next(o for o in objects if o.get("name") == "Room_" + ROOM)
    content = next(c for c in room["children"] if c.get("name") == "Content")
    g = next(c for c in content["children"] if c.get("name") == group_name)
    g["children"] = [c for c in g["children"] if c.get("name") not in MINE[group_name]] + mine


def main():
    pictures()
    sounds()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    objects = data["objects"]
    plant = picture("OwlPlant", "emoji:potted-plant", (26.4, FLOOR + 0.62), 8, scale=1.3)
    put(objects, "Furniture", [bed(), stand(), keeper(), gem_table(), perch(), plant, game_parts()])
    put(objects, "Objects", parents() + [red_gem()])
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
