/*
 * Tests that a profile reads certain values from the store once and then answers from memory. Each
 * test changes the store behind the profile's back, checks that the old value stands, and then
 * calls Restart, whose new profile must see the stored one. Read and Write turn the property names
 * in heldInts into real properties.
 */
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Tests.Profile;

/// <summary>Values read once and then answered from memory until the next scene's profile object.</summary>
public class HeldValueTests : ProfileTestBase
{
    /// <summary>
    /// Each row pairs a property name with its store key. A new row needs a case in both Read and
    /// Write, because a name they don't know falls through to pushID5.
    /// </summary>
    public static TheoryData<string, string> heldInts => new()
    {
        { "launchCount", "launchCount" },
        { "gamePlayCount", "gamePlayCount" },
        { "lastInterstitialDisplayTime", "lastInterstitialDisplayTime" },
        { "pushID1", "pushID1" },
        { "pushID5", "pushID5" },
    };

    [Theory]
    [MemberData(nameof(heldInts))]
    public void A_held_int_ignores_the_store_until_the_next_scene(string property, string key)
    {
        // This first read is what fixes the value at 0, so the 12 written next goes unseen.
        Assert.Equal(0, Read(profile, property));
        store.SetInt(key, 12);
        Assert.Equal(0, Read(profile, property));

        // Setting the property must update both the store and the held value: 30 is found in each,
        // and a later 31 put straight into the store shows up only after Restart.
        Write(profile, property, 30);

        Assert.Equal(30, store.GetInt(key));
        store.SetInt(key, 31);
        Assert.Equal(30, Read(profile, property));
        Assert.Equal(31, Read(Restart(), property));
    }

    [Fact]
    public void The_push_token_is_held_once_read_even_when_empty()
    {
        // An empty answer has to count as read. If emptiness meant "not loaded yet", the second
        // read would go back to the store and return "abc".
        Assert.Equal("", profile.pushToken);
        store.SetString("pushToken", "abc");

        Assert.Equal("", profile.pushToken);
        Assert.Equal("abc", Restart().pushToken);
    }

    static int Read(DataController p, string property) => property switch
    {
        "launchCount" => p.launchCount,
        "gamePlayCount" => p.gamePlayCount,
        "lastInterstitialDisplayTime" => p.lastInterstitialDisplayTime,
        "pushID1" => p.pushID1,
        _ => p.pushID5,
    };

    static void Write(DataController p, string property, int value)
    {
        switch (property)
        {
            case "launchCount": p.launchCount = value; break;
            case "gamePlayCount": p.gamePlayCount = value; break;
            case "lastInterstitialDisplayTime": p.lastInterstitialDisplayTime = value; break;
            case "pushID1": p.pushID1 = value; break;
            default: p.pushID5 = value; break;
        }
    }
}
