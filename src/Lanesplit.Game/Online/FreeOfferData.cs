using System.Text.Json.Serialization;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Online;

/// <summary>
/// A free-coin offer of the store: what the player does (like the page, sign in, rate, install an
/// app, invite friends by e-mail, follow) and the coins it pays. Whether it was started or done
/// lives in the profile, or for the run only where the player leaves the game to do it.
/// </summary>
public sealed class FreeOfferData
{
    public FreeOfferType offerType;
    public int coins;
    public double revenue;

    // For an app offer: the advertised app's name, package, store page and icon address.
    public string? appName;
    public string? appPackage;
    public string? appLink;
    public string? appIcon;

    // Started flags that last for the run only.
    static bool likeStarted, signInStarted, rateStarted, mailStarted, followStarted;

    static DataController profile => DataController.instance;

    [JsonIgnore]
    public bool offerStarted
    {
        get => offerType switch
        {
            FreeOfferType.FBLIKE => likeStarted,
            FreeOfferType.SIGNIN => signInStarted,
            FreeOfferType.RATE => rateStarted,
            FreeOfferType.APP => profile.isOfferAppStarted(appPackage ?? ""),
            FreeOfferType.MAIL => mailStarted,
            FreeOfferType.TWITTER => followStarted,
            _ => false,
        };
        set
        {
            switch (offerType)
            {
                case FreeOfferType.FBLIKE: likeStarted = value; break;
                case FreeOfferType.SIGNIN: signInStarted = value; break;
                case FreeOfferType.RATE: rateStarted = value; break;
                case FreeOfferType.APP: profile.setOfferAppStarted(appPackage ?? "", value); break;
                case FreeOfferType.MAIL: mailStarted = value; break;
                case FreeOfferType.TWITTER: followStarted = value; break;
            }
        }
    }

    [JsonIgnore]
    public bool offerCompleted
    {
        get => offerType switch
        {
            FreeOfferType.FBLIKE => profile.offerFacebookCompleted,
            FreeOfferType.SIGNIN => profile.offerSigninCompleted,
            FreeOfferType.RATE => profile.offerRateCompleted,
            FreeOfferType.APP => profile.isOfferAppCompleted(appPackage ?? ""),
            FreeOfferType.PLUSONE => profile.offerPlusOneCompleted,
            FreeOfferType.MAIL => !profile.offerMailAvailable,
            FreeOfferType.TWITTER => profile.offerTwitterCompleted,
            _ => false,
        };
        set
        {
            switch (offerType)
            {
                case FreeOfferType.FBLIKE: profile.offerFacebookCompleted = value; break;
                case FreeOfferType.SIGNIN: profile.offerSigninCompleted = value; break;
                case FreeOfferType.RATE: profile.offerRateCompleted = value; break;
                // Both record the deed itself; the value does not matter.
                case FreeOfferType.APP: profile.setOfferAppCompleted(appPackage ?? ""); break;
                case FreeOfferType.MAIL: profile.storeBatchEmail(); break;
                case FreeOfferType.PLUSONE: profile.offerPlusOneCompleted = value; break;
                case FreeOfferType.TWITTER: profile.offerTwitterCompleted = value; break;
            }
        }
    }

    internal static void ResetClassState() => likeStarted = signInStarted = rateStarted = mailStarted = followStarted = false;
}
