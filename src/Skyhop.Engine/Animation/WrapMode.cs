namespace Skyhop.Engine.Animation;

/// <summary>What a clip does at its ends.</summary>
public enum WrapMode
{
    /// <summary>Plays to the end (or, backwards, to the start), applies that last sample and stops.</summary>
    Once,
    Loop,
    /// <summary>Forwards, backwards, forwards … until stopped.</summary>
    PingPong,
    /// <summary>Holds the last sample and keeps playing (IsPlaying stays true) until stopped.</summary>
    ClampForever,
}
