/*
 * Connects the options screen to the shared Settings object, the running game and settings.json.
 * Pages builds rows whose delegates read the current value when asked and, on a change, update
 * Settings, pass the value to the runtime where needed and call Save. Apply sets the runtime's
 * values once at start, and RememberWindow runs at quit to keep a resized window. Program calls
 * Pages before the window exists, so anything that reads Screen must stay inside a row's delegate.
 * File writes go through Guard, which turns an I/O failure into a warning.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Quorrel;
using Quorrel.Content;

namespace ZombieWaves;

/// <summary>
/// The player's settings as the options screen shows them: three pages of rows, each of which applies its value
/// at once (to the controls, the HUD, the camera, the window, the pacing or the sound) and writes it into
/// settings.json, keeping the rest of the file. A value that cannot be saved is kept for the run, with a warning.
/// </summary>
internal sealed class PlayerOptions
{
    /// <summary>
    /// Paired by index with HudTitles: the name is stored in the settings and the title is shown. A
    /// stored name missing from the list gives the row index -1.
    /// </summary>
    private static readonly string[] HudNames = ["auto", "touch", "desktop"];
    private static readonly string[] HudTitles = ["By input", "Touch", "Desktop"];
    /// <summary>
    /// Must keep the order of Settings.WindowModes and of the WindowMode enum, since one index
    /// serves all three.
    /// </summary>
    private static readonly string[] WindowTitles = ["Window", "Borderless", "Full screen"];
    private static readonly string[] GraphicsNames = ["low", "high"];
    private static readonly string[] GraphicsTitles = ["Low", "High"];

    /// <summary>
    /// Changed in place, and the same object is handed to the rest of the run, so it is shared
    /// state and not a private copy.
    /// </summary>
    private readonly Settings settings;
    /// <summary>
    /// When null, Write and Remove are skipped and changes last for the run only.
    /// </summary>
    private readonly SettingsFile? file;

    /// <param name="file">Where changes are saved; none keeps them for the run only.</param>
    public PlayerOptions(Settings settings, SettingsFile? file)
    {
        this.settings = settings;
        this.file = file;
    }

    private ControlSettings Controls => settings.Controls;

    /// <summary>The values the runtime keeps, set at start as the settings have them.</summary>
    public void Apply()
    {
        GameGui.hudMode = settings.HudMode;
        ViewAngle.degrees = settings.FieldOfView;
        Application.TargetFrameRate = settings.FrameCap;
        Application.VSyncCount = settings.Vsync ? 1 : 0;
        settings.ApplyVolumes();
    }

    public OptionPage[] Pages() => [ControlsPage(), VideoPage(), AudioPage()];

    /// <summary>Saves the window's size when the player left a window at another size than it opened with.</summary>
    public void RememberWindow(int openedWidth, int openedHeight)
    {
        // A size given by --window and left alone equals the opened size, so a one-time override
        // does not replace the saved one. Outside windowed mode the screen's size is not one the
        // player dragged to.
        if (Screen.Mode != WindowMode.Windowed || (Screen.Width, Screen.Height) == (openedWidth, openedHeight))
            return;
        // A size picked in the Window size row was saved at that moment. Opened at 1280x720 and
        // switched there to 1600x900, the run passes the check above and stops here.
        if ((Screen.Width, Screen.Height) == (settings.WindowWidth, settings.WindowHeight))
            return;
        (settings.WindowWidth, settings.WindowHeight) = (Screen.Width, Screen.Height);
        Save(("windowWidth", Screen.Width), ("windowHeight", Screen.Height));
    }

    private OptionPage ControlsPage()
    {
        // Each mouse slider changes one axis and passes the other axis's current speed along,
        // because SetMouse writes both.
        var rows = new List<OptionRow>
        {
            new SliderRow("Mouse speed across", 0.1f, 5, 0.1f, () => Controls.MouseLookSpeed.X, v => SetMouse(v, Controls.MouseLookSpeed.Y)),
            new SliderRow("Mouse speed up/down", 0.1f, 5, 0.1f, () => Controls.MouseLookSpeed.Y, v => SetMouse(Controls.MouseLookSpeed.X, v)),
            new ToggleRow("Invert up/down", () => Controls.InvertY, v =>
            {
                Controls.InvertY = v;
                Save(("controls.invertY", v));
            }),
            new SliderRow("Field of view", 60, 110, 5, () => settings.FieldOfView, v =>
            {
                settings.FieldOfView = ViewAngle.degrees = v;
                Save(("fieldOfView", v));
            }) { Format = v => v.ToString("0", CultureInfo.InvariantCulture) + "°" },
            new SliderRow("Gamepad look speed", 0.2f, 3, 0.1f, () => Controls.GamepadLookSpeed, v =>
            {
                Controls.GamepadLookSpeed = v;
                Save(("controls.gamepadLookSpeed", v));
            }),
            new SliderRow("Gamepad dead zone", 0, 0.9f, 0.05f, () => Controls.GamepadDeadZone, v =>
            {
                Controls.GamepadDeadZone = v;
                // Called once the new value is in place; the key rows do the same.
                Controls.Changed();
                Save(("controls.gamepadDeadZone", v));
            }),
            new ChoiceRow("HUD", () => HudTitles, () => Array.IndexOf(HudNames, settings.Hud), i =>
            {
                settings.Hud = HudNames[i];
                // HudMode is read back only after Hud holds the new name, so this line must follow
                // the assignment.
                GameGui.hudMode = settings.HudMode;
                Save(("hud", settings.Hud));
            }),
        };
        // Taken before the key rows are added, so it is the index of the first one: seven rows
        // precede it, which makes it 7, and the column breaks at "Forward".
        int keysFrom = rows.Count;
        // The key rows hold on to this one object. Replacing Controls.Keys later would leave them
        // editing the old one.
        var keys = Controls.Keys;
        // The second argument is the name under "controls.keys." in settings.json, so changing it
        // would detach the row from saved values.
        rows.Add(KeyRow("Forward", "forward", () => keys.Forward, v => keys.Forward = v));
        rows.Add(KeyRow("Back", "back", () => keys.Back, v => keys.Back = v));
        rows.Add(KeyRow("Left", "left", () => keys.Left, v => keys.Left = v));
        rows.Add(KeyRow("Right", "right", () => keys.Right, v => keys.Right = v));
        rows.Add(KeyRow("Grenade", "grenade", () => keys.Grenade, v => keys.Grenade = v));
        rows.Add(KeyRow("Previous weapon", "previousWeapon", () => keys.PreviousWeapon, v => keys.PreviousWeapon = v));
        rows.Add(KeyRow("Next weapon", "nextWeapon", () => keys.NextWeapon, v => keys.NextWeapon = v));
        rows.Add(KeyRow("Pause", "pause", () => keys.Pause, v => keys.Pause = v));
        return new OptionPage("CONTROLS", rows) { ColumnBreak = keysFrom };
    }

    private OptionPage VideoPage()
    {
        var rows = new List<OptionRow>
        {
            new ChoiceRow("Display", () => WindowTitles, () => Array.IndexOf(Settings.WindowModes, ModeName()), i =>
            {
                settings.WindowMode = Settings.WindowModes[i];
                // ModeName reports "borderless" while this flag is set, whatever WindowMode says,
                // so a choice made here would not show unless the flag were cleared. Both values
                // are saved in one write.
                settings.Fullscreen = false;
                Screen.SetWindow((WindowMode)i, settings.WindowWidth, settings.WindowHeight);
                Save(("windowMode", settings.WindowMode), ("fullscreen", false));
            }),
            new ChoiceRow("Window size", SizeTitles, () => Sizes().IndexOf((settings.WindowWidth, settings.WindowHeight)), i =>
            {
                // Looked up before the settings change, because the list depends on them. With a
                // saved 1500x800 between 1280x720 and 1920x1080, index 2 means 1920x1080; once
                // that is stored, the extra entry is gone and index 2 no longer exists.
                var (w, h) = Sizes()[i];
                (settings.WindowWidth, settings.WindowHeight) = (w, h);
                // A borderless window is left as it is. The size is still stored, and the Display
                // row uses it when the player picks another mode.
                if (Screen.Mode != WindowMode.Borderless)
                    Screen.SetWindow(Screen.Mode, w, h);
                Save(("windowWidth", w), ("windowHeight", h));
            }),
            new ChoiceRow("Frame cap", () => ["30", "60", "120", "144", "Unlimited"], () => Array.IndexOf(Settings.FrameCaps, settings.FrameCap), i =>
            {
                // The titles above are matched to Settings.FrameCaps by position, so both lists
                // must change together.
                settings.FrameCap = Application.TargetFrameRate = Settings.FrameCaps[i];
                Save(("frameCap", settings.FrameCap));
            }),
            new ToggleRow("Vertical sync", () => settings.Vsync, v =>
            {
                settings.Vsync = v;
                Application.VSyncCount = v ? 1 : 0;
                Save(("vsync", v));
            }),
            new ChoiceRow("Graphics", () => GraphicsTitles, () => Array.IndexOf(GraphicsNames, settings.Graphics), i =>
            {
                settings.Graphics = GraphicsNames[i];
                // Quality is read after Graphics has been set, so the order of these two lines
                // matters.
                RenderSettings.Quality = settings.Quality;
                Save(("graphics", settings.Graphics));
            }),
        };
        return new OptionPage("VIDEO", rows);
    }

    private OptionPage AudioPage()
    {
        var rows = new List<OptionRow>
        {
            // The game's own sound switch stays what it is: the mute kept with the player's progress.
            new ToggleRow("Sound", () => !SoundManager.muted, v => SoundManager.muted = !v),
            Volume("Master volume", "masterVolume", () => settings.MasterVolume, v => settings.MasterVolume = v),
            Volume("Effects volume", "effectsVolume", () => settings.EffectsVolume, v => settings.EffectsVolume = v),
            Volume("Ambience volume", "ambienceVolume", () => settings.AmbienceVolume, v => settings.AmbienceVolume = v),
            Volume("Interface volume", "interfaceVolume", () => settings.InterfaceVolume, v => settings.InterfaceVolume = v),
        };
        return new OptionPage("AUDIO", rows);
    }

    private SliderRow Volume(string label, string name, Func<int> get, Action<int> set) =>
        new(label, 0, 100, 5, () => get(), v =>
        {
            // Rounded before the cast, which would otherwise truncate: a slider value of 34.99999
            // is stored as 35, not 34.
            int volume = (int)MathF.Round(v);
            set(volume);
            // Reads the volumes from the settings, so set must have run first.
            settings.ApplyVolumes();
            Save((name, volume));
        })
        {
            Format = v => v.ToString("0", CultureInfo.InvariantCulture),
        };

    private KeyRow KeyRow(string label, string name, Func<string[]> get, Action<string[]> set) =>
        new(label, get, keys =>
        {
            set(keys);
            Controls.Changed();
            // Built afresh for each change, since a JsonNode can have only one parent. The keys
            // keep their order.
            var list = new JsonArray();
            foreach (var k in keys)
                list.Add(k);
            Save(($"controls.keys.{name}", list));
        });

    /// <summary>Both axes are written, and an older file's shared factor is folded into them and dropped.</summary>
    private void SetMouse(float x, float y)
    {
        Controls.MouseSensitivityX = x;
        Controls.MouseSensitivityY = y;
        // Read before the next line clears it; it decides whether the file has an entry to remove.
        // The speeds in x and y were computed by the rows before this method ran, so clearing the
        // factor does not alter them.
        bool hadShared = Controls.MouseSensitivity is not null;
        Controls.MouseSensitivity = null;
        // The axes are written before the shared factor is removed, each under its own Guard, so a
        // failed removal does not undo the saved axes.
        Save(("controls.mouseSensitivityX", x), ("controls.mouseSensitivityY", y));
        if (hadShared)
            Guard(() => file?.Remove("controls.mouseSensitivity"));
    }

    /// <summary>
    /// The fullscreen flag wins over the named mode.
    /// </summary>
    private string ModeName() => settings.Fullscreen ? "borderless" : settings.WindowMode;

    /// <summary>The monitor's sizes, with the window's own among them when the player dragged it to another.</summary>
    private List<(int Width, int Height)> Sizes()
    {
        // A copy, so that adding and sorting leave Screen.Sizes untouched.
        var sizes = new List<(int Width, int Height)>(Screen.Sizes);
        // Guarantees that the Window size row finds the stored size in the list instead of getting
        // -1.
        if (!sizes.Contains((settings.WindowWidth, settings.WindowHeight)))
            sizes.Add((settings.WindowWidth, settings.WindowHeight));
        // Ordered by area: 1280x720 is 921,600 pixels and comes before 1500x800 with 1,200,000.
        sizes.Sort((a, b) => (a.Width * a.Height).CompareTo(b.Width * b.Height));
        return sizes;
    }

    private IReadOnlyList<string> SizeTitles()
    {
        // Same list and order as the row's other delegates use, so a title's index is also its
        // size's index.
        var sizes = Sizes();
        var titles = new string[sizes.Count];
        for (int i = 0; i < sizes.Count; i++)
            titles[i] = $"{sizes[i].Width} × {sizes[i].Height}";
        return titles;
    }

    /// <summary>
    /// Names are dotted paths into settings.json, and values passed together go into one Write
    /// call.
    /// </summary>
    private void Save(params (string Name, JsonNode? Value)[] values) => Guard(() => file?.Write(values));

    private static void Guard(Action write)
    {
        try
        {
            write();
        }
        catch (IOException e)
        {
            // The rows change the settings before they save, so the new value stays in force when
            // the write fails.
            Console.Error.WriteLine($"warning: {e.Message}; the change holds for this run");
        }
    }
}
