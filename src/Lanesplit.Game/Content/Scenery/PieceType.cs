namespace Lanesplit.Game.Content.Scenery;

/// <summary>What an environment says about one of its piece types: how long, what follows, how often in a row.</summary>
public sealed record PieceType(int type, string name, float length, int[] next, int minRepeat, int maxRepeat);
