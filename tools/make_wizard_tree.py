#!/usr/bin/env python3
"""Writes the wizard's tree room, the secret room's mirror and magician and the garden's music box, lamps and mail
box into "3_Tree", with their pictures (content/art/wizard/tree-*.svg), particles
(content/templates/wizard/TreeGlow.template.json, TreeBubbles.template.json) and sounds
(content/sounds/wizard-tree-*.wav).

In the rooms (positions local to each room, the floor's top at y 1.5, things stand on y 1.6):

    TreeRoom     x 3.9-7.9    the potion merger: its bench with the left and right sockets (x 5.2 and 6.4, y 3.7),
                              the four element bottles on the floor in front (earth, water, wind, fire) and the
                              result bottles' spawners at its foot (x 7.5)
                 x 8.6-11     two children who drink from the bowls (the curses)
                 x 11.8-14.2  the cauldron over its fire: its opening (y 3.4), the recipes' effect pictures above
                              it, the bubbles and the smoke, the gemstone key parked in its socket out of sight
                 x 14.8-20.2  the pitcher, the fairy-dust bottle, two bowls and the five ingredients on the floor
                 x 20.6-24.4  the scissors, the broom sweeping the floor from x 20.8 to 24.2, and the overgrown bush
                              (x 23.2) with the key's socket behind it
    SecretRoom   x 4-7        the mirror (x 4.9) showing the living room, the garden and the tree room in turn,
                              its swirl and the step below it that leads to the room shown; the magician (x 6.4)
                              with his wand, the arrow on his sleeve and the star glow
    GardenRoom   x 12-18      the music box (x 15) with its crank and sparkles and four dancing flowers around it;
                              the box's tune sends the garden dragon to sleep when the scene has one
                 x 27-28.4    the garden lamps on their post and the mail box

Run from the repository's root after tools/make_wizardworld.py; it replaces what it wrote before and leaves
everything else as it is.

    python3 tools/make_wizard_tree.py
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import make_sounds  # noqa: E402
from make_gardenparty import character, svg  # noqa: E402
from make_sounds import at, fade_out, loop_noise, mix, n, noise, tone  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "3_Tree.scene.json")
A = "art/wizard/tree-"
S = "sounds/wizard-tree-"
FLOOR = 1.5
GAME_TYPE = "Toybox.{0}.{1}, Toybox.{2}, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"
MOUTH = "DefaultHover\\CharMouth"
MERGER_TAG = "Wizard\\PotionMerger"
CAULDRON_TAG = "Wizard\\Cauldron"
KEY_TAG = "Wizard\\GemstoneKey"
ELEMENTS = ["earth", "water", "wind", "fire"]

# The objects this script writes, by room and group; a new run removes them first.
MINE = {
    "TreeRoom": {"Furniture": ("TreePotionMerger", "TreeCauldron", "TreeBush", "TreeBroom", "TreeCurses"),
                 "Objects": ("TreeElement_earth", "TreeElement_water", "TreeElement_wind", "TreeElement_fire",
                             "TreePitcher", "TreeFairyDust", "TreeBowl1", "TreeBowl2", "TreeIngredient_leaf_cauldron_brown",
                             "TreeIngredient_mushroom_cauldron", "TreeIngredient_leaf_cauldron_green",
                             "TreeIngredient_rose_cauldron", "TreeIngredient_crystal_cauldron", "TreeScissors",
                             "TreeChildGirl", "TreeChildBoy")},
    "SecretRoom": {"Furniture": ("TreeMirror", "TreeMagician")},
    "GardenRoom": {"Furniture": ("TreeMusicBox", "TreeFlower1", "TreeFlower2", "TreeFlower3", "TreeFlower4",
                                 "TreeGardenLamps", "TreeMailBox")},
}

# Identifiers of the saved objects (97400-97599).
IDS = {"elements": {e: 97400 + i for i, e in enumerate(ELEMENTS)}, "mergeLeft": 97410, "mergeRight": 97411,
       "results": 97420,  # 97420-97449: the result spawners and their bottles
       "cauldron": 97450, "opening": 97451, "keySocket": 97452, "key": 97453, "pitcher": 97454, "fairyDust": 97455,
       "bowls": (97456, 97457), "ingredients": 97460,  # 97460-97464
       "girl": 97470, "boy": 97471, "bush": 97480, "bushSocket": 97481, "scissors": 97482, "broom": 97483,
       "mirror": 97500, "mirrorStep": 97501, "magician": 97502,
       "musicBox": 97520, "flowers": 97521,  # 97521-97524
       "lamps": 97530, "mailBox": 97531}

# The potions the merger brews: the two elements, the potion's name and its colour.
POTIONS = [("earth", "water", "Mud", "#8B5A2B"), ("water", "fire", "Steam", "#D8E4EC"), ("wind", "fire", "Thunder", "#F7D038"),
           ("earth", "fire", "Lava", "#F0662E"), ("water", "wind", "Frost", "#7FC8F8"), ("earth", "wind", "Leaf", "#5DBB4C"),
           ("water", "water", "Rain", "#3B82D6")]
ELEMENT_COLOURS = {"earth": "#9A6334", "water": "#3B82D6", "wind": "#BFE6F2", "fire": "#E8463C"}

# The cauldron's ingredients (recipe name, picture, bubbles' colour); the pitcher's and the fairy dust's come first.
RECIPES = [("pitcher_cauldron", "emoji:droplet", "#6EC6F0FF"), ("leaf_cauldron_brown", A + "leaf-brown", "#9A6334FF"),
           ("mushroom_cauldron", "emoji:mushroom", "#E8463CFF"), ("treeRoom_Bottle_FairyDust", A + "fairy-dust", "#F4A7E8FF"),
           ("leaf_cauldron_green", "emoji:leaf-fluttering-in-wind", "#5DBB4CFF"), ("rose_cauldron", "emoji:rose", "#E84A7AFF"),
           ("crystal_cauldron", "emoji:gem-stone", "#8AD8F0FF")]
INGREDIENTS = ["leaf_cauldron_brown", "mushroom_cauldron", "leaf_cauldron_green", "rose_cauldron", "crystal_cauldron"]
BOWL_CONTENTS = [r[0] for r in RECIPES]

# ---- small builders ----


def sr(picture, order, **fields):
    return {"type": "SpriteRenderer", "fields": {"Sprite": picture, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order, **fields}}


def obj(name, pos=None, comps=None, children=None, **extra):
    o = {"name": name}
    if pos is not None:
        o["position"] = [round(pos[0], 3), round(pos[1], 3), 0]
    o.update(extra)
    if comps:
        o["components"] = comps
    if children:
        o["children"] = children
    return o


def picture(name, pic, order, pos=(0, 0), scale=None, **fields):
    o = obj(name, pos, [sr(pic, order, **fields)])
    if scale is not None:
        o["scale"] = [scale, scale]
    return o


def box(size, offset=(0, 0), trigger=True, enabled=True):
    fields = {"Size": list(size), "Offset": list(offset), "IsTrigger": trigger}
    if not enabled:
        fields["Enabled"] = False
    return {"type": "BoxCollider2D", "fields": fields}


def group(order):
    return {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}


def ident(value):
    return {"type": "TBIdentifier", "fields": {"ID": value}}


def clickable():
    # A part of a toy, not of the room: a finger on it never slides the view.
    return {"type": "TBClickableObject", "fields": {"actAsBackground": False}}


def tag(name, offset=(0, 0)):
    return {"socketTag": {"name": name}, "offset": list(offset), "rotate": 0, "flipping": "None"}


def socket(tag_name, capacity=1):
    return {"type": "TBSocket", "fields": {"socketTag": {"name": tag_name}, "maxAcceptedItems": capacity, "GoToAnchorX": True,
                                            "GoToAnchorY": True, "CalcFromBase": True}}


def fx(name, template, pos=(0, 0)):
    return obj(name, pos, [{"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": template}}}])


def by_id(value, type_name, assembly="Game", namespace="Custom.Wizard"):
    return {"ObjectID": value, "_typeId": GAME_TYPE.format(namespace, type_name, assembly)}


def ref_room(name):
    return {"RoomName": name}


def item(name, ref, ident_value, pos, pic, size, tags, holder=None, mouth=False, order=100, scale=1.0, children=(), extra=()):
    """A draggable standing on the floor (or held in a socket): the toy's body sized to its picture."""
    w, h = size
    components = [ident(ident_value), box((w, h)),
                  {"type": "TBDraggableObject", "fields": {
                      "dropSound": "Glass", "pointerDown": {"sound": "sounds/pickup", "volume": 0.6},
                      "socketTags": [tag(t) for t in tags] + [tag("Furniture\\Table", (0, -0.05)), tag("Furniture\\Shelf", (0, -0.05))],
                      "hoverTags": [{"hoverTag": {"name": MOUTH}}] if mouth else []}}]
    if holder is not None:
        components.append({"type": "TBEDataHolder", "fields": {"strings": holder[0], "bools": holder[1]}})
    components += list(extra)
    o = {"template": "templates/toys/Toy", "name": name, "id": ref, "components": components,
         "children": [{"path": "Support", "position": [0, round(-h / 2 + 0.05, 3), 0], "components": [
                          {"type": "BoxCollider2D", "fields": {"Size": [round(w * 0.7, 3), 0.1]}}]},
                      {"path": "Sprites/Picture", "scale": [scale, scale], "components": [
                          {"type": "SpriteRenderer", "fields": {"Sprite": pic, "SortingOrder": order}}]}] + list(children)}
    if pos is not None:
        o["position"] = [round(pos[0], 3), round(pos[1], 3), 0]
    return o


