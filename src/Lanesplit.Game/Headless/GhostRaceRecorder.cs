using Lanesplit.Engine;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Headless;

/// <summary>
/// Makes a recorded race without a player: the autopilot rides the multiplayer traffic of a seed
/// in an environment up to the finish distance, and the race comes back as the same two streams
/// and motorbike record a rider's game would save. The same seed and settings give the same race.
/// The engine is process-wide, so a process that shows the game (a desktop hosting the server)
/// cannot ride one: <see cref="Record"/> refuses while a window draws the engine or a scene is
/// loaded, and such a host rides its ghost races in a process of their own. Races from several
/// threads take turns.
/// </summary>
public static class GhostRaceRecorder
{
    /// <summary>Rides the race from a fresh engine and leaves the engine empty again. Null when the motorbike is unknown or a game is running in this process.</summary>
    public static RecordedRace? Record(GhostRaceSettings settings)
    {
        lock (HeadlessRace.gate)
        {
            if (EngineLoop.render != null || SceneManager.activeSceneName.Length > 0)
            {
                Log.Error("ghost race: this process shows the game; a ghost race needs the engine to itself, so it is ridden in a process of its own");
                return null;
            }
            try
            {
                HeadlessRace.PrepareEngine();
                return Ride(settings);
            }
            finally
            {
                HeadlessRace.PrepareEngine();
            }
        }
    }

    /// <summary>Rides the race on the engine as it is set up now (a test's fixture, say), leaving the ride loaded.</summary>
    public static RecordedRace? Ride(GhostRaceSettings settings)
    {
        var game = new GameData { Seed = settings.seed, IsPlayer1 = settings.isPlayer1 };
        if (!HeadlessRace.Begin(settings.model, settings.level, game, settings.targetDistance)) return null;
        int limit = (int)MathF.Ceiling((settings.maxRaceSeconds + 5f) / HeadlessRace.step);
        int afterFinish = (int)MathF.Ceiling(settings.afterFinishSeconds / HeadlessRace.step);
        for (int frame = 0; frame < limit && afterFinish > 0; frame++)
        {
            HeadlessRace.Frame();
            settings.afterFrame?.Invoke(frame);
            if (HeadlessRace.finished) afterFinish--;
            else if (GameController.multiplayerGameTime > settings.maxRaceSeconds) break;
        }
        // The ride would save now; nothing more is recorded.
        GameController.isRecording = false;
        return Result(game);
    }

    static RecordedRace Result(GameData game)
    {
        var bike = GameController.carController!;
        var race = new RecordedRace
        {
            positions = RaceStreams.PositionBytes(GameController.multiplayerDataCar),
            events = RaceStreams.EventBytes(GameController.multiplayerDataEvents),
            carData = MultiPlayerCarData.forCar(bike.carData!),
            finished = game.SelfFinished,
            finishTime = game.SelfFinished ? GameController.multiplayerSelfFinishTime : 0f,
            score = GameController.selfScore,
            crashes = RideSummary.crashes,
        };
        if (!race.finished) Log.Warning($"ghost race: seed {game.Seed} did not reach the finish in time; recorded {race.positions.Length / CarPositionData.LENGTH} samples");
        return race;
    }
}
