using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

public sealed partial class CarController
{
    /// <summary>The opponent's fade with the gap d to the player's bike: (d - 4) × 0.125, from 30 % up to opaque at 12 m.</summary>
    public const float opponentFadeStart = 4f;
    public const float opponentFadeRate = 0.125f;
    public const float opponentMinOpacity = 0.3f;

    /// <summary>The two samples around the race clock.</summary>
    public CarPositionData? previousCarPositionData, nextCarPositionData;

    /// <summary>Handle of the shared "_OpponentOpacity".</summary>
    public int opponentOpacityShaderID = -1;

    /// <summary>The recorded race this bike replays; the current match's when not set.</summary>
    public MultiplayerData? replay;

    MultiplayerData? replayData => replay ?? MultiplayerMatch.currentGame?.MultiplayerData;

    /// <summary>The opponent's bike: the model's template painted from the record's catalogue indices, see-through near the player. The plate is not shown on a ride's bikes.</summary>
    public static CarController? InstantiateOpponent(string model, int colorID, int decalID, int tireID, string plate)
    {
        var data = ApplicationController.getCarWithModel(model);
        if (data == null)
        {
            Log.Warning($"ride: the opponent's motorbike '{model}' is not in the catalogue; the race goes on without their bike");
            return null;
        }
        var go = Templates.Exists("Cars/" + model) ? Templates.Instantiate("Cars/" + model) : null;
        var bike = go?.GetComponentInChildren<CarController>(true);
        if (bike == null)
        {
            if (go != null) Destroy(go);
            bike = StandInBike.Build(model);
        }
        bike.gameObject.name = "Opponent " + model;
        bike.model = model;
        bike.halfWidth = data.size.X * 0.5f;
        bike.halfLength = data.size.Y * 0.5f;
        bike.carType = CarType.OPPONENT;
        bike.prepareForGame();
        bike.SetOpponentShaders();
        bike.paint(pick(data.availableColors, colorID, model, "colour"), pick(data.availableDecals, decalID, model, "decal"), pick(data.availableTires, tireID, model, "tire"));
        return bike;
    }

    /// <summary>The item at the record's index; the model's first for an index it does not have (a record from elsewhere).</summary>
    static T pick<T>(T[] items, int index, string model, string kind) where T : new()
    {
        if (index >= 0 && index < items.Length) return items[index];
        Log.Warning($"ride: the opponent's {kind} {index} is not one of the {items.Length} of '{model}'; using the first");
        return items.Length > 0 ? items[0] : new T();
    }

    /// <summary>
    /// Every material of bike and rider becomes its own opponent variant ("Car" in its name becomes
    /// "Opponent"), drawing with the shared "_OpponentOpacity". Copies, so a player's bike of the
    /// same model keeps its own.
    /// </summary>
    public void SetOpponentShaders()
    {
        var all = new List<MeshRenderer>();
        gameObject.GetComponentsInChildren(all, true);
        var copies = new Dictionary<Material, Material>(ReferenceEqualityComparer.Instance);
        foreach (var r in all)
        {
            if (r.material == null) continue;
            if (!copies.TryGetValue(r.material, out var copy))
            {
                copy = r.material.Clone(r.material.name.Replace("Car", "Opponent", StringComparison.Ordinal));
                copy.opponentVariant = true;
                copies[r.material] = copy;
            }
            r.material = copy;
        }
        if (bodyColorMat != null && copies.TryGetValue(bodyColorMat, out var body)) bodyColorMat = body;
        if (tireColorMat != null && copies.TryGetValue(tireColorMat, out var tire)) tireColorMat = tire;
        opponentOpacityShaderID = ShaderGlobals.PropertyToID(ShaderGlobals.opponentOpacity);
    }

    /// <summary>The shared opacity of every opponent material.</summary>
    public void SetOpacity(float opacity)
    {
        if (opponentOpacityShaderID < 0) opponentOpacityShaderID = ShaderGlobals.PropertyToID(ShaderGlobals.opponentOpacity);
        ShaderGlobals.SetFloat(opponentOpacityShaderID, opacity);
    }

    /// <summary>The opponent for one frame: blinking or coasting as the replayed events say, else following the recorded samples.</summary>
    void UpdateOpponent()
    {
        float dt = Time.deltaTime;
        if (carStatus == CarStatus.CRASHED)
        {
            coastOpponent(dt);
            return;
        }
        if (carStatus == CarStatus.BLINKING) blink(dt);
        followRecord(GameController.multiplayerGameTime, dt);
    }

    /// <summary>Crashed: rolling on, slowing at 100 a second; the record is not followed until the bike blinks.</summary>
    void coastOpponent(float dt)
    {
        var p = root.position;
        p.Z += currentSpeed * dt * speedFactor;
        root.position = p;
        currentSpeed = MathF.Max(0f, currentSpeed - coastingDeceleration * dt);
    }

    /// <summary>Placed between the samples either side of race time t; speed, lean, brake light, shadow, opacity and score follow.</summary>
    public void followRecord(float t, float dt)
    {
        advanceSamples(replayData, t);
        var previous = previousCarPositionData;
        var next = nextCarPositionData;
        if (previous == null || next == null || previous.Time < 0f) return;

        float span = next.Time - previous.Time;
        float f = span > 0f ? Mathf.Clamp01((t - previous.Time) / span) : 1f;
        var old = root.position;
        var now = new Vector3(previous.PosX + (next.PosX - previous.PosX) * f, 0f, previous.PosZ + (next.PosZ - previous.PosZ) * f);
        root.position = now;
        if (dt > 0f) currentSpeed = (now.Z - old.Z) / dt / speedFactor;

        float vx = (now.X - old.X) / dt;
        var target = Euler.ToQuaternion(next.RotationX, vx / 1.5f, vx * 0.5f);
        // A frame of no time gives no sideways speed and so no rotation to ease toward.
        if (isFinite(target)) root.rotation = Quaternion.Slerp(root.rotation, target, Mathf.Clamp01(dt * 10f));
        // Pitched forward in the record is braking.
        if (next.RotationX > 0f && next.RotationX < 180f) turnStopsOn();
        else turnStopsOff();
        if (shadowGameTransform != null) shadowGameTransform.rotation = Euler.ToQuaternion(0f, root.eulerAngles.Y, 0f);
        turnWheels(dt);
        var player = GameController.carController;
        if (player != null) SetOpacity(opacityAt(Vector3.Distance(now, player.getPosition())));
        GameController.opponentScore = next.Score;
    }

    /// <summary>The opponent's opacity at a gap of d metres: 30 % up to 6.4 m, fading in to opaque at 12 m.</summary>
    public static float opacityAt(float d) => Mathf.Clamp((d - opponentFadeStart) * opponentFadeRate, opponentMinOpacity, 1f);

    /// <summary>
    /// Moves on through the samples that fell due: afterwards the previous sample is the last one
    /// before t and the next the first at or after it (or the stream's last). The two sample
    /// objects are reused, so the replay allocates nothing once it runs.
    /// </summary>
    void advanceSamples(MultiplayerData? data, float t)
    {
        if (data == null) return;
        while (data.HasPositionDataLeft)
        {
            var next = nextCarPositionData;
            if (next != null && next.Time >= t) break;
            if (next != null)
            {
                previousCarPositionData ??= new CarPositionData();
                previousCarPositionData.CopyFrom(next);
            }
            nextCarPositionData ??= new CarPositionData();
            data.ReadNextOppponentPosition(nextCarPositionData);
        }
    }

    static bool isFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
