using System.Globalization;
using Lanesplit.Engine;

namespace Lanesplit.Game.Profile;

// High scores, wins, environments, free-ride settings, the prize wheel and the tutorial flags.
public sealed partial class DataController
{
    public const string alwaysUnlockedLevel = "village";
    const string tutorialControlsKey = "tutorialControls";

    bool? heldTutorialControls;
    bool? heldTutorialHighSpeed;

    // The high-score setters keep the better of the stored and the new value.
    public int highscoreForOneWay
    {
        get => store.GetInt("highscoreForOneWay", 0);
        set => KeepHigher("highscoreForOneWay", value);
    }

    public int highscoreForTwoWay
    {
        get => store.GetInt("highscoreForTwoWay", 0);
        set => KeepHigher("highscoreForTwoWay", value);
    }

    public int highscoreForTimeAttack
    {
        get => store.GetInt("highscoreForTimeAttack", 0);
        set => KeepHigher("highscoreForTimeAttack", value);
    }

    /// <summary>Longest ride in km.</summary>
    public float highscoreForMaxDistance
    {
        get => store.GetFloat("highscoreForMaxDistance", 0f);
        set
        {
            if (value > highscoreForMaxDistance) store.SetFloat("highscoreForMaxDistance", value);
        }
    }

    /// <summary>Best finishing time of a multiplayer race of that many km; 0 when none yet.</summary>
    public float getHighScoreForDistance(int km) => store.GetFloat(DistanceKey(km), 0f);

    /// <summary>Stores the time when it is the first or a faster one for that distance.</summary>
    public bool setHighScoreForDistance(int km, float time)
    {
        // A zero, negative or non-numeric time would read as "none yet" or block every later time.
        if (!float.IsFinite(time) || time <= 0f)
        {
            Log.Warning($"profile: race time {time} for {km} km refused");
            return false;
        }
        float best = getHighScoreForDistance(km);
        if (best != 0f && time >= best) return false;
        store.SetFloat(DistanceKey(km), time);
        return true;
    }

    /// <summary>Multiplayer wins; storing a new count queues the Racer achievements it reached.</summary>
    public int wins
    {
        get => store.GetInt("wins", 0);
        set
        {
            store.SetInt("wins", value);
            QueueRacerAchievements(value);
        }
    }

    /// <summary>Pass codes used so far.</summary>
    public int codes
    {
        get => store.GetInt("codeCount", 0);
        set => store.SetInt("codeCount", value);
    }

    public string lastSelectedLevel
    {
        get => store.GetString("lastSelectedLevel", "");
        set => store.SetString("lastSelectedLevel", value);
    }

    public string lastSelectedGameMode
    {
        get => store.GetString("lastSelectedGameMode", "");
        set => store.SetString("lastSelectedGameMode", value);
    }

    /// <summary>Bought environments; "village" is always open.</summary>
    public bool isLevelUnlocked(string levelID) => levelID == alwaysUnlockedLevel || store.GetBool("levelUnlocked_" + levelID, false);

    public void unlockLevel(string levelID) => store.SetBool("levelUnlocked_" + levelID, true);

    /// <summary>Free-ride traffic density, 0..1.</summary>
    public float freeModeDensity
    {
        get => store.GetFloat("freeModeDensity", 0.5f);
        set => store.SetFloat("freeModeDensity", value);
    }

    /// <summary>Free-ride speed, 0..1.</summary>
    public float freeModeSpeed
    {
        get => store.GetFloat("freeModeSpeed", 0.5f);
        set => store.SetFloat("freeModeSpeed", value);
    }

    public int miniGameSpinCount
    {
        get => store.GetInt("miniGameSpinCount", 0);
        set => store.SetInt("miniGameSpinCount", value);
    }

    public bool guaranteedCarWon
    {
        get => store.GetBool("guaranteedCarWon", false);
        set => store.SetBool("guaranteedCarWon", value);
    }

    // The controls and high-speed flags are held apart but stored under one key: within a scene
    // they change separately, and after a restart both read the value written last.
    public bool shouldDisplayTutorialForControls
    {
        get => heldTutorialControls ??= store.GetBool(tutorialControlsKey, true);
        set => SetSharedTutorialFlag(ref heldTutorialControls, value);
    }

    public bool shouldDisplayTutorialForHighSpeed
    {
        get => heldTutorialHighSpeed ??= store.GetBool(tutorialControlsKey, true);
        set => SetSharedTutorialFlag(ref heldTutorialHighSpeed, value);
    }

    public bool shouldDisplayTutorialForSlowMotion
    {
        get => store.GetBool("tutorialSlowMotion", true);
        set => store.SetBool("tutorialSlowMotion", value);
    }

    public bool shouldDisplayTutorialForNitro
    {
        get => store.GetBool("tutorialNitro", true);
        set => store.SetBool("tutorialNitro", value);
    }

    static void SetSharedTutorialFlag(ref bool? held, bool value)
    {
        if (held == value) return;
        WriteSharedTutorialFlag(ref held, value);
    }

    static void WriteSharedTutorialFlag(ref bool? held, bool value)
    {
        held = value;
        store.SetBool(tutorialControlsKey, value);
    }

    static string DistanceKey(int km) => "highScoreMultiplayer" + km.ToString(CultureInfo.InvariantCulture);

    static void KeepHigher(string key, int value)
    {
        if (value > store.GetInt(key, 0)) store.SetInt(key, value);
    }

    static void QueueRacerAchievements(int winCount)
    {
        if (winCount >= Constants.achievementRacerBronzeCount) achievements.prepareAchievementForUnlock(Constants.achievementRacerBronze);
        if (winCount >= Constants.achievementRacerSilverCount) achievements.prepareAchievementForUnlock(Constants.achievementRacerSilver);
        if (winCount >= Constants.achievementRacerGoldCount) achievements.prepareAchievementForUnlock(Constants.achievementRacerGold);
        achievements.unlockPendingAchievements();
    }
}
