namespace Lanesplit.Server.Settings;

/// <summary>
/// The mail relay. Without a host, invitation mails wait in the outbox table for the operator.
/// The password may instead come from LANESPLIT_SMTP_PASSWORD so it need not sit in the file.
/// </summary>
public sealed class SmtpSettings
{
    public const string passwordVariable = "LANESPLIT_SMTP_PASSWORD";

    public string host = "";
    public int port = 587;

    /// <summary>"starttls", "tls" (TLS from the first byte) or "none".</summary>
    public string security = "starttls";
    public string user = "";
    public string password = "";
    public string from = "";

    public bool isConfigured => host.Length > 0 && from.Length > 0;

    public string effectivePassword => Environment.GetEnvironmentVariable(passwordVariable) is { Length: > 0 } fromEnvironment ? fromEnvironment : password;
}