def on_floor(x, h):
    return (x, FLOOR + h / 2 + 0.05)


def put(objects, room_name, group_name, mine):
    room = next(o for o in objects if o.get("name") == "Room_" + room_name)
    content = next(c for c in room["children"] if c.get("name") == "Content")
    g = next(c for c in content["children"] if c.get("name") == group_name)
    names = set(MINE[room_name][group_name])
    g["children"] = [c for c in g["children"] if c.get("name") not in names] + mine


def find_ids(node, type_name, out):
    """The identifiers of every object of the scene that carries a component of the type."""
    comps = node.get("components", [])
    if any(c.get("type") == type_name for c in comps):
        for c in comps:
            if c.get("type") == "TBIdentifier":
                out.append(c["fields"]["ID"])
    for child in node.get("children", []):
        find_ids(child, type_name, out)
    return out


# ---- the tree room: the potion merger ----

BOTTLE = (0.5, 0.72)
MERGER_X = 5.8
ELEMENT_XS = (4.3, 5.05, 6.55, 7.3)


def element_bottle(element, x):
    return item("TreeElement_" + element, "tree_element_" + element, IDS["elements"][element], on_floor(x, BOTTLE[1]),
                A + "bottle-" + element, BOTTLE, [MERGER_TAG], holder=(element, False))


def result_bottle(potion, ident_value):
    o = item("Potion" + potion, "tree_potion_%d" % ident_value, ident_value, None, A + "potion-" + potion.lower(), BOTTLE, [MERGER_TAG])
    o["active"] = False
    return o


def potion_merger():
    sockets = [obj(side + "Socket", (dx, 0.5), [ident(IDS["merge" + side]), box((0.8, 0.9), (0, 0.4)), group(20), socket(MERGER_TAG)],
                   id="tree_merge" + side.lower(), layer="L_INTERACTIVE") for side, dx in (("Left", -0.6), ("Right", 0.6))]
    recipes, spawners = [], []
    for i, (first, second, potion, _) in enumerate(POTIONS):
        base = IDS["results"] + 4 * i
        pool = obj("Pool", None, None, [result_bottle(potion, base + 1 + k) for k in range(3)], id="tree_pool_" + potion.lower())
        spawners.append(obj("Result" + potion, (2.3, -0.8), [ident(base), {"type": "TBClickSpawner", "fields": {
            "poolTransform": {"ref": "tree_pool_" + potion.lower()}, "layer": "S_INTERACTIVE", "sortOrder": 100}}], [pool],
            id="tree_result_" + potion.lower()))
        recipes.append({"firstElement": first, "secondElement": second, "resultElement": {"ref": "tree_result_" + potion.lower()}})
    fields = {"leftSocket": {"ref": "tree_mergeleft"}, "rightSocket": {"ref": "tree_mergeright"}, "psInst": {"ref": "tree_merge_sparkle"},
              "elementRecipes": recipes, "createPotionSound": S + "brew"}
    sparkle = fx("Sparkle", "templates/props/effects/Sparkle", (0, 1.0))
    sparkle["id"] = "tree_merge_sparkle"
    # The bench's top at y 3.2: the sockets hold the bottles standing on it.
    return obj("TreePotionMerger", (MERGER_X, 2.7), [sr(A + "merger", 10), {"type": "TBCWizardPotionMerger", "fields": fields}],
               sockets + [sparkle] + spawners)


