using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Garage;

// The screen's pieces, wired by the screen builder. Statistic widgets come in arrays in the
// order maximum speed, acceleration, handling, braking, nitro.
public sealed partial class GarageController
{
    public const int statCount = 5;

    public GameObject containerGO = null!;
    public GameObject pickerBGGO = null!;
    public GameObject nextCarGO = null!, previousCarGO = null!;
    public GameObject purchasePriceContainerGO = null!;
    public Text purchasePrice = null!;
    public Text purchaseTitle = null!;
    public Image extraLifeSprite = null!;
    public GameObject testDriveGO = null!;
    public Text testDriveText = null!;
    public GameObject nextButtonGO = null!, backButtonGO = null!, buyButtonGO = null!, cancelButtonGO = null!;
    public Button nextButton = null!;
    public Transform carContainer = null!;
    public Text carNameLabel = null!;
    public GameObject carPriceGO = null!;
    public Text carPriceLabel = null!;
    public GameObject carLockGO = null!;
    public GameObject ownedGO = null!;
    public Color selectedTabColor = Color.white, normalTabColor = Color.white;
    public Color itemSelectedColor = Color.white, itemUnselectedColor = Color.clear;
    public ScrollRect decalDragScrollView = null!, tireDragScrollView = null!;
    public RectTransform colorList = null!, decalList = null!, tireList = null!;
    public GarageTab colorsTab = null!, tiresTab = null!, decalsTab = null!, upgradesTab = null!;
    public GameObject shareIconGO = null!;
    public GameObject plateButtonGO = null!;
    public RectTransform shareIcon = null!;

    /// <summary>The glint that sweeps along a statistic's bar when it is upgraded.</summary>
    public RectTransform[] highlights = new RectTransform[statCount];

    /// <summary>Base values (bars) and upgraded values (upgrade bars), as fills of their tracks.</summary>
    public RectTransform[] bars = new RectTransform[statCount];
    public RectTransform[] upgradeBars = new RectTransform[statCount];

    public Text[] upgradeCoinLabels = new Text[statCount];
    public GameObject[] upgradeCoinSprites = new GameObject[statCount];
    public GameObject[] upgradePercents = new GameObject[statCount];
    public Text[] upgradePercentLabels = new Text[statCount];
    public Button[] upgradeButtons = new Button[statCount];

    /// <summary>Builds a swatch for an item in a list; the screen builder sets it.</summary>
    public Func<RectTransform, Profile.GarageItem, GarageSwatch> createSwatch = null!;

    public RectTransform highlightMaxSpeed => highlights[0];
    public RectTransform highlightAcceleration => highlights[1];
    public RectTransform highlightHandling => highlights[2];
    public RectTransform highlightBraking => highlights[3];
    public RectTransform highlightNitro => highlights[4];
    public RectTransform barMaxSpeed => bars[0];
    public RectTransform barMaxSpeedUpgrade => upgradeBars[0];
    public Text upgradeMaxSpeedCoinLabel => upgradeCoinLabels[0];
    public Text upgradeNitroCoinLabel => upgradeCoinLabels[4];

    GarageTab[] allTabs => tabs ??= new[] { colorsTab, decalsTab, upgradesTab, tiresTab };
    GarageTab[]? tabs;
}
