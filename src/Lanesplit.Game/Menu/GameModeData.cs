using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Menu;

/// <summary>One mode tile: its id kept in the profile, the ride it starts, and its parts on screen.</summary>
public sealed class GameModeData
{
    public GameObject go = null!;
    public Image selectedBG = null!;
    public Text highScoreLabel = null!;
    public GameObject highScoreGO = null!;
    public Button button = null!;
    public string id = "";
    public GameType gameType;
    public LaneType laneType;
}
