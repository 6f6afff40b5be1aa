using System.Globalization;
using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// Drawing in one 800 × 480 base space fitted evenly into the screen: the fit's scale and transform (read from
/// the screen each time, so a resized window or a banner's strip takes effect at once), full-screen pictures
/// whose edges extend into the margins, controls anchored to the screen's corners, pictures centred on a point,
/// rotations about a point, and cached solid-colour textures.
/// </summary>
public static class GUIHelper
{
    private const float _baseWidth = 800;
    private const float _baseHeight = 480;

    /// <summary>How much of a background's edge, as a fraction of the picture, is stretched into the margins.</summary>
    private const float EdgeSlice = 0.004f;

    /// <summary>The tint of the margins a background extends over.</summary>
    private static readonly Color MarginShade = new(0.7f, 0.7f, 0.7f, 1f);

    /// <summary>How dark the margins grow toward the window's edge, so a stretched edge fades out instead of streaking to it.</summary>
    private const float MarginFade = 0.8f;

    private static readonly Dictionary<string, Texture> _textures = new();

    /// <summary>The fit of the base space into the screen now.</summary>
    public static BaseFit Fit => BaseFit.Current;

    public static float ScreenWidth => Screen.Width;
    public static float ScreenHeight => Screen.Height;

    /// <summary>Screen pixels per base unit across; the same as down, since the fit never stretches.</summary>
    public static float WidthRatio => Fit.Scale;
    public static float HeightRatio => Fit.Scale;

    /// <summary>An even fit keeps angles as they are.</summary>
    public static float AngleRatio => 1f;

    /// <summary>The base-to-screen transform: the fit's even scale and centring offset.</summary>
    public static Matrix4x4 ScaledMatrix => Fit.Matrix;

    /// <summary>
    /// The shift, in base units, that carries a control laid out in the base space to the screen's edge it
    /// belongs to: -1 for the left or top edge, 1 for the right or bottom one, 0 to stay centred on that axis.
    /// </summary>
    public static Vector2 AnchorShift(Vector2 anchor)
    {
        var window = Fit.Window;
        float x = anchor.X < 0 ? window.X : anchor.X > 0 ? window.XMax - _baseWidth : 0;
        float y = anchor.Y < 0 ? window.Y : anchor.Y > 0 ? window.YMax - _baseHeight : 0;
        return new Vector2(x, y);
    }

    /// <summary>The base-to-screen transform for controls anchored to a corner or edge (see <see cref="AnchorShift"/>).</summary>
    public static Matrix4x4 AnchoredMatrix(Vector2 anchor)
    {
        var shift = AnchorShift(anchor);
        return Matrix4x4.CreateTranslation(shift.X, shift.Y, 0) * ScaledMatrix;
    }

    /// <summary>A base rectangle moved with its anchor.</summary>
    public static Rect Anchored(Rect rect, Vector2 anchor) => rect.Offset(AnchorShift(anchor));

    /// <summary>A base point moved with its anchor.</summary>
    public static Vector2 Anchored(Vector2 point, Vector2 anchor) => point + AnchorShift(anchor);

    /// <summary>
    /// A picture over the whole base screen, its edges stretched out over the margins the fit leaves, so the
    /// screen's background fills the window; one the scene data left out draws nothing.
    /// </summary>
    public static void DrawBackground(Texture? texture)
    {
        if (texture is not null)
            Gui.DrawFilling(texture, new Rect(0, 0, _baseWidth, _baseHeight), Fit.Window, MarginShade, EdgeSlice, MarginFade);
    }

    public static void DrawTexture(Texture? texture, Vector2 position) => DrawTexture(texture, position, 1f, 1f, true, true);

    public static void DrawTexture(Texture? texture, Vector2 position, float scale) => DrawTexture(texture, position, scale, scale, true, true);

    public static void DrawTexture(Texture? texture, Vector2 position, float scaleX, float scaleY) => DrawTexture(texture, position, scaleX, scaleY, true, true);

    /// <summary>
    /// Draws the texture at its own size (its pixels over its density) times the scales, centred on the position where asked, else from its
    /// corner; a picture the scene data left out draws nothing.
    /// </summary>
    public static void DrawTexture(Texture? texture, Vector2 position, float scaleX, float scaleY, bool centerX, bool centerY)
    {
        if (texture is null)
            return;
        float w = texture.Size.X, h = texture.Size.Y;
        float x = centerX ? position.X - w * 0.5f * scaleX : position.X;
        float y = centerY ? position.Y - h * 0.5f * scaleY : position.Y;
        Gui.DrawTexture(new Rect(x, y, w * scaleX, h * scaleY), texture);
    }

    /// <summary>The rectangle between two points, not reordered.</summary>
    public static Rect PointsRect(float x1, float y1, float x2, float y2) => new(x1, y1, x2 - x1, y2 - y1);

    public static Rect RadiusRect(Vector2 position, float radius) => new(position.X - radius, position.Y - radius, 2 * radius, 2 * radius);

    /// <summary>Turns the GUI transform about a base point; a positive angle turns clockwise on screen.</summary>
    public static void RotateAroundPivot(float angle, Vector2 pivot) =>
        Gui.RotateAroundPivot(angle * AngleRatio, Fit.ToScreen(pivot));

    /// <summary>The cached 1 × 1 texture of a colour; colours equal to three decimals share one.</summary>
    public static Texture ColoredTexture(Color color)
    {
        var key = color.ToString();
        if (!_textures.TryGetValue(key, out var texture))
            _textures[key] = texture = Texture.FromColor(color);
        return texture;
    }

    public static Texture ColoredTexture(string hex) => ColoredTexture(HexToColor(hex));

    /// <summary>An opaque colour from "#RRGGBB" or "RRGGBB"; characters after the sixth are ignored.</summary>
    public static Color HexToColor(string hex)
    {
        if (hex.StartsWith('#'))
            hex = hex[1..];
        if (hex.Length < 6)
            throw new FormatException($"\"{hex}\" is not a colour: it needs six hexadecimal digits");
        return new Color(Channel(hex, 0) / 255f, Channel(hex, 2) / 255f, Channel(hex, 4) / 255f, 1f);
    }

    private static int Channel(string hex, int at) =>
        int.TryParse(hex.AsSpan(at, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int v)
            ? v
            : throw new FormatException($"\"{hex}\" is not a colour: \"{hex.Substring(at, 2)}\" is not a hexadecimal pair");

    /// <summary>Forgets the colour pictures; nothing of the screen is kept, so tests start afresh through this.</summary>
    internal static void Reset() => _textures.Clear();
}
