namespace Lanesplit.Game.Content.Sound;

/// <summary>The drum feel of a track.</summary>
public enum DrumFeel
{
    /// <summary>Kick on every beat, open hats on the off-beats: driving.</summary>
    FourOnTheFloor,
    /// <summary>Syncopated kicks and ghost snares: restless.</summary>
    Breakbeat,
    /// <summary>Kick on one and three, snare on two and four: rolling.</summary>
    Rock,
    /// <summary>Sparse kick and a soft snare on three: relaxed.</summary>
    HalfTime,
}

/// <summary>
/// What a generated track is made of: tempo, length, feel, key and mode, and the seed that picks the
/// progression, bass line, melody and fills.
/// </summary>
public sealed record MusicStyle(string name, float bpm, int bars, DrumFeel drums, bool minor, int lowestRoot, int seed, float leadLevel, float arpLevel, float padLevel)
{
    public static readonly MusicStyle ride1 = new("ride 1", 128f, 24, DrumFeel.FourOnTheFloor, true, 40, 11, 0.2f, 0.16f, 0.2f);
    public static readonly MusicStyle ride2 = new("ride 2", 140f, 28, DrumFeel.Breakbeat, true, 38, 23, 0.18f, 0.2f, 0.16f);
    public static readonly MusicStyle ride3 = new("ride 3", 118f, 20, DrumFeel.Rock, false, 40, 37, 0.22f, 0.12f, 0.2f);
    public static readonly MusicStyle menu = new("menu", 100f, 20, DrumFeel.HalfTime, false, 41, 53, 0.14f, 0.22f, 0.28f);
    public static readonly MusicStyle miniGame = new("mini-game", 124f, 16, DrumFeel.FourOnTheFloor, false, 43, 71, 0.16f, 0.26f, 0.14f);
}
