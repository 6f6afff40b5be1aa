using System.Collections;
using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// The states of a hurt or killed zombie: it flinches from a hit, is thrown onto its back by a shotgun, is flung by
/// a blast, gets up again while it has life, and otherwise dies, reports the kill and leaves its body for a while.
/// </summary>
public sealed partial class ZombieFSM
{
    /// <summary>Walkable ground, where a thrown zombie comes down.</summary>
    private static readonly int GroundMask = Layers.Mask(GameLayers.Ground);

    /// <summary>How far behind its fly-back spot a thrown zombie comes down.</summary>
    private const float FlybackDistance = 1.5f;

    /// <summary>How far below the fly-back's end the ground is looked for.</summary>
    private const float LandingReach = 10f;

    /// <summary>Seconds into the death clip at which the death sound plays.</summary>
    private const float DeadSoundDelay = 0.1f;

    /// <summary>The wound clip for a hit from an angle, in degrees from the facing in [0, 360).</summary>
    internal static string WoundClipForAngle(float angle) => angle switch
    {
        <= 30 or > 330 => "Char_hurtfront",
        <= 150 => "Zomb_Shot1",
        <= 210 => "Char_hurtback",
        _ => "Zomb_Shot2",
    };

    /// <summary>Where a hit came from relative to the facing: 0 when the hit surface faces the way the zombie looks.</summary>
    internal static float HitAngle(Vector3 forward, Vector3 normal)
    {
        float a1 = MathF.Atan2(forward.Z, forward.X);
        float a2 = MathF.Atan2(normal.Z, normal.X);
        float angle = (a2 - a1) * 57.29578f;
        return angle < 0 ? angle + 360 : angle;
    }

    private IEnumerator Wounded_EnterState() => OneFrame(static z =>
    {
        var hit = z.hit_info!;
        var n = hit.hit.Normal;
        z.wounded_clip = WoundClipForAngle(HitAngle(z.tr.Forward, n));
        var weaponType = hit.weapon.weaponType;
        if (weaponType == WeaponType.Blade)
            z.wounded_clip = "Zomb_Melee3";
        else if (weaponType == WeaponType.Automatic)
            z.wounded_clip = "Zomb_Shot3";
        else if (weaponType == WeaponType.Shotgun)
            z.currentState = ZombieStates.Flyback;
        // A shotgun's wound still sounds and starts its clip; the fly-back replaces it a frame later.
        z.wounded_force = (-n + Vector3.UnitY * 0.3f) * hit.weapon.damage * 0.1f;
        if (z.hitSound is { } sound)
            z.soundSource.PlayOneShot(sound);
        z.clipPlayer.WrapMode = WrapMode.Once;
        z.wounded_clip_length = z.clipPlayer.LengthOf(z.wounded_clip);
        z.StartClip(z.wounded_clip, 1f);
    });

    private IEnumerator Wounded_Update() => OneFrame(static z =>
    {
        if (!z.controller.IsGrounded || z.wounded_force.Y >= 0)
        {
            z.wounded_force.Y -= z.gravity * Time.DeltaTime;
            z.controller.Move(z.wounded_force * Time.DeltaTime);
        }
        else
        {
            z.wounded_force = Vector3.Zero;
        }
        if (z.elapsed_time > z.wounded_clip_length)
        {
            // Both requests land before the driver's next pass, so a zombie without z.life goes straight on to dying.
            z.currentState = ZombieStates.Idle;
            if (z.life <= 0)
                z.currentState = ZombieStates.Dying;
        }
    });

    private IEnumerator Flyback_EnterState() => OneFrame(static z =>
    {
        z.clipPlayer.WrapMode = WrapMode.Once;
        z.clipPlayer.Play(z.flyback_clip);
        var toTarget = z._target!.Position - z.tr.Position;
        toTarget.Y = 0;
        z.tr.Rotation = Rotations.LookRotation(toTarget, Vector3.UnitY);
    });

    private IEnumerator Flyback_Update() => OneFrame(static z =>
    {
        if (!z.clipPlayer.IsPlaying)
            z.currentState = z.life > 0 ? ZombieStates.GetUp : ZombieStates.Dead;
    });

    private IEnumerator Flyback_ExitState() => OneFrame(static z =>
    {
        var origin = z.tr.Position - z.tr.Forward * FlybackDistance + Vector3.UnitY;
        // The body goes to the landing point through the mover, so a wall behind it stops it there: set straight
        // onto the point, it could land inside the wall (or under it) and fall out of the world.
        if (Physics.Raycast(new Ray(origin, -Vector3.UnitY), LandingReach, GroundMask, out var ground))
            z.controller.Move(ground.Point - z.tr.Position);
    });

    private IEnumerator Exploded_EnterState() => OneFrame(static z =>
    {
        var blast = z.explosion!;
        z.life = (int)(z.life - blast.damage);
        // Not normalised: the farther from the blast, the faster the flight.
        z.exploded_force = (z.tr.Position + Vector3.UnitY * 2 - blast.position) * blast.force;
        z.clipPlayer.WrapMode = WrapMode.Once;
        z.clipPlayer.Play(z.exploded_clip);
        z.tr.LookAt(blast.position, Vector3.UnitY);
    });

    private IEnumerator Exploded_Update() => OneFrame(static z =>
    {
        // A flight that still rises has not landed, even if it started on the ground.
        if (z.controller.IsGrounded && z.exploded_force.Y < 0)
        {
            z.exploded_force = Vector3.Zero;
            z.currentState = z.life > 0 ? ZombieStates.GetUp : ZombieStates.Dead;
        }
        else
        {
            z.exploded_force.Y -= z.gravity * Time.DeltaTime;
            z.controller.Move(z.exploded_force * Time.DeltaTime);
        }
    });

    private IEnumerator GetUp_EnterState() => OneFrame(static z =>
    {
        z.clipPlayer.WrapMode = WrapMode.Once;
        z.clipPlayer.Play(z.getup_clip);
    });

    private IEnumerator GetUp_Update() => OneFrame(static z =>
    {
        if (!z.clipPlayer.IsPlaying)
            z.currentState = ZombieStates.Idle;
    });

    private IEnumerator Dying_EnterState()
    {
        clipPlayer.WrapMode = WrapMode.Once;
        dying_clip = Choose(dying_clips);
        dying_clip_length = clipPlayer.LengthOf(dying_clip);
        StartClip(dying_clip, 1f);
        if (deadSound is { } sound)
        {
            yield return new WaitSeconds(DeadSoundDelay);
            soundSource.PlayOneShot(sound);
            yield return new WaitSeconds(dying_clip_length - DeadSoundDelay);
        }
        else
        {
            yield return new WaitSeconds(dying_clip_length);
        }
        currentState = ZombieStates.Dead;
    }

    private IEnumerator Dead_EnterState()
    {
        // The character mover lies on the zombie's layer too, so every collider of the body goes: shots, blades and blasts pass.
        var colliders = new List<Collider>();
        SceneObject.GetBehavioursInChildren(colliders);
        foreach (var collider in colliders)
            collider.Enabled = false;
        gameLogic.DestroyZombie(this);
        yield return new WaitSeconds(dead_destroy_after);
    }
}
