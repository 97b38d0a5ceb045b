using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

public sealed partial class GameController
{
    /// <summary>Nitro seconds a near pass gives back.</summary>
    public const float nearPassNitroBonus = 0.5f;

    /// <summary>A traffic vehicle was passed closely; direction +1 when it was on the bike's right, -1 on its left.</summary>
    public static void playerMadeNearPass(int direction)
    {
        lastSelfNearPassTime = now;
        var self = instance;
        if (gameType != GameType.FREE_RIDE)
        {
            self?.inGameController.playNearPassAnimation(direction, selfScoreMultiplier * (int)nearPassScore);
            selfScore += selfScoreMultiplier * nearPassScore;
            selfScoreMultiplier += 1;
            recordMultiplierChange();
            maxScoreMultiplier = Math.Max(maxScoreMultiplier, selfScoreMultiplier);
        }
        state.nitro.Refill(nearPassNitroBonus);
        if (willDisplayTutorialForNitro)
        {
            willDisplayTutorialForNitro = false;
            TimeScaleArbiter.Freeze(RideTimeScale.lesson);
            self?.tutorialController.displayNitro();
        }
        // Nitro held with an empty budget starts by itself once a near pass refills it.
        if (isNitroDown && !isNitroActive) self?.nitroPressed();
        finalNearPassCount += 1;
    }
}