# ---- the tree room: the cauldron ----

CAULDRON_X = 13.0


def cauldron():
    effects = [dict(picture("Effect_" + name, pic, 14, (0, 2.45), 0.55), active=False, id="tree_effect_" + name) for name, pic, _ in RECIPES]
    recipes = [{"effectSprite": {"ref": "tree_effect_" + name}, "recipeName": name, "accepted": False, "particleColor": colour}
               for name, _, colour in RECIPES]
    key = item("GemstoneKey", "tree_key", IDS["key"], (0, 0), "emoji:key", (0.6, 0.45), [KEY_TAG], scale=0.6)
    opening = obj("Opening", (0, 0.85), [ident(IDS["opening"]), box((1.8, 1.0), (0, 0.2)), group(13), socket(CAULDRON_TAG, 3)],
                  id="tree_opening", layer="L_INTERACTIVE")
    key_socket = obj("KeySocket", (0, 100), [ident(IDS["keySocket"]), box((0.9, 0.6), (0, 0.2)), group(15), socket(KEY_TAG)],
                     [key], id="tree_keysocket", layer="L_INTERACTIVE")
    bubbles = dict(fx("Bubbles", "templates/wizard/TreeBubbles", (0, 0.9)), id="tree_bubbles")
    smoke = dict(fx("Smoke", "templates/props/effects/Puff", (0, 1.3)), id="tree_smoke")
    fields = {"recipes": recipes, "cauldronSocket": {"ref": "tree_opening"}, "psInst": {"ref": "tree_bubbles"},
              "smokeCauldron": {"ref": "tree_smoke"}, "gemstoneKeySocket": {"ref": "tree_keysocket"},
              "dropCauldronSound": S + "plop", "pourWater": S + "pour"}
    # The pot's middle at y 2.55: its fire on the floor, its rim at y 3.4.
    return obj("TreeCauldron", (CAULDRON_X, 2.55), [ident(IDS["cauldron"]), sr(A + "cauldron", 12),
                                                     {"type": "TBCWizardTreeRoomCauldron", "fields": fields}],
               [picture("Fire", A + "fire", 11, (0, -0.72)), opening, key_socket, bubbles, smoke] + effects)


def states(contents, active=None):
    return obj("STATES", (0, 0.08), None, [dict(picture(c, bowl_content(c), 101), active=(c == active)) for c in contents])


def bowl_content(name):
    colour = {r[0]: r[2] for r in RECIPES}[name]
    return A + "bowl-fill-" + colour[1:7].lower()


def bowl(k, x):
    ref = "tree_bowl%d" % (k + 1)
    return item("TreeBowl%d" % (k + 1), ref, IDS["bowls"][k], on_floor(x, 0.4), A + "bowl", (0.7, 0.4), [CAULDRON_TAG],
                holder=("bowl_cauldron", False), mouth=True, order=102, children=[states(BOWL_CONTENTS)])


def pitcher(x):
    levels = obj("STATES", None, None, [picture("Level%d" % i, A + "pitcher-level%d" % i, 101) for i in range(4)])
    machine = {"type": "StateMachine", "fields": {"machine": {
        "startState": "Full", "events": [], "variables": {"boolVariables": [], "intVariables": [{"name": "stateLevel", "value": 3}], "objectVariables": []},
        "globalTransitions": [], "states": [{"name": "Full", "actions": [], "transitions": []}]}}}
    return item("TreePitcher", "tree_pitcher", IDS["pitcher"], on_floor(x, 0.8), A + "pitcher", (0.62, 0.8), [CAULDRON_TAG],
                holder=("pitcher_cauldron", True), order=102, children=[levels], extra=[machine])


def fairy_dust(x):
    frames = [dict(picture("Glow%d" % i, A + "dust-glow%d" % i, 103, (0, 0.1)), active=(i == 0)) for i in range(3)]
    glow = obj("Glow", None, [{"type": "TBEObjectAnimation", "fields": {"objects": [{"ref": "tree_dust_glow%d" % i} for i in range(3)],
                                                                         "frameSpeed": 0.15}}],
               [dict(f, id="tree_dust_glow%d" % i) for i, f in enumerate(frames)])
    return item("TreeFairyDust", "tree_fairydust", IDS["fairyDust"], on_floor(x, BOTTLE[1]), A + "fairy-dust", BOTTLE, [CAULDRON_TAG],
                holder=("treeRoom_Bottle_FairyDust", True), mouth=True, children=[glow])


def ingredient(k, name, x):
    pic = {r[0]: r[1] for r in RECIPES}[name]
    return item("TreeIngredient_" + name, "tree_ingredient%d" % k, IDS["ingredients"] + k, on_floor(x, 0.5), pic, (0.5, 0.5),
                [CAULDRON_TAG], holder=(name, False), scale=0.5)


# ---- the tree room: the curses, the bush, the scissors and the broom ----

BUSH_X = 23.2


def curses():
    return obj("TreeCurses", (11.0, 5.0), [{"type": "TBCWizardTreeRoomCurseEffects", "fields": {
        "cursedNose": A + "mushroom-nose", "drinkSound": S + "drink", "hairColor": "#E040E0FF", "skinColor": "#8CD873FF"}}])


