using System.Numerics;

namespace Engine;

/// <summary>
/// Queries and settings of the running engine's physics world, which is made on first use. Rays and overlaps see
/// every collider that is switched on, character movers included, on the layers of the mask; they leave triggers
/// out unless asked. A query sees objects where they are at the moment of the call, even if moved this frame.
/// </summary>
public static class Physics
{
    /// <summary>The pull on rigid bodies, in m/s²; (0, -9.81, 0) by default. Character movers take it only in SimpleMove.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// The nearest collider the ray meets within a distance; a collider the ray starts inside is not met.
    /// </summary>
    public static bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false) =>
        World.Queries.Raycast(ray, maxDistance, layerMask, includeTriggers, out hit);

    /// <summary>The nearest collider on any layer; see <see cref="Raycast(Ray, float, int, out RaycastHit, bool)"/>.</summary>
    public static bool Raycast(Ray ray, float maxDistance, out RaycastHit hit) =>
        World.Queries.Raycast(ray, maxDistance, Layers.All, false, out hit);

    /// <summary>Every collider the ray meets within a distance, nearest first, into results (cleared first); returns the count.</summary>
    public static int RaycastAll(Ray ray, float maxDistance, int layerMask, List<RaycastHit> results, bool includeTriggers = false) =>
        World.Queries.RaycastAll(ray, maxDistance, layerMask, includeTriggers, results);

    /// <summary>Every collider whose shape touches the sphere, into results (cleared first); returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = false) =>
        World.Queries.OverlapSphere(center, radius, layerMask, includeTriggers, results);

    /// <summary>
    /// Makes two colliders pass through each other (rigid bodies and movers alike), or meet again with ignore false.
    /// The choice lasts until changed or either collider is destroyed, through switching them off and on.
    /// </summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) =>
        PhysicsWorld.For(a.SceneObject).Rules.SetIgnored(a, b, ignore);

    /// <summary>True when the pair was told to ignore each other.</summary>
    public static bool IsIgnoringCollision(Collider a, Collider b) => PhysicsWorld.For(a.SceneObject).Rules.IsIgnored(a, b);

    private static PhysicsWorld World => PhysicsWorld.For(Runtime.Current);
}
