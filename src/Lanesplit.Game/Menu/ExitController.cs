/*
 * Builds the quit dialog, fills its row of app buttons from the server settings, and closes the
 * game or the dialog on the player's answer. display takes the scene's dialog or creates it, and
 * Show refreshes the apps before the container becomes visible. While the component is enabled,
 * news of changed apps runs updateApps again, so an open dialog follows it. The arrays share one
 * slot index: updateApps records a slot's link for the later click, and ShowIcon records its icon
 * address for the picture that arrives later.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Menu;

/// <summary>
/// Asks before the game closes. Beside the question sits a row of slots for other apps the server
/// recommends; the row stays hidden while the server has sent none.
/// </summary>
public sealed class ExitController : Component
{
    public const int sortOrder = 30;

    /// <summary>How many recommended apps fit beside the question.</summary>
    public const int appSlots = 3;
    /// <summary>
    /// panelHeight is the height without the app row; updateApps adds appsHeight when at least one
    /// app shows, so the panel goes from 280 to 336.
    /// </summary>
    const float panelWidth = 560f, panelHeight = 280f, appsHeight = 56f;
    /// <summary>
    /// A full row fills the width exactly: 3 * 152 + 2 * 12 = 480. These sizes and appSlots have to
    /// change together.
    /// </summary>
    const float appsWidth = 480f, appWidth = 152f, appGap = 12f;

    public GameObject container = null!;
    public GameObject exitAppsContainer = null!;
    public Button cancelButton = null!, exitButton = null!;
    public readonly Button[] appButtons = new Button[appSlots];
    public readonly Image[] appIcons = new Image[appSlots];

    RectTransform panelRect = null!;
    /// <summary>
    /// Null for a slot that opens nothing, which includes a visible app whose address was refused.
    /// </summary>
    readonly string?[] appLinks = new string?[appSlots];
    /// <summary>
    /// The address last asked for, stored before its picture arrives; a late picture is checked
    /// against it.
    /// </summary>
    readonly string?[] appIconAddresses = new string?[appSlots];
    readonly Action onExitAppsChanged;

    public ExitController() => onExitAppsChanged = updateApps;

    public static ExitController? instance => SceneInstance<ExitController>.Get();

    public static bool isOpen
    {
        get
        {
            var exit = instance;
            return exit != null && exit.container.activeSelf;
        }
    }

    public static void display() => (instance ?? Create()).Show();

    /// <summary>
    /// Hides the child container and leaves the component's own object alone, so the subscription
    /// to app changes goes on.
    /// </summary>
    public void hide() => container.SetActive(false);

    public void buttonExitClicked() => Application.Quit();

    public void buttonCancelClicked() => hide();

    /// <summary>The apps the server recommends, as many as fit; the row and its room go while there are none.</summary>
    public void updateApps()
    {
        // The list may be null, which counts as empty.
        var apps = Online.ApplicationController.settings.exitApps;
        int shown = 0;
        for (int i = 0; i < appSlots; i++)
        {
            var app = apps != null && i < apps.Count ? apps[i] : null;
            // An app is shown by its name; only a web address is ever opened from it.
            bool usable = app != null && !string.IsNullOrWhiteSpace(app.name);
            // Set before CentreApps runs, because that method reads which buttons are active.
            appButtons[i].gameObject.SetActive(usable);
            // A named app without a web address keeps its button but gets a null link, so a click
            // on it just logs a warning.
            appLinks[i] = usable && UrlRules.IsWebAddress(app!.url) ? app.url : null;
            // An unused slot keeps its old caption and icon address; if the same app returns, its
            // picture is still in place.
            if (!usable) continue;
            Caption(i).text = app!.name!;
            ShowIcon(i, app.icon);
            shown++;
        }
        CentreApps(shown);
        exitAppsContainer.SetActive(shown > 0);
        panelRect.sizeDelta = new Vector2(panelWidth, panelHeight + (shown > 0 ? appsHeight : 0f));
    }

    /// <summary>The shown app buttons side by side, centred in the row.</summary>
    void CentreApps(int shown)
    {
        // Half of the unused width goes to the left. Two apps take 2 * 152 + 12 = 316, so they
        // start at 82 and 246; one starts at 164. The Max keeps the gap count from going negative
        // when none is shown.
        float x = (appsWidth - (shown * appWidth + Math.Max(0, shown - 1) * appGap)) * 0.5f;
        foreach (var button in appButtons)
        {
            // Hidden slots take no room, so an unusable entry between two good ones leaves no
            // hole.
            if (!button.gameObject.activeSelf) continue;
            button.rectTransform.anchoredPosition = new Vector2(x, 0f);
            x += appWidth + appGap;
        }
    }

    // A slot fetches its icon only when the address changed; the caption sits beside it once it arrived.
    void ShowIcon(int slot, string? address)
    {
        // Also returns while that address is still loading, so repeated updates don't start the
        // same load twice.
        if (address == appIconAddresses[slot]) return;
        appIconAddresses[slot] = address;
        appIcons[slot].gameObject.SetActive(false);
        // Without a picture the caption takes the whole button; the callback below narrows it
        // again.
        Caption(slot).rectTransform.Stretch(0f);
        if (!UrlRules.IsWebAddress(address)) return;
        Online.Utilities.loadImageWithCache(address!, this, picture =>
        {
            // The slot may have been given another address during the load; the outdated picture
            // is then dropped.
            if (picture == null || appIconAddresses[slot] != address) return;
            appIcons[slot].sprite = new Sprite(picture);
            appIcons[slot].gameObject.SetActive(true);
            // The icon starts at 6 and is 32 wide; 6 more of space puts the caption at 44.
            Caption(slot).rectTransform.Stretch(44f, 0f, 6f, 0f);
        });
    }

    Text Caption(int slot) => appButtons[slot].GetComponentInChildren<Text>(true)!;

    public void buttonAppClicked(int slot)
    {
        var link = appLinks[slot];
        // The link already passed the web address check in updateApps, so it isn't checked again
        // here.
        if (link != null) Platform.browser.Open(link);
        else Log.Once("exitapp:" + slot, LogLevel.Warning, $"exit dialog: app {slot} has no web address; nothing was opened");
    }

    protected override void OnEnable() => Online.SyncedData.exitAppsChanged += onExitAppsChanged;

    protected override void OnDisable() => Online.SyncedData.exitAppsChanged -= onExitAppsChanged;

    void Show()
    {
        updateApps();
        container.SetActive(true);
        // Selection starts on Cancel, so a confirm key pressed at once closes the dialog and not
        // the game.
        EventSystem.SetSelected(cancelButton);
    }

    public static ExitController Create()
    {
        var root = UiFactory.Screen("ExitController", sortOrder);
        var exit = root.gameObject.AddComponent<ExitController>();
        exit.Build(root);
        return exit;
    }

    void Build(RectTransform root)
    {
        var veil = UiFactory.Dim(root, "container");
        container = veil.gameObject;
        var panel = UiFactory.Panel(veil.rectTransform, "panel", new Vector2(0.5f), Vector2.Zero, new Vector2(panelWidth, panelHeight), UiTheme.panelDark);
        var p = panel.rectTransform;
        // Kept because updateApps resizes the panel when the app row comes or goes.
        panelRect = p;
        var accent = UiFactory.Panel(p, "accent", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(panelWidth, 6f), UiTheme.buttonYellow);
        accent.raycastTarget = false;
        UiFactory.TermLabel(p, "title", "exittitle", UiTheme.fontHeading, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(500f, 40f), TextAnchor.MiddleCenter, bold: true);
        UiFactory.TermLabel(p, "question", "exitquestion", UiTheme.fontBody, new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(480f, 80f), TextAnchor.MiddleCenter);
        var apps = p.CreateChild("exitAppsContainer");
        apps.Place(new Vector2(0.5f, 0f), new Vector2(0f, 172f), new Vector2(appsWidth, 44f));
        exitAppsContainer = apps.gameObject;
        for (int i = 0; i < appSlots; i++)
        {
            // The click handler needs its own copy: all lambdas share the loop's i, which is 3
            // once the loop ends.
            int slot = i;
            appButtons[i] = UiFactory.Button(apps, "app " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "", UiFactory.ButtonStyle.Grey,
                new Vector2(0f, 0.5f), new Vector2(i * (appWidth + appGap), 0f), new Vector2(appWidth, 44f), () => buttonAppClicked(slot));
            var icon = UiFactory.Panel(appButtons[i].rectTransform, "icon", new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(32f, 32f), Color.white);
            icon.cornerRadius = 6f;
            icon.raycastTarget = false;
            icon.gameObject.SetActive(false);
            appIcons[i] = icon;
        }
        exitAppsContainer.SetActive(false);
        cancelButton = UiFactory.TermButton(p, "cancel", "cancel", UiFactory.ButtonStyle.Grey, new Vector2(0.5f, 1f), new Vector2(-115f, -28f), new Vector2(210f, UiTheme.buttonHeight), buttonCancelClicked);
        exitButton = UiFactory.TermButton(p, "exit", "quitgame", UiFactory.ButtonStyle.Yellow, new Vector2(0.5f, 1f), new Vector2(115f, -28f), new Vector2(210f, UiTheme.buttonHeight), buttonExitClicked);
        container.SetActive(false);
    }
}
