/*
 * Shows a popup for one lent motorbike with its picture, name and remaining duration. A call to
 * display takes the scene's popup, or builds a hidden one through Create, and starts Show as a
 * routine on it, which fills the panel and reveals it. The container's active flag is the open or
 * closed state that isOpen, hide and the language handler share.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Online;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Store;

/// <summary>The free-motorbike popup: a lent bike's picture and the hours of its free period left.</summary>
public sealed class FreeCarPopupController : Component
{
    public const int sortOrder = 39;

    public GameObject container = null!;
    public Text messageLabel = null!, carName = null!;
    public Image carTexture = null!;

    Button closeButton = null!;
    /// <summary>
    /// Kept after Show so that a language change can rewrite the message without a new display
    /// call.
    /// </summary>
    int shownDuration;

    public static FreeCarPopupController instance => SceneInstance<FreeCarPopupController>.Get() ?? Create();

    /// <summary>
    /// Asks SceneInstance directly instead of going through instance, so a mere check never builds
    /// the popup; no popup counts as closed.
    /// </summary>
    public static bool isOpen => SceneInstance<FreeCarPopupController>.Get() is { } popup && popup.container.activeSelf;

    public static void display(string carModel, int duration)
    {
        var popup = instance;
        popup.StartRoutine(popup.Show(carModel, duration));
    }

    IEnumerator Show(string carModel, int duration)
    {
        // Nothing changes until the frame ends, so isOpen can still be false just after display
        // returns.
        yield return WaitForEndOfFrame.instance;
        container.SetActive(true);
        shownDuration = duration;
        WriteMessage();
        var picture = BikePictures.render(carModel);
        // The popup is reused, so a missing picture clears the previous bike's sprite and tints
        // the area with the panel colour instead of white.
        carTexture.sprite = picture == null ? null : new Sprite(picture);
        carTexture.color = picture == null ? UiTheme.panelDark : Engine.Color.white;
        // An unknown model, or one without a display name, shows the raw model string.
        carName.text = ApplicationController.getCarWithModel(carModel)?.displayName ?? carModel;
        UiSound.play(AudioType.UI_POPUP);
        EventSystem.SetSelected(closeButton);
    }

    void WriteMessage() => messageLabel.text = Localization.Get("freecardescription", shownDuration.ToString(CultureInfo.InvariantCulture));

    protected override void OnEnable() => Localization.languageChanged += OnLanguageChanged;

    /// <summary>
    /// Pairs with OnEnable; without it the event would go on holding and calling a disabled popup.
    /// </summary>
    protected override void OnDisable() => Localization.languageChanged -= OnLanguageChanged;

    void OnLanguageChanged()
    {
        // A hidden popup can skip this because Show writes the message afresh.
        if (container.activeSelf) WriteMessage();
    }

    public void hide() => container.SetActive(false);

    public void buttonCloseClicked()
    {
        UiSound.play(AudioType.UI_CLICK);
        hide();
    }

    public static FreeCarPopupController Create()
    {
        var root = UiFactory.Screen(nameof(FreeCarPopupController), sortOrder);
        var popup = root.gameObject.AddComponent<FreeCarPopupController>();
        // The fixed parts add up to 224, plus the bike and button heights. The message starts at
        // 84 + bikeHeight + 40, where 84 is the 64 + 20 at the head of this sum, so change them
        // together.
        const float width = 460f, height = 64f + 20f + OfferPanelParts.bikeHeight + 40f + 44f + 28f + UiTheme.buttonHeight + 28f;
        var panel = ScreenPanel.Create(root, "container", "freecar", new Vector2(width, height), out popup.container, out _);
        OfferPanelParts.Bike(panel, new Vector2(0f, 84f), out popup.carTexture, out popup.carName);
        popup.messageLabel = UiFactory.Label(panel, "message", "", UiTheme.fontBody, new Vector2(0.5f, 0f), new Vector2(0f, 84f + OfferPanelParts.bikeHeight + 40f), new Vector2(width - 56f, 40f),
            TextAnchor.MiddleCenter, UiTheme.coinGold, bold: true);
        popup.closeButton = ScreenPanel.Buttons(panel, 220f, ("ok", UiFactory.ButtonStyle.Yellow, popup.buttonCloseClicked))[0];
        popup.container.SetActive(false);
        return popup;
    }
}
