namespace Lanesplit.Game.Menu;

/// <summary>The motorbike screen the menu opens after play-now: the chooser, or the full garage that takes its place.</summary>
public interface IGarageScreen
{
    /// <summary>Shows the screen; it sets the menu state to CARSELECT.</summary>
    void display();

    void hide();

    /// <summary>Leaving the screen undoes a pending preview.</summary>
    void buttonCancelClicked();

    /// <summary>An on-screen keyboard is open (the plate editor): the back action waits.</summary>
    bool isKeyboardOpen { get; }
}
