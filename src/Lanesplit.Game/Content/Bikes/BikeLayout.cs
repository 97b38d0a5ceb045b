using System.Numerics;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>Kind of wheel centre.</summary>
public enum WheelStyle { Cast3, Cast5, Cast6, Wire, Disc }

/// <summary>
/// Where a bike's working parts sit, in metres in the body's frame (x right, y up, z forward,
/// origin on the ground midway along the bike), at the builder's design size. Right-hand points
/// are given; the left ones are their mirror images.
/// </summary>
public sealed class BikeLayout
{
    public float rearRadius = 0.31f, frontRadius = 0.3f;
    public float rearTireWidth = 0.19f, frontTireWidth = 0.13f;
    public float rearAxleZ = -0.74f, frontAxleZ = 0.75f;
    public WheelStyle rearWheel = WheelStyle.Cast5, frontWheel = WheelStyle.Cast5;
    public bool knobbly;

    /// <summary>Steering axis tilt back from vertical, degrees, and the fork's length from the front axle up to the pivot.</summary>
    public float rake = 24f, forkLength = 0.74f;

    public Vector3 grip = new(0.31f, 0.95f, 0.4f);
    public Vector3 pelvis = new(0f, 0.86f, -0.28f);
    public Vector3 peg = new(0.17f, 0.4f, -0.3f);

    /// <summary>Where the rider's shoulders aim at rest; the pivot's forward points down by <see cref="spinePitch"/>.</summary>
    public Vector3 spine = new(0f, 1.25f, 0.05f);
    public float spinePitch = 30f;
    public Vector3 look = new(0f, 1.1f, 10f);

    public Vector3 headlight = new(0f, 0.92f, 0.92f);
    public bool headlightOnBars;
    public Vector3 tail = new(0f, 0.86f, -0.95f);
    public float tailSpread = 0.12f;
    public Vector3 gauge = new(0f, 1.02f, 0.52f);
    public bool gaugeOnBars;
    public ClusterStyle cluster = ClusterStyle.Sport;
    public Vector3 camPivot = new(0f, 1.6f, -2.4f);

    /// <summary>Exhaust outlets: position and the direction the gas leaves.</summary>
    public readonly List<(Vector3 position, Vector3 direction)> outlets = new();

    public Vector3 frontAxle => new(0f, frontRadius, frontAxleZ);
    public Vector3 rearAxle => new(0f, rearRadius, rearAxleZ);

    /// <summary>The steering axis pointing up, and the pivot at the top of the fork.</summary>
    public Vector3 steeringAxis => new(0f, MathF.Cos(rake * MathF.PI / 180f), -MathF.Sin(rake * MathF.PI / 180f));
    public Vector3 steeringPivot => frontAxle + steeringAxis * forkLength;

    /// <summary>Moves the fork top so the pivot sits at this height above the ground.</summary>
    public void PivotAtHeight(float y) => forkLength = (y - frontRadius) / steeringAxis.Y;
}
