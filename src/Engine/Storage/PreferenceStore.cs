namespace Engine;

/// <summary>
/// Per-user integers kept in <c>prefs.json</c> in the data folder. Every write replaces the file atomically, so a
/// crash leaves the old or the new file. Besides <see cref="Save"/>, the store saves by itself at the end of a frame
/// in which it changed, at most once per <see cref="SaveInterval"/> of real time (a change inside the interval is
/// written at the first frame end after it), and at quit. Main thread only.
/// </summary>
public sealed class PreferenceStore : IFrameService
{
    /// <summary>The name of the store's file inside the data folder.</summary>
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> values;
    private readonly TextWriter warnings;
    private readonly TimeProvider time;
    private long lastSaveTimestamp;
    private bool savedOnce;
    private bool dirty;
    private bool warnedSaveFailure;

    /// <summary>
    /// Opens the store of a data folder. A file whose content is not the store's is moved aside with one warning;
    /// a file that cannot be read at all (no permission, a folder in its place) raises an <see cref="IOException"/>
    /// naming it and is left alone, so a passing fault never looks like lost progress.
    /// </summary>
    /// <param name="dataFolder">The folder that holds the file; made on the first save when missing.</param>
    /// <param name="warnings">Where warnings go; stderr by default.</param>
    /// <param name="time">The clock for the save interval and for the names of files moved aside.</param>
    public PreferenceStore(string dataFolder, TextWriter? warnings = null, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        DataFolder = Path.GetFullPath(dataFolder);
        FilePath = Path.Combine(DataFolder, FileName);
        this.warnings = warnings ?? Console.Error;
        this.time = time ?? TimeProvider.System;
        values = Load();
    }

    /// <summary>The folder that holds the store's file.</summary>
    public string DataFolder { get; }

    /// <summary>The full path of the store's file.</summary>
    public string FilePath { get; }

    /// <summary>The least real time between two automatic saves.</summary>
    public TimeSpan SaveInterval { get; init; } = TimeSpan.FromSeconds(0.5);

    /// <summary>True while a change has not reached the file.</summary>
    public bool HasUnsavedChanges => dirty;

    /// <summary>The value stored under a key, or the default when there is none.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out int value) ? value : defaultValue;
    }

    /// <summary>Stores a value under a key; it reaches the file at a frame end, at quit or on <see cref="Save"/>.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out int old) && old == value)
            return;
        values[key] = value;
        dirty = true;
    }

    /// <summary>Whether a value is stored under the key.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    /// <summary>Removes a key and its value.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key))
            dirty = true;
    }

    /// <summary>Writes the file now; throws an <see cref="IOException"/> naming the file when it cannot.</summary>
    public void Save()
    {
        Write();
        warnedSaveFailure = false;
    }

    /// <summary>Saves when the frame left a change and the last save is at least <see cref="SaveInterval"/> ago.</summary>
    public void FrameEnd()
    {
        if (!dirty)
            return;
        if (savedOnce && time.GetElapsedTime(lastSaveTimestamp) < SaveInterval)
            return;
        SaveOrWarn();
    }

    /// <summary>Saves what the run left unsaved.</summary>
    public void Shutdown()
    {
        if (dirty)
            SaveOrWarn();
    }

    private void Write()
    {
        // The attempt counts for the interval even when it fails, so a full disk is retried once per interval, not every frame.
        lastSaveTimestamp = time.GetTimestamp();
        savedOnce = true;
        PreferenceFile.WriteAtomically(FilePath, values);
        dirty = false;
    }

    private void SaveOrWarn()
    {
        try
        {
            Write();
            warnedSaveFailure = false;
        }
        catch (IOException e)
        {
            // One warning per run of failures: the store keeps its changes and tries again later.
            if (!warnedSaveFailure)
                warnings.WriteLine($"warning: {PreferenceFile.OneLine(e.Message)}; the preferences stay in memory and saving is retried");
            warnedSaveFailure = true;
        }
    }

    private Dictionary<string, int> Load()
    {
        PreferenceFile.DeleteLeftovers(FilePath);
        byte[] bytes;
        try
        {
            if (Directory.Exists(FilePath))
                throw new IOException("it is a folder, not a file");
            if (!File.Exists(FilePath))
                return new Dictionary<string, int>(StringComparer.Ordinal);
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not reading a file says nothing about its content: it stays where it is and the run stops.
            throw new IOException($"the preferences file '{FilePath}' cannot be read: {PreferenceFile.OneLine(e is UnauthorizedAccessException ? "permission denied" : e.Message)}", e);
        }
        string? problem;
        try
        {
            return PreferenceFile.Parse(bytes);
        }
        catch (FormatException e)
        {
            problem = e.Message;
        }

        string reason = PreferenceFile.OneLine(problem);
        try
        {
            string aside = PreferenceFile.MoveAside(FilePath, time.GetUtcNow());
            warnings.WriteLine($"warning: the preferences file '{FilePath}' could not be read ({reason}); moved it to '{aside}' and started with empty preferences");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warnings.WriteLine($"warning: the preferences file '{FilePath}' could not be read ({reason}) nor moved aside ({PreferenceFile.OneLine(e.Message)}); started with empty preferences");
        }
        return new Dictionary<string, int>(StringComparer.Ordinal);
    }
}
