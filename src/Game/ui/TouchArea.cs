using Engine;

namespace Quorrel;

/// <summary>
/// A control rectangle in base coordinates that latches a finger: the finger that touched down in its begin
/// rectangle belongs to it while it stays inside its latch rectangle. Seven handlers, each a do-nothing handler
/// until its owner replaces it.
/// </summary>
public sealed class TouchArea
{
    public Rect BeginArea;
    public Rect LatchArea;
    public Texture? normalTexture;
    public Texture? pressedTexture;
    public System.Numerics.Vector2 centerPosition;

    /// <summary>Only the desktop's virtual fingers may latch it: real fingers pass on to the areas after it.</summary>
    public bool virtualOnly;

    public Action<TouchInput> OnBegan = Nothing;
    public Action<TouchInput> OnTapped = Nothing;
    public Action<TouchInput> OnCanceled = Nothing;
    public Action<TouchInput> OnEnded = Nothing;
    public Action<TouchInput> OnPressed = Nothing;
    public Action<TouchInput> OnMoved = Nothing;
    public Action<TouchInput> OnStationary = Nothing;

    private int _fingerId = -1;

    public TouchArea(Rect area)
        : this(area, area)
    {
    }

    public TouchArea(Rect beginArea, Rect latchArea)
    {
        BeginArea = beginArea;
        LatchArea = latchArea;
    }

    public int fingerId
    {
        get => _fingerId;
        set => _fingerId = value;
    }

    public bool pressed => _fingerId != -1;

    /// <summary>Latches the finger, then fires began and tapped.</summary>
    public void attach(TouchInput touch)
    {
        _fingerId = touch.fingerId;
        OnBegan(touch);
        OnTapped(touch);
    }

    public void detach(TouchInput touch) => _fingerId = -1;

    /// <summary>One later sample of the latched finger.</summary>
    public void Touched(TouchInput touch)
    {
        switch (touch.phase)
        {
            case TouchPhase.Ended:
                _fingerId = -1;
                OnEnded(touch);
                break;
            case TouchPhase.Canceled:
                _fingerId = -1;
                OnCanceled(touch);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary when !LatchArea.Contains(touch.position):
                // Still reads as pressed during this cancel: the finger is let go after it.
                OnCanceled(touch);
                _fingerId = -1;
                break;
            case TouchPhase.Moved:
                OnMoved(touch);
                OnPressed(touch);
                break;
            case TouchPhase.Stationary:
                OnStationary(touch);
                OnPressed(touch);
                break;
        }
    }

    private static void Nothing(TouchInput touch) { }
}
