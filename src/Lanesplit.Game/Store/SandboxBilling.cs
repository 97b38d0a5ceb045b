using Lanesplit.Engine;

namespace Lanesplit.Game.Store;

/// <summary>
/// The desktop's billing service: a themed dialog that says plainly that this is a test purchase
/// and no money is charged, and completes or cancels on the player's choice. Prices come from the
/// store configuration.
/// </summary>
public sealed class SandboxBilling : IBilling
{
    // Above the loading overlay that the store puts up while the purchase runs, as a platform's own purchase sheet would be.
    public const int sortOrder = Menu.LoadingController.sortOrder + 10;

    static SandboxDialog? dialog;

    public bool isAvailable => true;

    public static bool isDialogOpen => dialog != null && dialog.alive && dialog.isOpen;

    public void Purchase(string productId, string displayName, string price, Action<BillingOutcome, string> done)
    {
        if (isDialogOpen)
        {
            Log.Warning("billing: a purchase is already waiting for the player; " + productId + " refused");
            done(BillingOutcome.Failed, "");
            return;
        }
        Log.Info("billing: sandbox purchase of " + productId + " offered");
        if (dialog == null || !dialog.alive) dialog = SandboxDialog.Create(sortOrder);
        // The sheet is what the player waits on: the store stays in view under its veil, not behind the loading overlay.
        Menu.LoadingController.hide();
        dialog.Open(displayName, price, outcome =>
        {
            bool bought = outcome == BillingOutcome.Purchased;
            string orderId = bought ? "sandbox-" + Guid.NewGuid().ToString("N") : "";
            Log.Info("billing: sandbox purchase of " + productId + " " + (bought ? "completed as order " + orderId : "cancelled"));
            done(outcome, orderId);
        });
    }

    /// <summary>The player's answer, for a test or a script: buys or cancels what the open dialog offers.</summary>
    public static bool Answer(bool buy)
    {
        if (!isDialogOpen) return false;
        dialog!.Close(buy ? BillingOutcome.Purchased : BillingOutcome.Cancelled);
        return true;
    }
}
