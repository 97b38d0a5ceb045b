using Lanesplit.Engine;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Online;

/// <summary>
/// The settings and offers the game server hands out: the multiplayer rooms, the offer lists, the
/// store's products, a handful of switches and numbers, and the player's country. The public fields
/// are the settings as they travel (their declaration order is the order changes are looked at);
/// the exchange with the server lives beside them.
/// </summary>
public sealed partial class SyncedData
{
    /// <summary>The version of the settings this build ships with; a cached copy older than this is dropped.</summary>
    public const int builtInVersionCode = 1;

    /// <summary>More entries than this in one list is a broken or hostile answer; the rest is cut off.</summary>
    public const int longestList = 64;

    public List<ExitApp>? exitApps;
    public List<MultiPlayerGameType>? gameTypes;
    public List<Promotion>? promotions;
    public StarterPackData? starterPack;
    public List<FreeOfferData>? freeOffers;
    public List<string>? skus;

    /// <summary>Least seconds between two full-screen adverts; the same after multiplayer races.</summary>
    public int interstitialsMinInterval;
    public int interstitialsMinIntervalMulti;

    /// <summary>The invite campaign: its link, and how many invitations were accepted so far.</summary>
    public string? campaignAudiR8Link;
    public int campaignAudiR8Count;

    public bool videosEnabled;

    /// <summary>When false, multiplayer is closed for maintenance.</summary>
    public bool multiplayerEnabled;

    public bool mailInviteEnabled;

    /// <summary>A newer version of the game is out.</summary>
    public bool newVersion;

    /// <summary>Motorbikes a rider must own to enter multiplayer.</summary>
    public int multiplayerCarLimit;

    public float admobCPC;

    /// <summary>Greatest difference of the finish times, in seconds, for which a rematch may be offered.</summary>
    public float rematchMaxDiff;

    /// <summary>Chance in percent that a replayed opponent offers a rematch.</summary>
    public float rematchPercent;

    /// <summary>Coins given once, on the first visit to multiplayer.</summary>
    public int freeCoinsForMultiplayer;

    /// <summary>Least seconds between two offers of the invitation popup.</summary>
    public int emailBatchInterval;

    /// <summary>The player's country: two letters for the licence plate, a name for the race screens.</summary>
    public string? countryCode;
    public string? countryName;

    public int versionCode;

    /// <summary>The settings this build carries until the server (or the cached copy) says otherwise.</summary>
    public static SyncedData BuiltIn() => new()
    {
        exitApps = new List<ExitApp>(),
        gameTypes = new List<MultiPlayerGameType>(),
        promotions = new List<Promotion>(),
        freeOffers = new List<FreeOfferData>(),
        skus = new List<string> { "tickets_3", "tickets_10", "tickets_25", "coins_5000", "coins_30000", "coins_80000" },
        interstitialsMinInterval = 180,
        interstitialsMinIntervalMulti = 180,
        campaignAudiR8Link = "",
        campaignAudiR8Count = 0,
        videosEnabled = false,
        multiplayerEnabled = true,
        mailInviteEnabled = true,
        newVersion = false,
        multiplayerCarLimit = 1,
        admobCPC = 0f,
        rematchMaxDiff = 3f,
        rematchPercent = 30f,
        freeCoinsForMultiplayer = 1000,
        emailBatchInterval = 86400,
        countryCode = "",
        countryName = "",
        versionCode = builtInVersionCode,
    };

