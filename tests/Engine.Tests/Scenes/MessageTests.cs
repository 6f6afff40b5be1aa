/*
 * Checks that messages sent by method name reach the behaviours of a scene object, with their
 * argument, and what happens when nobody takes them. Scene builds a loaded host with a "Player"
 * holding two behaviours and an object named "Empty" with none. Tests send through
 * SceneObject.SendMessage, Messages.Send or NativeMessages.Post, then read what the receivers
 * stored. The caller owns the returned host and disposes it.
 */
using Engine;

namespace Engine.Tests;

public class MessageTests
{
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();

        public void OnShootPressed() => Got.Add("shoot");

        public void ApplyDamage(int damage) => Got.Add($"damage {damage}");

        // A result is allowed and ignored.
        private bool OnHit(string what)
        {
            Got.Add($"hit {what}");
            return false;
        }
    }

    private sealed class Bystander : Behaviour
    {
        /// <summary>
        /// Sums the damage instead of counting calls: one delivery of 7 gives 7, a double one would
        /// give 14.
        /// </summary>
        public int Calls;

        public void ApplyDamage(int damage) => Calls += damage;
    }

    private static (HeadlessHost, SceneObject) Scene()
    {
        var host = new HeadlessHost(new SceneList().Add("s", s =>
        {
            var o = s.Create("Player");
            o.AddBehaviour<Receiver>();
            o.AddBehaviour<Bystander>();
            s.Create("Empty");
        }));
        host.Load("s");
        return (host, World.FindByName("Player")!);
    }

    [Fact]
    public void A_message_reaches_every_behaviour_of_the_object_with_its_argument()
    {
        var (host, player) = Scene();
        using var _ = host;
        player.SendMessage("OnShootPressed");
        player.SendMessage("ApplyDamage", 7);
        // OnHit is private and returns a bool, and neither keeps it from being called.
        player.SendMessage("OnHit", "head", requireReceiver: false);
        Assert.Equal(new[] { "shoot", "damage 7", "hit head" }, player.GetBehaviour<Receiver>()!.Got);
        Assert.Equal(7, player.GetBehaviour<Bystander>()!.Calls);
    }

    [Fact]
    public void A_required_message_without_receiver_is_reported_and_an_optional_one_is_not()
    {
        var (host, _) = Scene();
        using var __ = host;
        var log = new StringWriter();
        // The log is static and outlives this test, so the old writer is put back in the finally
        // block even when an assertion fails.
        var previous = Messages.MissingReceiverLog;
        Messages.MissingReceiverLog = log;
        try
        {
            var empty = World.FindByName("Empty")!;
            Assert.Equal(0, Messages.Send(empty, "OnHit", "x", requireReceiver: false));
            Assert.Equal("", log.ToString());
            Messages.Send(empty, "OnExplosion", 3f, requireReceiver: true);
            Assert.Contains("\"OnExplosion\"", log.ToString());
            Assert.Contains("'Empty'", log.ToString());
        }
        finally
        {
            Messages.MissingReceiverLog = previous;
        }
    }

    [Fact]
    public void An_inactive_object_receives_no_messages()
    {
        var (host, player) = Scene();
        using var _ = host;
        player.SetActive(false);
        // Send returns the number of receivers reached, so 0 means the inactive object was passed
        // over.
        Assert.Equal(0, Messages.Send(player, "OnShootPressed", null, requireReceiver: false));
        Assert.Empty(player.GetBehaviour<Receiver>()!.Got);
    }

    [Fact]
    public void Native_messages_are_delivered_by_object_name_at_the_next_frame()
    {
        var (host, player) = Scene();
        using var _ = host;
        var worker = new Thread(() => NativeMessages.Post("Player", "OnHit", "from-platform"));
        worker.Start();
        // Join makes sure the post has happened before the next check, so an empty list proves
        // that delivery waits for Step.
        worker.Join();
        Assert.Empty(player.GetBehaviour<Receiver>()!.Got);
        host.Step();
        Assert.Equal(new[] { "hit from-platform" }, player.GetBehaviour<Receiver>()!.Got);
    }
}
