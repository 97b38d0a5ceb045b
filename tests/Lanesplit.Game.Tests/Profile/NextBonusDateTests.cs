/*
 * Tests the stored date of the next daily bonus, a calendar day without a time. It is taken from
 * the local calendar and saved as month/day/year text that must not depend on the machine's
 * culture. A missing or unreadable date becomes today's.
 */
using System.Globalization;

namespace Lanesplit.Game.Tests.Profile;

public class NextBonusDateTests : ProfileTestBase
{
    [Fact]
    public void A_profile_without_a_date_gets_today_by_the_local_calendar()
    {
        // 23:30 UTC is already the 19th locally (two hours ahead).
        clock.utcNow = new DateTime(2026, 12, 18, 23, 30, 0, DateTimeKind.Utc);

        Assert.Equal(new DateTime(2026, 12, 19), profile.nextBonusDate);
        Assert.Equal("12/19/2026", store.GetString("nextBonusDate"));
    }

    /// <summary>
    /// These cultures differ in separators, day and month order, and even calendar: th-TH counts
    /// Buddhist years and fa-IR uses the Persian calendar. Day 31 can't pass for a month, so
    /// swapped fields would show.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "en-US")]
    [InlineData("en-GB", "ja-JP")]
    [InlineData("ar-SA", "th-TH")]
    [InlineData("fa-IR", "de-DE")]
    public void The_date_reads_back_as_the_same_day_whatever_the_machine_culture(string writtenUnder, string readUnder)
    {
        // The current culture outlives the test method, so it is put back in the finally block
        // even when an assertion fails; otherwise later tests could format under it.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(writtenUnder);
            profile.nextBonusDate = new DateTime(2027, 1, 31);
            CultureInfo.CurrentCulture = new CultureInfo(readUnder);

            // Restart forces the date to be parsed from the stored text under the second culture.
            Assert.Equal(new DateTime(2027, 1, 31), Restart().nextBonusDate);
            Assert.Equal("01/31/2027", store.GetString("nextBonusDate"));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void An_unreadable_date_is_reported_and_replaced_by_today()
    {
        // The dots and the leading day don't fit the stored form. The log must quote the rejected
        // text.
        store.SetString("nextBonusDate", "31.01.2027");

        Assert.Equal(new DateTime(2026, 12, 18), profile.nextBonusDate);
        Assert.True(log.Contains("31.01.2027"));
    }
}
