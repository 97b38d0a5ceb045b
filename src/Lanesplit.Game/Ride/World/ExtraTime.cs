using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>
/// One extra-time stripe on the road: while the bike rides on it the time-attack clock runs
/// backwards. Its mesh is reshaped in place to the stripe's length.
/// </summary>
public sealed class ExtraTime : Component
{
    public float length = 10f;
    public float halfWidth = 1.59f;
    public List<int> nearEndVertices = new() { 2, 3, 10, 11 };
    public List<int> farEndVertices = new() { 6, 7 };
    public List<int> yEndUVS = new() { 2, 3 };
    public Rect rect;
    public bool wasColliding;
    public CarController? carController;

    /// <summary>The stripe's own mesh, marked dynamic so the host keeps it updatable.</summary>
    public Mesh? mesh;

    protected override void Awake()
    {
        mesh ??= GetComponent<MeshRenderer>()?.mesh;
        if (mesh != null) mesh.dynamic = true;
    }

    protected override void Update()
    {
        var car = carController ?? GameController.carController;
        if (car == null || !car.alive) return;
        bool touching = rect.Overlaps(car.rect);
        if (touching && !wasColliding)
        {
            wasColliding = true;
            ExtraTimeContact.entered(car);
        }
        else if (!touching && wasColliding)
        {
            wasColliding = false;
            ExtraTimeContact.left(car);
        }
    }

    /// <summary>Stretches the stripe to the new length and refreshes its footprint.</summary>
    public void changeSize(float newLength)
    {
        length = newLength;
        if (mesh != null)
        {
            var v = mesh.vertices;
            foreach (int i in nearEndVertices) v[i] = new Vector3(v[i].X, v[i].Y, length);
            foreach (int i in farEndVertices) v[i] = new Vector3(v[i].X, v[i].Y, length + 0.4f);
            foreach (int i in yEndUVS) mesh.uv[i] = new Vector2(mesh.uv[i].X, length * 0.25f);
            mesh.MarkChanged();
        }
        refreshRect();
    }

    public void refreshRect()
    {
        var p = transform.position;
        rect = new Rect(p.X - halfWidth, p.Z, 2f * halfWidth, length);
    }
}
