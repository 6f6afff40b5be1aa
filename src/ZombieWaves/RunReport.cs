using System.Text.Json;
using Engine;
using Quorrel;
using Quorrel.Content;

namespace ZombieWaves;

/// <summary>
/// What a run ended with, written as one JSON object when it ends (<c>--report FILE</c>): frames run, the scene
/// then showing, the level and wave, the game flow's state, zombies killed, the player's health, the money and
/// every ammunition stock. Scripted runs are checked from it.
/// </summary>
internal sealed class RunReport(string path, GameContent content) : IFrameService
{
    private int frames;
    private string scene = "";
    private int mostKilled;

    public void FrameEnd()
    {
        frames++;
        scene = Scenes.ActiveName;
        // The count starts again with each level; the report keeps the best of the run.
        mostKilled = Math.Max(mostKilled, GameLogic.zombiesKilled);
    }

    /// <summary>Why the report could not be written when the run ended; null once it is written.</summary>
    public string? Failure { get; private set; }

    public void Shutdown()
    {
        try
        {
            Write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failure = $"--report: '{path}' cannot be written: {FileTrouble.Reason(path, e)}";
        }
    }

    private void Write()
    {
        using var file = File.Create(path);
        using var json = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("frames", frames);
        json.WriteString("scene", scene);
        json.WriteNumber("scenario", GameLogic.scenario);
        json.WriteNumber("level", GameLogic.level);
        json.WriteNumber("wave", GameLogic.wave);
        json.WriteString("state", GameLogic.state.ToString());
        json.WriteNumber("zombiesKilled", mostKilled);
        json.WriteNumber("health", HealthManager.Health);
        json.WriteNumber("money", MoneyManager.Total);
        json.WriteStartObject("ammo");
        foreach (var (key, ammo) in content.Weapons.Ammo)
            json.WriteNumber(key, ammo.stock);
        json.WriteEndObject();
        json.WriteEndObject();
    }
}
