using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Online;

namespace Lanesplit.Game.Garage;

/// <summary>
/// The licence plate on the garage motorbike: a small picture painted in code only when its
/// text changes, with the country strip when the country is a member of the union.
/// </summary>
public sealed class PlateRenderer : Component
{
    public const int width = 240, height = 48;
    const int stripWidth = 30;
    const int scale = 4;
    public const int maxCharacters = 8;
    static readonly Color32 paper = new(244, 242, 232, 255);
    static readonly Color32 ink = new(22, 24, 28, 255);
    static readonly Color32 rim = new(30, 30, 34, 255);
    static readonly Color32 unionBlue = new(0, 51, 153, 255);
    static readonly Color32 star = new(255, 204, 0, 255);

    /// <summary>The player's country code, as the game server knows it; empty until it says.</summary>
    public static string countryCode => (ApplicationController.settings.countryCode ?? "").ToUpperInvariant();

    public readonly List<string> euMembers = new()
    {
        "AT", "BE", "BG", "CY", "CZ", "DE", "DK", "EE", "ES", "FI", "FR", "GR", "HR", "HU", "IE",
        "IT", "LT", "LU", "LV", "MT", "NL", "PL", "PT", "RO", "SE", "SI", "SK",
    };

    public Texture2D texture = null!;
    public Material material = null!;
    public GameObject? plateGO;
    public string text = "";
    public bool euShown;
    public string model = "";

    /// <summary>How often the picture was painted; it changes only with the text.</summary>
    public int paintCount { get; private set; }

    public static PlateRenderer? instance => SceneInstance<PlateRenderer>.Get();

    protected override void Awake()
    {
        texture = new Texture2D("licence plate", width, height) { mipmaps = false };
        material = new Material("licence plate") { decal = texture };
    }

    public bool isEUMember() => euMembers.Contains(countryCode);

    public void changeText(string newText)
    {
        text = Clean(newText);
        euShown = isEUMember();
        Paint();
    }

    /// <summary>Capitals, digits, spaces and dashes, at most eight.</summary>
    public static string Clean(string raw)
    {
        var chars = new System.Text.StringBuilder();
        foreach (char c in raw.ToUpperInvariant())
            if (PlateFont.Has(c) && chars.Length < maxCharacters) chars.Append(c);
        return chars.ToString().Trim();
    }

    void Paint()
    {
        texture.Fill(rim);
        for (int y = 3; y < height - 3; y++)
            for (int x = 3; x < width - 3; x++) texture.SetPixel(x, y, paper);
        int left = 3;
        if (euShown) left = PaintStrip();
        PlateFont.Draw(texture, text, left, width - left - 3, scale, ink);
        texture.Apply();
        paintCount++;
    }

    int PaintStrip()
    {
        for (int y = 3; y < height - 3; y++)
            for (int x = 3; x < 3 + stripWidth; x++) texture.SetPixel(x, y, unionBlue);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            texture.SetPixel(18 + (int)MathF.Round(MathF.Cos(a) * 8f), 17 + (int)MathF.Round(MathF.Sin(a) * 8f), star);
        }
        var code = Clean(countryCode);
        for (int i = 0; i < code.Length && i < 2; i++)
        {
            for (int gy = 0; gy < PlateFont.glyphHeight; gy++)
            {
                for (int gx = 0; gx < PlateFont.glyphWidth; gx++)
                {
                    if (PlateFont.Pixel(code[i], gx, gy)) texture.SetPixel(7 + i * 12 + gx * 2, 30 + gy * 2, paper);
                }
            }
        }
        return 3 + stripWidth;
    }

    /// <summary>Hangs a plate under the tail of the garage motorbike, showing that model's stored plate text.</summary>
    public void attachTo(GameObject bike, string carModel)
    {
        model = carModel;
        plateGO = PlateMesh.Hang(bike, material);
        changeText(Profile.DataController.instance.getPlateForCar(carModel));
    }
}
