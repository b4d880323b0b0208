#!/usr/bin/env python3
"""Per-second figures of a recording made by record.sh, against the throttle the game wrote.

Usage: analyse.py SOUND.wav THROTTLE.txt START_SECONDS LO-HI

Each row: the second, the throttle (mean over that second; blank before the engine runs), the
loudness (RMS, dBFS), the peak (dBFS), the engine band's RMS (dBFS, band-passed LO-HI Hz) and the
RMS above 12 kHz (dBFS). At the end: the whole recording's peak and RMS, and the correlation of
the engine band's level with the throttle from the throttle's first move to its last.
"""
import math
import subprocess
import sys


def stats(wav, start, length, effect):
    cmd = ["sox", wav, "-n", "trim", f"{start}", f"{length}", "remix", "1,2"] + effect + ["stats"]
    text = subprocess.run(cmd, capture_output=True, text=True).stderr
    found = {}
    for line in text.splitlines():
        parts = line.rsplit(None, 1)
        if len(parts) == 2:
            found[parts[0].strip()] = parts[1]
    def db(key):
        try:
            v = float(found.get(key, "-inf"))
            return v if math.isfinite(v) else -120.0
        except ValueError:
            return -120.0
    return db("RMS lev dB"), db("Pk lev dB")


def correlation(xs, ys):
    n = len(xs)
    if n < 3:
        return float("nan")
    mx, my = sum(xs) / n, sum(ys) / n
    sxy = sum((x - mx) * (y - my) for x, y in zip(xs, ys))
    sxx = sum((x - mx) ** 2 for x in xs)
    syy = sum((y - my) ** 2 for y in ys)
    return sxy / math.sqrt(sxx * syy) if sxx > 0 and syy > 0 else float("nan")


def main():
    wav, trace, start, band = sys.argv[1], sys.argv[2], float(sys.argv[3]), sys.argv[4]
    lo, hi = band.split("-")
    length = float(subprocess.run(["soxi", "-D", wav], capture_output=True, text=True).stdout)
    samples = []
    try:
        with open(trace) as f:
            for line in f:
                t, throttle, _speed = line.split()
                samples.append((float(t) - start, float(throttle)))
    except FileNotFoundError:
        pass
    print(f"{'s':>4} {'throttle':>8} {'RMS dB':>7} {'peak dB':>7} {'engine dB':>9} {'>12k dB':>7}")
    xs, ys = [], []
    # The correlation is taken from the second the throttle first moves to the one after its last
    # move: before the engine answers anything, what is heard is the level's opening voice lines.
    moves = [t for (t, v), (_, w) in zip(samples, samples[1:]) if abs(w - v) > 1e-6]
    first, last = (int(moves[0]), int(moves[-1]) + 1) if moves else (0, int(length))
    for k in range(int(length)):
        here = [v for t, v in samples if k <= t < k + 1]
        throttle = sum(here) / len(here) if here else None
        rms, peak = stats(wav, k, 1, [])
        engine, _ = stats(wav, k, 1, ["sinc", f"{lo}-{hi}"])
        high, _ = stats(wav, k, 1, ["sinc", "12000"])
        shown = f"{throttle:8.2f}" if throttle is not None else " " * 8
        print(f"{k:4d} {shown} {rms:7.1f} {peak:7.1f} {engine:9.1f} {high:7.1f}")
        if throttle is not None and first <= k <= last:
            xs.append(throttle)
            ys.append(engine)
    rms, peak = stats(wav, 0, length, [])
    high, _ = stats(wav, 0, length, ["sinc", "12000"])
    print(f"whole recording: {length:.1f} s, peak {peak:.1f} dBFS, RMS {rms:.1f} dBFS, RMS above 12 kHz {high:.1f} dBFS")
    print(f"engine band {lo}-{hi} Hz against the throttle: correlation {correlation(xs, ys):.3f} over {len(xs)} s (seconds {first} to {last})")


if __name__ == "__main__":
    main()
