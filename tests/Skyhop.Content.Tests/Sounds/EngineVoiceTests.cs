// The engine heard in a level as the throttle opens: louder and brighter at each step, for every
// plane, with plane 1 alone bending the pitch; and every effect made in code has a top, not a hiss
// running up to the limit of hearing.
using Skyhop.Content.Levels;
using Skyhop.Content.Sounds;
using Skyhop.Engine.Audio;
using Skyhop.Game.Audio;
using Skyhop.Game.Flight;

namespace Skyhop.Content.Tests.Sounds;

public sealed class EngineVoiceTests
{
    public static TheoryData<int> Planes => new() { 0, 1, 2, 3, 4, 5, 6 };

    // The level's sound at each throttle setting, two seconds after it was set (the plane starting
    // its roll): music off, and the opening voice lines over before the first step.
    static List<(float Rms, float Brightness, float EnginePitch, float RoarPitch)> Sweep(int plane, float[] settings)
    {
        using var t = new ContentTestHost(o => o.Settings[Engine.Hosting.LaunchSettings.Plane] = plane.ToString());
        // NOTE: after the host is made, which puts the class-level settings back to their start values.
        MyAudioSettings.background = 0;
        var scene = t.LoadGame(LevelCatalog.FirstBuildIndex);
        var controller = scene.FindPath(LevelBuilder.PlaneName(plane))!.GetComponent<HeliController>()!;
        var voice = controller.Object.GetComponent<EngineVoice>()!;
        t.Seconds(4f);
        var found = new List<(float, float, float, float)>();
        var block = new float[4410 * 2];
        foreach (var setting in settings)
        {
            controller.Throttle!.Value = setting;
            controller.speed = 0f;
            t.Seconds(2f);
            t.Host.Audio.Mix(block, 4410);
            var left = new float[4410];
            for (int i = 0; i < left.Length; i++) left[i] = block[i * 2];
            found.Add((Signal.Rms(left), Signal.HighShare(left, 500f, AudioMixer.SampleRate), controller.engineAudio!.Pitch, voice.roar!.Pitch));
        }
        return found;
    }

    [Theory]
    [MemberData(nameof(Planes))]
    public void Engine_GetsLouderAndBrighter_AsTheThrottleOpens(int plane)
    {
        var heard = Sweep(plane, [0f, 0.35f, 0.7f, 1f]);

        for (int i = 1; i < heard.Count; i++)
            Assert.True(heard[i].Rms > heard[i - 1].Rms * 1.05f, $"step {i}: RMS {heard[i].Rms} after {heard[i - 1].Rms}");
        // Brighter from the middle of the range up; at a third open the roar is still faint, and a
        // jet's louder hum can outweigh it.
        for (int i = 2; i < heard.Count; i++)
            Assert.True(heard[i].Brightness > heard[i - 1].Brightness && heard[i].Brightness > heard[0].Brightness,
                $"step {i}: share above 500 Hz {heard[i].Brightness} after {heard[i - 1].Brightness} (closed {heard[0].Brightness})");
        // From closed to open about 6 dB or more.
        Assert.True(20f * MathF.Log10(heard[^1].Rms / heard[0].Rms) >= 6f, $"{heard[0].Rms} to {heard[^1].Rms}");
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(6, false)]
    public void OnlyPlaneOne_BendsThePitch_AndTheRoarBendsWithIt(int plane, bool bends)
    {
        var heard = Sweep(plane, [1f]);
        var (_, _, engine, roar) = heard[0];

        Assert.Equal(engine, roar);
        if (bends) Assert.True(MathF.Abs(engine - 1f) > 0.01f, $"plane 1's pitch after two seconds of throttle: {engine}");
        else Assert.Equal(1f, engine);
    }

    [Fact]
    public void Wheels_RumbleWhileRolling_AndTheBoostRushesOnce()
    {
        using var t = new ContentTestHost(o => o.Settings[Engine.Hosting.LaunchSettings.Plane] = "0");
        var scene = t.LoadGame(LevelCatalog.FirstBuildIndex);
        var controller = scene.FindPath(LevelBuilder.PlaneName(0))!.GetComponent<HeliController>()!;
        var sounds = controller.Object.GetComponent<FlightSounds>()!;
        t.Seconds(2f);
        Assert.Equal(0f, sounds.roll!.Volume);

        controller.Throttle!.Value = 1f;
        t.Seconds(3f);
        Assert.True(controller.GroundHeld);
        Assert.True(sounds.roll.Volume > 0.1f, $"the roll at speed {controller.speed}: volume {sounds.roll.Volume}");
        Assert.False(sounds.roll.Mute);

        int voices = t.Host.Audio.Voices;
        controller.boostButton();
        t.Frames(2);
        Assert.Equal(voices + 1, t.Host.Audio.Voices);
        t.Frames(2);
        Assert.Equal(voices + 1, t.Host.Audio.Voices);
    }

    public static TheoryData<string> MadeClips => [.. SoundCatalog.MadeClips().Where(c => c.Key is not ("MenuMusic" or "FlightMusic")).Select(c => c.Key)];

    [Theory]
    [MemberData(nameof(MadeClips))]
    public void MadeSound_HasNoFlatTopAbove12kHz(string key)
    {
        var clip = SoundCatalog.MadeClips().Single(c => c.Key == key).Make()!;

        // White noise keeps over 40 % of its energy above 12 kHz; a shaped sound almost none.
        float high = Signal.HighShare(clip.Samples, 12000f, clip.SampleRate);
        Assert.True(high < 0.002f, $"{key}: {high:P2} of the energy lies above 12 kHz");
    }
}
