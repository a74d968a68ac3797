"""The pictures (content/art/fairy/outdoor-*.svg), effect templates (content/templates/fairy/outdoor-*.template.json)
and sounds (content/sounds/fairy-outdoor-*.wav) of the fairy forest's meadow, hollow tree and forest, in the emoji
set's flat style. Used by tools/make_fairy_outdoor.py; a picture is 100 pixels a unit.
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import svg, write  # noqa: E402
from make_sounds import RATE, at, fade_out, loop_noise, mix, n, noise, tone, write as write_wav  # noqa: E402

A = "art/fairy/outdoor-"
T = "templates/fairy/outdoor-"

WATER, WATER_LIGHT, FOAM = "#00A6ED", "#7FD4F7", "#E6F7FF"
ROCK, ROCK_DARK, ROCK_LIGHT = "#9B9B9B", "#7D7D7D", "#BEBEBE"
GRASS, GRASS_DARK = "#44911B", "#00A651"
WOOD, WOOD_DARK, WOOD_LIGHT = "#A56953", "#7D4533", "#D3A27F"
SOIL, SOIL_DARK = "#8C5A3C", "#6B3F26"
LEAF, LEAF_DARK = "#00D26A", "#008463"
ORANGE, RED, YELLOW, HONEY, HONEY_DARK = "#FF822D", "#F8312F", "#FCD53F", "#FFB02E", "#D3883E"
WHITE, INK = "#FFFFFF", "#321B41"


# ---- the meadow: the cliffs, the water, the mill ----

def cliff(name, w, h):
    """A grey rock face with a grassy top; its middle shows the dry, dark bed of the water, which the running water
    covers. The picture's lower edge stands on the floor."""
    W, H = int(w * 100), int(h * 100)
    c = W / 2
    body = ('<path d="M10 %d L24 60 Q40 26 %d 18 Q%d 6 %d 22 Q%d 34 %d 70 L%d %d Z" fill="%s"/>'
            % (H, c - 40, c, c + 50, W - 30, W - 16, W - 6, H, ROCK)
            + '<path d="M30 %d L40 120 Q60 90 90 96 L70 %d Z" fill="%s"/>' % (H, H, ROCK_DARK)
            + '<path d="M%d %d L%d 150 Q%d 130 %d 160 L%d %d Z" fill="%s"/>' % (W - 30, H, W - 50, W - 70, W - 90, W - 70, H, ROCK_DARK)
            + '<ellipse cx="%d" cy="%d" rx="%d" ry="%d" fill="%s"/>' % (c - 70, H * 0.45, 26, 16, ROCK_LIGHT)
            + '<ellipse cx="%d" cy="%d" rx="%d" ry="%d" fill="%s"/>' % (c + 80, H * 0.62, 30, 18, ROCK_LIGHT)
            # the dry bed of the water down the middle
            + '<path d="M%d 30 Q%d %d %d %d L%d %d Q%d %d %d 30 Z" fill="#5E5E5E"/>'
            % (c - 44, c - 52, H * 0.5, c - 48, H, c + 48, H, c + 52, H * 0.5, c + 44)
            # the grass along the top
            + '<path d="M%d 30 Q%d 0 %d 14 Q%d 2 %d 24 Q%d 10 %d 40 Q%d 44 %d 30 Z" fill="%s"/>'
            % (c - 90, c - 60, c - 10, c + 30, c + 70, c + 100, W - 20, c, c - 90, GRASS))
    svg(A + name + ".svg", body, W, H)


