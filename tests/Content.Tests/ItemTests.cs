/*
 * Walks a bare player through each kind of dropped item and checks that the item vanishes, its
 * sound plays from the player and its amount reaches health, money or ammunition. The scene
 * "Empty" that GameRun loads is enough, since the test adds the item and the player itself.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Content.Tests;

public sealed class ItemTests
{
    [Theory]
    [InlineData("first_aid")]
    [InlineData("coins")]
    [InlineData("cash")]
    [InlineData("pistol_ammo")]
    [InlineData("shotgun_ammo")]
    public void ThePlayerWalkingThroughADroppedItemTakesItAndHearsIt(string name)
    {
        using var run = new GameRun();
        HealthManager.Health = 50;
        var template = run.Content.Items[name];
        // Drops appear 0.3 units above where the zombie stood.
        var item = World.Instantiate(template, new Vector3(0, 0.3f, 0), Quaternion.Identity);
        var behaviour = item.GetBehaviour<ItemBehaviour>()!;
        // These are copied while the item is alive, because the pickup destroys it before the
        // assertions need them.
        var (type, amount, key, sound) = (behaviour.type, behaviour.amount, behaviour.stock_pref_key, behaviour.pickupSound!.Name);
        int stockBefore = type == ItemBehaviour.ItemType.Ammo ? Prefs.Get(key, 0) : 0;
        var player = new SceneObject("Player") { Tag = PlayerTemplate.Tag, Layer = PlayerTemplate.Layer };
        // The player starts two units to the left and moves 0.1 a frame for up to 40 frames, so it
        // can get from x = -2 to x = 2, past the item at 0.
        player.Transform.LocalPosition = new Vector3(-2, 0, 0.1f);
        var mover = player.AddBehaviour(new CharacterMover { Radius = PlayerTemplate.Radius, Height = PlayerTemplate.Height, Center = new Vector3(0, 0.9f, 0) });
        player.AddBehaviour<SoundSource>();
        World.Add(player);

        var yawBefore = item.Transform.Rotation;
        run.Host.Step();
        Assert.True(Rotations.Angle(yawBefore, item.Transform.Rotation) > 0.5f, $"{name} spins in place");
        for (int i = 0; i < 40 && !item.IsDestroyed; i++)
        {
            mover.Move(new Vector3(0.1f, 0, 0));
            run.Host.Step();
        }

        Assert.True(item.IsDestroyed, $"{name} is still there after the player walked through it");
        Assert.Contains(run.Host.SoundsPlayed, s => s.Clip == sound && s.Source == "Player");
        switch (type)
        {
            case ItemBehaviour.ItemType.Life:
                // Health was set to 50 to leave room for a gain; an item worth more than 50 must
                // stop at 100.
                Assert.Equal(Math.Min(100, 50 + amount), HealthManager.Health);
                break;
            case ItemBehaviour.ItemType.Money:
                // There is no earlier value to subtract: the check counts on the earnings starting
                // at zero in a new run.
                Assert.Equal(amount, MoneyManager.Earned);
                break;
            case ItemBehaviour.ItemType.Ammo:
                Assert.Equal(stockBefore + amount, Prefs.Get(key, 0));
                break;
        }
    }
}
