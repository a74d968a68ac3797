#!/usr/bin/env python3
"""Writes the props' sounds into content/sounds/ with the synthesis helpers of make_sounds.py.

    python3 tools/make_prop_sounds.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_sounds import at, fade_out, loop_noise, loop_tone, mix, n, noise, tone, write  # noqa: E402


def main():
    # A clay vase breaking: a dull knock and a spray of bright clinks.
    total = n(0.7)
    clinks = [at(t, tone(f, 0.18, 0.35, 28, 0.001, ((1, 1.0), (2.6, 0.4))), total)
              for t, f in ((0.03, 2300), (0.08, 1900), (0.14, 2700), (0.21, 2100), (0.3, 2500), (0.42, 1800))]
    write("prop-break.wav", fade_out(mix(tone(150, 0.25, 0.9, 18, 0.001, ((1, 1.0), (2.2, 0.4))),
                                         noise(0.35, 0.6, 14, 0.2, 21), *clinks, length=total)))
    # A soft puff of dust.
    write("prop-puff.wav", fade_out(mix(noise(0.35, 0.6, 10, 0.9, 22), tone(90, 0.2, 0.3, 18, 0.01))))
    # The counter bell: one bright ring.
    write("prop-bell.wav", fade_out(tone(1568, 1.0, 0.5, 4, 0.001, ((1, 1.0), (2.4, 0.5), (4.1, 0.2))), 0.05))
    # The rocking horse's creak, a 3 s loop.
    L = 3.0
    creaks = [at(t, tone(f, 0.3, 0.25, 6, 0.05, ((1, 1.0), (2, 0.5), (3, 0.3)), sweep=0.2), n(L)) for t, f in ((0.1, 220), (1.6, 200))]
    write("prop-creak-loop.wav", mix(loop_noise(L, 0.02, 0.95, 23), loop_tone(55, L, 0.02), *creaks), peak=0.35)
    # The workshop's ambience, a quiet 3 s loop: a low hum, a slow clock and a far-off tap of a hammer.
    write("ambience-workshop.wav", mix(loop_tone(98, L, 0.05, 0.4, 0.34), loop_noise(L, 0.02, 0.97, 25),
                                       *[at(t, tone(1400, 0.03, 0.06, 120, 0.001), n(L)) for t in (0.0, 1.0, 2.0)],
                                       at(1.5, tone(330, 0.12, 0.08, 40, 0.001, ((1, 1.0), (2.7, 0.4))), n(L))), peak=0.25)
    # The sewing machine: a quick run of stitches for half a second.
    total = n(0.55)
    write("prop-sewing.wav", fade_out(mix(*[at(i * 0.045, tone(420, 0.04, 0.5, 60, 0.001, ((1, 1.0), (3, 0.3))), total) for i in range(12)],
                                          noise(0.55, 0.15, 2, 0.5, 26), length=total)))
    # One carpentry stroke: a wooden knock with a short rasp.
    write("prop-stroke.wav", fade_out(mix(tone(240, 0.18, 0.8, 30, 0.001, ((1, 1.0), (2.4, 0.4))), noise(0.12, 0.4, 25, 0.4, 27))))
    # The fan's breeze, a 3 s loop.
    write("prop-breeze-loop.wav", loop_noise(L, 0.3, 0.97, 24), peak=0.3)
    # The photo frame's shutter: a short whirr between two quick clicks.
    total = n(0.32)
    write("prop-shutter.wav", fade_out(mix(at(0.0, tone(2100, 0.03, 0.7, 150, 0.001, ((1, 1.0), (2.3, 0.4))), total),
                                           at(0.03, noise(0.16, 0.25, 20, 0.6, 28), total),
                                           at(0.2, tone(1700, 0.04, 0.8, 120, 0.001, ((1, 1.0), (2.1, 0.5))), total), length=total)))
    # The feather duster, a 1 s loop: soft swishes of feathers, one every quarter second.
    L = 1.0
    swishes = [at(t, noise(0.16, 0.5, 18, 0.6, 40 + i), n(L)) for i, t in enumerate((0.0, 0.25, 0.5, 0.75))]
    write("prop-dust-loop.wav", mix(loop_noise(L, 0.05, 0.9, 44), *swishes), peak=0.3)
    # A sticker pressed on a cheek: a light pat with a tiny squeak.
    write("prop-sticker.wav", fade_out(mix(noise(0.08, 0.5, 40, 0.5, 45), tone(1200, 0.1, 0.25, 35, 0.002, sweep=0.3))))


if __name__ == "__main__":
    main()
