namespace Quorrel;

/// <summary>The names of the game's scenes, as the scene list registers them and the screens load them.</summary>
public static class SceneNames
{
    public const string Consent = "Consent";
    public const string Promotion = "Promotion";
    public const string Start = "Start";
    public const string Market = "Market";
    public const string Levels = "Levels";
    public const string Game = "Game";
    public const string LevelClear = "LevelClear";
    public const string YouDied = "YouDied";
}
