#!/usr/bin/env python3
"""Writes the secret room's magic into the wizard's tree ("3_Tree", room "SecretRoom"), with its pictures
(content/art/wizard/secret-*.svg), effects (content/templates/wizard/secret-*.template.json) and sounds
(content/sounds/wizard-secret-*.wav).

Positions are local to the room (24 wide, the floor's top at y 1.5, things stand on y 1.6):

    (x 4-7 stays free for the mirror)
    the lectern          x 8.4    its top takes a spell book; the book's colour lights the spell and its staff drops
                                  in from above (white book: the white staff of snow, red: the red staff of fire,
                                  green: the brown staff of leaves, blue: the blue staff of rain)
    the book shelf       x 8.4    the four spell books on the wall above the lectern
    the apprentice       x 10.6   the wizard's apprentice, a child whose hands hold a staff: held, it casts its weather
    the hideout          x 13.2   a cracked floor stone; dug with either shovel (x 12.0 and 14.5) or by taps, its last
                                  stage lifts the crystal bowl into place
    the scroll shelf     x 13.2   four scrolls and four crystals on two wall shelves above it; a scroll and its own crystal in
                                  the bowl make the crystal glow
    the wardrobe         x 17.8   locked by three dials; turned right, the panel goes, the light shines and the top
                                  cover rises over the mannequins, paged by the two arrows that come with them

Run from the repository's root after tools/make_wizardworld.py; it replaces what it wrote before and leaves
everything else as it is.

    python3 tools/make_wizard_secret.py
"""
import json
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import character, svg, write as write_json  # noqa: E402
from make_sounds import at, fade_out, mix, n, noise, tone, write as write_wav  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "3_Tree.scene.json")
ROOM = "SecretRoom"
A = "art/wizard/secret-"
S = "sounds/wizard-secret-"
T = "templates/wizard/secret-"
FLOOR = 1.6
HAND_L, HAND_R = "Default\\CharLeftHand", "Default\\CharRightHand"
TRASH = "Miscs\\TrashCan"
SHELF = "Wizard\\SecretShelf"
LECTERN = "Wizard\\Lectern"
BOWL = "Wizard\\CrystalBowl"

MINE = {"Art": ("SecretShelves",),
        "Furniture": ("SecretLectern", "SecretStaffWeather", "SecretHideout", "SecretCrystals", "SecretWardrobe", "SecretShelfTops"),
        "Objects": ("BookWhite", "BookRed", "BookGreen", "BookBlue", "ScrollYellow", "ScrollPink", "ScrollGreen", "ScrollBlue",
                    "CrystalYellow", "CrystalPink", "CrystalGreen", "CrystalBlue", "SecretShovel", "SecretShovel2", "Apprentice")}

# Identifiers of the saved objects (the secret room: 968xx).
IDS = {"lectern": 96800, "bookSocket": 96801, "weather": 96802, "hideout": 96803, "bowl": 96804, "crystals": 96805,
       "wardrobe": 96806, "display": 96807, "shovel": 96808, "shovel2": 96809, "apprentice": 96810,
       "books": {"white": 96820, "red": 96821, "green": 96822, "blue": 96823},
       "staffs": {"white": 96824, "red": 96825, "brown": 96826, "blue": 96827},
       "spawners": {"white": 96828, "red": 96829, "green": 96830, "blue": 96831},
       "scrolls": {"Yellow": 96840, "Pink": 96841, "Green": 96842, "Blue": 96843},
       "crystalItems": {"Yellow": 96844, "Pink": 96845, "Green": 96846, "Blue": 96847}, "shelfTops": 96848}

COLOURS = {"white": "#F4F1E8", "red": "#D9453B", "green": "#4CAF50", "blue": "#3D7CC0", "brown": "#8C5A36",
           "Yellow": "#F7C531", "Pink": "#F48FB1", "Green": "#66BB6A", "Blue": "#42A5F5"}


# ---- small builders ----

def renderer(picture, order, enabled=True):
    fields = {"Sprite": picture, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}
    if not enabled:
        fields["Enabled"] = False
    return {"type": "SpriteRenderer", "fields": fields}


def picture(name, picture_path, pos, scale=None, order=4, enabled=True, active=True, ident=None):
    obj = {"name": name, "position": list(pos) + [0] * (3 - len(pos)), "components": [renderer(picture_path, order, enabled)]}
    if scale is not None:
        obj["scale"] = [scale, scale]
    if not active:
        obj["active"] = False
    if ident:
        obj["id"] = ident
    return obj


def box(w, h, x=0.0, y=0.0, trigger=True):
    return {"type": "BoxCollider2D", "fields": {"Size": [w, h], "Offset": [x, y], "IsTrigger": trigger}}


def group(order):
    return {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}


def ident(number):
    return {"type": "TBIdentifier", "fields": {"ID": number}}


def clickable():
    return {"type": "TBClickableObject", "fields": {"actAsBackground": False}}


def effect(name, template, pos):
    return {"name": name, "id": "secret_" + name, "position": list(pos) + [0],
            "components": [{"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": T + template}}}]}


