namespace Lanesplit.Engine.UI;

/// <summary>
/// Where a fill starts: Left or Right for a horizontal fill, Top or Bottom for a vertical one,
/// and for a radial fill the edge of the circle the sweep starts from.
/// </summary>
public enum FillOrigin { Left, Right, Top, Bottom }
