/*
 * Shows one message box at a time and recycles its buttons. display or displayText closes whatever
 * is open, keeps the new texts aside and starts a routine; the caller then calls addButton, which
 * moves buttons from usableButtons to activeButtons; at the end of the frame the routine lays them
 * out and reveals the box. Call addButton after display, because opening a popup hands the earlier
 * buttons back. HideNow is the way out for the close button, the added buttons and hide, and it
 * returns every active button to the pool.
 */
using System.Collections;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Menu;

/// <summary>
/// The one modal message box of a scene: a title, a message and a few grey or yellow buttons
/// taken from a small pool. A new popup replaces an open one with its buttons; the box itself
/// appears at the end of the frame, after every caller has added its buttons.
/// </summary>
public sealed class PopupController : Component
{
    public const int sortOrder = 50;
    /// <summary>
    /// Each of these buttons is at any time in exactly one of usableButtons and activeButtons, so
    /// the two lists together hold this many.
    /// </summary>
    const int poolSize = 3;
    const float panelWidth = 600f, panelHeight = 320f;
    const float buttonWidth = 200f, buttonGap = 20f;

    public Text titleLabel = null!;
    public Text messageLabel = null!;
    public Color yellowSprite = UiTheme.buttonYellow;
    public Color graySprite = UiTheme.buttonGrey;
    public GameObject container = null!;
    public readonly List<PopupButton> usableButtons = new();
    public readonly List<PopupButton> activeButtons = new();

    RectTransform buttonRow = null!;
    Button closeButton = null!;
    Routine? showing;
    string pendingTitle = "", pendingMessage = "";

    /// <summary>The scene's popup, made on first use in a scene that carries none.</summary>
    public static PopupController instance => SceneInstance<PopupController>.Get() ?? Create();

    /// <summary>
    /// Looks without creating, so asking does not build a popup. It is still false between display
    /// and the end of that frame, as the container is activated only then.
    /// </summary>
    public static bool isOpen
    {
        get
        {
            var popup = SceneInstance<PopupController>.Get();
            return popup != null && popup.container.activeSelf;
        }
    }

    /// <summary>Opens a popup with localised title and message terms; add its buttons straight after.</summary>
    public static void display(string title, string message) => instance.Show(Localization.Get(title), Localization.Get(message));

    /// <summary>Opens a popup with texts already made (a term followed by an error text, a formatted amount).</summary>
    public static void displayText(string title, string message) => instance.Show(title, message);

    /// <summary>Adds a button labelled with the term; it closes the popup, then runs the action.</summary>
    public static void addButton(string text, Action? buttonDelegate, PopupButtonColor color) =>
        instance.Add(Localization.Get(text), buttonDelegate, color);

    /// <summary>
    /// Does nothing in a scene whose popup was never made; going through instance would build one
    /// just to close it.
    /// </summary>
    public static void hide() => SceneInstance<PopupController>.Get()?.HideNow();

    public void buttonCloseClicked() => HideNow();

    public static PopupController Create()
    {
        var root = UiFactory.Screen("PopupController", sortOrder);
        var popup = root.gameObject.AddComponent<PopupController>();
        popup.Build(root);
        return popup;
    }

    void Show(string title, string message)
    {
        // Comes first because it also cancels a popup still waiting for the end of this frame. Of
        // two display calls in one frame the second wins, with only the buttons added after it.
        HideNow();
        pendingTitle = title;
        pendingMessage = message;
        showing = StartRoutine(ShowAtEndOfFrame());
    }

