using System.Collections;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Store;

// The prize: brought to the front with its sound and effect, paid into the profile, and either
// sent back to the strip (coins, tickets) or left waiting for the player (motorbike, tires).
public sealed partial class MiniGameController
{
    const float frontScale = 2f;
    const float fadeAlpha = 0.5f;

    /// <summary>The piece brought to the front: a copy of the won piece, laid over the dimmed screen.</summary>
    public MiniGamePiece front = null!;
    RectTransform frontRect = null!;
    Vector2 frontHome;

    IEnumerator displayResult()
    {
        MenuSoundController.stopMiniGameMusic(true);
        yield return new WaitForSeconds(1f);
        var won = activePiece ?? winningPiece!;
        fadeSprite.color = new Color(0f, 0f, 0f, 0f);
        fadeSprite.gameObject.SetActive(true);
        Present(won);
        credit(won.data);
        PlayEffect(won.data);
        Tween.Float(0f, fadeAlpha, 0.5f, a => fadeSprite.color = new Color(0f, 0f, 0f, a), owner: this);
        yield return new WaitForSeconds(2f + won.data.waitDuration);
        if (won.data.type is MiniGamePieceType.COIN or MiniGamePieceType.TICKET)
        {
            SendFrontHome(1f);
            yield return new WaitForSeconds(1f + 1f);
            yield return fadeOutBG(true);
            yield break;
        }
        yield return TurnOver(1f, Easing.CircIn);
        front.showWonFace(won.data.type == MiniGamePieceType.CAR && unlockedCarModel != null ? BikePictures.render(unlockedCarModel.model) : null, WonCaption(won.data));
        yield return TurnBack(1f, Easing.CircOut);
        EventSystem.SetSelected(front.button!.GetComponent<Button>());
    }

    void Present(MiniGamePiece won)
    {
        UiSound.play(won.data.audioType);
        front.setData(won.data);
        front.pon1.SetActive(false);
        front.pon2.SetActive(false);
        frontRect.anchoredPosition = frontHome;
        frontRect.sizeDelta = RectTransform.Of(won.gameObject).sizeDelta;
        front.transform.localScale = Vector3.One;
        front.gameObject.SetActive(true);
        Tween.Float(0f, 1f, 2f, MoveFrontOut, Easing.ElasticOut, owner: this);
    }

    // Out from the pointer to the middle of the window, growing to twice its size.
    void MoveFrontOut(float s)
    {
        frontRect.anchoredPosition = Vector2.Lerp(frontHome, frontCentre, s);
        front.transform.localScale = new Vector3(1f + (frontScale - 1f) * s);
    }

    void SendFrontHome(float seconds)
    {
        var from = frontRect.anchoredPosition;
        float fromScale = front.transform.localScale.X;
        Tween.Float(0f, 1f, seconds, s =>
        {
            frontRect.anchoredPosition = Vector2.Lerp(from, frontHome, s);
            front.transform.localScale = new Vector3(fromScale + (1f - fromScale) * s);
        }, Easing.CircInOut, owner: this);
    }

    // The piece turns over by shrinking away and coming back with its other face.
    IEnumerator TurnOver(float seconds, Easing easing)
    {
        float from = front.transform.localScale.X;
        frontTurnScale = from;
        var turn = Tween.Float(from, 0f, seconds, k => front.transform.localScale = new Vector3(k), easing, owner: this);
        while (!turn.isDone) yield return null;
    }

    IEnumerator TurnBack(float seconds, Easing easing)
    {
        var turn = Tween.Float(0f, frontTurnScale, seconds, k => front.transform.localScale = new Vector3(k), easing, owner: this);
        while (!turn.isDone) yield return null;
    }

    float frontTurnScale = frontScale;

    static string WonCaption(MiniGamePieceData prize) => prize.type == MiniGamePieceType.CAR
        ? unlockedCarModel?.displayName ?? Localization.Get("freecar")
        : Localization.Get("freerim");

    void PlayEffect(MiniGamePieceData prize)
    {
        SharedMenusController.coinChangeAnimationDuration = prize.type == MiniGamePieceType.COIN ? prize.waitDuration : 1f;
        switch (prize.particleGO)
        {
            case MiniGameEffect.coinRain7Seconds:
            case MiniGameEffect.coinRain3Seconds:
                StartRoutine(CoinRain(prize.particleGO == MiniGameEffect.coinRain7Seconds ? 7 : 3));
                break;
            case MiniGameEffect.confettiRain2Seconds:
                MenuController.playTicketParticles(Math.Min(prize.amount, 4));
                break;
        }
        if (prize.type == MiniGamePieceType.COIN && prize.particleGO == MiniGameEffect.none) SharedMenusController.playCoinParticles();
        if (prize.type == MiniGamePieceType.TICKET && prize.particleGO == MiniGameEffect.none) MenuController.playTicketParticles(1);
    }