def water_frames(name, w, h):
    """The falling water in three frames: light streaks that move down a third of their spacing each frame."""
    W, H = int(w * 100), int(h * 100)
    for k in range(3):
        streaks = "".join('<rect x="%d" y="%d" width="10" height="%d" rx="5" fill="%s"/>'
                          % (x, (y + 30 * k) % (H + 60) - 60, 54, WATER_LIGHT)
                          for x, y in ((W * 0.25, 10), (W * 0.5, 60), (W * 0.7, 30), (W * 0.38, 120), (W * 0.6, 150),
                                       (W * 0.3, 210), (W * 0.55, 260), (W * 0.72, 200), (W * 0.42, 330), (W * 0.28, 380)))
        body = ('<path d="M6 0 H%d Q%d %d %d %d H0 Q4 %d 6 0 Z" fill="%s"/>%s'
                '<path d="M0 %d Q%d %d %d %d Q%d %d %d %d" fill="%s"/>'
                % (W - 6, W - 4, H / 2, W, H, H / 2, WATER, streaks,
                   H - 20, W / 4, H - 40, W / 2, H - 22, W * 0.75, H - 40, W, H - 20, FOAM))
        svg(A + "%s-%d.svg" % (name, k), body, W, H)


def pictures_meadow():
    cliff("cliff", 3.4, 5.4)
    cliff("cliff-mill", 3.0, 4.6)
    water_frames("water", 1.0, 4.6)
    water_frames("water-mill", 0.9, 3.4)
    svg(A + "pool.svg", '<ellipse cx="190" cy="40" rx="186" ry="36" fill="%s"/><ellipse cx="190" cy="34" rx="150" ry="22" fill="%s"/>'
        '<ellipse cx="120" cy="30" rx="30" ry="6" fill="%s"/><ellipse cx="260" cy="38" rx="24" ry="5" fill="%s"/>'
        % (ROCK, WATER, WATER_LIGHT, WATER_LIGHT), 380, 80)
    # The mill: a wooden house with a red cap of a roof and a round window, the wheel's axle on its left wall.
    svg(A + "mill-house.svg", '<rect x="20" y="120" width="260" height="220" rx="10" fill="%s"/>'
        '<path d="M0 130 Q150 -40 300 130 Z" fill="%s"/><circle cx="90" cy="70" r="12" fill="%s"/><circle cx="200" cy="50" r="16" fill="%s"/>'
        '<circle cx="150" cy="200" r="36" fill="%s"/><circle cx="150" cy="200" r="28" fill="%s"/>'
        '<path d="M110 340 V270 Q150 240 190 270 V340 Z" fill="%s"/><g stroke="%s" stroke-width="5">'
        '<line x1="20" y1="160" x2="280" y2="160"/><line x1="20" y1="240" x2="110" y2="240"/><line x1="190" y1="240" x2="280" y2="240"/></g>'
        % (WOOD_LIGHT, RED, WHITE, WHITE, WOOD_DARK, "#BDE7FF", WOOD_DARK, WOOD), 300, 340)
    paddles = "".join('<rect x="112" y="2" width="16" height="44" rx="3" fill="%s" transform="rotate(%d 120 120)"/>' % (WOOD_DARK, a)
                      for a in range(0, 360, 30))
    spokes = "".join('<line x1="120" y1="120" x2="%.0f" y2="%.0f" stroke="%s" stroke-width="9"/>'
                     % (120 + 96 * math.cos(math.radians(a)), 120 + 96 * math.sin(math.radians(a)), WOOD) for a in range(0, 360, 45))
    svg(A + "mill-wheel.svg", '<circle cx="120" cy="120" r="104" fill="none" stroke="%s" stroke-width="16"/>%s%s'
        '<circle cx="120" cy="120" r="20" fill="%s"/><circle cx="120" cy="120" r="8" fill="%s"/>'
        % (WOOD, spokes, paddles, WOOD_DARK, WOOD_LIGHT), 240, 240)
    # The garden bed with its three holes and the carrot field's soil.
    svg(A + "garden-bed.svg", '<path d="M0 50 Q10 6 60 4 H380 Q430 6 440 50 Z" fill="%s"/>'
        '<g fill="%s"><ellipse cx="90" cy="26" rx="34" ry="10"/><ellipse cx="220" cy="26" rx="34" ry="10"/><ellipse cx="350" cy="26" rx="34" ry="10"/></g>'
        % (SOIL, SOIL_DARK), 440, 50)
    svg(A + "field.svg", '<path d="M0 40 Q20 4 80 4 H560 Q620 4 640 40 Z" fill="%s"/>%s'
        % (SOIL, "".join('<path d="M%d 30 q30 -14 60 0" stroke="%s" stroke-width="5" fill="none"/>' % (30 + 120 * k, SOIL_DARK) for k in range(5))), 640, 40)
    leaves = ('<path d="M40 56 Q20 20 26 0 Q42 22 44 54 Z" fill="%s"/><path d="M46 56 Q48 10 62 2 Q60 30 50 58 Z" fill="%s"/>'
              '<path d="M38 58 Q8 40 4 20 Q30 30 42 56 Z" fill="%s"/>' % (LEAF, LEAF_DARK, LEAF))
    # A carrot in its hole: the leaves and the orange shoulder over a mound of the bed's soil.
    svg(A + "carrot-planted.svg", leaves + '<path d="M22 56 Q44 48 66 56 L58 80 H30 Z" fill="%s"/>'
        '<ellipse cx="44" cy="78" rx="36" ry="11" fill="%s"/>' % (ORANGE, SOIL_DARK), 88, 90)
    svg(A + "carrot-spot.svg", '<ellipse cx="45" cy="62" rx="44" ry="14" fill="%s"/>' % SOIL_DARK
        + leaves.replace('d="M', 'transform="translate(2 0)" d="M') + '<ellipse cx="45" cy="58" rx="18" ry="7" fill="%s"/>' % ORANGE, 90, 76)


