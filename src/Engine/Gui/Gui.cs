using System.Numerics;

namespace Engine;

/// <summary>
/// The immediate-mode GUI, used inside OnGUI: rectangles in GUI coordinates go to the screen through
/// <see cref="Matrix"/>; every call adds one entry to the frame's display list.
/// </summary>
public static class Gui
{
    private static readonly Rect WholeUv = new(0, 0, 1, 1);

    /// <summary>The GUI transform from GUI coordinates to screen pixels (y down); identity at the start of each pass.</summary>
    public static Matrix4x4 Matrix { get => State.Matrix; set => State.Matrix = value; }

    /// <summary>Tint multiplied into everything drawn; white at the start of each pass.</summary>
    public static Color Color { get => State.Tint; set => State.Tint = value; }

    /// <summary>Drawing order between passes: lower depth draws on top; 0 at the start of each pass.</summary>
    public static int Depth { get => State.Depth; set => State.Depth = value; }

    /// <summary>The text style set that labels look their style names up in.</summary>
    public static StyleSet Styles { get => State.Styles; set => State.Styles = value ?? StyleSet.Default; }

    /// <summary>Draws the texture stretched into the rectangle.</summary>
    public static void DrawTexture(Rect rect, Texture texture) => State.DrawTexture(rect, texture, WholeUv);

    /// <summary>Draws a part of the texture (uv from 0 to 1, origin top-left) stretched into the rectangle.</summary>
    public static void DrawTexture(Rect rect, Texture texture, Rect uv) => State.DrawTexture(rect, texture, uv);

    /// <summary>
    /// Draws the texture into the inner rectangle and stretches its outer edge (a fraction <paramref name="edge"/>
    /// of the picture) over the rest of the outer rectangle, the stretched margins tinted by <paramref name="marginTint"/>
    /// and darkening toward the outer rectangle's rim, up to <paramref name="fade"/> of black there: a screen's
    /// background extended over the margins its fit leaves.
    /// </summary>
    public static void DrawFilling(Texture texture, Rect inner, Rect outer, Color marginTint, float edge = 0.004f, float fade = 0f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        State.DrawFilling(texture, inner, outer, marginTint, edge, fade);
    }

    /// <summary>Text placed in the rectangle by the style's alignment; a zero-size rectangle anchors it at a point.</summary>
    public static void Label(Rect rect, string text, string styleName) => State.Label(rect, text, State.Styles[styleName]);

    public static void Label(Rect rect, string text, TextStyle style) => State.Label(rect, text, style);

    public static void Label(Rect rect, string text) => State.Label(rect, text, State.Styles["label"]);

    /// <summary>A filled box with centred text, in the "box" style of the selected set.</summary>
    public static void Box(Rect rect, string text = "") => State.Box(rect, text, State.Styles["box"]);

    public static void Box(Rect rect, string text, TextStyle style) => State.Box(rect, text, style);

    /// <summary>Starts a clipping group: later rectangles are relative to its corner and show only inside it.</summary>
    public static void BeginGroup(Rect rect) => State.BeginGroup(rect);

    public static void EndGroup() => State.EndGroup();

    /// <summary>Turns the GUI transform by degrees (clockwise on screen) about a point in screen pixels.</summary>
    public static void RotateAroundPivot(float degrees, Vector2 pivotPixels) => State.RotateAroundPivot(degrees, pivotPixels);

    private static GuiState State => Runtime.Current.Gui;
}
