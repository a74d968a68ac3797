#!/usr/bin/env python3
"""Furnishes the map room ("Map") of the wizard's tree ("3_Tree") beside the painted map: a travel table under
the round window with things to play with before a journey.

In the room (positions local to it, the floor's top at y 1.5, things stand on y 1.6; the painted map spans
x 7-17 and the door back to the washroom stands at x 2.4):

    the travel table  x 18.7-22.9  `MapTable`: a table (its top a table socket at y 3.7) under the window
    the globe         x 19.6       on the table, turning its sides of the earth
    the candle        x 22.2       on the table: a tap lights it or blows it out
    the brochure      x 20.9       a travel brochure lying on the table, to take and leaf through

Run from the repository's root after tools/make_wizardworld.py (and tools/make_familymap.py,
tools/make_balloon.py); it replaces what it wrote before and leaves everything else as it is.

    python3 tools/make_wizard_maproom.py
"""
import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "3_Tree.scene.json")
ROOM = "Map"
FLOOR = 1.6

# The objects this script writes, by group of the room; a new run removes them first.
MINE = {"Furniture": ("MapTable",)}

# Identifiers of the saved objects (the map room: 978xx).
IDS = {"table": 97800, "brochure": 97801}

TABLE_X = 20.8
TABLE_TOP = 3.7


def ident(value):
    return {"type": "TBIdentifier", "fields": {"ID": value}}


def table():
    """The table's picture and its socket; the globe and the candle stand on its top, the brochure lies in the socket."""
    return {"name": "MapTable", "position": [TABLE_X, TABLE_TOP - 1.05, 0], "components": [
        {"type": "SpriteRenderer", "fields": {"Sprite": "art/home/table", "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 11}}],
        "children": [
            {"template": "templates/furniture/Table", "position": [0, 1.05, 0], "components": [ident(IDS["table"])], "children": [
                {"template": "templates/props/Brochure", "name": "MapBrochure", "position": [0.1, 0.3, 0],
                 "components": [ident(IDS["brochure"])]}]},
            {"template": "templates/props/Globe", "name": "MapGlobe", "position": [-1.2, 1.05 + 0.4, 0]},
            {"template": "templates/props/Candle", "name": "MapCandle", "position": [1.4, 1.05, 0]}]}


def put(objects, group_name, mine):
    room = next(o for o in objects if o.get("name") == "Room_" + ROOM)
    content = next(c for c in room["children"] if c.get("name") == "Content")
    g = next(c for c in content["children"] if c.get("name") == group_name)
    g["children"] = [c for c in g["children"] if c.get("name") not in MINE[group_name]] + mine


def main():
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    put(data["objects"], "Furniture", [table()])
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