# ---- the hollow tree: the disco, the tap, the hive, the door ----

def pictures_tree():
    # The inside of the hollow tree: warm wood with its grain running up, tiled.
    svg(A + "bark.svg", '<rect width="100" height="100" fill="#B97A4F"/><g stroke="#9C6239" stroke-width="5" fill="none">'
        '<path d="M14 0 Q22 50 12 100"/><path d="M46 0 Q38 40 50 100"/><path d="M80 0 Q90 60 78 100"/></g>'
        '<ellipse cx="64" cy="46" rx="7" ry="12" fill="#8A5330"/>', 100, 100)
    svg(A + "bulb.svg", '<rect x="14" y="0" width="16" height="14" rx="3" fill="#5B5B5B"/>'
        '<path d="M22 12 Q44 22 40 44 Q36 60 22 60 Q8 60 4 44 Q0 22 22 12 Z" fill="%s"/>'
        '<ellipse cx="15" cy="32" rx="5" ry="9" fill="#FFFFFF" opacity="0.7"/>' % "#F4F4F4", 44, 62)
    svg(A + "wire.svg", '<path d="M0 10 Q150 70 300 20 Q450 -10 600 40 Q750 80 900 20 Q1050 -10 1200 30" stroke="#3D2A1F" stroke-width="6" fill="none"/>', 1200, 80)

    def switch(name, plate, face, glow):
        svg(A + name + ".svg", '<rect x="4" y="4" width="72" height="96" rx="18" fill="%s"/><circle cx="40" cy="52" r="26" fill="%s"/>%s'
            % (plate, face, glow), 80, 104)
    rainbow = "".join('<path d="M%d 52 A%d %d 0 0 1 %d 52" stroke="%s" stroke-width="5" fill="none"/>' % (40 - r, r, r, 40 + r, c)
                      for r, c in ((20, RED), (15, YELLOW), (10, LEAF), (5, WATER)))
    switch("disco-on", WOOD_LIGHT, "#FFF3C4", rainbow + '<circle cx="40" cy="52" r="30" fill="none" stroke="%s" stroke-width="4"/>' % YELLOW)
    switch("disco-off", WOOD_LIGHT, "#E0D6CC", rainbow.replace('stroke="#', 'opacity="0.45" stroke="#'))
    switch("stop-lit", WOOD_LIGHT, RED, '<rect x="28" y="48" width="24" height="8" rx="4" fill="#FFFFFF"/>')
    switch("stop-dim", WOOD_LIGHT, "#B5524F", '<rect x="28" y="48" width="24" height="8" rx="4" fill="#E8C8C6"/>')
    # The tap: a wooden spout out of the wall with a little wheel on top; the water leaves its mouth at the right end.
    svg(A + "tap.svg", '<rect x="0" y="20" width="40" height="60" rx="8" fill="%s"/><path d="M30 34 H120 Q150 34 150 64 V80 H126 V66 Q126 58 118 58 H30 Z" fill="%s"/>'
        '<rect x="64" y="10" width="10" height="26" fill="%s"/><ellipse cx="69" cy="10" rx="26" ry="8" fill="%s"/>'
        % (WOOD_DARK, WOOD, WOOD_DARK, RED), 152, 82)
    svg(A + "stump.svg", '<path d="M8 24 H132 V84 Q140 92 144 92 H-4 Q4 92 8 84 Z" fill="%s"/><ellipse cx="70" cy="24" rx="62" ry="16" fill="%s"/>'
        '<ellipse cx="70" cy="24" rx="38" ry="9" fill="none" stroke="%s" stroke-width="3"/>' % (WOOD, WOOD_LIGHT, WOOD_DARK), 140, 92)
    # The beehive hanging from a stub of a branch, with its round door.
    rings = "".join('<ellipse cx="65" cy="%d" rx="%d" ry="16" fill="%s"/>' % (40 + 24 * k, 30 + 12 * min(k, 5 - k) + (10 if k in (2, 3) else 0),
                                                                        HONEY if k % 2 == 0 else HONEY_DARK) for k in range(6))
    svg(A + "beehive.svg", '<rect x="54" y="0" width="22" height="30" fill="%s"/>%s<ellipse cx="65" cy="118" rx="14" ry="11" fill="%s"/>'
        % (WOOD_DARK, rings, INK), 130, 170)
    # The tree door: a round-topped door, nearly white so that its tint shows, in a bark frame.
    svg(A + "door-frame.svg", '<path d="M0 220 V80 Q0 0 80 0 Q160 0 160 80 V220 Z" fill="%s"/><path d="M14 220 V84 Q14 14 80 14 Q146 14 146 84 V220 Z" fill="#3B2417"/>'
        % WOOD_DARK, 160, 220)
    svg(A + "door.svg", '<path d="M0 200 V70 Q0 0 66 0 Q132 0 132 70 V200 Z" fill="#F2F2F2"/>'
        '<g stroke="#CFCFCF" stroke-width="5"><line x1="44" y1="14" x2="44" y2="200"/><line x1="88" y1="14" x2="88" y2="200"/></g>'
        '<circle cx="106" cy="118" r="9" fill="#B0B0B0"/>', 132, 200)


