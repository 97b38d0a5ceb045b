/*
 * Checks the profile's log of sent mails: its size limit, the one-day window for counting, the
 * offer that depends on that count, and recovery from unreadable stored text. Time passes only
 * when a test advances the inherited clock.
 */
namespace Lanesplit.Game.Tests.Profile;

public class BatchEmailTests : ProfileTestBase
{
    [Fact]
    public void The_log_never_holds_more_than_eleven_mails()
    {
        for (int i = 0; i < 14; i++)
        {
            profile.storeBatchEmail();
            clock.Advance(TimeSpan.FromDays(1));
        }

        Assert.Equal(11, System.Text.Json.JsonDocument.Parse(store.GetString("batchemails")).RootElement.GetArrayLength());
    }

    [Theory]
    [InlineData(86399, 2)]
    [InlineData(86400, 1)]
    [InlineData(86401, 1)]
    public void Mails_count_for_today_while_younger_than_a_day(int ageOfFirst, int expected)
    {
        profile.storeBatchEmail();
        // At the check the first mail is ageOfFirst seconds old and the second 60. At 86399 both
        // count; at exactly 86400 the first has dropped out.
        clock.Advance(TimeSpan.FromSeconds(ageOfFirst - 60));
        profile.storeBatchEmail();
        clock.Advance(TimeSpan.FromSeconds(60));

        Assert.Equal(expected, profile.batchEmailCountForToday);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    public void The_mail_offer_closes_once_five_mails_were_sent_within_a_day(int mails, bool available)
    {
        // The mails share one moment, so a single day's advance expires them together and reopens
        // the offer.
        for (int i = 0; i < mails; i++) profile.storeBatchEmail();

        Assert.Equal(available, profile.offerMailAvailable);
        clock.Advance(TimeSpan.FromDays(1));
        Assert.True(profile.offerMailAvailable);
    }

    [Fact]
    public void A_garbage_mail_log_counts_none_and_is_kept_aside()
    {
        store.SetString("batchemails", "[{\"date\":");

        // Reading the count is what resets the stored log and moves the broken text to its own
        // key.
        Assert.Equal(0, profile.batchEmailCountForToday);
        Assert.Equal("[]", store.GetString("batchemails"));
        Assert.Equal("[{\"date\":", store.GetString("batchemails_unreadable"));
    }
}
