#!/usr/bin/env python3
"""Writes the village shop's sliding door (room "Well") and the shop's counter room (room "Parlour") into the
village world's scene (content/scenes/2_Village.scene.json), their pictures (content/art/village/parlour-*.svg),
two particle templates (content/templates/village/Parlour*.template.json) and their sounds
(content/sounds/village-parlour-*.wav).

In "Well", at the navigator `ToShop` (the way into the shop, at the room's right end): the glass double door
`ShopDoor`. The navigator's picture becomes the door's frame in the shop front (the doorway between two fixed shop
windows), its two glass leaves `ShopDoorLeaves` are drawn over it and the door's own touch area spans the whole glass
front behind the navigator. A tap on a shop window, or a character (anything that sits) carried over the glass,
slides the leaves apart over the windows and shows the go-in button `GoIntoShop` in the doorway; the door closes by
itself four seconds after it has opened, unless something is still held over it. A tap on the doorway is the
navigator's: it opens the door too and takes the child into the shop, and a character held in the doorway is
carried through.

In "Parlour" (positions local to the room, the floor's top at y 1.5), the group `ParlourProps` under `Content`:

    Counter      x 4-7.6    the shop counter: its top takes things; on it the cash register (every third tap
                            rings it open and shows its drawer) and the sweets jar `CandyJar`, which takes only
                            things whose name holds "Candy"
    Desk         x 8.6-10.8 a small desk whose hatch slides down open and up shut at a tap; on it the music box
                            with its carousel horse: it plays (its lid opens and its tune sounds) only with the horse
                            on it, and closes again at a tap whatever it holds
    GiftDesk     x 11.8-15.2 the gift desk: lay a toy on its top and tap the desk; the toy goes into a gift box
                            from the desk's stock of three, which sparkles where the toy lay
    Radio        x 16.3-18.3 the radio on its stand: a tap plays one of three fair tunes with its display running
                            through three pictures, its speakers pulsing and notes rising; the next tap stops it
    SweetShelf   x 19.6-23.4 a wall shelf that keeps three of its five sweets and toys out; once the last is out,
                            its "sold out" card shows, until one comes back
    Basket       x 19.8-22.8 the shopping basket on the floor below: what lies in it untouched for five seconds
                            goes back where it came from (never a character)

The parlour's object ids are 95800-95899. Run from the repository's root after tools/make_villageworld.py; running
it again replaces what it wrote before and leaves everything else as it is.
"""
import json
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import svg  # noqa: E402
from make_sounds import RATE, at, fade_out, mix, n, noise, tone, write as write_wav  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "2_Village.scene.json")
A = "art/village/parlour-"
S = "sounds/village-parlour-"
GROUP = "ParlourProps"
DOOR_NAME = "ShopDoor"
FLOOR = 1.5
SIT = "Default\\CharSitArea"
SHELF = "Furniture\\Shelf"
TABLE = "Furniture\\Table"
HANDS = ("Default\\CharLeftHand", "Default\\CharRightHand")
TRASH = "Miscs\\TrashCan"
FIGURE = "Village\\MusicBoxFigure"
JAR = "Village\\SweetsJar"
ITEM_TAGS = (SIT, SHELF, TABLE, JAR) + HANDS + (TRASH,)

# Identifiers of the saved objects.
IDS = {"door": 95800, "goIn": 95801, "counter": 95802, "register": 95803, "jar": 95804, "desk": 95805, "deskDoor": 95806,
       "musicBox": 95807, "figureSpot": 95808, "horse": 95809, "giftDesk": 95810, "giftTop": 95811, "giftSpawner": 95812,
       "boxes": (95813, 95814, 95815), "boxInside": (95816, 95817, 95818), "radio": 95819, "shelf": 95820,
       "shelfItems": (95821, 95822, 95823, 95824, 95825), "basket": 95826, "teddy": 95827, "candy": 95828}

# The shelf's stock: name (the sweets jar takes those whose name holds "Candy"), picture, size.
SHELF_STOCK = [("CandyLollipop", "emoji:lollipop", 0.55), ("CandySweet", "emoji:candy", 0.5), ("YoYo", "emoji:yo-yo", 0.5),
               ("CandyBar", "emoji:chocolate-bar", 0.5), ("Kite", "emoji:kite", 0.6)]
BOX_COLOURS = ("#FFFFFFFF", "#C9F0FFFF", "#FFE0F0FF")


# ---- small builders ----

def renderer(picture, order, enabled=True, color=None, flip=False):
    fields = {"Sprite": picture, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}
    if not enabled:
        fields["Enabled"] = False
    if color:
        fields["Color"] = color
    if flip:
        fields["FlipX"] = True
    return {"type": "SpriteRenderer", "fields": fields}


def picture(name, picture_path, pos, scale=None, order=4, enabled=True, ident=None, color=None):
    obj = {"name": name, "position": pos, "components": [renderer(picture_path, order, enabled, color)]}
    if scale is not None:
        obj["scale"] = [scale, scale]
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


def tag(name, offset=(0, 0)):
    return {"socketTag": {"name": name}, "offset": list(offset), "rotate": 0, "flipping": "None"}


def socket(tag_name, most=1, **extra):
    fields = {"socketTag": {"name": tag_name}, "maxAcceptedItems": most}
    fields.update(extra)
    return {"type": "TBSocket", "fields": fields}


def surface(name, pos, w, h, extra=()):
    """A solid top that things are put on (they become its children)."""
    return {"name": name, "id": "parlour_" + name[0].lower() + name[1:], "position": pos, "layer": "L_FLOOR",
            "components": [box(w, h, trigger=False), {"type": "TBPlacementCollider", "fields": {"dynamicOrder": True}}] + list(extra)}


