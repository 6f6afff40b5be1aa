/*
 * Checks when the consent screen is shown, what accepting on it does, and that both policy buttons
 * open the same configured address. The tests build their scenes in a GameFixture, put the stored
 * consent, the activity's answer or the policy address in place before loading, and then step
 * frames or press a button. A second fixture on the first one's data folder plays the next start
 * of the game.
 */
using Engine;

namespace Quorrel.Tests;

public class GDPRUITests
{
    /// <summary>The consent scene before "Start", as the game orders them.</summary>
    private static SceneList ConsentThenStart() => new SceneList()
        .Add("Consent", s => s.Create("Consent").AddBehaviour<GDPRUI>())
        .Add("Start", _ => { });

    /// <summary>
    /// A stored null means the key is absent. Only 1 counts as accepted: 2 is asked again, like 0.
    /// </summary>
    [Theory]
    [InlineData(null, false, true, false)]
    [InlineData(0, false, true, false)]
    [InlineData(null, true, true, true)]
    [InlineData(0, true, true, true)]
    [InlineData(2, true, true, true)]
    // With the consent given the activity is not asked at all: here it is not even there.
    [InlineData(1, true, false, false)]
    public void The_consent_screen_stays_only_for_a_player_who_has_not_accepted_and_to_whom_it_applies(int? stored, bool applies, bool activityThere, bool asks)
    {
        using var game = new GameFixture(ConsentThenStart());
        if (stored is { } value)
            game.Store.SetInt(GDPRUI.KEY_GDPR, value);
        game.Activity.Gdpr = applies;
        if (!activityThere)
            Bridge.Unregister(GameManager.ActivityClass);

        game.Host.Load("Consent");
        // After accepting, the test below needs two frames to reach Start; three here give a
        // screen that is leaving time to go.
        game.Host.Step(3);

        Assert.Equal(asks ? "Consent" : "Start", game.Host.SceneName);
        // Showing or skipping the screen must not write an answer of its own: an absent key stays
        // absent and reads as 0.
        Assert.Equal(stored is not null, game.Store.HasKey(GDPRUI.KEY_GDPR));
        Assert.Equal(stored ?? 0, game.Store.GetInt(GDPRUI.KEY_GDPR));
    }

    [Fact]
    public void Accepting_stores_the_consent_loads_Start_in_the_background_and_the_next_run_does_not_ask_again()
    {
        string folder;
        using (var game = new GameFixture(ConsentThenStart()))
        {
            folder = game.DataFolder;
            game.Host.Load("Consent");
            game.Host.Step();
            var consent = Assert.Single(World.FindBehaviours<GDPRUI>());

            consent.Confirm();

            Assert.Equal(1, game.Store.GetInt(GDPRUI.KEY_GDPR));
            Assert.Empty(Prefs.UpdatedKeys);
            // A background load lets the consent scene run one more frame.
            game.Host.Step();
            Assert.Equal("Consent", game.Host.SceneName);
            game.Host.Step();
            Assert.Equal("Start", game.Host.SceneName);
        }

        using var next = new GameFixture(ConsentThenStart(), folder);
        // With the activity gone, only the stored consent can lead on to Start.
        Bridge.Unregister(GameManager.ActivityClass);
        next.Host.Load("Consent");
        next.Host.Step();
        Assert.Equal("Start", next.Host.SceneName);
    }

    [Theory]
    [InlineData("consent screen", null)]
    [InlineData("consent screen", "https://policy.example.net/privacy-policy/")]
    [InlineData("settings menu", null)]
    [InlineData("settings menu", "https://policy.example.net/privacy-policy/")]
    public void Both_policy_buttons_open_the_policy_address_the_program_set(string from, string? setting)
    {
        // Made before the game and so disposed after it, which keeps the spy in place until the
        // game has closed.
        using var browser = new BrowserSpy();
        ConfigMenu? settingsMenu = null;
        using var game = new GameFixture(new SceneList().Add("Screens", s =>
        {
            s.Create("Consent").AddBehaviour<GDPRUI>();
            var menu = s.Create("PrivacyMenu");
            settingsMenu = menu.AddBehaviour(new ConfigMenu { m_guiObject = s.Create("StartScreen"), m_privacyMenu = s.Create("Policy"), m_revokeMenu = s.Create("Revoke") });
        }));
        // The address is static and is set once the fixture exists; the null rows leave it alone
        // and expect the default.
        if (setting is not null)
            GDPRUI.URL_VALUE = setting;
        game.Host.Load("Screens");

        if (from == "consent screen")
            Assert.Single(World.FindBehaviours<GDPRUI>()).URL();
        else
            settingsMenu!.OpenURL();

        Assert.Equal([setting ?? "https://example.com/privacy-policy/"], browser.Opened);
    }
}
