#!/usr/bin/env python3
"""Writes the water and garden sounds into content/sounds/ with the synthesis helpers of make_sounds.py.

    python3 tools/make_garden_sounds.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_sounds import at, fade_out, loop_noise, mix, n, noise, tone, write  # noqa: E402


def main():
    L = 3.0
    # Running water from a tap, a 3 s loop: bright rushing noise with a few soft bubbles.
    bubbles = [at(t, tone(f, 0.06, 0.12, 50, 0.002, sweep=0.4), n(L)) for t, f in ((0.3, 700), (1.1, 820), (1.9, 640), (2.6, 760))]
    write("water-tap-loop.wav", mix(loop_noise(L, 0.5, 0.6, 31), loop_noise(L, 0.2, 0.97, 32), *bubbles), peak=0.35)
    # Water poured from the watering can, a 3 s loop: a softer, lower trickle.
    write("water-pour-loop.wav", mix(loop_noise(L, 0.35, 0.85, 33), *bubbles), peak=0.3)
    # Seeds falling into the soil: a short rattle.
    total = n(0.5)
    write("garden-seeds.wav", fade_out(mix(*[at(i * 0.04, noise(0.03, 0.5, 80, 0.3, 40 + i), total) for i in range(10)], length=total)))
    # A sprout coming up: a soft rising pop.
    # The wind-up duck paddling, a 1 s loop: a soft whirr and two splashes.
    write("bath-duck-paddle-loop.wav", mix(loop_noise(1.0, 0.15, 0.9, 34), *[at(t, noise(0.12, 0.5, 25, 0.6, 35 + i), n(1.0)) for i, t in enumerate((0.1, 0.6))]), peak=0.3)
    # Garden shears closing: a short metallic snip.
    write("garden-snip.wav", fade_out(mix(tone(2600, 0.08, 0.4, 60, 0.001, ((1, 1.0), (2.3, 0.4))), noise(0.06, 0.4, 60, 0.2, 41))))
    # A body spray's hiss, a 1 s loop.
    write("bath-spray-loop.wav", loop_noise(1.0, 0.4, 0.2, 42), peak=0.25)
    write("garden-grow.wav", fade_out(tone(520, 0.25, 0.5, 10, 0.005, ((1, 1.0), (2, 0.3)), sweep=0.8)))


if __name__ == "__main__":
    main()
