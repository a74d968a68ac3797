#!/usr/bin/env python3
"""Writes the village shop's machines into the village fair's scene (content/scenes/2_Village.scene.json, room
"Shop"), their pictures (content/art/village/shop-*.svg) and their sounds (content/sounds/village-shop-*.wav).

The machines stand in the group `ShopMachines` under the room's `Content` (x local to the room, the floor's top at
y 1.5, the doors at x 2.2 and 30.4):

    CureMachine     x 4.5-8.1   two funnels on its top (sockets "Village\\Ingredient"): an ingredient in each brings
                                the pipe down, and a "Cure" bottle comes out into the outlet at its foot (three
                                places); the three jars on the wall shelf beside it (x 8.9-10.9) hand out a herb, a
                                blossom or a test tube each tap (five each: a used one goes back into its jar)
    MisteryBottleStand x 9.9    the magic mat (`CurePad`, the cure socket "Village\\Cure") on the floor; the mystery
                                bottle (`MisteryBottle`) stands on the goods shelf above (`GoodsShelf`, x 9.9, y 6.5,
                                with a ready cure and a top hat): held over a character's head it tints the character
                                or turns it into an animal (and then drops as that animal); a "Cure" held over the
                                tinted head, or over the mat while the animal is stored, undoes it
    WigMachine      x 12.3-16   the console with the display over the arrow buttons and the tick, the salon chair
                                (`Seat`, "Default\\CharSitArea") and the glass dome over it: the tick gives the seated
                                character the wig shown (four wigs, `Stock`, worn in the hat socket)
    HatMachine      x 17.5-20.7 the sewing machine on its table: a top hat on its plate and a spool on its pin from the
                                start; a tap on its wheel sparkles and sews the spool's pattern onto the hat's band;
                                three more spools wait on the shelf above it (`SpoolShelf`)
    WindowDisplay   x 17.0      the window's display stand: each tap shows the next of its goods
    IceCreamMachine x 22.2-25.8 two taps, chocolate and vanilla, each over its cone place; the cone stack on its left
                                hands out an empty cone a tap
    IceCreamTubs    x 26.4-29.0 the freezer with a chocolate and a strawberry tub (`TBCIceCreamScoop`); on the wall
                                shelf above it the cup of ice-cream spoons (`SpoonCup`): a tap puts a spoon
                                "spoon_icecream" into the finger
    Shopkeeper (x 21.3), Customer (x 11.6): the shop's two characters, in the room's `Objects`

Ids: 95700-95799 (sockets 95701-95709, item kinds 95710-95727, shelves 95740 and 95741, characters 95750 and 95751,
also their static ids).
Run from the repository's root after tools/make_villageworld.py; running it again replaces what it wrote before.
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import character, svg  # noqa: E402
from make_sounds import mix, noise, tone, write as write_wav  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "2_Village.scene.json")
ROOM = "Room_Shop"
GROUP = "ShopMachines"
A = "art/village/shop-"
S = "S_INTERACTIVE"
SND = "sounds/village-shop-"
FLOOR = 1.5

INGREDIENT = "Village\\Ingredient"
OUTLET = "Village\\CureOutlet"
CURE = "Village\\Cure"
WIG = "Default\\CharWig"
HAT = "Default\\CharHat"
SEAT = "Default\\CharSitArea"
HAT_PLATE = "Village\\HatPlate"
SPOOL_PIN = "Village\\SpoolPin"
CONE = "Village\\Cone"
TUB = "Kitchen\\IceCreamTub"
SHELF = "Furniture\\Shelf"

CHOCOLATE = "#7B4A2AFF"
VANILLA = "#FFF1C9FF"
STRAWBERRY = "#F59AB4FF"
TINTS = ["#8EE07AFF", "#7FA8FFFF", "#F79BE0FF"]
ANIMALS = ["emoji:rabbit-face", "emoji:frog", "emoji:cat-face"]
# The spools' threads: their colour, and the pattern the hat machine sews with each (by the spool's number).
THREADS = [("#E8463C", "stripes"), ("#3C8BE8", "dots"), ("#F7C531", "zigzag"), ("#6CCB6C", "stars")]
WIGS = [("curly", "#C8742E"), ("bob", "#3B3029"), ("pony", "#F3D27A"), ("puff", "#E86AA8")]


# ---- building blocks ----

def sr(sprite, order, **fields):
    f = {"SortingLayerName": S, "SortingOrder": order}
    if sprite is not None:
        f["Sprite"] = sprite
    f.update(fields)
    return {"type": "SpriteRenderer", "fields": f}


def box(size, offset=None, trigger=True):
    f = {"Size": list(size)}
    if offset:
        f["Offset"] = list(offset)
    if trigger:
        f["IsTrigger"] = True
    return {"type": "BoxCollider2D", "fields": f}


def group(order):
    return {"type": "SortingGroup", "fields": {"SortingLayerName": S, "SortingOrder": order}}


def ident(n):
    return {"type": "TBIdentifier", "fields": {"ID": n}}


def obj(name, pos=None, comps=None, children=None, **extra):
    o = {"name": name}
    if pos is not None:
        o["position"] = [pos[0], pos[1], 0]
    o.update(extra)
    if comps:
        o["components"] = comps
    if children:
        o["children"] = children
    return o


def picture(name, sprite, order, pos=(0, 0), scale=None, **fields):
    o = obj(name, pos, [sr(sprite, order, **fields)])
    if scale is not None:
        o["scale"] = [scale, scale] if not isinstance(scale, list) else scale
    return o


def clickable(sound=SND + "button", volume=0.7):
    return {"type": "TBClickableObject", "fields": {"actAsBackground": False, "pointerDownSound": sound, "pointerDownSoundvolume": volume}}


def tag(name, offset=(0, 0), hover_only=False):
    t = {"socketTag": {"name": name}, "offset": list(offset), "rotate": 0, "flipping": "None"}
    if hover_only:
        t["onlyDetectHover"] = True
    return t


def socket_obj(name, key, pos, ident_, size, tag_name, order, capacity=1, offset=(0, 0), children=None, **fields):
    sock = {"socketTag": {"name": tag_name}, "maxAcceptedItems": capacity, "GoToAnchorX": True, "GoToAnchorY": True, "CalcFromBase": True}
    sock.update(fields)
    return obj(name, pos, [ident(ident_), box(size, offset), group(order), {"type": "TBSocket", "fields": sock}], children,
               id=key, layer="L_INTERACTIVE")


def item(name, key, ident_, look, size, tags, scale=0.8, extra=(), children=(), sound="Glass", colour=None, active=True):
    """A small draggable of the shop: its drag box, its support at its foot and its picture."""
    w, h = size
    fields = {"Sprite": look}
    if colour:
        fields["Color"] = colour
    o = {"name": name, "id": key, "layer": "L_INTERACTIVE", "components": [
        ident(ident_), {"type": "Rigidbody2D", "fields": {"BodyType": "Dynamic"}}, box((w, h)),
        {"type": "TBPhysics", "fields": {"placementLayers": 8704, "sweepType": "PhysicsCast", "draggableCollider2D": {"ref": key},
                                         "supportCollider2D": {"ref": key + "/Support"}}},
        {"type": "TBDraggableObject", "fields": {"draggableScale": 10, "dropSound": sound, "pointerDown": {"sound": "sounds/pickup", "volume": 0.6},
                                                 "socketTags": tags, "hoverTags": []}}] + list(extra),
        "children": [obj("Support", (0, -h / 2 + 0.04), [box((w * 0.7, 0.08), trigger=False)], layer="L_INTERACTIVE"),
                     obj("Sprites", None, [{"type": "TBSprites", "fields": {"mainSprite": {"ref": key + "/Sprites/Picture"}}}],
                         [dict(picture("Picture", None, 100, scale=scale), components=[sr(look, 100, **({"Color": colour} if colour else {}))])] + list(children))]}
    if not active:
        o["active"] = False
    return o


def jar_spawner(name, key, pos, look, kind, ident_, tint=None, count=5):
    """A jar on the shelf: a tap puts one ingredient of its pool into the finger."""
    pool = [item(kind, f"{key}_i{i}", ident_, look, (0.55, 0.6), [tag(INGREDIENT, (0, 0.05)), tag(SHELF)], scale=0.55, colour=tint,
                 active=False) for i in range(count)]
    return obj(name, pos, [box((0.9, 1.0), (0, 0.35)), group(14), clickable("sounds/pop"),
                           {"type": "TBClickSpawner", "fields": {"poolTransform": {"ref": key + "_pool"}, "generateInPointer": True,
                                                                 "TimeBetweenSpawnsStart": 0.2, "TimeBetweenSpawnsEnd": 0.4, "layer": "S_DRAGGABLE"}}],
               [picture("Jar", A + "jar", 14, (0, 0.35)), picture("Label", look, 15, (0, 0.3), 0.4, **({"Color": tint} if tint else {})),
                obj("Pool", None, None, pool, id=key + "_pool")], id=key, layer="L_INTERACTIVE")


def shelf(name, x, y, ident_, slots):
    """The home world's wall shelf (three places) with what stands on it from the start."""
    return obj(name, (x, y), [sr("art/home/wall-shelf", 10)], [
        {"template": "templates/furniture/Shelf", "position": [0, 0.4, 0], "components": [ident(ident_)],
         "children": [{"path": f"Slot{i + 1}", "children": [s]} for i, s in enumerate(slots) if s is not None]}])


