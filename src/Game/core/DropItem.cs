using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>Releases one random item at its own place when fired, with a chance of <see cref="frecuency"/>.</summary>
public sealed class DropItem : Behaviour
{
    public Template[] items = Array.Empty<Template>();

    /// <summary>Chance, 0 to 1, that firing drops an item.</summary>
    public float frecuency = 0.3f;

    /// <summary>Fired by scene data (a named message or a clip event).</summary>
    public void OnDropItem()
    {
        if (Rng.Value > frecuency || items.Length == 0)
            return;
        var item = items[Rng.Range(0, items.Length)];
        World.Instantiate(item, Transform.Position + new Vector3(0, 0.3f, 0), Transform.Rotation);
    }
}
