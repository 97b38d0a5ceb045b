using System.Reflection;
using System.Text.Json;
using Lanesplit.Engine;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Online;

/// <summary>The pack catalogue the game ships with (Content/Store/store.json): identifiers, amounts, price texts and badges.</summary>
public sealed class StoreConfiguration
{
    const string resource = "Lanesplit.Game.Content.Store.store.json";

    static StoreConfiguration? loaded;

    public string currency { get; set; } = "EUR";
    public List<TicketPackData> ticketPacks { get; set; } = new();
    public List<CoinPackData> coinPacks { get; set; } = new();

    /// <summary>The shipped catalogue, read once; an unreadable one is empty and logged.</summary>
    public static StoreConfiguration current => loaded ??= Load();

    /// <summary>The first ticket pack with this identifier; null when absent.</summary>
    public TicketPackData? getTicketPackWithID(string id)
    {
        foreach (var pack in ticketPacks)
        {
            if (pack.id == id) return pack;
        }
        return null;
    }

    /// <summary>
    /// The first coin pack with this identifier; null when absent. Its shown price is
    /// <see cref="priceOf(CoinPackData)"/>: the catalogue itself keeps the configured text, so a
    /// change of language writes the configured amount anew.
    /// </summary>
    public CoinPackData? getCoinPackWithID(string id)
    {
        foreach (var pack in coinPacks)
            if (pack.sku == id) return pack;
        return null;
    }

    /// <summary>The price the billing service reported for the pack, else the configured one in the player's language.</summary>
    public string priceOf(CoinPackData pack) =>
        DataController.instance.getPriceOf(pack.sku) is { Length: > 0 } reported ? reported : pack.shownPrice(currency);

    /// <summary>The configured price of a product in the player's language; empty when the product is unknown.</summary>
    public string configuredPrice(string id) =>
        getTicketPackWithID(id)?.shownPrice(currency) ?? getCoinPackWithID(id)?.shownPrice(currency) ?? "";

    /// <summary>The price the billing service reported for the pack, else the configured one in the player's language.</summary>
    public string priceOf(TicketPackData pack) =>
        DataController.instance.getPriceOf(pack.id) is { Length: > 0 } reported ? reported : pack.shownPrice(currency);

    public static StoreConfiguration Parse(string json)
    {
        try
        {
            var parsed = JsonSerializer.Deserialize<StoreConfiguration>(json, ProfileJson.options);
            if (parsed != null)
            {
                parsed.ticketPacks ??= new();
                parsed.coinPacks ??= new();
                parsed.ticketPacks.RemoveAll(p => string.IsNullOrEmpty(p.id) || p.ticket <= 0);
                int unusable = parsed.coinPacks.RemoveAll(p => p == null || string.IsNullOrEmpty(p.sku) || p.coins <= 0);
                if (unusable > 0) Log.Warning($"store: {unusable} coin pack(s) without an identifier or coins left out");
                return parsed;
            }
        }
        catch (JsonException e)
        {
            Log.Error("store: the store configuration cannot be read: " + e.Message);
        }
        return new StoreConfiguration();
    }

    static StoreConfiguration Load()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(resource);
        if (stream == null)
        {
            Log.Error("store: the store configuration is missing from the game");
            return new StoreConfiguration();
        }
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }
}
