/*
 * Creates the race view's widgets and stores them in the fields that the rest of this partial
 * class works with. Create makes the screen, adds the component and runs Build, which must finish
 * before the view is used because the fields are assigned there. The race widgets, the connection
 * notice and the waiting panel start hidden and are switched on later by activating their objects.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.MultiplayerUi;

// The race view's layout at 1280×720: riders top left, the progress bar down the left edge, the
// pointers over the road, the centred labels and the ending card.
public sealed partial class MultiplayerUIController
{
    static readonly Color selfAccent = UiTheme.coinGold;
    static readonly Color opponentAccent = Color.FromHex("#6FB7FF");
    const float barHeight = 230f;

    public static MultiplayerUIController Create()
    {
        var root = UiFactory.Screen("Race View", sortOrder);
        var view = root.gameObject.AddComponent<MultiplayerUIController>();
        view.Build(root);
        return view;
    }

    void Build(RectTransform root)
    {
        // Riders, pointers and progress bar share this one object and are shown or hidden
        // together. The connection notice, waiting panel and ending hang on the root instead, so
        // they can show while the race widgets are hidden.
        var container = root.CreateChild("race");
        container.Stretch();
        multiplayerContainer = container.gameObject;
        // Pointers are made before the rider rows, so that the rows are drawn over them where they
        // overlap.
        opponentCursor = new RacePointer(container, "opponent pointer", opponentAccent);
        selfCursor = new RacePointer(container, "self pointer", selfAccent);
        opponent = new RaceRiderRow(container, "opponent", opponentAccent);
        self = new RaceRiderRow(container, "self", selfAccent);
        BuildProgressBar(container);
        multiplayerContainer.SetActive(false);

        var lost = UiFactory.Panel(root, "connection lost", new Vector2(0.5f), new Vector2(0f, -80f), new Vector2(520f, 90f), UiTheme.panelDark);
        // The notice lies over the running race, so it must not catch touches meant for what is
        // beneath.
        lost.raycastTarget = false;
        var lostText = UiFactory.TermLabel(lost.rectTransform, "label", "connectionlost", UiTheme.fontHud, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, UiTheme.loss, bold: true);
        lostText.rectTransform.Stretch(12f);
        connectionLostLabel = lost.gameObject;
        connectionLostLabel.SetActive(false);

        BuildWaitingPanel(root);
        BuildEnding(root);
    }

    void BuildProgressBar(RectTransform container)
    {
        var track = UiFactory.Panel(container, "progress", new Vector2(0f, 0.5f), new Vector2(22f, -90f), new Vector2(30f, barHeight), UiTheme.track);
        track.cornerRadius = 15f;
        track.raycastTarget = false;
        progressBar = track.rectTransform;
        // The finish sits at the track's top edge, since y grows downwards and anchor 0 is the
        // top. Markers are anchored to the bottom edge, so progress runs upwards.
        var flag = UiFactory.Panel(progressBar, "finish", new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(34f, 6f), UiTheme.text);
        flag.raycastTarget = false;
        (progressSelf, progressSelfCar) = Marker(progressBar, "self", selfAccent);
        (progressOpponent, progressOpponentCar) = Marker(progressBar, "opponent", opponentAccent);
    }

    /// <summary>A rider's bike seen from above on the bar: a rounded body in the bike's paint with a ring in the rider's colour.</summary>
    static (RectTransform marker, Image car) Marker(RectTransform bar, string name, Color ring)
    {
        var outline = UiFactory.Panel(bar, name, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(16f, 28f), ring);
        outline.cornerRadius = 6f;
        outline.raycastTarget = false;
        // Centres the pivot although the anchor is the bar's bottom edge, so a marker's position
        // gives the middle of the bike, not its end.
        outline.rectTransform.pivot = new Vector2(0.5f);
        // The body is 10×22 inside a 16×28 outline, leaving a ring 3 units wide. It is returned
        // separately so its paint can change while the ring keeps the rider's colour.
        var car = UiFactory.Panel(outline.rectTransform, "bike", new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 22f), UiTheme.text);
        car.cornerRadius = 4f;
        car.raycastTarget = false;
        return (outline.rectTransform, car);
    }

    /// <summary>
    /// Shown while a rematch waits for the other rider; its button leads to
    /// buttonCancelRematchClicked, so the wait can be given up.
    /// </summary>
    void BuildWaitingPanel(RectTransform root)
    {
        var panel = UiFactory.Panel(root, "waiting opponent", new Vector2(0.5f), Vector2.Zero, new Vector2(520f, 190f));
        UiFactory.TermLabel(panel.rectTransform, "text", "waitingopponent", UiTheme.fontBody, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(480f, 60f), TextAnchor.MiddleCenter, bold: true);
        UiFactory.TermButton(panel.rectTransform, "cancel", "cancel", UiFactory.ButtonStyle.Grey, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(200f, UiTheme.buttonHeight), buttonCancelRematchClicked);
        waitingOpponentGO = panel.gameObject;
        waitingOpponentGO.SetActive(false);
    }
}
