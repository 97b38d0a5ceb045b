/*
 * Gives each garage test its own static state and drives the engine by hand. xUnit creates a new
 * instance for every test case, so the constructor and Dispose reset the statics around each one.
 * The scene is only registered at first; OpenGarage loads it, which runs BuildScene, and then
 * shows the garage. Nothing moves by itself: time and input advance only when Run, RunSeconds or a
 * helper built on them runs frames.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Garage;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Garage;

/// <summary>
/// A clean engine, platform and profile with the game's templates and terms, and a scene that
/// holds only the showroom and the garage screen; scripted input to click with.
/// </summary>
public abstract class GarageTestBase : IDisposable
{
    /// <summary>
    /// Length of one frame in seconds, so RunSeconds(0.6f) is about 36 frames.
    /// </summary>
    protected const float step = 1f / 60f;
    const string sceneName = "garage-under-test";
    protected readonly ScriptedInput input = new();
    protected readonly FixedClock clock = new(new DateTime(2026, 12, 18, 10, 0, 0, DateTimeKind.Utc));
    /// <summary>
    /// Receives the bool of each openStore call, because OpenGarage points that delegate at this
    /// list's Add.
    /// </summary>
    protected readonly List<bool> storeOpenedOnPaidTab = new();

    protected GarageTestBase()
    {
        // Must come first, so that the reset cannot undo the clock, input and scene set below.
        ResetAll();
        Platform.clock = clock;
        Input.source = input;
        GameSetup.Register();
        SceneManager.Register(sceneName, BuildScene);
    }

    public void Dispose()
    {
        ResetAll();
        GC.SuppressFinalize(this);
    }

    static void ResetAll() => GameStatics.ResetAll();

    static void BuildScene()
    {
        ApplicationController.Ensure();
        // Built before the screen, which takes the showroom as an argument.
        var showroom = GarageSceneBuilder.BuildShowroom();
        var root = UiFactory.Screen("Menu");
        GarageSceneBuilder.BuildScreen(root, showroom);
    }

    protected static DataController profile => DataController.instance;

    protected static List<CarData> cars => ApplicationController.instance!.cars;

    protected static GarageCameraController camera => GarageCameraController.instance!;

    /// <summary>Opens the scene on the given model with this many coins, and shows the garage.</summary>
    protected GarageController OpenGarage(string? model = null, int coins = 0)
    {
        SceneManager.LoadSceneImmediate(sceneName);
        // Model and coins are stored after the scene has loaded but before its first frames run,
        // so the garage already finds them when it is shown.
        if (model != null) profile.lastSelectedCarModel = model;
        SetCoins(coins);
        Run(2);
        var garage = GarageController.instance!;
        GarageController.openStore = storeOpenedOnPaidTab.Add;
        garage.display();
        Run(1);
        return garage;
    }

    protected static void SetCoins(int coins)
    {
        // Moves the balance by the difference instead of setting it: from 500 to 120 it removes
        // 380, and an equal balance causes no transaction.
        int now = profile.coins;
        if (now > coins) profile.removeCoins(now - coins, CoinTransactionType.CARPURCHASE);
        else if (now < coins) profile.addCoins(coins - now, CoinTransactionType.PURCHASE);
    }

    protected static void Run(int frames) => EngineLoop.RunFrames(frames, step);

    protected static void RunSeconds(float seconds) => EngineLoop.RunSeconds(seconds, step);

    protected void Click(Vector2 at)
    {
        // Press and release need a frame each, or the engine would never see the button down. A
        // click therefore lasts two frames, which counts in tests that measure time.
        input.state.pointer = at;
        input.state.mouseButtons[0] = true;
        Run(1);
        input.state.mouseButtons[0] = false;
        Run(1);
    }

    /// <summary>
    /// Aims at the widget's centre on screen, so its layout must be up to date.
    /// </summary>
    protected void Click(RectTransform widget) => Click(widget.screenRect.center);

    protected void Click(GameObject widget) => Click(widget.GetComponent<RectTransform>()!);

    /// <summary>Opens a tab by clicking its button.</summary>
    protected void OpenTab(GarageTab tab) => Click(tab.button);

    /// <summary>Clicks the popup's button with this term once the popup has shown.</summary>
    protected void ClickPopupButton(string term)
    {
        // The popup needs a frame before its buttons can be found.
        Run(1);
        foreach (var b in PopupController.instance.activeButtons)
        {
            // Matches the translated label and skips hidden buttons; the first match is clicked.
            if (b.gameObject.activeInHierarchy && b.buttonLabel.text == Localization.Get(term))
            {
                Click(b.gameObject);
                return;
            }
        }
        // Throws so that a missing button fails the test here instead of in some later assertion.
        throw new InvalidOperationException($"No popup button '{term}'.");
    }

    /// <summary>
    /// Returns -1 when no bike has this model.
    /// </summary>
    protected static int IndexOf(string model) => cars.FindIndex(c => c.model == model);
}
