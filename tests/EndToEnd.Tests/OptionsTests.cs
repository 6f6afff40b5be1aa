/*
 * Drives the options screen and checks that a change reaches both the running game and
 * settings.json. Most tests build a Run, a headless game over a temporary settings folder, click
 * at computed points of the layout, then compare the live values with the file parsed afresh. One
 * test repeats the trip in a real window with a scripted mouse, and one only loads bad files. The
 * game's static state is shared by the runs, so each Run resets it before loading content.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Quorrel;
using Quorrel.Content;
using ZombieWaves;

namespace EndToEnd.Tests;

public sealed class OptionsTests
{
    /// <summary>A file a person wrote: their own order, a value the game has no default for, an older shared mouse factor.</summary>
    private const string HandWritten = """
        {
          "mute": true,
          "controls": {
            "invertY": false,
            "mouseSensitivity": 2,
            "keys": { "pause": ["P"] }
          },
          "windowWidth": 1024,
          "windowHeight": 640,
          "internet": "offline",
          "ads": "off"
        }
        """;

    /// <summary>The start screen of a headless run over a settings folder, with the options screen wired as the program wires it.</summary>
    private sealed class Run : IDisposable
    {
        /// <summary>
        /// The order matters: the file is written before the settings are loaded from it, the
        /// statics are reset before the content and scenes are made, and the player's options are
        /// applied once the game has started. The closing steps let the start screen come up before
        /// a test clicks on it.
        /// </summary>
        public Run(string file)
        {
            Folder = Directory.CreateTempSubdirectory("zw-options-").FullName;
            // The property named Path hides the framework's class inside Run, hence the full name
            // here.
            Path = System.IO.Path.Combine(Folder, "settings.json");
            File.WriteAllText(Path, file);
            Settings = Settings.LoadOrCreate(Folder);
            // PlayerOptions holds the very Settings object that the tests read, and writes to the
            // file at Path, so one click can be checked in both places.
            var player = Player = new PlayerOptions(Settings, new SettingsFile(Path));
            GameStatics.Reset();
            var content = GameContent.Load(Boot.AssetsFolder);
            Host = new HeadlessHost(Boot.Scenes(Boot.AssetsFolder, content, Settings.Controls, player.Pages()), 1280, 720);
            Boot.Start(Host.Runtime, new Options { Scene = StartScene.Name }, Settings, Boot.AssetsFolder, Folder, content);
            player.Apply();
            Host.Step(5);
        }

        public string Folder { get; }
        public string Path { get; }
        public Settings Settings { get; }
        public PlayerOptions Player { get; }
        public HeadlessHost Host { get; }

        /// <summary>
        /// Parsed again at each use, so a test sees what is on disk now; a node kept in a variable
        /// does not follow later clicks. A file that is not a JSON object throws here.
        /// </summary>
        public JsonObject File_ => JsonNode.Parse(File.ReadAllText(Path))!.AsObject();

        /// <summary>A click at a base point, through the window's fit.</summary>
        public void Click(Vector2 at)
        {
            // The tests aim in layout units, while the host takes window pixels. Press and release
            // need a step each, or the game would not see them as separate events.
            var pixel = GUIHelper.Fit.BaseToTouch(at);
            Host.Touch(4, pixel, TouchPhase.Began);
            Host.Step();
            Host.Touch(4, pixel, TouchPhase.Ended);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// A value box of the left column starts at x = 56 + 170 = 226 and is 160 wide; lines are 30
    /// apart from y = 108. An intoBox of 11 hits the arrow that steps down, 160 - 11 the one that
    /// steps up, and 80 the middle. LeftValue(3, 160 - 11) is thus (375, 211).
    /// </summary>
    private static Vector2 LeftValue(int line, float intoBox) => new(56 + 170 + intoBox, 108 + line * 30 + 13);

    /// <summary>
    /// The right column lies 352 further on, and the point is the middle of its box: x = 658 for
    /// each line.
    /// </summary>
    private static Vector2 RightValue(int line) => new(56 + 352 + 170 + 80, 108 + line * 30 + 13);

    /// <summary>
    /// Tabs are 192 apart and are hit 90 in from their left edge, so Tab(1) is (400, 79).
    /// </summary>
    private static Vector2 Tab(int index) => new(118 + index * 192 + 90, 79);

    [Fact]
    public void A_change_takes_effect_at_once_and_is_written_keeping_the_files_other_values_and_order()
    {
        using var run = new Run(HandWritten);
        run.Click(StartGui.ConfigArea.Center);
        run.Click(LeftValue(2, 80));
        Assert.True(run.Settings.Controls.InvertY);

        var file = run.File_;
        // The order of keys is compared, not just their presence: the change must edit the
        // person's file in place instead of writing the settings out anew.
        Assert.Equal(["mute", "controls", "windowWidth", "windowHeight", "internet", "ads"], file.Select(p => p.Key));
        Assert.True(file["controls"]!["invertY"]!.GetValue<bool>());
        Assert.Equal(["invertY", "mouseSensitivity", "keys"], file["controls"]!.AsObject().Select(p => p.Key));
        Assert.True(file["mute"]!.GetValue<bool>());
        Assert.Equal(1024, file["windowWidth"]!.GetValue<int>());
        Assert.False(File.Exists(run.Path + ".tmp"), "the temporary file is renamed over the settings");

        // The field of view, five degrees a step, reaches the camera's setting at once.
        run.Click(LeftValue(3, 160 - 11));
        Assert.Equal(65, ViewAngle.degrees);
        // The file had no fieldOfView, so this key is added by the change: one step of five up
        // from 60.
        Assert.Equal(65, run.File_["fieldOfView"]!.GetValue<float>());

        // A key binding: the next key pressed replaces the first key of the control.
        run.Click(RightValue(0));
        // The key is held for one step, which the waiting binding picks up, and then released so
        // that it does not stay down for the clicks and steps after it.
        run.Host.Backend.Devices.Keys[(int)Key.I] = true;
        run.Host.Step();
        run.Host.Backend.Devices.Keys[(int)Key.I] = false;
        run.Host.Step();
        // Only the first key gives way; the second, Up, stays, and the file must list both.
        Assert.Equal(["I", "Up"], run.Settings.Controls.Keys.Forward);
        Assert.Equal(["I", "Up"], run.File_["controls"]!["keys"]!["forward"]!.AsArray().Select(k => k!.GetValue<string>()));

        // The file still loads, with every change in it.
        var again = Settings.LoadOrCreate(run.Folder);
        Assert.True(again.Controls.InvertY);
        Assert.Equal(65, again.FieldOfView);
        Assert.Equal(["I", "Up"], again.Controls.Keys.Forward);
    }

    [Fact]
    public void A_window_the_player_resized_is_remembered_and_one_left_as_it_opened_writes_nothing()
    {
        using var run = new Run(HandWritten);
        var before = File.ReadAllText(run.Path);
        // The arguments are the size the window opened with. The host still has that size, so
        // nothing is written, although the file says 1024 × 640: the comparison is with the
        // opening size, not with the file.
        run.Player.RememberWindow(1280, 720);
        Assert.Equal(before, File.ReadAllText(run.Path));

        run.Host.Backend.ScreenWidth = 1500;
        run.Host.Backend.ScreenHeight = 800;
        run.Player.RememberWindow(1280, 720);
        Assert.Equal((1500, 800), (run.File_["windowWidth"]!.GetValue<int>(), run.File_["windowHeight"]!.GetValue<int>()));
        Assert.Equal((1500, 800), (Settings.LoadOrCreate(run.Folder).WindowWidth, Settings.LoadOrCreate(run.Folder).WindowHeight));
    }

    [Fact]
    public void The_older_shared_mouse_factor_is_folded_into_both_axes_when_one_is_changed()
    {
        using var run = new Run(HandWritten);
        // The file gives only the shared factor of 2, which stands for both axes until one of them
        // is changed.
        Assert.Equal(new Vector2(2, 2), run.Settings.Controls.MouseLookSpeed);
        run.Click(StartGui.ConfigArea.Center);
        run.Click(LeftValue(0, 160 - 11));
        // One step up adds 0.1 to X alone. The tolerance allows for float rounding.
        Assert.Equal(2.1f, run.Settings.Controls.MouseLookSpeed.X, 1e-4f);
        Assert.Equal(2f, run.Settings.Controls.MouseLookSpeed.Y, 1e-4f);
        var controls = run.File_["controls"]!.AsObject();
        // The shared key goes and both axes are written, Y with its unchanged 2. Were Y left out,
        // its factor would be lost along with the shared key.
        Assert.False(controls.ContainsKey("mouseSensitivity"));
        Assert.Equal(2.1f, controls["mouseSensitivityX"]!.GetValue<float>(), 1e-4f);
        Assert.Equal(2f, controls["mouseSensitivityY"]!.GetValue<float>(), 1e-4f);
    }

    [Fact]
    public void The_hud_mode_frame_cap_and_volume_apply_at_once()
    {
        using var run = new Run(HandWritten);
        run.Click(StartGui.ConfigArea.Center);
        run.Click(LeftValue(6, 160 - 11));
        Assert.Equal(HudMode.Touch, GameGui.hudMode);
        Assert.Equal("touch", run.File_["hud"]!.GetValue<string>());

        run.Click(Tab(1));
        run.Click(LeftValue(2, 160 - 11));
        Assert.Equal(120, run.Host.Backend.TargetFrameRate);
        Assert.Equal(120, run.File_["frameCap"]!.GetValue<int>());
        // From the dragged size of the file, the next sizes up the monitor offers.
        run.Click(LeftValue(1, 160 - 11));
        run.Click(LeftValue(1, 160 - 11));
        Assert.Equal((1920, 1080), (run.Host.Backend.ScreenWidth, run.Host.Backend.ScreenHeight));
        Assert.Equal(1920, run.File_["windowWidth"]!.GetValue<int>());

        // The renderer's quality, from high down to low.
        run.Click(LeftValue(4, 11));
        Assert.Equal(GraphicsQuality.Low, RenderSettings.Quality);
        Assert.Equal("low", run.File_["graphics"]!.GetValue<string>());

        run.Click(Tab(2));
        run.Click(LeftValue(1, 11));
        // The game holds volume as a fraction and the file as a percentage. One step down is five
        // points, so 100 becomes 95 and 0.95; the two clicks on the effects line below give 90 and
        // 0.9.
        Assert.Equal(0.95f, Audio.Volume, 1e-4f);
        Assert.Equal(95, run.File_["masterVolume"]!.GetValue<int>());
        run.Click(LeftValue(2, 11));
        run.Click(LeftValue(2, 11));
        Assert.Equal(0.9f, Audio.GetVolume(SoundBus.Effects), 1e-4f);
        Assert.Equal(90, run.File_["effectsVolume"]!.GetValue<int>());

        // Escape goes back to the start screen.
        run.Host.Backend.Devices.BackKey = true;
        run.Host.Step();
        run.Host.Backend.Devices.BackKey = false;
        run.Host.Step(2);
        // The same key press must close the options without also being taken as a request to quit.
        Assert.False(World.FindBehaviour<OptionsScreen>()!.IsOpen);
        Assert.False(run.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void In_the_window_the_settings_button_opens_the_options_whose_change_lands_in_the_settings_file()
    {
        var home = Directory.CreateTempSubdirectory("zw-options-window-").FullName;
        var folder = Directory.CreateDirectory(Path.Combine(home, "config", "zombie-waves")).FullName;
        File.WriteAllText(Path.Combine(folder, "settings.json"), "{ \"internet\": \"offline\", \"ads\": \"off\" }");
        // At 1280 × 720 the base space is 1.5 pixels a unit, 40 pixels in from the left: settings, then invert-Y.
        var script = Path.Combine(home, "options.txt");
        // Each line is a frame number and an action. The second click is LeftValue(2, 80), or
        // (306, 181), in pixels: 306 × 1.5 + 40 = 499 and 181 × 1.5 = 271.5, rounded up. A change
        // to the layout must be carried over to these numbers by hand.
        File.WriteAllText(script, "20 click 647 50\n40 click 499 272\n60 quit\n");
        var shot = Path.Combine(home, "options.png");

        var (code, _, err) = GameProcess.Run(["--scene", "Start", "--window", "1280x720", "--input", script, "--frames", "100", "--screenshot", shot], inWindow: true, home: home);

        Assert.True(code == 0, err);
        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "settings.json")))!.AsObject();
        // The file had no controls section, so it is added after the keys already there.
        Assert.Equal(["internet", "ads", "controls"], file.Select(p => p.Key));
        Assert.True(file["controls"]!["invertY"]!.GetValue<bool>());
        Assert.True(File.Exists(shot));
    }

    /// <summary>
    /// The rows sit at or just past the limits, such as 101 and -1 for volumes from 0 to 100, or
    /// between allowed values, such as a frame cap of 75. Some expect just the start of the
    /// message, without the range.
    /// </summary>
    [Theory]
    [InlineData("{ \"hud\": \"phone\" }", "\"hud\" is \"phone\"; it must be one of \"auto\", \"touch\", \"desktop\"")]
    [InlineData("{ \"windowMode\": \"kiosk\" }", "\"windowMode\" is \"kiosk\"")]
    [InlineData("{ \"frameCap\": 75 }", "\"frameCap\" is 75; it must be 30, 60, 120, 144 or 0")]
    [InlineData("{ \"fieldOfView\": 120 }", "\"fieldOfView\" is 120; it must be from 60 to 110")]
    [InlineData("{ \"masterVolume\": 101 }", "\"masterVolume\" is 101; it must be from 0 to 100")]
    [InlineData("{ \"ambienceVolume\": -1 }", "\"ambienceVolume\" is -1")]
    [InlineData("{ \"controls\": { \"mouseSensitivityY\": 0 } }", "\"mouseSensitivityY\" is 0")]
    public void A_value_out_of_range_is_refused_at_load_naming_the_file_the_field_and_the_range(string file, string message)
    {
        var folder = Directory.CreateTempSubdirectory("zw-options-").FullName;
        File.WriteAllText(Path.Combine(folder, "settings.json"), file);
        // Throws accepts this exact exception type and no subclass, so a JSON parsing error that
        // escaped unwrapped would fail the test.
        var e = Assert.Throws<InvalidDataException>(() => Settings.LoadOrCreate(folder));
        Assert.Contains("settings.json", e.Message);
        Assert.Contains(message, e.Message);
    }
}
