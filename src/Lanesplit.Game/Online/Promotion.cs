using System.Text.Json.Serialization;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Online;

/// <summary>
/// A promotion the server runs: a picture, what it grants, for how long, and the product that sells
/// it (or another product's store page). Shown prices prefer what the store reported.
/// </summary>
public sealed class Promotion
{
    public string? id;
    public string? imageURL;
    public int coins;
    public int tickets;

    /// <summary>Seconds the promotion runs.</summary>
    public int duration;

    public string? carModel;
    public bool noAD;

    /// <summary>The product that sells it, and the undiscounted product beside it.</summary>
    public string? SKU;
    public string? oldSKU;

    public string? price;
    public string? oldPrice;

    /// <summary>When set, buying opens this store page instead.</summary>
    public string? marketURL;

    /// <summary>The store's price of the product when it reported one, else the server's text.</summary>
    [JsonIgnore]
    public string? getPrice => StorePrice(SKU) ?? price;

    [JsonIgnore]
    public string? getOldPrice => StorePrice(oldSKU) ?? oldPrice;

    /// <summary>The promotion was already put in front of the player.</summary>
    [JsonIgnore]
    public bool isPromoted
    {
        get => DataController.instance.isPromotionPromoted(id ?? "");
        set => DataController.instance.setPromotionPromoted(id ?? "", value);
    }

    static string? StorePrice(string? sku) => string.IsNullOrEmpty(sku) ? null : DataController.instance.getPriceOf(sku);
}
