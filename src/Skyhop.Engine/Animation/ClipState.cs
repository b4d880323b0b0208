// The playback state of one clip on one player: time, speed, wrap mode, weight and whether it plays.
// A negative speed plays backwards. Starting a backwards play at time 0 starts it from the end,
// so both "speed -1, time := length, play" and "speed -1, play" run the clip back to its start.
namespace Skyhop.Engine.Animation;

public sealed class ClipState
{
    readonly ClipPlayer player;
    bool enabled;
    bool resolved;
    CurveBinding[] bindings = Array.Empty<CurveBinding>();

    internal ClipState(ClipPlayer player, AnimationClip clip)
    {
        this.player = player;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;
    public float Length => Clip.Length;

    /// <summary>Playback rate; negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip. In Loop and PingPong modes it keeps counting past the length.</summary>
    public float Time { get; set; }

    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    public WrapMode WrapMode { get; set; }

    /// <summary>How strongly this clip's samples replace the current values (0 … 1).</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Playing. Switching it on starts the clip from its current time (the end, when backwards at time 0).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (value == enabled) return;
            if (value) Begin();
            else enabled = false;
        }
    }

    internal void Begin()
    {
        if (enabled) return;
        if (Speed < 0f && Time <= 0f) Time = Length;
        // Targets are looked up at the first sample, so objects made right after Play are found.
        resolved = false;
        enabled = true;
    }

    /// <summary>Stops and rewinds; what the clip last applied stays.</summary>
    internal void Halt()
    {
        enabled = false;
        Time = 0f;
    }

    internal void Advance(float delta)
    {
        float length = Length;
        Time += delta * Speed;
        switch (WrapMode)
        {
            case WrapMode.Loop:
                Apply(length > 0f ? Wrap(Time, length) : 0f);
                break;
            case WrapMode.PingPong:
                Apply(length > 0f ? PingPong(Time, length) : 0f);
                break;
            case WrapMode.ClampForever:
                Apply(Math.Clamp(Time, 0f, length));
                break;
            default:
                if (Speed >= 0f && Time >= length) { Apply(length); Halt(); }
                else if (Speed < 0f && Time <= 0f) { Apply(0f); Halt(); }
                else Apply(Time);
                break;
        }
    }

    /// <summary>Applies the sample at the current time without moving it.</summary>
    internal void SampleNow()
    {
        float length = Length;
        Apply(WrapMode switch
        {
            WrapMode.Loop => length > 0f ? Wrap(Time, length) : 0f,
            WrapMode.PingPong => length > 0f ? PingPong(Time, length) : 0f,
            _ => Math.Clamp(Time, 0f, length),
        });
    }

    void Apply(float t)
    {
        if (!resolved) Resolve();
        var b = bindings;
        for (int i = 0; i < b.Length; i++)
        {
            if (b[i].IsStale) b[i] = CurveBinding.Resolve(b[i].Curve, player.Object);
            b[i].Apply(t, Math.Clamp(Weight, 0f, 1f));
        }
    }

    void Resolve()
    {
        if (bindings.Length != Clip.Curves.Count) bindings = new CurveBinding[Clip.Curves.Count];
        for (int i = 0; i < bindings.Length; i++) bindings[i] = CurveBinding.Resolve(Clip.Curves[i], player.Object);
        resolved = true;
    }

    static float Wrap(float t, float length)
    {
        float r = t % length;
        return r < 0f ? r + length : r;
    }

    static float PingPong(float t, float length)
    {
        float r = Wrap(t, length * 2f);
        return r <= length ? r : length * 2f - r;
    }

    public override string ToString() => $"{Name} t={Time:0.###}/{Length:0.###} speed={Speed} {(enabled ? "playing" : "stopped")}";
}
