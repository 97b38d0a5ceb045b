using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Shared;
using Lanesplit.Game.Content.Bikes;

namespace Lanesplit.Game.Ride;

/// <summary>
/// Puts a model's instrument cluster on one bike: the housing, and for each instrument its
/// <see cref="Dashboard"/> with the needle, readout or bar it drives. The instruments are built
/// switched off and at rest (needles on their stop, bars short, readouts blank); the ride's
/// set-up switches them on.
/// </summary>
public static class InstrumentAssembler
{
    /// <summary>The hood view's eye, from the bike's camera point: the faces turn to look at it.</summary>
    static readonly Vector3 hoodEye = HoodEye();

    /// <summary>Tilt of a face at this point (body frame) so the hood view sees it square on.</summary>
    public static float FaceTilt(Vector3 face, Vector3 camPivot)
    {
        var eye = camPivot + hoodEye;
        float degrees = MathF.Atan2(eye.Y - face.Y, face.Z - eye.Z) * Mathf.Rad2Deg;
        return Mathf.Clamp(degrees, 10f, 70f);
    }

    public static void Build(Transform dashboard, ClusterPlan plan)
    {
        Renderer("housing", dashboard, plan.housing, new Material("instrument housing"));
        foreach (var slot in plan.slots) Add(dashboard, slot);
    }

    static void Add(Transform dashboard, InstrumentSlot slot)
    {
        var go = new GameObject(slot.type.ToString().ToLowerInvariant() + "_" + slot.indicator.ToString().ToLowerInvariant(), dashboard);
        var lit = new Material("instrument light") { color = slot.color, unlit = true, fog = false };
        var part = slot.indicator switch
        {
            IndicatorType.Analog => Needle(go.transform, slot, lit),
            IndicatorType.Digital => Readout(go.transform, slot, lit),
            _ => Bar(go.transform, slot, lit),
        };
        var dash = go.AddComponent<Dashboard>();
        dash.dashboardType = slot.type;
        dash.indicatorType = slot.indicator;
        dash.indicatorObj = part;
        dash.minAngle = slot.minAngle;
        dash.maxAngle = slot.maxAngle;
        dash.maxValue = slot.maxValue;
        dash.enabled = false;
    }

    static GameObject Needle(Transform parent, InstrumentSlot slot, Material lit)
    {
        var needle = Renderer("needle", parent, GaugeMeshes.needle, lit).transform;
        needle.localPosition = new Vector3(slot.at, slot.front);
        needle.localRotation = Euler.ToQuaternion(0f, 0f, slot.minAngle);
        needle.localScale = new Vector3(slot.size);
        return needle.gameObject;
    }

    static GameObject Readout(Transform parent, InstrumentSlot slot, Material lit)
    {
        var go = new GameObject("digits", parent);
        var display = go.AddComponent<SegmentDisplay>();
        display.glyphs = SegmentGlyphs.meshes;
        display.cells = new MeshRenderer[slot.cells];
        for (int i = 0; i < slot.cells; i++)
        {
            var cell = Renderer("cell_" + i, go.transform, null, lit);
            cell.transform.localPosition = ClusterFace.CellOrigin(slot, i);
            cell.transform.localScale = new Vector3(slot.size);
            display.cells[i] = cell;
        }
        display.Show("");
        return go;
    }

    static GameObject Bar(Transform parent, InstrumentSlot slot, Material lit)
    {
        var frame = new GameObject("bar_frame", parent).transform;
        frame.localPosition = new Vector3(slot.at, slot.front);
        frame.localScale = new Vector3(slot.size, slot.thickness, slot.thickness);
        var bar = Renderer("bar", frame, GaugeMeshes.bar, lit).transform;
        bar.localScale = new Vector3(slot.minAngle, 1f, 1f);
        return bar.gameObject;
    }

    static Vector3 HoodEye()
    {
        foreach (var s in CameraModes.Create())
            if (s.mode == CameraMode.HOOD) return new Vector3(0f, s.height, s.distance);
        return new Vector3(0f, -0.15f, 2.25f);
    }

    static MeshRenderer Renderer(string name, Transform parent, Mesh? mesh, Material material)
    {
        var r = new GameObject(name, parent).AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return r;
    }
}