def toy(name, number, picture_path, scale, size, tags=ITEM_TAGS, pos=(0, 0, 0), active=True, color=None, extra=(), children=()):
    """A draggable made from the toy base: its picture, drag box, support and socket tags."""
    drag = {"dropSound": "Plastic", "socketTags": [tag(t) for t in tags], "hoverTags": []}
    pic = {"path": "Sprites/Picture", "scale": [scale, scale], "components": [{"type": "SpriteRenderer", "fields": dict(
        {"Sprite": picture_path}, **({"Color": color} if color else {}))}]}
    obj = {
        "template": "templates/toys/Toy", "name": name, "id": "parlour_" + name[0].lower() + name[1:], "position": list(pos),
        "components": [ident(number), {"type": "TBDraggableObject", "fields": drag}, box(size[0], size[1], 0, size[1] / 2.0)] + list(extra),
        "children": [pic, {"path": "Support", "position": [0, 0.05, 0], "components": [
            {"type": "BoxCollider2D", "fields": {"Size": [size[0] * 0.8, 0.1]}}]}] + list(children),
    }
    # The toy base's picture stands at the toy's centre; these toys stand on their feet.
    obj["children"].insert(1, {"path": "Sprites", "position": [0, size[1] / 2.0, 0]})
    if not active:
        obj["active"] = False
    return obj


# ---- the shop's sliding door, in "Well" ----

# The leaves rest at local x 0.118 and 1.45 (their centres) and open to -1.08 and 2.64; the door is drawn at three
# quarters of that width, so its doorway (2 wide) and both opened leaves fit the shop's front.
DOOR_MID = (0.118 + 1.45) / 2.0
DOOR_SCALE_X = 0.75
# The door's frame in the shop front: the navigator's own picture, 3.8 by 4.3, standing on the floor.
FRAME_W, FRAME_H, HOLE_W, HOLE_H = 380, 430, 200, 275


def shop_door(x):
    """The glass door in the doorway of the navigator at x: its leaves (drawn over the navigator's frame) and the
    door itself, an unseen touch area over the whole glass front behind the navigator. A tap on the doorway is the
    navigator's (it opens the door and leads in), a tap on the fixed panes beside it only opens the door."""
    origin = x - DOOR_MID * DOOR_SCALE_X
    leaves = [{"name": side + "Leaf", "id": "parlour_" + side.lower() + "Leaf", "position": [lx, HOLE_H / 200.0, 0],
               "components": [renderer(A + "door-leaf", 3, flip=side == "Right")]}
              for side, lx in (("Left", 0.118), ("Right", 1.45))]
    go_in = {"name": "GoIntoShop", "id": "parlour_goIntoShop", "active": False, "position": [DOOR_MID, 1.35, 0], "scale": [1 / DOOR_SCALE_X, 1],
             "layer": "L_INTERACTIVE",
             "components": [ident(IDS["goIn"]), renderer(A + "go-in", 1), box(1.1, 1.1), group(8),
                            {"type": "TBRoomNavigator", "fields": {"arrowSprites": [A + "go-in", A + "go-in-pressed"],
                                                                   "goToRoom": {"RoomName": "Shop"}, "startLocation": 0.125,
                                                                   "pointerDownSound": "sounds/door", "pointerDownSoundvolume": 0.7}}]}
    glass = {"name": DOOR_NAME + "Leaves", "position": [origin, FLOOR + 0.1, 0], "scale": [DOOR_SCALE_X, 1],
             "components": [group(7)], "children": leaves + [go_in]}
    door = {"name": DOOR_NAME, "id": "parlour_shopDoor", "position": [origin, FLOOR + 0.1, 0], "scale": [DOOR_SCALE_X, 1], "layer": "L_INTERACTIVE",
            "components": [ident(IDS["door"]), box(FRAME_W / 100.0 / DOOR_SCALE_X, HOLE_H / 100.0, DOOR_MID, HOLE_H / 200.0), group(4), clickable(),
                           # Senses whatever sits (children, toys) carried over the door; it keeps none of them.
                           socket(SIT, 0),
                           {"type": "TBCVillageSlidingDoor", "fields": {
                               "leftDoor": {"ref": "parlour_leftLeaf"}, "rightDoor": {"ref": "parlour_rightLeaf"},
                               "goToButton": {"ref": "parlour_goIntoShop"}, "sound": S + "door"}}]}
    return [door, glass]


def dress_navigator(navigator):
    """The way into the shop gets the glass door's frame as its picture, and opens the door when tapped."""
    for c in navigator["components"]:
        if c.get("type") == "SpriteRenderer":
            c["fields"]["Sprite"] = A + "door-frame"
        elif c.get("type") == "TBRoomNavigator":
            c["fields"]["arrowSprites"] = [A + "door-frame", A + "door-frame"]
    navigator["components"] = [c for c in navigator["components"] if c.get("type") != "TBCVillageOnClickOpenSlideDoor"] + [
        {"type": "TBCVillageOnClickOpenSlideDoor", "fields": {"slideDoor": {"ref": "parlour_shopDoor"}}}]


# ---- the parlour ----

def counter():
    drawer = picture("Drawer", A + "register-drawer", [0.05, -0.42, 0], order=2, enabled=False, ident="parlour_cashDrawer")
    register = {"name": "CashRegister", "id": "parlour_cashRegister", "position": [1.0, 0.52, 0], "layer": "L_INTERACTIVE",
                "components": [ident(IDS["register"]), renderer(A + "register", 3), box(1.2, 0.95, 0, 0.02), group(14), clickable(),
                               {"type": "TBCVillageCashCounter", "fields": {"clickSound": S + "register-key", "openSound": S + "register-open",
                                                                            "cashier": {"ref": "parlour_cashDrawer"}}}],
                "children": [drawer]}
    jar = {"name": "CandyJar", "id": "parlour_candyJar", "position": [-0.95, 0.1, 0], "layer": "L_INTERACTIVE",
           "components": [ident(IDS["jar"]), box(0.9, 1.1, 0, 0.45), group(14),
                          socket(JAR, 3, GoToAnchorX=True, GoToAnchorY=True, CalcFromBase=True, ignoreWhenFull=True),
                          {"type": "TBCAllowSocketWithName", "fields": {"allowDraggableWithName": "Candy"}}],
           "children": []}
    glass = picture("JarGlass", A + "jar", [-0.95, 0.55, 0], order=16)
    top = surface("CounterTop", [0, 0.02, 0], 3.3, 0.1, [ident(IDS["counter"])])
    top["children"] = [register, jar]
    return {"name": "Counter", "position": [5.8, FLOOR, 0], "children": [
        picture("Body", A + "counter", [0, 0.95, 0], order=10),
        {"name": "Top", "position": [0, 1.9, 0], "children": [top, glass]}]}


