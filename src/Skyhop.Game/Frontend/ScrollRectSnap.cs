// Turns a horizontal scroll view into a paged carousel: the content rests on one of `screens`
// evenly spaced pages, a drag that ends away from where it began turns one page, the arrow buttons
// (and, when asked, the arrow keys, which a gamepad's d-pad and stick also hold) turn pages, the
// page positions are eased per frame, and the items grow on the current page and shrink on the
// others. It works on the scroll view's normalised positions only and never moves the content.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;
using Skyhop.Game.Audio;

namespace Skyhop.Game.Frontend;

public class ScrollRectSnap : Component
{
    public const float DragThreshold = 0.02f;
    public const float WrapSpeedMultiplier = 5f;
    public const float CurrentItemScale = 1.2f, OtherItemScale = 0.5f, ScalingFraction = 0.3f;

    public int screens = 1;
    public bool snapInH = true;
    public bool enableScaling = true;
    public float scrollSpeed = 2f;
    float scrollSpeedLst = 1f;
    float stepSize;
    readonly List<float> points = new();
    ScrollView? scroll;
    bool LerpH;
    float targetH;
    bool LerpV;
    readonly float targetV = 0f;

    /// <summary>The items scaled for the current page, in page order.</summary>
    public List<UiElement?> items = new();

    /// <summary>The current page counted from the right end: screens − 1 at position 0, 0 at position 1.</summary>
    public int index = 1;

    /// <summary>The horizontal position recorded when a drag began.</summary>
    public float index1 = 1f;

    public SceneObject? next_btn, previous_btn;
    bool screen_fwd = true, screen_bkw = true;
    float scrol_cash = -1f;

    /// <summary>Left and right arrow keys turn pages while the carousel is shown.</summary>
    public bool arrowKeys;

    /// <summary>The current page counted from the left end, 0 … screens − 1.</summary>
    public int Page => screens - 1 - index;

    /// <summary>An easing towards a page is under way.</summary>
    public bool IsMoving => LerpH;

    public float TargetPosition => targetH;

    protected override void OnEnabled()
    {
        SetUp();
        if (scrol_cash != -1f)
        {
            targetH = scrol_cash;
            if (scroll != null) scroll.HorizontalNormalizedPosition = scrol_cash;
        }
    }

    protected override void OnStart()
    {
        SetUp();
        scrol_cash = targetH;
    }

    void SetUp()
    {
        scroll = Object.GetComponent<ScrollView>();
        if (scroll != null) scroll.Inertia = false;
        if (screens >= 1)
        {
            points.Clear();
            stepSize = 1f / (screens - 1);
            for (int i = 0; i < screens; i++) points.Add(stepSize * i);
        }
        if (enableScaling)
        {
            DragEnd();
            PreviousItem();
        }
    }

    public void OnDrag()
    {
        LerpH = false;
        LerpV = true;
        index1 = Horizontal;
    }

    public void DragEnd()
    {
        float p = Horizontal;
        if (scroll == null || !snapInH) return;
        float d = p - index1;
        // A turn past an end moves nothing, which would leave the strip resting between two pages:
        // there it snaps to the nearest page as a short drag does.
        if (d > DragThreshold && screen_fwd) NextItem();
        else if (d < -DragThreshold && screen_bkw) PreviousItem();
        else
        {
            targetH = points[FindNearest(p, points)];
            LerpH = true;
        }
    }

    public void NextItem()
    {
        if (!screen_fwd) return;
        scrollSpeedLst = 1f;
        targetH += stepSize;
        if (targetH > 1f)
        {
            targetH = 0f;
            scrollSpeedLst = WrapSpeedMultiplier;
        }
        LerpH = true;
        PlaySound.instance?.PlayButtonSound();
    }

    public void PreviousItem()
    {
        if (!screen_bkw) return;
        scrollSpeedLst = 1f;
        targetH -= stepSize;
        if (targetH < 0f)
        {
            targetH = 1f;
            scrollSpeedLst = WrapSpeedMultiplier;
        }
        LerpH = true;
        PlaySound.instance?.PlayButtonSound();
    }

    /// <summary>
    /// Eases (or jumps, <paramref name="immediately"/>) to page <paramref name="page"/> counted from
    /// the left, without a sound; for content that keeps the carousel in step with a selection.
    /// </summary>
    public void ShowPage(int page, bool immediately = false)
    {
        if (points.Count == 0) return;
        targetH = points[Math.Clamp(page, 0, points.Count - 1)];
        scrollSpeedLst = 1f;
        LerpH = !immediately;
        if (immediately && scroll != null) scroll.HorizontalNormalizedPosition = targetH;
    }

    /// <summary>The index of the entry nearest to <paramref name="f"/>; ties keep the lower index, an empty list gives 0.</summary>
    public static int FindNearest(float f, IReadOnlyList<float> array)
    {
        float best = float.PositiveInfinity;
        int result = 0;
        for (int i = 0; i < array.Count; i++)
        {
            float distance = MathF.Abs(array[i] - f);
            if (distance < best)
            {
                result = i;
                best = distance;
            }
        }
        return result;
    }

    float Horizontal => scroll?.HorizontalNormalizedPosition ?? 0f;

    protected override void OnUpdate()
    {
        if (arrowKeys)
        {
            var input = Host.Input;
            if (input.GetKeyDown(KeyCode.RightArrow)) NextItem();
            else if (input.GetKeyDown(KeyCode.LeftArrow)) PreviousItem();
        }
        float elasticity = scroll?.Elasticity ?? 0f;
        if (LerpH && scroll != null)
        {
            float h = MathUtil.Clamp01(MathUtil.Lerp(scroll.HorizontalNormalizedPosition, targetH, scrollSpeed * scrollSpeedLst * elasticity));
            scroll.HorizontalNormalizedPosition = h;
            if (Reached(scroll.HorizontalNormalizedPosition, targetH))
            {
                scroll.HorizontalNormalizedPosition = targetH;
                LerpH = false;
                scrollSpeedLst = 1f;
            }
        }
        if (LerpV && scroll != null)
        {
            float v = MathUtil.Clamp01(MathUtil.Lerp(scroll.VerticalNormalizedPosition, targetV, scrollSpeed * elasticity));
            scroll.VerticalNormalizedPosition = v;
            if (Reached(scroll.VerticalNormalizedPosition, targetV))
            {
                scroll.VerticalNormalizedPosition = targetV;
                LerpV = false;
            }
        }
        if (enableScaling)
        {
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item == null) continue;
                var s = item.Transform.LocalScale;
                float t = i == index ? CurrentItemScale : OtherItemScale;
                item.Transform.LocalScale = s + ScalingFraction * (new Vector3(t) - s);
            }
        }
        if (points.Count == 0) return;
        // The page counted from the right: (1 − points[n]) / stepSize is screens − 1 − n, taken as a
        // whole number so single-precision page positions never round it up to the next page.
        index = screens - 1 - FindNearest(Horizontal, points);
        bool atLeftEnd = index == screens - 1;
        previous_btn?.SetActive(!atLeftEnd);
        screen_bkw = !atLeftEnd;
        bool canGoOn = index > 0;
        next_btn?.SetActive(canGoOn);
        screen_fwd = canGoOn;
    }

    /// <summary>How close counts as arrived: a hundredth of a pixel on a content a hundred pages wide.</summary>
    public const float ArrivalTolerance = 1e-4f;

    // The position comes back from the content's pixel place, so an exponential approach would
    // crawl below a pixel for seconds before it compared equal; close enough lands exactly.
    static bool Reached(float position, float target) => MathF.Abs(target - position) < ArrivalTolerance;
}
