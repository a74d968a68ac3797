#!/usr/bin/env python3
"""Writes the fair's square into the village world's scene (content/scenes/2_Village.scene.json): the fountain and
the fortune-teller's booth in "Entrance", the hanging monsters and the peep box in "Well" and the sky over "Clown";
with their pictures (content/art/village/square-*.svg) and sounds (content/sounds/village-square-*.wav).

Positions are local to the room (the floor's top at y 1.5, things stand on y 1.6):

    Entrance  Fountain       x 11-15    a stone basin with a bowl on a pillar; a tap starts or stops the water: the
                                        sheet falling from the bowl and the jet over it pulse, drops spray and the
                                        water's sound loops
              FortuneTeller  x 16.5-19.5  the booth with its mask on the counter and the crystal ball; a tap mixes
                                        colours in the ball (three frames) and a coloured ball drops out of the
                                        mask's mouth and lies in front of it, kicking the last one away; a tapped
                                        ball turns into a present
    Well      HangingMonsters x 14.5-17.4  little monsters on strings under a beam; a tap sets them bobbing to a
                                        tune, the next lets them down
              PeepBox        x 17.7-18.9  a box whose shutter slides up on a tap and down on the next
    Clown     Sky            y 12.5-14.5  a trigger over the whole room above the view: a balloon floating up into it
                                        (its body's gravity below 0) goes back to its pool once out of sight

Run from the repository's root after tools/make_villageworld.py; it replaces what it wrote before and leaves
everything else as it is.

    python3 tools/make_village_square.py
"""
import json
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import svg  # noqa: E402
from make_sounds import RATE, at, fade_out, loop_noise, loop_tone, mix, n, noise, tone, write as write_wav  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "2_Village.scene.json")
EMOJI = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "node_modules", "@iconify-json", "fluent-emoji-flat", "icons.json")
A = "art/village/square-"
S = "sounds/village-square-"
FLOOR = 1.6
HAND_L, HAND_R = "Default\\CharLeftHand", "Default\\CharRightHand"

# The objects this script writes, by room and group; a new run removes them first.
MINE = {"Entrance": {"Furniture": ("Fountain", "FortuneTeller")},
        "Well": {"Furniture": ("HangingMonsters", "PeepBox")},
        "Clown": {"Furniture": ("Sky",)}}

# Identifiers of the saved objects (the fair's square: 956xx). Every ball of the booth's pool shares the ball's id.
IDS = {"fountain": 95600, "booth": 95601, "crystalBall": 95602, "ballMaker": 95603, "inFrontOfMask": 95604, "ball": 95610,
       "monsters": 95620, "peepBox": 95621, "shutter": 95622, "sky": 95630}
BALLS = 6
# The ball's colours: red, orange, yellow, green, blue and violet of the emoji set.
COLOURS = ["#F25C54FF", "#FF9F2EFF", "#FFD33DFF", "#5DBB63FF", "#3C8BE8FF", "#A66BE8FF"]


# ---- small builders ----

def renderer(picture, order, enabled=True, color=None):
    fields = {"Sprite": picture, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}
    if not enabled:
        fields["Enabled"] = False
    if color:
        fields["Color"] = color
    return {"type": "SpriteRenderer", "fields": fields}


def picture(name, picture_path, pos, order, scale=None, active=True, ident=None, color=None):
    obj = {"name": name, "position": pos, "components": [renderer(picture_path, order, color=color)]}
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


def tag(name, offset=(0, 0)):
    return {"socketTag": {"name": name}, "offset": list(offset), "rotate": 0, "flipping": "None"}


# ---- the fountain ----

BASIN_W = 4.0


