using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Online;

/// <summary>What the profile answers together with the catalogue and the server's settings, which it does not know itself.</summary>
public static class ProfileExtensions
{
    extension(DataController profile)
    {
        public bool shouldDisplayInterstitials => profile.interstitialIntervalPassed(ApplicationController.settings.interstitialsMinInterval);

        public bool shouldDisplayInterstitialsForMulti => profile.interstitialIntervalPassed(ApplicationController.settings.interstitialsMinIntervalMulti);

        /// <summary>How many catalogue models the player owns.</summary>
        public int getPurchasedCarCount()
        {
            var cars = ApplicationController.instance?.cars;
            if (cars == null) return 0;
            int count = 0;
            foreach (var car in cars)
                if (car.isPurchased) count++;
            return count;
        }
    }
}
