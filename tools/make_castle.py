#!/usr/bin/env python3
"""Writes the cooking devices of the kitchen's right part and the castle room with its ovens and chemistry corner.

    python3 tools/make_castle.py

Templates go to content/templates/food/ and content/templates/castle/, the door animations to content/data/home/;
the wall oven, the pan hook and the door to the castle are put into the kitchen of content/scenes/1_Home.scene.json,
and `Room_castle` (x 360-384) is put at the end of the scene's objects (both replaced when they are there already).
The castle's small door at its right end leads to `Room_hearth` (x 440-464): the roasting fireplace, a second cooker
whose pan has a place for an egg, and a table with a serving tray.
"""
import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "1_Home.scene.json")
S = "S_INTERACTIVE"


def sr(sprite, order, **fields):
    return {"type": "SpriteRenderer", "fields": {"Sprite": sprite, "SortingLayerName": S, "SortingOrder": order, **fields}}


def box(size, offset=None, trigger=True, enabled=True):
    fields = {"Size": list(size)}
    if offset:
        fields["Offset"] = list(offset)
    if trigger:
        fields["IsTrigger"] = True
    if not enabled:
        fields["Enabled"] = False
    return {"type": "BoxCollider2D", "fields": fields}


def named(component, id_):
    """A component that a reference can name by its own id (the second box of an object)."""
    return dict(component, id=id_)


def second(component):
    """The second component of its type on the same object."""
    return dict(component, index=1)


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
        o["scale"] = [scale, scale]
    return o


def clickable(sound="sounds/food-click"):
    return {"type": "TBClickableObject", "fields": {"actAsBackground": False, "pointerDownSound": sound, "pointerDownSoundvolume": 0.7}}


def tag(name, offset=(0, -0.05)):
    return {"socketTag": {"name": name}, "offset": list(offset), "rotate": 0, "flipping": "None"}


def socket(tag_name, capacity=1, **fields):
    return {"type": "TBSocket", "fields": {"socketTag": {"name": tag_name}, "maxAcceptedItems": capacity, "GoToAnchorX": True,
                                            "GoToAnchorY": True, "CalcFromBase": True, **fields}}


