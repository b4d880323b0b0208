// What the player is pressing this frame. The backend reports physical keys, the pointer and the
// gamepad; the touch-controls layer (on-screen stick, gamepad mapping) adds virtual key holds.
// "Went down this frame" compares this frame's combined state with the last one's.
// With actions defined in Bindings, keys and pad inputs are read through them: a bound key counts
// as its action's canonical key (the one game code asks for), and keys that belong to the map
// count only through it. Raw queries skip the map, for menus and for capturing a new binding.
using System.Numerics;
using System.Runtime.InteropServices;

namespace Skyhop.Engine.Input;

public sealed class InputState
{
    const int KeySlots = 512;
    readonly bool[] physical = new bool[KeySlots];
    readonly bool[] virtualHeld = new bool[KeySlots];
    readonly bool[] scriptedKeys = new bool[KeySlots];
    readonly bool[] noKeys = new bool[KeySlots];
    bool[] scripted;

    public InputState() => scripted = scriptedKeys;
    readonly bool[] held = new bool[KeySlots];
    readonly bool[] heldLastFrame = new bool[KeySlots];
    readonly bool[] rawLastFrame = new bool[KeySlots];
    readonly bool[] mapped = new bool[KeySlots];
    readonly bool[] mappedKeysOnly = new bool[KeySlots];
    readonly bool[] consumed = new bool[KeySlots];
    readonly bool[] taken = new bool[KeySlots];
    bool anyTaken;
    int consumedVersion = -1;
    bool mappedValid, mappedThisFrame;
    float[] leanDuty = Array.Empty<float>();
    bool[] leanHeld = Array.Empty<bool>();
    float stickSensitivity = 1f;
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

    /// <summary>The player's key and pad bindings; empty until the game defines its actions.</summary>
    public ActionBindings Bindings { get; } = new();

    /// <summary>Swaps the up and down arrows and turns the vertical axis over (invert pitch).</summary>
    public bool InvertVertical { get; set; }

