namespace Lanesplit.Engine.UI;

/// <summary>Which characters a text field accepts.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,

    /// <summary>Digits, with one leading minus sign.</summary>
    IntegerNumber,

    /// <summary>Letters and digits (player names).</summary>
    Alphanumeric,

    /// <summary>Letters, digits, the symbols an address may hold and a single '@'.</summary>
    Email,
}
