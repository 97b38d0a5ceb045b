namespace Lanesplit.Game.Store;

/// <summary>A ticket pack of the store's catalogue.</summary>
public sealed class TicketPackData
{
    /// <summary>Product identifier with the billing service.</summary>
    public string id { get; set; } = "";

    /// <summary>Tickets the pack gives.</summary>
    public int ticket { get; set; }

    /// <summary>Price text shown until the billing service reports one.</summary>
    public string price { get; set; } = "";

    /// <summary>Buying the pack also switches adverts off.</summary>
    public bool adFree { get; set; }
}
