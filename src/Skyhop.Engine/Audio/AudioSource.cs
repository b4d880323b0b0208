// A component that plays clips through the host's mixer: its own clip (looping or not) plus any
// number of overlapping one-shots that follow its volume, pitch, mute and placement.
// A source plays only while enabled on a shown object: switching it off (or hiding the object)
// stops everything it plays; PlayOnCreate starts the clip again each time it is switched on.
// With SpatialBlend above 0 the volume falls with the distance to the audio listener.
// A clip still being made (ClipWhenReady) lets the source be played, paused and stopped as usual;
// it is silent until the clip arrives and then starts from the beginning in the state it was left in.
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Audio;

public sealed class AudioSource : Component
{
    public const float DefaultMaxDistance = 500f;

    AudioClip? clip;
    float volume = 1f;
    float pitch = 1f;
    bool mute;
    bool loop;
    float spatialBlend;
    float spatialGain = 1f;
    Voice? main;
    bool playWhenOn;
    Task<AudioClip?>? pendingClip;
    PendingState pending;

    enum PendingState { Stopped, Playing, Paused }

    // Published for the mixer, which may read them on another thread.
    internal volatile float MixGain = 1f;
    internal volatile float MixPitch = 1f;

    /// <summary>The clip Play starts. Assigning a different clip stops the one playing; the same clip changes nothing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            pendingClip = null;
            pending = PendingState.Stopped;
            if (ReferenceEquals(clip, value)) return;
            StopMain();
            clip = value;
        }
    }

    public bool Loop
    {
        get => loop;
        set { loop = value; if (main != null) main.Loop = value; }
    }

    /// <summary>0 … 1.</summary>
    public float Volume
    {
        get => volume;
        set { volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); Publish(); }
    }

    /// <summary>Playback rate: 2 plays twice as fast and an octave up; 0 holds. Kept within 0 … 4.</summary>
    public float Pitch
    {
        get => pitch;
        set { pitch = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 4f); MixPitch = pitch; }
    }

    /// <summary>Silences the source while it keeps playing (time moves on).</summary>
    public bool Mute
    {
        get => mute;
        set { mute = value; Publish(); }
    }

    /// <summary>Play the clip whenever the source is switched on, starting with its creation.</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>Which of the mixer's channel volumes applies: music or effects.</summary>
    public AudioChannel Channel { get; set; } = AudioChannel.Effects;

    /// <summary>0 = heard the same everywhere, 1 = fully attenuated by distance to the listener.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set { spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); RefreshSpatial(); }
    }

    /// <summary>Within this distance the source is heard at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Beyond this distance the volume stops falling.</summary>
    public float MaxDistance { get; set; } = DefaultMaxDistance;

    /// <summary>The source's own clip is playing (not paused, not ended). One-shots do not count.</summary>
    public bool IsPlaying => main is { InMixer: true, Paused: false } || pending == PendingState.Playing;

    public bool IsPaused => main is { InMixer: true, Paused: true } || pending == PendingState.Paused;

    /// <summary>True while the clip given to <see cref="ClipWhenReady"/> is still being made.</summary>
    public bool IsWaitingForClip => pendingClip != null;

    /// <summary>
    /// Uses the clip the task makes: at once when it is done, otherwise on the first late step after
    /// it is (the frame never waits for it). Until then the source counts as playing or paused as it
    /// is told, silently; a task that fails leaves the source without a clip.
    /// </summary>
    public void ClipWhenReady(Task<AudioClip?> making)
    {
        ArgumentNullException.ThrowIfNull(making);
        if (making.IsCompletedSuccessfully) { Clip = making.Result; return; }
        Clip = null;
        pendingClip = making;
    }

    /// <summary>Position in the own clip in seconds; setting it seeks. (Hides the host clock, reachable as Component.Time.)</summary>
    public new float Time
    {
        get => main == null || clip == null ? 0f : (float)(Mixer.GetPosition(main) / clip.SampleRate);
        set
        {
            if (clip == null) return;
            EnsureMain();
            double frames = Math.Clamp(value, 0f, clip.Length) * clip.SampleRate;
            Mixer.SetPosition(main!, frames);
        }
    }

    static AudioMixer Mixer => Host.Audio;

    /// <summary>
    /// Starts the own clip from the beginning. Ignored while the source is switched off; asked for
    /// while its scene is still being built, it starts when the source first comes on.
    /// </summary>
    public void Play()
    {
        if (!Created) { playWhenOn = true; return; }
        if (!EnabledCalled) return;
        if (pendingClip != null) { pending = PendingState.Playing; return; }
        if (clip == null) return;
        EnsureMain();
        var v = main!;
        Mixer.Remove(v);
        v.Clip = clip;
        v.Loop = loop;
        v.Paused = false;
        v.Position = 0;
        RefreshSpatial();
        Mixer.Start(v);
    }

    /// <summary>Holds the own clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (main != null) main.Paused = true;
        if (pending == PendingState.Playing) pending = PendingState.Paused;
        if (HasHost) Mixer.ForOwner(this, pause: true);
    }

    public void UnPause()
    {
        if (main != null) main.Paused = false;
        if (pending == PendingState.Paused) pending = PendingState.Playing;
        if (HasHost) Mixer.ForOwner(this, pause: false);
    }

    /// <summary>Stops the own clip (rewinding it) and every one-shot.</summary>
    public void Stop()
    {
        playWhenOn = false;
        pending = PendingState.Stopped;
        StopMain();
        if (HasHost) Mixer.ForOwner(this, pause: null);
    }

    /// <summary>Plays a clip once over whatever the source plays, at <paramref name="volumeScale"/> times its volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!EnabledCalled || oneShot == null || oneShot.FrameCount == 0) return;
        RefreshSpatial();
        Mixer.PlayOneShot(this, oneShot, volumeScale);
    }

    protected internal override void OnEnabled()
    {
        bool wanted = PlayOnCreate || playWhenOn;
        playWhenOn = false;
        if (wanted) Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Stop();

    protected internal override void OnLateUpdate()
    {
        if (pendingClip is { IsCompleted: true }) TakeMadeClip();
        if (spatialBlend > 0f) RefreshSpatial();
    }

    void TakeMadeClip()
    {
        var making = pendingClip!;
        var state = pending;
        AudioClip? made = null;
        if (making.IsCompletedSuccessfully) made = making.Result;
        else Log.Warning($"The clip of the sound source '{Object?.Name}' could not be made: {making.Exception?.GetBaseException().Message ?? "canceled"}");
        Clip = made;
        if (state == PendingState.Stopped) return;
        Play();
        if (state == PendingState.Paused) Pause();
    }

    static bool HasHost => Hosting.EngineHost.HasCurrent;

    void EnsureMain() => main ??= new Voice { Owner = this };

    void StopMain()
    {
        if (main == null) return;
        if (HasHost) Mixer.Remove(main);
        main.Paused = false;
        main.Position = 0;
    }

    void RefreshSpatial()
    {
        spatialGain = spatialBlend > 0f && HasHost && Object != null
            ? 1f + (Mixer.DistanceGain(Transform.Position, MinDistance, MaxDistance) - 1f) * spatialBlend
            : 1f;
        Publish();
    }

    void Publish() => MixGain = mute ? 0f : volume * spatialGain;
}
