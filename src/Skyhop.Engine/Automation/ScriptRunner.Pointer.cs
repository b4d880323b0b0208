// The pointer commands: click, press, unpress, drag and set go through the UI system's normal hit
// testing, so a script cannot press a control a player could not reach. Lifting a press still
// works when something has covered the control since it went down.
using System.Globalization;
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Automation;

public sealed partial class ScriptRunner
{
    /// <summary>Frames a drag may take beyond its seconds (the press and the release frames).</summary>
    const int DragSlackFrames = 10;

    string? Pointer(ScriptCommand c)
    {
        var obj = ObjectPaths.Resolve(host, c.Path, out var why);
        if (obj == null) return why;
        var element = obj.GetComponent<UiElement>();
        if (element == null) return $"'{obj.Path}' is not a UI element";
        if (c.Verb == ScriptVerb.Unpress)
            return host.Ui.PointerUp(element) ? null : $"'{obj.Path}' was not pressed by this script";

        if (Unreachable(obj, element) is { } blocked) return blocked;
        switch (c.Verb)
        {
            case ScriptVerb.Click:
                return host.Ui.Click(element) ? null : $"the click did not reach '{obj.Path}'";
            case ScriptVerb.Press:
                return host.Ui.PointerDown(element) ? null : $"the press did not reach '{obj.Path}'";
            case ScriptVerb.Set:
            {
                var slider = obj.GetComponent<Slider>();
                if (slider == null) return $"'{obj.Path}' has no slider";
                return host.Ui.SetSliderValue(slider, c.Value) ? null : $"the slider '{obj.Path}' is not interactable";
            }
            case ScriptVerb.Drag:
                return Drag(obj, element, c);
        }
        return $"'{c.Verb}' is not a pointer command";
    }

    string? Unreachable(SceneObject obj, UiElement element)
    {
        if (!obj.IsShown) return $"'{obj.Path}' is not shown";
        if (!element.Enabled) return $"the UI element of '{obj.Path}' is disabled";
        if (!host.Ui.IsCovered(element)) return null;
        var top = host.Ui.HitTest(element.ScreenCenter);
        return top != null && top != element
            ? $"'{obj.Path}' is covered by '{top.Object.Path}'"
            : $"'{obj.Path}' cannot be reached at its centre (clipped, or on no canvas)";
    }

    string? Drag(SceneObject obj, UiElement element, ScriptCommand c)
    {
        var drag = host.Ui.Drag(element, c.Dx, c.Dy, c.Seconds);
        if (drag == null) return $"the drag did not reach '{obj.Path}'";
        int late = 0;
        for (var span = Span(c.Seconds); !drag.IsDone; span.Add(host.Time.UnscaledDeltaTime))
        {
            if (span.IsOver && late++ >= DragSlackFrames)
                return string.Create(CultureInfo.InvariantCulture,
                    $"the drag of '{obj.Path}' did not finish within {c.Seconds} s and {DragSlackFrames} frames more");
            if (Step() is { } stop) return stop;
        }
        return null;
    }
}
