namespace Lanesplit.Game.Content.Packs;

/// <summary>The first entry of an environment pack: which environment, which version, and the SHA-256 of every other entry.</summary>
public sealed record PackManifest(string id, int version, PackEntry[] entries);

/// <summary>One entry of a pack and the lower-case hex SHA-256 of its bytes.</summary>
public sealed record PackEntry(string name, string sha256);
