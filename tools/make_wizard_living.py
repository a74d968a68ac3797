#!/usr/bin/env python3
"""Writes the wizard's living-room devices and the kitchen's pot and cloud into "3_Tree", with their pictures
(content/art/wizard/living-*.svg), effects (content/templates/wizard/Living*.template.json) and sounds
(content/sounds/wizard-living-*.wav).

In "LivingRoom" (positions local to the room, the floor's top at y 1.5, things stand on y 1.6):

    the radio         x 14.5      on the floor, its antenna on top; a tap switches it on (one of three songs) or off
    the cabinet       x 15-21.6   a low sideboard; behind it the TV (x 16.2) and the stereo (x 18.2) wait on their
                                  wooden stalks, raised to y 3.4 above their resting place by their mushrooms
    the mushrooms     x 18.8-21   three mushrooms on the cabinet, its front marked with what each raises:
                                  the lift (x 21), the stereo (x 19.9), the TV (x 18.8)
    the lift          x 22.6      its car in a shaft in the wall: one end of the lift between the two rooms

In "KitchenRoom" (the room from x 44):

    the lift          x 12.2      its kitchen tray in a shaft of its own, and the call button beside it (x 13.35)
    the soup pot      x 16.0      on a tripod over its fire (a tap lights it or puts it out); the big spoon beside it
                                  (x 14.2), empty until it is held over the pot
    the potions       x 18.6      three potions on a wall shelf, each watched by the cloud for its breaking; one
                                  dropped into the pot sets the cloud off
    the magic cloud   x 16.4-18.4 drifting under the ceiling right of the window and its curtain (y 7.3, its top
                                  clear of the interface's buttons), raining and flashing by turns

The whole lift (the mushroom bar, its devices, the kitchen tray and the call button) is one piece of the living
room's saved objects: a saved reference only reaches objects of its own room, so the kitchen end stands in the
kitchen but belongs to the living room.

Run from the repository's root after tools/make_wizardworld.py; it replaces what it wrote before and leaves
everything else as it is.

    python3 tools/make_wizard_living.py
"""
import json
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import svg  # noqa: E402
from make_sounds import at, fade_out, loop_noise, mix, n, noise, tone, write as write_wav  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "3_Tree.scene.json")
A = "art/wizard/living-"
S = "sounds/wizard-living-"
T = "templates/wizard/Living"
KITCHEN_X = 44
POT_TAG = "Wizard\\SoupPot"
SHELF_TAG = "Furniture\\Shelf"

# The objects this script writes, by room and group; a new run removes them first.
MINE = {("LivingRoom", "Furniture"): ("LivingRadio", "LivingCabinet", "LivingMushroomBar", "LivingShaft", "LivingKitchenShaft"),
        ("KitchenRoom", "Furniture"): ("LivingKitchenShaft", "LivingSoupPot", "LivingPotionShelf", "LivingCloud"),
        ("KitchenRoom", "Objects"): ("LivingBigSpoon",)}

IDS = {"bar": 97200, "mushrooms": (97201, 97202, 97203), "devices": 97204, "car": 97205, "carSocket": 97206,
       "stereo": 97207, "tv": 97208, "tray": 97209, "traySocket": 97210, "call": 97211, "radio": 97212,
       "cloud": 97220, "pot": 97221, "potSocket": 97222, "fire": 97223, "spoon": 97224, "shelf": 97225,
       "potions": (97230, 97231, 97232)}

DEVICES_Y = 1.45       # the devices' parent: the TV's screen stands 0.85 and the stereo 0.95 above its origin
TRAY_BASE = -2.7       # the kitchen tray's parent: the tray rests at y 2.2 (local 4.9) and rises to 4.6 (7.3)


# ---- small builders ----

def sr(picture, order, enabled=True, color=None):
    fields = {"Sprite": picture, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}
    if not enabled:
        fields["Enabled"] = False
    if color:
        fields["Color"] = color
    return {"type": "SpriteRenderer", "fields": fields}


def obj(name, pos, components=(), children=(), ident=None, scale=None, rotation=None, active=True, layer=None):
    o = {"name": name, "position": [pos[0], pos[1], 0], "components": list(components), "children": list(children)}
    if ident:
        o["id"] = ident
    if scale is not None:
        o["scale"] = [scale, scale] if isinstance(scale, (int, float)) else list(scale)
    if rotation is not None:
        o["rotation"] = [0, 0, rotation]
    if not active:
        o["active"] = False
    if layer:
        o["layer"] = layer
    return o


def pic(name, picture, pos, order, scale=None, enabled=True, ident=None, rotation=None):
    return obj(name, pos, [sr(picture, order, enabled)], ident=ident, scale=scale, rotation=rotation)


def box(w, h, x=0.0, y=0.0, enabled=True):
    fields = {"Size": [w, h], "Offset": [x, y], "IsTrigger": True}
    if not enabled:
        fields["Enabled"] = False
    return {"type": "BoxCollider2D", "fields": fields}


