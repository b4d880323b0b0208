// The figures of one landing, from the first wheel contact to rest (or to the crash that ended
// it), with its grade. Also the best card's file form: the figures are kept in world units, as the
// file has always held them, and shown in metres through WorldScale.
using System.Globalization;
using System.Text.Json.Serialization;
using Skyhop.Game.Flight;

namespace Skyhop.Game.Mission;

public sealed record TouchdownCard
{
    /// <summary>How fast the plane was sinking over the last frame before the wheels first touched (world units a second).</summary>
    public float VerticalSpeed { get; init; }

    /// <summary>Sideways distance of the first contact from the runway's centreline (world units).</summary>
    // NOTE: the file's key keeps the spelling it was first written with.
    [JsonPropertyName("CentrelineOffset")]
    public float CenterlineOffset { get; init; }

    /// <summary>Distance of the first contact past the runway's threshold, the end the approach comes in over (world units); negative when short.</summary>
    public float PastThreshold { get; init; }

    /// <summary>Times the wheels left the ground for longer than <see cref="TouchdownMonitor.BounceSeconds"/> after the first contact.</summary>
    public int Bounces { get; init; }

    /// <summary>Ground distance from the first contact to where the plane came to rest or crashed (world units).</summary>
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
        return CenterlineOffset < other.CenterlineOffset;
    }

    /// <summary>The card's lines as the touchdown card shows them.</summary>
    public IEnumerable<(string Label, string Value)> Lines()
    {
        var c = CultureInfo.InvariantCulture;
        yield return ("Sink rate", string.Create(c, $"{WorldScale.Meters(VerticalSpeed):0.00} m/s"));
        yield return ("Centreline", string.Create(c, $"{WorldScale.Meters(CenterlineOffset):0.0} m"));
        yield return ("Past threshold", string.Create(c, $"{WorldScale.Meters(PastThreshold):0} m"));
        yield return ("Bounces", Bounces.ToString(c));
        yield return ("Roll-out", string.Create(c, $"{WorldScale.Meters(RollOut):0} m"));
    }
}
