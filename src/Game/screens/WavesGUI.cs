using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// Announces each wave and each cleared wave over the game, drawn from the game flow's state and its time in
/// it: the banner fades in over 1.25 s and out over the next 1.25 s. The wave's sound plays once as each wave
/// begins. Hidden while the pause or help screen is up; since the game clock stands still meanwhile, the
/// banner comes back at the opacity it had.
/// </summary>
public sealed class WavesGUI : Behaviour
{
    /// <summary>Seconds from a banner's first frame to its last visible one.</summary>
    public const float ShowSeconds = 2.5f;

    public SoundClip? startWaveSound;

    /// <summary>The banner of each wave, by wave index from 0.</summary>
    public Texture[] textures = Array.Empty<Texture>();

    public Texture? clearedTexture;

    /// <summary>True once the sound of the current wave's beginning has played.</summary>
    public bool startWaveSoundTriggered;

    private SoundSource? source;

    /// <summary>The banner's opacity after a number of seconds in its state: up to 1 at half time, 0 from the end on.</summary>
    public static float Opacity(float elapsed)
    {
        float u = Math.Clamp(elapsed / ShowSeconds, 0f, 1f);
        return u < 0.5f ? 2 * u : 2 * (1 - u);
    }

    protected override void Awake() => source = SceneObject.GetBehaviour<SoundSource>();

    protected override void Update()
    {
        if (GameLogic.state != GameLogic.State.BeginningWave)
        {
            startWaveSoundTriggered = false;
            return;
        }
        if (startWaveSoundTriggered)
            return;
        startWaveSoundTriggered = true;
        if (startWaveSound is not null)
            source?.PlayOneShot(startWaveSound);
    }

    protected override void OnGUI()
    {
        var state = GameLogic.state;
        if (state is not (GameLogic.State.BeginningWave or GameLogic.State.EndingWave) || PauseGui.on || HelpGui.on)
            return;
        var previous = Gui.Matrix;
        Gui.Matrix = GUIHelper.ScaledMatrix;
        Gui.Depth = 0;
        Gui.Color = Gui.Color with { A = Opacity(GameLogic.elapsed) };
        var banner = state == GameLogic.State.BeginningWave ? WaveTexture(GameLogic.wave) : clearedTexture;
        var centre = new Vector2(400, 240);
        if (banner is not null)
            GUIHelper.DrawTexture(banner, centre);
        else
            Gui.DrawTexture(new Rect(centre.X - 200, centre.Y - 40, 400, 80), GUIHelper.ColoredTexture(PlaceholderColor));
        Gui.Matrix = previous;
    }

    // A wave without its picture shows the placeholder rather than failing every frame.
    private Texture? WaveTexture(int wave) => wave >= 0 && wave < textures.Length ? textures[wave] : null;

    private static readonly Color PlaceholderColor = new(0.1f, 0.1f, 0.1f, 0.8f);
}
