/*
 * Builds a pick-up's mesh in code from coloured boxes and cylinders, picked by a look's name. Each
 * call starts a fresh builder, the matching case adds its parts around the origin, and the builder
 * merges them into one mesh carrying that name. Nothing is cached, so a caller that wants to share
 * a mesh must keep it. The list of names and the switch cases are separate, so a new look needs an
 * entry in both.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>The low-poly looks of pick-ups, centred on the item's origin, about half a unit across.</summary>
public static class ItemModels
{
    /// <summary>
    /// Colours go into the mesh part by part, because the item template draws looks with one shared
    /// material that sets no colour of its own.
    /// </summary>
    private static readonly Color White = new(0.93f, 0.93f, 0.9f);
    private static readonly Color Red = new(0.82f, 0.12f, 0.1f);
    private static readonly Color Gold = new(0.95f, 0.76f, 0.22f);
    private static readonly Color DarkGold = new(0.75f, 0.56f, 0.12f);
    private static readonly Color BillGreen = new(0.42f, 0.66f, 0.38f);
    private static readonly Color Band = new(0.85f, 0.8f, 0.55f);
    private static readonly Color Olive = new(0.35f, 0.4f, 0.22f);
    private static readonly Color DarkOlive = new(0.25f, 0.29f, 0.16f);
    private static readonly Color Brass = new(0.85f, 0.65f, 0.25f);
    private static readonly Color Stencil = new(0.92f, 0.82f, 0.3f);

    /// <summary>The names the content files may give an item's look.</summary>
    public static readonly IReadOnlyList<string> Names = ["first_aid", "coins", "cash", "ammo_box", "shells"];

    /// <summary>The mesh of a look, or null for an unknown name.</summary>
    public static Mesh? Build(string name)
    {
        var b = new MeshBuilder();
        switch (name)
        {
            case "first_aid":
                b.AddBox(Vector3.Zero, new Vector3(0.5f, 0.36f, 0.18f), White);
                // The box's faces lie at z ±0.09; plates 0.02 thick centred at ±0.095 reach 0.105,
                // so the cross stands 0.015 proud instead of flickering against the face.
                foreach (float z in (ReadOnlySpan<float>)[-0.095f, 0.095f])
                {
                    b.AddBox(new Vector3(0, 0, z), new Vector3(0.28f, 0.08f, 0.02f), Red);
                    b.AddBox(new Vector3(0, 0, z), new Vector3(0.08f, 0.28f, 0.02f), Red);
                }
                b.AddBox(new Vector3(0, 0.22f, 0), new Vector3(0.2f, 0.05f, 0.06f), Red);
                break;
            case "coins":
                var coin = Mesh.Cylinder(0.13f, 0.05f, 10);
                for (int i = 0; i < 4; i++)
                    b.AddMesh(coin, Matrix4x4.CreateTranslation(0.012f * (i % 2), -0.1f + i * 0.055f, 0.01f * (i % 3)), i % 2 == 0 ? Gold : DarkGold);
                // Rotation comes first in the product, so the coin tips onto its edge about its
                // own centre and only then moves beside the stack.
                b.AddMesh(coin, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.2f, -0.02f, 0), Gold);
                break;
            case "cash":
                for (int i = 0; i < 3; i++)
                    b.AddBox(new Vector3(0, -0.06f + i * 0.05f, 0), new Vector3(0.46f, 0.045f, 0.22f), i == 1 ? BillGreen * new Color(0.85f, 0.9f, 0.85f) : BillGreen);
                // Slightly taller and deeper than the three bundles, so the band shows all round
                // them.
                b.AddBox(new Vector3(0, -0.01f, 0), new Vector3(0.08f, 0.17f, 0.235f), Band);
                break;
            case "ammo_box":
                b.AddBox(Vector3.Zero, new Vector3(0.46f, 0.26f, 0.26f), Olive);
                b.AddBox(new Vector3(0, 0.15f, 0), new Vector3(0.48f, 0.04f, 0.28f), DarkOlive);
                b.AddBox(new Vector3(0, 0.19f, 0), new Vector3(0.16f, 0.04f, 0.05f), DarkOlive);
                b.AddBox(new Vector3(0, 0, 0.135f), new Vector3(0.3f, 0.08f, 0.01f), Stencil);
                b.AddBox(new Vector3(0, 0, -0.135f), new Vector3(0.3f, 0.08f, 0.01f), Stencil);
                break;
            case "shells":
                var shell = Mesh.Cylinder(0.04f, 0.2f, 8);
                for (int i = 0; i < 5; i++)
                {
                    var at = Matrix4x4.CreateTranslation(-0.18f + i * 0.09f, 0, 0);
                    b.AddMesh(shell, at, Red);
                    // The 0.042 radius exceeds the shell's 0.04, so brass covers the red at the
                    // base.
                    b.AddMesh(Mesh.Cylinder(0.042f, 0.05f, 8), Matrix4x4.CreateTranslation(0, -0.1f, 0) * at, Brass);
                }
                b.AddBox(new Vector3(0, -0.13f, 0), new Vector3(0.5f, 0.03f, 0.14f), DarkOlive);
                break;
            default:
                // Matching is exact and case-sensitive; callers must handle null.
                return null;
        }
        return b.Build(name);
    }
}
