#!/usr/bin/env python3
"""Writes the pet store, its store room and the aquarium into the fairy forest ("4_Mushroom"), with their pictures
(content/art/fairy/store-*.svg), effect templates (content/templates/fairy/Store*.template.json) and sounds
(content/sounds/fairy-store-*.wav), all made by tools/fairy_store_art.py.

Positions are local to each room (the floor's top at y 1.5, things stand on y 1.6); x 1.2-3.6 and the last 3.6
of every room stay free for the doors.

    PetStore   the floor lamp (x 5.2); the counter (x 7-14) with three store buttons on its front, each dropping a
               copy of its animal figure from the wall shelf above onto the counter and giving the figure a new
               look; the visitors' cushion in the shop window (x 16.3), where the bell on the counter's end
               (x 13.65) brings a pet the child carried off the store room's shelves and the little house beside
               the cushion (x 17.8) sends it back; the wobbling store flower (x 19.4); the nest on its perch (x 21)
               with the egg a bird hatches from; the cupboard with its two door sounds (x 23.2)
    StoreRoom  the pet shelves (x 3.8-11, boards at y 2.9 and 5.1) with a cat, a dog and a bunny below and a
               hamster and a bird above (characters are kept off them); the cauldron (x 12.9), the swinging ring
               (x 14.3, under the ceiling); the magic hat on its crate (x 14.7); the cocoon's jar on a table (x 16.6) with the
               butterfly that comes out of it; the snow wand (x 18.3) and the toy train (x 19.5) on the floor
    Aquarium   the big fish tank on its cabinet (x 4.5-8.9) with its feeder, which bubbles when fish food is
               dropped in, and the fish food beside it; the wall tank (x 17.7-21.5, y 5.9); the pearl clam (x 10.6)
               whose bed takes only the pearl, the pearl and a seashell beside it; the glowing shell (x 12.6); the
               singing seal statue (x 14.4); the dragon on its rock (x 16.8); the water elemental (x 19.2); the
               lizard's terrarium (x 22.4) with its sliding window and the lizard inside

Object ids 99400-99599. Run from the repository's root after tools/make_fairyworld.py; it replaces what it wrote
before and leaves everything else as it is.

    python3 tools/make_fairy_store.py
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from fairy_store_art import A, S, T, effects, pictures, sounds  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "4_Mushroom.scene.json")
FLOOR = 1.6
LEFT = {"PetStore": 404, "StoreRoom": 448, "Aquarium": 488}
SHELF = "Furniture\\Shelf"
PEARL_TAG = "Fairy\\PearlBed"
FEED_TAG = "Fairy\\FishFeeder"
HANDS = ("Default\\CharLeftHand", "Default\\CharRightHand")
TYPE_CLICKABLE = "Toybox.Core.TBClickableObject, Toybox.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"

# What this script writes, by room and group; a new run removes these names first.
MINE = {
    "PetStore": {"Furniture": ("StoreLamp", "StoreCounter", "StoreVisitors", "StoreFlower", "StoreNest", "StoreCupboard")},
    "StoreRoom": {"Furniture": ("PetShelves", "StoreCauldron", "StoreRing", "StoreMagicHat", "StoreCocoonJar"),
                  "Objects": ("SnowWand", "ToyTrain")},
    "Aquarium": {"Furniture": ("FishTank", "WallTank", "PearlClam", "GlowShell", "SealStatue", "Dragon", "WaterElemental", "Terrarium"),
                 "Objects": ("FishFood", "Pearl", "Seashell")},
}

# (name, sprite path, look names): each store figure's looks; entry 0 is the look it starts with.
FIGURES = (("Cats", "red", ("cat", "black-cat", "tiger", "leopard")),
           ("Dogs", "blue", ("dog", "poodle", "guide-dog", "service-dog")),
           ("Burrowers", "green", ("rabbit", "mouse", "hedgehog", "chipmunk")))
FIGURE_X = (8.4, 10.5, 12.6)
# The store room's pets on their shelf spots: (template, name, local x, board's top).
PETS = (("Cat", "StoreCat", 4.9, 2.92), ("Dog", "StoreDog", 7.4, 2.92), ("Bunny", "StoreBunny", 9.9, 2.92),
        ("Hamster", "StoreHamster", 5.6, 5.12), ("Bird", "StoreBird", 8.9, 5.12))
SHELVES_AT = (7.4, 1.5)
PET_SLOTS = ("Hat", "ShoesFront", "ShoesBack", "Outfit", "Neck", "Glasses")


def ids():
    out, k = {}, 99400
    for name in ("visitors", "bell", "home", "lamp", "lampLight", "flower", "petals", "egg", "bird", "brokenEgg", "hatch",
                 "birdExit", "feathers", "cupboard", "cupShut", "cupOpen", "cauldron", "flames", "ring", "ring0", "ring1", "ring2",
                 "jar", "butterfly", "butterflyExit", "flutter", "wand", "snow", "train", "smoke", "hat", "spell", "spellFire",
                 "feeder", "bubbles", "food", "clam", "clamBed", "pearl", "shell", "glow", "shine", "clamShut", "clamOpen",
                 "glowShell", "shellGlow", "statue", "notes", "dragon", "fire", "lids", "mouthOpen", "mouthShut", "elemental",
                 "terrarium", "lizardSocket", "paneShut", "paneOpen"):
        out[name] = k
        k += 1
    for i in range(3):
        out["button%d" % i], out["figure%d" % i], out["drop%d" % i] = 99470 + 3 * i, 99471 + 3 * i, 99472 + 3 * i
    for i in range(len(PETS)):
        out["spot%d" % i] = 99480 + i
    # Each pet and its six wearable sockets: 99500-99506, 99510-99516 and so on; the lizard 99560-99566.
    for i in range(len(PETS) + 1):
        out["pet%d" % i] = 99500 + 10 * i
    return out


IDS = ids()


# ---- building blocks ----

def renderer(picture, order, **fields):
    f = {"Sprite": picture, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}
    f.update(fields)
    return {"type": "SpriteRenderer", "fields": f}


def ident(number):
    return {"type": "TBIdentifier", "fields": {"ID": number}}


def box(w, h, x=0.0, y=0.0, enabled=True):
    f = {"Size": [w, h], "Offset": [x, y], "IsTrigger": True}
    if not enabled:
        f["Enabled"] = False
    return {"type": "BoxCollider2D", "fields": f}


def group(order):
    return {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}


def clickable(sound=None):
    fields = {"actAsBackground": False}
    if sound:
        fields.update(pointerDownSound=sound, pointerDownSoundvolume=0.8)
    return {"type": "TBClickableObject", "fields": fields}


def comp(kind, **fields):
    return {"type": kind, "fields": fields}


def ref(key):
    return {"ref": key}


def key(name):
    return "store_" + name


def picture(name, sprite, order, pos=(0, 0), scale=None, number=None, active=True, **fields):
    obj = {"name": name, "position": [pos[0], pos[1], 0], "components": [renderer(sprite, order, **fields)]}
    if scale is not None:
        obj["scale"] = list(scale) if isinstance(scale, (list, tuple)) else [scale, scale]
    if number:
        obj["id"] = key(number)
        obj["components"].insert(0, ident(IDS[number]))
    if not active:
        obj["active"] = False
    return obj


def spawner(name, template, pos=(0, 0), number=None):
    obj = {"name": name, "position": [pos[0], pos[1], 0], "components": [comp("TBEInstantiateParticleSystem", particleTemplate={"asset": T + template})]}
    if number:
        obj["id"] = key(number)
        obj["components"].insert(0, ident(IDS[number]))
    return obj


def prop(name, number, pos, size, offset, behaviours, children, order, extra=(), active=True, sound=None):
    """A prop tapped through its own box on the interactive layer: its clickable and its behaviours."""
    obj = {"name": name, "id": key(number), "position": [pos[0], pos[1], 0], "layer": "L_INTERACTIVE",
           "components": [ident(IDS[number]), box(size[0], size[1], offset[0], offset[1]), group(order), clickable(sound)] + list(extra) + list(behaviours),
           "children": children}
    if not active:
        obj["active"] = False
    return obj


def tag(name, offset=(0, 0)):
    return {"socketTag": {"name": name}, "offset": list(offset), "rotate": 0, "flipping": "None"}


def toy(name, number, pos, look, scale, size, tags, extra=(), drop="Plastic", children=()):
    """A toy the finger carries: the toys' template with its own picture, box and sockets."""
    return {"template": "templates/toys/Toy", "name": name, "id": key(number), "position": [pos[0], pos[1], 0],
            "components": [ident(IDS[number]), box(size[0], size[1], 0, size[1] / 2.0 - 0.5),
                           comp("TBDraggableObject", dropSound=drop, socketTags=[tag(t) for t in tags], hoverTags=[])] + list(extra),
            "children": [{"path": "Sprites/Picture", "position": [0, size[1] / 2.0 - 0.5, 0], "scale": [scale, scale],
                          "components": [{"type": "SpriteRenderer", "fields": {"Sprite": look}}]},
                         {"path": "Support", "position": [0, -0.48, 0]}] + list(children)}


