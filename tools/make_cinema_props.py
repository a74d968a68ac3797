#!/usr/bin/env python3
"""Writes the cinema's things into "5_Cinema", with their pictures (content/art/cinema/props-*.svg), the
microphone's notes (content/templates/cinema/PropsMicNotes.template.json) and sounds (content/sounds/cinema-props-*.wav).

In the rooms (positions local to each room, the floor's top at y 1.5, things standing on y 1.6):

    Foyer          the film can on its little stand (x 13.0): the lid (`FilmLid`) sits in the can's cap socket and
                   hides the film reel below it, whose socket takes nothing while the lid is on; the popcorn stand
                   (x 15.0-19.4, its counter top at y 3.1) with two popcorn tubs, two cups and a glass bowl of sweets
                   on it, each of which breaks when let go more than 3 above where it lands and fades away; the
                   magazine rack (x 21.2, a shelf socket) with two magazines that lie on it, open in a hand and
                   stand up while carried; the low table (x 24.2) with two more magazines, shown open once let go
                   in a socket
    ScreeningRoom  the amplifier (x 4.9) and the microphone on its stand (x 5.9): in a character's hand the
                   microphone sparkles with notes and speaks a girl's or a boy's babble by the holder's gender; the
                   girl beside it (x 7.2); the screen over six seats (x 8.5-21.0, each a seat socket); the boy and his
                   mother at the right end (x 23.6 and 25.6)

Object ids 90300-90999. Run from the repository's root after tools/make_cinemaworld.py; it replaces what it wrote
before and leaves everything else as it is.

    python3 tools/make_cinema_props.py
"""
import json
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import character, svg, write  # noqa: E402
from make_sounds import at, fade_out, mix, n, tone, write as write_wav  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "5_Cinema.scene.json")
A = "art/cinema/props-"
S = "sounds/cinema-props-"
T = "templates/cinema/Props"
FLOOR = 1.6

SIT = "Default\\CharSitArea"
HANDS = ("Default\\CharLeftHand", "Default\\CharRightHand")
SHELF = "Furniture\\Shelf"
CABINET = "Furniture\\Cabinet"
TABLE = "Furniture\\Table"
TOYBOX = "Toys\\ToyBox"
FILM = "Cinema\\Film"
LID = "Cinema\\FilmCap"
MIC_STAND = "Cinema\\MicStand"

# What this script writes, by room and group; a new run removes these names first.
MINE = {
    "Foyer": {"Furniture": ("FilmCanStand", "PopcornStand", "MagazineRack", "MagazineTable"),
              "Objects": ("PopcornTub1", "PopcornTub2", "DrinkCup1", "DrinkCup2", "GlassBowl")},
    "ScreeningRoom": {"Art": ("Screen",), "Furniture": ("Amplifier", "MicStand", "Seats"),
                      "Objects": ("StageGirl", "FrontBoy", "FrontMum")},
}

IDS = {"canStand": 90300, "filmSocket": 90301, "film": 90302, "capSocket": 90303, "lid": 90304,
       "counter": 90310, "tubs": (90311, 90312), "cups": (90313, 90314), "bowl": 90315,
       "rack": 90320, "rackSocket": 90321, "rackMagazines": (90322, 90323),
       "table": 90330, "tableSocket": 90331, "tableMagazines": (90332, 90333),
       "amp": 90340, "stand": 90341, "standSocket": 90342, "mic": 90343, "micNotes": 90344,
       "seats": tuple(range(90350, 90356)),
       "girl": 90380, "boy": 90381, "mum": 90382}


# ---- building blocks ----

def renderer(picture, order, **fields):
    f = {"Sprite": picture, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}
    f.update(fields)
    return {"type": "SpriteRenderer", "fields": f}


def ident(number):
    return {"type": "TBIdentifier", "fields": {"ID": number}}


def box(w, h, x=0.0, y=0.0, trigger=True):
    return {"type": "BoxCollider2D", "fields": {"Size": [w, h], "Offset": [x, y], "IsTrigger": trigger}}


def group(order):
    return {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}


def tag(name, offset=(0, 0)):
    return {"socketTag": {"name": name}, "offset": list(offset), "rotate": 0, "flipping": "None"}


