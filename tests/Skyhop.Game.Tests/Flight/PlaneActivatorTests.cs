/*
 * Checks how a level picks its plane and runs its mission timer. The nested Level class builds a
 * small scene with seven planes, the screen objects and one plane_activator, and the tests read
 * the outcome from those objects. The chosen plane goes in through the static
 * Store_Manager.plane_number, while failure and completion go through static Game_Manager flags,
 * so these values are shared beyond a single Level.
 */
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;
using Skyhop.Game.Flight;
using Skyhop.Game.Hangar;
using Skyhop.Game.Mission;

namespace Skyhop.Game.Tests.Flight;

public class PlaneActivatorTests
{
    sealed class Level : IDisposable
    {
        public readonly GameTestHost T = new();
        public plane_activator Activator = null!;
        public SceneObject[] Planes = null!;
        public SceneObject Score = null!, Conves = null!, TimeUp = null!;
        public Text Label = null!;

        public Level(int selected, bool timed, float missionTime = 60f)
        {
            // Must come before the load, since the activator picks the plane as the scene is
            // created.
            Store_Manager.plane_number = selected;
            T.Load(scene =>
            {
                Planes = Enumerable.Range(0, 7).Select(i => scene.CreateObject("Plane" + i)).ToArray();
                Conves = scene.CreateObject("Conves");
                // Starts hidden so that a test can see the activator show it; Score starts shown
                // for the opposite check.
                Conves.SetActive(false);
                Score = scene.CreateObject("Score");
                Label = Score.AddComponent<Text>();
                TimeUp = scene.CreateObject("TimeUp");
                TimeUp.SetActive(false);
                Activator = scene.CreateObject("Activator").AddComponent<plane_activator>(a =>
                {
                    a.players = Planes;
                    a.conves = Conves;
                    a.Score = Score;
                    a.isTime_Based = timed;
                    a.missionTime = missionTime;
                    a.time_end_text = TimeUp;
                });
            });
        }

        public void Dispose() => T.Dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void Creation_ShowsOnlyTheSelectedPlane(int selected)
    {
        using var level = new Level(selected, timed: false);
        for (int i = 0; i < 7; i++) Assert.Equal(i == selected, level.Planes[i].ActiveSelf);
        Assert.True(level.Conves.ActiveSelf);
        Assert.False(level.Score.ActiveSelf);
        Assert.Same(level.Activator, plane_activator.instance);
    }

    /// <summary>
    /// Halves go to the even neighbor, so 1.5 and 2.5 both show 2, and 0.5 already shows 0 with
    /// time still left.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(59.4f, 59)]
    public void TimerNumber_RoundsHalvesToTheEvenNeighbor(float stored, int shown) =>
        Assert.Equal(shown, plane_activator.DisplayedSeconds(stored));

    [Fact]
    public void Timer_CountsDown_FreezesUnderTheFuelAlert_AndFailsBelowZero()
    {
        using var level = new Level(2, timed: true, missionTime: 3f);
        Assert.Equal(30f, level.Label.FontSize);
        Assert.Equal("Time Left : ", level.Label.Value);
        // One frame takes only a sliver off 3, which still rounds to 3.
        level.T.Frames(1);
        Assert.Equal("Time : 3 Sec", level.Label.Value);
        Assert.Equal(2, level.Activator.score_Index);

        Game_Manager.end_fuel_once = true;
        float held = level.Activator.missionTime;
        level.T.Seconds(2f);
        // Exact equality: under the fuel alert not even a fraction of a second may be taken.
        Assert.Equal(held, level.Activator.missionTime);
        Assert.Equal("Time : 3 Sec", level.Label.Value);
        Game_Manager.end_fuel_once = false;

        // The count goes on from the held value: a little under 3 less 1.5 leaves about 1.48,
        // shown as 1. The next 1.6 seconds take it below zero.
        level.T.Seconds(1.5f);
        Assert.Equal("Time : 1 Sec", level.Label.Value);
        Assert.False(Game_Manager.isFailed);
        level.T.Seconds(1.6f);
        Assert.True(Game_Manager.isFailed);
        Assert.True(plane_activator.is_missionTimeOver);
        Assert.True(level.TimeUp.ActiveSelf);
    }

    [Fact]
    public void Timer_DoesNotFailACompletedMission()
    {
        using var level = new Level(0, timed: true, missionTime: 0.1f);
        Game_Manager.isComplete = true;
        // Runs far past the 0.1 second limit, so only the completed flag keeps the mission from
        // failing.
        level.T.Seconds(1f);
        Assert.False(Game_Manager.isFailed);
        Assert.False(plane_activator.is_missionTimeOver);
    }

    [Fact]
    public void BrakeButtonEvents_SetAndClearTheHold()
    {
        using var level = new Level(0, timed: false);
        // The handlers are called without event data, so they must not depend on it.
        level.Activator.pressed(null);
        Assert.True(level.Activator.buttonHold);
        level.Activator.notpressed(null);
        Assert.False(level.Activator.buttonHold);
    }
}
