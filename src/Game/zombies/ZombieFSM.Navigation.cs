using System.Collections;
using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// Path following: a path routine asks for a fresh path every <see cref="repathRate"/> seconds while none is
/// outstanding; <see cref="move"/> aims at a look-ahead point on the current segment, turns the facing towards
/// it and walks straight ahead at the state's speed.
/// </summary>
public sealed partial class ZombieFSM
{
    public float repathRate = 0.5f;
    public bool canSearch = true;
    public bool searchingPath;
    public bool canMove = true;
    public Vector3 targetPosition;
    public PathResult? path;
    public int currentWaypointIndex;
    public bool targetReached;
    public Vector3 targetDirection;
    public float turningSpeed;
    public float pickNextWaypointDist = 2f;
    public float forwardLook = 1f;
    public float endReachedDistance = 0.2f;

    /// <summary>The movement speed of the current state.</summary>
    public float Speed => currentState switch
    {
        ZombieStates.Patrolling => patrollingSpeed,
        ZombieStates.BattleStance => battleStanceSpeed,
        _ => pursuingSpeed,
    };

    /// <summary>The path routine: in every state, a request whenever none is outstanding, then a pause.</summary>
    public IEnumerator RepeatTrySearchPath()
    {
        var pause = new WaitSeconds(repathRate);
        while (true)
        {
            if (!searchingPath && canSearch)
            {
                if (currentState is ZombieStates.Pursuing or ZombieStates.BattleStance)
                    targetPosition = target!.Position;
                SearchPath();
            }
            // The pause is kept between tries and made again only when the tuning changed.
            if (pause.Seconds != repathRate)
                pause = new WaitSeconds(repathRate);
            yield return pause;
        }
    }

    public void SearchPath()
    {
        searchingPath = true;
        seeker.StartPath(tr.Position, targetPosition);
    }

    /// <summary>A new path replaces the held one; following restarts at its beginning.</summary>
    public void OnPathComplete(PathResult p)
    {
        path?.Release();
        path = p.Claim();
        currentWaypointIndex = 0;
        targetReached = false;
        searchingPath = false;
    }

    /// <summary>One frame of path following.</summary>
    public void move()
    {
        if (!canMove)
            return;
        var v = CalculateVelocity(tr.Position);
        if (targetDirection != Vector3.Zero)
            RotateTowards(targetDirection);
        controller.SimpleMove(v);
    }

    /// <summary>This frame's velocity along the facing; updates the way point index, the direction and the end flag.</summary>
    public Vector3 CalculateVelocity(Vector3 currentPosition)
    {
        if (path is null || path.Points.Count == 0)
            return Vector3.Zero;
        var w = path.Points;
        // A path of one point is followed as one segment from where the zombie stood.
        if (w.Count == 1)
            path.InsertPoint(0, currentPosition);
        w = path.Points;
        int n = w.Count;
        if (currentWaypointIndex >= n)
            currentWaypointIndex = n - 1;
        if (currentWaypointIndex <= 1)
            currentWaypointIndex = 1;
        while (currentWaypointIndex < n - 1 && XZSqrMagnitude(currentPosition, w[currentWaypointIndex]) < pickNextWaypointDist * pickNextWaypointDist)
            currentWaypointIndex++;
        int i = currentWaypointIndex;
        var t = CalculateTargetPoint(currentPosition, w[i - 1], w[i]);
        var d = t - currentPosition;
        d.Y = 0;
        targetDirection = d;
        if (i == n - 1 && d.Length() <= endReachedDistance)
        {
            targetReached = true;
            return Vector3.Zero;
        }
        return tr.Forward * Speed;
    }

    /// <summary>The point forwardLook units beyond the point of segment a–b nearest to p, less the farther p is off it.</summary>
    public Vector3 CalculateTargetPoint(Vector3 p, Vector3 a, Vector3 b)
    {
        a.Y = p.Y;
        b.Y = p.Y;
        float m = (a - b).Length();
        if (m == 0)
            return a;
        float f = Math.Clamp(Vector3.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
        var q = a + (b - a) * f;
        float e = (q - p).Length();
        float g = Math.Clamp(f + Math.Clamp(forwardLook - e, 0f, forwardLook) / m, 0f, 1f);
        return a + (b - a) * g;
    }

    /// <summary>One step of turning towards a direction, by a share of the remaining angle per fixed step.</summary>
    public void RotateTowards(Vector3 dir)
    {
        var r1 = Rotations.LookRotation(dir, Vector3.UnitY);
        var r = Rotations.Slerp(tr.Rotation, r1, turningSpeed * Time.FixedStep);
        tr.Rotation = Rotations.Euler(0, Rotations.Yaw(r), 0);
    }

    public static float XZSqrMagnitude(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return dx * dx + dz * dz;
    }

    protected override void OnDestroy()
    {
        path?.Release();
        path = null;
    }
}
