using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// A screen's touch areas in priority order and their dispatch: each frame's touches are turned into base
/// coordinates, a touch that begins latches the first area whose begin rectangle holds it, and every later
/// sample goes to the area its finger latched.
/// </summary>
public sealed class TouchManager
{
    private readonly List<TouchArea> _touchAreas = new();
    private readonly List<TouchInput> _touches = new();
    private readonly List<TouchInput> _samples = new();

    public IReadOnlyList<TouchArea> Areas => _touchAreas;

    public void Add(TouchArea touchArea) => _touchAreas.Add(touchArea);

    /// <summary>A button that acts at touch-down.</summary>
    public TouchArea AddButton(Rect rect, Action<TouchInput> onTapped)
    {
        var area = new TouchArea(rect) { OnTapped = onTapped };
        _touchAreas.Add(area);
        return area;
    }

    /// <summary>A menu button: pressed while held, acting when the finger lifts.</summary>
    public TouchArea AddButton(Rect rect, Action<TouchInput> onPressed, Action<TouchInput> onEnded)
    {
        var area = new TouchArea(rect) { OnPressed = onPressed, OnEnded = onEnded };
        _touchAreas.Add(area);
        return area;
    }

    /// <summary>
    /// This frame's touches in base coordinates. The list and its samples are the manager's own and are filled
    /// again on the next read, so dispatch makes no garbage; a caller that keeps a sample copies it.
    /// </summary>
    public List<TouchInput> Touches
    {
        get
        {
            var touches = Input.Touches;
            _touches.Clear();
            var inverse = new Vector2(1f / GUIHelper.WidthRatio, 1f / GUIHelper.HeightRatio);
            for (int i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                if (i == _samples.Count)
                    _samples.Add(new TouchInput());
                var sample = _samples[i];
                var flipped = new Vector2(t.Position.X, GUIHelper.ScreenHeight - t.Position.Y);
                sample.position = flipped * inverse;
                sample.deltaPosition = t.DeltaPosition * inverse;
                sample.deltaTime = t.DeltaTime;
                sample.fingerId = t.FingerId;
                sample.phase = t.Phase;
                _touches.Add(sample);
            }
            return _touches;
        }
    }

    public TouchArea? LatchedArea(int fingerId)
    {
        foreach (var area in _touchAreas)
            if (area.fingerId == fingerId)
                return area;
        return null;
    }

    public void TryLatch(TouchInput touch)
    {
        foreach (var area in _touchAreas)
        {
            if (area.BeginArea.Contains(touch.position))
            {
                area.attach(touch);
                return;
            }
        }
    }

    /// <summary>Dispatches this frame's touches; the owner calls it once per frame tick while it wants input.</summary>
    public void Update()
    {
        var touches = Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.phase == TouchPhase.Began)
                TryLatch(touch);
            else
                LatchedArea(touch.fingerId)?.Touched(touch);
        }
    }

    /// <summary>A diagnostic drawing of the areas and the current touches, under the base-space transform.</summary>
    public void DebugGUI()
    {
        foreach (var area in _touchAreas)
        {
            bool latched = area.pressed;
            Gui.DrawTexture(area.LatchArea, GUIHelper.ColoredTexture(latched ? new Color(0, 1, 0, 0.2f) : new Color(0, 0.5f, 0, 0.2f)));
            Gui.DrawTexture(area.BeginArea, GUIHelper.ColoredTexture(latched ? new Color(1, 0, 0, 0.2f) : new Color(0.5f, 0, 0, 0.7f)));
        }
        foreach (var touch in Touches)
            Gui.DrawTexture(new Rect(touch.position.X - 10, touch.position.Y - 10, 20, 20), GUIHelper.ColoredTexture(new Color(0, 0, 1, 0.2f)));
    }
}
