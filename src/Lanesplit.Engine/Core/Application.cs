namespace Lanesplit.Engine;

/// <summary>The running program as the game sees it: it can ask to be closed.</summary>
public static class Application
{
    /// <summary>True once the game asked to quit; the host closes after the current frame.</summary>
    public static bool quitRequested { get; private set; }

    /// <summary>Raised once when the game first asks to quit.</summary>
    public static event Action? quitting;

    public static void Quit()
    {
        if (quitRequested) return;
        quitRequested = true;
        Log.Info("application: quit requested");
        quitting?.Invoke();
    }

    internal static void Reset()
    {
        quitRequested = false;
        quitting = null;
    }
}
