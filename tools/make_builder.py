#!/usr/bin/env python3
"""Writes the designers' character builder scene, content/scenes/CharacterBuilder.scene.json, and the character
templates it imports (content/_TempCharacters/). The sprite sets are the family's own pictures
(tools/make_characters.py). Run it again after changing a number here; the files it writes are not edited by hand.
"""

import json
import os

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
BODIES = ["Adult", "Teenager", "Child", "Baby"]
GENDERS = ["Male", "Female"]
ALL = [(g, b) for b in BODIES for g in GENDERS]
FACE = "art/characters/face/"

HAIR_COLOURS = ["#3B2314FF", "#6B4226FF", "#A0522DFF", "#E8C07DFF", "#FFD27FFF", "#1C1C1CFF", "#C8553DFF", "#D9D9D9FF"]
SKIN_COLOURS = ["#FFE0C4FF", "#F6CFAEFF", "#EEC19EFF", "#D9A07AFF", "#B97A56FF", "#8D5A3BFF", "#5C3A24FF"]
MAKEUP_COLOURS = ["#FFFFFF00", "#FF8FAB80", "#F8312F60"]
BROW_COLOURS = ["#402A32FF", "#6B4226FF", "#A0522DFF", "#1C1C1CFF"]
LIPS_COLOURS = ["#402A32FF", "#C8553DFF", "#F8312FFF", "#FF6D94FF"]
# The family's games a character can come from, as the origin drop-down offers them.
ORIGIN_GAMES = ["home", "builder"]

# The characters the import row offers: a name and the template it starts from.
TEMPS = [("Grandma", "AdultFemale", 1600), ("Grandpa", "AdultMale", 1601), ("Cousin", "TeenagerMale", 1602),
         ("Little Sister", "ChildFemale", 1603)]


def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as f:
        f.write(text)


def sprite_set(name, sprites, fits):
    return {"name": name, "compatibleChars": [{"gender": g, "type": b} for g, b in fits], "sprite": sprites}


def sets():
    hair = [sprite_set("hair", [f"art/characters/{b.lower()}/hair-{g.lower()}-front"], [(g, b)]) for g, b in ALL]
    head = [sprite_set("head", [f"art/characters/{b.lower()}/head"], [(g, b) for g in GENDERS]) for b in BODIES]
    return {
        "hairSprites": hair,
        "headSprites": head,
        "eyesSprites": [sprite_set("eyes", [FACE + "eyes-open"], ALL)],
        "eyebrowsSprites": [sprite_set("round", [FACE + "eyebrows-angry", FACE + "eyebrows", FACE + "eyebrows-sad"], ALL)],
        "noseSprites": [sprite_set("nose", [FACE + "nose"], ALL)],
        "mouthSprites": [sprite_set("round", [FACE + m for m in ("mouth-laugh", "mouth-laugh", "mouth-sad", "mouth-sad",
                                                                  "mouth-happy", "mouth-happy", "mouth-angry", "mouth-angry")], ALL)],
    }


def rect(size, pos, anchor=(0.5, 0.5)):
    """A rectangle of the given size at a point of its parent's middle; with no anchor, the parent's whole rectangle plus size."""
    lo, hi = ((0, 0), (1, 1)) if anchor is None else (anchor, anchor)
    return {"type": "RectTransform", "fields": {"SizeDelta": list(size), "AnchoredPosition": list(pos),
                                                "AnchorMin": list(lo), "AnchorMax": list(hi)}}


def text(value, size=20, colour="#402A32", align="MiddleCenter", cid=None):
    c = {"type": "Text", "fields": {"Value": value, "FontSize": size, "Color": colour, "Alignment": align}}
    if cid:
        c["id"] = cid
    return c


def longer_words(position):
    """A smaller font for a row title in the languages whose words run past the screen's left edge at 16."""
    return {"type": "TranslationException", "fields": {"list": [
        {"language": language, "fontSize": 13, "fontLineSpacing": 1, "position": list(position)}
        for language in ("German", "Spanish", "Russian")]}}


def calls(*methods):
    out = []
    for target, method, arg in methods:
        call = {"Target": {"ref": target}, "MethodName": method}
        if isinstance(arg, bool):
            call["BoolArgument"] = arg
        elif isinstance(arg, int):
            call["IntArgument"] = arg
        elif isinstance(arg, str):
            call["StringArgument"] = arg
        out.append(call)
    return {"PersistentCalls": out}