def write(path, data):
    full = os.path.join(ROOT, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


def ref_type(name):
    return f"Toybox.Extensions.{name}, Toybox.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"


FOOD_TAGS = ["Furniture\\Table", "Furniture\\Counter", "Furniture\\Shelf", "Consumables\\Food", "Consumables\\Plate"]


def food(name, ident_, emoji, colour, sound="Bite", extra_tags=(), scale=0.9, cook="CookWithColor"):
    """A food kind of the base food template, with its picture and extra socket tags."""
    tags = [tag(t) for t in FOOD_TAGS] + [tag(t, (0, 0)) for t in extra_tags]
    return {"template": "templates/food/Food", "name": name,
            "components": [ident(ident_), {"type": "TBDraggableObject", "fields": {"dropSound": "Foods", "socketTags": tags}},
                           {"type": "TBEFoodItem", "fields": {"currentState": -1, "destroyAfterLastState": True, "eatParticleColor": colour,
                                                              "generalConsumeSound": sound, "cookType": cook}}],
            "children": [{"path": "Sprites/Picture", "scale": [scale, scale], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": emoji}}]}]}


def door_animation(name, closed, opened):
    """An animator of the two door states ("close1", "open1"), each showing its picture on the door's `Picture`."""
    clips = {}
    for state, sprite in (("close1", closed), ("open1", opened)):
        clip = f"data/home/{name}{'Closed' if state == 'close1' else 'Open'}"
        write(clip + ".asset.json", {"type": "AnimationClip", "fields": {"length": 0.25, "objectCurves": [
            {"path": "Picture", "component": "SpriteRenderer", "member": "Sprite", "keys": [{"time": 0, "asset": sprite}]}]}})
        clips[state] = clip
    write(f"data/home/{name}.asset.json", {"type": "AnimatorController", "fields": {"defaultState": "close1", "states": [
        {"name": "close1", "clip": clips["close1"]}, {"name": "open1", "clip": clips["open1"]}]}})
    return f"data/home/{name}"


# ---------------------------------------------------------------- kitchen: the wall oven and the frying pan

def cake_tin():
    return {"template": "templates/food/Food", "name": "CakeTin",
            "components": [ident(3059),
                           {"type": "TBDraggableObject", "fields": {"dropSound": "Metal", "socketTags": [tag(t) for t in FOOD_TAGS] + [tag("Kitchen\\Oven", (0, 0))]}},
                           {"type": "TBEFoodItem", "fields": {"currentState": -1, "destroyAfterLastState": True, "eatParticleColor": "#C8823FFF",
                                                              "generalConsumeSound": "Bite", "cookType": "Passive", "eatOnlyIfCooked": True, "respawnFull": True}},
                           {"type": "TBECookingFoodItem", "fields": {"fryingSound": "sounds/food-sizzle", "currState": 2,
                                                                     "cookingStates": ["art/food/cake-baked", "art/food/cake-rising", "art/food/cake-batter"]}},
                           box((0.75, 0.42), (0, 0))],
            "children": [{"path": "Sprites/Picture", "scale": [1, 1], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": "art/food/cake-batter"}}]},
                         {"path": "Support", "position": [0, -0.18, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [0.5, 0.06]}}]}]}


def frying_pan():
    hook, stove = tag("Kitchen\\PanHook", (0, -0.94)), tag("Kitchen\\Stove", (0.2, 0.1))
    return {"name": "FryingPan", "id": "pan", "layer": "L_INTERACTIVE",
            "components": [ident(3060), {"type": "Rigidbody2D", "fields": {"BodyType": "Dynamic"}},
                           box((0.6, 0.95), (0, 0)), second(named(box((0.3, 0.08), (0, -0.45), trigger=False), "pan_support")),
                           {"type": "TBPhysics", "fields": {"placementLayers": 8704, "sweepType": "PhysicsCast", "draggableCollider2D": {"ref": "pan"},
                                                            "supportCollider2D": {"ref": "pan_support"}}},
                           {"type": "TBDraggableObject", "fields": {"draggableScale": 10, "dropSound": "Metal", "pointerDown": {"sound": "sounds/pickup", "volume": 0.6},
                                                                     "socketTags": [hook, stove, tag("Furniture\\Table"), tag("Furniture\\Counter")], "hoverTags": []}},
                           {"type": "TBEFryingPan", "fields": {"hangedState": {"ref": "pan/Sprites/Hanging"}, "notHangedState": {"ref": "pan/Sprites/InUse"},
                                                               "hangedSocket": hook, "stoveSocket": stove, "plateSocket": tag("Consumables\\Plate")}}],
            "children": [obj("Sprites", None, [{"type": "TBSprites", "fields": {"mainSprite": {"ref": "pan/Sprites/Hanging/Picture"}}}], [
                obj("Hanging", None, [box((0.6, 0.95), (0, 0), enabled=False), second(box((0.3, 0.08), (0, -0.45), trigger=False, enabled=False))],
                    [picture("Picture", "art/food/pan-hanging", 100)]),
                obj("InUse", None, [box((1.1, 0.36), (0.2, 0), enabled=False), second(box((0.7, 0.08), (0, -0.12), trigger=False, enabled=False))],
                    [picture("Picture", "art/food/pan", 100)], active=False)])]}


def kitchen_furniture():
    door_anim = door_animation("OvenDoor", "art/food/oven-door", "art/food/oven-door-open")
    oven = obj("WallOven", (20.2, 6.4), [sr("art/food/wall-oven", 10)], [
        obj("Inside", (0, -0.15), [ident(6450), box((1.2, 0.8), (0, 0)), group(11), socket("Kitchen\\Oven", MakeShureIsInsideCollider=True),
                                   {"type": "TBEOven", "fields": {"doorSceneObject": {"ObjectID": 3070, "_typeId": ref_type("TBEDoor")},
                                                                  "ovenWorkingSound": "sounds/food-oven-hum"}}],
            [{"template": "templates/food/CakeTin", "position": [0, -0.2, 0]}], layer="L_INTERACTIVE"),
        obj("Door", (0, -0.17), [ident(3070), box((1.24, 0.86), (0, 0)), group(12), clickable("sounds/door"),
                                 {"type": "Animator", "fields": {"controller": door_anim}},
                                 {"type": "TBEDoor", "fields": {"openSound": "sounds/food-click", "closeSound": "sounds/food-click"}}],
            [picture("Picture", "art/food/oven-door", 0)], layer="L_INTERACTIVE")])
    hook = obj("PanHook", (12.7, 5.95), [sr("art/food/pan-hook", 10)], [
        obj("Hook", (0, 0), [ident(6451), box((0.7, 1.0), (0, -0.45)), group(12), socket("Kitchen\\PanHook")],
            [{"template": "templates/food/FryingPan", "position": [0, -0.45, 0]}], layer="L_INTERACTIVE")])
    return [oven, hook]


def navigator(name, at, room, sign, start):
    return obj(name, at, [sr("art/home/door-closed", 5), box((2.4, 4.4)), group(5),
                          {"type": "TBRoomNavigator", "fields": {"arrowSprites": ["art/home/door-closed", "art/home/door-open"], "goToRoom": {"RoomName": room},
                                                                 "startLocation": start, "pointerDownSound": "sounds/door", "pointerDownSoundvolume": 0.7}}],
               [picture("Sign", sign, 6, (0, 2.85), 0.9)], layer="L_INTERACTIVE")


# ---------------------------------------------------------------- castle: three ovens

DISHES_ONE = [("Pizza", 3050, "emoji:pizza", "#E8A04BFF"), ("RoastLeg", 3051, "emoji:poultry-leg", "#B5652EFF"), ("Pie", 3052, "emoji:pie", "#D9A05BFF")]
DISHES_TWO = [("Croissant", 3053, "emoji:croissant", "#E8B45AFF"), ("Pretzel", 3054, "emoji:pretzel", "#B5652EFF"), ("Baguette", 3055, "emoji:baguette-bread", "#E0A858FF")]


def dish_oven(name, at, kind, dishes, first_id, cross):
    """A brick dish oven: dishes chosen by the arrows, the lights over the arch and the tray behind the door."""
    key = name.lower()
    spawners, entries = [], []
    for i, (dish, _, emoji, _) in enumerate(dishes):
        spawners.append(obj(f"{dish}Spawner", (0, -0.7), [ident(first_id + i),
                                                            {"type": "TBClickSpawner", "fields": {"poolTransform": {"ref": f"{key}_pool{i}"},
                                                                                                   "spawnTarget": {"ref": f"{key}_tray{i}"},
                                                                                                   "layer": "S_INTERACTIVE", "sortOrder": 14}}],
                            [obj("Pool", None, None, [{"template": f"templates/castle/{dish}", "active": False} for _ in range(2)], id=f"{key}_pool{i}"),
                             obj(f"Tray{i}", (0, 0), None, [picture("TrayBase", "art/castle/tray", 12, (0, -0.45))], id=f"{key}_tray{i}")]))
        spawners[-1]["children"][1]["position"] = [0, 50, 0]
        entries.append({"spawner": {"ref": f"{key}_spawner{i}"}, "icon": emoji})
        spawners[-1]["id"] = f"{key}_spawner{i}"
    lights = obj("Indicator", (0, 0.34), None, [picture(f"Light{i}", "art/castle/light-on", 12, (-0.24 + 0.24 * i, 0), Enabled=False) for i in range(3)])
    door = obj("Door", (0, -0.47), [ident(first_id + 3), box((1.16, 1.28), (0, 0)), group(16), clickable("sounds/door"),
                                    {"type": "TBEClickObjectAnimation", "fields": {"objects": [{"ref": f"{key}_door/Closed"}, {"ref": f"{key}_door/Open"}],
                                                                                  "frameSpeed": 0.12}}],
               [picture("Closed", "art/castle/oven-door-closed", 16), dict(picture("Open", "art/castle/oven-door-open", 16), active=False)],
               id=f"{key}_door", layer="L_INTERACTIVE")
    fields = {"spawnerWithSprite": entries, "doorClick": {"ref": f"{key}_door"}, "leftArrowClick": {"ref": f"{key}_left"},
              "rightArrowClick": {"ref": f"{key}_right"}, "ovenClick": {"ref": f"{key}_lever"}, "iconSr": {"ref": f"{key}_icon"},
              "indicator": {"ref": f"{key}_indicator"}, "finishedSound": "sounds/food-ding"}
    if cross:
        fields["x"] = {"ref": f"{key}_cross"}
    else:
        fields["ehSound"] = "sounds/food-grumble"
        fields["coolDownSec"] = 0.5
    lights["id"] = f"{key}_indicator"
    children = [
        *spawners, lights, door,
        picture("Icon", dishes[0][2], 12, (0, 0.72), 0.4), obj("Left", (-0.62, 0.72), [box((0.4, 0.4)), group(13), clickable()],
                                                               [picture("Picture", "emoji:left-arrow", 13, scale=0.3)], id=f"{key}_left", layer="L_INTERACTIVE"),
        obj("Right", (0.62, 0.72), [box((0.4, 0.4)), group(13), clickable()], [picture("Picture", "emoji:right-arrow", 13, scale=0.3)],
            id=f"{key}_right", layer="L_INTERACTIVE"),
        obj("Lever", (0.95, -0.3), [box((0.4, 0.7)), group(13), clickable("sounds/prop-switch-on")], [picture("Picture", "art/castle/oven-lever", 13)],
            id=f"{key}_lever", layer="L_INTERACTIVE"),
    ]
    children[len(spawners) + 2]["id"] = f"{key}_icon"
    if cross:
        children.append(dict(picture("Cross", "emoji:cross-mark", 13, (0.22, 0.56), 0.22, Enabled=False), id=f"{key}_cross"))
    return obj(name, at, [sr("art/castle/castle-oven", 10), {"type": kind, "fields": fields}], children)


def socket_oven(at):
    key = "oventhree"
    frames = [("Shut", "art/castle/socket-oven-door-closed"), ("Ajar", "art/castle/socket-oven-door-ajar"), ("Open", "art/castle/socket-oven-door-open")]
    door = obj("Door", (0, -0.25), [ident(3078), box((1.72, 1.4), (0, 0)), group(16), clickable("sounds/door"),
                                    {"type": "TBEClickObjectAnimation", "fields": {"objects": [{"ref": f"{key}_door/{n}"} for n, _ in frames],
                                                                                  "frameSpeed": 0.1, "index": 2, "inverse": True}}],
               [dict(picture(n, s, 16), active=(n == "Open")) for n, s in frames], id=f"{key}_door", layer="L_INTERACTIVE")
    lights = [dict(picture(f"Light{i}", "art/castle/light-on", 12, (-0.5 + 0.3 * i, 0.65), Enabled=False), id=f"{key}_light{i}") for i in range(4)]
    sock = obj("Inside", (0, -0.9), [ident(6452), box((1.6, 1.1), (0, 0.5)), group(13), socket("Castle\\Oven")], id=f"{key}_sock", layer="L_INTERACTIVE")
    return obj("SocketOven", at, [sr("art/castle/socket-oven", 10),
                                  {"type": "TBECastleOvenThree", "fields": {"buzzSound": "sounds/food-buzzer", "workingSound": "sounds/food-castle-work",
                                                                            "metalPlate": "art/castle/metal-tray", "sock": {"ref": f"{key}_sock"},
                                                                            "indicator": [{"ref": f"{key}_light{i}"} for i in range(4)],
                                                                            "door": {"ref": f"{key}_door"}}}],
               [sock, door, *lights])


def raw_tray():
    tags = [tag("Castle\\Oven", (0, 0)), tag("Furniture\\Table"), tag("Furniture\\Counter"), tag("Furniture\\Shelf")]
    return {"name": "Box/Tray Buns", "id": "tray", "layer": "L_INTERACTIVE",
            "components": [ident(3056), {"type": "Rigidbody2D", "fields": {"BodyType": "Dynamic"}}, box((1.3, 0.5), (0, 0)),
                           
                           {"type": "TBPhysics", "fields": {"placementLayers": 8704, "sweepType": "PhysicsCast", "draggableCollider2D": {"ref": "tray"},
                                                            "supportCollider2D": {"ref": "tray/Support"}}},
                           {"type": "TBDraggableObject", "fields": {"draggableScale": 10, "dropSound": "Metal", "pointerDown": {"sound": "sounds/pickup", "volume": 0.6},
                                                                     "socketTags": tags, "hoverTags": []}}],
            "children": [obj("Support", (0, -0.18), [box((1.0, 0.08), trigger=False)], layer="L_INTERACTIVE"),
                         obj("Sprites", None, [{"type": "TBSprites", "fields": {"mainSprite": {"ref": "tray/Sprites/Picture"}}}],
                             [picture("Picture", "art/castle/raw-tray", 100, scale=1.3)]),
                         dict(obj("BakedBounds", (0, 0.05), [sr("art/castle/raw-tray", 100, Enabled=False)]), scale=[1.3, 1.4]),
                         obj("Goods", (0, 0.12), [box((0.9, 0.35)), group(101), clickable("sounds/pop"),
                                                  {"type": "TBClickSpawner", "fields": {"poolTransform": {"ref": "tray/Goods/Pool"}, "generateInPointer": True,
                                                                                        "TimeBetweenSpawnsStart": 0.2, "TimeBetweenSpawnsEnd": 0.4, "layer": "S_DRAGGABLE"}}],
                             [obj("Pool", None, None, [{"template": "templates/castle/Bun", "active": False} for _ in range(3)]),
                              picture("Buns", "emoji:bread", 101, (0, 0.02), 0.55)], active=False, layer="L_INTERACTIVE")]}


# ---------------------------------------------------------------- castle: the chemistry corner

def potion_pot():
    return {"name": "PotionPot", "id": "pot", "layer": "L_INTERACTIVE",
            "components": [ident(3061), {"type": "Rigidbody2D", "fields": {"BodyType": "Dynamic"}}, box((0.6, 0.56), (0, 0)),
                           
                           {"type": "TBPhysics", "fields": {"placementLayers": 8704, "sweepType": "PhysicsCast", "draggableCollider2D": {"ref": "pot"},
                                                            "supportCollider2D": {"ref": "pot/Support"}}},
                           {"type": "TBDraggableObject", "fields": {"draggableScale": 10, "dropSound": "Glass", "pointerDown": {"sound": "sounds/pickup", "volume": 0.6},
                                                                     "socketTags": [tag("Lab\\Pot", (0, 0)), tag("Furniture\\Table"), tag("Furniture\\Shelf")], "hoverTags": []}}],
            "children": [obj("Support", (0, -0.26), [box((0.45, 0.08), trigger=False)], layer="L_INTERACTIVE"),
                         obj("Sprites", None, [{"type": "TBSprites", "fields": {"mainSprite": {"ref": "pot/Sprites/Picture"}}}],
                             [picture("Picture", "art/castle/potion-pot", 100)])]}


def flask():
    return {"name": "Flask", "id": "flask", "layer": "L_INTERACTIVE",
            "components": [ident(3062), {"type": "Rigidbody2D", "fields": {"BodyType": "Dynamic"}}, box((0.5, 0.64), (0, 0)),
                           
                           {"type": "TBPhysics", "fields": {"placementLayers": 8704, "sweepType": "PhysicsCast", "draggableCollider2D": {"ref": "flask"},
                                                            "supportCollider2D": {"ref": "flask/Support"}}},
                           {"type": "TBDraggableObject", "fields": {"draggableScale": 10, "dropSound": "Glass", "pointerDown": {"sound": "sounds/pickup", "volume": 0.6},
                                                                     "socketTags": [tag("Lab\\Flask", (0, 0)), tag("Furniture\\Table"), tag("Furniture\\Shelf")], "hoverTags": []}},
                           {"type": "TBEFlask", "fields": {"particleColour": "#B08CE8FF"}}],
            "children": [obj("Support", (0, -0.3), [box((0.4, 0.08), trigger=False)], layer="L_INTERACTIVE"),
                         obj("Sprites", None, [{"type": "TBSprites", "fields": {"mainSprite": {"ref": "flask/Sprites/Picture"}}}],
                             [obj("Liquid", None, [sr("art/castle/flask-liquid", 100, Color="#FFFFFFFF"), {"type": "TBEWaterSpriteController", "fields": {"fill": 0.3}}]),
                              picture("Picture", "art/castle/flask", 101)])]}


def burner():
    return {"name": "Burner", "id": "burner", "layer": "L_INTERACTIVE",
            "components": [ident(3063), {"type": "Rigidbody2D", "fields": {"BodyType": "Dynamic"}}, box((0.6, 0.8), (0, 0)),
                           
                           {"type": "TBPhysics", "fields": {"placementLayers": 8704, "sweepType": "PhysicsCast", "draggableCollider2D": {"ref": "burner"},
                                                            "supportCollider2D": {"ref": "burner/Support"}}},
                           {"type": "TBDraggableObject", "fields": {"draggableScale": 10, "dropSound": "Metal", "pointerDown": {"sound": "sounds/pickup", "volume": 0.6},
                                                                     "socketTags": [tag("Furniture\\Table"), tag("Furniture\\Shelf")], "hoverTags": []}},
                           {"type": "TBEBurner", "fields": {"burnerSwitch": {"ref": "burner/Switch"}, "onSound": "sounds/food-click",
                                                            "fireLoopSound": "sounds/lab-flame-loop"}}],
            "children": [obj("Support", (0, -0.37), [box((0.5, 0.08), trigger=False)], layer="L_INTERACTIVE"),
                         obj("Sprites", None, [{"type": "TBSprites", "fields": {"mainSprite": {"ref": "burner/Sprites/Picture"}}}],
                             [picture("Picture", "art/castle/burner", 100)]),
                         obj("Switch", (0.2, -0.2), [box((0.3, 0.3)), group(102), clickable()],
                             [picture("Off", "art/castle/burner-switch-off", 102), picture("On", "art/castle/burner-switch-on", 102, Enabled=False),
                              picture("Flame", "emoji:fire", 101, (-0.2, 0.6), 0.35, Enabled=False)], layer="L_INTERACTIVE")]}


def cave_bowl():
    """A stone bowl of water; held at a mouth, its water is drunk."""
    return {"name": "CaveBowl", "id": "cavebowl", "layer": "L_INTERACTIVE",
            "components": [ident(3064), {"type": "Rigidbody2D", "fields": {"BodyType": "Dynamic"}}, box((0.8, 0.45), (0, 0)),
                           {"type": "TBPhysics", "fields": {"placementLayers": 8704, "sweepType": "PhysicsCast", "draggableCollider2D": {"ref": "cavebowl"},
                                                            "supportCollider2D": {"ref": "cavebowl/Support"}}},
                           {"type": "TBDraggableObject", "fields": {"draggableScale": 10, "dropSound": "Heavy", "pointerDown": {"sound": "sounds/pickup", "volume": 0.6},
                                                                     "socketTags": [tag("Furniture\\Table"), tag("Furniture\\Shelf"),
                                                                                   # the rain room's cloud fills it there
                                                                                   tag("Weather\\RainBowl", (0, 0))],
                                                                     "hoverTags": [{"hoverTag": {"name": "DefaultHover\\CharMouth"}}]}},
                           {"type": "TBEBowlFromCave", "fields": {"mouth": {"hoverTag": {"name": "DefaultHover\\CharMouth"}}, "growThis": {"ref": "cavebowl/Sprites/Water"},
                                                                 "drinkingSound": "sounds/food-drink"}}],
            "children": [obj("Support", (0, -0.17), [box((0.6, 0.08), trigger=False)], layer="L_INTERACTIVE"),
                         obj("Sprites", None, [{"type": "TBSprites", "fields": {"mainSprite": {"ref": "cavebowl/Sprites/Picture"}}}],
                             [picture("Water", "art/castle/cave-water", 100, (0, 0.13)), picture("Picture", "art/castle/cave-bowl", 101)])]}


def museum_ham():
    """The castle's ham: seven bites, smaller at each; bitten, its own hook passes it over until it went through the trash can."""
    ham = food("Ham", 3065, "emoji:meat-on-bone", "#B5524AFF", extra_tags=["Castle\\HamHook"])
    ham["components"][1]["fields"]["socketTags"][-1]["offset"] = [0, -0.75]
    ham["components"][2]["fields"].update({"currentState": 6, "shrink": True, "foodSprites": ["emoji:meat-on-bone"] * 7})
    ham["components"].append({"type": "TBEHamMuseum", "fields": {"trashCan": {"name": "Miscs\\TrashCan"}, "hamSocket": {"ObjectID": 6459}}})
    return ham


def lab():
    effects = {"blue": "#5FA8E8FF", "green": "#6CCB6CFF", "yellow": "#F2D14EFF", "purple": "#B08CE8FF", "red": "#E8655AFF"}
    fx = [obj(f"{c.capitalize()}Effect", (0, 0.5), [{"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/castle/PotionSparkles"},
                                                                                                       "color": colour}}], id=f"hatch_{c}")
          for c, colour in effects.items()]
    hatch_fields = {"sock": {"ref": "hatch_sock"}, "doorCollider": {"ref": "hatch"}, "blockClickable": {"ref": "hatch_block"},
                    "openedState": {"ObjectID": 3079}, "openedStateWithFlask": "art/castle/potion-hatch-flask",
                    "openedStateWithoutFlask": "art/castle/potion-hatch-open"}
    for c in effects:
        hatch_fields[c] = {"ref": f"hatch_{c}"}
        hatch_fields[c + "Sound"] = f"sounds/lab-potion-{c}"
    hatch = obj("PotionHatch", (21.5, 6.3), [sr("art/castle/potion-hatch", 9),
                                              {"type": "PolygonCollider2D", "fields": {"Points": [[-0.5, -0.5], [0.5, -0.5], [0.5, 0.5], [-0.5, 0.5]], "IsTrigger": True}},
                                              {"type": "TBEChemicalFlaskDoor", "fields": hatch_fields}],
                [obj("Opened", None, [ident(3079), sr("art/castle/potion-hatch-open", 10)]),
                 obj("Block", None, [box((1.1, 1.1), enabled=False), group(30), {"type": "TBClickableObject", "fields": {"actAsBackground": False}}],
                     id="hatch_block", layer="L_INTERACTIVE"),
                 obj("Socket", (0, 0), [ident(6455), box((0.9, 0.9), (0, 0)), group(12), socket("Lab\\Flask")], id="hatch_sock", layer="L_INTERACTIVE"),
                 *fx], id="hatch")
    machine = obj("PotionMachine", (19.8, 5.4), [sr("art/castle/chem-machine", 10),
                                                   {"type": "TBEChemicalMachine", "fields": {"potSocket": {"ref": "machine_pot"}, "flaskSocket": {"ref": "machine_flask"},
                                                                                             "drippingSound": "sounds/lab-drip", "liquidParent": {"ref": "machine_tube"},
                                                                                             "colour": "#FFFFFFFF"}}],
                  [obj("Tube", (0, -0.07), None, [obj("Liquid", None, [sr("art/castle/chem-tube", 11, Color="#FFFFFFFF")])], id="machine_tube"),
                   obj("PotPlace", (0, 0.85), [ident(6453), box((0.7, 0.7), (0, 0.3)), group(14), socket("Lab\\Pot")], id="machine_pot", layer="L_INTERACTIVE"),
                   obj("FlaskPlace", (0, -1.6), [ident(6454), box((0.6, 0.8), (0, 0.35)), group(14), socket("Lab\\Flask")], id="machine_flask", layer="L_INTERACTIVE"),
                   obj("Drips", (0, -0.85), [{"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/castle/Drips"}}}])])
    return [machine, hatch]


