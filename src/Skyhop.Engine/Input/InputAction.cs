// An action the player can rebind: the key the game's code asks for (the canonical key), a label
// for the settings screen, and the keys and pad inputs it has out of the box. The game's content
// defines its actions; the engine only maps whatever is bound onto the canonical key.
namespace Skyhop.Engine.Input;

public sealed record InputAction(string Id, string Label, KeyCode Canonical, KeyCode[] DefaultKeys, PadInput[] DefaultPads);
