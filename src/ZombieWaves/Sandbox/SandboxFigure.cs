/*
 * Builds a walking figure and steers it towards the object tagged "Player". Build assembles the
 * object, Awake and Start look up what it needs, and the Repath routine keeps requesting paths.
 * Each result arrives in OnPath, which replaces the held path and resets the waypoint index that
 * Update advances as it turns and moves the figure.
 */
using System.Numerics;
using Engine;
using Quorrel.Content;

namespace ZombieWaves.Sandbox;

/// <summary>An articulated figure that asks for a path to the walker every half second and walks it while its clip plays.</summary>
internal sealed class SandboxFigure : Behaviour
{
    /// <summary>The game's shambling walk, which the figures play.</summary>
    public const string WalkClip = "Zomb_Walk";

    public float Speed { get; init; } = 1.3f;
    public float RepathSeconds { get; init; } = 0.5f;

    private CharacterMover mover = null!;
    private PathRequester requester = null!;
    private Transform target = null!;
    private PathResult? path;
    private int next;

    /// <summary>Paths received so far.</summary>
    public int PathsReceived { get; private set; }

    /// <summary>
    /// The clip passed in must be named WalkClip, because Start plays it by that name.
    /// </summary>
    public static SceneObject Build(string name, Vector3 at, AnimationClip walk, Color skin)
    {
        var figure = new SceneObject(name) { Layer = Quorrel.GameLayers.Zombies };
        figure.Transform.LocalPosition = at + new Vector3(0, 0.05f, 0);
        Skeleton.Build(figure);
        figure.AddBehaviour(new CharacterMover { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        figure.AddBehaviour(new PathRequester { AgentRadius = 0.4f });
        var body = figure.Transform.Find(Skeleton.Root)!.SceneObject.AddBehaviour(new SkinnedRenderer());
        body.Material = Material.Colored(skin, name);
        body.Mesh = BodyMesh.Build(BodyBuild.Walker, BodyColors.Default);
        body.BoxShadows = true;
        var clips = figure.AddBehaviour(new ClipPlayer());
        clips.Add(walk);
        clips.WrapMode = WrapMode.Loop;
        figure.AddBehaviour<SandboxFigure>();
        return figure;
    }

    protected override void Awake()
    {
        mover = SceneObject.GetRequiredBehaviour<CharacterMover>();
        requester = SceneObject.GetRequiredBehaviour<PathRequester>();
        requester.OnPathComplete = OnPath;
    }

    protected override void Start()
    {
        // Looked up once, so an object with this tag must exist by the time Start runs.
        target = World.FindWithTag("Player")!.Transform;
        SceneObject.GetRequiredBehaviour<ClipPlayer>().Play(WalkClip);
        StartRoutine(Repath());
    }

    protected override void Update()
    {
        var velocity = Vector3.Zero;
        if (path is not null)
        {
            var points = path.Points;
            var at = Transform.Position;
            // Passes each waypoint closer than 0.5 on the ground plane (0.5 squared is 0.25),
            // several in one frame if need be. Past the last one, velocity stays zero.
            while (next < points.Count && Flat(points[next] - at).LengthSquared() < 0.25f)
                next++;
            if (next < points.Count)
            {
                var dir = Flat(points[next] - at);
                if (dir.LengthSquared() > 1e-6f)
                {
                    // Turns by a share of the remaining angle, about 0.13 at 60 frames a second,
                    // then walks along the new facing, so corners are rounded.
                    Transform.Rotation = Rotations.Slerp(Transform.Rotation, Rotations.LookRotation(dir), 8f * Time.DeltaTime);
                    velocity = Transform.Forward * Speed;
                }
            }
        }
        mover.SimpleMove(velocity);
    }

    protected override void OnDestroy() => path?.Release();

    private System.Collections.IEnumerator Repath()
    {
        var pause = new WaitSeconds(RepathSeconds);
        while (true)
        {
            // While a request is pending this round is skipped, and the next try comes after
            // another pause.
            if (!requester.IsWaiting)
                requester.StartPath(target.Position);
            yield return pause;
        }
    }

    private void OnPath(PathResult result)
    {
        // The held path is released before its reference is overwritten; OnDestroy releases the
        // last one.
        path?.Release();
        path = result.Claim();
        // Skips point 0; a path with fewer than two points leaves the figure standing.
        next = 1;
        PathsReceived++;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
