using Lanesplit.Engine;

namespace Lanesplit.Game.Garage;

/// <summary>One showroom lamp's glare: a flare facing the camera and a light cone, faded by how squarely the lamp faces the camera.</summary>
public sealed class Flare
{
    public Transform container = null!;
    public Transform? flare;
    public Material? flareMaterial;
    public Transform? flareVolume;
    public Material? flareVolumeMaterial;
    public bool isRed;
    public bool hasVolume = true;
    public bool hasFlare = true;
    public float flareScale = 1f;
    public float flareAngle = 80f;
    public float volumeAngle = 90f;
    public float VolumeScale = 0.5f;
}
