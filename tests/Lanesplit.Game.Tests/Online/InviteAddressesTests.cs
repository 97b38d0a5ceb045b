/*
 * Checks how typed invitation addresses are judged one at a time by IsAddress and as a list by
 * TryParse, which hands back either the cleaned addresses or the first entry it refused.
 */
using Lanesplit.Game.Online;

namespace Lanesplit.Game.Tests.Online;

public class InviteAddressesTests
{
    /// <summary>
    /// The name-and-brackets form, the comma pair and the line break each hold a valid address, so
    /// finding one inside the text is not enough: the whole text must be it.
    /// </summary>
    [Theory]
    [InlineData("ana@example.org", true)]
    [InlineData("ana.b+games@mail.example.co.uk", true)]
    [InlineData("ana@example", false)]
    [InlineData("ana@example.c", false)]
    [InlineData("Ana <ana@example.org>", false)]
    [InlineData("ana@example.org, ben@example.org", false)]
    [InlineData("ana@example.org\r\nBcc: all@example.org", false)]
    [InlineData("@example.org", false)]
    [InlineData("ana@", false)]
    public void Only_a_plain_address_counts(string text, bool address) =>
        Assert.Equal(address, InviteAddresses.IsAddress(text));

    /// <summary>
    /// 250 letters and the 12 characters of the domain part make 262.
    /// </summary>
    [Fact]
    public void An_overlong_address_is_refused() =>
        Assert.False(InviteAddresses.IsAddress(new string('a', 250) + "@example.org"));

    [Fact]
    public void Blanks_and_repeats_go_and_at_most_five_are_kept()
    {
        // Trimming, dropping the blank and matching A@ to a@ without regard to case leave six of
        // the eight entries; f@ is the sixth and falls off.
        var typed = new[] { " a@example.org ", "", "A@example.org", "b@example.org", "c@example.org", "d@example.org", "e@example.org", "f@example.org" };

        Assert.True(InviteAddresses.TryParse(typed, out var addresses, out _));

        Assert.Equal(new[] { "a@example.org", "b@example.org", "c@example.org", "d@example.org", "e@example.org" }, addresses);
    }

    [Fact]
    public void The_first_bad_one_is_named()
    {
        Assert.False(InviteAddresses.TryParse(new[] { "a@example.org", "nope", "also bad" }, out _, out var refused));
        Assert.Equal("nope", refused);
    }
}
