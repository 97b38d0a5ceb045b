using System.Globalization;
using System.Security.Cryptography;

namespace Lanesplit.Game.Profile;

// The server account, the install and the start-up counters.
public sealed partial class DataController
{
    const string nameKey = "name";
    const string pushTokenKey = "pushToken";

    readonly HeldInt heldLaunchCount = new("launchCount", 0);
    readonly HeldInt heldGamePlayCount = new("gamePlayCount", 0);
    readonly HeldInt[] heldPushIds =
    {
        new("pushID1", 0), new("pushID2", 0), new("pushID3", 0), new("pushID4", 0), new("pushID5", 0),
    };
    string? heldPushToken;
    int heldInstallTimeStamp = unreadInt;

    /// <summary>The player's account number on the game server; 0 until the server issues one.</summary>
    public int user_id
    {
        get => store.GetInt("user_id", 0);
        set => store.SetInt("user_id", value);
    }

    /// <summary>The password the server issued with the account; sent back with requests, never logged.</summary>
    public string pass
    {
        get => store.GetString("pass", "");
        set => store.SetString("pass", value ?? "");
    }

    /// <summary>The display name; a profile without one is given "Player" and five random digits.</summary>
    public string username
    {
        get
        {
            var name = store.GetString(nameKey, "");
            if (!string.IsNullOrWhiteSpace(name)) return name;
            // Different on every install, and drawn apart from the ride's seeded generator.
            name = "Player" + RandomNumberGenerator.GetInt32(10000, 100000).ToString(CultureInfo.InvariantCulture);
            store.SetString(nameKey, name);
            return name;
        }
        set => store.SetString(nameKey, value ?? "");
    }

    public string referrer
    {
        get => store.GetString("referrer", "");
        set => store.SetString("referrer", value ?? "");
    }

    public int launchCount
    {
        get => heldLaunchCount.Get();
        set => heldLaunchCount.Set(value);
    }

    public int gamePlayCount
    {
        get => heldGamePlayCount.Get();
        set => heldGamePlayCount.Set(value);
    }

    /// <summary>UTC seconds of the first time anything asked; that first read stores it.</summary>
    public int installTimeStamp
    {
        get
        {
            if (heldInstallTimeStamp >= 0) return heldInstallTimeStamp;
            installTimeStamp = store.GetInt("installTimeStamp", utcSeconds);
            return heldInstallTimeStamp;
        }
        set
        {
            heldInstallTimeStamp = value;
            store.SetInt("installTimeStamp", value);
        }
    }

    public string pushToken
    {
        get => heldPushToken ??= store.GetString(pushTokenKey, "");
        set
        {
            heldPushToken = value ?? "";
            store.SetString(pushTokenKey, heldPushToken);
        }
    }

    public int pushID1 { get => heldPushIds[0].Get(); set => heldPushIds[0].Set(value); }
    public int pushID2 { get => heldPushIds[1].Get(); set => heldPushIds[1].Set(value); }
    public int pushID3 { get => heldPushIds[2].Get(); set => heldPushIds[2].Set(value); }
    public int pushID4 { get => heldPushIds[3].Get(); set => heldPushIds[3].Set(value); }
    public int pushID5 { get => heldPushIds[4].Get(); set => heldPushIds[4].Set(value); }

    public bool rejectedSignIn
    {
        get => store.GetBool("rejectedSignIn", false);
        set => store.SetBool("rejectedSignIn", value);
    }

    public bool campaignAudiR8Completed
    {
        get => store.GetBool("campaignAudiR8Completed", false);
        set => store.SetBool("campaignAudiR8Completed", value);
    }
}
