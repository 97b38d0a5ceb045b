using Lanesplit.Engine;

namespace Lanesplit.Game.Ui;

/// <summary>The one look every screen shares: colours, corner radius and type sizes at 1280×720.</summary>
public static class UiTheme
{
    public static readonly Color panel = Color.FromHex("#1E2633EB");
    public static readonly Color panelDark = Color.FromHex("#141A23F2");
    /// <summary>The dark panel without its see-through: for a screen as busy as the settings, nothing shows behind.</summary>
    public static readonly Color panelSolid = Color.FromHex("#141A23FF");
    public static readonly Color text = Color.FromHex("#F4F6F8");
    public static readonly Color textMuted = Color.FromHex("#9AA5B1");
    public static readonly Color buttonYellow = Color.FromHex("#FFC21A");
    public static readonly Color buttonYellowText = Color.FromHex("#1B1B1B");
    public static readonly Color buttonGrey = Color.FromHex("#5B6573");
    public static readonly Color buttonGreyText = Color.FromHex("#F4F6F8");
    public static readonly Color coinGold = new(1f, 0.77f, 0f);
    public static readonly Color ticketBlue = new(0.35f, 0.75f, 0.95f);
    public static readonly Color ticketPerforation = new(0.16f, 0.45f, 0.66f);
    public static readonly Color ticketText = new(0.05f, 0.16f, 0.26f);
    public static readonly Color success = new(0.21f, 0.7f, 0.15f);
    public static readonly Color loss = new(0.76f, 0.03f, 0f);
    /// <summary>The loss red lightened for small text on the dark panels.</summary>
    public static readonly Color lossText = Color.FromHex("#FF7A6B");
    public static readonly Color track = Color.FromHex("#0F141BCC");
    public static readonly Color dim = Color.FromHex("#0A0E14B3");
    public static readonly Color tile = Color.FromHex("#28313FF0");
    public static readonly Color tileSelected = Color.FromHex("#FFC21A");
    public static readonly Color badge = Color.FromHex("#0F141BD9");

    public const float cornerRadius = 10f;

    public const float fontSmall = 16f;
    public const float fontBody = 20f;
    public const float fontHeading = 28f;
    public const float fontHud = 44f;
    public const float fontCountdown = 72f;

    public const float buttonHeight = 52f;
    public const float spacing = 12f;
}
