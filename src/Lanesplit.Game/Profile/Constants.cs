namespace Lanesplit.Game.Profile;

/// <summary>The game's fixed, named values.</summary>
public static class Constants
{
    /// <summary>Sent to the server as "version".</summary>
    public const int versionCode = 77;

    // Full scales of the garage's statistic bars.
    public const float topMaxSpeed = 400.0f;
    public const float topAcceleration = 100.0f;
    public const float topHandling = 250.0f;
    public const float topBraking = 250.0f;
    public const float topNitro = 8.0f;

    /// <summary>The prize-wheel spin on which a profile always wins a motorbike: the second.</summary>
    public const int guaranteedCar = 2;

    // Achievement thresholds, bronze / silver / gold.
    // NoBrake: longest stretch of throttle or nitro without braking, seconds; passed when greater.
    public const float achievementNoBrakeBronzeDuration = 20.0f;
    public const float achievementNoBrakeSilverDuration = 50.0f;
    public const float achievementNoBrakeGoldDuration = 90.0f;

    // AroundTheWorld: ride distance in metres; passed when at least.
    public const int achievementAroundTheWorldBronzeMetres = 5000;
    public const int achievementAroundTheWorldSilverMetres = 15000;
    public const int achievementAroundTheWorldGoldMetres = 20000;

    // TheChampion: final score; at least.
    public const int achievementTheChampionBronzeScore = 10000;
    public const int achievementTheChampionSilverScore = 50000;
    public const int achievementTheChampionGoldScore = 100000;

    // OnFire: highest near-pass multiplier of the ride; at least.
    public const int achievementOnFireBronzeCount = 10;
    public const int achievementOnFireSilverCount = 30;
    public const int achievementOnFireGoldCount = 50;

    // CoffeeBreak: total length of a time-attack ride, seconds; at least.
    public const float achievementCoffeeBreakBronzeDuration = 80.0f;
    public const float achievementCoffeeBreakSilverDuration = 120.0f;
    public const float achievementCoffeeBreakGoldDuration = 150.0f;

    // Undeath: near passes in the ride; at least.
    public const int achievementUndeathBronzeCount = 30;
    public const int achievementUndeathSilverCount = 50;
    public const int achievementUndeathGoldCount = 80;

    // Racer: multiplayer wins so far; at least.
    public const int achievementRacerBronzeCount = 3;
    public const int achievementRacerSilverCount = 10;
    public const int achievementRacerGoldCount = 30;

    // Identifiers of the achievement tiers with our local game-services provider.
    public const string achievementNoBrakeBronze = "nobrake_bronze";
    public const string achievementNoBrakeSilver = "nobrake_silver";
    public const string achievementNoBrakeGold = "nobrake_gold";
    public const string achievementAroundTheWorldBronze = "aroundtheworld_bronze";
    public const string achievementAroundTheWorldSilver = "aroundtheworld_silver";
    public const string achievementAroundTheWorldGold = "aroundtheworld_gold";
    public const string achievementTheChampionBronze = "thechampion_bronze";
    public const string achievementTheChampionSilver = "thechampion_silver";
    public const string achievementTheChampionGold = "thechampion_gold";
    public const string achievementOnFireBronze = "onfire_bronze";
    public const string achievementOnFireSilver = "onfire_silver";
    public const string achievementOnFireGold = "onfire_gold";
    public const string achievementCoffeeBreakBronze = "coffeebreak_bronze";
    public const string achievementCoffeeBreakSilver = "coffeebreak_silver";
    public const string achievementCoffeeBreakGold = "coffeebreak_gold";
    public const string achievementUndeathBronze = "undeath_bronze";
    public const string achievementUndeathSilver = "undeath_silver";
    public const string achievementUndeathGold = "undeath_gold";
    public const string achievementRacerBronze = "racer_bronze";
    public const string achievementRacerSilver = "racer_silver";
    public const string achievementRacerGold = "racer_gold";

    // Leaderboards with our local game-services provider.
    public const string leaderboardOneWay = "leaderboard_oneway";
    public const string leaderboardTwoWay = "leaderboard_twoway";
    public const string leaderboardTimeAttack = "leaderboard_timeattack";
    public const string leaderboardMaxDistance = "leaderboard_maxdistance";

    // Endpoint paths on the game server; the host is a setting.
    public const string urlSync = "/cmd/sync";
    public const string urlMultiplayerFindGame = "/cmd/findgame2";
    public const string urlMultiplayerSaveGame = "/cmd/savegame2";
    public const string urlGetBatch = "/cmd/getbatch";
    public const string urlCheckBatch = "/cmd/checkbatch";

    /// <summary>"{file}" is replaced by the environment's level id; the pack extension follows.</summary>
    public const string urlBundleSceneFile = "/bundle/scene/{file}";

    /// <summary>Our environment packs.</summary>
    public const string bundleSceneFileExtension = ".lspack";

    // The fixed models the game relies on.
    public const string starterCarModel = "honda_pcx_125";
    public const string initialSelectedCarModel = "kawasaki_ninja_zx10r";
    public const string inviteRewardCarModel = "audi_r8";
}
