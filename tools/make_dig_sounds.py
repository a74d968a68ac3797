#!/usr/bin/env python3
"""Writes the sounds of the axe, the fire box, the fire-making tool, the broom and the dig site into content/sounds/ with the
synthesis helpers of make_sounds.py.

    python3 tools/make_dig_sounds.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_sounds import at, fade_out, loop_noise, loop_tone, mix, n, noise, tone, write  # noqa: E402


def main():
    # One chop of the axe: a hard wooden thock with a short split.
    write("prop-chop.wav", fade_out(mix(tone(180, 0.2, 0.9, 26, 0.001, ((1, 1.0), (2.1, 0.5), (3.3, 0.2))),
                                        noise(0.15, 0.5, 30, 0.3, 41))))
    # A knuckle on the fire box's glass: a small bright knock.
    write("prop-glass-tap.wav", fade_out(tone(1900, 0.12, 0.6, 45, 0.001, ((1, 1.0), (2.7, 0.3)))))
    # The glass breaking: a crack and a shower of thin clinks.
    total = n(0.8)
    clinks = [at(t, tone(f, 0.2, 0.3, 26, 0.001, ((1, 1.0), (3.1, 0.4))), total)
              for t, f in ((0.02, 3100), (0.06, 2600), (0.11, 3500), (0.17, 2900), (0.26, 3300), (0.37, 2700), (0.5, 3000))]
    write("prop-glass-break.wav", fade_out(mix(noise(0.3, 0.7, 18, 0.1, 42), *clinks, length=total)))
    # A soft brush scrubbing a bone.
    write("prop-brush.wav", fade_out(noise(0.3, 0.5, 8, 0.6, 43), 0.05))
    # A bone found under the lens: two rising chimes.
    total = n(0.6)
    write("prop-found.wav", fade_out(mix(tone(880, 0.4, 0.4, 8, 0.002, ((1, 1.0), (2, 0.3))),
                                         at(0.15, tone(1320, 0.45, 0.4, 7, 0.002, ((1, 1.0), (2, 0.3))), total), length=total)))
    # The skeleton complete: a little rising arpeggio.
    total = n(1.2)
    write("prop-skeleton.wav", fade_out(mix(*[at(i * 0.12, tone(f, 0.6, 0.35, 5, 0.002, ((1, 1.0), (2, 0.25))), total)
                                              for i, f in enumerate((523, 659, 784, 1047))], length=total)))
    # The fire-making tool catching fire: a rising whoosh.
    write("prop-fire-start.wav", fade_out(mix(noise(0.7, 0.6, 3, 0.7, 44), tone(110, 0.6, 0.3, 4, 0.2, sweep=0.5)), 0.1))
    # The broom sweeping: a short brushy swish.
    write("prop-sweep.wav", fade_out(noise(0.35, 0.6, 6, 0.4, 46), 0.08))
    # The dig site's ambience, a quiet 3 s loop of wind.
    L = 3.0
    write("ambience-digsite.wav", mix(loop_noise(L, 0.06, 0.985, 45), loop_tone(73, L, 0.02, 0.3, 0.34)), peak=0.2)


if __name__ == "__main__":
    main()
