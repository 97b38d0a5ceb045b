/*
 * Runs the bike picker: it keeps one index into the shared catalogue and redraws the name, price
 * or owned mark, button caption and showroom model from it. Create builds the widgets once, and
 * display then points the index at the saved motorbike and shows the screen. The arrows move the
 * index, while the action button either confirms an owned motorbike or goes through a popup to buy
 * it. Browsing changes only the index and the showroom; the saved choice is written on
 * confirmation, which is why cancelling can restore it.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Content.Menu;
using Lanesplit.Game.Content.Ui;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Menu;

/// <summary>
/// Choosing the motorbike before a ride: step through the catalogue on the showroom platform,
/// buy a model with coins, and ride the one that is owned. The full garage takes this screen's
/// place; it keeps the same display, hide and cancel operations.
/// </summary>
public sealed class BikeChooserController : Component, IGarageScreen
{
    public GameObject containerGO = null!;
    public Text nameLabel = null!;
    public Text statusLabel = null!;
    public GameObject priceGO = null!;
    public Text priceLabel = null!;
    public Button actionButton = null!;
    public Button previousButton = null!, nextButton = null!;
    LocalizedText actionCaption = null!;
    int index;

    static DataController profile => DataController.instance;

    /// <summary>
    /// Without an application controller this is a fresh empty list, so callers see a count of zero
    /// instead of a null.
    /// </summary>
    static List<CarData> cars => ApplicationController.instance?.cars ?? new List<CarData>();

    /// <summary>
    /// Null when the catalogue is empty, because the index still rests at 0 then; callers must
    /// check.
    /// </summary>
    public CarData? current => index >= 0 && index < cars.Count ? cars[index] : null;

    /// <summary>
    /// The component sits on its own object under the canvas, not inside the screen, so
    /// deactivating the container on hide leaves this logic object active.
    /// </summary>
    public static BikeChooserController Create(RectTransform canvasRoot)
    {
        var screen = MenuWidgets.ScreenRoot(canvasRoot, "BikeChooser");
        var chooser = new GameObject("BikeChooser logic", canvasRoot.transform).AddComponent<BikeChooserController>();
        chooser.Build(screen);
        return chooser;
    }

    public void display()
    {
        MenuController.menuState = MenuState.CARSELECT;
        index = IndexOf(profile.lastSelectedCarModel);
        containerGO.SetActive(true);
        Show();
        EventSystem.SetSelected(actionButton);
    }

    public void hide() => containerGO.SetActive(false);

    public bool isKeyboardOpen => false;

    /// <summary>Leaving undoes the browsing: the platform goes back to the motorbike that is chosen.</summary>
    public void buttonCancelClicked()
    {
        // Only the index and the platform go back here; the labels keep the browsed motorbike
        // until display calls Show again.
        index = IndexOf(profile.lastSelectedCarModel);
        MenuBackdrop.instance?.showModel(profile.lastSelectedCarModel);
    }

    public void buttonBackClicked() => MenuController.instance?.buttonGarageBackClicked();

    public void buttonPreviousClicked() => Step(-1);
    public void buttonNextClicked() => Step(1);

    public void buttonActionClicked()
    {
        var car = current;
        if (car == null) return;
        if (car.isPurchased) Confirm(car);
        else AskToBuy(car);
    }

    void Step(int by)
    {
        int n = cars.Count;
        if (n == 0) return;
        // The remainder of a negative number is negative in C#, so n is added before the second
        // remainder. With five motorbikes, stepping back from 0 gives -1, then 4; stepping on from
        // 4 gives 0, then 5, then 0.
        index = ((index + by) % n + n) % n;
        Show();
    }

    /// <summary>
    /// Saves the choice before hiding, so a later display or cancel finds this motorbike. A
    /// multiplayer game stops there; other game types go on to the level menu.
    /// </summary>
    void Confirm(CarData car)
    {
        ApplicationController.selectedCar = car.model;
        profile.lastSelectedCarModel = car.model;
        hide();
        if (ApplicationController.gameType == GameType.MULTIPLAYER) return;
        LevelMenuController.instance?.display();
    }

    /// <summary>
    /// Takes no coins itself: too few leads to an offer to open the store, enough leads to a
    /// confirmation whose button calls Buy.
    /// </summary>
    void AskToBuy(CarData car)
    {
        if (profile.coins < car.price)
        {
            PopupController.display("warning", "notenoughcoins");
            PopupController.addButton("no", null, PopupButtonColor.GRAY);
            PopupController.addButton("yes", () => SharedMenusController.instance?.buttonStoreClicked(), PopupButtonColor.YELLOW);
            return;
        }
        PopupController.displayText(Localization.Get("pleaseconfirm"), Localization.Format("buybikeconfirm", car.displayName, car.price.ToString("N0", Localization.culture)));
        PopupController.addButton("cancel", null, PopupButtonColor.GRAY);
        PopupController.addButton("buy", () => Buy(car), PopupButtonColor.YELLOW);
    }

    void Buy(CarData car)
    {
        // The popup's button runs later than the check that opened it, so coins and ownership are
        // tested again to avoid overspending or paying twice.
        if (profile.coins < car.price || car.isPurchased) return;
        profile.removeCoins(car.price, CoinTransactionType.CARPURCHASE);
        car.isPurchased = true;
        MenuSounds.purchase();
        // Redrawn after the flag is set, so the caption turns to riding; the purchase does not
        // select the motorbike, which takes another press.
        Show();
    }

    void Show()
    {
        var car = current;
        if (car == null) return;
        nameLabel.text = car.displayName;
        bool owned = car.isPurchased;
        priceGO.SetActive(!owned);
        // The owned mark and the price badge occupy the same spot on the panel, so exactly one of
        // them is active.
        statusLabel.gameObject.SetActive(owned);
        if (!owned) SharedMenusController.WriteCoins(priceLabel, car.price);
        actionCaption.term = owned ? "ridethisbike" : "buy";
        MenuBackdrop.instance?.showModel(car.model);
    }

    static int IndexOf(string model)
    {
        var list = cars;
        for (int i = 0; i < list.Count; i++)
            if (list[i].model == model) return i;
        // An unknown model falls back to the first motorbike.
        return 0;
    }

    void Build(RectTransform screen)
    {
        containerGO = screen.gameObject;
        MenuWidgets.Header(screen, "choosebike", buttonBackClicked);
        var panel = UiFactory.Panel(screen, "panel", new Vector2(1f, 1f), new Vector2(-40f, -32f), new Vector2(480f, 250f));
        var p = panel.rectTransform;
        MenuWidgets.Block(p, "accent", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(480f, 6f), UiTheme.buttonYellow, 3f);
        previousButton = UiFactory.Button(p, "previous", "←", UiFactory.ButtonStyle.Grey, new Vector2(0f, 0f), new Vector2(20f, 30f), new Vector2(56f, 56f), buttonPreviousClicked);
        nextButton = UiFactory.Button(p, "next", "→", UiFactory.ButtonStyle.Grey, new Vector2(1f, 0f), new Vector2(-20f, 30f), new Vector2(56f, 56f), buttonNextClicked);
        previousButton.GetComponentInChildren<Text>(true)!.fontSize = UiTheme.fontHeading;
        nextButton.GetComponentInChildren<Text>(true)!.fontSize = UiTheme.fontHeading;
        nameLabel = UiFactory.Label(p, "name", "", UiTheme.fontHeading + 4f, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(320f, 56f), TextAnchor.MiddleCenter, bold: true);

        statusLabel = UiFactory.TermLabel(p, "owned", "owned", UiTheme.fontBody, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(320f, 36f),
            TextAnchor.MiddleCenter, UiTheme.success, bold: true);
        var price = UiFactory.Panel(p, "price", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(180f, 38f), UiTheme.badge);
        // Half the badge's height of 38, which rounds its ends fully.
        price.cornerRadius = 19f;
        price.raycastTarget = false;
        MenuWidgets.Block(price.rectTransform, "coin", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(24f, 24f), UiTheme.coinGold, 12f);
        priceLabel = UiFactory.Label(price.rectTransform, "value", "", UiTheme.fontBody, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(130f, 38f),
            TextAnchor.MiddleRight, UiTheme.coinGold, bold: true);
        priceGO = price.gameObject;

        actionButton = UiFactory.TermButton(p, "action", "ridethisbike", UiFactory.ButtonStyle.Yellow, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(432f, 60f), buttonActionClicked);
        actionButton.GetComponentInChildren<Text>(true)!.fontSize = UiTheme.fontHeading - 4f;
        // Show changes the term on this component, so the caption given above lasts only until the
        // first draw.
        actionCaption = actionButton.GetComponentInChildren<LocalizedText>(true)!;
    }
}
