#!/usr/bin/env python3
"""Writes the playroom's ride and flying toys: a remote-controlled helicopter with its remote, a toy car that drives
off to the end of the floor it is put down on, a skateboard on a plank of its own, and a pull-along duck on a string.
It writes their pictures (the remote, its arrows, the skateboard, the plank and the duck's handle; the rest are
emoji), their synthesised sounds, their templates under content/templates/props/, the group "RideToys" (the plank
with the skateboard, the helicopter) in the playroom's content and the car and the duck on the toy track, in
content/scenes/1_Home.scene.json.
Run it after tools/make_playroom.py (which rewrites the playroom without this group); it replaces what it wrote
before and leaves everything else as it is.

    python3 tools/make_playroom_toys.py
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_playroom import HAND_L, HAND_R, box, gadget, save, sprite  # noqa: E402
from make_sounds import at, fade_out, loop_noise, loop_tone, mix, n, noise, tone, write  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SEAT = "Default\\CharSitArea"
SHELF, TABLE = "Furniture\\Shelf", "Furniture\\Table"
LINE_TYPE = "Toybox.Engine.LineRenderer, Toybox.Engine, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"
# The remote is laid out in hundredths of a unit (the camera holds it at a scale of 0.01); its pictures, 100 pixels a
# unit as all art, sit on children scaled back up by 100: the 160-pixel remote is 1.6 units wide on screen.
REMOTE_PX = 160
ARROW_PX = 46
UP = [100, 100]


def art(name, svg):
    path = os.path.join(ROOT, "art/props", name + ".svg")
    with open(path, "w") as f:
        f.write(svg.strip() + "\n")


ARROWS = {"up": "23,12 34,28 12,28", "down": "23,34 34,18 12,18", "left": "12,23 28,12 28,34", "right": "34,23 18,12 18,34"}


def pictures():
    art("remote-control", f"""
<svg xmlns="http://www.w3.org/2000/svg" width="{REMOTE_PX}" height="{REMOTE_PX}" viewBox="0 0 160 160">
  <rect x="118" y="0" width="8" height="34" rx="4" fill="#5c5c66"/>
  <circle cx="122" cy="6" r="7" fill="#f7514a"/>
  <rect x="6" y="24" width="148" height="132" rx="26" fill="#3e86d6"/>
  <rect x="14" y="32" width="132" height="116" rx="20" fill="#5ea6ee"/>
  <circle cx="80" cy="90" r="50" fill="#2f6db5"/>
  <circle cx="80" cy="90" r="14" fill="#5ea6ee"/>
  <circle cx="30" cy="46" r="6" fill="#7be07b"/>
</svg>""")
    for side, points in ARROWS.items():
        art("remote-arrow-" + side, f"""
<svg xmlns="http://www.w3.org/2000/svg" width="{ARROW_PX}" height="{ARROW_PX}" viewBox="0 0 46 46">
  <circle cx="23" cy="23" r="21" fill="#ffd23f"/>
  <circle cx="23" cy="25" r="18" fill="#f5b400"/>
  <polygon points="{points}" fill="#ffffff" stroke="#ffffff" stroke-width="3" stroke-linejoin="round"/>
</svg>""")
    art("remote-arrow-lit", f"""
<svg xmlns="http://www.w3.org/2000/svg" width="{ARROW_PX}" height="{ARROW_PX}" viewBox="0 0 46 46">
  <circle cx="23" cy="23" r="21" fill="#ffffff" fill-opacity="0.35"/>
  <circle cx="23" cy="23" r="20" fill="none" stroke="#ffffff" stroke-width="3"/>
</svg>""")
    # The skateboard seen from the side: a purple deck with its kicked-up ends over two pairs of wheels.
    art("skateboard-side", """
<svg xmlns="http://www.w3.org/2000/svg" width="96" height="26" viewBox="0 0 96 26">
  <path d="M4 6 Q6 12 14 12 L82 12 Q90 12 92 6 L94 8 Q92 17 82 17 L14 17 Q4 17 2 8 Z" fill="#7a4fc8"/>
  <rect x="12" y="11" width="72" height="3" rx="1.5" fill="#9b74e0"/>
  <rect x="22" y="17" width="8" height="3" fill="#8d8d99"/>
  <rect x="66" y="17" width="8" height="3" fill="#8d8d99"/>
  <circle cx="26" cy="21.5" r="4.5" fill="#ffb02e"/>
  <circle cx="70" cy="21.5" r="4.5" fill="#ffb02e"/>
  <circle cx="26" cy="21.5" r="1.6" fill="#d3883e"/>
  <circle cx="70" cy="21.5" r="1.6" fill="#d3883e"/>
</svg>""")
    # A plank on the floor for the skateboard to roll along, with little kicks at its ends.
    art("skate-ramp", """
