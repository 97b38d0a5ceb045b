namespace Lanesplit.Engine.UI;

/// <summary>How a widget looks: the pointer over it darkens it, a press darkens it more.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
