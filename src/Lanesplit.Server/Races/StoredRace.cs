namespace Lanesplit.Server.Races;

/// <summary>One saved race as stored, with its rider's shown details when read for matching.</summary>
public sealed class StoredRace
{
    public long id;
    public long user_id;
    public long game_id;
    public long room_id;
    public long seed;
    public bool is_p1;
    public bool did_win;
    public bool did_finish;
    public long version;
    public string car_data = "";
    public byte[]? positions;
    public byte[]? events;
    public double finish_time;
    public long status;
    public string refusal = "";

    // The rider's, from the accounts table.
    public string name = "";
    public string country = "";
    public long wins;
}
