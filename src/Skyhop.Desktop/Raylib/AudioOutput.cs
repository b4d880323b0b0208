// Feeds the engine mixer's output to the sound device through one stream, on the main thread.
// The device decides the pace: whenever it has played a buffer, the mixer fills the next one.
// Without a device (or when asked for none) it stays silent and says so once; what the native
// library prints while looking for a device goes to the log at debug level.
using Skyhop.Engine.Audio;
using Skyhop.Engine.Core;
using static Raylib_cs.Raylib;

namespace Skyhop.Desktop.Raylib;

internal sealed unsafe class AudioOutput : IDisposable
{
    const int BufferFrames = 2048;
    readonly float[] buffer = new float[BufferFrames * 2];
    Raylib_cs.AudioStream stream;
    bool deviceOpen;
    bool live;

    public bool IsLive => live;

    public void Open(bool wanted)
    {
        if (!wanted) { Log.Info("Audio: off (no device requested)."); return; }
        // The sound library's device probing prints to standard error on its own (a screenful when
        // there is no sound card); it belongs in the log file, not the player's terminal.
        var noise = NativeOutput.Capture(InitAudioDevice);
        foreach (var line in noise.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            Log.Debug("Audio library: " + line);
        deviceOpen = true;
        if (!IsAudioDeviceReady())
        {
            Log.Warning("Audio: no sound device; the game runs silent.");
            return;
        }
        SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = LoadAudioStream(AudioMixer.SampleRate, 32, 2);
        if (!IsAudioStreamValid(stream))
        {
            Log.Warning("Audio: the device refused an output stream; the game runs silent.");
            return;
        }
        PlayAudioStream(stream);
        live = true;
        Log.Info($"Audio: {AudioMixer.SampleRate} Hz stereo, {BufferFrames}-frame buffers.");
    }

    /// <summary>Refills whatever the device has finished playing; without one, mixes the frame's
    /// length to nowhere when <paramref name="mixWithoutDevice"/> says so.</summary>
    public void Pump(AudioMixer mixer, float frameSeconds, bool mixWithoutDevice)
    {
        if (!live)
        {
            if (mixWithoutDevice) mixer.Mix(buffer, Math.Min(BufferFrames, (int)MathF.Round(frameSeconds * AudioMixer.SampleRate)));
            return;
        }
        for (int guard = 0; guard < 2 && IsAudioStreamProcessed(stream); guard++)
        {
            mixer.Mix(buffer, BufferFrames);
            fixed (float* p = buffer) UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (live) { StopAudioStream(stream); UnloadAudioStream(stream); live = false; }
        if (deviceOpen) { CloseAudioDevice(); deviceOpen = false; }
    }
}
