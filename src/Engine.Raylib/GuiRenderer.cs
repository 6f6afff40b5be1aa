using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Replays the GUI display list in its order. Each entry is drawn under its own GUI matrix, handed to rlgl as
/// is, so scale, translation and rotation apply exactly to pictures and text alike. Clipping uses the
/// scissor test: exact for clip matrices without rotation; under a rotated clip matrix the scissor is the
/// clip rectangle's screen bounding box, so a little more than the group shows.
/// </summary>
internal sealed class GuiRenderer
{
    private readonly TextureCache textures;
    private readonly FontCache fonts;
    private bool scissorOn;
    private (int X, int Y, int W, int H) scissor;

    public GuiRenderer(TextureCache textures, FontCache fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    /// <summary>Draws every entry over whatever the frame holds, in list order.</summary>
    public void Draw(IReadOnlyList<DrawCommand> list, int screenWidth, int screenHeight)
    {
        // A matrix that mirrors turns quads around; the GUI draws both faces.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < list.Count; i++)
            DrawEntry(list[i], screenWidth, screenHeight);
        SetScissor(false, default);
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawEntry(in DrawCommand command, int screenWidth, int screenHeight)
    {
        if (command.Clipped)
        {
            var clip = ScissorOf(command.ScreenClip(), screenWidth, screenHeight);
            if (clip.W <= 0 || clip.H <= 0)
                return;
            SetScissor(true, clip);
        }
        else
        {
            SetScissor(false, default);
        }

        Rlgl.PushMatrix();
        MultiplyMatrix(command.Matrix);
        if (command.Kind == DrawKind.Texture && command.Texture is { } texture)
            DrawTexture(command, texture);
        else if (command.Kind == DrawKind.Text && command.Text is { } text && command.Style is { } style)
            fonts.Get(style.Font).Draw(text, command.Rect.Position, style.Size, Quads.ToRaylib(command.Tint));
        Rlgl.PopMatrix();
    }

    private void DrawTexture(in DrawCommand command, Texture texture)
    {
        var gpu = textures.Get(texture);
        var r = command.Rect;
        var uv = command.Uv;
        Quads.Draw(gpu.Id, r.X, r.Y, r.XMax, r.YMax, uv.X, uv.Y, uv.XMax, uv.YMax, Quads.ToRaylib(command.Tint));
    }

    /// <summary>
    /// Multiplies rlgl's matrix by the GUI matrix. A row-vector System.Numerics matrix lies in memory exactly as
    /// the column-major, column-vector array rlgl reads (translation in elements 12 to 14), so it is passed
    /// as its sixteen floats without transposing.
    /// </summary>
    private static unsafe void MultiplyMatrix(Matrix4x4 matrix)
    {
        if (matrix.IsIdentity)
            return;
        Rlgl.MultMatrixf(&matrix.M11);
    }

    /// <summary>The pixels whose centres lie inside the clip, clamped to the screen; y from the top.</summary>
    private static (int X, int Y, int W, int H) ScissorOf(Rect clip, int screenWidth, int screenHeight)
    {
        int x0 = Math.Clamp((int)MathF.Round(clip.X), 0, screenWidth);
        int y0 = Math.Clamp((int)MathF.Round(clip.Y), 0, screenHeight);
        int x1 = Math.Clamp((int)MathF.Round(clip.XMax), 0, screenWidth);
        int y1 = Math.Clamp((int)MathF.Round(clip.YMax), 0, screenHeight);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Changes the scissor only when it differs, since every change ends the current draw batch.</summary>
    private void SetScissor(bool on, (int X, int Y, int W, int H) rect)
    {
        if (on == scissorOn && (!on || rect == scissor))
            return;
        if (on)
        {
            // raylib takes the box from the top-left corner and turns it into the GL's bottom-left itself.
            Rl.BeginScissorMode(rect.X, rect.Y, rect.W, rect.H);
        }
        else
        {
            Rl.EndScissorMode();
        }
        scissorOn = on;
        scissor = rect;
    }
}
