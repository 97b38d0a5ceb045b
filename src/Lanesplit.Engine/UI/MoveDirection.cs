namespace Lanesplit.Engine.UI;

/// <summary>A navigation step from the arrow keys or the pad's d-pad.</summary>
public enum MoveDirection { Left, Right, Up, Down }
