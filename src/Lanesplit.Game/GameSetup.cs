using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game;

/// <summary>Registers every scene and template of the game with the engine.</summary>
public static class GameSetup
{
    /// <summary>The scene a plain start opens.</summary>
    public const string firstScene = PlaceholderScene.name;

    public static void Register()
    {
        SceneManager.Register(PlaceholderScene.name, PlaceholderScene.Build);
        BikeTemplates.Register();
        SoundTemplates.Register();
        SceneryTemplates.Register();
        RideTemplates.Register();
    }
}
