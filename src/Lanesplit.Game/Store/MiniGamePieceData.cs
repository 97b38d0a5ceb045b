using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Store;

/// <summary>One prize kind of the wheel: what it gives, how it is presented and its weight in the draw.</summary>
public sealed class MiniGamePieceData
{
    public MiniGamePieceType type = MiniGamePieceType.COIN;

    /// <summary>Coins or tickets won; 1 for a motorbike or a set of tires.</summary>
    public int amount;

    /// <summary>How long the won piece stays in front, seconds; set by kind.</summary>
    public float waitDuration = 4f;

    public AudioType audioType;

    /// <summary>The effect shown while the prize is presented, or none.</summary>
    public MiniGameEffect particleGO;

    /// <summary>How many pieces of this prize the strip carries.</summary>
    public int count;

    /// <summary>The prize's weight in the draw.</summary>
    public int realCount;

    public MiniGamePieceData(MiniGamePieceType type, int amount, int count, int realCount)
    {
        this.type = type;
        this.amount = amount;
        this.count = count;
        this.realCount = realCount;
    }

    /// <summary>Sound, time in front and effect follow from the kind and the size of the prize.</summary>
    public void adjustByKind()
    {
        (audioType, waitDuration, particleGO) = type switch
        {
            MiniGamePieceType.COIN when amount >= 10000 => (AudioType.UI_BIG_WIN, 6f, MiniGameEffect.coinRain7Seconds),
            MiniGamePieceType.COIN when amount >= 2000 => (AudioType.UI_MEDIUM_WIN, 3f, MiniGameEffect.coinRain3Seconds),
            MiniGamePieceType.COIN => (AudioType.UI_SMALL_WIN, 1.5f, MiniGameEffect.none),
            MiniGamePieceType.TICKET when amount >= 2 => (AudioType.UI_TICKET_BIG, 3f, MiniGameEffect.confettiRain2Seconds),
            MiniGamePieceType.TICKET => (AudioType.UI_TICKET_SMALL, 1.5f, MiniGameEffect.none),
            MiniGamePieceType.CAR => (AudioType.UI_CAR_WIN, 2.5f, MiniGameEffect.none),
            _ => (AudioType.UI_TIRE_WIN, 2.5f, MiniGameEffect.none),
        };
    }

    public bool sameprize(MiniGamePieceType otherType, int otherAmount) => type == otherType && amount == otherAmount;
}
