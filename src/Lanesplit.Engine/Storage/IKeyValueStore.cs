namespace Lanesplit.Engine;

/// <summary>
/// The persistent key-value store: int, float, bool and string values by key. A value stored
/// as one kind and read as another reads as the default. Every set is durable when it returns.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    bool GetBool(string key, bool defaultValue = false);
    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetBool(string key, bool value);
    void SetString(string key, string value);

    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>The changes made by <paramref name="writes"/> reach the disk together or not at all.</summary>
    void WriteAtomically(Action writes) => writes();

    /// <summary>Changes that have not reached the disk yet (a full disk); 0 when everything is saved.</summary>
    int unsavedCount => 0;

    /// <summary>Tries again to write what is pending; true when nothing is left unsaved.</summary>
    bool SaveNow() => true;
}