def socket(name, number, pos, size, tag_name, order, extra=(), children=(), enabled=True, capacity=1):
    return {"name": name, "id": key(number), "position": [pos[0], pos[1], 0], "layer": "L_INTERACTIVE",
            "components": [ident(IDS[number]), box(size[0], size[1], 0, size[1] / 2.0, enabled), group(order),
                           comp("TBSocket", socketTag={"name": tag_name}, maxAcceptedItems=capacity, GoToAnchorY=True, CalcFromBase=True)] + list(extra),
            "children": list(children)}


def pet(template, name, index, pos):
    base = IDS["pet%d" % index]
    return {"template": "templates/pets/" + template, "name": name, "id": key("pet%d" % index), "position": [pos[0], pos[1], 0],
            "components": [ident(base), comp("TBShareItem", shareInformations={"objectID": base})],
            "children": [{"path": slot, "components": [ident(base + 1 + i)]} for i, slot in enumerate(PET_SLOTS)]}


def world(room, x, y):
    return [LEFT[room] + x, y, 0]


# ---- the pet store ----

def lamp():
    return prop("StoreLamp", "lamp", (5.2, FLOOR), (1.3, 1.0), (0, 2.45),
                [comp("TBCFairyStoreLightLamp", psPos=ref(key("lampLight")), soundOn=S + "lamp-on", soundOff=S + "lamp-off")],
                [picture("Lamp", A + "lamp", 8, (0, 1.48)), spawner("Light", "LampLight", (0, 2.3), "lampLight")], 8)


