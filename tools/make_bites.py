#!/usr/bin/env python3
"""Writes the bitten looks of the foods whose full look is an emoji picture.

Each look is the food's emoji with round bites taken out of it: a bite is cut out of the picture and edged with a
thin band of the food's inside colour, so the eaten looks stay in the set's flat style beside the full one. The
pictures go to content/art/food/NAME-bitten.svg and NAME-last.svg (one world unit wide, like the emoji);
the food templates list them after the emoji (the banana's is written here: it came without a way to be eaten). Run it again after changing a number here (it needs the emoji set in
node_modules/, which the build fetches); the files it writes are not edited by hand.
"""

import json
import os
import re

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
ART = os.path.join(ROOT, "content", "art", "food")
EMOJI = os.path.join(ROOT, "node_modules", "@iconify-json", "fluent-emoji-flat", "icons.json")
SIZE = 32  # the emoji's own units
U = 100  # SVG units per world unit: an emoji is one world unit wide
EDGE = 1.6  # the width of the inside band round a bite, in the emoji's units

# food: emoji, the colour inside, the bites of the bitten look, the bites of the last look (x, y, radius; y down).
FOODS = {
    "apple": ("red-apple", "#fff1c4", [(31.0, 16.0, 5.5)], [(31.5, 18.0, 9.0), (0.5, 19.0, 8.5)]),
    "cheese": ("cheese-wedge", "#ffe98a", [(30.5, 19.0, 5.0)], [(31.0, 18.0, 9.5), (3.0, 30.0, 6.5)]),
    "pear": ("pear", "#f4f9cf", [(29.5, 20.0, 5.0)], [(30.5, 21.0, 8.0), (8.5, 26.0, 6.0)]),
    "cookie": ("cookie", "#d98b45", [(29.0, 6.0, 6.0)], [(29.0, 6.0, 7.5), (31.0, 23.0, 7.0), (9.0, 31.0, 7.0)]),
    "carrot": ("carrot", "#ffb067", [(3.0, 29.5, 6.0)], [(5.0, 27.0, 11.0)]),
    "banana": ("banana", "#fff8dc", [(17.5, 1.5, 4.5)], [(18.0, 3.0, 9.0)]),
}


def circle(x, y, r):
    return f"M{x - r:.2f} {y:.2f}a{r:.2f} {r:.2f} 0 1 0 {2 * r:.2f} 0a{r:.2f} {r:.2f} 0 1 0 {-2 * r:.2f} 0Z"


def outside(x, y, r):
    """A clip region: the whole picture and a margin, less one round bite."""
    return f"M-4 -4H{SIZE + 4}V{SIZE + 4}H-4Z" + circle(x, y, r)


def clipped(body, clips):
    """The body drawn inside every clip (one nested group per clip, so bites may overlap)."""
    opened = "".join(f'<g clip-path="url(#{c})">' for c in clips)
    return opened + body + "</g>" * len(clips)


def bitten(body, inside, bites):
    defs = []
    hole, edge = [], []
    for i, (x, y, r) in enumerate(bites):
        defs.append(f'<clipPath id="h{i}"><path clip-rule="evenodd" d="{outside(x, y, r)}"/></clipPath>')
        defs.append(f'<clipPath id="e{i}"><path clip-rule="evenodd" d="{outside(x, y, r + EDGE)}"/></clipPath>')
        hole.append(f"h{i}")
        edge.append(f"e{i}")
    # The inside colour is the food's own outline filled flat; the food's look covers it but for the band.
    flat = re.sub(r'fill="#[0-9a-fA-F]{3,8}"', f'fill="{inside}"', body)
    return (
        f'<svg xmlns="http://www.w3.org/2000/svg" width="{U}" height="{U}" viewBox="0 0 {U} {U}">'
        f"<defs>{''.join(defs)}</defs>"
        f'<g transform="scale({U / SIZE})">{clipped(flat, hole)}{clipped(body, edge)}</g></svg>\n'
    )


BANANA = os.path.join(ROOT, "content", "templates", "food", "Banana.template.json")


def edible_banana():
    """Gives the banana, one of the fruit basket's three fruits, the eating of the apple and the pear: three bites."""
    with open(BANANA, encoding="utf-8") as f:
        banana = json.load(f)
    eat = {"type": "TBEFoodItem", "fields": {"foodSprites": ["emoji:banana", "art/food/banana-bitten", "art/food/banana-last"],
                                            "currentState": -1, "destroyAfterLastState": True,
                                            "eatParticleColor": "#FFF8DCFF", "generalConsumeSound": "Bite",
                                            "cookType": "Passive"}}
    banana["components"] = [c for c in banana["components"] if c["type"] != "TBEFoodItem"] + [eat]
    with open(BANANA, "w", encoding="utf-8") as f:
        json.dump(banana, f, indent=2, ensure_ascii=False)
        f.write("\n")


def main():
    with open(EMOJI, encoding="utf-8") as f:
        icons = json.load(f)["icons"]
    os.makedirs(ART, exist_ok=True)
    for name, (emoji, inside, first, last) in FOODS.items():
        body = icons[emoji]["body"]
        for look, bites in (("bitten", first), ("last", last)):
            with open(os.path.join(ART, f"{name}-{look}.svg"), "w", encoding="utf-8") as f:
                f.write(bitten(body, inside, bites))
    edible_banana()


if __name__ == "__main__":
    main()