def spray():
    """Drops thrown up from the jet that fall back into the basin; they run while the water runs."""
    return {"name": "Spray", "position": [0, 3.25, 0], "components": [
        {"type": "ParticleSystem", "fields": {
            "playOnAwake": False, "looping": True, "duration": 1.0, "sortingLayerName": "S_INTERACTIVE", "sortingOrder": 21,
            "startLifetime": {"min": 0.55, "max": 0.8}, "startSpeed": {"min": 2.2, "max": 3.2}, "startSize": {"min": 0.12, "max": 0.22},
            "rateOverTime": 28, "shape": "Cone", "coneAngle": 28, "radius": 0.1, "gravityModifier": 0.6, "maxParticles": 60,
            "startColor": {"mode": "Constant", "color": "#FFFFFFFF"},
            "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFF00"}},
        {"type": "ParticleSystemRenderer", "fields": {"Sprite": "emoji:droplet"}}]}


def ripples():
    """Rings on the basin's water while it runs."""
    return {"name": "Ripples", "position": [0, 1.05, 0], "components": [
        {"type": "ParticleSystem", "fields": {
            "playOnAwake": False, "looping": True, "duration": 1.0, "sortingLayerName": "S_INTERACTIVE", "sortingOrder": 21,
            "startLifetime": {"min": 0.6, "max": 0.9}, "startSpeed": {"min": 0.05, "max": 0.15}, "startSize": {"min": 0.25, "max": 0.4},
            "rateOverTime": 6, "shape": "Box", "boxSize": [2.6, 0.05, 0], "maxParticles": 12,
            "startColor": {"mode": "Constant", "color": "#FFFFFFCC"},
            "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFCC", "colorOverLifetimeEnd": "#FFFFFF00",
            "sizeOverLifetimeEnabled": True, "sizeOverLifetimeStart": 0.6, "sizeOverLifetimeEnd": 1.4}},
        {"type": "ParticleSystemRenderer", "fields": {"Sprite": A + "ripple"}}]}


def fountain():
    """The fountain's origin stands on the floor at its middle (room x 13)."""
    return {"name": "Fountain", "id": "square_fountain", "position": [13.0, FLOOR, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["fountain"]), box(BASIN_W, 3.6, 0, 1.8), group(20), clickable(),
        {"type": "TBCVillageFountain", "fields": {
            "fadeLimit": [0.45, 1.0], "fadeSpeed": 0.9, "scaleLimit": [0.92, 1.1], "scaleSpeed": 0.3, "sound": S + "water",
            "baseSprite": {"ref": "square_fountain/LowerWater"}, "middleSprite": {"ref": "square_fountain/MiddleWater"},
            "shadowSprite": {"ref": "square_fountain/Shadow"}}}],
        "children": [
            picture("Shadow", A + "fountain-shadow", [0, 0.02, 0], 0),
            picture("Pillar", A + "fountain-pillar", [0, 1.95, 0], 1),
            picture("LowerWater", A + "fountain-water-low", [0, 1.95, 0], 2, color="#FFFFFFFF"),
            picture("Basin", A + "fountain-basin", [0, 0.6, 0], 3),
            picture("MiddleWater", A + "fountain-water-mid", [0, 3.45, 0], 4, color="#FFFFFFFF"),
            spray(), ripples()]}


# ---- the fortune-teller ----

BOOTH_X = 18.0
# The mask's mouth on the counter, where a new ball comes out (local to the booth, whose origin is on the floor).
OUTLET_Y = 1.16
BALL_SIZE = 0.56


