// PLACEHOLDER: the UI module replaces this file.
namespace Skyhop.Engine.UI;

public sealed class UiSystem
{
    internal UiSystem(Hosting.EngineHost host) { _ = host; }

    internal void ProcessInput() { }
}
