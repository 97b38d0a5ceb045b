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

/// <summary>
/// The prize wheel laid flat: a strip of prize pieces runs past the pointer for 11 to 14 s and
/// stops on the prize drawn, by weight, when the spin starts. A spin costs one ticket, taken when
/// it starts; the prize is paid when it is presented. The draw is gameplay and comes from the
/// game's shared generator; the stop is an exact function of the time since the start, so the
/// frame rate never changes where the strip comes to rest.
/// </summary>
public sealed partial class MiniGameController : Component
{
    public const float piecePitch = 262f;
    const float swipeStartDistance = -100f;
    const float stopJitterMin = -94f, stopJitterMax = 120f;
    const float minSpinSeconds = 11f, maxSpinSeconds = 14f;
    const float minimumTravel = 10000f;
    const int swipeSamples = 10;

    public GameObject container = null!;
    public static bool isOpen;
    public RectTransform pieces = null!;
    public RectTransform topPin = null!, bottomPin = null!;
    public Vector3 bottomPinOffset;
    public float totalLength;
    public MiniGamePieceData[] pieceDatas = Array.Empty<MiniGamePieceData>();
    public static MiniGamePiece? activePiece;
    public Image fadeSprite = null!;
    public bool isBusy;
    public float hasStartedSpinning;
    public float totalSpinDuration, spinEndTime;
    public MiniGamePiece? winningPiece;
    public float currentWheelVelocity;
    public float finalPos, startPos;
    public Text ticketCountLabel = null!;
    public static CarData? unlockedCarModel;
    public static CarTire? unlockedTireModel;
    public bool isSwipeStarted;
    public float swipeStartWorldPosX, swipeStartTransformPosX;
    public readonly float[] lastSpeeds = new float[swipeSamples];

    /// <summary>The strip's pieces in strip order; the ones drawn on either side are copies for the eye.</summary>
    public readonly List<MiniGamePiece> stripPieces = new();

    /// <summary>The generator of the draw, the spin's length and the stop's offset.</summary>
    public GameRandom random = GameRandom.shared;

    int lastSpeedCount;
    int[] shuffledOrder = Array.Empty<int>();
    float previousTravel;
    int lastPassedBoundary;
    float pinKick;
    int spinRequestFrame = -1;

    public static MiniGameController instance => SceneInstance<MiniGameController>.Get()!;

    static DataController profile => DataController.instance;

    /// <summary>The strip's anchored x, 0 at rest.</summary>
    public float stripPosition => pieces.anchoredPosition.X;

    public void display()
    {
        isOpen = true;
        container.SetActive(true);
        SharedMenusController.instance?.displayMiniGameBG();
        MenuSounds.stopMenuMusic();
        MenuSoundController.startMiniGameMusic();
        ticketsChanged();
        EventSystem.SetSelected(spinButton);
    }

    public void hide()
    {
        MenuSoundController.stopMiniGameMusic(false);
        isOpen = false;
        isSwipeStarted = false;
        SharedMenusController.instance?.hideMiniGameBG();
        container.SetActive(false);
    }

    public void buttonBackClicked()
    {
        if (isBusy) return;
        UiSound.play(AudioType.UI_CLICK);
        hide();
        MenuController.instance?.displayActiveScreen();
        MenuSounds.startMenuMusic();
    }

    public void buttonSwipeClicked()
    {
        // Return or the pad's South on the focused button and the wheel's own keys land in one frame.
        if (spinRequestFrame == Time.frameCount) return;
        spinRequestFrame = Time.frameCount;
        UiSound.play(AudioType.UI_CLICK);
        startMovement();
    }

    public void buttonBuyTicketsClicked()
    {
        UiSound.play(AudioType.UI_CLICK);
        TicketStoreController.display();
    }

    protected override void OnEnable() => DataController.ticketsChanged += ticketsChanged;

