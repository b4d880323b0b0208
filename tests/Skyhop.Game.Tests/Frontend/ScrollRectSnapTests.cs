/*
 * Checks the paging carousel ScrollRectSnap by running it in a headless scene and reading back its
 * page, scroll position, arrows and item scales. Carousel builds the scene, binds the scroll
 * view's drag events to the script and runs one frame. A test then turns pages through NextItem,
 * PreviousItem, ShowPage, a scripted drag or a key, and calls Settle before it asserts, because
 * turns and drags normally ease over several frames. FindNearest is a pure function and is tested
 * without a scene.
 */
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;
using Skyhop.Game.Frontend;

namespace Skyhop.Game.Tests.Frontend;

public class ScrollRectSnapTests
{
    // A 400-wide viewport over content 400 × screens wide: one page a viewport, 400 × (screens − 1)
    // hidden, so a page is one step of 1 / (screens − 1) and 0.02 is 0.02 × that hidden width.
    sealed class Carousel : IDisposable
    {
        public readonly GameTestHost T = new();
        public ScrollRectSnap Snap = null!;
        public ScrollView View = null!;
        public SceneObject Next = null!, Previous = null!;
        public readonly List<UiElement> Items = new();

        public Carousel(int screens, bool scaling, bool arrowKeys = false)
        {
            // The build callback fills the fields declared with null!, so Snap, View and the
            // arrows are usable once Load has returned.
            T.Load(scene =>
            {
                var canvas = scene.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                var viewport = canvas.AddChild("Carousel");
                viewport.AddComponent<UiElement>(e => e.SetAnchor(Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f), new Vector2(400f, 200f)));
                viewport.AddComponent<Image>();
                var content = viewport.AddChild("Content").AddComponent<UiElement>(e => e.SetAnchor(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400f * screens, 200f)));
                for (int i = 0; i < screens; i++)
                    Items.Add(content.Object.AddChild("Item" + i).AddComponent<UiElement>(e => e.SetAnchor(Vector2.Zero, Vector2.Zero, new Vector2(400f * i, 0f), new Vector2(400f, 200f))));
                Next = canvas.AddChild("Next");
                Previous = canvas.AddChild("Previous");
                View = viewport.AddComponent<ScrollView>(s => { s.Content = content; s.Vertical = false; s.Elasticity = 0.1f; });
                Snap = viewport.AddComponent<ScrollRectSnap>(c =>
                {
                    c.screens = screens;
                    c.enableScaling = scaling;
                    c.arrowKeys = arrowKeys;
                    c.items = Items.Cast<UiElement?>().ToList();
                    c.next_btn = Next;
                    c.previous_btn = Previous;
                });
                // Without these two bindings a drag would scroll the view but the script would
                // hear neither its start nor its end, and no page would snap.
                View.OnBeginDrag.Bind(Snap, nameof(ScrollRectSnap.OnDrag));
                View.OnEndDrag.Bind(Snap, nameof(ScrollRectSnap.DragEnd));
            });
            T.Frames(1);
        }

        public float Position => View.HorizontalNormalizedPosition;

        public void Settle()
        {
            // The guard stops a carousel that never comes to rest after 600 frames, ten seconds of
            // game time, and the assertion below then fails instead of the test hanging.
            for (int guard = 0; Snap.IsMoving && guard < 600; guard++) T.Frames(1);
            Assert.False(Snap.IsMoving);
            T.Frames(1);
        }

        public void GoTo(int page)
        {
            Snap.ShowPage(page);
            Settle();
            Assert.Equal(page, Snap.Page);
        }

        /// <summary>
        /// Returns when the scripted pointer drag has finished, not when the page has landed, so
        /// callers follow it with Settle.
        /// </summary>
        public void Drag(float dx)
        {
            var script = T.Host.Ui.Drag(View.Element!, dx, 0f, 0.2f);
            Assert.NotNull(script);
            for (int guard = 0; !script!.IsDone && guard < 600; guard++) T.Frames(1);
        }

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// On the points 0, 0.5 and 1, 0.74 lies 0.24 from the middle and 0.26 from the end, so index 1
    /// wins; 0.76 reverses the distances. A value outside the range goes to the closer end, and an
    /// empty list gives 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { 0f, 1f }, 0)]       // a tie keeps the lower index
    [InlineData(0.74f, new[] { 0f, 0.5f, 1f }, 1)]
    [InlineData(0.76f, new[] { 0f, 0.5f, 1f }, 2)]
    [InlineData(-3f, new[] { 0f, 0.5f, 1f }, 0)]
    [InlineData(0.3f, new float[0], 0)]
    public void FindNearest(float f, float[] points, int expected) => Assert.Equal(expected, ScrollRectSnap.FindNearest(f, points));

    [Fact]
    public void TwoPages_TheArrowsFollowTheEnds()
    {
        using var c = new Carousel(2, scaling: false);
        // On two pages index runs against the position: 1 at the left end and 0 at the right.
        Assert.Equal(1, c.Snap.index);
        Assert.False(c.Previous.ActiveSelf);
        Assert.True(c.Next.ActiveSelf);
        c.Snap.NextItem();
        c.Settle();
        Assert.Equal(1f, c.Position, 4);
        Assert.Equal(0, c.Snap.index);
        Assert.False(c.Next.ActiveSelf);
        Assert.True(c.Previous.ActiveSelf);
        // At a blocked end the arrow does nothing.
        c.Snap.NextItem();
        Assert.False(c.Snap.IsMoving);
    }

    // Drags in reference pixels on five pages (1600 hidden: 0.02 is 32 pixels, a page 400); a drag
    // to the left moves the content left, which is forward through the pages.
    [Theory]
    [InlineData(2, -20f, 2)]     // under the threshold: back to the nearest page
    [InlineData(2, 20f, 2)]
    [InlineData(2, -50f, 3)]     // past it: one page on
    [InlineData(2, 50f, 1)]
    [InlineData(2, -300f, 3)]
    [InlineData(1, -900f, 2)]    // however far, one page from where the last easing aimed
    [InlineData(3, 900f, 2)]
    [InlineData(2, -180f, 3)]
    [InlineData(3, -320f, 4)]    // a long drag towards an end: no page beyond, so the nearest, the end itself
    [InlineData(1, 320f, 0)]
    public void ADrag_SnapsOrTurnsOnePage(int start, float dx, int expected)
    {
        using var c = new Carousel(5, scaling: false);
        c.GoTo(start);
        c.Drag(dx);
        c.Settle();
        Assert.Equal(expected, c.Snap.Page);
        // Five pages make a step of 1 / 4, so page 3 rests at 0.75. The row of -180 from page 2
        // stops near 0.6125, still closest to page 2, yet expects page 3: past the threshold the
        // direction decides, as long as a page lies that way.
        Assert.Equal(expected * 0.25f, c.Position, 3);
    }

    // Two turns before the carousel has moved (the arrows allow them both) run past an end and wrap.
    [Theory]
    [InlineData(3, "next next", 0)]
    [InlineData(1, "previous previous", 4)]
    [InlineData(2, "next previous", 2)]
    [InlineData(0, "next next next", 3)]
    public void TurningPastAnEnd_WrapsAround(int start, string turns, int expected)
    {
        using var c = new Carousel(5, scaling: false);
        c.GoTo(start);
        // No frame runs between turns, so each one counts on from the page last aimed at: from 0
        // three turns reach 3. Settling after each turn would break the first row, since at rest
        // on page 4 the next arrow does nothing.
        foreach (var turn in turns.Split(' '))
            if (turn == "next") c.Snap.NextItem(); else c.Snap.PreviousItem();
        c.Settle();
        Assert.Equal(expected, c.Snap.Page);
    }

    [Fact]
    public void AWrapAround_LandsInASingleFrame()
    {
        // A wrap jumps instead of easing back across four pages, so one frame is enough to be at 0
        // and at rest.
        using var c = new Carousel(5, scaling: false);
        c.GoTo(3);
        c.Snap.NextItem();
        c.Snap.NextItem();
        c.T.Frames(1);
        Assert.Equal(0f, c.Position, 4);
        Assert.False(c.Snap.IsMoving);
    }

    [Theory]
    [InlineData(3, 1f)]
    [InlineData(2, 0f)]
    public void TheStartNudge_OfTheFirstActivation(int screens, float ends)
    {
        // With scaling on and no input the carousel moves by itself at the start, ending at the
        // right end for three pages and at the left for two. Comparing both the position and the
        // target catches one that stops short of its aim.
        using var c = new Carousel(screens, scaling: true);
        c.Settle();
        Assert.Equal(ends, c.Position, 3);
        Assert.Equal(ends, c.Snap.TargetPosition, 4);
    }

    [Fact]
    public void Items_GrowOnTheCurrentPage_AndShrinkElsewhere()
    {
        using var c = new Carousel(3, scaling: true);
        c.Settle();
        // Half a second more lets the scales reach their limits, 1.2 for the current item and 0.5
        // for the others.
        c.T.Frames(30);
        int current = c.Snap.index;
        for (int i = 0; i < c.Items.Count; i++)
            Assert.Equal(i == current ? 1.2f : 0.5f, c.Items[i].Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ReEnabling_RunsTheNudge_AndReturnsToTheFirstFramesPlace()
    {
        using var c = new Carousel(3, scaling: true);
        c.Settle();
        c.Snap.PreviousItem();
        c.Settle();
        Assert.Equal(0.5f, c.Position, 3);
        // The carousel was left on the middle page at 0.5. One frame runs while it is off, and
        // after switching on it must end at 1, where the first start left it, not where the user
        // had turned to.
        c.Snap.Object.SetActive(false);
        c.T.Frames(1);
        c.Snap.Object.SetActive(true);
        c.T.Frames(1);
        c.Settle();
        Assert.Equal(1f, c.Position, 3);
    }

    [Fact]
    public void ArrowKeys_AndTheGamepad_TurnPages()
    {
        using var c = new Carousel(5, scaling: false, arrowKeys: true);
        c.GoTo(2);
        // The key is down for one frame and released before Settle, so the many frames of easing
        // run without it and one page turn is expected. The gamepad's left press below is handled
        // the same way and goes back from 3 to 2.
        c.T.Backend.Hold(KeyCode.RightArrow);
        c.T.Frames(1);
        c.T.Backend.Release(KeyCode.RightArrow);
        c.Settle();
        Assert.Equal(3, c.Snap.Page);

        c.T.Backend.Gamepad = new GamepadState { Connected = true, DpadLeft = true };
        c.T.Frames(1);
        c.T.Backend.Gamepad = new GamepadState { Connected = true };
        c.Settle();
        Assert.Equal(2, c.Snap.Page);
    }
}
