using System.Numerics;

namespace Engine;

/// <summary>
/// Collide-and-slide for character movers. A move is taken apart: an upward part (stopped by ceilings), a sideways
/// part that slides along whatever it meets as if it were a wall, and a downward part that stops on walkable ground
/// and slides down steeper surfaces. Sideways parts never climb by themselves: when a walking move is blocked, the
/// same move is tried again lifted by the step offset and set down after, and kept only when it got further and
/// came down on walkable ground no higher than the step offset (which is also how gentle slopes are walked up).
/// A move blocked by an upright face met above the step offset is not tried again: it cannot be stepped over.
/// Walkable ground is a surface within the slope limit or the rim of one, where the capsule's round bottom meets
/// a step's edge. A walking mover also follows the ground down by up to the step offset, so it stays grounded
/// going downhill and down stairs.
/// </summary>
internal sealed class MoverSolver
{
    private const int MaxSlides = 4;
    private const int MaxPushes = 3;
    private const float MinMove = 1e-5f;

    // Ground this far below the skin still counts as underfoot.
    private const float GroundTolerance = 0.01f;

    // A surface whose normal leans less than this off the horizontal is an upright face, a wall.
    private const float UprightFace = 1e-3f;

    // Where the surface beside an edge contact is looked at: this far inside the edge, from this far above it.
    private const float EdgeProbeInset = 0.01f;
    private const float EdgeProbeHeight = 0.05f;

    private readonly MoverSweeps sweeps;
    private readonly List<ColliderShape> near = new();
    private float skin;
    private float stepOffset;
    private float minGroundY;
    private bool landed;
    private MoverHit landing;
    private ColliderShape? sideBlocker;
    private MoverHit sideHit;

    public MoverSolver(MoverSweeps sweeps) => this.sweeps = sweeps;

    /// <summary>Moves a capsule centre (the sweeps already know the capsule) and says what it met and whether it stands.</summary>
    public MoveContacts Move(CharacterMover mover, ref Vector3 center, Vector3 displacement, bool wasGrounded, out bool grounded)
    {
        skin = MathF.Max(mover.SkinWidth, 1e-4f);
        stepOffset = MathF.Max(mover.StepOffset, 0);
        minGroundY = MathF.Cos(Math.Clamp(mover.SlopeLimit, 0, 90) * MathF.PI / 180) - 1e-4f;
        grounded = false;
        var horizontal = new Vector3(displacement.X, 0, displacement.Z);
        // Every query of the move stays within this of the start unless a push-out goes deep: the walk, the fall
        // or rise, a step's lift and the snap down after it, and the skins kept on the way.
        sweeps.Gather(center, horizontal.Length() + MathF.Abs(displacement.Y) + 2 * stepOffset + 4 * skin + 2 * GroundTolerance);
        Depenetrate(ref center);

        bool moveSideways = horizontal.LengthSquared() > MinMove * MinMove;
        if (displacement.Y > 0)
            return Slide(ref center, new Vector3(0, displacement.Y, 0), Pass.Rise, out _)
                   | (moveSideways ? Slide(ref center, horizontal, Pass.Side, out _) : MoveContacts.None);

        float fall = -displacement.Y;
        float snap = wasGrounded ? stepOffset : 0;
        if (!moveSideways)
            return Fall(ref center, fall, snap, out grounded);

        var plain = center;
        sideBlocker = null;
        var contacts = Slide(ref plain, horizontal, Pass.Side, out bool blocked);
        // Nobody steps onto another character, nor over a wall whose face reaches above the step where the capsule
        // meets it; the lifted retry could only shave the skin off against that face and cost sweeps.
        bool stepWorthTrying = sideBlocker is { Owner: not CharacterMover } && !IsWallAboveStep(center);
        if (blocked && wasGrounded && stepOffset > 0 && stepWorthTrying && TryStep(center, plain, horizontal, fall, out var stepped, out var steppedContacts))
        {
            center = stepped;
            grounded = true;
            return steppedContacts;
        }
        contacts |= Fall(ref plain, fall, snap, out grounded);
        center = plain;
        return contacts;
    }

    /// <summary>The blocked move lifted by the step offset and set down again; false when it is no better.</summary>
    private bool TryStep(Vector3 start, Vector3 plainEnd, Vector3 horizontal, float fall, out Vector3 end, out MoveContacts contacts)
    {
        end = start;
        contacts = MoveContacts.None;
        float footY = start.Y - sweeps.HalfLength - sweeps.Radius;
        var lifted = start;
        Slide(ref lifted, new Vector3(0, stepOffset, 0), Pass.Rise, out _);
        float raised = lifted.Y - start.Y;
        if (raised <= MinMove)
            return false;
        var side = Slide(ref lifted, horizontal, Pass.Side, out _);
        var down = Fall(ref lifted, raised + fall, stepOffset, out bool grounded);
        if (!grounded || landing.Point.Y > footY + stepOffset + 1e-3f)
            return false;
        var way = Vector3.Normalize(horizontal);
        if (Vector3.Dot(lifted - start, way) <= Vector3.Dot(plainEnd - start, way) + 1e-4f)
            return false;
        end = lifted;
        contacts = side | down;
        return true;
    }

