using System.Numerics;

namespace Engine;

/// <summary>
/// Draws the scene as seen from its object: looking along the transform's forward with a vertical field of
/// view over the whole screen. Cameras draw in increasing <see cref="Depth"/>, each only the objects on the
/// layers of its mask; a later camera that clears depth only draws over the earlier ones (a weapon in hand).
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The tag that marks the main camera.</summary>
    public const string MainTag = "MainCamera";

    private float fieldOfView = 60f;
    private float near = 0.1f;
    private float far = 500f;

    /// <summary>The vertical field of view in degrees, between 0 and 180.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = value is > 0 and < 180 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a field of view lies between 0 and 180 degrees");
    }

    /// <summary>The distance of the near plane; nothing closer is drawn.</summary>
    public float Near
    {
        get => near;
        set => near = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the near plane must lie ahead of the camera");
    }

    /// <summary>The distance of the far plane; nothing farther is drawn.</summary>
    public float Far
    {
        get => far;
        set => far = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the far plane must lie ahead of the camera");
    }

    /// <summary>Bit n set: the camera draws objects on layer n.</summary>
    public int LayerMask { get; set; } = AllLayers;

    /// <summary>Cameras draw in increasing depth; equal depths draw in the order they were enabled.</summary>
    public int Depth { get; set; }

    public CameraClear Clear { get; set; } = CameraClear.Color;

    /// <summary>The colour a colour clear fills the screen with.</summary>
    public Color Background { get; set; } = new(0.42f, 0.5f, 0.58f);

    /// <summary>The enabled camera tagged <see cref="MainTag"/>, else the first enabled camera; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = Runtime.Current.Rendering.Cameras;
            foreach (var c in cameras)
                if (c.SceneObject.Tag == MainTag)
                    return c;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The camera as it stands now, over the current screen.</summary>
    public CameraView View
    {
        get
        {
            var backend = (SceneObject.Runtime ?? Runtime.Current).Backend;
            return ViewFor(backend.ScreenWidth, backend.ScreenHeight);
        }
    }

    /// <summary>The ray from the near plane through a screen point (pixels from the bottom-left, y up), in world space.</summary>
    public Ray ScreenPointToRay(Vector2 pixel) => View.ScreenPointToRay(pixel);

    /// <summary>A world point on the screen: pixels from the bottom-left, and its distance ahead of the camera as z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => View.WorldToScreenPoint(world);

    /// <summary>The camera as it stands now, over a screen of the given size.</summary>
    public CameraView ViewFor(int screenWidth, int screenHeight) =>
        new(Transform.Position, Transform.Rotation, fieldOfView, near, Math.Max(far, near * 1.001f), screenWidth, screenHeight)
        {
            Camera = this,
            LayerMask = LayerMask,
            Clear = Clear,
            Background = Background,
            Depth = Depth,
        };

    protected internal override void OnEnable() => SceneObject.Runtime!.Rendering.Cameras.Add(this);

    protected internal override void OnDisable() => SceneObject.Runtime!.Rendering.Cameras.Remove(this);
}