def counter():
    children = [picture("Counter", A + "counter", 10, (10.5, 2.25)), picture("Shelf", A + "wall-shelf", 6, (10.5, 4.5))]
    for i, ((name, colour, looks), x) in enumerate(zip(FIGURES, FIGURE_X)):
        looks = ["emoji:" + look for look in looks]
        # The figure carries no identifier: each press copies it whole, and a copy must not pass for it.
        figure = {"name": "Figure" + name, "id": key("figure%d" % i), "position": [x, 4.59, 0],
                  "children": [picture("Pedestal", A + "pedestal", 7, (0, 0.14)),
                               {"name": "Sprites", "position": [0, 0.68, 0], "children": [picture("Picture", looks[0], 8, scale=0.85)]}]}
        drop = {"name": "Drop" + name, "id": key("drop%d" % i), "position": [x, 2.9, 0], "components": [ident(IDS["drop%d" % i])]}
        button = prop("StoreButton" + name, "button%d" % i, (x, 2.2), (0.8, 0.8), (0, 0),
                      [comp("TBCFairySpawnAnimalStore", spawner=ref(key("drop%d" % i)), animalTemplate=ref(key("figure%d" % i)), sprites=looks)],
                      [picture("Button", A + "button-" + colour, 12, scale=1.0)], 12)
        children += [figure, drop, button]
    return {"name": "StoreCounter", "children": children}