def socket(tag, count=1):
    return {"type": "TBSocket", "fields": {"socketTag": {"name": tag}, "maxAcceptedItems": count, "GoToAnchorX": True,
                                           "GoToAnchorY": True, "CalcFromBase": True, "ignoreWhenFull": True}}


def tag(name, offset=(0, 0)):
    return {"socketTag": {"name": name}, "offset": list(offset), "rotate": 0, "flipping": "None"}


def use(name):
    return {"useVariable": True, "name": name}


def set_enabled(target, variable):
    return {"$type": "PropertyAction", "everyFrame": False, "property": {
        "targetObject": {"value": {"ref": target}}, "targetTypeName": "SpriteRenderer", "propertyName": "Enabled",
        "variable": use(variable), "setProperty": True}}


def machine(start, states, global_transitions):
    return {"type": "StateMachine", "fields": {"machine": {
        "startState": start,
        "events": sorted({e for e, _ in global_transitions} | {e for s in states for e, _ in s.get("transitions", [])}),
        "variables": {"boolVariables": [{"name": "yes", "value": True}, {"name": "no", "value": False}], "intVariables": [], "objectVariables": []},
        "globalTransitions": [{"eventName": e, "toState": s} for e, s in global_transitions],
        "states": [{"name": s["name"], "actions": s.get("actions", []),
                    "transitions": [{"eventName": e, "toState": t} for e, t in s.get("transitions", [])]} for s in states]}}}


def glow_machine(target, event, seconds):
    """A state machine that lights the item's glow for a while when it gets `event`."""
    return machine("Still", [
        {"name": "Still", "actions": [set_enabled(target, "no")]},
        {"name": "Glow", "actions": [set_enabled(target, "yes"), {"$type": "Wait", "time": {"value": seconds}, "finishEvent": "Done"}],
         "transitions": [("Done", "Still")]}], [(event, "Glow")])


def toy(name, number, picture_path, scale, size, support_y, tags, pos, extra=(), children=(), drop="Plastic", text=None):
    """A draggable made from the toy base: its picture, drag box, support, socket tags and data-holder text."""
    drag = {"dropSound": drop, "socketTags": [t if isinstance(t, dict) else tag(t) for t in tags], "hoverTags": []}
    components = [ident(number), {"type": "Rigidbody2D", "fields": {"BodyType": "Dynamic"}},
                  {"type": "TBDraggableObject", "fields": drag}, box(size[0], size[1])]
    if text:
        components.append({"type": "TBEDataHolder", "fields": {"strings": text}})
    return {
        "template": "templates/toys/Toy", "name": name, "id": "secret_" + name.lower(), "position": list(pos) + [0],
        "components": components + list(extra),
        "children": [
            {"path": "Sprites/Picture", "scale": [scale, scale], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": picture_path}}]},
            {"path": "Support", "position": [0, support_y, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [size[0] * 0.8, 0.1]}}]},
        ] + list(children),
    }


def shelf_top(name, x, y, width):
    """A wall shelf's top that things rest on."""
    return {"name": name, "position": [x, y, 0], "layer": "L_FLOOR", "components": [
        box(width, 0.1, 0, 0, trigger=False), {"type": "TBPlacementCollider", "fields": {"dynamicOrder": True}}]}


def particles(name, sprite, looping, duration, rate, burst, life, speed, size, gravity, shape="Circle", radius=0.2, order=300):
    fields = {
        "playOnAwake": False, "looping": looping, "duration": duration, "sortingLayerName": "S_INTERACTIVE", "sortingOrder": order,
        "startLifetime": {"min": life[0], "max": life[1]}, "startSpeed": {"min": speed[0], "max": speed[1]},
        "startSize": {"min": size[0], "max": size[1]}, "rateOverTime": rate,
        "bursts": [{"time": 0, "count": burst}] if burst else [], "shape": shape, "radius": radius, "gravityModifier": gravity,
        "startColor": {"mode": "Constant", "color": "#FFFFFFFF", "color2": "#FFFFFFFF"},
        "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFF00",
        "sizeOverLifetimeEnabled": True, "sizeOverLifetimeStart": 1.0, "sizeOverLifetimeEnd": 0.5}
    write_json(T + name + ".template.json", {"name": "secret-" + name, "components": [
        {"type": "ParticleSystem", "fields": fields}, {"type": "ParticleSystemRenderer", "fields": {"Sprite": sprite}}]})


def templates():
    # The spell: white sparkles tinted by the book's colour, streaming up from the lectern for a while.
    particles("Spell", "emoji:sparkles", True, 1.0, 14, 0, (0.6, 1.0), (1.0, 2.2), (0.3, 0.5), -0.2, radius=0.4)
    # The staffs' weather, while a staff is held: raindrops, flames, leaves and snowflakes around its top.
    particles("Rain", "emoji:droplet", True, 1.0, 10, 0, (0.6, 0.9), (0.2, 0.5), (0.2, 0.3), 1.0, radius=0.6)
    particles("Fire", "emoji:fire", True, 1.0, 12, 0, (0.4, 0.7), (0.8, 1.5), (0.3, 0.45), -0.4, radius=0.15)
    particles("Leaves", "emoji:leaf-fluttering-in-wind", True, 1.0, 6, 0, (0.9, 1.3), (0.4, 0.9), (0.3, 0.4), 0.3, radius=0.5)
    particles("Snow", "emoji:snowflake", True, 1.0, 8, 0, (1.0, 1.4), (0.2, 0.5), (0.2, 0.35), 0.2, radius=0.6)
    particles("Charge", "emoji:glowing-star", True, 1.0, 12, 0, (0.5, 0.8), (0.8, 1.6), (0.25, 0.4), 0.0, radius=0.3)
    particles("Dust", "emoji:brown-circle", False, 0.4, 0, 10, (0.4, 0.7), (2.0, 3.5), (0.12, 0.22), 1.2, radius=0.3)
    particles("Teleport", "emoji:sparkles", False, 0.5, 0, 18, (0.6, 1.0), (1.5, 3.0), (0.35, 0.6), 0.0, radius=0.8)


