using System.Numerics;
using Engine;

namespace ZombieWaves.Activity;

/// <summary>The simulated advertisement that covers the screen.</summary>
internal enum AdKind
{
    None,
    Interstitial,
    Video,
}

/// <summary>
/// Draws the simulated advertisements over everything and, while a full-screen one covers the screen, takes the
/// frame's touches and back key from the game. An interstitial closes with its "×", the back key or by itself
/// after a few seconds; a rewarded video plays to the end (watched) unless "Skip" or the back key ends it first.
/// Times are real time, so a paused game does not hold an advertisement on screen.
/// </summary>
internal sealed class AdOverlay : Behaviour, IInputFilter
{
    /// <summary>Lower than any screen's GUI depth, so the advertisements draw on top of everything.</summary>
    public const int Depth = int.MinValue;

    private readonly ActivityOptions options;
    private readonly Action<AdKind, bool> closed;
    private AdArt art = null!;
    private float shownAt;
    private int pressedFinger = -1;
    private bool pointerWasVisible;
    private bool pointerWasCaptured;
    private bool bannerShown;

    /// <param name="closed">Called when a full-screen advertisement ends, with whether it ran to its end.</param>
    public AdOverlay(ActivityOptions options, Action<AdKind, bool> closed)
    {
        this.options = options;
        this.closed = closed;
    }

    /// <summary>The full-screen advertisement on screen, if any.</summary>
    public AdKind Showing { get; private set; }

    /// <summary>
    /// Whether the banner is up; it hides while a full-screen advertisement covers it. While it is up it keeps a
    /// strip along the bottom of the window, and the screens fit into the rest, so it never hides a button or text.
    /// </summary>
    public bool BannerShown
    {
        get => bannerShown;
        set
        {
            bannerShown = value;
            KeepStrip();
        }
    }

    /// <summary>Real seconds the full-screen advertisement has been on screen.</summary>
    public float ShownSeconds => Time.RealTime - shownAt;

    /// <summary>Real seconds the full-screen advertisement on screen lasts at most.</summary>
    public float Duration => Showing == AdKind.Video ? options.VideoSeconds : options.InterstitialSeconds;

    /// <summary>Covers the screen with an advertisement; ignored while one is on screen.</summary>
    public void Show(AdKind kind)
    {
        if (Showing != AdKind.None || kind == AdKind.None)
            return;
        Showing = kind;
        shownAt = Time.RealTime;
        pressedFinger = -1;
        // A pointer captured for looking could not reach the close or skip control.
        pointerWasVisible = Input.PointerVisible;
        pointerWasCaptured = Input.PointerCaptured;
        Input.PointerCaptured = false;
        Input.PointerVisible = true;
    }

    /// <summary>At the input step: ends an advertisement whose time is up, else takes the frame's input and reads its control.</summary>
    public void FilterInput(InputFilterContext input)
    {
        // The window may have changed size since the last frame.
        KeepStrip();
        if (Showing == AdKind.None)
            return;
        if (ShownSeconds >= Duration)
        {
            Close(ranToEnd: true);
            return;
        }
        input.TakeTouches();
        input.TakeBackKey();
        if (input.BackKeyDown)
        {
            Close(ranToEnd: false);
            return;
        }
        var control = new AdLayout(Screen.Width, Screen.Height).ControlPixels(Showing);
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var at = new Vector2(t.Position.X, Screen.Height - t.Position.Y);
            if (t.Phase == TouchPhase.Began && control.Contains(at))
            {
                pressedFinger = t.FingerId;
            }
            else if (t.FingerId == pressedFinger && t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                pressedFinger = -1;
                // A tap counts where it lifts, as a button does: sliding off the control lets it go.
                if (t.Phase == TouchPhase.Ended && control.Contains(at))
                {
                    Close(ranToEnd: false);
                    return;
                }
            }
        }
    }

    protected override void Awake() => art = new AdArt();

    protected override void OnEnable() => Input.AddFilter(this);

    protected override void OnGUI()
    {
        if (Showing == AdKind.None && !BannerShown)
            return;
        var layout = new AdLayout(Screen.Width, Screen.Height);
        Gui.Depth = Depth;
        Gui.Matrix = layout.Matrix;
        switch (Showing)
        {
            case AdKind.Interstitial:
                art.DrawInterstitial(layout, SecondsLeft());
                break;
            case AdKind.Video:
                art.DrawVideo(layout, ShownSeconds, MathF.Min(ShownSeconds / Duration, 1), SecondsLeft());
                break;
            default:
                art.DrawBanner(layout);
                break;
        }
    }

    protected override void OnDisable()
    {
        Input.RemoveFilter(this);
        Screen.BottomInset = 0;
    }

    private void KeepStrip() => Screen.BottomInset = bannerShown ? new AdLayout(Screen.Width, Screen.Height).StripPixels : 0;

    private int SecondsLeft() => Math.Max((int)MathF.Ceiling(Duration - ShownSeconds), 0);

    private void Close(bool ranToEnd)
    {
        var kind = Showing;
        Showing = AdKind.None;
        pressedFinger = -1;
        Input.PointerCaptured = pointerWasCaptured;
        Input.PointerVisible = pointerWasVisible;
        closed(kind, ranToEnd);
    }
}
