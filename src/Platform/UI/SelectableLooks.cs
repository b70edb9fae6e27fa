namespace Rollbound.Platform.UI;

/// <summary>How a selectable shows its state on its target graphic.</summary>
public enum SelectableTransition { None, ColorTint, SpriteSwap }

/// <summary>The state a selectable shows.</summary>
public enum SelectableState { Normal, Highlighted, Pressed, Disabled }