    IEnumerator ShowAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.instance;
        // Cleared as soon as the wait is over, so a later HideNow does not try to stop a routine
        // that has already done its work.
        showing = null;
        titleLabel.text = pendingTitle;
        messageLabel.text = pendingMessage;
        LayOutButtons();
        container.SetActive(true);
        // The button added last takes the selection, so callers should add the main choice last:
        // with "cancel" and then "reset", "reset" is selected. A popup without buttons selects the
        // close cross.
        var primary = activeButtons.Count > 0 ? activeButtons[^1].buttonSprite : closeButton;
        EventSystem.SetSelected(primary);
        MenuSounds.popup();
    }

    void Add(string text, Action? buttonDelegate, PopupButtonColor color)
    {
        if (usableButtons.Count == 0)
        {
            // A button beyond the pool is dropped with a warning; the ones already added stay.
            Log.Warning($"popup: no free button for \"{text}\"; the popup holds {poolSize}");
            return;
        }
        var entry = usableButtons[0];
        usableButtons.RemoveAt(0);
        activeButtons.Add(entry);
        entry.buttonLabel.text = text;
        entry.gameObject.SetActive(true);
        // The pool hands buttons out in changing order: after a popup with two buttons it holds 2,
        // 0, 1. Moving each one to the end keeps the order among the siblings equal to the order
        // of adding.
        entry.gameObject.transform.SetSiblingIndex(buttonRow.transform.childCount - 1);
        entry.attached = () =>
        {
            // Closes first, so an action that opens another popup is not undone by this one
            // closing. The action itself is captured by the handler and survives the clean-up.
            HideNow();
            buttonDelegate?.Invoke();
        };
        entry.buttonSprite.onClick += entry.attached;
        bool yellow = color == PopupButtonColor.YELLOW;
        entry.face.color = yellow ? yellowSprite : graySprite;
        entry.buttonLabel.color = yellow ? UiTheme.buttonYellowText : UiTheme.buttonGreyText;
    }

    /// <summary>
    /// Also works when nothing is open or waiting: there is then no routine to stop and no button
    /// to return.
    /// </summary>
    void HideNow()
    {
        if (showing != null)
        {
            StopRoutine(showing);
            showing = null;
        }
        container.SetActive(false);
        foreach (var entry in activeButtons)
        {
            // The handler was kept in attached so that this very delegate can be removed. Left on,
            // the recycled button would run the old popup's action as well as the new one.
            if (entry.attached != null) entry.buttonSprite.onClick -= entry.attached;
            entry.attached = null;
            entry.gameObject.SetActive(false);
            usableButtons.Add(entry);
        }
        activeButtons.Clear();
    }

    /// <summary>The buttons in the order added, centred in the row.</summary>
    void LayOutButtons()
    {
        int n = activeButtons.Count;
        // Two buttons take 420 in all, which puts their centres at -110 and 110; a single one sits
        // at 0. The Max keeps the gap count from going negative when there are none.
        float total = n * buttonWidth + Math.Max(0, n - 1) * buttonGap;
        for (int i = 0; i < n; i++)
        {
            var rt = activeButtons[i].gameObject.GetComponent<RectTransform>()!;
            float x = -total * 0.5f + i * (buttonWidth + buttonGap) + buttonWidth * 0.5f;
            rt.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(buttonWidth, UiTheme.buttonHeight));
        }
    }

    void Build(RectTransform root)
    {
        UiFactory.Dim(root, "veil");
        var veil = root.transform.GetChild(0).gameObject;
        // The veil is the container, while the component sits on the root above it. Hiding the box
        // therefore leaves the component's own object active, ready to run the next opening
        // routine.
        container = veil;
        var panel = UiFactory.Panel(veil.GetComponent<RectTransform>()!, "panel", new Vector2(0.5f), Vector2.Zero, new Vector2(panelWidth, panelHeight), UiTheme.panelDark);
        var p = panel.rectTransform;
        var accent = UiFactory.Panel(p, "accent", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(panelWidth, 6f), UiTheme.buttonYellow);
        accent.raycastTarget = false;
        titleLabel = UiFactory.Label(p, "title", "", UiTheme.fontHeading, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(panelWidth - 120f, 40f),
            TextAnchor.MiddleCenter, bold: true);
        messageLabel = UiFactory.Label(p, "message", "", UiTheme.fontBody, new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(panelWidth - 72f, 130f),
            TextAnchor.MiddleCenter, UiTheme.text);
        messageLabel.minFontSize = 13f;
        closeButton = UiFactory.Button(p, "close", "×", UiFactory.ButtonStyle.Grey, new Vector2(1f, 0f), new Vector2(-14f, 14f), new Vector2(44f, 44f), buttonCloseClicked);
        closeButton.GetComponentInChildren<Text>(true)!.fontSize = UiTheme.fontHeading;
        buttonRow = p.CreateChild("buttons");
        buttonRow.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(panelWidth - 40f, UiTheme.buttonHeight));
        for (int i = 0; i < poolSize; i++) usableButtons.Add(MakePoolButton(i));
        container.SetActive(false);
    }

    /// <summary>
    /// The style and the empty caption given here are only a start: Add sets the text and both
    /// colours each time the button is used.
    /// </summary>
    PopupButton MakePoolButton(int index)
    {
        var button = UiFactory.Button(buttonRow, "button " + index, "", UiFactory.ButtonStyle.Grey, new Vector2(0.5f), Vector2.Zero,
            new Vector2(buttonWidth, UiTheme.buttonHeight));
        var entry = new PopupButton(button, button.GetComponentInChildren<Text>(true)!);
        button.gameObject.SetActive(false);
        return entry;
    }
}
