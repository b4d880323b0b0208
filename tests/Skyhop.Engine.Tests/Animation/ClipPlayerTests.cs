/*
 * Runs clips on scene objects through a test host and checks the values they write and the playing
 * state they report. Tests usually build a player, call Play and then step frames: Play marks a
 * clip as running, and the stepped frames advance it and write its samples. The shared slide clip
 * moves X from 0 to 10 in one second, so X is ten times the clip's position in seconds and shows
 * directly how far it has run.
 */
using System.Numerics;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Animation;

public class ClipPlayerTests
{
    // At 60 frames a second: 30 frames = 0.5 s.
    static AnimationClip Slide(string name = "slide", WrapMode mode = WrapMode.Once) =>
        new AnimationClip(name, 1f) { WrapMode = mode }
            .Key("", AnimatedProperty.LocalPosition, 0f, Vector3.Zero)
            .Key("", AnimatedProperty.LocalPosition, 1f, new Vector3(10, 0, 0));

    /// <summary>
    /// The clips are added without a DefaultClip, so nothing starts until a test calls Play. With
    /// no clips passed, the caller can build child objects first and add its own clip afterwards.
    /// </summary>
    static (SceneObject obj, ClipPlayer player) Player(TestHost t, params AnimationClip[] clips)
    {
        var obj = t.Create("panel");
        var player = obj.AddComponent<ClipPlayer>();
        foreach (var c in clips) player.AddClip(c);
        return (obj, player);
    }

    static float X(SceneObject o) => o.Transform.LocalPosition.X;

    [Fact]
    public void Position_IsInterpolatedAtTheMidpoint()
    {
        using var t = new TestHost();
        var (obj, player) = Player(t, Slide());
        Assert.True(player.Play("slide"));
        t.Frames(30);
        Assert.Equal(5f, X(obj), 3);
        Assert.Equal(0.5f, player["slide"]!.NormalizedTime, 3);
        Assert.True(player.IsPlaying("slide"));
    }

