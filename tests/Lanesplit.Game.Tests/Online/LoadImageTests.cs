/*
 * Exercises Utilities.loadImageWithCache against scripted web answers. Each test sets an answer
 * for an address, asks for the picture on behalf of a holder component, runs engine frames so the
 * answer can come in, and then looks at what the callback was given and which requests went out.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Tests.Profile;

namespace Lanesplit.Game.Tests.Online;

public class LoadImageTests : ProfileTestBase
{
    sealed class Holder : Component
    {
    }

    readonly FakeHttp http = new();
    readonly Holder holder;

    public LoadImageTests()
    {
        // Has to be in place before a test asks for a picture, as the loader takes its web client
        // from here.
        Platform.http = http;
        holder = new GameObject("holder").AddComponent<Holder>();
    }

    [Fact]
    public void A_downloaded_picture_is_reported_and_fetched_again_on_every_call()
    {
        const string url = "https://example.org/billboard.png";
        http.answers[url] = (200, TestPng.Rgba(12, 10, (x, y) => (255, 0, 0, 255)));
        var reported = new List<Texture2D?>();

        Utilities.loadImageWithCache(url, holder, reported.Add);
        Utilities.loadImageWithCache(url, holder, reported.Add);
        EngineLoop.RunFrames(2);

        Assert.Equal(2, reported.Count);
        Assert.All(reported, t => Assert.Equal((12, 10), (t!.width, t.height)));
        // Two requests for one address show that the second call does not reuse the first picture.
        Assert.Equal(2, http.requested.Count);
    }

    [Theory]
    [InlineData(404, "")]
    [InlineData(200, "not a picture")]
    public void A_failed_download_or_a_non_picture_reports_null(int status, string body)
    {
        const string url = "https://example.org/missing.png";
        http.answers[url] = (status, System.Text.Encoding.UTF8.GetBytes(body));
        bool called = false;
        Texture2D? picture = null;

        // Two variables are set because picture starts as null: without called, a callback that
        // never ran would look like a reported null.
        Utilities.loadImageWithCache(url, holder, t => (called, picture) = (true, t));
        EngineLoop.RunFrames(2);

        Assert.True(called);
        Assert.Null(picture);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void Only_web_addresses_are_fetched(string url)
    {
        bool called = false;

        Utilities.loadImageWithCache(url, holder, t => called = t == null);

        // No frame has run yet, so the refusal must be reported inside the call itself.
        Assert.True(called);
        Assert.Empty(http.requested);
    }

    [Fact]
    public void A_behaviour_destroyed_before_the_answer_hears_nothing()
    {
        const string url = "https://example.org/late.png";
        http.answers[url] = (200, TestPng.Rgba(9, 9, (x, y) => (0, 0, 0, 255)));
        bool called = false;

        Utilities.loadImageWithCache(url, holder, _ => called = true);
        // The request is already out and its answer is a good picture, so only the holder's
        // destruction can explain the silence.
        GameObject.Destroy(holder.gameObject);
        EngineLoop.RunFrames(3);

        Assert.False(called);
    }
}
