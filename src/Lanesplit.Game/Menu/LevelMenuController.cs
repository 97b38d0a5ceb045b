/*
 * Turns taps on environment tiles into a purchase, a download or a choice. Build creates the tiles
 * and Start fills in their state; a tap then runs Choose as a routine, which stops after Buy for a
 * locked environment, waits for the pack of one not yet present, and ends in Select.
 * updateLevelPreviews repaints the tiles from their LevelData flags, while Update only moves the
 * progress of running downloads. The choice is held twice, saved in the profile and live in
 * ApplicationController.selectedLevel, and both must agree.
 */
using System.Collections;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Menu;

/// <summary>
/// The environment list: which places are open, locked behind a coin price or still to be
/// downloaded. Buying unlocks without choosing; choosing an open, present environment moves on to
/// the mode list.
/// </summary>
public sealed class LevelMenuController : Component
{
    /// <summary>How a streamed environment's pack is fetched; tests put a fake here.</summary>
    public static Func<string, ILevelDownload> startDownload = LevelBundleCache.Fetch;

    /// <summary>
    /// The visible screen only; this component sits on another object.
    /// </summary>
    public GameObject containerGO = null!;
    /// <summary>
    /// In order from left to right, filled once by Build.
    /// </summary>
    public readonly List<LevelData> levels = new();
    public Button nextButton = null!;
    public Button backButton = null!;

    public static LevelMenuController? instance => SceneInstance<LevelMenuController>.Get();

    static DataController profile => DataController.instance;

    /// <summary>The screen under the menu canvas with the four environments.</summary>
    public static LevelMenuController Create(RectTransform canvasRoot)
    {
        var screen = MenuWidgets.ScreenRoot(canvasRoot, "LevelMenuController");
        // The logic gets its own object beside the screen, so hiding the screen does not switch
        // off Update or a routine waiting for a download.
        var controller = new GameObject("LevelMenu logic", canvasRoot.transform).AddComponent<LevelMenuController>();
        controller.Build(screen);
        return controller;
    }

    void Build(RectTransform screen)
    {
        containerGO = screen.gameObject;
        backButton = MenuWidgets.Header(screen, "selectlevel", buttonBackClicked);
        var row = screen.CreateChild("levels");
        // Room for four tiles and three gaps of 24: 4 * 262 + 3 * 24 = 1120. The 4 and 3 here and
        // the 1.5 below assume four environments, so a longer list needs all of them changed.
        row.Place(new Vector2(0.5f), new Vector2(0f, 6f), new Vector2(4 * LevelTileBuilder.tileWidth + 3 * 24f, LevelTileBuilder.tileHeight));
        (string id, int price, bool streamed)[] authored = { ("village", 0, false), ("desert", 2500, false), ("city", 6000, true), ("winter", 10000, true) };
        for (int i = 0; i < authored.Length; i++)
        {
            // Centres the row on 0: with a step of 286 the tiles sit at -429, -143, 143 and 429,
            // and the outer edges fall at 560 either side, half the row's width.
            float x = (i - 1.5f) * (LevelTileBuilder.tileWidth + 24f);
            levels.Add(LevelTileBuilder.Build(row, authored[i].id, authored[i].price, authored[i].streamed, x, buttonLevelClicked));
        }
        nextButton = MenuWidgets.NextButton(screen, "next", buttonNextClicked);
    }

    protected override void Start()
    {
        foreach (var level in levels)
        {
            level.isUnlocked = profile.isLevelUnlocked(level.id);
            // An environment that isn't streamed counts as present. Both flags are read here once,
            // and afterwards Buy and Choose keep them current, so they must be set before the
            // tiles are painted.
            level.isDownloaded = !level.streamed || LevelBundleCache.Has(level.id);
        }
        updateLevelPreviews();
        updateNextButton();
    }

    // Prices and the download caption are written in the player's language.
    protected override void OnEnable() => Localization.languageChanged += updateLevelPreviews;

    /// <summary>
    /// The event is static and would go on calling a disabled controller, so each subscription
    /// needs this counterpart.
    /// </summary>
    protected override void OnDisable() => Localization.languageChanged -= updateLevelPreviews;

    public void display()
    {
        MenuController.menuState = MenuState.LEVELSELECT;
        updateLevelPreviews();
        updateNextButton();
        containerGO.SetActive(true);
        var shared = SharedMenusController.instance;
        if (shared != null)
        {
            shared.signInActive = true;
            shared.displayCenterBG();
        }
        EventSystem.SetSelected(FirstChoice());
    }

    public void hide()
    {
        containerGO.SetActive(false);
        SharedMenusController.instance?.hideCenterBG();
    }

    public LevelData? levelFromID(string levelID)
    {
        // Ids are matched exactly; an unknown one gives null, which buttonLevelClicked ignores.
        foreach (var level in levels)
            if (level.id == levelID) return level;
        return null;
    }

    public static string levelDownloadUrl(string levelID) => LevelBundleCache.Address(levelID);

    public void buttonLevelClicked(string levelName)
    {
        var level = levelFromID(levelName);
        if (level != null) StartRoutine(Choose(level));
    }

    public void buttonNextClicked()
    {
        // Goes on with the saved choice rather than a fresh tap. updateNextButton keeps the button
        // unusable while that choice is empty.
        ApplicationController.selectedLevel = profile.lastSelectedLevel;
        hide();
        ModeSelectController.instance?.display();
    }

    public void buttonBackClicked()
    {
        hide();
        MenuController.instance?.garage.display();
    }

