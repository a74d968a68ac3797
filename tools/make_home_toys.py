#!/usr/bin/env python3
"""Puts two toys into the home world's bedroom ("1_Home", room x 120-144; positions local to the room):

    the toy balloon  on its string, tied to the bed's foot post (x 17.0, y 3.45): let go anywhere but in a hand or
                     another socket, it goes back to its knot there
    the pinwheel     on its peg (a plate on the wall above the bed) (x 13.9, y 5.15): a touch spins it

with their pictures (content/art/toys/balloon-string.svg, pinwheel.svg, pinwheel-peg.svg), and lays the garden's
loose toys (room x 160-192) where they leave its street signs and the balloon's boarding step free: a football by
the apple tree and the duck in the gap between the signs to the village's wheel and to the castle (x 26.2). Run it again after a
change: it replaces what it wrote before and leaves everything else as it is.

    python3 tools/make_home_toys.py
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import svg  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "1_Home.scene.json")
ROOM = "Room_bedroom"
BALLOON = "Toys\\Balloon"
HAND_L, HAND_R, TRASH = "Default\\CharLeftHand", "Default\\CharRightHand", "Miscs\\TrashCan"
KNOT = (17.0, 3.45)
PINWHEEL = (13.9, 5.15)
STRING = 1.5
IDS = {"knot": 6950, "balloon": 6951, "pinwheel": 6952}
MINE = {"Furniture": ("BalloonKnot", "PinwheelPeg", "Pinwheel")}
GARDEN = "Room_garden"
GARDEN_TOYS = (("templates/toys/Ball", 12.7), ("templates/toys/Duck", 26.2))


def renderer(picture, order):
    return {"type": "SpriteRenderer", "fields": {"Sprite": picture, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}


def box(w, h, x=0.0, y=0.0, trigger=True):
    return {"type": "BoxCollider2D", "fields": {"Size": [w, h], "Offset": [x, y], "IsTrigger": trigger}}


def tag(name):
    return {"socketTag": {"name": name}, "offset": [0, 0], "rotate": 0, "flipping": "None"}


def balloon():
    """The balloon: its origin at the string's knot, the balloon itself floating on top of the string."""
    return {
        "template": "templates/toys/Toy", "name": "ToyBalloon", "id": "toyballoon", "position": [0, 0, 0],
        "components": [
            {"type": "TBIdentifier", "fields": {"ID": IDS["balloon"]}},
            {"type": "TBDraggableObject", "fields": {"dropSound": "Plastic", "socketTags": [tag(t) for t in (BALLOON, HAND_L, HAND_R, TRASH)],
                                                     "hoverTags": []}},
            # The balloon itself takes the finger (and fits a hand); the string does not.
            box(0.7, 0.8, 0, STRING + 0.4),
            {"type": "TBEBalloon", "fields": {"whichSocket": {"ref": "bedroom_balloonKnot"}}}],
        "children": [
            {"path": "Sprites/Picture", "position": [0, STRING + 0.38, 0], "scale": [0.8, 0.8],
             "components": [{"type": "SpriteRenderer", "fields": {"Sprite": "emoji:balloon", "SortingOrder": 101}}]},
            {"path": "Sprites", "children": [{"name": "String", "position": [0, STRING / 2, 0], "components": [renderer("art/toys/balloon-string", 100)]}]},
            {"path": "Support", "position": [0, 0.05, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [0.3, 0.1]}}]},
        ],
    }


def knot():
    """The balloon's socket: the knot on the bed's foot post."""
    return {"name": "BalloonKnot", "id": "bedroom_balloonKnot", "position": [KNOT[0], KNOT[1], 0], "layer": "L_INTERACTIVE", "components": [
        {"type": "TBIdentifier", "fields": {"ID": IDS["knot"]}}, box(0.6, 0.6, 0, 0.2),
        {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 16}},
        {"type": "TBSocket", "fields": {"socketTag": {"name": BALLOON}, "maxAcceptedItems": 1, "GoToAnchorX": True, "GoToAnchorY": True,
                                        "CalcFromBase": True, "ignoreWhenFull": True}}],
        "children": [balloon()]}


def pinwheel():
    """The pinwheel: a touchable wheel on a hinge at its hub, a small solid hub giving it the weight it turns with."""
    return {"name": "Pinwheel", "position": [PINWHEEL[0], PINWHEEL[1], 0], "layer": "L_INTERACTIVE", "components": [
        {"type": "TBIdentifier", "fields": {"ID": IDS["pinwheel"]}},
        renderer("art/toys/pinwheel", 12),
        box(0.9, 0.9),
        {"type": "CircleCollider2D", "fields": {"Radius": 0.12}},
        {"type": "Rigidbody2D", "fields": {"BodyType": "Dynamic", "GravityScale": 0, "Mass": 1, "AngularDrag": 0.6}},
        {"type": "HingeJoint2D", "fields": {"Anchor": [0, 0]}},
        {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 12}},
        {"type": "TBClickableObject", "fields": {"actAsBackground": False}},
        {"type": "TBEForceClick", "fields": {"addTorque": True, "torque": 0.25}}]}


def peg():
    return {"name": "PinwheelPeg", "position": [PINWHEEL[0], PINWHEEL[1], 0], "components": [renderer("art/toys/pinwheel-peg", 11)]}


def pictures():
    svg("art/toys/balloon-string.svg", '<path d="M3 0 Q7 40 3 75 Q-1 110 3 150" stroke="#7A7A7A" stroke-width="2" fill="none"/>', 8, 150)
    # Four blades in the toy's colours round a pin, each a triangle folded to the middle.
    blades = "".join('<path d="M45 45 L45 %s Q%s %s %s 45 Z" fill="%s" transform="rotate(%d 45 45)"/>' % ("3", "80", "3", "62", colour, turn)
                     for turn, colour in ((0, "#E8463C"), (90, "#F7C531"), (180, "#3C8BE8"), (270, "#5BBE4A")))
    svg("art/toys/pinwheel.svg", blades + '<circle cx="45" cy="45" r="7" fill="#F4F1E8" stroke="#8A5A3B" stroke-width="3"/>', 90, 90)
    # The peg it turns on: a round wooden plate screwed to the wall behind the hub.
    svg("art/toys/pinwheel-peg.svg", '<circle cx="20" cy="20" r="18" fill="#A9683D" stroke="#8A5A3B" stroke-width="4"/>'
        '<circle cx="20" cy="20" r="4" fill="#7A4E30"/>', 40, 40)


def garden_toys(data):
    """The garden's loose balls and duck, dropped onto the grass from just above it."""
    room = next(o for o in data["objects"] if o.get("name") == GARDEN)
    content = next(c for c in room["children"] if c.get("name") == "Content")
    objects = next(c for c in content["children"] if c.get("id") == "objects_garden")
    loose = {template for template, _ in GARDEN_TOYS}
    kept = [c for c in objects["children"] if c.get("template") not in loose or "name" in c]
    objects["children"] = kept[:2] + [{"template": t, "position": [x, 3.0, 0]} for t, x in GARDEN_TOYS] + kept[2:]


def main():
    pictures()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    room = next(o for o in data["objects"] if o.get("name") == ROOM)
    content = next(c for c in room["children"] if c.get("name") == "Content")
    groups = {g["name"]: g for g in content["children"]}
    furniture = groups["Furniture"]
    furniture["children"] = [c for c in furniture["children"] if c.get("name") not in MINE["Furniture"]] + [knot(), peg(), pinwheel()]
    garden_toys(data)
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
