"""Synthesises the game's sounds into content/sounds/ as 16-bit mono WAV: the cues (a find's
chime, a wrong tap's thud, a finished group, the win, a button click, play and pause, the tape
whirr of a dragged slider) and one quiet ambient loop per level. Seeded, so every run writes the
same files; the loops are built to repeat without a seam.

Run from the repository root: python3 tools/audio/sounds.py
"""
import math
import os
import random
import struct
import wave

RATE = 22050
ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "sounds")
TAU = 2 * math.pi


def silence(seconds):
    return [0.0] * int(seconds * RATE)


def mix(into, sound, at=0.0, gain=1.0, wrap=False):
    """Adds sound into a buffer at a time in seconds; with wrap, what runs past the end starts over (loops)."""
    start = int(at * RATE)
    n = len(into)
    for i, v in enumerate(sound):
        j = start + i
        if j >= n:
            if not wrap:
                break
            j %= n
        into[j] += v * gain
    return into


def envelope(n, attack, decay):
    """A quick rise and an exponential fall, in seconds."""
    a = max(1, int(attack * RATE))
    out = []
    for i in range(n):
        rise = min(1.0, i / a)
        out.append(rise * math.exp(-max(0, i - a) / (decay * RATE)))
    return out


def bell(freq, seconds, decay, partials=((1, 1.0), (2, 0.45), (3.01, 0.18), (4.2, 0.12))):
    n = int(seconds * RATE)
    env = envelope(n, 0.003, decay)
    out = []
    for i in range(n):
        t = i / RATE
        v = 0.0
        for ratio, amp in partials:
            # The higher partials die away sooner, as a struck bar's do.
            v += amp * math.sin(TAU * freq * ratio * t) * math.exp(-t * ratio * 1.5)
        out.append(v * env[i])
    return out


def sweep(f0, f1, seconds, attack=0.004, decay=None, shape=math.sin):
    n = int(seconds * RATE)
    env = envelope(n, attack, decay or seconds / 3)
    out, phase = [], 0.0
    for i in range(n):
        f = f0 + (f1 - f0) * i / n
        phase += TAU * f / RATE
        out.append(shape(phase) * env[i])
    return out


def lowpass(signal, cutoff, periodic=False):
    """A one-pole low-pass; periodic runs it twice round the buffer so a loop's ends meet."""
    k = 1 - math.exp(-TAU * cutoff / RATE)
    y = 0.0
    passes = 2 if periodic else 1
    out = list(signal)
    for p in range(passes):
        for i, x in enumerate(signal):
            y += k * (x - y)
            out[i] = y
    return out


def noise(rng, seconds):
    return [rng.uniform(-1, 1) for _ in range(int(seconds * RATE))]


def normalise(signal, peak):
    top = max(1e-9, max(abs(v) for v in signal))
    return [v * peak / top for v in signal]


def save(name, signal):
    os.makedirs(ROOT, exist_ok=True)
    path = os.path.join(ROOT, name + ".wav")
    frames = b"".join(struct.pack("<h", max(-32767, min(32767, int(v * 32767)))) for v in signal)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(frames)


# ---- cues ----------------------------------------------------------------------------------

def find_chime():
    # A5 with a fifth above: bright and short; the game raises its pitch for finds in a row.
    s = bell(880, 0.7, 0.22)
    mix(s, bell(1318.5, 0.6, 0.18), 0.025, 0.5)
    return normalise(s, 0.7)


def wrong_thud(rng):
    body = sweep(110, 50, 0.22, attack=0.002, decay=0.06)
    knock = lowpass(noise(rng, 0.08), 600)
    mix(body, [v * e for v, e in zip(knock, envelope(len(knock), 0.001, 0.015))], 0, 2.5)
    return normalise(body, 0.55)


def group_done():
    s = silence(0.9)
    for k, f in enumerate((1046.5, 1318.5, 1568.0, 2093.0)):
        mix(s, bell(f, 0.6, 0.2), 0.07 * k, 0.8 if k < 3 else 1.0)
    return normalise(s, 0.7)


def win_fanfare():
    s = silence(2.2)
    for k, f in enumerate((523.25, 659.25, 783.99)):
        mix(s, bell(f, 0.5, 0.16), 0.13 * k)
    for f in (523.25, 659.25, 783.99, 1046.5):
        mix(s, bell(f, 1.8, 0.7), 0.42, 0.6)
    return normalise(s, 0.75)


def click():
    s = sweep(1800, 1400, 0.035, attack=0.0005, decay=0.008)
    return normalise(s, 0.5)


def toggle(rising):
    a, b = (620, 930) if rising else (930, 620)
    s = sweep(a, a, 0.06, attack=0.002, decay=0.03) + silence(0.08)
    mix(s, sweep(b, b, 0.07, attack=0.002, decay=0.035), 0.055)
    return normalise(s, 0.45)


def whirr(rng):
    # A second of tape rushing past the head: band-limited hiss over a fluttering motor hum, as a loop.
    seconds = 1.0
    hiss = lowpass(noise(rng, seconds), 2500, periodic=True)
    low = lowpass(hiss, 400, periodic=True)
    band = [h - l for h, l in zip(hiss, low)]
    n = len(band)
    out = []
    for i in range(n):
        t = i / RATE
        hum = 0.3 * math.sin(TAU * 120 * t + 0.8 * math.sin(TAU * 6 * t)) + 0.12 * math.sin(TAU * 240 * t)
        flutter = 1 + 0.25 * math.sin(TAU * 8 * t)
        out.append(band[i] * 3 * flutter + hum)
    return normalise(out, 0.35)


