// The 3-2-1 countdown shown after the low-fuel alert is closed, matching the 2 s hold before the
// game is released.
using System.Globalization;
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;

namespace Skyhop.Game.Mission;

public class Fuel_count_down : Component
{
    public SceneObject? fuel_counter_bg;
    public Text? count_down_text;
    public float count_down_time = 3f;

    protected override void OnUpdate()
    {
        count_down_time -= Time.DeltaTime;
        if (count_down_text != null)
            count_down_text.Value = count_down_time.ToString("0", CultureInfo.InvariantCulture);
        if (count_down_time < 1f)
        {
            fuel_counter_bg?.SetActive(false);
            count_down_time = 3f;
        }
    }
}
