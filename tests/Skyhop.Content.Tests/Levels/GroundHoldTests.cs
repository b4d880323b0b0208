// Level 1's plane on the ground, flown as the controller's rules say: nothing but the ground hold
// carries it, so a take-off at any throttle climbs away, the take-off roll, the climb and a roll
// off the strip onto the grass agree frame by frame with the formulas, and only a plane that comes
// down with its gear up meets the runway's slab, which crashes it as terrain does.
using System.Numerics;
using Skyhop.Content.Levels;
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Tests.Levels;

public sealed class GroundHoldTests
{
    static readonly Runway Strip = LevelCatalog.CoastalAirstrip.StartRunway;

    sealed class Level1 : IDisposable
    {
        public readonly ContentTestHost T = new();
        public readonly HeliController Heli;
        public readonly Slider Throttle;

        public Level1()
        {
            var scene = T.LoadGame(LevelCatalog.CoastalAirstrip.BuildIndex);
            T.Seconds(1.5f);
            Heli = scene.FindPath(LevelBuilder.PlaneName(0))!.GetComponent<HeliController>()!;
            Throttle = scene.FindPath("Canvas/ThrottleFrame/Throttle")!.GetComponent<Slider>()!;
        }

        public Vector3 At => Heli.Transform.Position;

        public void SetThrottle(float v) => T.Host.Ui.SetSliderValue(Throttle, v);

        /// <summary>Flies <paramref name="seconds"/> beside the formulas, comparing every frame; returns the largest gap.</summary>
        public float FlyBeside(FlightFormulas f, float seconds, float throttle, int pitchKey)
        {
            T.Backend.Release(KeyCode.UpArrow);
            T.Backend.Release(KeyCode.DownArrow);
            if (pitchKey > 0) T.Backend.Hold(KeyCode.UpArrow);
            if (pitchKey < 0) T.Backend.Hold(KeyCode.DownArrow);
            float worst = 0f;
            for (int i = 0, n = (int)MathF.Round(seconds * 60f); i < n; i++)
            {
                T.Frames(1);
                f.Step(T.Host.Time.DeltaTime, throttle, pitchKey);
                worst = MathF.Max(worst, Vector3.Distance(f.Position, At));
                Assert.True(worst < 0.005f, $"frame {T.Host.Time.FrameCount}: the plane is at {At}, the formulas put it at {f.Position}");
            }
            return worst;
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void ASlowTakeOff_AtThrottle015_ClimbsPast33_AfterTenSecondsOfNoseUp()
    {
        using var l = new Level1();
        l.SetThrottle(0.15f);
        var f = FlightFormulas.From(l.Heli);
        l.FlyBeside(f, 20f, 0.15f, 0);
        Assert.Equal(HeliController.GroundHeight, l.At.Y);
        l.FlyBeside(f, 10f, 0.15f, -1);
        Assert.InRange(l.At.Y, 3.3f, 3.35f);
        l.FlyBeside(f, 10f, 0.15f, -1);
        Assert.InRange(l.At.Y, 4.8f, 4.95f);
        Assert.False(Game_Manager.isFailed);
        Assert.False(HeliController.isGravity);
    }

    [Fact]
    public void TheTakeOffRollAndClimb_AtFullThrottle_FollowTheFormulasFrameByFrame()
    {
        using var l = new Level1();
        l.SetThrottle(1f);
        var f = FlightFormulas.From(l.Heli);
        l.FlyBeside(f, 4f, 1f, 0);
        Assert.Equal(HeliController.GroundHeight, l.At.Y);
        // Lift-off as soon as the nose comes up: no contact holds the plane down.
        l.FlyBeside(f, 2f / 60f, 1f, -1);
        Assert.True(l.At.Y > HeliController.GroundHeight, $"still on the ground at {l.At} ({l.Heli.rot.X}, {l.Heli.joyPos.Y})");
        l.FlyBeside(f, 8f, 1f, -1);
        l.FlyBeside(f, 3f, 1f, 0);
        Assert.True(l.At.Y > 10f, $"only at {l.At}");
        Assert.False(Game_Manager.isFailed);
    }

    [Fact]
    public void RollingOffTheStripOntoTheGrass_WithTheGearDown_StaysAtGroundHeight_AndNothingFails()
    {
        using var l = new Level1();
        // Across the strip toward its right edge, a few units from it, at a slow roll.
        l.Heli.Transform.Position = Strip.At(0f, Strip.Width * 0.5f - 4f) with { Y = HeliController.GroundHeight };
        l.Heli.rot = new Vector3(0f, Strip.Heading + 90f, 0f);
        l.Heli.Transform.EulerAngles = l.Heli.rot;
        l.Heli.speed = 0.3f;
        l.SetThrottle(0.3f);
        var f = FlightFormulas.From(l.Heli);
        while (Strip.Covers(l.At, 0f)) l.FlyBeside(f, 1f / 60f, 0.3f, 0);
        // Nose held a little down on the grass: the hold keeps it up all the same.
        l.FlyBeside(f, 0.5f, 0.3f, +1);
        l.FlyBeside(f, 1f, 0.3f, 0);
        Assert.False(Strip.Covers(l.At, 0f));
        Assert.Equal(HeliController.GroundHeight, l.At.Y);
        Assert.True(l.Heli.GroundHeld);
        Assert.False(Game_Manager.isFailed);
        Assert.False(HeliController.isGravity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ComingDownOnTheStrip_RollsOnWithTheGearDown_AndMeetsTheSlabAndExplodesWithItUp(bool gearDown)
    {
        using var l = new Level1();
        l.Heli.Transform.Position = Strip.At(-Strip.Length * 0.3f) with { Y = 5f };
        l.Heli.isLandingGear = gearDown;
        l.Heli.speed = 0.5f;
        l.SetThrottle(0.5f);
        l.T.Backend.Hold(KeyCode.UpArrow);
        int frames = 0;
        do l.T.Frames(1);
        while (++frames < 900 && !Game_Manager.isFailed && !l.Heli.GroundHeld);
        l.T.Backend.Release(KeyCode.UpArrow);
        l.T.Seconds(1f);

        Assert.Equal(!gearDown, Game_Manager.isFailed);
        Assert.Equal(!gearDown, collisionDetect.environment_collision);
        Assert.Equal(!gearDown, l.T.Scene.AllObjects().Any(o => o.Name.StartsWith("Explosion", StringComparison.Ordinal) && o.IsShown));
        if (gearDown)
        {
            Assert.True(Strip.Covers(l.At, 0f), $"rolled off the strip to {l.At}");
            Assert.Equal(HeliController.GroundHeight, l.At.Y);
        }
        else
        {
            // Down through the ground height to the tarmac, where the slab stopped it.
            Assert.InRange(l.At.Y, 0f, HeliController.GroundHeight - 0.5f);
        }
    }
}
