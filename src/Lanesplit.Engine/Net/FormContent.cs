namespace Lanesplit.Engine;

/// <summary>A form body of the fields in their order; a null field name or value is sent as empty.</summary>
internal static class FormContent
{
    internal static FormUrlEncodedContent Of(IReadOnlyList<KeyValuePair<string, string>>? fields)
    {
        var pairs = new List<KeyValuePair<string?, string?>>(fields?.Count ?? 0);
        if (fields != null)
            foreach (var field in fields) pairs.Add(new KeyValuePair<string?, string?>(field.Key ?? "", field.Value ?? ""));
        return new FormUrlEncodedContent(pairs);
    }
}