def cure_item(key, active=True, name="Cure"):
    return item(name, key, 95710, A + "cure", (0.5, 0.7), [tag(OUTLET, (0, 0.1)), tag(CURE, hover_only=True), tag(WIG, (0, 0.3), True), tag(SHELF)],
                scale=0.7, extra=[{"type": "TBEDataHolder", "fields": {"strings": "Cure"}}], active=active)


# ---- the cure machine and the mystery bottle ----

def cure_machine():
    pool = [cure_item(f"shop_cure{i}", active=False) for i in range(3)]
    # The outlet's tray keeps up to three cures side by side, as many as the machine has to give.
    places = [obj(f"Place{i + 1}", (dx, 0), [{"type": "TBEMultipleSocketTarget", "fields": {"maxAcceptedItems": 1, "radius": 0.7}}])
              for i, dx in enumerate((-0.45, 0.0, 0.45))]
    outlet = socket_obj("Outlet", "shop_outlet", (0, 1.25), 95703, (1.5, 0.9), OUTLET, 16, capacity=3, offset=(0, 0.35), children=places)
    spawner = obj("CureSpawner", (0, 1.25), [{"type": "TBClickSpawner", "fields": {
        "poolTransform": {"ref": "shop_curePool"}, "spawnTarget": {"ref": "shop_outlet"}, "layer": S, "sortOrder": 17}}],
        [obj("Pool", None, None, pool, id="shop_curePool")], id="shop_cureSpawner")
    funnels = [socket_obj(f"Funnel{i + 1}", f"shop_funnel{i + 1}", (dx, 4.45), 95701 + i, (1.0, 1.0), INGREDIENT, 16, offset=(0, 0.3),
                          children=[picture("Funnel", A + "funnel", 17, (0, 0.1))]) for i, dx in enumerate((-1.1, 1.1))]
    pipe = obj("Pipe", (0, 2.75), [sr(A + "pipe", 12)], id="shop_pipe")
    return obj("CureMachine", (6.3, FLOOR), [
                                             {"type": "TBCVillageCureMachine", "fields": {
                                                 "socket1": {"ref": "shop_funnel1"}, "socket2": {"ref": "shop_funnel2"},
                                                 "spawner": {"ref": "shop_cureSpawner"}, "pipe": {"ref": "shop_pipe"}}}],
               [picture("Body", A + "cure-machine", 10, (0, 2.4))] + funnels + [pipe, outlet, spawner])


