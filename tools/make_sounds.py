#!/usr/bin/env python3
"""Writes the home world's sounds into content/sounds/ (mono, 16-bit, 22 050 Hz).

Everything is synthesised here from sine tones, simple envelopes and seeded noise, so running the
script again gives the same files. Ambience loops use tones whose periods fit the loop length and
noise that is cross-faded over the loop point, so they repeat without a click.

    python3 tools/make_sounds.py
"""
import math
import os
import random
import struct
import wave

RATE = 22050
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "sounds")


def write(name, samples, peak=0.8):
    top = max(1e-9, max(abs(s) for s in samples))
    gain = peak / top if top > peak else 1.0
    frames = b"".join(struct.pack("<h", int(max(-1.0, min(1.0, s * gain)) * 32767)) for s in samples)
    with wave.open(os.path.join(OUT, name), "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(frames)


def n(seconds):
    return int(seconds * RATE)


def tone(freq, seconds, amp=1.0, decay=0.0, attack=0.005, harmonics=((1, 1.0),), sweep=0.0):
    out = []
    phase = [0.0] * len(harmonics)
    for i in range(n(seconds)):
        t = i / RATE
        f = freq * (1.0 + sweep * t / seconds)
        env = min(1.0, t / attack) if attack > 0 else 1.0
        env *= math.exp(-decay * t)
        s = 0.0
        for k, (mult, a) in enumerate(harmonics):
            phase[k] += 2 * math.pi * f * mult / RATE
            s += a * math.sin(phase[k])
        out.append(amp * env * s)
    return out


def noise(seconds, amp=1.0, decay=0.0, smooth=0.0, seed=1):
    rnd = random.Random(seed)
    out, last = [], 0.0
    for i in range(n(seconds)):
        t = i / RATE
        last = smooth * last + (1 - smooth) * rnd.uniform(-1, 1)
        out.append(amp * math.exp(-decay * t) * last)
    return out


def mix(*tracks, length=None):
    size = length if length is not None else max(len(t) for t in tracks)
    out = [0.0] * size
    for track in tracks:
        for i, s in enumerate(track[:size]):
            out[i] += s
    return out


def at(seconds, track, total):
    pad = [0.0] * n(seconds)
    return (pad + track + [0.0] * total)[:total]


def fade_out(track, seconds=0.01):
    k = n(seconds)
    for i in range(min(k, len(track))):
        track[-1 - i] *= i / k
    return track


def loop_noise(seconds, amp, smooth, seed, xfade=0.3):
    """Noise whose end is cross-faded into its start, so it loops without a seam."""
    body = noise(seconds + xfade, amp, 0.0, smooth, seed)
    k, total = n(xfade), n(seconds)
    out = body[:total]
    for i in range(k):
        w = i / k
        out[i] = out[i] * w + body[total + i] * (1 - w)
    return out


def loop_tone(freq, seconds, amp, wobble=0.0, wobble_rate=1.0):
    """A tone rounded to a whole number of periods in the loop, with an optional slow swell that loops too."""
    cycles = max(1, round(freq * seconds))
    f = cycles / seconds
    rate = max(1, round(wobble_rate * seconds)) / seconds
    return [amp * (1 - wobble + wobble * 0.5 * (1 + math.sin(2 * math.pi * rate * i / RATE))) * math.sin(2 * math.pi * f * i / RATE) for i in range(n(seconds))]


def chirps(seconds, times, seed):
    rnd = random.Random(seed)
    total = n(seconds)
    tracks = []
    for t0 in times:
        base = rnd.uniform(2400, 3400)
        for j in range(rnd.randint(2, 3)):
            tracks.append(at(t0 + j * 0.09, fade_out(tone(base, 0.07, 0.12, 30, 0.004, ((1, 1.0), (2, 0.2)), sweep=0.35)), total))
    return mix(*tracks, length=total)


def main():
    os.makedirs(OUT, exist_ok=True)
    # Picking up: a short rising blip.
    write("pickup.wav", fade_out(tone(520, 0.12, 0.6, 18, 0.004, ((1, 1.0), (2, 0.25)), sweep=0.9)))
    # Drops by material.
    write("drop-wood.wav", fade_out(mix(tone(190, 0.22, 0.8, 26, 0.001, ((1, 1.0), (2.7, 0.35))), noise(0.05, 0.4, 60, 0.6, 2))))
    write("drop-plastic.wav", fade_out(mix(tone(640, 0.16, 0.6, 30, 0.001, ((1, 1.0), (1.5, 0.4))), noise(0.03, 0.3, 90, 0.3, 3))))
    write("drop-glass.wav", fade_out(mix(tone(2093, 0.5, 0.35, 9, 0.001, ((1, 1.0), (2.76, 0.5), (5.4, 0.25))), noise(0.02, 0.2, 150, 0.0, 4))))
    write("drop-soft.wav", fade_out(mix(noise(0.18, 0.7, 22, 0.93, 5), tone(110, 0.18, 0.5, 25, 0.003))))
    # The door: a soft creak up, then a click.
    door_total = n(0.45)
    write("door.wav", fade_out(mix(
        [s * 0.5 for s in tone(300, 0.3, 0.5, 3, 0.05, ((1, 1.0), (2, 0.5), (3, 0.3)), sweep=0.5)],
        at(0.32, tone(900, 0.1, 0.6, 45, 0.001, ((1, 1.0), (2.3, 0.5))), door_total),
        length=door_total)))
    # The reset gift: a bright rising arpeggio.
    gift_total = n(0.8)
    write("gift-reset.wav", fade_out(mix(*[
        at(i * 0.09, tone(f, 0.45, 0.35, 7, 0.003, ((1, 1.0), (2, 0.3), (3, 0.1))), gift_total)
        for i, f in enumerate((784, 988, 1175, 1568, 1976))], length=gift_total)))
    # The intro jingle: five friendly notes and a chord.
    intro_total = n(1.6)
    notes = [(0.0, 523), (0.16, 659), (0.32, 784), (0.48, 659), (0.64, 1047)]
    parts = [at(t, tone(f, 0.35, 0.35, 6, 0.005, ((1, 1.0), (2, 0.25))), intro_total) for t, f in notes]
    parts += [at(0.86, tone(f, 0.7, 0.22, 3.5, 0.01, ((1, 1.0), (2, 0.2))), intro_total) for f in (523, 659, 784)]
    write("intro-jingle.wav", fade_out(mix(*parts, length=intro_total), 0.05))
    # Ambience loops (3 s each), quiet.
    L = 3.0
    write("ambience-hall.wav", mix(loop_tone(110, L, 0.05, 0.5, 0.34), loop_noise(L, 0.03, 0.97, 11),
                                   *[at(t, tone(1800, 0.03, 0.08, 120, 0.001), n(L)) for t in (0.2, 1.2, 2.2)]), peak=0.25)
    write("ambience-living.wav", mix(loop_tone(196, L, 0.05, 0.6, 0.67), loop_tone(247, L, 0.035, 0.6, 0.34), loop_tone(294, L, 0.03, 0.6, 1.0),
                                     loop_noise(L, 0.02, 0.98, 12)), peak=0.25)
    write("ambience-kitchen.wav", mix(loop_tone(60, L, 0.05), loop_tone(120, L, 0.03), loop_noise(L, 0.03, 0.9, 13),
                                      *[at(t, tone(f, 0.06, 0.05, 40, 0.002, sweep=0.6), n(L)) for t, f in ((0.4, 700), (1.1, 820), (1.9, 760), (2.5, 880))]), peak=0.25)
    write("ambience-bedroom.wav", mix(loop_tone(262, L, 0.025, 0.8, 0.34), loop_tone(330, L, 0.02, 0.8, 0.67), loop_tone(392, L, 0.018, 0.8, 0.34),
                                      loop_noise(L, 0.015, 0.985, 14)), peak=0.2)
    write("ambience-garden.wav", mix(loop_noise(L, 0.05, 0.985, 15), chirps(L, (0.3, 1.5, 2.3), 16)), peak=0.3)
    # the bathroom: a soft hum of water in the pipes and a few drips
    drips = [at(t0, fade_out(tone(f, 0.09, 0.2, 40, 0.002, sweep=0.6)), n(L)) for t0, f in ((0.4, 1400), (1.45, 1250), (2.35, 1500))]
    write("ambience-bathroom.wav", mix(loop_noise(L, 0.03, 0.97, 17), loop_tone(147, L, 0.02, 0.5, 0.34), *drips), peak=0.25)

    # Sleep loops (4 s): slow breathing (noise swelling twice a loop), with a soft hum for the girl and the baby.
    S = 4.0

    def breathing(seed, amp):
        return [v * (0.5 - 0.5 * math.cos(2 * math.pi * i / RATE / 2.0)) for i, v in enumerate(loop_noise(S, amp, 0.97, seed))]

    write("sleep-general.wav", mix(breathing(21, 0.12), loop_tone(98, S, 0.02, 0.5, 0.5)), peak=0.25)
    write("sleep-girl.wav", mix(breathing(22, 0.08), loop_tone(294, S, 0.015, 0.6, 0.5), loop_tone(370, S, 0.01, 0.6, 0.25)), peak=0.2)
    write("sleep-baby.wav", mix(breathing(23, 0.06), loop_tone(440, S, 0.012, 0.7, 0.5), loop_tone(554, S, 0.008, 0.7, 0.25)), peak=0.18)

    # The interface's sounds (the sound manager's gift-sound table).
    write("ui-button-click.wav", fade_out(tone(1200, 0.06, 0.5, 60, 0.001, ((1, 1.0), (2, 0.2)))))
    write("ui-button-press.wav", fade_out(tone(700, 0.1, 0.5, 35, 0.002, ((1, 1.0), (2, 0.3)), sweep=0.3)))
    write("ui-pick-heart.wav", fade_out(tone(880, 0.22, 0.5, 12, 0.003, ((1, 1.0), (2, 0.3)), sweep=0.6)))
    win_total = n(1.0)
    write("ui-win-gift.wav", fade_out(mix(*[
        at(i * 0.11, tone(f, 0.5, 0.35, 6, 0.003, ((1, 1.0), (2, 0.3))), win_total)
        for i, f in enumerate((659, 784, 1047, 1319))], length=win_total)))
    daily_total = n(0.7)
    write("ui-daily-window.wav", fade_out(mix(*[
        at(i * 0.12, tone(f, 0.4, 0.3, 7, 0.004, ((1, 1.0), (2, 0.2))), daily_total)
        for i, f in enumerate((523, 659, 784))], length=daily_total)))
    write("ui-daily-button.wav", fade_out(tone(988, 0.15, 0.45, 22, 0.002, ((1, 1.0), (3, 0.15)))))
    write("ui-pencil-write.wav", fade_out(noise(0.35, 0.5, 6, 0.6, 21)))
    for i, f in enumerate((660, 740, 830)):
        write("ui-reveal%d.wav" % i, fade_out(mix(tone(f, 0.3, 0.45, 10, 0.003, ((1, 1.0), (2, 0.25)), sweep=0.4),
                                             noise(0.08, 0.15, 40, 0.2, 30 + i))))
    prize_total = n(0.9)
    write("ui-select-prize.wav", fade_out(mix(*[
        at(i * 0.07, tone(f, 0.5, 0.3, 6, 0.003, ((1, 1.0), (2, 0.3), (3, 0.1))), prize_total)
        for i, f in enumerate((1047, 1319, 1568, 2093))], length=prize_total)))


if __name__ == "__main__":
    main()
