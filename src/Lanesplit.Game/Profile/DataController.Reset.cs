namespace Lanesplit.Game.Profile;

// The reset from the settings screen.
public sealed partial class DataController
{
    /// <summary>
    /// Starts the profile again, keeping the account, the daily-bonus state, the install time, the
    /// completed social, sign-in, rating and install-an-app offers, the tutorial flags and the push
    /// identifiers. Everything else in the store goes, and nothing stays held in memory; the caller
    /// reloads the scene straight after. The emptying and the writing back reach the disk as one write,
    /// so a crash half-way can never lose the account.
    /// </summary>
    public void clearAll()
    {
        var kept = new KeptByReset(this);
        store.WriteAtomically(() =>
        {
            store.DeleteAll();
            ForgetHeld();
            kept.WriteBack(this);
        });
    }

    /// <summary>What a reset reads before the store is emptied, and writes back in this order.</summary>
    sealed class KeptByReset
    {
        readonly DateTime nextBonus;
        readonly int claimedDay;
        readonly int installTime;
        readonly bool plusOne, signIn, socialPage, follow, rating;
        readonly bool tutorialControls, tutorialHighSpeed, tutorialNitro, tutorialSlowMotion;
        readonly int[] pushIds = new int[5];
        readonly string appOffers;
        readonly int userId;
        readonly string password;

        public KeptByReset(DataController profile)
        {
            nextBonus = profile.nextBonusDate;
            claimedDay = profile.lastClaimedDailyBonusDayNumber;
            installTime = profile.installTimeStamp;
            plusOne = profile.offerPlusOneCompleted;
            signIn = profile.offerSigninCompleted;
            socialPage = profile.offerFacebookCompleted;
            follow = profile.offerTwitterCompleted;
            rating = profile.offerRateCompleted;
            tutorialControls = profile.shouldDisplayTutorialForControls;
            tutorialHighSpeed = profile.shouldDisplayTutorialForHighSpeed;
            tutorialNitro = profile.shouldDisplayTutorialForNitro;
            tutorialSlowMotion = profile.shouldDisplayTutorialForSlowMotion;
            for (int i = 0; i < pushIds.Length; i++) pushIds[i] = profile.heldPushIds[i].Get();
            appOffers = profile.offerAppCompleted;
            userId = profile.user_id;
            password = profile.pass;
        }

        public void WriteBack(DataController profile)
        {
            profile.nextBonusDate = nextBonus;
            profile.installTimeStamp = installTime;
            profile.lastClaimedDailyBonusDayNumber = claimedDay;
            profile.offerRateCompleted = rating;
            profile.offerFacebookCompleted = socialPage;
            profile.offerTwitterCompleted = follow;
            profile.offerSigninCompleted = signIn;
            profile.offerPlusOneCompleted = plusOne;
            profile.offerAppCompleted = appOffers;
            // Written even where the held flag already agrees: the store was just emptied.
            WriteSharedTutorialFlag(ref profile.heldTutorialControls, tutorialControls);
            WriteSharedTutorialFlag(ref profile.heldTutorialHighSpeed, tutorialHighSpeed);
            profile.shouldDisplayTutorialForSlowMotion = tutorialSlowMotion;
            profile.shouldDisplayTutorialForNitro = tutorialNitro;
            for (int i = 0; i < pushIds.Length; i++) profile.heldPushIds[i].Set(pushIds[i]);
            profile.user_id = userId;
            profile.pass = password;
        }
    }
}
