/*
 * Formats an amount by the current culture's money rules but with the given currency's symbol,
 * keeping one prepared format per culture and currency so a change of language picks another
 * entry.
 */
using System.Globalization;
using Lanesplit.Engine;

namespace Lanesplit.Game.Online;

/// <summary>A configured price written as the player's language writes money: "€0.99" in English, "0,99 €" in French.</summary>
public static class PriceText
{
    static readonly Dictionary<string, NumberFormatInfo> formats = new();

    public static string Of(decimal amount, string currency) => amount.ToString("C", FormatFor(currency));

    static NumberFormatInfo FormatFor(string currency)
    {
        var culture = Localization.culture;
        string key = culture.Name + "|" + currency;
        if (formats.TryGetValue(key, out var format)) return format;
        // Cloned because the culture's own format may be read-only or shared, and the symbol is
        // changed below.
        format = (NumberFormatInfo)culture.NumberFormat.Clone();
        format.CurrencySymbol = Symbol(currency);
        format.CurrencyDecimalDigits = 2;
        formats[key] = format;
        return format;
    }

    /// <summary>
    /// An unlisted code is shown as it stands.
    /// </summary>
    static string Symbol(string currency) => currency switch
    {
        "EUR" => "€",
        "USD" => "$",
        "GBP" => "£",
        _ => string.IsNullOrWhiteSpace(currency) ? "" : currency,
    };
}