def visitors():
    """The visitors' cushion in the shop window, the bell that brings a visitor and the little house that sends it home."""
    pets = [{"rAnimal": {"ObjectID": IDS["pet%d" % i], "target": ref(key("pet%d" % i))}, "defPosition": world("StoreRoom", x, y)}
            for i, (_, _, x, y) in enumerate(PETS)]
    marker = {"name": "Visitor", "id": key("visitors"), "position": [16.3, FLOOR, 0], "components": [
        ident(IDS["visitors"]),
        comp("TBCFairyMoveAnimalToStore", rRoomEntranceButton={"ObjectID": IDS["bell"], "_typeId": TYPE_CLICKABLE},
             rRoomExitButton={"ObjectID": IDS["home"], "_typeId": TYPE_CLICKABLE}, animalList=pets)]}
    bell = prop("VisitorBell", "bell", (13.65, 2.9), (0.8, 0.7), (0, 0.3), [], [picture("Bell", "emoji:bellhop-bell", 14, (0, 0.3), 0.7)], 14,
                sound=S + "bell")
    home = prop("VisitorHome", "home", (17.8, FLOOR), (0.9, 0.9), (0, 0.45), [], [picture("House", "emoji:house", 9, (0, 0.45), 0.8)], 9,
                sound=S + "door-shut")
    return {"name": "StoreVisitors", "children": [picture("Cushion", A + "cushion", 7, (16.3, 1.75)), marker, bell, home]}


def flower():
    return prop("StoreFlower", "flower", (19.4, FLOOR), (0.9, 1.6), (0, 0.8), [comp("TBCFairyStoreFlower", sound=S + "flower")],
                [picture("Flower", "emoji:tulip", 10, (0, 1.15), 1.0), picture("Pot", A + "flower-pot", 11, (0, 0.35)),
                 spawner("Petals", "Petals", (0, 1.3), "petals")], 10)


def nest():
    x, top = 21.0, 3.1
    exit_at = (22.6, 7.4)
    bird = prop("Bird", "bird", (0, 0.35), (0.8, 0.7), (0, 0),
                [comp("TBCFairyTreeBird", minMaxX=[LEFT["PetStore"] + 13.0, LEFT["PetStore"] + 23.5], minMaxY=[4.5, 7.5],
                      birdExit=ref(key("birdExit")), psPos=ref(key("feathers")), egg=ref(key("egg")), brokenegg=ref(key("brokenEgg")))],
                [picture("Picture", "emoji:bird", 16, scale=0.7), spawner("Feathers", "Feathers", number="feathers")], 16, active=False)
    egg = prop("Egg", "egg", (0, 0.42), (0.6, 0.8), (0, 0),
               [comp("TBCFairyTreeEgg", bird=ref(key("bird")), crackedegg=ref(key("brokenEgg")), psPos=ref(key("hatch")), sound=S + "hatch")],
               [spawner("Hatch", "Hatch", number="hatch")], 14, extra=[renderer(A + "egg", 14)])
    return {"name": "StoreNest", "position": [x, 0, 0], "children": [
        picture("Perch", A + "perch", 9, (0, FLOOR + 0.75)),
        {"name": "Nest", "position": [0, top, 0], "children": [
            bird, picture("NestPicture", A + "nest", 15, (0, 0.1)), egg,
            picture("BrokenEgg", A + "egg-broken", 13, (0, 0.42), number="brokenEgg", active=False)]},
        {"name": "BirdExit", "id": key("birdExit"), "position": [exit_at[0] - x, exit_at[1], 0], "components": [ident(IDS["birdExit"])]}]}


def cupboard():
    frames = [picture("Shut", A + "cupboard-shut", 8, (0, 1.0), number="cupShut"),
              picture("Open", A + "cupboard-open", 8, (0, 1.0), number="cupOpen", active=False)]
    return prop("StoreCupboard", "cupboard", (23.2, FLOOR), (1.6, 2.0), (0, 1.0),
                [comp("TBEClickObjectAnimation", objects=[ref(key("cupShut")), ref(key("cupOpen"))], frameSpeed=0.1),
                 comp("TBCTwoSoundTriggers", openSound=S + "door-open", closeSound=S + "door-shut")], frames, 8)


# ---- the store room ----

def shelves():
    children = [picture("Shelves", A + "shelves", 6, (0, 2.4))]
    for i, (template, name, x, y) in enumerate(PETS):
        spot = socket("Spot" + name[5:], "spot%d" % i, (x - SHELVES_AT[0], y - SHELVES_AT[1]), (1.6, 1.3), SHELF, 9,
                      extra=[comp("TBCFairyIgnoreCharacter")], children=[pet(template, name, i, (0, 0.0))])
        children.append(spot)
    return {"name": "PetShelves", "position": [SHELVES_AT[0], SHELVES_AT[1], 0], "children": children}


