/*
 * Builds one rider's tile for the end of a race and fills it afterwards. The constructor lays out
 * the widgets once with empty texts and the bike hidden; Fill, ShowBike and ShowTime then write
 * into those widgets, so a card can be reused for another race. The three are independent: Fill
 * leaves the bike and the finish time as they were, so whoever reuses a card has to set those as
 * well.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.MultiplayerUi;

/// <summary>One rider on the race's ending: picture, name, country, wins, the motorbike, finish time, and the winner's border and badge.</summary>
public sealed class EndingCard
{
    readonly Image border;
    readonly AvatarBadge avatar;
    readonly Text name, country, wins, time;
    readonly GameObject winnerBadge, newBest;
    readonly Image bikePicture;

    public EndingCard(RectTransform parent, string cardName, Vector2 position, Color accent)
    {
        // The border is a panel lying behind the face: 340×230 against 332×222 leaves a 4-unit rim
        // showing on each side.
        border = UiFactory.Panel(parent, cardName, new Vector2(0.5f), position, new Vector2(340f, 230f), UiTheme.tileSelected);
        border.raycastTarget = false;
        var face = UiFactory.Panel(border.rectTransform, "face", new Vector2(0.5f), Vector2.Zero, new Vector2(332f, 222f), UiTheme.tile);
        face.raycastTarget = false;
        var rt = face.rectTransform;
        avatar = new AvatarBadge(rt, "picture", Vector2.Zero, new Vector2(16f, 16f), 72f);
        name = UiFactory.Label(rt, "name", "", UiTheme.fontHeading, Vector2.Zero, new Vector2(100f, 14f), new Vector2(220f, 40f), bold: true);
        name.color = accent;
        country = UiFactory.Label(rt, "country", "", UiTheme.fontSmall, Vector2.Zero, new Vector2(100f, 54f), new Vector2(220f, 24f), colour: UiTheme.textMuted);
        UiFactory.TermLabel(rt, "wins label", "wins", UiTheme.fontSmall, new Vector2(0f, 1f), new Vector2(16f, -74f), new Vector2(140f, 24f), colour: UiTheme.textMuted);
        wins = UiFactory.Label(rt, "wins", "", UiTheme.fontBody, new Vector2(0f, 1f), new Vector2(16f, -46f), new Vector2(140f, 28f), bold: true);
        UiFactory.TermLabel(rt, "time label", "finishtime", UiTheme.fontSmall, new Vector2(1f, 1f), new Vector2(-16f, -74f), new Vector2(160f, 24f), TextAnchor.MiddleRight, UiTheme.textMuted);
        time = UiFactory.Label(rt, "time", "", UiTheme.fontHeading, new Vector2(1f, 1f), new Vector2(-16f, -42f), new Vector2(180f, 36f), TextAnchor.MiddleRight, UiTheme.text, bold: true);
        // The height follows from the studio's side-view proportions, so the picture is not
        // stretched. The float 134 comes first in the product, which keeps the division from being
        // done on whole numbers.
        bikePicture = UiFactory.Panel(rt, "bike picture", new Vector2(1f, 0f), new Vector2(-16f, 56f), new Vector2(134f, 134f * Ride.BikePictureStudio.sideHeight / Ride.BikePictureStudio.sideWidth), Color.white);
        bikePicture.raycastTarget = false;
        bikePicture.gameObject.SetActive(false);
        // Since y grows downwards, the -16 from the top anchor lifts the badge above the face's
        // top edge.
        var badge = UiFactory.Panel(rt, "winner", new Vector2(0.5f, 0f), new Vector2(0f, -16f), new Vector2(150f, 32f), UiTheme.success);
        badge.cornerRadius = 16f;
        badge.raycastTarget = false;
        UiFactory.TermLabel(badge.rectTransform, "label", "winner", UiTheme.fontSmall, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, bold: true).rectTransform.Stretch();
        winnerBadge = badge.gameObject;
        var best = UiFactory.TermLabel(rt, "new best", "newhighscore", UiTheme.fontSmall, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(300f, 24f), TextAnchor.MiddleCenter, UiTheme.coinGold, bold: true);
        newBest = best.gameObject;
    }

    public void Fill(string riderName, int userId, Texture2D? picture, string riderCountry, string winCount, bool won, bool newBestTime)
    {
        avatar.Show(riderName, userId, picture);
        name.text = riderName;
        country.text = riderCountry;
        wins.text = winCount;
        // Switches off the border's image, not its GameObject: the face and all the texts are its
        // children, and deactivating the object would hide a losing rider's whole card.
        border.enabled = won;
        winnerBadge.SetActive(won);
        newBest.SetActive(newBestTime);
    }

    /// <summary>The rider's motorbike from the side; nothing while there is no picture.</summary>
    public void ShowBike(Texture2D? picture)
    {
        bikePicture.gameObject.SetActive(picture != null);
        if (picture != null) bikePicture.sprite = new Sprite(picture);
    }

    /// <summary>
    /// Formatted by the race view's own FinishTime, so the card does not carry a second time
    /// format.
    /// </summary>
    public void ShowTime(float seconds) => time.text = MultiplayerUIController.FinishTime(seconds);
}
