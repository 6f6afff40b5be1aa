/*
 * Checks firing, ammunition, weapon switching and grenade throws by running a small scene and
 * comparing exact frame numbers. A test builds a WeaponStage, sends the player the messages of the
 * buttons, steps the host, then reads the sounds played, the preferences and the manager's state.
 * Frame offsets count from the first frame after the press, so FrameCount + 1 is taken before the
 * message goes out. The state and the weapon in hand are statics of WeaponManager, so the stage
 * has to be disposed to reset them, and preferences needed at load go in through beforeLoad.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class WeaponManagerTests
{
    private const string Key = WeaponManager.LastWeaponKey;

    /// <summary>Frames of the default gun: 0.25 s to the hit, 0.5 s between shots.</summary>
    private const int DelayFrames = 8;
    /// <summary>
    /// Both counts follow from frames of 1/32 s: 0.25 × 32 = 8 and 0.5 × 32 = 16. They must change
    /// together with WeaponStage.Frame or the default times in WeaponStage.Gun.
    /// </summary>
    private const int PauseFrames = 16;

    private static WeaponStage Stage(params Template[] weapons) => new(weapons);

    /// <summary>Holds the shoot button for some frames from the next one; returns that first frame.</summary>
    private static int Hold(WeaponStage stage, int frames)
    {
        // The message goes out between frames, so the next frame is the first that can act on it
        // and counts as offset 0.
        int first = stage.FrameCount + 1;
        stage.Send("OnShootPressed");
        stage.Step(frames);
        stage.Send("OnShootEnded");
        // A shot still running at the release needs at most 8 + 16 frames to finish, so 60 more
        // bring the weapon back to idle and would also reveal a shot fired after the release.
        stage.Step(60);
        return first;
    }

    /// <summary>
    /// With a delay of 8 the automatic fires at 8, 33 and 58, and the next shot at 83 would fall
    /// after the release. With no delay it fires at 0, 17, 34 and 51, and 68 is too late.
    /// </summary>
    public static TheoryData<WeaponType, float, int[]> FiringCases => new()
    {
        // Held for 60 frames: an automatic fires again after each delay, pause and frame; the others once.
        { WeaponType.Automatic, 0.25f, new[] { DelayFrames, 2 * DelayFrames + PauseFrames + 1, 3 * DelayFrames + 2 * PauseFrames + 2 } },
        { WeaponType.Automatic, 0f, new[] { 0, PauseFrames + 1, 2 * PauseFrames + 2, 3 * PauseFrames + 3 } },
        { WeaponType.SemiAutomatic, 0.25f, new[] { DelayFrames } },
        { WeaponType.Shotgun, 0.25f, new[] { DelayFrames } },
        { WeaponType.Launcher, 0f, new[] { 0 } },
        { WeaponType.Blade, 0.25f, new[] { DelayFrames } },
    };

    [Theory]
    [MemberData(nameof(FiringCases))]
    public void Holding_the_button_fires_after_the_delay_and_only_an_automatic_fires_again(WeaponType type, float delayHit, int[] expected)
    {
        using var stage = Stage(WeaponStage.Gun("gun", type, w =>
        {
            w.delayHit = delayHit;
            w.concurrentShots = 0;
        }));
        int first = Hold(stage, 60);
        Assert.Equal(expected, stage.FramesOf(WeaponStage.FireSound, first));
        // The state has to return to None by itself, or the next press or switch would be lost.
        Assert.Equal(WeaponManager.State.None, WeaponManager._state);
    }

    /// <summary>
    /// The first shot sounds at offset 8. The second press comes after 2 + 28 = 30 frames, so its
    /// shot sounds at 30 + 8 = 38, and ten rounds become eight.
    /// </summary>
    [Fact]
    public void A_weapon_that_is_not_automatic_fires_once_per_press_and_a_press_during_a_shot_is_lost()
    {
        using var stage = Stage(WeaponStage.Gun("pistol", tune: w => w.concurrentShots = 0));
        int first = stage.FrameCount + 1;
        stage.Send("OnShootPressed");
        stage.Step(2);
        stage.Send("OnShootEnded");
        // Pressed again while the first shot is still running: lost.
        stage.Send("OnShootPressed");
        // The lost press stays held past the end of the first shot (8 + 16 frames), which proves
        // that it isn't kept and fired later.
        stage.Step(DelayFrames + PauseFrames + 4);
        stage.Send("OnShootEnded");
        stage.Send("OnShootPressed");
        // Offset of the first frame after the new press, on the same scale as the frames that
        // FramesOf returns.
        int again = stage.FrameCount + 1 - first;
        stage.Step(DelayFrames + PauseFrames + 4);
        Assert.Equal(new[] { DelayFrames, again + DelayFrames }, stage.FramesOf(WeaponStage.FireSound, first));
        Assert.Equal(8, Prefs.Get(WeaponStage.AmmoKey("pistol"), 0));
    }

    /// <summary>
    /// Two rounds fire at 8 and 33, then the weapon clicks at 50, and the next click at 67 would
    /// come after the release. An empty weapon clicks without the delay to the hit, at 0, 17, 34
    /// and 51.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 0)]
    [InlineData(2, 2, 1)]
    [InlineData(0, 0, 4)]
    public void Each_shot_takes_one_round_through_the_preferences_and_an_empty_weapon_clicks_while_held(int rounds, int shots, int clicks)
    {
        // The count is stored before the load, so the weapon starts from it and not from the
        // template's ten rounds.
        using var stage = new WeaponStage(new[] { WeaponStage.Gun("rifle", WeaponType.Automatic, w => w.concurrentShots = 0) },
            beforeLoad: () => Prefs.Set(WeaponStage.AmmoKey("rifle"), rounds));
        int first = Hold(stage, 60);
        var fired = stage.FramesOf(WeaponStage.FireSound, first);
        var clicked = stage.FramesOf(WeaponStage.ClickSound, first);
        Assert.Equal(shots, fired.Count);
        Assert.Equal(clicks, clicked.Count);
        // The default of -1 keeps a missing preference from passing as zero rounds.
        Assert.Equal(rounds - shots, Prefs.Get(WeaponStage.AmmoKey("rifle"), -1));
        // A dry click repeats after the pause and a frame, and never spends or goes below zero.
        for (int i = 1; i < clicked.Count; i++)
            Assert.Equal(PauseFrames + 1, clicked[i] - clicked[i - 1]);
        Assert.Equal(WeaponManager.State.None, WeaponManager._state);
    }

    /// <summary>
    /// The target stands straight ahead at eye height. The round is gone after offset 0, nothing
    /// has hit up to offset 7, and the hit arrives at offset 8 although the button was released
    /// long before.
    /// </summary>
    [Fact]
    public void The_round_is_taken_when_the_shot_starts_and_the_hit_lands_later_even_after_release()
    {
        using var stage = Stage(WeaponStage.Gun("pistol"));
        var target = stage.Target("zombie", new Vector3(0, WeaponStage.EyeHeight, 10));
        stage.Send("OnShootPressed");
        stage.Step();
        stage.Send("OnShootEnded");
        Assert.Equal(9, Prefs.Get(WeaponStage.AmmoKey("pistol"), 0));
        stage.Step(DelayFrames - 1);
        Assert.Empty(target.Hits);
        stage.Step();
        Assert.Single(target.Hits);
        Assert.Same(stage.Weapon, target.Hits[0].Hit.weapon);
    }

    /// <summary>
    /// Columns are the ownership pattern, the remembered index and the index expected in hand. In
    /// "101" with 1 remembered, the search moves on from the unowned 1 to 2; in "110" with 2
    /// remembered, it wraps to 0.
    /// </summary>
    public static TheoryData<string, int, int> CreationCases => new()
    {
        { "111", 0, 0 },
        { "011", 0, 1 },
        { "101", 1, 2 },
        { "110", 2, 0 },
        // A remembered index beyond the list wraps to the first owned weapon.
        { "011", 7, 1 },
    };

    [Theory]
    [MemberData(nameof(CreationCases))]
    public void The_player_starts_with_the_first_owned_weapon_from_the_remembered_one(string owned, int remembered, int expected)
    {
        using var stage = new WeaponStage(Arsenal(owned), beforeLoad: () => Prefs.Set(Key, remembered));
        Assert.Equal(expected, stage.Manager._weaponIndex);
        Assert.Equal("w" + expected, stage.Weapon.SceneObject.Name);
    }

    /// <summary>
    /// Columns are the ownership pattern, the starting index, the direction and the index expected.
    /// In "011" going back from 1, the search passes the unowned 0 and wraps to 2.
    /// </summary>
    public static TheoryData<string, int, int, int> ChangeCases => new()
    {
        { "111", 0, +1, 1 },
        { "101", 0, +1, 2 },
        { "101", 2, +1, 0 },
        { "111", 0, -1, 2 },
        { "011", 1, -1, 2 },
    };

    [Theory]
    [MemberData(nameof(ChangeCases))]
    public void Changing_weapon_skips_unowned_ones_wraps_and_puts_the_new_one_in_hand_on_layer_9(string owned, int from, int direction, int expected)
    {
        using var stage = new WeaponStage(Arsenal(owned), beforeLoad: () => Prefs.Set(Key, from));
        // Taken before the switch, because stage.Weapon reads a static that points to the new
        // weapon afterwards.
        var old = stage.Weapon;
        int first = stage.FrameCount + 1;
        stage.Send("OnChangeWeapon", direction);
        stage.StepUntil(() => WeaponManager._state == WeaponManager.State.None, "the switch to end");

        Assert.Equal(expected, stage.Manager._weaponIndex);
        Assert.Equal(expected, Prefs.Get(Key, -1));
        Assert.True(old.SceneObject.IsDestroyed, "the weapon put away should be gone");
        var held = stage.Weapon;
        Assert.Equal("w" + expected, held.SceneObject.Name);
        Assert.Null(held.SceneObject.Parent);
        Assert.Equal(0.5f, held.Transform.LocalPosition.Z);
        // The whole hierarchy is checked, since setting the layer on the root alone would leave
        // the model and its children on their old layer.
        Assert.All(Tree(held.SceneObject), o => Assert.Equal(WeaponBehaviour.HandLayer, o.Layer));
        // The new weapon comes up after the old one went down (0.125 s, four frames).
        Assert.Equal(new[] { 4 }, stage.FramesOf(WeaponStage.ChangeSound, first));
    }

    /// <summary>
    /// The only owned weapon is w1, so a search in either direction comes back to the weapon
    /// already held. The same instance must stay in hand, without a put-away, a sound or a write.
    /// </summary>
    [Fact]
    public void With_a_single_owned_weapon_changing_does_nothing_and_writes_no_preference()
    {
        using var stage = new WeaponStage(Arsenal("010"));
        var held = stage.Weapon;
        stage.Send("OnChangeWeapon", +1);
        stage.Send("OnChangeWeapon", -1);
        stage.Step(10);
        Assert.Same(held, stage.Weapon);
        Assert.Equal(WeaponManager.State.None, WeaponManager._state);
        Assert.DoesNotContain(Key, Prefs.UpdatedKeys);
        Assert.Empty(stage.FramesOf(WeaponStage.ChangeSound));
    }

    /// <summary>
    /// While the manager is busy it drops requests and doesn't queue them. The first half presses
    /// during a switch and expects no shot; the second asks for a switch during a shot and expects
    /// index 1 to stay.
    /// </summary>
    [Fact]
    public void A_press_during_a_switch_and_a_switch_during_a_shot_are_both_lost()
    {
        using var stage = new WeaponStage(Arsenal("11"));
        stage.Send("OnChangeWeapon", +1);
        stage.Send("OnShootPressed");
        stage.StepUntil(() => WeaponManager._state == WeaponManager.State.None, "the switch to end");
        Assert.Empty(stage.FramesOf(WeaponStage.FireSound));

        stage.Send("OnShootPressed");
        stage.Step();
        stage.Send("OnChangeWeapon", +1);
        stage.StepUntil(() => WeaponManager._state == WeaponManager.State.None, "the shot to end");
        Assert.Equal(1, stage.Manager._weaponIndex);
        Assert.Single(stage.FramesOf(WeaponStage.FireSound));
    }

    /// <summary>
    /// The stage resets the statics before it runs beforeLoad, so the pressed state set there is
    /// still present when the scene loads. The new manager has to clear it, or the automatic would
    /// fire during these 60 frames.
    /// </summary>
    [Fact]
    public void A_new_manager_starts_idle_even_if_the_last_scene_ended_with_the_button_held()
    {
        using var stage = new WeaponStage(new[] { WeaponStage.Gun("rifle", WeaponType.Automatic) },
            beforeLoad: () => WeaponManager._state = WeaponManager.State.ShootPressed);
        stage.Step(60);
        Assert.Empty(stage.FramesOf(WeaponStage.FireSound));
        Assert.Equal(10, stage.Weapon.ammo!.stock);
    }

    /// <summary>
    /// The exception leaves the stage's constructor, which disposes itself before rethrowing, so
    /// there is nothing here to dispose.
    /// </summary>
    [Fact]
    public void Owning_no_weapon_at_all_is_refused_with_a_reason()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new WeaponStage(Arsenal("00")));
        Assert.Contains("owns none of the weapons", error.Message);
    }

    /// <summary>
    /// BulletsLeft follows a preference changed after the load. Shorter numbers are padded with
    /// zeros, and 12345 is shown whole, not cut to four digits.
    /// </summary>
    [Theory]
    [InlineData(7, "0007")]
    [InlineData(0, "0000")]
    [InlineData(12345, "12345")]
    public void The_rounds_left_read_in_at_least_four_digits(int rounds, string expected)
    {
        using var stage = Stage(WeaponStage.Gun("pistol"));
        Assert.Equal("0010", WeaponManager.BulletsLeft);
        Prefs.Set(WeaponStage.AmmoKey("pistol"), rounds);
        Assert.Equal(expected, WeaponManager.BulletsLeft);
    }

    /// <summary>
    /// Columns are the frames held and the expected speed, charge seconds times a force of 4. A
    /// hold of 48 frames is 1.5 s and gives 6; 320 frames are 10 s, capped at 5 s, and give 20.
    /// </summary>
    public static TheoryData<int, float> ChargeCases => new()
    {
        // Released before the grenade is up (eight frames), even before the request was picked up: thrown
        // right after the bring-up, at the least charge.
        { 0, 0.5f * 4 },
        { 1, 0.5f * 4 },
        { 48, 1.5f * 4 },
        { 320, 5f * 4 },
    };

    [Theory]
    [MemberData(nameof(ChargeCases))]
    public void A_grenade_flies_at_its_charge_time_times_the_force_within_the_charge_limits(int heldFrames, float speed)
    {
        var shell = WeaponStage.Shell("grenade shell", impact: false, WeaponStage.Blast());
        using var stage = new WeaponStage(new[] { WeaponStage.Gun("pistol") }, WeaponStage.Grenade(shell));
        Assert.Equal(3, WeaponManager.Grenades);
        int pressed = stage.FrameCount + 1;
        stage.Send("OnGrenadePressed");
        stage.Step(heldFrames);
        // However long the button is held, no projectile may exist before the release.
        Assert.Null(World.FindBehaviour<Proyectile>());
        stage.Send("OnGrenadeEnded");
        stage.StepUntil(() => World.FindBehaviour<Proyectile>() is not null, "the throw");
        // The bring-up takes eight frames from the press; a longer hold throws at the release.
        Assert.Equal(Math.Max(heldFrames, 8), stage.FrameCount - pressed);

        // StepUntil stops on the frame of the throw, so position and velocity are read before
        // gravity and movement change them.
        var grenade = World.FindBehaviour<Proyectile>()!.SceneObject;
        var origin = stage.Manager.grenadeOrigin!;
        var velocity = grenade.GetBehaviour<RigidBody>()!.Velocity;
        Assert.Equal(speed, velocity.Length(), 3);
        Assert.True(Vector3.Distance(origin.Forward * speed, velocity) < 1e-3f, $"the grenade should fly along the origin's forward, flew {velocity}");
        Assert.True(Vector3.Distance(origin.Position, grenade.Transform.Position) < 1e-3f, "the grenade should leave from the origin");
        Assert.True(Physics.IsIgnoringCollision(grenade.GetBehaviour<Collider>()!, stage.Player.GetBehaviour<CharacterMover>()!));
        Assert.Equal(2, WeaponManager.Grenades);
        Assert.Equal("grenade", stage.Weapon.SceneObject.Name);

        // Back to the weapon after the throw clip, a second and the weapon's bring-up.
        int back = stage.StepUntil(() => WeaponManager._state == WeaponManager.State.None, "the weapon to come back");
        Assert.Equal("pistol", stage.Weapon.SceneObject.Name);
        // 1.375 s at 32 frames a second is 44 frames. These fractions are exact in binary, so the
        // cast drops nothing.
        Assert.Equal((int)((0.25f + 1f + 0.125f) / WeaponStage.Frame), back);
    }

    /// <summary>
    /// The waits outlast the eight-frame bring-up and the 44-frame return of a real throw, so a
    /// late throw or a weapon swap would show.
    /// </summary>
    [Fact]
    public void Without_grenades_the_grenade_button_brings_nothing_up()
    {
        var shell = WeaponStage.Shell("grenade shell", impact: false, WeaponStage.Blast());
        using var stage = new WeaponStage(new[] { WeaponStage.Gun("pistol") }, WeaponStage.Grenade(shell, grenades: 0));
        stage.Send("OnGrenadePressed");
        stage.Step(20);
        stage.Send("OnGrenadeEnded");
        stage.Step(80);
        Assert.Equal(WeaponManager.State.None, WeaponManager._state);
        Assert.Null(World.FindBehaviour<Proyectile>());
        Assert.Equal(0, WeaponManager.Grenades);
        Assert.Equal("pistol", stage.Weapon.SceneObject.Name);
    }

    /// <summary>Weapons "w0", "w1", … owned where the pattern has a 1.</summary>
    private static Template[] Arsenal(string owned) =>
        owned.Select((c, i) => WeaponStage.Gun("w" + i, tune: w => w.stock_start = c == '1' ? 1 : 0)).ToArray();

    /// <summary>
    /// Yields the root first and then its descendants, depth first.
    /// </summary>
    private static IEnumerable<SceneObject> Tree(SceneObject root) =>
        new[] { root }.Concat(root.Transform.Children.SelectMany(c => Tree(c.SceneObject)));
}
