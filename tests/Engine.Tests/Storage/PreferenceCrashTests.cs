/*
 * Starts a separate writer process, kills it at a random moment while it saves, and checks that
 * the preferences file still holds one whole save. The rounds share one folder, so a new writer
 * starts on the file the killed one left. StartWriter launches the process, WaitUntilSaving blocks
 * until it reports its first finished save, and ReadCompleteRound checks the file after the
 * process is gone. The round number stored in the file must not fall below the one reported, nor
 * below that of the previous kill.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Engine.Tests;

/// <summary>Kills a process that saves the store in a tight loop, and checks what it left on disk each time.</summary>
public sealed class PreferenceCrashTests : IDisposable
{
    /// <summary>
    /// Handed to the writer as an argument and checked again when the file is read, so both sides
    /// agree on the number of keys.
    /// </summary>
    private const int KeyCount = 400;
    private const int Kills = 8;
    /// <summary>
    /// Limits the wait for the first line and the wait for the exit separately, so a hung writer
    /// fails the test instead of blocking it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_store_killed_while_saving_leaves_a_complete_old_or_new_file_every_time()
    {
        // The seed goes into the failure messages, so the same series of delays can be drawn
        // again.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        string path = folder.File(PreferenceStore.FileName);
        int lastRound = 0;

        for (int kill = 1; kill <= Kills; kill++)
        {
            int startedFrom;
            using (var writer = StartWriter())
            {
                startedFrom = await WaitUntilSaving(writer);
                // Waits 5 to 149 ms, so the kills fall at different points of the save loop.
                await Task.Delay(random.Next(5, 150));
                writer.Kill();
                using var exit = new CancellationTokenSource(Patience);
                // Kill may return before the process has ended, so the file is read only after the
                // exit.
                await writer.WaitForExitAsync(exit.Token);
            }

            string context = $"kill {kill} of {Kills} (seed {seed})";
            int round = ReadCompleteRound(path, context);
            Assert.True(round >= startedFrom, $"{context}: the file holds round {round}, but round {startedFrom} had been saved before the kill");
            Assert.True(round >= lastRound, $"{context}: the file went back from round {lastRound} to {round}");
            lastRound = round;
        }

        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    /// <summary>The file must parse and hold every key with one and the same round: one whole save, never a mix.</summary>
    private static int ReadCompleteRound(string path, string context)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllBytes(path));
        }
        catch (JsonException e)
        {
            throw new Xunit.Sdk.XunitException($"{context}: the file is torn: {e.Message}");
        }
        using (document)
        {
            // A set folds equal rounds together: 400 keys all holding 7 leave the single entry 7,
            // while a mix of two saves leaves two. Keys are counted apart, since the set cannot
            // show a missing one.
            var rounds = new HashSet<int>();
            int keys = 0;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                rounds.Add(property.Value.GetInt32());
                keys++;
            }
            Assert.True(keys == KeyCount, $"{context}: expected {KeyCount} keys, found {keys}");
            Assert.True(rounds.Count == 1, $"{context}: the keys hold {rounds.Count} different rounds");
            return rounds.Single();
        }
    }

    private Process StartWriter()
    {
        string baseDirectory = AppContext.BaseDirectory;
        string appHost = Path.Combine(baseDirectory, OperatingSystem.IsWindows() ? "StoreWriter.exe" : "StoreWriter");
        // Uses the writer's own executable if it is there, otherwise runs its dll through the
        // dotnet host. In that case the dll path must be the first argument, so the folder and key
        // count are added afterwards.
        var start = File.Exists(appHost)
            ? new ProcessStartInfo(appHost)
            : new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { ArgumentList = { Path.Combine(baseDirectory, "StoreWriter.dll") } };
        start.ArgumentList.Add(folder.Path);
        start.ArgumentList.Add(KeyCount.ToString());
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        return Process.Start(start) ?? throw new InvalidOperationException("the store writer did not start");
    }

    /// <summary>Waits for the writer's line saying its first save is done; returns the round of that save.</summary>
    private static async Task<int> WaitUntilSaving(Process writer)
    {
        using var patience = new CancellationTokenSource(Patience);
        string? line = null;
        try
        {
            line = await writer.StandardOutput.ReadLineAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            // Reported below together with what the writer said on stderr.
        }
        if (line is null || !line.StartsWith("saving from ", StringComparison.Ordinal))
        {
            // The writer is stopped first, because reading stderr to its end would otherwise wait
            // for as long as it runs.
            if (!writer.HasExited)
                writer.Kill();
            throw new Xunit.Sdk.XunitException($"the store writer did not start saving within {Patience.TotalSeconds} s: {line} {await writer.StandardError.ReadToEndAsync()}");
        }
        // Takes the number after the prefix, so "saving from 12" gives 12.
        return int.Parse(line["saving from ".Length..]);
    }
}
