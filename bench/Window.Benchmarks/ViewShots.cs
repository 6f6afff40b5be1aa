using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Raylib;
using Quorrel.Content;

namespace Quorrel.Benchmarks.Window;

/// <summary>
/// Pictures of one view at each quality, for looking at what the renderer does: the camera stands still at a
/// point of the map, the crowd ahead of it, and an effect may go off just before the picture: a pistol shot
/// (its muzzle flash) or a launcher shell's blast a few units ahead. <c>--view X,Z,YAW --shot PREFIX [--effect flash|blast]</c>.
/// </summary>
internal static class ViewShots
{
    public static void Run(string view, string prefix, string? effect, Runtime runtime, RaylibBackend backend, GameContent content, Transform player, Transform eye, Action<Vector3, Vector3> crowd)
    {
        var v = view.Split(',').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        var at = new Vector3(v[0], 0.2f, v[1]);
        var look = Rotations.Euler(0, v[2], 0);
        var ahead = Vector3.Transform(Vector3.UnitZ, look);
        crowd(at, ahead);
        foreach (var (name, quality) in new[] { ("high", GraphicsQuality.High), ("low", GraphicsQuality.Low) })
        {
            RenderSettings.Quality = quality;
            for (int f = 0; f < 420; f++)
            {
                player.Position = at;
                player.Rotation = look;
                eye.LocalRotation = Rotations.Euler(v.Length > 3 ? v[3] : 6, 0, 0);
                if (f == 418 && effect == "flash")
                    Flash(content);
                if (f == 416 && effect == "blast")
                    Blast(content, at + ahead * 7f);
                runtime.RunFrame(1f / 60f);
                if (f == 419)
                {
                    backend.SaveScreenshot($"{prefix}-{name}.png");
                    Console.WriteLine($"{prefix}-{name}.png: {runtime.RenderFrame.PointLights.Count} point lights in view");
                }
                backend.Present();
            }
        }
    }

    /// <summary>The muzzle flash at the held weapon's muzzle, as a shot makes it.</summary>
    private static void Flash(GameContent content)
    {
        var weapon = World.FindBehaviours<WeaponBehaviour>().First(w => w.SceneObject.ActiveInHierarchy);
        var point = weapon.shoot_point ?? weapon.Transform;
        var flash = World.Instantiate(content.Effects.MuzzleFlash, point.Position, point.Rotation, point);
        Utils.SetLayerRecursively(flash, WeaponBehaviour.HandLayer);
    }

    /// <summary>The launcher shell's blast, set off on the ground at a point.</summary>
    private static void Blast(GameContent content, Vector3 at)
    {
        foreach (var weapon in content.Weapons.Weapons)
        {
            var copy = World.Instantiate(weapon, new Vector3(0, -50, 0), Quaternion.Identity);
            var shell = copy.GetBehaviourInChildren<WeaponBehaviour>()?.proyectile;
            World.Destroy(copy);
            if (shell is null)
                continue;
            var probe = World.Instantiate(shell, new Vector3(0, -60, 0), Quaternion.Identity);
            var blast = probe.GetBehaviourInChildren<Proyectile>()?.explosion;
            World.Destroy(probe);
            if (blast is not null)
            {
                World.Instantiate(blast, at, Quaternion.Identity);
                return;
            }
        }
        throw new InvalidOperationException("no weapon has a shell with a blast");
    }
}
