/*
 * Checks the synthesised sounds by measuring their samples: effects, engine hums, the two pieces
 * of music and the fold that closes a loop. Signal supplies the measures, such as peak, RMS, step
 * size, correlation and the share of high frequencies, and the limits are set against those.
 * Seamless loops are judged by the step from the last sample back to the first. Where a result
 * must be repeatable or match another path exactly, samples are compared one by one or by their
 * bits.
 */
using Skyhop.Content.Sounds;
using Skyhop.Engine.Audio;

namespace Skyhop.Content.Tests.Sounds;

public class SoundsTests
{
    public static TheoryData<string> Effects => new() { "Click", "Typing", "Explosion", "Splash", "Collect", "Star", "GearOut", "GearIn", "BrakeSqueal" };

    /// <summary>
    /// Test cases carry names because the runner can list strings. A name added to Effects needs an
    /// arm here, or its cases end in the ArgumentException.
    /// </summary>
    static AudioClip Make(string name) => name switch
    {
        "Click" => Skyhop.Content.Sounds.Sounds.Click(),
        "Typing" => Skyhop.Content.Sounds.Sounds.Typing(),
        "Explosion" => Skyhop.Content.Sounds.Sounds.Explosion(),
        "Splash" => Skyhop.Content.Sounds.Sounds.Splash(),
        "Collect" => Skyhop.Content.Sounds.Sounds.Collect(),
        "Star" => Skyhop.Content.Sounds.Sounds.Star(),
        "GearOut" => Skyhop.Content.Sounds.Sounds.GearOut(),
        "GearIn" => Skyhop.Content.Sounds.Sounds.GearIn(),
        "BrakeSqueal" => Skyhop.Content.Sounds.Sounds.BrakeSqueal(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_IsAudible_BelowFullScale_AndStartsAndEndsQuietly(string name)
    {
        var clip = Make(name);
        var s = clip.Samples;

        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 0.02f, 3f);
        // The peak must reach at least 0.5 so that the effect is not too faint; the extra 1e-4
        // above EffectPeak allows for float rounding.
        Assert.InRange(Signal.Peak(s), 0.5f, Skyhop.Content.Sounds.Sounds.EffectPeak + 1e-4f);
        Assert.True(Signal.Rms(s) > 0.01f, $"{name} is nearly silent (RMS {Signal.Rms(s)}).");
        // A one-shot that starts or stops on a large sample clicks.
        Assert.True(MathF.Abs(s[0]) < 0.05f, $"{name} starts at {s[0]}.");
        Assert.True(MathF.Abs(s[^1]) < 0.02f, $"{name} ends at {s[^1]}.");
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
    }

    /// <summary>
    /// Assert.Equal compares arrays element by element, so two calls may return separate arrays as
    /// long as each sample matches.
    /// </summary>
    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_IsTheSameBufferOnEveryCall(string name) =>
        Assert.Equal(Make(name).Samples, Make(name).Samples);

    [Fact]
    public void GearSounds_MoveTheMotorPitchInOppositeDirections()
    {
        // Lowering winds the motor up, raising winds it down: compare the buzz in the first and last
        // thirds of the motor run by their zero-crossing rate.
        static (float Early, float Late) Rates(AudioClip c)
        {
            // The motor run is taken as 1.15 seconds. At 44100 samples a second a third is 16905
            // samples, so the early window runs from 4226 to 16905 and the late one from 33810 to
            // 50715. The early window skips its first quarter, leaving out the very start of the
            // sound.
            int third = (int)(1.15f * c.SampleRate / 3);
            return (Signal.ZeroCrossingRate(c.Samples, third / 4, third), Signal.ZeroCrossingRate(c.Samples, 2 * third, 3 * third));
        }
        var down = Rates(Skyhop.Content.Sounds.Sounds.GearOut());
        var up = Rates(Skyhop.Content.Sounds.Sounds.GearIn());
        Assert.True(down.Late > down.Early, $"gear out: {down}");
        Assert.True(up.Late < up.Early, $"gear in: {up}");
    }

    public static TheoryData<int> Planes => new() { 0, 1, 2, 3, 4, 5, 6 };

    [Theory]
    [MemberData(nameof(Planes))]
    public void EngineHum_LoopsWithoutASeam(int plane)
    {
        var s = Skyhop.Content.Sounds.Sounds.EngineHum(plane).Samples;

        Assert.Equal(Skyhop.Content.Sounds.Sounds.EngineLoopSeconds, s.Length / 44100f, 3);
        Assert.InRange(Signal.Peak(s), 0.3f, Skyhop.Content.Sounds.Sounds.EnginePeak + 1e-4f);
        // The step from the last sample back to the first is no bigger than the steps inside the loop.
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= Signal.LargestStep(s), $"seam {seam} > largest step {Signal.LargestStep(s)}");
        // The largest step alone is a weak limit, since one sharp jump inside the loop would
        // excuse an equally sharp seam. The mean step ties the seam to the ordinary movement of
        // the wave.
        Assert.True(seam <= 4f * Signal.MeanStep(s), $"seam {seam} against mean step {Signal.MeanStep(s)}");
    }

    [Fact]
    public void EngineHums_OfTheSevenPlanes_SoundDifferent()
    {
        var hums = Enumerable.Range(0, Skyhop.Content.Sounds.Sounds.PlaneCount)
            .Select(p => Skyhop.Content.Sounds.Sounds.EngineHum(p).Samples).ToArray();
        // Starting b at a + 1 takes each pair once and never a hum with itself, which would
        // correlate fully. The absolute value also catches a hum that is only another one turned
        // upside down.
        for (int a = 0; a < hums.Length; a++)
            for (int b = a + 1; b < hums.Length; b++)
                Assert.True(MathF.Abs(Signal.Correlation(hums[a], hums[b])) < 0.5f, $"planes {a} and {b} sound alike");
    }

