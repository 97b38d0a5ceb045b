namespace Lanesplit.Engine;

/// <summary>
/// One cached value. Numbers of every kind live in <see cref="number"/> exactly as the file keeps them:
/// an int as itself, a bool as 0 or 1, a float as its bit pattern (so NaN and -0 come back unchanged).
/// </summary>
internal readonly struct StoredValue
{
    public readonly StoredKind kind;
    public readonly long number;
    public readonly string? text;

    public StoredValue(StoredKind kind, long number, string? text)
    {
        this.kind = kind;
        this.number = number;
        this.text = text;
    }

    public static StoredValue Int(int value) => new(StoredKind.Int, value, null);
    public static StoredValue Float(float value) => new(StoredKind.Float, BitConverter.SingleToInt32Bits(value), null);
    public static StoredValue Bool(bool value) => new(StoredKind.Bool, value ? 1 : 0, null);
    public static StoredValue String(string value) => new(StoredKind.String, 0, value);

    public int asInt => (int)number;
    public float asFloat => BitConverter.Int32BitsToSingle((int)number);
    public bool asBool => number != 0;

    /// <summary>The value for the file's value column: an integer for numbers, text for strings.</summary>
    public object columnValue => kind == StoredKind.String ? text ?? "" : number;
}
