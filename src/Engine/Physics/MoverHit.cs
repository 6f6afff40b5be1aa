using System.Numerics;

namespace Engine;

/// <summary>
/// Where a mover's swept capsule first met a solid collider: the point on the collider, the unit surface normal
/// there (pointing back at the mover) and how far the capsule's centre went before the contact.
/// </summary>
internal readonly record struct MoverHit(ColliderShape Shape, Vector3 Point, Vector3 Normal, float Distance);