def button(name, label, size, pos, *methods, colour="#FFD43B", anchor=(0.5, 0.5), oid=None):
    o = {"name": name, "components": [rect(size, pos, anchor), {"type": "Image", "fields": {"Color": colour}},
                                      {"type": "Button", "fields": {"OnClick": calls(*methods)}}],
         "children": [{"name": "Label", "components": [rect((0, 0), (0, 0)), text(label, 18)]}]}
    o["children"][0]["components"][0]["fields"].update({"AnchorMin": [0, 0], "AnchorMax": [1, 1]})
    if oid:
        o["id"] = oid
    return o


def picker(name, label, y, colour_picker):
    """A row: the picker with its label (or swatch) in the middle, stepping buttons on both sides."""
    key = "picker-" + name.lower()
    middle = {"name": "Value", "components": [rect((200, 36), (0, 0)),
                                              {"type": "Image", "fields": {"Color": "#FFFFFF"}, "id": key + "-swatch"},
                                              {"type": "Button", "fields": {"OnClick": calls(("builder", "SelectedByName", name))}}],
              "children": [{"name": "Label", "components": [rect((200, 36), (0, 0)), text(label, 18, cid=key + "-label")]}]}
    return {
        "name": name, "id": key,
        "components": [rect((300, 36), (-400, y)),
                       {"type": "TBValuesEnumerator", "fields": {"targetObject": {"ref": key + ("-swatch" if colour_picker else "-label")},
                                                                 "rect": [-150, -18, 300, 36]}}],
        "children": [
            {"name": "Title", "components": [rect((110, 36), (-210, 0)), text(label, 16, "#FFFFFF", "MiddleRight"),
                                             longer_words((-210, 0))]},
            button("Left", "<", (40, 36), (-125, 0), (key, "Left", None)),
            middle,
            button("Right", ">", (40, 36), (125, 0), (key, "Right", None)),
        ],
    }


PICKERS = [
    ("Gender", "Gender", "characterGenderEnumerator", False),
    ("BodyType", "Body", "characterTypeEnumerator", False),
    ("Hair", "Hair", "characterHairSpriteEnumerator", False),
    ("HairColour", "Hair colour", "characterHairColorEnumerator", True),
    ("Head", "Head", "characterHeadSpriteEnumerator", False),
    ("SkinColour", "Skin", "characterSkinColorEnumerator", True),
    ("Eyes", "Eyes", "characterEyesSpriteEnumerator", False),
    ("Makeup", "Makeup", "characterMakeupColorEnumerator", True),
    ("Eyebrows", "Eyebrows", "characterEyebrowsSpriteEnumerator", False),
    ("BrowColour", "Brow colour", "characterEyebrowsHairColorEnumerator", True),
    ("Nose", "Nose", "characterNoseSpriteEnumerator", False),
    ("Mouth", "Mouth", "characterMouthSpriteEnumerator", False),
    ("LipsColour", "Lips", "characterLipsColorEnumerator", True),
    ("Outfit", "Outfit", "characterClothesEnumerator", False),
    ("Shoes", "Shoes", "characterShoesEnumerator", False),
]

# The wearables the outfit and shoes pickers offer: inactive copies of the clothing templates, named
# "KIND_NAME" so that the picker's label shows the part after the underscore.
CLOTHES = ["TShirt", "Dress", "BabyRomper"]
SHOES = ["RunningShoes", "Boots", "HighHeels"]


def row_template():
    cell = lambda name, x, w, comp: {"name": name, "components": [rect((w, 30), (x, 0)), comp]}
    return {
        "name": "RowTemplate", "id": "row-template", "active": False,
        "components": [rect((520, 34), (0, 0)), {"type": "Image", "fields": {"Color": "#FFFFFF"}}, {"type": "Button"}],
        "children": [
            cell("Name", -170, 170, text("", 16, align="MiddleLeft")),
            cell("Gender", -20, 80, text("", 14)),
            cell("Age", 70, 90, text("", 14)),
            cell("Origin", 140, 40, text("", 14)),
            cell("Skin", 180, 26, {"type": "Image", "fields": {"Color": "#FFFFFF"}}),
            cell("Hair", 212, 26, {"type": "Image", "fields": {"Color": "#FFFFFF"}}),
            cell("Lips", 244, 26, {"type": "Image", "fields": {"Color": "#FFFFFF"}}),
        ],
    }


