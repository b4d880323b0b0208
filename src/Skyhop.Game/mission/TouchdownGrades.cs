// How a touchdown is graded, written once: each figure is good up to its first limit and fair up
// to its second; a card earns three stars when every figure is good, two when the worst is fair,
// one when any is beyond fair. The help screen prints this same table.
using System.Globalization;
using System.Text;

namespace Skyhop.Game;

public static class TouchdownGrades
{
    public enum Figure { VerticalSpeed, Centreline, Bounces }

    public readonly record struct Limit(Figure Figure, string Name, string Unit, float Good, float Fair);

    public static readonly Limit[] Table =
    [
        new(Figure.VerticalSpeed, "Sink rate at touchdown", "m/s", 1.0f, 2.0f),
        new(Figure.Centreline, "Off the centreline", "m", 1.5f, 4.0f),
        new(Figure.Bounces, "Bounces", "", 0f, 1f),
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

    /// <summary>The table as lines for the help screen.</summary>
    public static string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder("Touchdown stars: every figure good for three, the worst fair for two, else one.\n");
        foreach (var l in Table)
            b.Append(string.Create(c, $"{l.Name}: good up to {l.Good:0.#}{Unit(l)}, fair up to {l.Fair:0.#}{Unit(l)}\n"));
        return b.ToString().TrimEnd();
    }

    static string Unit(Limit l) => l.Unit.Length > 0 ? " " + l.Unit : "";
}
