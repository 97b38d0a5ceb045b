namespace Lanesplit.Engine.UI;

/// <summary>How an image shows only part of itself (a progress bar, a cooldown pie).</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial360 }
