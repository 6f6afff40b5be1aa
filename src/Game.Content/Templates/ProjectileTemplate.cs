using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// Thrown and launched bodies and their blasts. A projectile is a small bouncing body on the pass-through layer,
/// so the player's own rays never stop at it: a shell is a sphere; a grenade is a box, which tumbles and comes
/// to rest where it lands instead of rolling on down the street. Its blast is a short burst of fire, smoke and sparks with a
/// flash of light, around the <see cref="Explosion"/> that does the damage.
/// </summary>
public static class ProjectileTemplate
{
    public const float Radius = 0.08f;

    /// <summary>The box a thrown grenade tumbles as.</summary>
    public static readonly Vector3 GrenadeBox = new(0.11f, 0.15f, 0.11f);

    /// <param name="rolls">A sphere that may roll (a shell), else a box that tumbles (a grenade).</param>
    public static Template Create(string name, Mesh look, Proyectile figures, bool rolls) => new(name, root =>
    {
        root.Layer = WeaponBehaviour.PassThroughLayer;
        root.AddBehaviour(new MeshRenderer { Mesh = look, Material = BodyMaterial });
        if (rolls)
            root.AddBehaviour(new SphereCollider { Radius = Radius });
        else
            root.AddBehaviour(new BoxCollider { Size = GrenadeBox });
        root.AddBehaviour(new RigidBody { Mass = 0.4f, Bounciness = 0.3f, Friction = 0.9f, AngularDrag = 0.9f });
        root.AddBehaviour<SoundSource>();
        root.AddBehaviour(new Proyectile
        {
            impact = figures.impact,
            explode_on = figures.explode_on,
            hitSound = figures.hitSound,
            explosion = figures.explosion,
        });
    });

    public static Template Explosion(string name, EffectTemplates effects, Explosion figures) => new(name, root =>
    {
        root.AddBehaviour<SoundSource>();
        root.AddBehaviour(new Explosion
        {
            destroy_after = figures.destroy_after,
            sound = figures.sound,
            damage = figures.damage,
            force = figures.force,
            radius = figures.radius,
        });
        effects.AddBlast(root, figures.radius);
    });

    private static readonly Material BodyMaterial = new() { Name = "Projectile" };
}
