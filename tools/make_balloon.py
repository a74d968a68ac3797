#!/usr/bin/env python3
"""Writes the hot-air balloon of the family's worlds: one in the home world's garden ("1_Home", on the garden path
between the flower beds and the apple tree) and one on the landing place ("BalloonLandingPlace") of the garden party's lawn ("GardenParty"),
the castle's gate ("1_Castle"), the village fair's entrance ("2_Village"), the wizard's living room ("3_Tree"), the
fairy forest's meadow ("4_Mushroom") and the cinema's foyer ("5_Cinema"), each in its room's saved furniture (the
hotel's pack, tools/make_hotelworld.py, puts the same balloon on its lobby's landing place). A balloon is a body that rises and lands (the envelope,
the ropes and the burner, the basket for three with its boarding step on the right, the bag on the left, two sandbags
on the basket's front, the red take-off button on top of the step, the burner's lever under the envelope and the
burner's flame, a small particle template of fire pictures) on a root that keeps its place. It also writes the balloon's pictures, ours in the emoji set's flat style
(content/art/travel/), and gives the hand-held things of the templates (every draggable that fits a character's right
hand) a place in the bag ("Miscs\\Backpack"). Run it again after a change, and after make_gardenparty.py (which
writes the garden party afresh): it replaces what it wrote before and leaves everything else as it is.

    python3 tools/make_balloon.py
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_playroom import ROOT  # noqa: E402

SEAT = "Default\\CharSitArea"
BACKPACK = "Miscs\\Backpack"
SANDBAG = "Miscs\\Sandbag"
LANDED = 1.94
# The basket's floor lies this far below the body's origin: on the room's floor (y 1.6) when landed.
BASKET_FLOOR = -0.34
BASKET_W, BASKET_H = 3.4, 1.5
ENVELOPE_W, ENVELOPE_H = 3.9, 4.4
# The burner's top lies this far above the basket's rim (the envelope's picture draws it 4.5 units below its top).
BURNER_TOP = 0.75 + ENVELOPE_H - 4.5
FLAME = "templates/travel/effects/BurnerFlame"


def box(w, h, x=0.0, y=0.0, trigger=True):
    return {"type": "BoxCollider2D", "fields": {"Size": [w, h], "Offset": [x, y], "IsTrigger": trigger}}


def picture(name, art, pos, w, h, order, pixels=128):
    """A picture of our own art, `w` units wide (its SVG is `pixels` per unit)."""
    return {"name": name, "position": pos, "components": [
        {"type": "SpriteRenderer", "fields": {"Sprite": "art/travel/" + art, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}]}


def socket(name, ident, pos, w, h, tag, capacity, order, extra=None, children=None, oy=None):
    fields = {"socketTag": {"name": tag}, "maxAcceptedItems": capacity, "GoToAnchorX": False, "GoToAnchorY": True,
              "CalcFromBase": True, "MakeShureIsInsideCollider": True}
    fields.update(extra or {})
    return {"name": name, "id": name, "position": pos, "layer": "L_INTERACTIVE", "components": [
        {"type": "TBIdentifier", "fields": {"ID": ident}},
        box(w, h, 0, h / 2 if oy is None else oy),
        {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}},
        {"type": "TBSocket", "fields": fields}], "children": children or []}


def sandbag(ident):
    return {"template": "templates/toys/Toy", "name": "Sandbag", "position": [0, 0.3, 0], "components": [
        {"type": "TBIdentifier", "fields": {"ID": ident}},
        {"type": "BoxCollider2D", "fields": {"Size": [0.55, 0.6], "Offset": [0, 0], "IsTrigger": True}},
        {"type": "TBDraggableObject", "fields": {"dropSound": "Clothes", "socketTags": [
            {"socketTag": {"name": SANDBAG}, "offset": [0, 0], "rotate": 0, "flipping": "None"},
            {"socketTag": {"name": "Furniture\\Shelf"}, "offset": [0, -0.05], "rotate": 0, "flipping": "None"},
            {"socketTag": {"name": "Toys\\ToyBox"}, "offset": [0, -0.05], "rotate": 0, "flipping": "None"}]}}],
        "children": [{"path": "Support", "position": [0, -0.3, 0]},
                     {"path": "Sprites/Picture", "scale": [0.55, 0.55], "components": [
                         {"type": "SpriteRenderer", "fields": {"Sprite": "art/travel/sandbag", "SortingOrder": 100}}]}]}


def clickable(name, ident, pos, art, w, h, order):
    return {"name": name, "id": name, "position": pos, "layer": "L_INTERACTIVE", "components": [
        {"type": "TBIdentifier", "fields": {"ID": ident}},
        box(w, h),
        {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}},
        {"type": "TBClickableObject"},
        {"type": "SpriteRenderer", "fields": {"Sprite": "art/travel/" + art, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}]}


def balloon(x, room, percent, ids):
    """The balloon at room x `x` (its root on the room's floor line), in `room`; `ids` are ten free identifiers."""
    top = BASKET_FLOOR + BASKET_H
    body = {"name": "Body", "id": "Body", "position": [0, LANDED, 0], "children": [
        picture("Envelope", "balloon-envelope", [0, top + (0.75 + ENVELOPE_H) / 2, 0], ENVELOPE_W, ENVELOPE_H, 2),
        picture("Basket", "balloon-basket", [0, BASKET_FLOOR + BASKET_H / 2, 0], BASKET_W, BASKET_H, 3),
        picture("Step", "balloon-step", [2.45, BASKET_FLOOR + 0.35, 0], 1.0, 0.7, 3),
        socket("Basket" + str(ids[1]), ids[1], [0, BASKET_FLOOR + 0.15, 0], BASKET_W - 0.2, 2.6, SEAT, 3, 13,
               {"objectsSplits": 3}),
        socket("Boarding" + str(ids[2]), ids[2], [2.45, BASKET_FLOOR + 0.15, 0], 1.3, 2.6, SEAT, 1, 13),
        {"name": "Sacks", "id": "Sacks", "children": [
            socket("SackSocket%d" % i, ids[3 + i], [sx, BASKET_FLOOR + 0.25, 0], 0.7, 0.7, SANDBAG, 1, 15, oy=0.3,
                   children=[sandbag(ids[5 + i])])
            for i, sx in enumerate((-0.95, 0.95))]},
        clickable("TakeOff", ids[7], [2.45, BASKET_FLOOR + 0.98, 0], "takeoff-button", 0.6, 0.6, 99),
        clickable("Lever", ids[8], [0.6, top + 1.0, 0], "burner-lever", 0.7, 0.7, 99),
        # The burner's flame, just above the burner under the envelope's mouth; it plays while the burner is lit.
        {"name": "Flame", "id": "Flame", "position": [0, top + BURNER_TOP, 0], "components": [
            {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": FLAME}}}]},
        # The bag is the body's last child.
        socket("Bag" + str(ids[9]), ids[9], [-1.681, 0.178, 0], 0.9, 0.9, BACKPACK, -1, 14,
               children=[picture("BagPicture", "balloon-bag", [0, 0.4, 0], 1.0, 1.1, 4)], oy=0.45),
    ]}
    return {"name": "HotAirBalloon", "position": [x, 0, 0], "components": [
        {"type": "TBIdentifier", "fields": {"ID": ids[0]}},
        {"type": "TBCHotAirBalloon", "fields": {
            "charSocket": {"ref": "Basket" + str(ids[1])}, "frontCharSocket": {"ref": "Boarding" + str(ids[2])},
            "bagSocket": {"ref": "Bag" + str(ids[9])}, "balloon": {"ref": "Body"},
            "takeOffButton": {"ref": "TakeOff"}, "fireButton": {"ref": "Lever"}, "sacks": {"ref": "Sacks"},
            "psPos": {"ref": "Flame"},
            "balloonSceneLocation": {"RoomName": room}, "balloonSceneLocationPercent": percent,
            "riseSound": "sounds/food-whoosh", "fallSound": "sounds/drop-soft", "poofSound": "sounds/food-plop",
            "sack": [{"ObjectID": ids[5]}, {"ObjectID": ids[6]}]}}],
        "children": [body]}


def place(scene_file, room_name, x, percent, ids, anchor=None):
    path = os.path.join(ROOT, "scenes", scene_file)
    with open(path, encoding="utf-8") as f:
        scene = json.load(f)
    room = next(o for o in scene["objects"] if o["name"] == "Room_" + room_name)
    content = next(c for c in room["children"] if c.get("name") == "Content")
    furniture = next(c for c in content["children"] if c.get("name") == "Furniture")
    furniture["children"] = [c for c in furniture["children"] if c.get("name") != "HotAirBalloon"]
    furniture["children"].append(balloon(x, room_name, percent, ids))
    with open(path, "w", encoding="utf-8") as f:
        json.dump(scene, f, indent=2, ensure_ascii=False)
        f.write("\n")


def static_ids():
    """Gives each of the home world's characters a static id, the id by which the balloon's hand-over file names a
    passenger and by which every app of the family knows it: its own object id, as the garden party's characters
    have, so that a record's key (the static id when there is one, else the object id) stays what authored and saved
    references by key name. A world saved before keeps the records it saved (its rooms bring their characters'
    records back), so it matches its characters as before."""
    path = os.path.join(ROOT, "scenes", "1_Home.scene.json")
    with open(path, encoding="utf-8") as f:
        home = json.load(f)

    def walk(o):
        if str(o.get("template", "")).startswith("templates/characters/"):
            for c in o.get("components", []):
                if c.get("type") == "TBShareItem":
                    record = c.setdefault("fields", {}).setdefault("shareInformations", {})
                    record["staticObjectID"] = record["objectID"]
        for ch in o.get("children", []):
            walk(ch)

    for o in home["objects"]:
        walk(o)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(home, f, indent=2, ensure_ascii=False)
        f.write("\n")


def bag_places():
    """Gives every draggable of the templates that fits a character's right hand a place in the bag."""
    folder = os.path.join(ROOT, "templates")
    for base, _, files in os.walk(folder):
        for name in sorted(files):
            if not name.endswith(".template.json"):
                continue
            path = os.path.join(base, name)
            with open(path, encoding="utf-8") as f:
                text = f.read()
            data = json.loads(text)
            changed = False

            def walk(o):
                nonlocal changed
                for c in o.get("components", []):
                    tags = c.get("fields", {}).get("socketTags") if c.get("type") == "TBDraggableObject" else None
                    if tags and any(t.get("socketTag", {}).get("name") == "Default\\CharRightHand" for t in tags) \
                            and not any(t.get("socketTag", {}).get("name") == BACKPACK for t in tags):
                        tags.append({"socketTag": {"name": BACKPACK}, "offset": [0, 0], "rotate": 0, "flipping": "None"})
                        changed = True
                for ch in o.get("children", []):
                    walk(ch)

            walk(data)
            if changed:
                with open(path, "w", encoding="utf-8") as f:
                    json.dump(data, f, indent=2, ensure_ascii=False)
                    f.write("\n")


def flame_template():
    """The burner's flame: small fire pictures that leap up from the burner, shrink and fade, looping while lit."""
    template = {"name": "BurnerFlame", "components": [
        {"type": "ParticleSystem", "fields": {
            "playOnAwake": False, "looping": True, "duration": 1, "simulationSpace": "Local",
            "sortingLayerName": "S_INTERACTIVE", "sortingOrder": 3,
            "startLifetime": {"min": 0.3, "max": 0.45}, "startSpeed": {"min": 0.5, "max": 0.8},
            "startSize": {"min": 0.3, "max": 0.42}, "startRotation": {"min": -12, "max": 12},
            "rateOverTime": 16, "shape": "Edge", "radius": 0.1,
            "startColor": {"mode": "Constant", "color": "#FFFFFFFF", "color2": "#FFFFFFFF"},
            "sizeOverLifetimeEnabled": True, "sizeOverLifetimeStart": 1, "sizeOverLifetimeEnd": 0.45,
            "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFF40"}},
        {"type": "ParticleSystemRenderer", "fields": {"Sprite": "emoji:fire"}}]}
    path = os.path.join(ROOT, FLAME + ".template.json")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(template, f, indent=2, ensure_ascii=False)
        f.write("\n")


def svg(name, body, w, h):
    full = os.path.join(ROOT, "art", "travel", name + ".svg")
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w", encoding="utf-8") as f:
        f.write('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">%s</svg>\n' % (w, h, w, h, body))


def art():
    # 100 pixels a unit.
    w, h = int(ENVELOPE_W * 100), int((ENVELOPE_H + 0.75) * 100)
    cx = w / 2
    env_h = ENVELOPE_H * 100
    parts = []
    # Three lenses one inside the other: the envelope's red, yellow and blue gores.
    for half, colour in ((cx - 8, "#E8463C"), (cx * 0.62, "#F7C531"), (cx * 0.28, "#3C8BE8")):
        neck = 55 * half / (cx - 8)
        parts.append('<path d="M%g %g C %g %g %g %g %g 8 C %g %g %g %g %g %g Z" fill="%s"/>' % (
            cx - neck, env_h - 10, cx - half, env_h * 0.62, cx - half, 8, cx,
            cx + half, 8, cx + half, env_h * 0.62, cx + neck, env_h - 10, colour))
    parts.append('<rect x="%g" y="%g" width="110" height="26" rx="8" fill="#B83228"/>' % (cx - 55, env_h - 30))
    # The ropes down to the basket's rim and the burner.
    for x0, x1 in ((cx - 52, cx - 160), (cx + 52, cx + 160), (cx - 20, cx - 60), (cx + 20, cx + 60)):
        parts.append('<line x1="%g" y1="%g" x2="%g" y2="%g" stroke="#6B4A2E" stroke-width="5"/>' % (x0, env_h - 6, x1, h))
    parts.append('<rect x="%g" y="%g" width="60" height="34" rx="6" fill="#7D8793"/>' % (cx - 30, env_h + 10))
    svg("balloon-envelope", "".join(parts), w, h)
    bw, bh = int(BASKET_W * 100), int(BASKET_H * 100)
    weave = "".join('<line x1="%d" y1="22" x2="%d" y2="%d" stroke="#A8743F" stroke-width="4"/>' % (x, x, bh - 8) for x in range(34, bw - 20, 34))
    weave += "".join('<line x1="10" y1="%d" x2="%d" y2="%d" stroke="#A8743F" stroke-width="4"/>' % (y, bw - 10, y) for y in range(50, bh - 10, 30))
    svg("balloon-basket", '<rect x="6" y="18" width="%d" height="%d" rx="16" fill="#C98D4E"/>%s'
        '<rect x="0" y="0" width="%d" height="30" rx="14" fill="#8A5A2E"/>' % (bw - 12, bh - 22, weave, bw), bw, bh)
    svg("balloon-step", '<rect x="8" y="8" width="84" height="18" rx="6" fill="#8A5A2E"/>'
        '<rect x="8" y="44" width="84" height="18" rx="6" fill="#8A5A2E"/>'
        '<rect x="8" y="0" width="12" height="70" rx="5" fill="#6B4A2E"/><rect x="80" y="0" width="12" height="70" rx="5" fill="#6B4A2E"/>', 100, 70)
    svg("balloon-bag", '<path d="M50 6 L60 22 L40 22 Z" fill="#6B4A2E"/>'
        '<path d="M20 30 Q50 14 80 30 L92 96 Q50 112 8 96 Z" fill="#3E9E6B"/>'
        '<rect x="34" y="48" width="32" height="22" rx="6" fill="#2F7D53"/>', 100, 110)
    svg("sandbag", '<path d="M34 6 L66 6 L60 26 L40 26 Z" fill="#A8743F"/>'
        '<path d="M22 26 Q50 16 78 26 L88 88 Q50 100 12 88 Z" fill="#D9B77E"/>'
        '<path d="M30 56 L70 56" stroke="#A8743F" stroke-width="6" stroke-linecap="round"/>', 100, 100)
    svg("takeoff-button", '<circle cx="30" cy="30" r="28" fill="#F4F1E8"/><circle cx="30" cy="30" r="22" fill="#E8463C"/>'
        '<path d="M30 14 L42 30 L34 30 L34 44 L26 44 L26 30 L18 30 Z" fill="#FFFFFF"/>', 60, 60)
    svg("burner-lever", '<circle cx="35" cy="35" r="10" fill="#7D8793"/>'
        '<rect x="31" y="6" width="8" height="30" rx="4" fill="#5A626B"/><circle cx="35" cy="8" r="8" fill="#E8463C"/>', 70, 70)


def main():
    art()
    flame_template()
    bag_places()
    static_ids()
    # The home garden: the balloon on the path, the camera at that part of the garden (its left end) on arrival.
    place("1_Home.scene.json", "garden", 7.8, 0.0, tuple(range(7000, 7010)))
    # The garden party: on the lawn's landing place.
    place("GardenParty.scene.json", "lawn", 8.0, 0.0, (93200, 93201, 93202, 93203, 93204, 93205, 93206, 93207, 93208, 93209))
    # The castle world (after make_castleworld.py): on the gate room's landing place.
    place("1_Castle.scene.json", "Gate", 7.5, 0.0, tuple(range(94200, 94210)))
    # The village fair (after make_villageworld.py): on the entrance's landing place.
    place("2_Village.scene.json", "Entrance", 7.5, 0.0, tuple(range(95200, 95210)))
    # The wizard's tree (after make_wizardworld.py): on the living room's porch.
    place("3_Tree.scene.json", "LivingRoom", 8.5, 0.0, tuple(range(96200, 96210)))
    # The fairy forest (after make_fairyworld.py): on the meadow's landing place.
    place("4_Mushroom.scene.json", "Meadow", 8.5, 0.0, tuple(range(98200, 98210)))
    # The cinema (after make_cinemaworld.py): on the foyer's landing place.
    place("5_Cinema.scene.json", "Foyer", 8.5, 0.0, tuple(range(90200, 90210)))


if __name__ == "__main__":
    main()
