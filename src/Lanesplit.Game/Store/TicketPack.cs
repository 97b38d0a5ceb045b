using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Store;

/// <summary>One row of the ticket store.</summary>
public sealed class TicketPack
{
    public string id = "";
    public GameObject container = null!;
    public Text countLabel = null!;
    public Text priceLabel = null!;
}
