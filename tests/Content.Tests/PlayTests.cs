/*
 * Plays the real scene through simulated mouse and keys and checks weapons, blasts, sounds and the
 * HUD by their effects. Most tests follow one path: create a GameRun, set preferences or the
 * scenario, load the scene, step until the player is ready, place a zombie, act, then let time
 * pass before asserting. Preferences and the scenario have to be set between creating the run and
 * loading, since the run installs a new store and resets the statics, and the scene starts from
 * what it finds there.
 */
using System.Numerics;
using System.Reflection;
using Engine;

namespace Quorrel.Content.Tests;

/// <summary>
/// The scene "Game" as a player meets it: the real content, the HUD driven through the desktop's control map
/// (mouse button, keys), and zombies of the real kinds placed in front of the player before the first wave.
/// </summary>
public sealed class PlayTests
{
    [Fact]
    public void ThePlayerHoldsThePistolSeenByItsOwnCameraAndTheHudHasEveryPicture()
    {
        using var run = new GameRun();
        run.Host.Load(GameScene.Name);
        run.Host.Step();

        var player = World.FindWithTag(PlayerTemplate.Tag)!;
        // The two looks share the turning: the player's clamp has zero in the second axis and the
        // camera's has zero in the first, so neither repeats the other's part.
        Assert.Equal(new Vector2(360, 0), player.GetBehaviour<CameraLook>()!.clamp);
        Assert.Equal(new Vector2(0, 160), Camera.Main!.SceneObject.GetBehaviour<CameraLook>()!.clamp);
        Assert.NotNull(player.GetBehaviour<PlayerControl>());
        Assert.NotEmpty(player.GetBehaviour<StepSound>()!.sounds);

        // The first owned weapon of the switching order is in hand, on the layer only the weapon camera draws.
        Assert.Equal("pistol", WeaponManager._weapon!.SceneObject.Name);
        Assert.All(Descendants(WeaponManager._weapon.SceneObject), o => Assert.Equal(WeaponBehaviour.HandLayer, o.Layer));
        var hand = World.FindByName("WeaponCamera")!.GetBehaviour<Camera>()!;
        // A layer mask has one bit per layer. The weapon camera has just the hand's bit, and the
        // main camera must have it clear, or the weapon would be drawn by both.
        Assert.Equal(1 << WeaponBehaviour.HandLayer, hand.LayerMask);
        // Clearing depth alone keeps the world already drawn, while the weapon cannot be hidden by
        // walls close to the player.
        Assert.Equal(CameraClear.Depth, hand.Clear);
        Assert.True(hand.Depth > Camera.Main.Depth, "the weapon is drawn over the world");
        Assert.Equal(0, Camera.Main.LayerMask & (1 << WeaponBehaviour.HandLayer));

        var hud = World.FindBehaviour<GameGui>()!;
        // Reflection gathers the public Texture fields that are still null, so a texture field
        // added to GameGui later is covered without touching this test.
        var missing = typeof(GameGui).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(Texture) && f.GetValue(hud) is null).Select(f => f.Name).ToList();
        Assert.True(missing.Count == 0, $"the HUD would draw placeholders for {string.Join(", ", missing)}");
        Assert.All(["cash", "grenades", "bullets"], style => Assert.True(hud.skin.Contains(style), style));
        Assert.Equal(GameScene.MostWaves(run.Content), World.FindBehaviour<WavesGUI>()!.textures.Length);
        Assert.NotNull(World.FindBehaviour<AdsGUI>()!.promptTexture);
        var health = player.GetBehaviour<HealthManager>()!;
        Assert.True(health.textures.Length >= 3 && health.dead_texture is not null);
    }

    [Fact]
    public void ClicksOfTheLeftButtonFireThePistolAtAZombieAheadUntilItDiesBleedingOntoTheGround()
    {
        using var run = new GameRun();
        run.Host.Load(GameScene.Name);
        run.Host.Step(2);
        var zombie = PlaceZombie(run, "walker", 5f);
        var pistolAmmo = run.Content.Weapons.Ammo["pistol_ammo"];
        int rounds = pistolAmmo.stock;

        // The loop stops at the kill, so the rounds used show how many shots it took; the limit of
        // six keeps a run of misses from going on without end.
        for (int shot = 0; shot < 6 && zombie.life > 0; shot++)
            Click(run.Host);
        // The kill counts when the body has fallen.
        run.Host.StepSeconds(3f);

        Assert.True(zombie.life <= 0, $"three or four pistol rounds kill a walker; it has {zombie.life} life left");
        Assert.InRange(rounds - pistolAmmo.stock, 3, 6);
        Assert.Equal(1, GameLogic.zombiesKilled);
        Assert.True(zombie.SceneObject.GetBehaviour<Splatter>()!.Count > 0, "blood marks lie on the ground around the zombie");
        Assert.Contains(run.Host.SoundsPlayed, s => s.Clip == "pistol_fire");
    }

    [Fact]
    public void OneShotgunBlastHitsWithManyRaysButBurstsBloodOnce()
    {
        using var run = new GameRun();
        Prefs.Set("weapon_shotgun", 1);
        Prefs.Set("shotgun_ammo", 8);
        // The stored number 2 must bring up the shotgun, which the assertion after loading
        // confirms before anything is fired.
        Prefs.Set(WeaponManager.LastWeaponKey, 2);
        run.Host.Load(GameScene.Name);
        run.Host.Step(2);
        Assert.Equal("shotgun", WeaponManager._weapon!.SceneObject.Name);
        var zombie = PlaceZombie(run, "heavy", 3.5f);
        int life = zombie.life;

        Click(run.Host);

        // Each ray that hits is taken as 9 life, so a loss of 72 counts as 8 hits. Integer
        // division drops a remainder, and a change to the damage per ray has to be made here too.
        int hits = (life - zombie.life) / 9;
        Assert.InRange(hits, 7, 10);
        Assert.Equal(7, Prefs.Get("shotgun_ammo", 0));
        // The rays that hit share one burst; a burst for each would show as 7 or more live
        // effects. The click waits under a second, so the effect must still be live by then.
        Assert.Equal(1, World.FindBehaviour<EffectPool>()!.LiveCount);
    }

    [Fact]
    public void AGrenadeHeldAndThrownLandsAheadAndItsBlastKillsTheZombiesThere()
    {
        using var run = new GameRun();
        run.Host.Load(GameScene.Name);
        run.Host.Step(2);
        // They walk towards the player while the fuse burns, into the blast.
        var near = PlaceZombie(run, "walker", 11f, side: -0.8f);
        // The opposite sides keep the two zombies apart, one 0.8 to the left and one 0.8 to the
        // right, so the single blast has to reach both.
        var far = PlaceZombie(run, "female", 12f, side: 0.8f);
        int grenades = WeaponManager.Grenades;

        // The key is held for a second and then let go; the 4.5 seconds that follow must cover the
        // throw, the fuse and the return of the pistol checked at the end.
        run.Host.SetKey(Key.G, true);
        run.Host.StepSeconds(1f);
        run.Host.SetKey(Key.G, false);
        run.Host.StepSeconds(4.5f);

        Assert.Equal(grenades - 1, WeaponManager.Grenades);
        Assert.True(near.life <= 0 && far.life <= 0, $"the blast kills both zombies; they have {near.life} and {far.life} life left");
        Assert.Contains(run.Host.SoundsPlayed, s => s.Clip == "explosion");
        Assert.Equal("pistol", WeaponManager._weapon!.SceneObject.Name);
    }

    [Fact]
    public void ALauncherShellFlyingIntoAZombieBurstsOnItsBody()
    {
        using var run = new GameRun();
        Prefs.Set("weapon_launcher", 1);
        Prefs.Set("launcher_ammo", 2);
        Prefs.Set(WeaponManager.LastWeaponKey, 3);
        run.Host.Load(GameScene.Name);
        run.Host.Step(2);
        // A big one: a shell flying level from the eyes meets its chest.
        var zombie = PlaceZombie(run, "heavy", 8f);
        int life = zombie.life;
        Vector3? blast = null;

        // The click is written out here because Click lets 0.8 seconds pass unobserved, and the
        // explosion could come and go in that time.
        var middle = new Vector2(run.Host.Backend.ScreenWidth / 2f, run.Host.Backend.ScreenHeight / 2f);
        run.Host.SetMouse(middle, true);
        run.Host.Step(3);
        run.Host.SetMouse(middle, false);
        // Frames are stepped one at a time to catch the explosion's position when it is first
        // seen. If none appears within 60 frames, blast stays null and the assertion below fails.
        for (int frame = 0; frame < 60 && blast is null; frame++)
        {
            run.Host.Step();
            if (World.FindBehaviour<Explosion>() is { } explosion)
                blast = explosion.Transform.Position;
        }
        run.Host.StepSeconds(0.5f);

        Assert.NotNull(blast);
        // Height is left out: the shell bursts at body level while the zombie's position is at its
        // feet, so a full distance would include that difference.
        float off = Vector2.Distance(new Vector2(blast!.Value.X, blast.Value.Z), new Vector2(zombie.Transform.Position.X, zombie.Transform.Position.Z));
        Assert.True(off < 1.5f, $"the shell burst {off:F2} from the zombie's feet, not on its body");
        Assert.True(zombie.life < life, "the blast hurt the zombie");
        Assert.Equal(1, Prefs.Get("launcher_ammo", 0));
    }

    [Theory]
    [InlineData(0, "ambience_streets")]
    [InlineData(1, "ambience_yard")]
    public void EachMapLoopsItsBackgroundOnOneVoiceThatPausesWithTheGameAndScattersFarOffSoundsOverIt(int scenario, string sound)
    {
        using var run = new GameRun();
        GameLogic.scenario = scenario;
        run.Host.Load(GameScene.Name);
        run.Host.Step();
        // No waves: the player must live through the minute this takes.
        World.FindBehaviour<GameLogic>()!.Enabled = false;
        var mix = run.Host.Runtime.AudioMix;

        // Longer than the forty-second loop: still the one start, still sounding.
        run.Host.StepSeconds(50f);
        Assert.Single(run.Host.SoundsPlayed, s => s.Clip == sound);
        var playing = Assert.Single(mix.Snapshot(), v => v.Clip == sound);
        // After about 50 seconds a forty-second loop is some 10 seconds into its second pass,
        // which is why the position lies between 9 and 11 and not near 50.
        Assert.InRange(playing.Seconds, 9f, 11f);
        Assert.Contains(run.Host.SoundsPlayed, s => s.Clip.StartsWith("distant_", StringComparison.Ordinal));

        // At scale zero StepSeconds still runs frames, so the sound has three seconds in which it
        // would move on if it were not paused.
        Time.Scale = 0;
        run.Host.StepSeconds(3f);
        var paused = Assert.Single(mix.Snapshot(), v => v.Clip == sound);
        Assert.True(paused.Paused, "the background rests while the game is paused");
        // The comparison is to one decimal place, enough to tell a resting voice from one that
        // went on for three seconds.
        Assert.Equal(playing.Seconds, paused.Seconds, 1);

        Time.Scale = 1;
        run.Host.StepSeconds(1f);
        var resumed = Assert.Single(mix.Snapshot(), v => v.Clip == sound);
        Assert.False(resumed.Paused);
        Assert.InRange(resumed.Seconds - paused.Seconds, 0.9f, 1.1f);
        // Resuming must carry on with the same voice; a restart would add a second entry for this
        // clip to SoundsPlayed.
        Assert.Single(run.Host.SoundsPlayed, s => s.Clip == sound);
    }

    [Fact]
    public void AZombieGroansWhileItWaitsAndCriesOutOnItsBlows()
    {
        using var run = new GameRun();
        GameLogic.scenario = 0;
        run.Host.Load(GameScene.Name);
        run.Host.Step();
        // At 1.2 units the zombie starts almost within touch, so the 20 seconds leave time for
        // both waiting and blows.
        PlaceZombie(run, "walker", ahead: 1.2f);

        run.Host.StepSeconds(20f);

        var heard = run.Host.SoundsPlayed.Select(s => s.Clip).ToList();
        Assert.Contains(heard, c => c is "zombie_groan1" or "zombie_groan2");
        Assert.Contains("zombie_attack", heard);
    }

    /// <summary>A zombie of a kind standing ahead of the player (and a little to one side), facing it, idle until it sees the player.</summary>
    private static ZombieFSM PlaceZombie(GameRun run, string kind, float ahead, float side = 0)
    {
        var player = World.FindWithTag(PlayerTemplate.Tag)!.Transform;
        // The offsets follow the player's own axes, so a negative side is to the left whichever
        // way the player faces.
        var at = player.Position + player.Forward * ahead + player.Right * side;
        var copy = World.Instantiate(run.Content.ZombieTemplate, at, Rotations.LookRotation(-player.Forward));
        var zombie = copy.GetBehaviour<ZombieFSM>()!;
        zombie.target = player;
        // Init must fill in the kind's values at once: callers read life right after this method
        // returns, with no frame in between, to compare with it later.
        zombie.Init(run.Content.ZombieKinds[kind]);
        return zombie;
    }

    /// <summary>A press and release of the left mouse button, with time for the shot to go off.</summary>
    private static void Click(HeadlessHost host)
    {
        var middle = new Vector2(host.Backend.ScreenWidth / 2f, host.Backend.ScreenHeight / 2f);
        host.SetMouse(middle, true);
        // The button stays down for three frames so that the press is seen as held before the
        // release. The wait after it also spaces out repeated clicks, which would otherwise come
        // faster than the weapon may fire.
        host.Step(3);
        host.SetMouse(middle, false);
        host.StepSeconds(0.8f);
    }

    private static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        // The root comes first, so a check on the result covers the object itself as well as its
        // children at any depth.
        yield return root;
        foreach (var child in root.Transform.Children)
            foreach (var o in Descendants(child.SceneObject))
                yield return o;
    }
}
