#!/usr/bin/env python3
"""Writes the wrapped gift box and puts one on the playroom's floor ("1_Home", position local to the room):

    the gift box  (x 5.3, y 2.2): wrapped wherever it is put; a character's hand takes it and it bursts open,
                  a teddy bear inside, and stays open

The template goes to content/templates/toys/GiftBox.template.json, its burst of confetti to
content/templates/toys/effects/GiftBurst.template.json. Run it again after a change: it replaces what it wrote
before and leaves everything else as it is.

    python3 tools/make_gift_box.py
"""
import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "1_Home.scene.json")
TEMPLATES = os.path.join(ROOT, "templates", "toys")
ROOM = "Room_playroom"
TEMPLATE = "templates/toys/GiftBox"
AT = [5.3, 2.2, 0]
GIFT_ID = 1990
# A present is about as big as the toy inside it: a little smaller than a character's head.
SIZE = 0.75
PLACES = ["Default\\CharLeftHand", "Default\\CharRightHand", "Default\\CharSitArea", "Furniture\\Shelf", "Furniture\\Table", "Toys\\ToyBox"]


def picture(name, sprite, scale, active=True):
    return {"name": name, "scale": [scale, scale], "active": active,
            "components": [{"type": "SpriteRenderer", "fields": {"Sprite": sprite, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 100}}]}


def burst():
    return {"name": "GiftBurst", "components": [
        {"type": "ParticleSystem", "fields": {
            "playOnAwake": False, "looping": False, "duration": 0.8, "rateOverTime": 0, "shape": "Circle", "radius": 0.2,
            "simulationSpace": "World", "sortingLayerName": "S_INTERACTIVE", "sortingOrder": 300,
            "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFF00",
            "bursts": [{"time": 0, "count": 10}], "startLifetime": {"min": 0.5, "max": 0.8}, "startSpeed": {"min": 1.0, "max": 1.8},
            "startSize": {"min": 0.15, "max": 0.25}, "gravityModifier": 0.3}},
        {"type": "ParticleSystemRenderer", "fields": {"Sprite": "emoji:confetti-ball"}}]}


def gift_box():
    tags = [{"socketTag": {"name": t}, "offset": [0, -0.05], "rotate": 0, "flipping": "None"} for t in PLACES]
    return {
        "name": "GiftBox", "id": "giftbox", "layer": "L_INTERACTIVE",
        "components": [
            {"type": "TBIdentifier", "fields": {"ID": GIFT_ID}},
            {"type": "Rigidbody2D", "fields": {"BodyType": "Dynamic"}},
            {"type": "BoxCollider2D", "fields": {"Size": [SIZE, SIZE], "IsTrigger": True}},
            {"type": "TBPhysics", "fields": {"placementLayers": 8704, "sweepType": "PhysicsCast",
                                             "draggableCollider2D": {"ref": "giftbox"}, "supportCollider2D": {"ref": "giftbox/Support"}}},
            {"type": "TBDraggableObject", "fields": {"draggableScale": 10, "dropSound": "Plastic",
                                                     "pointerDown": {"sound": "sounds/pickup", "volume": 0.6}, "socketTags": tags}},
            {"type": "TBEGiftBox", "fields": {"wraper": {"ref": "giftbox/Sprites/Wrapping"}, "gift": {"ref": "giftbox/Sprites/Teddy"},
                                              "particle": {"asset": "templates/toys/effects/GiftBurst"}}},
        ],
        "children": [
            {"name": "Support", "position": [0, -SIZE / 2, 0], "layer": "L_INTERACTIVE",
             "components": [{"type": "BoxCollider2D", "fields": {"Size": [SIZE * 0.7, 0.15]}}]},
            {"name": "Sprites", "components": [{"type": "TBSprites", "fields": {"mainSprite": {"ref": "giftbox/Sprites/Wrapping"}}}],
             "children": [picture("Wrapping", "emoji:wrapped-gift", SIZE), picture("Teddy", "emoji:teddy-bear", SIZE, active=False)]},
        ],
    }


def write(path, data):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


def main():
    write(os.path.join(TEMPLATES, "GiftBox.template.json"), gift_box())
    write(os.path.join(TEMPLATES, "effects", "GiftBurst.template.json"), burst())
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    room = next(o for o in data["objects"] if o.get("name") == ROOM)
    content = next(c for c in room["children"] if c.get("name") == "Content")
    objects = next(g for g in content["children"] if g["name"] == "Objects")
    placed = {"template": TEMPLATE, "position": AT}
    at = next((i for i, c in enumerate(objects["children"]) if c.get("template") == TEMPLATE), None)
    if at is None:
        objects["children"].append(placed)
    else:
        objects["children"][at] = placed
    write(SCENE, data)


if __name__ == "__main__":
    main()
