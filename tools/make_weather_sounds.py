#!/usr/bin/env python3
"""Writes the rain, leaf blower, water filler and laundry sounds into content/sounds/ with the synthesis helpers of make_sounds.py.

    python3 tools/make_weather_sounds.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_sounds import at, fade_out, loop_noise, loop_tone, mix, n, noise, tone, write  # noqa: E402


def main():
    L = 3.0
    # The rain room's ambience, steady rain, a 3 s loop: soft wide hiss with scattered drips.
    drips = [at(t, tone(f, 0.05, 0.15, 60, 0.001, sweep=-0.5), n(L)) for t, f in ((0.2, 1500), (0.7, 1300), (1.3, 1700), (1.8, 1200), (2.4, 1600), (2.8, 1400))]
    write("ambience-rain.wav", mix(loop_noise(L, 0.5, 0.5, 51), loop_noise(L, 0.3, 0.9, 52), *drips), peak=0.3)
    # A raindrop falling into a bowl: a short high plip.
    write("weather-droplet.wav", fade_out(tone(1200, 0.12, 0.6, 30, 0.001, ((1, 1.0), (2, 0.2)), sweep=0.9)))
    # An umbrella opening (a quick rising whoosh) and closing (a falling one with a click).
    write("weather-umbrella-open.wav", fade_out(mix(noise(0.3, 0.5, 8, 0.6, 53), tone(300, 0.25, 0.2, 10, 0.01, sweep=1.0))))
    write("weather-umbrella-close.wav", fade_out(mix(noise(0.25, 0.4, 10, 0.6, 54), at(0.2, tone(2200, 0.04, 0.4, 80, 0.001), n(0.3)))))
    # The leaf blower's motor, a 3 s loop: a buzzing hum over rushing air.
    write("garden-blower-loop.wav", mix(loop_tone(110, L, 0.35, 0.1, 1.0), loop_tone(220, L, 0.15), loop_noise(L, 0.35, 0.4, 55)), peak=0.35)
    # The water filler's button clicking on and the water stopping.
    write("garden-filler-on.wav", fade_out(mix(tone(900, 0.06, 0.5, 60, 0.001), noise(0.2, 0.3, 15, 0.5, 56))))
    write("garden-filler-off.wav", fade_out(tone(600, 0.08, 0.5, 50, 0.001, sweep=-0.3)))
    # The washing machine's wash, a 3 s loop: a low churning rumble with sloshes.
    sloshes = [at(t, noise(0.4, 0.5, 6, 0.85, 57 + i), n(L)) for i, t in enumerate((0.2, 1.2, 2.2))]
    write("laundry-wash-loop.wav", mix(loop_tone(60, L, 0.3, 0.3, 0.67), loop_noise(L, 0.25, 0.95, 60), *sloshes), peak=0.35)
    # The machine's button and its end-of-wash chime.
    write("laundry-button.wav", fade_out(tone(1000, 0.05, 0.5, 70, 0.001)))
    write("laundry-done.wav", fade_out(mix(tone(880, 0.5, 0.4, 5, 0.005), at(0.25, tone(1320, 0.5, 0.4, 5, 0.005), n(0.8)))))


if __name__ == "__main__":
    main()
