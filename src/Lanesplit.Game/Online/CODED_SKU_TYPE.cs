namespace Lanesplit.Game.Online;

/// <summary>What a coded product identifier grants.</summary>
public enum CODED_SKU_TYPE
{
    COIN = 0,
    TICKET = 1,
    CAR = 2,
    NOAD = 3,
}
