// The two music loops: a calm one for the menus and a brighter, driven one for flight. Each is a
// composed-in-code piece of a minute or more (chord pads, bass, an electric-piano melody built
// from a few motifs with variations, and for flight a light kit), folded so its tail rings into
// its own start: played looping it repeats without a seam. Soft timbres only; nothing sits in the
// harsh 2–5 kHz band for long.
using Skyhop.Engine.Audio;
using static Skyhop.Content.Sounds.Synth;

namespace Skyhop.Content.Sounds;

public static partial class Sounds
{
    public const float MusicPeak = 0.5f;

    readonly record struct Piece(string Name, float Bpm, int Root, int[][] Sections, bool Drums, float Swing, int Seed);

    // Chords as scale degrees (0 = I … 5 = vi) per bar; each section is eight bars.
    static readonly Piece menuPiece = new("MenuMusic", 84f, 53, new[]
    {
        new[] { 0, 5, 3, 4, 0, 5, 3, 4 },
        new[] { 3, 4, 0, 5, 3, 4, 1, 4 },
        new[] { 0, 5, 3, 4, 0, 5, 3, 4 },
    }, Drums: false, Swing: 0f, Seed: 301);

    static readonly Piece flightPiece = new("FlightMusic", 112f, 55, new[]
    {
        new[] { 0, 4, 5, 3, 0, 4, 5, 3 },
        new[] { 5, 3, 0, 4, 5, 3, 1, 4 },
        new[] { 0, 4, 5, 3, 0, 4, 5, 3 },
        new[] { 3, 4, 5, 5, 3, 4, 0, 0 },
    }, Drums: true, Swing: 0.04f, Seed: 307);

    /// <summary>The menu music: 24 bars at 84 beats a minute (about 69 s), looping.</summary>
    public static AudioClip MenuMusic() => Compose(menuPiece, Clip);

    /// <summary>The flight music: 32 bars at 112 beats a minute (about 69 s), looping.</summary>
    public static AudioClip FlightMusic() => Compose(flightPiece, Clip);

