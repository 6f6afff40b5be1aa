/*
 * Checks pickups by walking character capsules through an item's trigger in a small hand-built
 * scene. Yard builds the scene around the item a test gives it and returns the fixture with both
 * walkers, and Walk then moves one of them a step per frame. The results are read from the static
 * managers and preferences, so starting values are set after Yard and before Walk.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class ItemBehaviourTests
{
    private static readonly SoundClip Chime = SoundClip.FromSamples("chime", 8000, 1, new short[80]);

    /// <summary>A player capsule walking through an item's trigger; a second walker untagged.</summary>
    private static (GameFixture Game, CharacterMover Player, CharacterMover Other) Yard(ItemBehaviour item)
    {
        // The scene callback assigns these two, so they hold null until the scene is built; the
        // tuple is made only after Load.
        CharacterMover player = null!, other = null!;
        var game = new GameFixture(new SceneList().Add("s", s =>
        {
            var ground = s.Create("Ground");
            ground.Layer = GameLayers.Ground;
            // The box is 1 high and centred at -0.5, which puts its top at height 0, just under
            // the walkers' start at 0.05.
            ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddBehaviour(new BoxCollider { Size = new Vector3(40, 1, 40) });
            var pickup = s.Create("Item");
            pickup.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            pickup.AddBehaviour(new BoxCollider { Size = new Vector3(0.6f, 0.6f, 0.6f), IsTrigger = true });
            pickup.AddBehaviour(item);
            var p = s.Create("Player");
            p.Tag = "Player";
            p.Transform.LocalPosition = new Vector3(-3, 0.05f, 0);
            p.AddBehaviour<SoundSource>();
            player = p.AddBehaviour(new CharacterMover { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            // No tag is set here, and that is what sets this walker apart from the player.
            var o = s.Create("Zombie");
            o.Transform.LocalPosition = new Vector3(0, 0.05f, -3);
            other = o.AddBehaviour(new CharacterMover { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        }));
        game.Host.Load("s");
        game.Host.Step();
        return (game, player, other);
    }

    private static void Walk(GameFixture game, CharacterMover mover, Vector3 step, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            mover.Move(step);
            game.Host.Step();
        }
    }

    /// <summary>
    /// Life is capped: 80 + 50 would be 130 but must read 100. Money and ammo simply add up, 0 + 25
    /// and 90 + 30.
    /// </summary>
    [Theory]
    [InlineData(ItemBehaviour.ItemType.Life, 50, 80, 100)]
    [InlineData(ItemBehaviour.ItemType.Money, 25, 0, 25)]
    [InlineData(ItemBehaviour.ItemType.Ammo, 30, 90, 120)]
    public void The_player_walking_into_an_item_takes_its_amount_once_and_the_item_goes(ItemBehaviour.ItemType type, int amount, int before, int after)
    {
        var (game, player, _) = Yard(new ItemBehaviour { type = type, amount = amount, stock_pref_key = "ammo_rifle", pickupSound = Chime });
        using var _ = game;
        HealthManager.Health = type == ItemBehaviour.ItemType.Life ? before : 100;
        Prefs.Set("ammo_rifle", type == ItemBehaviour.ItemType.Ammo ? before : 0);

        // Sixty steps of 0.1 carry the player from x = -3 to about 3, right through the trigger,
        // which spans -0.3 to 0.3. An item that paid on every frame of contact would give too
        // much.
        Walk(game, player, new Vector3(0.1f, 0, 0), 60);

        int now = type switch
        {
            ItemBehaviour.ItemType.Life => HealthManager.Health,
            ItemBehaviour.ItemType.Money => MoneyManager.Earned,
            _ => Prefs.Get("ammo_rifle", 0),
        };
        Assert.Equal(after, now);
        Assert.Null(World.FindByName("Item"));
        // The sound has to come from the player's source, since the item is gone by now.
        Assert.Single(game.Host.SoundsPlayed, s => s.Clip == "chime" && s.Source == "Player");
    }

    [Fact]
    public void Anything_but_the_player_passes_through_an_item_and_it_spins_each_frame()
    {
        var (game, _, other) = Yard(new ItemBehaviour { type = ItemBehaviour.ItemType.Money, amount = 10, rotationAmount = 2 });
        using var __ = game;
        var item = World.FindByName("Item")!;
        float yaw = Rotations.Yaw(item.Transform.Rotation);
        Walk(game, other, new Vector3(0, 0, 0.1f), 60);
        Assert.NotNull(World.FindByName("Item"));
        Assert.Equal(0, MoneyManager.Earned);
        // Together with the 60 frames of the walk this makes 70 frames at 2 degrees each, so 140
        // degrees.
        game.Host.Step(10);
        float turned = Rotations.Yaw(item.Transform.Rotation) - yaw;
        // The remainder keeps its sign in C#, so 360 is added before the second remainder: a yaw
        // difference of -220 becomes 140.
        Assert.InRange(((turned % 360) + 360) % 360, 139f, 141f);
    }
}
