using System.Text;

namespace Lanesplit.Engine.Tests.Net;

public sealed class JsonTests : EngineTestBase
{
    public sealed class SyncAnswer
    {
        public int coins;
        public float best;
        public string playerName = "";
        public List<string> bikes = new();
        public bool banned;
    }

    public class RaceBase
    {
        public string id = "";
        public int version { get; set; }
    }

    public sealed class Race : RaceBase
    {
        public int score;
        public string track { get; set; } = "";
        public float seconds;
    }

    [Fact]
    public void Reading_ignores_letter_case_and_unknown_keys_and_takes_quoted_numbers()
    {
        const string text = """{ "COINS": "250", "Best": 12.5, "playername": "Ada", "bikes": ["scooter"], "extra": { "deep": [1, 2] }, "banned": false }""";

        Assert.True(Json.TryRead<SyncAnswer>(text, out var answer));

        Assert.Equal(250, answer.coins);
        Assert.Equal(12.5f, answer.best);
        Assert.Equal("Ada", answer.playerName);
        Assert.Equal(new[] { "scooter" }, answer.bikes);
    }

    [Theory]
    [InlineData("{ \"coins\": 5")]
    [InlineData("<html>Bad gateway</html>")]
    [InlineData("{ \"coins\": \"lots\" }")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData(null)]
    public void Text_that_is_not_the_record_returns_false_and_logs_the_type_not_the_text(string? text)
    {
        Assert.False(Json.TryRead<SyncAnswer>(text, out var answer));
        Assert.Null(answer);
        Assert.Null(Json.Read<SyncAnswer>(text));
        Assert.True(log.Contains(nameof(SyncAnswer)));
        if (!string.IsNullOrEmpty(text) && text != "null") Assert.False(log.Contains(text));
    }

    [Fact]
    public void Reading_from_the_bytes_of_an_answer_works_the_same()
    {
        Assert.True(Json.TryRead<SyncAnswer>(Encoding.UTF8.GetBytes("""{"coins":3}"""), out var answer));
        Assert.Equal(3, answer.coins);
        Assert.False(Json.TryRead<SyncAnswer>(Encoding.UTF8.GetBytes("{"), out _));
    }

    [Fact]
    public void Writing_is_compact_and_in_declaration_order()
    {
        var answer = new SyncAnswer { coins = 7, best = 1.5f, playerName = "Zoë", bikes = { "a", "b" } };
        Assert.Equal("""{"coins":7,"best":1.5,"playerName":"Zo\u00EB","bikes":["a","b"],"banned":false}""", Json.Write(answer));
    }

    [Fact]
    public void Writing_puts_base_members_first_and_properties_where_they_were_declared()
    {
        var race = new Race { id = "r1", version = 2, score = 900, track = "desert", seconds = 61.25f };
        Assert.Equal("""{"id":"r1","version":2,"score":900,"track":"desert","seconds":61.25}""", Json.Write(race));
    }

    [Fact]
    public void What_is_written_reads_back()
    {
        var race = new Race { id = "r2", version = 3, score = -4, track = "city", seconds = 0.1f };
        Assert.True(Json.TryRead<Race>(Json.Write(race), out var back));
        Assert.Equal((race.id, race.version, race.score, race.track, race.seconds), (back.id, back.version, back.score, back.track, back.seconds));
    }

    [Fact]
    public void A_value_that_cannot_be_written_is_logged_instead_of_thrown()
    {
        Assert.Equal("null", Json.Write<object>(new IntPtr(5)));
        Assert.True(log.Contains("could not be written"));
    }
}
