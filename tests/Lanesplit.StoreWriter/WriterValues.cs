using Lanesplit.Engine;

namespace Lanesplit.StoreWriter;

/// <summary>
/// What the writer sets in step n, shared with the test that kills it, so the test knows every value
/// an acknowledgement promises. The kinds rotate, and "last" is overwritten every step.
/// </summary>
public static class WriterValues
{
    public const string lastKey = "last";

    public static string Key(int n) => "value" + n;

    public static void Write(IKeyValueStore store, int n)
    {
        switch (n % 4)
        {
            case 0: store.SetInt(Key(n), n * 7); break;
            case 1: store.SetFloat(Key(n), n / 3f); break;
            case 2: store.SetBool(Key(n), n % 8 == 2); break;
            default: store.SetString(Key(n), "step " + n); break;
        }
        store.SetInt(lastKey, n);
    }

    /// <summary>Null when step n's value is in the store as written, else what is wrong.</summary>
    public static string? Check(IKeyValueStore store, int n)
    {
        string key = Key(n);
        bool ok = (n % 4) switch
        {
            0 => store.GetInt(key, -1) == n * 7,
            1 => BitConverter.SingleToInt32Bits(store.GetFloat(key, float.NaN)) == BitConverter.SingleToInt32Bits(n / 3f),
            2 => store.HasKey(key) && store.GetBool(key, n % 8 != 2) == (n % 8 == 2),
            _ => store.GetString(key, "") == "step " + n,
        };
        return ok ? null : $"step {n}: '{key}' is missing or wrong";
    }
}
