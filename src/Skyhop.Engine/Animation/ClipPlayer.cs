// The animation component of an object: its clips, each with its own playback state. Clips advance
// in the host's animation step (before late steps) by game time, or by real time with
// UseUnscaledTime; several clips may play at once and later-added ones are applied last.
// A player only plays while enabled on a shown object: switching it off stops and rewinds its clips
// (what they applied stays); switching it on plays the default clip when PlayOnEnable is set.
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Animation;

public sealed class ClipPlayer : Component
{
    readonly List<ClipState> states = new();
    AnimationClip? defaultClip;
    internal int SystemIndex = -1;

    /// <summary>The clip PlayOnEnable and Play() start; assigning one adds it to the player.</summary>
    public AnimationClip? DefaultClip
    {
        get => defaultClip;
        set
        {
            defaultClip = value;
            if (value != null && GetState(value.Name)?.Clip != value) AddClip(value);
        }
    }

    /// <summary>Play the default clip from its start every time the object is switched on.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Advance by real time, so clips keep moving while the time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    public IReadOnlyList<ClipState> States => states;
    public int ClipCount => states.Count;

    /// <summary>The state of the named clip, or null when the player has no such clip.</summary>
    public ClipState? this[string name] => GetState(name);

    public ClipState? GetState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Adds a clip under its name; a clip of the same name is replaced (and stops).</summary>
    public ClipState AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var state = new ClipState(this, clip);
        int i = states.FindIndex(s => s.Name == clip.Name);
        if (i >= 0) states[i] = state;
        else states.Add(state);
        return state;
    }

    /// <summary>Plays the default clip; false without one.</summary>
    public bool Play() => defaultClip != null && Play(defaultClip.Name);

    /// <summary>
    /// Plays the named clip alongside the others; a clip already playing goes on where it is.
    /// False (and nothing plays) while the player is switched off; asked for while its scene is
    /// still being built, the clip starts when the player first comes on.
    /// </summary>
    public bool Play(string name)
    {
        var s = Find(name);
        if (s == null || (Created && !EnabledCalled)) return false;
        s.Begin();
        return true;
    }

    /// <summary>Plays the named clip and stops (rewinds) every other clip of this player.</summary>
    public bool PlayExclusive(string name)
    {
        var s = Find(name);
        if (s == null) return false;
        foreach (var other in states)
            if (other != s) other.Halt();
        return Play(name);
    }

    /// <summary>Stops and rewinds every clip.</summary>
    public void Stop()
    {
        foreach (var s in states) s.Halt();
    }

    public void Stop(string name) => GetState(name)?.Halt();

    public bool IsPlaying(string name) => GetState(name)?.Enabled ?? false;

    public bool IsPlayingAny
    {
        get
        {
            foreach (var s in states)
                if (s.Enabled) return true;
            return false;
        }
    }

    /// <summary>Applies every playing clip at its current time now, without advancing.</summary>
    public void Sample()
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].Enabled) states[i].SampleNow();
    }

    internal void Advance(float gameDelta, float realDelta)
    {
        float delta = UseUnscaledTime ? realDelta : gameDelta;
        // Index loop: an applied key may switch this object off, which stops the states under us.
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s.Enabled) s.Advance(delta);
            if (SystemIndex < 0) break;
        }
    }

    ClipState? Find(string name)
    {
        var s = GetState(name);
        if (s == null) Log.Warning($"ClipPlayer on '{Object?.Path}' has no clip \"{name}\".");
        return s;
    }

    protected internal override void OnEnabled()
    {
        Host.Animation.Register(this);
        if (PlayOnEnable && defaultClip != null) GetState(defaultClip.Name)?.Begin();
    }

    protected internal override void OnDisabled()
    {
        Host.Animation.Unregister(this);
        Stop();
    }

    protected internal override void OnDestroyed() => Host.Animation.Unregister(this);
}
