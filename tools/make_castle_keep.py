#!/usr/bin/env python3
"""Writes the keep's props into the castle world's scene (content/scenes/1_Castle.scene.json, room "Keep"), their
pictures (content/art/castle/keep-*.svg) and the tape player's tune (content/sounds/castle-tape-tune.wav).

The props stand in the group `KeepProps` under the room's `Content` (x local to the room, the floor's top at y 1.5):

    SafeDoor     x 7.4-11.1  a wall safe: three picture wheels on its top panel (a tap steps a wheel through crown,
                             gem, key and coin) and its vault below; when all three show the same picture the safe's
                             state machine (`SafeVault`, "isEqual", "index", "OnTrigger") opens the vault and shows
                             that picture's treasure inside, and closes it when a wheel turns off the match
    FlowerPot    x 13.9      a pot of tulips on the table: three taps clear it, and its state machine ("isPlanted",
                             "flowerIndex", "OnReset") plants it again a few seconds later
    CandleSconce x 12.3      a candle on the wall between the torches; a tap sends "OnTrigger" to its flame's state
                             machine, which lights or puts out the flame
    ToyChest     x 16.2      a small chest on the table; a tap opens its lid (two frames) and the opened lid tells
                             the sparkles' state machine, which after a while calls `CloseDoor` back
    TapePlayer   x 19.6      the tape player on the cupboard: a tap plays its looping tune, blinks its light and
                             opens the cupboard (its state machine `CupboardOpen`, "OnTrigger" and "OnReset")
    SnackShelf   x 4.9       the spawner keeper: a wall shelf under the window that keeps a popcorn box; a box
                             thrown away with popcorn still out waits out of sight until all of it is back
Run from the repository's root after tools/make_castleworld.py; running it again replaces what it wrote before.
"""
import json
import math
import os
import struct
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import sprite, svg  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "1_Castle.scene.json")
GROUP = "KeepProps"
A = "art/castle/keep-"

PICTURES = ["emoji:crown", "emoji:gem-stone", "emoji:key", "emoji:coin"]
# The pictures the wheels show when the keep is new: all three differ.
START = [0, 1, 2]

YES = {"name": "yes", "value": True}
NO = {"name": "no", "value": False}


def use(name):
    return {"useVariable": True, "name": name}


def set_property(target, type_name, prop, variable, every_frame=False):
    return {"$type": "PropertyAction", "everyFrame": every_frame, "property": {
        "targetObject": {"value": {"ref": target}}, "targetTypeName": type_name, "propertyName": prop,
        "variable": use(variable), "setProperty": True}}


def get_property(target, type_name, prop, variable):
    return {"$type": "PropertyAction", "property": {
        "targetObject": {"value": {"ref": target}}, "targetTypeName": type_name, "propertyName": prop,
        "variable": use(variable), "setProperty": False}}


def machine(start, states, global_transitions=(), bools=(), ints=(), objects=()):
    return {"type": "StateMachine", "fields": {"machine": {
        "startState": start,
        "events": sorted({t[0] for t in global_transitions} | {t[0] for s in states for t in s.get("transitions", [])}),
        "variables": {"boolVariables": list(bools), "intVariables": list(ints), "objectVariables": list(objects)},
        "globalTransitions": [{"eventName": e, "toState": s} for e, s in global_transitions],
        "states": [{"name": s["name"], "actions": s.get("actions", []),
                    "transitions": [{"eventName": e, "toState": t} for e, t in s.get("transitions", [])]} for s in states]}}}


def renderer(picture, order, enabled=True, layer="S_INTERACTIVE"):
    fields = {"Sprite": picture, "SortingLayerName": layer, "SortingOrder": order}
    if not enabled:
        fields["Enabled"] = False
    return {"type": "SpriteRenderer", "fields": fields}