def particles():
    write("templates/castle/Drips.template.json", {"name": "Drips", "components": [{"type": "ParticleSystem", "fields": {
        "playOnAwake": False, "looping": True, "startLifetime": {"min": 0.4, "max": 0.4}, "startSpeed": {"min": 0, "max": 0}, "startSize": {"min": 0.08, "max": 0.1}, "rateOverTime": 4, "gravityModifier": 0.6,
        "simulationSpace": "World", "shape": "Edge", "radius": 0.02, "sortingLayerName": S, "sortingOrder": 13}}]})
    write("templates/castle/PotionSparkles.template.json", {"name": "PotionSparkles", "components": [{"type": "ParticleSystem", "fields": {
        "playOnAwake": False, "looping": False, "duration": 1.0, "startLifetime": {"min": 0.6, "max": 0.9}, "startSpeed": {"min": 0.8, "max": 1.4}, "startSize": {"min": 0.1, "max": 0.18}, "rateOverTime": 0,
        "bursts": [{"time": 0, "count": 14}], "radius": 0.3, "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF",
        "colorOverLifetimeEnd": "#FFFFFF00", "sortingLayerName": S, "sortingOrder": 40}}]})


def stone_art():
    """A stone room's wall, trim, floor and floor surface."""
    return obj("Art", None, None, [
        obj("Wall", (12.0, 6.1), [sr("art/castle/stone-wall", 0, DrawMode="Tiled", Size=[24, 7.8])]),
        obj("CeilingTrim", (12.0, 9.88), [sr("art/home/ceiling-trim", 1, DrawMode="Tiled", Size=[24, 0.24])]),
        obj("Floor", (12.0, 1.1), [sr("art/castle/stone-floor", 2, DrawMode="Tiled", Size=[24, 2.2])]),
        obj("FloorSurface", (12.0, 0.75), [{"type": "BoxCollider2D", "fields": {"Size": [40, 1.5]}}, {"type": "TBPlacementCollider", "fields": {"dynamicOrder": True}}],
            layer="L_FLOOR")])


