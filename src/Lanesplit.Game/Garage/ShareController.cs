/*
 * Runs the garage's share panel, which is built in code on first use and afterwards only shown or
 * hidden through containerGO. Opening it hides the garage's controls and the shared menus, and
 * closing brings them back. Sharing swaps the panel's controls for the badge and caption, asks the
 * platform for a capture, and pictureTaken swaps them back and shows the result.
 * isProcessingScreenshot is set from the request to that callback and blocks both closing and a
 * second capture. The folder and copy buttons then work on savedPath.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.RideUi;
using Color = Lanesplit.Engine.Color;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Garage;

/// <summary>
/// A picture of the garage motorbike to share: a frame, the game's name and the player's caption
/// over the showroom, saved to the screenshots folder without the panel's own controls; then the
/// folder can be opened or the picture copied where the desktop allows.
/// </summary>
public sealed class ShareController : Component
{
    public const int sortOrder = 33;

    public GameObject containerGO = null!;
    /// <summary>
    /// Switched off for the capture and on again afterwards. A new control that must stay out of
    /// the picture belongs in this array, or needs its own handling as resultGO has.
    /// </summary>
    public GameObject[] hideObjects = Array.Empty<GameObject>();
    public GameObject badge = null!;
    public InputField text = null!;
    public Text captionLabel = null!;
    public bool isProcessingScreenshot;
    public GameObject resultGO = null!;
    public Text resultLabel = null!;
    public GameObject resultActionsGO = null!;
    /// <summary>
    /// Null until a capture succeeds, and null again after one that fails, since each callback
    /// overwrites it.
    /// </summary>
    public string? savedPath;

    public static ShareController? instance => SceneInstance<ShareController>.Get();

    /// <summary>
    /// Asks only for an existing instance, so checking this never builds the panel.
    /// </summary>
    public static bool isOpen => instance is { } share && share.containerGO.activeSelf;

    public static void buttonPictureClicked()
    {
        // Create leaves the container inactive, so a new panel needs the activation below just as
        // a reused one does. The result is hidden so that a message from an earlier picture does
        // not reappear.
        var share = instance ?? Create();
        share.containerGO.SetActive(true);
        share.resultGO.SetActive(false);
        ShowGarage(false);
        SharedMenusController.instance?.hide();
        UiSound.play(AudioType.UI_POPUP);
        EventSystem.SetSelected(share.text);
    }

    public void buttonPictureCloseClicked()
    {
        // Closing during a capture would deactivate the container, and the frame and caption with
        // it, before the picture is done.
        if (isProcessingScreenshot) return;
        UiSound.play(AudioType.UI_CLICK);
        containerGO.SetActive(false);
        ShowGarage(true);
        SharedMenusController.instance?.display();
    }

    // The garage's panel and its arrows make way for the picture.
    static void ShowGarage(bool shown)
    {
        // Without a garage in the scene there is nothing to hide or restore, and the panel still
        // opens and closes.
        if (GarageController.instance is not { } garage) return;
        garage.containerGO.SetActive(shown);
        garage.nextCarGO.SetActive(shown);
        garage.previousCarGO.SetActive(shown);
    }

    public void buttonPictureShareClicked()
    {
        if (isProcessingScreenshot) return;
        UiSound.play(AudioType.UI_CLICK);
        string caption = text.text.Trim();
        // A blank caption, or one equal to the localised hint, counts as none, so its label stays
        // out of the picture.
        bool hasCaption = caption.Length > 0 && caption != Localization.Get("addtext");
        captionLabel.text = caption;
        captionLabel.gameObject.SetActive(hasCaption);
        // Set before the capture is requested, so the state is already right if the callback comes
        // at once.
        isProcessingScreenshot = true;
        badge.SetActive(true);
        resultGO.SetActive(false);
        foreach (var go in hideObjects) go.SetActive(false);
        // The frame drawn now, without the controls, is the picture.
        Platform.screenCapture.Capture(pictureTaken);
    }

    /// <summary>
    /// Runs on success and on failure, where the path is null. It is the only place that clears
    /// isProcessingScreenshot and restores the controls, so the capture has to report back in both
    /// cases.
    /// </summary>
    void pictureTaken(string? path)
    {
        badge.SetActive(false);
        captionLabel.gameObject.SetActive(false);
        foreach (var go in hideObjects) go.SetActive(true);
        isProcessingScreenshot = false;
        savedPath = path;
        resultGO.SetActive(true);
        // After a failure there is no file to open or copy, so only the message shows.
        resultActionsGO.SetActive(path != null);
        if (path != null)
        {
            UiSound.play(AudioType.UI_PURCHASE);
            resultLabel.text = Localization.Get("picturesaved").Replace("{0}", Path.GetFileName(path));
            resultLabel.color = UiTheme.text;
        }
        else
        {
            UiSound.play(AudioType.UI_POPUP);
            Log.Warning("share: the picture could not be saved to the screenshots folder");
            resultLabel.text = Localization.Get("picturefailed");
            resultLabel.color = UiTheme.lossText;
        }
    }

    public void buttonOpenFolderClicked()
    {
        UiSound.play(AudioType.UI_CLICK);
        // The message changes only when the folder could not be shown; it then names the folder,
        // so the player can find it by hand.
        if (savedPath != null && !Platform.screenCapture.ShowFolder(savedPath)) resultLabel.text = Localization.Get("openfolderunavailable").Replace("{0}", Path.GetDirectoryName(savedPath) ?? "");
    }

    public void buttonCopyClicked()
    {
        UiSound.play(AudioType.UI_CLICK);
        if (savedPath == null) return;
        // SetPicture's result picks the message: true reports the copy, false that the clipboard
        // is unavailable.
        resultLabel.text = Localization.Get(Platform.clipboard.SetPicture(savedPath) ? "picturecopied" : "clipboardunavailable");
    }

    public static ShareController Create()
    {
        var root = UiFactory.Screen(nameof(ShareController), sortOrder);
        var share = root.gameObject.AddComponent<ShareController>();
        // Build fills the fields that the click handlers rely on, so it has to finish before the
        // component is handed out.
        share.Build(root);
        return share;
    }

    void Build(RectTransform root)
    {
        var container = root.CreateChild("containerGO");
        container.Stretch();
        containerGO = container.gameObject;
        BuildFrame(container);
        var logo = UiFactory.Label(container, "badge", "LANESPLIT", UiTheme.fontHud, Vector2.Zero, new Vector2(48f, 36f), new Vector2(420f, 60f), bold: true);
        logo.effect = TextEffect.Shadow;
        badge = logo.gameObject;
        badge.SetActive(false);
        captionLabel = UiFactory.Label(container, "caption", "", UiTheme.fontHud, new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(1100f, 64f), TextAnchor.MiddleCenter, UiTheme.text, bold: true);
        captionLabel.effect = TextEffect.Shadow;
        captionLabel.gameObject.SetActive(false);
        // The whole control bar is a single entry, so hiding it takes the text field and both
        // buttons with it.
        hideObjects = new[] { BuildControls(container) };
        BuildResult(container);
        containerGO.SetActive(false);
    }

    // A gold frame just inside the window's edge.
    static void BuildFrame(RectTransform container)
    {
        const float inset = 16f, width = 6f;
        var frame = container.CreateChild("frame");
        frame.Stretch(inset);
        MenuEdge(frame, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, width));
        MenuEdge(frame, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, width));
        MenuEdge(frame, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(width, 0f));
        MenuEdge(frame, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(width, 0f));
    }

    /// <summary>
    /// Anchors that differ on an axis stretch the edge along it; where they are equal, the pivot
    /// takes the same value, so the thickness grows inwards. Anchors (0, 1) to (1, 1) with size (0,
    /// 6) give pivot (0.5, 1): full width, 6 thick, inside the frame.
    /// </summary>
    static void MenuEdge(RectTransform frame, Vector2 min, Vector2 max, Vector2 size)
    {
        var edge = frame.CreateChild("edge");
        edge.SetAnchors(min, max);
        edge.pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
        edge.anchoredPosition = Vector2.Zero;
        edge.sizeDelta = size;
        var image = edge.gameObject.AddComponent<Image>();
        image.color = UiTheme.buttonYellow;
        image.raycastTarget = false;
    }

    GameObject BuildControls(RectTransform container)
    {
        // The bar's 980 units are shared out by hand: text from 14 to 574, share from 590 to 790,
        // close from 806 to 966. That leaves gaps of 16 and a margin of 14 at either end, so a
        // wider item means moving those after it.
        var bar = UiFactory.Panel(container, "controls", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(980f, 76f), UiTheme.panel);
        var rt = bar.rectTransform;
        var box = UiFactory.Panel(rt, "text", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(560f, 52f), UiTheme.tile);
        box.cornerRadius = 6f;
        var typed = UiFactory.Label(box.rectTransform, "typed", "", UiTheme.fontBody, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        typed.rectTransform.Stretch(12f, 0f, 12f, 0f);
        var hint = UiFactory.TermLabel(box.rectTransform, "hint", "addtext", UiTheme.fontBody, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft, UiTheme.textMuted);
        hint.rectTransform.Stretch(12f, 0f, 12f, 0f);
        box.gameObject.AddComponent<Mask>();
        text = box.gameObject.AddComponent<InputField>();
        text.targetGraphic = box;
        text.textComponent = typed;
        text.placeholder = hint;
        text.characterLimit = 40;
        // Submitting the field takes the same path as the share button, including its guard
        // against a capture already running.
        text.onSubmit += _ => buttonPictureShareClicked();
        UiFactory.TermButton(rt, "share", "sharepicture", UiFactory.ButtonStyle.Yellow, new Vector2(0f, 0.5f), new Vector2(590f, 0f), new Vector2(200f, 52f), buttonPictureShareClicked);
        UiFactory.TermButton(rt, "close", "close", UiFactory.ButtonStyle.Grey, new Vector2(0f, 0.5f), new Vector2(806f, 0f), new Vector2(160f, 52f), buttonPictureCloseClicked);
        return bar.gameObject;
    }

    void BuildResult(RectTransform container)
    {
        var panel = UiFactory.Panel(container, "result", new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(760f, 132f), UiTheme.panel);
        var rt = panel.rectTransform;
        resultLabel = UiFactory.Label(rt, "message", "", UiTheme.fontBody, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(720f, 44f), TextAnchor.MiddleCenter);
        // The two buttons get a parent of their own, so a failed capture can hide them while the
        // message stays.
        var actions = rt.CreateChild("actions");
        actions.Place(new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(720f, 52f));
        UiFactory.TermButton(actions, "open folder", "openfolder", UiFactory.ButtonStyle.Grey, new Vector2(0.5f), new Vector2(-185f, 0f), new Vector2(340f, 52f), buttonOpenFolderClicked);
        UiFactory.TermButton(actions, "copy", "copypicture", UiFactory.ButtonStyle.Grey, new Vector2(0.5f), new Vector2(185f, 0f), new Vector2(340f, 52f), buttonCopyClicked);
        resultActionsGO = actions.gameObject;
        resultGO = panel.gameObject;
        resultGO.SetActive(false);
    }
}
