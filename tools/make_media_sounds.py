#!/usr/bin/env python3
"""Writes the playroom's sounds (blackboard, cassettes and player, phones, walkie-talkie, video camera) into
content/sounds/ with the synthesis helpers of make_sounds.py. Voices are tones: short rising and falling notes.

    python3 tools/make_media_sounds.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_sounds import at, fade_out, loop_noise, mix, n, noise, tone, write  # noqa: E402

PIANO = ((1, 1.0), (2, 0.35), (3, 0.15))


def tune(notes, beat, amp=0.5, harmonics=PIANO, decay=3.0):
    """A melody of (semitones above A3, beats) notes, as long as its beats."""
    total = n(sum(b for _, b in notes) * beat)
    tracks, t = [], 0.0
    for semis, beats in notes:
        if semis is not None:
            tracks.append(at(t, tone(220 * 2 ** (semis / 12), beats * beat * 0.95, amp, decay, 0.01, harmonics), total))
        t += beats * beat
    return mix(*tracks, length=total)


def voice(pitch, syllables, seed):
    """A voice as tones: syllables of a gliding note, each 0.18 s, with a breath of noise."""
    parts = []
    for i, glide in enumerate(syllables):
        parts.append(mix(tone(pitch * (1 + 0.08 * (i % 3)), 0.18, 0.5, 4, 0.02, ((1, 1.0), (2, 0.5), (3, 0.25)), sweep=glide),
                         noise(0.18, 0.05, 8, 0.6, seed + i)))
        parts.append([0.0] * n(0.05))
    return fade_out([s for p in parts for s in p], 0.03)


def main():
    # Chalk on the board: a 1.2 s loop of dry scratching; the sponge: a soft 1.2 s rubbing loop.
    write("media-chalk-loop.wav", mix(loop_noise(1.2, 0.5, 0.2, 41), *[at(t, noise(0.04, 0.4, 60, 0.1, 42 + i), n(1.2)) for i, t in enumerate((0.1, 0.4, 0.7, 1.0))]), peak=0.35)
    write("media-sponge-loop.wav", loop_noise(1.2, 0.5, 0.93, 43), peak=0.3)
    # Two cassettes' music, 4.8 s loops at 100 beats a minute: a lullaby and a march.
    beat = 0.6
    lullaby = [(12, 1), (16, 1), (19, 2), (17, 1), (16, 1), (14, 2)]
    write("media-tape-lullaby-loop.wav", mix(tune(lullaby, beat), tune([(0, 4), (5, 4)], beat, 0.25, decay=0.6)), peak=0.5)
    march = [(7, 0.5), (7, 0.5), (12, 1), (11, 0.5), (9, 0.5), (7, 1), (4, 0.5), (5, 0.5), (7, 1), (None, 2)]
    write("media-tape-march-loop.wav", mix(tune(march, beat, 0.45, ((1, 1.0), (2, 0.6), (4, 0.2)), 5.0),
                                            *[at(i * beat, tone(80, 0.15, 0.5, 25, 0.002), n(8 * beat)) for i in range(8)]), peak=0.5)
    # The cassette going in and out: a plastic click and clack; the player's lid opening and closing; its play button.
    write("media-cassette-click.wav", fade_out(mix(tone(2100, 0.03, 0.5, 150, 0.001), noise(0.03, 0.3, 120, 0.2, 44))))
    write("media-cassette-clack.wav", fade_out(mix(tone(1300, 0.04, 0.5, 120, 0.001), noise(0.04, 0.3, 100, 0.2, 45))))
    write("media-player-open.wav", fade_out(mix(tone(600, 0.25, 0.3, 8, 0.01, sweep=0.4), noise(0.2, 0.15, 10, 0.8, 46))))
    write("media-player-close.wav", fade_out(mix(tone(500, 0.12, 0.4, 30, 0.002), noise(0.08, 0.3, 50, 0.4, 47))))
    write("media-player-play.wav", fade_out(mix(tone(900, 0.05, 0.5, 80, 0.001), at(0.06, tone(120, 0.3, 0.3, 10, 0.02), n(0.4)))))
    # A phone's voice on the line: a 3 s loop of a far, thin voice of tones with pauses.
    phone = voice(330, (0.3, -0.2, 0.1, -0.3, 0.2), 50)
    write("media-phone-voice-loop.wav", mix(phone, [0.0] * n(3.0), length=n(3.0)), peak=0.4)
    # The walkie-talkie's answers, two male and two female voices of tones, and its on and off clicks.
    write("media-walkie-male1.wav", voice(140, (0.2, -0.3, 0.1), 51))
    write("media-walkie-male2.wav", voice(120, (-0.2, 0.3, -0.1, 0.2), 52))
    write("media-walkie-female1.wav", voice(260, (0.3, -0.2, 0.2), 53))
    write("media-walkie-female2.wav", voice(300, (-0.1, 0.3, -0.3, 0.2), 54))
    write("media-walkie-on.wav", fade_out(mix(tone(1800, 0.06, 0.4, 60, 0.002), noise(0.15, 0.2, 20, 0.1, 55))))
    write("media-walkie-off.wav", fade_out(mix(noise(0.1, 0.25, 30, 0.1, 56), tone(1200, 0.05, 0.4, 70, 0.002))))
    # The playroom's quiet 4.8 s loop: a soft hum and a slow music-box tune far off.
    box = tune([(24, 1), (28, 1), (31, 1), (28, 1), (26, 2), (None, 2)], 0.6, 0.12, ((1, 1.0), (4, 0.3)), 6.0)
    write("ambience-playroom.wav", mix(loop_noise(4.8, 0.08, 0.97, 57, xfade=0.25), box, length=n(4.8)), peak=0.25)
    # The toy car's little engine, a 1.2 s loop of a buzzing motor; the cradle's knock; the carousel's swish.
    write("media-car-engine-loop.wav", mix(tone(90, 1.2, 0.4, 0, 0.01, ((1, 1.0), (2, 0.6), (3, 0.4), (5, 0.2))), loop_noise(1.2, 0.1, 0.6, 58)), peak=0.35)
    write("media-cradle-knock.wav", fade_out(mix(tone(2600, 0.08, 0.5, 60, 0.001, ((1, 1.0), (2.7, 0.4))), tone(1300, 0.05, 0.3, 80, 0.001))))
    write("media-carousel-swish.wav", fade_out(noise(0.25, 0.4, 8, 0.85, 59)))
    # The stethoscope hearing a heart: a soft double thump.
    write("media-heart-beat.wav", mix(tone(70, 0.12, 0.6, 25, 0.005), at(0.18, tone(60, 0.14, 0.5, 25, 0.005), n(0.4)), length=n(0.4)))
    # The video camera starting: two beeps.
    write("media-camera-start.wav", mix(tone(1500, 0.08, 0.4, 5, 0.005), at(0.14, tone(1900, 0.1, 0.4, 5, 0.005), n(0.3)), length=n(0.3)))


if __name__ == "__main__":
    main()
