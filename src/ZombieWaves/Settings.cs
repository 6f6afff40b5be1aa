using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Engine.Raylib;
using Quorrel.Content;

namespace ZombieWaves;

/// <summary>
/// The player's and the deployment's settings, kept in settings.json in the user's config folder
/// ($XDG_CONFIG_HOME/zombie-waves, else ~/.config/zombie-waves). The file is written with every default on the
/// first run; settings missing from the file keep their defaults, and an unknown setting is an error.
/// </summary>
internal sealed record Settings
{
    /// <summary>The frame caps the options offer; 0 is none.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    /// <summary>The window modes by their names in the file.</summary>
    public static readonly string[] WindowModes = ["windowed", "borderless", "fullscreen"];

    /// <summary>Window size when the command line gives none; the game keeps the size the player leaves it at.</summary>
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;

    /// <summary>A borderless window over the whole screen, whatever <see cref="WindowMode"/> says (as older files have it).</summary>
    public bool Fullscreen { get; set; }

    /// <summary>"windowed", "borderless" (a window over the whole screen) or "fullscreen" (the screen switched to the window's size).</summary>
    public string WindowMode { get; set; } = "windowed";

    /// <summary>Frames a second at most: 30, 60, 120, 144, or 0 for no cap.</summary>
    public int FrameCap { get; set; } = 60;

    /// <summary>Wait for the screen's vertical blank before showing a frame.</summary>
    public bool Vsync { get; set; } = true;

    /// <summary>No sound at all.</summary>
    public bool Mute { get; set; }

    /// <summary>
    /// How the 3D world is drawn: "high" (shadows from the sun or moon, lamps and flashes lighting their
    /// surroundings, tiling patterns, shade baked into the map's corners) or "low" (none of them but the muzzle
    /// flash's light), for slow machines.
    /// </summary>
    public string Graphics { get; set; } = "high";

    /// <summary>Volume of all sound, from 0 to 100.</summary>
    public int MasterVolume { get; set; } = 100;

    /// <summary>Volume of the world's and the player's sounds (shots, blasts, zombies, steps), from 0 to 100.</summary>
    public int EffectsVolume { get; set; } = 100;

    /// <summary>Volume of the maps' background, from 0 to 100.</summary>
    public int AmbienceVolume { get; set; } = 100;

    /// <summary>Volume of buttons and screens, from 0 to 100.</summary>
    public int InterfaceVolume { get; set; } = 100;

    /// <summary>The HUD's layout: "auto" (by the latest input), "touch" (the touch controls always) or "desktop" (never).</summary>
    public string Hud { get; set; } = "auto";

    /// <summary>The player's vertical field of view in degrees, 60 to 110.</summary>
    public float FieldOfView { get; set; } = 60;

    /// <summary>Whether the internet counts as reachable: "online", "offline", or "probe" to try a connection.</summary>
    public string Internet { get; set; } = "probe";

    /// <summary>The host the reachability probe connects to; empty (the default) for no probe, and the internet counts as unreachable.</summary>
    public string ProbeHost { get; set; } = Reachability.DefaultProbeHost;

    /// <summary>The port the reachability probe connects to.</summary>
    public int ProbePort { get; set; } = Reachability.DefaultProbePort;

    /// <summary>Advertisements: "simulated" (drawn over the game after a short simulated load) or "off" (never ready, no banner).</summary>
    public string Ads { get; set; } = "simulated";

    /// <summary>Seconds a simulated interstitial or rewarded video takes to load, at start and after each one closes.</summary>
    public double AdLoadSeconds { get; set; } = 3;

    /// <summary>Whether the privacy-consent screen applies to this player.</summary>
    public bool ConsentApplies { get; set; } = true;

    /// <summary>The privacy-policy page the consent screen and the settings menu open (http or https); empty for the page shipped in the assets.</summary>
    public string PrivacyPolicyUrl { get; set; } = "";

    /// <summary>
    /// The folder of the cross-promotion banner (its picture and the address it links to), shown at start
    /// before the start screen; empty for no banner. A folder that cannot be reached skips the banner.
    /// </summary>
    public string PromotionUrl { get; set; } = "";

    /// <summary>Mouse sensitivity, invert-Y, gamepad look speed and dead zone, and the key of each control in play.</summary>
    public ControlSettings Controls { get; set; } = new();

