/*
 * Runs a component that issues one texture command per frame through a test host, then reads the
 * host's draw list to pin which commands are left after the frames. The static texture lets a
 * command be matched to its source by reference. The ordering test fills a list by hand and needs
 * no host.
 */
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Rendering;

public class ImmediateDrawTests
{
    sealed class Needle : Component
    {
        public static readonly Texture Image = Texture.Solid("needle", Color.Red);
        public int Drawn;

        protected internal override void OnDrawImmediate(ImmediateDraw draw)
        {
            Drawn++;
            draw.DrawTexture(Image, new Rect(10, 20, 30, 40), 30f, new Vector2(0.5f, 1f), Color.White);
        }
    }

    [Fact]
    public void ListHoldsOnlyThisFramesCommands()
    {
        using var t = new TestHost();
        var needle = t.Create("needle").AddComponent<Needle>();
        t.Frames(3);
        Assert.Equal(3, needle.Drawn);
        // Three frames drew one command each and one is left, so the list starts empty on a new
        // frame instead of growing to 3.
        Assert.Equal(1, t.Host.Draw.Count);
        var cmd = t.Host.Draw.Commands[0];
        Assert.Equal(DrawKind.Texture, cmd.Kind);
        Assert.Same(Needle.Image, cmd.Texture);
        Assert.Equal(new Rect(10, 20, 30, 40), cmd.Rect);
        Assert.Equal(new Vector2(0.5f, 1f), cmd.Pivot);
    }

    [Fact]
    public void DisabledOrHiddenComponent_StopsDrawing_AndItsOldCommandsAreGone()
    {
        using var t = new TestHost();
        var needle = t.Create("needle").AddComponent<Needle>();
        t.Frames(1);
        needle.Enabled = false;
        t.Frames(1);
        Assert.Equal(0, t.Host.Draw.Count);
        // Enabling the component again leaves the hidden object as the sole reason for the second
        // empty list.
        needle.Enabled = true;
        needle.Object.SetActive(false);
        t.Frames(1);
        Assert.Equal(0, t.Host.Draw.Count);
        // The count stays at 1 from the first frame: the callback itself is skipped in both cases,
        // not just its output dropped.
        Assert.Equal(1, needle.Drawn);
    }

    [Fact]
    public void CommandsKeepTheOrderTheyWereAddedIn()
    {
        var draw = new ImmediateDraw();
        draw.DrawRect(new Rect(0, 0, 5, 5), Color.Black);
        draw.DrawText("12", new Vector2(3, 4), 18, Color.White);
        draw.DrawTexture(Needle.Image, new Rect(1, 1, 2, 2), Color.Blue);
        Assert.Equal(new[] { DrawKind.Rect, DrawKind.Text, DrawKind.Texture }, draw.Commands.Select(c => c.Kind));
        Assert.Equal("12", draw.Commands[1].Text);
        Assert.Equal(18f, draw.Commands[1].FontSize);
    }
}
