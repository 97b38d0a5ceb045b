/*
 * Builds one selectable room tile from interface widgets and fills it with a room's data. The
 * constructor creates the whole widget tree once, with empty value texts, and wires the two
 * buttons to the caller's callbacks. Setup must follow before the tile means anything: it stores
 * the room, writes the texts and colours, and shows either the lock strip or the info button. Two
 * static helpers turn a room into its target text and its backdrop colour.
 */
using System.Globalization;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.MultiplayerUi;

/// <summary>One room on the rooms screen: its name in its colour over its environment, the stake, the target, riders online, and its lock.</summary>
public sealed class RoomTile
{
    public const float width = 280f, height = 330f;

    /// <summary>
    /// Null until Setup runs, so a callback that reads it needs Setup to have been called first.
    /// </summary>
    public MultiPlayerGameType GameType = null!;
    public readonly Button button;
    public readonly Image BgImage, OverlayImage;
    public readonly Text NameLabel, OnlineCountText, WinnerPaidText, TargetText, BetText, RoomLockedDescription;
    /// <summary>
    /// Both occupy the same strip of the tile, so exactly one should be active; Setup sets them to
    /// opposite states.
    /// </summary>
    public readonly GameObject LockedGroup, UnlockedGroup;

    public RoomTile(RectTransform parent, float x, Action<RoomTile> clicked, Action<RoomTile> info)
    {
        var root = parent.CreateChild("room");
        root.Place(new Vector2(0.5f), new Vector2(x, 0f), new Vector2(width, height));
        var face = UiFactory.Panel(root, "face", new Vector2(0.5f), Vector2.Zero, new Vector2(width, height), UiTheme.tile);
        button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        // Locking a room does not disable this button, so the callback receives clicks for locked
        // rooms too.
        button.onClick += () => clicked(this);
        var f = face.rectTransform;
        BgImage = MenuWidgets.Block(f, "environment", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(width - 16f, 120f), UiTheme.track, UiTheme.cornerRadius - 2f);
        OverlayImage = MenuWidgets.Block(f, "tint", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(width - 16f, 28f), UiTheme.buttonYellow);
        NameLabel = UiFactory.Label(f, "name", "", UiTheme.fontHeading, new Vector2(0.5f, 0f), new Vector2(0f, 134f), new Vector2(width - 24f, 36f), TextAnchor.MiddleCenter, bold: true);
        NameLabel.effect = TextEffect.Shadow;
        // Row offsets step by 28 for rows 26 high, which leaves 2 units between neighbours; a new
        // row has to keep that step.
        TargetText = Row(f, "target", 176f, out _);
        BetText = Row(f, "stake", 204f, out _);
        WinnerPaidText = Row(f, "winnerpaid", 232f, out _);
        OnlineCountText = Row(f, "online", 260f, out _);
        // Row gives every value the plain text colour, so the coin amounts are recoloured after
        // they are created.
        WinnerPaidText.color = UiTheme.coinGold;
        BetText.color = UiTheme.coinGold;

        var unlocked = f.CreateChild("unlocked");
        unlocked.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(width - 24f, 34f));
        // Being a child of the unlocked group, the info button disappears with it when the room is
        // locked.
        var infoButton = UiFactory.Button(unlocked, "info", "i", UiFactory.ButtonStyle.Grey, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(34f, 34f), () => info(this));
        // Half of the 34-unit side, which rounds the square button into a circle.
        infoButton.GetComponent<Image>()!.cornerRadius = 17f;
        UnlockedGroup = unlocked.gameObject;

        var locked = f.CreateChild("locked");
        locked.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(width - 24f, 34f));
        var lockFace = MenuWidgets.Block(locked, "face", new Vector2(0.5f), Vector2.Zero, new Vector2(width - 24f, 34f), UiTheme.badge, 17f);
        RoomLockedDescription = UiFactory.Label(lockFace.rectTransform, "text", "", UiTheme.fontSmall, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, UiTheme.text, bold: true);
        // Replaces the zero size passed above: the text follows the strip's size, less the insets.
        RoomLockedDescription.rectTransform.Stretch(8f, 0f, 8f, 0f);
        LockedGroup = locked.gameObject;
    }

    /// <summary>
    /// Adds a caption at the left edge and returns the empty value text at the right edge, which
    /// Setup fills later. The term names the row and selects the caption's wording.
    /// </summary>
    static Text Row(RectTransform face, string term, float y, out Text label)
    {
        label = UiFactory.TermLabel(face, term + " label", term, UiTheme.fontSmall, new Vector2(0f, 0f), new Vector2(16f, y), new Vector2(130f, 26f), colour: UiTheme.textMuted);
        return UiFactory.Label(face, term, "", UiTheme.fontBody, new Vector2(1f, 0f), new Vector2(-16f, y), new Vector2(120f, 26f), TextAnchor.MiddleRight, UiTheme.text, bold: true);
    }

    /// <summary>
    /// Can be called again to show another room or refresh this one, since it only overwrites
    /// existing widgets. Online count, lock state and language are read once per call, so later
    /// changes show only after another call.
    /// </summary>
    public void Setup(MultiPlayerGameType gameType)
    {
        GameType = gameType;
        // Scales each channel from 0–255 to 0–1, so 51 becomes 0.2.
        var tint = new Color(gameType.Color.r / 255f, gameType.Color.g / 255f, gameType.Color.b / 255f, gameType.Color.a / 255f);
        NameLabel.text = gameType.Name;
        NameLabel.color = tint;
        OverlayImage.color = tint;
        // The present colour is passed as the fallback, so on a reused tile an unknown level keeps
        // the previous room's backdrop.
        BgImage.color = EnvironmentColour(gameType.Level, BgImage.color);
        var culture = Localization.culture;
        OnlineCountText.text = gameType.Online.ToString("N0", culture);
        WinnerPaidText.text = gameType.Bet.ToString("N0", culture);
        BetText.text = gameType.Bet.ToString("N0", culture);
        // A TargetDistance of 5 gives "5 KM"; 0 or less falls back to TargetPoint.
        TargetText.text = TargetOf(gameType);
        bool open = DataController.instance.isLevelUnlocked(gameType.Level);
        LockedGroup.SetActive(!open);
        UnlockedGroup.SetActive(open);
        // Written even for an open room, where it stays hidden with its group.
        RoomLockedDescription.text = Localization.Format("roomnotunlockedshort", MultiPlayerRoomsController.LevelName(gameType.Level).ToLower(culture));
    }

    /// <summary>"5 KM" for a distance race, the score with thousands separators for a race to a score.</summary>
    public static string TargetOf(MultiPlayerGameType room) =>
        room.TargetDistance <= 0 ? room.TargetPoint.ToString("N0", Localization.culture) : room.TargetDistance.ToString(CultureInfo.InvariantCulture) + " KM";

    /// <summary>The environment's sky colour behind the room; an environment we do not know keeps what it had.</summary>
    static Color EnvironmentColour(string level, Color current) => level switch
    {
        "desert" => Color.FromHex("#F2A65A"),
        "village" => Color.FromHex("#5C9BD6"),
        "city" => Color.FromHex("#2B2F5C"),
        "winter" => Color.FromHex("#9DB8D9"),
        _ => current,
    };
}
