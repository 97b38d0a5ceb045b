/*
 * Gives scenery tests a known starting state and takes it away again. The constructor resets the
 * game's statics and adds the main camera; tests then build a level, move the camera and run
 * frames. xUnit makes a new instance for each test case and disposes it afterwards.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Scenery;

/// <summary>A clean engine, a main camera and small hand-made levels.</summary>
public abstract class SceneryFixture : IDisposable
{
    protected Camera camera = null!;

    protected SceneryFixture()
    {
        GameStatics.ResetAll();
        camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.isMain = true;
    }

    /// <summary>A test class's own clean-up, before the engine is reset.</summary>
    protected virtual void TearDown() { }

    public void Dispose()
    {
        // Runs first, while the test's objects and static state still exist.
        TearDown();
        GameStatics.ResetAll();
        GC.SuppressFinalize(this);
    }

    protected void MoveCamera(float z) => camera.transform.position = new Vector3(0f, 2f, z);

    /// <summary>A level whose pieces are plain ground slabs of the given types.</summary>
    protected static LevelController Level(params (int type, float length, int[] next, int min, int max)[] pieces)
    {
        var root = new GameObject("level");
        foreach (var p in pieces)
        {
            var piece = new GameObject("piece " + p.type, root.transform);
            var ground = new GameObject("ground", piece.transform).AddComponent<MeshRenderer>();
            var b = new MeshBuilder();
            // The box is centred half its length ahead, so a 40 m piece covers 0 to 40 m from its
            // origin, with its top at height 0.
            b.Box(new Vector3(0f, -0.1f, p.length * 0.5f), new Vector3(14f, 0.2f, p.length), Color.gray);
            ground.mesh = b.Build("slab");
            piece.AddComponent(new LevelTile { tileGround = ground, tileType = p.type, nextTileTypes = p.next, minRepeat = p.min, maxRepeat = p.max });
        }
        // Added last, when its pieces are already in place. The fixed seed makes each run choose
        // the same sequence.
        var level = root.AddComponent(new LevelController { random = new GameRandom(3) });
        return level;
    }
}