def cauldron():
    return prop("StoreCauldron", "cauldron", (12.9, FLOOR), (1.4, 1.3), (0, 0.63), [comp("TBCFairyTreeCauldronFire", flamePos=ref(key("flames")))],
                [spawner("Flames", "Flames", (0, 0.15), "flames"), picture("Pot", A + "cauldron", 10, (0, 0.63))], 10)


def ring():
    frames = [picture("Ring%d" % k, A + "ring", 8, (0, -0.9), number="ring%d" % k, active=k == 0) for k in range(3)]
    swing = {"name": "StoreRing", "id": key("ring"), "position": [14.3, 8.3, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["ring"]), box(1.0, 1.0, 0, -1.3), group(8), clickable(),
        comp("TBEClickObjectAnimation", objects=[ref(key("ring1")), ref(key("ring0")), ref(key("ring2")), ref(key("ring0"))], frameSpeed=0.2, loop=False),
        comp("TBCFairyTreeRing")], "children": frames}
    # The three frames: hanging straight, swung left and swung right about the ring's hook.
    frames[1]["rotation"], frames[2]["rotation"] = [0, 0, 14], [0, 0, -14]
    for f in frames[1:]:
        f["position"] = [0.22 if f is frames[1] else -0.22, -0.87, 0]
    return swing


def magic_hat():
    return prop("StoreMagicHat", "hat", (14.7, FLOOR), (1.3, 1.4), (0, 0.7),
                [comp("TBCFairyKidWizardMagic", psPos=ref(key("spell")), psPosFire=ref(key("spellFire")))],
                [picture("Hat", A + "magic-hat", 10, (0, 0.7)), spawner("Spell", "Spell", (0, 1.5), "spell"),
                 spawner("SpellFire", "SpellFire", (0, 1.3), "spellFire")], 10)


def cocoon_jar():
    x, top = 16.6, FLOOR + 1.06
    butterfly = prop("Butterfly", "butterfly", (0.05, 0.95), (0.7, 0.6), (0, 0),
                     [comp("TBCFairyKidButterfly", minMaxX=[LEFT["StoreRoom"] + 12.0, LEFT["StoreRoom"] + 19.5], minMaxY=[4.5, 7.5],
                           butterflyExit=ref(key("butterflyExit")), psPos=ref(key("flutter")), cocoon=ref(key("jar")), sound=S + "flutter")],
                     [picture("Picture", "emoji:butterfly", 16, scale=0.6), spawner("Flutter", "Flutter", number="flutter")], 16, active=False)
    jar = prop("Jar", "jar", (0, 0.0), (1.2, 1.4), (0, 0.7), [comp("TBEFairyOpenCocoon", butterfly=ref(key("butterfly")))],
               [picture("Cocoon", A + "cocoon", 12, (0.05, 0.75)), picture("Glass", A + "jar", 13, (0, 0.7))], 12)
    return {"name": "StoreCocoonJar", "position": [x, 0, 0], "children": [
        picture("Table", A + "table", 9, (0, FLOOR + 0.53)),
        {"name": "OnTable", "position": [0, top, 0], "children": [butterfly, jar]},
        {"name": "ButterflyExit", "id": key("butterflyExit"), "position": [18.6 - x, 7.2, 0], "components": [ident(IDS["butterflyExit"])]}]}


def snow_wand():
    return toy("SnowWand", "wand", (18.3, 1.9), "emoji:magic-wand", 0.7, (0.8, 0.8), (SHELF,) + HANDS,
               extra=[comp("TBCFairyKidFrostSnow", frostSnow=ref(key("snow")))], children=[spawner("Snow", "Snow", (0, 0.4), "snow")])


def toy_train():
    return toy("ToyTrain", "train", (19.6, 1.9), "emoji:locomotive", 0.8, (0.9, 0.8), (SHELF,) + HANDS,
               extra=[comp("TBCFairyTrainSmoke", psPos=ref(key("smoke")))], children=[spawner("Smoke", "Smoke", (-0.2, 0.75), "smoke")])