def ident(value):
    return {"type": "TBIdentifier", "fields": {"ID": value}}


def clickable():
    # A part of a device, not of the room: a finger on it never slides the view.
    return {"type": "TBClickableObject", "fields": {"actAsBackground": False}}


def group(order):
    return {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}


def spawner(name, template, pos, ref=None):
    return obj(name, pos, [{"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": template}}}], ident=ref)


def socket(name, ref, ident_value, pos, size, tag, order, capacity=1, children=()):
    fields = {"socketTag": {"name": tag}, "maxAcceptedItems": capacity, "GoToAnchorX": True, "GoToAnchorY": True, "CalcFromBase": True}
    return obj(name, pos, [ident(ident_value), box(size[0], size[1], 0, size[1] / 2), group(order), {"type": "TBSocket", "fields": fields}],
               children, ident=ref, layer="L_INTERACTIVE")


def tag(name, offset=(0, -0.05)):
    return {"socketTag": {"name": name}, "offset": list(offset), "rotate": 0, "flipping": "None"}


def write_json(path, data):
    full = os.path.join(ROOT, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


# ---- the living room ----

MUSHROOMS = [(21.0, "red", "emoji:elevator"), (19.9, "blue", "emoji:musical-notes"), (18.8, "purple", "emoji:television")]
CABINET = (15.0, 21.6, 3.5)    # left, right, top
MUSHROOM_SCALE = 1.1
STEM_BASE = -0.6               # the stem's foot below the mushroom's origin (local units)


def mushroom(i):
    x, colour, _ = MUSHROOMS[i]
    y = CABINET[2] - STEM_BASE * MUSHROOM_SCALE
    stem = obj("Stem", (0, STEM_BASE), children=[pic("StemPicture", A + "stem", (0, 0.3), 7)])
    cap = pic("Cap", A + "cap-" + colour, (0, -0.023), 8)
    return obj("Mushroom%d" % i, (x, round(y, 3)), [
        ident(IDS["mushrooms"][i]), box(0.8, 0.6), clickable(),
        {"type": "TBEDataHolder", "fields": {"ints": i, "bools": False}}], [stem, cap], ident="living_mushroom%d" % i,
        scale=MUSHROOM_SCALE, layer="L_INTERACTIVE")


def tv():
    pictures = [pic("Picture%d" % k, A + "tv-%d" % k, (0, 0.85), 3, enabled=k == 0) for k in range(4)]
    return obj("LivingTV", (16.2, 0), [ident(IDS["tv"]), sr(A + "tv", 1), box(1.6, 1.1, 0, 0.85, enabled=False), clickable(),
                                       {"type": "TBCWizardTV", "fields": {"index": 0}}], pictures, layer="L_INTERACTIVE")


def stereo():
    notes = spawner("Notes", T + "Notes", (0, 1.55))
    return obj("LivingStereo", (18.2, 0), [ident(IDS["stereo"]), sr(A + "stereo", 1), box(1.3, 0.9, 0, 0.95, enabled=False), clickable(),
                                           {"type": "TBCWizardStereo", "fields": {
                                               "isOn": False, "sounds": [S + "stereo-%d" % k for k in range(3)]}}],
               [notes], layer="L_INTERACTIVE")


def lift_car():
    car = socket("Shelf", "living_carSocket", IDS["carSocket"], (0, 0.91), (1.1, 1.0), SHELF_TAG, 4)
    return obj("LivingLiftCar", (22.6, 0), [ident(IDS["car"])], [pic("Car", A + "lift-car", (0, 1.35), 3), car])


def shaft(name, x, hook):
    """The shaft from the floor to the ceiling, the lift's rope hanging from its top (y 9.6) down to the hook at y
    `hook`, where the raised car's top meets it."""
    rope = pic("Rope", A + "rope", (0, (9.6 + hook) / 2.0), 2, scale=[1, round((9.6 - hook) / 2.8, 3)])
    return obj(name, (x, 0), children=[pic("Back", A + "shaft", (0, 5.6), 1), rope, pic("Rails", A + "shaft-rails", (0, 5.6), 5)])


def kitchen_end():
    """The lift's kitchen end, standing in the kitchen: the tray in its shaft and the call button beside it."""
    tray_socket = socket("Shelf", "living_traySocket", IDS["traySocket"], (0, 0.16), (1.1, 1.0), SHELF_TAG, 4)
    tray = obj("Tray", (0, 4.9), [ident(IDS["tray"])], [pic("TrayPicture", A + "lift-car", (0, 0.6), 3), tray_socket], ident="living_tray")
    call = obj("CallButton", (1.15, 3.3 - TRAY_BASE), [ident(IDS["call"]), sr(A + "call-up", 6, enabled=False), box(0.6, 0.8), clickable()],
               [pic("Down", A + "call-down", (0, 0), 6)], ident="living_call", layer="L_INTERACTIVE")
    return obj("KitchenEnd", (KITCHEN_X + 12.2, TRAY_BASE), children=[tray, call])


def mushroom_bar():
    devices = obj("Devices", (0, DEVICES_Y), [ident(IDS["devices"])], [lift_car(), stereo(), tv()], ident="living_devices")
    bar = {"type": "TBCWizardMultiFunction", "fields": {
        "buttons": [{"ref": "living_mushroom%d" % i} for i in range(3)], "devices": {"ref": "living_devices"},
        "kitchenClickable": {"ref": "living_call"}, "kitchenTray": {"ref": "living_tray"},
        "mushroomTapSound": S + "mushroom", "trunkGoesUpSound": S + "trunk-up", "trunkGoesDownSound": S + "trunk-down"}}
    return obj("LivingMushroomBar", (0, 0), [ident(IDS["bar"]), bar], [mushroom(i) for i in range(3)] + [devices, kitchen_end()])


def cabinet():
    left, right, top = CABINET
    mid, height = (left + right) / 2.0, top - 1.55
    signs = [pic("Sign%d" % i, emoji, (x - mid, height - 0.5 - height / 2.0), 7, scale=0.6) for i, (x, _, emoji) in enumerate(MUSHROOMS)]
    return obj("LivingCabinet", (mid, 1.55 + height / 2.0), [sr(A + "cabinet", 6)], signs)


def radio():
    antenna = obj("Antenna", (0.32, 0.3), children=[pic("Rod", A + "antenna", (0, 0.42), 5)], rotation=25, ident="living_antenna")
    return obj("LivingRadio", (14.5, 2.0), [ident(IDS["radio"]), sr(A + "radio", 6), box(1.0, 0.8), clickable(),
                                            {"type": "TBCWizardRadio", "fields": {
                                                "antenna": {"ref": "living_antenna"}, "isOn": False, "rotateBy": -0.1,
                                                "sounds": [S + "radio-%d" % k for k in range(3)]}}],
               [antenna, spawner("Notes", T + "Notes", (-0.1, 0.6))], layer="L_INTERACTIVE")


# ---- the kitchen ----

def spoon():
    soup = pic("Soup", A + "spoon-soup", (0, 0.42), 101, ident="living_spoonSoup")
    soup["active"] = False
    return {"template": "templates/toys/Toy", "name": "LivingBigSpoon", "id": "living_spoon", "position": [14.2, 2.25, 0],
            "components": [ident(IDS["spoon"]),
                           {"type": "TBDraggableObject", "fields": {"dropSound": "Wood", "hoverTags": [],
                                                                   "socketTags": [tag(POT_TAG, (0, 0)), tag(SHELF_TAG), tag("Furniture\\Table")]}},
                           box(0.5, 1.3),
                           {"type": "TBEDataHolder", "fields": {"strings": "bigSpoon", "sceneObjectsArray": [{"ref": "living_spoonSoup"}]}},
                           {"type": "TBECereal", "fields": {"cerealSprite": A + "soup-drop", "addItemDelay": 0.3, "fillSound": S + "spoon-pour"}}],
            "children": [{"path": "Sprites/Picture", "components": [{"type": "SpriteRenderer", "fields": {"Sprite": A + "spoon-full"}}]},
                         {"path": "Support", "position": [0, -0.6, 0]},
                         soup, spawner("Pour", T + "SoupPour", (0.3, 0.5))]}


def soup_pot():
    fire = obj("Fire", (0, 1.83), [ident(IDS["fire"]), sr(A + "logs", 4), box(1.5, 0.6), clickable()], ident="living_fire", layer="L_INTERACTIVE")
    # Room for the spoon and a potion or two dissolving beside it.
    pot_socket = socket("Pot", "living_potSocket", IDS["potSocket"], (0, 2.95), (1.3, 1.0), POT_TAG, 6, capacity=3)
    fields = {"clickable": {"ref": "living_fire"}, "halfSrpite": A + "spoon-half", "fullSprite": A + "spoon-full", "fireIsOn": False,
              "boilingSound": S + "boiling", "fireSound": S + "fire", "magicCloud": {"ObjectID": IDS["cloud"]}}
    return obj("LivingSoupPot", (16.0, 0), [ident(IDS["pot"]), {"type": "TBCWizardPotSoup", "fields": fields}], [
        pic("Tripod", A + "tripod", (0, 2.0), 3), fire, spawner("Flames", T + "Flames", (0, 2.0)),
        pic("PotBack", A + "pot-back", (0, 3.25), 5), pot_socket, pic("PotFront", A + "pot-front", (0, 2.75), 9),
        spawner("Steam", "templates/food/CookSteam", (0, 3.5))])


POTIONS = [("Red", "#F8312F"), ("Green", "#00D26A"), ("Blue", "#00A6ED")]


def potion(i):
    name, _ = POTIONS[i]
    ref = "living_potion%d" % i
    return {"template": "templates/toys/Toy", "name": "Potion" + name, "id": ref, "position": [0, 0, 0],
            "components": [ident(IDS["potions"][i]),
                           {"type": "TBDraggableObject", "fields": {"dropSound": "Glass", "hoverTags": [],
                                                                   "socketTags": [tag(POT_TAG, (0, 0)), tag(SHELF_TAG), tag("Furniture\\Table")]}},
                           box(0.55, 0.75),
                           {"type": "TBEBreaker", "fields": {"breakObj": {"ref": ref + "/Broken"}, "breakSound": S + "potion-break",
                                                             "breakPoint": 2.6, "destroyTime": 2}}],
            "children": [{"path": "Sprites/Picture", "components": [{"type": "SpriteRenderer", "fields": {"Sprite": A + "potion-" + name.lower()}}]},
                         {"path": "Support", "position": [0, -0.36, 0]},
                         obj("Broken", (0, -0.2), [sr(A + "potion-broken-" + name.lower(), 100)], active=False),
                         spawner("Puff", "templates/props/effects/Puff", (0, 0))]}


def potion_shelf():
    slots = [obj("Slot%d" % (k + 1), (x, 0), [{"type": "TBEMultipleSocketTarget", "fields": {"maxAcceptedItems": 1, "radius": 0.45}}],
                 [potion(k)]) for k, x in enumerate((-0.65, 0.0, 0.65))]
    board = obj("Board", (0, 0), [group(13), box(2.0, 0.2, 0, -0.1), {"type": "TBPlacementCollider"}], layer="L_SHELF")
    board["components"][1]["fields"]["IsTrigger"] = False
    shelf = obj("Shelf", (0, 0), [ident(IDS["shelf"]), box(2.0, 1.0, 0, 0.5), group(13),
                                  {"type": "TBSocket", "fields": {"socketTag": {"name": SHELF_TAG}, "maxAcceptedItems": 3, "GoToAnchorX": True,
                                                                  "GoToAnchorY": True, "CalcFromBase": True}}],
                slots + [board], layer="L_INTERACTIVE")
    return obj("LivingPotionShelf", (18.6, 3.7), [], [pic("Plank", A + "shelf", (0, -0.24), 12), shelf])


def cloud():
    fields = {"xLimits": [16.4, 18.4], "lightingSr": {"ref": "living_bolt"}, "potions": [{"ObjectID": p} for p in IDS["potions"]],
              "lightingSprites": [A + "bolt-%d" % k for k in range(3)], "doRain": False, "rainPsPos": {"ref": "living_rain"},
              "tapSound": S + "cloud-tap", "rainSound": S + "rain", "lightningSound": S + "thunder"}
    # A clear sky below the cloud until its first lightning.
    bolt = obj("Lightning", (0, -1.45), [sr(A + "bolt-none", 14)], ident="living_bolt")
    return obj("LivingCloud", (17.4, 7.3), [ident(IDS["cloud"]), box(2.1, 1.3), clickable(), {"type": "TBCWizardMagicCloud", "fields": fields}],
               [pic("Picture", "emoji:cloud", (0, 0), 15, scale=2.2), bolt, spawner("Rain", T + "Rain", (0, -0.55), ref="living_rain")],
               layer="L_INTERACTIVE")


# ---- effects ----

def effects():
    def system(name, fields, sprite=None):
        comps = [{"type": "ParticleSystem", "fields": dict({"playOnAwake": False, "sortingLayerName": "S_INTERACTIVE", "sortingOrder": 300}, **fields)}]
        if sprite:
            comps.append({"type": "ParticleSystemRenderer", "fields": {"Sprite": sprite}})
        write_json(T + name + ".template.json", {"name": "Living" + name, "components": comps})
    fade = {"colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFF00"}
    system("Notes", dict(fade, looping=True, duration=1, startLifetime={"min": 1.0, "max": 1.4}, startSpeed={"min": 0.3, "max": 0.6},
                         startSize={"min": 0.3, "max": 0.4}, rateOverTime=3, shape="Circle", radius=0.2,
                         velocityOverLifetimeEnabled=True, velocityOverLifetime=[0.2, 0.7, 0]), "emoji:musical-note")
    system("Flames", dict(looping=True, startLifetime={"min": 0.35, "max": 0.6}, startSpeed={"min": 0.4, "max": 0.8},
                          startSize={"min": 0.25, "max": 0.45}, rateOverTime=26, shape="Box", boxSize=[1.0, 0.05, 0],
                          colorOverLifetimeEnabled=True, colorOverLifetimeStart="#FFD24AFF", colorOverLifetimeEnd="#FF5A1F00",
                          sortingOrder=4))
    system("Rain", dict(looping=True, duration=1, startLifetime={"min": 0.75, "max": 0.8}, startSpeed={"min": 0, "max": 0},
                        startSize={"min": 0.06, "max": 0.1}, rateOverTime=60, maxParticles=200, shape="Box", boxSize=[1.7, 0.1, 0.1],
                        startColor={"mode": "RandomBetween", "color": "#4FB8F0E0", "color2": "#9BD3F5E0"},
                        velocityOverLifetimeEnabled=True, velocityOverLifetime=[0, -7.0, 0]))
    system("SoupPour", dict(looping=True, duration=1, startLifetime={"min": 0.4, "max": 0.5}, startSpeed={"min": 0, "max": 0.2},
                            startSize={"min": 0.08, "max": 0.14}, rateOverTime=30, shape="Circle", radius=0.05, gravityModifier=1.0,
                            startColor={"mode": "Constant", "color": "#F4A23AFF", "color2": "#F4A23AFF"}))


# ---- pictures ----

WOOD, WOOD_DARK, WOOD_LIGHT = "#C98B52", "#8A5A3B", "#E0A96E"
STEM, STEM_DARK = "#FFCE7C", "#E8B35E"
CAPS = {"red": ("#F8312F", "#FBB8AB"), "blue": ("#1C8BE8", "#A9D8FF"), "purple": ("#8D65C5", "#D9C4F5")}
STEEL, STEEL_DARK, INK = "#9B9B9B", "#636363", "#321B41"


def pictures():
    svg(A + "stem.svg", '<path d="M14 60 L20 0 H40 L46 60 Z" fill="%s"/><path d="M34 0 H40 L46 60 H38 Z" fill="%s"/>' % (STEM, STEM_DARK), 60, 60)
    for colour, (cap, spot) in CAPS.items():
        svg(A + "cap-%s.svg" % colour, '<path d="M4 44 C4 16 24 4 50 4 C76 4 96 16 96 44 Q96 52 88 52 H12 Q4 52 4 44 Z" fill="%s"/>'
            '<circle cx="30" cy="22" r="9" fill="%s"/><circle cx="62" cy="16" r="7" fill="%s"/><circle cx="76" cy="36" r="6" fill="%s"/>'
            '<circle cx="48" cy="38" r="5" fill="%s"/>' % (cap, spot, spot, spot, spot), 100, 56)
    # The sideboard: planks, two doors with round knobs, a darker top.
    w, h = int(round((CABINET[1] - CABINET[0]) * 100)), int(round((CABINET[2] - 1.55) * 100))
    svg(A + "cabinet.svg", '<rect x="0" y="10" width="%d" height="%d" rx="10" fill="%s"/><rect x="0" y="0" width="%d" height="20" rx="8" fill="%s"/>'
        '<rect x="20" y="34" width="%d" height="%d" rx="8" fill="%s"/><rect x="20" y="%d" width="%d" height="10" fill="%s"/>'
        '<rect x="20" y="%d" width="40" height="16" fill="%s"/><rect x="%d" y="%d" width="40" height="16" fill="%s"/>'
        % (w, h - 20, WOOD, w, WOOD_DARK, w - 40, h - 64, WOOD_LIGHT, h - 30, w - 40, WOOD_DARK, h - 14, WOOD_DARK, w - 60, h - 14, WOOD_DARK),
        w, h)
    # The TV and the stereo on their stalks (1.7 and 1.9 long: behind the cabinet while the device is up, above the floor while down).
    stalk = '<rect x="%d" y="%d" width="16" height="%d" fill="%s"/><rect x="%d" y="%d" width="6" height="%d" fill="%s"/>'
    svg(A + "tv.svg", '<rect x="0" y="0" width="160" height="110" rx="12" fill="%s"/><rect x="6" y="6" width="148" height="98" rx="8" fill="%s"/>'
        % (STEEL_DARK, STEEL) + stalk % (72, 110, 170, WOOD_DARK, 72, 110, 170, WOOD), 160, 280)
    screens = [
        '<rect width="140" height="90" rx="6" fill="#2D3B48"/><path d="M14 14 L50 14 L20 44 Z" fill="#3F5060"/>',
        '<rect width="140" height="90" rx="6" fill="#83CBFF"/><circle cx="110" cy="22" r="12" fill="#FFC83D"/>'
        '<ellipse cx="40" cy="96" rx="80" ry="34" fill="#00D26A"/><ellipse cx="120" cy="100" rx="60" ry="30" fill="#44B85A"/>'
        '<path d="M60 40 L80 30 L74 48 Z" fill="#F8312F"/><path d="M74 48 Q70 62 62 70" stroke="#636363" stroke-width="2" fill="none"/>',
        '<rect width="140" height="90" rx="6" fill="#1C6BB8"/><ellipse cx="64" cy="44" rx="26" ry="15" fill="#FF822D"/>'
        '<path d="M88 44 L106 30 L106 58 Z" fill="#FF822D"/><circle cx="52" cy="40" r="4" fill="#FFFFFF"/><circle cx="52" cy="40" r="2" fill="#321B41"/>'
        '<circle cx="30" cy="20" r="5" fill="#A9D8FF"/><circle cx="22" cy="34" r="3" fill="#A9D8FF"/><rect y="76" width="140" height="14" fill="#F9C23C"/>',
        '<rect width="140" height="90" rx="6" fill="#321B41"/><path d="M100 14 A18 18 0 1 0 116 44 A14 14 0 1 1 100 14 Z" fill="#FFE27A"/>'
        + "".join('<circle cx="%d" cy="%d" r="2.5" fill="#FFFFFF"/>' % p for p in ((20, 18), (44, 30), (64, 12), (30, 56), (80, 40), (124, 70)))
        + '<path d="M40 86 L58 50 L76 86 Z" fill="#8D65C5"/><circle cx="58" cy="64" r="3" fill="#FFC83D"/>']
    for k, body in enumerate(screens):
        svg(A + "tv-%d.svg" % k, body, 140, 90)
    svg(A + "stereo.svg", '<rect x="0" y="0" width="130" height="90" rx="10" fill="%s"/><circle cx="34" cy="45" r="24" fill="%s"/>'
        '<circle cx="34" cy="45" r="10" fill="%s"/><circle cx="96" cy="45" r="24" fill="%s"/><circle cx="96" cy="45" r="10" fill="%s"/>'
        '<rect x="52" y="8" width="26" height="10" rx="3" fill="#83CBFF"/>' % (INK, STEEL_DARK, STEEL, STEEL_DARK, STEEL)
        + stalk % (57, 90, 190, WOOD_DARK, 57, 90, 190, WOOD), 130, 280)
    # The lift: the shaft in the wall, its rails in front, the car (a wooden box open at the front) on its rope.
    svg(A + "shaft.svg", '<rect x="0" y="0" width="150" height="800" fill="#3B2A1E"/><rect x="0" y="0" width="150" height="24" fill="#6B4429"/>', 150, 800)
    svg(A + "shaft-rails.svg", '<rect x="0" y="0" width="14" height="800" fill="#6B4429"/><rect x="136" y="0" width="14" height="800" fill="#6B4429"/>'
        '<rect x="0" y="0" width="150" height="14" fill="#6B4429"/>', 150, 800)
    svg(A + "lift-car.svg", '<rect x="0" y="0" width="120" height="120" rx="6" fill="%s"/><rect x="10" y="14" width="100" height="92" fill="#5C3A22"/>'
        '<rect x="0" y="104" width="120" height="16" rx="4" fill="%s"/><rect x="0" y="0" width="120" height="14" rx="4" fill="%s"/>'
        % (WOOD, WOOD_DARK, WOOD_DARK), 120, 120)
    # The rope with its hook, stretched to its shaft's height.
    svg(A + "rope.svg", '<rect x="6" y="0" width="6" height="260" fill="#C9A66B"/><path d="M9 256 V272 Q9 280 3 276" stroke="%s" '
        'stroke-width="4" fill="none" stroke-linecap="round"/>' % STEEL_DARK, 18, 280)
    svg(A + "call-down.svg", '<rect x="0" y="0" width="60" height="80" rx="10" fill="%s"/><circle cx="30" cy="40" r="20" fill="#F8312F"/>'
        '<path d="M30 28 L42 46 H18 Z" fill="#FFFFFF"/>' % WOOD_DARK, 60, 80)
    svg(A + "call-up.svg", '<rect x="0" y="0" width="60" height="80" rx="10" fill="%s"/><circle cx="30" cy="40" r="20" fill="#00D26A"/>'
        '<path d="M30 52 L42 34 H18 Z" fill="#FFFFFF"/>' % WOOD_DARK, 60, 80)
    # The radio (after the emoji's), its antenna a rod with a knob.
    svg(A + "radio.svg", '<rect x="0" y="0" width="100" height="76" rx="10" fill="%s"/><rect x="58" y="12" width="32" height="24" rx="4" fill="#83CBFF"/>'
        '<path d="M10 16 H48 M10 26 H48 M10 36 H48 M10 46 H48 M10 56 H48" stroke="#212121" stroke-width="4" stroke-linecap="round"/>'
        '<circle cx="64" cy="56" r="6" fill="#F4F4F4"/><circle cx="84" cy="56" r="6" fill="#F4F4F4"/><rect x="70" y="14" width="4" height="20" fill="#F8312F"/>'
        % STEEL, 100, 76)
    svg(A + "antenna.svg", '<rect x="2" y="6" width="4" height="84" fill="%s"/><circle cx="4" cy="6" r="4" fill="%s"/>' % (STEEL_DARK, STEEL), 8, 90)
    # The kitchen: the fire's logs, the tripod, the pot in two halves (behind and in front of the spoon), the spoon.
    svg(A + "logs.svg", '<rect x="10" y="20" width="130" height="22" rx="11" fill="#8A5A3B" transform="rotate(-8 75 31)"/>'
        '<rect x="10" y="20" width="130" height="22" rx="11" fill="#6B4429" transform="rotate(8 75 31)"/>'
        '<circle cx="16" cy="38" r="10" fill="#E0A96E"/><circle cx="134" cy="38" r="10" fill="#E0A96E"/>', 150, 60)
    svg(A + "tripod.svg", '<path d="M20 0 L4 80 M140 0 L156 80" stroke="#433B3B" stroke-width="8" stroke-linecap="round"/>'
        '<rect x="14" y="0" width="132" height="10" rx="5" fill="#433B3B"/>', 160, 80)
    svg(A + "pot-back.svg", '<ellipse cx="80" cy="14" rx="76" ry="12" fill="#433B3B"/><ellipse cx="80" cy="16" rx="66" ry="8" fill="#F4A23A"/>', 160, 30)
    svg(A + "pot-front.svg", '<path d="M4 6 Q80 26 156 6 L150 70 Q140 108 80 110 Q20 108 10 70 Z" fill="#5B6770"/>'
        '<path d="M20 30 Q22 80 40 96" stroke="#7D8A94" stroke-width="8" fill="none" stroke-linecap="round"/>'
        '<rect x="0" y="0" width="160" height="12" rx="6" fill="#3A4249"/>', 160, 112)
    spoon_wood, spoon_edge = "#F2C58A", "#B97A45"
    svg(A + "spoon-full.svg", '<rect x="15" y="38" width="15" height="90" rx="7" fill="%s" stroke="%s" stroke-width="3"/>'
        '<ellipse cx="22" cy="22" rx="20" ry="21" fill="%s" stroke="%s" stroke-width="3"/><ellipse cx="22" cy="20" rx="13" ry="14" fill="%s"/>'
        % (spoon_wood, spoon_edge, spoon_wood, spoon_edge, WOOD), 45, 130)
    svg(A + "spoon-half.svg", '<rect x="15" y="2" width="15" height="100" rx="7" fill="%s" stroke="%s" stroke-width="3"/>' % (spoon_wood, spoon_edge), 45, 130)
    svg(A + "spoon-soup.svg", '<ellipse cx="14" cy="12" rx="13" ry="11" fill="#F4A23A"/><circle cx="9" cy="8" r="3" fill="#FFD08A"/>', 28, 24)
    svg(A + "soup-drop.svg", '<circle cx="10" cy="10" r="9" fill="#F4A23A"/>', 20, 20)
    svg(A + "shelf.svg", '<rect x="0" y="0" width="210" height="16" rx="4" fill="%s"/><path d="M24 16 L24 46 L54 16 Z M186 16 L186 46 L156 16 Z" fill="%s"/>'
        % (WOOD, WOOD_DARK), 210, 48)
    for name, colour in POTIONS:
        low = name.lower()
        svg(A + "potion-%s.svg" % low, '<rect x="20" y="0" width="16" height="12" rx="3" fill="#C98B52"/><rect x="18" y="10" width="20" height="18" fill="#D7ECFA"/>'
            '<circle cx="28" cy="50" r="26" fill="#D7ECFA"/><path d="M4 52 A24 24 0 0 0 52 52 Z" fill="%s"/>'
            '<circle cx="20" cy="44" r="4" fill="#FFFFFF"/><circle cx="36" cy="60" r="3" fill="#FFFFFF" fill-opacity="0.7"/>' % colour, 56, 76)
        svg(A + "potion-broken-%s.svg" % low, '<ellipse cx="40" cy="22" rx="38" ry="8" fill="%s" fill-opacity="0.8"/>'
            '<path d="M10 20 L18 6 L24 20 Z M50 22 L58 4 L64 20 Z M30 24 L36 12 L40 24 Z" fill="#D7ECFA"/>' % colour, 80, 30)
    bolts = ['M40 0 L14 64 L34 64 L18 140 L66 48 L44 48 L60 0 Z', 'M30 0 L50 56 L32 56 L56 140 L14 40 L34 40 L16 0 Z',
             'M46 0 L20 50 L38 54 L10 140 L70 60 L48 56 L64 0 Z']
    svg(A + "bolt-none.svg", "", 80, 140)
    for k, d in enumerate(bolts):
        svg(A + "bolt-%d.svg" % k, '<path d="%s" fill="#FFC83D"/><path d="%s" fill="#FFE27A" transform="translate(6 6) scale(0.85)"/>' % (d, d), 80, 140)


# ---- sounds ----

C4, D4, E4, F4, G4, A4, B4, C5 = 261.63, 293.66, 329.63, 349.23, 392.00, 440.00, 493.88, 523.25


def tune(notes, beat, harmonics, seconds):
    """A loop of notes (frequency, beats) whose last note ends inside the loop."""
    total = n(seconds)
    parts, t = [], 0.0
    for f, beats in notes:
        if f:
            parts.append(at(t, fade_out(tone(f, beat * beats * 0.95, 0.3, 2.5, 0.01, harmonics)), total))
        t += beat * beats
    return mix(*parts, length=total)


def sounds():
    write_wav("wizard-living-mushroom.wav", fade_out(tone(520, 0.18, 0.6, 14, 0.003, ((1, 1.0), (2, 0.3)), sweep=0.6)), peak=0.5)
    write_wav("wizard-living-trunk-up.wav", fade_out(mix(tone(180, 0.9, 0.4, 1.5, 0.05, ((1, 1.0), (2, 0.4)), sweep=1.2),
                                                         noise(0.9, 0.2, 2, 0.9, 71))), peak=0.5)
    write_wav("wizard-living-trunk-down.wav", fade_out(mix(tone(380, 0.9, 0.4, 1.5, 0.05, ((1, 1.0), (2, 0.4)), sweep=-0.55),
                                                           noise(0.9, 0.2, 2, 0.9, 72))), peak=0.5)
    bell, reed, pluck = ((1, 1.0), (2, 0.3), (3, 0.1)), ((1, 1.0), (3, 0.35), (5, 0.15)), ((1, 1.0), (2, 0.5), (4, 0.2))
    stereo = [[(C4, 1), (E4, 1), (G4, 1), (C5, 1), (G4, 1), (E4, 1), (D4, 1), (0, 1)],
              [(A4, 1), (G4, 1), (E4, 2), (F4, 1), (G4, 1), (A4, 2)],
              [(E4, 1), (E4, 1), (F4, 1), (G4, 1), (G4, 1), (F4, 1), (E4, 1), (D4, 1)]]
    for k, notes in enumerate(stereo):
        write_wav("wizard-living-stereo-%d.wav" % k, tune(notes, 0.4, (bell, reed, pluck)[k], 3.2), peak=0.4)
    radio = [[(G4, 1), (A4, 1), (G4, 1), (E4, 1), (C4, 2), (0, 2)], [(D4, 1), (F4, 1), (A4, 2), (G4, 1), (F4, 1), (D4, 2)],
             [(C5, 1), (B4, 1), (A4, 1), (G4, 1), (F4, 1), (E4, 1), (D4, 1), (C4, 1)]]
    for k, notes in enumerate(radio):
        hiss = loop_noise(3.6, 0.015, 0.6, 80 + k, xfade=0.25)
        write_wav("wizard-living-radio-%d.wav" % k, mix(tune(notes, 0.45, (pluck, bell, reed)[k], 3.6), hiss), peak=0.4)
    write_wav("wizard-living-cloud-tap.wav", fade_out(tone(300, 0.35, 0.6, 6, 0.005, ((1, 1.0),), sweep=0.8)), peak=0.5)
    write_wav("wizard-living-rain.wav", fade_out(noise(3.0, 0.5, 0.4, 0.3, 73), 0.4), peak=0.5)
    total = n(1.6)
    write_wav("wizard-living-thunder.wav", fade_out(mix(noise(0.1, 1.0, 30, 0.05, 74), at(0.05, noise(1.5, 0.7, 2.5, 0.97, 75), total),
                                                        length=total), 0.2), peak=0.8)
    rnd = random.Random(76)
    total = n(2.0)
    bubbles = [at(rnd.uniform(0, 1.9), tone(rnd.uniform(250, 500), 0.06, 0.3, 30, 0.003, sweep=0.8), total) for _ in range(18)]
    write_wav("wizard-living-boiling.wav", mix(loop_noise(2.0, 0.05, 0.9, 77, xfade=0.25), *bubbles, length=total), peak=0.4)
    crackles = [at(rnd.uniform(0, 1.95), noise(0.02, 0.8, 150, 0.2, 78 + k), total) for k in range(14)]
    write_wav("wizard-living-fire.wav", mix(loop_noise(2.0, 0.12, 0.97, 79, xfade=0.25), *crackles, length=total), peak=0.4)
    total = n(0.6)
    shards = [at(0.02 * k, tone(rnd.uniform(2000, 3500), 0.2, 0.3, 20, 0.001), total) for k in range(6)]
    write_wav("wizard-living-potion-break.wav", fade_out(mix(noise(0.3, 0.7, 15, 0.1, 81), *shards, length=total)), peak=0.7)
    write_wav("wizard-living-spoon-pour.wav", fade_out(mix(noise(0.5, 0.3, 4, 0.8, 82), tone(200, 0.2, 0.3, 10, 0.01, sweep=0.5))), peak=0.5)


# ---- the scene ----

def put(objects, room_name, group_name, mine):
    room = next(o for o in objects if o.get("name") == "Room_" + room_name)
    content = next(c for c in room["children"] if c.get("name") == "Content")
    g = next(c for c in content["children"] if c.get("name") == group_name)
    names = MINE[(room_name, group_name)]
    g["children"] = [c for c in g["children"] if c.get("name") not in names] + mine


def main():
    pictures()
    sounds()
    effects()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    put(data["objects"], "LivingRoom", "Furniture", [radio(), cabinet(), mushroom_bar(), shaft("LivingShaft", 22.6, 6.8)])
    put(data["objects"], "KitchenRoom", "Furniture", [shaft("LivingKitchenShaft", 12.2, 5.8), soup_pot(), potion_shelf(), cloud()])
    put(data["objects"], "KitchenRoom", "Objects", [spoon()])
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
