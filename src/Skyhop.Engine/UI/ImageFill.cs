namespace Skyhop.Engine.UI;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum ImageFill
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    Whole,
    /// <summary>From the left edge to FillAmount of the width.</summary>
    Horizontal,
    /// <summary>From the bottom edge up to FillAmount of the height.</summary>
    Vertical,
    /// <summary>A clockwise sweep from twelve o'clock over FillAmount of a turn.</summary>
    Radial,
}
