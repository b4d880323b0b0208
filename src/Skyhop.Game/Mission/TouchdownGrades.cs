// How a touchdown is graded, written once, in metres (see WorldScale): each figure is good up to
// its first limit and fair up to its second; a card earns three stars when every figure is good,
// two when the worst is fair, one when any is beyond fair. The sink-rate limits follow landing-report
// practice for light aircraft: under 0.76 m/s a very good landing, up to 1.5 m/s acceptable, about
// 2 m/s firm, over 4 m/s a crash landing (one star, as a crash); the card names the band. The
// help panel says this table in words.
using System.Globalization;
using Skyhop.Game.Flight;

namespace Skyhop.Game.Mission;

public static class TouchdownGrades
{
    public enum Figure { VerticalSpeed, Centerline, Bounces }

    public readonly record struct Limit(Figure Figure, string Name, string Unit, float Good, float Fair);

    /// <summary>Sink rates (m/s) from which a touchdown reads firm and a crash landing.</summary>
    public const float FirmSink = 2f, CrashSink = 4f;

    public static readonly Limit[] Table =
    [
        new(Figure.VerticalSpeed, "sink rate", "m/s", 0.76f, 1.5f),
        new(Figure.Centerline, "off the centreline", "m", 6f, 15f),
        new(Figure.Bounces, "bounces", "", 0f, 1f),
    ];

    /// <summary>The card's figure as graded and shown: metres and metres a second, bounces as counted.</summary>
    public static float ValueOf(TouchdownCard card, Figure figure) => figure switch
    {
        Figure.VerticalSpeed => WorldScale.Meters(card.VerticalSpeed),
        Figure.Centerline => WorldScale.Meters(card.CenterlineOffset),
        _ => card.Bounces,
    };

    /// <summary>1 … 3 stars for the card's figures.</summary>
    public static int Stars(TouchdownCard card)
    {
        int worst = 0;
        foreach (var limit in Table)
        {
            float v = ValueOf(card, limit.Figure);
            worst = Math.Max(worst, v <= limit.Good ? 0 : v <= limit.Fair ? 1 : 2);
        }
        return 3 - worst;
    }

    /// <summary>How the sink rate reads: very good, acceptable, firm, hard or a crash landing.</summary>
    public static string SinkWord(TouchdownCard card)
    {
        float sink = ValueOf(card, Figure.VerticalSpeed);
        var limit = Table[0];
        return sink <= limit.Good ? "very good" : sink <= limit.Fair ? "acceptable" : sink <= FirmSink ? "firm"
            : sink <= CrashSink ? "hard" : "crash landing";
    }

    /// <summary>What earns each number of stars, in plain words, one line a grade from three stars down.</summary>
    public static IReadOnlyList<string> Describe() =>
    [
        "★★★  " + Within(l => l.Good),
        "★★  " + Within(l => l.Fair),
        "★  a harder, wider or bouncier landing than that",
        string.Create(CultureInfo.InvariantCulture, $"Sinking over {FirmSink:0} m/s is a firm landing, over {CrashSink:0} m/s a crash."),
    ];

    static string Within(Func<Limit, float> limit) =>
        string.Join(", ", Table.Select(l => Words(l, limit(l))));

    static string Words(Limit l, float v)
    {
        var c = CultureInfo.InvariantCulture;
        return l.Figure switch
        {
            Figure.VerticalSpeed => string.Create(c, $"sinking {v:0.##}{Unit(l)} or less"),
            Figure.Centerline => string.Create(c, $"within {v:0.#}{Unit(l)} of the centre line"),
            _ => v < 1f ? "no bounce" : string.Create(c, $"at most {v:0} bounce{(v >= 2f ? "s" : "")}"),
        };
    }

    static string Unit(Limit l) => l.Unit.Length > 0 ? " " + l.Unit : "";
}
