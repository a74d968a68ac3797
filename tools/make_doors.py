#!/usr/bin/env python3
"""Writes the bedroom's toy cupboard with its door and the sliding curtains of the bedroom's window.

    python3 tools/make_doors.py

Pictures go to content/art/home/, the door's animator and its two clips to content/data/home/; the cupboard and
the curtains are put into the bedroom's furniture of content/scenes/1_Home.scene.json (both replaced when they are
there already), and the bedroom's window shows the bare window the curtains hang over.
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import make_castle as mk  # noqa: E402
from make_castle import box, clickable, group, ident, obj, picture, sr  # noqa: E402
from make_characters import svg, rrect, ellipse, path  # noqa: E402

ROOT = mk.ROOT
ART = os.path.join(ROOT, "art", "home")

# The cupboard: a bedside toy cupboard of 1.4 x 1.6 standing on the bedroom floor left of the bed.
CUPBOARD_AT = (10.65, 2.4)
CUPBOARD_W, CUPBOARD_H = 1.4, 1.6
DOOR_W, DOOR_H = 1.2, 1.24
LEAF_W = 0.26
DOOR_ID, SOCKET_ID, TOP_ID = 3500, 6900, 6901
# The window of the bedroom (3.2 x 3.4 at (8, 6.7)); the curtains hang from its rail's two ends.
WINDOW_AT = (8.0, 6.7)
RAIL_HALF = 1.42
CURTAIN_W, CURTAIN_H = 1.5, 2.94
CURTAIN_TOP = WINDOW_AT[1] + 1.7 - 0.06
CURTAIN_IDS = (3501, 3502)
CURTAIN_START = 0.45


def pictures():
    wood, dark, inside, knob = "#c98b57", "#b37a4c", "#7a4f2e", "#ffd54a"
    W, H = CUPBOARD_W, CUPBOARD_H
    body = svg(W, H, [
        rrect(0.04, 0.06, W - 0.08, H - 0.16, 0.04, dark),
        rrect(0.1, 0.18, W - 0.2, H - 0.44, 0.03, inside),
        rrect(0.1, H - 0.42, W - 0.2, 0.06, 0.01, "#5e3b22"),
        rrect(0, 0, W, 0.1, 0.04, wood),
        rrect(0.12, H - 0.12, 0.14, 0.12, 0.03, "#8d5524"), rrect(W - 0.26, H - 0.12, 0.14, 0.12, 0.03, "#8d5524")])
    # Both door pictures share one canvas: the open leaf at its left, the shut door at its right.
    cw = LEAF_W + 0.04 + DOOR_W
    closed = svg(cw, DOOR_H, [
        rrect(cw - DOOR_W, 0, DOOR_W, DOOR_H, 0.05, wood),
        rrect(cw - DOOR_W + 0.1, 0.1, DOOR_W - 0.2, DOOR_H - 0.2, 0.04, "#d9a06b"),
        ellipse(cw - 0.16, DOOR_H / 2, 0.05, 0.05, knob)])
    opened = svg(cw, DOOR_H, [
        path(f"M0 0 L{LEAF_W * 100:.0f} 12 L{LEAF_W * 100:.0f} {DOOR_H * 100 - 12:.0f} L0 {DOOR_H * 100:.0f} Z", dark),
        path(f"M6 14 L{LEAF_W * 100 - 6:.0f} 20 L{LEAF_W * 100 - 6:.0f} {DOOR_H * 100 - 20:.0f} L6 {DOOR_H * 100 - 14:.0f} Z", wood),
        ellipse(0.06, DOOR_H / 2, 0.03, 0.05, knob)])
    # The bedroom's window without the curtains painted on it: only the rail stays.
    bare = "\n".join(line for line in open(os.path.join(ART, "window.svg")).read().splitlines()
                     if "<path" not in line) + "\n"
    cloth, fold = "#f29c8f", "#e8857a"
    w, h = CURTAIN_W, CURTAIN_H
    folds = [rrect(x, 0, 0.06, h - 0.04, 0.03, fold) for x in (0.3, 0.62, 0.94, 1.26)]
    left = svg(w, h, [rrect(0, 0, w, h, 0.04, cloth), *folds, rrect(0, 0, w, 0.12, 0.04, fold)])
    return {"cupboard": body, "cupboard-door": closed, "cupboard-door-open": opened, "window-bare": bare,
            "curtain": left}


def door_animation():
    """The door's two states ("close1", "open1"): each shows its picture and fits the door's box to it."""
    clips = {}
    for state, sprite in (("close1", "art/home/cupboard-door"), ("open1", "art/home/cupboard-door-open")):
        clip = f"data/home/CupboardDoor{'Closed' if state == 'close1' else 'Open'}"
        mk.write(clip + ".asset.json", {"type": "AnimationClip", "fields": {
            "length": 0.25,
            "objectCurves": [{"path": "Picture", "component": "SpriteRenderer", "member": "Sprite", "keys": [{"time": 0, "asset": sprite}]}],
            "events": [{"time": 0, "functionName": "ResetCollider"}]}})
        clips[state] = clip
    mk.write("data/home/CupboardDoor.asset.json", {"type": "AnimatorController", "fields": {"defaultState": "close1", "states": [
        {"name": "close1", "clip": clips["close1"]}, {"name": "open1", "clip": clips["open1"]}]}})
    return "data/home/CupboardDoor"


def cupboard():
    cw = LEAF_W + 0.04 + DOOR_W
    shift = cw / 2 - DOOR_W / 2  # the shut door's middle lies right of the shared canvas's middle
    leaf_x = -shift - (cw / 2 - LEAF_W / 2)
    door = obj("Door", (0, 0.04), [
        ident(DOOR_ID), box((DOOR_W, DOOR_H), (0, 0)), group(16), clickable("sounds/door"),
        {"type": "Animator", "fields": {"controller": door_animation()}},
        {"type": "TBEDoor", "fields": {
            "size": [[DOOR_W, DOOR_H], [LEAF_W + 0.06, DOOR_H]], "offset": [[0, 0], [round(leaf_x, 3), 0]],
            "openSound": "sounds/food-click", "closeSound": "sounds/food-click"}}],
        [picture("Picture", "art/home/cupboard-door", 0, pos=(round(-shift, 3), 0))], layer="L_INTERACTIVE")
    floor_y = -CUPBOARD_H / 2 + 0.42
    # The inside senses what is dropped into it only while the door stands open; the cupboard starts shut.
    inside = obj("Inside", (0, floor_y), [
        ident(SOCKET_ID), box((1.1, 1.0), (0, 0.5), enabled=False), group(13), mk.socket("Furniture\\Shelf"),
        {"type": "TBEOnDoorOpens", "fields": {"door": {"ObjectID": DOOR_ID, "_typeId": mk.ref_type("TBEDoor")}}}],
        [obj("Slot1", (0, 0), [{"type": "TBEMultipleSocketTarget", "fields": {"maxAcceptedItems": 1, "radius": 0.6}}],
             [{"template": "templates/toys/NestingDolls", "position": [0, 0, 0], "scale": [0.6, 0.6]}]),
         obj("Board", None, [group(13), box((1.1, 0.1), (0, -0.05), trigger=False), {"type": "TBPlacementCollider"}], layer="L_SHELF")],
        layer="L_INTERACTIVE")
    # Its top is a small table for a toy or two: the puzzle of the pile by the bed stands on it.
    top = obj("Top", (0, CUPBOARD_H / 2 - 0.04), [
        ident(TOP_ID), box((CUPBOARD_W, 0.9), (0, 0.45)), group(13), mk.socket("Furniture\\Table", 2, GoToAnchorX=False, MakeShureIsInsideCollider=True)],
        [obj("Board", None, [group(13), box((CUPBOARD_W, 0.1), (0, -0.05), trigger=False), {"type": "TBPlacementCollider"}], layer="L_SHELF"),
         {"template": "templates/toys/Puzzle", "position": [0, 0, 0]}],
        layer="L_INTERACTIVE")
    return obj("Cupboard", CUPBOARD_AT, [sr("art/home/cupboard", 10)], [inside, door, top])


def curtain(name, ident_, left):
    """A curtain hung from one end of the rail; its cloth reaches towards the window's middle and its x scale
    is its width. `isLeft` says the cloth hangs to the left of where it is hung (the right-hand curtain)."""
    x = WINDOW_AT[0] + (-RAIL_HALF if left else RAIL_HALF)
    y = CURTAIN_TOP - CURTAIN_H / 2
    reach = CURTAIN_W / 2 if left else -CURTAIN_W / 2
    return obj(name, (round(x, 3), round(y, 3)), [
        ident(ident_), box((CURTAIN_W, CURTAIN_H), (reach, 0)), group(5), {"type": "TBClickableObject", "fields": {"actAsBackground": False}},
        {"type": "TBECurtainSliding", "fields": {"isLeft": not left, "speed": 0.05, "minFloat": 0.2, "maxFloat": 1, "yScale": 1}}],
        [picture("Picture", "art/home/curtain", 0, pos=(reach, 0), **({} if left else {"FlipX": True}))],
        layer="L_INTERACTIVE", scale=[CURTAIN_START, 1])


def scene():
    data = json.load(open(mk.SCENE))
    bedroom = next(o for o in data["objects"] if o.get("name") == "Room_bedroom")
    content = next(c for c in bedroom["children"] if c.get("name") == "Content")
    furniture = next(c for c in content["children"] if c.get("name") == "Furniture")
    window = next(c for c in furniture["children"] if c.get("name") == "Window")
    window["components"][0]["fields"]["Sprite"] = "art/home/window-bare"
    # each replaced where it stands, so that a second run keeps the furniture's order
    for made in (cupboard(), curtain("LeftCurtain", CURTAIN_IDS[0], True), curtain("RightCurtain", CURTAIN_IDS[1], False)):
        at = next((i for i, c in enumerate(furniture["children"]) if c.get("name") == made["name"]), None)
        if at is None:
            furniture["children"].append(made)
        else:
            furniture["children"][at] = made
    # The pile by the bed fell where the cupboard stands now: its puzzle stands on the cupboard's top instead, and
    # its cat falls onto the floor clear of the cupboard's door.
    objects = next(c for c in content["children"] if c.get("name") == "Objects")
    objects["children"] = [o for o in objects["children"] if o.get("template") != "templates/toys/Puzzle"]
    for o in objects["children"]:
        if o.get("template") == "templates/toys/Cat":
            o["position"] = [11.9, 3.0, 0]
    mk.write("scenes/1_Home.scene.json", data)


def main():
    for name, text in pictures().items():
        with open(os.path.join(ART, name + ".svg"), "w") as f:
            f.write(text)
    scene()


if __name__ == "__main__":
    main()
