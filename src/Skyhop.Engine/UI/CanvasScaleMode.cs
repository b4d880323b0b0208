namespace Skyhop.Engine.UI;

/// <summary>How a canvas turns its reference pixels into window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>scale = min(width / reference width, height / reference height): the whole reference layout stays visible.</summary>
    Fit,
    /// <summary>scale = height / reference height.</summary>
    MatchHeight,
    /// <summary>scale = width / reference width.</summary>
    MatchWidth,
    /// <summary>scale = <see cref="Canvas.ConstantScale"/>, whatever the window.</summary>
    Constant,
}
