using System.Buffers;
using System.Buffers.Text;
using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Lanesplit.Game.Multiplayer;

namespace Lanesplit.Server.Races;

/// <summary>
/// What this process keeps at hand for matching, all of it copies of what the store holds and all
/// of it short-lived, so another server's writes are seen within moments and a stale entry can
/// only miss a race, never serve a wrong one: a stored race never changes, and only servable ones
/// are listed.
/// <list type="bullet">
/// <item>the newest servable races of each room (ids and riders), kept about a second;</item>
/// <item>the answer of each recently served race written once (its rider, car and streams in
/// Base64), so a find only puts the new game's id in front of it.</item>
/// </list>
/// </summary>
public sealed class ServedRaces(TimeProvider clock)
{
    /// <summary>How many of a room's newest races a list holds: enough to leave out the asking rider's own and still have a choice.</summary>
    public const int listed = 32;
    const int mostAnswers = 512;
    static readonly TimeSpan listLifetime = TimeSpan.FromSeconds(1);
    // The rider's name, country and wins shown with the race may change; they are only shown.
    static readonly TimeSpan answerLifetime = TimeSpan.FromSeconds(30);
    static readonly byte[] gameIdPrefix = Encoding.UTF8.GetBytes("{\"GameID\":");

    readonly ConcurrentDictionary<(long room, bool ghosts), Kept<RecentRace[]>> lists = new();
    readonly ConcurrentDictionary<(long race, long room), Kept<RaceAnswer>> answers = new();

    long now => clock.GetUtcNow().ToUnixTimeMilliseconds();

    public RecentRace[]? List(long roomId, bool ghosts) =>
        lists.TryGetValue((roomId, ghosts), out var kept) && kept.until > now ? kept.value : null;

    /// <summary>Keeps a room's list; an empty one is not kept, so the first race stored anywhere is served at once.</summary>
    public void KeepList(long roomId, bool ghosts, RecentRace[] races)
    {
        if (races.Length == 0) return;
        lists[(roomId, ghosts)] = new Kept<RecentRace[]>(races, now + (long)listLifetime.TotalMilliseconds);
    }

    /// <summary>A race was stored here: the room's next find reads the store again.</summary>
    public void Forget(long roomId)
    {
        lists.TryRemove((roomId, false), out _);
        lists.TryRemove((roomId, true), out _);
    }

    public RaceAnswer? Answer(long raceId, long roomId) =>
        answers.TryGetValue((raceId, roomId), out var kept) && kept.until > now ? kept.value : null;

    public RaceAnswer KeepAnswer(StoredRace race, long roomId)
    {
        var answer = RaceAnswer.Of(race, roomId);
        if (answers.Count >= mostAnswers)
        {
            long at = now;
            foreach (var entry in answers)
            {
                if (entry.Value.until <= at) answers.TryRemove(entry.Key, out _);
            }
            if (answers.Count >= mostAnswers) answers.Clear();
        }
        answers[(race.id, roomId)] = new Kept<RaceAnswer>(answer, now + (long)answerLifetime.TotalMilliseconds);
        return answer;
    }

    readonly record struct Kept<T>(T value, long until);

    /// <summary>
    /// The game's answer for one race, written once: everything of <see cref="GameData"/> but the
    /// game's id, which each find puts in front.
    /// </summary>
    public sealed class RaceAnswer
    {
        public readonly long raceId;
        public readonly long opponentId;
        public readonly long seed;
        public readonly bool isPlayer1;
        /// <summary>The serialised game after its id's digits: from the comma on.</summary>
        readonly byte[] rest;

        RaceAnswer(long raceId, long opponentId, long seed, bool isPlayer1, byte[] rest)
        {
            this.raceId = raceId;
            this.opponentId = opponentId;
            this.seed = seed;
            this.isPlayer1 = isPlayer1;
            this.rest = rest;
        }

        public static RaceAnswer Of(StoredRace race, long roomId)
        {
            bool isPlayer1 = !race.is_p1;
            var game = new GameData
            {
                GameID = 0,
                RoomID = checked((int)roomId),
                IsPlayer1 = isPlayer1,
                Seed = (int)race.seed,
                Opponent = new GameUserData
                {
                    UserID = checked((int)race.user_id),
                    Name = race.name,
                    Country = race.country,
                    Wins = (int)race.wins,
                    CarData = JsonSerializer.Deserialize<MultiPlayerCarData>(race.car_data, Lanesplit.Engine.Json.options),
                },
                MultiplayerData = new MultiplayerData(race.positions, race.events),
            };
            byte[] whole = JsonSerializer.SerializeToUtf8Bytes(game, Lanesplit.Engine.Json.options);
            // The game's id leads the answer; a zero there is cut off and each find writes its own.
            if (!whole.AsSpan().StartsWith(gameIdPrefix) || whole[gameIdPrefix.Length] != (byte)'0' || whole[gameIdPrefix.Length + 1] != (byte)',')
                throw new InvalidOperationException("the game's answer no longer starts with its id");
            return new RaceAnswer(race.id, race.user_id, race.seed, isPlayer1, whole[(gameIdPrefix.Length + 1)..]);
        }

        /// <summary>How many bytes the answer for the game with this id has.</summary>
        public int Length(long gameId) => gameIdPrefix.Length + Digits(gameId, stackalloc byte[20]).Length + rest.Length;

        /// <summary>Writes the answer for the game with this id, its id in front of the kept bytes, with no copy of its own.</summary>
        public void WriteTo(IBufferWriter<byte> output, long gameId)
        {
            var digits = Digits(gameId, stackalloc byte[20]);
            var head = output.GetSpan(gameIdPrefix.Length + digits.Length);
            gameIdPrefix.CopyTo(head);
            digits.CopyTo(head[gameIdPrefix.Length..]);
            output.Advance(gameIdPrefix.Length + digits.Length);
            output.Write(rest);
        }

        static Span<byte> Digits(long gameId, Span<byte> room)
        {
            if (!Utf8Formatter.TryFormat(gameId, room, out int length)) throw new InvalidOperationException("game id");
            return room[..length];
        }
    }
}

/// <summary>One of a room's newest servable races: its id and its rider.</summary>
public readonly record struct RecentRace(long id, long user_id);
