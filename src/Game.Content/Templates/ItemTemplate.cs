using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// A pick-up's template: a spinning model over a trigger box that the player walks into. The root carries the
/// <see cref="ItemBehaviour"/> and the trigger; the look is a child, so the trigger stays the size it is.
/// </summary>
public static class ItemTemplate
{
    /// <summary>The trigger's size: wide enough to take the item walking past it.</summary>
    public static readonly Vector3 TriggerSize = new(0.9f, 0.7f, 0.9f);

    /// <summary>Items appear 0.3 units above the ground; the trigger stops just short of it, so the ground never enters it.</summary>
    public static readonly Vector3 TriggerCenter = new(0, 0.1f, 0);

    public static Template Create(string name, ItemBehaviour.ItemType type, int amount, string stockKey, SoundClip sound, Mesh look) => new(name, root =>
    {
        root.AddBehaviour(new ItemBehaviour
        {
            type = type,
            amount = amount,
            stock_pref_key = stockKey,
            pickupSound = sound,
        });
        root.AddBehaviour(new BoxCollider { Center = TriggerCenter, Size = TriggerSize, IsTrigger = true });
        var model = root.AddChild("Model");
        // A slight tilt shows the spinning item's top as well as its sides.
        model.Transform.LocalRotation = Rotations.Euler(12, 0, 0);
        model.AddBehaviour(new MeshRenderer { Mesh = look, Material = ItemMaterial });
    });

    private static readonly Material ItemMaterial = new()
    {
        Name = "Item",
        // A little glow keeps pick-ups readable in the shade of a building.
        Emission = new Color(0.12f, 0.12f, 0.1f),
    };
}
