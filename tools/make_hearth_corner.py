#!/usr/bin/env python3
"""Furnishes the right end of the castle's hearth room (`Room_hearth` of "1_Home", written by make_castle.py): a
chair at the table's end for the one who eats, the cook, and the log basket with its firewood by the wall.
Run it after make_castle.py; run again, it replaces what it wrote before and keeps the rest of the room.

    python3 tools/make_hearth_corner.py
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_castle import SCENE, ident, obj, sr  # noqa: E402

FURNITURE = ("HearthChair",)
OBJECTS = ("HearthLogBasket", "Cook")


def cook():
    """The castle's cook, a child of the characters' templates with ids of her own, to be fed and to carry the dishes."""
    ident_ = 6725
    skin, hair = "#E2B08C", "#8A4B2A"
    parts = {"Sprites/Body": skin, "Sprites/Head": skin, "Sprites/Head/HairFront": hair, "Sprites/Head/HairBack": hair}
    children = [{"path": p, "components": [{"type": "SpriteRenderer", "fields": {"Color": c}}]} for p, c in parts.items()]
    slots = ["LeftHand", "RightHand", "Hat", "Shoes", "Outfit", "Wig", "Neck", "Mask", "Glasses", "Accessory", "GloveLeft", "GloveRight"]
    children += [{"path": slot, "components": [ident(ident_ * 100 + 10 + i)]} for i, slot in enumerate(slots)]
    return {"template": "templates/characters/ChildFemale", "name": "Cook", "position": [20.6, 1.6, 0],
            "components": [ident(ident_), {"type": "TBShareItem", "fields": {"shareInformations": {"objectID": ident_, "staticObjectID": ident_}}}],
            "children": children}


def corner():
    """The corner's furniture and objects, in the room's own coordinates (the table stands at x 15.6)."""
    chair = obj("HearthChair", (18.7, 3.0), [sr("art/home/chair", 12)], [
        {"template": "templates/furniture/Chair", "name": "Seat", "position": [0.05, 0.15, 0], "components": [ident(6720)]}])
    basket = {"template": "templates/props/LogBasket", "name": "HearthLogBasket", "position": [22.6, 1.9, 0], "children": [
        {"path": "Place%d" % i, "children": [{"template": "templates/props/Firewood", "name": "HearthFirewood%d" % i, "position": [0, 0, 0]}]}
        for i in (1, 2, 3)]}
    return [chair], [basket, cook()]


def main():
    scene = json.load(open(SCENE))
    room = next((o for o in scene["objects"] if o["name"] == "Room_hearth"), None)
    if room is None:
        sys.exit("1_Home has no Room_hearth: run tools/make_castle.py first.")
    content = next(c for c in room["children"] if c["name"] == "Content")
    parts = {c["name"]: c for c in content["children"]}
    furniture, objects = corner()
    for part, mine, added in (("Furniture", FURNITURE, furniture), ("Objects", OBJECTS, objects)):
        parts[part]["children"] = [c for c in parts[part]["children"] if c.get("name") not in mine] + added
    with open(SCENE, "w") as f:
        json.dump(scene, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
