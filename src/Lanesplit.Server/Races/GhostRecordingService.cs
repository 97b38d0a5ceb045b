/*
 * Loops until the host stops: record what is missing, wait five minutes, look again. GhostRecorder
 * does the work in this process, or a child process does when one is configured and a room is not
 * done. Database, file and process-start failures are logged and retried after the same wait;
 * other exceptions end the loop.
 */
using System.Diagnostics;

namespace Lanesplit.Server.Races;

/// <summary>
/// After start, and every few minutes for rooms the operator adds, rides the missing ghost races:
/// in this process, or in a child process when the host runs the game on the engine itself.
/// Requests are served meanwhile; a room without ghosts yet answers "no opponent".
/// </summary>
public sealed class GhostRecordingService(ServerOptions options, GhostRecorder recorder, GhostStore store, Settings.SettingsSource settings, ILogger<GhostRecordingService> log)
    : BackgroundService
{
    static readonly TimeSpan lookAgain = TimeSpan.FromMinutes(5);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        // Gives control back to the host at once, so no synchronous part of the first recording
        // delays start.
        await Task.Yield();
        while (!stoppingToken.IsCancellationRequested)
        {
            try
            {
                if (options.ghosts == GhostRecording.inProcess) await recorder.RecordMissingAsync(stoppingToken);
                else if (options.ghostProcess != null && await AnyMissingAsync()) await RunChildAsync(options.ghostProcess(), stoppingToken);
                await Task.Delay(lookAgain, stoppingToken);
            }
            catch (OperationCanceledException)
            {
                break;
            }
            catch (Exception e) when (e is System.Data.Common.DbException or IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                log.LogError("Ghost races not recorded: {Reason}", e.Message);
                // The empty continuation swallows the cancellation of this wait, which the catch
                // above would not see; the loop condition then ends the loop.
                await Task.Delay(lookAgain, stoppingToken).ContinueWith(_ => { }, TaskScheduler.Default);
            }
        }
    }

    /// <summary>
    /// Looks only at the done mark, so a room claimed but unfinished still counts as missing.
    /// </summary>
    async Task<bool> AnyMissingAsync()
    {
        foreach (var room in settings.current.rooms)
            if (!await store.IsDoneAsync(room)) return true;
        return false;
    }

    async Task RunChildAsync(ProcessStartInfo start, CancellationToken stop)
    {
        // Redirecting the output streams requires starting without the shell.
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the ghost recorder did not start");
        log.LogInformation("Ghost races are ridden by process {ProcessId}", child.Id);
        // Both streams are read while the child runs; a full pipe would otherwise block it and the
        // wait would never end.
        var output = child.StandardOutput.ReadToEndAsync(stop);
        var errors = child.StandardError.ReadToEndAsync(stop);
        try
        {
            await child.WaitForExitAsync(stop);
        }
        catch (OperationCanceledException)
        {
            // Cancelling the wait does not stop the child, so it is killed with its descendants
            // before the cancellation goes on to end the loop.
            child.Kill(entireProcessTree: true);
            throw;
        }
        string said = (await output + await errors).Trim();
        // A failed child is only logged; its rooms stay missing and the next look tries again.
        if (child.ExitCode != 0) log.LogError("Ghost recorder stopped with {ExitCode}: {Output}", child.ExitCode, said);
        else log.LogInformation("Ghost recorder done: {Output}", said);
    }
}