def input_field(name, oid, size, pos):
    return {"name": name, "components": [rect(size, pos), {"type": "Image", "fields": {"Color": "#FFFFFF"}},
                                         {"type": "InputField", "id": oid, "fields": {"TextComponent": {"ref": oid + "-text"}}}],
            "children": [{"name": "Text", "components": [rect((-10, 0), (0, 0), None), text("", 18, align="MiddleLeft", cid=oid + "-text")]}]}


def origin_dropdown(size, pos):
    """The origin-game drop-down: its caption, and a hidden list template of one item."""
    item = {"name": "Item", "components": [rect((size[0], 30), (0, 0)), {"type": "Image", "fields": {"Color": "#FFFFFF"}}, {"type": "Toggle"}],
            "children": [{"name": "Item Label", "id": "origin-item-label",
                          "components": [rect((-10, 0), (0, 0), None), text("", 18, align="MiddleLeft")]}]}
    return {"name": "OriginDropdown", "id": "origin-dropdown",
            "components": [rect(size, pos), {"type": "Image", "fields": {"Color": "#FFFFFF"}},
                           {"type": "Dropdown", "fields": {"CaptionText": {"ref": "origin-caption"}, "Template": {"ref": "origin-template"},
                                                           "ItemText": {"ref": "origin-item-label"}}}],
            "children": [{"name": "Label", "id": "origin-caption", "components": [rect((-10, 0), (0, 0), None), text("", 18, align="MiddleLeft")]},
                         {"name": "Template", "id": "origin-template", "active": False,
                          "components": [rect((size[0], 70), (0, 60)), {"type": "Image", "fields": {"Color": "#E0E0E0"}}],
                          "children": [item]}]}


