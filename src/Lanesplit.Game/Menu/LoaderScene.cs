using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Content.Localisation;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Menu;

/// <summary>The first scene: the texts are loaded, the window is put back as the player left it, and the name shows over the loading ring.</summary>
public static class LoaderScene
{
    public const string name = LoaderController.sceneName;

    public static void Build()
    {
        if (Localization.languages.Count == 0) LocalisationTables.Load();
        DisplayPreferences.Restore();
        var root = UiFactory.Screen("Loader", LoadingController.sortOrder + 1);
        root.gameObject.AddComponent<LoaderController>();
        var word = UiFactory.Label(root, "word", "LANESPLIT", UiTheme.fontCountdown, new Vector2(0.5f), new Vector2(0f, -150f), new Vector2(700f, 90f),
            TextAnchor.MiddleCenter, bold: true);
        word.effect = TextEffect.Shadow;
        MenuWidgets.Block(root, "stripe", new Vector2(0.5f), new Vector2(0f, -100f), new Vector2(120f, 8f), UiTheme.buttonYellow, 4f);
    }
}
