#!/usr/bin/env python3
"""Writes the pair of teleporters of "1_Home": one in the rain room (between the ball and the umbrella stand) that
beams a character to the arrival pad beside the other, at the right end of the utility room, and that one back. Each
is a glass pod (a seat socket, "Default\\CharSitArea", that a character is dropped into), the picture of its
destination on a sign board standing on the pod's cap (our own picture, content/art/travel/teleporter-sign.svg), a
teleport button on its base and a beam of four sparkle frames; the destination's arrival socket (a seat on the pad
in the other room) and its room navigator are children of that destination; the pad's picture belongs to the room
it stands in. It also writes the beam's sound, content/sounds/travel-teleport.wav. Run it again after a change (and
after make_utility.py, which writes the utility room afresh): it replaces what it wrote before and leaves everything
else as it is.

    python3 tools/make_teleporters.py
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_playroom import ROOT, box, sprite  # noqa: E402
from make_sounds import at, fade_out, mix, n, noise, tone, write  # noqa: E402

SEAT = "Default\\CharSitArea"
FLOOR = 1.6
POD_HALF_HEIGHT = 1.95
SIGN_Y = 2.45
# The sign board's picture (120 by 140 pixels, 100 a unit): the board's middle lies 0.18 above the picture's, and its
# two posts stand on the pod's cap, behind it.
SIGN_RAISE = 0.18
SIGN_SVG = """<svg xmlns="http://www.w3.org/2000/svg" width="120" height="140" viewBox="0 0 120 140">
  <rect x="32" y="90" width="12" height="50" rx="4" fill="#4a5878"/>
  <rect x="76" y="90" width="12" height="50" rx="4" fill="#4a5878"/>
  <rect x="4" y="4" width="112" height="96" rx="18" fill="#5b6c8f"/>
  <rect x="13" y="13" width="94" height="78" rx="11" fill="#f4f7fb"/>
  <rect x="40" y="84" width="40" height="5" rx="2.5" fill="#4fd8ff"/>
</svg>
"""
# Per teleporter: its room, the room's left x, the pod's x in the room, the arrival pad's x in the room, the place the
# camera takes in the room on arrival (0 its left end, 1 its right end), the picture of the room on the other pod's
# sign and the identifiers of the teleporter, its pod and its room's arrival pad.
ENDS = (
    ("rain", 320, 14.85, 16.3, 0.0, "emoji:umbrella-with-rain-drops", (6860, 6862, 6864)),
    ("utility", 520, 21.45, 23.0, 1.0, "emoji:broom", (6861, 6863, 6865)),
)


def pod_seat(name, ident):
    """A seat socket like the chair's: its origin on the seat, its trigger over the sitter."""
    return {"name": name, "id": name, "position": [0, -0.4, 0], "layer": "L_INTERACTIVE", "components": [
        {"type": "TBIdentifier", "fields": {"ID": ident}},
        box(1.4, 1.6, 0, 0.7),
        {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 13}},
        {"type": "TBSocket", "fields": {"socketTag": {"name": SEAT}, "maxAcceptedItems": 1, "GoToAnchorX": True, "GoToAnchorY": True,
                                        "CalcFromBase": True, "ignoreWhenFull": True}}]}


def destination(here, there):
    """The destination child of the teleporter of end `here`: the sign's picture of end `there`, its arrival pad and navigator."""
    room, left, pod_x = here[0], here[1], here[2]
    to_room, to_left, _, pad_x, start, picture, ids = there
    # Offsets from the teleporter (at the pod's centre) to the other room's pad, on the floor.
    dx = (to_left + pad_x) - (left + pod_x)
    dy = FLOOR - (FLOOR + POD_HALF_HEIGHT) - SIGN_Y
    return {"name": "To_" + to_room, "position": [0, SIGN_Y, 0], "scale": [0.7, 0.7],
            "components": [sprite(picture, 11)],
            "children": [
                {"name": "ArrivalPad", "position": [dx / 0.7, dy / 0.7, 0], "scale": [1 / 0.7, 1 / 0.7], "children": [
                    {"name": "Arrival", "position": [0, 0.35, 0], "layer": "L_INTERACTIVE", "components": [
                        {"type": "TBIdentifier", "fields": {"ID": ids[2]}},
                        box(1.4, 1.6, 0, 0.7),
                        {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 13}},
                        {"type": "TBSocket", "fields": {"socketTag": {"name": SEAT}, "maxAcceptedItems": 1, "GoToAnchorX": True,
                                                        "GoToAnchorY": True, "CalcFromBase": True, "ignoreWhenFull": True}}]}]},
                {"name": "Navigator", "components": [
                    {"type": "TBRoomNavigator", "fields": {"goToRoom": {"RoomName": to_room}, "startLocation": start}}]}]}


