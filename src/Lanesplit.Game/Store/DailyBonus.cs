using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Store;

/// <summary>One day of the daily-bonus streak: its gift, and the tile that shows it.</summary>
public sealed class DailyBonus
{
    public int coins;
    public int tickets;

    public Text dayLabel = null!, giftLabel = null!, coinLabel = null!;
    public GameObject giftTicketSmall = null!, giftTicketBig = null!, giftTicketMultiple = null!, giftCoinSmall = null!, giftCoinBig = null!;
    public GameObject claimButtonGO = null!, waitGO = null!, claimedGO = null!;
    public Text waitTimeLeftLabel = null!;
    public Image face = null!;
}
