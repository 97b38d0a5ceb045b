namespace Lanesplit.Game.Ride;

/// <summary>
/// The ride's HUD as the rules see it: the countdown, the near-pass float, the time-attack
/// warning, the broken-glass overlay, shown or hidden. <see cref="RideCountdown"/> stands in until
/// the full HUD exists.
/// </summary>
public interface IRideHud
{
    /// <summary>Runs the 3-2-1-GO in real time and calls <see cref="GameController.screenTimerEnded"/> at "GO".</summary>
    void startTimer();

    void playNearPassAnimation(int direction, int points);
    void startTimeAttackWarning();
    void stopTimeAttackWarning();
    bool isTimeAttackWarningRunning { get; }
    void displayBrokenGlass(bool isLeft);

    /// <summary>A continue puts the bike back behind a clear view.</summary>
    void clearBrokenGlass() { }
    void show();
    void hide();
}
