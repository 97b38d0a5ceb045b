namespace Lanesplit.Server.Races;

/// <summary>A game the server matched a rider into: the seed and side their race must be saved with.</summary>
public sealed class IssuedGame
{
    public long id;
    public long user_id;
    public long room_id;
    public long seed;
    public bool is_p1;
    public long opponent_id;
    public long opponent_race_id;
}