# ---- the lectern, the books and the staffs ----

LECTERN_X = 8.4
LECTERN_TOP = FLOOR + 1.7
BOOKS = (("white", "bookwhite_secretRoom", "white"), ("red", "bookred_secretRoom", "red"),
         ("green", "bookgreen_secretRoom", "brown"), ("blue", "bookblue_secretRoom", "blue"))
BOOK_SHELF_Y = 5.4
STAFF_TAGS = (HAND_L, HAND_R, SHELF, TRASH)
# The staff's weather sits under its first child (the support at its foot); held, it goes up to the staff's top.
STAFF_LENGTH = 1.8
STAFF_SUPPORT = -0.85
POSE_LEFT = ([0.0, STAFF_LENGTH - 0.1, 0], [0, 0, 10])
POSE_RIGHT = ([0.0, STAFF_LENGTH - 0.1, 0], [0, 0, -10])


def book(colour, text, i):
    glow = {"name": "Glow", "id": "secret_book%sGlow" % colour, "position": [0, 0, 0], "scale": [0.7, 0.7],
            "components": [renderer("emoji:sparkles", 40, enabled=False)]}
    x = LECTERN_X - 0.9 + 0.6 * i
    return toy("Book" + colour.capitalize(), IDS["books"][colour], A + "book-" + colour, 1.0, (0.5, 0.62), -0.3,
               (LECTERN, SHELF, HAND_L, HAND_R, TRASH), (x, BOOK_SHELF_Y + 0.4), text=text, drop="Paper",
               extra=[glow_machine("secret_book%sGlow" % colour, "event1", 2.5)], children=[glow])


def staff(colour):
    glow = {"name": "Glow", "id": "secret_staff%sGlow" % colour, "position": [0, 0.75, 0], "scale": [0.6, 0.6],
            "components": [renderer("emoji:sparkles", 40, enabled=False)]}
    item = toy("Staff" + colour.capitalize(), IDS["staffs"][colour], A + "staff-" + colour, 1.0, (0.4, STAFF_LENGTH), STAFF_SUPPORT,
               STAFF_TAGS, (0, 0), extra=[glow_machine("secret_staff%sGlow" % colour, "G_Event1", 1.5)], children=[glow], drop="Wood")
    item["active"] = False
    return item


def staff_spawner(book_colour, staff_colour, i):
    # Each staff waits in its spawner's pool above the lectern and drops in when its book is read.
    return {"name": "StaffSpawner" + book_colour.capitalize(), "id": "secret_spawner" + book_colour, "position": [-0.45 + 0.3 * i, 3.4, 0],
            "components": [ident(IDS["spawners"][book_colour]),
                           {"type": "TBClickSpawner", "fields": {"poolTransform": {"ref": "secret_pool" + book_colour}, "layer": "S_INTERACTIVE", "sortOrder": 60}}],
            "children": [{"name": "Pool", "id": "secret_pool" + book_colour, "children": [staff(staff_colour)]}]}


def lectern():
    # A book lies on the slanted top, its foot a little below the top's upper edge.
    top = {"name": "BookRest", "id": "secret_bookRest", "position": [0, LECTERN_TOP - FLOOR - 0.3, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["bookSocket"]), box(1.0, 0.8, 0, 0.3), group(12), socket(LECTERN)]}
    shadow = {"name": "BookShadow", "id": "secret_bookShadow", "position": [0, LECTERN_TOP - FLOOR + 0.35, 0],
              "components": [dict(renderer(A + "book-white", 11, enabled=False), fields={"Sprite": A + "book-white", "SortingLayerName": "S_INTERACTIVE",
                                                                                        "SortingOrder": 11, "Enabled": False, "Color": "#00000055"})]}
    entries = [{"book": text, "clickSpawner": {"ref": "secret_spawner" + colour}, "bookSprite": A + "book-" + colour} for colour, text, _ in BOOKS]
    return {"name": "SecretLectern", "position": [LECTERN_X, FLOOR, 0], "components": [
        ident(IDS["lectern"]),
        {"type": "TBCWizardSecretStaffProcedure", "fields": {
            "bookNameSpawner": entries, "psInst": {"ref": "secret_Spell"}, "delayTime": 2.0,
            "spellBook": S + "staff", "delaySound": S + "spell", "bookSocket": {"ref": "secret_bookRest"},
            "bookRed": {"ObjectID": IDS["books"]["red"]}, "bookWhite": {"ObjectID": IDS["books"]["white"]},
            "bookBlue": {"ObjectID": IDS["books"]["blue"]}, "bookGreen": {"ObjectID": IDS["books"]["green"]},
            "bookShadow": {"ref": "secret_bookShadow"}}}],
        "children": [picture("Stand", A + "lectern", (0, 0.85), order=10), top, shadow, effect("Spell", "Spell", (0, LECTERN_TOP - FLOOR + 0.4))]
        + [staff_spawner(colour, staff_colour, i) for i, (colour, _, staff_colour) in enumerate(BOOKS)]}


