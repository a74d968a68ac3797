#!/usr/bin/env python3
"""Writes the local backend's pictures as SVG (backend/public/): the icon and the small and big banners of the home
world, the garden party, the castle world, the village fair, the wizard's tree, the fairy forest, the cinema and the hotel.

They are drawn in the flat style of the emoji set the game draws from: flat tiles and shapes of our own, with the
set's house, teddy bear, balloon and sun placed on them. The PNG beside each SVG, which the seed rows name, is the
same picture rendered at the SVG's own size (Svg.Skia, as the desktop host draws SVG).
Run from the repository root: python3 tools/make_backend_art.py
"""
import json
import os

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
EMOJI = os.path.join(ROOT, "node_modules", "@iconify-json", "fluent-emoji-flat", "icons.json")
OUT = os.path.join(ROOT, "backend", "public")


def emoji(icons, name, x, y, size):
    """One emoji of the set (32 by 32 units) scaled to size pixels with its corner at x, y."""
    body = icons[name]["body"]
    scale = size / 32.0
    return f'<g transform="translate({x} {y}) scale({scale:.4f})">{body}</g>'


def svg(width, height, parts):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" '
            f'viewBox="0 0 {width} {height}">' + "".join(parts) + "</svg>\n")


def main():
    with open(EMOJI, encoding="utf-8") as f:
        icons = json.load(f)["icons"]
    pictures = {
        "icons/home.svg": svg(256, 256, [
            '<rect x="0" y="0" width="256" height="256" rx="56" fill="#FFE8B6"/>',
            '<rect x="0" y="188" width="256" height="68" rx="0" fill="#9BD77B"/>',
            '<path d="M0 188h256v12c0 30-26 56-56 56H56c-30 0-56-26-56-56z" fill="#7FC65E"/>',
            emoji(icons, "house", 36, 28, 184),
            emoji(icons, "teddy-bear", 148, 142, 100),
        ]),
        "banners/home_small.svg": svg(512, 128, [
            '<rect x="0" y="0" width="512" height="128" rx="28" fill="#FFE8B6"/>',
            '<rect x="0" y="100" width="512" height="28" fill="#9BD77B"/>',
            '<path d="M0 100h512v0c0 15-13 28-28 28H28C13 128 0 115 0 100z" fill="#7FC65E"/>',
            emoji(icons, "sun", 430, 10, 64),
            emoji(icons, "house", 40, 6, 112),
            emoji(icons, "teddy-bear", 170, 40, 80),
            emoji(icons, "balloon", 270, 14, 72),
        ]),
        "banners/home_big.svg": svg(1024, 512, [
            '<rect x="0" y="0" width="1024" height="512" rx="48" fill="#CDEBFF"/>',
            '<path d="M0 380c200-60 420-60 620-10s300 40 404 0v94c0 26-22 48-48 48H48c-26 0-48-22-48-48z" fill="#9BD77B"/>',
            '<path d="M0 430c260-40 520-30 760 0s200 10 264 0v34c0 26-22 48-48 48H48c-26 0-48-22-48-48z" fill="#7FC65E"/>',
            emoji(icons, "sun", 840, 40, 128),
            emoji(icons, "house", 120, 96, 320),
            emoji(icons, "teddy-bear", 470, 250, 180),
            emoji(icons, "balloon", 660, 120, 150),
        ]),
        "icons/gardenparty.svg": svg(256, 256, [
            '<rect x="0" y="0" width="256" height="256" rx="56" fill="#FFD9E8"/>',
            '<path d="M0 188h256v12c0 30-26 56-56 56H56c-30 0-56-26-56-56z" fill="#7FC65E"/>',
            emoji(icons, "circus-tent", 30, 34, 176),
            emoji(icons, "balloon", 160, 18, 84),
            emoji(icons, "birthday-cake", 150, 148, 92),
        ]),
        "banners/gardenparty_small.svg": svg(512, 128, [
            '<rect x="0" y="0" width="512" height="128" rx="28" fill="#FFD9E8"/>',
            '<path d="M0 100h512v0c0 15-13 28-28 28H28C13 128 0 115 0 100z" fill="#7FC65E"/>',
            emoji(icons, "circus-tent", 40, 6, 112),
            emoji(icons, "birthday-cake", 170, 40, 80),
            emoji(icons, "balloon", 270, 14, 72),
            emoji(icons, "party-popper", 420, 20, 72),
        ]),
        "banners/gardenparty_big.svg": svg(1024, 512, [
            '<rect x="0" y="0" width="1024" height="512" rx="48" fill="#FFE3EE"/>',
            '<path d="M0 380c200-60 420-60 620-10s300 40 404 0v94c0 26-22 48-48 48H48c-26 0-48-22-48-48z" fill="#9BD77B"/>',
            emoji(icons, "circus-tent", 120, 96, 320),
            emoji(icons, "birthday-cake", 470, 250, 180),
            emoji(icons, "balloon", 660, 120, 150),
            emoji(icons, "party-popper", 840, 60, 128),
        ]),
        "icons/castle.svg": svg(256, 256, [
            '<rect x="0" y="0" width="256" height="256" rx="56" fill="#CDEBFF"/>',
            '<path d="M0 188h256v12c0 30-26 56-56 56H56c-30 0-56-26-56-56z" fill="#B8AE9F"/>',
            emoji(icons, "castle", 30, 24, 196),
            emoji(icons, "crown", 164, 150, 80),
        ]),
        "banners/castle_small.svg": svg(512, 128, [
            '<rect x="0" y="0" width="512" height="128" rx="28" fill="#CDEBFF"/>',
            '<path d="M0 100h512v0c0 15-13 28-28 28H28C13 128 0 115 0 100z" fill="#B8AE9F"/>',
            emoji(icons, "sun", 430, 10, 64),
            emoji(icons, "castle", 40, 6, 112),
            emoji(icons, "horse", 170, 40, 80),
            emoji(icons, "crossed-swords", 280, 30, 64),
        ]),
        "banners/castle_big.svg": svg(1024, 512, [
            '<rect x="0" y="0" width="1024" height="512" rx="48" fill="#CDEBFF"/>',
            '<path d="M0 380c200-60 420-60 620-10s300 40 404 0v94c0 26-22 48-48 48H48c-26 0-48-22-48-48z" fill="#B8AE9F"/>',
            emoji(icons, "sun", 840, 40, 128),
            emoji(icons, "castle", 110, 60, 340),
            emoji(icons, "horse", 480, 240, 190),
            emoji(icons, "crown", 690, 150, 140),
        ]),
        "icons/village.svg": svg(256, 256, [
            '<rect x="0" y="0" width="256" height="256" rx="56" fill="#FFF1C9"/>',
            '<path d="M0 188h256v12c0 30-26 56-56 56H56c-30 0-56-26-56-56z" fill="#8CC96B"/>',
            emoji(icons, "ferris-wheel", 26, 20, 196),
            emoji(icons, "carousel-horse", 156, 146, 88),
        ]),
        "banners/village_small.svg": svg(512, 128, [
            '<rect x="0" y="0" width="512" height="128" rx="28" fill="#FFF1C9"/>',
            '<path d="M0 100h512v0c0 15-13 28-28 28H28C13 128 0 115 0 100z" fill="#8CC96B"/>',
            emoji(icons, "ferris-wheel", 40, 6, 112),
            emoji(icons, "carousel-horse", 170, 40, 80),
            emoji(icons, "circus-tent", 270, 30, 80),
            emoji(icons, "soft-ice-cream", 420, 26, 72),
        ]),
        "banners/village_big.svg": svg(1024, 512, [
            '<rect x="0" y="0" width="1024" height="512" rx="48" fill="#CDEBFF"/>',
            '<path d="M0 380c200-60 420-60 620-10s300 40 404 0v94c0 26-22 48-48 48H48c-26 0-48-22-48-48z" fill="#8CC96B"/>',
            emoji(icons, "sun", 840, 40, 128),
            emoji(icons, "ferris-wheel", 100, 50, 350),
            emoji(icons, "carousel-horse", 480, 240, 190),
            emoji(icons, "clown-face", 700, 170, 130),
        ]),
        "icons/wizard.svg": svg(256, 256, [
            '<rect x="0" y="0" width="256" height="256" rx="56" fill="#E4DAF7"/>',
            '<path d="M0 188h256v12c0 30-26 56-56 56H56c-30 0-56-26-56-56z" fill="#7CC36B"/>',
            emoji(icons, "deciduous-tree", 20, 14, 200),
            emoji(icons, "man-mage", 146, 136, 100),
        ]),
        "banners/wizard_small.svg": svg(512, 128, [
            '<rect x="0" y="0" width="512" height="128" rx="28" fill="#E4DAF7"/>',
            '<path d="M0 100h512v0c0 15-13 28-28 28H28C13 128 0 115 0 100z" fill="#7CC36B"/>',
            emoji(icons, "deciduous-tree", 40, 6, 112),
            emoji(icons, "man-mage", 170, 40, 80),
            emoji(icons, "dragon", 270, 30, 80),
            emoji(icons, "crystal-ball", 420, 26, 72),
        ]),
        "banners/wizard_big.svg": svg(1024, 512, [
            '<rect x="0" y="0" width="1024" height="512" rx="48" fill="#CDEBFF"/>',
            '<path d="M0 380c200-60 420-60 620-10s300 40 404 0v94c0 26-22 48-48 48H48c-26 0-48-22-48-48z" fill="#7CC36B"/>',
            emoji(icons, "sun", 840, 40, 128),
            emoji(icons, "deciduous-tree", 100, 50, 350),
            emoji(icons, "man-mage", 480, 240, 190),
            emoji(icons, "dragon", 700, 170, 130),
        ]),
        "icons/fairy.svg": svg(256, 256, [
            '<rect x="0" y="0" width="256" height="256" rx="56" fill="#D9F2E4"/>',
            '<path d="M0 188h256v12c0 30-26 56-56 56H56c-30 0-56-26-56-56z" fill="#6FBF5E"/>',
            emoji(icons, "mushroom", 24, 34, 190),
            emoji(icons, "woman-fairy", 150, 24, 90),
            emoji(icons, "sparkles", 24, 22, 56),
        ]),
        "banners/fairy_small.svg": svg(512, 128, [
            '<rect x="0" y="0" width="512" height="128" rx="28" fill="#D9F2E4"/>',
            '<path d="M0 100h512v0c0 15-13 28-28 28H28C13 128 0 115 0 100z" fill="#6FBF5E"/>',
            emoji(icons, "mushroom", 40, 10, 108),
            emoji(icons, "woman-fairy", 170, 30, 80),
            emoji(icons, "owl", 280, 40, 72),
            emoji(icons, "butterfly", 410, 20, 64),
        ]),
        "banners/fairy_big.svg": svg(1024, 512, [
            '<rect x="0" y="0" width="1024" height="512" rx="48" fill="#CDEBFF"/>',
            '<path d="M0 380c200-60 420-60 620-10s300 40 404 0v94c0 26-22 48-48 48H48c-26 0-48-22-48-48z" fill="#6FBF5E"/>',
            emoji(icons, "sun", 840, 40, 128),
            emoji(icons, "evergreen-tree", 30, 90, 300),
            emoji(icons, "mushroom", 230, 110, 300),
            emoji(icons, "woman-fairy", 560, 150, 170),
            emoji(icons, "unicorn", 740, 230, 160),
            emoji(icons, "butterfly", 600, 40, 90),
        ]),
        "icons/cinema.svg": svg(256, 256, [
            '<rect x="0" y="0" width="256" height="256" rx="56" fill="#2E3558"/>',
            '<path d="M0 188h256v12c0 30-26 56-56 56H56c-30 0-56-26-56-56z" fill="#B8323A"/>',
            emoji(icons, "cinema", 28, 20, 180),
            emoji(icons, "popcorn", 150, 140, 100),
        ]),
        "banners/cinema_small.svg": svg(512, 128, [
            '<rect x="0" y="0" width="512" height="128" rx="28" fill="#2E3558"/>',
            '<path d="M0 100h512v0c0 15-13 28-28 28H28C13 128 0 115 0 100z" fill="#B8323A"/>',
            emoji(icons, "cinema", 40, 6, 112),
            emoji(icons, "popcorn", 170, 40, 80),
            emoji(icons, "clapper-board", 270, 30, 80),
            emoji(icons, "microphone", 420, 26, 72),
        ]),
        "banners/cinema_big.svg": svg(1024, 512, [
            '<rect x="0" y="0" width="1024" height="512" rx="48" fill="#2E3558"/>',
            '<path d="M0 380c200-60 420-60 620-10s300 40 404 0v94c0 26-22 48-48 48H48c-26 0-48-22-48-48z" fill="#B8323A"/>',
            emoji(icons, "film-frames", 840, 40, 128),
            emoji(icons, "cinema", 100, 50, 350),
            emoji(icons, "popcorn", 480, 240, 190),
            emoji(icons, "clapper-board", 700, 170, 130),
        ]),
        "icons/hotel.svg": svg(256, 256, [
            '<rect x="0" y="0" width="256" height="256" rx="56" fill="#FBE3D2"/>',
            '<path d="M0 188h256v12c0 30-26 56-56 56H56c-30 0-56-26-56-56z" fill="#B8404A"/>',
            emoji(icons, "hotel", 28, 18, 190),
            emoji(icons, "bed", 140, 146, 100),
        ]),
        "banners/hotel_small.svg": svg(512, 128, [
            '<rect x="0" y="0" width="512" height="128" rx="28" fill="#FBE3D2"/>',
            '<path d="M0 100h512v0c0 15-13 28-28 28H28C13 128 0 115 0 100z" fill="#B8404A"/>',
            emoji(icons, "hotel", 40, 8, 110),
            emoji(icons, "bed", 170, 40, 80),
            emoji(icons, "bellhop-bell", 280, 44, 72),
            emoji(icons, "water-pistol", 400, 40, 76),
        ]),
        "banners/hotel_big.svg": svg(1024, 512, [
            '<rect x="0" y="0" width="1024" height="512" rx="48" fill="#CDEBFF"/>',
            '<path d="M0 380c200-60 420-60 620-10s300 40 404 0v94c0 26-22 48-48 48H48c-26 0-48-22-48-48z" fill="#B8404A"/>',
            emoji(icons, "sun", 840, 40, 128),
            emoji(icons, "hotel", 100, 50, 350),
            emoji(icons, "bed", 480, 240, 190),
            emoji(icons, "bellhop-bell", 720, 268, 130),
        ]),
    }
    for name, text in pictures.items():
        path = os.path.join(OUT, name)
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w", encoding="utf-8") as f:
            f.write(text)
        print("wrote", os.path.relpath(path, ROOT))


if __name__ == "__main__":
    main()
