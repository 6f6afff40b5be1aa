using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// The player's body: tagged "Player" for the game flow, the zombies and the pick-ups, a character mover on
/// layer 14 (where explosions find it), a sound source for pick-ups and hurts, the health, and the main camera
/// at eye height. Movement, look and weapons join it with the player's controls.
/// </summary>
public static class PlayerTemplate
{
    public const string Tag = "Player";
    public const int Layer = 14;
    public const float Radius = 0.4f;
    public const float Height = 1.8f;
    public const float EyeHeight = 1.62f;

    /// <summary>The player standing at a point, looking towards another (level with the eyes).</summary>
    public static SceneObject Build(Vector3 position, Vector3 lookAt, Color sky)
    {
        var player = new SceneObject("Player") { Tag = Tag, Layer = Layer };
        player.Transform.LocalPosition = position;
        var ahead = lookAt - position;
        ahead.Y = 0;
        if (ahead.LengthSquared() > 1e-6f)
            player.Transform.LocalRotation = Rotations.LookRotation(ahead);
        player.AddBehaviour(new CharacterMover { Radius = Radius, Height = Height, Center = new Vector3(0, Height * 0.5f, 0) });
        player.AddBehaviour<SoundSource>();
        player.AddBehaviour<HealthManager>();

        var eye = player.AddChild("MainCamera");
        eye.Tag = Camera.MainTag;
        eye.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        eye.AddBehaviour(new Camera { FieldOfView = 60, Near = 0.05f, Far = 160, Background = sky });
        return player;
    }
}
