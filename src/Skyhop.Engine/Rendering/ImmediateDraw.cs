// Screen-space drawing asked for each frame (gauges, needles, markers): the host clears the list,
// components add to it from OnDrawImmediate, and the backend draws it over the 3-D view and the
// UI in the order it was added. Coordinates are window pixels from the top left.
using System.Numerics;

namespace Skyhop.Engine.Rendering;

public enum DrawKind { Texture, Rect, Text }

/// <summary>One queued drawing; fields that a kind does not use are left default.</summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    Rect Rect,
    Color Color,
    Texture? Texture = null,
    float RotationDegrees = 0f,
    Vector2 Pivot = default,
    string? Text = null,
    float FontSize = 0f);

public sealed class ImmediateDraw
{
    readonly List<DrawCommand> commands = new();

    public IReadOnlyList<DrawCommand> Commands => commands;
    public int Count => commands.Count;

    /// <summary>
    /// A texture stretched over <paramref name="screenRect"/> and turned by <paramref name="rotationDegrees"/>
    /// (clockwise on screen) about <paramref name="pivot"/>, given as a fraction of the rectangle
    /// ((0.5, 0.5) is its centre), tinted by <paramref name="tint"/>.
    /// </summary>
    public void DrawTexture(Texture texture, Rect screenRect, float rotationDegrees, Vector2 pivot, Color tint) =>
        commands.Add(new DrawCommand(DrawKind.Texture, screenRect, tint, texture, rotationDegrees, pivot));

    public void DrawTexture(Texture texture, Rect screenRect, Color tint) =>
        DrawTexture(texture, screenRect, 0f, new Vector2(0.5f, 0.5f), tint);

    /// <summary>A filled rectangle, optionally turned about a pivot like <see cref="DrawTexture(Texture, Rect, float, Vector2, Color)"/>.</summary>
    public void DrawRect(Rect screenRect, Color color, float rotationDegrees = 0f, Vector2? pivot = null) =>
        commands.Add(new DrawCommand(DrawKind.Rect, screenRect, color, null, rotationDegrees, pivot ?? new Vector2(0.5f, 0.5f)));

    /// <summary>One line of text with its top-left corner at <paramref name="position"/>, <paramref name="fontSize"/> pixels high.</summary>
    public void DrawText(string text, Vector2 position, float fontSize, Color color) =>
        commands.Add(new DrawCommand(DrawKind.Text, new Rect(position.X, position.Y, 0f, fontSize), color, Text: text, FontSize: fontSize));

    internal void Clear() => commands.Clear();
}
