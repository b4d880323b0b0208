// The share button. A desktop has no share sheet, so the share text goes on the clipboard
// instead, and a notice says so (the notice hides itself).
using Skyhop.Engine.Core;

namespace Skyhop.Game.Frontend;

public class ShareApp : Component
{
    public string subject = "Skyhop";
    public string body = "https://skyhop.example/app";

    /// <summary>The notice shown once the text is on the clipboard.</summary>
    public SceneObject? notice;

    public void shareText()
    {
        Host.Scenes.FindWithTag("MainCamera")?.SendMessage("Click");
        Host.Platform.CopyToClipboard(subject + " " + body);
        Log.Info($"Share text copied to the clipboard: {subject} {body}");
        if (notice != null)
        {
            // Shown afresh, so its countdown starts over at every share.
            notice.SetActive(false);
            notice.SetActive(true);
        }
    }
}
