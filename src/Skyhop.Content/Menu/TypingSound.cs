// Content's typing sound for a typed label: one keystroke for each frame its text grew.
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;
using Skyhop.Game.Audio;

namespace Skyhop.Content.Menu;

public sealed class TypingSound : Component
{
    Text? text;
    int length;

    protected override void OnStart() => text = GetComponent<Text>();

    protected override void OnUpdate()
    {
        if (text == null) return;
        int now = text.Value.Length;
        if (now > length) PlaySound.instance?.play_Typing_Sound1();
        length = now;
    }
}
