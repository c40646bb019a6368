#!/usr/bin/env python3
"""Synthesises the game's sounds into src/Warden/Resources/Sound.

Effects are 22,050 Hz 16-bit mono WAV files, so the game knows their length from the header; the
music loop is rendered the same way and encoded to Ogg Vorbis with sox (Debian package "sox").
Only the standard library is used, and the random source is seeded, so a run always gives the
same files. Peaks are set per sound below: effects stay at or under -6 dBFS so a few of them over
the music (which the mixer turns down further) do not clip.

    python3 tools/sound/make_sounds.py
"""
import math
import os
import random
import struct
import subprocess
import tempfile
import wave

RATE = 22050
OUT = os.path.join(os.path.dirname(__file__), "..", "..", "src", "Warden", "Resources", "Sound")
rng = random.Random(20240611)


def silence(seconds):
    return [0.0] * int(seconds * RATE)


def env(n, attack, release, curve=4.0):
    """Attack in samples, then an exponential fall to the end."""
    out = []
    for i in range(n):
        a = min(1.0, i / attack) if attack > 0 else 1.0
        r = math.exp(-curve * max(0, i - attack) / max(1, release))
        out.append(a * r)
    return out


def tone(freq, seconds, attack=0.004, curve=5.0, harmonics=((1, 1.0),), sweep=0.0, phase_noise=0.0):
    n = int(seconds * RATE)
    e = env(n, int(attack * RATE), n, curve)
    out = []
    phase = 0.0
    for i in range(n):
        f = freq * (1.0 + sweep * i / n)
        phase += 2 * math.pi * f / RATE
        s = sum(amp * math.sin(phase * h + phase_noise * h) for h, amp in harmonics)
        out.append(s * e[i])
    return out


def noise(seconds, curve=8.0, smooth=0.5):
    n = int(seconds * RATE)
    e = env(n, 1, n, curve)
    out, last = [], 0.0
    for i in range(n):
        last = last * smooth + (rng.random() * 2 - 1) * (1 - smooth)
        out.append(last * e[i])
    return out


def mix(into, sound, at, gain=1.0):
    start = int(at * RATE)
    need = start + len(sound)
    if len(into) < need:
        into.extend([0.0] * (need - len(into)))
    for i, s in enumerate(sound):
        into[start + i] += s * gain
    return into


def normalise(samples, peak_db):
    peak = max(abs(s) for s in samples) or 1.0
    gain = 10 ** (peak_db / 20) / peak
    return [s * gain for s in samples]


def fade_out(samples, seconds=0.01):
    n = min(len(samples), int(seconds * RATE))
    for i in range(n):
        samples[-1 - i] *= i / n
    return samples


def write_wav(path, samples):
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", max(-32767, min(32767, int(s * 32767)))) for s in samples))


def effect(name, samples, peak_db):
    write_wav(os.path.join(OUT, name + ".wav"), fade_out(normalise(samples, peak_db)))


# ---- the effects ----

def button_click():
    s = mix(noise(0.03, curve=14, smooth=0.2), tone(1900, 0.035, attack=0.001, curve=9), 0, 0.7)
    return s


def one_min_passed():
    bell = ((1, 1.0), (2.01, 0.35), (3.02, 0.12))
    s = mix([], tone(1318.5, 0.9, curve=4, harmonics=bell), 0)
    return mix(s, tone(880.0, 0.9, curve=4, harmonics=bell), 0.18)


def windflower(base):
    s = tone(base, 0.22, attack=0.01, curve=5, sweep=0.6, harmonics=((1, 1.0), (2, 0.2)))
    return mix(s, tone(base * 2.5, 0.12, attack=0.002, curve=6), 0.1, 0.35)


def catch():
    thump = tone(140, 0.12, attack=0.002, curve=7, sweep=-0.4)
    s = mix(thump, noise(0.05, curve=12, smooth=0.6), 0, 0.6)
    return mix(s, tone(620, 0.09, attack=0.003, curve=6, sweep=0.5, harmonics=((1, 1.0), (2, 0.3))), 0.04, 0.55)


def goods_pick():
    return tone(520, 0.09, attack=0.002, curve=6, sweep=0.7, harmonics=((1, 1.0), (2, 0.25)))


def goods_drop():
    s = tone(300, 0.11, attack=0.002, curve=6, sweep=-0.45, harmonics=((1, 1.0), (2, 0.3)))
    return mix(s, noise(0.03, curve=14, smooth=0.7), 0, 0.4)


