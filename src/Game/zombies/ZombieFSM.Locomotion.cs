using System.Collections;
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

    private IEnumerator Idle_EnterState()
    {
        clipPlayer.WrapMode = WrapMode.Loop;
        StartClip(Choose(idle_clips), 1f);
        yield return null;
    }

    private IEnumerator Idle_Update()
    {
        checkDistance();
        yield return null;
    }

    private IEnumerator Patrolling_EnterState()
    {
        turningSpeed = 2 * Speed;
        targetPosition = gameLogic.RandomWayPoint;
        clipPlayer.WrapMode = WrapMode.Loop;
        StartLocomotionClip(Choose(patrolling_clips));
        yield return null;
    }

    private IEnumerator Patrolling_Update()
    {
        if (targetReached)
        {
            currentState = ZombieStates.Idle;
        }
        else
        {
            move();
            checkDistance();
        }
        yield return null;
    }

    private IEnumerator Pursuing_EnterState()
    {
        turningSpeed = 2 * Speed;
        clipPlayer.WrapMode = WrapMode.Loop;
        StartLocomotionClip(Choose(Speed >= RunPace ? PursuitRunClips : PursuitWalkClips));
        yield return null;
    }

    private IEnumerator Pursuing_Update()
    {
        move();
        checkDistance();
        yield return null;
    }

    private IEnumerator Smashing_EnterState()
    {
        smash_applied = false;
        int i = Rng.Range(0, smash_clips.Length);
        smash_clip = smash_clips[i];
        smash_clip_length = clipPlayer.LengthOf(smash_clip) / smashClipSpeed;
        smash_clip_hit_at = smash_clips_hit_at[i] * smash_clip_length;
        // The wrap mode stays as the state before left it.
        StartClip(smash_clip, smashClipSpeed);
        yield return null;
    }

    private IEnumerator Smashing_Update()
    {
        float e = elapsed_time;
        if (e > smash_clip_hit_at && !smash_applied)
        {
            // The blow lands only if the target is still in reach when it is judged.
            if (hiting_area(square_distance))
            {
                // Where the blow came from, for the player's hit indicator; then the blow itself.
                _target!.SceneObject.SendMessage("OnAttackedFrom", tr.Position, requireReceiver: false);
                _target.SceneObject.SendMessage("ApplyDamage", damage, requireReceiver: true);
            }
            smash_applied = true;
        }
        if (e > smash_clip_length)
            currentState = ZombieStates.BattleStance;
        yield return null;
    }

    private IEnumerator BattleStance_EnterState()
    {
        clipPlayer.WrapMode = WrapMode.Loop;
        StartLocomotionClip(battle_stance_clip);
        yield return null;
    }

    private IEnumerator BattleStance_Update()
    {
        move();
        if (elapsed_time > battleStanceDelay)
            checkDistance();
        yield return null;
    }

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
