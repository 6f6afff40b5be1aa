using System.Numerics;
using Engine;

namespace ZombieWaves.Activity;

/// <summary>
/// Where the simulated advertisements lie, in base units of an 800 × 480 screen scaled evenly to fit the real
/// one: the short side fits, the long side shows more. Drawing and hit tests share it.
/// </summary>
internal readonly struct AdLayout
{
    private const float Margin = 16;

    public AdLayout(int screenWidth, int screenHeight)
    {
        Unit = MathF.Max(MathF.Min(screenWidth / 800f, screenHeight / 480f), 1e-3f);
        Width = screenWidth / Unit;
        Height = screenHeight / Unit;
    }

    /// <summary>Screen pixels per base unit.</summary>
    public float Unit { get; }

    /// <summary>The screen's size in base units.</summary>
    public float Width { get; }

    public float Height { get; }

    /// <summary>The GUI transform from base units to screen pixels.</summary>
    public Matrix4x4 Matrix => Matrix4x4.CreateScale(Unit, Unit, 1);

    public Rect Screen => new(0, 0, Width, Height);

    /// <summary>The height of the strip along the bottom edge the banner keeps for itself, in base units.</summary>
    public const float StripHeight = 62;

    /// <summary>The banner: 320 × 50, centred a little above the bottom edge, inside its strip.</summary>
    public Rect Banner => new((Width - 320) / 2, Height - 56, 320, 50);

    /// <summary>The banner's strip in screen pixels: the screens fit into the window above it.</summary>
    public float StripPixels => StripHeight * Unit;

    /// <summary>The interstitial's card in the middle of the screen.</summary>
    public Rect Card => new((Width - 440) / 2, (Height - 320) / 2, 440, 320);

    /// <summary>The interstitial's close control in the top-right corner.</summary>
    public Rect Close => new(Width - Margin - 40, Margin, 40, 40);

    /// <summary>The rewarded video's skip control in the top-right corner.</summary>
    public Rect Skip => new(Width - Margin - 92, Margin, 92, 36);

    /// <summary>The "AD" badge in the top-left corner of a full-screen advertisement.</summary>
    public Rect Badge => new(Margin, Margin + 8, 34, 20);

    /// <summary>The picture of the rewarded video: 16:9, as wide as fits.</summary>
    public Rect VideoFrame
    {
        get
        {
            float w = MathF.Min(Width - 2 * Margin, 576), h = w * 9 / 16;
            return new Rect((Width - w) / 2, (Height - h) / 2 - 12, w, h);
        }
    }

    /// <summary>The rewarded video's progress bar along the bottom.</summary>
    public Rect Progress => new(Margin * 2, Height - Margin - 10, Width - Margin * 4, 8);

    /// <summary>The close or skip control of a full-screen advertisement, in screen pixels from the top-left corner.</summary>
    public Rect ControlPixels(AdKind kind) => ToPixels(kind == AdKind.Video ? Skip : Close);

    public Rect ToPixels(Rect r) => new(r.X * Unit, r.Y * Unit, r.Width * Unit, r.Height * Unit);
}
