/*
 * Drives the prize wheel through the real menu and checks what it draws, pays and shows. OpenWheel
 * opens it with a known number of tickets, and OnlyPrizeOf narrows the draw to one prize when a
 * test needs a fixed result. The tests then draw directly, start a spin by key, button or drag, or
 * call credit, and read the outcome from the profile and from the static results of
 * MiniGameController. Setting guaranteedCarWon beforehand switches off the forced motorbike of the
 * second spin, so the weights alone decide.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Store;
using Lanesplit.Game.Tests.Menu;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Store;

public class MiniGameTests : MenuTestBase
{
    static MiniGameController Wheel => MiniGameController.instance;

    static List<CarData> Cars => ApplicationController.instance!.cars;

    /// <summary>
    /// The ticket count is set after the click but before the frame runs, so it replaces whatever
    /// the profile held when the menu opened.
    /// </summary>
    MiniGameController OpenWheel(int tickets = 5)
    {
        OpenMenu().buttonMiniGameClicked();
        profile.tickets = tickets;
        Run(1);
        Assert.True(MiniGameController.isOpen);
        return Wheel;
    }

    /// <summary>Leaves only the prize of the strip piece at this index in the draw.</summary>
    static MiniGamePieceData OnlyPrizeOf(int stripIndex)
    {
        var prize = Wheel.stripPieces[stripIndex].data;
        // Pieces that show the same prize share one data object, so the draw may still stop on any
        // twin of the piece asked for. The weights stay changed for the rest of the test.
        foreach (var data in Wheel.pieceDatas) data.realCount = data == prize ? 1 : 0;
        return prize;
    }

    [Fact]
    public void The_draw_over_many_spins_follows_the_weights()
    {
        var wheel = OpenWheel();
        profile.guaranteedCarWon = true;
        // A fixed seed makes the result repeatable; with a random one, a correct draw would still
        // break the 0.1 % bound about once in a thousand runs.
        wheel.random = new GameRandom(20261224);
        const int spins = 30000;
        var wins = new Dictionary<MiniGamePieceData, int>();
        var stops = new HashSet<MiniGamePiece>();
        for (int i = 0; i < spins; i++)
        {
            var piece = wheel.chooseWinningPiece();
            wins[piece.data] = wins.GetValueOrDefault(piece.data) + 1;
            stops.Add(piece);
        }
        int total = wheel.pieceDatas.Sum(d => d.realCount);
        // Each prize adds its squared miss divided by its expected wins. With 3000 expected and
        // 3100 seen that is 100 × 100 / 3000 = 3.33. A weight of 0 would give 0 / 0, and the
        // comparison below would then fail, so every prize needs a positive weight.
        double chiSquare = wheel.pieceDatas.Sum(d =>
        {
            double expected = spins * (double)d.realCount / total;
            double seen = wins.GetValueOrDefault(d);
            return (seen - expected) * (seen - expected) / expected;
        });
        // Nine prizes, eight degrees of freedom: 26.12 is the 0.1 % bound.
        Assert.True(chiSquare < 26.12, $"chi-square {chiSquare:0.00}");
        // Every piece can be the stop, the twins of a prize included.
        Assert.Equal(wheel.stripPieces.Count, stops.Count);
    }

    [Fact]
    public void The_second_spin_of_a_profile_wins_a_motorbike_whatever_the_weights()
    {
        var wheel = OpenWheel();
        wheel.random = new GameRandom(7);
        // With no weight left on the motorbikes, one can only come from the guarantee, so a single
        // hit proves it.
        foreach (var data in wheel.pieceDatas) if (data.type == MiniGamePieceType.CAR) data.realCount = 0;
        bool AnyCar(int draws) => Enumerable.Range(0, draws).Any(_ => wheel.chooseWinningPiece().data.type == MiniGamePieceType.CAR);

        profile.miniGameSpinCount = 0;
        Assert.False(AnyCar(300));
        profile.miniGameSpinCount = 1;
        Assert.Equal(MiniGamePieceType.CAR, wheel.chooseWinningPiece().data.type);
        Assert.True(profile.guaranteedCarWon);
        // The count is still 1 here. The draw above set guaranteedCarWon itself, and that flag
        // keeps the guarantee from paying twice.
        Assert.False(AnyCar(300));
        profile.miniGameSpinCount = 2;
        Assert.False(AnyCar(300));
    }

    /// <summary>
    /// Written out because xUnit reads this list before a test has opened the wheel. It has to
    /// match the strip: a missing index leaves a piece untested, and one too many fails in
    /// OnlyPrizeOf.
    /// </summary>
    public static TheoryData<int> StripIndices() => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 };

    [Theory]
    [MemberData(nameof(StripIndices))]
    public void A_spin_stops_with_the_drawn_prize_under_the_pointer_ticking_once_per_piece_and_pays_it(int stripIndex)
    {
        var wheel = OpenWheel(tickets: 3);
        profile.guaranteedCarWon = true;
        wheel.random = new GameRandom(100 + stripIndex);
        var prize = OnlyPrizeOf(stripIndex);
        int ticks = 0;
        UiSound.played += type => { if (type == AudioType.UI_MINIGAMETICK) ticks++; };
        int coins = profile.coins, spinCount = profile.miniGameSpinCount;

        // The ticket is taken and the spin counted at the start, and the winning piece is already
        // chosen while the strip still runs.
        Tap(KeyCode.Space);
        Assert.True(wheel.isBusy);
        Assert.Equal(2, profile.tickets);
        Assert.Equal(spinCount + 1, profile.miniGameSpinCount);
        Assert.InRange(wheel.totalSpinDuration, 11f, 14f);
        Assert.Same(prize, wheel.winningPiece!.data);
        // The whole distance the strip will cover. At one tick per piecePitch it gives the
        // expected tick count: 100 pitches allow 99 to 101 ticks, since the start and stop may lie
        // anywhere within a piece.
        float travel = wheel.finalPos + wheel.startPos;

        RunSeconds(wheel.spinEndTime - Time.time + 0.05f);
        Assert.Equal(0f, wheel.hasStartedSpinning);
        Assert.Same(wheel.winningPiece, wheel.pieceUnderPointer());
        Assert.Same(wheel.winningPiece, MiniGameController.activePiece);
        // The strip runs toward negative positions and % keeps the sign, so a length is added and
        // the remainder taken again to land between 0 and totalLength. With a length of 1200,
        // position -2500 gives 100 and position 100 gives 1100.
        float pointer = ((-wheel.stripPosition % wheel.totalLength) + wheel.totalLength) % wheel.totalLength;
        float offset = MathF.Abs(pointer - wheel.winningPiece.localX);
        // The strip is a loop, so the shorter way round counts: an offset of 1190 on a length of
        // 1200 is only 10. Less than half a pitch means the pointer is on this piece and not on
        // its neighbour.
        Assert.True(MathF.Min(offset, wheel.totalLength - offset) < MiniGameController.piecePitch * 0.5f, $"{offset} off the piece's middle");
        // One tick per edge between pieces that passed the pointer.
        Assert.InRange(ticks, (int)(travel / MiniGameController.piecePitch) - 1, (int)(travel / MiniGameController.piecePitch) + 1);

        // The payout is checked a little after the stop, not at the moment of it.
        RunSeconds(1.2f);
        switch (prize.type)
        {
            case MiniGamePieceType.COIN: Assert.Equal(coins + prize.amount, profile.coins); break;
            // The base is 2, not 3, because the spin itself used a ticket.
            case MiniGamePieceType.TICKET: Assert.Equal(2 + prize.amount, profile.tickets); break;
            case MiniGamePieceType.CAR: Assert.True(MiniGameController.unlockedCarModel!.isPurchased); break;
            case MiniGamePieceType.TIRE: Assert.True(profile.isGarageItemPurchased(MiniGameController.unlockedCarModel!.model, MiniGameController.unlockedTireModel!)); break;
        }
        // Coins and tickets need no answer, so the wheel frees itself and the strip returns to 0.
        // A motorbike or tire keeps it busy until the player presses a button.
        if (prize.type is MiniGamePieceType.COIN or MiniGamePieceType.TICKET)
        {
            RunSeconds(prize.waitDuration + 6f);
            Assert.False(wheel.isBusy);
            Assert.Equal(0f, wheel.stripPosition);
        }
        else
        {
            RunSeconds(8f);
            Assert.True(wheel.isBusy);
            Assert.True(wheel.front.button!.activeSelf);
        }
    }

    [Fact]
    public void A_spin_without_a_ticket_takes_nothing_and_offers_the_ticket_store()
    {
        var wheel = OpenWheel(tickets: 0);
        int spinCount = profile.miniGameSpinCount, coins = profile.coins;
        Click(wheel.spinButton);

        Assert.True(PopupController.isOpen);
        Assert.Equal(Localization.Get("noticketsleft"), PopupController.instance.messageLabel.text);
        Assert.False(wheel.isBusy);
        // Tickets, spin count and coins are compared together, so a refused spin may not touch any
        // of them.
        Assert.Equal((0, spinCount, coins), (profile.tickets, profile.miniGameSpinCount, profile.coins));
        Assert.Equal(0f, wheel.stripPosition);

        Click(PopupController.instance.activeButtons[1].buttonSprite);
        Assert.True(TicketStoreController.isOpen);
        // Closing the store with the back key leaves the wheel open.
        Tap(KeyCode.Escape);
        Assert.False(TicketStoreController.isOpen);
        Assert.True(MiniGameController.isOpen);
    }

    [Theory]
    [InlineData(300f, false)]   // to the right: the strip stays
    [InlineData(-60f, false)]   // a short pull to the left springs back
    [InlineData(-300f, true)]   // far enough to the left: the spin starts
    public void A_drag_on_the_strip_spins_it_only_when_pulled_far_enough_to_the_left(float pixels, bool spins)
    {
        var wheel = OpenWheel();
        var window = RectTransform.Of(wheel.pieces.transform.parent!.gameObject);
        var start = window.screenRect.center;
        // The button goes down one frame before the pointer moves, which gives the drag a starting
        // point.
        input.state.pointer = start;
        input.state.mouseButtons[0] = true;
        Run(1);
        for (int i = 1; i <= 10; i++)
        {
            // Ten equal steps, one a frame: -300 moves the pointer 30 pixels at a time. The pull
            // to the right is checked at each step, so the strip may not even move and come back.
            input.state.pointer = start + new System.Numerics.Vector2(pixels * i / 10f, 0f);
            Run(1);
            if (pixels > 0f) Assert.Equal(0f, wheel.stripPosition);
        }
        input.state.mouseButtons[0] = false;
        Run(1);
        Assert.Equal(spins, wheel.isBusy);
        Assert.Equal(spins ? 4 : 5, profile.tickets);
        if (!spins)
        {
            // Half a second is enough for the strip to spring back to its resting place.
            RunSeconds(0.5f);
            Assert.Equal(0f, wheel.stripPosition);
        }
    }

    [Fact]
    public void The_back_key_is_ignored_while_the_wheel_runs_and_closes_it_when_idle()
    {
        var wheel = OpenWheel();
        profile.guaranteedCarWon = true;
        // Piece 0 has to hold coins or tickets. A motorbike or tire would wait for the player and
        // keep the wheel busy past the 30 s below.
        OnlyPrizeOf(0);
        Tap(KeyCode.Space);
        // Three seconds are well inside a spin, which lasts at least 11.
        RunSeconds(3f);
        Tap(KeyCode.Escape);
        Assert.True(MiniGameController.isOpen);
        RunSeconds(30f);
        Assert.False(wheel.isBusy);
        Tap(KeyCode.Escape);
        Assert.False(MiniGameController.isOpen);
        Assert.True(MenuController.instance!.containerGO.activeSelf);
        // The key press may close only the wheel and must not reach the menu behind it, which
        // would ask about leaving the game.
        Assert.False(ExitController.isOpen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_motorbike_prize_gives_the_first_one_not_owned_or_the_last_again_when_all_are(bool allOwned)
    {
        OpenWheel();
        if (allOwned) foreach (var car in Cars) car.isPurchased = true;
        // Owned motorbikes are skipped in list order. With none left the last one is given again,
        // so the owned count stays as it was.
        var expected = allOwned ? Cars[^1] : Cars.First(c => !c.isPurchased);
        int owned = profile.getPurchasedCarCount();

        MiniGameController.credit(new MiniGamePieceData(MiniGamePieceType.CAR, 1, 1, 1));

        Assert.Same(expected, MiniGameController.unlockedCarModel);
        Assert.True(expected.isPurchased);
        Assert.Equal(expected.model, profile.lastSelectedCarModel);
        Assert.Equal(allOwned ? owned : owned + 1, profile.getPurchasedCarCount());
    }

    [Fact]
    public void A_tire_prize_gives_a_tire_not_owned_and_the_last_tire_again_when_all_are()
    {
        OpenWheel();
        foreach (var car in Cars) car.isPurchased = false;
        // Only this motorbike is owned, so the tires can go to no other. More than two tires make
        // the loop below run at least twice.
        var bike = Cars.First(c => c.availableTires.Length > 2);
        bike.isPurchased = true;
        var tire = new MiniGamePieceData(MiniGamePieceType.TIRE, 1, 1, 1);

        for (int i = 1; i < bike.availableTires.Length; i++)
        {
            MiniGameController.credit(tire);
            Assert.Same(bike, MiniGameController.unlockedCarModel);
            // One tire is owned from the start, so i prizes make i + 1. With three tires the
            // counts are 2 and 3, and the next prize finds nothing new.
            Assert.Equal(i + 1, bike.availableTires.Count(t => profile.isGarageItemPurchased(bike.model, t)));
            Assert.Same(MiniGameController.unlockedTireModel, bike.lastSelectedTire);
        }
        MiniGameController.credit(tire);
        Assert.Same(bike.availableTires[^1], MiniGameController.unlockedTireModel);
        Assert.Equal(bike.model, profile.lastSelectedCarModel);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_won_motorbike_waits_for_the_player_and_shows_in_the_garage_or_goes_back_to_the_strip(bool view)
    {
        var wheel = OpenWheel();
        // One earlier spin makes this the second, so the guarantee forces a motorbike and the
        // weights can stay as they are.
        profile.miniGameSpinCount = 1;
        Tap(KeyCode.Space);
        Assert.Equal(MiniGamePieceType.CAR, wheel.winningPiece!.data.type);
        RunSeconds(wheel.totalSpinDuration + 10f);
        var won = MiniGameController.unlockedCarModel!;
        Assert.True(wheel.front.button!.activeSelf);

        if (!view)
        {
            Click(wheel.front.iconClose!.GetComponent<Button>()!);
            RunSeconds(4f);
            Assert.False(wheel.isBusy);
            Assert.False(wheel.front.gameObject.activeSelf);
            Assert.Equal(0f, wheel.stripPosition);
            Assert.True(MiniGameController.isOpen);
            return;
        }
        // Viewing the prize closes the wheel and opens the garage on the motorbike just won, not
        // on the one selected before.
        Click(wheel.front.button.GetComponent<Button>()!);

        Assert.False(MiniGameController.isOpen);
        Assert.False(wheel.isBusy);
        Assert.Equal(MenuState.CARSELECT, MenuController.menuState);
        Assert.Equal(won.model, Garage.currentCarData!.model);
    }
}
