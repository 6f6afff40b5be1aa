using System.Globalization;
using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// Drawing in one 800 × 480 base space scaled to the screen: the screen's ratios and the scale transform
/// (read once and kept), full-screen pictures, pictures centred on a point, rotations about a point, and
/// cached solid-colour textures.
/// </summary>
public static class GUIHelper
{
    private static readonly float _baseWidth = 800;
    private static readonly float _baseHeight = 480;
    private static float _screenWidth;
    private static float _screenHeight;
    private static Matrix4x4 _scaledMatrix;
    private static float _widthRatio;
    private static float _heightRatio;
    private static float _angleRatio;
    private static readonly Dictionary<string, Texture> _textures = new();

    public static float ScreenWidth => _screenWidth != 0 ? _screenWidth : _screenWidth = Screen.Width;
    public static float ScreenHeight => _screenHeight != 0 ? _screenHeight : _screenHeight = Screen.Height;
    public static float WidthRatio => _widthRatio != 0 ? _widthRatio : _widthRatio = ScreenWidth / _baseWidth;
    public static float HeightRatio => _heightRatio != 0 ? _heightRatio : _heightRatio = ScreenHeight / _baseHeight;
    public static float AngleRatio => _angleRatio != 0 ? _angleRatio : _angleRatio = ScreenHeight / ScreenWidth * (_baseWidth / _baseHeight);

    /// <summary>The base-to-screen transform: a pure scale by the two ratios.</summary>
    public static Matrix4x4 ScaledMatrix
    {
        get
        {
            if (_scaledMatrix == default)
                _scaledMatrix = Matrix4x4.CreateScale(WidthRatio, HeightRatio, 1);
            return _scaledMatrix;
        }
    }

    /// <summary>A picture over the whole base screen; one the scene data left out draws nothing.</summary>
    public static void DrawBackground(Texture? texture)
    {
        if (texture is not null)
            Gui.DrawTexture(new Rect(0, 0, _baseWidth, _baseHeight), texture);
    }

    public static void DrawTexture(Texture? texture, Vector2 position) => DrawTexture(texture, position, 1f, 1f, true, true);

    public static void DrawTexture(Texture? texture, Vector2 position, float scale) => DrawTexture(texture, position, scale, scale, true, true);

    public static void DrawTexture(Texture? texture, Vector2 position, float scaleX, float scaleY) => DrawTexture(texture, position, scaleX, scaleY, true, true);

    /// <summary>
    /// Draws the texture at its own size times the scales, centred on the position where asked, else from its
    /// corner; a picture the scene data left out draws nothing.
    /// </summary>
    public static void DrawTexture(Texture? texture, Vector2 position, float scaleX, float scaleY, bool centerX, bool centerY)
    {
        if (texture is null)
            return;
        float w = texture.Width, h = texture.Height;
        float x = centerX ? position.X - w * 0.5f * scaleX : position.X;
        float y = centerY ? position.Y - h * 0.5f * scaleY : position.Y;
        Gui.DrawTexture(new Rect(x, y, w * scaleX, h * scaleY), texture);
    }

    /// <summary>The rectangle between two points, not reordered.</summary>
    public static Rect PointsRect(float x1, float y1, float x2, float y2) => new(x1, y1, x2 - x1, y2 - y1);

    public static Rect RadiusRect(Vector2 position, float radius) => new(position.X - radius, position.Y - radius, 2 * radius, 2 * radius);

    /// <summary>Turns the GUI transform about a base point; a positive angle turns clockwise on screen.</summary>
    public static void RotateAroundPivot(float angle, Vector2 pivot) =>
        Gui.RotateAroundPivot(angle * AngleRatio, new Vector2(pivot.X * WidthRatio, pivot.Y * HeightRatio));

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

    /// <summary>Forgets the screen size, the ratios and the colour pictures; they are made once per run, so tests start afresh through this.</summary>
    internal static void Reset()
    {
        _screenWidth = _screenHeight = _widthRatio = _heightRatio = _angleRatio = 0;
        _scaledMatrix = default;
        _textures.Clear();
    }
}
