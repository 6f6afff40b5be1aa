using System.Numerics;

namespace Engine;

/// <summary>
/// An 800 × 480 base space fitted evenly into the screen's usable area (<see cref="Screen.SafeArea"/>): the
/// scale that fits the whole base space, centred, so nothing is stretched and the margins left over lie on
/// the long side. Drawing and touch hit tests share it, so a point maps the same way both ways.
/// </summary>
public readonly struct BaseFit
{
    /// <summary>The base space the screens are laid out in.</summary>
    public static readonly Vector2 BaseSize = new(800, 480);

    /// <param name="screenWidth">The window's width in pixels.</param>
    /// <param name="screenHeight">The window's height in pixels.</param>
    /// <param name="area">The usable part of the window in pixels, from the top-left corner.</param>
    public BaseFit(int screenWidth, int screenHeight, Rect area)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Scale = MathF.Max(MathF.Min(area.Width / BaseSize.X, area.Height / BaseSize.Y), 1e-4f);
        Offset = new Vector2(area.X + (area.Width - BaseSize.X * Scale) * 0.5f, area.Y + (area.Height - BaseSize.Y * Scale) * 0.5f);
    }

    /// <summary>The fit of the current screen.</summary>
    public static BaseFit Current => new(Screen.Width, Screen.Height, Screen.SafeArea);

    public int ScreenWidth { get; }
    public int ScreenHeight { get; }

    /// <summary>Screen pixels per base unit, the same on both axes.</summary>
    public float Scale { get; }

    /// <summary>Where the base space's top-left corner lies, in pixels from the screen's top-left corner.</summary>
    public Vector2 Offset { get; }

    /// <summary>The GUI transform from base units to screen pixels (y down).</summary>
    public Matrix4x4 Matrix => Matrix4x4.CreateScale(Scale, Scale, 1) * Matrix4x4.CreateTranslation(Offset.X, Offset.Y, 0);

    /// <summary>The whole screen in base units: the base space and the margins around it.</summary>
    public Rect Window => new(-Offset.X / Scale, -Offset.Y / Scale, ScreenWidth / Scale, ScreenHeight / Scale);

    /// <summary>A base point in screen pixels from the top-left corner.</summary>
    public Vector2 ToScreen(Vector2 basePoint) => basePoint * Scale + Offset;

    /// <summary>A touch position (pixels from the bottom-left, y up) in base units (from the top-left, y down).</summary>
    public Vector2 TouchToBase(Vector2 pixel) => (new Vector2(pixel.X, ScreenHeight - pixel.Y) - Offset) / Scale;

    /// <summary>A base point as a touch position: pixels from the bottom-left corner, y up.</summary>
    public Vector2 BaseToTouch(Vector2 basePoint)
    {
        var p = ToScreen(basePoint);
        return new Vector2(p.X, ScreenHeight - p.Y);
    }
}