    /// <summary>
    /// Hands the samples of the music "MenuMusic" or "FlightMusic" (the same as its clip's) to
    /// <paramref name="keep"/> while they are being made, without a clip: for music kept in a file
    /// and played from there, so no copy of its 12 MB is ever made.
    /// </summary>
    public static T MusicSamples<T>(string name, SamplesTaker<T> keep) => name switch
    {
        "MenuMusic" => Compose(menuPiece, keep),
        "FlightMusic" => Compose(flightPiece, keep),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "The music is \"MenuMusic\" or \"FlightMusic\"."),
    };

    /// <summary>Takes a piece's finished samples (name, mono samples at the mix rate), which live only for the call.</summary>
    public delegate T SamplesTaker<T>(string name, ReadOnlySpan<float> samples);

    static AudioClip Clip(string name, ReadOnlySpan<float> samples) => AudioClip.FromSamples(name, samples.ToArray(), Rate);

    static readonly int[] major = { 0, 2, 4, 5, 7, 9, 11 };
    static readonly int[] pentatonic = { 0, 2, 4, 7, 9 };

    // Rhythms of one bar of melody in eighth notes: (start, length); the motifs pick from these.
    static readonly (int Start, int Length)[][] rhythms =
    {
        new[] { (0, 2), (2, 1), (3, 1), (4, 4) },
        new[] { (0, 3), (3, 1), (4, 2), (6, 2) },
        new[] { (1, 1), (2, 2), (4, 1), (5, 3) },
        new[] { (0, 4), (4, 2), (6, 2) },
        new[] { (0, 1), (1, 1), (2, 2), (4, 3) },
        new[] { (0, 6) },
    };

    // NOTE: one piece at a time. A piece in the making holds its buffers and its finished samples
    // at once, some 40 MB; both pieces at once (the flight music made ahead while the menu's is made
    // for the menu or the cache) set the resident peak of a first start.
    static readonly Lock composing = new();

    static T Compose<T>(Piece p, SamplesTaker<T> take)
    {
        lock (composing) return ComposeAlone(p, take);
    }

    static T ComposeAlone<T>(Piece p, SamplesTaker<T> take)
    {
        int framesPerBeat = (int)MathF.Round(Rate * 60f / p.Bpm);
        int bars = p.Sections.Sum(s => s.Length);
        int loop = bars * 4 * framesPerBeat;
        using var piece = new ScratchSamples(loop + Frames(3f));
        var rng = new Random(p.Seed);
        // Four motifs of two bars, reused so the tune has something to come back to.
        var motifs = Enumerable.Range(0, 4).Select(_ => MakeMotif(rng)).ToArray();
        float beat = framesPerBeat / (float)Rate;

        var order = new List<(int Section, int InSection)>(bars);
        for (int s = 0; s < p.Sections.Length; s++)
            for (int k = 0; k < p.Sections[s].Length; k++) order.Add((s, k));

        // The bars are written in a fixed number of runs of bars, each into a buffer of its own, added
        // up in order afterwards: the same samples on every machine, in a fraction of the time.
        // NOTE: a note rings on past its bar, so every run's buffer spans the rest of the piece from
        // its first bar; the first run writes straight into the piece. What a run's buffer leaves out
        // only ever held zeros, whose sum changes nothing, so the samples are those of whole-piece
        // buffers at 60 % of their memory (a music clip is 12 MB a buffer).
        const int Runs = 4;
        var runs = new ScratchSamples[Runs];
        var starts = new int[Runs];
        try
        {
            for (int run = 0; run < Runs; run++)
            {
                starts[run] = run * bars / Runs * 4 * framesPerBeat;
                runs[run] = run == 0 ? piece : new ScratchSamples(piece.Length - starts[run]);
            }
            Parallel.For(0, Runs, run =>
            {
                var into = runs[run].Span;
                for (int bar = run * bars / Runs; bar < (run + 1) * bars / Runs; bar++)
                    ComposeBar(into, starts[run], bar, order[bar].Section, order[bar].InSection);
            });
            var b = piece.Span;
            for (int run = 1; run < Runs; run++)
            {
                var rb = runs[run].Span;
                var at = b[starts[run]..];
                for (int i = 0; i < rb.Length; i++) at[i] += rb[i];
            }
        }
        finally
        {
            for (int run = 1; run < Runs; run++) runs[run]?.Dispose();
        }

        // Writes one bar into a buffer that begins at frame `origin` of the piece.
        void ComposeBar(Span<float> into, int origin, int bar, int s, int k)
        {
            int degree = p.Sections[s][k];
            int at = bar * 4 * framesPerBeat - origin;
            int chordRoot = p.Root + major[degree];
            bool minor = degree is 1 or 2 or 5;
            int third = chordRoot + (minor ? 3 : 4), fifth = chordRoot + 7;

            foreach (var note in new[] { chordRoot + 12, third + 12, fifth + 12 })
                AddPad(into, at, Note(note), 4f * beat + 0.4f, p.Drums ? 0.07f : 0.09f);
            AddBass(into, at, chordRoot - 12, framesPerBeat, p.Drums);
            if (p.Drums) AddKit(into, at, framesPerBeat, bar);

            // The first bar of every section rests so the melody breathes; the last section's
            // end thins out before the loop starts again.
            if (k == 0 && s > 0) return;
            var motif = motifs[(s + k / 2) % motifs.Length];
            var rhythm = rhythms[motif.Rhythms[k % 2]];
            for (int m = 0; m < rhythm.Length; m++)
            {
                int step = motif.Steps[(k % 2) * 4 + Math.Min(m, 3)] + (s == 2 && k >= 4 ? 1 : 0);
                int pitch = p.Root + 12 + Pentatonic(step) + ChordPull(degree);
                float swing = rhythm[m].Start % 2 == 1 ? p.Swing : 0f;
                int start = at + (int)((rhythm[m].Start * 0.5f + swing) * framesPerBeat);
                AddKeys(into, start, Note(pitch), rhythm[m].Length * 0.5f * beat, 0.22f);
            }
        }

        LowPass(piece.Span, 7000f);
        return take(p.Name, Normalize(FoldTail(piece.Span, loop), MusicPeak));
    }

    readonly record struct Motif(int[] Steps, int[] Rhythms);

    static Motif MakeMotif(Random rng)
    {
        // A gentle walk over the pentatonic scale: mostly steps, now and then a leap of a third.
        var steps = new int[8];
        int at = rng.Next(2, 6);
        for (int i = 0; i < steps.Length; i++)
        {
            at += rng.Next(0, 10) switch { < 3 => -1, < 6 => 1, < 8 => 0, 8 => 2, _ => -2 };
            at = Math.Clamp(at, 0, 8);
            steps[i] = at;
        }
        return new Motif(steps, new[] { rng.Next(rhythms.Length), rng.Next(rhythms.Length) });
    }

    static int Pentatonic(int step) => 12 * (step / pentatonic.Length) + pentatonic[step % pentatonic.Length];

    // Over IV and ii the pentatonic's 3rd rubs; nudging the melody to the chord's own 4th avoids it.
    static int ChordPull(int degree) => degree is 1 or 3 ? 1 : 0;

    static void AddPad(Span<float> b, int at, float f, float length, float gain)
    {
        int n = Math.Min(b.Length - at, Frames(length + 0.6f));
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float env = Gate(t, length + 0.6f, 0.35f, 0.8f);
            float s = MathF.Sin(Tau * f * 0.9985f * t) + MathF.Sin(Tau * f * 1.0015f * t) + 0.25f * MathF.Sin(Tau * f * 2f * t);
            b[at + i] += gain * env * s;
        }
    }

    static void AddBass(Span<float> b, int at, int midi, int framesPerBeat, bool driven)
    {
        int[] beats = driven ? new[] { 0, 1, 2, 3 } : new[] { 0, 2 };
        foreach (var beatIndex in beats)
        {
            float f = Note(midi + (driven && beatIndex % 2 == 1 ? 12 : 0));
            int start = at + beatIndex * framesPerBeat;
            float length = driven ? 0.45f : 1.2f;
            int n = Math.Min(b.Length - start, Frames(length));
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Rate;
                float s = MathF.Sin(Tau * f * t) + 0.35f * MathF.Sin(Tau * 2f * f * t) + 0.1f * MathF.Sin(Tau * 3f * f * t);
                b[start + i] += 0.22f * Strike(t, 0.008f, driven ? 0.18f : 0.45f) * Tail(t, length) * s;
            }
        }
    }

    // Electric piano: a sine carrier whose brightness (modulation) fades faster than its body.
    static void AddKeys(Span<float> b, int at, float f, float length, float gain)
    {
        int n = Math.Min(b.Length - at, Frames(length + 0.5f));
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float index = 1.2f * MathF.Exp(-t / 0.25f);
            float s = MathF.Sin(Tau * f * t + index * MathF.Sin(Tau * f * t));
            float env = Strike(t, 0.004f, 0.7f) * Gate(t, length + 0.5f, 0f, 0.25f);
            b[at + i] += gain * env * s;
        }
    }

    static void AddKit(Span<float> b, int at, int framesPerBeat, int bar)
    {
        var hats = Noise(Frames(0.05f), 400 + bar);
        HighPass(hats, 6000f);
        var snare = Noise(Frames(0.18f), 500 + bar);
        BandPass(snare, _ => 1800f, 0.7f);
        for (int beatIndex = 0; beatIndex < 4; beatIndex++)
        {
            int start = at + beatIndex * framesPerBeat;
            if (beatIndex % 2 == 0) AddKick(b, start);
            else Add(b, start, snare, t => 0.18f * Strike(t, 0.001f, 0.05f));
            Add(b, start + framesPerBeat / 2, hats, t => 0.06f * Strike(t, 0.0005f, 0.012f));
        }
    }

    static void AddKick(Span<float> b, int at)
    {
        int n = Math.Min(b.Length - at, Frames(0.3f));
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            b[at + i] += 0.35f * Strike(t, 0.002f, 0.09f) * Tail(t, 0.3f) * MathF.Sin(Tau * (45f * t + 40f * (1f - MathF.Exp(-t / 0.03f)) * 0.03f));
        }
    }

    static void Add(Span<float> b, int at, float[] sound, Func<float, float> envelope)
    {
        int n = Math.Min(b.Length - at, sound.Length);
        float length = sound.Length / (float)Rate;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            b[at + i] += envelope(t) * Tail(t, length) * sound[i];
        }
    }

    // NOTE: a decaying note cut off where it still sounds makes a click at every beat; every
    // short note ends through this fade.
    static float Tail(float t, float length) => Gate(t, length, 0f, 0.02f);
}
