#!/usr/bin/env python3
"""Writes the cleaning tools' sounds into content/sounds/ with the synthesis helpers of make_sounds.py.

    python3 tools/make_cleaning_sounds.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_sounds import at, fade_out, loop_noise, loop_tone, mix, n, noise, tone, write  # noqa: E402


def main():
    L = 3.0
    # The mop wiping a wet floor, a 3 s loop: a soft damp swish that swells twice a second.
    swishes = [at(t, noise(0.35, 0.6, 5, 0.8, 71 + i), n(L)) for i, t in enumerate((0.0, 0.5, 1.0, 1.5, 2.0, 2.5))]
    write("cleaning-mop-loop.wav", mix(loop_noise(L, 0.2, 0.9, 70), *swishes), peak=0.3)
    # The vacuum cleaner's motor, a 3 s loop: a high whine over a rushing hum.
    write("cleaning-vacuum-loop.wav", mix(loop_tone(180, 3.0, 0.25, 0.05, 1.0), loop_tone(720, 3.0, 0.08), loop_noise(3.0, 0.4, 0.3, 72)), peak=0.35)
    # The window cleaner's squirt: a short sharp hiss.
    write("cleaning-spray.wav", fade_out(mix(noise(0.18, 0.7, 14, 0.2, 73), tone(3000, 0.03, 0.2, 80, 0.001))))
    # The utility room's ambience, a 3 s loop: a quiet hum of pipes and a drip now and then.
    drips = [at(t, tone(f, 0.05, 0.12, 60, 0.001, sweep=-0.5), n(3.0)) for t, f in ((0.4, 1400), (1.9, 1250))]
    write("ambience-utility.wav", mix(loop_tone(90, 3.0, 0.12, 0.2, 0.67), loop_noise(3.0, 0.12, 0.95, 75), *drips), peak=0.2)
    # Something landing in the trash can: a hollow thud with a rattle.
    write("cleaning-trash.wav", fade_out(mix(tone(140, 0.25, 0.7, 18, 0.002, ((1, 1.0), (2, 0.4))), at(0.05, noise(0.12, 0.3, 25, 0.5, 74), n(0.3)))))


if __name__ == "__main__":
    main()
