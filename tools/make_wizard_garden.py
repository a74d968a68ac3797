#!/usr/bin/env python3
"""Writes the garden's creatures and props into the wizard's tree ("3_Tree", room "GardenRoom", outdoors), with
their pictures (content/art/wizard/garden-*.svg), the dragon's animations (content/data/wizard/garden-*.asset.json),
its effects (content/templates/wizard/garden-*.template.json) and sounds (content/sounds/wizard-garden-*.wav).

Positions are local to the room (32 wide, the floor's top at y 1.5, things stand on y 1.6):

    the magic tree       x 4.8    a little tree that rustles; tapped it becomes a bird that flies, then grows back
    the bush             x 7.3    grows a stage a second after each tap, along one of two variants
    the dig spot         x 9.8    an X in the grass; each tap digs deeper, the fourth opens the chest (a gem inside)
    the shovel           x 11.2   a toy shovel lying on the grass
    (x 12-18 stays free for the garden's music box)
    the gate             x 20.5   the dragon pen's gate between two posts, raised and lowered by the wheel (x 18.9)
    the garden dragon    x 25.8   wakes with the scene, breathes fire when tapped, falls asleep when a red, yellow
                                  or orange food is eaten at its mouth (x 23.6, y 4.3); asleep, a tap makes it cough
    the foods            x 21-24  a red apple, a yellow cheese, an orange carrot, a green pear and bread on a tray
    the dragon's shadow           flies over the lawn between x 4, x 28 and the middle (x 16)

Run from the repository's root after tools/make_wizardworld.py; it replaces what it wrote before and leaves
everything else as it is.

    python3 tools/make_wizard_garden.py
"""
import json
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import svg, write as write_json  # noqa: E402
from make_sounds import RATE, at, fade_out, loop_noise, mix, n, noise, tone, write as write_wav  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "3_Tree.scene.json")
ROOM = "GardenRoom"
A = "art/wizard/garden-"
S = "sounds/wizard-garden-"
D = "data/wizard/garden-"
T = "templates/wizard/garden-"
FLOOR = 1.6
MOUTH_TAG = "DefaultHover\\CharMouth"
HAND_L, HAND_R = "Default\\CharLeftHand", "Default\\CharRightHand"
TRASH = "Miscs\\TrashCan"

# The objects this script writes, by group; a new run removes them first.
MINE = {"Art": ("GardenPenFence", "GardenDragonShadowFlight"),
        "Furniture": ("GardenDragon", "GardenGate", "GardenMagicTree", "GardenBush", "GardenDigSpot", "GardenFoodTray"),
        "Objects": ("RedApple", "YellowBanana", "YellowCheese", "OrangeCarrot", "GreenPear", "Bread", "GardenShovel")}

# Identifiers of the saved objects (the garden: 967xx).
IDS = {"dragon": 96700, "mouth": 96701, "gate": 96702, "tree": 96703, "bush": 96704, "dig": 96705, "shadow": 96706,
       "tray": 96707, "shovel": 96708, "foods": (96710, 96711, 96712, 96713, 96714), "treasure": 96715}


# ---- small builders ----

def renderer(picture, order, enabled=True, color=None):
    fields = {"Sprite": picture, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}
    if not enabled:
        fields["Enabled"] = False
    if color:
        fields["Color"] = color
    return {"type": "SpriteRenderer", "fields": fields}


def picture(name, picture_path, pos, scale=None, order=4, enabled=True, active=True, ident=None, color=None):
    obj = {"name": name, "position": list(pos) + [0] * (3 - len(pos)), "components": [renderer(picture_path, order, enabled, color)]}
    if scale is not None:
        obj["scale"] = [scale, scale]
    if not active:
        obj["active"] = False
    if ident:
        obj["id"] = ident
    return obj


def box(w, h, x=0.0, y=0.0, trigger=True):
    return {"type": "BoxCollider2D", "fields": {"Size": [w, h], "Offset": [x, y], "IsTrigger": trigger}}


def group(order):
    return {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}


def ident(number):
    return {"type": "TBIdentifier", "fields": {"ID": number}}


def clickable():
    return {"type": "TBClickableObject", "fields": {"actAsBackground": False}}


def effect(name, template, pos):
    return {"name": name, "id": "garden_" + name, "position": list(pos) + [0],
            "components": [{"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": T + template}}}]}


