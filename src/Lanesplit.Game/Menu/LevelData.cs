using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Menu;

/// <summary>One riding environment of the list: what it is, what it costs, and its tile's parts.</summary>
public sealed class LevelData
{
    public string id = "";
    public GameObject containerGO = null!;
    public bool streamed;
    public int price;
    public bool isReleased = true;
    public ILevelDownload? downloader;
    public GameObject lockIcon = null!, lockInfo = null!, developmentInfo = null!, downloadIcon = null!;
    public Image downloadProgress = null!;
    public Text downloadLabel = null!;
    public LevelPreview image = null!;
    public Text priceText = null!;
    public Image selectedBG = null!;
    public Button button = null!;
    public bool isUnlocked;
    public bool isDownloaded;

    /// <summary>The last progress written to the label, so the label changes only when the percent does.</summary>
    internal int shownPercent = -1;

    /// <summary>A download is running: taps wait for it rather than starting a second one.</summary>
    public bool isDownloading => downloader != null && !downloader.isDone;
}
