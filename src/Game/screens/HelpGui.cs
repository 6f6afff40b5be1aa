using Engine;

namespace Quorrel;

/// <summary>
/// The help screen: full-screen tips over a background, each fading in from 0.7 to full opacity and then
/// replaced by the next, until a touch that begins while it is shown lifts again, or the back key is released.
/// It opens over the start screen, over the pause screen, and by itself whenever the first level of the first
/// scenario starts, which it pauses and resumes on dismissal. The tips run on frame ticks, not on the game
/// clock, which is stopped under it. Its flag announces it: the screens underneath, the HUD and the player's
/// movement and look do nothing while it is set.
/// </summary>
public sealed class HelpGui : Behaviour
{
    public static readonly Rect WholeScreen = new(0, 0, 800, 480);

    /// <summary>True while the help screen is shown.</summary>
    public static bool on;

    public Texture? background;
    public SoundClip? tapSound;

    /// <summary>The tips in the order they show; at least one.</summary>
    public Texture[] tips = Array.Empty<Texture>();

    /// <summary>How far the tip clock moves per frame tick; a tip shows for just over 1 / step ticks.</summary>
    public float time_fiction_step = 0.002f;

    public double time_fiction;
    public int tip_index;
    public double tip_alpha;

    public readonly TouchManager touchManager = new();

    /// <summary>Set when the help opened by itself at the start of the first level; dismissing it then resumes the game.</summary>
    public bool show_at_start;

    private SoundSource? source;

    /// <summary>The tip's opacity at a point of the tip clock between 0 and 1: 0.7 easing in and out to 1.</summary>
    public static double Alpha(double u) => 0.7 + 0.3 * (3 * u * u - 2 * u * u * u);

    protected override void Awake()
    {
        source = SceneObject.GetBehaviour<SoundSource>();
        on = false;
        GameManager.HideBanner();
        touchManager.AddButton(WholeScreen, OnBackgroundPressed, OnBackgroundReleased);
    }

    protected override void Start()
    {
        if (Scenes.ActiveName != SceneNames.Game || GameLogic.level != 0 || GameLogic.scenario != 0 || GameLogic.debug)
            return;
        show_at_start = true;
        on = true;
        PauseManager.Pause();
        // Pausing shows the banner; it must not cover the tips.
        GameManager.HideBanner();
    }

    protected override void Update()
    {
        if (!on)
            return;
        time_fiction += time_fiction_step;
        if (time_fiction > 1)
        {
            time_fiction = 0;
            tip_index++;
            if (tip_index >= tips.Length)
                tip_index = 0;
        }
        tip_alpha = Alpha(time_fiction);
        touchManager.Update();
        if (Input.BackKeyUp)
            OnBackgroundReleased(new TouchInput());
    }

    protected override void OnGUI()
    {
        if (!on)
            return;
        var previous = Gui.Matrix;
        Gui.Matrix = GUIHelper.ScaledMatrix;
        GUIHelper.DrawBackground(background);
        if (tip_index < tips.Length)
        {
            Gui.Color = Gui.Color with { A = (float)tip_alpha };
            GUIHelper.DrawBackground(tips[tip_index]);
            Gui.Color = Gui.Color with { A = 1 };
        }
        Gui.Matrix = previous;
    }

    public void OnBackgroundPressed(TouchInput touch)
    {
    }

    public void OnBackgroundReleased(TouchInput touch)
    {
        source?.PlayOneShot(tapSound);
        on = false;
        // The next opening starts again with the first tip.
        time_fiction = 0;
        tip_index = 0;
        if (show_at_start)
        {
            show_at_start = false;
            PauseManager.Unpause();
        }
    }
}