def castle_room():
    art = stone_art()
    table = obj("Table", (16.0, 2.75), [sr("art/home/table", 11)], [
        {"template": "templates/furniture/Table", "position": [0, 1.05, 0], "components": [ident(6456)], "children": [
            {"template": "templates/castle/RawTray", "position": [-1.2, 0.3, 0]},
            {"template": "templates/castle/RawTray", "position": [0.0, 0.3, 0]},
            {"template": "templates/castle/Meat", "position": [1.2, 0.45, 0]}]}])
    bench = obj("LabBench", (20.3, 2.75), [sr("art/home/table", 11)], [
        {"template": "templates/furniture/Table", "position": [0, 1.05, 0], "components": [ident(6457)], "children": [
            {"template": "templates/castle/Flask", "position": [-0.7, 0.35, 0]},
            {"template": "templates/castle/Flask", "position": [-0.1, 0.35, 0]},
            {"template": "templates/castle/Burner", "position": [0.6, 0.45, 0]}]}])
    shelf = obj("PotShelf", (17.0, 6.0), [sr("art/home/wall-shelf", 10)], [
        {"template": "templates/furniture/Shelf", "position": [0, 0.4, 0], "components": [ident(6458)], "children": [
            {"path": f"Slot{i + 1}", "children": [{"template": "templates/castle/PotionPot", "position": [0, 0.3, 0],
                                                   "children": [{"path": "Sprites/Picture", "components": [{"type": "SpriteRenderer", "fields": {"Color": c}}]}]}]}
            for i, c in enumerate(("#6CCB6CFF", "#5FA8E8FF", "#B08CE8FF"))]}])
    furniture = obj("Furniture", None, None, [
        dish_oven("DishOven", (6.3, 2.9), "TBECastleOven", DISHES_ONE, 3071, True),
        dish_oven("CooldownOven", (9.5, 2.9), "TBECastleOvenTwo", DISHES_TWO, 3080, False),
        socket_oven((12.9, 2.75)), table, bench, shelf, *lab(),
        obj("HamHook", (14.3, 5.75), [sr("art/food/pan-hook", 10)], [
            obj("Hook", (0, 0), [ident(6459), box((0.8, 1.0), (0, -0.45)), group(12), socket("Castle\\HamHook")],
                [{"template": "templates/castle/Ham", "position": [0, -0.45, 0]}], layer="L_INTERACTIVE")])])
    navigators = obj("Navigators", None, None, [navigator("Door_to_kitchen", (2.6, 4.5), "kitchen", "emoji:fork-and-knife-with-plate", 1.0),
                                                small_navigator("Door_to_hearth", (23.15, 3.6), "hearth", "emoji:meat-on-bone", 0.0)])
    objects = obj("Objects", None, None, [{"template": "templates/castle/CaveBowl", "position": [11.25, 2.0, 0]},{"template": "templates/castle/PotionPot", "position": [19.0, 2.0, 0],
                                          "children": [{"path": "Sprites/Picture", "components": [{"type": "SpriteRenderer", "fields": {"Color": "#F2D14EFF"}}]}]},
                                         {"template": "templates/furniture/TrashCan", "position": [14.75, 2.3, 0], "components": [ident(6460)]},
                                         {"template": "templates/castle/PotionPot", "position": [19.7, 2.0, 0],
                                          "children": [{"path": "Sprites/Picture", "components": [{"type": "SpriteRenderer", "fields": {"Color": "#E8655AFF"}}]}]}])
    room = obj("Room_castle", (360, 0), [{"type": "TBRoom", "fields": {"RoomTag": {"RoomName": "castle"}, "PreviousRoom": {"RoomName": "hall"},
                                                                       "SaveHierarchy": {"ref": "content_castle"},
                                                                       "backgroundAudioInterpolation": {"volumeMultiplier": 0.5, "soundData": [
                                                                           {"clip": "sounds/ambience-castle", "start": 0, "end": 1}]}}}],
               [obj("Content", None, None, [art, furniture, navigators, objects], id="content_castle")])
    return room


