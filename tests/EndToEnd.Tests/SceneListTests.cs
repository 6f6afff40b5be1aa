/*
 * Starts the program's own scene list headless through Boot and checks what comes first, what each
 * scene draws and where the menu buttons lead. Boot.FirstScene is also called directly, with no
 * host, to check the choice between consent, promotion and start. The game keeps state in statics,
 * so the tests that start a host call GameStatics.Reset first and use a new data folder.
 */
using Engine;
using Quorrel;
using Quorrel.Content;
using ZombieWaves;

namespace EndToEnd.Tests;

public sealed class SceneListTests
{
    [Fact]
    public void The_market_opened_from_the_end_of_a_level_goes_back_to_the_level_selection()
    {
        GameStatics.Reset();
        var data = Directory.CreateTempSubdirectory("zw-scene-").FullName;
        using var host = new HeadlessHost(Boot.Scenes(Boot.AssetsFolder), 1280, 720);
        Boot.Start(host.Runtime, new Options { Scene = EndLevelScene.ClearName, Debug = true }, new Settings { Internet = "offline", Ads = "off" }, Boot.AssetsFolder, data);
        // The figures count for a while before the buttons take a click.
        host.StepSeconds(4f);
        // The market button of the end screen, then below it the market's back button, both as
        // points in the 800 × 480 layout.
        Click(host, 388, 414);
        Assert.Equal(MarketScene.Name, host.SceneName);
        Click(host, 114, 426);
        Assert.Equal(LevelsScene.Name, host.SceneName);
    }

    /// <summary>A click at a point of the 800 × 480 layout, through the window's fit, then time for what it set off.</summary>
    private static void Click(HeadlessHost host, float x, float y)
    {
        host.Click(GUIHelper.Fit.ToScreen(new System.Numerics.Vector2(x, y)));
        // The scene changes while frames run, so the callers can check SceneName as soon as this
        // returns.
        host.Step(10);
    }

    /// <summary>
    /// Each name becomes one test case, so a scene added to the program is covered only once it is
    /// listed here. The cleared and died screens are two names of EndLevelScene.
    /// </summary>
    public static TheoryData<string> SceneNames => new(
        ConsentScene.Name, PromotionScene.Name, StartScene.Name, MarketScene.Name, LevelsScene.Name, GameScene.Name,
        EndLevelScene.ClearName, EndLevelScene.DiedName);

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_can_come_first_holding_the_entry_object_and_runs_drawing_its_screen(string name)
    {
        GameStatics.Reset();
        var data = Directory.CreateTempSubdirectory("zw-scene-").FullName;
        using var host = new HeadlessHost(Boot.Scenes(Boot.AssetsFolder), 1280, 720);
        Boot.Start(host.Runtime, new Options { Scene = name }, new Settings { Internet = "offline", Ads = "off" }, Boot.AssetsFolder, data);

        host.Step(30);

        // Holds for scenes normally reached from another one too: none may count on an earlier
        // scene having made the entry object.
        Assert.NotNull(GameManager.Instance);
        Assert.NotEmpty(host.DisplayList);
    }

    /// <summary>
    /// Run in both sound states, so a picture drawn in only one of them is checked against the list
    /// as well.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_start_screen_opens_drawing_only_pictures_it_names_for_decoding_before_it_is_built(bool muted)
    {
        GameStatics.Reset();
        var data = Directory.CreateTempSubdirectory("zw-opening-").FullName;
        using var host = new HeadlessHost(Boot.Scenes(Boot.AssetsFolder), 1280, 720);
        Boot.Start(host.Runtime, new Options { Scene = StartScene.Name }, new Settings { Internet = "offline", Ads = "off" }, Boot.AssetsFolder, data);
        // Set after the start but before the first step, so the first frame is already drawn in
        // this state.
        SoundManager.muted = muted;
        List<string> drawn;
        try
        {
            // One step only: the check is about the pictures the opening frame needs.
            host.Step(1);
            var pictures = Path.GetFullPath(Path.Combine(Boot.AssetsFolder, "pictures"));
            // OfType drops draw commands without a texture, and the path test drops textures from
            // outside the pictures folder; the rest are compared by name.
            drawn = host.DisplayList.Select(c => c.Texture).OfType<Texture>()
                .Where(t => Path.GetFullPath(t.Origin).StartsWith(pictures, StringComparison.Ordinal)).Select(t => t.Name).Distinct().ToList();
        }
        finally
        {
            // The flag is static, so it is put back even when the step throws.
            SoundManager.muted = false;
        }
        // Without this, a frame that drew no pictures would pass the empty check below.
        Assert.Contains("start_background", drawn);
        // A picture missing from the list still shows, decoded as it is drawn, but the first frame waits for it.
        Assert.Empty(drawn.Except(StartScene.OpeningPictures));
    }

    [Fact]
    public void The_volume_settings_set_the_master_and_each_bus_at_start()
    {
        GameStatics.Reset();
        var data = Directory.CreateTempSubdirectory("zw-volume-").FullName;
        using var host = new HeadlessHost(Boot.Scenes(Boot.AssetsFolder), 1280, 720);
        var settings = new Settings { Internet = "offline", Ads = "off", MasterVolume = 80, EffectsVolume = 50, AmbienceVolume = 0, InterfaceVolume = 25 };

        Boot.Start(host.Runtime, new Options { Scene = StartScene.Name }, settings, Boot.AssetsFolder, data);

        // Percentages become fractions, 80 giving 0.8. Four different values show up a mixed-up
        // bus, and effects stay at 0.5 rather than 0.4, so a bus's volume is reported without the
        // master applied.
        Assert.Equal((0.8f, 0.5f, 0f, 0.25f), (Audio.Volume, Audio.GetVolume(SoundBus.Effects), Audio.GetVolume(SoundBus.Ambience), Audio.GetVolume(SoundBus.Interface)));
    }

    /// <summary>
    /// Consent comes before the promotion: the first row has an address but no answer, so it gives
    /// Consent. In the third, consent does not apply, so the missing answer is ignored and the
    /// address decides.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "https://a.example/x", "Consent")]
    [InlineData(true, 1, "https://a.example/x", "Promotion")]
    [InlineData(false, 0, "https://a.example/x", "Promotion")]
    [InlineData(true, 1, "", "Start")]
    [InlineData(false, 0, "", "Start")]
    public void The_first_scene_asks_for_consent_until_it_is_given_then_shows_the_promotion_while_it_has_a_folder(bool applies, int given, string promotion, string first)
    {
        var data = Directory.CreateTempSubdirectory("zw-first-").FullName;
        var store = new PreferenceStore(data);
        // For 0 the key is left unset, as on a fresh install, instead of storing a zero. No save
        // is needed because FirstScene reads this same store object.
        if (given == 1)
            store.SetInt(GDPRUI.KEY_GDPR, 1);
        Assert.Equal(first, Boot.FirstScene(new Settings { ConsentApplies = applies, PromotionUrl = promotion }, store));
    }
}
