// The mixer heard on a real sound device: a tone played by an audio source in the window host is
// recorded from the device's monitor. Needs a display and a sound server with a recorder (CI runs a
// null sink); skipped with a message otherwise.
using System.Diagnostics;
using Skyhop.Desktop.Raylib;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Hosting;

namespace Skyhop.Desktop.Tests.Raylib;

public sealed class SoundDeviceFactAttribute : FactAttribute
{
    public SoundDeviceFactAttribute()
    {
        if (DisplayCheck.Problem() is { } problem) Skip = $"Needs a window, but there is {problem}.";
        else if (!SoundOutputTests.RecorderWorks()) Skip = "Needs a sound server with `parec` (CI starts a null sink); none answered.";
    }
}

public sealed class SoundOutputTests
{
    const int Rate = AudioMixer.SampleRate;

    internal static bool RecorderWorks()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("pactl", "info") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false });
            if (p == null) return false;
            if (!p.WaitForExit(3000)) { p.Kill(); return false; }
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    [SoundDeviceFact]
    public void AToneFromAnAudioSource_IsHeardOnTheDevice()
    {
        var recorder = new ProcessStartInfo("parec") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { "-d", "@DEFAULT_MONITOR@", "--format=s16le", $"--rate={Rate}", "--channels=1" }) recorder.ArgumentList.Add(a);
        using var rec = Process.Start(recorder)!;
        var captured = new MemoryStream();
        var pump = rec.StandardOutput.BaseStream.CopyToAsync(captured);

        var tone = new float[Rate * 2];
        for (int i = 0; i < tone.Length; i++) tone[i] = 0.5f * MathF.Sin(2f * MathF.PI * 440f * i / Rate);
        using (var host = new EngineHost(new RaylibBackend(new WindowOptions(320, 180, "sound test", VSync: false, TargetFps: 60))))
        {
            host.Scenes.Active.CreateObject("Speaker").AddComponent<AudioSource>(s =>
            {
                s.Clip = AudioClip.FromSamples("tone", tone, Rate);
                s.Loop = true;
                s.PlayOnCreate = true;
            });
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(3)) host.RunFrame();
        }
        Thread.Sleep(300);
        rec.Kill();
        pump.Wait(2000);

        var bytes = captured.ToArray();
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        // Judge only the 10 ms blocks that sound: the device starts and stops around the run, and
        // on a loaded machine the stream can miss a buffer now and then.
        const int Block = Rate / 100;
        int soundingBlocks = 0, crossings = 0;
        double energy = 0;
        for (int start = 0; start + Block <= samples.Length; start += Block)
        {
            double e = 0;
            for (int i = start; i < start + Block; i++) e += (double)samples[i] * samples[i];
            if (Math.Sqrt(e / Block) / 32768.0 < 0.05) continue;
            soundingBlocks++;
            energy += e;
            for (int i = Math.Max(start, 1); i < start + Block; i++)
                if ((samples[i - 1] < 0) != (samples[i] < 0)) crossings++;
        }
        Assert.True(soundingBlocks >= 30, $"only {soundingBlocks * 10} ms of {samples.Length * 1000 / Rate} ms recorded sounded");
        double rms = Math.Sqrt(energy / (soundingBlocks * Block)) / 32768.0;
        Assert.True(rms > 0.1, $"the device was near silent (rms {rms:F3})");
        // A 440 Hz tone crosses zero 880 times a second of sound.
        double perSecond = crossings * 100.0 / soundingBlocks;
        Assert.InRange(perSecond, 800, 960);
    }
}
