namespace Lanesplit.Server.Settings;

/// <summary>The invitation mail: its subject and text ("{name}" the inviting rider, "{code}" their invite code) and what it pays.</summary>
public sealed class InvitationSettings
{
    public string subject = "";
    public string text = "";
    public int rewardCoins = 1000;
    public int batchesPerDay = 5;
}
