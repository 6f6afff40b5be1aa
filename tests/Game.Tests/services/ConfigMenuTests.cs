/*
 * Checks the settings menu that covers the start screen and lets a player withdraw consent.
 * StartWithMenu describes a consent scene and a start scene; the shared menu field is filled only
 * when the start scene is built, so a test must load "Start" before using it. Tap then drives the
 * buttons through simulated touches, and Shown reads back what is visible. The withdrawal tests
 * call Revoke directly and look at the preference store, the quit flag and, in one case, a second
 * game on the same data folder.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class ConfigMenuTests
{
    private static readonly Rect SettingsButton = new(700, 20, 80, 80);
    private static readonly Rect CloseButton = new(350, 400, 100, 60);

    /// <summary>The menu of the "Start" scene, once built.</summary>
    private ConfigMenu menu = null!;

    /// <summary>The start scene with its settings menu; the panels lie under the menu or beside it, as scene data may put them.</summary>
    private SceneList StartWithMenu(bool panelsUnderMenu) => new SceneList()
        .Add("Consent", s => s.Create("Consent").AddBehaviour<GDPRUI>())
        .Add("Start", s =>
        {
            var startScreen = s.Create("StartScreen");
            var menuObject = s.Create("PrivacyMenu");
            menu = new ConfigMenu { m_guiObject = startScreen };
            var settings = startScreen.AddBehaviour(new UiImage { Rect = SettingsButton });
            // The click only activates the menu object; hiding the start screen and showing the
            // policy panel are left to ConfigMenu, so the tests see its work and not the scene's.
            settings.Clicked += () => menuObject.SetActive(true);
            // Panels left showing in the scene data must still start hidden.
            menu.m_privacyMenu = panelsUnderMenu ? menuObject.AddChild("Policy") : s.Create("Policy");
            menu.m_revokeMenu = panelsUnderMenu ? menuObject.AddChild("Revoke") : s.Create("Revoke");
            var close = menu.m_privacyMenu.AddChild("Close").AddBehaviour(new UiImage { Rect = CloseButton, Order = 1 });
            close.Clicked += menu.CloseMenu;
            // Attached last, so the start screen and both panels are already set when the menu
            // joins its object.
            menuObject.AddBehaviour(menu);
        });

    /// <summary>
    /// Visibility counts the parents: a panel under a hidden menu reads false whatever its own
    /// flag, while one beside the menu reads false only if it was itself hidden.
    /// </summary>
    private (bool StartScreen, bool Menu, bool Policy, bool Revoke) Shown() =>
        (menu.m_guiObject.ActiveInHierarchy, menu.SceneObject.ActiveInHierarchy, menu.m_privacyMenu.ActiveInHierarchy, menu.m_revokeMenu.ActiveInHierarchy);

    private static void Tap(GameFixture game, Rect area)
    {
        // Areas count y from the top of the 480-high screen and touches from the bottom: the
        // settings button's centre at (740, 60) is touched at (740, 420).
        var pixel = new Vector2(area.X + area.Width / 2, 480 - (area.Y + area.Height / 2));
        game.Host.Touch(1, pixel, TouchPhase.Began);
        game.Host.Step();
        game.Host.Touch(1, pixel, TouchPhase.Ended);
        game.Host.Step();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_menu_covers_the_start_screen_while_open_and_closing_it_brings_the_screen_back_with_both_panels_hidden(bool panelsUnderMenu)
    {
        using var game = new GameFixture(StartWithMenu(panelsUnderMenu));
        game.Host.Load("Start");
        game.Host.Step();
        Assert.Equal((true, false, false, false), Shown());

        Tap(game, SettingsButton);
        Assert.Equal((false, true, true, false), Shown());

        menu.OpneRevoke();
        Assert.Equal((false, true, true, true), Shown());

        Tap(game, CloseButton);
        Assert.Equal((true, false, false, false), Shown());

        // Reopening shows that closing really switched the revoke panel off: under the menu it
        // would otherwise come back with its parent.
        Tap(game, SettingsButton);
        Assert.Equal((false, true, true, false), Shown());
    }

    [Fact]
    public void Withdrawing_saves_at_once_and_quits_and_the_next_run_asks_again()
    {
        string folder;
        using (var game = new GameFixture(StartWithMenu(panelsUnderMenu: true)))
        {
            folder = game.DataFolder;
            game.Store.SetInt(GDPRUI.KEY_GDPR, 1);
            game.Store.Save();
            game.Host.Load("Start");
            game.Host.Step();
            Tap(game, SettingsButton);
            menu.OpneRevoke();

            menu.Revoke();

            // Read back from the file before any frame ends: only the explicit save can have written it.
            Assert.Equal(0, new PreferenceStore(folder).GetInt(GDPRUI.KEY_GDPR, -1));
            Assert.True(Application.IsQuitting);
        }

        using var next = new GameFixture(StartWithMenu(panelsUnderMenu: true), folder);
        next.Host.Load("Consent");
        next.Host.Step(3);
        Assert.Equal("Consent", next.Host.SceneName);
    }

    [Fact]
    public void A_withdrawal_that_cannot_be_saved_still_quits_with_the_consent_withdrawn_in_the_store()
    {
        using var game = new GameFixture(StartWithMenu(panelsUnderMenu: true));
        // A folder where the store's file goes makes every save fail.
        File.Delete(game.Store.FilePath);
        Directory.CreateDirectory(game.Store.FilePath);
        game.Store.SetInt(GDPRUI.KEY_GDPR, 1);
        game.Host.Load("Start");
        // Standard error belongs to the whole process, so it is put back even if Revoke throws.
        var saved = Console.Error;
        var warnings = new StringWriter();
        Console.SetError(warnings);
        try
        {
            menu.Revoke();
        }
        finally
        {
            Console.SetError(saved);
        }

        Assert.True(Application.IsQuitting);
        Assert.Equal(0, game.Store.GetInt(GDPRUI.KEY_GDPR));
        Assert.Contains("could not be saved", warnings.ToString());
    }
}