# ---- the aquarium ----

def fish_tank():
    fish = [picture("Fish%d" % i, "emoji:" + look, 12, (dx, dy), s, FlipX=flip)
            for i, (look, dx, dy, s, flip) in enumerate((("tropical-fish", -1.1, 4.3, 0.7, False), ("fish", 0.8, 4.8, 0.6, True),
                                                         ("blowfish", 0.9, 3.7, 0.6, False), ("octopus", -0.6, 3.35, 0.55, False),
                                                         ("crab", 1.7, 3.2, 0.4, False)))]
    feeder = socket("Feeder", "feeder", (1.4, 5.38), (0.9, 0.6), FEED_TAG, 14, extra=[comp("TBEPlayParticleSystemOnReceive", psPos=ref(key("bubbles")))],
                    children=[picture("Picture", A + "feeder", 14, (0, 0.1)), spawner("Bubbles", "Bubbles", (0, -0.6), "bubbles")], capacity=3)
    return {"name": "FishTank", "position": [6.7, 0, 0], "children": [
        picture("Cabinet", A + "cabinet", 8, (0, FLOOR + 0.5)), picture("Tank", A + "tank", 10, (0, 4.0))] + fish + [feeder]}


def wall_tank():
    fish = [picture("Fish%d" % i, "emoji:" + look, 12, (dx, dy), s, FlipX=flip)
            for i, (look, dx, dy, s, flip) in enumerate((("tropical-fish", -0.9, 0.1, 0.55, True), ("shrimp", 0.7, -0.35, 0.4, False),
                                                         ("squid", 1.1, 0.25, 0.45, False)))]
    return {"name": "WallTank", "position": [19.6, 5.9, 0], "children": [picture("Tank", A + "wall-tank", 10)] + fish}


def pearl_clam():
    frames = [picture("Shut", A + "clam-shut", 12, (0, 0.45), number="clamShut"),
              picture("Open", A + "clam-open", 12, (0, 0.65), number="clamOpen", active=False)]
    glow = {"template": T + "PearlGlow", "name": "Glow", "id": key("glow"), "position": [0, 0.5, 0]}
    bed = socket("PearlBed", "clamBed", (0, 0.35), (0.9, 0.6), PEARL_TAG, 13,
                 children=[picture("Shine", A + "pearl-shine", 12, (0, 0.3), number="shine", active=False)])
    clam = prop("PearlClam", "clam", (10.6, FLOOR), (1.4, 0.9), (0, 0.45),
                [comp("TBEClickObjectAnimation", objects=[ref(key("clamShut")), ref(key("clamOpen"))], frameSpeed=0.1),
                 comp("TBCFairyClamPeal", glowEffect=ref(key("glow")), rSocket={"ObjectID": IDS["clamBed"], "target": ref(key("clamBed"))},
                      pearl=ref(key("shine")), sound1=S + "clam-open", sound2=S + "clam-shut", sound3=S + "bubbles")],
                frames + [glow, bed], 12)
    return clam


def glow_shell():
    return prop("GlowShell", "glowShell", (12.6, FLOOR), (1.4, 1.0), (0, 0.5), [comp("TBCFairyKidPearlGlow", psPos=ref(key("shellGlow")))],
                [picture("Shell", A + "glow-shell", 10, (0, 0.53)), spawner("Glow", "ShellGlow", (0, 0.8), "shellGlow")], 10)


def seal_statue():
    return prop("SealStatue", "statue", (14.4, FLOOR), (1.2, 1.8), (0, 0.9), [comp("TBCFairyKidStatutNotes", psPos=ref(key("notes")))],
                [picture("Rock", A + "rock", 9, (0, 0.3), 0.8), picture("Seal", "emoji:seal", 10, (0, 1.05), 1.0, Color="#C9CED6FF"),
                 spawner("Notes", "Notes", (0.3, 1.6), "notes")], 10)


