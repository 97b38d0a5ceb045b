namespace Lanesplit.Game.Online;

/// <summary>One grant decoded from a product identifier of the form "coded_…".</summary>
public sealed class CodedSKU
{
    public CODED_SKU_TYPE SkuType;
    public int count;
    public string model = "";

    public override string ToString() => SkuType switch
    {
        CODED_SKU_TYPE.CAR => $"CAR {model}",
        CODED_SKU_TYPE.NOAD => "NOAD",
        _ => $"{SkuType} {count}",
    };
}
