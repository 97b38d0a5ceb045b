/*
 * Extension methods on HttpClient that the endpoint tests use to talk to the server as the game
 * does. NewRiderAsync builds on PostJsonAsync, which in turn builds on PostAsync and insists on a
 * 200 with a JSON object.
 */
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lanesplit.Server.Tests;

/// <summary>Form posts as the game sends them, and their JSON answers.</summary>
public static class GameClient
{
    /// <summary>
    /// The fields go into a list and not a dictionary, since a key such as cars[] may come more
    /// than once and the order is kept.
    /// </summary>
    public static async Task<HttpResponseMessage> PostAsync(this HttpClient http, string path, params (string key, string value)[] fields)
    {
        var pairs = new List<KeyValuePair<string, string>>();
        foreach (var (key, value) in fields) pairs.Add(new(key, value));
        return await http.PostAsync(path, new FormUrlEncodedContent(pairs));
    }

    public static async Task<JsonObject> PostJsonAsync(this HttpClient http, string path, params (string key, string value)[] fields)
    {
        var answer = await http.PostAsync(path, fields);
        string text = await answer.Content.ReadAsStringAsync();
        // The body goes into the failure message, so a refused request shows the server's reason.
        Assert.True(answer.StatusCode == HttpStatusCode.OK, $"{path} answered {(int)answer.StatusCode}: {text}");
        return JsonNode.Parse(text)!.AsObject();
    }

    /// <summary>A new rider: the first sync's identity.</summary>
    public static async Task<(long id, string pass)> NewRiderAsync(this HttpClient http, string name = "Rider")
    {
        // A user_id of 0 means no identity yet, so the server answers with a new id and pass.
        var answer = await http.PostJsonAsync("/cmd/sync", ("user_id", "0"), ("pass", ""), ("sync_type", "ALL"), ("name", name));
        return (answer["userID"]!.GetValue<long>(), answer["pass"]!.GetValue<string>());
    }

    public static T Read<T>(JsonNode node) => node.Deserialize<T>(Lanesplit.Engine.Json.options)!;
}
