using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// The advertisement moments over the game, drawn from the game flow's state and its time in it: a fade to
/// black and back around an interstitial, and after a death the reward-video prompt over a darkened screen,
/// whose yes region asks for the video and whose no region (or the back key) refuses it. Its regions act at
/// touch-down and only while the flow waits for the answer.
/// </summary>
public sealed class AdsGUI : Behaviour
{
    /// <summary>Seconds of each fade.</summary>
    public const float FadeSeconds = 0.5f;

    public static readonly Rect NoArea = new(150, 250, 200, 150);
    public static readonly Rect YesArea = new(420, 220, 280, 180);

    /// <summary>The whole prompt, its yes and no buttons drawn inside the two regions.</summary>
    public Texture? promptTexture;

    public SoundClip? tapSound;

    private readonly TouchManager touchManager = new();
    private SoundSource? source;

    /// <summary>The black screen's opacity in a state after a number of seconds in it, and whether the prompt shows; null outside the advertisement states.</summary>
    public static (float Opacity, bool Prompt)? Shade(GameLogic.State state, float elapsed)
    {
        float u = Math.Clamp(elapsed / FadeSeconds, 0f, 1f);
        return state switch
        {
            GameLogic.State.PreInterstitial => (u * u * u, false),
            GameLogic.State.PostInterstitial => (1 - u * u * u, false),
            GameLogic.State.VideoReward => (u * u * u, true),
            GameLogic.State.PostVideoReward => ((1 - u) * (1 - u) * (1 - u), true),
            _ => null,
        };
    }

    protected override void Awake()
    {
        source = SceneObject.GetBehaviour<SoundSource>();
        touchManager.AddButton(NoArea, OnNoPressed);
        touchManager.AddButton(YesArea, OnYesPressed);
    }

    protected override void Update()
    {
        if (GameLogic.state != GameLogic.State.VideoReward)
            return;
        touchManager.Update();
        if (Input.BackKeyDown)
            OnNoPressed(new TouchInput());
    }

    protected override void OnGUI()
    {
        if (Shade(GameLogic.state, GameLogic.elapsed) is not { } shade)
            return;
        var previous = Gui.Matrix;
        Gui.Matrix = GUIHelper.ScaledMatrix;
        Gui.Depth = 0;
        Gui.Color = Gui.Color with { A = shade.Opacity };
        GUIHelper.DrawBackground(GUIHelper.ColoredTexture(Color.Black));
        if (shade.Prompt)
        {
            if (promptTexture is not null)
            {
                GUIHelper.DrawTexture(promptTexture, new Vector2(400, 240));
            }
            else
            {
                Gui.DrawTexture(NoArea, GUIHelper.ColoredTexture(NoColor));
                Gui.DrawTexture(YesArea, GUIHelper.ColoredTexture(YesColor));
            }
        }
        Gui.Matrix = previous;
    }

    public void OnNoPressed(TouchInput touch)
    {
        source?.PlayOneShot(tapSound);
        GameManager.VideoRewardResult = "false";
    }

    public void OnYesPressed(TouchInput touch)
    {
        source?.PlayOneShot(tapSound);
        GameManager.ShowVideoReward();
    }

    private static readonly Color NoColor = new(0.7f, 0.2f, 0.2f, 1);
    private static readonly Color YesColor = new(0.2f, 0.6f, 0.25f, 1);
}