def particles(name, sprite, looping, duration, rate, burst, life, speed, size, gravity, shape="Circle", radius=0.2, order=300,
              color="#FFFFFFFF"):
    """A particle template of the garden: emoji particles that fade out as they shrink."""
    fields = {
        "playOnAwake": False, "looping": looping, "duration": duration, "sortingLayerName": "S_INTERACTIVE", "sortingOrder": order,
        "startLifetime": {"min": life[0], "max": life[1]}, "startSpeed": {"min": speed[0], "max": speed[1]},
        "startSize": {"min": size[0], "max": size[1]}, "rateOverTime": rate,
        "bursts": [{"time": 0, "count": burst}] if burst else [], "shape": shape, "radius": radius, "gravityModifier": gravity,
        "startColor": {"mode": "Constant", "color": color, "color2": color},
        "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFF00",
        "sizeOverLifetimeEnabled": True, "sizeOverLifetimeStart": 1.0, "sizeOverLifetimeEnd": 0.5}
    write_json(T + name + ".template.json", {"name": "garden-" + name, "components": [
        {"type": "ParticleSystem", "fields": fields}, {"type": "ParticleSystemRenderer", "fields": {"Sprite": sprite}}]})


def templates():
    # The fire streams to the left out of the dragon's mouth; the Z's rise slowly; the cough puffs a few clouds.
    particles("Fire", "emoji:fire", True, 1.0, 26, 0, (0.35, 0.6), (4.0, 6.0), (0.45, 0.8), -0.1, shape="Cone", radius=0.1)
    particles("Zzz", "emoji:zzz", True, 2.0, 0.9, 0, (2.2, 2.8), (0.35, 0.55), (0.45, 0.6), -0.05, radius=0.05)
    # The cough puffs for the two seconds of a poke and ends by itself, also when a poke is cut short.
    particles("Cough", "emoji:dashing-away", False, 2.0, 6, 0, (0.6, 0.9), (1.0, 2.0), (0.4, 0.6), 0.0, radius=0.15)
    particles("Light", "emoji:sparkles", False, 0.5, 0, 16, (0.6, 1.0), (1.5, 3.0), (0.35, 0.6), 0.0, radius=0.4)
    particles("Leaves", "emoji:leaf-fluttering-in-wind", False, 0.5, 0, 6, (0.9, 1.3), (0.8, 1.6), (0.3, 0.45), 0.4, radius=0.6)
    particles("Dirt", "emoji:brown-circle", False, 0.4, 0, 10, (0.4, 0.7), (2.0, 3.5), (0.12, 0.22), 1.2, radius=0.2)


# ---- the garden dragon ----

# The dragon's pictures share one canvas of 480 by 380 pixels (100 a unit), its middle at the dragon's origin.
DW, DH = 480, 380
DRAGON_X = 25.8
DRAGON_Y = FLOOR + DH / 200.0
# The awake head's place on the canvas (its picture is 170 by 140 around that point), the snout at its left end.
HEAD_AT = (115, 95)
HEAD_W, HEAD_H = 170, 140
MOUTH = (-2.2, 0.75)


def to_local(px, py):
    return round((px - DW / 2.0) / 100.0, 3), round((DH / 2.0 - py) / 100.0, 3)


def dragon_animations():
    def clip(name, length, curves, loop=True):
        write_json(D + name + ".asset.json", {"type": "AnimationClip", "fields": {"length": length, "loop": loop, "curves": curves}})

    def curve(path, member, keys):
        return {"path": path, "component": "Transform", "member": member, "curve": {"keys": [{"time": t, "value": v} for t, v in keys]}}

    head_y = to_local(*HEAD_AT)[1]
    clip("DragonAsleep", 0.1, [], loop=False)
    # Awake it breathes: the body swells a little and the head nods with it.
    clip("DragonAwake", 2.0, [curve("Awake/Body", "LocalScale.Y", [(0, 1.0), (1.0, 1.025), (2.0, 1.0)]),
                              curve("Awake/Head", "LocalPosition.Y", [(0, head_y), (1.0, head_y + 0.05), (2.0, head_y)])])
    # Angry it shakes its head while the fire pours out.
    clip("DragonAngry", 0.4, [curve("Awake/Head", "LocalPosition.Y", [(0, head_y), (0.1, head_y + 0.06), (0.2, head_y), (0.3, head_y - 0.04), (0.4, head_y)])])
    write_json(D + "Dragon.asset.json", {"type": "AnimatorController", "fields": {"defaultState": "Default", "states": [
        {"name": "Default", "clip": D + "DragonAsleep"}, {"name": "gardenDragon", "clip": D + "DragonAwake"},
        {"name": "dragonIdle", "clip": D + "DragonAngry"}]}})