<svg xmlns="http://www.w3.org/2000/svg" width="290" height="16" viewBox="0 0 290 16">
  <path d="M0 4 Q6 8 14 8 L276 8 Q284 8 290 4 L290 14 L0 14 Z" fill="#c98a4b"/>
  <rect x="8" y="8" width="274" height="3" fill="#e0a96d"/>
  <rect x="0" y="13" width="290" height="3" rx="1.5" fill="#8a5a2b"/>
</svg>""")
    # The pull-along duck's wooden handle.
    art("pull-toy-handle", """
<svg xmlns="http://www.w3.org/2000/svg" width="22" height="22" viewBox="0 0 22 22">
  <circle cx="11" cy="11" r="10" fill="#c98a4b"/>
  <circle cx="11" cy="11" r="6" fill="#e0a96d"/>
  <circle cx="11" cy="11" r="2.5" fill="#8a5a2b"/>
</svg>""")


def sounds():
    # The helicopter's rotor at each press of an arrow: 0.8 s of a fast chopping hum dying away; the remote popping
    # up: a rising two-note beep.
    chop = loop_tone(140, 0.8, 0.3, wobble=0.6, wobble_rate=20)
    write("toy-rotor-whirr.wav", fade_out(mix(chop, loop_noise(0.8, 0.12, 0.85, 71)), 0.4), peak=0.35)
    write("toy-remote-popup.wav", mix(tone(880, 0.07, 0.4, 10, 0.004), at(0.08, tone(1320, 0.1, 0.4, 10, 0.004), n(0.2)), length=n(0.2)))
    # The little car's electric motor: a 1.2 s loop of a high whine over a soft buzz.
    write("toy-motor-loop.wav", mix(loop_tone(420, 1.2, 0.25, wobble=0.02, wobble_rate=5), loop_tone(210, 1.2, 0.15),
                                    loop_noise(1.2, 0.06, 0.5, 72)), peak=0.3)
    # The skateboard rolling: a 1.2 s loop of rumbling wheels with the clack of the track's joints.
    write("toy-rolling-loop.wav", mix(loop_noise(1.2, 0.4, 0.96, 73),
                                      *[at(t, fade_out(noise(0.03, 0.3, 90, 0.3, 74 + i)), n(1.2)) for i, t in enumerate((0.1, 0.7))]), peak=0.35)


def button(side, x, y):
    return {"name": side.capitalize(), "position": [x, y, 0], "layer": "L_INTERACTIVE", "components": [
        box(ARROW_PX, ARROW_PX), {"type": "TBClickableObject", "fields": {"actAsBackground": False, "pointerDownSound": "sounds/toy-rotor-whirr",
                                                                          "pointerDownSoundvolume": 0.6}}],
        "children": [
            {"name": "Arrow", "scale": UP, "components": [sprite("art/props/remote-arrow-" + side, 32001)]},
            {"name": "Lit", "active": False, "scale": UP, "components": [sprite("art/props/remote-arrow-lit", 32001)]}]}


def helicopter():
    remote = {"name": "Remote", "active": False, "layer": "L_INTERACTIVE", "components": [
        box(REMOTE_PX, REMOTE_PX),
        {"type": "TBClickableObject", "fields": {"actAsBackground": False}},
        {"type": "TBEToyController", "fields": {side: {"ref": "helicopter/Remote/" + side.capitalize()} for side in ARROWS}}],
        # The panel's picture is the remote's first picture: a touch inside it keeps the toy flying.
        "children": [{"name": "Panel", "scale": UP, "components": [sprite("art/props/remote-control", 32001)]},
                     button("up", 0, 26), button("down", 0, -46), button("left", -36, -10), button("right", 36, -10)]}
    toy = gadget("Helicopter", 3291, "emoji:helicopter", 0.75, (0.75, 0.6), -0.3,
                 {"type": "TBERemoteToy", "fields": {"myController": {"ref": "helicopter/Remote"},
                                                     "popUpSoundForController": "sounds/toy-remote-popup"}},
                 tags=(HAND_L, HAND_R, TABLE, SHELF), extra=[remote])
    save("templates/props/Helicopter.template.json", toy)


def toy_car():
    car = gadget("RunawayCar", 3292, "emoji:police-car", 0.6, (0.6, 0.42), -0.21,
                 {"type": "TBEToyCar", "fields": {"movingSound": "sounds/toy-motor-loop"}},
                 tags=(HAND_L, HAND_R, TABLE, SHELF, "Toys\\ToyBox"))
    save("templates/props/RunawayCar.template.json", car)


def skateboard():
    board = gadget("Skateboard", 3293, "art/props/skateboard-side", 1.0, (0.96, 0.3), -0.13,
                   {"type": "TBESkateboard", "fields": {"rollSound": "sounds/toy-rolling-loop"}},
                   tags=(HAND_L, HAND_R, SHELF),
                   extra=[
                       {"name": "Seat", "position": [0, 0.05, 0], "layer": "L_INTERACTIVE", "components": [
                           {"type": "TBIdentifier", "fields": {"ID": 3294}}, box(0.8, 0.9, 0, 0.45),
                           {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 13}},
                           {"type": "TBSocket", "fields": {"socketTag": {"name": SEAT}, "maxAcceptedItems": 1, "GoToAnchorX": True,
                                                           "GoToAnchorY": True}}]},
                       {"name": "ClickBlocker", "position": [0, 1.1, 0], "layer": "L_INTERACTIVE", "components": [
                           box(1.0, 1.8), {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 30000}},
                           {"type": "TBClickableObject", "fields": {"actAsBackground": False}},
                           {"type": "TBEDataHolder", "fields": {"strings": "char_click_blocker"}}]}])
    save("templates/props/Skateboard.template.json", board)


def pull_duck():
    # The duck faces left: its string runs from its beak to the handle lying ahead of it.
    handle = {"name": "Handle", "position": [-0.95, -0.2, 0], "components": [
        {"type": "TBIdentifier", "fields": {"ID": 3295}}, sprite("art/props/pull-toy-handle", 101)]}
    string = {"name": "String", "components": [
        {"type": "TBIdentifier", "fields": {"ID": 3296}},
        {"type": "LineRenderer", "fields": {"StartWidth": 0.025, "EndWidth": 0.025, "StartColor": "#B5651DFF", "EndColor": "#B5651DFF",
                                            "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 99,
                                            "Positions": [[0, 0, 0], [0, 0, 0]]}}]}
    nose = {"name": "Nose", "position": [-0.2, -0.05, 0], "components": [{"type": "TBIdentifier", "fields": {"ID": 3297}}]}

    def follow(seconds):
        return {"$type": "CallMethod", "methodName": "FollowLine", "argument": {"useVariable": True, "name": seconds}}
    machine = {"name": "PullString", "startState": "Resting",
               "variables": {"floatVariables": [{"name": "whileHeld", "value": 0}, {"name": "settling", "value": 2}]},
               "globalTransitions": [{"eventName": "OnPointerDown", "toState": "Pulled"}, {"eventName": "OnPointerUp", "toState": "Settling"}],
               "states": [{"name": "Resting"},
                          {"name": "Pulled", "actions": [follow("whileHeld")]},
                          {"name": "Settling", "actions": [follow("settling")]}]}
    duck = gadget("PullDuck", 3298, "emoji:duck", 0.55, (0.55, 0.5), -0.25,
                  {"type": "TBELineFollow", "fields": {"order": 99, "lineData": [{
                      "line": {"ObjectID": 3296, "_typeId": LINE_TYPE}, "start": {"ObjectID": 3297}, "end": {"ObjectID": 3295}}]}},
                  tags=(HAND_L, HAND_R, TABLE, SHELF, "Toys\\ToyBox"), extra=[handle, string, nose])
    duck["components"].append({"type": "StateMachine", "fields": {"machine": machine}})
    save("templates/props/PullDuck.template.json", duck)


def group():
    ramp = {"name": "SkateRamp", "position": [1.75, 1.56, 0], "layer": "L_FLOOR", "components": [
        sprite("art/props/skate-ramp", 3),
        {"type": "EdgeCollider2D", "fields": {"Points": [[-1.45, 0.04], [1.45, 0.04]]}},
        {"type": "TBPlacementCollider", "fields": {"dynamicOrder": True}}],
        "children": [{"template": "templates/props/Skateboard", "position": [0.9, 0.22, 0]}]}
    return {"name": "RideToys", "children": [ramp, {"template": "templates/props/Helicopter", "position": [3.75, 2.2, 0]}]}


def track_toys():
    """The runaway car and the pull-along duck stand on the toy track, a floor of its own along which the car drives."""
    # Both at their resting heights on the track, so the duck's string is drawn where it lies from the start.
    return [{"template": "templates/props/RunawayCar", "position": [1.2, 0.32, 0]},
            {"template": "templates/props/PullDuck", "position": [0.1, 0.36, 0]}]


def scene():
    path = os.path.join(ROOT, "scenes/1_Home.scene.json")
    data = json.load(open(path))
    room = next(o for o in data["objects"] if o.get("name") == "Room_playroom")
    content = next(c for c in room["children"] if c.get("name") == "Content")
    content["children"] = [c for c in content["children"] if c.get("name") != "RideToys"] + [group()]
    furniture = next(c for c in content["children"] if c.get("name") == "Furniture")
    track = next(c for c in furniture["children"] if c.get("name") == "Track")
    mine = {"templates/props/" + t for t in ("Skateboard", "RunawayCar", "PullDuck")}
    track["children"] = [c for c in track["children"] if c.get("template") not in mine] + track_toys()
    with open(path, "w") as f:
        f.write(json.dumps(data, indent=2, ensure_ascii=False) + "\n")


def main():
    pictures()
    sounds()
    helicopter()
    toy_car()
    skateboard()
    pull_duck()
    scene()


if __name__ == "__main__":
    main()
