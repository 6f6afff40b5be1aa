using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace ZombieWaves.Activity;

/// <summary>
/// Analytics as JSON lines appended to <c>analytics.jsonl</c> in the data folder, one object per line:
/// <c>{"time":"2025-01-31T20:15:02.125Z","event":"game_start"}</c> or <c>{"time":"…","screen":"Start"}</c>.
/// A line that cannot be written is dropped; the first failure of a run of failures warns once.
/// </summary>
internal sealed class AnalyticsLog
{
    /// <summary>The name of the log's file inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly string folder;
    private readonly TextWriter warnings;
    private readonly TimeProvider time;
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private readonly Utf8JsonWriter json;
    private bool warned;

    public AnalyticsLog(string dataFolder, TextWriter? warnings = null, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        folder = Path.GetFullPath(dataFolder);
        FilePath = Path.Combine(folder, FileName);
        this.warnings = warnings ?? Console.Error;
        this.time = time ?? TimeProvider.System;
        json = new Utf8JsonWriter(buffer);
    }

    /// <summary>The full path of the log's file.</summary>
    public string FilePath { get; }

    /// <summary>Appends the line that opens a run: <c>{"time":"…","version":"0.9.0"}</c>.</summary>
    public void Version(string version) => Append("version", version);

    /// <summary>Appends an event line.</summary>
    public void Event(string id) => Append("event", id);

    /// <summary>Appends a screen line.</summary>
    public void Screen(string name) => Append("screen", name);

    private void Append(string field, string value)
    {
        buffer.ResetWrittenCount();
        json.Reset();
        json.WriteStartObject();
        json.WriteString("time", time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        json.WriteString(field, value);
        json.WriteEndObject();
        json.Flush();
        buffer.Write("\n"u8);
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                file.Write(buffer.WrittenSpan);
            // Only now has the line reached the system: a full disk raises when the stream is closed.
            warned = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!warned)
                warnings.WriteLine($"warning: cannot write analytics to '{FilePath}' ({e.Message.ReplaceLineEndings(" ")}); analytics are dropped until it can");
            warned = true;
        }
    }
}
