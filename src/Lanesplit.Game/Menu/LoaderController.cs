using System.Collections;
using Lanesplit.Engine;

using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Menu;

/// <summary>The first scene: the game's name on a dark screen for a second, then the main menu.</summary>
public sealed class LoaderController : Component
{
    public const string sceneName = SceneNames.loader;
    public const string menuScene = SceneNames.mainMenu;
    const float wait = 1f;

    protected override void Start()
    {
        // Shown once the loader is up: the overlay leaves a scene a few frames after it loaded.
        LoadingController.display();
        StartRoutine(LoadMenu());
    }

    IEnumerator LoadMenu()
    {
        yield return new WaitForSeconds(wait);
        SceneManager.LoadScene(menuScene);
    }
}
