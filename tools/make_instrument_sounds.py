#!/usr/bin/env python3
"""Writes the musical instruments' loops into content/sounds/ with the synthesis helpers of make_sounds.py.

    python3 tools/make_instrument_sounds.py

Every loop lasts 2.4 s (two bars at 100 beats a minute), so the notes fall on the same grid and a drum and a
flute played together stay in time.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_sounds import at, fade_out, mix, n, noise, tone, write  # noqa: E402

L = 2.4
BEAT = L / 4


def notes(melody, harmonics, decay, amp=0.4, attack=0.01):
    """(beat, frequency, beats) triples laid out on the loop."""
    total = n(L)
    return [at(b * BEAT, fade_out(tone(f, d * BEAT, amp, decay, attack, harmonics)), total) for b, f, d in melody]


def main():
    total = n(L)
    # The drum: a low thump on each beat and a snare-like rattle on the off-beats.
    kicks = [at(b * BEAT, tone(90, 0.3, 0.9, 14, 0.002, ((1, 1.0), (1.6, 0.3)), sweep=-0.4), total) for b in range(4)]
    snares = [at((b + 0.5) * BEAT, mix(noise(0.15, 0.45, 24, 0.3, 31 + b), tone(220, 0.1, 0.2, 30, 0.001)), total) for b in range(4)]
    write("instrument-drum-loop.wav", mix(*kicks, *snares, length=total), peak=0.6)
    # The flute: a soft breathy tune.
    tune = [(0, 784, 1), (1, 880, 0.5), (1.5, 988, 0.5), (2, 1047, 1), (3, 880, 1)]
    breath = noise(L, 0.03, 0.0, 0.9, 32)
    write("instrument-flute-loop.wav", mix(*notes(tune, ((1, 1.0), (2, 0.15), (3, 0.05)), 0.6, 0.35, 0.06), breath, length=total), peak=0.5)
    # The guitar: plucked chords, one strum per beat.
    chord = (196, 247, 294, 392)
    plucks = [at(b * BEAT + k * 0.015, tone(f, BEAT, 0.25, 5, 0.002, ((1, 1.0), (2, 0.5), (3, 0.25), (4, 0.1))), total)
              for b in range(4) for k, f in enumerate(chord if b % 2 == 0 else (220, 262, 330, 440))]
    write("instrument-guitar-loop.wav", mix(*plucks, length=total), peak=0.6)
    # The maracas: a shake on each half beat.
    shakes = [at(h * BEAT / 2, noise(0.12, 0.5 if h % 2 == 0 else 0.3, 30, 0.1, 40 + h), total) for h in range(8)]
    write("instrument-maracas-loop.wav", mix(*shakes, length=total), peak=0.5)
    # The trumpet: a bright fanfare.
    fanfare = [(0, 523, 0.5), (0.5, 659, 0.5), (1, 784, 1), (2, 659, 0.5), (2.5, 784, 0.5), (3, 1047, 1)]
    write("instrument-trumpet-loop.wav", mix(*notes(fanfare, ((1, 1.0), (2, 0.7), (3, 0.5), (4, 0.3), (5, 0.15)), 1.0, 0.3, 0.02), length=total), peak=0.5)


if __name__ == "__main__":
    main()
