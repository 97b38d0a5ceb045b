/*
 * Wraps the in-memory store and passes each call on, with the four setters first adding one to the
 * tally of their key. WritesTo gives a test that tally, so it can tell how often a value was saved
 * and not just what was saved last. Writing an unchanged value counts too, while deletions are
 * neither counted nor reset a tally.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Profile;

/// <summary>An in-memory store that counts the writes to each key.</summary>
public sealed class CountingStore : IKeyValueStore
{
    readonly MemoryKeyValueStore inner = new();
    readonly Dictionary<string, int> writes = new(StringComparer.Ordinal);

    /// <summary>
    /// A key never written answers 0 instead of throwing, and Count builds on that to start a new
    /// key at 1.
    /// </summary>
    public int WritesTo(string key) => writes.TryGetValue(key, out int n) ? n : 0;

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
    public bool GetBool(string key, bool defaultValue = false) => inner.GetBool(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value) { Count(key); inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Count(key); inner.SetFloat(key, value); }
    public void SetBool(string key, bool value) { Count(key); inner.SetBool(key, value); }
    public void SetString(string key, string value) { Count(key); inner.SetString(key, value); }

    public bool HasKey(string key) => inner.HasKey(key);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void DeleteAll() => inner.DeleteAll();

    void Count(string key) => writes[key] = WritesTo(key) + 1;
}