# ---------------------------------------------------------------- the hearth room behind the castle

def small_navigator(name, at, room, sign, start):
    """A small door (seven tenths of a room door, its sign on its panel) that stands on the floor."""
    door = navigator(name, at, room, sign, start)
    door["scale"] = [0.65, 0.65]
    door["children"][0]["position"] = [0, 1.3, 0]
    return door


def roast_ham():
    """A ham for the spit: raw until a fire under it roasts it."""
    ham = food("RoastHam", 3311, "emoji:meat-on-bone", "#C2674CFF", extra_tags=["Castle\\Spit"], scale=0.8)
    ham["components"][1]["fields"]["socketTags"][-1]["offset"] = [0, -0.3]
    return ham


def tray_food(name, ident_, emoji, colour, liquid):
    """A food of the serving tray: a hint shows while it is carried; a liquid one let go off the tray or a plate spills."""
    dish = food(name, ident_, emoji, colour, extra_tags=["Kitchen\\Tray"])
    name_id = name.lower()
    dish["id"] = name_id
    fields = {"showWhenInAir": {"ref": f"{name_id}/InAir"}}
    children = [obj("InAir", (0.3, 0.45), [sr("emoji:dashing-away", 110)], scale=[0.35, 0.35], active=False)]
    if liquid:
        fields.update({"isLiquid": True, "destroySceneObject": {"ref": f"{name_id}/Spill"}, "destroyDelay": 0.3, "destroyLength": 1.0,
                       "allowInSocketTags": [{"name": "Kitchen\\Tray"}, {"name": "Consumables\\Plate"}]})
        children.append(obj("Spill", (0, -0.3), [sr("art/food/puddle", 99, Color=colour)], active=False))
    dish["components"].append({"type": "TBEFoodItemFromTray", "fields": fields})
    dish["children"] += children
    return dish


