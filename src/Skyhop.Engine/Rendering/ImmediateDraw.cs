// PLACEHOLDER: the rendering module replaces this file.
namespace Skyhop.Engine.Rendering;

public sealed class ImmediateDraw
{
    internal void Clear() { }
}