def ball(i):
    """A ball of the booth: white, tinted when it comes out; a tap makes it a present with a sparkle."""
    return {
        "template": "templates/toys/Toy", "name": "FortuneBall", "id": "square_ball%d" % i, "position": [0, 0, 0], "active": False,
        "components": [ident(IDS["ball"]), {"type": "Rigidbody2D", "fields": {"BodyType": "Kinematic"}},
                       box(BALL_SIZE, BALL_SIZE),
                       {"type": "TBDraggableObject", "fields": {
                           "dropSound": "Plastic", "socketTags": [tag(HAND_L), tag(HAND_R), tag("Furniture\\Shelf", (0, -0.05)),
                                                                  tag("Furniture\\Table", (0, -0.05)), tag("Toys\\ToyBox", (0, -0.05))],
                           "hoverTags": []}},
                       {"type": "TBCVillageWizardBall", "fields": {"presentSprite": "emoji:wrapped-gift", "ballSprite": A + "ball",
                                                                   "transformSound": S + "present"}}],
        "children": [
            {"path": "Support", "position": [0, -BALL_SIZE / 2, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [0.4, 0.08]}}]},
            {"path": "Sprites/Picture", "scale": [BALL_SIZE, BALL_SIZE], "components": [
                {"type": "SpriteRenderer", "fields": {"Sprite": A + "ball", "SortingOrder": 100}}]},
            {"name": "Sparkle", "position": [0, 0.1, 0], "components": [
                {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/castle/PotionSparkles"}}}]},
        ]}


def fortune_teller():
    sphere = {"name": "CrystalBall", "id": "square_crystalBall", "position": [0, 2.02, 0], "components": [ident(IDS["crystalBall"])],
              "children": [picture("Ball", "emoji:crystal-ball", [0, 0, 0], 6, scale=0.72)]
              + [picture("Mix%d" % k, A + "mix-%d" % k, [0, 0.03, 0], 7, scale=0.6, active=False) for k in (1, 2, 3)]}
    resting = picture("Resting", A + "ball-rest", [0, 2.05, 0], 7, scale=0.65, ident="square_resting")
    maker = {"name": "BallMaker", "position": [0, 0, 0], "components": [
        ident(IDS["ballMaker"]),
        {"type": "TBClickSpawner", "fields": {"poolTransform": {"ref": "square_ballPool"}, "spawnTarget": {"ref": "square_outlet"},
                                              "TimeBetweenSpawnsStart": 0, "TimeBetweenSpawnsEnd": 0, "layer": "S_INTERACTIVE", "sortOrder": 40}}],
        "children": [{"name": "Pool", "id": "square_ballPool", "children": [ball(i) for i in range(BALLS)]}]}
    return {"name": "FortuneTeller", "id": "square_booth", "position": [BOOTH_X, FLOOR, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["booth"]), box(2.6, 3.2, 0, 1.9), group(22), clickable(),
        {"type": "TBCVillageWizard", "fields": {
            "generateSound": S + "chime", "mixSound": S + "mix", "colors": COLOURS, "ballSphere": {"ObjectID": IDS["crystalBall"]},
            "states": {"ref": "square_resting"}, "targetInFrontOfMask": {"ref": "square_inFrontOfMask"}}}],
        "children": [
            picture("Booth", A + "booth", [0, 2.3, 0], 1),
            picture("Teller", "emoji:woman-mage", [0, 2.65, 0], 2, scale=1.4),
            picture("Counter", A + "booth-counter", [0, 0.85, 0], 4),
            sphere, resting, maker,
            {"name": "Outlet", "id": "square_outlet", "position": [0, OUTLET_Y, 0]},
            {"name": "InFrontOfMask", "id": "square_inFrontOfMask", "position": [0, OUTLET_Y - 0.86, 0],
             "components": [ident(IDS["inFrontOfMask"])]}]}


# ---- the hanging monsters and the peep box ----

MONSTERS = [("ghost", -0.82), ("alien-monster", -0.28), ("bat", 0.28), ("spider", 0.82)]
REST_Y = -1.043
BEAM_Y = 6.1


def hanging_monsters():
    """The toy's origin is the beam's middle; each monster hangs 1.043 below it and bobs 0.26 up from there."""
    monsters = [{"name": "Monster_" + name, "position": [x, REST_Y, 0], "components": [renderer(A + "monster-" + name, 2)]}
                for name, x in MONSTERS]
    return {"name": "HangingMonsters", "id": "square_monstersToy", "position": [15.95, BEAM_Y, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["monsters"]), box(2.9, 2.6, 0, -1.4), group(12), clickable(),
        {"type": "TBCHaningMonsters", "fields": {"monsters": {"ref": "square_monsters"}, "sound": S + "monsters"}}],
        "children": [picture("Frame", A + "monster-frame", [0, -(BEAM_Y - FLOOR) / 2 + 0.15, 0], 3),
                     {"name": "Monsters", "id": "square_monsters", "children": monsters}]}


PEEP_X = 18.3


