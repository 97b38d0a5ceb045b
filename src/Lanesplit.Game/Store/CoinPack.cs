using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Store;

/// <summary>One coin pack on the store's paid tab.</summary>
public sealed class CoinPack
{
    public string sku = "";
    public GameObject container = null!;
    public Text coinsLabel = null!, priceLabel = null!;
    public GameObject extraGO = null!, adFreeGO = null!, discountGO = null!;
    public Text extraLabel = null!, discountLabel = null!;
}
