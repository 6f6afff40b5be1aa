using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;

namespace Quorrel;

/// <summary>
/// The states of a zombie that is not reacting to a hit: it stands idle while the target is far, patrols between
/// random way points closer in, pursues it closer still, attacks in reach and keeps a battle stance after each
/// attack. Each routine does its work when the driver starts it, waits one frame and ends.
/// </summary>
public sealed partial class ZombieFSM
{
    /// <summary>The pursuit's clips at a running pace (<see cref="RunPace"/> and up).</summary>
    private static readonly string[] PursuitRunClips = { "Zomb_Run", "Char_Run", "Char_Run_Female", "Char_Run_Tired" };

    /// <summary>The pursuit's clips at a walking pace.</summary>
    private static readonly string[] PursuitWalkClips = { "Zomb_Walk", "Char_Walk", "Char_Walk_Female" };

    /// <summary>Units per second from which a pursuing zombie runs instead of walking.</summary>
    private const float RunPace = 1.5f;

    private IEnumerator Idle_EnterState() => OneFrame(static z =>
    {
        z.clipPlayer.WrapMode = WrapMode.Loop;
        z.StartClip(Choose(z.idle_clips), 1f);
    });

    private IEnumerator Idle_Update() => OneFrame(static z =>
    {
        z.checkDistance();
    });

    private IEnumerator Patrolling_EnterState() => OneFrame(static z =>
    {
        z.turningSpeed = 2 * z.Speed;
        z.targetPosition = z.gameLogic.RandomWayPoint;
        z.clipPlayer.WrapMode = WrapMode.Loop;
        z.StartLocomotionClip(Choose(z.patrolling_clips));
    });

    private IEnumerator Patrolling_Update() => OneFrame(static z =>
    {
        if (z.targetReached)
        {
            z.currentState = ZombieStates.Idle;
        }
        else
        {
            z.move();
            z.checkDistance();
        }
    });

    private IEnumerator Pursuing_EnterState() => OneFrame(static z =>
    {
        z.turningSpeed = 2 * z.Speed;
        z.clipPlayer.WrapMode = WrapMode.Loop;
        z.StartLocomotionClip(Choose(z.Speed >= RunPace ? PursuitRunClips : PursuitWalkClips));
    });

    private IEnumerator Pursuing_Update() => OneFrame(static z =>
    {
        z.move();
        z.checkDistance();
    });

    private IEnumerator Smashing_EnterState() => OneFrame(static z =>
    {
        z.smash_applied = false;
        int i = Rng.Range(0, z.smash_clips.Length);
        z.smash_clip = z.smash_clips[i];
        z.smash_clip_length = z.clipPlayer.LengthOf(z.smash_clip) / z.smashClipSpeed;
        z.smash_clip_hit_at = z.smash_clips_hit_at[i] * z.smash_clip_length;
        // The wrap mode stays as the state before left it.
        z.StartClip(z.smash_clip, z.smashClipSpeed);
    });

    private IEnumerator Smashing_Update() => OneFrame(static z =>
    {
        float e = z.elapsed_time;
        if (e > z.smash_clip_hit_at && !z.smash_applied)
        {
            // The blow lands only if the target is still in reach when it is judged.
            if (z.hiting_area(z.square_distance))
            {
                // Where the blow came from, for the player's hit indicator; then the blow itself.
                Unsafe.Unbox<Vector3>(z._attackedFrom) = z.tr.Position;
                z._target!.SceneObject.SendMessage("OnAttackedFrom", z._attackedFrom, requireReceiver: false);
                z._target.SceneObject.SendMessage("ApplyDamage", z._damageMessage, requireReceiver: true);
            }
            z.smash_applied = true;
        }
        if (e > z.smash_clip_length)
            z.currentState = ZombieStates.BattleStance;
    });

    private IEnumerator BattleStance_EnterState() => OneFrame(static z =>
    {
        z.clipPlayer.WrapMode = WrapMode.Loop;
        z.StartLocomotionClip(z.battle_stance_clip);
    });

    private IEnumerator BattleStance_Update() => OneFrame(static z =>
    {
        z.move();
        if (z.elapsed_time > z.battleStanceDelay)
            z.checkDistance();
    });

    /// <summary>One entry of a set, at a uniformly random index.</summary>
    private static string Choose(string[] clips) => clips[Rng.Range(0, clips.Length)];

    /// <summary>Cross-fades to a clip and sets its playback speed.</summary>
    private void StartClip(string clip, float speed)
    {
        clipPlayer.CrossFade(clip);
        clipPlayer[clip].Speed = speed;
    }

    /// <summary>Starts a walking or running clip at a pace that matches the state's movement speed.</summary>
    private void StartLocomotionClip(string clip) => StartClip(clip, animSpeeds[clip] * Speed);
}