def picture(name, sprite, pos, order, scale=None):
    obj = {"name": name, "position": [pos[0], pos[1], 0], "components": [renderer(sprite, order)]}
    if scale is not None:
        obj["scale"] = [scale, scale]
    return obj


def socket(name, key, number, pos, size, socket_tag, most, order, children=(), offset_y=None, **extra):
    fields = {"socketTag": {"name": socket_tag}, "maxAcceptedItems": most, "GoToAnchorX": True, "GoToAnchorY": True,
              "CalcFromBase": True}
    fields.update(extra)
    return {"name": name, "id": key, "position": [pos[0], pos[1], 0], "layer": "L_INTERACTIVE", "components": [
        ident(number), box(size[0], size[1], 0, size[1] / 2.0 if offset_y is None else offset_y), group(order),
        {"type": "TBSocket", "fields": fields}], "children": list(children)}


def surface(name, pos, w):
    """A solid top that things stand on (they become its children)."""
    return {"name": name, "position": [pos[0], pos[1], 0], "layer": "L_FLOOR", "components": [
        box(w, 0.2, 0, -0.1, trigger=False), {"type": "TBPlacementCollider", "fields": {"dynamicOrder": True}}]}


def toy(name, key, number, sprite, scale, size, tags, pos, extra=(), drop="Plastic", children=()):
    """A draggable made from the toy base: its picture (centred), drag box, support at its foot and socket tags."""
    drag = {"dropSound": drop, "socketTags": [tag(t) for t in tags], "hoverTags": []}
    return {
        "template": "templates/toys/Toy", "name": name, "id": key, "position": [pos[0], pos[1], 0],
        "components": [ident(number), {"type": "Rigidbody2D", "fields": {"BodyType": "Dynamic"}},
                       {"type": "TBDraggableObject", "fields": drag}, box(size[0], size[1])] + list(extra),
        "children": [
            {"path": "Sprites/Picture", "scale": [scale, scale], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": sprite}}]},
            {"path": "Support", "position": [0, -size[1] / 2.0 + 0.04, 0], "components": [
                {"type": "BoxCollider2D", "fields": {"Size": [size[0] * 0.8, 0.1]}}]},
        ] + list(children),
    }


def comp(kind, **fields):
    return {"type": kind, "fields": fields}


def ref(key):
    return {"ref": key}


# ---- the foyer ----

CAN_X = 13.0
CAN_TOP = 2.7


def film_can():
    """The film can on its stand: the reel in the film socket, the lid in the cap socket over it."""
    film = toy("FilmReel", "cinema_film", IDS["film"], "emoji:film-frames", 0.7, (0.7, 0.7), (FILM,) + HANDS + (SHELF, TABLE),
               (0, 0.35), drop="Plastic")
    lid = toy("FilmLid", "cinema_lid", IDS["lid"], A + "can-lid", 1.0, (1.1, 0.3), (LID,) + HANDS + (SHELF, TABLE),
              (0, 0.15), drop="Plastic")
    return {"name": "FilmCanStand", "position": [CAN_X, FLOOR, 0], "components": [ident(IDS["canStand"])], "children": [
        picture("Stand", A + "can-stand", (0, 0.55), 3),
        picture("Can", A + "can", (0, CAN_TOP - FLOOR + 0.2), 4),
        socket("FilmSocket", "cinema_filmSocket", IDS["filmSocket"], (0, CAN_TOP - FLOOR + 0.05), (1.0, 0.8), FILM, 1, 6,
               children=[film]),
        cap_socket("cinema_filmSocket", lid),
    ]}


def cap_socket(film_key, lid):
    """The cap socket with the lid in it; its film cap shuts the film socket while the lid is on."""
    s = socket("CapSocket", "cinema_capSocket", IDS["capSocket"], (0, CAN_TOP - FLOOR + 0.32), (1.2, 0.5), LID, 1, 8,
               children=[lid])
    s["components"].append(comp("TBEFilmCap", filmSocket=ref(film_key)))
    return s


COUNTER_X, COUNTER_W, COUNTER_TOP = 17.2, 4.4, 3.1
BREAKABLE_TAGS = HANDS + (SHELF, TABLE, TOYBOX)


def popcorn_stand():
    return {"name": "PopcornStand", "position": [COUNTER_X, FLOOR, 0], "components": [ident(IDS["counter"])], "children": [
        picture("Machine", A + "popcorn-machine", (-1.2, COUNTER_TOP - FLOOR + 4.5 / 2 - 0.5), 2),
        # The awning stands on its two poles on the counter's top; the popcorn sign sits on the awning.
        picture("Awning", A + "awning", (0, COUNTER_TOP - FLOOR + 1.5), 3),
        picture("Sign", "emoji:popcorn", (0, COUNTER_TOP - FLOOR + 3.4), 4, 1.0),
        picture("Counter", A + "counter", (0, (COUNTER_TOP - FLOOR) / 2.0), 5),
        surface("CounterTop", (0, COUNTER_TOP - FLOOR), COUNTER_W - 0.2),
    ]}


def breakable(name, number, sprite, scale, size, broken, x, drop):
    y = COUNTER_TOP + size[1] / 2.0 + 0.02
    return toy(name, "cinema_" + name[0].lower() + name[1:], number, sprite, scale, size, BREAKABLE_TAGS, (x, y),
               extra=[comp("TBEBreakObjects", brokenSprite=A + broken)], drop=drop)


def breakables():
    x0 = COUNTER_X
    return [breakable("PopcornTub1", IDS["tubs"][0], "emoji:popcorn", 0.85, (0.8, 0.85), "popcorn-spilt", x0 - 0.8, "Plastic"),
            breakable("PopcornTub2", IDS["tubs"][1], "emoji:popcorn", 0.85, (0.8, 0.85), "popcorn-spilt", x0, "Plastic"),
            breakable("DrinkCup1", IDS["cups"][0], "emoji:cup-with-straw", 0.75, (0.6, 0.75), "cup-spilt", x0 + 0.75, "Plastic"),
            breakable("DrinkCup2", IDS["cups"][1], "emoji:cup-with-straw", 0.75, (0.6, 0.75), "cup-spilt", x0 - 1.6, "Plastic"),
            breakable("GlassBowl", IDS["bowl"], A + "glass-bowl", 1.0, (0.9, 0.6), "glass-broken", x0 + 1.55, "Glass")]


MAG_TAGS = HANDS + (SHELF, CABINET, TABLE, SIT)


def magazine(name, number, look, second, pos):
    """A magazine: its cover standing while carried, open in a hand, lying flat on the ground or the shelf."""
    looks = {"inHandSprite": A + "magazine-%s-open" % look, "onGroundSprite": A + "magazine-%s-lying" % look,
             "dragSprite": A + "magazine-%s-cover" % look}
    if second:
        behaviour = comp("TBEMagazine1", handSocketLeft=tag(HANDS[0]), handSocketRight=tag(HANDS[1]), **looks)
    else:
        behaviour = comp("TBEMagazine", shelf=tag(SHELF), cabinet=tag(CABINET), **looks)
    return toy(name, "cinema_" + name[0].lower() + name[1:], number, looks["onGroundSprite"], 1.0, (0.9, 0.25), MAG_TAGS, pos,
               extra=[behaviour], drop="Clothes")


RACK_X = 21.2
TABLE_X = 24.2


def magazine_rack():
    mags = [magazine("RackMagazine%d" % (i + 1), IDS["rackMagazines"][i], look, False, (x, 0.15))
            for i, (look, x) in enumerate((("red", -0.3), ("blue", 0.3)))]
    return {"name": "MagazineRack", "position": [RACK_X, FLOOR, 0], "components": [ident(IDS["rack"])], "children": [
        picture("Rack", A + "rack", (0, 1.1), 3),
        socket("RackShelf", "cinema_rackShelf", IDS["rackSocket"], (0, 1.38), (1.5, 0.7), SHELF, 2, 6, children=mags,
               GoToAnchorX=False),
    ]}


def magazine_table():
    mags = [magazine("TableMagazine%d" % (i + 1), IDS["tableMagazines"][i], look, True, (x, 0.15))
            for i, (look, x) in enumerate((("green", -0.45), ("yellow", 0.45)))]
    return {"name": "MagazineTable", "position": [TABLE_X, FLOOR, 0], "components": [ident(IDS["table"])], "children": [
        picture("Table", A + "table", (0, 0.5), 3),
        socket("TableTop", "cinema_tableTop", IDS["tableSocket"], (0, 0.98), (1.8, 0.7), TABLE, 2, 6, children=mags,
               GoToAnchorX=False),
    ]}


# ---- the screening room ----

AMP_X, STAND_X = 4.9, 5.9
MIC_AT = 2.9


def amplifier():
    return {"name": "Amplifier", "position": [AMP_X, FLOOR, 0], "components": [ident(IDS["amp"])], "children": [
        picture("Box", A + "amplifier", (0, 0.6), 4)]}


def mic_stand():
    notes = {"name": "Notes", "position": [0, 0.35, 0], "components": [
        ident(IDS["micNotes"]), comp("TBEInstantiateParticleSystem", particleTemplate={"asset": T + "MicNotes"})]}
    voices = {"femaleVoices": [S + "girl-%d" % i for i in (1, 2, 3)], "maleVoices": [S + "boy-%d" % i for i in (1, 2, 3)],
              "loopSound": False, "is3D": True, "instPart": ref("cinema_micNotes")}
    notes["id"] = "cinema_micNotes"
    mic = toy("Microphone", "cinema_mic", IDS["mic"], "emoji:microphone", 0.6, (0.45, 0.6), HANDS + (MIC_STAND, SHELF, TABLE),
              (0, 0.3), extra=[comp("TBEVoiceAmp", **voices)], drop="Plastic", children=[notes])
    return {"name": "MicStand", "position": [STAND_X, FLOOR, 0], "components": [ident(IDS["stand"])], "children": [
        picture("Pole", A + "mic-stand", (0, 0.65), 3),
        socket("Holder", "cinema_micHolder", IDS["standSocket"], (0, MIC_AT - FLOOR - 0.05), (0.8, 0.8), MIC_STAND, 1, 6,
               children=[mic]),
    ]}


SEAT_XS = (8.5, 11.0, 13.5, 16.0, 18.5, 21.0)


def seats():
    children = []
    for i, x in enumerate(SEAT_XS):
        children.append(picture("SeatBack%d" % (i + 1), A + "seat", (x, 0.8), 6))
        children.append(socket("Seat%d" % (i + 1), "cinema_seat%d" % (i + 1), IDS["seats"][i], (x, 0.35), (1.3, 1.9), SIT, 1, 7,
                               offset_y=0.9, ignoreWhenFull=True))
    return {"name": "Seats", "position": [0, FLOOR, 0], "children": children}


def screen():
    # Drawn at seven eighths of its picture: 10.5 by 4.7, its top clear of the corner buttons.
    return picture("Screen", A + "screen", (14.75, 6.05), 2, 0.875)


def people():
    girl = character("templates/characters/ChildFemale", "StageGirl", IDS["girl"], IDS["girl"], [7.2, FLOOR, 0], "#F1C7A3", "#8A4B2A")
    boy = character("templates/characters/ChildMale", "FrontBoy", IDS["boy"], IDS["boy"], [23.6, FLOOR, 0], "#A8714A", "#2B1D16")
    mum = character("templates/characters/AdultFemale", "FrontMum", IDS["mum"], IDS["mum"], [25.6, FLOOR, 0], "#A8714A", "#2B1D16")
    return [girl, boy, mum]


# ---- the microphone's notes ----

def notes_template():
    template = {"name": "PropsMicNotes", "components": [
        {"type": "ParticleSystem", "fields": {
            "playOnAwake": False, "looping": True, "duration": 1.0, "sortingLayerName": "S_INTERACTIVE", "sortingOrder": 300,
            "startLifetime": {"min": 1.0, "max": 1.4}, "startSpeed": {"min": 0.5, "max": 0.9},
            "startSize": {"min": 0.25, "max": 0.4}, "rateOverTime": 5, "bursts": [], "shape": "Circle", "radius": 0.2,
            "gravityModifier": -0.12, "startColor": {"mode": "Constant", "color": "#FFFFFFFF", "color2": "#FFFFFFFF"},
            "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFF00",
            "sizeOverLifetimeEnabled": True, "sizeOverLifetimeStart": 1.0, "sizeOverLifetimeEnd": 0.6}},
        {"type": "ParticleSystemRenderer", "fields": {"Sprite": "emoji:musical-note"}}]}
    write(T + "MicNotes.template.json", template)


# ---- pictures (100 pixels a unit) ----

def pictures():
    red, deep, gold, cream, wood, dark_wood, steel = "#D9443A", "#9C2A2F", "#F2C14E", "#FFF6E0", "#B07A4B", "#7A5030", "#8E99A6"
    svg(A + "counter.svg", '<rect x="0" y="0" width="440" height="150" rx="10" fill="%s"/><rect x="0" y="0" width="440" height="22" rx="8" fill="%s"/>'
        '<g fill="%s"><rect x="30" y="40" width="60" height="100"/><rect x="150" y="40" width="60" height="100"/>'
        '<rect x="270" y="40" width="60" height="100"/><rect x="390" y="40" width="30" height="100"/></g>' % (cream, gold, red), 440, 150)
    # The popcorn machine: a glass case full of popcorn on a red cart, 1.4 by 4.5 (its lower part hidden by the counter).
    svg(A + "popcorn-machine.svg", '<rect x="10" y="40" width="120" height="160" rx="10" fill="#D7F0FA" stroke="%s" stroke-width="8"/>'
        '<g fill="#FFF3C4"><circle cx="40" cy="180" r="16"/><circle cx="70" cy="176" r="18"/><circle cx="100" cy="182" r="16"/>'
        '<circle cx="55" cy="158" r="14"/><circle cx="88" cy="156" r="15"/></g>'
        '<path d="M0 44 L20 6 H120 L140 44 Z" fill="%s"/><rect x="0" y="200" width="140" height="250" rx="8" fill="%s"/>' % (red, red, red), 140, 450)
    # A striped awning over the stand, 4.6 wide, on two poles 2.9 long that stand on the counter's top.
    stripes = "".join('<rect x="%d" y="0" width="40" height="60" fill="%s"/>' % (x, red if (x // 40) % 2 == 0 else cream) for x in range(0, 460, 40))
    scallops = "".join('<circle cx="%d" cy="60" r="20" fill="%s"/>' % (x + 20, red if (x // 40) % 2 == 0 else cream) for x in range(0, 460, 40))
    poles = '<rect x="12" y="60" width="12" height="240" fill="%s"/><rect x="436" y="60" width="12" height="240" fill="%s"/>' % (gold, gold)
    svg(A + "awning.svg", poles + stripes + scallops, 460, 300)
    svg(A + "glass-bowl.svg", '<path d="M6 10 H94 Q92 58 50 60 Q8 58 6 10 Z" fill="#CFEFFF" opacity="0.85" stroke="#8CC9E8" stroke-width="4"/>'
        '<circle cx="34" cy="36" r="9" fill="#E8463C"/><circle cx="54" cy="40" r="9" fill="#F7C531"/><circle cx="68" cy="30" r="8" fill="#3E9E6B"/>'
        '<ellipse cx="30" cy="22" rx="10" ry="4" fill="#FFFFFF" opacity="0.7"/>', 100, 62)
    # The broken looks, drawn as wide as the whole ones and lying low.
    svg(A + "popcorn-spilt.svg", '<path d="M10 70 L44 52 L60 86 Z" fill="#E8463C"/><path d="M44 52 L60 86 L70 58 Z" fill="#FFFFFF"/>'
        '<g fill="#FFF3C4" stroke="#E8C96A" stroke-width="2"><circle cx="20" cy="88" r="8"/><circle cx="78" cy="84" r="9"/>'
        '<circle cx="90" cy="92" r="7"/><circle cx="36" cy="94" r="6"/><circle cx="64" cy="94" r="6"/><circle cx="8" cy="94" r="5"/></g>', 100, 100)
    svg(A + "cup-spilt.svg", '<path d="M8 84 L60 70 L66 92 L14 98 Z" fill="#E8463C"/><rect x="58" y="66" width="10" height="30" fill="#FFFFFF"/>'
        '<ellipse cx="62" cy="94" rx="36" ry="6" fill="#8B5A2B" opacity="0.6"/><path d="M66 72 L96 52" stroke="#3C8BE8" stroke-width="5"/>', 100, 100)
    svg(A + "glass-broken.svg", '<g fill="#CFEFFF" stroke="#8CC9E8" stroke-width="3"><path d="M6 56 L24 40 L30 58 Z"/>'
        '<path d="M36 58 L50 36 L62 58 Z"/><path d="M70 58 L84 44 L94 58 Z"/></g>'
        '<circle cx="26" cy="54" r="6" fill="#E8463C"/><circle cx="58" cy="54" r="6" fill="#F7C531"/><circle cx="80" cy="54" r="5" fill="#3E9E6B"/>', 100, 62)
    # The magazines: a cover standing (0.7 by 0.95), open in a hand (1.1 by 0.75), lying flat (0.9 by 0.25).
    for look, colour in (("red", "#E8463C"), ("blue", "#3C8BE8"), ("green", "#3E9E6B"), ("yellow", "#F7C531")):
        svg(A + "magazine-%s-cover.svg" % look, '<rect x="2" y="2" width="66" height="91" rx="4" fill="%s"/>'
            '<rect x="8" y="8" width="54" height="14" rx="3" fill="#FFFFFF"/><circle cx="35" cy="56" r="18" fill="#FFFFFF" opacity="0.8"/>'
            '<rect x="10" y="80" width="50" height="6" rx="3" fill="#FFFFFF"/>' % colour, 70, 95)
        svg(A + "magazine-%s-open.svg" % look, '<path d="M4 8 Q30 0 55 8 V72 Q30 64 4 72 Z" fill="#FFFFFF" stroke="%s" stroke-width="4"/>'
            '<path d="M55 8 Q80 0 106 8 V72 Q80 64 55 72 Z" fill="#FFFFFF" stroke="%s" stroke-width="4"/>'
            '<g fill="#C9CED6"><rect x="12" y="20" width="34" height="5"/><rect x="12" y="32" width="34" height="5"/><rect x="12" y="44" width="26" height="5"/></g>'
            '<rect x="64" y="20" width="34" height="28" rx="4" fill="%s"/>' % (colour, colour, colour), 110, 75)
        svg(A + "magazine-%s-lying.svg" % look, '<rect x="2" y="6" width="86" height="17" rx="3" fill="%s"/>'
            '<rect x="2" y="2" width="86" height="6" rx="3" fill="#FFFFFF"/>' % colour, 90, 25)
    svg(A + "rack.svg", '<rect x="8" y="0" width="10" height="220" fill="%s"/><rect x="142" y="0" width="10" height="220" fill="%s"/>'
        '<rect x="0" y="80" width="160" height="12" rx="4" fill="%s"/><rect x="0" y="160" width="160" height="12" rx="4" fill="%s"/>'
        '<rect x="0" y="208" width="160" height="12" rx="4" fill="%s"/>' % (dark_wood, dark_wood, wood, wood, wood), 160, 220)
    svg(A + "table.svg", '<rect x="0" y="0" width="200" height="16" rx="8" fill="%s"/><rect x="92" y="14" width="16" height="70" fill="%s"/>'
        '<rect x="56" y="84" width="88" height="14" rx="7" fill="%s"/>' % (wood, dark_wood, dark_wood), 200, 100)
    svg(A + "can-stand.svg", '<rect x="0" y="0" width="130" height="14" rx="6" fill="%s"/><rect x="14" y="14" width="12" height="96" fill="%s"/>'
        '<rect x="104" y="14" width="12" height="96" fill="%s"/><rect x="14" y="60" width="102" height="10" fill="%s"/>' % (wood, dark_wood, dark_wood, dark_wood), 130, 110)
    svg(A + "can.svg", '<rect x="0" y="6" width="120" height="30" rx="8" fill="%s"/><rect x="6" y="0" width="108" height="12" rx="6" fill="#A9B4C0"/>'
        '<rect x="44" y="16" width="32" height="12" rx="3" fill="%s"/>' % (steel, gold), 120, 40)
    svg(A + "can-lid.svg", '<rect x="0" y="8" width="110" height="22" rx="8" fill="%s"/><rect x="40" y="0" width="30" height="12" rx="5" fill="#5A626B"/>'
        '<circle cx="55" cy="19" r="6" fill="%s"/>' % (steel, gold), 110, 30)
    svg(A + "amplifier.svg", '<rect x="0" y="0" width="100" height="120" rx="10" fill="#2B2F3A"/><circle cx="50" cy="70" r="34" fill="#4A5060"/>'
        '<circle cx="50" cy="70" r="14" fill="#1B1E26"/><g fill="%s"><circle cx="22" cy="18" r="6"/><circle cx="44" cy="18" r="6"/><circle cx="66" cy="18" r="6"/></g>'
        '<circle cx="86" cy="18" r="5" fill="#7CE07C"/>' % gold, 100, 120)
    svg(A + "mic-stand.svg", '<rect x="21" y="0" width="8" height="120" fill="#5A626B"/><path d="M0 130 L25 112 L50 130 Z" fill="#3B4048"/>', 50, 130)
    svg(A + "seat.svg", '<rect x="12" y="0" width="116" height="110" rx="26" fill="%s"/><rect x="0" y="96" width="140" height="40" rx="14" fill="%s"/>'
        '<rect x="0" y="60" width="16" height="80" rx="8" fill="%s"/><rect x="124" y="60" width="16" height="80" rx="8" fill="%s"/>'
        '<rect x="30" y="136" width="14" height="24" fill="#3B2A1E"/><rect x="96" y="136" width="14" height="24" fill="#3B2A1E"/>'
        % (red, deep, deep, deep), 140, 160)
    # The screen between red curtains: a film of a sunny hill and a rocket playing on it, 12 by 5.4.
    svg(A + "screen.svg", '<rect x="0" y="0" width="1200" height="40" fill="%s"/>'
        '<rect x="120" y="50" width="960" height="470" fill="#F4F6FA" stroke="#1F2440" stroke-width="10"/>'
        '<rect x="140" y="70" width="920" height="430" fill="#9FD8F5"/><ellipse cx="600" cy="520" rx="520" ry="140" fill="#7CC36B"/>'
        '<circle cx="920" cy="150" r="50" fill="#F7C531"/><path d="M420 300 Q450 220 480 300 V380 H420 Z" fill="#E8EEF5"/>'
        '<circle cx="450" cy="320" r="14" fill="#5DA9E9"/><path d="M430 380 L450 430 L470 380 Z" fill="#F7C531"/>'
        '<path d="M0 40 Q60 300 0 540 H140 Q100 300 140 40 Z" fill="%s"/><path d="M1200 40 Q1140 300 1200 540 H1060 Q1100 300 1060 40 Z" fill="%s"/>'
        % (gold, red, red), 1200, 540)


# ---- sounds ----

def babble(name, base, seed):
    """A short babble: six syllables gliding around the voice's pitch, a breath between them."""
    rnd = random.Random(seed)
    voice = ((1, 1.0), (2, 0.45), (3, 0.25), (4, 0.1))
    total = n(1.6)
    parts, t = [], 0.05
    for _ in range(6):
        length = rnd.uniform(0.13, 0.2)
        pitch = base * rnd.uniform(0.9, 1.2)
        parts.append(at(t, fade_out(tone(pitch, length, 0.5, 4, 0.02, voice, sweep=rnd.uniform(-0.15, 0.2)), 0.03), total))
        t += length + rnd.uniform(0.04, 0.09)
    write_wav(name, mix(*parts, length=total), peak=0.6)


def sounds():
    for i in (1, 2, 3):
        babble("cinema-props-girl-%d.wav" % i, 330.0, 10 + i)
        babble("cinema-props-boy-%d.wav" % i, 165.0, 20 + i)


# ---- the scene ----

def put(scene, room_name, group_name, objects):
    room = next(o for o in scene["objects"] if o["name"] == "Room_" + room_name)
    content = next(c for c in room["children"] if c.get("name") == "Content")
    grp = next(c for c in content["children"] if c.get("name") == group_name)
    names = set(MINE[room_name][group_name])
    grp["children"] = [c for c in grp["children"] if c.get("name") not in names] + objects


def main():
    pictures()
    sounds()
    notes_template()
    with open(SCENE, encoding="utf-8") as f:
        scene = json.load(f)
    put(scene, "Foyer", "Furniture", [film_can(), popcorn_stand(), magazine_rack(), magazine_table()])
    put(scene, "Foyer", "Objects", breakables())
    put(scene, "ScreeningRoom", "Art", [screen()])
    put(scene, "ScreeningRoom", "Furniture", [amplifier(), mic_stand(), seats()])
    put(scene, "ScreeningRoom", "Objects", people())
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(scene, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
