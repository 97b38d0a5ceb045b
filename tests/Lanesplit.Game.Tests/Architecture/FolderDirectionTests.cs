using System.Reflection;

namespace Lanesplit.Game.Tests.Architecture;

/// <summary>
/// The game's folders depend one way: the base pieces at the bottom, then the profile, the online
/// services and the race client, the ride, and the screens on top. A step the wrong way fails here.
/// </summary>
public class FolderDirectionTests
{
    static readonly string[] basePieces = ["Shared", "Ui", "Profile", "Content"];
    static readonly string[] services = [.. basePieces, "Online", "Multiplayer"];
    static readonly string[] belowScreens = [.. services, "Ride"];

    /// <summary>Which folders each folder may use; the root (the registration of everything) may use all.</summary>
    static readonly Dictionary<string, string[]> mayUse = new()
    {
        ["Shared"] = [],
        ["Ui"] = ["Shared"],
        ["Profile"] = ["Shared"],
        ["Content"] = ["Shared", "Ui", "Profile"],
        // The race client stands on the online services: the app's state, the server and the synced rooms.
        ["Online"] = basePieces,
        ["Multiplayer"] = [.. basePieces, "Online"],
        ["Ride"] = services,
        ["Headless"] = [.. belowScreens, "(root)"],
        ["RideUi"] = [.. belowScreens, "Menu", "Store", "MultiplayerUi"],
        ["Garage"] = [.. belowScreens, "Menu", "Store", "MultiplayerUi"],
        // The garage opens the store and the race rooms; they reach it back only through the menu's showroom.
        ["Store"] = [.. belowScreens, "Menu"],
        ["MultiplayerUi"] = [.. belowScreens, "Menu"],
        // The menu opens the race screens and the store through seams of its own.
        ["Menu"] = belowScreens,
    };

    static readonly string[] hostAssemblies = ["Lanesplit.Desktop", "Lanesplit.Desktop.Tools", "Raylib-cs"];

    static Assembly game => typeof(GameSetup).Assembly;

    [Fact]
    public void Every_step_between_folders_goes_the_allowed_way()
    {
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (from, to, fromType, toType) in Steps())
        {
            if (from == "(root)") continue;
            if (!mayUse.TryGetValue(from, out var allowed)) wrong.Add($"{from} is a folder the table does not place ({fromType})");
            else if (Array.IndexOf(allowed, to) < 0) wrong.Add($"{from} -> {to}: {fromType} uses {toType}");
        }
        Assert.True(wrong.Count == 0, "steps the wrong way:\n" + string.Join("\n", wrong));
    }

    [Theory]
    [InlineData("RideUi", "Ride")]
    [InlineData("Ride", "Profile")]
    [InlineData("Menu", "Ui")]
    [InlineData("Online", "Profile")]
    public void The_scan_sees_the_steps_the_game_takes(string from, string to)
    {
        Assert.Contains(Steps(), s => s.from == from && s.to == to);
    }

    [Fact]
    public void The_game_uses_nothing_of_the_desktop_host()
    {
        foreach (var reference in game.GetReferencedAssemblies())
            Assert.DoesNotContain(reference.Name, hostAssemblies);
        var hostTypes = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in game.GetTypes())
        {
            foreach (var used in TypeReferenceScan.ReferencesOf(type))
                if (Array.IndexOf(hostAssemblies, used.Assembly.GetName().Name) >= 0) hostTypes.Add($"{type.FullName} uses {used.FullName}");
        }
        Assert.Empty(hostTypes);
    }

    static List<(string from, string to, string fromType, string toType)> Steps()
    {
        var steps = new List<(string, string, string, string)>();
        foreach (var type in game.GetTypes())
        {
            string? from = FolderOf(type);
            if (from == null) continue;
            foreach (var used in TypeReferenceScan.ReferencesOf(type))
            {
                if (used.Assembly != game) continue;
                string? to = FolderOf(used);
                if (to != null && to != from) steps.Add((from, to, Outermost(type).Name, Outermost(used).Name));
            }
        }
        return steps;
    }

    /// <summary>"Ride" for Lanesplit.Game.Ride and its sub-namespaces, "(root)" for Lanesplit.Game itself; null for compiler-made helpers.</summary>
    static string? FolderOf(Type type)
    {
        string? ns = Outermost(type).Namespace;
        const string root = "Lanesplit.Game";
        if (ns == root) return "(root)";
        if (ns == null || !ns.StartsWith(root + ".", StringComparison.Ordinal)) return null;
        string rest = ns[(root.Length + 1)..];
        int dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }

    static Type Outermost(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }
}
