// REWIND on the failed dialog (in the row above its three buttons) and in the pause dialog (above
// its settings button), both bound to the level's FlightRewind.
using System.Numerics;
using Skyhop.Engine.UI;
using Skyhop.Game.Mission;
using static Skyhop.Content.Hud.HudWidgets;

namespace Skyhop.Content.Levels;

public sealed partial class MissionScreens
{
    public const string RewindCaption = "REWIND 10 s";

    public FlightRewind Rewind = null!;

    void BuildRewind()
    {
        var failed = DialogButtonObject(Failed, "Rewind", -1, RewindCaption, RewindColor);
        var paused = Button(Pause, "Rewind", new Vector2(0.5f, 1f), new Vector2(0f, -172f), new Vector2(240f, 54f), RewindCaption, RewindColor).Object;
        Rewind = Dialogs.AddComponent<FlightRewind>(r => r.buttons = [failed, paused]);
        foreach (var o in new[] { failed, paused }) o.GetComponent<Button>()!.OnClick.Bind(Rewind, nameof(FlightRewind.rewind));
    }

    static readonly Engine.Rendering.Color RewindColor = new(0.42f, 0.3f, 0.62f, 0.95f);
}
