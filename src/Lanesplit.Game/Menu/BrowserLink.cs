using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Menu;

/// <summary>Opens a web address; when no browser can be opened the player is told so and shown the address to type in.</summary>
public static class BrowserLink
{
    /// <summary>
    /// True when the browser opened. Otherwise the notice takes the popup, and <paramref name="afterNotice"/>
    /// runs when the player dismisses it, so a popup queued behind the link is not swept away by the notice.
    /// </summary>
    public static bool open(string url, Action? afterNotice = null)
    {
        if (Platform.browser.Open(url)) return true;
        Log.Info($"browser: told the player to visit {url} themselves");
        PopupController.displayText(Localization.Get("error"), Localization.Get("browserfailed") + "\n" + url);
        PopupController.addButton("ok", afterNotice, PopupButtonColor.YELLOW);
        return false;
    }
}