def tappable(name, pos, size, picture, order, extra_components=(), children=(), ident=None, scale=None, offset=None, own_order=0):
    """A tappable prop drawn as one group at `order`; its own picture at `own_order` inside the group."""
    box = {"Size": size, "IsTrigger": True}
    if offset:
        box["Offset"] = offset
    obj = {"name": name, "id": ident or "keep_" + name, "position": pos, "layer": "L_INTERACTIVE", "components": [
        renderer(picture, own_order),
        {"type": "BoxCollider2D", "fields": box},
        {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}},
        {"type": "TBClickableObject", "fields": {"actAsBackground": False}}] + list(extra_components),
        "children": list(children)}
    if scale is not None:
        obj["scale"] = [scale, scale]
    return obj


# ---- the safe door ----

def safe_door():
    wheels = []
    for i in range(3):
        wheels.append(tappable("SafeWheel%d" % (i + 1), [-1.05 + 1.05 * i, 0.8, 0], [0.95, 0.95], A + "safe-wheel", 12, children=[
            {"name": "Display", "id": "keep_SafeDisplay%d" % (i + 1), "position": [0, 0, 0], "scale": [0.5, 0.5],
             "components": [renderer(PICTURES[START[i]], 1)]}]))
    vault = {"name": "SafeVault", "position": [0, 0, 0],
             "components": [{"type": "TBIdentifier", "fields": {"ID": 94401}},
                            machine("Closed", [
                                {"name": "Closed"},
                                {"name": "Open", "actions": [
                                    # The treasure is the matched picture, and the vault stays open while the match holds.
                                    get_property("keep_SafeDisplay1", "SpriteRenderer", "Sprite", "prize"),
                                    set_property("keep_SafeTreasure", "SpriteRenderer", "Sprite", "prize"),
                                    set_property("keep_SafeVaultOpen", "SpriteRenderer", "Enabled", "isEqual", True),
                                    set_property("keep_SafeTreasure", "SpriteRenderer", "Enabled", "isEqual", True)]}],
                                global_transitions=[("OnTrigger", "Open")],
                                bools=[{"name": "isEqual", "value": False}], ints=[{"name": "index", "value": 0}],
                                objects=[{"name": "prize", "objectType": "Sprite"}])],
             "children": [
                 {"name": "VaultOpen", "id": "keep_SafeVaultOpen", "components": [renderer(A + "safe-open", 13, enabled=False)]},
                 {"name": "Treasure", "id": "keep_SafeTreasure", "position": [0, -0.62, 0], "scale": [0.75, 0.75],
                  "components": [renderer(PICTURES[0], 14, enabled=False)]}]}
    door = {"name": "SafeDoor", "position": [9.25, 5.55, 0], "components": [
        renderer(A + "safe", 11),
        {"type": "TBCDuchessSafeDoor", "fields": {
            "spriteList": PICTURES,
            "click1": {"ref": "keep_SafeWheel1"}, "click2": {"ref": "keep_SafeWheel2"}, "click3": {"ref": "keep_SafeWheel3"},
            "pos1": {"ref": "keep_SafeDisplay1"}, "pos2": {"ref": "keep_SafeDisplay2"}, "pos3": {"ref": "keep_SafeDisplay3"},
            "rNewSafe": {"ObjectID": 94401}}}],
        "children": wheels + [vault]}
    return door


# ---- the flower pot ----

