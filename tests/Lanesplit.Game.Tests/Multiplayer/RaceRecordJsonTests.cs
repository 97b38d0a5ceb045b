/*
 * Pins the JSON text that games, rooms and motorbikes are exchanged in: field order, base64
 * streams, and floats with a decimal point. Writing is compared with exact strings, so adding,
 * renaming or moving a field in those types breaks these tests. Reading is more lenient: keys
 * match in any case, unknown ones are ignored and missing ones keep their defaults.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;

namespace Lanesplit.Game.Tests.Multiplayer;

public class RaceRecordJsonTests
{
    static MultiPlayerCarData Ninja() => new("kawasaki_ninja_zx10r", 2, 1, 0, 280f, 150.5f, 120f, 60f, 4f);

    /// <summary>
    /// Shared with the game test, which expects the same text nested under CarData. Whole floats
    /// such as 280 must keep their .0, while ColorID and the other integers have none.
    /// </summary>
    const string ninjaJson = "{\"CarModel\":\"kawasaki_ninja_zx10r\",\"ColorID\":2,\"DecalID\":1,\"TireID\":0,\"MaxSpeed\":280.0,\"Braking\":150.5,\"Handling\":120.0,\"Acceleration\":60.0,\"Nitro\":4.0}";

    /// <summary>
    /// The stream is four bytes, less than a sample; JSON carries the bytes as they are and does
    /// not check for whole records.
    /// </summary>
    static GameData Game() => new()
    {
        GameID = 41,
        RoomID = 3,
        IsPlayer1 = true,
        Opponent = new GameUserData { UserID = 9, Name = "Ana", Country = "Portugal", Wins = 12, PictureURL = "", CarData = Ninja() },
        MultiplayerData = new MultiplayerData(new byte[] { 0, 0, 128, 63 }, null),
        Seed = -77,
    };

    [Fact]
    public void A_motorbike_is_written_compactly_in_its_field_order_with_decimal_points()
    {
        Assert.Equal(ninjaJson, Json.Write(Ninja()));
    }

    [Fact]
    public void A_game_is_written_in_its_field_order_with_base64_streams_and_read_back()
    {
        string json = Json.Write(Game());
        Assert.Equal(
            "{\"GameID\":41,\"RoomID\":3,\"IsPlayer1\":true,\"Opponent\":{\"UserID\":9,\"Name\":\"Ana\",\"Country\":\"Portugal\",\"Wins\":12,\"PictureURL\":\"\",\"CarData\":" + ninjaJson +
            "},\"MultiplayerData\":{\"OpponentPositions\":\"AACAPw==\",\"IngameData\":null},\"Seed\":-77,\"SelfFinished\":false}", json);

        Assert.True(Json.TryRead<GameData>(json, out var back));
        // Writing the result again and comparing text covers every written field at once.
        Assert.Equal(json, Json.Write(back));
        Assert.Equal(new byte[] { 0, 0, 128, 63 }, back.MultiplayerData!.OpponentPositions);
        Assert.Null(back.MultiplayerData.IngameData);
    }

    [Fact]
    public void Keys_in_any_case_are_read_and_unknown_keys_are_ignored()
    {
        // The unknown keys include a nested object, which must be skipped whole, and maxspeed is a
        // bare 110 that has to read as a float.
        const string json = "{\"gameid\":5,\"ISPLAYER1\":true,\"extra\":{\"deep\":[1,2]},\"opponent\":{\"name\":\"Bo\",\"cardata\":{\"carmodel\":\"honda_pcx_125\",\"maxspeed\":110,\"colour\":7}}," +
            "\"multiplayerdata\":{\"opponentpositions\":\"AACAPw==\",\"ingamedata\":\"AgAASEEDAAAAAAA=\"},\"seed\":8}";
        Assert.True(Json.TryRead<GameData>(json, out var game));
        Assert.Equal((5, true, 8, "Bo"), (game.GameID, game.IsPlayer1, game.Seed, game.Opponent.Name));
        Assert.Equal(("honda_pcx_125", 110f), (game.Opponent.CarData!.CarModel, game.Opponent.CarData.MaxSpeed));
        Assert.Equal(4, game.MultiplayerData!.OpponentPositions!.Length);
        Assert.IsType<IngameDataMultiplierChanged>(game.MultiplayerData.GetNextIngameData());
    }

    [Fact]
    public void Missing_keys_leave_their_defaults()
    {
        // The empty CarData object still creates a motorbike with default values, whereas the
        // absent MultiplayerData stays null.
        Assert.True(Json.TryRead<GameData>("{\"Opponent\":{\"CarData\":{}}}", out var game));
        Assert.Equal((0, 0, false, 0, false), (game.GameID, game.RoomID, game.IsPlayer1, game.Seed, game.SelfFinished));
        Assert.Equal("", game.Opponent.Name);
        Assert.Equal(("", 0, 0f), (game.Opponent.CarData!.CarModel, game.Opponent.CarData.ColorID, game.Opponent.CarData.Nitro));
        Assert.Null(game.MultiplayerData);
        Assert.False(game.hasOpponentRace);
    }

    [Fact]
    public void A_room_has_its_colour_as_four_integers()
    {
        // No alpha is given, so the 255 expected for it comes from WireColor itself.
        var room = new MultiPlayerGameType { RoomID = 1, Name = "Dunes", Level = "desert", TargetDistance = 2, Bet = 500, Color = new WireColor(255, 128, 0), Online = 14 };
        string json = Json.Write(room);
        Assert.Equal("{\"RoomID\":1,\"Name\":\"Dunes\",\"Level\":\"desert\",\"TargetPoint\":0,\"TargetDistance\":2,\"Bet\":500,\"Color\":{\"r\":255,\"g\":128,\"b\":0,\"a\":255},\"Online\":14}", json);
        Assert.True(Json.TryRead<MultiPlayerGameType>("{\"color\":{\"R\":1,\"g\":2,\"b\":3,\"a\":4},\"targetdistance\":2}", out var back));
        Assert.Equal(new WireColor(1, 2, 3, 4), back.Color);
        Assert.Equal(2000f, back.finishDistance);
        // A room with only a target score has no finish line, so its distance is 0.
        Assert.Equal(0f, new MultiPlayerGameType { TargetPoint = 9000 }.finishDistance);
    }

    /// <summary>
    /// The point goes in before an exponent: 1e20 becomes 1.0E+20, not 1E+20.0. Values that already
    /// have a fraction stay as they are.
    /// </summary>
    [Theory]
    [InlineData(150f, "150.0")]
    [InlineData(0f, "0.0")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(1e20f, "1.0E+20")]
    [InlineData(0.1f, "0.1")]
    public void Floats_always_carry_a_decimal_point(float value, string text)
    {
        Assert.Equal(text, WireFloatConverter.Format(value));
        // The added digits must not change the value, so the text has to parse back to exactly the
        // same float.
        Assert.Equal(value, float.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
    }
}
