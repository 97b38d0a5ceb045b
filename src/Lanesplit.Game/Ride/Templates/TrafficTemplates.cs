using Lanesplit.Engine;
using Lanesplit.Game.Content.Traffic;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Ride;

/// <summary>Registers the six traffic vehicles and the two traffic pools the ride loads.</summary>
public static class TrafficTemplates
{
    public static readonly VehicleType[] types =
    {
        HatchbackBuilder.type, SaloonBuilder.type, SuvBuilder.type, VanBuilder.type, LorryBuilder.type, BusBuilder.type,
    };

    /// <summary>How many of each type the standard pool holds, in the order of <see cref="types"/>: mostly cars, a few big ones.</summary>
    static readonly int[] standardMix = { 8, 8, 6, 4, 3, 3 };

    /// <summary>The multiplayer pool's fixed order; a vehicle's place in it is its index in race records.</summary>
    static readonly int[] multiplayerOrder =
    {
        0, 1, 2, 3, 0, 1, 4, 0, 2, 1, 5, 0, 3, 1, 2, 0, 4, 1, 0, 2, 3, 1, 5, 0, 2, 1, 0, 3,
    };

    public static int standardPoolSize
    {
        get
        {
            int n = 0;
            foreach (int k in standardMix) n += k;
            return n;
        }
    }

    public static int multiplayerPoolSize => multiplayerOrder.Length;

    public static void Register()
    {
        Templates.Register(HatchbackBuilder.path, () => VehicleAssembler.Assemble(HatchbackBuilder.type));
        Templates.Register(SaloonBuilder.path, () => VehicleAssembler.Assemble(SaloonBuilder.type));
        Templates.Register(SuvBuilder.path, () => VehicleAssembler.Assemble(SuvBuilder.type));
        Templates.Register(VanBuilder.path, () => VehicleAssembler.Assemble(VanBuilder.type));
        Templates.Register(LorryBuilder.path, () => VehicleAssembler.Assemble(LorryBuilder.type));
        Templates.Register(BusBuilder.path, () => VehicleAssembler.Assemble(BusBuilder.type));
        Templates.Register(GameController.trafficPath, BuildStandardPool);
        Templates.Register(GameController.multiplayerTrafficPath, BuildMultiplayerPool);
    }

    /// <summary>The spawner with its pool as children; the types are interleaved so the pool reads as a mix.</summary>
    static GameObject BuildStandardPool()
    {
        var root = new GameObject("TrafficControllerLow");
        root.AddComponent<TrafficController>();
        var left = (int[])standardMix.Clone();
        for (bool any = true; any;)
        {
            any = false;
            for (int t = 0; t < types.Length; t++)
            {
                if (left[t] == 0) continue;
                left[t]--;
                any = true;
                VehicleAssembler.Assemble(types[t]).transform.SetParent(root.transform, false);
            }
        }
        return root;
    }

    static GameObject BuildMultiplayerPool()
    {
        var root = new GameObject("MultiPlayerTrafficController");
        var spawner = root.AddComponent<MultiPlayerTrafficController>();
        foreach (int t in multiplayerOrder)
        {
            var vehicle = VehicleAssembler.Assemble(types[t]);
            vehicle.transform.SetParent(root.transform, false);
            spawner.aiControllers.Add(vehicle.GetComponent<AIController>()!);
        }
        return root;
    }
}
