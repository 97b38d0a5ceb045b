using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Content.Localisation;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Tests.Menu;

/// <summary>
/// A clean engine, platform, profile and term tables for each test, the game's scenes registered
/// (with a stand-in ride scene), and scripted input to click and press keys with.
/// </summary>
public abstract class MenuTestBase : IDisposable
{
    protected const float step = 1f / 60f;
    protected readonly ScriptedInput input = new();
    protected readonly FixedClock clock = new(new DateTime(2026, 12, 18, 10, 0, 0, DateTimeKind.Utc));
    protected int rideLoads;

    protected MenuTestBase()
    {
        ResetAll();
        Platform.clock = clock;
        Input.source = input;
        GameSetup.Register();
        SceneManager.Register(ModeSelectController.rideScene, () => rideLoads++);
        // A player who took today's daily bonus already, so its panel does not cover the menu; the bonus tests undo this.
        profile.nextBonusDate = clock.localNow.Date.AddDays(1);
    }

    public void Dispose()
    {
        ResetAll();
        GC.SuppressFinalize(this);
    }

    static void ResetAll() => GameStatics.ResetAll();

    protected static DataController profile => DataController.instance;

    /// <summary>The motorbike screen of the menu.</summary>
    protected static Lanesplit.Game.Garage.GarageController Garage => Lanesplit.Game.Garage.GarageController.instance!;

    /// <summary>Opens the main menu and lets its first frames run.</summary>
    protected static MenuController OpenMenu()
    {
        SceneManager.LoadSceneImmediate(LoaderController.menuScene);
        Run(5);
        return MenuController.instance!;
    }

    protected static void Run(int frames) => EngineLoop.RunFrames(frames, step);

    protected static void RunSeconds(float seconds) => EngineLoop.RunSeconds(seconds, step);

    /// <summary>Presses and releases the mouse over the widget's centre.</summary>
    protected void Click(Selectable widget)
    {
        var at = widget.rectTransform.screenRect.center;
        input.state.pointer = at;
        input.state.mouseButtons[0] = true;
        Run(1);
        input.state.mouseButtons[0] = false;
        Run(1);
    }

    protected void Tap(KeyCode key)
    {
        input.state.keys[(int)key] = true;
        Run(1);
        input.state.keys[(int)key] = false;
        Run(1);
    }

    protected static string PopupTitle => PopupController.instance.titleLabel.text;

    protected static Vector2 Centre(RectTransform rt) => rt.screenRect.center;
}
