/*
 * Checks the preferences store against real files in a temporary folder: saving and reading back,
 * the pacing of saves, and its handling of unreadable files and failing writes. Open makes a store
 * on the test's folder with a hand-driven clock and a writer that collects warnings, so no test
 * has to sleep. Opening a second store on the same folder stands for the next run of a game. Saves
 * happen in Save, in FrameEnd once the interval has passed, or when the runtime that holds the
 * store is disposed.
 */
using System.Text.Json;

namespace Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The name carries the clock's time to the second, so it matches only while the test has not
    /// advanced the clock before opening the store.
    /// </summary>
    private const string AsideName = "prefs.json.corrupt-20261223T054000Z";

    private readonly TempFolder folder = new();
    private readonly ManualTime time = new();
    private readonly StringWriter warnings = new();

    private string FilePath => folder.File(PreferenceStore.FileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_saved_by_one_store_are_read_back_by_the_next_store_on_the_folder()
    {
        var store = Open();
        store.SetInt("Coins", 120);
        store.SetInt("Level", -3);
        store.SetInt("Gone", 1);
        store.DeleteKey("Gone");
        store.Save();

        // The exact comparison also shows that the deleted key was not written.
        Assert.Equal(new Dictionary<string, int> { ["Coins"] = 120, ["Level"] = -3 }, ReadFile());
        var reopened = Open();
        Assert.Equal(120, reopened.GetInt("Coins"));
        // The default of 99 is ignored because the key exists, even though its value is negative.
        Assert.Equal(-3, reopened.GetInt("Level", 99));
        Assert.False(reopened.HasKey("Gone"));
        Assert.Equal(7, reopened.GetInt("Gone", 7));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        Assert.Empty(warnings.ToString());
    }

    [Fact]
    public void A_change_is_saved_at_its_frame_end_and_a_change_soon_after_waits_out_the_interval()
    {
        var store = Open();
        store.SetInt("Wave", 1);
        store.FrameEnd();
        // The first change has no recent save before it, so it goes to disk at once.
        Assert.Equal(1, ReadFile()["Wave"]);

        time.AdvanceSeconds(0.1);
        store.SetInt("Wave", 2);
        store.FrameEnd();
        time.AdvanceSeconds(0.3);
        store.FrameEnd();
        // 0.4 s after the first save the change is still held back, and at 0.5 s it is written, so
        // the interval ends between those two points.
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(1, ReadFile()["Wave"]);

        time.AdvanceSeconds(0.1);
        store.FrameEnd();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(2, ReadFile()["Wave"]);

        // A frame that changed nothing writes nothing, however long it has been.
        File.Delete(FilePath);
        // The file was deleted so that any write in this frame would show by bringing it back.
        time.AdvanceSeconds(5);
        store.FrameEnd();
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void Through_the_runtime_a_change_is_saved_at_the_frame_end_and_what_is_left_at_quit()
    {
        var store = Open();
        // Disposed by hand below and again when the method ends, so the host must accept a second
        // Dispose.
        using var host = new HeadlessHost();
        // From here the static Preferences calls reach this store, and the host's Step drives its
        // frame end.
        host.Runtime.AddService(store);

        Preferences.SetInt("Best", 5);
        host.Step();
        Assert.Equal(5, ReadFile()["Best"]);

        time.AdvanceSeconds(0.1);
        Preferences.SetInt("Best", 6);
        host.Step();
        // Just 0.1 s after the last save the new value is still in memory, so the file keeps 5.
        Assert.Equal(5, ReadFile()["Best"]);

        // Disposing ends the run, which is where the store saves what it still holds.
        host.Dispose();
        Assert.Equal(6, ReadFile()["Best"]);
    }

    /// <summary>
    /// The cases are a cut-off object, an empty file, a wrong root type, and values that are text,
    /// a fraction or too large for an int (4294967296 is 2 to the power 32). A value error must
    /// name its key.
    /// </summary>
    [Theory]
    [InlineData("{\"Coins\": 12", "not JSON")]
    [InlineData("", "not JSON")]
    [InlineData("[1, 2]", "expected a JSON object")]
    [InlineData("{\"Coins\": \"many\"}", "\"Coins\"")]
    [InlineData("{\"Coins\": 1.5}", "\"Coins\"")]
    [InlineData("{\"Coins\": 4294967296}", "\"Coins\"")]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty_with_one_warning(string content, string reason)
    {
        File.WriteAllText(FilePath, content);

        var store = Open();

        // Nothing is salvaged, not even the readable start of the cut-off file.
        Assert.False(store.HasKey("Coins"));
        Assert.False(File.Exists(FilePath), "the bad file must no longer be in the way");
        Assert.Equal(content, File.ReadAllText(folder.File(AsideName)));
        string warning = Assert.Single(WarningLines());
        Assert.Contains(FilePath, warning);
        Assert.Contains(AsideName, warning);
        Assert.Contains(reason, warning);

        store.SetInt("Coins", 3);
        store.Save();
        Assert.Equal(3, Open().GetInt("Coins"));
        // A later save and reopening leave the copy set aside as it was.
        Assert.Equal(content, File.ReadAllText(folder.File(AsideName)));
    }

    [Fact]
    public void A_file_that_cannot_be_read_at_all_is_left_alone_and_the_store_refuses_to_open_naming_it()
    {
        // A folder in the file's place fails every read as a permission would.
        Directory.CreateDirectory(FilePath);
        File.WriteAllText(Path.Combine(FilePath, "inside"), "{\"Coins\": 5}");

        // Assert.Throws wants this exact type, so a derived or unrelated exception from the failed
        // read would not pass.
        var error = Assert.Throws<IOException>(() => Open());

        Assert.Contains($"the preferences file '{FilePath}' cannot be read", error.Message);
        Assert.True(Directory.Exists(FilePath));
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "*.corrupt-*"));
        Assert.Empty(warnings.ToString());
    }

    [Fact]
    public void A_save_never_writes_through_a_link_planted_where_a_temporary_file_might_go_and_leftovers_are_cleared_at_open()
    {
        string victim = folder.File("victim.txt");
        File.WriteAllText(victim, "untouched");
        // Writing to the plain ".tmp" name would follow this link and overwrite the victim, so its
        // unchanged text shows that the save went elsewhere.
        File.CreateSymbolicLink(FilePath + ".tmp", victim);
        // This name has an extra part before ".tmp", the form the store clears away when it opens.
        string leftover = FilePath + ".0123456789abcdef0123456789abcdef.tmp";
        File.WriteAllText(leftover, "{\"Coins\": 1}");

        var store = Open();
        Assert.False(File.Exists(leftover), "a temporary file an interrupted save left is deleted when the store opens");
        store.SetInt("Coins", 42);
        store.Save();

        Assert.Equal("untouched", File.ReadAllText(victim));
        Assert.Equal(42, Open().GetInt("Coins"));
    }

    [Fact]
    public void A_file_moved_aside_earlier_in_the_same_second_is_kept()
    {
        // The name the store would pick is already taken, so the second file gets "-2" added and
        // neither is lost.
        File.WriteAllText(folder.File(AsideName), "earlier");
        File.WriteAllText(FilePath, "{ broken");

        Open();

        Assert.Equal("earlier", File.ReadAllText(folder.File(AsideName)));
        Assert.Equal("{ broken", File.ReadAllText(folder.File(AsideName + "-2")));
    }

    [Fact]
    public void A_failing_save_throws_when_asked_for_and_otherwise_warns_once_and_retries_later()
    {
        // A regular file where the data folder should be makes every save fail until it is gone.
        string blocker = folder.File("blocker");
        File.WriteAllText(blocker, "");
        var store = new PreferenceStore(Path.Combine(blocker, "data"), warnings, time);
        store.SetInt("Coins", 9);

        // An explicit Save passes the failure to its caller, with the path in the message.
        var error = Assert.Throws<IOException>(store.Save);
        Assert.Contains(store.FilePath, error.Message);

        // The clock moves 1 s before each frame end, more than the interval, so the store tries
        // again instead of waiting.
        time.AdvanceSeconds(1);
        store.FrameEnd();
        time.AdvanceSeconds(1);
        store.FrameEnd();
        // Two failed frame ends give one warning, and the value stays marked as unsaved for the
        // next try.
        Assert.Single(WarningLines());
        Assert.True(store.HasUnsavedChanges);

        File.Delete(blocker);
        time.AdvanceSeconds(1);
        store.FrameEnd();
        // With the blocker gone the retry succeeds, creating the missing folders, without a new
        // SetInt.
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(9, new PreferenceStore(store.DataFolder, warnings, time).GetInt("Coins"));
    }

    /// <summary>
    /// Stores opened in one test share the clock and the warnings, so a warning from any of them
    /// counts in WarningLines.
    /// </summary>
    private PreferenceStore Open() => new(folder.Path, warnings, time);

    /// <summary>
    /// Dropping empty entries removes the piece after the last line break, so the length equals the
    /// number of lines written.
    /// </summary>
    private string[] WarningLines() => warnings.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Parses the file without going through the store, so the tests see what is on disk and not
    /// what a store holds in memory.
    /// </summary>
    private Dictionary<string, int> ReadFile()
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        var values = new Dictionary<string, int>();
        foreach (var property in document.RootElement.EnumerateObject())
            values[property.Name] = property.Value.GetInt32();
        return values;
    }
}