    /// <summary>
    /// The order of the checks matters: price comes before download, so a locked pack isn't
    /// fetched, and a purchase ends the routine, so going on takes a second tap.
    /// </summary>
    IEnumerator Choose(LevelData level)
    {
        if (!level.isReleased) yield break;
        if (!level.isUnlocked)
        {
            Buy(level);
            yield break;
        }
        // The first tap's routine is already waiting and will select the environment when the pack
        // arrives.
        if (level.isDownloading) yield break;
        if (level.streamed && !level.isDownloaded)
        {
            level.downloader = startDownload(level.id);
            // Forces the first percent to be written. If an earlier attempt stopped at 0, a new 0
            // would look unchanged and the label would keep its download caption.
            level.shownPercent = -1;
            updateLevelPreviews();
            while (!level.downloader.isDone) yield return null;
            if (!level.downloader.isSuccess)
            {
                // The error is read before the downloader is dropped. Dropping it brings back the
                // download caption and lets the next tap try again.
                string why = level.downloader.error;
                level.downloader = null;
                updateLevelPreviews();
                PopupController.displayText(Localization.Get("error"), Localization.Get("leveldownloaderror") + why);
                PopupController.addButton("ok", null, PopupButtonColor.GRAY);
                yield break;
            }
            level.isDownloaded = true;
            updateLevelPreviews();
        }
        Select(level);
    }

    void Buy(LevelData level)
    {
        // Having exactly the price is enough: 2500 coins buy the desert and leave 0.
        if (profile.coins < level.price)
        {
            PopupController.display("warning", "notenoughcoinsforitem");
            PopupController.addButton("no", null, PopupButtonColor.GRAY);
            PopupController.addButton("yes", () => SharedMenusController.instance?.buttonStoreClicked(), PopupButtonColor.YELLOW);
            return;
        }
        profile.removeCoins(level.price, CoinTransactionType.LEVELPURCHASE);
        profile.unlockLevel(level.id);
        // The tiles are painted from this flag, not from the profile, so it has to change together
        // with the profile's unlock.
        level.isUnlocked = true;
        updateLevelPreviews();
        MenuSounds.purchase();
    }

    void Select(LevelData level)
    {
        ApplicationController.selectedLevel = level.id;
        profile.lastSelectedLevel = level.id;
        hide();
        ModeSelectController.instance?.display();
    }

    public void updateLevelPreviews()
    {
        string last = profile.lastSelectedLevel;
        foreach (var level in levels)
        {
            ShowState(level);
            bool chosen = level.id == last;
            level.selectedBG.enabled = chosen;
            // More than painting: this also carries the saved choice into the live one, so the
            // game has a selected environment before any tap. A saved id that matches no tile
            // leaves the live one alone.
            if (chosen) ApplicationController.selectedLevel = level.id;
        }
    }

    static void ShowState(LevelData level)
    {
        if (!level.isReleased)
        {
            level.image.SetDesaturated(true);
            level.developmentInfo.SetActive(true);
            return;
        }
        if (!level.isUnlocked)
        {
            level.image.SetDesaturated(true);
            SharedMenusController.WriteCoins(level.priceText, level.price);
            level.lockIcon.SetActive(true);
            level.lockInfo.SetActive(true);
            // The lock and download parts share the same area of the tile, so a locked environment
            // shows its price alone.
            ShowDownload(level, false);
            return;
        }
        level.lockIcon.SetActive(false);
        level.lockInfo.SetActive(false);
        if (level.isDownloaded)
        {
            level.image.SetDesaturated(false);
            ShowDownload(level, false);
            return;
        }
        ShowDownload(level, true);
        // While a download runs, Update owns this label. Without the check, a language change in
        // mid-download would replace the percent with the caption.
        if (level.downloader == null) level.downloadLabel.text = Localization.Get("download");
    }

    static void ShowDownload(LevelData level, bool on)
    {
        level.downloadIcon.SetActive(on);
        level.downloadProgress.gameObject.SetActive(on);
        level.downloadLabel.gameObject.SetActive(on);
    }

    public void updateNextButton() => MenuWidgets.SetUsable(nextButton, profile.lastSelectedLevel.Length > 0);

    protected override void Update()
    {
        foreach (var level in levels)
        {
            var download = level.downloader;
            // At full progress the rest is up to Choose, which hides the bar or reports the
            // failure.
            if (download == null || download.progress >= 1f) continue;
            // The bar empties as the pack arrives: a progress of 0.256 leaves 0.744 of it filled,
            // and the label reads %25 because the cast drops the fraction.
            level.downloadProgress.fillAmount = 1f - download.progress;
            int percent = (int)(download.progress * 100f);
            if (percent == level.shownPercent) continue;
            level.shownPercent = percent;
            WritePercent(level.downloadLabel, percent);
        }
    }

    /// <summary>"%" and the whole percent, written without making a string.</summary>
    static void WritePercent(Text label, int percent)
    {
        Span<char> chars = stackalloc char[8];
        chars[0] = '%';
        // Digits go in after the sign, so 42 gives written = 2 and the slice takes three
        // characters, "%42". Eight places are more than a whole percent needs.
        percent.TryFormat(chars[1..], out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        label.SetText(chars[..(written + 1)]);
    }

    Selectable FirstChoice()
    {
        string last = profile.lastSelectedLevel;
        foreach (var level in levels)
            if (level.id == last) return level.button;
        // With no saved choice, or an unknown one, the first tile takes the focus; Build must have
        // filled the list.
        return levels[0].button;
    }
}
