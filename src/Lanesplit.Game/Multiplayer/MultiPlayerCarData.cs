using System.Text.Json.Serialization;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Multiplayer;

/// <summary>
/// A motorbike as a race record names it: the catalogue model, the indices of its colour, decal
/// and tire in the model's lists, and its five upgraded values.
/// </summary>
public sealed class MultiPlayerCarData
{
    public string CarModel;
    public int ColorID;
    public int DecalID;
    public int TireID;
    [JsonConverter(typeof(WireFloatConverter))] public float MaxSpeed;
    [JsonConverter(typeof(WireFloatConverter))] public float Braking;
    [JsonConverter(typeof(WireFloatConverter))] public float Handling;
    [JsonConverter(typeof(WireFloatConverter))] public float Acceleration;
    [JsonConverter(typeof(WireFloatConverter))] public float Nitro;

    [JsonConstructor]
    public MultiPlayerCarData(string? carModel, int colorID, int decalID, int tireID, float maxSpeed, float braking, float handling, float acceleration, float nitro)
    {
        CarModel = carModel ?? "";
        ColorID = colorID;
        DecalID = decalID;
        TireID = tireID;
        MaxSpeed = maxSpeed;
        Braking = braking;
        Handling = handling;
        Acceleration = acceleration;
        Nitro = nitro;
    }

    /// <summary>The record of a catalogue motorbike as the rider last painted and upgraded it.</summary>
    public static MultiPlayerCarData forCar(CarData car) => new(
        car.model, car.lastSelectedColor.index, car.lastSelectedDecal.index, car.lastSelectedTire.index,
        car.upgradedMaxSpeed, car.upgradedBraking, car.upgradedHandling, car.upgradedAcceleration, car.upgradedNitro);
}
