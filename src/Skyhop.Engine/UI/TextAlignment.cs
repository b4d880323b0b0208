namespace Skyhop.Engine.UI;

/// <summary>Where text sits in its element's rectangle.</summary>
public enum TextAlignment { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }
