#!/usr/bin/env python3
"""Writes the museum's sound into content/sounds/ with the synthesis helpers of make_sounds.py: its ambience, the
quiet hum of a big stone hall with far-off steps.

    python3 tools/make_museum_sounds.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_sounds import at, loop_noise, loop_tone, mix, n, noise, write  # noqa: E402


def main():
    length = 6.0
    steps = [at(t, noise(0.06, 0.25, 40, 0.6, 71 + i), n(length)) for i, t in enumerate((0.8, 1.5, 3.8, 4.5))]
    hall = mix(loop_noise(length, 0.06, 0.98, 70, xfade=0.3), loop_tone(73.5, length, 0.1, 0.02, 1 / 6), *steps, length=n(length))
    write("ambience-museum.wav", hall, peak=0.22)


if __name__ == "__main__":
    main()
