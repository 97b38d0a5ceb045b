using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

public sealed partial class GameController
{
    public const float slowMotionTimeScale = 0.25f;

    /// <summary>
    /// Slow motion on or off. It comes on only while the ride runs and nothing holds its time
    /// still (a lesson, the pause screen, a store); it can always go off. The camera keeps its mode;
    /// only a camera change during slow motion picks the slow-motion view.
    /// </summary>
    public void slowmotionPressed()
    {
        if (isSlowMotionActive) endSlowMotion();
        else startSlowMotion();
    }

    void startSlowMotion()
    {
        if (gameStatus != GameStatus.INGAME || TimeScaleArbiter.isFrozen) return;
        isSlowMotionActive = true;
        TimeScaleArbiter.Request(RideTimeScale.slowMotion, slowMotionTimeScale);
        if (carController != null) carController.currentStrafeSpeed = 5f * handling;
        RideSounds.slowDownAudio();
    }

    void endSlowMotion()
    {
        isSlowMotionActive = false;
        TimeScaleArbiter.Release(RideTimeScale.slowMotion);
        if (carController != null) carController.currentStrafeSpeed = handling;
        RideSounds.endSlowDownAudio();
    }

    static float handling => carController?.cachedCarData.upgradedHandling ?? 0f;
}