def bush():
    stages = [dict(picture("Stage%d" % i, A + "bush%d" % i, 16, (0, 0)), active=(i == 0), id="tree_bush%d" % i) for i in range(4)]
    # The key's place waits out of sight until the bush is cut; its hole in the trunk is drawn behind the bush.
    key_place = obj("KeyPlace", (0, 100), [ident(IDS["bushSocket"]), box((0.9, 0.6), (0, 0.2)), group(14), socket(KEY_TAG)],
                    id="tree_bushsocket", layer="L_INTERACTIVE")
    hole = picture("Hole", A + "key-hole", 13, (0, 0.094))
    fields = {"scissor": {"ObjectID": IDS["scissors"]}, "keySocket": {"ObjectID": IDS["bushSocket"]}, "duration": 1.0,
              "cutBush": S + "snip", "bushState": [{"ref": "tree_bush%d" % i} for i in range(4)]}
    # The bush's middle, where the scissors cut, at y 2.6.
    return obj("TreeBush", (BUSH_X, 2.6), [ident(IDS["bush"]), box((1.8, 2.2), (0, 0)), group(16),
                                             {"type": "TBCWizardTreeRoomScissor", "fields": fields}],
               [hole, key_place] + stages, layer="L_INTERACTIVE")


def scissors(x):
    return item("TreeScissors", "tree_scissors", IDS["scissors"], on_floor(x, 0.5), "emoji:scissors", (0.6, 0.5), [], order=104, scale=0.6)


def broom():
    ends = [obj("Left", (20.8, 2.7)), obj("Right", (24.2, 2.7)), obj("Bottom", (0, 2.7)), obj("Top", (0, 2.7))]
    for e, name in zip(ends, ("left", "right", "bot", "top")):
        e["id"] = "tree_broom_" + name
    fields = {"left": {"ref": "tree_broom_left"}, "right": {"ref": "tree_broom_right"}, "bot": {"ref": "tree_broom_bot"},
              "top": {"ref": "tree_broom_top"}, "broomLoopSound": S + "sweep"}
    sweeper = obj("Sweeper", (21.9, 2.7), [ident(IDS["broom"]), sr(A + "broom", 17), box((0.6, 2.2), (0, 0)), group(17), clickable(),
                                             {"type": "TBCWizardTreeRoomBroomEffect", "fields": fields}], layer="L_INTERACTIVE")
    return obj("TreeBroom", None, None, [sweeper] + ends)


def tree_room():
    furniture = [potion_merger(), cauldron(), bush(), broom(), curses()]
    objects = [element_bottle(e, x) for e, x in zip(ELEMENTS, ELEMENT_XS)]
    objects += [pitcher(14.9), fairy_dust(15.6), bowl(0, 16.3), bowl(1, 17.1)]
    objects += [ingredient(k, name, 17.9 + 0.58 * k) for k, name in enumerate(INGREDIENTS)]
    objects += [scissors(21.0),
                character("templates/characters/ChildFemale", "TreeChildGirl", IDS["girl"], IDS["girl"], [9.1, 1.6, 0], "#E9B892", "#7A3B1E"),
                character("templates/characters/ChildMale", "TreeChildBoy", IDS["boy"], IDS["boy"], [10.5, 1.6, 0], "#A8704A", "#1E1A16")]
    return furniture, objects


# ---- the secret room: the mirror and the magician ----

MIRROR_X = 4.9
MIRROR_ROOMS = [("LivingRoom", A + "mirror-living"), ("GardenRoom", A + "mirror-garden"), ("TreeRoom", A + "mirror-tree")]


def mirror():
    swirl_frames = [dict(picture("Swirl%d" % i, A + "swirl%d" % i, 13), active=False, id="tree_swirl%d" % i) for i in range(4)]
    swirl = obj("Swirl", (0, 0), [{"type": "TBEObjectAnimation", "fields": {
        "objects": [{"ref": "tree_swirl%d" % i} for i in range(4)], "frameSpeed": 0.12, "circularPlay": True}}],
        swirl_frames, id="tree_swirl")
    glass = obj("Glass", (0, 0), [sr(MIRROR_ROOMS[0][1], 12)], id="tree_mirror_glass")
    # The step under the mirror: tapped while a room is shown, it leads there.
    step = obj("Step", (0, -1.75), [ident(IDS["mirrorStep"]), sr(A + "mirror-step", 11), box((1.4, 0.5)), group(11),
                                     {"type": "TBRoomNavigator", "fields": {"arrowSprites": [A + "mirror-step", A + "mirror-step-lit"],
                                                                            "goToRoom": ref_room(MIRROR_ROOMS[0][0]), "startLocation": 0.5,
                                                                            "pointerDownSound": S + "whoosh", "pointerDownSoundvolume": 0.7}}],
               id="tree_mirror_step", layer="L_INTERACTIVE")
    fields = {"roomPictures": [{"roomPicture": pic, "goToRoom": ref_room(room)} for room, pic in MIRROR_ROOMS],
              "goToButton": {"ref": "tree_mirror_step"}, "objectAnimation": {"ref": "tree_swirl"},
              "mirrorSprite": {"ref": "tree_mirror_glass"}, "mirrorClickable": {"ref": "tree_mirror"}}
    return obj("TreeMirror", (MIRROR_X, 5.4), [ident(IDS["mirror"]), sr(A + "mirror-frame", 14), box((1.5, 2.3)), group(12), clickable(),
                                                {"type": "TBCWizardSecretMirror", "fields": fields}],
               [glass, swirl, step], id="tree_mirror", layer="L_INTERACTIVE")


