#!/usr/bin/env python3
"""Writes the cinema, an app of the family (game "cinema", app identifier "toybox.cinema"): its scene
(content/scenes/5_Cinema.scene.json), its managers (content/data/cinema/), its build information
(content/RuntimeGameInformations_cinema.asset.json), its own pictures (content/art/cinema/, the "world-" ones) and
its rooms' background loops (content/sounds/cinema-world-foyer.wav and cinema-world-screening.wav).

The rooms, left to right (x from-to, the room object stands at the left end; positions inside a room are local
to it, 0 at its left end). The floor is the other small worlds': the solid surface `FloorSurface` (layer "L_FLOOR")
has its top at y 1.5, things stand on y 1.6, the floor's picture fills y 0..2.2 and the view spans y 0..10.

    room            x from-to   what it holds
    Foyer             0-32      the start room, the cinema's hall: the street sign home (x 3.6); the balloon's
                                landing place `BalloonLandingPlace` (x 8.5); the door into the screening room
                                (x 29.6); the popcorn stand, the magazines and the film can (tools/make_cinema_props.py)
    ScreeningRoom    48-76      the hall of seats before the screen: the door back to the foyer (x 2.4); the screen,
                                the seats and the microphone (tools/make_cinema_props.py)

The cinema's object ids are 90000-90999: this script and the family's scripts take 90000-90299 (the balloon
90200-90209, tools/make_balloon.py); tools/make_cinema_props.py takes 90300-90999.

Each room has one saved child `Content` with the groups `Art`, `Furniture`, `Navigators` and `Objects`. The
content script adds its objects to these groups under names of its own; running this script again rewrites what
it writes itself, by name, and keeps every object it did not write where it was.

It also puts the street sign to the cinema into the home world's garden (local x 20.0, its post between the sloth
and the garden tap, its board above them, clear of the tray's buttons wherever the view stops; the finger takes it
by the board only, so the sloth and the tap below stay free to touch).

Run from the repository's root; afterwards tools/make_familymap.py, tools/make_balloon.py and
tools/make_cinema_props.py.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import make_sounds  # noqa: E402
from make_gardenparty import sprite, street_sign, svg  # noqa: E402
from make_sounds import at, fade_out, loop_noise, mix, tone  # noqa: E402
from make_villageworld import navigator, put_sign  # noqa: E402
from worldhud import interface  # noqa: E402
from worldscene import World, build_information, floor_surface, managers, scene_objects, tiled, write_scene  # noqa: E402

GAME = "cinema"
SCENE = "5_Cinema"

# Name, left end, width.
ROOMS = [("Foyer", 0, 32), ("ScreeningRoom", 48, 28)]
WIDTH = {name: w for name, _, w in ROOMS}
# The emoji on each room's door sign (the room the door leads to).
SIGN = {"Foyer": "emoji:popcorn", "ScreeningRoom": "emoji:film-frames"}

A = "art/cinema/world-"
FOYER_MUSIC = "sounds/cinema-world-foyer"
SCREENING_MUSIC = "sounds/cinema-world-screening"
DOOR = (A + "door-closed", A + "door-open")
# Where the home world's garden shows the sign to the cinema.
HOME_SIGN_X = 20.0


def hall(width, wall, lamps):
    """Inside the cinema: a patterned wall, a dark ceiling with its lamps, the skirting and the carpet."""
    mid = width / 2.0
    art = [tiled("Wall", A + wall, [mid, 6.1, 0], [width, 7.8], 0),
           tiled("Ceiling", A + "ceiling", [mid, 9.6, 0], [width, 0.8], 1),
           tiled("Skirting", A + "skirting", [mid, 2.35, 0], [width, 0.3], 1),
           tiled("Floor", A + "carpet", [mid, 1.1, 0], [width, 2.2], 2),
           floor_surface(width)]
    art += [sprite("Lamp", A + "lamp", [x, 9.0, 0], order=3) for x in lamps]
    return art


def door(name, to_room, x, start):
    return navigator(name, to_room, [x, 3.75, 0], DOOR, [2.2, 4.3], SIGN[to_room], [0, 2.8, 0], start)


def foyer():
    w = WIDTH["Foyer"]
    art = hall(w, "wall-foyer", [6.0, 16.0, 26.0])
    art += [sprite("Poster%d" % (i + 1), A + "poster-" + look, [x, 6.4, 0], order=3)
            for i, (x, look) in enumerate(((12.5, "rocket"), (22.7, "dragon"), (26.3, "unicorn")))]
    furniture = [{"name": "BalloonLandingPlace", "position": [8.5, 1.6, 0], "children": [
        sprite("LandingMark", "art/gardenparty/landing-mark", [0, -0.35, 0], order=5)]}]
    navigators = [door("Door_to_ScreeningRoom", "ScreeningRoom", w - 2.4, 0.125)]
    signs = [street_sign("home", [3.6, 2.9, 0], "toybox.home", "toybox.home.free", "Foyer", "emoji:house-with-garden")]
    return art, furniture, navigators, [], signs, FOYER_MUSIC


def screening_room():
    art = hall(WIDTH["ScreeningRoom"], "wall-screening", [5.0, 24.5])
    navigators = [door("Door_to_Foyer", "Foyer", 2.4, 0.875)]
    return art, [], navigators, [], [], SCREENING_MUSIC


BUILDERS = {"Foyer": foyer, "ScreeningRoom": screening_room}
WORLD = World(GAME, SCENE, ROOMS, "Foyer", "toybox.cinema", 1007, "emoji:cinema", BUILDERS, set())


def pictures():
    red, deep, gold, navy, dark = "#B8323A", "#8E2330", "#F2C14E", "#2E3558", "#1F2440"
    # The foyer's wall: deep red with gold diamonds, tiled.
    svg(A + "wall-foyer.svg", '<rect width="100" height="100" fill="%s"/><path d="M50 18 L64 50 L50 82 L36 50 Z" fill="%s"/>'
        '<rect x="0" y="0" width="100" height="6" fill="%s"/>' % (red, deep, gold), 100, 100)
    # The screening room's wall: dark blue with soft curtain folds.
    svg(A + "wall-screening.svg", '<rect width="100" height="100" fill="%s"/><rect x="10" width="14" height="100" fill="%s"/>'
        '<rect x="60" width="14" height="100" fill="%s"/>' % (navy, dark, dark), 100, 100)
    svg(A + "ceiling.svg", '<rect width="100" height="80" fill="%s"/><rect y="66" width="100" height="14" fill="%s"/>' % (dark, gold), 100, 80)
    svg(A + "skirting.svg", '<rect width="100" height="30" fill="%s"/><rect width="100" height="6" fill="%s"/>' % (deep, gold), 100, 30)
    # The carpet: red with a gold dot pattern.
    svg(A + "carpet.svg", '<rect width="100" height="100" fill="%s"/><circle cx="25" cy="25" r="6" fill="%s"/>'
        '<circle cx="75" cy="75" r="6" fill="%s"/><circle cx="75" cy="25" r="3" fill="%s"/><circle cx="25" cy="75" r="3" fill="%s"/>'
        % (deep, gold, gold, "#C9504F", "#C9504F"), 100, 100)
    # A round ceiling lamp, 0.8 wide.
    svg(A + "lamp.svg", '<rect x="37" y="0" width="6" height="20" fill="%s"/><path d="M10 50 Q40 10 70 50 Z" fill="%s"/>'
        '<ellipse cx="40" cy="52" rx="22" ry="8" fill="#FFF3B0"/>' % (gold, gold), 80, 60)
    # The doors: two padded red wings with round windows in a gold frame; open shows the dark hall behind.
    frame = '<rect width="220" height="430" rx="12" fill="%s"/>' % gold
    svg(A + "door-closed.svg", frame + '<rect x="14" y="14" width="94" height="416" fill="%s"/><rect x="112" y="14" width="94" height="416" fill="%s"/>'
        '<circle cx="61" cy="120" r="26" fill="#9FD8F5" stroke="%s" stroke-width="6"/><circle cx="159" cy="120" r="26" fill="#9FD8F5" stroke="%s" stroke-width="6"/>'
        '<rect x="92" y="220" width="10" height="60" rx="5" fill="%s"/><rect x="118" y="220" width="10" height="60" rx="5" fill="%s"/>'
        % (red, red, gold, gold, gold, gold), 220, 430)
    svg(A + "door-open.svg", frame + '<rect x="14" y="14" width="192" height="416" fill="#161A2E"/>'
        '<path d="M14 14 L44 34 V410 L14 430 Z" fill="%s"/><path d="M206 14 L176 34 V410 L206 430 Z" fill="%s"/>' % (red, red), 220, 430)
    # The posters: a gold frame round a picture of the film, 1.6 by 2.2.
    for look, sky, body in (
            ("rocket", "#2E3558", '<circle cx="30" cy="40" r="3" fill="#FFF"/><circle cx="120" cy="60" r="4" fill="#FFF"/>'
                                  '<path d="M80 40 Q100 80 96 140 H64 Q60 80 80 40 Z" fill="#E8EEF5"/><circle cx="80" cy="90" r="12" fill="#5DA9E9"/>'
                                  '<path d="M64 140 L48 170 L66 160 Z M96 140 L112 170 L94 160 Z" fill="#E8463C"/><path d="M70 150 L80 190 L90 150 Z" fill="#F7C531"/>'),
            ("dragon", "#7CC36B", '<circle cx="80" cy="110" r="40" fill="#3E9E6B"/><circle cx="66" cy="100" r="7" fill="#FFF"/>'
                                  '<circle cx="94" cy="100" r="7" fill="#FFF"/><circle cx="66" cy="100" r="3" fill="#222"/><circle cx="94" cy="100" r="3" fill="#222"/>'
                                  '<path d="M60 70 L68 50 L76 70 Z M84 70 L92 50 L100 70 Z" fill="#F7C531"/><path d="M66 126 Q80 136 94 126" stroke="#222" stroke-width="4" fill="none"/>'),
            ("unicorn", "#F7B6D2", '<ellipse cx="80" cy="120" rx="40" ry="34" fill="#FFFFFF"/><path d="M76 88 L84 40 L90 90 Z" fill="#F7C531"/>'
                                   '<circle cx="70" cy="112" r="5" fill="#222"/><path d="M110 100 Q130 110 118 140" stroke="#C77DDB" stroke-width="10" fill="none"/>')):
        svg(A + "poster-" + look + ".svg", '<rect width="160" height="220" rx="8" fill="%s"/><rect x="10" y="10" width="140" height="200" fill="%s"/>%s'
            % (gold, sky, body), 160, 220)


def other_worlds_signs():
    """The street sign to the cinema in the home world's garden."""
    home = street_sign("cinema", [HOME_SIGN_X, 2.9, 0], "toybox.cinema", "toybox.cinema.free", "garden", "emoji:cinema")
    home["name"] = "StreetSign_cinema"
    # The finger's box covers the board, clear of the sloth and the garden tap under it.
    next(c for c in home["components"] if c["type"] == "BoxCollider2D")["fields"].update({"Size": [1.3, 1.1], "Offset": [0, 1.05]})
    put_sign("1_Home", "garden", home)


