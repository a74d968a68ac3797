#!/usr/bin/env python3
"""Writes the fairy forest's outdoors and hollow tree into "4_Mushroom": the meadow's two waterfalls with the mill,
its ambient animals, its carrot garden and carrot field; the hollow tree's disco, tap, beehive and door; the forest's
fairy chest, fireflies, butterfly, tree bird and oak with its acorns. Pictures, effects and sounds come from
tools/fairy_outdoor_art.py (content/art/fairy/outdoor-*.svg, content/templates/fairy/outdoor-*.template.json,
content/sounds/fairy-outdoor-*.wav).

Positions are local to each room (the floor's top at y 1.5, things stand on y 1.6); the doors' places x 1.2-3.6
and width-3.6..width stay free (the meadow has no door at its left end), and so do the meadow's home sign (x 1.2) and balloon landing place (x 8.5, its bag and boarding step x 6.6-11.6).

    Meadow (x 0)     the waterfall `OutdoorWaterfall` (x 13.6, running at first) and the mill's waterfall
                     `OutdoorMill` (x 20.0, its wheel at x 21.2 and its house at x 23.2): scene-root objects, since
                     each keeps its one byte in the small records under its own id (99100 and 99101); the ambient
                     animals `OutdoorAnimals` (hedgehog x 6.2 with a food socket on its back beside the carrot field,
                     chipmunk x 15.9, rabbit x 16.8, snail x 17.7, deer x 22.4); the carrot field `OutdoorCarrotField` (four spots
                     x 2.55-5.25, a tap pulls a carrot out of a shown one) and the garden `OutdoorGarden` (three
                     holes x 25.0-27.4; a pulled carrot grows again in an empty hole 4 to 6 s later; a carrot grown
                     while no hole is empty lies on the grass at x 23.9)
    TreeRoom (x 232) the bark of the hollow tree; the disco `OutdoorDisco` (its switch x 4.8 and off switch x 5.9 on
                     the wall, four bulbs on a wire along the top x 5-23, two sparkles); the tap `OutdoorTreeTap`
                     (x 11.0, the cup's place on the stump x 11.6) with two cups on the floor (x 8.4, 9.2); the
                     beehive `OutdoorBeehive` (x 16.4) over the tea table `OutdoorTeaTable` (x 12.9-17.1, its top at y 3.7: a
                     teapot, a cupcake and a cookie); the tree door `OutdoorTreeDoor` (x 22.0) that brings a
                     mushroom, a chestnut, a clover or a blossom into its doorstep and takes its colour
    Forest (x 276)   the fairy chest `OutdoorFairyChest` (x 5.5), the fireflies' stump `OutdoorFireflies` (x 10.0),
                     the cocoon `OutdoorCocoon` on a branch (x 14.6) whose butterfly flies round the forest to the tulip
                     below it (x 15.4: a flight ends a little short of its end, and the nearer the exit to the start
                     the shorter the road's last stretch),
                     the oak `OutdoorOak` (x 21.0) with the nest and its egg (x 20.0), whose bird flies to the
                     mushroom house's roof (x 16.3), and the acorns that drop from the oak's crown

Object ids 99100-99399. Run from the repository's root after tools/make_fairyworld.py (and tools/make_familymap.py,
tools/make_balloon.py); it replaces what it wrote before and leaves everything else as it is.

    python3 tools/make_fairy_outdoor.py
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from fairy_outdoor_art import A, T, all_art  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "4_Mushroom.scene.json")
S = "sounds/fairy-outdoor-"
FLOOR = 1.6
LEFT = {"Meadow": 0.0, "TreeRoom": 232.0, "Forest": 276.0}
TAP_TAG, DOOR_TAG, HOLE_TAG = "Fairy\\TreeTap", "Fairy\\TreeDoor", "Fairy\\CarrotHole"
FOOD = "Consumables\\Food"
TOY_TAGS = ("Toys\\Hand", "Toys\\ToyBox", "Furniture\\Table", "Furniture\\Shelf", "Default\\CharLeftHand", "Default\\CharRightHand")

# The objects this script writes: scene-root objects, and by room and group.
ROOTS = ("OutdoorWaterfall", "OutdoorMill")
MINE = {"Meadow": {"Furniture": ("OutdoorAnimals", "OutdoorCarrotField", "OutdoorGarden"),
                   "Objects": ("OutdoorRabbit", "OutdoorHedgehog", "OutdoorChipmunk", "OutdoorSnail", "OutdoorDeer")},
        "TreeRoom": {"Art": ("OutdoorBark",), "Furniture": ("OutdoorDisco", "OutdoorTreeTap", "OutdoorBeehive", "OutdoorTreeDoor", "OutdoorTeaTable"),
                     "Objects": ("OutdoorCup1", "OutdoorCup2")},
        "Forest": {"Furniture": ("OutdoorFairyChest", "OutdoorFireflies", "OutdoorBranch", "OutdoorCocoon", "OutdoorTulip", "OutdoorOak")}}

IDS = {"waterfall": 99100, "mill": 99101,
       "animals": 99110, "animal": {"Rabbit": 99111, "Hedgehog": 99112, "Chipmunk": 99113, "Snail": 99114, "Deer": 99115},
       "hedgehogBack": 99116,
       "field": 99120, "spots": range(99121, 99125), "fieldCarrots": range(99130, 99138),
       "garden": 99140, "gardenSpawner": 99141, "holes": (99142, 99143, 99144), "gardenCarrots": range(99145, 99153),
       "disco": 99200, "discoOff": 99201, "tap": 99210, "tapSocket": 99211, "cups": (99212, 99213), "hive": 99220,
       "door": 99230, "doorSocket": 99231, "doorSpawners": range(99232, 99236), "doorItems": range(99240, 99248),
       "chest": 99300, "fairies": (99301, 99302, 99303), "fireflies": 99310, "bugs": range(99311, 99315),
       "cocoon": 99320, "butterfly": 99321, "butterflyExit": 99322, "nest": 99330, "egg": 99331, "brokenEgg": 99332,
       "bird": 99333, "birdExit": 99334, "acorns": 99340, "acornSpawner": 99341, "acornPool": range(99342, 99348),
       "teaTable": 99360, "teaThings": (99361, 99362, 99363)}


# ---- building blocks ----

def renderer(picture, order, **fields):
    f = {"Sprite": picture, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}
    f.update(fields)
    return {"type": "SpriteRenderer", "fields": f}


def comp(kind, **fields):
    return {"type": kind, "fields": fields}


def ident(number):
    return comp("TBIdentifier", ID=number)


def box(w, h, x=0.0, y=0.0, enabled=True):
    f = {"Size": [w, h], "Offset": [x, y], "IsTrigger": True}
    if not enabled:
        f["Enabled"] = False
    return comp("BoxCollider2D", **f)


def group(order):
    return comp("SortingGroup", SortingLayerName="S_INTERACTIVE", SortingOrder=order)


def clickable():
    return comp("TBClickableObject", actAsBackground=False)


def ref(key):
    return {"ref": key}


def by_id(number, key):
    return {"ObjectID": number, "target": ref(key)}


def obj(name, pos=(0, 0), comps=(), children=(), key=None, layer=None, scale=None, active=True, z=0.0):
    o = {"name": name, "position": [round(pos[0], 3), round(pos[1], 3), z]}
    if key:
        o["id"] = key
    if layer:
        o["layer"] = layer
    if scale is not None:
        o["scale"] = list(scale) if isinstance(scale, (list, tuple)) else [scale, scale]
    if not active:
        o["active"] = False
    if comps:
        o["components"] = list(comps)
    if children:
        o["children"] = list(children)
    return o


def picture(name, sprite, order, pos=(0, 0), scale=None, key=None, active=True, z=0.0, **fields):
    return obj(name, pos, [renderer(sprite, order, **fields)], key=key, scale=scale, active=active, z=z)


def effect(name, template, pos=(0, 0), key=None, number=None):
    comps = ([ident(number)] if number else []) + [comp("TBEInstantiateParticleSystem", particleTemplate={"asset": template})]
    return obj(name, pos, comps, key=key)


def system(name, template, pos=(0, 0), key=None):
    """A particle system of its own in the scene (a copy of an effect template), which components play and stop."""
    o = {"template": template, "name": name, "position": [round(pos[0], 3), round(pos[1], 3), 0]}
    if key:
        o["id"] = key
    return o


def tag(name, offset=(0, -0.05)):
    return {"socketTag": {"name": name}, "offset": list(offset), "rotate": 0, "flipping": "None"}


def socket(tag_name, capacity=1):
    return comp("TBSocket", socketTag={"name": tag_name}, maxAcceptedItems=capacity, GoToAnchorX=True, GoToAnchorY=True, CalcFromBase=True)


def line():
    # The road a flyer flies is written into its line; the forest does not show it.
    return comp("LineRenderer", Enabled=False, StartWidth=0.05, EndWidth=0.05, SortingLayerName="S_INTERACTIVE")


def toy(name, number, pic, size, tags, pos=None, scale=1.0, key=None, active=True, kinematic=False, extra=(), children=(), drop="Plastic"):
    """A draggable on the toy template, its body sized to its picture."""
    w, h = size
    body = [comp("Rigidbody2D", BodyType="Kinematic")] if kinematic else []
    o = {"template": "templates/toys/Toy", "name": name, "id": key or "outdoor_" + name[0].lower() + name[1:],
         "components": [ident(number)] + body + [box(w, h), comp("TBDraggableObject", dropSound=drop, socketTags=[tag(t) for t in tags])] + list(extra),
         "children": [{"path": "Support", "position": [0, round(-h / 2 + 0.05, 3), 0], "components": [comp("BoxCollider2D", Size=[round(w * 0.7, 3), 0.1])]},
                      {"path": "Sprites/Picture", "scale": [scale, scale], "components": [comp("SpriteRenderer", Sprite=pic, SortingOrder=100)]}]
         + list(children)}
    if pos is not None:
        o["position"] = [round(pos[0], 3), round(pos[1], 3), 0]
    if not active:
        o["active"] = False
    return o


def standing(x, h):
    return (x, FLOOR + h / 2 + 0.05)


def world(room, x, y=None):
    return [LEFT[room] + x, y] if y is not None else LEFT[room] + x


# ---- the meadow: the waterfalls ----

def waterfall(name, x, mill):
    """A waterfall outside the rooms' saved hierarchies, so the small record is what keeps its state. The water hangs
    under `Flow`, whose depth is mirrored: the water's local depth -31999 (on) puts it just in front of the rock, where
    the dry bed shows, and -32001 (off) just behind it. It is authored off: one authored on fades in after the scene's
    load, and one whose small record says off keeps the dry look."""
    on = not mill
    key = "outdoor_" + ("mill" if mill else "fall")
    cliff, water, height, top = ("cliff-mill", "water-mill", 3.4, 5.6) if mill else ("cliff", "water", 4.6, 6.3)
    cliff_h = 4.6 if mill else 5.4
    frames = [A + "%s-%d" % (water, k) for k in range(3)]
    pool_y = 1.75
    flow = obj("Flow", (0, 0), z=-32000.0, scale=[1, 1, -1], children=[
        picture("Water", frames[0], 1, (0, top - height / 2), key=key + "Water", z=-32001.0)])
    children = [picture("Cliff", A + cliff, 1, (0, 1.4 + cliff_h / 2)), flow,
                picture("Pool", A + "pool", 3, (0.0, pool_y), scale=(1.0, 1.0)),
                system("Splash", T + "Splash", (0, top), key=key + "Splash")]
    fields = {"ID": IDS["mill" if mill else "waterfall"], "isOn": on, "waterFall": ref(key + "Water"), "waterfallSprites": frames,
              "animationWait": 0.17, "waterFallEnd": ref(key + "Splash"), "minMaxY": [pool_y + 0.15, top], "tbc": ref(key)}
    if mill:
        children += [system("Bubbles", T + "Bubbles", (0.2, pool_y), key=key + "Bubbles"),
                     obj("Wheel", (1.2, 2.9), key=key + "Wheel", children=[picture("Picture", A + "mill-wheel", 2)]),
                     picture("House", A + "mill-house", 0, (3.2, 1.5 + 1.7))]
        fields.update(sound1=S + "mill-water", sound2=S + "mill-wheel", bubbles=ref(key + "Bubbles"), waterWheel=ref(key + "Wheel"))
        kind, tap = "TBCFairyWaterFallAndMill", box(2.8, cliff_h, 0, 1.4 + cliff_h / 2)
    else:
        fields.update(sound1=S + "water-on", sound2=S + "water-off", sound3=S + "water-loop")
        kind, tap = "TBCFairyWaterFallAnimation", box(2.8, cliff_h, 0, 1.4 + cliff_h / 2)
    return obj(name, (x, 0), [group(5), tap, clickable(), comp(kind, **fields)], children, key=key, layer="L_INTERACTIVE")


# ---- the meadow: the animals, the carrots ----

ANIMALS = (("Rabbit", "emoji:rabbit", 16.8, 0.95, (0.95, 0.9)), ("Hedgehog", "emoji:hedgehog", 6.2, 0.7, (0.75, 0.62)),
           ("Chipmunk", "emoji:chipmunk", 15.9, 0.6, (0.55, 0.6)), ("Snail", "emoji:snail", 17.7, 0.45, (0.5, 0.42)),
           ("Deer", "emoji:deer", 22.4, 1.5, (1.2, 1.45)))


def animals():
    out, records = [], []
    for name, pic, x, scale, size in ANIMALS:
        pos = standing(x, size[1])
        extra_children = []
        if name == "Hedgehog":
            # Something put on its back keeps it out.
            extra_children = [obj("Back", (0, 0.3), [ident(IDS["hedgehogBack"]), box(0.6, 0.4), group(101), socket(FOOD)], layer="L_INTERACTIVE")]
        a = toy("Outdoor" + name, IDS["animal"][name], pic, size, TOY_TAGS, pos, scale, active=False, kinematic=True, children=extra_children, drop="Clothes")
        a["tag"] = "Animals"
        out.append(a)
        records.append({"rAnimal": by_id(IDS["animal"][name], a["id"]), "defPosition": [pos[0], pos[1], 0], "hasBeenSpawned": False})
    manager = obj("OutdoorAnimals", (0, 0), [ident(IDS["animals"]), comp("TBCFairyAnimals", animalList=records)])
    return manager, out


def carrot(number, hole_tag, active=False, pic="emoji:carrot"):
    c = {"template": "templates/food/Carrot", "name": "Carrot", "id": "outdoor_carrot%d" % number,
         "components": [ident(number), comp("TBDraggableObject", socketTags=[tag(hole_tag, (0, -0.3)), tag(FOOD), tag("Furniture\\Table"),
                                                                            tag("Consumables\\Plate"), tag("Toys\\ToyBox")])],
         "children": [{"path": "Sprites/Picture", "components": [comp("SpriteRenderer", Sprite=pic)]}]}
    if not active:
        c["active"] = False
    return c


def carrot_field():
    """Four spots on a strip of soil; two or three show at a time, a tap pulls a carrot out of a shown spot."""
    spots, xs = [], (-1.35, -0.45, 0.45, 1.35)
    carrots = iter(IDS["fieldCarrots"])
    for i, x in enumerate(xs):
        key = "outdoor_spot%d" % i
        pool = obj("Pool", (0, 0), children=[carrot(next(carrots), FOOD), carrot(next(carrots), FOOD)], key=key + "Pool")
        spots.append(obj("Spot%d" % i, (x, 0.35), [ident(IDS["spots"][i]), renderer(A + "carrot-spot", 2, Enabled=False), box(0.8, 0.7, enabled=False),
                                                   clickable(), comp("TBClickSpawner", poolTransform=ref(key + "Pool"), generateInPointer=True,
                                                                     layer="S_INTERACTIVE", sortOrder=100)], [pool], key=key, layer="L_INTERACTIVE"))
    field = comp("TBCFairyCarrotSpawn", carrots=[ref("outdoor_spot%d" % i) for i in range(len(xs))])
    return obj("OutdoorCarrotField", (3.9, FLOOR), [ident(IDS["field"]), group(6), field],
               [picture("Soil", A + "field", 1, (0, 0.1), scale=0.6)] + spots)


def garden():
    """The garden bed's three holes, each with a carrot; the spawner's pool holds the carrots that grow again."""
    holes, xs = [], (-1.3, 0.0, 1.3)
    numbers = iter(IDS["gardenCarrots"])
    for i, x in enumerate(xs):
        holes.append(obj("Hole%d" % i, (x, 0.05), [ident(IDS["holes"][i]), box(0.7, 0.9, 0, 0.4), group(7), socket(HOLE_TAG)],
                         [dict(carrot(next(numbers), HOLE_TAG, active=True, pic=A + "carrot-planted"), position=[0, 0.45, 0])],
                         key="outdoor_hole%d" % i, layer="L_INTERACTIVE"))
    pool = obj("Pool", (0, 0), children=[carrot(next(numbers), HOLE_TAG) for _ in range(5)], key="outdoor_gardenPool")
    # A carrot the spawner hands out while no hole is empty stays where the spawner stands: on the grass by the bed.
    spawner = obj("Spawner", (-2.3, 0.45), [ident(IDS["gardenSpawner"]), comp("TBClickSpawner", poolTransform=ref("outdoor_gardenPool"),
                                                                           layer="S_INTERACTIVE", sortOrder=100)], [pool], key="outdoor_gardenSpawner")
    manager = comp("TBECarrotSpawner", maxCarrots=3, spawner=ref("outdoor_gardenSpawner"), targets=[ref("outdoor_hole%d" % i) for i in range(3)],
                   startSprite=A + "carrot-planted", removedSprite="emoji:carrot")
    return obj("OutdoorGarden", (26.2, FLOOR), [ident(IDS["garden"]), manager],
               [picture("Bed", A + "garden-bed", 6, (0, 0.0), scale=(0.86, 1.0)), spawner] + holes)


# ---- the hollow tree ----

BULB_COLOURS = ["#F8312FFF", "#FCD53FFF", "#00D26AFF", "#00A6EDFF", "#8D65C5FF", "#F70A8DFF", "#FF822DFF"]


def disco():
    # Four big bulbs: a colour fade walks them one a frame, so a short string reaches its colour in 0.3 s.
    bulbs = [picture("Bulb%d" % i, A + "bulb", 11, (x - 4.8, 6.8 - 4.2 + (0.12 if i % 2 else 0.0)), key="outdoor_bulb%d" % i, scale=1.3)
             for i, x in enumerate((6.2, 10.6, 17.6, 22.0))]
    sparkles = [system("Sparkle%d" % i, T + "Glints", (x - 4.8, 6.9 - 4.2), key="outdoor_sparkle%d" % i) for i, x in enumerate((9.5, 18.5))]
    off = obj("OffSwitch", (1.1, 0), [ident(IDS["discoOff"]), renderer(A + "stop-lit", 12), box(0.8, 1.04), clickable(),
                                      comp("TBCFairyTreeDiscoOff", discoSwitch=ref("outdoor_disco"), bulbs=[ref(b["id"]) for b in bulbs],
                                           particleSystems=[ref(s["id"]) for s in sparkles], redStateOn=A + "stop-dim", redStateOff=A + "stop-lit",
                                           sound=S + "stop-click")], key="outdoor_discoOff", layer="L_INTERACTIVE")
    fields = {"discoOff": ref("outdoor_discoOff"), "randomIndex": 0, "lastIndex": 0, "colors": BULB_COLOURS, "coloredBulbs": [],
              "whiteBulbs": [ref(b["id"]) for b in bulbs], "particleSystems": [ref(s["id"]) for s in sparkles],
              "stateOn": A + "disco-on", "stateOff": A + "disco-off", "sound": S + "disco-click", "On": False}
    wire = picture("Wire", A + "wire", 10, (14.0 - 4.8, 7.05 - 4.2), scale=(1.6, 1.0))
    ball = picture("MirrorBall", "emoji:mirror-ball", 10, (14.0 - 4.8, 7.55 - 4.2), scale=0.7)
    return obj("OutdoorDisco", (4.8, 4.2), [ident(IDS["disco"]), renderer(A + "disco-off", 12), box(0.8, 1.04), clickable(), group(20),
                                            comp("TBCFairyTreeDisco", **fields)], [wire, ball] + bulbs + sparkles + [off],
               key="outdoor_disco", layer="L_INTERACTIVE")


def cup(i, x):
    tags = [tag(TAP_TAG, (0, 0)), tag("Furniture\\Table"), tag("Furniture\\Counter"), tag("Furniture\\Shelf"), tag("Consumables\\Plate")]
    return {"template": "templates/food/Glass", "name": "OutdoorCup%d" % (i + 1), "position": [x, 1.95, 0],
            "components": [ident(IDS["cups"][i]), comp("TBDraggableObject", socketTags=tags),
                           comp("TBECup", autoRefill=False, scale=0.0, color="#00000000")]}


def tree_tap():
    spot = obj("CupPlace", (0.6, -1.45), [ident(IDS["tapSocket"]), box(1.0, 1.0, 0, 0.45), group(14), socket(TAP_TAG)],
               key="outdoor_tapSocket", layer="L_INTERACTIVE")
    fields = {"rSocket": {"ObjectID": IDS["tapSocket"], "target": ref("outdoor_tapSocket"),
                          "_typeId": "Toybox.Core.TBSocket, Toybox.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"},
              "fillColor": "#7CC6F2FF", "topPPos": ref("outdoor_tapStream"), "botPPos": ref("outdoor_tapSplash"), "sound": S + "pour"}
    return obj("OutdoorTreeTap", (11.0, 3.9), [ident(IDS["tap"]), group(13), comp("TBCWaterFillTree", **fields)], [
        picture("Tap", A + "tap", 1), picture("Stump", A + "stump", 0, (0.6, 1.96 - 3.9), key=None),
        effect("Stream", T + "Stream", (0.62, -0.45), key="outdoor_tapStream"),
        effect("Splash", T + "CupSplash", (0.6, -0.95), key="outdoor_tapSplash"), spot])


def beehive():
    return obj("OutdoorBeehive", (16.4, 5.5), [ident(IDS["hive"]), box(1.2, 1.5, 0, -0.1), clickable(), group(15), comp("TBCTreeBeehive")],
               [picture("Hive", A + "beehive", 1), effect("Bees", T + "Bees", (0, -0.35))], layer="L_INTERACTIVE")


DOOR_ITEMS = (("Mushroom", "emoji:mushroom", "#FF9C94FF"), ("Chestnut", "emoji:chestnut", "#E2B185FF"),
              ("Clover", "emoji:four-leaf-clover", "#A8E6A1FF"), ("Blossom", "emoji:blossom", "#FFC4DEFF"))


def tree_door():
    spawners, records = [], []
    numbers = iter(IDS["doorItems"])
    for i, (name, pic, colour) in enumerate(DOOR_ITEMS):
        key = "outdoor_doorSpawner%d" % i
        items = [toy("Door" + name, next(numbers), pic, (0.6, 0.6), TOY_TAGS + (DOOR_TAG,), scale=0.6, key="outdoor_door%s%d" % (name, k), active=False)
                 for k in range(2)]
        spawners.append(obj("Spawner" + name, (0, 0), [ident(IDS["doorSpawners"][i]), comp("TBClickSpawner", poolTransform=ref(key + "Pool"),
                                                                                          spawnTarget=ref("outdoor_doorSocket"), randomItem=True,
                                                                                          layer="S_INTERACTIVE", sortOrder=100)],
                            [obj("Pool", (0, 0), children=items, key=key + "Pool")], key=key))
        records.append({"spawner": ref(key), "color": colour, "hasBeenInitialized": False})
    step = obj("Doorstep", (0, -0.95), [ident(IDS["doorSocket"]), box(1.1, 0.9, 0, 0.4), group(16), socket(DOOR_TAG)],
               key="outdoor_doorSocket", layer="L_INTERACTIVE")
    fields = {"spawnerListWithColors": records, "defaultDoorColor": "#FFFFFFFF", "closeDoorSpriteRenderer": ref("outdoor_door"),
              "availableSpawnerList": [], "socket": ref("outdoor_doorSocket"), "lastClickable": {"color": "#FFFFFFFF", "hasBeenInitialized": False}}
    return obj("OutdoorTreeDoor", (22.0, 2.6), [ident(IDS["door"]), group(9), comp("TBCFairyTreeSpawner", **fields)],
               [picture("Frame", A + "door-frame", 0), picture("Door", A + "door", 1, (0, -0.1), key="outdoor_door"), step] + spawners)


def bark():
    return obj("OutdoorBark", (14.0, 6.25), [renderer(A + "bark", 3, DrawMode="Tiled", Size=[28.0, 7.5])])


# ---- the forest ----

def rect(x0, x1, y0, y1):
    return [world("Forest", x0), world("Forest", x1)], [y0, y1]


def fairy_chest():
    mx, my = rect(3.5, 13.0, 3.2, 7.2)
    fairies = [obj("Fairy%d" % i, (-0.3 + 0.3 * i, 0.3), [ident(IDS["fairies"][i]), line(), renderer("emoji:woman-fairy", 30)],
                   key="outdoor_fairy%d" % i, scale=0.6) for i in range(3)]
    fields = {"fairies": [ref(f["id"]) for f in fairies], "sound": S + "chest", "sound2": S + "land",
              "chest1": ref("outdoor_chestClosed"), "chest2": ref("outdoor_chestOpen"), "minMaxX": mx, "minMaxY": my}
    return obj("OutdoorFairyChest", (5.5, FLOOR + 0.58), [ident(IDS["chest"]), box(1.4, 1.16), clickable(), group(12),
                                                          comp("TBCFairyFlyingFairies", **fields)],
               [picture("Closed", A + "chest-closed", 1, key="outdoor_chestClosed"),
                picture("Open", A + "chest-open", 1, key="outdoor_chestOpen", active=False)] + fairies, layer="L_INTERACTIVE")


def fireflies():
    mx, my = rect(6.0, 15.0, 3.4, 7.2)
    spots = ((-0.55, 0.95), (-0.15, 1.1), (0.3, 0.98), (0.65, 1.12))
    bugs = [obj("Firefly%d" % i, p, [ident(IDS["bugs"][i]), box(0.45, 0.45), clickable(), line(), renderer(A + "firefly", 31)],
                key="outdoor_firefly%d" % i, layer="L_INTERACTIVE") for i, p in enumerate(spots)]
    bursts = [system("Burst%d" % i, T + "Burst", (0, 0), key="outdoor_burst%d" % i) for i in range(len(bugs))]
    fields = {"bugs": [ref(b["id"]) for b in bugs], "particles": [ref(b["id"]) for b in bursts], "archon": ref("outdoor_stump"),
              "minMaxX": mx, "minMaxY": my}
    return obj("OutdoorFireflies", (10.0, FLOOR + 0.75), [ident(IDS["fireflies"]), box(1.8, 1.5), clickable(), group(12),
                                                          comp("TBCFairyFireWormsPlace", **fields)],
               [picture("Stump", A + "firefly-stump", 1, key="outdoor_stump")] + bugs + bursts, layer="L_INTERACTIVE")


def cocoon():
    mx, my = rect(10.0, 26.0, 3.2, 7.0)
    butterfly = obj("Butterfly", (0, -0.25), [ident(IDS["butterfly"]), box(0.7, 0.6), clickable(), line(), renderer("emoji:butterfly", 32),
                                              comp("TBCFairyKidButterfly", minMaxX=mx, minMaxY=my, butterflyExit=ref("outdoor_butterflyExit"),
                                                   psPos=ref("outdoor_butterflyTrail"), psPos2=ref("outdoor_butterflyPetals"),
                                                   cocoon=ref("outdoor_cocoon"), sound=S + "flutter")],
                    [effect("Trail", T + "Trail", key="outdoor_butterflyTrail"), effect("Petals", T + "Petals", key="outdoor_butterflyPetals")],
                    key="outdoor_butterfly", layer="L_INTERACTIVE", scale=0.6)
    return obj("OutdoorCocoon", (14.6, 4.45), [ident(IDS["cocoon"]), box(0.6, 1.0), clickable(), group(14),
                                              comp("TBEFairyOpenCocoon", butterfly=ref("outdoor_butterfly"))],
               [picture("Picture", A + "cocoon", 1), butterfly], key="outdoor_cocoon", layer="L_INTERACTIVE")


def oak():
    mx, my = rect(14.0, 27.0, 4.0, 7.3)
    bird = obj("Bird", (0, 0.45), [ident(IDS["bird"]), box(0.7, 0.6), clickable(), line(), renderer("emoji:bird", 33),
                                   comp("TBCFairyTreeBird", minMaxX=mx, minMaxY=my, birdExit=ref("outdoor_birdExit"), psPos=ref("outdoor_birdFeathers"),
                                        egg=ref("outdoor_egg"), brokenegg=ref("outdoor_brokenEgg"))],
               [effect("Feathers", T + "Feathers", key="outdoor_birdFeathers")], key="outdoor_bird", layer="L_INTERACTIVE", scale=0.6, active=False)
    egg = obj("Egg", (0, 0.35), [ident(IDS["egg"]), renderer("emoji:egg", 2), box(0.5, 0.6), clickable(),
                                 comp("TBCFairyTreeEgg", bird=ref("outdoor_bird"), crackedegg=ref("outdoor_brokenEgg"), psPos=ref("outdoor_eggShell"),
                                      sound=S + "crack")],
              [effect("Shell", T + "Shell", key="outdoor_eggShell")], key="outdoor_egg", layer="L_INTERACTIVE", scale=0.5)
    broken = obj("BrokenEgg", (0, 0.25), [ident(IDS["brokenEgg"]), renderer(A + "egg-broken", 2)], key="outdoor_brokenEgg", scale=0.6, active=False)
    # The bird comes home to the nest, whose own small box (touching nothing) is the first the bird's return switches on.
    nest = obj("Nest", (-1.0, 2.75), [ident(IDS["nest"]), box(0.2, 0.1, 0, -0.3, enabled=False)],
               [egg, broken, bird, picture("Picture", A + "nest", 3, (0, 0.05), scale=0.8)])
    pool = obj("Pool", (0, 0), children=[toy("Acorn", n, A + "acorn", (0.4, 0.48), TOY_TAGS, key="outdoor_acorn%d" % n, active=False, drop="Wood")
                                         for n in IDS["acornPool"]], key="outdoor_acornPool")
    spawner = obj("Acorns", (0, 3.2), [ident(IDS["acornSpawner"]), comp("TBClickSpawner", poolTransform=ref("outdoor_acornPool"),
                                                                       layer="S_INTERACTIVE", sortOrder=100),
                                       comp("TBCFairyAccornRandomSpawner", intervalMin=6.0, intervalMax=14.0, minMaxX=[-1.6, 1.6],
                                            cs=ref("outdoor_acornSpawner"))], [pool], key="outdoor_acornSpawner")
    exit_ = obj("BirdExit", (16.3 - 21.0, 7.15 - 1.5), [ident(IDS["birdExit"])], key="outdoor_birdExit")
    return obj("OutdoorOak", (21.0, 1.5), [ident(IDS["acorns"]), group(8)],
               [picture("Tree", A + "oak", 1, (0, 2.8)), nest, spawner, exit_])


def tulip():
    return obj("OutdoorTulip", (15.4, FLOOR + 0.45), [renderer("emoji:tulip", 10)], [obj("ButterflyExit", (0, 0.55), [ident(IDS["butterflyExit"])],
                                                                                       key="outdoor_butterflyExit")], scale=0.9)


def branch():
    return picture("OutdoorBranch", A + "branch", 11, (14.0, 5.0))


# ---- the scene ----

TEA_TABLE_X = 15.0


def tea_table():
    """The tea table inside the hollow tree, under the beehive: its top a table socket (y 3.7) with a teapot, a
    cupcake and a cookie, where the tap's cups can be set too."""
    things = [("templates/food/Teapot", "OutdoorTeapot", -1.1, 0.45), ("templates/food/Cupcake", "OutdoorCupcake", 0.2, 0.3),
              ("templates/food/Cookie", "OutdoorCookie", 1.2, 0.15)]
    return {"name": "OutdoorTeaTable", "position": [TEA_TABLE_X, 2.65, 0], "components": [renderer("art/home/table", 11)], "children": [
        {"template": "templates/furniture/Table", "position": [0, 1.05, 0], "components": [comp("TBIdentifier", ID=IDS["teaTable"])],
         "children": [{"template": t, "name": name, "position": [x, y, 0], "components": [comp("TBIdentifier", ID=number)]}
                      for (t, name, x, y), number in zip(things, IDS["teaThings"])]}]}