def staff_weather():
    fx = [effect("Weather" + name, name, (0, 100)) for name in ("Rain", "Fire", "Leaves", "Snow")]
    return {"name": "SecretStaffWeather", "position": [LECTERN_X, 0, 0], "components": [
        ident(IDS["weather"]),
        {"type": "TBCWizardSecretRoomWizardParticleSystem", "fields": {
            "psInstRain": {"ref": "secret_WeatherRain"}, "psInstFire": {"ref": "secret_WeatherFire"},
            "psInstLeaf": {"ref": "secret_WeatherLeaves"}, "psInstSnow": {"ref": "secret_WeatherSnow"},
            "particleLocalPositionLeft": POSE_LEFT[0], "particleLocalEulerLeft": POSE_LEFT[1],
            "particleLocalPositionRight": POSE_RIGHT[0], "particleLocalEulerRight": POSE_RIGHT[1],
            "blueStaff": {"ObjectID": IDS["staffs"]["blue"]}, "redStaff": {"ObjectID": IDS["staffs"]["red"]},
            "brownStaff": {"ObjectID": IDS["staffs"]["brown"]}, "whiteStaff": {"ObjectID": IDS["staffs"]["white"]}}}],
        "children": fx}


def apprentice():
    kid = character("templates/characters/ChildFemale", "Apprentice", IDS["apprentice"], IDS["apprentice"], [10.6, FLOOR, 0], "#E9B892", "#5B3A8C")
    return kid


# ---- the hideout and the crystals ----

HIDEOUT_X = 13.2
HIDEOUT_Y = FLOOR + 0.25
BOWL_HIDDEN = [0, -4.0, 0]
BOWL_PLACE = [0, 0.55, 0]
SCROLL_SHELF_Y, CRYSTAL_SHELF_Y = 5.3, 4.0
NAMES = ("Yellow", "Pink", "Green", "Blue")


def shovel(name, number, x):
    dirt = {"name": "Dirt", "id": "secret_%sDirt" % name.lower(), "position": [0, -0.75, 0], "scale": [0.5, 0.5],
            "components": [renderer("emoji:rock", 40, enabled=False)]}
    dig = machine("Idle", [
        {"name": "Idle", "actions": [set_enabled("secret_%sDirt" % name.lower(), "no")]},
        {"name": "Digging", "actions": [set_enabled("secret_%sDirt" % name.lower(), "yes")]}],
        [("G_Event1", "Digging"), ("isFalse", "Digging"), ("G_Event2", "Idle")])
    return toy(name, number, A + "shovel", 1.0, (0.5, 1.3), -0.6, (HAND_L, HAND_R, TRASH), (x, FLOOR + 0.65), extra=[dig],
               children=[dirt], drop="Wood")


def hideout():
    stages = [{"name": "Stage%d" % i, "id": "secret_hideStage%d" % i, "active": i == 0,
               "components": [renderer(A + "hideout-%d" % i, 5)]} for i in range(4)]
    # The bowl's picture belongs to the last stage; the bowl's socket waits out of reach below the floor until then.
    stages[-1]["children"] = [picture("Bowl", A + "bowl", (BOWL_PLACE[0], BOWL_PLACE[1] - 0.1), order=8)]
    bowl = {"name": "CrystalBowl", "id": "secret_bowl", "position": BOWL_HIDDEN, "layer": "L_INTERACTIVE", "components": [
        ident(IDS["bowl"]), box(1.4, 1.0, 0, 0.3), group(9), socket(BOWL, 2)]}
    spot = {"name": "Spot", "id": "secret_hideSpot", "position": [0, 0, 0], "layer": "L_INTERACTIVE",
            "components": [box(1.6, 0.6), clickable()]}
    return {"name": "SecretHideout", "position": [HIDEOUT_X, HIDEOUT_Y, 0], "components": [
        ident(IDS["hideout"]),
        {"type": "TBCWizardSecretCrystalHideout", "fields": {
            "shovel": {"ObjectID": IDS["shovel"]}, "shovel2": {"ObjectID": IDS["shovel2"]}, "psInst": {"ref": "secret_HideDust"},
            "animationSceneObjects": [{"ref": "secret_hideStage%d" % i} for i in range(4)], "stateIndex": 0,
            "clickable": {"ref": "secret_hideSpot"}, "crystalSocket": {"ref": "secret_bowl"}, "crystalSocketPosition": BOWL_PLACE,
            "digDirtSound": S + "dig"}}],
        "children": stages + [spot, bowl, effect("HideDust", "Dust", (0, 0.2))]}


