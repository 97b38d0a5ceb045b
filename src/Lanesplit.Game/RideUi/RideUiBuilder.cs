using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.RideUi;

/// <summary>Everything the ride shows around the simulation, made in the ride scene before the rules look for it.</summary>
public static class RideUiBuilder
{
    public static void Create()
    {
        RideUiServices.EnsureInstalled();
        InGameController.Create();
        RideScreensController.Create();
        if (Online.ApplicationController.gameType == GameType.MULTIPLAYER) MultiplayerUi.MultiplayerUIController.Create();
        new GameObject(nameof(TutorialController)).AddComponent<TutorialController>();
        RideUiShots.Arm();
    }
}