def peep_box():
    """A box on a post; its shutter slides up behind the roof on a tap and down again on the next."""
    return {"name": "PeepBox", "id": "square_peepBox", "position": [PEEP_X, 4.3, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["peepBox"]), box(1.2, 1.3), group(12), clickable(),
        {"type": "TBCVillageOnClickMoveBy", "fields": {"value": [0, 1.05], "objectToMove": {"ref": "square_shutter"}, "time": 0.6,
                                                       "isToggle": True}}],
        "children": [
            picture("Post", A + "peep-post", [0, -1.6, 0], 0),
            picture("Back", A + "peep-back", [0, 0, 0], 1),
            picture("Inside", "emoji:jack-o-lantern", [0, -0.05, 0], 2, scale=0.6),
            {"name": "Shutter", "id": "square_shutter", "position": [0, 0, 0], "components": [ident(IDS["shutter"]), renderer(A + "peep-shutter", 3)]},
            picture("Roof", A + "peep-roof", [0, 1.05, 0], 4)]}


# ---- the sky ----

SKY_FROM = 12.5


def sky(width):
    """Over the whole room high above the view (y 12.5 to 14.5, on the draggables' layer): a balloon that reaches it,
    string and all, is already out of sight."""
    return {"name": "Sky", "position": [width / 2.0, SKY_FROM + 1.0, 0], "layer": "L_INTERACTIVE", "components": [
        ident(IDS["sky"]), box(width, 2.0), {"type": "TBCDestroyOnTriggerEnter"}]}


# ---- pictures ----

STONE, STONE_DARK, STONE_LIGHT = "#C9C0B2", "#A39A8C", "#E3DCD0"
WATER, WATER_LIGHT = "#5BB8F0", "#A8DCF8"
PURPLE, PURPLE_DARK, GOLD = "#7B4FC9", "#5A3699", "#F7C531"


def emoji_body(name):
    with open(EMOJI, encoding="utf-8") as f:
        return json.load(f)["icons"][name]["body"]