def crystals():
    recipes = [{"scrollWasFound": False, "crystalWasFound": False, "crystal": "crystal%s_secretRoom" % c, "scroll": "scroll%s_secretRoom" % c}
               for c in NAMES]
    shadow = {"name": "ScrollShadow", "id": "secret_scrollShadow", "position": [0, BOWL_PLACE[1] + 0.9, 0], "components": [
        {"type": "SpriteRenderer", "fields": {"Sprite": A + "scroll-Yellow", "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 7,
                                              "Enabled": False, "Color": "#00000055"}}]}
    return {"name": "SecretCrystals", "position": [HIDEOUT_X, HIDEOUT_Y, 0], "components": [
        ident(IDS["crystals"]),
        {"type": "TBCWizardSecretCrystalFeature", "fields": {
            "scrollPink": {"ObjectID": IDS["scrolls"]["Pink"]}, "scrollYellow": {"ObjectID": IDS["scrolls"]["Yellow"]},
            "scrollBlue": {"ObjectID": IDS["scrolls"]["Blue"]}, "scrollGreen": {"ObjectID": IDS["scrolls"]["Green"]},
            "scrollShadow": {"ref": "secret_scrollShadow"}, "crystalSocket": {"ref": "secret_bowl"}, "receipts": recipes,
            "psInst": {"ref": "secret_Charge"}, "createSound": S + "crystal"}}],
        "children": [shadow, effect("Charge", "Charge", (0, BOWL_PLACE[1] + 0.5))]}


def scroll_items():
    out = []
    for i, c in enumerate(NAMES):
        out.append(toy("Scroll" + c, IDS["scrolls"][c], A + "scroll-" + c, 1.0, (0.6, 0.4), -0.18, (tag(BOWL, (-0.3, 0)), SHELF, HAND_L, HAND_R, TRASH),
                       (HIDEOUT_X - 1.2 + 0.8 * i, SCROLL_SHELF_Y + 0.3), text="scroll%s_secretRoom" % c, drop="Paper"))
    for i, c in enumerate(NAMES):
        frames = [{"name": "Dull", "id": "secret_crystal%sDull" % c, "components": [renderer(A + "crystal-" + c, 1)]},
                  {"name": "Lit", "id": "secret_crystal%sLit" % c, "active": False, "components": [renderer(A + "crystal-lit-" + c, 1)]}]
        anim = {"type": "TBEObjectAnimation", "fields": {"objects": [{"ref": "secret_crystal%sDull" % c}, {"ref": "secret_crystal%sLit" % c}],
                                                         "frameSpeed": 0.15}}
        item = toy("Crystal" + c, IDS["crystalItems"][c], A + "crystal-" + c, 1.0, (0.45, 0.6), -0.28, (tag(BOWL, (0.3, 0)), SHELF, HAND_L, HAND_R, TRASH),
                   (HIDEOUT_X - 1.2 + 0.8 * i, CRYSTAL_SHELF_Y + 0.35), text="crystal%s_secretRoom" % c, drop="Glass", extra=[anim],
                   children=[{"name": "Frames", "position": [0, 0, 0], "children": frames}])
        # The toy's own picture gives way to the two frames.
        item["children"][0]["components"][0]["fields"]["Enabled"] = False
        out.append(item)
    return out


def shelf_tops():
    return {"name": "SecretShelfTops", "position": [0, 0, 0], "components": [ident(IDS["shelfTops"])], "children": [
        shelf_top("BookShelfTop", LECTERN_X, BOOK_SHELF_Y, 2.6), shelf_top("ScrollShelfTop", HIDEOUT_X, SCROLL_SHELF_Y, 3.4),
        shelf_top("CrystalShelfTop", HIDEOUT_X, CRYSTAL_SHELF_Y, 3.4)]}


def shelves_art():
    return {"name": "SecretShelves", "children": [
        picture("BookShelf", A + "shelf", (LECTERN_X, BOOK_SHELF_Y - 0.12), order=2),
        picture("ScrollShelf", A + "shelf-long", (HIDEOUT_X, SCROLL_SHELF_Y - 0.12), order=2),
        picture("CrystalShelf", A + "shelf-long", (HIDEOUT_X, CRYSTAL_SHELF_Y - 0.12), order=2)]}


# ---- the wardrobe and its mannequins ----

WARDROBE_X = 17.8
WARDROBE_W, WARDROBE_H = 3.0, 5.0
# The dials' right angles are 65, 180 and 295 degrees; they start upright at 0.
DIALS = (-0.85, 0.0, 0.85)
MANNEQUINS = ("blue", "red", "green")
MANNEQUIN_Y = 3.79
# The display's origin lies so that a shown mannequin (3.79 above it) stands on the wardrobe's floor.
DISPLAY_Y = 1.25 - MANNEQUIN_Y


