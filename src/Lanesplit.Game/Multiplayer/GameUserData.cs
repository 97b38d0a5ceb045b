namespace Lanesplit.Game.Multiplayer;

/// <summary>
/// The rider a game is raced against. The avatar picture is fetched from <see cref="PictureURL"/>
/// and kept by the screen that shows it; it is never part of the record.
/// </summary>
public sealed class GameUserData
{
    public int UserID;
    public string Name = "";
    public string Country = "";
    public int Wins;
    public string PictureURL = "";
    public MultiPlayerCarData? CarData;
}
