using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Content.Ui;

namespace Lanesplit.Game.Menu;

/// <summary>
/// Asks before the game closes. Beside the question sits a row of slots for other apps the server
/// recommends; the row stays hidden while the server has sent none.
/// </summary>
public sealed class ExitController : Component
{
    public const int sortOrder = 30;

    public GameObject container = null!;
    public GameObject exitAppsContainer = null!;
    public Button cancelButton = null!, exitButton = null!;

    /// <summary>Names of the apps the server recommends; the sync fills it.</summary>
    public static readonly List<string> exitApps = new();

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

    public void hide() => container.SetActive(false);

    public void buttonExitClicked() => Application.Quit();

    public void buttonCancelClicked() => hide();

    public void updateApps() => exitAppsContainer.SetActive(exitApps.Count > 0);

    void Show()
    {
        updateApps();
        container.SetActive(true);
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
        var panel = UiFactory.Panel(veil.rectTransform, "panel", new Vector2(0.5f), Vector2.Zero, new Vector2(560f, 280f), UiTheme.panelDark);
        var p = panel.rectTransform;
        var accent = UiFactory.Panel(p, "accent", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(560f, 6f), UiTheme.buttonYellow);
        accent.raycastTarget = false;
        UiFactory.TermLabel(p, "title", "exittitle", UiTheme.fontHeading, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(500f, 40f), TextAnchor.MiddleCenter, bold: true);
        UiFactory.TermLabel(p, "question", "exitquestion", UiTheme.fontBody, new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(480f, 80f), TextAnchor.MiddleCenter);
        var apps = p.CreateChild("exitAppsContainer");
        apps.Place(new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(480f, 0f));
        exitAppsContainer = apps.gameObject;
        cancelButton = UiFactory.TermButton(p, "cancel", "cancel", UiFactory.ButtonStyle.Grey, new Vector2(0.5f, 1f), new Vector2(-115f, -28f), new Vector2(210f, UiTheme.buttonHeight), buttonCancelClicked);
        exitButton = UiFactory.TermButton(p, "exit", "quitgame", UiFactory.ButtonStyle.Yellow, new Vector2(0.5f, 1f), new Vector2(115f, -28f), new Vector2(210f, UiTheme.buttonHeight), buttonExitClicked);
        container.SetActive(false);
    }
}
