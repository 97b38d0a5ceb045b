namespace Lanesplit.Game.Online;

/// <summary>A product as the billing service reports it.</summary>
public sealed class StoreItem
{
    public string name = "";
    public string sku = "";
    public double price;
    public string currencyCode = "";
}