def garden_dragon():
    wake = [A + "dragon-sleep", A + "dragon-stir", A + "dragon-awake"]
    # The stirring starts from the sleeping picture, so that a poke ends on it again.
    poke = [A + "dragon-sleep", A + "dragon-peek", A + "dragon-cough"]
    hx, hy = to_local(*HEAD_AT)
    awake = {"name": "Awake", "id": "garden_dragonAwake", "active": False, "children": [
        picture("Body", A + "dragon-body", (0, 0), order=1),
        picture("Head", A + "dragon-head", (hx, hy), order=2, ident="garden_dragonHead")]}
    mouth = {"name": "Mouth", "id": "garden_dragonMouth", "position": [MOUTH[0], MOUTH[1], 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["mouth"]), box(1.3, 1.3), {"type": "TBHovering", "fields": {"hoverTag": {"name": MOUTH_TAG}}},
        {"type": "TBCWizardMakeDragonFallAsleep"}]}
    snout = (MOUTH[0] - 0.2, MOUTH[1])
    return {"name": "GardenDragon", "id": "garden_dragon", "position": [DRAGON_X, DRAGON_Y, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["dragon"]), renderer(wake[0], 0), box(3.9, 3.0, 0.2, -0.3), group(10), clickable(),
        {"type": "Animator", "fields": {"controller": D + "Dragon"}},
        {"type": "TBCWizardGardenDragon", "fields": {
            "mouthSocket": {"ObjectID": IDS["mouth"]}, "coughSound": S + "cough", "fireBreathingSound": S + "fire",
            "snoringSound": S + "snore", "isAwake": True, "wakedUpState": {"ref": "garden_dragonAwake"},
            "wakeSprites": wake, "sleepSprites": list(reversed(wake)), "pokeSprites": poke,
            "particleForPoke1": {"ref": "garden_CoughPuff"}, "particleForPoke2": {"ref": "garden_CoughPuff2"},
            "headSR": {"ref": "garden_dragonHead"}, "nonAngryHead": A + "dragon-head", "angryHead": A + "dragon-head-angry",
            "fireParticle": {"ref": "garden_FireBreath"}, "zzzParticle": {"ref": "garden_Zzz"}}}],
        "children": [awake, mouth, effect("FireBreath", "Fire", snout), effect("CoughPuff", "Cough", snout),
                     effect("CoughPuff2", "Cough", (snout[0] + 0.5, snout[1] + 0.4)), effect("Zzz", "Zzz", (-1.2, 0.6))]}


# ---- the gate ----

GATE_X = 20.5
CONTROL = (GATE_X - 0.867, 0.3)
WHEEL = (-0.75, 2.3)
# The posts (5.4 high) stand on the grass.
POST_Y = FLOOR - 0.05 - CONTROL[1] + 2.7


def gate():
    """The control stands low so that the gate, 1.33 above it when down, rests on the grass; the wheel on the left
    post is the control's tap target."""
    gate_obj = {"name": "Gate", "id": "garden_gate", "position": [0.867, 1.33, 0], "layer": "L_INTERACTIVE", "components": [
        box(1.6, 2.4, 0, 1.2), group(14), clickable()], "children": [picture("Picture", A + "gate", (0, 1.2), order=0)]}
    wheel = {"name": "Wheel", "id": "garden_gateWheel", "position": [WHEEL[0], WHEEL[1], 0], "components": [renderer(A + "wheel", 16)]}
    button = {"name": "Button", "id": "garden_gateButton", "position": [WHEEL[0], WHEEL[1] + 0.85, 0], "scale": [0.35, 0.35],
              "active": False, "components": [renderer("emoji:green-circle", 16)]}
    return {"name": "GardenGate", "id": "garden_gateControl", "position": [CONTROL[0], CONTROL[1], 0], "layer": "L_INTERACTIVE",
            "components": [ident(IDS["gate"]), box(1.1, 1.1, WHEEL[0], WHEEL[1]), clickable(),
                           {"type": "TBCWizardDragonGate", "fields": {
                               "gate": {"ref": "garden_gate"}, "wheel": {"ref": "garden_gateWheel"}, "button": {"ref": "garden_gateButton"},
                               "isUp": False, "sound": S + "gate"}}],
            "children": [picture("PostLeft", A + "gate-post", (0.867 - 0.95, POST_Y), order=13),
                         picture("PostRight", A + "gate-post", (0.867 + 0.95, POST_Y), order=13),
                         picture("Beam", A + "gate-beam", (0.867, POST_Y + 2.75), order=15),
                         picture("WheelStand", A + "wheel-stand", (WHEEL[0], (FLOOR - 0.05 - CONTROL[1] + WHEEL[1]) / 2.0), order=15),
                         gate_obj, wheel, button]}


def pen_fence():
    return picture("GardenPenFence", A + "fence", (26.0, FLOOR + 0.45), order=12)


# ---- the dragon's shadow ----

def shadow_flight():
    points = [{"name": name, "id": "garden_shadow" + name, "position": [x, 0.75, 0]} for name, x in (("Left", 4.5), ("Right", 27.5), ("Middle", 16.0))]
    shade = {"name": "Shadow", "id": "garden_shadow", "position": [4.5, 0.75, 0], "components": [renderer(A + "shadow", 3, color="#FFFFFF80")]}
    return {"name": "GardenDragonShadowFlight", "position": [0, 0, 0], "components": [
        ident(IDS["shadow"]),
        {"type": "TBCWizardDragonShadow", "fields": {
            "leftPoint": {"ref": "garden_shadowLeft"}, "rightPoint": {"ref": "garden_shadowRight"},
            "middlePoint": {"ref": "garden_shadowMiddle"}, "dragonShadow": {"ref": "garden_shadow"}}}],
        "children": points + [shade]}


