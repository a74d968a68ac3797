#!/usr/bin/env python3
"""Puts the small cross-promotion pieces of the screen kit into every scene that carries them (the world scenes of
content/scenes/ and the hotel pack's packs/hotel/scenes/Hotel.scene.json):

- on the screen canvas (`ScreenCanvas`), the update dialog `UpdateDialog` (a panel with a yes and a no button; it
  hides itself when it is made and nothing shows it, so its pictures can be replaced from outside);
- on the canvas's free-games banner (`ScreenCanvas/FreeAppsBanner`), its own component `UIBannerFreeGamesCrossPromo`;
- around the in-game cross-promotion button of the HUD (`HudCanvas/CrossPromoButton`, which only the home world's
  HUD has), the slot `CrossPromoInGame` with `UIShowCrossPromoButton`: it keeps the button hidden until the backend
  client has first completed its requests in this run, and shows it at once in every scene started after that. The
  button itself opens the cross-promotion screen and hides while no family section has games.

Run from the repository's root after the world scripts (tools/make_*world.py, tools/make_gardenparty.py) and
tools/make_pack.py; it replaces what it wrote before and changes nothing else."""
import glob
import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")


def rect(size, pos=(0, 0), anchor=(0.5, 0.5), anchor_max=None):
    return {"type": "RectTransform", "fields": {"SizeDelta": list(size), "AnchoredPosition": list(pos),
                                                "AnchorMin": list(anchor), "AnchorMax": list(anchor_max or anchor)}}


def image(sprite, raycast=False):
    return {"type": "Image", "fields": {"RaycastTarget": raycast, "Sprite": sprite}}


def button(name, ident, pos, emoji):
    return {"name": name, "id": ident, "components": [
        rect((110, 110), pos), image("art/ui/button-round", True), {"type": "Button", "fields": {}}],
        "children": [{"name": "Icon", "components": [rect((64, 64)), image("emoji:" + emoji)]}]}


def update_dialog():
    """The update dialog: a panel with a picture and its two buttons, made active so that it takes its place (and
    hides itself) as the canvas is made."""
    return {"name": "UpdateDialog", "components": [
        rect((640, 420)), image("art/ui/panel", True),
        {"type": "Button", "fields": {"Transition": "None"}},
        {"type": "UpdateDialog", "fields": {"YesButton": {"ref": "updateDialogYes"}, "NoButton": {"ref": "updateDialogNo"}}}],
        "children": [
            {"name": "Picture", "components": [rect((160, 160), (0, 60)), image("emoji:sparkles")]},
            button("Yes", "updateDialogYes", (-110, -120), "check-mark-button"),
            button("No", "updateDialogNo", (110, -120), "cross-mark"),
        ]}


def find(obj, name):
    if obj.get("name") == name:
        return obj
    for child in obj.get("children", []):
        found = find(child, name)
        if found is not None:
            return found
    return None


def put_screen_canvas(canvas):
    children = [c for c in canvas.get("children", []) if c.get("name") != "UpdateDialog"]
    children.append(update_dialog())
    canvas["children"] = children
    banner = find(canvas, "FreeAppsBanner")
    if banner is not None:
        components = [c for c in banner["components"] if c["type"] != "UIBannerFreeGamesCrossPromo"]
        components.append({"type": "UIBannerFreeGamesCrossPromo", "fields": {}})
        banner["components"] = components


def put_in_game_slot(hud_canvas):
    children = hud_canvas.get("children", [])
    for i, child in enumerate(children):
        if child.get("name") == "CrossPromoInGame":
            return
        if child.get("name") == "CrossPromoButton":
            # A slot over the whole canvas, so the button keeps its own anchors and place.
            children[i] = {"name": "CrossPromoInGame", "components": [
                rect((0, 0), (0, 0), (0, 0), (1, 1)), {"type": "UIShowCrossPromoButton", "fields": {}}],
                "children": [child]}
            return


def write(path):
    with open(path, encoding="utf-8") as f:
        data = json.load(f)
    objects = {o.get("name"): o for o in data["objects"]}
    done = []
    if "ScreenCanvas" in objects:
        put_screen_canvas(objects["ScreenCanvas"])
        done.append("update dialog, free-games banner")
    hud = objects.get("HUD")
    hud_canvas = find(hud, "HudCanvas") if hud is not None else None
    if hud_canvas is not None and find(hud_canvas, "CrossPromoButton") is not None:
        put_in_game_slot(hud_canvas)
        done.append("in-game button's slot")
    if not done:
        return None
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")
    return done


def main():
    scenes = sorted(glob.glob(os.path.join(ROOT, "content", "scenes", "*.scene.json")))
    scenes += sorted(glob.glob(os.path.join(ROOT, "packs", "*", "scenes", "*.scene.json")))
    for path in scenes:
        done = write(path)
        if done:
            print(os.path.relpath(path, ROOT) + ":", ", ".join(done))


if __name__ == "__main__":
    main()