def dragon():
    head = [picture("Head", A + "dragon-head", 11, (0.35, 2.45)),
            picture("MouthOpen", A + "dragon-mouth", 12, (0.35, 2.45), number="mouthOpen", Enabled=False),
            picture("Lids", A + "dragon-lids", 13, (0.35, 2.45), number="lids", Enabled=False),
            picture("MouthShut", A + "dragon-mouth-shut", 12, (0.35, 2.45), number="mouthShut")]
    return prop("Dragon", "dragon", (16.8, FLOOR), (1.9, 2.9), (0.1, 1.45),
                [comp("TBCFairyDragon", blink=ref(key("lids")), mouthOpen=ref(key("mouthOpen")), mouthClose=ref(key("mouthShut")),
                      sound=S + "fire", psInst=ref(key("fire")))],
                [picture("Rock", A + "rock", 8, (0, 0.3)), picture("Body", A + "dragon-body", 10, (0, 1.65))] + head
                + [spawner("Fire", "Fire", (1.45, 2.45), "fire")], 10)


def elemental():
    return prop("WaterElemental", "elemental", (19.2, FLOOR + 1.3), (1.3, 1.7), (0, 0),
                [comp("TBCFairyElemental", respawnTimer=5.0, sound=S + "hum", fade=S + "fade")], [], 10,
                extra=[renderer(A + "elemental", 10)])


def terrarium():
    panes = [picture("PaneShut", A + "pane-shut", 14, (0, 0.0), number="paneShut"),
             picture("PaneOpen", A + "pane-open", 14, (0, 0.64), number="paneOpen", active=False)]
    lizard_spot = socket("LizardSpot", "lizardSocket", (0, -0.45), (1.9, 1.0), SHELF, 12, enabled=False,
                         children=[pet("Lizard", "StoreLizard", len(PETS), (0, 0.0))])
    window = prop("Window", "terrarium", (0, 0), (2.2, 1.5), (0, 0),
                  [comp("TBEClickObjectAnimation", objects=[ref(key("paneShut")), ref(key("paneOpen"))], frameSpeed=0.1),
                   comp("TBCFairyKidWindowBlock", sound1=S + "window-open", sound2=S + "window-shut", lizardSocket=ref(key("lizardSocket")))],
                  panes, 14)
    return {"name": "Terrarium", "position": [22.4, 0, 0], "children": [
        picture("Stand", A + "table", 8, (0, FLOOR + 0.53), (1.4, 1)),
        {"name": "Box", "position": [0, FLOOR + 1.92, 0], "children": [picture("Glass", A + "terrarium", 10), lizard_spot, window]}]}


def fish_food():
    return toy("FishFood", "food", (9.2, 1.9), A + "fish-food", 1.0, (0.6, 0.8), (FEED_TAG, SHELF) + HANDS)


def pearl():
    return toy("Pearl", "pearl", (11.8, 1.9), A + "pearl", 1.0, (0.45, 0.45), (PEARL_TAG, SHELF) + HANDS)


def seashell():
    # It fits the clam's bed by its sockets, but the clam takes only a pearl.
    return toy("Seashell", "shell", (9.6, 1.9), "emoji:spiral-shell", 0.45, (0.5, 0.45), (PEARL_TAG, SHELF) + HANDS)


# ---- the scene ----

def put(objects, room_name, group_name, mine):
    room = next(o for o in objects if o.get("name") == "Room_" + room_name)
    content = next(c for c in room["children"] if c.get("name") == "Content")
    g = next(c for c in content["children"] if c.get("name") == group_name)
    names = set(MINE[room_name][group_name])
    g["children"] = [c for c in g["children"] if c.get("name") not in names] + mine


def main():
    pictures()
    effects()
    sounds()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    objects = data["objects"]
    put(objects, "PetStore", "Furniture", [lamp(), counter(), visitors(), flower(), nest(), cupboard()])
    put(objects, "StoreRoom", "Furniture", [shelves(), cauldron(), ring(), magic_hat(), cocoon_jar()])
    put(objects, "StoreRoom", "Objects", [snow_wand(), toy_train()])
    put(objects, "Aquarium", "Furniture", [fish_tank(), wall_tank(), pearl_clam(), glow_shell(), seal_statue(), dragon(), elemental(), terrarium()])
    put(objects, "Aquarium", "Objects", [fish_food(), pearl(), seashell()])
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