# ---- the magic tree, the bush and the dig spot ----

TREE_X, TREE_H = 4.8, 2.6
BUSH_X, DIG_X, SHOVEL_X = 7.3, 9.8, 11.2


def magic_tree():
    """The prop's middle at half the tree's height; the flash's spawner is its first one; the bird waits at the
    middle, shrunk and off, and flies between there and 0.7 higher."""
    mid = FLOOR + TREE_H / 2.0
    tree = {"name": "Tree", "id": "garden_tree", "children": [picture("Crown", A + "tree", (0, 0), order=1)]}
    bird = {"name": "Bird", "id": "garden_bird", "scale": [0, 0], "active": False, "components": [renderer(A + "bird-0", 2)]}
    return {"name": "GardenMagicTree", "position": [TREE_X, mid, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["tree"]), box(1.9, TREE_H), group(9), clickable(),
        {"type": "TBCWizardMagicTreeBird", "fields": {
            "tree": {"ref": "garden_tree"}, "bird": {"ref": "garden_bird"}, "clickCount": 0,
            "birdSprites": [A + "bird-%d" % i for i in range(4)], "psPosLight": {"ref": "garden_TreeLight"},
            "psPosLeaves": {"ref": "garden_TreeLeaves"}, "transformSound": S + "magic", "shakeSound": S + "rustle"}}],
        "children": [effect("TreeLight", "Light", (0, 0)), tree, bird, effect("TreeLeaves", "Leaves", (0, 0.6))]}


BUSH_STAGES = 4


def bush():
    variants = [{"states": [A + "bush-%s-%d" % (v, i) for i in range(BUSH_STAGES)]} for v in ("berry", "flower")]
    # The stage pictures (2 high) stand on the grass: the bush's middle is 1 above it.
    return {"name": "GardenBush", "position": [BUSH_X, FLOOR + 1.0, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["bush"]), renderer(A + "bush-berry-0", 8), box(1.8, 1.8, 0, -0.05), clickable(),
        {"type": "TBCWizardBush", "fields": {"states": variants, "currentState": 0, "radnomBush": 0, "isDone": False,
                                             "doneSound": S + "bush-done"}}],
        "children": [effect("BushLeaves", "Leaves", (0, -0.2))]}


DIG_STAGES = ("dig-1", "dig-2", "dig-chest", "dig-open")


def dig_spot():
    stages = [picture("Stage%d" % i, A + name, (0, 0.1), order=1, enabled=False, ident="garden_digStage%d" % i)
              for i, name in enumerate(DIG_STAGES)]
    treasure = {"name": "Treasure", "id": "garden_treasure", "position": [0, 0.55, 0], "active": False, "children": [
        picture("Gem", "emoji:gem-stone", (-0.15, 0.05), 0.45, order=3), picture("Coin", "emoji:coin", (0.2, 0.0), 0.38, order=3),
        picture("Sparkles", "emoji:sparkles", (0.0, 0.4), 0.4, order=4)]}
    return {"name": "GardenDigSpot", "position": [DIG_X, FLOOR + 0.25, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["dig"]), box(1.5, 1.0, 0, 0.25), group(7), clickable(),
        {"type": "TBCWizardDwarfRoomX", "fields": {
            "x": {"ref": "garden_digX"}, "sprites": [{"ref": "garden_digStage%d" % i} for i in range(len(DIG_STAGES))],
            "currentState": 0, "tapParticle": {"ref": "garden_DigDirt"}, "spawnerGO": {"ref": "garden_treasure"},
            "digSound": S + "dig", "chestOpenSound": S + "chest"}}],
        "children": [picture("X", A + "dig-x", (0, 0.05), order=1, ident="garden_digX")] + stages + [treasure, effect("DigDirt", "Dirt", (0, 0.3))]}


def toy(name, number, picture_path, scale, size, support_y, tags, pos, drop="Plastic"):
    """A draggable made from the toy base: its picture, drag box, support and socket tags."""
    drag = {"dropSound": drop, "socketTags": [{"socketTag": {"name": t}, "offset": [0, 0], "rotate": 0, "flipping": "None"} for t in tags],
            "hoverTags": []}
    return {
        "template": "templates/toys/Toy", "name": name, "id": name.lower(), "position": pos,
        "components": [ident(number), {"type": "Rigidbody2D", "fields": {"BodyType": "Dynamic"}},
                       {"type": "TBDraggableObject", "fields": drag}, box(size[0], size[1])],
        "children": [
            {"path": "Sprites/Picture", "scale": [scale, scale], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": picture_path}}]},
            {"path": "Support", "position": [0, support_y, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [size[0] * 0.8, 0.1]}}]},
        ],
    }


def shovel():
    return toy("GardenShovel", IDS["shovel"], A + "shovel", 1.0, (0.5, 1.1), -0.5, (HAND_L, HAND_R, TRASH), [SHOVEL_X, FLOOR + 0.55, 0], drop="Wood")


