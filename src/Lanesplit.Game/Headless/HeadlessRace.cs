using Lanesplit.Engine;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Headless;

/// <summary>
/// A multiplayer race ridden by the autopilot with no window, frame by frame at a fixed step. The
/// engine is process-wide: a headless race must not run beside a game in the same process, and
/// one headless race runs at a time.
/// </summary>
public static class HeadlessRace
{
    public const float step = 1f / 60f;

    /// <summary>Held for the whole of a headless race by whoever rides one.</summary>
    public static readonly Lock gate = new();

    /// <summary>A fresh engine with every template of the game and an empty profile in memory.</summary>
    public static void PrepareEngine()
    {
        EngineLoop.Reset();
        Platform.Reset();
        DataController.ResetClassState();
        ApplicationController.ResetClassState();
        MultiplayerConnection.ResetClassState();
        GameController.ResetClassState();
        Platform.store = new MemoryKeyValueStore();
        GameSetup.Register();
        ApplicationController.Ensure();
    }

    /// <summary>Loads the race scene for the game and room and hands the bike to the autopilot. False when the model is not in the catalogue.</summary>
    public static bool Begin(string model, string level, GameData game, float finishDistance)
    {
        if (string.IsNullOrEmpty(model)) model = Constants.initialSelectedCarModel;
        if (ApplicationController.getCarWithModel(model) == null)
        {
            Log.Error($"headless race: no motorbike '{model}' in the catalogue");
            return false;
        }
        ApplicationController.selectedCar = model;
        ApplicationController.selectedLevel = level;
        ApplicationController.gameType = GameType.MULTIPLAYER;
        ApplicationController.laneType = LaneType.FOURLANES;
        MultiplayerMatch.Install(game, null);
        MultiplayerMatch.finishDistance = finishDistance;
        SceneManager.LoadSceneImmediate(RideScene.name);
        var input = Objects.FindObjectOfType<InputController>();
        if (input != null) input.useAutopilot = true;
        return true;
    }

    public static void Frame() => EngineLoop.Frame(step);

    /// <summary>Over the finish line.</summary>
    public static bool finished => MultiplayerMatch.currentGame?.SelfFinished == true;
}
