// How a touchdown is graded, written once: each figure is good up to its first limit and fair up
// to its second; a card earns three stars when every figure is good, two when the worst is fair,
// one when any is beyond fair. The help screen prints this same table.
using System.Globalization;
using System.Text;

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

    /// <summary>The table in a few short lines for the help panel.</summary>
    public static string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder("Touchdown stars: 3 all good, 2 worst fair, else 1.\nGood / fair up to: ");
        b.AppendJoin(", ", Table.Select(l => string.Create(c, $"{l.Name} {l.Good:0.#} / {l.Fair:0.#}{Unit(l)}")));
        return b.ToString();
    }

    static string Unit(Limit l) => l.Unit.Length > 0 ? " " + l.Unit : "";
}