def desk():
    hatch = {"name": "DeskDoor", "id": "parlour_deskDoor", "position": [0, 1.253, 0], "layer": "L_INTERACTIVE",
             "components": [ident(IDS["deskDoor"]), renderer(A + "desk-hatch", 3), box(1.5, 0.4), group(12), clickable(),
                            {"type": "TBCVillageDeskDoor", "fields": {"sound": S + "desk-door"}}]}
    # The frames' pictures stand on the desk top: the box's foot at the music box's origin.
    frames = [{"name": "Frame%d" % i, "id": "parlour_musicFrame%d" % i, "active": i == 0, "position": [0, 0.45, 0],
               "components": [renderer(A + "musicbox-%d" % i, 1)]} for i in range(3)]
    spot = {"name": "HorseSpot", "id": "parlour_horseSpot", "position": [-0.22, 0.52, 0], "layer": "L_INTERACTIVE",
            "components": [ident(IDS["figureSpot"]), box(0.6, 0.8, 0, 0.35), group(15),
                           socket(FIGURE, 1, GoToAnchorX=True, GoToAnchorY=True, CalcFromBase=True, ignoreWhenFull=True)],
            "children": [toy("CarouselHorse", IDS["horse"], "emoji:carousel-horse", 0.6, (0.55, 0.6), (FIGURE,) + HANDS + (SHELF, TABLE))]}
    music_box = {"name": "MusicBox", "id": "parlour_musicBox", "position": [0.1, 1.62, 0], "layer": "L_INTERACTIVE",
                 "components": [ident(IDS["musicBox"]), box(1.1, 0.5, 0, 0.25), group(14), clickable(),
                                {"type": "TBEObjectAnimation", "fields": {"objects": [{"ref": "parlour_musicFrame%d" % i} for i in range(3)],
                                                                          "frameSpeed": 0.15, "endSound": S + "musicbox"}},
                                {"type": "TBCVillagePlayIfInSocket", "fields": {"sockets": [{"ref": "parlour_horseSpot"}]}}],
                 "children": frames + [spot]}
    return {"name": "Desk", "id": "parlour_desk", "position": [9.7, FLOOR, 0], "components": [ident(IDS["desk"])], "children": [
        picture("Body", A + "desk", [0, 0.8, 0], order=10),
        picture("Treat", "emoji:candy", [0, 1.25, 0], 0.3, order=11),
        hatch, music_box]}


