// What the house adverts promote: Skyhop's own planes and levels, taken in turn so consecutive
// adverts differ.

namespace Skyhop.Game.Services.Adverts;

/// <summary>
/// Hands out entries of a fixed table through a cursor that each instance keeps for itself, so
/// every new instance starts again at the first entry.
/// </summary>
public sealed class HousePromotions
{
    public readonly record struct Promo(string Title, string Line, int ArtVariant);

    /// <summary>
    /// Array order is showing order. The figures are literal text: 35000 matches the largest amount
    /// in RewardManager.CompleteBonus, so change both together.
    /// </summary>
    static readonly Promo[] all =
    {
        new("Seven planes in the Skyhop hangar", "From the little trainer to the jet: every plane flies its own way. Pick yours in the hangar.", 0),
        new("The jet is waiting", "The fastest plane in the hangar has no propeller at all. Save up your mission cash and take it up.", 6),
        new("Six levels to master", "Follow the route line, thread the squares and bring her down gently on the runway.", 2),
        new("The seaside run", "Lovely seaside below, a narrow runway ahead. Can you land it without a bounce?", 4),
        new("Double your mission cash", "Finish a mission, watch a short video on the complete screen and collect up to 35000 cash.", 3),
    };

    int next;

    public static IReadOnlyList<Promo> All => all;

    public Promo Next()
    {
        var p = all[next];
        // The remainder wraps the cursor, from 4 back to 0 with five entries, so it stays a valid
        // index if the table's length changes.
        next = (next + 1) % all.Length;
        return p;
    }

    public string BannerLine() => "Skyhop: seven planes, six levels. Find your favourite in the hangar!";
}