def wardrobe():
    dials = [{"name": "Dial%d" % (i + 1), "id": "secret_dial%d" % i, "position": [x, 0, 0], "layer": "L_INTERACTIVE", "components": [
        renderer(A + "dial", 30), box(0.75, 0.75), clickable()],
        "children": [{"name": "Line", "components": [dict(renderer(A + "dial-line", 31), fields={
            "Sprite": A + "dial-line", "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 31, "Color": "#FFFFFFFF"})]}]}
        for i, x in enumerate(DIALS)]
    panel = {"name": "Panel", "id": "secret_panel", "position": [0, 2.1, 0], "children": [picture("Plate", A + "panel", (0, 0), order=29)] + dials}
    light_frames = [{"name": "Light%d" % i, "id": "secret_light%d" % i, "active": i == 0,
                     "components": [renderer(A + "light-%d" % i, 32)] if i else []} for i in range(4)]
    light = {"name": "Light", "id": "secret_light", "position": [0, 3.2, 0], "components": [
        {"type": "TBEClickObjectAnimation", "fields": {"objects": [{"ref": "secret_light%d" % i} for i in range(4)], "frameSpeed": 0.2}}],
        "children": light_frames}
    cover = {"name": "TopCover", "id": "secret_cover", "position": [0, 0.05, 0], "children": [picture("Doors", A + "wardrobe-doors", (0, 1.75), order=20)]}
    # The paging arrows belong to the display, so that they show only once the wardrobe is open.
    buttons = [{"name": name, "id": "secret_" + name.lower(), "position": [x, 0.55 - DISPLAY_Y, 0], "layer": "L_INTERACTIVE", "components": [
        renderer(A + "arrow", 34), dict(box(0.6, 0.6), fields={"Size": [0.6, 0.6], "Offset": [0, 0], "IsTrigger": True, "Enabled": False}), clickable()],
        "scale": [-1 if name == "ButtonLeft" else 1, 1]} for name, x in (("ButtonLeft", -1.05), ("ButtonRight", 1.05))]
    mannequins = [{"name": "Mannequin" + c.capitalize(), "id": "secret_mannequin" + c, "position": [0, 100, 0],
                   "components": [renderer(A + "mannequin-" + c, 12)]} for c in MANNEQUINS]
    display = {"name": "Display", "id": "secret_display", "position": [0, DISPLAY_Y, 0], "active": False, "components": [
        ident(IDS["display"]),
        {"type": "TBCWizardSecretRoomManequinn", "fields": {
            "left": {"ref": "secret_buttonleft"}, "right": {"ref": "secret_buttonright"}, "currentLevel": 0, "spawnSound": S + "page",
            "manequins": [{"ref": "secret_mannequin" + c} for c in MANNEQUINS], "wasSetup": False}}], "children": mannequins + buttons}
    return {"name": "SecretWardrobe", "position": [WARDROBE_X, FLOOR, 0], "components": [
        ident(IDS["wardrobe"]),
        {"type": "TBCWizardSecretPuzzleWardrobe", "fields": {
            "firstPiece": {"ref": "secret_dial0"}, "secondPiece": {"ref": "secret_dial1"}, "thirdPiece": {"ref": "secret_dial2"},
            "shouldHower": False, "lightAnimation": {"ref": "secret_light"}, "topCover": {"ref": "secret_cover"},
            "leftButton": {"ref": "secret_buttonleft"}, "rightButton": {"ref": "secret_buttonright"}, "scrollableList": {"ref": "secret_display"},
            "psInst": {"ref": "secret_Teleport"}, "teleporterSound": S + "teleport", "moveBeamLightSound": S + "dial",
            "moveUpTeleporterSound": S + "cover"}}],
        "children": [picture("Cabinet", A + "wardrobe", (0, WARDROBE_H / 2.0), order=8), display, cover, panel, light]
        + [effect("Teleport", "Teleport", (0, 1.4))]}


# ---- pictures ----

WOOD, WOOD_DARK, WOOD_LIGHT = "#8C5A36", "#5E3B24", "#B07A4E"
PURPLE, PURPLE_DARK, GOLD = "#7E57C2", "#4A2C82", "#F7C531"


def pictures():
    svg(A + "lectern.svg", '<rect x="30" y="40" width="40" height="120" fill="%s"/><rect x="10" y="156" width="80" height="14" rx="6" fill="%s"/>'
        '<path d="M0 22 L100 0 L100 16 L0 40 Z" fill="%s"/><rect x="44" y="50" width="12" height="90" fill="%s"/>'
        '<circle cx="50" cy="95" r="8" fill="%s"/>' % (WOOD, WOOD_DARK, WOOD_LIGHT, WOOD_DARK, GOLD), 100, 170)
    for colour in ("white", "red", "green", "blue"):
        c = COLOURS[colour]
        svg(A + "book-%s.svg" % colour, '<rect x="4" y="4" width="42" height="54" rx="4" fill="%s" stroke="#3A2A1A" stroke-width="3"/>'
            '<rect x="8" y="6" width="6" height="50" fill="#00000022"/><path d="M30 18 l4 8 l8 1 l-6 6 l2 8 l-8 -4 l-8 4 l2 -8 l-6 -6 l8 -1 Z" fill="%s"/>'
            % (c, GOLD), 50, 62)
    for colour in ("white", "red", "brown", "blue"):
        c = COLOURS[colour]
        svg(A + "staff-%s.svg" % colour, '<rect x="16" y="30" width="8" height="150" rx="4" fill="%s"/>'
            '<circle cx="20" cy="20" r="16" fill="%s" stroke="%s" stroke-width="3"/><circle cx="15" cy="15" r="5" fill="#FFFFFF99"/>'
            % (WOOD if colour != "brown" else WOOD_LIGHT, c, GOLD), 40, 180)
    svg(A + "shelf.svg", '<rect x="0" y="0" width="260" height="14" rx="4" fill="%s"/><path d="M20 14 L40 14 L20 44 Z" fill="%s"/>'
        '<path d="M240 14 L220 14 L240 44 Z" fill="%s"/>' % (WOOD_LIGHT, WOOD_DARK, WOOD_DARK), 260, 44)
    svg(A + "shelf-long.svg", '<rect x="0" y="0" width="340" height="14" rx="4" fill="%s"/><path d="M20 14 L40 14 L20 44 Z" fill="%s"/>'
        '<path d="M320 14 L300 14 L320 44 Z" fill="%s"/>' % (WOOD_LIGHT, WOOD_DARK, WOOD_DARK), 340, 44)
    for c in NAMES:
        svg(A + "scroll-%s.svg" % c, '<rect x="8" y="6" width="44" height="28" fill="#F3E3BD"/><rect x="2" y="2" width="8" height="36" rx="4" fill="%s"/>'
            '<rect x="50" y="2" width="8" height="36" rx="4" fill="%s"/><path d="M16 14 h28 M16 20 h22 M16 26 h26" stroke="#A08050" stroke-width="2"/>'
            % (COLOURS[c], COLOURS[c]), 60, 40)
        gem = '<path d="M22 2 L40 20 L30 58 L14 58 L4 20 Z" fill="%s" stroke="#00000033" stroke-width="2"/><path d="M22 2 L22 58 M4 20 L40 20" stroke="#FFFFFF66" stroke-width="2"/>'
        svg(A + "crystal-%s.svg" % c, gem % COLOURS[c], 45, 60)
        svg(A + "crystal-lit-%s.svg" % c, '<circle cx="22" cy="30" r="22" fill="%s55"/>' % COLOURS[c] + gem % COLOURS[c]
            + '<path d="M22 0 l3 8 l8 3 l-8 3 l-3 8 l-3 -8 l-8 -3 l8 -3 Z" fill="#FFFFFF"/>', 45, 60)
    svg(A + "shovel.svg", '<rect x="22" y="0" width="8" height="80" rx="3" fill="%s"/><rect x="12" y="0" width="28" height="8" rx="4" fill="%s"/>'
        '<path d="M8 80 L44 80 L40 118 Q26 130 12 118 Z" fill="#9AA3AD"/>' % (WOOD_LIGHT, WOOD_DARK), 52, 130)
    # The hideout's stages: a cracked stone, a small hole, a deep hole, and the opened niche.
    stone = '<rect x="10" y="20" width="140" height="30" rx="8" fill="#9E9E9E"/>'
    svg(A + "hideout-0.svg", stone + '<path d="M40 24 L60 40 L80 28 L100 44" stroke="#555" stroke-width="4" fill="none"/>', 160, 60)
    svg(A + "hideout-1.svg", stone + '<ellipse cx="80" cy="34" rx="35" ry="10" fill="#4A2E1C"/>', 160, 60)
    svg(A + "hideout-2.svg", stone + '<ellipse cx="80" cy="34" rx="60" ry="14" fill="#3A2414"/><path d="M10 22 l12 -12 l10 12 Z" fill="#8C5A36"/>', 160, 60)
    svg(A + "hideout-3.svg", '<ellipse cx="80" cy="36" rx="74" ry="18" fill="#2A1A10"/><circle cx="40" cy="30" r="4" fill="%s"/>'
        '<circle cx="120" cy="34" r="4" fill="%s"/>' % (GOLD, GOLD), 160, 60)
    svg(A + "bowl.svg", '<rect x="55" y="40" width="30" height="50" fill="#9E9E9E"/><rect x="40" y="84" width="60" height="12" rx="5" fill="#757575"/>'
        '<path d="M10 10 Q70 70 130 10 Z" fill="%s"/><ellipse cx="70" cy="10" rx="60" ry="8" fill="%s"/>' % (PURPLE, PURPLE_DARK), 140, 96)
    # The wardrobe: a tall cabinet with a crown, its inside dark; the doors are the cover that rises.
    svg(A + "wardrobe.svg", '<rect x="0" y="40" width="300" height="460" rx="10" fill="%s"/><rect x="20" y="60" width="260" height="420" fill="#2A1A3A"/>'
        '<path d="M0 40 Q150 -20 300 40 Z" fill="%s"/><circle cx="150" cy="22" r="10" fill="%s"/>' % (WOOD, WOOD_DARK, GOLD), 300, 500)
    svg(A + "wardrobe-doors.svg", '<rect x="0" y="0" width="130" height="350" rx="6" fill="%s"/><rect x="130" y="0" width="130" height="350" rx="6" fill="%s"/>'
        '<rect x="12" y="12" width="106" height="326" rx="6" fill="none" stroke="%s" stroke-width="5"/>'
        '<rect x="142" y="12" width="106" height="326" rx="6" fill="none" stroke="%s" stroke-width="5"/>'
        '<circle cx="118" cy="250" r="7" fill="%s"/><circle cx="142" cy="250" r="7" fill="%s"/>'
        % (PURPLE, PURPLE, GOLD, GOLD, GOLD, GOLD), 260, 350)
    svg(A + "panel.svg", '<rect x="0" y="0" width="250" height="90" rx="14" fill="%s" stroke="%s" stroke-width="5"/>' % (PURPLE_DARK, GOLD), 250, 90)
    svg(A + "dial.svg", '<circle cx="37" cy="37" r="34" fill="#E9E3F5" stroke="%s" stroke-width="5"/>'
        '<circle cx="37" cy="7" r="4" fill="%s"/>' % (GOLD, GOLD), 74, 74)
    # The line points up from the dial's middle; the dial turns it (tinted red, green when right).
    svg(A + "dial-line.svg", '<rect x="31" y="6" width="12" height="34" rx="5" fill="#FFFFFF"/><circle cx="37" cy="37" r="8" fill="#FFFFFF"/>', 74, 74)
    for i in range(1, 4):
        svg(A + "light-%d.svg" % i, '<path d="M150 0 L%d 300 L%d 300 Z" fill="#FFF6B0" opacity="%.2f"/>' % (150 - 40 * i, 150 + 40 * i, 0.25 + 0.15 * i), 300, 300)
    svg(A + "arrow.svg", '<circle cx="30" cy="30" r="28" fill="%s"/><path d="M22 16 L42 30 L22 44 Z" fill="#FFFFFF"/>' % GOLD, 60, 60)
    # The mannequins: a stand with a wizard's robe and hat in each colour.
    for c, robe in (("blue", "#3D7CC0"), ("red", "#D9453B"), ("green", "#4CAF50")):
        svg(A + "mannequin-%s.svg" % c, '<rect x="56" y="200" width="8" height="40" fill="%s"/><rect x="30" y="236" width="60" height="8" rx="4" fill="%s"/>'
            '<circle cx="60" cy="40" r="18" fill="#E0C9A6"/><path d="M30 40 L60 -10 L90 40 Z" fill="%s"/>'
            '<path d="M40 62 Q60 54 80 62 L100 200 L20 200 Z" fill="%s"/><path d="M58 80 l4 10 l10 1 l-8 6 l3 10 l-9 -6 l-9 6 l3 -10 l-8 -6 l10 -1 Z" fill="%s"/>'
            % (WOOD_DARK, WOOD_DARK, robe, robe, GOLD), 120, 244)


# ---- sounds ----

def chime(base, count, step, seconds=1.0):
    total = n(seconds)
    notes = [at(step * k, tone(base * 2 ** (k / 6.0), 0.5, 0.3, 6, 0.005, ((1, 1.0), (2.76, 0.3))), total) for k in range(count)]
    return fade_out(mix(*notes, length=total), 0.1)


def sounds():
    write_wav("wizard-secret-spell.wav", mix(noise(2.0, 0.2, 0.0, 0.9, 91), chime(520, 10, 0.18, 2.0), length=n(2.0)), peak=0.5)
    write_wav("wizard-secret-staff.wav", chime(660, 6, 0.06, 0.8), peak=0.5)
    write_wav("wizard-secret-crystal.wav", chime(990, 8, 0.07, 1.0), peak=0.5)
    write_wav("wizard-secret-dig.wav", fade_out(mix(noise(0.3, 0.8, 12, 0.3, 92), tone(80, 0.2, 0.5, 20, 0.002)), 0.03), peak=0.6)
    write_wav("wizard-secret-dial.wav", fade_out(mix(*[at(0.1 * k, tone(1200, 0.03, 0.4, 80, 0.001), n(1.5)) for k in range(14)], length=n(1.5)), 0.05), peak=0.4)
    write_wav("wizard-secret-cover.wav", fade_out(mix(noise(3.0, 0.3, 0.0, 0.95, 93), tone(180, 3.0, 0.2, 0.3, 0.3, sweep=0.5), length=n(3.0)), 0.3), peak=0.5)
    write_wav("wizard-secret-teleport.wav", fade_out(tone(400, 0.6, 0.5, 4, 0.01, ((1, 1.0), (1.5, 0.5)), sweep=1.5), 0.1), peak=0.5)
    write_wav("wizard-secret-page.wav", chime(880, 3, 0.08, 0.5), peak=0.4)


# ---- the scene ----

def put(objects, group_name, mine):
    room = next(o for o in objects if o.get("name") == "Room_" + ROOM)
    content = next(c for c in room["children"] if c.get("name") == "Content")
    g = next(c for c in content["children"] if c["name"] == group_name)
    g["children"] = [c for c in g["children"] if c.get("name") not in MINE[group_name]] + mine


def main():
    pictures()
    templates()
    sounds()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    objects = data["objects"]
    put(objects, "Art", [shelves_art()])
    put(objects, "Furniture", [shelf_tops(), lectern(), staff_weather(), hideout(), crystals(), wardrobe()])
    put(objects, "Objects", [book(colour, text, i) for i, (colour, text, _) in enumerate(BOOKS)] + scroll_items()
        + [shovel("SecretShovel", IDS["shovel"], HIDEOUT_X - 1.3), shovel("SecretShovel2", IDS["shovel2"], HIDEOUT_X + 1.3), apprentice()])
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
