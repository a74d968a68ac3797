"""The interface of the family's small worlds (the garden party, the castle world), for their scripts to put into
their scenes: the home world's own, in the same form and taken from its scene (content/scenes/1_Home.scene.json), so
it looks and answers as the home world's does.

- `HUD`: the tray (`BottomMenu`) and the canvas `HudCanvas` with the tray's button (bottom left, the characters'
  row beside it), the home button (top left: back to the world's start room), the map button beside it (the family
  map of the world: the `DuchessMap` object of the id given, written by tools/make_familymap.py) and the settings
  button (top right, behind the parental gate). The tray and home buttons hide in the world's start room as the home
  world's do (the tray does not open there); a small world's start room is a play room, so the map and settings
  buttons show in every room, the start room too.
- `ScreenCanvas`: the screen canvas with the parental gate, the messages and the promotion screens.

The home world's gift, reset and promotion buttons, its hearts and its gifts stay in the home world.
"""
import copy
import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
BUTTONS = ("TrayButton", "HomeButton", "SettingsButton")
# Where the home world's gift button stands (the top left row): the map button takes its place.
MAP_BUTTON_AT = [185, -60]


def _home_objects():
    with open(os.path.join(ROOT, "scenes", "1_Home.scene.json"), encoding="utf-8") as f:
        return {o["name"]: o for o in json.load(f)["objects"]}


def _shown_everywhere(button):
    for c in button.get("components", []):
        if c.get("type") == "TBInterfaceButton":
            c.setdefault("fields", {}).update({"hideMoment": "None", "hideAtStart": False})
    return button


def map_button(map_id, pressed_sound):
    return _shown_everywhere({"name": "MapButton", "components": [
        {"type": "RectTransform", "fields": {"SizeDelta": [100, 100], "AnchoredPosition": MAP_BUTTON_AT, "AnchorMin": [0, 1], "AnchorMax": [0, 1]}},
        {"type": "Image", "fields": {"RaycastTarget": True, "Sprite": "art/ui/button-round"}},
        {"type": "TBInterfaceButton", "fields": {"buttonType": "Map", "pressSound": pressed_sound,
                                                 "pointerClick": {"PersistentCalls": [{"Target": {"ref": map_id}, "MethodName": "Show"}]}}}],
        "children": [{"name": "Icon", "components": [
            {"type": "RectTransform", "fields": {"SizeDelta": [62, 62], "AnchoredPosition": [0, 0], "AnchorMin": [0.5, 0.5], "AnchorMax": [0.5, 0.5]}},
            {"type": "Image", "fields": {"RaycastTarget": False, "Sprite": "emoji:world-map"}}]}]})


def interface(map_id):
    """The objects `HUD` and `ScreenCanvas` of a small world whose family map object has the id `map_id`."""
    home = _home_objects()
    hud = {c["name"]: c for c in home["HUD"]["children"]}
    canvas = copy.deepcopy(hud["HudCanvas"])
    buttons = [b for b in canvas["children"] if b["name"] in BUTTONS]
    _shown_everywhere(next(b for b in buttons if b["name"] == "SettingsButton"))
    home_button = next(b for b in buttons if b["name"] == "HomeButton")
    sound = next(c for c in home_button["components"] if c["type"] == "TBInterfaceButton")["fields"].get("pressSound")
    buttons.insert(2, map_button(map_id, sound))
    canvas["children"] = buttons
    return [{"name": "HUD", "children": [copy.deepcopy(hud["BottomMenu"]), canvas]}, copy.deepcopy(home["ScreenCanvas"])]
