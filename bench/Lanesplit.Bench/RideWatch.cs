using Lanesplit.Game;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Bench;

/// <summary>
/// Follows one ride frame by frame: whether the bike is under way, which frames belong to its
/// opening (from the new scene's first frame until it has been under way for a while) and which
/// to a crash and its restart (from the crash until under way again as long), and the last frame
/// the score moved.
/// </summary>
internal sealed class RideWatch
{
    readonly int settleFrames;
    int frame, settle, crashesSeen;
    float lastScore = float.NaN;
    bool inCrash, opening = true;

    public RideWatch(int settleFrames)
    {
        this.settleFrames = settleFrames;
        settle = settleFrames;
    }

    /// <summary>The ride has had a crash, the autopilot's or a pushed one.</summary>
    public bool crashed { get; private set; }

    /// <summary>The bench pushed the bike into the road side.</summary>
    public bool pushed;

    public int lastScoringFrame { get; private set; }

    /// <summary>Called after each frame with what it allocated.</summary>
    public void After(long bytes, bool restarted, RideTally tally)
    {
        int crashes = RideSummary.crashes;
        if (crashes > crashesSeen)
        {
            crashed = inCrash = true;
            tally.AddCrash(autopilot: !pushed);
        }
        crashesSeen = crashes;
        if (restarted) tally.restarts++;

        bool underWay = GameController.gameStatus == GameStatus.INGAME && GameController.carController is { carStatus: not CarStatus.CRASHED };
        if (!underWay) settle = settleFrames;
        else if (settle > 0) settle--;
        bool steady = underWay && settle == 0;
        tally.AddFrame(bytes, steady, inCrash, opening);
        if (steady) inCrash = opening = false;

        float score = GameController.selfScore;
        if (score != lastScore) lastScoringFrame = frame;
        lastScore = score;
        frame++;
    }
}
