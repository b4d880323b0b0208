// What the player is pressing this frame. The backend reports physical keys, the pointer and the
// gamepad; the touch-controls layer (on-screen stick, gamepad mapping) adds virtual key holds.
// "Went down this frame" compares this frame's combined state with the last one's.
using System.Numerics;

namespace Skyhop.Engine.Input;

public sealed class InputState
{
    const int KeySlots = 512;
    readonly bool[] physical = new bool[KeySlots];
    readonly bool[] virtualHeld = new bool[KeySlots];
    readonly bool[] scripted = new bool[KeySlots];
    readonly bool[] held = new bool[KeySlots];
    readonly bool[] heldLastFrame = new bool[KeySlots];
    readonly List<Touch> touches = new();
    float horizontal, vertical;
    Vector2 virtualAxes;

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    bool pointerHeldLastFrame;

    /// <summary>Mouse wheel movement this frame (positive = away from the player).</summary>
    public float ScrollDelta { get; set; }

    /// <summary>The device acceleration; zero on the desktop.</summary>
    public Vector3 Acceleration { get; set; }

    public GamepadState Gamepad { get; } = new();

    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;

    // ---- Fed by the backend ----

    public void SetKey(KeyCode key, bool down)
    {
        int i = (int)key;
        if (i > 0 && i < KeySlots) physical[i] = down;
    }

    public void ReleaseAllKeys() => Array.Clear(physical);

    /// <summary>A key an automation script holds in the window; it counts as pressed by the player until released.</summary>
    public void SetScriptedKey(KeyCode key, bool down)
    {
        int i = (int)key;
        if (i > 0 && i < KeySlots) scripted[i] = down;
    }

    public void SetTouches(IEnumerable<Touch> list)
    {
        touches.Clear();
        touches.AddRange(list);
    }

    // ---- Fed by the touch-controls layer ----

    /// <summary>Holds a key on behalf of an on-screen control or the gamepad for this frame.</summary>
    public void HoldVirtualKey(KeyCode key)
    {
        int i = (int)key;
        if (i > 0 && i < KeySlots) { virtualHeld[i] = true; held[i] = true; }
    }

    /// <summary>
    /// An analogue deflection (x right, y up, −1 … 1) for the axes this frame, from an on-screen
    /// stick. The strongest of keys, gamepad and this value wins on each axis.
    /// </summary>
    public void SetVirtualAxes(Vector2 value)
    {
        if (value.LengthSquared() > virtualAxes.LengthSquared()) virtualAxes = value;
    }

    public bool IsVirtualKeyHeld(KeyCode key) => InRange(key) && virtualHeld[(int)key];

    // ---- Queries ----

    public bool GetKey(KeyCode key) => InRange(key) && held[(int)key];
    public bool GetKey(int code) => GetKey((KeyCode)code);

    public bool GetKeyDown(KeyCode key) => InRange(key) && held[(int)key] && !heldLastFrame[(int)key];
    public bool GetKeyDown(int code) => GetKeyDown((KeyCode)code);

    public bool GetKeyUp(KeyCode key) => InRange(key) && !held[(int)key] && heldLastFrame[(int)key];
    public bool GetKeyUp(int code) => GetKeyUp((KeyCode)code);

    public bool IsPhysicalKeyHeld(KeyCode key) => InRange(key) && (physical[(int)key] || scripted[(int)key]);

    /// <summary>The key itself is down on the keyboard (or held by a script), whatever it is bound to.</summary>
    public bool IsRawKeyHeld(KeyCode key) => InRange(key) && Raw((int)key);

    bool Raw(int i) => physical[i] || scripted[i];

    /// <summary>"Horizontal" or "Vertical": −1 … 1 from the arrows, W/A/S/D, virtual keys and the gamepad's left stick.</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        _ => 0f,
    };

    static bool InRange(KeyCode key) => (int)key > 0 && (int)key < KeySlots;

    // ---- Frame boundaries ----

    /// <summary>Latches last frame's state; call before the backend reports the new frame.</summary>
    internal void BeginFrame()
    {
        Array.Copy(held, heldLastFrame, KeySlots);
        Array.Clear(virtualHeld);
        virtualAxes = Vector2.Zero;
        pointerHeldLastFrame = PointerHeld;
        ScrollDelta = 0f;
    }

    /// <summary>Combines physical and virtual keys once the backend and the touch layer have reported.</summary>
    internal void Resolve()
    {
        for (int i = 0; i < KeySlots; i++) held[i] = physical[i] || scripted[i] || virtualHeld[i];
        PointerPressed = PointerHeld && !pointerHeldLastFrame;
        PointerReleased = !PointerHeld && pointerHeldLastFrame;

        // Keys the player holds count first; then the analogue sources (pad stick, on-screen
        // stick) when they lean further; the virtual arrows those sources hold must not round
        // their own deflection up to 1, so virtual keys (the d-pad) count only without one.
        float analogueX = Stronger(Gamepad.Connected ? Gamepad.LeftStick.X : 0f, virtualAxes.X);
        float analogueY = Stronger(Gamepad.Connected ? Gamepad.LeftStick.Y : 0f, virtualAxes.Y);
        float h = AxisFromKeys(KeyCode.RightArrow, KeyCode.D, KeyCode.LeftArrow, KeyCode.A, physicalOnly: true);
        float v = AxisFromKeys(KeyCode.UpArrow, KeyCode.W, KeyCode.DownArrow, KeyCode.S, physicalOnly: true);
        if (MathF.Abs(analogueX) > MathF.Abs(h)) h = analogueX;
        if (MathF.Abs(analogueY) > MathF.Abs(v)) v = analogueY;
        if (h == 0f) h = AxisFromKeys(KeyCode.RightArrow, KeyCode.D, KeyCode.LeftArrow, KeyCode.A, physicalOnly: false);
        if (v == 0f) v = AxisFromKeys(KeyCode.UpArrow, KeyCode.W, KeyCode.DownArrow, KeyCode.S, physicalOnly: false);
        horizontal = Math.Clamp(h, -1f, 1f);
        vertical = Math.Clamp(v, -1f, 1f);
    }

    float AxisFromKeys(KeyCode plus, KeyCode plusAlt, KeyCode minus, KeyCode minusAlt, bool physicalOnly)
    {
        bool Held(KeyCode k) => physicalOnly ? physical[(int)k] || scripted[(int)k] : held[(int)k];
        float a = 0f;
        if (Held(plus) || Held(plusAlt)) a += 1f;
        if (Held(minus) || Held(minusAlt)) a -= 1f;
        return a;
    }

    static float Stronger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
