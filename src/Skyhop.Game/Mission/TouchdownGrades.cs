// How a touchdown is graded, written once: each figure is good up to its first limit and fair up
// to its second; a card earns three stars when every figure is good, two when the worst is fair,
// one when any is beyond fair. The help panel says this same table in words.
using System.Globalization;

namespace Skyhop.Game.Mission;

public static class TouchdownGrades
{
    public enum Figure { VerticalSpeed, Centreline, Bounces }

    public readonly record struct Limit(Figure Figure, string Name, string Unit, float Good, float Fair);

    public static readonly Limit[] Table =
    [
        new(Figure.VerticalSpeed, "sink rate", "m/s", 1.0f, 2.0f),
        new(Figure.Centreline, "off the centreline", "m", 1.5f, 4.0f),
        new(Figure.Bounces, "bounces", "", 0f, 1f),
    ];

    public static float ValueOf(TouchdownCard card, Figure figure) => figure switch
    {
        Figure.VerticalSpeed => card.VerticalSpeed,
        Figure.Centreline => card.CentrelineOffset,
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

    /// <summary>What earns each number of stars, in plain words, one line a grade from three stars down.</summary>
    public static IReadOnlyList<string> Describe() =>
    [
        "★★★  " + Within(l => l.Good),
        "★★  " + Within(l => l.Fair),
        "★  a harder, wider or bouncier landing than that",
    ];

    static string Within(Func<Limit, float> limit) =>
        string.Join(", ", Table.Select(l => Words(l, limit(l))));

    static string Words(Limit l, float v)
    {
        var c = CultureInfo.InvariantCulture;
        return l.Figure switch
        {
            Figure.VerticalSpeed => string.Create(c, $"sinking {v:0.#}{Unit(l)} or less"),
            Figure.Centreline => string.Create(c, $"within {v:0.#}{Unit(l)} of the centre line"),
            _ => v < 1f ? "no bounce" : string.Create(c, $"at most {v:0} bounce{(v >= 2f ? "s" : "")}"),
        };
    }

    static string Unit(Limit l) => l.Unit.Length > 0 ? " " + l.Unit : "";
}
