using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>The ride's lessons. Each closes by calling the matching end on the ride rules.</summary>
public interface IRideTutorial
{
    void displayControls();
    void displayHighSpeed();
    void displayNitro();
}

/// <summary>
/// There are no lesson screens yet: a lesson closes as soon as it opens, so the ride goes on through
/// the countdown as it would after the player closed it. The profile's flags stay as they are,
/// because the player has not seen the lesson.
/// </summary>
public sealed class NullRideTutorial : IRideTutorial
{
    public void displayControls() { Log.Once("tutorial-missing", LogLevel.Info, "tutorial: no lesson screens yet; lessons close at once"); GameController.instance?.tutorialEnded(); }
    public void displayHighSpeed() { Log.Once("tutorial-missing", LogLevel.Info, "tutorial: no lesson screens yet; lessons close at once"); GameController.instance?.highSpeedTutorialEnded(); }
    public void displayNitro() { Log.Once("tutorial-missing", LogLevel.Info, "tutorial: no lesson screens yet; lessons close at once"); GameController.instance?.nitroTutorialEnded(); }
}