def mistery_bottle():
    looks = [picture("Bottle", A + "mystery-bottle", 100, scale=0.75)] + [
        dict(picture(f"Animal{i + 1}", a, 100, scale=0.7), active=False) for i, a in enumerate(ANIMALS)]
    for i, look in enumerate(looks):
        look["id"] = "shop_bottleLook" if i == 0 else f"shop_animal{i}"
    bottle = item("MisteryBottle", "shop_bottle", 95711, A + "mystery-bottle", (0.6, 0.85),
                  [tag(WIG, (0, 0.4), True), tag(SHELF), tag("Furniture\\Table")], scale=0.75,
                  extra=[{"type": "TBEDataHolder", "fields": {}}])
    # The bottle's own look and its animals are its pictures; the main one is the bottle's.
    bottle["children"][1]["children"] = looks
    bottle["children"][1]["components"][0]["fields"]["mainSprite"] = {"ref": "shop_bottleLook"}
    stand = obj("MisteryBottleStand", (9.9, FLOOR), [{"type": "TBCVillageMisteryBottle", "fields": {
        "cureSocket": {"ref": "shop_curePad"}, "misteryBottleDraggable": {"ref": "shop_bottle"},
        "misteryBottleSprite": {"ref": "shop_bottleLook"}, "colors": TINTS,
        "animals": [{"ref": f"shop_animal{i + 1}"} for i in range(len(ANIMALS))]}}],
        [socket_obj("CurePad", "shop_curePad", (0, 0.1), 95704, (1.8, 1.0), CURE, 3, capacity=0, offset=(0, 0.3),
                    children=[picture("Mat", A + "cure-mat", 3, (0, 0.0))])])
    return stand, bottle


def ingredient_shelf():
    jars = [jar_spawner("HerbJar", "shop_herbs", (8.9, 4.7), "emoji:herb", "Herb", 95712),
            jar_spawner("BlossomJar", "shop_blossoms", (9.9, 4.7), "emoji:blossom", "Blossom", 95713),
            jar_spawner("TubeRack", "shop_tubes", (10.9, 4.7), "emoji:test-tube", "TestTube", 95714)]
    return [picture("IngredientShelf", "art/home/wall-shelf", 10, (9.9, 4.3))] + jars


# ---- the wig machine ----

