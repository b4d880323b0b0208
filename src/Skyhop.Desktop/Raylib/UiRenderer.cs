// Draws the UI canvases over the 3-D view.
using Skyhop.Engine.Hosting;

namespace Skyhop.Desktop.Raylib;

internal sealed class UiRenderer
{
    readonly GpuCache cache;
    readonly FontSet fonts;

    public UiRenderer(GpuCache cache, FontSet fonts)
    {
        this.cache = cache;
        this.fonts = fonts;
    }

    public void Draw(EngineHost host) { _ = host; _ = cache; _ = fonts; }
}
