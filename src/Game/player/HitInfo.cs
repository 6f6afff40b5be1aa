using Engine;

namespace Quorrel;

/// <summary>The payload of "OnHit": where the ray struck and the weapon that fired it.</summary>
public sealed record HitInfo(RaycastHit hit, WeaponBehaviour weapon);