def scene():
    canvas_children = [
        {"name": "Title", "components": [rect((600, 40), (0, 330)), text("Character builder", 28, "#FFFFFF")]},
        {"name": "Loaded", "components": [rect((300, 30), (440, 330)), text("", 16, "#FFFFFF", cid="loaded-text")]},
        {"name": "Unsaved", "components": [rect((300, 30), (440, 300)), text("", 16, "#FFFFFF", cid="unsaved-text")]},
    ]
    for i, (name, label, field, colour) in enumerate(PICKERS):
        canvas_children.append(picker(name, label, 270 - 40 * i, colour))
    buttons = [
        ("Previous", "< Previous", (-1,), "SelectNextAvailableCharacter"), ("Next", "Next >", (1,), "SelectNextAvailableCharacter"),
        ("New", "New", (), "CreateCharacter"), ("Clone", "Clone...", (), "ToggleClonePanel"),
        ("Save", "Save", (), "SaveCharacter"), ("SaveAll", "Save all", (), "SaveCharacters"),
        ("Delete", "Delete...", (), "ToggleDeletePanel"), ("Sit", "Sit", (True,), "Sit"), ("Stand", "Stand", (False,), "Sit"),
        ("Emotions", "Emotions", (), "OpenEmotions"), ("List", "Characters", (True,), "CharListShow"),
        ("Import", "Import", (True,), "CharImportShow"), ("Exit", "Save and exit", (), "SaveAndExit"),
    ]
    for i, (name, label, args, method) in enumerate(buttons):
        col, row = i % 2, i // 2
        canvas_children.append(button(name, label, (150, 36), (430 + 160 * col - 80, 250 - 44 * row),
                                      ("builder", method, args[0] if args else None), oid="button-" + name.lower()))
    canvas_children.append(input_field("NameInput", "name-input", (260, 36), (-40, -300)))
    canvas_children.append(button("Rename", "Rename", (120, 36), (160, -300), ("builder", "RenameCharacter", None)))
    canvas_children.append(origin_dropdown((200, 36), (330, -300)))
    canvas_children.append({
        "name": "ClonePanel", "id": "clone-panel", "active": False,
        "components": [rect((420, 60), (200, -240)), {"type": "Image", "fields": {"Color": "#00000080"}}],
        "children": [{"name": "CloneName", "components": [rect((400, 50), (0, 0))],
                      "children": [input_field("Field", "clone-input", (260, 36), (-60, 0)),
                                   button("Confirm", "Clone", (110, 36), (140, 0), ("builder", "CloneCharacter", None))]}],
    })
    canvas_children.append({
        "name": "DeletePanel", "id": "delete-panel", "active": False,
        "components": [rect((420, 60), (200, -180)), {"type": "Image", "fields": {"Color": "#F8312FC0"}}],
        "children": [{"name": "Question", "components": [rect((250, 36), (-70, 0)), text("Delete everywhere?", 18, "#FFFFFF")]},
                     button("Confirm", "Delete", (110, 36), (140, 0), ("builder", "DeleteCharacter", None), colour="#FFFFFF")],
    })
    canvas_children.append({
        "name": "ListPanel", "id": "list-panel", "active": False,
        "components": [rect((560, 420), (0, 20)), {"type": "Image", "fields": {"Color": "#3F8BC4F0"}}],
        "children": [{"name": "Rows", "id": "list-rows",
                      "components": [rect((540, 400), (0, 0)),
                                     {"type": "VerticalLayoutGroup", "fields": {"Spacing": 4, "ChildForceExpandHeight": False, "ChildControlHeight": False}}],
                      "children": []},
                     button("Close", "x", (36, 36), (262, 192), ("builder", "CharListShow", False), colour="#FFFFFF")],
    })
    canvas_children.append({
        "name": "ConsoleBox", "active": False,
        "components": [rect((700, 90), (0, -250)), {"type": "Image", "fields": {"Color": "#000000B0"}}],
        "children": [{"name": "Console", "components": [rect((680, 80), (0, 0)), text("", 16, "#FFFFFF", "UpperLeft", cid="console-text")]}],
    })
    canvas_children.append({"name": "Loading", "id": "loading", "active": False,
                            "components": [rect((1280, 720), (0, 0)), {"type": "Image", "fields": {"Color": "#3F8BC4FF"}}],
                            "children": [{"name": "Label", "components": [rect((400, 60), (0, 0)), text("Loading…", 28, "#FFFFFF")]}]})

    builder_fields = {
        "updateall": True,
        "loadCharacters": True,
        "closedEye": FACE + "eyes-closed",
        "hairColors": HAIR_COLOURS, "skinColors": SKIN_COLOURS, "makeupColors": MAKEUP_COLOURS,
        "eyebrowsHairColors": BROW_COLOURS, "lipsColors": LIPS_COLOURS,
        "selectedCharacterPosition": {"ref": "stage"},
        "allCharactersPosition": {"ref": "roster"},
        "characterTemplate": {"ref": "char-template"},
        "nameInput": {"ref": "name-input"},
        "originGames": ORIGIN_GAMES,
        "originDropdown": {"ref": "origin-dropdown"},
        "goLoading": {"ref": "loading"},
        "goDeletePanel": {"ref": "delete-panel"},
        "goCloneChar": {"ref": "clone-panel"},
        "txtConsole": {"ref": "console-text"},
        "loadedText": {"ref": "loaded-text"},
        "unsavedText": {"ref": "unsaved-text"},
        "templCharListItem": {"ref": "row-template"},
        "charListPanel": {"ref": "list-panel"},
        "charListParent": {"ref": "list-rows"},
        "saveAsNameInput": {"ref": "clone-input"},
        "butSave": {"ref": "button-save"},
        "buttonColor": "#FFD43BFF",
        "editedCharColor": "#FF6D94FF",
    }
    for name, label, field, colour in PICKERS:
        builder_fields[field] = {"ref": "picker-" + name.lower()}
    builder_fields["clothes"] = [{"ref": "clothes-" + c.lower()} for c in CLOTHES]
    builder_fields["shoes"] = [{"ref": "shoes-" + c.lower()} for c in SHOES]
    builder_fields.update(sets())
    canvas_children.append(row_template())

    characters = []
    for i, (b, g, ident) in enumerate([("Adult", "Female", 1500), ("Adult", "Male", 1510), ("Teenager", "Female", 1520),
                                        ("Teenager", "Male", 1530), ("Child", "Female", 1540), ("Child", "Male", 1550),
                                        ("Baby", "Female", 1560), ("Baby", "Male", 1570)]):
        characters.append({"template": f"templates/characters/{b}{g}", "name": f"{b} {g}", "position": [3.0 * i, 0, 0],
                           "components": [{"type": "TBIdentifier", "fields": {"ID": ident}},
                                          {"type": "TBShareItem", "fields": {"shareInformations": {"objectID": ident}}}]})
    return {"objects": [
        {"name": "GameManager", "components": [{"type": "TBGameManager", "fields": {
            "GameName": "builder", "managers": ["data/home/SaveManager", "data/home/SoundManager"]}}]},
        {"name": "Main Camera", "id": "camera", "tag": "MainCamera", "position": [2.5, 2.2, -10],
         "components": [{"type": "Camera", "fields": {"OrthographicSize": 5, "BackgroundColor": "#7CC4F7", "ClearFlags": "SolidColor"}}]},
        {"name": "Floor", "position": [2.5, -1.5, 0],
         "components": [{"type": "SpriteRenderer", "fields": {"Sprite": "art/home/rug", "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 1}}]},
        {"name": "Stage", "id": "stage", "position": [2.5, -1.2, 0]},
        {"name": "Ground", "layer": "L_FLOOR", "position": [-90, -1.7, 0],
         "components": [{"type": "BoxCollider2D", "fields": {"Size": [240, 1]}}, {"type": "SortingGroup"}, {"type": "TBPlacementCollider"}]},
        {"name": "Roster", "id": "roster", "position": [-200, -1.2, 0], "children": characters},
        {"template": "templates/characters/AdultFemale", "name": "Template", "id": "char-template", "active": False,
         "position": [-300, 0, 0]},
        {"name": "Wearables", "position": [-400, 0, 0], "children":
            [{"template": "templates/clothing/" + c, "name": "Clothes_" + c, "id": "clothes-" + c.lower(), "active": False}
             for c in CLOTHES]
            + [{"template": "templates/clothing/" + c, "name": "Shoes_" + c, "id": "shoes-" + c.lower(), "active": False}
               for c in SHOES]},
        {"name": "Builder", "id": "builder", "components": [{"type": "TBBuilderUI", "fields": builder_fields}]},
        {"name": "Canvas", "components": [
            {"type": "RectTransform"},
            {"type": "Canvas", "fields": {"RenderMode": "ScreenSpaceOverlay", "SortingOrder": 10}},
            {"type": "CanvasScaler", "fields": {"UiScaleMode": "ScaleWithScreenSize", "ReferenceResolution": [1280, 720]}},
            {"type": "GraphicRaycaster"}], "children": canvas_children},
    ]}


# The builder's fixed labels and the translation keys their texts are shown by (content/Languages).
TRANSLATED = {
    "Character builder": "builder_title", "Gender": "builder_gender", "Body": "builder_body", "Hair": "builder_hair",
    "Hair colour": "builder_hair_colour", "Head": "builder_head", "Skin": "builder_skin", "Eyes": "builder_eyes",
    "Makeup": "builder_makeup", "Eyebrows": "builder_eyebrows", "Brow colour": "builder_brow_colour",
    "Nose": "builder_nose", "Mouth": "builder_mouth", "Lips": "builder_lips", "Outfit": "builder_outfit",
    "Shoes": "builder_shoes", "< Previous": "builder_previous", "Next >": "builder_next", "New": "builder_new",
    "Clone...": "builder_clone_ask", "Save": "builder_save", "Save all": "builder_save_all",
    "Delete...": "builder_delete_ask", "Sit": "builder_sit", "Stand": "builder_stand", "Emotions": "builder_emotions",
    "Characters": "builder_characters", "Import": "builder_import", "Save and exit": "builder_save_and_exit",
    "Rename": "builder_rename", "Clone": "builder_clone", "Delete everywhere?": "builder_delete_everywhere",
    "Delete": "builder_delete", "Loading…": "builder_loading",
}


def translate_labels(node):
    """Puts a translator beside every text that shows one of the fixed labels."""
    if isinstance(node, dict):
        components = node.get("components")
        if isinstance(components, list):
            for i, c in enumerate(list(components)):
                if isinstance(c, dict) and c.get("type") == "Text" and c["fields"].get("Value") in TRANSLATED:
                    components.insert(components.index(c) + 1,
                                      {"type": "UserInterfaceTranslator", "fields": {"key": TRANSLATED[c["fields"]["Value"]]}})
        for v in node.values():
            translate_labels(v)
    elif isinstance(node, list):
        for v in node:
            translate_labels(v)
    return node


def main():
    write(os.path.join(ROOT, "content", "scenes", "CharacterBuilder.scene.json"), json.dumps(translate_labels(scene()), indent=2) + "\n")
    for name, template, ident in TEMPS:
        write(os.path.join(ROOT, "content", "_TempCharacters", name + ".template.json"), json.dumps({
            "template": f"templates/characters/{template}", "name": name,
            "components": [{"type": "TBIdentifier", "fields": {"ID": ident}},
                           {"type": "TBShareItem", "fields": {"shareInformations": {"objectID": ident}}}],
        }, indent=2) + "\n")


if __name__ == "__main__":
    main()
