#!/usr/bin/env python3
"""Says whether a WAV recording of the game holds music: loudness, tempo, key and tonality.

Usage: tools/audio-check.py FILE.wav [FROM_SECONDS [TO_SECONDS]]
Prints one JSON object: seconds, rms_db (mean loudness), silent_fraction (share of 50 ms windows below
-50 dB), tempo_bpm (from the beat of the onsets), beat_strength (0..1, how clearly the onsets repeat at that
tempo), key (best major or minor key from the chroma), key_fit (its correlation), flatness (spectral
flatness: about 0.5 or more is noise, music stays well below) and pitch_hz (mean dominant pitch per
quarter second, to follow an engine's pitch).
Needs numpy (Debian: python3-numpy).
"""
import json
import sys
import wave

import numpy as np

NAMES = ["C", "C#", "D", "Eb", "E", "F", "F#", "G", "Ab", "A", "Bb", "B"]
MAJOR = np.array([6.35, 2.23, 3.48, 2.33, 4.38, 4.09, 2.52, 5.19, 2.39, 3.66, 2.29, 2.88])
MINOR = np.array([6.33, 2.68, 3.52, 5.38, 2.60, 3.53, 2.54, 4.75, 3.98, 2.69, 3.34, 3.17])


def read(path):
    with wave.open(path, "rb") as w:
        rate, ch, n = w.getframerate(), w.getnchannels(), w.getnframes()
        data = np.frombuffer(w.readframes(n), dtype=np.int16).astype(np.float64) / 32768.0
    return data.reshape(-1, ch).mean(axis=1), rate


def analyse(x, rate):
    out = {"seconds": round(len(x) / rate, 2)}
    win = int(0.05 * rate)
    frames = x[: len(x) // win * win].reshape(-1, win)
    rms = np.sqrt((frames ** 2).mean(axis=1) + 1e-12)
    db = 20 * np.log10(rms)
    out["rms_db"] = round(float(20 * np.log10(np.sqrt((x ** 2).mean() + 1e-12))), 1)
    out["silent_fraction"] = round(float((db < -50).mean()), 3)

    # Onsets: positive change of the spectrum, 512-sample hops.
    hop, size = 512, 2048
    n = (len(x) - size) // hop
    if n < 16:
        return out
    window = np.hanning(size)
    spec = np.abs(np.array([np.fft.rfft(x[i * hop: i * hop + size] * window) for i in range(n)]))
    flux = np.maximum(0, np.diff(np.log1p(spec * 10), axis=0)).sum(axis=1)
    flux = flux - flux.mean()
    ac = np.correlate(flux, flux, mode="full")[len(flux) - 1:]
    ac /= ac[0] + 1e-12
    fps = rate / hop
    lags = np.arange(len(ac))
    lo, hi = int(fps * 60 / 200), int(fps * 60 / 60)
    if hi < len(ac):
        best = lo + int(np.argmax(ac[lo:hi]))
        bpm = 60 * fps / best
        while bpm < 80:
            bpm *= 2
        while bpm > 170:
            bpm /= 2
        out["tempo_bpm"] = round(float(bpm), 1)
        out["beat_strength"] = round(float(ac[best]), 3)

    # Chroma over the tonal band and the best-fitting key.
    freqs = np.fft.rfftfreq(size, 1 / rate)
    band = (freqs > 60) & (freqs < 2000)
    midi = 69 + 12 * np.log2(freqs[band] / 440.0)
    pcs = np.round(midi).astype(int) % 12
    power = (spec[:, band] ** 2).sum(axis=0)
    chroma = np.bincount(pcs, weights=power, minlength=12)
    best = (-2, "")
    for tonic in range(12):
        for profile, mode in ((MAJOR, "major"), (MINOR, "minor")):
            r = np.corrcoef(np.roll(profile, tonic), chroma)[0, 1]
            if r > best[0]:
                best = (r, f"{NAMES[tonic]} {mode}")
    out["key"], out["key_fit"] = best[1], round(float(best[0]), 3)
    geo = np.exp(np.log(spec + 1e-9).mean(axis=1))
    flat = geo / (spec.mean(axis=1) + 1e-9)
    out["flatness"] = round(float(np.median(flat)), 3)

    quarter = max(1, int(0.25 * fps))
    pitch = []
    low = (freqs > 20) & (freqs < 1000)
    for i in range(0, n - quarter + 1, quarter):
        s = spec[i: i + quarter, low].mean(axis=0)
        pitch.append(round(float(freqs[low][int(np.argmax(s))]), 1))
    out["pitch_hz"] = pitch
    return out


def main():
    if len(sys.argv) < 2:
        print(__doc__)
        return 2
    x, rate = read(sys.argv[1])
    a = float(sys.argv[2]) if len(sys.argv) > 2 else 0
    b = float(sys.argv[3]) if len(sys.argv) > 3 else len(x) / rate
    print(json.dumps(analyse(x[int(a * rate): int(b * rate)], rate)))
    return 0


if __name__ == "__main__":
    sys.exit(main())
