/*
 * Crashes the bike, spends a ticket to continue and looks at what is left on screen. CrashSeenFrom
 * brings the ride to the open continue offer with a chosen camera, and each test then presses
 * continue and watches the glass or the bike's renderers.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.RideUi;

/// <summary>What the rider sees after a ticket puts the bike back on the road.</summary>
public sealed class PutBackTests : RideUiTestBase
{
    void CrashSeenFrom(CameraMode mode)
    {
        // Camera and tickets are set before the ride is built. With tickets in hand, continue puts
        // the bike back at once and does not open the store.
        profile.cameraMode = mode;
        profile.tickets = 3;
        StartRide();
        Seconds(0.5f);
        Crash();
        // The glass is put up by hand, so the test does not depend on the crash having shown it.
        hud.displayBrokenGlass(true);
        Frames(2);
        Assert.True(screens.isContinueOfferOpen);
    }

    [Fact]
    public void AContinueClearsTheCrackedGlass()
    {
        CrashSeenFrom(CameraMode.HOOD);
        Assert.True(hud.brokenGlassLeftGO.activeSelf);
        screens.extraLife.buttonContinueClicked();
        Frames(1);
        Assert.Equal(CarStatus.BLINKING, GameController.carController!.carStatus);
        Assert.False(hud.brokenGlassLeftGO.activeSelf);
        Assert.False(hud.brokenGlassRightGO.activeSelf);
    }

    [Theory]
    [InlineData(CameraMode.HOOD, false)]
    [InlineData(CameraMode.BACK, true)]
    public void SeenFromTheSeatThePutBackBikeStaysWholeWhileItBlinks(CameraMode mode, bool blinks)
    {
        CrashSeenFrom(mode);
        screens.extraLife.buttonContinueClicked();
        var bike = GameController.carController!;
        bool everHidden = false;
        // The loop ends with the blinking or after 70 frames, about 1.2 s, so a bike that never
        // stops cannot hang the test.
        for (int i = 0; i < 70 && bike.carStatus == CarStatus.BLINKING; i++)
        {
            Frames(1);
            // One hidden renderer in one frame is enough to set the flag, and it stays set.
            foreach (var r in bike.renderers) everHidden |= !r.enabled;
        }
        Assert.Equal(blinks, everHidden);
        Assert.All(bike.renderers, r => Assert.True(r.enabled));
    }
}
