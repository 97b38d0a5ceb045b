using Lanesplit.Engine;
using Lanesplit.Game.Garage;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Shared;
using Lanesplit.Game.Store;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game;

/// <summary>
/// Every class-wide value of the engine and the game back to its first-use value, in one call: the
/// clean slate each test starts from. A type that gains class-wide values adds its reset here, so
/// no test base can miss it.
/// </summary>
internal static class GameStatics
{
    public static void ResetAll()
    {
        // The scene goes first: the objects it destroys may still touch the values reset below.
        EngineLoop.Reset();
        Platform.Reset();
        Localization.Reset();
        DevSettings.Reset();
        ResetLaunchOptions();
        DeviceDefaults.hasHardwareKeyboard = true;
        UiSound.Reset();
        Content.SoundTemplates.nextRideTrack = -1;
        SelectBox.ResetClassState();
        OnScreenKeyboard.ResetClassState();

        DataController.ResetClassState();
        ApplicationController.ResetClassState();
        AppDisplaySettings.Reset();
        SyncedData.ResetClassState();
        FreeOfferData.ResetClassState();
        MultiplayerConnection.ResetClassState();
        ServerWatch.probeInterval = ServerWatch.defaultProbeInterval;
        RaceConnectionProbe.interval = RaceConnectionProbe.defaultInterval;

        GameController.ResetClassState();
        MultiPlayerTrafficController.matchSeed = 0;
        SceneryStudio.level = SceneryStudio.defaultLevel;

        InGameController.ResetClassState();
        TutorialController.ResetClassState();
        Achievements.ResetClassState();
        ProfileNotice.ResetClassState();
        PauseController.isOpen = false;
        ExtraLifeUIController.timerDuration = ExtraLifeUIController.offerSeconds;

        MenuController.ResetClassState();
        FreeModeSettingsController.ResetClassState();
        KeyBindingsPanel.ResetClassState();
        DisplayPreferences.ResetEvents();
        MenuSounds.player = null;
        LevelMenuController.startDownload = LevelBundleCache.Fetch;
        SharedMenusController.coinChangeAnimationDuration = 1f;

        GarageController.ResetClassState();
        GarageSounds.ResetClassState();
        PlateCollider.ResetClassState();
        HighlightController.ResetClassState();
        BikePictureStudio.Reset();

        StoreController.ResetClassState();
        PromotionController.ResetClassState();
        StarterPackController.ResetClassState();
        TicketStoreController.ResetClassState();
        MiniGameController.ResetClassState();
        BikePictures.Reset();
    }

    static void ResetLaunchOptions()
    {
        LaunchOptions.serverUrl = null;
        LaunchOptions.autopilot = false;
        LaunchOptions.fixedStep = false;
    }
}
