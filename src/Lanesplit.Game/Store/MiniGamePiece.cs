using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Store;

/// <summary>
/// One piece of the prize strip: its prize, its face (background, icon, text) and, for the piece
/// brought to the front, the picture of the won motorbike with its buttons.
/// </summary>
public sealed class MiniGamePiece : Component
{
    public MiniGamePieceData data = null!;
    public Text text = null!;
    public Image bg = null!;
    public GameObject pon1 = null!, pon2 = null!;
    public GameObject iconCoin = null!, iconTicket = null!, iconCar = null!, iconTire = null!;
    public Image? carTexture;
    public GameObject? iconClose;
    public Vector2 originalPosition;
    public Color originalColor;
    public GameObject? button;
    public Text? youwinLabel;

    /// <summary>Where the piece sits on the strip, its centre in strip units.</summary>
    public float localX;

    public void setData(MiniGamePieceData prize)
    {
        data = prize;
        restoreFace();
    }

    /// <summary>The face the strip shows: the prize's icon and its text.</summary>
    public void restoreFace()
    {
        bg.color = originalColor;
        iconCoin.SetActive(data.type == MiniGamePieceType.COIN);
        iconTicket.SetActive(data.type == MiniGamePieceType.TICKET);
        iconCar.SetActive(data.type == MiniGamePieceType.CAR);
        iconTire.SetActive(data.type == MiniGamePieceType.TIRE);
        text.gameObject.SetActive(true);
        text.text = prizeText(data);
        pon1.SetActive(true);
        pon2.SetActive(true);
        carTexture?.gameObject.SetActive(false);
        button?.SetActive(false);
        youwinLabel?.gameObject.SetActive(false);
        iconClose?.SetActive(false);
    }

    /// <summary>The face of a won motorbike or tire set: the picture, "you win", the garage button and the close cross.</summary>
    public void showWonFace(Texture2D? picture, string caption)
    {
        bg.color = new Color(0.13f, 0.13f, 0.13f);
        iconCoin.SetActive(false);
        iconTicket.SetActive(false);
        iconCar.SetActive(picture == null && data.type == MiniGamePieceType.CAR);
        iconTire.SetActive(picture == null && data.type == MiniGamePieceType.TIRE);
        pon1.SetActive(false);
        pon2.SetActive(false);
        text.text = caption;
        if (carTexture != null)
        {
            carTexture.sprite = picture == null ? null : new Sprite(picture);
            carTexture.gameObject.SetActive(picture != null);
        }
        button?.SetActive(true);
        youwinLabel?.gameObject.SetActive(true);
        iconClose?.SetActive(true);
    }

    public static string prizeText(MiniGamePieceData prize) => prize.type switch
    {
        MiniGamePieceType.COIN => prize.amount.ToString("N0", Localization.culture),
        MiniGamePieceType.TICKET => DailyBonusController.TicketsText(prize.amount),
        MiniGamePieceType.CAR => Localization.Get("freecar"),
        _ => Localization.Get("freerim"),
    };

    public void closeClicked() => MiniGameController.instance.pieceCloseClicked();

    public void buttonViewITEMClicked() => MiniGameController.instance.pieceViewClicked();

    protected override void OnEnable() => Localization.languageChanged += Relabel;

    protected override void OnDisable() => Localization.languageChanged -= Relabel;

    void Relabel()
    {
        if (data != null && (youwinLabel == null || !youwinLabel.gameObject.activeSelf)) text.text = prizeText(data);
    }
}