    /// <summary>
    /// Each angle is interpolated as a number, so halfway from 0 to 270 is 135. Blending the
    /// rotations along the short arc would go the other way and reach -45. The absolute dot product
    /// is compared because q and -q are the same rotation.
    /// </summary>
    [Fact]
    public void EulerAngles_AreInterpolatedAsAnglesNotTheShortArc()
    {
        using var t = new TestHost();
        var clip = new AnimationClip("turn", 1f)
            .Key("", AnimatedProperty.LocalEulerAngles, 0f, Vector3.Zero)
            .Key("", AnimatedProperty.LocalEulerAngles, 1f, new Vector3(0, 270, 0));
        var (obj, player) = Player(t, clip);
        player.Play("turn");
        t.Frames(30);
        var expected = MathUtil.FromEuler(0, 135, 0);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, obj.Transform.LocalRotation)) > 0.9999f,
            $"at the midpoint the heading is {obj.Transform.LocalEulerAngles.Y}, not 135");
    }

    /// <summary>
    /// After a Once clip has ended, Play with a negative speed starts from the end, whether or not
    /// the test sets Time itself. Fifteen frames back from 10 give 7.5.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Backwards_FromTheEnd_ReachesTheStartAndStopsThere(bool setTimeToLength)
    {
        using var t = new TestHost();
        var (obj, player) = Player(t, Slide());
        player.Play("slide");
        t.Frames(70);
        Assert.Equal(10f, X(obj));
        Assert.False(player.IsPlaying("slide"));

        var state = player["slide"]!;
        state.Speed = -1f;
        if (setTimeToLength) state.Time = state.Length;
        player.Play("slide");
        t.Frames(15);
        Assert.Equal(7.5f, X(obj), 3);

        // Only 45 frames are left to the start, so the run goes past it. Time must stop at exactly
        // 0 and not turn negative.
        t.Frames(60);
        Assert.Equal(0f, X(obj));
        Assert.False(player.IsPlaying("slide"));
        Assert.Equal(0f, state.Time);
    }

    /// <summary>
    /// At speed 100 one frame advances the clip by about 1.67 s, beyond its 1 s length. The final
    /// sample has to be written before the clip stops, or X would stay at 0.
    /// </summary>
    [Fact]
    public void OnceClip_FasterThanAFrame_LeavesItsLastSample()
    {
        using var t = new TestHost();
        var (obj, player) = Player(t, Slide());
        player["slide"]!.Speed = 100f;
        player.Play("slide");
        t.Frames(1);
        Assert.Equal(10f, X(obj));
        Assert.False(player.IsPlayingAny);
        t.Frames(5);
        Assert.Equal(10f, X(obj));
    }

    /// <summary>
    /// 75 frames are 1.25 s. Loop wraps to 0.25 s and gives 2.5, while PingPong runs back to 0.75 s
    /// and gives 7.5. At 135 frames, 2.25 s, PingPong is on its third pass, forwards again at 0.25
    /// s. Once and ClampForever both hold 10, but only ClampForever still counts as playing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 75, 10f, false)]
    [InlineData(WrapMode.Loop, 75, 2.5f, true)]
    [InlineData(WrapMode.PingPong, 75, 7.5f, true)]
    [InlineData(WrapMode.PingPong, 135, 2.5f, true)]
    [InlineData(WrapMode.ClampForever, 75, 10f, true)]
    public void WrapModes_PastTheEnd(WrapMode mode, int frames, float expectedX, bool stillPlaying)
    {
        using var t = new TestHost();
        var (obj, player) = Player(t, Slide(mode: mode));
        player.Play("slide");
        t.Frames(frames);
        Assert.Equal(expectedX, X(obj), 2);
        Assert.Equal(stillPlaying, player.IsPlaying("slide"));
    }

    [Fact]
    public void PlayExclusive_StopsAndRewindsTheOthers_WhilePlayAddsAlongside()
    {
        using var t = new TestHost();
        // This clip drives scale while slide drives position, so the two can run together without
        // writing the same value.
        var blink = new AnimationClip("blink", 1f).Key("", AnimatedProperty.LocalScale, 0f, Vector3.One).Key("", AnimatedProperty.LocalScale, 1f, new Vector3(2));
        var (_, player) = Player(t, Slide(), blink);
        player.Play("slide");
        t.Frames(10);
        player.Play("blink");
        t.Frames(5);
        Assert.True(player.IsPlaying("slide"));
        Assert.True(player.IsPlaying("blink"));

        player.PlayExclusive("blink");
        Assert.False(player.IsPlaying("slide"));
        Assert.Equal(0f, player["slide"]!.Time);
        Assert.True(player.IsPlaying("blink"));
        Assert.True(player["blink"]!.Time > 0f, "the clip already playing went on where it was");
    }

    /// <summary>
    /// 30 and 15 frames add up to 0.75 s, so X is 7.5. A rewind at the second Play would leave it
    /// at 2.5.
    /// </summary>
    [Fact]
    public void Play_OfAPlayingClip_DoesNotRewindIt()
    {
        using var t = new TestHost();
        var (obj, player) = Player(t, Slide());
        player.Play("slide");
        t.Frames(30);
        player.Play("slide");
        t.Frames(15);
        Assert.Equal(7.5f, X(obj), 3);
    }

    /// <summary>
    /// With the time scale at 0, a player on scaled time stays at 0 and one on real time reaches 5,
    /// and both still count as playing. Back at scale 1, 15 frames add 2.5 to either.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 5f)]
    public void TimeScaleZero_FreezesClips_UnlessTheyUseRealTime(bool unscaled, float expectedX)
    {
        using var t = new TestHost();
        var (obj, player) = Player(t, Slide());
        player.UseUnscaledTime = unscaled;
        t.Host.Time.TimeScale = 0f;
        player.Play("slide");
        t.Frames(30);
        Assert.Equal(expectedX, X(obj), 3);
        Assert.True(player.IsPlaying("slide"));

        t.Host.Time.TimeScale = 1f;
        t.Frames(15);
        Assert.Equal(expectedX + 2.5f, X(obj), 3);
    }

    [Fact]
    public void ActiveKeys_SwitchChildObjectsOnAndOff()
    {
        using var t = new TestHost();
        var (obj, player) = Player(t);
        // The inner Create runs first, so Door hangs under Gear. Key paths start below the
        // player's own object, hence "Gear/Door" without "panel".
        var door = t.Create("Door", t.Create("Gear", obj));
        var lamp = t.Create("Lamp", obj);
        // The lamp starts switched off, so the clip must find a target that is inactive and turn
        // it on.
        lamp.SetActive(false);
        var clip = new AnimationClip("lower", 1f)
            .Key("Gear/Door", 0f, false).Key("Gear/Door", 0.5f, true)
            .Key("Lamp", 0f, true).Key("Lamp", 0.9f, false);
        player.AddClip(clip);

        player.Play("lower");
        t.Frames(1);
        Assert.False(door.ActiveSelf);
        Assert.True(lamp.ActiveSelf);
        // Frame 31 is about 0.52 s, just past the door's key at 0.5. Frame 61 is past the clip's
        // end, where the final sample still switches the lamp off.
        t.Frames(30);
        Assert.True(door.ActiveSelf);
        t.Frames(30);
        Assert.False(lamp.ActiveSelf);
    }

    /// <summary>
    /// A bare alpha target that starts at 1, so a value written by the clip is easy to tell from an
    /// untouched one.
    /// </summary>
    sealed class Fader : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    [Fact]
    public void AlphaKeys_ReachEveryAlphaTargetOnTheObject()
    {
        using var t = new TestHost();
        var (obj, player) = Player(t);
        var label = t.Create("Label", obj);
        // Two targets sit on the same object, so both must read 0.5 at the midpoint; stopping at
        // the first one found would leave b at 1.
        var a = label.AddComponent<Fader>();
        var b = label.AddComponent<Fader>();
        player.AddClip(new AnimationClip("fade", 1f).Key("Label", AnimatedProperty.Alpha, 0f, 0f).Key("Label", AnimatedProperty.Alpha, 1f, 1f));

        player.Play("fade");
        t.Frames(30);

        Assert.Equal(0.5f, a.Alpha, 3);
        Assert.Equal(0.5f, b.Alpha, 3);
        Assert.Equal(1f, obj.AddComponent<Fader>().Alpha);
    }

    [Fact]
    public void PlayOnEnable_PlaysTheDefaultClipFromItsStartEachTimeTheObjectIsShown()
    {
        using var t = new TestHost();
        var obj = t.Create("menu");
        // The object is hidden before the player is added, so the default clip cannot start until
        // the object is shown.
        obj.SetActive(false);
        var player = obj.AddComponent<ClipPlayer>(p => p.DefaultClip = Slide("menu_anim"));
        t.Frames(5);
        Assert.False(player.IsPlayingAny);

        obj.SetActive(true);
        // Playing starts inside SetActive, before any frame has run.
        Assert.True(player.IsPlaying("menu_anim"));
        t.Frames(30);
        Assert.Equal(5f, X(obj), 3);

        obj.SetActive(false);
        Assert.False(player.IsPlayingAny);
        // Hiding the object also takes its player out of the animation system. When it is shown
        // again, six frames give X = 1, which proves a start from zero; carrying on from 5 would
        // give 6.
        Assert.Equal(0, t.Host.Animation.PlayerCount);
        obj.SetActive(true);
        t.Frames(6);
        Assert.Equal(1f, X(obj), 3);
    }

    [Fact]
    public void PlayerWithoutPlayOnEnable_WaitsToBeToldToPlay()
    {
        using var t = new TestHost();
        // The callback's settings apply before the player is enabled; otherwise the default clip
        // would start before PlayOnEnable is turned off. Play without a name then runs the default
        // clip.
        var player = t.Create("hud").AddComponent<ClipPlayer>(p => { p.DefaultClip = Slide(); p.PlayOnEnable = false; });
        t.Frames(3);
        Assert.False(player.IsPlayingAny);
        Assert.True(player.Play());
        Assert.True(player.IsPlaying("slide"));
    }

    [Fact]
    public void DestroyedPlayer_LeavesTheSystem_AndItsClipsStopMoving()
    {
        using var t = new TestHost();
        var (obj, player) = Player(t, Slide());
        var other = t.Create("other").AddComponent<ClipPlayer>();
        other.AddClip(Slide());
        player.Play("slide");
        other.Play("slide");
        Assert.Equal(2, t.Host.Animation.PlayerCount);

        // No frame has run since Play, so X is still 0 here and any later change would come from
        // the removed player. The second player shows that the others keep running.
        player.Object.RemoveComponent(player);
        t.Frames(30);

        Assert.Equal(1, t.Host.Animation.PlayerCount);
        Assert.Equal(0f, X(obj));
        Assert.Equal(5f, X(other.Object), 3);
    }

    [Fact]
    public void MissingClip_CannotBePlayed_AndHasNoState()
    {
        using var t = new TestHost();
        var (_, player) = Player(t, Slide());
        Assert.Null(player["nope"]);
        Assert.False(player.Play("nope"));
        Assert.False(player.PlayExclusive("nope"));
        Assert.False(player.IsPlaying("nope"));
        Assert.True(player.Play("slide"));
    }

    /// <summary>
    /// Each frame moves the current value by the weight towards the sample. Time is set to the end
    /// and ClampForever holds the sample at 10, so X goes from 0 to 5 and then to 7.5.
    /// </summary>
    [Fact]
    public void Weight_BlendsTheSampleIntoTheCurrentValue()
    {
        using var t = new TestHost();
        var (obj, player) = Player(t, Slide(mode: WrapMode.ClampForever));
        player["slide"]!.Weight = 0.5f;
        player["slide"]!.Time = 1f;
        player.Play("slide");
        t.Frames(1);
        Assert.Equal(5f, X(obj), 3);
        t.Frames(1);
        Assert.Equal(7.5f, X(obj), 3);
    }

    [Fact]
    public void Play_IsRefusedWhileSwitchedOff_ButKeptWhenAskedForDuringTheSceneBuild()
    {
        using var t = new TestHost();
        ClipPlayer? built = null;
        // An iterator runs only when it is enumerated, so the player is created, and the Play
        // inside it asked for, while LoadNow builds the scene. X is 5 after 30 frames, so the clip
        // was kept and started from zero.
        IEnumerable<float> Build(Scene scene)
        {
            built = scene.CreateObject("hud").AddComponent<ClipPlayer>(p => p.PlayOnEnable = false);
            built.AddClip(Slide());
            Assert.True(built.Play("slide"));
            yield return 1f;
        }
        t.Host.Scenes.SetBuildList(new[] { new SceneDefinition("level", Build) });
        t.Host.Scenes.LoadNow(0);
        t.Frames(30);
        Assert.Equal(5f, X(built!.Object), 3);

        // Hiding the object stops the clip that was running, and a new Play is turned down with
        // false.
        built.Object.SetActive(false);
        Assert.False(built.Play("slide"));
        Assert.False(built.IsPlayingAny);
    }

    [Fact]
    public void CurveTargets_AreFoundAtTheFirstSample_AndAgainWhenTheTargetIsReplaced()
    {
        using var t = new TestHost();
        var (obj, player) = Player(t);
        player.AddClip(new AnimationClip("wave", 1f) { WrapMode = WrapMode.Loop }
            .Key("Flag", AnimatedProperty.LocalScale, 0f, Vector3.One)
            .Key("Flag", AnimatedProperty.LocalScale, 1f, new Vector3(3)));
        player.Play("wave");
        // The target is created after Play but before the first frame, so its path has to be
        // looked up when the clip is sampled.
        var flag = t.Create("Flag", obj);
        t.Frames(30);
        Assert.Equal(2f, flag.Transform.LocalScale.X, 3);

        flag.Destroy();
        // This frame runs with no target, and the clip's clock goes on. The replacement is
        // therefore sampled at 30 + 1 + 15 = 46 frames, a scale of about 2.53.
        t.Frames(1);
        var replacement = t.Create("Flag", obj);
        t.Frames(15);
        Assert.Equal(1f + 2f * 46f / 60f, replacement.Transform.LocalScale.X, 3);
    }
}