def hearth_fireplace(at):
    """The roasting fireplace: fire brought into its hearth roasts the ham on its spit."""
    hearth = obj("Hearth", (0, -0.95), [ident(6715), box((1.5, 0.9), (0, 0.35)), group(12), socket("Castle\\Hearth")],
                 [obj("Place", (0, 0.1), [{"type": "TBESimpleSensitiveTargetLists", "fields": {"IDList": [{"ObjectID": 3160}], "radius": 1.2}}])],
                 id="hearth_fire", layer="L_INTERACTIVE")
    spit = obj("Spit", (0, -0.05), [ident(6716), box((1.5, 0.7), (0, -0.2)), group(14), socket("Castle\\Spit")],
               [{"template": "templates/castle/RoastHam", "position": [0, -0.1, 0]}], id="hearth_spit", layer="L_INTERACTIVE")
    return obj("Fireplace", at, [sr("art/props/fireplace", 10), {"type": "TBECookHam", "fields": {"firePlace": {"ref": "hearth_fire"},
                                                                                                   "hamPlace": {"ref": "hearth_spit"}}}],
               [hearth, picture("SpitPicture", "art/castle/spit", 13, (0, -0.45)), spit], scale=[1.25, 1.25])


def pan_with_egg_place():
    """The kitchen's pan as it stands in use on a hob, with a place in it for an egg."""
    in_use = [{"type": "BoxCollider2D", "fields": {"Size": [1.1, 0.36], "Offset": [0.2, 0]}},
              {"type": "BoxCollider2D", "index": 1, "fields": {"Size": [0.7, 0.08], "Offset": [0, -0.12]}}]
    # Held over a plate it senses the plate, where it slides its fried egg.
    tags = next(c for c in frying_pan()["components"] if c["type"] == "TBDraggableObject")["fields"]["socketTags"] + [tag("Consumables\\Plate", (0, 0.1))]
    egg_place = obj("EggPlace", (0.2, 0.05), [ident(6713), box((0.6, 0.3), (0, 0)), group(101), socket("Kitchen\\Pan")], layer="L_INTERACTIVE")
    return {"template": "templates/food/FryingPan", "name": "EggPan", "position": [0, 0.3, 0],
            "components": in_use + [{"type": "TBDraggableObject", "fields": {"socketTags": tags}}],
            "children": [{"path": "Sprites/Hanging", "active": False}, {"path": "Sprites/InUse", "active": True}, egg_place]}


