/*
 * Shows a demo page of the engine's drawing and counts clicks on its button. Layout numbers are in
 * an 800 × 480 base: OnGUI scales them to the window, and Update maps touches the other way, into
 * the base. Awake makes the plain-colour textures OnGUI draws, while Background has to be set by
 * the creator. Update leaves the pressing finger and the click text in fields for OnGUI to show.
 */
using System.Numerics;
using Engine;

namespace ZombieWaves.Showcase;

/// <summary>Draws the showcase screen and runs its one button.</summary>
internal sealed class ShowcaseScreen : Behaviour
{
    private static readonly Vector2 Base = new(800, 480);
    private static readonly Rect ButtonRect = new(290, 380, 220, 64);
    private static readonly StyleSet Styles = new StyleSet("showcase")
        .Add("title", new TextStyle { Size = 40, Color = new Color(1f, 0.93f, 0.8f), Alignment = TextAlignment.MiddleCenter, Shadow = 3 })
        .Add("caption", new TextStyle { Size = 20, Color = new Color(0.85f, 0.9f, 0.85f), Alignment = TextAlignment.MiddleCenter, Shadow = 2 })
        .Add("button", new TextStyle { Size = 26, Color = Color.White, Alignment = TextAlignment.MiddleCenter })
        .Add("badge", new TextStyle { Size = 18, Color = new Color(0.1f, 0.05f, 0.05f), Alignment = TextAlignment.MiddleCenter });

    public Texture Background { get; init; } = null!;

    private Texture buttonNormal = null!;
    private Texture buttonPressed = null!;
    private Texture gaugeBack = null!;
    private Texture gaugeFill = null!;
    private Texture badge = null!;
    /// <summary>
    /// The finger that pressed the button, or -1 while none holds it; OnGUI picks the button's
    /// texture by its sign.
    /// </summary>
    private int buttonFinger = -1;
    private string clicksText = "click the button";

    /// <summary>How many times the button was clicked.</summary>
    public int Clicks { get; private set; }

    protected override void Awake()
    {
        buttonNormal = Texture.FromColor(new Color(0.55f, 0.08f, 0.06f));
        buttonPressed = Texture.FromColor(new Color(0.9f, 0.25f, 0.1f));
        gaugeBack = Texture.FromColor(new Color(0, 0, 0, 0.55f));
        gaugeFill = Texture.FromColor(new Color(0.45f, 0.85f, 0.2f));
        badge = Texture.FromColor(new Color(0.98f, 0.78f, 0.2f));
    }

    protected override void Update()
    {
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            // Touches measure Y up from the bottom, the layout down from the top, so Y is flipped
            // before scaling. In a 1280 × 720 window a touch at (640, 120) becomes (400, 400),
            // inside ButtonRect.
            var at = new Vector2(t.Position.X * Base.X / Screen.Width, (Screen.Height - t.Position.Y) * Base.Y / Screen.Height);
            if (t.Phase == TouchPhase.Began && ButtonRect.Contains(at))
            {
                buttonFinger = t.FingerId;
            }
            else if (t.FingerId == buttonFinger && t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                buttonFinger = -1;
                // A click needs both the press and the release on the button; a cancelled touch or
                // a release elsewhere just lets go.
                if (t.Phase == TouchPhase.Ended && ButtonRect.Contains(at))
                {
                    Clicks++;
                    clicksText = $"clicked {Clicks} time{(Clicks == 1 ? "" : "s")}";
                }
            }
        }
    }

    protected override void OnGUI()
    {
        var scaled = Matrix4x4.CreateScale(Screen.Width / Base.X, Screen.Height / Base.Y, 1);
        Gui.Matrix = scaled;
        Gui.Styles = Styles;
        Gui.DrawTexture(new Rect(0, 0, Base.X, Base.Y), Background);
        Gui.Label(new Rect(400, 56, 0, 0), "ZOMBIE WAVES", "title");
        Gui.Label(new Rect(400, 100, 0, 0), "engine showcase - 800 x 480 base, scaled to the window", "caption");

        // A gauge filled by a clipping group that grows and shrinks with game time.
        float fill = 0.5f + 0.5f * MathF.Sin(Time.GameTime * 1.5f);
        Gui.DrawTexture(new Rect(250, 300, 300, 24), gaugeBack);
        // Just the group's width follows the fill: the texture inside keeps its full 292 units and
        // is cut off, not squeezed. At fill 0.25 the group is 73 units wide.
        Gui.BeginGroup(new Rect(254, 304, 292 * fill, 16));
        Gui.DrawTexture(new Rect(0, 0, 292, 16), gaugeFill);
        Gui.EndGroup();

        // A badge turned about its centre, in screen pixels.
        var centre = new Vector2(680 * Screen.Width / Base.X, 190 * Screen.Height / Base.Y);
        // The pivot is the middle of the badge's rectangle, (610 + 70, 170 + 20), scaled by hand;
        // the angle swings between -18 and -6.
        Gui.RotateAroundPivot(-12 + 6 * MathF.Sin(Time.GameTime * 2f), centre);
        Gui.DrawTexture(new Rect(610, 170, 140, 40), badge);
        Gui.Label(new Rect(680, 190, 0, 0), "WAVE 1", "badge");
        // Drops the badge's turn, which would otherwise tilt the button and the caption too.
        Gui.Matrix = scaled;

        Gui.DrawTexture(ButtonRect, buttonFinger >= 0 ? buttonPressed : buttonNormal);
        Gui.Label(new Rect(ButtonRect.Center.X, ButtonRect.Center.Y, 0, 0), "TAP ME", "button");
        Gui.Label(new Rect(400, 350, 0, 0), clicksText, "caption");
    }
}
