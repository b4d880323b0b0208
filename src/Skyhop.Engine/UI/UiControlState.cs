namespace Skyhop.Engine.UI;

/// <summary>What a control looks like now; its tint follows.</summary>
public enum UiControlState { Normal, Highlighted, Pressed, Disabled }
