#!/usr/bin/env python3
"""Writes the two lions' gem puzzles into the wizard's tree ("3_Tree", room "LionRoom"): the stone lion
(`TBCWizardLion`, left), the golden lion with colour bars (`TBCWizardLionvQuill`, right) and the gem rack between them,
with their pictures (content/art/wizard/lion-*.svg) and sounds (content/sounds/wizard-lion-*.wav).

Both lions lie on the floor facing the rack, head up; their lower jaw closes at world y 3.6 and drops to 2.45, showing
the mouth where the relic appears. Above each mane hang three gem settings: fill all three with gems of one colour and
the lion opens its mouth to give the relic of that hue (yellow sun, red heart, blue drop, green leaf, purple star);
take the relic and the gems are used up.

    the stone lion    x 4-9       its mane of six stone pieces tints with the gems it is given; each setting's ribbon
                                  takes its gem's colour
    the gem rack      x 12-16     two shelves of gems: three blue, three green, three yellow, three grey (a set of
                                  greys counts as red) and two red
    the golden lion   x 19-24     each setting has its ribbon and two bars that flow to its gem's colour; the stripes
                                  on the lion's back pulse after a success

Ids 96400-96499. Run from the repository's root after tools/make_wizardworld.py; it replaces what it wrote before and
leaves everything else as it is.

    python3 tools/make_wizard_lion.py
"""
import colorsys
import json
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import svg  # noqa: E402
from make_sounds import at, fade_out, mix, n, noise, tone, write as write_wav  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "3_Tree.scene.json")
ROOM = "LionRoom"
A = "art/wizard/lion-"
S = "sounds/wizard-lion-"
MINE = {"Furniture": ("StoneLion", "GoldenLion", "GemRack")}

GEM_TAG = "Wizard\\Gem"
RELIC_TAG = "Wizard\\Relic"
HUES = ("Yellow", "Red", "Blue", "Green", "Purple")
# Each relic colour's hue (0..1) in the middle of its range of the lions' colour classes.
HUE = {"Yellow": 40 / 255.0, "Red": 0.0, "Blue": 155 / 255.0, "Green": 90 / 255.0, "Purple": 200 / 255.0}
SOCKETS = ((-1.3, 6.85), (0.0, 7.25), (1.3, 6.85))   # the settings, from the head's middle line
HEAD_Y = 4.75
MOUTH_Y = 3.3
CLOSED_JAW = 3.6

_next = [96400]


def next_id():
    value = _next[0]
    _next[0] += 1
    assert value < 96500, "the lions ran out of ids"
    return value


def hex_colour(hue, s=0.8, v=0.92):
    r, g, b = colorsys.hsv_to_rgb(hue, s, v)
    return "#%02X%02X%02X" % (round(r * 255), round(g * 255), round(b * 255))


# ---- small builders ----

def ident(value=None):
    return {"type": "TBIdentifier", "fields": {"ID": next_id() if value is None else value}}


def renderer(picture, order, color=None, enabled=True):
    fields = {"Sprite": picture, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}
    if color:
        fields["Color"] = color
    if not enabled:
        fields["Enabled"] = False
    return {"type": "SpriteRenderer", "fields": fields}


def part(name, picture, pos, order, ref=None, color=None, enabled=True, rotation=None, flip=False, extra=()):
    obj = {"name": name, "position": [pos[0], pos[1], 0], "components": [ident(), renderer(picture, order, color, enabled)] + list(extra)}
    if ref:
        obj["id"] = ref
    if rotation is not None:
        obj["rotation"] = [0, 0, rotation]
    if flip:
        obj["scale"] = [-1, 1]
    return obj


def box(w, h, trigger=True):
    return {"type": "BoxCollider2D", "fields": {"Size": [w, h], "IsTrigger": trigger}}


def group(order):
    return {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}


def socket_component(tag, items=1, anchor_x=True):
    return {"type": "TBSocket", "fields": {"socketTag": {"name": tag}, "maxAcceptedItems": items, "GoToAnchorX": anchor_x,
                                           "GoToAnchorY": True, "CalcFromBase": False, "ignoreWhenFull": True}}


