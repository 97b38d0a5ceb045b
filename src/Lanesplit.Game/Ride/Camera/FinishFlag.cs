using System.Collections;
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The chequered flag waved in front of the lens when the player crosses the finish line of a
/// race: it swings up into view, waves for a moment and drops away.
/// </summary>
public sealed class FinishFlag : Component
{
    public const float duration = 2.4f;
    const int columns = 6, rows = 4;
    const float cell = 0.16f;

    Routine? running;

    public static FinishFlag Create(Transform lens)
    {
        var go = new GameObject("finishFlag", lens);
        go.transform.localPosition = new Vector3(0.9f, -1.6f, 3f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = BuildMesh();
        renderer.material = new Material("finish flag") { emission = new Color(0.35f, 0.35f, 0.35f) };
        var flag = go.AddComponent<FinishFlag>();
        go.SetActive(false);
        return flag;
    }

    static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.6f, 0f), new Vector3(0.04f, 1.2f, 0.04f), new Color(0.75f, 0.75f, 0.78f));
        for (int x = 0; x < columns; x++)
        {
            for (int y = 0; y < rows; y++)
            {
                var c = (x + y) % 2 == 0 ? new Color(0.05f, 0.05f, 0.05f) : new Color(0.97f, 0.97f, 0.97f);
                b.Box(new Vector3(-(x + 0.5f) * cell, 1.2f - (y + 0.5f) * cell, 0f), new Vector3(cell, cell, 0.01f), c);
            }
        }
        return b.Build("finish flag");
    }

    /// <summary>The flag's own state "flagAnimation".</summary>
    public void play()
    {
        gameObject.SetActive(true);
        StopRoutine(running);
        running = StartRoutine(wave());
    }

    IEnumerator wave()
    {
        // Real time: the race may end in slow motion.
        for (float t = 0f; t < duration; t += Time.unscaledDeltaTime)
        {
            float rise = MathF.Min(1f, t * 4f) * MathF.Min(1f, (duration - t) * 4f);
            transform.localPosition = new Vector3(0.9f, -1.6f + rise * 1.1f, 3f);
            transform.localRotation = Euler.ToQuaternion(0f, 0f, MathF.Sin(t * 9f) * 18f);
            yield return null;
        }
        gameObject.SetActive(false);
        running = null;
    }
}
