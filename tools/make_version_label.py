#!/usr/bin/env python3
"""Lays out the version label of the screen canvas (`VersionLabel` with its `Text`) in the home world and in every
scene that carries a copy of the home world's screen canvas (the small worlds, tools/worldhud.py, and the packs):
small type, right-aligned, in the screen's lower right corner just above its edge, out of the way of the buttons.

    python3 tools/make_version_label.py
"""
import glob
import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")
SIZE = [420, 30]
# The label's right edge 6 px from the screen's, its middle 10 px above the bottom.
POSITION = [-SIZE[0] / 2 - 6, 10]
FONT_SIZE = 12


def labels(obj):
    if obj.get("name") == "VersionLabel":
        yield obj
    for child in obj.get("children", []):
        yield from labels(child)


def fields(obj, kind):
    return next(c["fields"] for c in obj["components"] if c["type"] == kind)


def main():
    scenes = sorted(glob.glob(os.path.join(ROOT, "content", "scenes", "*.scene.json")) + glob.glob(os.path.join(ROOT, "packs", "*", "scenes", "*.scene.json")))
    for path in scenes:
        with open(path, encoding="utf-8") as f:
            data = json.load(f)
        found = [label for obj in data["objects"] for label in labels(obj)]
        if not found:
            continue
        for label in found:
            rect = fields(label, "RectTransform")
            rect["SizeDelta"], rect["AnchoredPosition"], rect["AnchorMin"], rect["AnchorMax"] = list(SIZE), [int(v) for v in POSITION], [1, 0], [1, 0]
            text = next(c for c in label["children"] if c.get("name") == "Text")
            fields(text, "RectTransform")["SizeDelta"] = list(SIZE)
            words = fields(text, "Text")
            words["FontSize"], words["Alignment"], words["RaycastTarget"] = FONT_SIZE, "MiddleRight", False
        with open(path, "w", encoding="utf-8") as f:
            json.dump(data, f, indent=2, ensure_ascii=False)
            f.write("\n")


if __name__ == "__main__":
    main()
