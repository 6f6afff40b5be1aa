/*
 * Runs the real game scene without a display and checks what the player gets when hurt or revived.
 * Each test starts a GameRun, loads the scene, steps it so the player and camera exist, then
 * places zombies or a blast at points measured from the camera's view and steps on until something
 * happens. Results are read from the player's HitIndicator, from the host's display list and from
 * static state such as HealthManager.Health and GameLogic.state. Place and ViewPoint look up the
 * tagged player and the main camera, so they work only after the scene has loaded.
 */
using System.Numerics;
using Engine;
using Tests.Shared;

namespace Quorrel.Content.Tests;

/// <summary>
/// The help a player in trouble gets, with the real content: an arc around the crosshair pointing at each blow,
/// and on a revival a harmless push that flings the zombies around away, with a grace in which no blow lands.
/// </summary>
public sealed class PlayerAidTests
{
    [Fact]
    public void A_blow_from_behind_shows_an_arc_at_the_bottom_that_fades_and_a_blast_to_the_right_adds_its_own()
    {
        using var run = new GameRun();
        run.Host.Load(GameScene.Name);
        run.Host.Step(2);
        var player = World.FindWithTag(PlayerTemplate.Tag)!;
        var indicator = player.GetBehaviour<HitIndicator>()!;
        Assert.Equal(run.Content.Aid.hitArcSeconds, indicator.showSeconds);

        // The zombie stands 1.2 units behind the view, close enough to strike without first
        // walking round into another direction.
        var zombie = Place(run, ViewPoint(0, -1.2f));
        StepUntil(run, () => HealthManager.Health < 100, 10f, "a blow to land");
        Assert.Equal(1, indicator.Count);
        // Straight behind can read as 180 or -180, so the sign is dropped first: -170 becomes 170,
        // which is 10 from 180 and passes.
        Assert.True(MathF.Abs(MathF.Abs(indicator.AngleOf(0)) - 180) < 30, $"a blow from behind points down, not {indicator.AngleOf(0)}°");
        Assert.Contains(run.Host.DisplayList, c => c.Texture == indicator.arc);

        // Gone once it has faded, however the zombie goes on.
        World.Destroy(zombie.SceneObject);
        // The zombie is destroyed first, since another blow would add an arc and the count would
        // not fall to zero. The extra 0.1 second carries the clock past the end of the fade.
        run.Host.StepSeconds(indicator.showSeconds + 0.1f);
        Assert.Equal(0, indicator.Count);
        Assert.DoesNotContain(run.Host.DisplayList, c => c.Texture == indicator.arc);

        var blast = World.Add(new SceneObject("Blast"));
        // About 4 units from the eye, inside the blast's radius of 6, and almost straight to the
        // right, so the expected angle is 90.
        blast.Transform.Position = ViewPoint(4, 0.1f) with { Y = player.Transform.Position.Y };
        blast.AddBehaviour(new Explosion { damage = 10, force = 1, radius = 6 });
        run.Host.StepSeconds(0.2f);
        Assert.Equal(1, indicator.Count);
        Assert.True(MathF.Abs(indicator.AngleOf(0) - 90) < 30, $"a blast to the right points right, not {indicator.AngleOf(0)}°");
    }

    [Fact]
    public void A_blow_that_cannot_hurt_shows_no_arc()
    {
        using var run = new GameRun();
        run.Host.Load(GameScene.Name);
        run.Host.Step(2);
        var indicator = World.FindWithTag(PlayerTemplate.Tag)!.GetBehaviour<HitIndicator>()!;
        // With this flag set the same zombie placement as in the test above must cost no health.
        // The full 3 seconds are stepped because there is no event to wait for.
        HealthManager.recovering = true;
        Place(run, ViewPoint(0, -1.2f));
        run.Host.StepSeconds(3f);
        Assert.Equal(100, HealthManager.Health);
        Assert.Equal(0, indicator.Count);
    }

