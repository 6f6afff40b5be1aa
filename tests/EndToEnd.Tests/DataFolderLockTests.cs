using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>Two running copies of the game over one data folder.</summary>
public class DataFolderLockTests
{
    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_is_refused_naming_it_and_a_killed_first_copy_leaves_it_free()
    {
        var home = Directory.CreateTempSubdirectory("zw-twice-").FullName;
        var data = Path.Combine(home, "data", "zombie-waves");
        using var first = GameProcess.Start(["--headless", "--frames", "100000000"], home: home);
        try
        {
            // The first copy has the folder once it logs its first screen there.
            var clock = Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(data, "analytics.jsonl")) && !first.HasExited && clock.Elapsed < TimeSpan.FromSeconds(60))
                Thread.Sleep(20);
            // The message is read only on failure: reading the output of a running copy waits for its end.
            if (first.HasExited)
                Assert.Fail($"the first copy ended: {first.StandardError.ReadToEnd()}");
            Assert.True(File.Exists(Path.Combine(data, "analytics.jsonl")), $"the first copy logged nothing in {clock.Elapsed.TotalSeconds:0} s");

            var second = GameProcess.Run(["--headless", "--frames", "3"], home: home);

            Assert.True(second.ExitCode == 1, second.ToString());
            var line = Assert.Single(second.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"the data folder '{data}' is in use", line);
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }

        // The system let go of the lock with the killed process.
        var third = GameProcess.Run(["--headless", "--frames", "3"], home: home);
        Assert.True(third.ExitCode == 0, third.ToString());
    }
}