# ---- the forest: the chest, the fireflies, the cocoon, the nest, the oak ----

def pictures_forest():
    chest = ('<rect x="6" y="46" width="128" height="66" rx="8" fill="%s"/><rect x="6" y="70" width="128" height="10" fill="%s"/>'
             '<rect x="58" y="60" width="24" height="28" rx="4" fill="%s"/>' % (WOOD, WOOD_DARK, YELLOW))
    svg(A + "chest-closed.svg", chest + '<path d="M6 50 Q6 8 70 8 Q134 8 134 50 Z" fill="%s"/><path d="M6 50 H134" stroke="%s" stroke-width="6"/>'
        % (WOOD_LIGHT, WOOD_DARK), 140, 116)
    svg(A + "chest-open.svg", '<path d="M12 44 L30 0 H110 L128 44 Z" fill="%s"/><rect x="14" y="36" width="112" height="16" fill="%s"/>'
        % (WOOD_LIGHT, "#FFE8A3") + chest + '<circle cx="40" cy="40" r="5" fill="%s"/><circle cx="96" cy="34" r="4" fill="%s"/>' % (YELLOW, YELLOW), 140, 116)
    # The fireflies' home: a hollow stump with a dark hole, and a firefly: a tiny bug with a glowing tail.
    svg(A + "firefly-stump.svg", '<path d="M10 40 H170 V140 Q180 150 186 150 H-6 Q0 150 10 140 Z" fill="%s"/>'
        '<ellipse cx="90" cy="40" rx="80" ry="20" fill="%s"/><ellipse cx="90" cy="96" rx="30" ry="26" fill="#2B1D14"/>'
        '<path d="M150 40 Q160 10 176 4 Q168 24 158 44 Z" fill="%s"/>' % (WOOD, WOOD_LIGHT, LEAF), 180, 150)
    svg(A + "firefly.svg", '<circle cx="20" cy="26" r="16" fill="#FFF59D" opacity="0.55"/><ellipse cx="20" cy="26" rx="8" ry="9" fill="%s"/>'
        '<ellipse cx="20" cy="12" rx="7" ry="6" fill="%s"/><ellipse cx="12" cy="14" rx="7" ry="4" fill="#DDEBFF" opacity="0.8"/>'
        '<ellipse cx="28" cy="14" rx="7" ry="4" fill="#DDEBFF" opacity="0.8"/>' % ("#FFE14D", INK), 40, 44)
    svg(A + "branch.svg", '<path d="M0 18 Q120 4 260 14 L260 28 Q120 22 0 34 Z" fill="%s"/><path d="M180 14 Q200 -6 226 -4 Q210 8 196 18 Z" fill="%s"/>'
        '<path d="M70 14 Q80 -4 104 -6 Q92 8 84 16 Z" fill="%s"/>' % (WOOD_DARK, LEAF, LEAF_DARK), 260, 36)
    svg(A + "cocoon.svg", '<line x1="30" y1="0" x2="30" y2="14" stroke="#D9D9D9" stroke-width="3"/>'
        '<path d="M30 12 Q54 30 50 64 Q46 96 30 100 Q14 96 10 64 Q6 30 30 12 Z" fill="#E8DCC4"/>'
        '<g stroke="#C9B99A" stroke-width="3" fill="none"><path d="M14 40 Q30 48 46 38"/><path d="M12 60 Q30 70 48 58"/><path d="M14 80 Q30 88 46 80"/></g>', 60, 102)
    svg(A + "nest.svg", '<path d="M4 20 Q80 60 156 20 Q150 60 80 64 Q10 60 4 20 Z" fill="%s"/>%s'
        % (HONEY_DARK, "".join('<path d="M%d %d q14 -8 28 0" stroke="%s" stroke-width="4" fill="none"/>' % (16 + 22 * k, 34 + (k % 2) * 8, WOOD_DARK) for k in range(6))), 160, 66)
    svg(A + "egg-broken.svg", '<path d="M6 40 L16 30 L26 40 L36 28 L46 40 L54 32 Q60 70 30 74 Q0 70 6 40 Z" fill="#FFF5E1"/>'
        '<path d="M6 40 L16 30 L26 40 L36 28 L46 40 L54 32" stroke="#E5D3B3" stroke-width="3" fill="none"/>', 60, 76)
    # The oak: a broad trunk and a round crown; the acorns drop from under the crown.
    svg(A + "oak.svg", '<path d="M150 560 Q170 420 160 300 H240 Q230 420 250 560 Z" fill="%s"/>'
        '<path d="M160 320 Q120 280 90 290 M240 320 Q280 280 310 290" stroke="%s" stroke-width="18" fill="none"/>'
        '<circle cx="200" cy="170" r="150" fill="%s"/><circle cx="90" cy="230" r="80" fill="%s"/><circle cx="310" cy="230" r="80" fill="%s"/>'
        '<circle cx="150" cy="120" r="50" fill="%s" opacity="0.5"/>' % (WOOD, WOOD, GRASS_DARK, GRASS, GRASS, LEAF), 400, 560)
    svg(A + "acorn.svg", '<ellipse cx="20" cy="30" rx="15" ry="17" fill="%s"/><path d="M2 18 Q20 2 38 18 Q34 24 20 24 Q6 24 2 18 Z" fill="%s"/>'
        '<rect x="18" y="0" width="4" height="8" fill="%s"/><ellipse cx="14" cy="30" rx="4" ry="7" fill="#E2B185" opacity="0.7"/>'
        % (HONEY_DARK, WOOD_DARK, WOOD_DARK), 40, 48)
    svg(A + "dot.svg", '<circle cx="16" cy="16" r="15" fill="#FFFFFF"/>', 32, 32)


