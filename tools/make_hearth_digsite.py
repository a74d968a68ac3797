#!/usr/bin/env python3
"""Furnishes two thin rooms of "1_Home" with things to play with from the home world's own props:

- `Room_hearth` (written by make_castle.py): a chair at the table's free end and a broom by the fireplace;
- `Room_digsite` (written by make_digsite.py): the walkie-talkie by the tent, for the diggers to call each other
  (the sand is full up to the tent: the room has no place clear for more).

No characters: the home world's family stays as it is. Run it after make_castle.py and make_digsite.py; run again,
it replaces what it wrote before and keeps the rest of both rooms.

    python3 tools/make_hearth_digsite.py
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_castle import SCENE, ident, obj, sr  # noqa: E402

CHAIR_ID = 6720

HEARTH_FURNITURE = ("HearthChair",)
HEARTH_OBJECTS = ("HearthLogBasket", "HearthBroom")
DIGSITE_OBJECTS = ("DigsiteWalkieTalkie",)


def hearth():
    """In the room's own coordinates (the fireplace stands at x 6.4, the cooker at 10.6, the table at 15.6)."""
    chair = obj("HearthChair", (18.7, 3.0), [sr("art/home/chair", 12)], [
        {"template": "templates/furniture/Chair", "name": "Seat", "position": [0.05, 0.15, 0], "components": [ident(CHAIR_ID)]}])
    broom = {"template": "templates/props/Broom", "name": "HearthBroom", "position": [3.9, 2.3, 0]}
    return [chair], [broom]


def digsite():
    """In the room's own coordinates, between the water bucket (x 17.9) and the fire sticks (x 19.2)."""
    return [{"template": "templates/props/WalkieTalkie", "name": "DigsiteWalkieTalkie", "position": [18.6, 2.2, 0]}]


def room_parts(scene, name, script):
    room = next((o for o in scene["objects"] if o["name"] == name), None)
    if room is None:
        sys.exit("1_Home has no %s: run tools/%s first." % (name, script))
    content = next(c for c in room["children"] if c["name"] == "Content")
    return {c["name"]: c for c in content["children"]}


def put(part, mine, added):
    part["children"] = [c for c in part.get("children", []) if c.get("name") not in mine] + added


def main():
    scene = json.load(open(SCENE))
    parts = room_parts(scene, "Room_hearth", "make_castle.py")
    furniture, objects = hearth()
    put(parts["Furniture"], HEARTH_FURNITURE, furniture)
    put(parts["Objects"], HEARTH_OBJECTS, objects)
    put(room_parts(scene, "Room_digsite", "make_digsite.py")["Objects"], DIGSITE_OBJECTS, digsite())
    with open(SCENE, "w") as f:
        json.dump(scene, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
