using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Desktop.Tools.Starters;

/// <summary>
/// A look at the opponent's see-through bike: a multiplayer race whose opponent is held in the
/// other lane, the given gap from the player's bike, faded as the replay would fade it there.
/// </summary>
internal sealed class GhostGapPreview : Component
{
    float gap;

    /// <summary>The ride the game starts in becomes a multiplayer race against a held opponent of the same model in another paint.</summary>
    public static void Install(float gap)
    {
        RideLaunch.ApplyOnce();
        ApplicationController.gameType = GameType.MULTIPLAYER;
        var car = new MultiPlayerCarData(ApplicationController.selectedCar, 1, 1, 0, 0f, 0f, 0f, 0f, 0f);
        MultiplayerMatch.Install(new GameData { Seed = 1, IsPlayer1 = true, Opponent = new GameUserData { Name = "Ghost", CarData = car } }, null);
        var go = new GameObject("Ghost gap preview");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<GhostGapPreview>().gap = gap;
        Log.Info($"preview: the opponent is held {gap} m from the bike");
    }

    protected override void LateUpdate()
    {
        var player = GameController.carController;
        var opponent = GameController.opponentController;
        if (player == null || opponent == null) return;
        var p = player.getPosition();
        float across = -2f * GameController.startGridOffset;
        float along = MathF.Sqrt(MathF.Max(0f, gap * gap - across * across));
        opponent.setPosition(new Vector3(p.X + across, 0f, p.Z + along));
        opponent.transform.rotation = Quaternion.Identity;
        opponent.SetOpacity(CarController.opacityAt(gap));
    }
}
