using System.Reflection;
using Lanesplit.Engine;

namespace Lanesplit.Game.Online;

/// <summary>
/// The project's own pages, set when the game is built: the project page (opened by the review,
/// rating and new-version actions), the community page to like and the news feed to follow. An
/// address that is not http or https is refused at start and logged; nothing opens for it.
/// </summary>
public static class ProjectLinks
{
    static string? projectPage, communityPage, newsFeed;

    public static string projectPageUrl => projectPage ??= Read("ProjectPageUrl");
    public static string communityPageUrl => communityPage ??= Read("CommunityPageUrl");
    public static string newsFeedUrl => newsFeed ??= Read("NewsFeedUrl");

    /// <summary>Opens the page in the browser; false when the build has no usable address for it.</summary>
    public static bool Open(string url) => url.Length > 0 && Platform.browser.Open(url);

    static string Read(string key)
    {
        foreach (var meta in typeof(ProjectLinks).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (meta.Key != key) continue;
            if (UrlRules.IsWebAddress(meta.Value)) return meta.Value!;
            Log.Warning($"links: the build's {key} \"{meta.Value}\" is not an http or https address; it opens nothing");
            return "";
        }
        Log.Warning($"links: the build sets no {key}");
        return "";
    }
}