def gift_box(i):
    sparkles = {"name": "Sparkles", "position": [0, 0.1, 0], "components": [
        {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/village/ParlourSparkles"}}}]}
    inside = {"name": "Inside", "id": "parlour_giftInside%d" % (i + 1), "position": [0, 0.3, 0],
              "components": [ident(IDS["boxInside"][i]), socket(TABLE, -1)]}
    item = toy("giftBox%d" % (i + 1), IDS["boxes"][i], "emoji:wrapped-gift", 0.7, (0.7, 0.7), color=BOX_COLOURS[i],
               children=[{"path": "Sprites", "children": [sparkles]}, inside])
    return item


def gift_desk():
    top = {"name": "GiftDeskTop", "id": "parlour_giftDeskTop", "position": [0, 1.55, 0], "layer": "L_INTERACTIVE",
           "components": [ident(IDS["giftTop"]), box(1.7, 1.1, 0, 0.5), group(13),
                          socket(TABLE, 1, GoToAnchorX=True, GoToAnchorY=True, CalcFromBase=True, ignoreWhenFull=True)]}
    spawner = {"name": "GiftBoxes", "id": "parlour_giftBoxes", "position": [0, 1.55, 0], "components": [
        ident(IDS["giftSpawner"]),
        {"type": "TBClickSpawner", "fields": {"poolTransform": {"ref": "parlour_giftBoxes/Pool"}, "TimeBetweenSpawnsEnd": 0,
                                              "layer": "S_INTERACTIVE", "sortOrder": 110}}],
               "children": [{"name": "Pool", "children": [gift_box(i) for i in range(3)]}]}
    return {"name": "GiftDesk", "id": "parlour_giftDesk", "position": [13.5, FLOOR, 0], "layer": "L_INTERACTIVE",
            "components": [ident(IDS["giftDesk"]), box(3.2, 1.45, 0, 0.75), group(10), clickable(),
                           {"type": "TBCVillageDeskGift", "fields": {"socket": {"ref": "parlour_giftDeskTop"}, "sound": S + "wrap"}}],
            "children": [picture("Body", A + "gift-desk", [0, 0.8, 0], order=1),
                         picture("Ribbon", "emoji:ribbon", [1.2, 0.6, 0], 0.45, order=2),
                         picture("Sign", "emoji:wrapped-gift", [-1.05, 0.75, 0], 0.5, order=2),
                         top, spawner]}


def radio():
    speakers = {"name": "Speakers", "id": "parlour_speakers", "position": [0, -0.05, 0], "children": [
        picture("SpeakerLeft", A + "speaker", [-0.55, 0, 0], order=4), picture("SpeakerRight", A + "speaker", [0.55, 0, 0], order=4)]}
    notes = {"name": "Notes", "position": [0, 0.55, 0], "components": [
        {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/village/ParlourNotes"}}}]}
    body = {"name": "Radio", "id": "parlour_radio", "position": [0, 2.25, 0], "layer": "L_INTERACTIVE",
            "components": [ident(IDS["radio"]), box(1.8, 1.2, 0, 0.05), group(12), clickable(),
                           {"type": "TBCVillageRadio", "fields": {
                               "displays": [A + "display-%d" % i for i in range(3)],
                               "sounds": [S + "song%d" % (i + 1) for i in range(3)],
                               "speakers": {"ref": "parlour_speakers"}, "middleTransform": {"ref": "parlour_radioMiddle"}}}],
            # The display comes first: the radio shows its pictures on the first picture below it.
            "children": [picture("Display", A + "display-0", [0, 0.1, 0], order=5, enabled=False),
                         picture("Cabinet", A + "radio", [0, 0, 0], order=2), speakers,
                         {"name": "Middle", "id": "parlour_radioMiddle", "position": [0, 0, 0]}, notes]}
    return {"name": "RadioStand", "position": [17.3, FLOOR, 0], "children": [picture("Stand", A + "radio-stand", [0, 0.82, 0], order=9), body]}


def shelf():
    places = []
    for i, dx in enumerate((-1.2, 0.0, 1.2)):
        place = {"name": "Place%d" % (i + 1), "id": "parlour_shelfPlace%d" % (i + 1), "position": [dx, 0.12, 0]}
        if i == 0:
            # The first place carries the shelf's empty look: the "sold out" card hanging below the board.
            place["components"] = [renderer(A + "sold-out", 6, enabled=False)]
        places.append(place)
    stock = [toy(name, IDS["shelfItems"][i], pic, scale, (0.55, 0.55), active=False) for i, (name, pic, scale) in enumerate(SHELF_STOCK)]
    return {"name": "SweetShelf", "id": "parlour_sweetShelf", "position": [21.5, 5.2, 0], "components": [
        ident(IDS["shelf"]),
        {"type": "TBConstantSpawner", "fields": {"poolTransform": {"ref": "parlour_sweetShelf/Pool"},
                                                 "spawnTargets": [{"ref": p["id"]} for p in places],
                                                 "TimeBetweenSpawnsStart": 2, "TimeBetweenSpawnsEnd": 4, "layer": "S_INTERACTIVE", "sortOrder": 110}},
        {"type": "TBCVillageConstantSpawnerEmptyState"}],
        "children": [{"name": "Pool", "children": stock},
                     picture("Board", A + "shelf", [0, 0, 0], order=5)] + places}


def basket():
    area = surface("BasketBottom", [0, 0.45, 0], 2.2, 0.12, [ident(IDS["basket"]),
                                                            {"type": "TBCVillageIdleItemsDestroy", "fields": {"destroyDelay": 5}}])
    return {"name": "Basket", "position": [21.3, FLOOR, 0], "children": [
        picture("Back", A + "basket-back", [0, 0.7, 0], order=8), area]}


def parlour_props():
    return [counter(), desk(), gift_desk(), radio(), shelf(), basket(),
            toy("ParlourTeddy", IDS["teddy"], "emoji:teddy-bear", 0.75, (0.7, 0.75), pos=(11.3, 1.6, 0))]


# ---- particle templates ----

def particle_templates():
    common = {"looping": False, "sortingLayerName": "S_INTERACTIVE", "sortingOrder": 300, "shape": "Circle",
              "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFF00"}
    sparkles = dict(common, playOnAwake=False, duration=0.6, startLifetime={"min": 0.5, "max": 0.9}, startSpeed={"min": 1.2, "max": 2.4},
                    startSize={"min": 0.18, "max": 0.32}, rateOverTime=0, bursts=[{"time": 0, "count": 14}], radius=0.25, gravityModifier=0.15,
                    startColor={"mode": "RandomChoice", "color": "#FFFFFFFF", "color2": "#FFE9A0FF"},
                    sizeOverLifetimeEnabled=True, sizeOverLifetimeStart=1.0, sizeOverLifetimeEnd=0.4)
    notes = dict(common, playOnAwake=False, looping=True, duration=1.0, startLifetime={"min": 1.2, "max": 1.8},
                 startSpeed={"min": 0.3, "max": 0.6}, startSize={"min": 0.25, "max": 0.4}, rateOverTime=3, radius=0.5,
                 startColor={"mode": "RandomChoice", "color": "#FFFFFFFF", "color2": "#FFD0E8FF"},
                 velocityOverLifetimeEnabled=True, velocityOverLifetime=[0, 0.7, 0])
    for name, fields, sprite in (("ParlourSparkles", sparkles, "emoji:sparkles"), ("ParlourNotes", notes, "emoji:musical-note")):
        path = os.path.join(ROOT, "templates", "village", name + ".template.json")
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w", encoding="utf-8") as f:
            json.dump({"name": name, "components": [{"type": "ParticleSystem", "fields": fields},
                                                    {"type": "ParticleSystemRenderer", "fields": {"Sprite": sprite}}]}, f, indent=2)
            f.write("\n")


# ---- pictures ----

WOOD, WOOD_DARK, WOOD_LIGHT = "#C98B57", "#8A5A3B", "#E3B07A"
PINK, PINK_DARK, CREAM = "#F79AC0", "#D9669A", "#FFF3DC"
MINT, MINT_DARK, SKY = "#7FD6C2", "#3FA58F", "#9ED8F5"
RED, YELLOW, GREY, GREY_DARK = "#E8463C", "#F7C531", "#B7C0CA", "#6E7782"


def pictures():
    # The door's frame in the shop front (the navigator's picture): a wooden lintel with the shop's lollipop sign,
    # and a fixed shop window on each side of the doorway, which is left open for the glass door in front.
    w, h, hw, hh = FRAME_W, FRAME_H, HOLE_W, HOLE_H
    d0, d1, dtop = (w - hw) // 2, (w + hw) // 2, h - hh
    side = ('<rect x="{x}" y="{t}" width="{pw}" height="{ph}" fill="{wood}"/><rect x="{ix}" y="{it}" width="{iw}" height="{ih}" rx="6" fill="{sky}"/>'
            '<rect x="{ix}" y="{shelf}" width="{iw}" height="8" fill="{wood}"/><circle cx="{cx}" cy="{c1}" r="13" fill="{pink}"/>'
            '<rect x="{bx}" y="{c2}" width="24" height="20" rx="5" fill="{yellow}"/><path d="M{gx} {g1} l10 -14 l10 14" stroke="#FFFFFF" stroke-width="5" fill="none"/>')
    panels = "".join(side.format(x=x0, t=dtop - 40, pw=d0, ph=hh + 40, ix=x0 + 10, it=dtop - 28, iw=d0 - 20, ih=hh - 20, sky=SKY, wood=WOOD_DARK,
                                 shelf=dtop + 110, cx=x0 + d0 // 2, c1=dtop + 94, bx=x0 + d0 // 2 - 12, c2=dtop + 170, gx=x0 + 18, g1=dtop + 30,
                                 pink=PINK, yellow=YELLOW)
                     for x0 in (0, d1))
    lintel = ('<rect x="0" y="0" width="%d" height="%d" rx="16" fill="%s"/><rect x="16" y="14" width="%d" height="%d" rx="12" fill="%s"/>'
              '<circle cx="%d" cy="%d" r="36" fill="%s"/><path d="M%d %d a36 36 0 0 1 0 72 a18 18 0 0 1 0 -36 a9 9 0 0 0 0 -18" fill="%s"/>'
              '<rect x="%d" y="%d" width="10" height="34" fill="#FFFFFF"/>'
              % (w, dtop - 30, WOOD_DARK, w - 32, dtop - 58, PINK, w // 2, (dtop - 44) // 2 + 4, YELLOW, w // 2, (dtop - 44) // 2 - 32, RED,
                 w // 2 - 5, (dtop - 44) // 2 + 38))
    frame = '<path d="M%d %d V%d H%d V%d" fill="none" stroke="%s" stroke-width="10"/>' % (d0 + 4, h, dtop + 4, d1 - 4, h, GREY_DARK)
    # The doorway shows the shop's warm inside with its shelves.
    inside = ('<g transform="translate(%d %d)"><rect width="%d" height="%d" fill="#7A4E5E"/><rect y="%d" width="%d" height="45" fill="#5E3B48"/>'
              '<g fill="%s"><rect x="14" y="50" width="%d" height="8"/><rect x="14" y="115" width="%d" height="8"/></g>'
              '<g fill="%s"><circle cx="44" cy="37" r="11"/><circle cx="112" cy="102" r="11"/></g>'
              '<g fill="%s"><rect x="75" y="26" width="20" height="22" rx="5"/><rect x="150" y="92" width="20" height="22" rx="5"/></g></g>'
              % (d0, dtop, hw, hh, hh - 45, hw, WOOD, hw - 28, hw - 28, PINK, YELLOW))
    svg(A + "door-frame.svg", inside + panels + lintel + frame, w, h)
    # A glass leaf of the door: a light frame round pale blue glass with a shine, and its handle bar by the middle.
    svg(A + "door-leaf.svg", '<rect x="3" y="3" width="130" height="264" rx="10" fill="%s" fill-opacity="0.55" stroke="%s" stroke-width="6"/>'
        '<path d="M24 30 L60 30 L24 110 Z" fill="#FFFFFF" fill-opacity="0.6"/><path d="M30 150 L44 150 L30 182 Z" fill="#FFFFFF" fill-opacity="0.5"/>'
        '<rect x="108" y="100" width="10" height="76" rx="5" fill="%s"/>' % (SKY, GREY, GREY_DARK), 136, 270)
    # The go-in button in the open doorway: a green disc with a white arrow pointing in.
    arrow = '<path d="M30 58 H58 V40 L80 60 L58 80 V62 H30 Z" fill="#FFFFFF"/>'
    svg(A + "go-in.svg", '<circle cx="55" cy="60" r="48" fill="#5CC96B" stroke="#FFFFFF" stroke-width="6"/>' + arrow, 110, 120)
    svg(A + "go-in-pressed.svg", '<circle cx="55" cy="60" r="48" fill="#3FA34F" stroke="#FFFFFF" stroke-width="6"/>' + arrow, 110, 120)

    # The counter: a wooden top over a pink front with a mint stripe.
    svg(A + "counter.svg", '<rect x="10" y="18" width="320" height="172" rx="8" fill="%s"/><rect x="10" y="70" width="320" height="22" fill="%s"/>'
        '<rect x="0" y="0" width="340" height="24" rx="10" fill="%s"/><rect x="30" y="110" width="130" height="62" rx="10" fill="%s"/>'
        '<rect x="180" y="110" width="130" height="62" rx="10" fill="%s"/>' % (PINK, MINT, WOOD, PINK_DARK, PINK_DARK), 340, 190)
    # The cash register: a mint body with its keys, a small display and a paper roll; the drawer slides out below.
    keys = "".join('<rect x="%d" y="%d" width="16" height="12" rx="3" fill="%s"/>' % (22 + 22 * c, 52 + 17 * r, "#FFFFFF" if (r + c) % 3 else YELLOW)
                   for r in range(2) for c in range(4))
    svg(A + "register.svg", '<path d="M8 40 L22 14 H98 L112 40 V92 H8 Z" fill="%s"/><rect x="8" y="76" width="104" height="16" fill="%s"/>'
        '<rect x="34" y="0" width="52" height="22" rx="6" fill="%s"/><rect x="40" y="5" width="40" height="12" rx="3" fill="#2E3B4E"/>'
        '<rect x="98" y="44" width="10" height="24" rx="4" fill="%s"/>%s' % (MINT, MINT_DARK, GREY_DARK, RED, keys), 120, 95)
    svg(A + "register-drawer.svg", '<rect x="0" y="0" width="110" height="30" rx="5" fill="%s"/><rect x="8" y="4" width="94" height="16" rx="3" fill="#2E3B4E"/>'
        '<g fill="%s"><circle cx="25" cy="12" r="7"/><circle cx="45" cy="12" r="7"/><circle cx="65" cy="12" r="7"/></g>'
        '<rect x="76" y="6" width="22" height="12" rx="2" fill="#7CC96B"/><rect x="45" y="22" width="20" height="5" rx="2" fill="%s"/>'
        % (MINT_DARK, YELLOW, GREY), 110, 30)
    # The sweets jar: a glass jar with a pink lid.
    svg(A + "jar.svg", '<rect x="8" y="18" width="74" height="92" rx="18" fill="%s" fill-opacity="0.45" stroke="%s" stroke-width="4"/>'
        '<rect x="14" y="4" width="62" height="18" rx="6" fill="%s"/><path d="M20 40 Q22 30 32 28" stroke="#FFFFFF" stroke-width="5" fill="none"/>'
        % (SKY, GREY, PINK), 90, 112)

    # The desk: a wooden desk with a cubby under its top, closed by the hatch.
    cubby_top, cubby_bottom = 16, 54
    svg(A + "desk.svg", '<rect x="0" y="0" width="220" height="14" rx="6" fill="%s"/><rect x="10" y="12" width="200" height="148" rx="6" fill="%s"/>'
        '<rect x="35" y="%d" width="150" height="%d" rx="4" fill="#5E3B24"/>'
        '<rect x="35" y="96" width="150" height="50" rx="6" fill="%s"/><circle cx="110" cy="121" r="6" fill="%s"/>'
        % (WOOD_DARK, WOOD, cubby_top, cubby_bottom - cubby_top, WOOD_LIGHT, WOOD_DARK), 220, 160)
    svg(A + "desk-hatch.svg", '<rect x="0" y="0" width="150" height="40" rx="6" fill="%s" stroke="%s" stroke-width="4"/>'
        '<rect x="60" y="14" width="30" height="10" rx="5" fill="%s"/>' % (WOOD_LIGHT, WOOD_DARK, YELLOW), 150, 40)
    # The music box in three frames: its lid shut, half up, and open with a note above it.
    body = ('<rect x="5" y="40" width="100" height="50" rx="8" fill="%s"/><rect x="5" y="56" width="100" height="8" fill="%s"/>'
            '<circle cx="28" cy="40" r="16" fill="%s"/><rect x="26" y="44" width="4" height="6" fill="%s"/>'
            '<rect x="100" y="60" width="10" height="6" rx="2" fill="%s"/>' % (PINK, YELLOW, YELLOW, WOOD_DARK, GREY_DARK))
    lids = ['<rect x="52" y="32" width="56" height="10" rx="4" fill="%s"/>' % PINK_DARK,
            '<path d="M56 40 L104 14 L108 22 L62 44 Z" fill="%s"/>' % PINK_DARK,
            '<path d="M60 40 L64 2 L72 2 L70 42 Z" fill="%s"/><path d="M80 26 q8 -4 10 -14 v14 a5 4 0 1 1 -2 -3 v-6 q-3 6 -8 9 Z" fill="%s"/>'
            % (PINK_DARK, MINT_DARK)]
    for i, lid in enumerate(lids):
        svg(A + "musicbox-%d.svg" % i, body + lid, 110, 90)

    # The gift desk: a mint desk with a roll of wrapping paper hanging on its front.
    svg(A + "gift-desk.svg", '<rect x="0" y="0" width="320" height="16" rx="7" fill="%s"/><rect x="10" y="14" width="300" height="146" rx="8" fill="%s"/>'
        '<rect x="40" y="40" width="240" height="34" rx="17" fill="%s"/><g fill="%s"><circle cx="70" cy="57" r="6"/><circle cx="120" cy="57" r="6"/>'
        '<circle cx="170" cy="57" r="6"/><circle cx="220" cy="57" r="6"/></g><rect x="40" y="74" width="240" height="50" fill="%s"/>'
        '<path d="M40 124 l20 12 l20 -12 l20 12 l20 -12 l20 12 l20 -12 l20 12 l20 -12 l20 12 l20 -12 l20 12 l20 -12 Z" fill="%s"/>'
        % (WOOD_DARK, MINT, PINK, YELLOW, PINK, PINK), 320, 160)

    # The radio: a red cabinet with an aerial, two grilles for its speakers and the window of its display.
    svg(A + "radio.svg", '<path d="M140 30 L170 2" stroke="%s" stroke-width="5" stroke-linecap="round"/><circle cx="170" cy="3" r="4" fill="%s"/>'
        '<rect x="4" y="26" width="172" height="92" rx="20" fill="%s"/><rect x="4" y="98" width="172" height="20" rx="10" fill="#B8322B"/>'
        '<rect x="58" y="34" width="64" height="32" rx="6" fill="#2E3B4E"/><g fill="#B8322B"><circle cx="35" cy="77" r="26"/><circle cx="145" cy="77" r="26"/></g>'
        '<g fill="%s"><circle cx="74" cy="88" r="7"/><circle cx="106" cy="88" r="7"/></g>' % (GREY_DARK, GREY_DARK, RED, YELLOW), 180, 120)
    svg(A + "speaker.svg", '<circle cx="25" cy="25" r="23" fill="#3B3F47"/><circle cx="25" cy="25" r="15" fill="%s"/><circle cx="25" cy="25" r="6" fill="#3B3F47"/>'
        % GREY, 50, 50)
    # The display's three pictures: the music's bars jumping.
    bars = ((3, 6, 9, 5, 2), (8, 4, 6, 9, 7), (5, 9, 3, 7, 4))
    colours = ("#7CFC6A", YELLOW, "#FF8FB8", SKY, "#7CFC6A")
    for i, heights in enumerate(bars):
        body = "".join('<rect x="%d" y="%d" width="8" height="%d" rx="2" fill="%s"/>' % (6 + 11 * k, 27 - 2.4 * hgt, 2.4 * hgt, colours[k])
                       for k, hgt in enumerate(heights))
        svg(A + "display-%d.svg" % i, '<rect x="0" y="0" width="62" height="30" rx="5" fill="#1F2A38"/>' + body, 62, 30)
    # The radio's stand: a little round-legged table.
    svg(A + "radio-stand.svg", '<rect x="0" y="0" width="160" height="16" rx="8" fill="%s"/><rect x="20" y="14" width="14" height="150" rx="6" fill="%s"/>'
        '<rect x="126" y="14" width="14" height="150" rx="6" fill="%s"/><rect x="28" y="90" width="104" height="10" rx="5" fill="%s"/>'
        % (WOOD, WOOD_DARK, WOOD_DARK, WOOD_DARK), 160, 164)

    # The sweets shelf's board with its brackets, and its "sold out" card hanging below the board's first place.
    svg(A + "shelf.svg", '<rect x="0" y="0" width="420" height="18" rx="6" fill="%s"/>'
        '<path d="M40 18 H64 L40 52 Z" fill="%s"/><path d="M356 18 H380 L380 52 Z" fill="%s"/>' % (WOOD, WOOD_DARK, WOOD_DARK), 420, 52)
    svg(A + "sold-out.svg", '<path d="M30 90 L50 68 L70 90" fill="none" stroke="%s" stroke-width="3"/>'
        '<rect x="14" y="88" width="72" height="56" rx="10" fill="#FFFFFF" stroke="%s" stroke-width="5"/>'
        '<path d="M34 104 h32 l-5 28 h-22 Z" fill="none" stroke="%s" stroke-width="4"/><path d="M30 136 L70 100" stroke="%s" stroke-width="6" stroke-linecap="round"/>'
        % (GREY_DARK, RED, GREY_DARK, RED), 100, 160)
    # The shopping basket on the floor: a wicker basket with its handle.
    weave = "".join('<path d="M%d 60 V126" stroke="%s" stroke-width="5"/>' % (x, WOOD_DARK) for x in range(38, 230, 24))
    svg(A + "basket-back.svg", '<path d="M60 60 Q130 -30 200 60" fill="none" stroke="%s" stroke-width="12"/>'
        '<path d="M10 56 H250 L228 136 H32 Z" fill="%s"/>%s<rect x="4" y="50" width="252" height="16" rx="8" fill="%s"/>'
        '<path d="M22 96 H238" stroke="%s" stroke-width="5"/>' % (WOOD_DARK, WOOD_LIGHT, weave, WOOD, WOOD_DARK), 260, 140)


# ---- sounds ----

def midi(note):
    return 440.0 * 2 ** ((note - 69) / 12.0)


def loop_track(total, events):
    """Mixes (start, samples) events into a loop of `total` samples; what runs past the end comes in at the start."""
    out = [0.0] * total
    for start, samples in events:
        for i, s in enumerate(samples):
            out[(start + i) % total] += s
    return out


def organ(freq, seconds, amp):
    # A fair organ's reedy pipe: odd and even harmonics, a quick attack and a little vibrato.
    out, phase = [], 0.0
    for i in range(n(seconds)):
        t = i / RATE
        phase += 2 * math.pi * freq * (1 + 0.004 * math.sin(2 * math.pi * 5.5 * t)) / RATE
        env = min(1.0, t / 0.015) * (1.0 if t < seconds - 0.04 else max(0.0, (seconds - t) / 0.04))
        out.append(amp * env * (math.sin(phase) + 0.5 * math.sin(2 * phase) + 0.33 * math.sin(3 * phase) + 0.2 * math.sin(4 * phase)))
    return out


def song(melody, bass, chords, beat, bell_every=0):
    """A looping fair tune: the organ's melody, an oom-pah bass with its chords and, now and then, a glockenspiel."""
    beats = sum(d for _, d in melody)
    total = n(beats * beat)
    events = []
    t = 0.0
    for k, (note, d) in enumerate(melody):
        if note is not None:
            events.append((n(t), organ(midi(note), d * beat * 0.92, 0.32)))
            if bell_every and k % bell_every == 0:
                events.append((n(t), tone(midi(note + 12), 0.6, 0.16, 6, 0.002, ((1, 1.0), (2.76, 0.3)))))
        t += d * beat
    for k in range(int(beats)):
        root = bass[(k // 2) % len(bass)]
        if k % 2 == 0:
            events.append((n(k * beat), tone(midi(root - 12), beat * 0.8, 0.5, 5, 0.004, ((1, 1.0), (2, 0.4), (3, 0.15)))))
        else:
            for c in chords[(k // 2) % len(chords)]:
                events.append((n(k * beat), tone(midi(c), beat * 0.5, 0.12, 9, 0.004, ((1, 1.0), (2, 0.5)))))
    return loop_track(total, events)


C, D, E, F, G, A4, B, C5 = 60, 62, 64, 65, 67, 69, 71, 72


def songs():
    # A waltz-like carousel tune in C.
    one = song([(G, 1), (E + 12, 1), (D + 12, 1), (C5, 2), (G, 1), (A4, 1), (C5, 1), (A4, 1), (G, 2), (E, 1),
                (F, 1), (A4, 1), (G, 1), (F, 1), (E, 1), (D, 1), (E, 1), (G, 1), (C5, 2), (None, 1)],
               [C, G, F, C], [(E, G), (D, F), (C, F), (E, G)], 0.2, bell_every=4)
    # A bouncy march in G.
    two = song([(D, 1), (G, 1), (B, 1), (D + 12, 1), (B, 1), (G, 1), (A4, 2), (C5, 1), (A4, 1), (F + 1, 1), (D, 1), (G, 2), (None, 2),
                (B, 1), (C5, 1), (D + 12, 1), (E + 12, 1), (D + 12, 1), (B, 1), (A4, 1), (G, 1), (F + 1, 1), (A4, 1), (G, 2), (None, 2)],
               [G, D, G, D, C, D, G, G], [(B, D + 12), (A4, C5), (B, D + 12), (F + 1, A4), (E, G), (F + 1, A4), (B, D + 12), (B, D + 12)],
               0.18, bell_every=3)
    # A skipping tune in F.
    three = song([(C5, 1), (A4, 1), (F, 1), (A4, 1), (C5, 1), (F + 12, 2), (E + 12, 1), (D + 12, 1), (C5, 1), (A4 + 1, 1), (G, 1), (A4, 2),
                  (None, 1), (G, 1), (A4, 1), (A4 + 1, 1), (C5, 1), (D + 12, 1), (C5, 1), (A4, 1), (G, 1), (F, 2), (None, 2)],
                 [F, C, A4 + 1 - 12, F], [(A4, C5), (G, A4 + 1), (F, A4 + 1), (A4, C5)], 0.19, bell_every=2)
    for i, samples in enumerate((one, two, three)):
        write_wav("village-parlour-song%d.wav" % (i + 1), samples, peak=0.55)


def bell(freq, seconds, amp, decay=5.0):
    return tone(freq, seconds, amp, decay, 0.002, ((1, 1.0), (2.76, 0.35), (5.4, 0.12)))


def sounds():
    songs()
    # The shop's glass door: a soft slide of air and the shop bell's two notes.
    total = n(0.9)
    write_wav("village-parlour-door.wav", fade_out(mix(noise(0.4, 0.3, 6, 0.93, 61), at(0.05, bell(1318, 0.8, 0.4), total),
                                                       at(0.2, bell(1046, 0.7, 0.4), total), length=total), 0.05), peak=0.5)
    # A key of the cash register: a click and a short beep.
    write_wav("village-parlour-register-key.wav", fade_out(mix(noise(0.03, 0.6, 80, 0.2, 62), at(0.02, tone(1760, 0.09, 0.25, 20), n(0.13)),
                                                               length=n(0.13)), 0.02), peak=0.45)
    # The register opening: the drawer's rattle, its ring and the coins' jingle.
    total = n(1.0)
    jingle = mix(*[at(0.15 + 0.06 * k, bell(2600 + 300 * (k % 3), 0.25, 0.15, 14), total) for k in range(6)], length=total)
    write_wav("village-parlour-register-open.wav", fade_out(mix(noise(0.15, 0.4, 20, 0.6, 63), at(0.05, bell(1568, 0.9, 0.45, 4), total),
                                                                jingle, length=total), 0.05), peak=0.55)
    # The desk's hatch: wood sliding on wood and a soft knock.
    total = n(0.7)
    write_wav("village-parlour-desk-door.wav", fade_out(mix(noise(0.55, 0.35, 3, 0.9, 64),
                                                            at(0.55, tone(160, 0.12, 0.5, 30, 0.001, ((1, 1.0), (2.3, 0.4))), total),
                                                            length=total), 0.05), peak=0.5)
    # Wrapping a gift: paper rustles and a sparkling rise of little bells.
    total = n(1.1)
    rustle = mix(*[at(0.07 * k, noise(0.08, 0.5, 25, 0.3, 65 + k), total) for k in range(5)], length=total)
    chime = mix(*[at(0.4 + 0.08 * k, bell(midi(84 + s), 0.5, 0.22, 7), total) for k, s in enumerate((0, 4, 7, 12))], length=total)
    write_wav("village-parlour-wrap.wav", fade_out(mix(rustle, chime, length=total), 0.05), peak=0.5)
    # The music box's tune: plucked little bells.
    notes = [(72, 0.25), (76, 0.25), (79, 0.25), (84, 0.5), (79, 0.25), (81, 0.25), (79, 0.25), (76, 0.5), (77, 0.25), (74, 0.25), (72, 0.6)]
    total = n(sum(d for _, d in notes) + 0.6)
    t, events = 0.0, []
    for note, d in notes:
        events.append(at(t, bell(midi(note + 12), 0.8, 0.3, 6), total))
        t += d
    write_wav("village-parlour-musicbox.wav", fade_out(mix(*events, length=total), 0.1), peak=0.5)


# ---- the scene ----

def content_of(objects, room):
    obj = next((o for o in objects if o.get("name") == "Room_" + room), None)
    if obj is None:
        sys.exit("the scene has no room " + room + ": run tools/make_villageworld.py first")
    return next(c for c in obj["children"] if c.get("name") == "Content")


def find(obj, name):
    if obj.get("name") == name:
        return obj
    for child in obj.get("children", []):
        found = find(child, name)
        if found is not None:
            return found
    return None


def put_group(content, name, children):
    content["children"] = [g for g in content["children"] if g.get("name") != name] + [{"name": name, "children": children}]


def write_scene():
    with open(SCENE, encoding="utf-8") as f:
        scene = json.load(f)
    objects = scene["objects"]
    well = content_of(objects, "Well")
    navigator = find(well, "ToShop")
    if navigator is None:
        sys.exit("the room Well has no navigator ToShop")
    dress_navigator(navigator)
    put_group(well, DOOR_NAME + "Front", shop_door(navigator["position"][0]))
    put_group(content_of(objects, "Parlour"), GROUP, parlour_props())
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(scene, f, indent=2, ensure_ascii=False)
        f.write("\n")


def main():
    pictures()
    particle_templates()
    sounds()
    write_scene()


if __name__ == "__main__":
    main()
