// The seagull of the seagull start: flies straight at the selected plane's aim point.
using Skyhop.Engine.Core;
using Skyhop.Game.Hangar;
using Skyhop.Game.State;

namespace Skyhop.Game.Mission;

/// <summary>
/// Settles the target and the permission to move once at start, then steps towards the target's
/// current position each frame, so a moving target is followed.
/// </summary>
public class segal_mov : Component
{
    public Transform?[] target_obj = new Transform?[7];
    public Transform? target;
    public bool mov;

    /// <summary>Game-time units a second.</summary>
    public const float Speed = 5f;

    protected override void OnStart()
    {
        int plane = Store_Manager.plane_number;
        if (plane >= 0 && plane <= 6 && plane < target_obj.Length) target = target_obj[plane];
        // A saved health index of zero or less keeps the seagull still, as does a missing target.
        mov = target != null && Host.Settings.GetInt(SavedKeys.HealthIndex) > 0;
    }

    protected override void OnUpdate()
    {
        if (!mov || target == null) return;
        var here = Transform.Position;
        var to = target.Position - here;
        float step = Speed * Time.DeltaTime;
        float distance = to.Length();
        // With 0.3 left and a step of 0.5 it lands on the target instead of overshooting.
        Transform.Position = distance <= step || distance < 1e-6f ? target.Position : here + to / distance * step;
    }
}
