namespace Skyhop.Engine.UI;

/// <summary>Which end of a slider is its minimum.</summary>
public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
