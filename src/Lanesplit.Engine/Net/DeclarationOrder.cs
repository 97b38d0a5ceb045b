using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Lanesplit.Engine;

/// <summary>
/// Puts a record's members in the order the source declares them, base class first. Left alone,
/// the serializer writes a derived class's members before its base's and properties before fields.
/// A field's metadata token follows declaration order, and an auto-property's backing field sits
/// among the fields where the property was declared, so both sort by that token.
/// </summary>
internal static class DeclarationOrder
{
    internal static void Apply(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Properties.Count < 2) return;
        var sorted = new List<JsonPropertyInfo>(typeInfo.Properties);
        // List.Sort is not stable; the index keeps members we cannot place in the serializer's order.
        var keys = new Dictionary<JsonPropertyInfo, (int depth, int token, int index)>();
        for (int i = 0; i < sorted.Count; i++) keys[sorted[i]] = Key(sorted[i], i);
        sorted.Sort((a, b) => keys[a].CompareTo(keys[b]));
        typeInfo.Properties.Clear();
        foreach (var property in sorted) typeInfo.Properties.Add(property);
    }

    static (int depth, int token, int index) Key(JsonPropertyInfo property, int index)
    {
        // An explicit [JsonPropertyOrder] wins: keep the serializer's order for those.
        if (property.Order != 0 || property.AttributeProvider is not MemberInfo member || member.DeclaringType is null)
            return (int.MaxValue, int.MaxValue, index);
        return (Depth(member.DeclaringType), Token(member), index);
    }

    static int Depth(Type type)
    {
        int depth = 0;
        for (var t = type.BaseType; t != null; t = t.BaseType) depth++;
        return depth;
    }

    static int Token(MemberInfo member)
    {
        if (member is PropertyInfo property)
        {
            var backing = property.DeclaringType!.GetField($"<{property.Name}>k__BackingField",
                BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (backing != null) return backing.MetadataToken;
        }
        // Fields come before hand-written properties: their token table sorts first.
        return member.MetadataToken;
    }
}