def relic(hue, k):
    return {"template": "templates/toys/Toy", "name": "Relic%s%d" % (hue, k), "active": False,
            "components": [ident(),
                           {"type": "TBDraggableObject", "fields": {
                               "dropSound": "Glass",
                               "socketTags": [{"socketTag": {"name": t}, "offset": [0, -0.05], "rotate": 0, "flipping": "None"}
                                              for t in (RELIC_TAG, "Furniture\\Shelf", "Furniture\\Table")]}},
                           box(0.7, 0.7)],
            "children": [{"path": "Sprites/Picture", "scale": [1, 1], "components": [
                {"type": "SpriteRenderer", "fields": {"Sprite": A + "relic-" + hue.lower()}}]},
                {"path": "Support", "position": [0, -0.32, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [0.5, 0.1]}}]}]}


def spawners(prefix):
    out, fields = [], {}
    for hue in HUES:
        pool = prefix + "_pool" + hue
        out.append({"name": "Relics" + hue, "id": prefix + "_spawner" + hue, "position": [0, MOUTH_Y, 0], "components": [
            ident(), {"type": "TBClickSpawner", "fields": {"poolTransform": {"ref": pool}, "spawnTarget": {"ref": prefix + "_mouth"},
                                                           "layer": "S_INTERACTIVE", "sortOrder": 8}}],
            "children": [{"name": "Pool", "id": pool, "children": [relic(hue, k) for k in range(2)]}]})
        fields["spawner" + hue] = {"ref": prefix + "_spawner" + hue}
    return out, fields