# ---- the foods ----

TRAY_X = 22.7
FOODS = (("RedApple", "Apple"), ("YellowCheese", "Cheese"), ("OrangeCarrot", "Carrot"), ("GreenPear", "Pear"), ("Bread", "Bread"))


def food_tray():
    return {"name": "GardenFoodTray", "position": [TRAY_X, FLOOR, 0], "components": [ident(IDS["tray"])], "children": [
        picture("Stump", A + "stump", (0, 0.42), order=6),
        {"name": "Top", "position": [0, 0.78, 0], "layer": "L_FLOOR", "components": [
            box(2.5, 0.1, 0, 0, trigger=False), {"type": "TBPlacementCollider", "fields": {"dynamicOrder": True}}]}]}


def foods():
    out = []
    for i, (name, template) in enumerate(FOODS):
        x = TRAY_X - 1.0 + 0.5 * i
        out.append({"template": "templates/food/" + template, "name": name, "id": "garden_" + name.lower(),
                    "position": [x, FLOOR + 1.2, 0], "components": [ident(IDS["foods"][i])]})
    return out


# ---- pictures ----

GREEN, GREEN_DARK, GREEN_LIGHT, BELLY = "#5DB33A", "#3B8A26", "#8DD35F", "#F4D35E"


def eye(cx, cy, shut=False, angry=False):
    if shut:
        return '<path d="M%d %d q10 8 20 0" stroke="#21401A" stroke-width="5" fill="none" stroke-linecap="round"/>' % (cx - 10, cy)
    brow = ('<path d="M%d %d L%d %d" stroke="#21401A" stroke-width="6" stroke-linecap="round"/>' % (cx - 14, cy - 18, cx + 12, cy - 8)
            if angry else "")
    white = "#FFF4C2" if not angry else "#FFE066"
    return ('<ellipse cx="%d" cy="%d" rx="13" ry="11" fill="%s"/><circle cx="%d" cy="%d" r="6" fill="%s"/>%s'
            % (cx, cy, white, cx - 3, cy + 1, "#21401A" if not angry else "#C0392B", brow))


def head_art(ox, oy, shut=False, angry=False, open_mouth=False, turn=0):
    """The dragon's head, its snout to the left, drawn around (ox, oy)."""
    jaw = ('<path d="M-80 14 Q-40 46 10 26 L0 14 Z" fill="#B03A2E"/>' if open_mouth else
           '<path d="M-78 16 Q-40 30 0 22" stroke="%s" stroke-width="5" fill="none" stroke-linecap="round"/>' % GREEN_DARK)
    cheeks = "#E8574A" if angry else GREEN
    return ('<g transform="translate(%d %d) rotate(%d)">'
            '<path d="M20 -44 L34 -70 L40 -38 Z" fill="%s"/><path d="M44 -36 L68 -58 L62 -26 Z" fill="%s"/>'
            '<path d="M-84 0 Q-86 -30 -50 -34 L20 -44 Q72 -40 74 0 Q72 40 20 42 L-50 34 Q-86 30 -84 0 Z" fill="%s"/>'
            '<ellipse cx="-72" cy="-10" rx="5" ry="4" fill="%s"/>%s%s</g>'
            % (ox, oy, turn, BELLY, BELLY, cheeks, GREEN_DARK, jaw, eye(6, -14, shut, angry)))


def body_art(with_head=None):
    """The sitting dragon: tail curled to the right, a wing folded on its back, its neck rising to the left."""
    tail = '<path d="M330 300 Q470 300 460 220 Q450 170 410 190 Q440 220 420 250 Q400 270 320 262 Z" fill="%s"/>' % GREEN
    spikes = "".join('<path d="M%d %d l14 -24 l14 24 Z" fill="%s"/>' % (x, y, BELLY) for x, y in ((170, 142), (205, 136), (240, 140), (275, 150)))
    wing = '<path d="M210 160 Q260 40 360 70 Q320 100 330 130 Q290 120 290 160 Q250 150 240 190 Z" fill="%s"/>' % GREEN_LIGHT
    body = '<ellipse cx="250" cy="255" rx="130" ry="95" fill="%s"/>' % GREEN
    belly = '<ellipse cx="200" cy="275" rx="70" ry="70" fill="%s"/>' % BELLY
    neck = '<path d="M110 130 Q140 100 180 140 L230 230 L150 260 Q110 200 110 130 Z" fill="%s"/>' % GREEN
    legs = ('<ellipse cx="170" cy="350" rx="45" ry="24" fill="%s"/><ellipse cx="320" cy="352" rx="48" ry="24" fill="%s"/>'
            % (GREEN_DARK, GREEN_DARK))
    claws = "".join('<circle cx="%d" cy="368" r="6" fill="#FFF4C2"/>' % x for x in (140, 155, 170, 295, 310, 325))
    return spikes + tail + wing + body + belly + neck + legs + claws + (with_head or "")