    protected override void OnDisable() => DataController.ticketsChanged -= ticketsChanged;

    public void ticketsChanged() => ticketCountLabel.SetText(profile.tickets);

    /// <summary>Starts a spin: one ticket, the prize drawn, the stop worked out. Without a ticket the ticket store is offered.</summary>
    public void startMovement()
    {
        if (isBusy) return;
        if (profile.tickets <= 0)
        {
            isSwipeStarted = false;
            PopupController.display("warning", "noticketsleft");
            PopupController.addButton("cancel", null, PopupButtonColor.GRAY);
            PopupController.addButton("buy", TicketStoreController.display, PopupButtonColor.YELLOW);
            pieces.anchoredPosition = Vector2.Zero;
            return;
        }
        isBusy = true;
        isSwipeStarted = false;
        profile.tickets -= 1;
        float now = Time.time;
        // Zero means "no spin": a spin begun on the very first instant still counts as started.
        hasStartedSpinning = MathF.Max(now, float.Epsilon);
        totalSpinDuration = random.Range(minSpinSeconds, maxSpinSeconds);
        spinEndTime = hasStartedSpinning + totalSpinDuration;
        winningPiece = chooseWinningPiece();
        startPos = stripPosition;
        finalPos = winningPiece.localX + totalLength * MathF.Floor(minimumTravel / totalLength) + random.Range(stopJitterMin, stopJitterMax);
        previousTravel = -startPos;
        lastPassedBoundary = BoundaryAt(previousTravel);
        profile.miniGameSpinCount += 1;
        Log.Info($"mini-game: spin {profile.miniGameSpinCount} for {PrizeName(winningPiece.data)}, {totalSpinDuration:0.00} s");
    }

    /// <summary>
    /// The prize of this spin: the profile's second spin always wins a motorbike, any other
    /// draws by weight. The stop is the first piece with that prize in a fresh shuffle of the
    /// strip, so any of several equal pieces may be it.
    /// </summary>
    public MiniGamePiece chooseWinningPiece()
    {
        var type = MiniGamePieceType.CAR;
        int amount = 1;
        if (!profile.guaranteedCarWon && profile.miniGameSpinCount == Constants.guaranteedCar - 1)
        {
            profile.guaranteedCarWon = true;
        }
        else
        {
            var drawn = drawPrize();
            type = drawn.type;
            amount = drawn.amount;
        }
        Shuffle();
        foreach (int i in shuffledOrder)
            if (stripPieces[i].data.sameprize(type, amount)) return stripPieces[i];
        Log.Error($"mini-game: no piece on the strip carries {type} {amount}; the first piece stands in");
        return stripPieces[0];
    }

    /// <summary>One prize kind, each with probability weight ÷ total weight.</summary>
    public MiniGamePieceData drawPrize()
    {
        int total = 0;
        foreach (var prize in pieceDatas) total += Math.Max(0, prize.realCount);
        int ticket = random.Range(0, total);
        foreach (var prize in pieceDatas)
        {
            ticket -= Math.Max(0, prize.realCount);
            if (ticket < 0) return prize;
        }
        return pieceDatas[^1];
    }

    void Shuffle()
    {
        if (shuffledOrder.Length != stripPieces.Count) shuffledOrder = new int[stripPieces.Count];
        for (int i = 0; i < shuffledOrder.Length; i++) shuffledOrder[i] = i;
        for (int i = 0; i < shuffledOrder.Length; i++)
        {
            int j = random.Range(i, shuffledOrder.Length);
            (shuffledOrder[i], shuffledOrder[j]) = (shuffledOrder[j], shuffledOrder[i]);
        }
    }

    protected override void Update()
    {
        if (!isOpen) return;
        if (hasStartedSpinning > 0f) RunSpin();
        else if (!isBusy && SpinKeyPressed()) buttonSwipeClicked();
        UpdatePins();
    }