def sale():
    bell = ((1, 1.0), (2.0, 0.3), (3.0, 0.1))
    s = mix([], noise(0.04, curve=12, smooth=0.3), 0, 0.4)
    s = mix(s, tone(1046.5, 0.35, curve=5, harmonics=bell), 0.02)
    s = mix(s, tone(1318.5, 0.35, curve=5, harmonics=bell), 0.02, 0.8)
    return mix(s, tone(1568.0, 0.45, curve=5, harmonics=bell), 0.14)


def cash():
    s = []
    for k in range(6):
        f = rng.choice((2637, 2793, 3136, 3520))
        mix(s, tone(f, 0.12, attack=0.001, curve=7, harmonics=((1, 1.0), (1.5, 0.3))), 0.03 + k * 0.045 + rng.random() * 0.01, 0.5 + rng.random() * 0.5)
    return s


def unlock():
    s = []
    for k, f in enumerate((523.25, 659.25, 783.99, 1046.5)):
        mix(s, tone(f, 0.3 if k < 3 else 0.5, curve=4, harmonics=((1, 1.0), (2, 0.25), (3, 0.08))), k * 0.08)
    return s


def upgrade():
    s = tone(330, 0.35, attack=0.02, curve=3, sweep=1.2, harmonics=((1, 1.0), (2, 0.3)))
    for k in range(4):
        mix(s, tone(1760 + 440 * k, 0.1, attack=0.002, curve=6), 0.18 + k * 0.05, 0.35)
    return s


# ---- the music: four bars of C, Am, F, G, twice, with a soft melody; the tails wrap so it loops ----

def yard_theme():
    beat = 60 / 88
    bar = 4 * beat
    length = 8 * bar
    out = silence(length)
    chords = [(261.63, 329.63, 392.0), (220.0, 261.63, 329.63), (174.61, 220.0, 261.63), (196.0, 246.94, 293.66)]
    basses = [65.41, 55.0, 43.65, 49.0]
    melody = [
        [659.25, None, 783.99, 659.25], [523.25, None, 587.33, 659.25], [698.46, 659.25, 587.33, None], [587.33, None, 493.88, 587.33],
        [659.25, 783.99, 880.0, None], [659.25, None, 523.25, 587.33], [523.25, 587.33, 659.25, None], [493.88, None, 587.33, None],
    ]
    pad = ((1, 1.0), (2, 0.12), (3, 0.04))
    for b in range(8):
        t = b * bar
        root = chords[b % 4]
        for f in root:
            mix(out, tone(f, bar * 1.05, attack=0.35, curve=1.2, harmonics=pad), t, 0.16)
        for k in range(2):
            mix(out, tone(basses[b % 4], beat * 1.8, attack=0.01, curve=3, harmonics=((1, 1.0), (2, 0.5), (3, 0.15))), t + k * 2 * beat, 0.5)
        for k, f in enumerate(melody[b]):
            if f:
                mix(out, tone(f, beat * 1.4, attack=0.006, curve=4.5, harmonics=((1, 1.0), (4, 0.08), (2, 0.15))), t + k * beat, 0.3)
        for k in range(4):
            mix(out, noise(0.05, curve=14, smooth=0.1), t + k * beat + beat / 2, 0.06)
    n = int(length * RATE)
    tail = out[n:]
    out = out[:n]
    for i, s in enumerate(tail):
        out[i % n] += s
    return out


def main():
    os.makedirs(OUT, exist_ok=True)
    effect("button_click", button_click(), -6)
    effect("one_min_passed", one_min_passed(), -7)
    for i, base in enumerate((880, 988, 1109, 1175)):
        effect("windflower" + ("" if i == 0 else "%02d" % i), windflower(base), -9)
    effect("catch", catch(), -6)
    effect("goods_pick", goods_pick(), -10)
    effect("goods_drop", goods_drop(), -9)
    effect("sale", sale(), -6)
    effect("cash", cash(), -8)
    effect("unlock", unlock(), -6)
    effect("upgrade", upgrade(), -6)
    with tempfile.TemporaryDirectory() as tmp:
        wav = os.path.join(tmp, "yard_theme.wav")
        write_wav(wav, normalise(yard_theme(), -3))
        subprocess.run(["sox", wav, "-C", "0", os.path.join(OUT, "yard_theme.ogg")], check=True)


if __name__ == "__main__":
    main()
