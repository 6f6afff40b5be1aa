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
    private static readonly int GroundMask = Layers.Mask(12);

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

    private IEnumerator Wounded_EnterState()
    {
        var hit = hit_info!;
        var n = hit.hit.Normal;
        wounded_clip = WoundClipForAngle(HitAngle(tr.Forward, n));
        var weaponType = hit.weapon.weaponType;
        if (weaponType == WeaponType.Blade)
            wounded_clip = "Zomb_Melee3";
        else if (weaponType == WeaponType.Automatic)
            wounded_clip = "Zomb_Shot3";
        else if (weaponType == WeaponType.Shotgun)
            currentState = ZombieStates.Flyback;
        // A shotgun's wound still sounds and starts its clip; the fly-back replaces it a frame later.
        wounded_force = (-n + Vector3.UnitY * 0.3f) * hit.weapon.damage * 0.1f;
        if (hitSound is { } sound)
            soundSource.PlayOneShot(sound);
        clipPlayer.WrapMode = WrapMode.Once;
        wounded_clip_length = clipPlayer.LengthOf(wounded_clip);
        StartClip(wounded_clip, 1f);
        yield return null;
    }

    private IEnumerator Wounded_Update()
    {
        if (!controller.IsGrounded || wounded_force.Y >= 0)
        {
            wounded_force.Y -= gravity * Time.DeltaTime;
            controller.Move(wounded_force * Time.DeltaTime);
        }
        else
        {
            wounded_force = Vector3.Zero;
        }
        if (elapsed_time > wounded_clip_length)
        {
            // Both requests land before the driver's next pass, so a zombie without life goes straight on to dying.
            currentState = ZombieStates.Idle;
            if (life <= 0)
                currentState = ZombieStates.Dying;
        }
        yield return null;
    }

    private IEnumerator Flyback_EnterState()
    {
        clipPlayer.WrapMode = WrapMode.Once;
        clipPlayer.Play(flyback_clip);
        var toTarget = _target!.Position - tr.Position;
        toTarget.Y = 0;
        tr.Rotation = Rotations.LookRotation(toTarget, Vector3.UnitY);
        yield return null;
    }

    private IEnumerator Flyback_Update()
    {
        if (!clipPlayer.IsPlaying)
            currentState = life > 0 ? ZombieStates.GetUp : ZombieStates.Dead;
        yield return null;
    }

    private IEnumerator Flyback_ExitState()
    {
        var origin = tr.Position - tr.Forward * FlybackDistance + Vector3.UnitY;
        // The body goes to the landing point through the mover, so a wall behind it stops it there: set straight
        // onto the point, it could land inside the wall (or under it) and fall out of the world.
        if (Physics.Raycast(new Ray(origin, -Vector3.UnitY), LandingReach, GroundMask, out var ground))
            controller.Move(ground.Point - tr.Position);
        yield return null;
    }

    private IEnumerator Exploded_EnterState()
    {
        var blast = explosion!;
        life = (int)(life - blast.damage);
        // Not normalised: the farther from the blast, the faster the flight.
        exploded_force = (tr.Position + Vector3.UnitY * 2 - blast.position) * blast.force;
        clipPlayer.WrapMode = WrapMode.Once;
        clipPlayer.Play(exploded_clip);
        tr.LookAt(blast.position, Vector3.UnitY);
        yield return null;
    }

    private IEnumerator Exploded_Update()
    {
        // A flight that still rises has not landed, even if it started on the ground.
        if (controller.IsGrounded && exploded_force.Y < 0)
        {
            exploded_force = Vector3.Zero;
            currentState = life > 0 ? ZombieStates.GetUp : ZombieStates.Dead;
        }
        else
        {
            exploded_force.Y -= gravity * Time.DeltaTime;
            controller.Move(exploded_force * Time.DeltaTime);
        }
        yield return null;
    }

    private IEnumerator GetUp_EnterState()
    {
        clipPlayer.WrapMode = WrapMode.Once;
        clipPlayer.Play(getup_clip);
        yield return null;
    }

    private IEnumerator GetUp_Update()
    {
        if (!clipPlayer.IsPlaying)
            currentState = ZombieStates.Idle;
        yield return null;
    }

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
