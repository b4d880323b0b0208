// The level card's picture follows the selected level: the pictures the level selection switches
// show the map of the level whose number the card shows.
using System.Globalization;
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;

namespace Skyhop.Content.Menu;

public sealed class LevelCardPicture : Component
{
    public Text? number;
    public Image?[] pictures = Array.Empty<Image?>();

    int shown = -1;

    protected override void OnLateUpdate()
    {
        if (number == null || !int.TryParse(number.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return;
        if (n == shown || n < 1 || n > Levels.LevelCatalog.All.Count) return;
        shown = n;
        var map = Posters.LevelMap(n);
        foreach (var p in pictures)
            if (p != null) p.Sprite = map;
    }
}
