/*
 * Connects the game to the engine at start-up through one call to Register. Scenes are handed over
 * as a name with a build method, language tables are loaded, and the template groups and interface
 * hooks then add themselves through their own methods.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game;

/// <summary>Registers every scene and template of the game with the engine.</summary>
public static class GameSetup
{
    /// <summary>The scene a plain start opens.</summary>
    public const string firstScene = LoaderScene.name;

    public static void Register()
    {
        // The build method is passed as a delegate and not run here, so registering a scene does
        // not create its objects.
        SceneManager.Register(PlaceholderScene.name, PlaceholderScene.Build);
        SceneManager.Register(LoaderScene.name, LoaderScene.Build);
        SceneManager.Register(MenuScene.name, MenuScene.Build);
        Content.Localisation.LocalisationTables.Load();
        BikeTemplates.Register();
        SoundTemplates.Register();
        SceneryTemplates.Register();
        RideTemplates.Register();
        RideUi.RideSceneBuilder.Register();
        TrafficTemplates.Register();
        RideUi.GamepadNotice.Install();
        Ui.OnScreenKeyboard.Install();
        RideUi.InterfaceSoundRoute.Install();
    }
}