def pan_egg():
    """An egg that fries in the pan's egg place (not straight on a hob)."""
    egg = json.load(open(os.path.join(ROOT, "templates", "food", "Egg.template.json")))
    tags = next(c for c in egg["components"] if c["type"] == "TBDraggableObject")["fields"]["socketTags"]
    in_pan = tag("Kitchen\\Pan", (0, 0))
    return {"template": "templates/food/Egg", "name": "PanEgg", "position": [1.25, 0.3, 0],
            "components": [{"type": "TBDraggableObject", "fields": {"socketTags": tags + [in_pan]}}, {"type": "TBEEgg", "fields": {"sock": in_pan}}]}


def hearth_room():
    art = stone_art()
    cooker = obj("Stove", (10.6, 2.9), None, [
        {"template": "templates/food/Cooker", "position": [0, 0, 0], "children": [
            {"path": "Hob", "components": [ident(6711)], "children": [pan_with_egg_place()]}]}])
    # Two places of one tray tag, each a socket of its own (so a soup resting in either sits straight in a tray
    # socket), far enough apart that a food held over one is never over the other.
    places = [obj(f"Tray{side}", (x, 0.05), [ident(n), box((0.5, 0.6), (0, 0.3)), group(13), socket("Kitchen\\Tray")],
                  [{"template": f"templates/castle/{dish}", "position": [0, 0.25, 0]}], layer="L_INTERACTIVE")
              for side, x, n, dish in (("Left", -0.45, 6714, "TraySoup"), ("Right", 0.45, 6718, "TraySandwich"))]
    # The tray lies on the table top beside the table's own place, not inside it.
    tray = obj("Tray", (-1.0, 1.1), [sr("art/food/tray", 12)], places)
    table = obj("Table", (15.6, 2.75), [sr("art/home/table", 11)], [
        {"template": "templates/furniture/Table", "position": [0, 1.05, 0], "components": [ident(6717)], "children": [
            {"template": "templates/food/Plate", "name": "EggPlate", "position": [0.45, 0.1, 0],
             "children": [{"path": "Sprites/FoodSocket", "components": [ident(6719)]}]}, pan_egg(),
            {"template": "templates/food/SloshGlass", "name": "JuiceGlass", "position": [1.8, 0.45, 0]}]}, tray])
    furniture = obj("Furniture", None, None, [hearth_fireplace((6.4, 3.0)), cooker, table])
    navigators = obj("Navigators", None, None, [navigator("Door_to_castle", (2.6, 4.5), "castle", "emoji:castle", 1.0)])
    objects = obj("Objects", None, None, [
        {"template": "templates/props/FirePlough", "name": "HearthPlough", "position": [8.6, 1.9, 0],
         "components": [{"type": "TBDraggableObject", "fields": {"socketTags": [tag("Castle\\Hearth", (0, 0.1)), tag("Furniture\\Shelf"), tag("Furniture\\Table")]}},
                        {"type": "TBEMuseumMakeFire", "fields": {"socketTag": {"name": "Castle\\Hearth"}}}],
         "children": [{"path": "Sticks", "components": [ident(6712)]}]},
        {"template": "templates/props/FireStick", "name": "HearthStick1", "position": [12.4, 1.8, 0]},
        {"template": "templates/props/FireStick", "name": "HearthStick2", "position": [12.9, 2.1, 0]}])
    return obj("Room_hearth", (440, 0), [{"type": "TBRoom", "fields": {"RoomTag": {"RoomName": "hearth"}, "PreviousRoom": {"RoomName": "hall"},
                                                                       "SaveHierarchy": {"ref": "content_hearth"},
                                                                       "backgroundAudioInterpolation": {"volumeMultiplier": 0.5, "soundData": [
                                                                           {"clip": "sounds/ambience-hearth", "start": 0, "end": 1}]}}}],
               [obj("Content", None, None, [art, furniture, navigators, objects], id="content_hearth")])


