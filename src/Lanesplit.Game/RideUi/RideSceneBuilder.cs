using Lanesplit.Engine;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.RideUi;

/// <summary>The scene "game": the ride's controls and camera, the sound player, the HUD and the ride's screens, then the rules.</summary>
public static class RideSceneBuilder
{
    public static void Register() => SceneManager.Register(RideScene.name, Build);

    public static void Build()
    {
        if (!RideScene.Begin())
        {
            // A direct-start race waits for its opponent on the loading screen.
            LoadingController.display();
            return;
        }
        RideScene.CreateControlsAndCamera();
        SoundController.Create();
        // The rules look the HUD and the screens up when they wake, so these come first.
        RideUiBuilder.Create();
        RideScene.CreateRules();
    }
}