def magician():
    wand = obj("Wand", (0.42, 0.15), None, [picture("Stick", A + "wand", 22, (0.0, 0.35))], id="tree_wand", rotation=[0, 0, 45])
    arrow = obj("Arrow", (-0.05, -0.2), None, [picture("Picture", A + "arrow", 22)], id="tree_arrow", rotation=[0, 0, 180])
    glow = dict(fx("Glow", "templates/wizard/TreeGlow", (0.42, 1.05)), id="tree_glow")
    fields = {"wand": {"ref": "tree_wand"}, "arrow": {"ref": "tree_arrow"}, "inst": {"ref": "tree_glow"},
              "starGlowSound": S + "glow", "changeDirectionSound": S + "swing"}
    # An adult figure (2.6 tall) standing on the floor: his middle at y 2.9.
    return obj("TreeMagician", (6.4, 2.9), [ident(IDS["magician"]), sr(A + "magician", 20), box((1.0, 2.6)), group(20), clickable(),
                                             {"type": "TBCWizardSecretMagician", "fields": fields}],
               [wand, arrow, glow], layer="L_INTERACTIVE")


# ---- the garden: the music box, the flowers, the lamps and the mail box ----

FLOWER_XS = (12.7, 13.8, 16.2, 17.3)
FLOWER_KINDS = ("red", "yellow", "blue", "pink")


def flower(k):
    kind = FLOWER_KINDS[k]
    fields = {"sprites": [A + "flower-%s%d" % (kind, i) for i in range(4)], "backwardAnimation": k % 2 == 1, "sound": S + "flower"}
    # Stems 1.1 tall rooted in the grass: their middle at y 2.1.
    return obj("TreeFlower%d" % (k + 1), (FLOWER_XS[k], 2.1), [ident(IDS["flowers"] + k), sr(fields["sprites"][0], 15), box((0.7, 1.1)),
                                                                  group(15), clickable(), {"type": "TBCWizardDancingFlowers", "fields": fields}],
               id="tree_flower%d" % (k + 1), layer="L_INTERACTIVE")


def music_box(scene_objects):
    dragons = []
    for o in scene_objects:
        find_ids(o, "TBCWizardGardenDragon", dragons)
    fields = {"flowers": [by_id(IDS["flowers"] + k, "TBCWizardDancingFlowers") for k in range(4)],
              "handles": [A + "crank%d" % i for i in range(4)], "sound": S + "tune"}
    if dragons:
        fields["rdragon"] = by_id(dragons[0], "TBCWizardGardenDragon")
    sparkles = fx("Sparkles", "templates/wizard/TreeGlow", (0, 0.55))
    # The box on the grass (its middle at y 1.95); the crank on its side is the first picture below it.
    return obj("TreeMusicBox", (15.0, 1.95), [ident(IDS["musicBox"]), sr(A + "music-box", 16), box((1.0, 0.9)), group(16), clickable(),
                                               {"type": "TBCWizardMusicPlayer", "fields": fields}],
               [picture("Crank", A + "crank0", 17, (0.6, 0.05)), sparkles], id="tree_musicbox", layer="L_INTERACTIVE")


def lamps():
    fields = {"onState": {"ref": "tree_lamps_on"}, "offState": {"ref": "tree_lamps_off"}, "onSound": S + "lamp-on", "offSound": S + "lamp-off"}
    # A post 2.6 tall standing in the grass; both lanterns at its top.
    return obj("TreeGardenLamps", (27.2, 2.8), [ident(IDS["lamps"]), box((0.9, 2.6)), group(14), clickable(),
                                                 {"type": "TBCWizardGardenLamps", "fields": fields}],
               [dict(picture("Dark", A + "lamps-off", 14), id="tree_lamps_off"),
                dict(picture("Lit", A + "lamps-on", 14, Enabled=False), id="tree_lamps_on")], layer="L_INTERACTIVE")


def mail_box():
    fields = {"openSound": S + "mail-open", "closeSound": S + "mail-close"}
    return obj("TreeMailBox", (28.05, 2.2), [ident(IDS["mailBox"]), box((0.6, 1.4)), group(14), clickable(),
                                              {"type": "TBCWizardMailBox", "fields": fields}],
               [dict(picture("Open", A + "mailbox-open", 14), active=False), picture("Closed", A + "mailbox-closed", 14)],
               layer="L_INTERACTIVE")


# ---- pictures (100 pixels a unit) ----

GLASS = "#DCEFF5"
WOOD, DARK_WOOD = "#C98B52", "#6B4429"


def bottle_svg(path, liquid, mark):
    svg(path, '<rect x="18" y="2" width="14" height="10" rx="2" fill="%s"/><rect x="20" y="10" width="10" height="14" fill="%s"/>'
        '<path d="M20 22 Q4 30 4 48 V66 Q4 70 10 70 H40 Q46 70 46 66 V48 Q46 30 30 22 Z" fill="%s" stroke="#7FA3B0" stroke-width="2"/>'
        '<path d="M6 44 H44 V66 Q44 68 40 68 H10 Q6 68 6 66 Z" fill="%s"/>%s' % (DARK_WOOD, GLASS, GLASS, liquid, mark), 50, 72)


