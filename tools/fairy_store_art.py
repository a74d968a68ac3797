"""The pictures, effect templates and sounds of the fairy forest's pet store, its store room and the aquarium
(tools/make_fairy_store.py): flat shapes in the emoji set's colours (content/art/fairy/store-*.svg), particle
templates (content/templates/fairy/Store*.template.json) and synthesised sounds (content/sounds/fairy-store-*.wav)."""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import svg, write  # noqa: E402
from make_sounds import RATE, at, fade_out, mix, n, noise, tone, write as write_wav  # noqa: E402

A = "art/fairy/store-"
S = "sounds/fairy-store-"
T = "templates/fairy/Store"

WOOD, WOOD_DARK, WOOD_LIGHT = "#C98B52", "#7A4B2A", "#E0A96D"
RED, PINK, YELLOW, GREEN, BLUE, PURPLE = "#F8312F", "#F70A8D", "#FCD53F", "#00D26A", "#00A6ED", "#8D65C5"
GLASS, WATER, SAND = "#CFE9F7", "#7FD0F0", "#F3D7A1"


def pictures():
    # The pet store's counter with paws on its front between the buttons, and the wall shelf of the figures.
    def paw(x, y, c, k=1.0):
        pad = '<circle cx="%.1f" cy="%.1f" r="%.1f" fill="%s"/>' % (x, y + 8 * k, 16 * k, c)
        return pad + "".join('<circle cx="%.1f" cy="%.1f" r="%.1f" fill="%s"/>' % (x + dx * k, y + dy * k, 7 * k, c)
                             for dx, dy in ((-16, -14), (-6, -22), (6, -22), (16, -14)))
    svg(A + "counter.svg", '<rect x="0" y="0" width="700" height="22" rx="8" fill="%s"/><rect x="10" y="18" width="680" height="112" rx="6" fill="%s"/>'
        '<rect x="26" y="32" width="648" height="84" rx="10" fill="%s"/>%s%s'
        % (WOOD_DARK, WOOD, WOOD_LIGHT, paw(245, 72, "#FFF4DC", 0.7), paw(455, 72, "#FFF4DC", 0.7)), 700, 130)
    svg(A + "wall-shelf.svg", '<rect x="0" y="0" width="640" height="18" rx="6" fill="%s"/>'
        '<path d="M40 18 L60 18 L60 60 Z" fill="%s"/><path d="M600 18 L580 18 L580 60 Z" fill="%s"/>' % (WOOD, WOOD_DARK, WOOD_DARK), 640, 60)
    for name, colour in (("red", RED), ("blue", BLUE), ("green", GREEN)):
        svg(A + "button-%s.svg" % name, '<circle cx="35" cy="35" r="34" fill="#7A4B2A"/><circle cx="35" cy="33" r="28" fill="%s"/>%s'
            % (colour, paw(35, 34, "#FFFFFF", 0.6)), 70, 70)
    svg(A + "pedestal.svg", '<rect x="0" y="0" width="100" height="16" rx="5" fill="#FFF4DC"/><rect x="10" y="14" width="80" height="14" rx="4" fill="%s"/>' % PURPLE, 100, 28)
    svg(A + "cushion.svg", '<ellipse cx="90" cy="30" rx="88" ry="28" fill="%s"/><ellipse cx="90" cy="22" rx="70" ry="16" fill="#FF8FC7"/>' % PINK, 180, 60)
    # The floor lamp: its pole, foot and shade.
    svg(A + "lamp.svg", '<ellipse cx="60" cy="286" rx="44" ry="10" fill="%s"/><rect x="55" y="70" width="10" height="216" fill="%s"/>'
        '<path d="M14 80 L34 4 L86 4 L106 80 Z" fill="%s"/><rect x="10" y="74" width="100" height="10" rx="5" fill="#E8B23C"/>'
        % (WOOD_DARK, WOOD_DARK, YELLOW), 120, 296)
    svg(A + "flower-pot.svg", '<path d="M6 0 H74 L64 70 H16 Z" fill="#C1502E"/><rect x="0" y="0" width="80" height="16" rx="5" fill="#D9673B"/>', 80, 70)
    svg(A + "nest.svg", '<ellipse cx="80" cy="34" rx="78" ry="30" fill="%s"/><ellipse cx="80" cy="22" rx="60" ry="14" fill="#5A3A22"/>'
        '<path d="M8 30 Q80 54 152 30" fill="none" stroke="%s" stroke-width="6"/>' % (WOOD, WOOD_LIGHT), 160, 64)
    svg(A + "perch.svg", '<rect x="44" y="0" width="12" height="150" fill="%s"/><ellipse cx="50" cy="152" rx="46" ry="10" fill="%s"/>' % (WOOD_DARK, WOOD_DARK), 100, 162)
    svg(A + "egg.svg", '<ellipse cx="30" cy="40" rx="28" ry="38" fill="#FFF8EA"/><circle cx="20" cy="30" r="5" fill="#B4D7F2"/>'
        '<circle cx="38" cy="52" r="6" fill="#B4D7F2"/><circle cx="36" cy="22" r="4" fill="#B4D7F2"/>', 60, 80)
    svg(A + "egg-broken.svg", '<path d="M2 40 Q2 78 30 78 Q58 78 58 40 L48 30 L40 42 L30 28 L20 42 L12 30 Z" fill="#FFF8EA"/>'
        '<circle cx="38" cy="62" r="5" fill="#B4D7F2"/>', 60, 80)
    # The cupboard: shut and open doors.
    svg(A + "cupboard-shut.svg", '<rect x="0" y="0" width="160" height="200" rx="8" fill="%s"/><rect x="10" y="10" width="68" height="180" rx="6" fill="%s"/>'
        '<rect x="82" y="10" width="68" height="180" rx="6" fill="%s"/><circle cx="70" cy="100" r="6" fill="#E8B23C"/><circle cx="90" cy="100" r="6" fill="#E8B23C"/>'
        % (WOOD_DARK, WOOD, WOOD), 160, 200)
    svg(A + "cupboard-open.svg", '<rect x="0" y="0" width="160" height="200" rx="8" fill="%s"/><rect x="10" y="10" width="140" height="180" rx="6" fill="#4A2F1C"/>'
        '<rect x="10" y="96" width="140" height="8" fill="%s"/><circle cx="48" cy="76" r="18" fill="%s"/><rect x="92" y="60" width="36" height="34" rx="6" fill="%s"/>'
        '<rect x="30" y="150" width="40" height="38" rx="6" fill="%s"/><circle cx="112" cy="168" r="18" fill="%s"/>'
        '<path d="M-40 6 L8 10 L8 190 L-40 196 Z" fill="%s"/><path d="M200 6 L152 10 L152 190 L200 196 Z" fill="%s"/>'
        % (WOOD_DARK, WOOD, RED, BLUE, YELLOW, GREEN, WOOD, WOOD), 160, 200)
    # The store room's pet shelves: two boards on their uprights.
    svg(A + "shelves.svg", '<rect x="0" y="0" width="16" height="480" fill="%s"/><rect x="704" y="0" width="16" height="480" fill="%s"/>'
        '<rect x="0" y="120" width="720" height="18" rx="6" fill="%s"/><rect x="0" y="342" width="720" height="18" rx="6" fill="%s"/>'
        % (WOOD_DARK, WOOD_DARK, WOOD, WOOD), 720, 480)
    svg(A + "cauldron.svg", '<rect x="20" y="96" width="10" height="30" fill="#3B3B3B"/><rect x="110" y="96" width="10" height="30" fill="#3B3B3B"/>'
        '<ellipse cx="70" cy="64" rx="66" ry="50" fill="#4D4D4D"/><rect x="0" y="10" width="140" height="18" rx="9" fill="#636363"/>'
        '<ellipse cx="70" cy="19" rx="58" ry="7" fill="#6BCB77"/>', 140, 126)
    svg(A + "ring.svg", '<rect x="48" y="0" width="4" height="90" fill="#EDE3D1"/><circle cx="50" cy="130" r="42" fill="none" stroke="%s" stroke-width="12"/>'
        '<circle cx="50" cy="88" r="6" fill="%s"/>' % (WOOD, WOOD_DARK), 100, 180)
    svg(A + "table.svg", '<rect x="0" y="0" width="180" height="16" rx="6" fill="%s"/><rect x="14" y="16" width="12" height="90" fill="%s"/>'
        '<rect x="154" y="16" width="12" height="90" fill="%s"/>' % (WOOD, WOOD_DARK, WOOD_DARK), 180, 106)
    svg(A + "jar.svg", '<rect x="10" y="20" width="100" height="120" rx="24" fill="%s" fill-opacity="0.7"/><rect x="18" y="0" width="84" height="24" rx="6" fill="#E8B23C"/>'
        '<path d="M40 70 Q60 50 80 70" fill="none" stroke="#4FA04A" stroke-width="6"/><rect x="24" y="40" width="10" height="70" rx="5" fill="#FFFFFF" fill-opacity="0.8"/>'
        % GLASS, 120, 140)
    svg(A + "cocoon.svg", '<ellipse cx="20" cy="36" rx="16" ry="32" fill="#D8C3A5"/><path d="M8 24 Q20 30 32 24 M6 40 Q20 46 34 40 M8 54 Q20 60 32 54" '
        'fill="none" stroke="#B39B7D" stroke-width="3"/><rect x="18" y="0" width="4" height="8" fill="#7A4B2A"/>', 40, 70)
    star = '<path d="M%d %d l6 -12 l6 12 l12 2 l-9 8 l3 12 l-12 -6 l-12 6 l3 -12 l-9 -8 Z" fill="%s"/>'
    svg(A + "magic-hat.svg", '<rect x="0" y="84" width="130" height="56" rx="6" fill="%s"/><rect x="6" y="90" width="118" height="44" rx="4" fill="#A37FD6"/>'
        '%s%s<ellipse cx="65" cy="78" rx="62" ry="10" fill="#3B2A50"/><rect x="25" y="6" width="80" height="72" rx="6" fill="#3B2A50"/>'
        '<rect x="25" y="56" width="80" height="12" fill="%s"/>' % (PURPLE, star % (28, 104, YELLOW), star % (84, 104, YELLOW), RED), 130, 140)
    # The aquarium: the big tank on its cabinet, the wall tank, the clam's two looks, the shell lamp, the rock.
    svg(A + "tank.svg", '<rect x="0" y="0" width="440" height="270" rx="14" fill="#5B6B7A"/><rect x="10" y="14" width="420" height="246" rx="8" fill="%s"/>'
        '<rect x="10" y="40" width="420" height="220" rx="8" fill="%s"/><path d="M10 230 Q120 206 220 226 Q320 244 430 222 V260 H10 Z" fill="%s"/>'
        '<path d="M70 230 Q60 180 76 150 M84 232 Q96 190 88 160" fill="none" stroke="#4FA04A" stroke-width="8" stroke-linecap="round"/>'
        '<path d="M360 228 Q350 170 370 140 M376 230 Q392 186 380 150" fill="none" stroke="#4FA04A" stroke-width="8" stroke-linecap="round"/>'
        % (GLASS, WATER, SAND), 440, 270)
    svg(A + "cabinet.svg", '<rect x="0" y="0" width="460" height="110" rx="8" fill="%s"/><rect x="16" y="14" width="208" height="82" rx="6" fill="%s"/>'
        '<rect x="236" y="14" width="208" height="82" rx="6" fill="%s"/>' % (WOOD_DARK, WOOD, WOOD), 460, 110)
    svg(A + "wall-tank.svg", '<rect x="0" y="0" width="380" height="170" rx="14" fill="#5B6B7A"/><rect x="10" y="10" width="360" height="150" rx="8" fill="%s"/>'
        '<rect x="10" y="30" width="360" height="130" rx="8" fill="%s"/><path d="M10 140 Q190 120 370 140 V160 H10 Z" fill="%s"/>' % (GLASS, WATER, SAND), 380, 170)
    svg(A + "feeder.svg", '<rect x="0" y="0" width="70" height="22" rx="6" fill="#9AA3AD"/><rect x="22" y="18" width="26" height="18" fill="#7D868F"/>', 70, 36)
    svg(A + "fish-food.svg", '<rect x="6" y="14" width="48" height="62" rx="8" fill="%s"/><rect x="10" y="0" width="40" height="18" rx="5" fill="#FFFFFF"/>'
        '<circle cx="30" cy="46" r="14" fill="#FFFFFF"/><circle cx="30" cy="46" r="7" fill="#FF6723"/>' % BLUE, 60, 76)
    svg(A + "clam-shut.svg", '<path d="M4 60 Q70 -10 136 60 Z" fill="#B48EDB"/><path d="M4 60 Q70 90 136 60 Z" fill="#9B6FCF"/>'
        + "".join('<path d="M70 60 L%d %d" stroke="#8053B8" stroke-width="4"/>' % (70 + 60 * math.cos(a), 60 - 50 * math.sin(a)) for a in (0.5, 1.0, 1.57, 2.1, 2.6)), 140, 90)
    svg(A + "clam-open.svg", '<path d="M10 40 Q70 -30 130 40 Q70 20 10 40 Z" fill="#B48EDB"/><path d="M4 90 Q70 150 136 90 Z" fill="#9B6FCF"/>'
        '<ellipse cx="70" cy="92" rx="58" ry="14" fill="#F4D9F5"/>', 140, 130)
    svg(A + "pearl.svg", '<circle cx="20" cy="20" r="19" fill="#F6F1FF"/><circle cx="14" cy="13" r="6" fill="#FFFFFF"/>'
        '<circle cx="24" cy="26" r="12" fill="#E4DAF7" fill-opacity="0.7"/>', 40, 40)
    svg(A + "pearl-shine.svg", '<circle cx="40" cy="40" r="38" fill="#FFF6B0" fill-opacity="0.45"/><circle cx="40" cy="40" r="24" fill="#FFFBD9" fill-opacity="0.6"/>', 80, 80)
    svg(A + "rock.svg", '<path d="M0 60 Q10 10 60 6 Q110 0 140 30 Q160 50 150 60 Z" fill="#8E9AA6"/><path d="M30 40 Q60 26 90 32" fill="none" stroke="#A9B4BF" stroke-width="6"/>', 160, 60)
    svg(A + "terrarium.svg", '<rect x="0" y="0" width="240" height="170" rx="10" fill="#5B6B7A"/><rect x="10" y="10" width="220" height="150" rx="6" fill="#DDF3D2"/>'
        '<path d="M10 130 Q120 110 230 130 V160 H10 Z" fill="#A67C52"/><path d="M40 130 Q34 90 54 70 M190 130 Q200 96 182 76" fill="none" stroke="#4FA04A" stroke-width="8" stroke-linecap="round"/>', 240, 170)
    svg(A + "pane-shut.svg", '<rect x="0" y="0" width="220" height="150" rx="6" fill="%s" fill-opacity="0.55"/>'
        '<path d="M30 30 L70 10 M40 70 L120 26" stroke="#FFFFFF" stroke-width="7" stroke-linecap="round"/><rect x="96" y="132" width="28" height="10" rx="4" fill="#5B6B7A"/>' % GLASS, 220, 150)
    svg(A + "pane-open.svg", '<rect x="0" y="0" width="220" height="22" rx="6" fill="%s" fill-opacity="0.8"/><rect x="96" y="6" width="28" height="10" rx="4" fill="#5B6B7A"/>' % GLASS, 220, 22)
    svg(A + "glow-shell.svg", '<path d="M10 90 Q10 10 80 6 Q150 10 150 90 Z" fill="#FFB8D9"/>'
        + "".join('<path d="M80 90 L%d %d" stroke="#F28DBB" stroke-width="5"/>' % (80 + 70 * math.cos(a), 90 - 80 * math.sin(a)) for a in (0.4, 0.9, 1.57, 2.25, 2.75))
        + '<circle cx="80" cy="82" r="22" fill="#FFF6E8"/><rect x="30" y="90" width="100" height="16" rx="6" fill="#C98B52"/>', 160, 106)
    # The dragon: its body sitting on its tail, its head with the mouth shut, the open mouth over it, and its lids.
    svg(A + "dragon-body.svg", '<path d="M40 230 Q0 200 30 170 Q10 240 100 232 Z" fill="#00A65A"/><ellipse cx="110" cy="170" rx="70" ry="66" fill="#00D26A"/>'
        '<ellipse cx="118" cy="182" rx="44" ry="46" fill="#C7F5A5"/><path d="M60 120 L40 60 L96 108 Z" fill="#00A65A"/><path d="M150 118 L190 70 L170 130 Z" fill="#00A65A"/>'
        '<ellipse cx="80" cy="232" rx="26" ry="10" fill="#00A65A"/><ellipse cx="146" cy="232" rx="26" ry="10" fill="#00A65A"/>', 220, 244)
    svg(A + "dragon-head.svg", '<ellipse cx="70" cy="60" rx="62" ry="52" fill="#00D26A"/><path d="M30 20 L20 -0 L52 14 Z M100 16 L124 0 L116 30 Z" fill="#FCD53F"/>'
        '<ellipse cx="116" cy="78" rx="42" ry="26" fill="#00D26A"/><circle cx="130" cy="70" r="4" fill="#00A65A"/>'
        '<circle cx="60" cy="48" r="13" fill="#FFFFFF"/><circle cx="64" cy="50" r="7" fill="#1E140E"/>', 160, 112)
    svg(A + "dragon-mouth-shut.svg", '<path d="M86 96 Q120 102 150 88" fill="none" stroke="#00A65A" stroke-width="5" stroke-linecap="round"/>', 160, 112)
    svg(A + "dragon-mouth.svg", '<path d="M80 84 Q120 70 160 76 Q150 124 96 112 Z" fill="#B3262A"/><path d="M88 86 L96 96 L104 84 L112 94 L120 80" fill="none" stroke="#FFFFFF" stroke-width="4"/>', 160, 130)
    svg(A + "dragon-lids.svg", '<path d="M46 48 A14 13 0 0 1 74 48 A14 13 0 0 1 46 48 Z" fill="#00A65A"/>', 160, 112)
    svg(A + "elemental.svg", '<path d="M70 6 Q110 40 120 100 Q130 170 70 176 Q10 170 20 100 Q30 40 70 6 Z" fill="#4FC3F7" fill-opacity="0.9"/>'
        '<path d="M70 40 Q96 70 98 110 Q100 150 70 152 Q40 150 42 110 Q44 70 70 40 Z" fill="#B3E5FC"/>'
        '<circle cx="56" cy="100" r="9" fill="#1E3A5F"/><circle cx="84" cy="100" r="9" fill="#1E3A5F"/><circle cx="59" cy="97" r="3" fill="#FFFFFF"/>'
        '<circle cx="87" cy="97" r="3" fill="#FFFFFF"/><path d="M58 124 Q70 134 82 124" fill="none" stroke="#1E3A5F" stroke-width="4" stroke-linecap="round"/>', 140, 180)


