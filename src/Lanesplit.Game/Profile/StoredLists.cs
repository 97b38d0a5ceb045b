using Lanesplit.Engine;

namespace Lanesplit.Game.Profile;

/// <summary>
/// Lists kept as JSON text in string values: the coin log, the reward e-mail log and the owned
/// garage items. Unreadable text is never simply dropped: it is copied aside under the key plus
/// "_unreadable", a warning names it, and the list starts again.
/// </summary>
internal static class StoredLists
{
    public const string unreadableSuffix = "_unreadable";
    const string emptyList = "[]";

    /// <summary>The log under the key; empty or unreadable text is first replaced by an empty list.</summary>
    public static List<T> ReadLog<T>(string key) where T : class
    {
        var store = Platform.store;
        var text = store.GetString(key, "");
        if (text.Length > 0)
        {
            if (ProfileJson.TryRead<List<T?>>(text, out var read, out var error)) return WithoutNulls(read);
            KeepAside(key, text, error);
        }
        store.SetString(key, emptyList);
        return new List<T>();
    }

    public static void WriteLog<T>(string key, List<T> list) => Platform.store.SetString(key, ProfileJson.Write(list));

    /// <summary>The integers under the key; absent, empty or unreadable text gives an empty list.</summary>
    public static List<int> ReadInts(string key, out bool unreadable)
    {
        unreadable = false;
        var text = Platform.store.GetString(key, "");
        if (text.Length == 0) return new List<int>();
        if (ProfileJson.TryRead<List<int>>(text, out var list, out _)) return list;
        unreadable = true;
        Log.Once("unreadable-list:" + key, LogLevel.Warning, $"profile: \"{key}\" is not a list of numbers; reading it as empty");
        return new List<int>();
    }

    /// <summary>Appends to the integers under the key; unreadable text is kept aside first.</summary>
    public static void AppendInt(string key, int value)
    {
        var list = ReadInts(key, out bool unreadable);
        if (unreadable) KeepAside(key, Platform.store.GetString(key, ""), "not a list of numbers");
        list.Add(value);
        Platform.store.SetString(key, ProfileJson.Write(list));
    }

    static void KeepAside(string key, string text, string error)
    {
        Platform.store.SetString(key + unreadableSuffix, text);
        Log.Warning($"profile: \"{key}\" could not be read ({error}); its text is kept as \"{key}{unreadableSuffix}\" and the list starts again");
    }

    static List<T> WithoutNulls<T>(List<T?> read) where T : class
    {
        var list = new List<T>(read.Count);
        foreach (var item in read)
            if (item != null) list.Add(item);
        return list;
    }
}