    bool SpinKeyPressed()
    {
        if (PopupController.isOpen || TicketStoreController.isOpen) return false;
        return Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.PadSouth);
    }

    /// <summary>Progress of the spin over its normalised time: fast at once, then a long, even slowing to rest.</summary>
    public static float wheelAnimation(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float rest = 1f - t;
        return 1f - rest * rest * rest;
    }

    void RunSpin()
    {
        float now = Time.time;
        bool finished = now >= spinEndTime;
        float p = finished ? 1f : wheelAnimation((now - hasStartedSpinning) / totalSpinDuration);
        float travel = -startPos + p * (startPos + finalPos);
        pieces.anchoredPosition = new Vector2(-travel % totalLength, 0f);
        float dt = Time.deltaTime;
        currentWheelVelocity = dt > 0f ? (travel - previousTravel) / dt : 0f;
        previousTravel = travel;
        TickOnPassing(travel);
        if (!finished) return;
        hasStartedSpinning = 0f;
        currentWheelVelocity = 0f;
        activePiece = pieceUnderPointer();
        StartRoutine(displayResult());
    }

    // Every edge between two pieces that passes the pointer flicks it and ticks; a fast strip
    // passes several in a frame and ticks once.
    void TickOnPassing(float travel)
    {
        int boundary = BoundaryAt(travel);
        if (boundary == lastPassedBoundary) return;
        lastPassedBoundary = boundary;
        pinKick = 1f;
        UiSound.play(AudioType.UI_MINIGAMETICK);
    }

    static int BoundaryAt(float travel) => (int)MathF.Floor(travel / piecePitch + 0.5f);

    /// <summary>The piece whose face is under the pointer where the strip stands now.</summary>
    public MiniGamePiece pieceUnderPointer()
    {
        float u = -stripPosition % totalLength;
        if (u < 0f) u += totalLength;
        int index = (int)MathF.Floor(u / piecePitch + 0.5f) % stripPieces.Count;
        return stripPieces[index];
    }

    // The pointer leans back when an edge flicks it and swings home; its mirror below copies it.
    void UpdatePins()
    {
        pinKick = MathF.Max(0f, pinKick - Time.unscaledDeltaTime * 8f);
        var top = new Vector2(-pinKick * 9f, topPin.anchoredPosition.Y);
        topPin.anchoredPosition = top;
        bottomPin.anchoredPosition = new Vector2(top.X + bottomPinOffset.X, bottomPinOffset.Y - top.Y);
    }

    // A drag on the strip: it follows leftwards only, and 100 units left of rest the spin starts.
    public void swipeBegan(float canvasX)
    {
        if (isBusy) return;
        isSwipeStarted = true;
        swipeStartWorldPosX = canvasX;
        swipeStartTransformPosX = stripPosition;
        lastSpeedCount = 0;
    }

    public void swipeMoved(float canvasX)
    {
        if (!isSwipeStarted || isBusy) return;
        float offset = canvasX - swipeStartWorldPosX;
        if (lastSpeedCount == swipeSamples) Array.Copy(lastSpeeds, 1, lastSpeeds, 0, swipeSamples - 1);
        else lastSpeedCount++;
        lastSpeeds[lastSpeedCount - 1] = offset;
        if (offset < 0f) pieces.anchoredPosition = new Vector2(swipeStartTransformPosX + offset, 0f);
        if (stripPosition < swipeStartDistance) startMovement();
    }

    public void swipeEnded()
    {
        if (!isSwipeStarted) return;
        isSwipeStarted = false;
        // A drag too short to spin lets the strip spring back.
        if (!isBusy && stripPosition != 0f) MoveStripHome(0.3f);
    }

    static string PrizeName(MiniGamePieceData prize) => $"{prize.type} {prize.amount}";

    internal static void ResetClassState()
    {
        isOpen = false;
        activePiece = null;
        unlockedCarModel = null;
        unlockedTireModel = null;
    }
}
