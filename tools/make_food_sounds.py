#!/usr/bin/env python3
"""Writes the kitchen's sounds into content/sounds/ with the tone and noise helpers of make_sounds.py.

    python3 tools/make_food_sounds.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_sounds import at, fade_out, loop_noise, mix, n, noise, tone, write  # noqa: E402


def crunch(seconds, seed, amp=0.7):
    """Two or three short noisy cracks, as a bite into something crisp."""
    total = n(seconds)
    parts = [at(t, noise(0.05, amp * a, 60, 0.3, seed + k), total) for k, (t, a) in enumerate(((0.0, 1.0), (0.06, 0.7), (0.13, 0.45)))]
    return mix(*parts, length=total)


def gulp(seconds, freq, seed):
    """A low swallow: a tone that sinks fast, with a little wet noise."""
    return mix(tone(freq, seconds, 0.6, 14, 0.01, ((1, 1.0), (2, 0.2)), sweep=-0.45), noise(seconds, 0.08, 18, 0.8, seed))


def main():
    write("food-bite.wav", fade_out(crunch(0.25, 101)))
    write("food-chew.wav", fade_out(mix(crunch(0.3, 111, 0.4), tone(180, 0.3, 0.2, 10, 0.01, sweep=-0.2))))
    drink_total = n(0.6)
    write("food-drink.wav", fade_out(mix(at(0.0, gulp(0.22, 330, 121), drink_total), at(0.3, gulp(0.22, 300, 122), drink_total), length=drink_total)))
    # Loops (1 s): water running from a spout, fat sizzling in a pan, a pot bubbling.
    write("food-pour.wav", mix(loop_noise(1.0, 0.35, 0.55, 131), loop_noise(1.0, 0.2, 0.9, 132)), peak=0.35)
    write("food-sizzle.wav", mix(loop_noise(1.0, 0.3, 0.05, 141), loop_noise(1.0, 0.15, 0.7, 142)), peak=0.3)
    bubble_total = n(1.0)
    write("food-bubble.wav", mix(*[at(t, tone(f, 0.08, 0.35, 45, 0.003, sweep=0.8), bubble_total)
                                   for t, f in ((0.05, 420), (0.3, 520), (0.48, 380), (0.72, 600), (0.88, 460))], length=bubble_total), peak=0.3)
    write("food-toaster-pop.wav", fade_out(mix(tone(1400, 0.12, 0.5, 40, 0.001, ((1, 1.0), (2, 0.4))), noise(0.06, 0.4, 80, 0.2, 151))))
    write("food-ding.wav", fade_out(tone(1568, 0.9, 0.45, 4, 0.002, ((1, 1.0), (2.76, 0.3), (5.4, 0.1)))))
    buzz_total = n(0.6)
    write("food-buzzer.wav", fade_out(mix(*[at(t, tone(196, 0.22, 0.35, 2, 0.005, ((1, 1.0), (3, 0.5), (5, 0.3))), buzz_total) for t in (0.0, 0.3)], length=buzz_total)))
    write("food-click.wav", fade_out(tone(900, 0.05, 0.5, 70, 0.001, ((1, 1.0), (2, 0.3)))))
    write("food-whoosh.wav", fade_out(noise(0.5, 0.4, 3, 0.85, 161)))
    write("food-plop.wav", fade_out(tone(520, 0.15, 0.5, 20, 0.002, sweep=-0.5)))
    # The kettle, coffee cups, sauces, shakers and the ice-cream scoop.
    write("food-squirt.wav", fade_out(mix(noise(0.35, 0.45, 25, 0.5, 171), tone(240, 0.35, 0.15, 6, 0.01, sweep=-0.3))))
    shake_total = n(0.6)
    write("food-shake.wav", mix(*[at(t, noise(0.06, 0.4, 60, 0.9, 181 + k), shake_total) for k, t in enumerate((0.0, 0.15, 0.3, 0.45))], length=shake_total), peak=0.35)
    write("food-crack.wav", fade_out(mix(noise(0.12, 0.7, 50, 0.7, 191), tone(2100, 0.1, 0.3, 35, 0.001, ((1, 1.0), (1.7, 0.5))))))
    write("food-scoop.wav", fade_out(mix(tone(330, 0.18, 0.45, 18, 0.003, sweep=-0.4), noise(0.1, 0.1, 30, 0.6, 201))))
    # The oven's hum (a 1 s loop), the castle oven's working rumble, its grumble over a used-up dish.
    write("food-oven-hum.wav", mix(tone(110, 1.0, 0.25, 0, 0.05, ((1, 1.0), (2, 0.35), (3, 0.15))), loop_noise(1.0, 0.06, 0.3, 171)), peak=0.3)
    write("food-castle-work.wav", fade_out(mix(noise(2.0, 0.3, 0.3, 0.15, 181), tone(70, 2.0, 0.2, 0.4, 0.1, ((1, 1.0), (2, 0.3)))), 0.3), peak=0.4)
    write("food-grumble.wav", fade_out(tone(240, 0.45, 0.5, 3, 0.02, ((1, 1.0), (2, 0.4), (3, 0.2)), sweep=-0.35)))
    # The lab: drips into a flask, a potion drunk per colour (a rising or falling sparkle), the burner's flame.
    drip_total = n(3.0)
    write("lab-drip.wav", mix(*[at(t, tone(f, 0.09, 0.35, 50, 0.002, sweep=0.6), drip_total)
                                for t, f in ((0.1, 900), (0.55, 1040), (1.0, 960), (1.45, 1100), (1.9, 1000), (2.35, 1150), (2.75, 1060))], length=drip_total), peak=0.35)
    for name, base, step in (("blue", 660, 1.12), ("green", 520, 1.19), ("yellow", 880, 1.06), ("purple", 440, 1.26), ("red", 990, 0.89)):
        total = n(0.9)
        notes = [at(0.15 * k, tone(base * step ** k, 0.3, 0.35, 8, 0.003, ((1, 1.0), (2, 0.25))), total) for k in range(5)]
        write(f"lab-potion-{name}.wav", fade_out(mix(*notes, length=total)), peak=0.5)
    # The castle's ambience: a low hall drone with a far fire's crackle (a 4 s loop).
    write("ambience-castle.wav", mix(tone(98, 4.0, 0.12, 0, 0.5, ((1, 1.0), (1.5, 0.3), (2, 0.2))), loop_noise(4.0, 0.05, 0.6, 201)), peak=0.25)
    # The hearth room's ambience: a softer drone under a nearer fire's crackle (a 4 s loop).
    write("ambience-hearth.wav", mix(tone(82, 4.0, 0.08, 0, 0.5, ((1, 1.0), (2, 0.25))), loop_noise(4.0, 0.09, 0.75, 211)), peak=0.25)
    write("lab-flame-loop.wav", mix(loop_noise(1.0, 0.3, 0.2, 191), loop_noise(1.0, 0.1, 0.8, 192)), peak=0.25)


if __name__ == "__main__":
    main()