def lying_art(eye_open=False, head_up=0):
    """The dragon lying asleep, its head on its front paws at the left."""
    tail = '<path d="M350 330 Q470 330 465 270 Q458 230 425 248 Q446 280 410 300 L340 300 Z" fill="%s"/>' % GREEN
    body = '<ellipse cx="270" cy="300" rx="150" ry="70" fill="%s"/>' % GREEN
    wing = '<path d="M220 250 Q280 170 380 200 Q340 220 345 245 Q300 240 300 270 Z" fill="%s"/>' % GREEN_LIGHT
    spikes = "".join('<path d="M%d %d l14 -22 l14 22 Z" fill="%s"/>' % (x, y, BELLY) for x, y in ((190, 236), (230, 231), (270, 232), (310, 238)))
    paws = '<ellipse cx="120" cy="355" rx="70" ry="18" fill="%s"/>' % GREEN_DARK
    head = head_art(120, 318 - head_up, shut=not eye_open, turn=-8 if head_up else 0)
    return spikes + tail + wing + body + paws + head


def dragon_pictures():
    svg(A + "dragon-sleep.svg", lying_art(), DW, DH)
    svg(A + "dragon-peek.svg", lying_art(eye_open=True), DW, DH)
    svg(A + "dragon-stir.svg", lying_art(eye_open=True, head_up=80), DW, DH)
    cough = lying_art(eye_open=False, head_up=60) + ''.join(
        '<circle cx="%d" cy="%d" r="%d" fill="#D9DEE3"/>' % (x, y, r) for x, y, r in ((30, 220, 18), (55, 200, 13), (20, 190, 10)))
    svg(A + "dragon-cough.svg", cough, DW, DH)
    svg(A + "dragon-awake.svg", body_art(head_art(*HEAD_AT)), DW, DH)
    svg(A + "dragon-body.svg", body_art(), DW, DH)
    svg(A + "dragon-head.svg", head_art(HEAD_W // 2 + 10, HEAD_H // 2), HEAD_W + 20, HEAD_H)
    svg(A + "dragon-head-angry.svg", head_art(HEAD_W // 2 + 10, HEAD_H // 2, angry=True, open_mouth=True), HEAD_W + 20, HEAD_H)
    # The shadow: the flying dragon's dark outline, wings spread.
    svg(A + "shadow.svg", '<path d="M10 60 Q60 40 110 50 Q140 0 190 10 Q170 40 180 50 Q230 45 290 70 Q230 80 180 75 Q190 100 200 118 '
        'Q150 110 120 78 Q60 80 10 60 Z" fill="#1E3A14" opacity="0.55"/>', 300, 120)


def gate_pictures():
    bars = "".join('<rect x="%d" y="0" width="18" height="240" rx="6" fill="#7A4E30"/>' % x for x in (12, 52, 92, 132))
    rails = "".join('<rect x="0" y="%d" width="160" height="16" rx="6" fill="#A9683D"/>' % y for y in (30, 120, 200))
    points = "".join('<path d="M%d 240 l9 -22 l9 22 Z" fill="#5E3B24"/>' % x for x in (12, 52, 92, 132))
    svg(A + "gate.svg", rails + bars + points, 160, 240)
    svg(A + "gate-post.svg", '<rect x="0" y="0" width="26" height="540" rx="8" fill="#6B4428"/>'
        '<rect x="4" y="0" width="8" height="540" fill="#8C5A36"/>', 26, 540)
    svg(A + "wheel-stand.svg", '<rect x="0" y="0" width="18" height="110" rx="5" fill="#6B4428"/>', 18, 110)
    svg(A + "gate-beam.svg", '<rect x="0" y="0" width="240" height="30" rx="10" fill="#6B4428"/>'
        '<circle cx="120" cy="15" r="9" fill="%s"/>' % GREEN, 240, 30)
    spokes = "".join('<line x1="50" y1="50" x2="%.1f" y2="%.1f" stroke="#7A4E30" stroke-width="8" stroke-linecap="round"/>'
                     % (50 + 40 * math.cos(math.radians(a)), 50 + 40 * math.sin(math.radians(a))) for a in range(0, 360, 60))
    svg(A + "wheel.svg", '<circle cx="50" cy="50" r="44" fill="none" stroke="#A9683D" stroke-width="10"/>' + spokes
        + '<circle cx="50" cy="50" r="10" fill="#5E3B24"/><rect x="80" y="44" width="18" height="12" rx="5" fill="#D9453B"/>', 100, 100)
    planks = "".join('<rect x="%d" y="0" width="22" height="90" rx="6" fill="#C98B57"/><path d="M%d 0 l11 -12 l11 12 Z" fill="#C98B57"/>'
                     % (x, x) for x in range(0, 460, 40))
    svg(A + "fence.svg", '<rect x="0" y="20" width="460" height="14" fill="#A9683D"/><rect x="0" y="62" width="460" height="14" fill="#A9683D"/>'
        + planks, 460, 90)


def tree_pictures():
    crown = ('<rect x="82" y="150" width="36" height="110" rx="10" fill="#8C5A36"/>'
             '<circle cx="100" cy="95" r="70" fill="%s"/><circle cx="55" cy="120" r="45" fill="%s"/><circle cx="145" cy="120" r="45" fill="%s"/>'
             '<circle cx="80" cy="70" r="12" fill="#E8574A"/><circle cx="130" cy="95" r="12" fill="#F4D35E"/><circle cx="70" cy="135" r="10" fill="#B07CF0"/>'
             % (GREEN, GREEN_DARK, GREEN_DARK))
    svg(A + "tree.svg", crown, 200, 260)
    # The bird's four wing frames, from wings up (0) to wings down (3).
    for i, lift in enumerate((-50, -20, 10, 40)):
        wing = '<path d="M70 60 Q%d %d 40 %d Q70 %d 95 62 Z" fill="#F4A7B9"/>' % (60, 60 + lift, 60 + lift, 60 + lift // 2)
        svg(A + "bird-%d.svg" % i, '<ellipse cx="80" cy="70" rx="48" ry="30" fill="#5BA4E6"/>'
            '<path d="M120 60 Q150 40 140 70 Z" fill="#5BA4E6"/><circle cx="122" cy="60" r="18" fill="#5BA4E6"/>'
            '<circle cx="127" cy="56" r="4" fill="#21401A"/><path d="M138 62 L156 66 L138 70 Z" fill="#F4B400"/>'
            '<path d="M34 70 L6 58 L12 82 Z" fill="#3D7CC0"/>' + wing, 160, 120)


def bush_pictures():
    # Each stage stands on the picture's bottom (the pictures 180 wide, 200 high).
    for v, fruit in (("berry", "#C0392B"), ("flower", "#F7A1C4")):
        for i in range(BUSH_STAGES):
            r = 18 + 22 * i
            stem = '<rect x="86" y="%d" width="8" height="%d" fill="#6B8E23"/>' % (200 - r - 12, r + 12)
            leaves = ('<circle cx="90" cy="%d" r="%d" fill="%s"/><circle cx="%d" cy="%d" r="%d" fill="%s"/><circle cx="%d" cy="%d" r="%d" fill="%s"/>'
                      % (200 - r, r, GREEN, 90 - r * 0.7, 200 - r * 0.7, r * 0.7, GREEN_DARK, 90 + r * 0.7, 200 - r * 0.7, r * 0.7, GREEN_DARK))
            if i == 0:
                leaves = ('<path d="M90 200 Q70 170 60 176 Q72 196 90 200 Z" fill="%s"/><path d="M90 200 Q110 168 122 172 Q110 196 90 200 Z" fill="%s"/>'
                          % (GREEN, GREEN_DARK))
            dots = ""
            if i == BUSH_STAGES - 1:
                rnd = random.Random(7 if v == "berry" else 8)
                dots = "".join('<circle cx="%d" cy="%d" r="%d" fill="%s"/>' % (90 + rnd.randint(-60, 60), 200 - r + rnd.randint(-45, 45),
                                                                                 9 if v == "berry" else 12, fruit) for _ in range(9))
            svg(A + "bush-%s-%d.svg" % (v, i), stem + leaves + dots, 180, 200)


def dig_pictures():
    svg(A + "dig-x.svg", '<g stroke="#7A4E30" stroke-width="14" stroke-linecap="round"><line x1="20" y1="15" x2="110" y2="65"/>'
        '<line x1="110" y1="15" x2="20" y2="65"/></g>', 130, 80)
    mound = '<ellipse cx="75" cy="%d" rx="%d" ry="%d" fill="#8C5A36"/><ellipse cx="75" cy="%d" rx="%d" ry="%d" fill="#4A2E1C"/>'
    svg(A + "dig-1.svg", mound % (55, 65, 22, 55, 38, 10), 150, 80)
    svg(A + "dig-2.svg", mound % (55, 70, 24, 55, 52, 15), 150, 80)
    chest_closed = ('<rect x="40" y="28" width="70" height="38" rx="5" fill="#A9683D"/><path d="M40 36 Q75 8 110 36 Z" fill="#C98B57"/>'
                    '<rect x="70" y="34" width="10" height="12" fill="#F4D35E"/>')
    svg(A + "dig-chest.svg", mound % (60, 72, 20, 60, 56, 14) + chest_closed, 150, 80)
    chest_open = ('<rect x="40" y="34" width="70" height="32" rx="5" fill="#A9683D"/><path d="M42 30 L50 4 L112 12 L108 34 Z" fill="#C98B57"/>'
                  '<rect x="46" y="30" width="58" height="8" fill="#F4D35E"/>')
    svg(A + "dig-open.svg", mound % (60, 72, 20, 60, 56, 14) + chest_open, 150, 80)
    svg(A + "shovel.svg", '<rect x="22" y="0" width="8" height="70" rx="3" fill="#A9683D"/><rect x="12" y="0" width="28" height="8" rx="4" fill="#7A4E30"/>'
        '<path d="M8 70 L44 70 L40 100 Q26 112 12 100 Z" fill="#9AA3AD"/>', 52, 110)
    svg(A + "stump.svg", '<rect x="40" y="14" width="180" height="70" rx="10" fill="#8C5A36"/><rect x="0" y="4" width="260" height="20" rx="10" fill="#C98B57"/>'
        '<rect x="20" y="10" width="220" height="6" rx="3" fill="#A9683D"/>', 260, 86)


def pictures():
    dragon_pictures()
    gate_pictures()
    tree_pictures()
    bush_pictures()
    dig_pictures()


# ---- sounds ----

def cough():
    # Two hoarse barks of smoke.
    total = n(0.8)
    bark = lambda seed: mix(noise(0.18, 0.8, 14, 0.55, seed), tone(130, 0.18, 0.5, 16, 0.005, ((1, 1.0), (2, 0.4))))
    return fade_out(mix(bark(81), at(0.32, bark(82), total), length=total), 0.05)


def fire():
    # The fire's roar, looped.
    return loop_noise(1.5, 0.7, 0.6, 83)


def snore():
    # A slow breath in with a rumble, and out, looped.
    seconds = 2.4
    out = []
    rnd = random.Random(84)
    for i in range(n(seconds)):
        t = i / RATE
        env = math.sin(math.pi * min(1.0, t / 1.3)) ** 2 if t < 1.3 else 0.5 * math.sin(math.pi * (t - 1.3) / 1.1) ** 2
        rumble = math.sin(2 * math.pi * 55 * t) * (0.6 + 0.4 * math.sin(2 * math.pi * 23 * t))
        out.append(env * (0.6 * rumble + 0.2 * rnd.uniform(-1, 1)))
    return out


def gate_sound():
    # The wheel's ratchet: quick clicks.
    total = n(0.8)
    clicks = [at(0.08 * k, mix(tone(900, 0.03, 0.5, 80, 0.001), noise(0.02, 0.3, 120, 0.2, 85 + k)), total) for k in range(10)]
    return fade_out(mix(*clicks, length=total), 0.05)


def magic():
    # A rising shimmer of bells.
    total = n(1.0)
    notes = [at(0.09 * k, tone(880 * 2 ** (k / 6.0), 0.5, 0.3, 6, 0.005, ((1, 1.0), (2.76, 0.3))), total) for k in range(8)]
    return fade_out(mix(*notes, length=total), 0.1)


def rustle():
    return fade_out(noise(0.5, 0.5, 5, 0.4, 86), 0.1)


def bush_done():
    total = n(0.7)
    return fade_out(mix(tone(660, 0.3, 0.5, 8), at(0.15, tone(990, 0.4, 0.5, 7), total), length=total), 0.05)


def dig():
    return fade_out(mix(noise(0.25, 0.8, 14, 0.3, 87), tone(90, 0.2, 0.5, 20, 0.002)), 0.03)


def chest():
    total = n(1.0)
    creak = tone(220, 0.3, 0.3, 4, 0.02, sweep=0.6)
    twinkle = [at(0.3 + 0.08 * k, tone(1320 + 220 * k, 0.3, 0.25, 10), total) for k in range(4)]
    return fade_out(mix(creak, *twinkle, length=total), 0.08)


def sounds():
    write_wav("wizard-garden-cough.wav", cough(), peak=0.6)
    write_wav("wizard-garden-fire.wav", fire(), peak=0.4)
    write_wav("wizard-garden-snore.wav", snore(), peak=0.4)
    write_wav("wizard-garden-gate.wav", gate_sound(), peak=0.5)
    write_wav("wizard-garden-magic.wav", magic(), peak=0.5)
    write_wav("wizard-garden-rustle.wav", rustle(), peak=0.4)
    write_wav("wizard-garden-bush-done.wav", bush_done(), peak=0.5)
    write_wav("wizard-garden-dig.wav", dig(), peak=0.6)
    write_wav("wizard-garden-chest.wav", chest(), peak=0.5)


# ---- the scene ----

def put(objects, group_name, mine):
    room = next(o for o in objects if o.get("name") == "Room_" + ROOM)
    content = next(c for c in room["children"] if c.get("name") == "Content")
    g = next(c for c in content["children"] if c["name"] == group_name)
    g["children"] = [c for c in g["children"] if c.get("name") not in MINE[group_name]] + mine


def main():
    pictures()
    templates()
    dragon_animations()
    sounds()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    objects = data["objects"]
    put(objects, "Art", [pen_fence(), shadow_flight()])
    put(objects, "Furniture", [garden_dragon(), gate(), magic_tree(), bush(), dig_spot(), food_tray()])
    put(objects, "Objects", foods() + [shovel()])
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