C4, D4, E4, F4, G4, A4, B4 = 261.63, 293.66, 329.63, 349.23, 392.00, 440.00, 493.88


def sounds():
    """A light piano tune over the murmur of a waiting crowd for the foyer, and a projector's soft clatter for the
    screening room: 6-second loops whose notes all end inside the loop."""
    os.makedirs(make_sounds.OUT, exist_ok=True)
    loop = 6.0
    total = make_sounds.n(loop)
    piano = ((1, 1.0), (2, 0.35), (3, 0.12))
    tune = [(0.0, C4), (0.4, E4), (0.8, G4), (1.2, E4), (1.8, F4), (2.2, A4), (2.6, C4 * 2), (3.0, A4),
            (3.6, G4), (4.0, B4), (4.4, D4 * 2), (4.9, G4)]
    parts = [at(t, fade_out(tone(f, 0.6, 0.2, 3, 0.005, piano)), total) for t, f in tune]
    parts.append(loop_noise(loop, 0.04, 0.97, 71))
    make_sounds.write("cinema-world-foyer.wav", mix(*parts, length=total), peak=0.25)
    click = ((1, 1.0), (3, 0.3))
    clicks = [(i * 0.125, 1800.0) for i in range(48)]
    parts = [at(t, fade_out(tone(f, 0.02, 0.15, 40, 0.001, click)), total) for t, f in clicks]
    parts.append(loop_noise(loop, 0.06, 0.9, 72))
    make_sounds.write("cinema-world-screening.wav", mix(*parts, length=total), peak=0.2)


def main():
    other_worlds_signs()
    sounds()
    pictures()
    managers(WORLD)
    build_information(WORLD)
    write_scene(WORLD, scene_objects(WORLD, interface("cinemaMap")))


if __name__ == "__main__":
    main()