    /// <summary>How strongly a stick lean works an action bound to it, 0.25 … 3 (1 = as leaned).</summary>
    public float StickSensitivity
    {
        get => stickSensitivity;
        set => stickSensitivity = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.25f, 3f);
    }

    /// <summary>A stick lean this far or less (0 … 1) works nothing.</summary>
    public const float LeanDeadZone = 0.2f;

    /// <summary>
    /// While set, the game sees no key and no pad input at all (a settings screen is listening for
    /// a new binding); raw queries and the pointer still work.
    /// </summary>
    public bool GameKeysBlocked
    {
        get => gameKeysBlocked;
        set
        {
            if (gameKeysBlocked && !value) justUnblocked = true;
            gameKeysBlocked = value;
            mappedValid = false;
        }
    }
    bool gameKeysBlocked, justUnblocked;

    /// <summary>Some key went down this frame (physical, scripted or virtual).</summary>
    public bool AnyKeyDown { get; private set; }

    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;

    // ---- Fed by the backend ----

    public void SetKey(KeyCode key, bool down)
    {
        int i = (int)key;
        if (i > 0 && i < KeySlots) { physical[i] = down; mappedValid = false; }
    }

    public void ReleaseAllKeys() { Array.Clear(physical); mappedValid = false; }

    /// <summary>A key an automation script holds in the window; it counts as pressed by the player until released.</summary>
    public void SetScriptedKey(KeyCode key, bool down)
    {
        int i = (int)key;
        if (i > 0 && i < KeySlots) { scriptedKeys[i] = down; mappedValid = false; }
    }

    /// <summary>
    /// While a replay feeds the keys, a script's held keys stand aside (they stay held for when it
    /// ends): the recorded keys already hold what the script held when the flight was flown.
    /// </summary>
    internal bool ScriptedKeysCount
    {
        get => ReferenceEquals(scripted, scriptedKeys);
        set
        {
            if (value == ScriptedKeysCount) return;
            scripted = value ? scriptedKeys : noKeys;
            mappedValid = false;
        }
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

    /// <summary>Every key the game sees held this frame, in key-code order (for state dumps: a held key outlives a scene load).</summary>
    public IEnumerable<KeyCode> HeldKeys()
    {
        for (int i = 1; i < KeySlots; i++)
            if (held[i]) yield return (KeyCode)i;
    }
    public bool GetKey(int code) => GetKey((KeyCode)code);

    public bool GetKeyDown(KeyCode key) => InRange(key) && held[(int)key] && !heldLastFrame[(int)key] && !(anyTaken && taken[(int)key]);

    /// <summary>A press already answered this frame (by a modal overlay): nobody else sees it go down.</summary>
    public void TakeKeyDown(KeyCode key)
    {
        if (!InRange(key)) return;
        taken[(int)key] = true;
        anyTaken = true;
    }
    public bool GetKeyDown(int code) => GetKeyDown((KeyCode)code);

    public bool GetKeyUp(KeyCode key) => InRange(key) && !held[(int)key] && heldLastFrame[(int)key];
    public bool GetKeyUp(int code) => GetKeyUp((KeyCode)code);

    /// <summary>Held by the player (keyboard, script or a bound pad input) as the game sees it, through the bindings; not by on-screen controls.</summary>
    public bool IsPhysicalKeyHeld(KeyCode key)
    {
        if (!InRange(key)) return false;
        EnsureMapped();
        return mapped[(int)key];
    }

    /// <summary>The key itself is down on the keyboard (or held by a script), whatever it is bound to.</summary>
    public bool IsRawKeyHeld(KeyCode key) => InRange(key) && Raw((int)key);

    /// <summary>The first key that went down on the keyboard this frame, whatever it is bound to; None when none did.</summary>
    public KeyCode FirstRawKeyDown()
    {
        for (int i = 1; i < KeySlots; i++)
            if (Raw(i) && !rawLastFrame[i]) return (KeyCode)i;
        return KeyCode.None;
    }

    bool Raw(int i) => physical[i] || scripted[i];

    /// <summary>Whether <paramref name="keys"/> (indexed by key code, from 0) holds exactly the keys held on the keyboard or by a script.</summary>
    internal bool RawKeysMatch(bool[] keys)
    {
        if (keys.Length != KeySlots) return false;
        var p = MemoryMarshal.Cast<bool, Vector<byte>>(physical.AsSpan());
        var s = MemoryMarshal.Cast<bool, Vector<byte>>(scripted.AsSpan());
        var k = MemoryMarshal.Cast<bool, Vector<byte>>(keys.AsSpan());
        for (int i = 0; i < k.Length; i++)
            if ((p[i] | s[i]) != k[i]) return false;
        for (int i = k.Length * Vector<byte>.Count; i < KeySlots; i++)
            if (Raw(i) != keys[i]) return false;
        return true;
    }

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
        Combine(physical, scripted, rawLastFrame);
        if (anyTaken) { Array.Clear(taken); anyTaken = false; }
        mappedValid = false;
        mappedThisFrame = false;
        Array.Clear(virtualHeld);
        virtualAxes = Vector2.Zero;
        pointerHeldLastFrame = PointerHeld;
        ScrollDelta = 0f;
    }

    /// <summary>Combines physical and virtual keys once the backend and the touch layer have reported.</summary>
    internal void Resolve()
    {
        EnsureMapped();
        if (gameKeysBlocked) Array.Clear(held);
        else Combine(mapped, virtualHeld, held);
        bool anyDown = AnyWentDown(held, heldLastFrame);
        if (justUnblocked)
        {
            // Keys held while the game was deaf (the Esc that closed a settings screen) did not go down for it now.
            justUnblocked = false;
            Array.Copy(held, heldLastFrame, KeySlots);
            anyDown = false;
        }
        AnyKeyDown = anyDown;
        PointerPressed = PointerHeld && !pointerHeldLastFrame;
        PointerReleased = !PointerHeld && pointerHeldLastFrame;

        // Keys the player holds count first; then the analogue sources (pad stick, on-screen
        // stick) when they lean further; the virtual arrows those sources hold must not round
        // their own deflection up to 1, so virtual keys (the d-pad) count only without one.
        bool pad = Gamepad.Connected && !gameKeysBlocked;
        float analogueX = gameKeysBlocked ? 0f : Stronger(pad ? Gamepad.LeftStick.X : 0f, virtualAxes.X);
        float analogueY = gameKeysBlocked ? 0f : Stronger(pad ? Gamepad.LeftStick.Y : 0f, virtualAxes.Y);
        float h = AxisFromKeys(KeyCode.RightArrow, KeyCode.D, KeyCode.LeftArrow, KeyCode.A, physicalOnly: true);
        float v = AxisFromKeys(KeyCode.UpArrow, KeyCode.W, KeyCode.DownArrow, KeyCode.S, physicalOnly: true);
        if (MathF.Abs(analogueX) > MathF.Abs(h)) h = analogueX;
        if (MathF.Abs(analogueY) > MathF.Abs(v)) v = analogueY;
        if (h == 0f) h = AxisFromKeys(KeyCode.RightArrow, KeyCode.D, KeyCode.LeftArrow, KeyCode.A, physicalOnly: false);
        if (v == 0f) v = AxisFromKeys(KeyCode.UpArrow, KeyCode.W, KeyCode.DownArrow, KeyCode.S, physicalOnly: false);
        horizontal = Math.Clamp(h, -1f, 1f);
        vertical = Math.Clamp(InvertVertical ? -v : v, -1f, 1f);
        if (InvertVertical)
            (held[(int)KeyCode.UpArrow], held[(int)KeyCode.DownArrow]) = (held[(int)KeyCode.DownArrow], held[(int)KeyCode.UpArrow]);
    }

    /// <summary>Works out this frame's keys through the bindings; stick leans step their duty once a frame.</summary>
    void EnsureMapped()
    {
        if (mappedValid) return;
        mappedValid = true;
        bool step = !mappedThisFrame;
        mappedThisFrame = true;
        var actions = Bindings.Actions;
        if (gameKeysBlocked)
        {
            Array.Clear(mapped);
            Array.Clear(mappedKeysOnly);
            return;
        }
        if (actions.Count == 0)
        {
            Combine(physical, scripted, mapped);
            Array.Copy(mapped, mappedKeysOnly, KeySlots);
            return;
        }
        if (consumedVersion != Bindings.Version)
        {
            consumedVersion = Bindings.Version;
            for (int i = 0; i < KeySlots; i++) consumed[i] = Bindings.IsMapped((KeyCode)i);
        }
        Combine(physical, scripted, mapped, without: consumed);
        Array.Copy(mapped, mappedKeysOnly, KeySlots);
        int leans = actions.Count * ActionBindings.Slots;
        if (leanDuty.Length != leans) { leanDuty = new float[leans]; leanHeld = new bool[leans]; }
        for (int a = 0; a < actions.Count; a++)
        {
            var action = actions[a];
            int c = (int)action.Canonical;
            if (c <= 0 || c >= KeySlots) continue;
            var keys = Bindings.Keys(action.Id);
            for (int k = 0; k < keys.Count; k++)
                if (keys[k] != KeyCode.None && InRange(keys[k]) && Raw((int)keys[k])) mapped[c] = mappedKeysOnly[c] = true;
            var pads = Bindings.Pads(action.Id);
            for (int p = 0; p < pads.Count; p++)
            {
                if (pads[p] == PadInput.None) continue;
                float amount = PadInputs.Amount(Gamepad, pads[p]);
                bool on = PadInputs.IsStickLean(pads[p]) ? Lean(a * ActionBindings.Slots + p, amount, step) : amount >= PadInputs.TriggerThreshold;
                if (on) mapped[c] = true;
            }
        }
    }

    // A lean works its key for a share of the frames that grows with the lean and the sensitivity,
    // so an analogue stick steers a plane that only knows held keys by degrees; past full it holds.
    bool Lean(int slot, float amount, bool step)
    {
        if (!step) return leanHeld[slot];
        float share = Math.Clamp((amount - LeanDeadZone) / (1f - LeanDeadZone) * stickSensitivity, 0f, 1f);
        bool on;
        if (share <= 0f) { leanDuty[slot] = 0f; on = false; }
        else if (share >= 1f) on = true;
        else
        {
            leanDuty[slot] += share;
            on = leanDuty[slot] >= 1f;
            if (on) leanDuty[slot] -= 1f;
        }
        leanHeld[slot] = on;
        return on;
    }

    float AxisFromKeys(KeyCode plus, KeyCode plusAlt, KeyCode minus, KeyCode minusAlt, bool physicalOnly)
    {
        bool Held(KeyCode k) => physicalOnly ? mappedKeysOnly[(int)k] : held[(int)k];
        float a = 0f;
        if (Held(plus) || Held(plusAlt)) a += 1f;
        if (Held(minus) || Held(minusAlt)) a -= 1f;
        return a;
    }

    // The key tables are walked several times a frame: whole vectors of flags at once. A bool is
    // the byte 0 or 1, so the byte-wise or, and-not and compare give the flags' own results.
    static void Combine(bool[] a, bool[] b, bool[] result, bool[]? without = null)
    {
        var x = MemoryMarshal.Cast<bool, Vector<byte>>(a.AsSpan());
        var y = MemoryMarshal.Cast<bool, Vector<byte>>(b.AsSpan());
        var r = MemoryMarshal.Cast<bool, Vector<byte>>(result.AsSpan());
        if (without == null)
            for (int i = 0; i < r.Length; i++) r[i] = x[i] | y[i];
        else
        {
            var w = MemoryMarshal.Cast<bool, Vector<byte>>(without.AsSpan());
            for (int i = 0; i < r.Length; i++) r[i] = Vector.AndNot(x[i] | y[i], w[i]);
        }
        for (int i = r.Length * Vector<byte>.Count; i < result.Length; i++)
            result[i] = (a[i] || b[i]) && !(without?[i] ?? false);
    }

    static bool AnyWentDown(bool[] now, bool[] before)
    {
        var x = MemoryMarshal.Cast<bool, Vector<byte>>(now.AsSpan());
        var y = MemoryMarshal.Cast<bool, Vector<byte>>(before.AsSpan());
        for (int i = 0; i < x.Length; i++)
            if (Vector.AndNot(x[i], y[i]) != Vector<byte>.Zero) return true;
        for (int i = x.Length * Vector<byte>.Count; i < now.Length; i++)
            if (now[i] && !before[i]) return true;
        return false;
    }

    static float Stronger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
