/*
 * Runs multiplayer rides with a fake HTTP client and checks what the race view shows and what the
 * ending saves. The constructor sets the client and server address and creates the connection;
 * StartRace then installs a match, shortens it and starts the ride. The ride tests place the bike
 * and the opponent, step the engine, and read the view, the profile and the posted form. The last
 * three tests need no race: they call the time, target and avatar formatting directly.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.MultiplayerUi;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Tests.Online;
using Lanesplit.Game.Tests.Ride;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Multiplayer;

/// <summary>The race view of a real ride: its ending pays, saves and counts; its figures are written as riders read them.</summary>
public class RaceViewTests : RideTestBase
{
    readonly FakeHttp http = new();

    public RaceViewTests()
    {
        Platform.http = http;
        LaunchOptions.serverUrl = "http://race.test";
        MultiplayerConnection.Ensure();
    }

    /// <summary>
    /// Looked up on each use, so it follows the current controller; the tests read it after
    /// StartRace, when a ride has made one.
    /// </summary>
    static MultiplayerUIController view => MultiplayerUIController.instance!;

    /// <summary>
    /// The default bet of 300 is the sum the ending test expects a winner to gain. Both recorded
    /// streams are null, so tests move the opponent with setPosition.
    /// </summary>
    void StartRace(int bet = 300)
    {
        var game = new GameData
        {
            GameID = 3, RoomID = 1, Seed = 5, IsPlayer1 = true,
            Opponent = new GameUserData { UserID = 9, Name = "Ghost Rider", Wins = 12, CarData = new MultiPlayerCarData(testModel, 0, 0, 0, 240f, 120f, 100f, 40f, 4f) },
            MultiplayerData = new MultiplayerData(null, null),
        };
        MultiplayerMatch.Install(game, new MultiPlayerGameType { RoomID = 1, Bet = bet, TargetDistance = 1 });
        // Set after Install so that this value stands over the one-kilometre target. A bike placed
        // at 40.5 is then past the finish at once.
        MultiplayerMatch.finishDistance = 40f;
        StartRide(GameType.MULTIPLAYER);
    }

    /// <summary>
    /// Single also makes the test fail when a race is posted twice or not at all.
    /// </summary>
    List<KeyValuePair<string, string>> SavedForm() => Assert.Single(http.posts, p => p.url.EndsWith("/cmd/savegame2", StringComparison.Ordinal)).fields;

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_ending_pays_a_winner_saves_the_race_and_counts_the_stake_down(bool won, bool recorded)
    {
        StartRace();
        int coins = DataController.instance.coins, wins = DataController.instance.wins;
        // 41 is ahead of the bike's 40.5, which turns the race into a loss.
        if (!won) GameController.opponentController!.setPosition(new System.Numerics.Vector3(-1.75f, 0f, 41f));
        // Without a recording the race must still be saved, but with both stream fields left out
        // of the form.
        if (!recorded) GameController.isRecording = false;
        PlaceBike(1.75f, 40.5f);
        Frames(1);
        // The ending pays and counts down over time, so it gets five seconds before anything is
        // read.
        Seconds(5f);

        Assert.True(view.endingDone);
        Assert.Equal(coins + (won ? 300 : 0), DataController.instance.coins);
        Assert.Equal(wins + (won ? 1 : 0), DataController.instance.wins);
        // The stake on display reaches zero for a loser as well as for a winner.
        Assert.Equal("0", view.endingSafeCoin.text);
        Assert.Equal((won ? 1 : 0, won ? 0 : 1), (view.endingSelfParticle.timesPlayed, view.endingOpponentParticle.timesPlayed));
        var form = SavedForm();
        Assert.Equal((won ? "1" : "0", "1"), (FakeHttp.Field(form, "did_win"), FakeHttp.Field(form, "did_finish")));
        Assert.Equal(recorded, form.Exists(f => f.Key == "car_positions"));
        Assert.Equal(recorded, form.Exists(f => f.Key == "ingame_data"));
        Assert.False(GameController.isRecording);
    }

    [Fact]
    public void Distances_stop_at_the_target_while_the_bar_runs_on_and_the_leader_is_on_top()
    {
        StartRace();
        PlaceBike(1.75f, 1200f);
        GameController.opponentController!.setPosition(new System.Numerics.Vector3(-1.75f, 0f, 500f));
        // Moved out to 5000 before the first frame, or the bike at 1200 would finish the race and
        // bring up the ending.
        MultiplayerMatch.finishDistance = 5000f;
        Frames(1);
        // The bike is at 1200 but the figure is held at the 1 km target, while the opponent at 500
        // reads 0.50. Both expected texts use the game's culture, so the decimal sign matches.
        Assert.Equal(1.00f.ToString("0.00", Localization.culture), view.self.value.text);
        Assert.Equal(0.50f.ToString("0.00", Localization.culture), view.opponent.value.text);
        // The rider leads by 1200 to 500, and the smaller Y is the upper place.
        Assert.True(view.self.container.anchoredPosition.Y < view.opponent.container.anchoredPosition.Y);
        // The bar is not held at the target: 1200 of 1000 is 1.2, which puts the anchor at -0.2.
        Assert.Equal(1f - 1.2f, view.progressSelf.anchorMin.Y, 3);
    }

    /// <summary>
    /// The last value is added to the bike's 100, so despite its name a negative one puts the
    /// opponent behind: -3 gives 97, and 400 gives 500, far ahead.
    /// </summary>
    [Theory]
    [InlineData(CameraMode.HOOD, -1.75f, -3f)]
    [InlineData(CameraMode.HOOD, 5.25f, -1f)]
    [InlineData(CameraMode.TOP, -5.25f, -6f)]
    [InlineData(CameraMode.BACK, 1.75f, 400f)]
    public void The_opponents_pointer_stays_whole_inside_the_view(CameraMode mode, float x, float behind)
    {
        // Chosen before the race starts so that the ride begins with this camera.
        DataController.instance.cameraMode = mode;
        StartRace();
        PlaceBike(1.75f, 100f);
        GameController.opponentController!.setPosition(new System.Numerics.Vector3(x, 0f, 100f + behind));
        Frames(2);
        var pointer = view.opponentCursor.root;
        var area = pointer.parentRect!.rect;
        var bubble = pointer.rect;
        Assert.True(pointer.gameObject.activeSelf);
        Assert.True(bubble.xMin >= area.xMin && bubble.xMax <= area.xMax && bubble.yMin >= area.yMin && bubble.yMax <= area.yMax,
            $"pointer {bubble.x:0},{bubble.y:0} {bubble.width:0}x{bubble.height:0} outside {area.width:0}x{area.height:0}");
    }

    /// <summary>
    /// Hundredths are cut off, not rounded: 83.456 reads 45, not 46. Minutes start again after an
    /// hour, so 3725.5 seconds, 62 minutes and 5.5 seconds, read 02:05:50. Zero counts as no time
    /// and gives dashes.
    /// </summary>
    [Theory]
    [InlineData(83.456f, "01:23:45")]
    [InlineData(3725.5f, "02:05:50")]
    [InlineData(0f, "--:--:--")]
    public void Finish_times_read_minutes_seconds_and_hundredths(float seconds, string shown) =>
        Assert.Equal(shown, MultiplayerUIController.FinishTime(seconds));

    /// <summary>
    /// A distance of zero makes the room name its score instead.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "5 KM")]
    [InlineData(0, 25000, "25,000")]
    public void A_room_names_its_target_as_a_distance_or_a_score(int km, int points, string shown)
    {
        Lanesplit.Game.Content.Localisation.LocalisationTables.Load();
        // The expected unit and the thousands comma are the English ones, so the language is fixed
        // here.
        Localization.currentLanguage = "en";
        Assert.Equal(shown, RoomTile.TargetOf(new MultiPlayerGameType { TargetDistance = km, TargetPoint = points }));
    }

    /// <summary>
    /// Two words give their first letters, a name with digits gives P5, a single plain word gives
    /// one capital that keeps its accent, and a blank name gives a question mark.
    /// </summary>
    [Theory]
    [InlineData("Ghost Rider", 7, "GR")]
    [InlineData("Player53018", 53018, "P5")]
    [InlineData("élodie", 0, "É")]
    [InlineData("  ", 0, "?")]
    public void A_rider_without_a_picture_shows_the_initials_and_colour_the_top_bar_gives_them(string name, int userId, string initials)
    {
        var badge = new AvatarBadge(Lanesplit.Game.Ui.UiFactory.Screen("avatars"), "avatar", new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, 64f);
        badge.Show(name, userId, null);
        Assert.Equal(initials, badge.initials.text);
        // The expected colour comes from AvatarPicture with the same id and name, so a badge with
        // a colour rule of its own would fail.
        Assert.Equal(AvatarPicture.colour(userId, name), badge.face.color);
        Assert.False(badge.picture.gameObject.activeSelf);
    }
}
