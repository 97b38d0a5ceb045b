namespace Lanesplit.Game.Store;

/// <summary>The effects a won prize can bring: coins raining for a while, or confetti.</summary>
public enum MiniGameEffect
{
    none,
    coinRain7Seconds,
    coinRain3Seconds,
    confettiRain2Seconds,
}
