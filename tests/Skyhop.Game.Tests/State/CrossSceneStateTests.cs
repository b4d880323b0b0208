/*
 * Guards against state leaking from one run to the next through static fields. Each test opens a
 * host, leaves something behind in such a field, disposes the host and opens another, which must
 * start clean. GameTestHost registers the game's assembly with the engine host, and ProgramStatics
 * finds a field by its type and field name. A new static field is covered only once it has a row
 * here.
 */
using System.Numerics;
using Skyhop.Engine.Hosting;
using Skyhop.Game.Flight;

namespace Skyhop.Game.Tests.State;

// Class-level fields are the program's cross-scene state: a new host is a new run, so each one
// must come back to its start value however the last run left it.
public class CrossSceneStateTests
{
    /// <summary>
    /// The left-over value must differ from the start value, or the row would pass without any
    /// reset. Starts such as 11, 100000 and true show that a reset restores the initial value
    /// rather than zeroing the field. Values are compared as objects, so each needs the field's
    /// exact type.
    /// </summary>
    public static TheoryData<string, object?, object?> Fields => new()
    {
        // field, start value, a value a run may leave behind
        { "Store_Manager.plane_number", 0, 5 },
        { "Store_Manager.fuel_amount", 11, 3 },
        { "Store_Manager.diffTime", TimeSpan.Zero, TimeSpan.FromHours(2) },
        { "Store_Manager.thisTime", default(DateTime), new DateTime(2026, 5, 1, 10, 0, 0) },
        { "Store_Manager.lastTime", default(DateTime), new DateTime(2026, 5, 1, 9, 0, 0) },
        { "Game_Manager.isPause", false, true },
        { "Game_Manager.isComplete", false, true },
        { "Game_Manager.isFailed", false, true },
        { "Game_Manager.score", 0, 777 },
        { "Game_Manager.index", 100000, 12 },
        { "Game_Manager.sprite_obj_count", 0, 4 },
        { "Game_Manager.end_fuel_once", false, true },
        { "HeliController.islanded_Success", true, false },
        { "HeliController.isPlane_hitted", false, true },
        { "HeliController.isGravity", false, true },
        { "plane_activator.is_missionTimeOver", false, true },
        { "collisionDetect.isWaterDetected", false, true },
        { "collisionDetect.environment_collision", false, true },
        { "rayCast.isWater", false, true },
        { "Menu_Manager.isPlay", false, true },
        { "Menu_Manager.ShowLevelsScreen", false, true },
        { "Menu_Manager.CallOnlyOnce", true, false },
        { "MyAudioSettings.background", 1, 0 },
        { "MyAudioSettings.soundEffects", 1, 0 },
        { "sliderMgr.levelIndex", 1, 6 },
        { "Aircraft_Handle.position", Vector2.Zero, new Vector2(0.5f, -1f) },
        { "AccelerometerCalibrator.CalliberatedInput", Vector3.Zero, Vector3.One },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void NewHost_PutsTheFieldBackToItsStartValue(string name, object? start, object? leftOver)
    {
        using (new GameTestHost())
        {
            var field = ProgramStatics.FindField(name);
            Assert.NotNull(field);
            // Checked before the field is changed, so a wrong start value in the table is not
            // mistaken for a failed reset.
            Assert.Equal(start, field!.GetValue(null));
            field.SetValue(null, leftOver);
        }
        using (new GameTestHost())
            Assert.Equal(start, ProgramStatics.FindField(name)!.GetValue(null));
    }

    [Theory]
    [InlineData("Store_Manager.instance")]
    [InlineData("Game_Manager.instance")]
    [InlineData("Menu_Manager.instance")]
    [InlineData("PlaySound.instance")]
    [InlineData("plane_activator.instance")]
    [InlineData("Follow_Checkpoints.Chk_instance")]
    [InlineData("RewardManager.Instance")]
    public void NewHost_StartsWithoutALiveObject(string name)
    {
        using (new GameTestHost())
        {
            var field = ProgramStatics.FindField(name);
            Assert.NotNull(field);
            Assert.Null(field!.GetValue(null));
            // This object never belongs to a scene, so no scene teardown can clear the field on
            // its behalf; the host's reset has to do it.
            field.SetValue(null, Activator.CreateInstance(field.FieldType));
        }
        using (new GameTestHost())
            Assert.Null(ProgramStatics.FindField(name)!.GetValue(null));
    }

    [Fact]
    public void NewHost_ForgetsTheLiveObjectsOfTheLastRun()
    {
        using (var t = new GameTestHost())
        {
            t.Load(scene =>
            {
                var o = scene.CreateObject("Activator");
                o.AddComponent<plane_activator>();
            });
            // Here the component registers itself, and loading the scene is enough for that; no
            // frame has to run.
            Assert.NotNull(plane_activator.instance);
        }
        using (new GameTestHost())
            Assert.Null(plane_activator.instance);
    }
}
