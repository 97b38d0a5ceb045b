namespace Lanesplit.Game.Online;

/// <summary>A ticket pack of the store's catalogue.</summary>
public sealed class TicketPackData
{
    /// <summary>Product identifier with the billing service.</summary>
    public string id { get; set; } = "";

    /// <summary>Tickets the pack gives.</summary>
    public int ticket { get; set; }

    /// <summary>Price in the store's currency; written in the player's language until the billing service reports its own text.</summary>
    public decimal amount { get; set; }

    /// <summary>Price text shown until the billing service reports one; empty means the amount is written instead.</summary>
    public string price { get; set; } = "";

    /// <summary>The price to show: the fixed text when there is one, else the amount in the player's language.</summary>
    public string shownPrice(string currency) => price.Length > 0 ? price : PriceText.Of(amount, currency);

    /// <summary>Buying the pack also switches adverts off.</summary>
    public bool adFree { get; set; }
}
