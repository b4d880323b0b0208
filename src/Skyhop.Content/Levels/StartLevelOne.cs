// Stands in for the splash and the menu until they are built: goes straight on to level 1 with
// the plane chosen on the command line (plane 0 unless told otherwise).
using Skyhop.Engine.Core;

namespace Skyhop.Content.Levels;

public sealed class StartLevelOne : Component
{
    protected override void OnStart() => Host.Scenes.Load(LevelCatalogue.FirstBuildIndex);
}
