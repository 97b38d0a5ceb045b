/*
 * Checks how the bike and level asked for at launch, together with the profile's last choices,
 * become the selection a ride starts with. The tests fill the static fields of RideLaunch and the
 * profile, call ApplyOnce and read the result from ApplicationController. Two further tests let
 * the built-in rider get past the free ride panel and compare the README with the catalogue.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Tests.RideUi;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Ride;

/// <summary>Starting straight into a ride from the command line: what rides, and the free ride's panel under the built-in rider.</summary>
public sealed class RideLaunchTests : RideUiTestBase
{
    /// <summary>
    /// Keeps error lines alone, so messages of other levels cannot upset the count of exactly one
    /// below.
    /// </summary>
    sealed class ErrorLines : ILogSink
    {
        public readonly List<string> lines = new();
        public void Write(LogLevel level, string message) { if (level == LogLevel.Error) lines.Add(message); }
    }

    public RideLaunchTests()
    {
        RideLaunch.directStart = true;
        // Puts the selection back to the default, so the result does not hang on a level chosen
        // earlier.
        ApplicationController.selectedLevel = ApplicationController.defaultSelectedLevel;
    }

    /// <summary>
    /// The profile's last level counts only if it is unlocked: a locked desert gives way to
    /// village. A level asked for goes first, and winter rides although the test never unlocks it.
    /// </summary>
    [Theory]
    [InlineData(null, "", false, "village")]
    [InlineData(null, "desert", false, "village")]
    [InlineData(null, "desert", true, "desert")]
    [InlineData("winter", "desert", true, "winter")]
    public void TheRideTakesTheAskedOrTheProfilesOpenEnvironment(string? asked, string last, bool lastUnlocked, string rides)
    {
        profile.lastSelectedLevel = last;
        if (lastUnlocked) profile.unlockLevel(last);
        RideLaunch.level = asked;
        RideLaunch.ApplyOnce();
        Assert.Equal(rides, ApplicationController.selectedLevel);
    }

    /// <summary>
    /// The choice falls back in steps: the bike asked for, then the profile's own, then the starter
    /// bike when the catalogue knows neither.
    /// </summary>
    [Theory]
    [InlineData(null, RideTestBaseModel, RideTestBaseModel)]
    [InlineData("no_such_bike", RideTestBaseModel, RideTestBaseModel)]
    [InlineData("no_such_bike", "gone_from_the_catalogue", Constants.starterCarModel)]
    public void AnUnknownBikeIsNamedWithTheValidOnesAndTheProfilesBikeRides(string? asked, string own, string rides)
    {
        profile.lastSelectedCarModel = own;
        RideLaunch.bike = asked;
        var errors = new ErrorLines();
        Log.AddSink(errors);
        try
        {
            RideLaunch.ApplyOnce();
        }
        finally
        {
            // The log is static, so a sink left in place after a failure would go on collecting
            // during later tests.
            Log.RemoveSink(errors);
        }
        Assert.Equal(rides, ApplicationController.selectedCar);
        // With no bike asked for there is nothing to complain about, so the error line is checked
        // for the other rows only.
        if (asked == null) return;
        var line = Assert.Single(errors.lines);
        Assert.Contains("'no_such_bike'", line);
        Assert.Contains(RideTestBaseModel, line);
    }

    [Fact]
    public void TheBuiltInRiderPressesRideOnTheFreeRidePanel()
    {
        LaunchOptions.autopilot = true;
        try
        {
            ApplicationController.gameType = GameType.FREE_RIDE;
            SceneManager.LoadSceneImmediate(RideScene.name);
            Frames(3);
            Assert.True(FreeModeSettingsController.isOpen);
            // The test itself presses nothing, so the countdown can only get going if the
            // autopilot closes the panel.
            RunUntil(() => GameController.gameStatus == GameStatus.INGAME, 400);
            Assert.False(FreeModeSettingsController.isOpen);
        }
        finally
        {
            LaunchOptions.autopilot = false;
        }
    }

    [Fact]
    public void TheReadmeListsEveryMotorbikeIdWithItsShownName()
    {
        // Climbs from the folder of the test binaries to the one holding the solution file, so the
        // test works from any build output folder inside the repository.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Lanesplit.slnx"))) dir = dir.Parent;
        string readme = File.ReadAllText(Path.Combine(dir!.FullName, "README.md"));
        // The row is matched as exact text, spaces included, so a changed id or shown name must be
        // changed in the README's table too.
        Assert.All(CatalogueLoader.LoadDefault(), car => Assert.Contains($"| `{car.model}` | {car.displayName} |", readme));
    }

    const string RideTestBaseModel = RideTestBase.testModel;
}
