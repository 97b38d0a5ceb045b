/*
 * Turns one catalogue record into a CarData, or into a text naming what is wrong with it. TryBuild
 * first asks FirstProblem, which checks the values in a fixed order and stops at the first bad
 * one; an empty text means the entry may be built. Only then are the nullable fields unwrapped, so
 * a value unwrapped with "!" relies on its check there. A missing hasExtraLife, rotation or fold
 * factor, or item price is accepted and gets a default.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Profile;

/// <summary>
/// One motorbike as written in the catalogue file. Every value is optional here so that a
/// missing one is named in the log instead of silently becoming 0.
/// </summary>
internal sealed class CatalogueEntry
{
    public string? model;
    public string? displayName;
    public int? price;
    public bool? hasExtraLife;
    public float? maxSpeed;
    public float? braking;
    public float? handling;
    public float? acceleration;
    public float? nitro;
    public int? maxSpeedMaxUpgrades;
    public int? brakingMaxUpgrades;
    public int? handlingMaxUpgrades;
    public int? accelerationMaxUpgrades;
    public int? nitroMaxUpgrades;
    public int? engineSoundID;
    public int? maxEngineGear;
    public float? xRotationFactor;
    public float? riderFoldFactor;
    public SizeEntry? size;
    public List<ItemEntry?>? availableColors;
    public List<ItemEntry?>? availableDecals;
    public List<ItemEntry?>? availableTires;

    internal sealed class SizeEntry
    {
        public float? x;
        public float? y;
    }

    /// <summary>
    /// Serves all three item lists: colours and tires read color, decals read folder, and the field
    /// a list does not use is ignored.
    /// </summary>
    internal sealed class ItemEntry
    {
        public string? color;
        public string? folder;
        public int? price;
    }

    /// <summary>The model, or the first thing wrong with the entry.</summary>
    public bool TryBuild(out CarData car, out string problem)
    {
        // On failure the caller still receives this blank CarData, so the returned bool must be
        // looked at before the car is used.
        car = new CarData();
        problem = FirstProblem();
        if (problem.Length > 0) return false;
        car.model = model!;
        car.displayName = displayName!.Trim();
        car.price = price!.Value;
        car.hasExtraLife = hasExtraLife ?? false;
        car.maxSpeed = maxSpeed!.Value;
        car.braking = braking!.Value;
        car.handling = handling!.Value;
        car.acceleration = acceleration!.Value;
        car.nitro = nitro!.Value;
        car.maxSpeedMaxUpgrades = maxSpeedMaxUpgrades!.Value;
        car.brakingMaxUpgrades = brakingMaxUpgrades!.Value;
        car.handlingMaxUpgrades = handlingMaxUpgrades!.Value;
        car.accelerationMaxUpgrades = accelerationMaxUpgrades!.Value;
        car.nitroMaxUpgrades = nitroMaxUpgrades!.Value;
        car.engineSoundID = engineSoundID!.Value;
        car.maxEngineGear = maxEngineGear!.Value;
        // Left out, the factor keeps the initial value CarData gives it, 3.15 here and 2.0 for
        // riderFoldFactor.
        if (xRotationFactor.HasValue) car.xRotationFactor = xRotationFactor.Value;
        if (riderFoldFactor.HasValue) car.riderFoldFactor = riderFoldFactor.Value;
        car.size = new Vector2(size!.x!.Value, size.y!.Value);
        car.availableColors = availableColors!.ConvertAll(c => new CarColor { color = Color.FromHex(c!.color!), price = c.price ?? 0 }).ToArray();
        car.availableDecals = availableDecals!.ConvertAll(d => new CarDecal { folder = d!.folder!, price = d.price ?? 0 }).ToArray();
        car.availableTires = availableTires!.ConvertAll(t => new CarTire { color = Color.FromHex(t!.color!), price = t.price ?? 0 }).ToArray();
        // Must follow the three array assignments, since it writes each item's position into its
        // index. The profile stores a selection as that index, so reordering a list in the
        // catalogue makes saved selections point at other items.
        car.numberItems();
        return true;
    }

    string FirstProblem()
    {
        if (!IsIdentifier(model)) return "\"model\" must be lower-case letters, digits and underscores";
        if (string.IsNullOrWhiteSpace(displayName)) return "no \"displayName\"";
        // The negated pattern also catches null, so a missing price is reported like a negative
        // one. 0 is valid and makes the model count as owned.
        if (price is not >= 0) return "\"price\" must be 0 or more";
        if (!Positive(maxSpeed) || !Positive(braking) || !Positive(handling) || !Positive(acceleration)) return statisticsProblem;
        // Null and NaN fail the pattern, so nitro.Value is read only when there is a number;
        // IsFinite then rejects infinity.
        if (nitro is not >= 0f || !float.IsFinite(nitro.Value)) return "\"nitro\" must be 0 or more";
        if (!UpgradeStepsGiven()) return "every \"…MaxUpgrades\" must be 0 or more";
        if (engineSoundID is not >= 1) return "\"engineSoundID\" must be 1 or more";
        if (maxEngineGear is not >= 1) return "\"maxEngineGear\" must be 1 or more";
        if (!Finite(xRotationFactor) || !Finite(riderFoldFactor)) return "\"xRotationFactor\" and \"riderFoldFactor\" must be numbers";
        if (size == null || !Positive(size.x) || !Positive(size.y)) return "\"size\" needs an x (width) and y (length) above 0";
        return ItemsProblem("availableColors", availableColors, ColorProblem)
            ?? ItemsProblem("availableDecals", availableDecals, DecalProblem)
            ?? ItemsProblem("availableTires", availableTires, ColorProblem)
            ?? "";
    }

    const string statisticsProblem = "\"maxSpeed\", \"braking\", \"handling\" and \"acceleration\" must be above 0";

    /// <summary>
    /// 0 steps is allowed and leaves fullyUpgradedMaxSpeed equal to maxSpeed; 5 steps would add 5 ×
    /// 260 × 0.03 = 39. A missing count compares as false and is refused.
    /// </summary>
    bool UpgradeStepsGiven() =>
        maxSpeedMaxUpgrades is >= 0 && brakingMaxUpgrades is >= 0 && handlingMaxUpgrades is >= 0
        && accelerationMaxUpgrades is >= 0 && nitroMaxUpgrades is >= 0;

    /// <summary>
    /// Returns null when the list is fine, which lets the ?? chain go on to the next list. An empty
    /// list is refused because CarData.Pick needs a first item to fall back on. Positions in the
    /// message count from 0, so "item 2" is the third.
    /// </summary>
    static string? ItemsProblem(string name, List<ItemEntry?>? items, Func<ItemEntry, bool> isWrong)
    {
        if (items == null || items.Count == 0) return $"\"{name}\" needs at least one item";
        for (int i = 0; i < items.Count; i++)
            if (items[i] == null || isWrong(items[i]!)) return $"item {i} of \"{name}\" is not usable";
        return null;
    }

    static bool ColorProblem(ItemEntry item)
    {
        if (item.color == null) return true;
        // The marker is handed over as the fallback colour; getting it back means the text could
        // not be read. Its negative components keep it apart from real colours such as black or
        // transparent.
        var marker = new Color(-1f, -1f, -1f, -1f);
        return Color.FromHex(item.color, marker) == marker;
    }

    // The folder names a template path ("Decals/" + folder + …): nothing but a plain identifier.
    static bool DecalProblem(ItemEntry item) => !IsIdentifier(item.folder);

    static bool IsIdentifier(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (char c in text)
            if (!(char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '_')) return false;
        return true;
    }

    /// <summary>
    /// Null, NaN, 0 and negatives fail the pattern, and infinity fails IsFinite.
    /// </summary>
    static bool Positive(float? value) => value is > 0f && float.IsFinite(value.Value);

    /// <summary>
    /// Unlike Positive, null passes here, because the factors it checks may be left out.
    /// </summary>
    static bool Finite(float? value) => value == null || float.IsFinite(value.Value);
}