def wig(i, key):
    name, _ = WIGS[i]
    return {"template": "templates/clothing/Cap", "name": "Wig_" + name, "id": key, "active": False,
            "components": [ident(95720 + i), {"type": "TBEHat", "fields": {"effect": "HideAllHair"}},
                           {"type": "TBDraggableObject", "fields": {"socketTags": [tag(HAT, (0, -0.3)), tag(SHELF)]}}],
            "children": [{"path": "Sprites/Picture", "scale": [1.0, 1.0], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": A + "wig-" + name}}]}]}


def wig_machine():
    wigs = [wig(i, f"shop_wig{i}") for i in range(len(WIGS))]
    buttons = []
    for name, key, dx, look in (("Left", "shop_wigLeft", -1.6, "emoji:left-arrow"), ("Tick", "shop_wigTick", -0.9, "emoji:check-mark-button"),
                                ("Right", "shop_wigRight", -0.2, "emoji:right-arrow")):
        buttons.append(obj(name + "Button", (dx, 1.3), [box((0.62, 0.62)), group(16), clickable()],
                           [picture("Picture", look, 16, scale=0.5)], id=key, layer="L_INTERACTIVE"))
    seat = socket_obj("Seat", "shop_wigSeat", (0.9, 1.05), 95705, (1.4, 1.8), SEAT, 14, offset=(0, 0.6), ignoreWhenFull=True)
    # The dome's group draws it over the seat's group, and so over the seated customer.
    dome = obj("Dome", (0.9, 3.15), [sr(A + "dome", 15), group(15)], id="shop_dome")
    display = obj("Display", (-0.9, 2.85), [sr(A + "wig-" + WIGS[0][0], 15)], id="shop_wigDisplay", scale=[0.62, 0.62])
    return obj("WigMachine", (14.3, FLOOR), [{"type": "TBCVillageWigMachine", "fields": {
        "leftButton": {"ref": "shop_wigLeft"}, "rightButton": {"ref": "shop_wigRight"}, "tickButton": {"ref": "shop_wigTick"},
        "wigs": [{"ref": f"shop_wig{i}"} for i in range(len(WIGS))], "wigsprites": [A + "wig-" + n for n, _ in WIGS],
        "display": {"ref": "shop_wigDisplay"}, "characterSocket": {"ref": "shop_wigSeat"}, "dome": {"ref": "shop_dome"}}}],
        [picture("Console", A + "wig-console", 10, (-0.9, 1.8)), picture("Chair", A + "salon-chair", 11, (0.9, 1.0)),
         picture("DomeArm", A + "dome-arm", 9, (1.62, 1.95)), seat, dome, display] + buttons + [obj("Stock", (0.9, 2.0), None, wigs)])


# ---- the hat machine, its spools and hats ----

def spool(i):
    colour, _ = THREADS[i]
    return item("Spool", f"shop_spool{i}", 95715 + i, "emoji:thread", (0.5, 0.55), [tag(SPOOL_PIN, (0, 0.05)), tag(SHELF)], scale=0.5,
                colour=colour + "FF", extra=[{"type": "TBEDataHolder", "fields": {"ints": i}}], sound="Wood")


def hat(i, key):
    # The band's decoration is "threadDecor" under the hat's first child (its support, at the hat's foot).
    return {"template": "templates/clothing/TopHat", "name": "PlainHat", "id": key,
            "components": [ident(95724 + i), {"type": "TBDraggableObject", "fields": {
                "socketTags": [tag(HAT, (0, 0.22)), tag(SHELF), tag(HAT_PLATE, (0, 0.05))]}}],
            "children": [{"path": "Support", "children": [obj("threadDecor", (0, 0.12), [sr(A + "thread-plain", 101)], scale=[0.5, 0.5])]}]}


def hat_machine():
    sparkle = obj("Sparkle", (-0.4, 2.3), [{"type": "TBEInstantiateParticleSystem", "fields": {
        "particleTemplate": {"asset": "templates/props/effects/Sparkle"}}}], id="shop_hatSparkle")
    plate = socket_obj("HatPlate", "shop_hatPlate", (-0.6, 1.45), 95706, (1.1, 1.1), HAT_PLATE, 16, offset=(0, 0.4),
                       children=[hat(0, "shop_hat0")])
    pin = socket_obj("SpoolPin", "shop_spoolPin", (0.55, 2.5), 95707, (0.7, 0.7), SPOOL_PIN, 16, offset=(0, 0.25),
                     children=[spool(0)])
    wheel = obj("Wheel", (1.3, 1.95), [box((0.8, 0.8)), group(15), clickable(SND + "sew", 0.8)],
                [picture("Picture", A + "sewing-wheel", 15)], id="shop_hatWheel", layer="L_INTERACTIVE")
    return obj("HatMachine", (19.0, FLOOR), [{"type": "TBCVillageHatMachine", "fields": {
        "sprites": [A + "thread-" + p for _, p in THREADS], "hatSocket": {"ref": "shop_hatPlate"}, "thredSocket": {"ref": "shop_spoolPin"},
        "machineClickable": {"ref": "shop_hatWheel"}, "ps": {"ref": "shop_hatSparkle"}}}],
        [picture("Table", A + "sewing-table", 10, (0, 0.7)), picture("Machine", A + "hat-machine", 11, (0.25, 1.95)), plate, pin, wheel, sparkle])


def window_display():
    goods = ["emoji:top-hat", "emoji:soft-ice-cream", "emoji:ribbon", "emoji:thread"]
    looks = [dict(picture(f"Good{i + 1}", g, 7, (0, 0.1), 0.8), id=f"shop_good{i}", active=i == 0) for i, g in enumerate(goods)]
    return obj("WindowDisplay", (17.0, 6.9), [box((1.5, 1.6)), group(6), clickable(SND + "display"),
                                               {"type": "TBCVillageCycleThroughSceneObjects", "fields": {
                                                   "array": [{"ref": f"shop_good{i}"} for i in range(len(goods))]}}],
               [picture("Stand", A + "display-stand", 6, (0, -0.55))] + looks, layer="L_INTERACTIVE")


# ---- ice cream ----

def stream(name, key, dx, colour):
    frames = [dict(picture(f"Frame{i + 1}", A + f"stream-{i + 1}", 13, Color=colour), active=False) for i in range(3)]
    return obj(name, (dx, 2.75), None, frames, id=key)


def cone(key, tags):
    return {"template": "templates/food/IceCreamCone", "id": key, "active": False,
            "components": [{"type": "TBDraggableObject", "fields": {"socketTags": tags}}]}


def ice_cream_machine():
    cone_tags = [tag(t, (0, -0.05)) for t in ("Furniture\\Table", "Furniture\\Counter", SHELF, "Consumables\\Food", "Consumables\\Plate")] + [tag(CONE)]
    places, taps = [], []
    for flavour, dx, colour, ident_ in (("Choco", -0.65, CHOCOLATE, 95708), ("Vanilla", 0.65, VANILLA, 95709)):
        key = "shop_" + flavour.lower()
        places.append(socket_obj(flavour + "Place", key + "Place", (dx, 1.62), ident_, (0.9, 1.1), CONE, 16, offset=(0, 0.4)))
        taps += [picture(flavour + "Tap", A + "tap", 12, (dx, 3.35)), picture(flavour + "Badge", A + "badge", 12, (dx, 3.88), 0.8, Color=colour),
                 stream(flavour + "Stream", key + "Stream", dx, colour)]
    stack = obj("ConeStack", (-1.8, 0), [box((0.8, 1.0), (0, 1.7)), group(14), clickable("sounds/pop"),
                                           {"type": "TBClickSpawner", "fields": {"poolTransform": {"ref": "shop_conePool"}, "generateInPointer": True,
                                                                                 "TimeBetweenSpawnsStart": 0.2, "TimeBetweenSpawnsEnd": 0.4,
                                                                                 "layer": "S_DRAGGABLE"}}],
                [picture("Holder", A + "cone-stack", 14, (0, 1.1)),
                 obj("Pool", None, None, [cone(f"shop_cone{i}", cone_tags) for i in range(4)], id="shop_conePool")],
                id="shop_coneStack", layer="L_INTERACTIVE")
    return obj("IceCreamMachine", (24.4, FLOOR), [
                                                  {"type": "TBCIceCreamMachine", "fields": {
                                                      "chocoSocket": {"ref": "shop_chocoPlace"}, "vanillaSocket": {"ref": "shop_vanillaPlace"},
                                                      "chocoFillingAnimation": {"ref": "shop_chocoStream"},
                                                      "vanillaFillingAnimation": {"ref": "shop_vanillaStream"}, "pouringSound": SND + "pour"}}],
               [picture("Body", A + "ice-cream-machine", 10, (0, 2.35))] + places + taps + [stack])


def tub(name, dx, colour):
    return obj(name, (dx, 1.55), [box((0.9, 0.6), (0, 0.1)), group(14),
                                  {"type": "TBHovering", "fields": {"hoverTag": {"name": TUB}}},
                                  {"type": "TBCIceCreamScoop", "fields": {"spoonDelay": 0.5, "iceCreamSprite": "art/food/scoop",
                                                                          "iceCreamColor": colour, "takeSound": SND + "scoop"}}],
               [picture("Tub", A + "tub", 14), picture("Ice", A + "tub-ice", 15, (0, 0.2), Color=colour)], layer="L_INTERACTIVE")


def spoon_cup():
    """The cup of ice-cream spoons on the wall shelf over the freezer: a tap puts a spoon into the finger."""
    spoons = [{"template": "templates/food/IceCreamSpoon", "active": False} for _ in range(2)]
    return obj("SpoonCup", (27.7, 5.45), [box((0.8, 1.0), (0, 0.3)), group(14), clickable("sounds/pop"),
                                          {"type": "TBClickSpawner", "fields": {"poolTransform": {"ref": "shop_spoonPool"}, "generateInPointer": True,
                                                                                "TimeBetweenSpawnsStart": 0.2, "TimeBetweenSpawnsEnd": 0.4,
                                                                                "layer": "S_DRAGGABLE"}}],
               [picture("Spoons", "emoji:spoon", 13, (0.05, 0.55), 0.55), picture("Cup", A + "spoon-cup", 14, (0, 0.25)),
                obj("Pool", None, None, spoons, id="shop_spoonPool")], id="shop_spoonCup", layer="L_INTERACTIVE")


def freezer():
    return obj("IceCreamTubs", (27.7, FLOOR), None, [picture("Freezer", A + "freezer", 10, (0, 0.7)),
                                                     tub("ChocolateTub", -0.6, CHOCOLATE), tub("StrawberryTub", 0.6, STRAWBERRY)])


def machines():
    stand, bottle = mistery_bottle()
    return [cure_machine(), *ingredient_shelf(), stand, wig_machine(), hat_machine(), window_display(), ice_cream_machine(), freezer(),
            shelf("GoodsShelf", 9.9, 6.5, 95740, [cure_item("shop_cureReady", name="ReadyCure"), hat(1, "shop_hat1"), bottle]),
            shelf("SpoolShelf", 19.6, 5.6, 95741, [spool(1), spool(2), spool(3)]),
            picture("TreatShelf", "art/home/wall-shelf", 10, (27.7, 5.0)), spoon_cup()]


def characters():
    return [character("templates/characters/AdultFemale", "Shopkeeper", 95750, 95750, [21.3, 1.6, 0], "#E0AC85", "#7A3E1E"),
            character("templates/characters/ChildMale", "Customer", 95751, 95751, [11.6, 1.6, 0], "#F1C7A3", "#3B3029")]


# ---- pictures ----

def pictures():
    a = A
    steel, dark, pink, mint = "#B8C4CF", "#6E7782", "#F4A6C6", "#8FD8C2"
    # The cure machine: a mint cabinet with a round glass window, the pipe's slot and the outlet's shelf.
    svg(a + "cure-machine.svg", '<rect x="10" y="40" width="340" height="420" rx="26" fill="%s"/>'
        '<rect x="10" y="40" width="340" height="40" rx="20" fill="#6CC2A8"/>'
        '<circle cx="180" cy="115" r="30" fill="#E8F7FF" stroke="#5BA892" stroke-width="8"/>'
        '<path d="M158 122 Q180 98 202 122 Q180 140 158 122 Z" fill="#B08CE8" opacity="0.7"/>'
        '<rect x="110" y="160" width="140" height="210" rx="18" fill="#6CC2A8"/>'
        '<rect x="100" y="362" width="160" height="16" rx="8" fill="#5BA892"/>'
        '<circle cx="60" cy="120" r="12" fill="#F7C531"/><circle cx="300" cy="120" r="12" fill="#E8463C"/>'
        '<rect x="0" y="460" width="360" height="20" rx="8" fill="#5BA892"/>' % mint, 360, 480)
    svg(a + "funnel.svg", '<path d="M0 0 H100 L62 60 V90 H38 V60 Z" fill="%s" stroke="%s" stroke-width="6"/>' % (steel, dark), 100, 90)
    svg(a + "pipe.svg", '<rect x="34" y="0" width="32" height="60" fill="%s"/><rect x="18" y="52" width="64" height="22" rx="9" fill="%s"/>'
        '<circle cx="50" cy="78" r="6" fill="#B08CE8"/>' % (steel, dark), 100, 85)
    svg(a + "cure.svg", '<rect x="35" y="0" width="30" height="18" rx="4" fill="#A9683D"/><rect x="38" y="16" width="24" height="22" fill="#E8F7FF"/>'
        '<path d="M38 36 Q5 52 8 90 Q12 120 50 120 Q88 120 92 90 Q95 52 62 36 Z" fill="#F48FB1"/>'
        '<path d="M40 70 H60 V80 H70 V100 H60 V110 H40 V100 H30 V80 H40 Z" fill="#FFFFFF" transform="translate(0 -8)"/>', 100, 122)
    svg(a + "mystery-bottle.svg", '<rect x="40" y="0" width="40" height="22" rx="6" fill="#8A5A3B"/><rect x="44" y="20" width="32" height="30" fill="#D9C8F5"/>'
        '<path d="M44 46 Q0 70 4 118 Q10 160 60 160 Q110 160 116 118 Q120 70 76 46 Z" fill="#8E6CE0"/>'
        '<text x="60" y="132" font-size="64" font-family="sans-serif" font-weight="bold" fill="#FFF6D8" text-anchor="middle">?</text>'
        '<circle cx="34" cy="92" r="8" fill="#FFFFFF" opacity="0.6"/>', 120, 162)
    svg(a + "cure-mat.svg", '<ellipse cx="90" cy="20" rx="88" ry="18" fill="%s"/><ellipse cx="90" cy="20" rx="62" ry="11" fill="#FFD6E7"/>'
        '<path d="M90 8 l4 8 9 1 -7 6 2 9 -8 -5 -8 5 2 -9 -7 -6 9 -1 Z" fill="#F7C531"/>' % pink, 180, 40)
    svg(a + "jar.svg", '<rect x="14" y="0" width="62" height="16" rx="6" fill="#A9683D"/>'
        '<rect x="6" y="14" width="78" height="86" rx="18" fill="#E8F7FF" stroke="#9FC7DB" stroke-width="6"/>', 90, 102)
    # The wig machine: a console with its screen, the salon chair, the dome on its arm.
    svg(a + "wig-console.svg", '<rect x="30" y="60" width="160" height="300" rx="20" fill="%s"/>'
        '<rect x="0" y="0" width="220" height="150" rx="22" fill="#E86AA8"/><rect x="20" y="18" width="180" height="114" rx="12" fill="#FFF6FB"/>'
        '<rect x="10" y="190" width="200" height="80" rx="16" fill="#C94F8C"/>' % "#F2A9CF", 220, 360)
    svg(a + "salon-chair.svg", '<rect x="20" y="0" width="100" height="110" rx="26" fill="#E8463C"/>'
        '<rect x="6" y="95" width="128" height="34" rx="14" fill="#C9352D"/><rect x="62" y="128" width="16" height="56" fill="%s"/>'
        '<ellipse cx="70" cy="190" rx="56" ry="10" fill="%s"/>' % (dark, dark), 140, 200)
    svg(a + "dome.svg", '<path d="M6 100 Q6 0 70 0 Q134 0 134 100 Z" fill="#CFE9F7" opacity="0.75" stroke="#8FB7CF" stroke-width="6"/>'
        '<rect x="0" y="94" width="140" height="14" rx="7" fill="#8FB7CF"/><path d="M30 60 Q40 22 70 16" stroke="#FFFFFF" stroke-width="8" fill="none"/>', 140, 110)
    svg(a + "dome-arm.svg", '<rect x="7" y="0" width="16" height="390" rx="8" fill="%s"/><ellipse cx="15" cy="384" rx="15" ry="6" fill="%s"/>' % (steel, dark), 30, 390)
    # The wigs, each a head of hair seen from the front (its hole for the face below).
    hair = {"curly": "".join('<circle cx="%d" cy="%d" r="22" fill="%%s"/>' % (x, y) for x, y in
                              ((30, 40), (60, 26), (90, 26), (120, 40), (22, 70), (128, 70), (26, 100), (124, 100))),
            "bob": '<path d="M10 110 Q6 10 75 10 Q144 10 140 110 H118 Q118 50 75 48 Q32 50 32 110 Z" fill="%s"/>',
            "pony": '<path d="M20 90 Q20 14 75 14 Q130 14 130 90 Q110 48 75 46 Q40 48 20 90 Z" fill="%s"/><path d="M128 50 Q160 80 140 130 Q134 92 118 70 Z" fill="%s"/>',
            "puff": '<circle cx="75" cy="52" r="48" fill="%s"/><circle cx="30" cy="78" r="26" fill="%s"/><circle cx="120" cy="78" r="26" fill="%s"/>'}
    for name, colour in WIGS:
        body = hair[name].replace("%%s", colour)
        body = body.replace("%s", colour)
        if name == "curly":
            body += '<path d="M32 66 Q75 34 118 66" stroke="%s" stroke-width="26" fill="none"/>' % colour
        svg(a + "wig-" + name + ".svg", body, 150, 140)
    # The hat machine: a sewing table, the machine's arm and its wheel.
    svg(a + "sewing-table.svg", '<rect x="0" y="0" width="300" height="24" rx="8" fill="#A9683D"/>'
        '<rect x="20" y="22" width="16" height="118" fill="#8A5A3B"/><rect x="264" y="22" width="16" height="118" fill="#8A5A3B"/>', 300, 140)
    svg(a + "hat-machine.svg", '<rect x="0" y="90" width="220" height="40" rx="12" fill="#3C8BE8"/>'
        '<path d="M150 90 V20 Q150 0 130 0 H30 Q10 0 10 20 V40 H40 V30 H120 V90 Z" fill="#3C8BE8"/>'
        '<rect x="22" y="40" width="12" height="34" fill="%s"/><rect x="10" y="30" width="36" height="14" rx="5" fill="#2F6FC2"/>'
        '<circle cx="96" cy="16" r="6" fill="#F7C531"/>' % dark, 220, 130)
    svg(a + "sewing-wheel.svg", '<circle cx="40" cy="40" r="36" fill="#F7C531" stroke="#B9862E" stroke-width="6"/>'
        '<g stroke="#B9862E" stroke-width="6"><line x1="40" y1="8" x2="40" y2="72"/><line x1="8" y1="40" x2="72" y2="40"/></g>'
        '<circle cx="40" cy="40" r="9" fill="#B9862E"/>', 80, 80)
    # The thread patterns for a hat's band, one per spool.
    for (colour, pattern) in THREADS:
        if pattern == "stripes":
            body = "".join('<rect x="%d" y="0" width="12" height="30" fill="%s"/>' % (x, colour) for x in range(4, 120, 24))
        elif pattern == "dots":
            body = "".join('<circle cx="%d" cy="15" r="8" fill="%s"/>' % (x, colour) for x in range(12, 120, 24))
        elif pattern == "zigzag":
            body = '<path d="M0 24 L12 6 L24 24 L36 6 L48 24 L60 6 L72 24 L84 6 L96 24 L108 6 L120 24" stroke="%s" stroke-width="7" fill="none"/>' % colour
        else:
            body = "".join('<path d="M%d 3 l4 8 9 1 -7 6 2 9 -8 -5 -8 5 2 -9 -7 -6 9 -1 Z" fill="%s"/>' % (x, colour) for x in range(14, 120, 30))
        svg(a + "thread-" + pattern + ".svg", '<rect x="0" y="0" width="120" height="30" rx="6" fill="#FFFFFF" opacity="0.9"/>' + body, 120, 30)
    # A hat's band before anything is sewn on it.
    svg(a + "thread-plain.svg", '<rect x="0" y="0" width="120" height="30" rx="6" fill="#FFFFFF" opacity="0.9"/>', 120, 30)
    svg(a + "display-stand.svg", '<rect x="10" y="0" width="120" height="16" rx="6" fill="#E86AA8"/><rect x="60" y="14" width="20" height="26" fill="#C94F8C"/>', 140, 40)
    # The ice-cream machine: a cream cabinet with a pink top, its two taps and its drip tray.
    svg(a + "ice-cream-machine.svg", '<rect x="10" y="60" width="260" height="400" rx="24" fill="#FFF1DC"/>'
        '<path d="M0 70 Q140 -20 280 70 Z" fill="#F48FB1"/><rect x="0" y="60" width="280" height="30" rx="12" fill="#E86AA8"/>'
        '<rect x="20" y="300" width="240" height="18" rx="8" fill="%s"/>'
        '<rect x="30" y="110" width="220" height="120" rx="16" fill="#FFE3EE"/>'
        '<rect x="10" y="450" width="260" height="20" rx="8" fill="#E86AA8"/>' % steel, 280, 470)
    svg(a + "tap.svg", '<rect x="10" y="0" width="40" height="40" rx="10" fill="%s"/><rect x="22" y="36" width="16" height="24" fill="%s"/>'
        '<rect x="0" y="4" width="60" height="12" rx="6" fill="#E8463C"/>' % (steel, dark), 60, 60)
    svg(a + "badge.svg", '<circle cx="25" cy="25" r="23" fill="#FFFFFF" stroke="#E86AA8" stroke-width="4"/><circle cx="25" cy="25" r="15" fill="#FFFFFF"/>', 50, 50)
    for i, (w, h) in enumerate(((14, 40), (16, 80), (18, 95))):
        svg(a + "stream-%d.svg" % (i + 1), '<rect x="%d" y="0" width="%d" height="%d" rx="%d" fill="#FFFFFF"/>' % ((30 - w) // 2, w, h, w // 2), 30, 100)
    svg(a + "cone-stack.svg", '<rect x="30" y="130" width="20" height="84" fill="%s"/><ellipse cx="40" cy="214" rx="34" ry="6" fill="%s"/>'
        '<rect x="0" y="100" width="80" height="40" rx="10" fill="#E86AA8"/>' % (steel, dark)
        + "".join('<path d="M%d %d L%d %d L%d %d Z" fill="#E8B66A" stroke="#C98F45" stroke-width="3"/>' % (20, y, 40, y + 60, 60, y) for y in (0, 18, 36)), 80, 220)
    svg(a + "spoon-cup.svg", '<path d="M0 0 H60 L52 60 H8 Z" fill="#8DB7E8"/><rect x="0" y="0" width="60" height="10" rx="5" fill="#3C6FD8"/>', 60, 60)
    svg(a + "freezer.svg", '<rect x="0" y="20" width="260" height="120" rx="16" fill="#DDEFFA"/><rect x="0" y="0" width="260" height="30" rx="12" fill="#8FB7CF"/>'
        '<rect x="20" y="60" width="220" height="12" rx="6" fill="#B8D7EA"/>', 260, 140)
    svg(a + "tub.svg", '<path d="M0 10 H90 L80 60 H10 Z" fill="#FFFFFF" stroke="#B8C4CF" stroke-width="4"/><rect x="0" y="4" width="90" height="12" rx="6" fill="#E86AA8"/>', 90, 62)
    svg(a + "tub-ice.svg", '<path d="M6 30 Q10 0 30 10 Q45 -4 60 10 Q80 0 84 30 Z" fill="#FFFFFF"/>', 90, 32)


# ---- sounds ----

def sounds():
    out = "village-shop-"
    # A soft plastic click for the machines' buttons.
    write_wav(out + "button.wav", mix(tone(1300, 0.06, 0.5, decay=60), noise(0.03, 0.2, decay=120, seed=3)))
    # The pour: a bubbly stream falling for half a second.
    bubbles = [tone(420 + 90 * k, 0.08, 0.25, decay=30) for k in range(6)]
    pour = noise(0.6, 0.35, smooth=0.85, seed=5)
    for k, b in enumerate(bubbles):
        pour = mix(pour, [0.0] * int(0.09 * k * 22050) + b)
    write_wav(out + "pour.wav", pour)
    # The scoop: a soft scrape that ends in a plop.
    write_wav(out + "scoop.wav", mix(noise(0.18, 0.3, decay=10, smooth=0.6, seed=7), [0.0] * int(0.15 * 22050) + tone(300, 0.12, 0.6, decay=30, sweep=-0.4)))
    # The sewing machine's rattle as its wheel turns, and a twinkle at the end.
    rattle = []
    for k in range(10):
        rattle += tone(220, 0.03, 0.5, decay=80) + [0.0] * int(0.025 * 22050)
    write_wav(out + "sew.wav", mix(rattle, [0.0] * int(0.55 * 22050) + tone(1568, 0.3, 0.3, decay=9, harmonics=((1, 1.0), (2, 0.3)))))
    # The window display's little bell.
    write_wav(out + "display.wav", tone(1046, 0.5, 0.5, decay=7, harmonics=((1, 1.0), (2.76, 0.3), (5.4, 0.1))))


# ---- the scene ----

def write_scene():
    with open(SCENE, encoding="utf-8") as f:
        scene = json.load(f)
    room = next(o for o in scene["objects"] if o.get("name") == ROOM)
    content = next(c for c in room["children"] if c.get("name") == "Content")
    content["children"] = [g for g in content["children"] if g.get("name") != GROUP] + [{"name": GROUP, "children": machines()}]
    objects = next(g for g in content["children"] if g.get("name") == "Objects")
    mine = {c["name"] for c in characters()}
    objects["children"] = [c for c in objects.get("children", []) if c.get("name") not in mine] + characters()
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(scene, f, indent=2, ensure_ascii=False)
        f.write("\n")


def main():
    pictures()
    sounds()
    write_scene()


if __name__ == "__main__":
    main()
