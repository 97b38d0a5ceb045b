namespace Lanesplit.Engine.UI;

/// <summary>Routes the pointer and keyboard focus to the widgets under the canvases.</summary>
public static class EventSystem
{
    internal static void ProcessFrame() { }

    internal static void Reset() { }
}