    /// <summary>
    /// Valid planes run from 0 to 6, so 7 and -1 are the nearest values outside on either side.
    /// </summary>
    [Fact]
    public void EngineHum_RefusesAPlaneThatDoesNotExist()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Skyhop.Content.Sounds.Sounds.EngineHum(7));
        Assert.Throws<ArgumentOutOfRangeException>(() => Skyhop.Content.Sounds.Sounds.EngineHum(-1));
    }

    public static TheoryData<string> Music => new() { "menu", "flight" };

    [Theory]
    [MemberData(nameof(Music))]
    public void Music_RunsAMinuteOrMore_LoopsWithoutASeam_AndIsNeverSilentOrHarsh(string which)
    {
        var clip = SoundCatalog.ForMusic(which);
        var s = clip.Samples;

        Assert.True(clip.Length >= 60f, $"{which} music repeats after {clip.Length} s");
        Assert.InRange(Signal.Peak(s), 0.3f, Skyhop.Content.Sounds.Sounds.MusicPeak + 1e-4f);
        float seam = MathF.Abs(s[0] - s[^1]);
        // The added 1e-3 keeps the limit from shrinking to almost nothing where the music moves
        // very gently from sample to sample.
        Assert.True(seam <= 4f * Signal.MeanStep(s) + 1e-3f, $"seam {seam}, mean step {Signal.MeanStep(s)}");
        // No gap: every five-second stretch carries sound.
        int window = 5 * clip.SampleRate;
        // Windows do not overlap, and a rest shorter than five seconds is not measured: a piece of
        // 62 seconds would have twelve windows checked and its last two seconds left out.
        for (int at = 0; at + window <= s.Length; at += window)
            Assert.True(Signal.Rms(s.AsSpan(at, window)) > 0.03f, $"{which} music is nearly silent at {at / clip.SampleRate} s");
        // Grating music puts its energy high up; keep what is above about 3 kHz a small share.
        Assert.True(Signal.HighShare(s, 3000f, clip.SampleRate) < 0.05f, $"high share {Signal.HighShare(s, 3000f, clip.SampleRate)}");
    }

    [Fact]
    public void Music_IsTheSameSamplesEveryTime_ThoughItsBarsAreWrittenInParallel()
    {
        // Calls the synthesis directly, not through SoundCatalog, to compare two compositions.
        // Bars written in parallel must not let thread timing change the order of float additions,
        // as that can change the sums.
        var first = Skyhop.Content.Sounds.Sounds.FlightMusic().Samples;
        var second = Skyhop.Content.Sounds.Sounds.FlightMusic().Samples;
        Assert.True(first.AsSpan().SequenceEqual(second), "two compositions of the flight music differ");
    }

    [Theory]
    [InlineData("MenuMusic")]
    [InlineData("FlightMusic")]
    public void MusicKeptWithoutAClip_IsThatMusicToTheBit(string which)
    {
        var clip = which == "MenuMusic" ? Skyhop.Content.Sounds.Sounds.MenuMusic() : Skyhop.Content.Sounds.Sounds.FlightMusic();
        // The callback copies the samples into an array of its own, so the comparison does not
        // depend on the buffer after MusicSamples returns.
        var (name, samples) = Skyhop.Content.Sounds.Sounds.MusicSamples(which, (n, s) => (n, s.ToArray()));
        Assert.Equal(clip.Name, name);
        Assert.Equal(clip.Samples.Select(BitConverter.SingleToInt32Bits), samples.Select(BitConverter.SingleToInt32Bits));
    }

    /// <summary>
    /// Each case is the samples and the loop length. In the first, samples 3 and 4 fold onto 0 and
    /// 1, giving 1.5, 2.25 and 3. In the third the length equals the loop, so nothing folds, yet
    /// both negative zeros must still come out positive, because 0 + -0 is 0.
    /// </summary>
    public static TheoryData<float[], int> Folds => new()
    {
        { [1f, 2f, 3f, 0.5f, 0.25f], 3 },
        { [-0f, 0.1f, 0f, -0f], 2 },        // a negative zero only a fold into zeros makes positive
        { [-0f, -0f, 0.3f], 3 },
        { [1e-30f, 3f, -1e-30f, 7e7f, 1f, -7e7f, 0.5f], 2 },  // sums whose order changes the result
    };

    [Theory]
    [MemberData(nameof(Folds))]
    public void FoldingATailInPlace_GivesTheSumsOfAFoldIntoZeros_ToTheBit(float[] samples, int loop)
    {
        var expected = new float[loop];
        // The reference adds each sample, in order, to a slot that starts at zero; index i lands
        // in slot i % loop.
        for (int i = 0; i < samples.Length; i++) expected[i % loop] += samples[i];
        // FoldTail works in the array it is given, so it gets a clone and the test case keeps its
        // own values.
        var folded = Synth.FoldTail((float[])samples.Clone(), loop).ToArray();
        // Bits are compared because float equality treats 0 and -0 as the same and would hide the
        // difference some of the cases are there to find.
        Assert.Equal(expected.Select(BitConverter.SingleToInt32Bits), folded.Select(BitConverter.SingleToInt32Bits));
    }

    [Fact]
    public void MenuAndFlightMusic_AreDifferentPieces()
    {
        var menu = SoundCatalog.MenuMusic().Samples;
        var flight = SoundCatalog.FlightMusic().Samples;
        // A correlation near 1 or -1 would mean one piece follows the other; the absolute value
        // covers both signs.
        Assert.True(MathF.Abs(Signal.Correlation(menu, flight)) < 0.3f);
    }
}