    public static string DefaultFolder()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config))
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, "zombie-waves");
    }

    /// <summary>Reads the settings file, writing it with the defaults when it is missing; a bad file raises naming it.</summary>
    public static Settings LoadOrCreate(string folder)
    {
        var path = Path.Combine(folder, "settings.json");
        string text;
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path))
            {
                var defaults = new Settings();
                Directory.CreateDirectory(folder);
                File.WriteAllText(path, JsonSerializer.Serialize(defaults, SettingsJson.Default.Settings));
                return defaults;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the settings file '{path}' cannot be read or written: {FileTrouble.Reason(path, e)}", e);
        }
        try
        {
            // Settings missing from an older file keep their defaults.
            var settings = JsonSerializer.Deserialize(text, SettingsJson.Default.Settings)
                ?? throw new JsonException("the file holds null");
            (settings.Controls ?? throw new FormatException("the setting \"controls\" is null")).Check();
            _ = settings.Quality;
            CheckAddress(settings.PrivacyPolicyUrl, "privacyPolicyUrl", allowEmpty: true);
            CheckVolume(settings.MasterVolume, "masterVolume");
            CheckVolume(settings.EffectsVolume, "effectsVolume");
            CheckVolume(settings.AmbienceVolume, "ambienceVolume");
            CheckVolume(settings.InterfaceVolume, "interfaceVolume");
            CheckAddress(settings.PromotionUrl, "promotionUrl", allowEmpty: true);
            CheckWindow(settings);
            CheckPlayerValues(settings);
            return settings;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            throw new InvalidDataException($"the settings file '{path}' cannot be read: {e.Message}", e);
        }
    }

    /// <summary>The values the options screen edits must lie in the ranges it offers.</summary>
    private static void CheckPlayerValues(Settings s)
    {
        OneOf(s.Hud, "hud", ["auto", "touch", "desktop"]);
        OneOf(s.WindowMode, "windowMode", WindowModes);
        if (Array.IndexOf(FrameCaps, s.FrameCap) < 0)
            throw new FormatException($"the setting \"frameCap\" is {s.FrameCap}; it must be 30, 60, 120, 144 or 0 (no cap)");
        if (!(s.FieldOfView >= 60 && s.FieldOfView <= 110))
            throw new FormatException($"the setting \"fieldOfView\" is {s.FieldOfView.ToString(System.Globalization.CultureInfo.InvariantCulture)}; it must be from 60 to 110");
    }

    private static void OneOf(string? value, string setting, string[] allowed)
    {
        if (Array.IndexOf(allowed, value) < 0)
            throw new FormatException($"the setting \"{setting}\" is \"{value}\"; it must be one of {string.Join(", ", allowed.Select(a => $"\"{a}\""))}");
    }

    /// <summary>The window size takes the range the command line's --window takes.</summary>
    private static void CheckWindow(Settings settings)
    {
        if (settings.WindowWidth is < WindowOptions.MinWidth or > WindowOptions.MaxSide)
            throw new FormatException($"the setting \"windowWidth\" is {settings.WindowWidth}; it must be {WindowOptions.MinWidth} to {WindowOptions.MaxSide}");
        if (settings.WindowHeight is < WindowOptions.MinHeight or > WindowOptions.MaxSide)
            throw new FormatException($"the setting \"windowHeight\" is {settings.WindowHeight}; it must be {WindowOptions.MinHeight} to {WindowOptions.MaxSide}");
    }

    /// <summary>The renderer's quality named by <see cref="Graphics"/>; anything but "low" or "high" raises.</summary>
    [JsonIgnore]
    public GraphicsQuality Quality => Graphics switch
    {
        "high" => GraphicsQuality.High,
        "low" => GraphicsQuality.Low,
        _ => throw new FormatException($"the setting \"graphics\" is \"{Graphics}\"; it must be \"low\" or \"high\""),
    };

    private static void CheckVolume(int value, string setting)
    {
        if (value is < 0 or > 100)
            throw new FormatException($"the setting \"{setting}\" is {value}; it must be from 0 to 100");
    }

    /// <summary>The HUD layout the "hud" setting names.</summary>
    [JsonIgnore]
    public Quorrel.HudMode HudMode => Hud switch
    {
        "touch" => Quorrel.HudMode.Touch,
        "desktop" => Quorrel.HudMode.Desktop,
        _ => Quorrel.HudMode.Auto,
    };

    /// <summary>Sets the engine's master and bus volumes from the settings; the options screen calls it again after a change.</summary>
    public void ApplyVolumes()
    {
        Audio.Volume = MasterVolume / 100f;
        Audio.SetVolume(SoundBus.Effects, EffectsVolume / 100f);
        Audio.SetVolume(SoundBus.Ambience, AmbienceVolume / 100f);
        Audio.SetVolume(SoundBus.Interface, InterfaceVolume / 100f);
    }

    /// <summary>An address the game opens or fetches from must be an absolute http or https one.</summary>
    private static void CheckAddress(string? value, string setting, bool allowEmpty)
    {
        if (allowEmpty && string.IsNullOrEmpty(value))
            return;
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            throw new FormatException($"the setting \"{setting}\" is \"{value}\"; it must be an http or https address{(allowEmpty ? ", or empty" : "")}");
    }
}

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(Settings))]
internal sealed partial class SettingsJson : JsonSerializerContext;