    /// <summary>
    /// Copies received settings in. A list, record or text the new settings lack keeps its old value;
    /// numbers and switches are always taken. Once the settings are ready, a change (compared as JSON
    /// text) of the product list, the exit apps, the free offers, the campaign or the video switch is
    /// announced after everything was copied.
    /// </summary>
    public void SetValuesWithObject(SyncedData data)
    {
        var noted = Change.None;
        Take(ref exitApps, data.exitApps, Change.ExitApps, ref noted);
        Take(ref gameTypes, data.gameTypes, Change.None, ref noted);
        Take(ref promotions, data.promotions, Change.None, ref noted);
        Take(ref starterPack, data.starterPack, Change.None, ref noted);
        Take(ref freeOffers, data.freeOffers, Change.Offers, ref noted);
        Take(ref skus, data.skus, Change.Skus, ref noted);
        Take(ref interstitialsMinInterval, data.interstitialsMinInterval, Change.None, ref noted);
        Take(ref interstitialsMinIntervalMulti, data.interstitialsMinIntervalMulti, Change.None, ref noted);
        Take(ref campaignAudiR8Link, data.campaignAudiR8Link, Change.Campaigns, ref noted);
        Take(ref campaignAudiR8Count, data.campaignAudiR8Count, Change.Campaigns, ref noted);
        Take(ref videosEnabled, data.videosEnabled, Change.Videos, ref noted);
        Take(ref multiplayerEnabled, data.multiplayerEnabled, Change.None, ref noted);
        Take(ref mailInviteEnabled, data.mailInviteEnabled, Change.None, ref noted);
        Take(ref newVersion, data.newVersion, Change.None, ref noted);
        Take(ref multiplayerCarLimit, data.multiplayerCarLimit, Change.None, ref noted);
        Take(ref admobCPC, data.admobCPC, Change.None, ref noted);
        Take(ref rematchMaxDiff, data.rematchMaxDiff, Change.None, ref noted);
        Take(ref rematchPercent, data.rematchPercent, Change.None, ref noted);
        Take(ref freeCoinsForMultiplayer, data.freeCoinsForMultiplayer, Change.None, ref noted);
        Take(ref emailBatchInterval, data.emailBatchInterval, Change.None, ref noted);
        Take(ref countryCode, data.countryCode, Change.None, ref noted);
        Take(ref countryName, data.countryName, Change.None, ref noted);
        Take(ref versionCode, data.versionCode, Change.None, ref noted);
        Announce(noted);
    }

    /// <summary>Drops empty entries and cuts overlong lists, so no reader meets a hole or a flood.</summary>
    public void Tidy()
    {
        TidyList(exitApps, nameof(exitApps));
        TidyList(gameTypes, nameof(gameTypes));
        TidyList(promotions, nameof(promotions));
        TidyList(freeOffers, nameof(freeOffers));
        TidyList(skus, nameof(skus));
    }

    /// <summary>The first free offer of this kind, or null.</summary>
    public FreeOfferData? getOfferWithType(FreeOfferType type)
    {
        if (freeOffers == null) return null;
        foreach (var offer in freeOffers)
            if (offer.offerType == type) return offer;
        return null;
    }

    void Take<T>(ref T current, T incoming, Change kind, ref Change noted)
    {
        // A value the settings lack is kept, so it has not changed.
        if (incoming is null) return;
        if (isReady && kind != Change.None && Json.Write(current) != Json.Write(incoming)) noted |= kind;
        current = incoming;
    }

    static void TidyList<T>(List<T>? list, string name)
    {
        if (list == null) return;
        int holes = list.RemoveAll(static entry => entry is null);
        if (holes > 0) Log.Warning($"sync: {holes} empty entries in {name} dropped");
        if (list.Count <= longestList) return;
        Log.Warning($"sync: {name} has {list.Count} entries; only the first {longestList} are kept");
        list.RemoveRange(longestList, list.Count - longestList);
    }

    static void Announce(Change noted)
    {
        if ((noted & Change.Skus) != 0) skusChanged?.Invoke();
        if ((noted & Change.Offers) != 0) offersChanged?.Invoke();
        if ((noted & Change.ExitApps) != 0) exitAppsChanged?.Invoke();
        if ((noted & Change.Campaigns) != 0) campaignsChanged?.Invoke();
        if ((noted & Change.Videos) != 0) videoSettingsChanged?.Invoke();
    }

    [Flags]
    enum Change
    {
        None = 0,
        Skus = 1,
        Offers = 2,
        ExitApps = 4,
        Campaigns = 8,
        Videos = 16,
    }
}
