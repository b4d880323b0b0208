// The swipe-driven orbit camera: four animated views around the plane. The flags say what is
// on screen: all four set is the neutral view, none set is a move in progress, exactly one
// cleared is that direction's view. A move from one view to another first plays the shown
// view's clip backward, then the new one forward.
using System.Numerics;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;

namespace Skyhop.Game.Flight;

public class rotate_cam : Component
{
    public const string LeftClip = "camera_rot_left";
    public const string RightClip = "camera_rot_right";
    public const string UpClip = "camera_rot_up";
    public const string DownClip = "camera_rot_down";

    /// <summary>Pixels a finger must travel sideways for a swipe.</summary>
    public const float SwipeThreshold = 80f;

    public const float FirstMoveSeconds = 2.51f;
    public const float TakeBackSeconds = 2.5f;
    public const float SecondMoveSeconds = 5.1f;

    public SceneObject? camera_obj;
    public ClipPlayer? anim;
    public Vector2 posF;
    public Vector2 posL;
    public bool left = true;
    public bool right = true;
    public bool up = true;
    public bool down = true;

    protected override void OnStart() => anim = camera_obj?.GetComponent<ClipPlayer>();

    protected override void OnUpdate()
    {
        // NOTE: touches come in window pixels from the top left; the swipe rule is written for a
        // screen whose y grows upwards ("the finger rose"), so positions are kept in that form.
        float screenHeight = Host.Platform.ScreenHeight;
        var touches = Host.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    posF = posL = YUp(touch.Position, screenHeight);
                    break;
                case TouchPhase.Moved:
                    posL = YUp(touch.Position, screenHeight);
                    break;
                case TouchPhase.Ended:
                    SwipeEnded();
                    break;
            }
        }
    }

    static Vector2 YUp(Vector2 windowPixel, float screenHeight) => new(windowPixel.X, screenHeight - windowPixel.Y);

    void SwipeEnded()
    {
        float dx = posF.X - posL.X, dy = posF.Y - posL.Y;
        if (dx > SwipeThreshold) call_left();
        else if (dx > -SwipeThreshold) call_up();
        else if (dy > -SwipeThreshold) call_right();
    }

    bool Neutral => left && right && up && down;

    public void call_left() => RequestView(left, LeftClip, nameof(left_anim), nameof(set_true_other_l));
    public void call_up() => RequestView(up, UpClip, nameof(up_anim), nameof(set_true_other_u));
    public void call_right() => RequestView(right, RightClip, nameof(right_anim), nameof(set_true_other_r));
    public void call_down() => RequestView(down, DownClip, nameof(down_anim), nameof(set_true_other_d));

    // A cleared flag is the view on screen, or every view while a move runs: both ignore the request.
    void RequestView(bool flag, string clip, string move, string arrived)
    {
        if (!flag) return;
        if (StartFromNeutral(clip, arrived)) return;
        ReverseShownView();
        ThenMoveTo(clip, move, arrived);
    }

    // The requested view's own flag is set, so the one cleared flag found here is the view shown.
    void ReverseShownView()
    {
        if (!left) reverse_left();
        else if (!up) reverse_up();
        else if (!right) reverse_right();
        else if (!down) reverse_down();
    }

    bool StartFromNeutral(string clip, string arrived)
    {
        if (!Neutral) return false;
        resetAll_anim(true, true, true, true);
        set_false();
        anim?.Play(clip);
        CallLater(arrived, FirstMoveSeconds);
        return true;
    }

    void ThenMoveTo(string clip, string move, string arrived)
    {
        set_false();
        SetSpeed(clip, 1f);
        CallLater(move, TakeBackSeconds);
        CallLater(arrived, SecondMoveSeconds);
    }

    public void left_anim() => Forward(LeftClip);
    public void right_anim() => Forward(RightClip);
    public void up_anim() => Forward(UpClip);
    public void down_anim() => Forward(DownClip);

    void Forward(string clip)
    {
        set_false();
        anim?.Play(clip);
    }

    public void reverse_left() => Backward(LeftClip);
    public void reverse_right() => Backward(RightClip);
    public void reverse_up() => Backward(UpClip);
    public void reverse_down() => Backward(DownClip);

    void Backward(string clip)
    {
        var state = anim?[clip];
        if (state == null) return;
        state.Speed = -1f;
        state.Time = state.Length;
        anim!.Play(clip);
    }

    /// <summary>Sets the speed of each flagged clip back to 1 (forward).</summary>
    public void resetAll_anim(bool l, bool r, bool u, bool d)
    {
        if (l) SetSpeed(LeftClip, 1f);
        if (r) SetSpeed(RightClip, 1f);
        if (u) SetSpeed(UpClip, 1f);
        if (d) SetSpeed(DownClip, 1f);
    }

    void SetSpeed(string clip, float speed)
    {
        if (anim?[clip] is { } state) state.Speed = speed;
    }

    public void set_true_other_l() => Show(l: false, r: true, u: true, d: true);
    public void set_true_other_r() => Show(l: true, r: false, u: true, d: true);
    public void set_true_other_u() => Show(l: true, r: true, u: false, d: true);
    public void set_true_other_d() => Show(l: true, r: true, u: true, d: false);

    public void set_false() => Show(false, false, false, false);

    void Show(bool l, bool r, bool u, bool d)
    {
        left = l;
        right = r;
        up = u;
        down = d;
    }
}
