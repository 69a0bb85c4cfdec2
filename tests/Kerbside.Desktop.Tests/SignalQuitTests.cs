using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Kerbside.Engine.Storage;
using Kerbside.Game.App;

namespace Kerbside.Desktop.Tests;

/// <summary>Ctrl-C, kill and a closed terminal end the program as its exit button does: save flushed, report written.</summary>
public sealed class SignalQuitTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData(15)] // SIGTERM
    [InlineData(2)] // SIGINT
    [InlineData(1)] // SIGHUP
    public async Task A_signal_ends_an_endless_run_with_the_save_flushed_and_the_report_written(int signal)
    {
        string save = temp.Sub("save");
        string report = temp.Sub("report.json");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "kerbside.dll"));
        foreach (var a in new[] { "--headless", "--scene", "GameScene", "--frames", "3000000", "--seed", "1", "--data-dir", save, "--report", report })
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info)!;
        try
        {
            await Stop(p, signal, save, report);
        }
        finally
        {
            // Whatever went wrong, the long run must not outlive the test.
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
    }

    private static async Task Stop(Process p, int signal, string save, string report)
    {
        var error = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();

        // Running once the first save is on disk.
        var waited = Stopwatch.StartNew();
        while (!File.Exists(Path.Combine(save, FileKeyValueStore.FileName)) && waited.Elapsed < TimeSpan.FromSeconds(60) && !p.HasExited) await Task.Delay(20);
        Assert.False(p.HasExited, "the run ended by itself: " + (p.HasExited ? await error : ""));

        // A program started with the signal ignored (SIGINT in a background job, SIGHUP under nohup) rightly keeps
        // ignoring it; there is nothing to see then, and the run is ended by the caller.
        if (Ignores(p.Id, signal)) return;
        Assert.Equal(0, Kill(p.Id, signal));

        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await p.WaitForExitAsync(patience.Token);
        await output;
        Assert.True(p.ExitCode == App.Ok, $"exit code {p.ExitCode}: {await error}");
        using var written = JsonDocument.Parse(File.ReadAllText(report));
        Assert.True(written.RootElement.GetProperty("frames").GetInt64() > 0);
        using var store = new FileKeyValueStore(save, _ => { });
        Assert.Equal(1, store.GetInt(SaveKeys.StatOpenedGames.Name));
    }

    private static bool Ignores(int pid, int signal)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (!line.StartsWith("SigIgn:", StringComparison.Ordinal)) continue;
            ulong mask = Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16);
            return (mask & (1UL << (signal - 1))) != 0;
        }

        return false;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
