#!/usr/bin/env python3
"""Furnishes two rooms of the wizard's tree ("3_Tree") with a table of things to play with: the map room ("Map")
beside the painted map, and the dragon room ("DragonRoom") beside the hatchery.

In the map room (positions local to the room, the floor's top at y 1.5, things stand on y 1.6; the painted map
spans x 7-17 and the door back to the washroom stands at x 2.4):

    the travel table  x 18.7-22.9  `MapTable`: a table (its top a table socket at y 3.7) under the window
    the globe         x 19.6       on the table, turning its sides of the earth
    the candle        x 22.2       on the table: a tap lights it or blows it out
    the brochure      x 20.9       a travel brochure lying on the table, to take and leaf through

In the dragon room (32 wide; the hatchery's stump for the hammer at x 16.8, its tool shelf on the wall at x
21-23.5 and the flight game's board at x 26.3):

    the keeper's table  x 17.9-22.1  `DragonTable`: a table (its top a table socket at y 3.7) with a candle
                                     (x 18.7) that a tap lights and a bell (x 20.3) that rings and sparkles at a tap

Run from the repository's root after tools/make_wizardworld.py (and tools/make_familymap.py,
tools/make_balloon.py); it replaces what it wrote before and leaves everything else as it is.

    python3 tools/make_wizard_tables.py
"""
import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "3_Tree.scene.json")
FLOOR = 1.6

# The objects this script writes, by group of the room; a new run removes them first.
MINE = {"Map": {"Furniture": ("MapTable",)}, "DragonRoom": {"Furniture": ("DragonTable",)}}

# Identifiers of the saved objects (978xx).
IDS = {"table": 97800, "brochure": 97801, "dragonTable": 97810, "bell": 97811}

TABLE_X = 20.8
DRAGON_TABLE_X = 20.0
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


def dragon_table():
    return {"name": "DragonTable", "position": [DRAGON_TABLE_X, TABLE_TOP - 1.05, 0], "components": [
        {"type": "SpriteRenderer", "fields": {"Sprite": "art/home/table", "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 11}}],
        "children": [
            {"template": "templates/furniture/Table", "position": [0, 1.05, 0], "components": [ident(IDS["dragonTable"])], "children": [
                {"template": "templates/props/Bell", "name": "DragonBell", "position": [0.3, 0.3, 0], "components": [ident(IDS["bell"])]}]},
            {"template": "templates/props/Candle", "name": "DragonCandle", "position": [-1.3, 1.05, 0]}]}


def put(objects, room_name, group_name, mine):
    room = next(o for o in objects if o.get("name") == "Room_" + room_name)
    content = next(c for c in room["children"] if c.get("name") == "Content")
    g = next(c for c in content["children"] if c.get("name") == group_name)
    g["children"] = [c for c in g["children"] if c.get("name") not in MINE[room_name][group_name]] + mine


def main():
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    put(data["objects"], "Map", "Furniture", [table()])
    put(data["objects"], "DragonRoom", "Furniture", [dragon_table()])
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