def put(objects, room_name, group_name, mine):
    room = next(o for o in objects if o.get("name") == "Room_" + room_name)
    content = next(c for c in room["children"] if c.get("name") == "Content")
    g = next(c for c in content["children"] if c.get("name") == group_name)
    names = set(MINE[room_name][group_name])
    g["children"] = [c for c in g["children"] if c.get("name") not in names] + mine


def main():
    all_art()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    objects = [o for o in data["objects"] if o.get("name") not in ROOTS]
    # The waterfalls stand at the meadow's place in the world, outside its room.
    objects.append(waterfall("OutdoorWaterfall", world("Meadow", 13.6), mill=False))
    objects.append(waterfall("OutdoorMill", world("Meadow", 20.0), mill=True))
    manager, beasts = animals()
    put(objects, "Meadow", "Furniture", [manager, carrot_field(), garden()])
    put(objects, "Meadow", "Objects", beasts)
    put(objects, "TreeRoom", "Art", [bark()])
    put(objects, "TreeRoom", "Furniture", [disco(), tree_tap(), beehive(), tree_door(), tea_table()])
    put(objects, "TreeRoom", "Objects", [cup(0, 8.4), cup(1, 9.2)])
    put(objects, "Forest", "Furniture", [fairy_chest(), fireflies(), branch(), cocoon(), tulip(), oak()])
    data["objects"] = objects
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
