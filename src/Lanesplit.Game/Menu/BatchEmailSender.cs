using System.Collections;
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Menu;

/// <summary>
/// The e-mail invitation: asks the game server to send a batch of invitations on the player's
/// behalf, then asks up to three times, 3 s apart, whether it went out, and pays the reward once
/// it did. Both requests carry the identity the sync issued. The routines run on the screen that
/// starts them; no answer at all ends them quietly, with the loading overlay gone.
/// </summary>
public static class BatchEmailSender
{
    public const int checks = 3;
    public const float checkInterval = 3f;

    // A batch whose addresses come to ten characters or fewer cannot hold a real one.
    const int shortestEmails = 10;

    static readonly WaitForSeconds checkWait = new(checkInterval);

    /// <summary>Starts the invitation to these friends on the behaviour; without an identity, asks the server for one first.</summary>
    public static void sendEmailBatch(Component behaviour, IReadOnlyList<string> emails)
    {
        if (DataController.instance.user_id != 0)
        {
            behaviour.StartRoutine(sendEmailBatchEnumerator(behaviour, emails));
            return;
        }
        ApplicationController.instance?.syncedData.SyncWithWeb(SyncType.ALL);
        ShowCheckConnection();
    }

    public static IEnumerator sendEmailBatchEnumerator(Component behaviour, IReadOnlyList<string> emails)
    {
        LoadingController.display();
        var request = GameServer.Post(Profile.Constants.urlGetBatch, Form(emails));
        yield return request;
        LoadingController.hide();
        if (!GameServer.Answered(request)) yield break;
        if (request.isSuccess && Json.TryRead<BatchData>(request.bytes, out var batch) && (batch.emails?.Length ?? 0) > shortestEmails)
        {
            behaviour.StartRoutine(checkEmailBatch(batch.refCode, behaviour, emails));
            yield break;
        }
        Log.Warning($"invite: the server did not start a batch ({request.statusCode})");
        ShowCheckConnection();
    }

    public static IEnumerator checkEmailBatch(string? refCode, Component behaviour, IReadOnlyList<string> emails)
    {
        LoadingController.display();
        for (int attempt = 1; ; attempt++)
        {
            var request = GameServer.Post(Profile.Constants.urlCheckBatch, Form(null));
            yield return request;
            if (!GameServer.Answered(request))
            {
                LoadingController.hide();
                yield break;
            }
            if (request.isSuccess && Json.TryRead<BatchStatusData>(request.bytes, out var status) && status.success)
            {
                LoadingController.hide();
                Reward(status.coins);
                yield break;
            }
            if (attempt >= checks) break;
            yield return checkWait;
        }
        LoadingController.hide();
        PopupController.display("error", "pleasemakesuretosend");
        PopupController.addButton("cancel", null, PopupButtonColor.GRAY);
        PopupController.addButton("tryagain", () => behaviour.StartRoutine(sendEmailBatchEnumerator(behaviour, emails)), PopupButtonColor.YELLOW);
    }

    static void Reward(int coins)
    {
        var profile = DataController.instance;
        // A hostile answer cannot take coins away.
        if (coins > 0) profile.addCoins(coins, CoinTransactionType.FREEOFFER);
        profile.storeBatchEmail();
        MenuSounds.purchase();
        PopupController.display("congratulations", "coinsadded");
        PopupController.addButton("ok", null, PopupButtonColor.YELLOW);
    }

    static void ShowCheckConnection()
    {
        PopupController.display("error", "checkconnection");
        PopupController.addButton("ok", null, PopupButtonColor.YELLOW);
    }

    /// <summary>The identity the sync issued, and for a new batch the friends' addresses.</summary>
    static List<KeyValuePair<string, string>> Form(IReadOnlyList<string>? emails)
    {
        var profile = DataController.instance;
        var form = new List<KeyValuePair<string, string>>(3)
        {
            new("uid", profile.user_id.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("pass", profile.pass),
        };
        if (emails != null) form.Add(new("emails", InviteAddresses.Join(emails)));
        return form;
    }
}