    /// <summary>
    /// Both cases follow the same path: a deadly blow, the offer of a second chance, a granted
    /// reward and the return to play. They differ only in the aid given to GameLogic, so the
    /// unaided case shows that the distance and the grace come from that aid.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_revival_flings_the_zombies_around_away_and_no_blow_lands_in_its_grace_unless_the_content_turns_it_off(bool aided)
    {
        using var run = new GameRun();
        ScriptedActivity.Current.VideoReady = true;
        run.Host.Load(GameScene.Name);
        run.Host.Step(2);
        var logic = World.FindBehaviour<GameLogic>()!;
        // Replaced before the blow, so the whole revival runs without the aid.
        if (!aided)
            logic.aid = PlayerAid.None;
        var player = World.FindWithTag(PlayerTemplate.Tag)!;
        // All three stand within about 1.35 units of the view's centre, well under the 2 units
        // that the unaided case allows and the 3 that the push must clear.
        var zombies = new[] { Place(run, ViewPoint(0, 1.3f)), Place(run, ViewPoint(1.2f, -0.6f)), Place(run, ViewPoint(-1.2f, -0.6f)) };
        GameLogic.state = GameLogic.State.PlayingWave;
        run.Host.Step();

        player.GetBehaviour<HealthManager>()!.ApplyDamage(100);
        StepUntil(run, () => GameLogic.state == GameLogic.State.VideoReward, 3f, "the second chance to be offered");
        // Answers the offer. It is set only once the VideoReward state is reached, and the wait
        // below then sees play resume.
        GameManager.VideoRewardResult = "true";
        StepUntil(run, () => GameLogic.state == GameLogic.State.PlayingWave, 3f, "play to resume");
        Assert.Equal(100, HealthManager.Health);

        // Measured over the ground only, so a difference in height cannot pass for distance. It
        // reads live positions at each call.
        float Nearest() => zombies.Min(z => Vector3.Distance(Flat(z.Transform.Position), Flat(player.Transform.Position)));
        if (aided)
        {
            Assert.True(Nearest() > 3f, $"the push leaves no zombie within 3 units; the nearest is at {Nearest()}");
            Assert.All(zombies, z => Assert.True(z.life > 0, "the push harms no zombie"));
            // The grace runs from the return to play.
            run.Host.StepSeconds(run.Content.Aid.reviveGraceSeconds - 0.1f);
            // Checked 0.1 second before the grace runs out, so a grace that is cut short fails
            // here.
            Assert.True(HealthManager.Protected);
        }
        else
        {
            Assert.True(Nearest() < 2f, $"without the push the zombies stay where they were; the nearest is at {Nearest()}");
            // With no grace, protection must come from the recovering flag alone, whichever value
            // that has now.
            Assert.Equal(HealthManager.recovering, HealthManager.Protected);
        }
        Assert.Equal(100, HealthManager.Health);
    }

    /// <summary>A point on the ground relative to the view: units to the screen's right and ahead.</summary>
    private static Vector3 ViewPoint(float right, float ahead)
    {
        // Inverting the view matrix gives the eye's position and its right and forward axes in the
        // world. The axes are flattened and made unit length again, so a camera tilted up or down
        // does not shorten the distances. The height is the player's own.
        var view = Camera.Main!.View;
        Matrix4x4.Invert(view.WorldToView, out var toWorld);
        var eye = Vector3.Transform(Vector3.Zero, toWorld);
        var x = Vector3.TransformNormal(Vector3.UnitX, toWorld);
        var z = Vector3.TransformNormal(Vector3.UnitZ, toWorld);
        var player = World.FindWithTag(PlayerTemplate.Tag)!.Transform.Position;
        return new Vector3(eye.X, player.Y, eye.Z) + Vector3.Normalize(Flat(x)) * right + Vector3.Normalize(Flat(z)) * ahead;
    }

    /// <summary>
    /// The direction to the player is flattened before it becomes a rotation, so the zombie stands
    /// upright even when the heights differ.
    /// </summary>
    private static ZombieFSM Place(GameRun run, Vector3 at)
    {
        var player = World.FindWithTag(PlayerTemplate.Tag)!.Transform;
        var copy = World.Instantiate(run.Content.ZombieTemplate, at, Rotations.LookRotation(Flat(player.Position - at)));
        var zombie = copy.GetBehaviour<ZombieFSM>()!;
        zombie.target = player;
        zombie.Init(run.Content.ZombieKinds["walker"]);
        return zombie;
    }

    private static void StepUntil(GameRun run, Func<bool> done, float seconds, string what)
    {
        // A condition that already holds returns without stepping, so no extra frame changes the
        // state that the caller checks next.
        if (!done())
            run.Host.StepUntil(done, what, seconds);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