def pictures():
    marks = {"earth": '<circle cx="25" cy="56" r="7" fill="#5B3A1E"/>',
             "water": '<path d="M25 48 Q33 58 25 64 Q17 58 25 48 Z" fill="#FFFFFF" opacity="0.8"/>',
             "wind": '<path d="M12 52 H34 Q40 52 38 47 M14 60 H30" stroke="#5A8FA8" stroke-width="3" fill="none"/>',
             "fire": '<path d="M25 46 Q34 56 29 64 H21 Q16 56 25 46 Z" fill="#F7C531"/>'}
    for e in ELEMENTS:
        bottle_svg(A + "bottle-%s.svg" % e, ELEMENT_COLOURS[e], marks[e])
    for _, _, potion, colour in POTIONS:
        bottle_svg(A + "potion-%s.svg" % potion.lower(), colour, '<circle cx="18" cy="52" r="3" fill="#FFFFFF" opacity="0.7"/>'
                   '<circle cx="30" cy="58" r="2" fill="#FFFFFF" opacity="0.7"/>')
    bottle_svg(A + "fairy-dust.svg", "#F4A7E8", '<path d="M25 48 L28 56 L36 56 L30 61 L32 68 L25 64 L18 68 L20 61 L14 56 L22 56 Z" fill="#FFF3B0"/>')
    # The merger: a wooden bench with two bottle rings on top, a copper coil and a spout down to the spawners.
    svg(A + "merger.svg", '<rect x="10" y="70" width="220" height="22" rx="6" fill="%s"/><rect x="24" y="92" width="16" height="148" fill="%s"/>'
        '<rect x="200" y="92" width="16" height="148" fill="%s"/><rect x="40" y="180" width="160" height="10" fill="%s"/>'
        '<path d="M120 70 V30 Q120 10 140 10 H190 Q214 10 214 34 V60" stroke="#C77B3A" stroke-width="8" fill="none"/>'
        '<circle cx="120" cy="40" r="14" fill="#F7C531" stroke="#C77B3A" stroke-width="4"/>' % (WOOD, DARK_WOOD, DARK_WOOD, DARK_WOOD), 240, 240)
    # The cauldron on three short legs, its rim at the top; the fire below it is its own picture.
    svg(A + "cauldron.svg", '<rect x="40" y="120" width="14" height="40" fill="#2E2E33"/><rect x="166" y="120" width="14" height="40" fill="#2E2E33"/>'
        '<path d="M14 26 H206 Q214 130 110 140 Q6 130 14 26 Z" fill="#3A3A42"/><rect x="4" y="12" width="212" height="22" rx="11" fill="#55555E"/>'
        '<ellipse cx="110" cy="22" rx="94" ry="7" fill="#5CB85C"/>', 220, 160)
    svg(A + "fire.svg", '<path d="M10 50 Q20 10 40 30 Q50 0 62 26 Q78 4 84 30 Q100 12 110 50 Z" fill="#F0662E"/>'
        '<path d="M30 50 Q40 26 52 38 Q62 20 72 40 Q84 30 90 50 Z" fill="#F7C531"/><rect x="0" y="44" width="120" height="8" rx="4" fill="%s"/>' % DARK_WOOD, 120, 52)
    svg(A + "leaf-brown.svg", '<path d="M10 90 Q10 20 90 10 Q90 80 10 90 Z" fill="#9A6334"/><path d="M14 86 L80 20" stroke="#6B4429" stroke-width="5"/>', 100, 100)
    svg(A + "bowl.svg", '<path d="M2 6 H68 Q66 38 35 38 Q4 38 2 6 Z" fill="#B07A4A"/><rect x="0" y="2" width="70" height="7" rx="3" fill="%s"/>' % DARK_WOOD, 70, 40)
    for _, _, colour in RECIPES:
        svg(A + "bowl-fill-%s.svg" % colour[1:7].lower(), '<ellipse cx="30" cy="8" rx="29" ry="7" fill="%s"/>' % colour[:7], 60, 16)
    svg(A + "pitcher.svg", '<path d="M10 8 H50 L46 18 Q56 40 52 76 H10 Q6 40 16 18 Z" fill="%s" opacity="0.55" stroke="#7FA3B0" stroke-width="2"/>'
        '<path d="M50 22 Q62 24 60 44 Q58 56 50 56" stroke="#7FA3B0" stroke-width="5" fill="none"/><path d="M10 8 L2 2 H14 Z" fill="#7FA3B0"/>' % GLASS, 62, 80)
    for i in range(4):
        top = 70 - 14 * (i + 1)
        svg(A + "pitcher-level%d.svg" % i, '<rect x="12" y="%d" width="38" height="14" fill="#6EC6F0" opacity="0.85"/>' % top, 62, 80)
    for i in range(3):
        stars = "".join('<circle cx="%d" cy="%d" r="%d" fill="#FFF3B0"/>' % (10 + (i * 13 + k * 17) % 32, 20 + (i * 7 + k * 11) % 40, 2 + k % 2)
                        for k in range(4))
        svg(A + "dust-glow%d.svg" % i, stars, 50, 72)
    svg(A + "mushroom-nose.svg", '<ellipse cx="20" cy="14" rx="18" ry="12" fill="#E8463C"/><circle cx="12" cy="10" r="3" fill="#FFF"/>'
        '<circle cx="26" cy="12" r="3" fill="#FFF"/><rect x="14" y="22" width="12" height="10" rx="4" fill="#F4E6C8"/>', 40, 34)
    for i in range(4):
        # The bush from wild and tall to trimmed round.
        h = 220 - 40 * i
        leaves = "".join('<circle cx="%d" cy="%d" r="%d" fill="%s"/>' % (90 + dx, 220 - h + 40 + dy, 40 - 4 * i, "#3F8F3A" if k % 2 else "#4FA04A")
                         for k, (dx, dy) in enumerate([(-40, 30), (40, 30), (0, 0), (-30, h - 110), (30, h - 110), (0, h - 80)]))
        svg(A + "bush%d.svg" % i, leaves + '<rect x="84" y="205" width="12" height="15" fill="%s"/>' % DARK_WOOD, 180, 220)
    svg(A + "key-hole.svg", '<rect x="0" y="0" width="80" height="50" rx="8" fill="#5B3A1E"/><circle cx="40" cy="20" r="8" fill="#1E140C"/>'
        '<rect x="36" y="22" width="8" height="18" fill="#1E140C"/>', 80, 50)
    svg(A + "broom.svg", '<rect x="26" y="0" width="8" height="150" rx="4" fill="%s"/><path d="M14 150 H46 L58 220 H2 Z" fill="#E6B84C"/>'
        '<g stroke="#B8862A" stroke-width="3"><line x1="16" y1="160" x2="10" y2="218"/><line x1="30" y1="160" x2="30" y2="218"/>'
        '<line x1="44" y1="160" x2="50" y2="218"/></g><rect x="12" y="146" width="36" height="10" fill="#8A5A3B"/>' % WOOD, 60, 220)
    # The secret room's mirror: a golden frame, the rooms it shows, the swirl, the step below.
    svg(A + "mirror-frame.svg", '<path d="M75 4 Q146 4 146 70 V226 H4 V70 Q4 4 75 4 Z" fill="none" stroke="#D9A520" stroke-width="10"/>'
        '<circle cx="75" cy="12" r="10" fill="#8AD8F0"/>', 150, 230)
    shows = {"living": '<rect width="120" height="200" fill="#8A5A3B"/><circle cx="60" cy="70" r="28" fill="#9FD8F5"/><rect y="160" width="120" height="40" fill="#C98B52"/>',
             "garden": '<rect width="120" height="200" fill="#9FD8F5"/><circle cx="90" cy="40" r="16" fill="#F7C531"/><rect y="150" width="120" height="50" fill="#7CC36B"/>'
                       '<circle cx="30" cy="140" r="10" fill="#E8463C"/>',
             "tree": '<rect width="120" height="200" fill="#6B4429"/><path d="M30 170 H90 L82 120 H38 Z" fill="#3A3A42"/><ellipse cx="60" cy="120" rx="24" ry="5" fill="#5CB85C"/>'
                     '<rect y="170" width="120" height="30" fill="#C98B52"/>'}
    clip = '<clipPath id="m"><path d="M60 0 Q120 0 120 60 V200 H0 V60 Q0 0 60 0 Z"/></clipPath>'
    for name, body in shows.items():
        svg(A + "mirror-%s.svg" % name, clip + '<g clip-path="url(#m)">%s</g>' % body, 120, 200)
    for i in range(4):
        svg(A + "swirl%d.svg" % i, '<g transform="rotate(%d 60 100)" fill="none" stroke="#B08CE8" stroke-width="8" stroke-linecap="round">'
            '<path d="M60 100 m-10 0 a10 10 0 1 1 20 0 a20 20 0 1 1 -40 0 a30 30 0 1 1 60 0 a40 40 0 1 1 -80 0"/></g>' % (90 * i), 120, 200)
    svg(A + "mirror-step.svg", '<rect x="0" y="10" width="140" height="40" rx="10" fill="#7A5FA8"/><path d="M50 30 H90 M78 20 L90 30 L78 40" stroke="#F4F1E8" stroke-width="6" fill="none"/>', 140, 50)
    svg(A + "mirror-step-lit.svg", '<rect x="0" y="10" width="140" height="40" rx="10" fill="#B08CE8"/><path d="M50 30 H90 M78 20 L90 30 L78 40" stroke="#FFF3B0" stroke-width="6" fill="none"/>', 140, 50)
    # The magician: a grown-up in a starry robe and a pointed hat.
    svg(A + "magician.svg", '<path d="M50 0 L80 62 H20 Z" fill="#3B4BA8"/><circle cx="50" cy="30" r="4" fill="#F7C531"/>'
        '<circle cx="50" cy="82" r="22" fill="#E9B892"/><path d="M30 92 Q50 140 70 92" fill="#F4F1E8"/>'
        '<path d="M22 110 H78 L96 252 H4 Z" fill="#5A3FA0"/><circle cx="34" cy="170" r="4" fill="#F7C531"/><circle cx="64" cy="210" r="4" fill="#F7C531"/>'
        '<rect x="20" y="248" width="24" height="12" rx="4" fill="#3B2A1E"/><rect x="56" y="248" width="24" height="12" rx="4" fill="#3B2A1E"/>'
        '<circle cx="42" cy="78" r="3" fill="#2E2E33"/><circle cx="58" cy="78" r="3" fill="#2E2E33"/>', 100, 260)
    svg(A + "wand.svg", '<rect x="2" y="6" width="8" height="64" rx="3" fill="#3B2A1E"/><circle cx="6" cy="6" r="6" fill="#FFF3B0"/>', 12, 70)
    svg(A + "arrow.svg", '<path d="M2 10 H20 M14 3 L22 10 L14 17" stroke="#F7C531" stroke-width="4" fill="none"/>', 24, 20)
    # The garden: four flowers with four pictures of their dance, the music box and its crank, the lamps, the mail box.
    petals = {"red": "#E8463C", "yellow": "#F7C531", "blue": "#5FA8E8", "pink": "#F08CC0"}
    for kind, colour in petals.items():
        for i in range(4):
            lean = (0, 10, -10, 5)[i]
            svg(A + "flower-%s%d.svg" % (kind, i), '<path d="M35 110 Q%d 70 %d 36" stroke="#4FA04A" stroke-width="6" fill="none"/>'
                '<ellipse cx="22" cy="80" rx="12" ry="6" fill="#5DBB4C"/>'
                '<g transform="translate(%d 28)">%s<circle r="8" fill="#F7E07A"/></g>'
                % (35 + lean, 35 + lean, 35 + lean,
                   "".join('<circle cx="%d" cy="%d" r="10" fill="%s"/>' % (dx, dy, colour) for dx, dy in ((-12, 0), (12, 0), (0, -12), (0, 12)))), 70, 110)
    svg(A + "music-box.svg", '<rect x="4" y="24" width="92" height="62" rx="6" fill="#B0473A"/><rect x="0" y="14" width="100" height="16" rx="5" fill="#D9A520"/>'
        '<circle cx="50" cy="56" r="12" fill="#F7C531"/><path d="M46 50 V62 M46 50 L56 47" stroke="#5B3A1E" stroke-width="3" fill="none"/>', 100, 90)
    for i in range(4):
        svg(A + "crank%d.svg" % i, '<g transform="rotate(%d 8 20)"><rect x="5" y="4" width="6" height="18" fill="#8A8A92"/>'
            '<circle cx="8" cy="4" r="5" fill="#D9A520"/></g><circle cx="8" cy="20" r="4" fill="#5B5B63"/>' % (90 * i), 30, 40)
    for state, light in (("off", "#5B5B63"), ("on", "#FFE58A")):
        halo = '<circle cx="20" cy="30" r="20" fill="#FFF3B0" opacity="0.5"/><circle cx="70" cy="30" r="20" fill="#FFF3B0" opacity="0.5"/>' if state == "on" else ""
        svg(A + "lamps-%s.svg" % state, halo + '<rect x="41" y="30" width="8" height="230" fill="#2E2E33"/><rect x="14" y="36" width="62" height="5" fill="#2E2E33"/>'
            '<rect x="10" y="20" width="20" height="24" rx="4" fill="%s" stroke="#2E2E33" stroke-width="3"/>'
            '<rect x="60" y="20" width="20" height="24" rx="4" fill="%s" stroke="#2E2E33" stroke-width="3"/>'
            '<rect x="30" y="250" width="30" height="10" fill="#2E2E33"/>' % (light, light), 90, 260)
    svg(A + "mailbox-closed.svg", '<rect x="26" y="40" width="8" height="100" fill="%s"/><path d="M4 40 V14 Q4 2 30 2 Q56 2 56 14 V40 Z" fill="#3B82D6"/>'
        '<rect x="48" y="8" width="4" height="18" fill="#E8463C"/>' % DARK_WOOD, 60, 140)
    svg(A + "mailbox-open.svg", '<rect x="26" y="40" width="8" height="100" fill="%s"/><path d="M4 40 V14 Q4 2 30 2 Q56 2 56 14 V40 Z" fill="#3B82D6"/>'
        '<ellipse cx="30" cy="24" rx="20" ry="12" fill="#1E2A44"/><rect x="14" y="18" width="24" height="10" fill="#F4F1E8"/>'
        '<rect x="52" y="6" width="18" height="4" fill="#E8463C"/>' % DARK_WOOD, 60, 140)