def mouth(prefix):
    # The mouth: the socket the relic stands in, drawn as the dark inside of the mouth, with its sparkle.
    return {"name": "Mouth", "id": prefix + "_mouth", "position": [0, MOUTH_Y, 0], "layer": "L_INTERACTIVE",
            "components": [ident(), renderer(A + "mouth", 7), box(1.0, 0.9), group(7), socket_component(RELIC_TAG)],
            "children": [{"name": "Sparkle", "position": [0, 0.1, 0], "components": [
                ident(), {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/props/effects/Sparkle"}}}]}]}


def jaw(prefix, picture):
    return {"name": "Jaw", "id": prefix + "_jaw", "position": [0, CLOSED_JAW, 0], "components": [ident()],
            "children": [part("Chin", picture, (0, -0.25), 12)]}


def eyes(prefix, face):
    opened = part("EyesOpen", A + "eyes-open", (0, HEAD_Y + 0.4), 10, ref=prefix + "_eyes")
    closed = part("EyesClosed", A + "eyes-closed-" + face, (0, HEAD_Y + 0.4), 11, ref=prefix + "_closedEyes")
    return opened, closed


def gem_setting(prefix, i, pos, picture):
    return {"name": "Setting%d" % i, "id": "%s_socket%d" % (prefix, i), "position": [pos[0], pos[1], 0], "layer": "L_INTERACTIVE",
            "components": [ident(), renderer(picture, 13), box(0.8, 0.8), group(13), socket_component(GEM_TAG)]}


# ---- the stone lion ----

def stone_lion():
    p = "stoneLion"
    mane = [{"name": "Mane%d" % k, "position": [0, HEAD_Y, 0], "rotation": [0, 0, 60 * k], "components": [
        ident(), renderer(A + "mane-piece", 5), {"type": "TBEDataHolder"}]} for k in range(6)]
    opened, closed = eyes(p, "stone")
    relics, spawner_fields = spawners(p)
    settings = [gem_setting(p, i, s, A + "setting-ribbon") for i, s in enumerate(SOCKETS)]
    fields = {"socketList": [{"ref": "%s_socket%d" % (p, i)} for i in range(len(SOCKETS))], "maxGems": len(SOCKETS),
              "mouth": {"ref": p + "_jaw"}, "closedEyes": {"ref": p + "_closedEyes"},
              "eyes": {"ref": p + "_eyes"}, "mouthSocket": {"ref": p + "_mouth"},
              "doneSound": S + "done", "closeMouthSound": S + "close"}
    fields.update(spawner_fields)
    children = ([part("Body", A + "body-stone", (-1.75, 2.55), 6, flip=True)] + mane
                + [mouth(p), part("Face", A + "face-stone", (0, HEAD_Y), 9), opened, closed, jaw(p, A + "jaw-stone")]
                + settings + relics)
    return {"name": "StoneLion", "position": [7.6, 0, 0], "components": [ident(), {"type": "TBCWizardLion", "fields": fields}],
            "children": children}


# ---- the golden lion with colour bars ----

def golden_lion():
    p = "goldenLion"
    opened, closed = eyes(p, "gold")
    relics, spawner_fields = spawners(p)
    settings, entries, flows = [], [], []
    for i, (x, y) in enumerate(SOCKETS):
        settings.append(gem_setting(p, i, (x, y), A + "setting"))
        flow = part("Flow%d" % i, A + "flow", (x, y - 0.75), 4, ref="%s_flow%d" % (p, i))
        bars = [part("Bar%d%s" % (i, side), A + "bar", (x + dx, y - 0.05), 4, ref="%s_bar%d%s" % (p, i, side), rotation=rot)
                for side, dx, rot in (("L", -0.5, 20), ("R", 0.5, -20))]
        flows += [flow] + bars
        entries.append({"sockets": {"ref": "%s_socket%d" % (p, i)}, "flowSprite": {"ref": "%s_flow%d" % (p, i)},
                        "barSprite": [{"ref": "%s_bar%d%s" % (p, i, side)} for side in "LR"]})
    stripes = [part("Stripe%d" % k, A + "stripe", (1.1 + 0.45 * k, 2.85 - 0.06 * abs(k - 2)), 7, ref="%s_stripe%d" % (p, k))
               for k in range(5)]
    fields = {"socketEffects": entries, "mouthSocket": {"ref": p + "_mouth"}, "mouth": {"ref": p + "_jaw"},
              "eyesOpened": {"ref": p + "_eyes"}, "closedEyes": {"ref": p + "_closedEyes"},
              "barSprites": [{"ref": "%s_stripe%d" % (p, k)} for k in range(5)],
              "successSound": S + "done", "mouthCloseSound": S + "close"}
    fields.update(spawner_fields)
    children = ([part("Body", A + "body-gold", (1.75, 2.55), 6), part("Mane", A + "mane-gold", (0, HEAD_Y), 5)] + stripes + flows
                + [mouth(p), part("Face", A + "face-gold", (0, HEAD_Y), 9), opened, closed, jaw(p, A + "jaw-gold")]
                + settings + relics)
    return {"name": "GoldenLion", "position": [20.4, 0, 0], "components": [ident(), {"type": "TBCWizardLionvQuill", "fields": fields}],
            "children": children}


# ---- the gem rack ----

GEMS = (("Blue", HUE["Blue"]), ("Green", HUE["Green"]), ("Grey", None), ("Yellow", HUE["Yellow"]), ("Blue", HUE["Blue"]),
        ("Red", HUE["Red"]), ("Grey", None),
        ("Green", HUE["Green"]), ("Yellow", HUE["Yellow"]), ("Blue", HUE["Blue"]), ("Grey", None), ("Red", HUE["Red"]),
        ("Green", HUE["Green"]), ("Yellow", HUE["Yellow"]))
SHELVES = (2.75, 4.55)     # the two boards' tops (world y)


def gem(name, hue, k):
    colour = "#A8A8A8" if hue is None else hex_colour(hue)
    return {"template": "templates/props/Gem", "name": "Gem%s%d" % (name, k), "position": [0, 0.2, 0],
            "components": [ident(),
                           {"type": "TBDraggableObject", "fields": {
                               "dropSound": "Glass",
                               "socketTags": [{"socketTag": {"name": t}, "offset": [0, -0.05], "rotate": 0, "flipping": "None"}
                                              for t in (GEM_TAG, "Furniture\\Shelf", "Furniture\\Table", "Toys\\ToyBox")]}}],
            "children": [{"path": "Sprites/Picture", "components": [{"type": "SpriteRenderer", "fields": {"Sprite": A + "gem", "Color": colour}}]}]}


def shelf(name, y, gems):
    return {"name": name, "position": [0, y, 0], "layer": "L_INTERACTIVE", "components": [
        ident(), box(3.6, 1.0), group(13),
        {"type": "TBSocket", "fields": {"socketTag": {"name": "Furniture\\Shelf"}, "maxAcceptedItems": 7, "GoToAnchorX": False,
                                        "GoToAnchorY": True, "CalcFromBase": True, "MakeShureIsInsideCollider": True}}],
        "children": [{"name": "Board", "layer": "L_SHELF", "components": [
            group(13), {"type": "BoxCollider2D", "fields": {"Size": [3.6, 0.2], "Offset": [0, -0.1]}}, {"type": "TBPlacementCollider"}]}]
        + gems}


def gem_rack():
    gems = [gem(name, hue, k) for k, (name, hue) in enumerate(GEMS)]
    for k, g in enumerate(gems):
        g["position"] = [-1.5 + 0.5 * (k % 7), 0.25, 0]
    return {"name": "GemRack", "position": [14.0, 0, 0], "components": [ident()], "children": [
        part("Frame", A + "rack", (0, 3.5), 11),
        shelf("LowerShelf", SHELVES[0], gems[:7]), shelf("UpperShelf", SHELVES[1], gems[7:])]}


# ---- pictures ----

STONE, STONE_DARK, GOLD, GOLD_DARK, MANE_GOLD = "#C9C2B6", "#8E877C", "#F2B84B", "#B7802A", "#D9822B"


def pictures():
    def body(fill, dark):
        # A lion lying down, seen from the side, its head end at the left: back, haunch, the front paws, the tail.
        return ('<path d="M20 160 Q10 70 120 60 Q250 50 310 90 Q360 120 340 170 L340 190 L30 190 Z" fill="%s"/>'
                '<ellipse cx="300" cy="150" rx="60" ry="42" fill="%s"/><rect x="0" y="160" width="150" height="32" rx="16" fill="%s"/>'
                '<path d="M345 150 Q400 130 390 70" stroke="%s" stroke-width="12" fill="none" stroke-linecap="round"/>'
                '<ellipse cx="390" cy="66" rx="14" ry="20" fill="%s"/><path d="M20 178 H140" stroke="%s" stroke-width="4"/>'
                % (fill, dark, fill, fill, dark, dark))
    svg(A + "body-stone.svg", body(STONE, STONE_DARK), 410, 195)
    svg(A + "body-gold.svg", body(GOLD, GOLD_DARK), 410, 195)

    def face(fill, dark, muzzle):
        return ('<ellipse cx="110" cy="100" rx="100" ry="92" fill="%s"/><circle cx="30" cy="30" r="22" fill="%s"/>'
                '<circle cx="190" cy="30" r="22" fill="%s"/><circle cx="30" cy="30" r="11" fill="%s"/><circle cx="190" cy="30" r="11" fill="%s"/>'
                '<ellipse cx="80" cy="150" rx="36" ry="28" fill="%s"/><ellipse cx="140" cy="150" rx="36" ry="28" fill="%s"/>'
                '<path d="M92 118 L128 118 L110 140 Z" fill="#6B3A2A"/><path d="M110 140 V156" stroke="#6B3A2A" stroke-width="4"/>'
                % (fill, fill, fill, dark, dark, muzzle, muzzle))
    svg(A + "face-stone.svg", face(STONE, STONE_DARK, "#E6E1D8"), 220, 200)
    svg(A + "face-gold.svg", face(GOLD, GOLD_DARK, "#FBE3A8"), 220, 200)
    svg(A + "eyes-open.svg", '<ellipse cx="30" cy="25" rx="22" ry="20" fill="#FFFFFF"/><ellipse cx="120" cy="25" rx="22" ry="20" fill="#FFFFFF"/>'
        '<circle cx="34" cy="27" r="10" fill="#3A2A1E"/><circle cx="116" cy="27" r="10" fill="#3A2A1E"/>'
        '<circle cx="37" cy="22" r="4" fill="#FFFFFF"/><circle cx="119" cy="22" r="4" fill="#FFFFFF"/>', 150, 50)
    for name, fill, dark in (("stone", STONE, STONE_DARK), ("gold", GOLD, GOLD_DARK)):
        svg(A + "eyes-closed-%s.svg" % name, '<ellipse cx="30" cy="25" rx="25" ry="23" fill="%s"/><ellipse cx="120" cy="25" rx="25" ry="23" fill="%s"/>'
            '<path d="M10 26 Q30 40 50 26 M100 26 Q120 40 140 26" stroke="%s" stroke-width="5" fill="none" stroke-linecap="round"/>'
            % (fill, fill, dark), 150, 50)
        svg(A + "jaw-%s.svg" % name, '<path d="M10 10 Q65 0 120 10 Q130 90 65 118 Q0 90 10 10 Z" fill="%s"/>'
            '<path d="M22 14 L32 30 L42 14 Z M88 14 L98 30 L108 14 Z" fill="#FFFFFF"/><path d="M30 60 Q65 80 100 60" stroke="%s" stroke-width="4" fill="none"/>'
            % (fill, dark), 130, 120)
    svg(A + "mouth.svg", '<ellipse cx="60" cy="55" rx="58" ry="52" fill="#7A2630"/><ellipse cx="60" cy="80" rx="34" ry="20" fill="#C8505C"/>', 120, 110)
    # A stone piece of the mane: a wedge of a ring, pale so the gems' colours tint it.
    svg(A + "mane-piece.svg", '<path d="M150 150 L150 0 Q240 4 280 75 Z" fill="#F4F1EC" stroke="#D8D2C8" stroke-width="6" stroke-linejoin="round"/>', 300, 300)
    tufts = []
    for a in range(0, 360, 30):
        x, y = 150 + 105 * math.cos(math.radians(a)), 150 + 105 * math.sin(math.radians(a))
        tufts.append('<ellipse cx="%.1f" cy="%.1f" rx="42" ry="30" transform="rotate(%d %.1f %.1f)"/>' % (x, y, a, x, y))
    svg(A + "mane-gold.svg", '<g fill="%s">%s</g><circle cx="150" cy="150" r="112" fill="%s"/>' % (MANE_GOLD, "".join(tufts), MANE_GOLD), 300, 300)
    svg(A + "setting-ribbon.svg", '<path d="M30 40 Q22 70 34 100 Q44 124 34 150" stroke="#FFFFFF" stroke-width="10" fill="none" stroke-linecap="round"/>'
        '<circle cx="40" cy="40" r="34" fill="#FFFFFF" stroke="#D9D4CA" stroke-width="6"/><circle cx="40" cy="40" r="22" fill="#EDE8DF"/>', 80, 155)
    svg(A + "setting.svg", '<circle cx="40" cy="40" r="34" fill="#F7C531" stroke="#B7802A" stroke-width="6"/><circle cx="40" cy="40" r="22" fill="#8A5A3B"/>', 80, 80)
    svg(A + "flow.svg", '<path d="M14 0 Q2 20 14 40 Q26 60 14 80" stroke="#FFFFFF" stroke-width="10" fill="none" stroke-linecap="round"/>', 28, 80)
    svg(A + "bar.svg", '<rect x="0" y="0" width="18" height="60" rx="9" fill="#FFFFFF" stroke="#D9D4CA" stroke-width="3"/>', 18, 60)
    svg(A + "stripe.svg", '<path d="M8 0 Q20 30 10 60" stroke="#FFFFFF" stroke-width="12" fill="none" stroke-linecap="round"/>', 26, 60)
    # A gem cut in pale facets: the colour comes from its tint.
    svg(A + "gem.svg", '<path d="M10 30 L25 8 H75 L90 30 L50 92 Z" fill="#F2F2F2"/><path d="M10 30 H90 L50 92 Z" fill="#D6D6D6"/>'
        '<path d="M25 8 L38 30 L50 8 L62 30 L75 8" fill="none" stroke="#FFFFFF" stroke-width="4"/>'
        '<path d="M38 30 L50 92 L62 30" fill="none" stroke="#BDBDBD" stroke-width="3"/>', 100, 100)
    relic_shapes = {
        "yellow": '<circle cx="50" cy="52" r="22" fill="#F7C531"/>' + "".join(
            '<rect x="47" y="14" width="6" height="14" rx="3" fill="#F7C531" transform="rotate(%d 50 52)"/>' % a for a in range(0, 360, 45)),
        "red": '<path d="M50 84 Q12 58 18 36 Q26 16 50 32 Q74 16 82 36 Q88 58 50 84 Z" fill="#E8463C"/>',
        "blue": '<path d="M50 14 Q78 52 74 64 Q68 86 50 86 Q32 86 26 64 Q22 52 50 14 Z" fill="#4A90D9"/>',
        "green": '<path d="M20 80 Q18 30 80 18 Q84 76 20 80 Z" fill="#5DBB63"/><path d="M22 78 L66 34" stroke="#3D8B45" stroke-width="4"/>',
        "purple": '<path d="M50 12 L60 40 L90 40 L66 58 L75 88 L50 70 L25 88 L34 58 L10 40 L40 40 Z" fill="#9B6BD3"/>'}
    for hue, shape in relic_shapes.items():
        # An amulet: a golden ring with its hue's sign inside, on a chain's loop.
        svg(A + "relic-%s.svg" % hue, '<circle cx="50" cy="8" r="7" fill="none" stroke="#B7802A" stroke-width="4"/>'
            '<circle cx="50" cy="54" r="44" fill="#FFF3C4" stroke="#D9A531" stroke-width="8"/>' + shape, 100, 100)
    # The rack: a wooden stand with two boards.
    svg(A + "rack.svg", '<rect x="0" y="0" width="20" height="390" fill="#9A6334"/><rect x="380" y="0" width="20" height="390" fill="#9A6334"/>'
        '<rect x="0" y="70" width="400" height="22" rx="6" fill="#C98B52"/><rect x="0" y="250" width="400" height="22" rx="6" fill="#C98B52"/>'
        '<rect x="30" y="0" width="340" height="8" fill="#6B4429"/>', 400, 390)


# ---- sounds ----

def done():
    # A set of one colour: a low gong and a rising sparkle of bells.
    total = n(1.8)
    gong = tone(110, 1.7, 0.6, 2.2, 0.01, ((1, 1.0), (2.7, 0.3), (5.1, 0.1)))
    bells = [at(0.25 + 0.12 * k, tone(f, 0.6, 0.35, 6, 0.003, ((1, 1.0), (2, 0.2))), total) for k, f in enumerate((784, 988, 1175, 1568))]
    return fade_out(mix(gong, *bells, length=total), 0.1)


def close():
    # The jaw shuts: a stony scrape and a soft knock.
    total = n(0.8)
    return fade_out(mix(noise(0.55, 0.4, 5, 0.9, 91), at(0.5, tone(140, 0.25, 0.8, 16, 0.002), total), length=total), 0.05)


def sounds():
    write_wav("wizard-lion-done.wav", done(), peak=0.6)
    write_wav("wizard-lion-close.wav", close(), peak=0.6)


# ---- the scene ----

def put(objects, group_name, mine):
    room = next(o for o in objects if o.get("name") == "Room_" + ROOM)
    content = next(c for c in room["children"] if c.get("name") == "Content")
    g = next(c for c in content["children"] if c.get("name") == group_name)
    g["children"] = [c for c in g["children"] if c.get("name") not in MINE[group_name]] + mine


def main():
    pictures()
    sounds()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    put(data["objects"], "Furniture", [stone_lion(), gem_rack(), golden_lion()])
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