def pictures():
    # The fountain: a round stone basin holding water, a pillar with a bowl on top, the sheet of water running
    # down from the bowl and the jet over it, and the shadow on the ground.
    svg(A + "fountain-basin.svg", '<ellipse cx="200" cy="22" rx="196" ry="20" fill="%s"/><ellipse cx="200" cy="24" rx="178" ry="14" fill="%s"/>'
        '<path d="M4 22 V96 Q200 128 396 96 V22 Q200 54 4 22 Z" fill="%s"/>'
        '<path d="M4 60 Q200 92 396 60 V72 Q200 104 4 72 Z" fill="%s"/>' % (STONE_DARK, WATER, STONE, STONE_LIGHT), 400, 120)
    svg(A + "fountain-pillar.svg", '<rect x="38" y="70" width="44" height="200" fill="%s"/><rect x="30" y="250" width="60" height="22" rx="6" fill="%s"/>'
        '<path d="M0 40 Q60 94 120 40 Z" fill="%s"/><ellipse cx="60" cy="40" rx="60" ry="12" fill="%s"/>'
        '<ellipse cx="60" cy="41" rx="50" ry="7" fill="%s"/>' % (STONE, STONE_DARK, STONE, STONE_DARK, WATER), 120, 272)
    svg(A + "fountain-water-low.svg", '<path d="M30 0 Q0 60 8 190 H34 Q30 70 52 4 Z" fill="%s"/><path d="M150 0 Q180 60 172 190 H146 Q150 70 128 4 Z" fill="%s"/>'
        '<path d="M38 2 Q18 70 24 190 H32 Q28 80 50 6 Z" fill="%s"/><path d="M142 2 Q162 70 156 190 H148 Q152 80 130 6 Z" fill="%s"/>'
        % (WATER, WATER, WATER_LIGHT, WATER_LIGHT), 180, 190)
    svg(A + "fountain-water-mid.svg", '<path d="M50 130 Q44 60 50 0 Q56 60 50 130 Z" fill="%s"/><path d="M50 10 Q10 30 8 120 H18 Q22 50 50 22 Z" fill="%s"/>'
        '<path d="M50 10 Q90 30 92 120 H82 Q78 50 50 22 Z" fill="%s"/><path d="M46 130 Q40 70 50 4 Q60 70 54 130 Z" fill="%s"/>'
        % (WATER, WATER, WATER, WATER_LIGHT), 100, 130)
    svg(A + "fountain-shadow.svg", '<ellipse cx="210" cy="12" rx="210" ry="12" fill="#5E8A45" fill-opacity="0.45"/>', 420, 24)
    svg(A + "ripple.svg", '<ellipse cx="50" cy="20" rx="46" ry="16" fill="none" stroke="#FFFFFF" stroke-width="6"/>', 100, 40)
    # The booth: a violet tent with a striped canopy and gold stars; its counter with the mask painted on its front,
    # the mask's open mouth where the balls come out.
    stripes = "".join('<path d="M%d 30 L%d 30 L%d 96 Q%d 118 %d 96 Z" fill="%s"/>' % (x, x + 50, x + 50, x + 25, x, PURPLE if (x // 50) % 2 == 0 else GOLD)
                      for x in range(0, 300, 50))
    stars = "".join('<path d="M%d %d l8 18 l20 2 l-15 13 l5 20 l-18 -10 l-18 10 l5 -20 l-15 -13 l20 -2 Z" fill="%s"/>' % (x, y, GOLD)
                    for x, y in ((46, 170), (236, 220), (60, 330)))
    svg(A + "booth.svg", '<rect x="14" y="40" width="272" height="420" fill="%s"/><rect x="40" y="120" width="220" height="340" fill="%s"/>%s'
        '<path d="M0 34 L150 0 L300 34 Z" fill="%s"/>%s<rect x="0" y="28" width="300" height="10" fill="%s"/>'
        % (PURPLE, "#2E1F4F", stars, PURPLE_DARK, stripes, PURPLE_DARK), 300, 460)
    svg(A + "booth-counter.svg", '<rect x="0" y="0" width="300" height="22" rx="8" fill="%s"/><rect x="10" y="18" width="280" height="152" fill="%s"/>'
        '<path d="M92 20 Q150 2 208 20 Q224 64 200 100 Q150 124 100 100 Q76 64 92 20 Z" fill="#F4F1E8"/>'
        '<path d="M104 38 Q118 26 134 38 Q118 52 104 38 Z" fill="#2E1F4F"/><path d="M166 38 Q182 26 196 38 Q182 52 166 38 Z" fill="#2E1F4F"/>'
        '<path d="M96 24 Q118 12 138 26" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round"/>'
        '<path d="M162 26 Q182 12 204 24" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round"/>'
        '<ellipse cx="150" cy="70" rx="26" ry="18" fill="#2E1F4F"/><circle cx="150" cy="106" r="6" fill="%s"/>'
        % (PURPLE_DARK, PURPLE, GOLD, GOLD, "#F25C54"), 300, 170)
    # The crystal ball's mixing frames: swirls of colour turning inside the glass, and its resting glow.
    swirl = [("#F25C54", "#3C8BE8"), ("#FFD33D", "#5DBB63"), ("#A66BE8", "#FF9F2E")]
    for k, (c1, c2) in enumerate(swirl, start=1):
        turn = 120 * (k - 1)
        svg(A + "mix-%d.svg" % k, '<g transform="rotate(%d 45 45)"><path d="M45 12 Q78 20 70 50 Q62 72 45 60 Q30 48 45 36 Z" fill="%s" fill-opacity="0.85"/>'
            '<path d="M45 78 Q12 70 20 40 Q28 18 45 30 Q60 42 45 54 Z" fill="%s" fill-opacity="0.85"/>'
            '<circle cx="45" cy="45" r="8" fill="#FFFFFF" fill-opacity="0.9"/></g>' % (turn, c1, c2), 90, 90)
    svg(A + "ball-rest.svg", '<circle cx="40" cy="40" r="30" fill="#D8C8FF" fill-opacity="0.45"/>'
        '<path d="M28 30 l3 7 l7 1 l-5 5 l1 7 l-6 -3 l-6 3 l1 -7 l-5 -5 l7 -1 Z" fill="#FFFFFF"/>'
        '<circle cx="52" cy="48" r="4" fill="#FFFFFF"/>', 80, 80)
    # A ball of the booth: white with a shine, tinted by its colour.
    svg(A + "ball.svg", '<circle cx="50" cy="50" r="48" fill="#FFFFFF"/><circle cx="50" cy="50" r="48" fill="none" stroke="#D9D2C5" stroke-width="4"/>'
        '<ellipse cx="34" cy="30" rx="14" ry="9" fill="#FFFFFF" stroke="#EFEAE0" stroke-width="2" transform="rotate(-30 34 30)"/>', 100, 100)
    # The monsters' frame: two posts and the beam they hang from, the posts on the floor.
    frame_h = int(round((BEAM_Y - FLOOR + 0.3) * 100))
    svg(A + "monster-frame.svg", '<rect x="0" y="0" width="300" height="30" rx="10" fill="#8A5A3B"/>'
        '<rect x="12" y="20" width="22" height="%d" fill="#A9683D"/><rect x="266" y="20" width="22" height="%d" fill="#A9683D"/>'
        '<rect x="0" y="%d" width="46" height="14" rx="5" fill="#7A4E30"/><rect x="254" y="%d" width="46" height="14" rx="5" fill="#7A4E30"/>'
        '<circle cx="150" cy="15" r="7" fill="%s"/>' % (frame_h - 34, frame_h - 34, frame_h - 14, frame_h - 14, GOLD), 300, frame_h)
    # Each monster hangs on its string: the string runs up behind the beam, whatever the bob.
    for name, _ in MONSTERS:
        svg(A + "monster-" + name + ".svg", '<line x1="35" y1="0" x2="35" y2="170" stroke="#F4F1E8" stroke-width="3"/>'
            '<g transform="translate(3 156) scale(2)">%s</g>' % emoji_body(name), 70, 220)
    # The peep box: its back with a starry window, the shutter, the roof it slides behind and the post.
    svg(A + "peep-back.svg", '<rect x="0" y="0" width="120" height="120" rx="10" fill="#E8463C"/><rect x="12" y="12" width="96" height="96" rx="6" fill="#2E1F4F"/>'
        '<circle cx="30" cy="26" r="3" fill="#FFFFFF"/><circle cx="88" cy="34" r="3" fill="#FFFFFF"/><circle cx="70" cy="92" r="3" fill="#FFFFFF"/>', 120, 120)
    svg(A + "peep-shutter.svg", '<rect x="0" y="0" width="104" height="104" rx="6" fill="%s"/>'
        '<g stroke="#8A5A3B" stroke-width="4"><line x1="0" y1="26" x2="104" y2="26"/><line x1="0" y1="52" x2="104" y2="52"/><line x1="0" y1="78" x2="104" y2="78"/></g>'
        '<circle cx="52" cy="92" r="7" fill="%s"/>' % ("#C98B57", GOLD), 104, 104)
    svg(A + "peep-roof.svg", '<rect x="0" y="0" width="140" height="106" rx="14" fill="#3C8BE8"/>'
        '<path d="M0 92 Q17 110 35 92 Q52 110 70 92 Q87 110 105 92 Q122 110 140 92 V80 H0 Z" fill="#2E6FBF"/>'
        '<path d="M70 20 l7 15 l16 2 l-12 10 l4 16 l-15 -9 l-15 9 l4 -16 l-12 -10 l16 -2 Z" fill="%s"/>' % GOLD, 140, 106)
    svg(A + "peep-post.svg", '<rect x="14" y="0" width="16" height="220" fill="#A9683D"/><rect x="0" y="206" width="44" height="14" rx="5" fill="#7A4E30"/>', 44, 220)


# ---- sounds ----

def water():
    # The fountain's water, looped: rushing noise over a soft babble of drops.
    seconds = 3.0
    total = n(seconds)
    rush = loop_noise(seconds, 0.35, 0.6, 61)
    low = loop_noise(seconds, 0.25, 0.95, 62)
    rnd = random.Random(63)
    drops = [at(rnd.uniform(0, seconds - 0.1), fade_out(tone(rnd.uniform(900, 1700), 0.06, 0.08, 50, 0.002, sweep=0.5)), total) for _ in range(14)]
    return mix(rush, low, *drops, length=total)


def mix_sound():
    # The crystal ball's mixing: a shimmering sweep of bells.
    total = n(0.4)
    return fade_out(mix(*[at(i * 0.05, tone(f, 0.3, 0.25, 10, 0.003, ((1, 1.0), (2.4, 0.3))), total)
                          for i, f in enumerate((1320, 1568, 1760, 2093, 1760))], length=total), 0.03)


def chime():
    # The ball comes out: a deep chime and a plop.
    total = n(0.9)
    bell = tone(660, 0.8, 0.45, 4, 0.002, ((1, 1.0), (2.01, 0.4), (3.5, 0.15)))
    plop = tone(260, 0.12, 0.5, 25, 0.002, sweep=-0.5)
    return fade_out(mix(bell, at(0.5, plop, total), length=total), 0.05)


def present():
    # A ball turns into a present: a sparkly rising run over a soft poof.
    total = n(0.7)
    poof = noise(0.25, 0.35, 14, 0.8, 64)
    run = [at(i * 0.06, tone(f, 0.25, 0.25, 12, 0.002, ((1, 1.0), (2, 0.25))), total) for i, f in enumerate((1047, 1319, 1568, 2093))]
    return fade_out(mix(poof, *run, length=total), 0.04)


def monsters_tune():
    # The monsters' tune, looped: a spooky, jolly music box in a minor key, 3.2 s.
    seconds = 3.2
    total = n(seconds)
    notes = [(0.0, 440), (0.4, 523), (0.8, 659), (1.2, 523), (1.6, 415), (2.0, 494), (2.4, 659), (2.8, 494)]
    bells = [at(t, tone(f, 0.55, 0.3, 6, 0.003, ((1, 1.0), (2, 0.3), (3, 0.1))), total) for t, f in notes]
    bass = [at(t, tone(f, 0.35, 0.25, 9, 0.004), total) for t, f in ((0.0, 110), (0.8, 110), (1.6, 104), (2.4, 123))]
    hum = loop_tone(220, seconds, 0.03, 0.6, 0.625)
    out = mix(*bells, *bass, hum, length=total)
    # Rings carried past the loop's end go round to its start.
    tail = mix(*[tone(f, 0.55, 0.3, 6, 0.003, ((1, 1.0), (2, 0.3), (3, 0.1))) for f in (494,)])[n(0.4):]
    for i, s in enumerate(tail[:total]):
        out[i] += s
    return out


def sounds():
    write_wav("village-square-water.wav", water(), peak=0.4)
    write_wav("village-square-mix.wav", mix_sound(), peak=0.5)
    write_wav("village-square-chime.wav", chime(), peak=0.6)
    write_wav("village-square-present.wav", present(), peak=0.6)
    write_wav("village-square-monsters.wav", monsters_tune(), peak=0.45)


# ---- the scene ----

def room_of(objects, name):
    return next(o for o in objects if o.get("name") == "Room_" + name)


def width_of(name):
    with open(os.path.join(ROOT, "data", "village", "GeneralGameManager.asset.json"), encoding="utf-8") as f:
        rooms = json.load(f)["fields"]["rooms"]
    r = next(r for r in rooms if r["RoomName"] == name)
    return r["rightLimit"] - r["leftLimit"]


def put(objects, room_name, group_name, mine):
    room = room_of(objects, room_name)
    content = next(c for c in room["children"] if c.get("name") == "Content")
    g = next(g for g in content["children"] if g["name"] == group_name)
    names = MINE[room_name][group_name]
    g["children"] = [c for c in g["children"] if c.get("name") not in names] + mine


def main():
    pictures()
    sounds()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    objects = data["objects"]
    put(objects, "Entrance", "Furniture", [fountain(), fortune_teller()])
    put(objects, "Well", "Furniture", [hanging_monsters(), peep_box()])
    put(objects, "Clown", "Furniture", [sky(width_of("Clown"))])
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
