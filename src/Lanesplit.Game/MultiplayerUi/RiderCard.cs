/*
 * Lays out a rider's card once and refills it for whoever is shown. Fill writes the rider's
 * details, ShowBike the motorbike with its bars, and Clear uses both to return to an unknown
 * rider. Base figures come from the game's own data for the model and upgraded ones from the
 * rider's car data; Set turns each pair into bar lengths. The five statistics are tied together
 * only by index, so statTerms, both bar arrays and the Set calls must keep one order.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.MultiplayerUi;

/// <summary>A rider on the matching screen: picture, name, country, wins, the motorbike in its paint (drawn when a picture renderer is there) and its five statistics, base and upgraded.</summary>
public sealed class RiderCard
{
    public const float width = 400f, height = 500f;
    /// <summary>
    /// Height follows from the width, so the side view keeps its proportions. Multiplying first
    /// keeps the sum in floating point.
    /// </summary>
    const float pictureWidth = 264f, pictureHeight = pictureWidth * Ride.BikePictureStudio.sideHeight / Ride.BikePictureStudio.sideWidth;
    /// <summary>
    /// The position here is the index used by StatRow and by the Set calls in ShowBike; a new term
    /// also needs longer bar arrays and its own Set call.
    /// </summary>
    static readonly string[] statTerms = { "stat_maxspeed", "stat_acceleration", "stat_handling", "stat_braking", "stat_nitro" };

    public readonly RectTransform root;
    public readonly AvatarBadge avatar;
    public readonly Text name, country, wins, bike;
    public readonly Image paint;
    /// <summary>The motorbike's side view; hidden while there is none.</summary>
    public readonly Image bikePicture;
    readonly Image[] baseBars = new Image[5], upgradeBars = new Image[5];

    public RiderCard(RectTransform parent, string cardName, Vector2 position, Color accent)
    {
        var face = UiFactory.Panel(parent, cardName, new Vector2(0.5f), position, new Vector2(width, height));
        face.raycastTarget = false;
        root = face.rectTransform;
        MenuWidgets.Block(root, "accent", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(width, 6f), accent, 3f);
        avatar = new AvatarBadge(root, "picture", Vector2.Zero, new Vector2(20f, 22f), 84f);
        name = UiFactory.Label(root, "name", "", UiTheme.fontHeading, Vector2.Zero, new Vector2(120f, 22f), new Vector2(260f, 38f), bold: true);
        country = UiFactory.Label(root, "country", "", UiTheme.fontSmall, Vector2.Zero, new Vector2(120f, 62f), new Vector2(260f, 22f), colour: UiTheme.textMuted);
        var winsLabel = UiFactory.TermLabel(root, "wins label", "wins", UiTheme.fontSmall, Vector2.Zero, new Vector2(120f, 84f), new Vector2(80f, 22f), colour: UiTheme.textMuted);
        winsLabel.raycastTarget = false;
        wins = UiFactory.Label(root, "wins", "", UiTheme.fontBody, Vector2.Zero, new Vector2(200f, 84f), new Vector2(120f, 22f), bold: true);
        bikePicture = UiFactory.Panel(root, "bike picture", new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(pictureWidth, pictureHeight), Color.white);
        bikePicture.raycastTarget = false;
        // Hidden until ShowBike gets a picture, so no blank white panel shows.
        bikePicture.gameObject.SetActive(false);
        paint = MenuWidgets.Block(root, "paint", Vector2.Zero, new Vector2(20f, 258f), new Vector2(30f, 30f), UiTheme.text, 15f);
        bike = UiFactory.Label(root, "bike", "", UiTheme.fontBody, Vector2.Zero, new Vector2(62f, 255f), new Vector2(318f, 36f), bold: true);
        // Rows start at 298 and step by 40. The fifth starts at 458 and its label ends at 482,
        // inside the card's height of 500.
        for (int i = 0; i < statTerms.Length; i++) StatRow(i, 298f + i * 40f);
    }

    void StatRow(int i, float y)
    {
        UiFactory.TermLabel(root, statTerms[i], statTerms[i], UiTheme.fontSmall, Vector2.Zero, new Vector2(20f, y), new Vector2(140f, 24f), colour: UiTheme.textMuted);
        var track = MenuWidgets.Block(root, statTerms[i] + " bar", Vector2.Zero, new Vector2(170f, y + 6f), new Vector2(210f, 12f), UiTheme.track, 6f);
        // Made before the base bar and stretched over the same track, so the base bar lies on top
        // and the green beyond its end is the gain from upgrades.
        upgradeBars[i] = Bar(track.rectTransform, "upgraded", UiTheme.success);
        baseBars[i] = Bar(track.rectTransform, "base", UiTheme.coinGold);
    }

    static Image Bar(RectTransform track, string barName, Color colour)
    {
        var bar = MenuWidgets.Block(track, barName, Vector2.Zero, Vector2.Zero, Vector2.Zero, colour, 6f);
        bar.rectTransform.Stretch();
        bar.fillMethod = FillMethod.Horizontal;
        return bar;
    }

    public void Fill(string riderName, int userId, Texture2D? picture, string riderCountry, string winCount)
    {
        avatar.Show(riderName, userId, picture);
        name.text = riderName;
        country.text = riderCountry;
        wins.text = winCount;
    }

    /// <summary>The motorbike's name and paint; bars as shares of full scales: top speed of 400, acceleration of 100, handling and braking of 250, nitro of 8.</summary>
    public void ShowBike(MultiPlayerCarData? car, Texture2D? picture)
    {
        // The panel follows the picture on each call, so a rider without one does not keep the
        // last rider's.
        bikePicture.gameObject.SetActive(picture != null);
        if (picture != null) bikePicture.sprite = new Sprite(picture);
        var data = car == null ? null : ApplicationController.getCarWithModel(car.CarModel);
        // An unknown model shows its raw model name; no car at all leaves the text empty.
        bike.text = data?.displayName ?? car?.CarModel ?? "";
        // data is looked up from car, so a non-null data proves car is there, which is why car!
        // holds. A colour id out of range uses the first colour.
        if (data != null && data.availableColors.Length > 0)
            paint.color = data.availableColors[car!.ColorID >= 0 && car.ColorID < data.availableColors.Length ? car.ColorID : 0].color;
        // A base speed of 300 gives 300 / 400 = 0.75 of the bar. When data or car is null the
        // share is null too, and Set draws that bar empty. Nitro's factor of 0.125 is the same as
        // dividing by 8.
        Set(0, data?.maxSpeed / 400f, car?.MaxSpeed / 400f);
        Set(1, data?.acceleration / 100f, car?.Acceleration / 100f);
        Set(2, data?.handling / 250f, car?.Handling / 250f);
        Set(3, data?.braking / 250f, car?.Braking / 250f);
        Set(4, data?.nitro * 0.125f, car?.Nitro * 0.125f);
    }

    void Set(int i, float? baseShare, float? upgradedShare)
    {
        // Null counts as 0, and a figure above the full scale stops at a full bar: 450 / 400 =
        // 1.125 becomes 1.
        baseBars[i].fillAmount = Mathf.Clamp01(baseShare ?? 0f);
        upgradeBars[i].fillAmount = Mathf.Clamp01(upgradedShare ?? 0f);
    }

    public void Clear()
    {
        Fill("?", 0, null, "", "");
        bike.text = "";
        // With both arguments null this hides the picture and empties all ten bars.
        ShowBike(null, null);
    }
}