    // A coin burst every second for as long as the rain lasts.
    static IEnumerator CoinRain(int bursts)
    {
        for (int i = 0; i < bursts; i++)
        {
            SharedMenusController.playCoinParticles();
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>Pays the prize: coins with their log entry, tickets, or a motorbike or tires that become the selection.</summary>
    public static void credit(MiniGamePieceData prize)
    {
        var p = DataController.instance;
        switch (prize.type)
        {
            case MiniGamePieceType.COIN:
                p.addCoins(prize.amount, CoinTransactionType.MINIGAME);
                break;
            case MiniGamePieceType.TICKET:
                p.tickets += prize.amount;
                break;
            case MiniGamePieceType.CAR:
                CreditCar(p);
                break;
            case MiniGamePieceType.TIRE:
                CreditTires(p, instance?.random ?? GameRandom.shared);
                break;
        }
        Log.Info($"mini-game: won {PrizeName(prize)}{(unlockedCarModel != null && prize.type >= MiniGamePieceType.CAR ? " (" + unlockedCarModel.model + ")" : "")}");
    }

    static List<CarData> catalogue => ApplicationController.instance?.cars ?? new List<CarData>();

    // The first motorbike not yet owned, or the last one again when every one is.
    static void CreditCar(DataController p)
    {
        var cars = catalogue;
        if (cars.Count == 0) return;
        CarData car = cars[^1];
        foreach (var c in cars)
            if (!c.isPurchased) { car = c; break; }
        car.isPurchased = true;
        p.lastSelectedCarModel = car.model;
        unlockedCarModel = car;
        unlockedTireModel = null;
    }

    // An owned motorbike, drawn more often the more of its tires are owned, and one of its tires
    // not yet owned (its last one again when all are).
    static void CreditTires(DataController p, GameRandom random)
    {
        var cars = catalogue;
        if (cars.Count == 0) return;
        int total = 0;
        foreach (var c in cars) total += TireWeight(p, c);
        CarData car = cars[0];
        int ticket = random.Range(0, total);
        foreach (var c in cars)
        {
            ticket -= TireWeight(p, c);
            if (total > 0 && ticket < 0) { car = c; break; }
        }
        if (car.availableTires.Length == 0) return;
        int missing = 0;
        foreach (var t in car.availableTires) if (!p.isGarageItemPurchased(car.model, t)) missing++;
        var tire = car.availableTires[^1];
        if (missing > 0)
        {
            int pick = random.Range(0, missing);
            foreach (var t in car.availableTires)
                if (!p.isGarageItemPurchased(car.model, t) && pick-- == 0) { tire = t; break; }
        }
        p.lastSelectedCarModel = car.model;
        car.lastSelectedTire = tire;
        p.setGarageItemPurchased(car.model, tire);
        unlockedCarModel = car;
        unlockedTireModel = tire;
    }

    static int TireWeight(DataController p, CarData car)
    {
        if (!car.isPurchased || car.availableTires.Length == 0) return 0;
        int owned = 0;
        foreach (var t in car.availableTires) if (p.isGarageItemPurchased(car.model, t)) owned++;
        return owned;
    }

    /// <summary>The close cross of a waiting motorbike or tire prize: it turns back to its face and goes home.</summary>
    public void pieceCloseClicked()
    {
        UiSound.play(AudioType.UI_CLICK);
        StartRoutine(CloseFront());
    }

    IEnumerator CloseFront()
    {
        front.button!.SetActive(false);
        front.iconClose!.SetActive(false);
        yield return TurnOver(0.5f, Easing.CircIn);
        front.restoreFace();
        front.pon1.SetActive(false);
        front.pon2.SetActive(false);
        yield return TurnBack(0.5f, Easing.CircOut);
        SendFrontHome(1f);
        yield return new WaitForSeconds(1f);
        yield return fadeOutBG(true);
    }

    /// <summary>The garage button of a waiting prize: the wheel closes and the garage shows what was won.</summary>
    public void pieceViewClicked()
    {
        UiSound.play(AudioType.UI_CLICK);
        RestoreStrip();
        fadeSprite.gameObject.SetActive(false);
        pieces.anchoredPosition = Vector2.Zero;
        isBusy = false;
        if (front.data.type == MiniGamePieceType.TIRE) buttonViewTireClicked();
        else buttonViewCarClicked();
    }

    public static void buttonViewCarClicked()
    {
        UiSound.play(AudioType.UI_CLICK);
        instance?.hide();
        if (unlockedCarModel != null) MenuController.displaySelectedCarModelInGarage(unlockedCarModel.model);
    }

    public static void buttonViewTireClicked()
    {
        if (unlockedCarModel != null && unlockedTireModel != null) unlockedCarModel.lastSelectedTire = unlockedTireModel;
        buttonViewCarClicked();
    }

    /// <summary>The dimmer lifts, the strip slides home and the wheel is free for the next spin.</summary>
    IEnumerator fadeOutBG(bool startMusic)
    {
        var fade = Tween.Float(fadeAlpha, 0f, 0.5f, a => fadeSprite.color = new Color(0f, 0f, 0f, a), owner: this);
        while (!fade.isDone) yield return null;
        fadeSprite.gameObject.SetActive(false);
        RestoreStrip();
        MoveStripHome(0.5f);
        yield return new WaitForSeconds(0.5f);
        isBusy = false;
        if (startMusic && isOpen) MenuSoundController.startMiniGameMusic();
        EventSystem.SetSelected(spinButton);
    }

    void RestoreStrip()
    {
        front.gameObject.SetActive(false);
        front.transform.localScale = Vector3.One;
    }

    void MoveStripHome(float seconds)
    {
        float from = stripPosition;
        Tween.Float(from, 0f, seconds, x => pieces.anchoredPosition = new Vector2(x, 0f), Easing.CircInOut, owner: this);
    }
}
