using Lanesplit.Engine;

namespace Lanesplit.Game.Menu;

/// <summary>Opens a web address; when no browser can be opened the player is told so and shown the address to type in.</summary>
public static class BrowserLink
{
    public static bool open(string url)
    {
        if (Platform.browser.Open(url)) return true;
        Log.Info($"browser: told the player to visit {url} themselves");
        PopupController.displayText(Localization.Get("error"), Localization.Get("browserfailed") + "\n" + url);
        PopupController.addButton("ok", null, PopupButtonColor.YELLOW);
        return false;
    }
}
