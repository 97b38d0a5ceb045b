using System.Collections;
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Garage;

/// <summary>
/// Draws queued objects once each with a hidden camera, one per frame, so their meshes and
/// pictures are on the graphics card before they first show. Copies made only for this are
/// destroyed once drawn.
/// </summary>
public sealed class GPUCacher : Component
{
    public Camera _camera = null!;
    public RenderTarget _renderTexture = new("warm-up", 64, 64);
    public readonly List<GameObject> _gameObjectQueue = new();
    public bool _isRoutineActive;
    readonly HashSet<GameObject> throwaway = new();

    // Cosmetic only: where the hidden camera stands does not touch the game's random sequence.
    readonly Random placement = new(20_251);

    /// <summary>How many objects have been drawn.</summary>
    public int renderedCount { get; private set; }

    public static GPUCacher? instance => SceneInstance<GPUCacher>.Get();

    public static void cache(GameObject go) => instance?._gameObjectQueue.Add(go);

    /// <summary>Makes a copy of the template far below the showroom, draws it once and throws it away.</summary>
    public static void cacheTemplate(string path)
    {
        var cacher = instance;
        if (cacher == null || !Templates.Exists(path)) return;
        var go = Templates.Instantiate(path, cacher.transform);
        if (go == null) return;
        go.transform.localPosition = Vector3.Zero;
        cacher.throwaway.Add(go);
        cacher._gameObjectQueue.Add(go);
    }

    protected override void Awake()
    {
        _camera = gameObject.AddComponent<Camera>();
        _camera.targetTexture = _renderTexture;
        _camera.drawSky = false;
        _camera.enabled = false;
    }

    protected override void Update()
    {
        if (!_isRoutineActive && _gameObjectQueue.Count > 0) StartRoutine(WarmUp());
    }

    IEnumerator WarmUp()
    {
        _isRoutineActive = true;
        while (_gameObjectQueue.Count > 0)
        {
            var go = _gameObjectQueue[0];
            _gameObjectQueue.RemoveAt(0);
            if (!go.alive) continue;
            var at = go.transform.position;
            _camera.transform.position = at + new Vector3((float)placement.NextDouble() * 100f, 50f, 50f);
            _camera.transform.LookAt(at, Vector3.UnitY);
            _camera.enabled = true;
            yield return WaitForEndOfFrame.instance;
            _camera.enabled = false;
            renderedCount++;
            if (throwaway.Remove(go)) Destroy(go);
        }
        _isRoutineActive = false;
    }
}
