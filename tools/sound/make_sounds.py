#!/usr/bin/env python3
"""Synthesises the game's sounds as 16-bit PCM mono 44.1 kHz WAV files, with the standard library only.

Usage: python3 tools/sound/make_sounds.py [--out DIR]
The random generator is seeded, so every run writes the same files.
"""

import argparse
import math
import os
import random
import struct
import wave

RATE = 44100
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "src", "GinRummy.Game", "Assets",
                   "Sounds")


def silence(seconds):
    return [0.0] * int(seconds * RATE)


def lowpass(samples, cutoff):
    """One-pole low-pass filter."""
    a = 1 - math.exp(-2 * math.pi * cutoff / RATE)
    out, y = [], 0.0
    for x in samples:
        y += a * (x - y)
        out.append(y)
    return out


def highpass(samples, cutoff):
    low = lowpass(samples, cutoff)
    return [x - y for x, y in zip(samples, low)]


def bandpass(samples, low, high):
    """Two passes of each one-pole filter, for a 12 dB per octave slope on both sides."""
    return lowpass(lowpass(highpass(highpass(samples, low), low), high), high)


def noise(rnd, seconds):
    return [rnd.uniform(-1, 1) for _ in range(int(seconds * RATE))]


def envelope(n, attack, decay):
    """Linear attack then exponential decay, both in seconds."""
    out = []
    for i in range(n):
        t = i / RATE
        a = min(1.0, t / attack) if attack > 0 else 1.0
        out.append(a * math.exp(-max(0.0, t - attack) / decay))
    return out


def mix_into(dest, src, start, gain=1.0):
    begin = int(start * RATE)
    for i, x in enumerate(src):
        j = begin + i
        if j >= len(dest):
            break
        dest[j] += x * gain


def fade_out(samples, seconds):
    n = min(len(samples), int(seconds * RATE))
    for i in range(n):
        samples[len(samples) - n + i] *= 1 - i / n
    return samples


def normalise(samples, peak):
    top = max(abs(x) for x in samples) or 1.0
    return [x * peak / top for x in samples]


def flick(rnd, length=0.03, low=1800, high=6000, decay=0.008):
    """A single card edge snapping past another: a band of noise with a sharp start."""
    body = bandpass(noise(rnd, length), low, high)
    env = envelope(len(body), 0.0008, decay)
    return fade_out([x * e for x, e in zip(body, env)], length / 3)


def thump(seconds, freq, decay, drop=0.4):
    """A soft low knock whose pitch falls a little, as a card lands on cloth."""
    out, phase = [], 0.0
    for i in range(int(seconds * RATE)):
        t = i / RATE
        f = freq * (1 - drop * min(1.0, t / seconds))
        phase += 2 * math.pi * f / RATE
        out.append(math.sin(phase) * math.exp(-t / decay) * min(1.0, t / 0.001))
    return fade_out(out, seconds / 3)


def flip(rnd):
    out = silence(0.085)
    mix_into(out, flick(rnd, 0.05, 1500, 7000, 0.012), 0.0, 1.0)
    body = lowpass(noise(rnd, 0.06), 900)
    mix_into(out, [x * e for x, e in zip(body, envelope(len(body), 0.002, 0.015))], 0.004, 0.25)
    mix_into(out, thump(0.06, 190, 0.018), 0.006, 0.35)
    return normalise(fade_out(out, 0.01), 0.7)


def shuffle(rnd):
    total = 0.8
    out = silence(total)
    # The riffle: flicks that start slow, run fast in the middle and slow down as the halves run out.
    t = 0.03
    while t < 0.66:
        progress = t / 0.66
        gap = 0.006 + 0.02 * (abs(progress - 0.45) ** 1.5) + rnd.uniform(0, 0.004)
        gain = 0.45 + 0.55 * math.sin(math.pi * progress) * rnd.uniform(0.7, 1.0)
        mix_into(out, flick(rnd, 0.02, 1200 + rnd.uniform(0, 800), 5000 + rnd.uniform(0, 2000),
                            0.003 + rnd.uniform(0, 0.003)), t, gain)
        t += gap
    # The air and paper rustle under the flicks.
    rustle = bandpass(noise(rnd, 0.66), 600, 4000)
    for i in range(len(rustle)):
        rustle[i] *= math.sin(math.pi * i / len(rustle)) ** 2
    mix_into(out, rustle, 0.02, 0.18)
    # The deck squared up at the end.
    mix_into(out, thump(0.08, 150, 0.025), 0.69, 0.8)
    mix_into(out, flick(rnd, 0.04, 500, 3000, 0.01), 0.69, 0.5)
    return normalise(fade_out(out, 0.03), 0.7)


def strike(seconds, base, partials):
    """Struck metal: inharmonic partials, each with its own decay."""
    out = []
    for i in range(int(seconds * RATE)):
        t = i / RATE
        v = 0.0
        for ratio, amp, decay in partials:
            v += amp * math.sin(2 * math.pi * base * ratio * t) * math.exp(-t / decay)
        out.append(v * min(1.0, t / 0.0005))
    return out


def coin(rnd):
    total = 0.42
    out = silence(total)
    ring = [(1.0, 1.0, 0.12), (2.32, 0.6, 0.08), (3.86, 0.35, 0.05), (5.41, 0.2, 0.03), (7.1, 0.1, 0.02)]
    # Two touches, the second a little higher and softer: the clink of one coin on another.
    mix_into(out, strike(total, 2200, ring), 0.0, 1.0)
    mix_into(out, strike(total - 0.055, 2750, ring), 0.055, 0.45)
    mix_into(out, flick(rnd, 0.01, 4000, 12000, 0.002), 0.0, 0.6)
    mix_into(out, flick(rnd, 0.01, 4000, 12000, 0.002), 0.055, 0.3)
    return normalise(fade_out(out, 0.12), 0.6)


def click(rnd):
    out = silence(0.04)
    blip = []
    for i in range(int(0.03 * RATE)):
        t = i / RATE
        blip.append(math.sin(2 * math.pi * 1400 * t) * math.exp(-t / 0.004) * min(1.0, t / 0.0004))
    mix_into(out, blip, 0.0, 1.0)
    mix_into(out, lowpass(flick(rnd, 0.01, 800, 5000, 0.0015), 4000), 0.0, 0.5)
    return normalise(fade_out(out, 0.008), 0.45)


def write(path, samples):
    frames = b"".join(struct.pack("<h", max(-32767, min(32767, int(round(x * 32767))))) for x in samples)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(frames)


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--out", default=OUT, help="sounds folder (default: the game's)")
    args = parser.parse_args()
    out = os.path.abspath(args.out)
    os.makedirs(out, exist_ok=True)
    rnd = random.Random(20240601)
    for name, make in (("flip", flip), ("shuffle", shuffle), ("coin", coin), ("click", click)):
        samples = make(rnd)
        write(os.path.join(out, f"{name}.wav"), samples)
        print(f"{name}.wav: {len(samples) / RATE * 1000:.0f} ms")


if __name__ == "__main__":
    main()