def flower_pot():
    bloom = {"name": "Flower", "id": "keep_PotFlower", "components": [{"type": "TBEVisibility"}], "children": [
        sprite("Tulip", "emoji:tulip", [-0.2, 0.62, 0], 0.6, order=1),
        sprite("Tulip", "emoji:tulip", [0.18, 0.7, 0], 0.66, order=1),
        sprite("Leaf", "emoji:herb", [0.0, 0.45, 0], 0.45, order=1)]}
    pot = tappable("Pot", [0, 0, 0], [1.0, 1.55], A + "flower-pot", 14, offset=[0, 0.4],
                   extra_components=[{"type": "TBCCastleFlowerDestroyer", "fields": {"psPos": {"ref": "keep_PotPuff"}}}],
                   children=[bloom], own_order=2)
    return {"name": "FlowerPot", "position": [13.9, 4.15, 0], "components": [
        machine("Planted", [
            {"name": "Planted", "actions": [
                set_property("keep_PotFlower", "TBEVisibility", "Active", "yes"),
                get_property("keep_PotFlower", "TBEVisibility", "Active", "isPlanted"),
                set_property("keep_Pot", "BoxCollider2D", "Enabled", "yes")]},
            {"name": "Empty", "actions": [{"$type": "Wait", "time": {"value": 4.0}, "finishEvent": "Grow"}],
             "transitions": [("Grow", "Planted")]}],
            global_transitions=[("OnReset", "Empty")],
            bools=[{"name": "isPlanted", "value": True}, YES], ints=[{"name": "flowerIndex", "value": 1}])],
        "children": [pot, {"name": "Puff", "id": "keep_PotPuff", "position": [0, 0.5, 0], "components": [
            {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/props/effects/Puff"}}}]}]}


# ---- the candle and the toy chest: the two state-machine senders ----

def candle():
    flame = {"name": "Flame", "id": "keep_CandleFlame", "position": [0, 0.6, 0], "scale": [0.32, 0.32],
             "components": [renderer("emoji:fire", 3, enabled=False),
                            machine("Out", [
                                {"name": "Out", "actions": [set_property("keep_CandleFlame", "SpriteRenderer", "Enabled", "no")],
                                 "transitions": [("OnTrigger", "Lit")]},
                                {"name": "Lit", "actions": [set_property("keep_CandleFlame", "SpriteRenderer", "Enabled", "yes")],
                                 "transitions": [("OnTrigger", "Out")]}], bools=[YES, NO])]}
    holder = tappable("Candle", [12.3, 4.7, 0], [0.6, 1.2], A + "candle", 11, ident="keep_Candle",
                      extra_components=[{"type": "TBIdentifier", "fields": {"ID": 94402}},
                                        {"type": "TBCOnClickSendFSMEvent", "fields": {"FSMRsceneObject": {"ObjectID": 94403}, "eventName": "OnTrigger"}}])
    flame["components"].insert(0, {"type": "TBIdentifier", "fields": {"ID": 94403}})
    holder["children"] = [flame]
    return {"name": "CandleSconce", "position": [0, 0, 0], "children": [sprite("Sconce", A + "sconce", [12.3, 4.35, 0], order=10), holder]}


def toy_chest():
    frames = [{"name": "Closed", "id": "keep_ChestClosed", "components": [renderer(A + "chest-closed", 1)]},
              {"name": "Open", "id": "keep_ChestOpen", "active": False, "components": [renderer(A + "chest-open", 1)]}]
    sparkles = {"name": "Sparkles", "id": "keep_ChestSparkles", "position": [0, 0.55, 0], "scale": [0.5, 0.5],
                "components": [renderer("emoji:sparkles", 3, enabled=False),
                               machine("Still", [
                                   {"name": "Still", "actions": [set_property("keep_ChestSparkles", "SpriteRenderer", "Enabled", "no")]},
                                   {"name": "Shine", "actions": [set_property("keep_ChestSparkles", "SpriteRenderer", "Enabled", "yes"),
                                                                 {"$type": "Wait", "time": {"value": 2.5}, "finishEvent": "Done"}],
                                    "transitions": [("Done", "Close")]},
                                   {"name": "Close", "actions": [{"$type": "CallMethod", "gameObject": {"useOwner": False, "sceneObject": {"value": {"ref": "keep_ToyChest"}}},
                                                                  "methodName": "CloseDoor"}],
                                    "transitions": [("FINISHED", "Still")]}],
                                   global_transitions=[("OnTrigger", "Shine")], bools=[YES, NO])]}
    chest = {"name": "ToyChest", "id": "keep_ToyChest", "position": [16.25, 4.15, 0], "layer": "L_INTERACTIVE", "components": [
        {"type": "BoxCollider2D", "fields": {"Size": [1.1, 0.8], "IsTrigger": True}},
        {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 14}},
        {"type": "TBClickableObject", "fields": {"actAsBackground": False}},
        {"type": "TBEClickObjectAnimation", "fields": {"objects": [{"ref": "keep_ChestClosed"}, {"ref": "keep_ChestOpen"}],
                                                       "frameSpeed": 0.12, "clickSound": "sounds/door"}},
        {"type": "TBCOnOpenClickObjAnimSendFSMEvent", "fields": {"FSMWithEvents": [
            {"scFsm": {"ref": "keep_ChestSparkles"}, "eventName": "OnTrigger"}]}}],
        "children": frames + [sparkles]}
    return chest


# ---- the tape player and its cupboard ----

def tape_player():
    # The cupboard of the room (tools/make_castleworld.py) stands at x 19.6, y 1.4-5.6; its doors open over it.
    opened = {"name": "CupboardOpen", "id": "keep_CupboardOpen", "position": [19.6, 3.5, 0],
              "components": [renderer(A + "cupboard-open", 11, enabled=False),
                             machine("Shut", [
                                 {"name": "Shut", "actions": [set_property("keep_CupboardOpen", "SpriteRenderer", "Enabled", "no"),
                                                              set_property("keep_CupboardNotes", "SpriteRenderer", "Enabled", "no")]},
                                 {"name": "Open", "actions": [set_property("keep_CupboardOpen", "SpriteRenderer", "Enabled", "yes"),
                                                              set_property("keep_CupboardNotes", "SpriteRenderer", "Enabled", "yes")]}],
                                 global_transitions=[("OnTrigger", "Open"), ("OnReset", "Shut")], bools=[YES, NO])],
              "children": [{"name": "Notes", "id": "keep_CupboardNotes", "position": [0, 0.9, 0], "scale": [0.7, 0.7],
                            "components": [renderer("emoji:musical-notes", 12, enabled=False)]}]}
    light = {"name": "Light", "id": "keep_TapeLight", "position": [0.34, -0.12, 0], "components": [renderer(A + "tape-light", 3, enabled=False)]}
    player = tappable("TapePlayer", [19.6, 5.95, 0], [1.0, 0.8], A + "tape-player", 12, children=[light], own_order=1, extra_components=[
        {"type": "TBCCastleTapePlayer", "fields": {"lightIndicator": {"ref": "keep_TapeLight"}, "cupboard": {"ref": "keep_CupboardOpen"},
                                                   "loopSound": "sounds/castle-tape-tune"}}])
    return [opened, player]


# ---- the spawner keeper: a wall shelf that keeps a popcorn box ----

def snack_shelf():
    return {"name": "SnackShelf", "id": "keep_SnackShelf", "position": [4.9, 4.35, 0], "components": [
        {"type": "TBIdentifier", "fields": {"ID": 94404}},
        {"type": "TBConstantSpawner", "fields": {"poolTransform": {"ref": "keep_SnackShelf/Pool"}, "spawnTargets": [{"ref": "keep_SnackShelf/Place"}],
                                                 "TimeBetweenSpawnsStart": 3, "TimeBetweenSpawnsEnd": 5, "layer": "S_INTERACTIVE", "sortOrder": 110}},
        {"type": "TBCCastleSpawnerPoolDestroy"}],
        "children": [
            {"name": "Board", "components": [renderer(A + "shelf", 5)]},
            {"name": "Pool", "children": [{"template": "templates/food/PopcornBox", "active": False}]},
            {"name": "Place", "position": [0, 0.55, 0]}]}


def props():
    return [safe_door(), flower_pot(), candle(), toy_chest()] + tape_player() + [snack_shelf()]


# ---- pictures and the tune ----

def pictures():
    steel, dark, rim = "#9AA3AE", "#6E7782", "#C9D0D8"
    # The wall safe: a steel box with rivets, the wheels' panel on top and the vault's door below it with a handle.
    rivets = "".join('<circle cx="%d" cy="%d" r="6" fill="%s"/>' % (x, y, rim) for x in (20, 350) for y in (20, 150, 300))
    svg(A + "safe.svg", '<rect x="0" y="0" width="370" height="320" rx="22" fill="%s"/>%s'
        '<rect x="30" y="18" width="310" height="118" rx="16" fill="%s"/>'
        '<rect x="55" y="150" width="260" height="150" rx="14" fill="%s" stroke="%s" stroke-width="6"/>'
        '<circle cx="275" cy="225" r="20" fill="#F7C531"/><rect x="268" y="225" width="14" height="40" rx="7" fill="#F7C531"/>' % (steel, rivets, dark, rim, dark), 370, 320)
    # The vault opened: its dark inside with a shelf, and the door swung out to the left.
    svg(A + "safe-open.svg", '<rect x="55" y="150" width="260" height="150" rx="14" fill="#3B3029"/>'
        '<rect x="70" y="262" width="230" height="12" rx="6" fill="#8A5A3B"/>'
        '<path d="M55 150 L10 130 L10 320 L55 300 Z" fill="%s" stroke="%s" stroke-width="6"/>' % (rim, dark), 370, 320)
    # A wheel of the lock: a brass ring with notches round a pale face for its picture.
    notches = "".join('<rect x="46" y="2" width="8" height="14" rx="3" fill="#B9862E" transform="rotate(%d 50 50)"/>' % (a,) for a in range(0, 360, 30))
    svg(A + "safe-wheel.svg", '<circle cx="50" cy="50" r="47" fill="#E3B23C"/>%s<circle cx="50" cy="50" r="36" fill="#FFF6D8"/>' % notches, 100, 100)
    # The flower pot: a terracotta pot with a rim.
    svg(A + "flower-pot.svg", '<path d="M14 30 H86 L76 95 H24 Z" fill="#D9714B"/><rect x="6" y="14" width="88" height="22" rx="8" fill="#E8845C"/>'
        '<rect x="24" y="52" width="52" height="8" rx="4" fill="#C25E3B"/>', 100, 95)
    # An unlit candle of white wax with its wick; the flame is the fire picture over it.
    svg(A + "candle.svg", '<rect x="14" y="20" width="32" height="76" rx="6" fill="#FFF6D8"/><path d="M14 30 Q22 40 30 28 Q38 40 46 30 V26 H14 Z" fill="#F1E3B8"/>'
        '<rect x="28" y="6" width="4" height="16" rx="2" fill="#3B3029"/>', 60, 96)
    # The wall shelf: a board on two brackets.
    svg(A + "shelf.svg", '<rect x="0" y="0" width="150" height="16" rx="5" fill="#A9683D"/>'
        '<path d="M20 16 H40 L20 46 Z" fill="#8A5A3B"/><path d="M110 16 H130 L130 46 Z" fill="#8A5A3B"/>', 150, 46)
    svg(A + "sconce.svg", '<rect x="30" y="0" width="20" height="60" rx="6" fill="#7A4E30"/><path d="M0 40 H80 L60 62 H20 Z" fill="#B9862E"/>', 80, 62)
    # The toy chest, closed and with its lid up.
    body = '<rect x="0" y="38" width="120" height="62" rx="10" fill="#A9683D"/><rect x="0" y="60" width="120" height="8" fill="#7A4E30"/>' \
           '<rect x="52" y="52" width="16" height="22" rx="4" fill="#F7C531"/>'
    svg(A + "chest-closed.svg", body + '<path d="M0 42 Q60 0 120 42 Z" fill="#8A5A3B"/>', 120, 100)
    svg(A + "chest-open.svg", '<path d="M4 40 L14 0 H106 L116 40 Z" fill="#8A5A3B"/><rect x="8" y="34" width="104" height="12" fill="#3B3029"/>' + body, 120, 100)
    # The cupboard's doors standing open over the room's cupboard: the shelves inside and the doors swung out.
    svg(A + "cupboard-open.svg", '<rect x="66" y="40" width="168" height="360" rx="8" fill="#5E3B24"/>'
        '<g fill="#A9683D"><rect x="70" y="150" width="160" height="10"/><rect x="70" y="270" width="160" height="10"/></g>'
        '<path d="M66 40 L0 20 V420 L66 400 Z" fill="#A9683D" stroke="#8A5A3B" stroke-width="6"/>'
        '<path d="M234 40 L300 20 V420 L234 400 Z" fill="#A9683D" stroke="#8A5A3B" stroke-width="6"/>'
        '<circle cx="16" cy="220" r="8" fill="#F7C531"/><circle cx="284" cy="220" r="8" fill="#F7C531"/>', 300, 420)
    # The tape player: a box with two tape reels behind a window, a handle and its little light.
    svg(A + "tape-player.svg", '<rect x="30" y="0" width="60" height="14" rx="7" fill="none" stroke="#5C5148" stroke-width="8"/>'
        '<rect x="0" y="12" width="120" height="66" rx="12" fill="#E8463C"/><rect x="14" y="22" width="72" height="34" rx="8" fill="#3B3029"/>'
        '<circle cx="32" cy="39" r="10" fill="#F4F1E8"/><circle cx="68" cy="39" r="10" fill="#F4F1E8"/>'
        '<g fill="#F4F1E8"><rect x="14" y="62" width="14" height="8" rx="2"/><rect x="32" y="62" width="14" height="8" rx="2"/><rect x="50" y="62" width="14" height="8" rx="2"/></g>'
        '<circle cx="104" cy="30" r="9" fill="#5C5148"/>', 120, 80)
    svg(A + "tape-light.svg", '<circle cx="10" cy="10" r="9" fill="#7CFC6A"/>', 20, 20)


def tune():
    """A short, happy tune on a music box's bell, 4.8 s, that loops seamlessly."""
    rate = 22050
    notes = [(523, 0.3), (659, 0.3), (784, 0.3), (659, 0.3), (698, 0.3), (880, 0.3), (784, 0.6),
             (659, 0.3), (587, 0.3), (523, 0.3), (587, 0.3), (659, 0.6), (523, 0.6)]
    total = sum(d for _, d in notes)
    samples = [0.0] * int(rate * total)
    t0 = 0.0
    for freq, dur in notes:
        start = int(t0 * rate)
        length = int(min(dur * 2.2, total - t0) * rate)
        for i in range(length):
            t = i / rate
            env = math.exp(-4.0 * t) * min(1.0, t / 0.004)
            s = math.sin(2 * math.pi * freq * t) + 0.35 * math.sin(2 * math.pi * 2 * freq * t) + 0.12 * math.sin(2 * math.pi * 3 * freq * t)
            samples[(start + i) % len(samples)] += 0.3 * env * s
        t0 += dur
    peak = max(abs(s) for s in samples) or 1.0
    data = b"".join(struct.pack("<h", int(32767 * 0.6 * s / peak)) for s in samples)
    path = os.path.join(ROOT, "sounds", "castle-tape-tune.wav")
    with open(path, "wb") as f:
        f.write(b"RIFF" + struct.pack("<I", 36 + len(data)) + b"WAVEfmt " + struct.pack("<IHHIIHH", 16, 1, 1, rate, rate * 2, 2, 16)
                + b"data" + struct.pack("<I", len(data)) + data)


# ---- the scene ----

def write_scene():
    with open(SCENE, encoding="utf-8") as f:
        scene = json.load(f)
    room = next(o for o in scene["objects"] if o.get("name") == "Room_Keep")
    content = next(c for c in room["children"] if c.get("name") == "Content")
    content["children"] = [g for g in content["children"] if g.get("name") != GROUP] + [{"name": GROUP, "children": props()}]
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(scene, f, indent=2, ensure_ascii=False)
        f.write("\n")


def main():
    pictures()
    tune()
    write_scene()


if __name__ == "__main__":
    main()
