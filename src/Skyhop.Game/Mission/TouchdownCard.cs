// The figures of one landing, from the first wheel contact to rest (or to the crash that ended
// it), one world unit counted as one metre, with its grade. Also the best card's file form.
using System.Globalization;

namespace Skyhop.Game.Mission;

public sealed record TouchdownCard
{
    /// <summary>How fast the plane was sinking over the last frame before the wheels first touched (m/s).</summary>
    public float VerticalSpeed { get; init; }

    /// <summary>Sideways distance of the first contact from the runway's centreline (m).</summary>
    public float CentrelineOffset { get; init; }

    /// <summary>Distance of the first contact past the runway's threshold, the end the approach comes in over (m); negative when short.</summary>
    public float PastThreshold { get; init; }

    /// <summary>Times the wheels left the ground for longer than <see cref="TouchdownMonitor.BounceSeconds"/> after the first contact.</summary>
    public int Bounces { get; init; }

    /// <summary>Ground distance from the first contact to where the plane came to rest or crashed (m).</summary>
    public float RollOut { get; init; }

    /// <summary>The landing ended in a crash rather than at rest.</summary>
    public bool Crashed { get; init; }

    public int Stars => Crashed ? 1 : TouchdownGrades.Stars(this);

    /// <summary>Better than <paramref name="other"/>: more stars, then a softer touchdown, then nearer the centreline.</summary>
    public bool IsBetterThan(TouchdownCard? other)
    {
        if (other == null) return true;
        if (Crashed != other.Crashed) return !Crashed;
        if (Stars != other.Stars) return Stars > other.Stars;
        if (VerticalSpeed != other.VerticalSpeed) return VerticalSpeed < other.VerticalSpeed;
        return CentrelineOffset < other.CentrelineOffset;
    }

    /// <summary>The card's lines as the touchdown card shows them.</summary>
    public IEnumerable<(string Label, string Value)> Lines()
    {
        var c = CultureInfo.InvariantCulture;
        yield return ("Sink rate", string.Create(c, $"{VerticalSpeed:0.00} m/s"));
        yield return ("Centreline", string.Create(c, $"{CentrelineOffset:0.0} m"));
        yield return ("Past threshold", string.Create(c, $"{PastThreshold:0} m"));
        yield return ("Bounces", Bounces.ToString(c));
        yield return ("Roll-out", string.Create(c, $"{RollOut:0} m"));
    }
}