# ---- particles and sounds ----


def templates():
    def system(name, looping, awake, colour, count, rate, size, speed, life):
        return {"name": name, "components": [{"type": "ParticleSystem", "fields": {
            "playOnAwake": awake, "looping": looping, "duration": 1.0, "startLifetime": {"min": life * 0.6, "max": life},
            "startSpeed": {"min": speed * 0.5, "max": speed}, "startSize": {"min": size * 0.6, "max": size}, "rateOverTime": rate,
            "shape": "Circle", "radius": 0.3, "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF",
            "colorOverLifetimeEnd": "#FFFFFF00", "sortingLayerName": "S_INTERACTIVE", "sortingOrder": 300, "gravityModifier": -0.05,
            "startColor": {"mode": "RandomChoice", "color": colour, "color2": "#FFFFFFFF"}, "bursts": [{"time": 0, "count": count}]}}]}
    for name, data in (("TreeBubbles", system("TreeBubbles", False, False, "#5CB85CFF", 14, 0, 0.2, 1.2, 0.9)),
                       ("TreeGlow", system("TreeGlow", True, False, "#FFF3B0FF", 4, 8, 0.14, 0.8, 0.8))):
        path = os.path.join(ROOT, "templates", "wizard", name + ".template.json")
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w", encoding="utf-8") as f:
            json.dump(data, f, indent=2, ensure_ascii=False)
            f.write("\n")


