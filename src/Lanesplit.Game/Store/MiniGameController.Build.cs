/*
 * Builds the prize wheel's screen in code and fills the fields that the rest of the controller
 * works with. Create makes the screen and a controller on its own object, then Build prepares the
 * prize data and adds the strip, the controls, the dimmer and the front piece in that order. The
 * data must come first because strip and front pieces both take theirs from pieceDatas. Strip and
 * front pieces share BuildPiece, and the front one then gets the extra widgets for a won prize.
 * Positive y points down throughout the layout.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Color = Lanesplit.Engine.Color;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Store;

// The screen: the strip in its window with the pointer above and its mirror below, the ticket
// balance, the spin and ticket-store buttons, the dimmer and the piece brought to the front.
public sealed partial class MiniGameController
{
    const float pieceWidth = 250f, pieceHeight = 210f;
    /// <summary>
    /// The window is 40 taller than a piece, leaving 20 above and below it. Pins, controls and the
    /// front piece are placed from windowY, so they follow when it changes.
    /// </summary>
    const float windowWidth = 1180f, windowHeight = 250f, windowY = -30f;

    public Button spinButton = null!;
    /// <summary>
    /// Where MoveFrontOut brings the front piece to rest; frontHome is the other end of that path.
    /// </summary>
    Vector2 frontCentre;

    /// <summary>The prizes, their weights and how many pieces of each the strip carries.</summary>
    public static MiniGamePieceData[] prizeTable() => new[]
    {
        new MiniGamePieceData(MiniGamePieceType.COIN, 500, 2, 28),
        new MiniGamePieceData(MiniGamePieceType.COIN, 1000, 2, 24),
        new MiniGamePieceData(MiniGamePieceType.COIN, 2500, 1, 14),
        new MiniGamePieceData(MiniGamePieceType.COIN, 5000, 1, 8),
        new MiniGamePieceData(MiniGamePieceType.COIN, 10000, 1, 3),
        new MiniGamePieceData(MiniGamePieceType.TICKET, 1, 2, 12),
        new MiniGamePieceData(MiniGamePieceType.TICKET, 3, 1, 4),
        new MiniGamePieceData(MiniGamePieceType.CAR, 1, 1, 2),
        new MiniGamePieceData(MiniGamePieceType.TIRE, 1, 1, 5),
    };

    // The strip's order, as indices into the prize table: big and small prizes spread apart.
    static readonly int[] stripOrder = { 0, 5, 2, 1, 7, 0, 3, 6, 1, 4, 5, 8 };

    /// <summary>
    /// The controller sits on an object beside the screen, not on it, so deactivating the screen's
    /// container does not deactivate the controller's own object.
    /// </summary>
    public static MiniGameController Create(RectTransform canvasRoot)
    {
        var screen = MenuWidgets.ScreenRoot(canvasRoot, nameof(MiniGameController));
        var controller = new GameObject("MiniGame logic", canvasRoot.transform).AddComponent<MiniGameController>();
        controller.Build(screen);
        return controller;
    }

    void Build(RectTransform screen)
    {
        container = screen.gameObject;
        // Each call to prizeTable makes new objects, so the adjustments below do not leak into
        // another caller's table. They run before any piece is given its data.
        pieceDatas = prizeTable();
        foreach (var prize in pieceDatas) prize.adjustByKind();
        MenuWidgets.Header(screen, "bonusgame", buttonBackClicked);
        BuildStrip(screen);
        BuildControls(screen);
        // Created after the strip and controls but before the front piece, so that it covers the
        // former and the won prize stands above it. It stays hidden until a result is displayed.
        fadeSprite = UiFactory.Dim(screen, "fade");
        fadeSprite.gameObject.SetActive(false);
        BuildFront(screen);
    }

    void BuildStrip(RectTransform screen)
    {
        var window = UiFactory.Panel(screen, "strip window", new Vector2(0.5f), new Vector2(0f, windowY), new Vector2(windowWidth, windowHeight), UiTheme.panelDark);
        // Clips the pieces at the window's edges; without it the side copies of the strip would
        // run across the screen.
        window.gameObject.AddComponent<Mask>();
        window.gameObject.AddComponent<MiniGameSwipe>().wheel = this;
        pieces = window.rectTransform.CreateChild("pieces");
        pieces.Place(new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // One strip is 12 pitches long. This must be set before the loop, which shifts the copies
        // by it: the last piece of the left copy lands at -12 + 11 = -1 pitch, right beside the
        // middle copy's first piece at 0.
        totalLength = stripOrder.Length * piecePitch;
        // Copies a strip's length either side keep the window full wherever the strip stands.
        for (int copy = -1; copy <= 1; copy++)
        {
            for (int i = 0; i < stripOrder.Length; i++)
            {
                var piece = BuildPiece(pieces, "piece", new Vector2(copy * totalLength + i * piecePitch, 0f));
                // Two lookups: slot 4 holds index 7, which is the CAR prize. Reordering the prize
                // table therefore changes the strip, and stripOrder must hold only valid indices.
                // The three copies of a slot share one data object.
                piece.setData(pieceDatas[stripOrder[i]]);
                // The slot's place within a single strip, without the copy's shift, so all three
                // copies of a slot carry the same value.
                piece.localX = i * piecePitch;
                // Just the middle copy is registered, so stripPieces holds each slot once, in
                // strip order.
                if (copy == 0) stripPieces.Add(piece);
            }
        }
        // The pins hang on the screen and not in the window, where the mask would cut off the
        // halves that stick out. Their centres lie 125 + 4 = 129 above and below the window's
        // middle.
        var pins = screen.CreateChild("pins");
        pins.Place(new Vector2(0.5f), new Vector2(0f, windowY), Vector2.Zero);
        topPin = Pin(pins, "topPin", -windowHeight * 0.5f - 4f);
        bottomPin = Pin(pins, "bottomPin", windowHeight * 0.5f + 4f);
        bottomPinOffset = Vector3.Zero;
    }

    static RectTransform Pin(RectTransform pins, string name, float y)
    {
        var pin = UiFactory.Panel(pins, name, new Vector2(0.5f), new Vector2(0f, y), new Vector2(18f, 64f), UiTheme.buttonYellow);
        pin.cornerRadius = 9f;
        pin.raycastTarget = false;
        return pin.rectTransform;
    }

    void BuildControls(RectTransform screen)
    {
        // The window's lower edge is at -30 + 125 = 95, and 104 more puts this row's centre at
        // 199. The hint follows 52 below that.
        float y = windowY + windowHeight * 0.5f + 104f;
        var balance = UiFactory.Panel(screen, "tickets", new Vector2(0.5f), new Vector2(-330f, y), new Vector2(200f, 56f), UiTheme.badge);
        balance.raycastTarget = false;
        UiFactory.Ticket(balance.rectTransform, "ticket", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(48f, 32f));
        ticketCountLabel = UiFactory.Label(balance.rectTransform, "count", "", UiTheme.fontHeading, new Vector2(0f, 0.5f), new Vector2(74f, 0f), new Vector2(110f, 44f),
            TextAnchor.MiddleLeft, UiTheme.text, bold: true);
        spinButton = UiFactory.TermButton(screen, "spin", "spin", UiFactory.ButtonStyle.Yellow, new Vector2(0.5f), new Vector2(0f, y), new Vector2(300f, 64f), buttonSwipeClicked);
        spinButton.GetComponentInChildren<Text>(true)!.fontSize = UiTheme.fontHeading;
        UiFactory.TermButton(screen, "buy tickets", "buytickets", UiFactory.ButtonStyle.Grey, new Vector2(0.5f), new Vector2(330f, y), new Vector2(240f, 56f), buttonBuyTicketsClicked);
        UiFactory.TermLabel(screen, "hint", "minigame_hint", UiTheme.fontSmall, new Vector2(0.5f), new Vector2(0f, y + 52f), new Vector2(900f, 28f),
            TextAnchor.MiddleCenter, UiTheme.textMuted);
    }

    /// <summary>
    /// Builds a blank piece with all four kinds of icon; it has no prize until the caller runs
    /// setData. The starting colour and position are recorded on the piece.
    /// </summary>
    MiniGamePiece BuildPiece(RectTransform parent, string name, Vector2 position)
    {
        var bg = UiFactory.Panel(parent, name, new Vector2(0.5f), position, new Vector2(pieceWidth, pieceHeight), UiTheme.tile);
        // The pieces let pointer input pass, leaving it to the window behind them, which carries
        // the swipe component.
        bg.raycastTarget = false;
        var rt = bg.rectTransform;
        var piece = bg.gameObject.AddComponent<MiniGamePiece>();
        piece.bg = bg;
        piece.originalColor = UiTheme.tile;
        piece.originalPosition = position;
        piece.pon1 = MenuWidgets.Block(rt, "pon1", new Vector2(0f, 0f), new Vector2(12f, 12f), new Vector2(14f, 14f), UiTheme.buttonYellow, 7f).gameObject;
        piece.pon2 = MenuWidgets.Block(rt, "pon2", new Vector2(1f, 0f), new Vector2(-12f, 12f), new Vector2(14f, 14f), UiTheme.buttonYellow, 7f).gameObject;
        var icons = rt.CreateChild("icons");
        icons.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(200f, 110f));
        piece.iconCoin = CoinIcon(icons);
        piece.iconTicket = UiFactory.Ticket(icons, "iconTicket", new Vector2(0.5f), Vector2.Zero, new Vector2(120f, 76f)).gameObject;
        piece.iconCar = BikeIcon(icons);
        // The same drawing serves as the tire prize at size 96 and as the bike's wheels at size
        // 58.
        piece.iconTire = TireIcon(icons, "iconTire", Vector2.Zero, 96f);
        piece.text = UiFactory.Label(rt, "text", "", UiTheme.fontHeading, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(pieceWidth - 20f, 44f),
            TextAnchor.MiddleCenter, UiTheme.text, bold: true);
        return piece;
    }

    static GameObject CoinIcon(RectTransform icons)
    {
        var coin = UiFactory.Panel(icons, "iconCoin", new Vector2(0.5f), Vector2.Zero, new Vector2(96f, 96f), UiTheme.coinGold);
        coin.cornerRadius = 48f;
        coin.raycastTarget = false;
        var rim = UiFactory.Panel(coin.rectTransform, "rim", new Vector2(0.5f), Vector2.Zero, new Vector2(60f, 60f), new Color(0.85f, 0.6f, 0f));
        rim.cornerRadius = 30f;
        rim.raycastTarget = false;
        return coin.gameObject;
    }

    // A motorbike in a few strokes: two wheels, the body between them and the rider's seat.
    static GameObject BikeIcon(RectTransform icons)
    {
        var bike = icons.CreateChild("iconCar");
        bike.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(180f, 100f));
        // The wheels come first so that the body, added later, overlaps them. Negative y is up,
        // which puts the seat and bars above the body.
        TireIcon(bike, "rear", new Vector2(-52f, 18f), 58f);
        TireIcon(bike, "front", new Vector2(52f, 18f), 58f);
        MenuWidgets.Block(bike, "body", new Vector2(0.5f), new Vector2(-2f, -8f), new Vector2(104f, 30f), UiTheme.loss, 12f).raycastTarget = false;
        MenuWidgets.Block(bike, "seat", new Vector2(0.5f), new Vector2(-26f, -28f), new Vector2(54f, 12f), UiTheme.panelSolid, 6f).raycastTarget = false;
        MenuWidgets.Block(bike, "bars", new Vector2(0.5f), new Vector2(38f, -34f), new Vector2(10f, 30f), UiTheme.textMuted, 4f).raycastTarget = false;
        return bike.gameObject;
    }

    /// <summary>
    /// Three nested discs whose parts scale with size, each corner radius being half its disc's
    /// side. At size 96 the rim is 52.8 wide with radius 26.4, and the hub 19.2 with radius 9.6.
    /// </summary>
    static GameObject TireIcon(RectTransform parent, string name, Vector2 position, float size)
    {
        var tire = UiFactory.Panel(parent, name, new Vector2(0.5f), position, new Vector2(size, size), UiTheme.panelSolid);
        tire.cornerRadius = size * 0.5f;
        tire.raycastTarget = false;
        var rim = UiFactory.Panel(tire.rectTransform, "rim", new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.55f, size * 0.55f), UiTheme.textMuted);
        rim.cornerRadius = size * 0.275f;
        rim.raycastTarget = false;
        var hub = UiFactory.Panel(tire.rectTransform, "hub", new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.2f, size * 0.2f), UiTheme.panelSolid);
        hub.cornerRadius = size * 0.1f;
        hub.raycastTarget = false;
        return tire.gameObject;
    }

    /// <summary>
    /// Builds the piece that stands in for a won one. Present later copies the prize and size onto
    /// it, so the strip's own pieces never leave their places.
    /// </summary>
    void BuildFront(RectTransform screen)
    {
        var layer = screen.CreateChild("front layer");
        layer.Place(new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        front = BuildPiece(layer, "front", new Vector2(0f, windowY));
        frontRect = RectTransform.Of(front.gameObject);
        // Start of the outward move and target of SendFrontHome; it matches the window's centre,
        // so the piece seems to come out of the strip.
        frontHome = new Vector2(0f, windowY);
        frontCentre = new Vector2(0f, -8f);
        var rt = frontRect;
        var picture = UiFactory.Panel(rt, "carTexture", new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(212f, 120f), Color.white);
        picture.cornerRadius = 6f;
        picture.raycastTarget = false;
        front.carTexture = picture;
        front.youwinLabel = UiFactory.TermLabel(rt, "youwinLabel", "youwin", UiTheme.fontSmall, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(pieceWidth - 60f, 24f),
            TextAnchor.MiddleCenter, UiTheme.coinGold, bold: true);
        // The handlers belong to the front piece, so it must exist before this button and the
        // close cross are made.
        var view = UiFactory.TermButton(rt, "button", "showingarage", UiFactory.ButtonStyle.Yellow, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(pieceWidth - 30f, 30f),
            front.buttonViewITEMClicked);
        view.GetComponentInChildren<Text>(true)!.fontSize = UiTheme.fontSmall;
        front.button = view.gameObject;
        var close = UiFactory.Button(rt, "iconClose", "×", UiFactory.ButtonStyle.Grey, new Vector2(1f, 0f), new Vector2(-6f, 6f), new Vector2(28f, 28f), front.closeClicked);
        close.GetComponentInChildren<Text>(true)!.fontSize = UiTheme.fontBody;
        front.iconClose = close.gameObject;
        // Moves the caption from BuildPiece's offset of 34 up to 48, because the garage button
        // below takes 8 + 30 = 38 from the bottom edge.
        front.text.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(pieceWidth - 20f, 34f));
        // Gives the piece a valid prize from the start; Present replaces it with the won one
        // before the piece is shown.
        front.setData(pieceDatas[0]);
        front.gameObject.SetActive(false);
    }
}