def pad(here):
    """The picture of the arrival pad of end `here`, among that room's own things (its socket is the other teleporter's)."""
    return {"name": "TeleporterPad", "position": [here[3], FLOOR + 0.2, 0], "components": [sprite("art/travel/arrival-pad", 10)]}


def teleporter(here, there):
    room, ids = here[0], here[6]
    name = "tp_" + room
    beam = [{"name": f"Frame{i}", "active": False, "position": [x, y, 0], "scale": [s, s],
             "components": [sprite("emoji:sparkles", 150)]}
            for i, (x, y, s) in enumerate(((0, -1.2, 0.6), (0.1, -0.4, 0.8), (-0.1, 0.4, 0.9), (0, 1.1, 1.0)))]
    return {"name": "Teleporter", "position": [here[2], FLOOR + POD_HALF_HEIGHT, 0], "components": [
        {"type": "TBIdentifier", "fields": {"ID": ids[0]}},
        sprite("art/travel/teleporter-pod", 10),
        {"type": "TBETeleporter", "fields": {
            "spacePodInteriorSock": {"ref": name + "_pod"},
            "sprites": {"ref": name + "_destinations"},
            "teleporterClick": {"ref": name + "_button"},
            "animSpeed": 0.15,
            "animationSprites": {"ref": name + "_beam"},
            "curr": 0,
            "teleportSound": "sounds/travel-teleport"}}],
        "children": [
            pod_seat(name + "_pod", ids[1]),
            {"name": "DestinationSign", "position": [0, SIGN_Y - SIGN_RAISE, 0], "components": [sprite("art/travel/teleporter-sign", 9)]},
            {"name": "Destinations", "id": name + "_destinations", "children": [destination(here, there)]},
            {"name": "Beam", "id": name + "_beam", "active": False, "children": beam},
            {"name": "Button", "id": name + "_button", "position": [0.5, -1.75, 0], "layer": "L_INTERACTIVE", "components": [
                box(0.5, 0.5),
                {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 14}},
                {"type": "TBClickableObject", "fields": {"actAsBackground": False}}],
             "children": [{"name": "Picture", "scale": [0.3, 0.3], "components": [sprite("emoji:red-circle", 14)]}]}]}


def sound():
    # The beam: a shimmer that rises for a second over a soft rush, with a chime at its end.
    rise = tone(520, 1.0, 0.5, 0.4, 0.05, ((1, 1.0), (2, 0.35), (3, 0.15)), sweep=1.4)
    rush = noise(1.0, 0.25, 1.2, 0.7, 91)
    chime = tone(1560, 0.3, 0.5, 9, 0.002, ((1, 1.0), (2, 0.3)))
    write("travel-teleport.wav", fade_out(mix(rise, rush, at(0.8, chime, n(1.1)))), peak=0.5)


def write_json(path, data):
    with open(path, "w") as f:
        f.write(json.dumps(data, indent=2, ensure_ascii=False) + "\n")


def main():
    path = os.path.join(ROOT, "scenes/1_Home.scene.json")
    data = json.load(open(path))
    for here, there in ((ENDS[0], ENDS[1]), (ENDS[1], ENDS[0])):
        room = next(o for o in data["objects"] if o.get("name") == "Room_" + here[0])
        content = next(c for c in room["children"] if c.get("name") == "Content")
        content["children"] = [c for c in content["children"] if c.get("name") not in ("Teleporter", "TeleporterPad")] + [teleporter(here, there), pad(here)]
    write_json(path, data)
    with open(os.path.join(ROOT, "art/travel/teleporter-sign.svg"), "w") as f:
        f.write(SIGN_SVG)
    sound()


if __name__ == "__main__":
    main()
