using Lanesplit.Game.Online;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Menu;

// The e-mail invitation in the start-up queue: offered when the server runs the offer, today's
// batches are not used up, the last offer is old enough and the player has a server identity.
public sealed partial class MenuController
{
    public bool checkIfMailPopupShouldBeDisplayed()
    {
        var settings = ApplicationController.settings;
        var p = profile;
        return settings.getOfferWithType(FreeOfferType.MAIL) != null
            && p.offerMailAvailable
            && p.batchEmailLastDisplay < (long)now - settings.emailBatchInterval
            && p.user_id != 0
            && p.pass.Length > 0;
    }

    public void displayMailPopup()
    {
        var offer = ApplicationController.settings.getOfferWithType(FreeOfferType.MAIL);
        if (offer == null)
        {
            executeNextStartupAction();
            return;
        }
        profile.batchEmailLastDisplay = now;
        InvitationPopup.display(offer.coins, emails => BatchEmailSender.sendEmailBatch(this, emails), executeNextStartupAction);
    }
}