def hearth_templates():
    write("templates/castle/RoastHam.template.json", roast_ham())
    write("templates/castle/TraySoup.template.json", tray_food("TraySoup", 3312, "emoji:steaming-bowl", "#E39B4CFF", True))
    write("templates/castle/TraySandwich.template.json", tray_food("TraySandwich", 3313, "emoji:sandwich", "#D9A05BFF", False))


def main():
    write("templates/food/CakeTin.template.json", cake_tin())
    write("templates/food/FryingPan.template.json", frying_pan())
    for name, n, emoji, colour in DISHES_ONE + DISHES_TWO:
        write(f"templates/castle/{name}.template.json", food(name, n, emoji, colour))
    write("templates/castle/Bun.template.json", food("Bun", 3058, "emoji:bread", "#D9A05BFF", scale=0.6))
    meat = food("Meat", 3057, "emoji:cut-of-meat", "#B5524AFF", extra_tags=["Castle\\Oven"])
    write("templates/castle/Meat.template.json", meat)
    write("templates/castle/RawTray.template.json", raw_tray())
    write("templates/castle/PotionPot.template.json", potion_pot())
    write("templates/castle/Flask.template.json", flask())
    write("templates/castle/Burner.template.json", burner())
    write("templates/castle/CaveBowl.template.json", cave_bowl())
    write("templates/castle/Ham.template.json", museum_ham())
    particles()

    scene = json.load(open(SCENE))
    kitchen = next(o for o in scene["objects"] if o["name"] == "Room_kitchen")
    content = kitchen["children"][0]
    parts = {c["name"]: c for c in content["children"]}
    mine = {"WallOven", "PanHook", "Door_to_castle"}
    # The oven and the pan hook go back where they stood among the kitchen's furniture (after the stove the first time).
    furniture = parts["Furniture"]["children"]
    names = [c.get("name") for c in furniture]
    at = next((i for i, c in enumerate(furniture) if c.get("name") in mine), names.index("Stove") + 1 if "Stove" in names else len(furniture))
    kept = [c for c in furniture if c.get("name") not in mine]
    before = sum(1 for c in furniture[:at] if c.get("name") not in mine)
    parts["Furniture"]["children"] = kept[:before] + kitchen_furniture() + kept[before:]
    parts["Navigators"]["children"] = [c for c in parts["Navigators"]["children"] if c.get("name") not in mine]
    parts["Navigators"]["children"].append(navigator("Door_to_castle", (22.7, 4.5), "castle", "emoji:castle", 0.0))
    hearth_templates()
    scene["objects"] = [o for o in scene["objects"] if o["name"] not in ("Room_castle", "Room_hearth")] + [castle_room(), hearth_room()]
    with open(SCENE, "w") as f:
        json.dump(scene, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