def particles(name, look, count, speed, lifetime, size, gravity, duration=0.6, rate=0, looping=False, radius=0.3, colour="#FFFFFFFF"):
    write(T + name + ".template.json", {
        "name": "Store" + name, "components": [
            {"type": "ParticleSystem", "fields": dict(
                playOnAwake=False, looping=looping, duration=duration, sortingLayerName="S_INTERACTIVE", sortingOrder=300,
                startLifetime={"min": lifetime[0], "max": lifetime[1]}, startSpeed={"min": speed[0], "max": speed[1]},
                startSize={"min": size[0], "max": size[1]}, rateOverTime=rate, bursts=[{"time": 0, "count": count}] if count else [],
                shape="Circle", radius=radius, gravityModifier=gravity,
                startColor={"mode": "Constant", "color": colour, "color2": colour},
                colorOverLifetimeEnabled=True, colorOverLifetimeStart="#FFFFFFFF", colorOverLifetimeEnd="#FFFFFF00",
                sizeOverLifetimeEnabled=True, sizeOverLifetimeStart=1.0, sizeOverLifetimeEnd=0.6)},
            {"type": "ParticleSystemRenderer", "fields": {"Sprite": look}}]})


def effects():
    particles("LampLight", "emoji:sparkles", 0, (0.1, 0.3), (0.8, 1.2), (0.2, 0.35), 0.0, duration=1.0, rate=8, looping=True, radius=0.4)
    particles("Petals", "emoji:cherry-blossom", 8, (1.2, 2.2), (0.6, 0.9), (0.2, 0.3), 0.4)
    particles("Hatch", "emoji:sparkles", 10, (1.5, 2.5), (0.5, 0.8), (0.2, 0.35), 0.2)
    particles("Feathers", "emoji:feather", 0, (0.3, 0.6), (0.6, 0.9), (0.2, 0.3), 0.3, duration=1.0, rate=5, looping=True)
    particles("Flames", "emoji:fire", 0, (0.4, 0.9), (0.4, 0.7), (0.3, 0.5), -0.4, duration=1.0, rate=14, looping=True, radius=0.45)
    particles("Spell", "emoji:sparkles", 14, (1.6, 2.8), (0.6, 1.0), (0.25, 0.4), -0.1, duration=1.0)
    particles("SpellFire", "emoji:dizzy", 6, (0.8, 1.6), (0.6, 1.0), (0.3, 0.45), -0.3, duration=1.0)
    particles("Snow", "emoji:snowflake", 16, (1.0, 2.2), (0.9, 1.4), (0.15, 0.3), 0.3, duration=1.0)
    particles("Smoke", "emoji:cloud", 0, (0.5, 0.9), (1.0, 1.6), (0.35, 0.6), -0.2, duration=1.0, rate=5, looping=True, radius=0.1)
    particles("Flutter", "emoji:sparkles", 0, (0.1, 0.3), (0.4, 0.7), (0.12, 0.2), 0.0, duration=1.0, rate=6, looping=True, radius=0.1)
    particles("Notes", "emoji:musical-note", 6, (0.6, 1.1), (1.0, 1.5), (0.3, 0.45), -0.15, duration=1.0)
    particles("Bubbles", "emoji:bubbles", 10, (0.6, 1.3), (0.8, 1.2), (0.2, 0.35), -0.4, duration=0.8)
    particles("PearlGlow", "emoji:sparkles", 0, (0.1, 0.4), (0.6, 1.0), (0.15, 0.3), 0.0, duration=1.0, rate=10, looping=True, radius=0.35)
    particles("ShellGlow", "emoji:glowing-star", 0, (0.2, 0.5), (0.6, 0.9), (0.2, 0.3), -0.1, duration=1.0, rate=10, looping=True, radius=0.3)
    particles("Fire", "emoji:fire", 0, (2.0, 3.0), (0.35, 0.55), (0.3, 0.5), -0.2, duration=1.0, rate=20, looping=True, radius=0.08)


