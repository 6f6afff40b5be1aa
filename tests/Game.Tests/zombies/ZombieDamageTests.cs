/*
 * Checks what a hit does to a zombie's life, its recorded hit and its state, using a stage that
 * spawns the zombie and plays the shots. Hits arrive as an OnHit message or through the stage's
 * helper, and the zombie's public fields are read afterwards. A lifeless zombie must stay
 * untouched, and one already wounded must lose life without its reaction starting over.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class ZombieDamageTests
{
    /// <summary>
    /// What remains is truncated, not the damage: 10 - 2.5 = 7.5 gives 7, and 3 - 5.5 = -2.5 gives
    /// -2. Life may fall below zero, and negative damage adds to it.
    /// </summary>
    [Theory]
    [InlineData(10, 2.5f, 7)]
    [InlineData(10, 9.99f, 0)]
    [InlineData(3, 5.5f, -2)]
    [InlineData(10, -3f, 13)]
    public void A_hit_lowers_life_by_the_weapons_damage_truncated_toward_zero_and_starts_the_wound(int life, float damage, int expected)
    {
        using var stage = new ZombieStage(new StageOptions { Kind = ZombieStage.Kind(life: life) });
        var zombie = stage.Spawn();
        var shot = stage.Shot(zombie, Vector3.UnitZ, WeaponType.SemiAutomatic, damage);

        zombie.SceneObject.SendMessage("OnHit", shot, requireReceiver: false);

        // No frame has been stepped since the message, so life, hit and state must all change
        // within the handler itself.
        Assert.Equal(expected, zombie.life);
        Assert.Same(shot, zombie.hit_info);
        Assert.Equal(ZombieStates.Wounded, zombie.currentState);
    }

    [Fact]
    public void A_zombie_without_life_ignores_hits_and_blasts()
    {
        using var stage = new ZombieStage(new StageOptions { Kind = ZombieStage.Kind(life: 0) });
        var zombie = stage.Spawn();
        stage.Step(3);
        var state = zombie.currentState;

        stage.Hit(zombie, Vector3.UnitZ, WeaponType.Shotgun, 50);
        stage.Blast(zombie, zombie.Transform.Position, 50, 10);
        stage.Step(5);

        Assert.Equal(0, zombie.life);
        Assert.Null(zombie.hit_info);
        Assert.Null(zombie.explosion);
        Assert.Equal(state, zombie.currentState);
        Assert.Empty(stage.FramesOf(ZombieStage.HitSound));
    }

    [Fact]
    public void A_second_hit_during_the_wound_lowers_life_but_keeps_the_running_reaction_and_its_clock()
    {
        using var stage = new ZombieStage();
        var zombie = stage.Spawn();
        stage.Step(5);
        stage.Hit(zombie, Vector3.UnitX, WeaponType.SemiAutomatic, 10);
        stage.Step(4);
        float since = zombie.state_since;
        float clipTime = zombie.clipPlayer[zombie.wounded_clip].Time;

        stage.Hit(zombie, -Vector3.UnitX, WeaponType.Blade, 15);
        stage.Step();

        // Both hits count: 100 - 10 - 15 = 75.
        Assert.Equal(75, zombie.life);
        Assert.Equal(ZombieStates.Wounded, zombie.currentState);
        Assert.Equal(since, zombie.state_since);
        Assert.True(zombie.clipPlayer[zombie.wounded_clip].Time > clipTime, "the wound clip runs on rather than starting over");
        Assert.NotEqual("Zomb_Melee3", zombie.wounded_clip);
        // The second hit must not play the hit sound again.
        Assert.Single(stage.FramesOf(ZombieStage.HitSound));
    }
}
