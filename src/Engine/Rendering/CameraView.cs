using System.Numerics;

namespace Engine;

/// <summary>
/// A camera as one frame sees it: pose, perspective and screen, with the math between the world and the
/// screen. View space is the camera's own: +x right, +y up, +z ahead, as in the world. Screen points are
/// pixels from the bottom-left corner, y up, as touches are. Nothing here needs a GPU.
/// </summary>
public readonly struct CameraView
{
    private const float Deg2Rad = MathF.PI / 180f;

    private readonly float tanHalfY;
    private readonly float tanHalfX;
    private readonly Vector2 sidePlane;
    private readonly Vector2 topPlane;

    /// <param name="fieldOfView">The vertical field of view in degrees.</param>
    public CameraView(Vector3 position, Quaternion rotation, float fieldOfView, float near, float far, int screenWidth, int screenHeight)
    {
        Position = position;
        Rotation = Quaternion.Normalize(rotation);
        FieldOfView = fieldOfView;
        Near = near;
        Far = far;
        ScreenWidth = Math.Max(screenWidth, 1);
        ScreenHeight = Math.Max(screenHeight, 1);
        WorldToView = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation));
        tanHalfY = MathF.Tan(fieldOfView * 0.5f * Deg2Rad);
        tanHalfX = tanHalfY * Aspect;
        // The outward normals of the right and top planes, as (across, back) pairs; left and bottom mirror them.
        sidePlane = Vector2.Normalize(new Vector2(1, -tanHalfX));
        topPlane = Vector2.Normalize(new Vector2(1, -tanHalfY));
        LayerMask = Camera.AllLayers;
    }

    /// <summary>The camera behaviour this view came from; null for a view made by hand.</summary>
    public Camera? Camera { get; init; }

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The vertical field of view in degrees.</summary>
    public float FieldOfView { get; }

    public float Near { get; }
    public float Far { get; }
    public int ScreenWidth { get; }
    public int ScreenHeight { get; }

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => (float)ScreenWidth / ScreenHeight;

    /// <summary>From the world to the camera's space (row vectors: p * M).</summary>
    public Matrix4x4 WorldToView { get; }

    /// <summary>Bit n set: the camera draws objects on layer n.</summary>
    public int LayerMask { get; init; }

    public CameraClear Clear { get; init; }

    /// <summary>The colour a colour clear fills the screen with.</summary>
    public Color Background { get; init; }

    /// <summary>Cameras draw in increasing depth, so a higher one draws over a lower one.</summary>
    public int Depth { get; init; }

    /// <summary>Where this camera's meshes start in the frame's mesh list.</summary>
    public int FirstMesh { get; init; }

    /// <summary>How many meshes of the frame's list this camera draws: the opaque ones, then the blended ones far to near.</summary>
    public int MeshCount { get; init; }

    /// <summary>True when the camera draws objects on the layer.</summary>
    public bool Draws(int layer) => (LayerMask & (1 << layer)) != 0;

    /// <summary>The ray from the near plane through a screen point (pixels from the bottom-left), in world space.</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        float x = 2f * pixel.X / ScreenWidth - 1f;
        float y = 2f * pixel.Y / ScreenHeight - 1f;
        var direction = Vector3.Transform(new Vector3(x * tanHalfX, y * tanHalfY, 1f), Rotation);
        // The view direction has depth 1, so scaling it by the near distance lands on the near plane.
        return new Ray(Position + direction * Near, direction);
    }

    /// <summary>
    /// A world point on the screen: x and y in pixels from the bottom-left, z its distance ahead of the
    /// camera (negative behind it, where x and y are mirrored and mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, WorldToView);
        float x = (v.X / (v.Z * tanHalfX) + 1f) * 0.5f * ScreenWidth;
        float y = (v.Y / (v.Z * tanHalfY) + 1f) * 0.5f * ScreenHeight;
        return new Vector3(x, y, v.Z);
    }

    /// <summary>How far ahead of the camera a world point lies.</summary>
    public float DistanceAhead(Vector3 world) => Vector3.Transform(world, WorldToView).Z;

    /// <summary>False when a sphere lies wholly outside the view's frustum, so nothing of it can show.</summary>
    public bool SphereVisible(Vector3 centre, float radius)
    {
        var v = Vector3.Transform(centre, WorldToView);
        if (v.Z + radius < Near || v.Z - radius > Far)
            return false;
        // The side planes pass through the eye; a point is outside one when it lies more than the radius beyond it.
        if (MathF.Abs(v.X) * sidePlane.X + v.Z * sidePlane.Y > radius)
            return false;
        return MathF.Abs(v.Y) * topPlane.X + v.Z * topPlane.Y <= radius;
    }

    /// <summary>
    /// False when a box of the world's axes lies wholly beyond one plane of the view's frustum. Tighter than the
    /// sphere round a wide, flat or tall box: a stretch of street beside or behind the camera.
    /// </summary>
    public bool BoxVisible(in MeshBounds box)
    {
        // Per plane, whether every corner so far lies beyond it: near, far, right, left, top, bottom.
        bool near = true, far = true, right = true, left = true, top = true, bottom = true;
        for (int corner = 0; corner < 8; corner++)
        {
            var world = new Vector3((corner & 1) != 0 ? box.Max.X : box.Min.X, (corner & 2) != 0 ? box.Max.Y : box.Min.Y, (corner & 4) != 0 ? box.Max.Z : box.Min.Z);
            var v = Vector3.Transform(world, WorldToView);
            near &= v.Z < Near;
            far &= v.Z > Far;
            right &= v.X * sidePlane.X + v.Z * sidePlane.Y > 0;
            left &= -v.X * sidePlane.X + v.Z * sidePlane.Y > 0;
            top &= v.Y * topPlane.X + v.Z * topPlane.Y > 0;
            bottom &= -v.Y * topPlane.X + v.Z * topPlane.Y > 0;
        }
        return !(near || far || right || left || top || bottom);
    }
}