    /// <summary>
    /// Whether the first sideways hit was an upright face met higher above the foot than the step offset: what
    /// reaches that high there is no step, and whatever its top, landing on it would be above the step.
    /// </summary>
    private bool IsWallAboveStep(Vector3 start)
    {
        float footY = start.Y - sweeps.HalfLength - sweeps.Radius;
        return MathF.Abs(sideHit.Normal.Y) < UprightFace && sideHit.Point.Y > footY + stepOffset + GroundTolerance;
    }

    /// <summary>Moves down by a fall, or onto walkable ground within the fall plus a snap distance.</summary>
    private MoveContacts Fall(ref Vector3 center, float fall, float snap, out bool grounded)
    {
        grounded = false;
        landed = false;
        if (!sweeps.Sweep(center, -Vector3.UnitY, fall + snap + skin + GroundTolerance, out var hit))
        {
            center.Y -= fall;
            return MoveContacts.None;
        }
        float travel = MathF.Max(hit.Distance - skin, -skin);
        if (IsGround(hit))
        {
            center.Y -= travel;
            grounded = landed = true;
            landing = hit;
            return MoveContacts.Below;
        }
        // Steep ground below: fall as far as asked, sliding down along it for what is left.
        if (travel >= fall)
        {
            center.Y -= fall;
            return MoveContacts.None;
        }
        center.Y -= MathF.Max(travel, 0);
        var rest = new Vector3(0, -(fall - MathF.Max(travel, 0)), 0);
        rest -= hit.Normal * Vector3.Dot(rest, hit.Normal);
        var contacts = MoveContacts.Sides | Slide(ref center, rest, Pass.Down, out _);
        grounded = landed;
        return contacts;
    }

    private MoveContacts Slide(ref Vector3 center, Vector3 motion, Pass pass, out bool blocked)
    {
        blocked = false;
        var contacts = MoveContacts.None;
        var wanted = motion;
        for (int i = 0; i < MaxSlides; i++)
        {
            float distance = motion.Length();
            if (distance < MinMove)
                break;
            var direction = motion / distance;
            if (!sweeps.Sweep(center, direction, distance + skin, out var hit))
            {
                center += motion;
                break;
            }
            // Keep the skin along the surface normal, not along the way in, or glancing hits creep closer.
            float facing = MathF.Max(-Vector3.Dot(direction, hit.Normal), 0.2f);
            float travel = Math.Clamp(hit.Distance - skin / facing, 0, distance);
            center += direction * travel;
            motion = direction * (distance - travel);
            blocked = true;
            if (pass == Pass.Side && sideBlocker is null)
            {
                sideBlocker = hit.Shape;
                sideHit = hit;
            }
            Vector3 plane;
            switch (pass)
            {
                case Pass.Rise:
                    return contacts | MoveContacts.Above;
                case Pass.Down when IsGround(hit):
                    landed = true;
                    landing = hit;
                    return contacts | MoveContacts.Below;
                case Pass.Down:
                    plane = hit.Normal;
                    break;
                default:
                    // Sideways, everything is a wall: climbing is the step's job, not the slide's.
                    var flat = new Vector3(hit.Normal.X, 0, hit.Normal.Z);
                    plane = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : hit.Normal;
                    break;
            }
            contacts |= MoveContacts.Sides;
            motion -= plane * Vector3.Dot(motion, plane);
            // Sliding back against the wanted direction is how corners make movers jitter.
            if (Vector3.Dot(motion, wanted) <= 0)
                break;
        }
        return contacts;
    }

    /// <summary>Pushes the capsule out of anything it overlaps or comes closer to than half the skin.</summary>
    private void Depenetrate(ref Vector3 center)
    {
        for (int pass = 0; pass < MaxPushes; pass++)
        {
            sweeps.Near(center, skin, near);
            bool pushed = false;
            for (int i = 0; i < near.Count; i++)
            {
                if (!sweeps.Contact(center, near[i], out var pushOut, out float penetration, out _))
                    continue;
                float gap = -penetration;
                if (gap >= skin * 0.5f)
                    continue;
                center += pushOut * (skin - gap);
                pushed = true;
            }
            if (!pushed)
                break;
        }
        near.Clear();
    }

    /// <summary>
    /// Walkable ground: a surface gentle enough, or the edge of one (a step's rim under the capsule's rounded
    /// bottom meets it at a slant, yet the surface just inside the edge is level).
    /// </summary>
    private bool IsGround(in MoverHit hit)
    {
        if (hit.Normal.Y >= minGroundY)
            return true;
        var inward = new Vector3(-hit.Normal.X, 0, -hit.Normal.Z);
        if (hit.Normal.Y <= 0 || inward.LengthSquared() < 1e-8f)
            return false;
        Jitter2.LinearMath.JVector origin = hit.Point + Vector3.Normalize(inward) * EdgeProbeInset + Vector3.UnitY * EdgeProbeHeight;
        Jitter2.LinearMath.JVector down = -Vector3.UnitY;
        return hit.Shape.RayCast(origin, down, out var normal, out float lambda)
               && lambda > 0 && lambda <= 2 * EdgeProbeHeight && normal.Y >= minGroundY;
    }

    private enum Pass
    {
        Rise,
        Side,
        Down,
    }
}
