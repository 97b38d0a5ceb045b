/*
 * Builds the daily-bonus panel as children of one screen root. Create adds the component and calls
 * Build, which lays out the panel, its four tiles and the close button, then hides the container
 * and has updateDays fill the tiles. BuildTile and the picture helpers make each variant of a
 * tile's contents once and keep references in a DailyBonus. FillTile then changes only texts,
 * colour and visibility, so a new day rebuilds nothing.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.RideUi;
using Color = Lanesplit.Engine.Color;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Store;

// The panel: four tiles side by side, each with its day, its gift pictured and written, and a
// claim button, a countdown or a claimed mark.
public sealed partial class DailyBonusController
{
    const float tileWidth = 210f, tileHeight = 300f, gap = 16f;

    /// <summary>
    /// The instance property calls this when the scene has no controller; a direct call adds a
    /// panel regardless.
    /// </summary>
    public static DailyBonusController Create()
    {
        var root = UiFactory.Screen(nameof(DailyBonusController), sortOrder);
        var bonus = root.gameObject.AddComponent<DailyBonusController>();
        bonus.Build(root);
        return bonus;
    }

    void Build(RectTransform root)
    {
        float width = 4f * tileWidth + 3f * gap + 2f * ScreenPanel.padding;
        // The 64 + 20 in the height is the 84 at which BuildTile places a tile, so change both
        // together.
        var panel = ScreenPanel.Create(root, "container", "dailybonus", new Vector2(width, 64f + 20f + tileHeight + 28f + UiTheme.buttonHeight + 28f), out container, out _);
        // The padding cancels out: the tile centres come to -339, -113, 113 and 339, even about
        // the panel's middle.
        float x = -width * 0.5f + ScreenPanel.padding + tileWidth * 0.5f;
        // List order is day order, as updateDays gives tile i the day first + i.
        for (int i = 0; i < 4; i++, x += tileWidth + gap) dailyBonuses.Add(BuildTile(panel, x));
        closeButton = ScreenPanel.Buttons(panel, 260f, ("close", UiFactory.ButtonStyle.Grey, buttonCloseClicked))[0];
        container.SetActive(false);
        // Needs the tiles in the list, and runs calculateBonus, so merely creating the panel can
        // restart a missed streak in the profile.
        updateDays();
    }

    DailyBonus BuildTile(RectTransform panel, float x)
    {
        var face = UiFactory.Panel(panel, "day", new Vector2(0.5f, 0f), new Vector2(x, 84f), new Vector2(tileWidth, tileHeight), UiTheme.tile);
        face.raycastTarget = false;
        var rt = face.rectTransform;
        var tile = new DailyBonus { face = face };
        tile.dayLabel = UiFactory.Label(rt, "day", "", UiTheme.fontHeading, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(tileWidth - 20f, 36f),
            TextAnchor.MiddleCenter, UiTheme.text, bold: true);
        BuildGiftPictures(rt, tile);
        tile.giftLabel = UiFactory.Label(rt, "gift", "", UiTheme.fontBody, new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(tileWidth - 16f, 26f),
            TextAnchor.MiddleCenter, UiTheme.text, bold: true);
        tile.coinLabel = UiFactory.Label(rt, "coins", "", UiTheme.fontBody, new Vector2(0.5f, 0f), new Vector2(0f, 186f), new Vector2(tileWidth - 16f, 26f),
            TextAnchor.MiddleCenter, UiTheme.coinGold, bold: true);
        // The claim button, countdown and claimed mark share one place and size because FillTile
        // shows exactly one of them. The handler takes no day: buttonClaimNowClicked works out the
        // due one itself.
        var claim = UiFactory.TermButton(rt, "claim", "claimnow", UiFactory.ButtonStyle.Yellow, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(tileWidth - 28f, 50f),
            ScreenPanel.Clicked(buttonClaimNowClicked));
        tile.claimButtonGO = claim.gameObject;
        var wait = UiFactory.Panel(rt, "wait", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(tileWidth - 28f, 50f), UiTheme.badge);
        wait.raycastTarget = false;
        tile.waitGO = wait.gameObject;
        tile.waitTimeLeftLabel = UiFactory.Label(wait.rectTransform, "time", "", UiTheme.fontBody, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, UiTheme.textMuted, bold: true);
        tile.waitTimeLeftLabel.rectTransform.Stretch(6f);
        var claimed = UiFactory.Panel(rt, "claimed", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(tileWidth - 28f, 50f), UiTheme.success.WithAlpha(0.35f));
        claimed.raycastTarget = false;
        tile.claimedGO = claimed.gameObject;
        UiFactory.TermLabel(claimed.rectTransform, "label", "claimed", UiTheme.fontBody, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, UiTheme.text, bold: true)
            .rectTransform.Stretch(6f);
        return tile;
    }

    /// <summary>The gift drawn: tickets on the left, coins on the right, big when they are the whole gift.</summary>
    static void BuildGiftPictures(RectTransform tile, DailyBonus bonus)
    {
        var area = tile.CreateChild("gift pictures");
        area.Place(new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(tileWidth - 20f, 96f));
        // FillTile picks among these: day 1 shows the big ticket alone, day 2 the small ticket and
        // small coin, day 3 the small ticket and big coins, day 4 the double ticket and big coins.
        bonus.giftTicketBig = Tickets(area, "ticket big", 1, new Vector2(0f, 0f), new Vector2(96f, 64f));
        bonus.giftTicketSmall = Tickets(area, "ticket small", 1, new Vector2(-42f, 0f), new Vector2(64f, 44f));
        bonus.giftTicketMultiple = Tickets(area, "tickets", 2, new Vector2(-42f, 0f), new Vector2(64f, 44f));
        bonus.giftCoinSmall = Coins(area, "coin small", 1, new Vector2(44f, 0f), 46f);
        bonus.giftCoinBig = Coins(area, "coin big", 3, new Vector2(44f, 0f), 52f);
    }

    static GameObject Tickets(RectTransform area, string name, int count, Vector2 centre, Vector2 size)
    {
        var holder = area.CreateChild(name);
        // Each further ticket shifts by 12 both ways, so two of 64 by 44 need 76 by 56, at offsets
        // (0, -12) and (12, 0).
        holder.Place(new Vector2(0.5f), centre, size + new Vector2(12f, 12f) * (count - 1));
        for (int i = 0; i < count; i++)
            UiFactory.Ticket(holder, "ticket", new Vector2(0f, 1f), new Vector2(12f * i, -12f * (count - 1 - i)), size).rectTransform.pivot = new Vector2(0f, 1f);
        return holder.gameObject;
    }

    static GameObject Coins(RectTransform area, string name, int count, Vector2 centre, float size)
    {
        var holder = area.CreateChild(name);
        // Three coins of 52 fill 80 by 72, at offsets (0, -20), (14, -10) and (28, 0).
        holder.Place(new Vector2(0.5f), centre, new Vector2(size + 14f * (count - 1), size + 10f * (count - 1)));
        for (int i = 0; i < count; i++)
        {
            var coin = UiFactory.Panel(holder, "coin", new Vector2(0f, 1f), new Vector2(14f * i, -10f * (count - 1 - i)), new Vector2(size, size), UiTheme.coinGold);
            coin.rectTransform.pivot = new Vector2(0f, 1f);
            // A radius of half the side rounds the square into a disc; the rim's 0.29 is likewise
            // half its 0.58.
            coin.cornerRadius = size * 0.5f;
            coin.raycastTarget = false;
            var rim = UiFactory.Panel(coin.rectTransform, "rim", new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.58f, size * 0.58f), new Color(0.85f, 0.6f, 0f));
            rim.cornerRadius = size * 0.29f;
            rim.raycastTarget = false;
        }
        return holder.gameObject;
    }
}
