#!/usr/bin/env python3
"""Writes the free apps' mid-banner buttons of the screen canvas (`ScreenCanvas/FreeAppsBanner`, one
`UICheckGameInstalled` per world of the family's four text sets: the castle, the stores world, the wizard's tree and
the fairy forest) in every scene that carries the canvas: the home world's (content/scenes/1_Home.scene.json, which
the small worlds' scripts copy through tools/worldhud.py), the other world scenes of content/scenes/ and the hotel
pack's (packs/hotel/scenes/Hotel.scene.json). Each button names its app's free edition (the family's table: the
stores world is the village fair, whose shops and carnival the stores texts speak of), the app's game name as the
value its click reports, and its picture. The store addresses stay empty: they are settings of a store build.
Run from the repository's root; it rewrites only these fields."""
import glob
import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")

# Button name, free package, reported value, picture.
BUTTONS = {
    "Castle": ("toybox.castle.free", "castle", "emoji:castle"),
    "Stores": ("toybox.village.free", "village", "emoji:ferris-wheel"),
    "Wizard": ("toybox.wizard.free", "wizard", "emoji:man-mage"),
    "Fairy": ("toybox.fairy.free", "fairy", "emoji:woman-fairy"),
}


def find(obj, name):
    if obj.get("name") == name:
        return obj
    for child in obj.get("children", []):
        found = find(child, name)
        if found is not None:
            return found
    return None


def write_banner(path):
    with open(path, encoding="utf-8") as f:
        data = json.load(f)
    canvas = next((o for o in data["objects"] if o.get("name") == "ScreenCanvas"), None)
    banner = find(canvas, "FreeAppsBanner") if canvas is not None else None
    if banner is None:
        return False
    for button in banner.get("children", []):
        if button.get("name") not in BUTTONS:
            continue
        package, value, picture = BUTTONS[button["name"]]
        for component in button["components"]:
            if component["type"] == "UICheckGameInstalled":
                component["fields"]["gameIdentifier"] = package
                component["fields"]["analyticsParameterValue"] = value
        icon = find(button, "Icon")
        for component in icon["components"] if icon else []:
            if component["type"] == "Image":
                component["fields"]["Sprite"] = picture
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")
    return True


def main():
    scenes = sorted(glob.glob(os.path.join(ROOT, "content", "scenes", "*.scene.json")))
    scenes += sorted(glob.glob(os.path.join(ROOT, "packs", "*", "scenes", "*.scene.json")))
    for path in scenes:
        if write_banner(path):
            print("free apps' banner:", os.path.relpath(path, ROOT))


if __name__ == "__main__":
    main()
