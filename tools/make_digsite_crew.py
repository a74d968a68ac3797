#!/usr/bin/env python3
"""Puts the dig site's crew into `Room_digsite` of "1_Home" (the room make_digsite.py writes): two children who dig,
one by the mud patches, one by the tent, to hold the brush, the magnifier and the buckets and to wear what the
world dresses them in. Run it after make_digsite.py; run again, it replaces what it wrote before and keeps the rest
of the room.

    python3 tools/make_digsite_crew.py
"""
import json
import os
import sys

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "1_Home.scene.json")
FLOOR = 1.6
SLOTS = ["LeftHand", "RightHand", "Hat", "Shoes", "Outfit", "Wig", "Neck", "Mask", "Glasses", "Accessory", "GloveLeft", "GloveRight"]


def ident(n):
    return {"type": "TBIdentifier", "fields": {"ID": n}}


def child(template, name, ident_, x, skin, hair):
    """A child of the characters' templates with ids of its own (its slots numbered from its id)."""
    parts = {"Sprites/Body": skin, "Sprites/Head": skin, "Sprites/Head/HairFront": hair, "Sprites/Head/HairBack": hair}
    children = [{"path": p, "components": [{"type": "SpriteRenderer", "fields": {"Color": c}}]} for p, c in parts.items()]
    children += [{"path": slot, "components": [ident(ident_ * 100 + 10 + i)]} for i, slot in enumerate(SLOTS)]
    return {"template": template, "name": name, "position": [x, FLOOR, 0],
            "components": [ident(ident_), {"type": "TBShareItem", "fields": {"shareInformations": {"objectID": ident_, "staticObjectID": ident_}}}],
            "children": children}


def crew():
    """In the room's own coordinates: the digger between the last mud patch (x 9.6) and the magnifier (x 11), the explorer
    beside the tent (x 21)."""
    return [child("templates/characters/ChildMale", "Digger", 6566, 10.3, "#C68A64", "#3B2A1E"),
            child("templates/characters/ChildFemale", "Explorer", 6567, 19.9, "#F1C7A3", "#D9A441")]


def main():
    scene = json.load(open(SCENE))
    room = next((o for o in scene["objects"] if o["name"] == "Room_digsite"), None)
    if room is None:
        sys.exit("1_Home has no Room_digsite: run tools/make_digsite.py first.")
    content = next(c for c in room["children"] if c["name"] == "Content")
    objects = next(c for c in content["children"] if c["name"] == "Objects")
    mine = [c["name"] for c in crew()]
    objects["children"] = [c for c in objects["children"] if c.get("name") not in mine] + crew()
    with open(SCENE, "w") as f:
        json.dump(scene, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
