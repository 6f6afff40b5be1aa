using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>A level: its waves, the items ordinary kills may drop and the prize of its last kill.</summary>
public sealed class Level
{
    /// <summary>Walkable ground, where prizes land.</summary>
    public const int GroundMask = 1 << GameLayers.Ground;

    public Wave[] waves = Array.Empty<Wave>();
    public Template[] drop_items = Array.Empty<Template>();

    /// <summary>Chance, 0 to 1, that an ordinary kill drops an item.</summary>
    public float drop_items_probability = 1f;

    /// <summary>Dropped all together around the level's last kill.</summary>
    public Template[] prize_items = Array.Empty<Template>();

    /// <summary>Seconds from the level's start to the first wave banner.</summary>
    public float start_delay;

    /// <summary>Seconds from the end of the last wave to the level-cleared scene.</summary>
    public float end_delay;

    /// <summary>Resets the level's counters: kills, the money earned in it, the wave.</summary>
    public void Start()
    {
        GameLogic.zombiesKilled = 0;
        MoneyManager.Earned = 0;
        GameLogic.wave = 0;
    }

    /// <summary>Maybe drops one random item where a zombie died, 0.3 units up.</summary>
    public void DropItem(Vector3 position)
    {
        if (Rng.Value > drop_items_probability || drop_items.Length == 0)
            return;
        var item = drop_items[Rng.Range(0, drop_items.Length)];
        World.Instantiate(item, position + new Vector3(0, 0.3f, 0), Quaternion.Identity);
    }

    /// <summary>Drops every prize item on the ground near a point; one with no ground below is lost.</summary>
    public void DropPrize(Vector3 position)
    {
        foreach (var item in prize_items)
        {
            int a = Rng.Range(-2, 2), b = Rng.Range(-2, 2);
            var from = new Vector3(position.X + a, position.Y + 1, position.Z + b);
            if (Physics.Raycast(new Ray(from, -Vector3.UnitY), 5f, GroundMask, out var hit))
                World.Instantiate(item, hit.Point + new Vector3(0, 0.3f, 0), Quaternion.Identity);
        }
    }
}
