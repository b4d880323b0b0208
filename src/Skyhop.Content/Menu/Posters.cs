// The painted pictures of the front end (splash, plane cards, level pictures, loading pictures,
// promotions), each made once per program and shared, since painting them pixel by pixel costs
// more than building the rest of the menu. Prepare paints them all ahead, off the game thread.
using System.Collections.Concurrent;
using Skyhop.Engine.UI;
using Skyhop.Game.Services.Adverts;

namespace Skyhop.Content.Menu;

public static class Posters
{
    public const int LoadingPictureCount = 3, LevelPictureCount = 3;

    static readonly ConcurrentDictionary<(int Variant, int Width, int Height), Lazy<Sprite>> made = new();

    public static Sprite Splash() => Get(0, 640, 360);
    public static Sprite PlaneCard(int plane) => Get(plane, 118, 96);
    public static Sprite LevelPicture(int i) => Get(1 + i * 2, 300, 100);
    public static Sprite LoadingPicture(int i) => Get(2 + i * 2, 720, 300);
    public static Sprite Promotion(int art) => Get(art, 236, 134);

    /// <summary>Level <paramref name="number"/>'s own picture, painted from its land and route.</summary>
    public static Sprite LevelMap(int number) =>
        made.GetOrAdd((-number, LevelMapSize.Width, LevelMapSize.Height), key => new Lazy<Sprite>(() =>
            new Sprite($"level_map_{number}", Menu.LevelMap.Paint(Levels.LevelCatalog.All[number - 1], key.Width, key.Height)))).Value;

    public static readonly (int Width, int Height) LevelMapSize = (300, 100);

    /// <summary>Paints every picture the splash and the menu show (safe on any thread).</summary>
    public static void Prepare()
    {
        Splash();
        for (int i = 0; i < Models.PlaneModels.Count; i++) PlaneCard(i);
        for (int i = 0; i < LevelPictureCount; i++) LevelPicture(i);
        for (int n = 1; n <= Levels.LevelCatalog.All.Count; n++) LevelMap(n);
        for (int i = 0; i < LoadingPictureCount; i++) LoadingPicture(i);
        foreach (var page in MenuScene.PromotedPages) Promotion(page.Art);
    }

    static Sprite Get(int variant, int width, int height) =>
        made.GetOrAdd((variant, width, height), key => new Lazy<Sprite>(() =>
            new Sprite($"poster_{key.Variant}_{key.Width}x{key.Height}", HouseAdArt.Poster(key.Variant, key.Width, key.Height)))).Value;
}
