#!/usr/bin/env python3
"""Writes the switch props', the clock's, the candle's and the fire's sounds into content/sounds/ with the synthesis helpers of make_sounds.py.

    python3 tools/make_switch_sounds.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_sounds import at, fade_out, loop_noise, mix, n, noise, tone, write  # noqa: E402


def main():
    # A light switch going on: a bright snap.
    write("prop-switch-on.wav", fade_out(mix(tone(2400, 0.05, 0.6, 90, 0.001, ((1, 1.0), (2.3, 0.4))), noise(0.04, 0.3, 80, 0.3, 31))))
    # Going off: a lower clack.
    write("prop-switch-off.wav", fade_out(mix(tone(1500, 0.06, 0.6, 80, 0.001, ((1, 1.0), (2.1, 0.4))), noise(0.05, 0.3, 70, 0.3, 32))))
    # The clock's hands spinning forward: 2 s of quick ticks over a soft whirr, rising and settling.
    total = n(2.0)
    ticks = [at(i * 0.08, tone(1800 + 300 * (i % 2), 0.03, 0.3, 120, 0.001), total) for i in range(25)]
    write("prop-clock-spin.wav", fade_out(mix(noise(2.0, 0.12, 1, 0.8, 33), tone(180, 2.0, 0.15, 0.5, 0.2, sweep=0.5), *ticks, length=total)), peak=0.5)
    # A candle catching light: a short soft whoosh; blown out: a breath of noise.
    write("prop-candle-light.wav", fade_out(mix(noise(0.3, 0.4, 8, 0.9, 35), tone(320, 0.25, 0.15, 10, 0.02, sweep=0.3))))
    write("prop-candle-blow.wav", fade_out(noise(0.4, 0.5, 6, 0.95, 36)))
    # The fire's crackle, a 3 s loop: a soft roar with pops scattered over it.
    L = 3.0
    pops = [at(t, tone(f, 0.02, 0.5, 150, 0.001), n(L)) for t, f in ((0.2, 900), (0.55, 1300), (0.9, 700), (1.4, 1100), (1.75, 1500), (2.3, 800), (2.6, 1200))]
    write("prop-fire-crackle-loop.wav", mix(loop_noise(L, 0.25, 0.9, 34), *pops), peak=0.35)


if __name__ == "__main__":
    main()