# ---- effect templates ----

def particles(name, sprite, looping, rate, burst, life, speed, size, gravity, colour, colour2=None, shape="Circle", radius=0.2,
              order=300, duration=1.0, play=False, child=None, extra=()):
    system = {"playOnAwake": play, "looping": looping, "duration": duration, "rateOverTime": rate,
              "bursts": [{"time": 0, "count": burst}] if burst else [],
              "startLifetime": {"min": life[0], "max": life[1]}, "startSpeed": {"min": speed[0], "max": speed[1]},
              "startSize": {"min": size[0], "max": size[1]}, "shape": shape, "radius": radius, "gravityModifier": gravity,
              "startColor": {"mode": "RandomChoice", "color": colour, "color2": colour2 or colour},
              "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFF00",
              "sortingLayerName": "S_INTERACTIVE", "sortingOrder": order}
    template = {"name": "outdoor-" + name, "components": [
        {"type": "ParticleSystem", "fields": system}, {"type": "ParticleSystemRenderer", "fields": {"Sprite": sprite}}] + list(extra)}
    if child:
        template["children"] = [child]
    write(T + name + ".template.json", template)
    return T + name


def effects():
    dot = A + "dot"
    particles("Splash", dot, True, 40, 0, (0.3, 0.5), (1.0, 2.0), (0.08, 0.16), 0.6, "#E6F7FFFF", "#7FD4F7FF", radius=0.4)
    particles("Bubbles", dot, True, 10, 0, (0.6, 1.0), (0.1, 0.3), (0.1, 0.18), -0.05, "#FFFFFFCC", "#BDE7FFCC", shape="Edge", radius=0.8)
    particles("Glints", "emoji:sparkles", True, 3, 0, (0.5, 0.8), (0.2, 0.4), (0.2, 0.3), 0.0, "#FFFFFFFF", radius=0.6)
    particles("Burst", "emoji:sparkles", False, 0, 10, (0.4, 0.7), (1.5, 2.6), (0.2, 0.34), 0.1, "#FFF59DFF", "#FFFFFFFF", duration=0.6)
    particles("Stream", dot, True, 50, 0, (0.35, 0.45), (0.1, 0.2), (0.08, 0.12), 1.0, "#7CC6F2FF", "#BDE7FFFF", radius=0.05)
    particles("CupSplash", dot, True, 20, 0, (0.25, 0.4), (0.8, 1.4), (0.06, 0.1), 0.8, "#7CC6F2FF", "#FFFFFFFF", radius=0.15)
    particles("Bees", "emoji:honeybee", False, 0, 6, (1.4, 1.8), (1.0, 2.2), (0.26, 0.34), -0.05, "#FFFFFFFF", duration=0.5)
    particles("Trail", "emoji:sparkles", True, 6, 0, (0.5, 0.8), (0.2, 0.5), (0.16, 0.24), 0.05, "#FFFFFFFF", radius=0.2)
    particles("Petals", "emoji:cherry-blossom", True, 2, 0, (0.8, 1.2), (0.3, 0.6), (0.18, 0.24), 0.2, "#FFFFFFFF", radius=0.2)
    # The bird's puff of feathers as it takes off clears itself away: each copy goes 0.6 s after it starts.
    particles("Feathers", "emoji:feather", False, 0, 5, (0.4, 0.55), (0.8, 1.6), (0.2, 0.28), 0.25, "#FFFFFFFF", duration=0.3,
              extra=[{"type": "TBCFairySelfDestroy"}])
    particles("Shell", dot, False, 0, 10, (0.4, 0.6), (1.2, 2.2), (0.06, 0.12), 0.8, "#FFF5E1FF", "#E5D3B3FF", duration=0.5)