C4, E4, G4, A4, C5, D5, E5, G5 = 261.63, 329.63, 392.0, 440.0, 523.25, 587.33, 659.25, 783.99
BELL = ((1, 1.0), (2.76, 0.3), (5.4, 0.1))


def sounds():
    os.makedirs(make_sounds.OUT, exist_ok=True)
    w = make_sounds.write
    w("wizard-tree-brew.wav", mix(tone(C5, 0.5, 0.4, 4, harmonics=BELL), at(0.15, tone(E5, 0.5, 0.4, 4, harmonics=BELL), n(0.9)),
                                  at(0.3, tone(G5, 0.6, 0.4, 4, harmonics=BELL), n(0.9)), length=n(0.9)))
    w("wizard-tree-plop.wav", fade_out(tone(180, 0.25, 0.8, 12, sweep=-0.5)))
    w("wizard-tree-pour.wav", loop_noise(1.5, 0.4, 0.6, 71), peak=0.4)
    w("wizard-tree-drink.wav", mix(*[at(0.18 * k, fade_out(tone(300 + 40 * k, 0.12, 0.6, 20, sweep=0.3)), n(0.7)) for k in range(3)], length=n(0.7)))
    w("wizard-tree-snip.wav", mix(noise(0.05, 0.8, 40, 0.2, 72), at(0.08, noise(0.04, 0.6, 40, 0.2, 73), n(0.15)), length=n(0.15)))
    w("wizard-tree-sweep.wav", loop_noise(1.2, 0.3, 0.3, 74), peak=0.35)
    w("wizard-tree-whoosh.wav", fade_out(noise(0.4, 0.6, 6, 0.8, 75)))
    w("wizard-tree-glow.wav", mix(*[at(0.5 * k, fade_out(tone(f, 0.45, 0.3, 6, harmonics=BELL)), n(2.0)) for k, f in enumerate((E5, G5, D5, C5))],
                                  length=n(2.0)), peak=0.3)
    w("wizard-tree-swing.wav", fade_out(tone(600, 0.3, 0.4, 8, sweep=1.0)))
    tune = [(0.0, C5), (0.4, E5), (0.8, G5), (1.2, E5), (1.6, D5), (2.0, C5), (2.4, A4), (2.8, G4), (3.2, C5), (3.6, E5), (4.0, D5), (4.4, C5)]
    w("wizard-tree-tune.wav", mix(*[at(t, fade_out(tone(f, 0.35, 0.4, 7, 0.003, BELL)), n(4.8)) for t, f in tune], length=n(4.8)), peak=0.4)
    w("wizard-tree-flower.wav", fade_out(tone(G5, 0.2, 0.3, 12, harmonics=BELL)))
    w("wizard-tree-lamp-on.wav", fade_out(tone(C5, 0.25, 0.4, 10, sweep=0.4)))
    w("wizard-tree-lamp-off.wav", fade_out(tone(G4, 0.25, 0.4, 10, sweep=-0.4)))
    w("wizard-tree-mail-open.wav", fade_out(tone(240, 0.15, 0.6, 18, sweep=0.5)))
    w("wizard-tree-mail-close.wav", fade_out(tone(200, 0.12, 0.7, 22, sweep=-0.5)))


def main():
    pictures()
    templates()
    sounds()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    objects = data["objects"]
    furniture, things = tree_room()
    put(objects, "TreeRoom", "Furniture", furniture)
    put(objects, "TreeRoom", "Objects", things)
    put(objects, "SecretRoom", "Furniture", [mirror(), magician()])
    put(objects, "GardenRoom", "Furniture", [music_box(objects)] + [flower(k) for k in range(4)] + [lamps(), mail_box()])
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
