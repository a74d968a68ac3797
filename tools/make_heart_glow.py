#!/usr/bin/env python3
"""Gives the home world's heart bar ("1_Home", HUD/HeartsBar) its glow: a halo around the strip that pulses while
the bar is full, played by a sprite animation on the bar's own object.

    the glow  (a child of the strip, behind it): four frames, content/art/ui/heart-bar-glow-0.svg ... -3.svg; the
              first frame is empty, so a bar that is not full shows no halo

Run it again after a change: it replaces what it wrote before and leaves everything else as it is.

    python3 tools/make_heart_glow.py
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import svg  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "1_Home.scene.json")
FRAMES = 4
# The strip is 380 x 70 units (3.8 x 0.7 world units); the halo reaches 0.12 beyond it on every side.
W, H = 404, 94
# Drawn just behind the strip, which is at order 32000 on the same layer.
ORDER = 31999


def frame_art():
    for i in range(FRAMES):
        if i == 0:
            body = '<rect x="0" y="0" width="%d" height="%d" fill="none"/>' % (W, H)
        else:
            # A warm gold halo, brighter from frame to frame: the full bar has a gift waiting.
            a = i / (FRAMES - 1)
            body = ('<rect x="1" y="1" width="%d" height="%d" rx="46" fill="#ffe082" fill-opacity="%.2f"/>'
                    '<rect x="6" y="6" width="%d" height="%d" rx="41" fill="#ffca28" fill-opacity="%.2f"/>'
                    % (W - 2, H - 2, 0.35 + 0.45 * a, W - 12, H - 12, 0.3 + 0.7 * a))
        svg("art/ui/heart-bar-glow-%d.svg" % i, body, W, H)


def glow():
    return {"name": "Glow", "id": "heartglow", "position": [0, 0, 0],
            "components": [{"type": "SpriteRenderer", "fields": {
                "Sprite": "art/ui/heart-bar-glow-0", "SortingLayerName": "S_DRAGGABLE", "SortingOrder": ORDER}}]}


def animation():
    return {"type": "TBESpriteAnimation", "fields": {
        "spriteRenderer": {"ref": "heartglow"},
        "sprites": ["art/ui/heart-bar-glow-%d" % i for i in range(FRAMES)],
        "frameSpeed": 0.15, "loop": True, "circularPlay": False, "playFromStart": False}}


def find(objects, name):
    for o in objects:
        if o.get("name") == name:
            return o
        found = find(o.get("children", []), name)
        if found is not None:
            return found
    return None


def main():
    frame_art()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    bar = find(data["objects"], "HeartsBar")
    bar["components"] = [c for c in bar["components"] if c.get("type") != "TBESpriteAnimation"] + [animation()]
    strip = next(c for c in bar["children"] if c.get("name") == "Strip")
    strip["children"] = [glow()] + [c for c in strip.get("children", []) if c.get("name") != "Glow"]
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
