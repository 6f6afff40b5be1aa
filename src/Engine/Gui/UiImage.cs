using System.Numerics;

namespace Engine;

/// <summary>
/// A retained UI element: a sprite drawn into a rectangle of the UI canvas (800 × 480 base units fitted evenly into
/// the screen) with a colour. When it accepts clicks, a finger that goes down and lifts on it clicks it:
/// <see cref="Clicked"/> fires, then <see cref="IClickHandler.OnClick"/> of each behaviour of its object.
/// </summary>
public sealed class UiImage : Behaviour
{
    /// <summary>Where the element lies on the canvas, in base units.</summary>
    public Rect Rect { get; set; }

    /// <summary>The picture; with none, the element is a plain block of its colour.</summary>
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// A backdrop: its picture (or colour) also covers the margins the canvas's fit leaves in the window, its edge
    /// stretched and a little darker there, and its clicks reach as far.
    /// </summary>
    public bool FillsWindow { get; set; }

    /// <summary>Whether the element takes clicks; one that does not lets them through to what lies below.</summary>
    public bool AcceptsClicks { get; set; } = true;

    /// <summary>Elements with a higher order draw later and take clicks first; ties go by creation.</summary>
    public int Order { get; set; }

    public event Action? Clicked;

    protected internal override void OnEnable() => Runtime.Current.Ui.Add(this);

    protected internal override void OnDisable() => Runtime.Current.Ui.Remove(this);

    internal void RaiseClick()
    {
        Clicked?.Invoke();
        foreach (var b in SceneObject.Behaviours)
            if (b is IClickHandler h && !b.Destroyed)
                h.OnClick();
    }
}

/// <summary>The retained UI canvas: draws its elements each frame and turns finger taps into clicks.</summary>
internal sealed class UiCanvas
{
    public static readonly Vector2 BaseSize = BaseFit.BaseSize;

    private readonly Runtime runtime;
    private readonly List<UiImage> elements = new();
    private readonly Dictionary<int, UiImage> pressed = new();
    private bool orderDirty;

    public UiCanvas(Runtime runtime) => this.runtime = runtime;

    public void Add(UiImage image)
    {
        elements.Add(image);
        orderDirty = true;
    }

    public void Remove(UiImage image)
    {
        elements.Remove(image);
        foreach (var (finger, el) in pressed)
            if (el == image)
            {
                pressed.Remove(finger);
                break;
            }
    }

    /// <summary>Screen pixels (origin bottom-left) to canvas units (origin top-left), through the screen's fit.</summary>
    public Vector2 ToCanvas(Vector2 pixel) => Fit.TouchToBase(pixel);

    private BaseFit Fit => new(runtime.Backend.ScreenWidth, runtime.Backend.ScreenHeight, Screen.SafeAreaOf(runtime));

    /// <summary>How much darker a backdrop's margins are than its middle.</summary>
    private static readonly Color MarginShade = new(0.7f, 0.7f, 0.7f, 1f);

    /// <summary>How dark a picture's margins grow toward the window's edge; a plain colour fills them evenly.</summary>
    private const float MarginFade = 0.8f;

    public void HandleTouches(IReadOnlyList<Touch> touches)
    {
        if (elements.Count == 0)
            return;
        SortIfNeeded();
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var at = ToCanvas(t.Position);
            if (t.Phase == TouchPhase.Began)
            {
                if (HitTest(at) is { } hit)
                    pressed[t.FingerId] = hit;
            }
            else if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                if (pressed.Remove(t.FingerId, out var el) && t.Phase == TouchPhase.Ended && HitTest(at) == el)
                    el.RaiseClick();
            }
        }
    }

    public void Draw(GuiState gui)
    {
        if (elements.Count == 0)
            return;
        SortIfNeeded();
        gui.BeginCall();
        gui.Matrix = Fit.Matrix;
        // The canvas lies below everything the immediate-mode passes draw.
        gui.Depth = int.MaxValue;
        foreach (var el in elements)
        {
            if (el.Color.A <= 0)
                continue;
            gui.Tint = el.Color;
            if (el.FillsWindow)
            {
                var texture = el.Sprite?.Texture ?? runtime.WhiteTexture;
                gui.DrawFilling(texture, el.Rect, Fit.Window, MarginShade, el.Sprite is null ? 0 : 0.004f, el.Sprite is null ? 0 : MarginFade);
            }
            else if (el.Sprite is { } s)
            {
                var uv = new Rect(s.Source.X / s.Texture.Width, s.Source.Y / s.Texture.Height, s.Source.Width / s.Texture.Width, s.Source.Height / s.Texture.Height);
                gui.DrawTexture(el.Rect, s.Texture, uv);
            }
            else
            {
                gui.DrawTexture(el.Rect, runtime.WhiteTexture, new Rect(0, 0, 1, 1));
            }
        }
    }

    private UiImage? HitTest(Vector2 at)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var el = elements[i];
            if (el.AcceptsClicks && el.IsActiveAndEnabled && (el.Rect.Contains(at) || el.FillsWindow))
                return el;
        }
        return null;
    }

    private void SortIfNeeded()
    {
        if (!orderDirty)
            return;
        orderDirty = false;
        elements.Sort(static (a, b) =>
        {
            int byOrder = a.Order.CompareTo(b.Order);
            return byOrder != 0 ? byOrder : a.SceneObject.CreationIndex.CompareTo(b.SceneObject.CreationIndex);
        });
    }
}
