// Which keys and pad inputs work each action. Every action has two key slots and two pad slots.
// A key or pad input works one action at most: binding one that another action holds is refused
// and names that action, so the player sees the conflict instead of losing a control silently.
// InputState reads the map each frame: a bound key held counts as the action's canonical key held,
// and a canonical key that is no longer bound to its action stops counting as itself.
using BoundSlots = (Skyhop.Engine.Input.KeyCode[] Keys, Skyhop.Engine.Input.PadInput[] Pads);

namespace Skyhop.Engine.Input;

public sealed class ActionBindings
{
    public const int Slots = 2;

    readonly List<InputAction> actions = new();
    readonly Dictionary<string, BoundSlots> bound = new(StringComparer.Ordinal);

    /// <summary>Goes up on every change, so views and the saved file know when to refresh.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>Replaces the actions and binds each to its defaults.</summary>
    public void Define(IEnumerable<InputAction> list)
    {
        actions.Clear();
        actions.AddRange(list);
        ResetToDefaults();
    }

    public InputAction? Find(string id) => actions.Find(a => a.Id == id);

    public void ResetToDefaults()
    {
        bound.Clear();
        foreach (var a in actions) bound[a.Id] = (Fit(a.DefaultKeys, KeyCode.None), Fit(a.DefaultPads, PadInput.None));
        Version++;
    }

    public IReadOnlyList<KeyCode> Keys(string id) => bound.TryGetValue(id, out var b) ? b.Keys : Array.Empty<KeyCode>();
    public IReadOnlyList<PadInput> Pads(string id) => bound.TryGetValue(id, out var b) ? b.Pads : Array.Empty<PadInput>();

    /// <summary>The action holding <paramref name="key"/>, or null.</summary>
    public InputAction? HolderOf(KeyCode key) => Holder(key, KeysOf);

    public InputAction? HolderOf(PadInput pad) => Holder(pad, PadsOf);

    /// <summary>Puts <paramref name="key"/> in a key slot of an action (None empties it). Null when done, else the action that already holds the key.</summary>
    public InputAction? BindKey(string id, int slot, KeyCode key) => Bind(id, slot, key, KeysOf);

    /// <summary>Puts a pad input in a pad slot of an action (None empties it). Null when done, else the action that already holds it.</summary>
    public InputAction? BindPad(string id, int slot, PadInput pad) => Bind(id, slot, pad, PadsOf);

    static readonly Func<BoundSlots, KeyCode[]> KeysOf = static b => b.Keys;
    static readonly Func<BoundSlots, PadInput[]> PadsOf = static b => b.Pads;

    // Keys and pad inputs follow one rule; None (0 in both) is held by nobody.
    InputAction? Holder<T>(T control, Func<BoundSlots, T[]> slotsOf) where T : struct, Enum
    {
        if (EqualityComparer<T>.Default.Equals(control, default)) return null;
        foreach (var a in actions)
            if (Array.IndexOf(slotsOf(bound[a.Id]), control) >= 0) return a;
        return null;
    }

    // Putting a slot's own control back in it is no conflict; any other holder refuses the binding.
    InputAction? Bind<T>(string id, int slot, T control, Func<BoundSlots, T[]> slotsOf) where T : struct, Enum
    {
        var slots = slotsOf(Slot(id, slot));
        var holder = Holder(control, slotsOf);
        if (holder != null && !(holder.Id == id && EqualityComparer<T>.Default.Equals(slots[slot], control))) return holder;
        slots[slot] = control;
        Version++;
        return null;
    }

    /// <summary>Whether <paramref name="key"/> is any action's canonical key or bound to any action, so it does not count as itself.</summary>
    internal bool IsMapped(KeyCode key)
    {
        foreach (var a in actions)
            if (a.Canonical == key || Array.IndexOf(bound[a.Id].Keys, key) >= 0) return true;
        return false;
    }

    BoundSlots Slot(string id, int slot)
    {
        if (!bound.TryGetValue(id, out var b)) throw new ArgumentException($"No action '{id}'.", nameof(id));
        if (slot < 0 || slot >= Slots) throw new ArgumentOutOfRangeException(nameof(slot), slot, $"Slots are 0 … {Slots - 1}.");
        return b;
    }

    static T[] Fit<T>(T[] defaults, T empty)
    {
        var slots = new T[Slots];
        Array.Fill(slots, empty);
        Array.Copy(defaults, slots, Math.Min(defaults.Length, Slots));
        return slots;
    }
}