# ---- sounds ----

def sounds():
    def rush(seconds, seed, amp=0.5, smooth=0.6):
        return loop_noise(seconds, amp, smooth, seed)
    write_wav("fairy-outdoor-water-loop.wav", rush(3.0, 71), peak=0.45)
    write_wav("fairy-outdoor-mill-water.wav", rush(3.0, 72, smooth=0.75), peak=0.45)
    # The wheel's loop: wooden clacks of the paddles, eight in two seconds, over a low creak.
    total = n(2.0)
    clacks = [at(0.25 * k, fade_out(mix(tone(300, 0.08, 0.5, 40, 0.001, ((1, 1.0), (2.3, 0.4))), noise(0.03, 0.2, 80, 0.3, 80 + k))), total)
              for k in range(8)]
    creak = [0.12 * math.sin(2 * math.pi * 110 * i / RATE) * (0.5 + 0.5 * math.sin(2 * math.pi * 0.5 * i / RATE)) for i in range(total)]
    write_wav("fairy-outdoor-mill-wheel.wav", mix(creak, *clacks, length=total), peak=0.5)
    splash_on = mix(noise(0.7, 0.6, 3, 0.5, 73), at(0.05, fade_out(tone(420, 0.3, 0.3, 8, 0.01, ((1, 1.0),), sweep=-0.4)), n(0.7)))
    write_wav("fairy-outdoor-water-on.wav", fade_out(splash_on, 0.05), peak=0.55)
    write_wav("fairy-outdoor-water-off.wav", fade_out(mix(noise(0.5, 0.5, 6, 0.6, 74), tone(260, 0.4, 0.2, 6, 0.01, sweep=0.5)), 0.05), peak=0.5)
    click = fade_out(mix(tone(1500, 0.05, 0.5, 60, 0.001, ((1, 1.0), (2.1, 0.3))), noise(0.02, 0.3, 120, 0.2, 75)))
    write_wav("fairy-outdoor-disco-click.wav", click, peak=0.6)
    write_wav("fairy-outdoor-stop-click.wav", fade_out(mix(tone(700, 0.08, 0.5, 40, 0.001, ((1, 1.0), (2.1, 0.3))), noise(0.03, 0.3, 90, 0.2, 76))), peak=0.6)
    pour = [s * (0.6 + 0.4 * math.sin(2 * math.pi * 7 * i / RATE)) for i, s in enumerate(noise(2.5, 0.5, 0.4, 0.8, 77))]
    write_wav("fairy-outdoor-pour.wav", fade_out(pour, 0.3), peak=0.45)
    write_wav("fairy-outdoor-crack.wav", fade_out(mix(noise(0.12, 0.7, 30, 0.1, 78), at(0.1, noise(0.1, 0.5, 40, 0.1, 79), n(0.3))), 0.02), peak=0.6)
    total = n(0.8)
    chime = [at(0.07 * k, fade_out(tone(f, 0.4, 0.3, 7, 0.002, ((1, 1.0), (2.76, 0.2)))), total) for k, f in enumerate((784, 988, 1175, 1568))]
    write_wav("fairy-outdoor-chest.wav", mix(noise(0.15, 0.2, 20, 0.7, 80), *chime, length=total), peak=0.5)
    total = n(0.9)
    land = [at(0.1 * k, fade_out(tone(f, 0.5, 0.3, 6, 0.002, ((1, 1.0), (3.0, 0.15)))), total) for k, f in enumerate((1568, 1319, 1047))]
    write_wav("fairy-outdoor-land.wav", mix(*land, length=total), peak=0.45)
    total = n(1.0)
    flutter = [at(0.125 * k, noise(0.05, 0.35, 70, 0.8, 81 + k), total) for k in range(8)]
    write_wav("fairy-outdoor-flutter.wav", mix(*flutter, length=total), peak=0.35)


def all_art():
    pictures_meadow()
    pictures_tree()
    pictures_forest()
    effects()
    sounds()