def sounds():
    chime = lambda fs, step=0.12, length=1.0: mix(*[at(step * k, fade_out(tone(f, 0.5, 0.35, 6, 0.003, ((1, 1.0), (2.7, 0.2)))), n(length))  # noqa: E731
                                                   for k, f in enumerate(fs)], length=n(length))
    write_wav("fairy-store-lamp-on.wav", chime((784, 1046)), peak=0.5)
    write_wav("fairy-store-lamp-off.wav", chime((1046, 784)), peak=0.4)
    write_wav("fairy-store-bell.wav", mix(fade_out(tone(1568, 0.9, 0.5, 5, 0.002, ((1, 1.0), (2.76, 0.3), (5.4, 0.1)))), length=n(0.9)), peak=0.5)
    write_wav("fairy-store-flower.wav", chime((1318, 1568, 1760), 0.07, 0.8), peak=0.45)
    crack = [at(t, noise(0.04, 0.6, 80, 0.2, 3 + k), n(0.7)) for k, t in enumerate((0.0, 0.12, 0.3))]
    cheep = [at(0.4 + 0.12 * k, fade_out(tone(2800, 0.08, 0.3, 20, 0.003, sweep=0.3)), n(0.7)) for k in range(2)]
    write_wav("fairy-store-hatch.wav", mix(*crack, *cheep, length=n(0.7)), peak=0.55)
    write_wav("fairy-store-door-open.wav", fade_out(tone(220, 0.45, 0.4, 3, 0.01, ((1, 1.0), (2, 0.4)), sweep=0.5)), peak=0.45)
    write_wav("fairy-store-door-shut.wav", mix(noise(0.12, 0.8, 30, 0.5, 11), at(0.02, fade_out(tone(110, 0.2, 0.5, 12, 0.002)), n(0.3)), length=n(0.3)), peak=0.6)
    write_wav("fairy-store-clam-open.wav", chime((523, 659, 784), 0.09, 0.9), peak=0.45)
    write_wav("fairy-store-clam-shut.wav", mix(noise(0.1, 0.6, 25, 0.6, 17), at(0.02, fade_out(tone(160, 0.2, 0.4, 14)), n(0.3)), length=n(0.3)), peak=0.55)
    bubbles = [at(0.09 * k, fade_out(tone(500 + 90 * (k % 5), 0.06, 0.3, 30, 0.002, sweep=0.8)), n(2.0)) for k in range(22)]
    write_wav("fairy-store-bubbles.wav", mix(*bubbles, length=n(2.0)), peak=0.4)
    roar = noise(1.2, 0.7, 0, 0.85, 23)
    for i in range(len(roar)):
        roar[i] *= min(1.0, i / (0.1 * RATE)) * min(1.0, (len(roar) - i) / (0.1 * RATE))
    write_wav("fairy-store-fire.wav", roar, peak=0.5)
    write_wav("fairy-store-hum.wav", chime((392, 494, 587), 0.15, 1.0), peak=0.45)
    swish = noise(0.5, 0.5, 0, 0.9, 29)
    for i in range(len(swish)):
        swish[i] *= math.sin(math.pi * i / len(swish))
    write_wav("fairy-store-fade.wav", mix(swish, fade_out(tone(880, 0.5, 0.2, 4, 0.01, sweep=-0.5)), length=n(0.5)), peak=0.45)
    write_wav("fairy-store-window-open.wav", mix(noise(0.35, 0.4, 0, 0.95, 31), fade_out(tone(300, 0.35, 0.2, 4, 0.01, sweep=0.4)), length=n(0.35)), peak=0.45)
    write_wav("fairy-store-window-shut.wav", mix(noise(0.25, 0.4, 0, 0.95, 37), at(0.2, fade_out(tone(140, 0.12, 0.5, 20)), n(0.35)), length=n(0.35)), peak=0.5)
    flutter = [at(0.08 * k, noise(0.035, 0.3, 80, 0.8, 41 + k), n(0.8)) for k in range(10)]
    write_wav("fairy-store-flutter.wav", mix(*flutter, length=n(0.8)), peak=0.4)