# ---- ambient loops -------------------------------------------------------------------------

def chirp(rng):
    """One small bird call: two to four quick downward whistles."""
    s = []
    base = rng.uniform(2800, 4200)
    for _ in range(rng.randint(2, 4)):
        s += sweep(base * 1.15, base * 0.85, rng.uniform(0.05, 0.09), attack=0.005, decay=0.03)
        s += silence(rng.uniform(0.03, 0.07))
    return s


def birds(rng, out, count, gain):
    length = len(out) / RATE
    for _ in range(count):
        mix(out, chirp(rng), rng.uniform(0, length), gain * rng.uniform(0.5, 1), wrap=True)


def town_ambient(rng):
    seconds = 12.0
    rumble = lowpass(lowpass(noise(rng, seconds), 180, periodic=True), 180, periodic=True)
    out = normalise(rumble, 0.25)
    # Now and then a car goes by: a swell of filtered noise and engine tone.
    for at in (1.5, 6.0, 9.5):
        car_s = 2.4
        hiss = lowpass(noise(rng, car_s), 900)
        m = len(hiss)
        car = []
        for i in range(m):
            t = i / RATE
            swell = math.sin(math.pi * i / m) ** 2
            car.append(swell * (hiss[i] * 0.7 + 0.25 * math.sin(TAU * (70 + 10 * t) * t)))
        mix(out, car, at, 0.5, wrap=True)
    birds(rng, out, 9, 0.22)
    return normalise(out, 0.16)


def garden_ambient(rng):
    seconds = 12.0
    breeze = lowpass(noise(rng, seconds), 350, periodic=True)
    n = len(breeze)
    out = []
    for i in range(n):
        t = i / RATE
        # The breeze rises and falls twice a loop; a bee drifts near and away.
        gust = 0.6 + 0.4 * math.sin(TAU * t * 2 / seconds)
        bee = 0.05 * (0.5 + 0.5 * math.sin(TAU * t / seconds)) * math.sin(TAU * 215 * t + 3 * math.sin(TAU * 5 * t))
        out.append(breeze[i] * gust * 2.5 + bee)
    birds(rng, out, 16, 0.3)
    return normalise(out, 0.16)


def harbour_ambient(rng):
    # Waves breaking and drawing back every few seconds, and gulls now and then.
    seconds = 12.0
    surf = lowpass(noise(rng, seconds), 700, periodic=True)
    out = []
    for i, v in enumerate(surf):
        t = i / RATE
        swell = 0.35 + 0.65 * math.sin(math.pi * (t % 4.0) / 4.0) ** 3
        out.append(v * swell * 2.2)
    for _ in range(4):
        at = rng.uniform(0, seconds)
        cry = []
        for _ in range(rng.randint(2, 3)):
            cry += sweep(rng.uniform(1500, 1800), rng.uniform(900, 1100), 0.22, attack=0.02, decay=0.1, shape=lambda p: math.sin(p) + 0.3 * math.sin(2 * p))
            cry += silence(0.08)
        mix(out, cry, at, 0.12, wrap=True)
    return normalise(out, 0.16)


def winter_ambient(rng):
    # A cold wind rising and falling, and far-off sleigh bells.
    seconds = 12.0
    wind = lowpass(lowpass(noise(rng, seconds), 900, periodic=True), 500, periodic=True)
    out = []
    for i, v in enumerate(wind):
        t = i / RATE
        out.append(v * (0.5 + 0.5 * math.sin(TAU * t * 3 / seconds) ** 2) * 3)
    for k in range(10):
        mix(out, bell(rng.choice((1568.0, 1760.0, 2093.0)), 0.4, 0.12), 3.0 + k * 0.16 + rng.uniform(0, 0.04), 0.05, wrap=True)
    return normalise(out, 0.16)


def night_ambient(rng):
    # Crickets chirping in pulses over the low murmur of a market after dark.
    seconds = 12.0
    murmur = lowpass(lowpass(noise(rng, seconds), 300, periodic=True), 300, periodic=True)
    out = normalise(murmur, 0.3)
    for _ in range(40):
        at = rng.uniform(0, seconds)
        f = rng.uniform(4200, 4800)
        chirp_s = []
        for _ in range(3):
            chirp_s += sweep(f, f, 0.025, attack=0.003, decay=0.01)
            chirp_s += silence(0.03)
        mix(out, chirp_s, at, 0.08, wrap=True)
    return normalise(out, 0.15)


def jungle_ambient(rng):
    # The river rushing past, steady, under many birds calling in the canopy.
    seconds = 12.0
    river = lowpass(noise(rng, seconds), 1200, periodic=True)
    out = []
    for i, v in enumerate(river):
        t = i / RATE
        out.append(v * (0.8 + 0.2 * math.sin(TAU * t * 2 / seconds)) * 1.6)
    birds(rng, out, 26, 0.34)
    return normalise(out, 0.16)


def main():
    rng = random.Random(2404)
    save("find", find_chime())
    save("wrong", wrong_thud(rng))
    save("group", group_done())
    save("win", win_fanfare())
    save("click", click())
    save("play", toggle(True))
    save("pause", toggle(False))
    save("whirr", whirr(rng))
    save("ambient_town", town_ambient(random.Random(2405)))
    save("ambient_garden", garden_ambient(random.Random(2406)))
    save("ambient_harbour", harbour_ambient(random.Random(2407)))
    save("ambient_winter", winter_ambient(random.Random(2408)))
    save("ambient_night", night_ambient(random.Random(2409)))
    save("ambient_jungle", jungle_ambient(random.Random(2410)))


if __name__ == "__main__":
    main()
