/*
 * Drives the settings screen through its controls and checks that each choice reaches the player's
 * profile, the key-value store or the applied settings. The tests get the screen from
 * OpenSettings, which opens the menu, displays the settings and runs one frame before handing over
 * the instance. A value the screen should start from, such as a volume or a stored render scale,
 * has to be in place before that call. After it, a test sets a control or clicks a button and
 * reads the outcome back from the place that owns the value.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Menu;

public class SettingsTests : MenuTestBase
{
    static SettingsController OpenSettings()
    {
        OpenMenu();
        SettingsController.display();
        Run(1);
        return SettingsController.instance!;
    }

    [Fact]
    public void A_select_box_set_to_its_own_value_raises_nothing()
    {
        var settings = OpenSettings();
        var raised = new List<string>();
        settings.cameraList.eventListener += raised.Add;
        settings.cameraList.setValue(settings.cameraList.value);
        // A name that is not among the options is ignored, just like the present value; neither
        // call may reach the listener.
        settings.cameraList.setValue("no such option");
        Assert.Empty(raised);

        settings.cameraList.setValue("top");
        Assert.Equal(new[] { "top" }, raised);
        Assert.Equal(CameraMode.TOP, profile.cameraMode);
    }

    [Fact]
    public void A_quiet_volume_shows_on_and_the_switch_stores_whole_volumes()
    {
        profile.sfxVolume = 0.4f;
        var settings = OpenSettings();
        Assert.True(settings.sfxToggle.isChecked);
        // Filling in the screen must not write back. If showing the switch as on raised its change
        // event, 0.4 would become 1 here.
        Assert.Equal(0.4f, profile.sfxVolume);

        Click(settings.sfxToggle.GetComponent<Lanesplit.Engine.UI.Button>()!);
        Assert.Equal(0f, profile.sfxVolume);
        // The switch knows only on and off, so turning it on again gives 1 and not the earlier
        // 0.4.
        settings.sfxToggle.isChecked = true;
        Assert.Equal(1f, profile.sfxVolume);
    }

    [Fact]
    public void High_quality_is_stored_and_applied_at_once()
    {
        var settings = OpenSettings();
        // Going through "low" first makes "high" a real change whatever the list started on,
        // because setting the present value raises nothing.
        settings.qualityList.setValue("low");
        settings.qualityList.setValue("high");
        Assert.Equal(2, profile.qualityLevel);
        Assert.Equal(2, AppDisplaySettings.qualityLevel);
    }

    [Theory]
    [InlineData("auto", 0)]
    [InlineData("60", 60)]
    [InlineData("100", 100)]
    public void The_render_scale_is_kept_in_the_profile_and_shown_again(string choice, int stored)
    {
        // 80 is none of the choices under test, so each case is a change and must raise the event.
        Platform.store.SetInt(DisplayPreferences.renderScaleKey, 80);
        var settings = OpenSettings();
        Assert.Equal("80", settings.renderScaleList.value);
        int changes = 0;
        DisplayPreferences.renderScaleChanged += () => changes++;

        settings.renderScaleList.setValue(choice);
        settings.hide();
        SettingsController.display();
        Run(1);

        // The default of -1 tells a stored 0, which stands for "auto", from a key that was never
        // written.
        Assert.Equal(stored, Platform.store.GetInt(DisplayPreferences.renderScaleKey, -1));
        Assert.Equal(stored, DisplayPreferences.renderScale);
        // Hiding and showing the screen again refills the list without raising a second change.
        Assert.Equal(1, changes);
        Assert.Equal(choice, settings.renderScaleList.value);
    }

    [Theory]
    [InlineData(75)]
    [InlineData(40)]
    [InlineData(110)]
    [InlineData(-10)]
    public void A_stored_render_scale_the_list_does_not_offer_reads_as_full_size(int stored)
    {
        Platform.store.SetInt(DisplayPreferences.renderScaleKey, stored);
        var settings = OpenSettings();
        Assert.Equal(100, DisplayPreferences.renderScale);
        Assert.Equal("100", settings.renderScaleList.value);
        // Assigning 55 writes nothing: the store still holds the earlier number, 75 in the first
        // case, even though it reads as 100.
        DisplayPreferences.renderScale = 55;
        Assert.Equal(stored, Platform.store.GetInt(DisplayPreferences.renderScaleKey, 0));
    }

    [Fact]
    public void The_language_list_holds_every_table_and_switches_the_texts()
    {
        var settings = OpenSettings();
        Assert.Equal(new[] { "Deutsch", "English", "Español", "Français" }, settings.languageList.options);
        settings.languageList.setValue("Deutsch");
        Assert.Equal("de", Localization.currentLanguage);
        Assert.Equal("de", Platform.store.GetString(Localization.storeKey, ""));
        Assert.Equal("Einstellungen", Localization.Get("settings"));
    }

    [Fact]
    public void Reset_keeps_the_account_and_offers_clears_the_rest_and_reloads()
    {
        var settings = OpenSettings();
        profile.user_id = 42;
        profile.offerRateCompleted = true;
        profile.addCoins(700, CoinTransactionType.FREEOFFER);
        profile.unlockLevel("desert");
        profile.lastSelectedLevel = "desert";
        int loadsBefore = 0;
        // Attached after the menu is open, so that only a load caused by the reset is counted.
        SceneManager.sceneLoaded += _ => loadsBefore++;

        Click(settings.resetButton);
        Run(1);
        var popup = PopupController.instance;
        Assert.Equal(2, popup.activeButtons.Count);
        // The first button declines, so the 5,000 starting coins plus the 700 added above are
        // still there.
        Click(popup.activeButtons[0].buttonSprite);
        Assert.Equal(5700, profile.coins);

        Click(settings.resetButton);
        Run(1);
        // The second button confirms. The user id and the finished rating offer survive, while
        // coins, levels and the last selection return to their starting values.
        Click(PopupController.instance.activeButtons[1].buttonSprite);
        Run(1);
        Assert.Equal(1, loadsBefore);
        Assert.Equal(42, profile.user_id);
        Assert.True(profile.offerRateCompleted);
        Assert.Equal(5000, profile.coins);
        Assert.False(profile.isLevelUnlocked("desert"));
        Assert.Equal("", profile.lastSelectedLevel);
    }

    [Fact]
    public void In_a_ride_the_reset_button_is_hidden()
    {
        var settings = OpenSettings();
        Assert.True(settings.resetButton.gameObject.activeSelf);
        Assert.False(settings.signOutButton.gameObject.activeSelf);
        MenuController.menuState = MenuState.INGAME;
        // The buttons are worked out again from menuState by this call, with the screen still
        // open.
        settings.updateButtons();
        Assert.False(settings.resetButton.gameObject.activeSelf);
    }
}
