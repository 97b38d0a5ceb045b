namespace Lanesplit.Server;

/// <summary>A started server and the address it answers on; disposing it stops it.</summary>
public sealed class RunningServer(WebApplication app, Uri address) : IAsyncDisposable
{
    public readonly WebApplication app = app;
    public readonly Uri address = address;

    public T Service<T>() where T : notnull => app.Services.GetRequiredService<T>();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
