using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// The level selection: one page per scenario with twelve level slots, a lock over each slot still locked,
/// arrows that page without wrapping, a back button to the start screen and a market button. A slot acts at
/// touch-down: an open level starts at once, under the loading picture; a locked one only sounds its refusal.
/// The advertising banner shows while this screen does.
/// </summary>
public sealed class LevelsGui : Behaviour
{
    public const string LastScenarioKey = "last_scenario";

    /// <summary>Slot centres, half-sizes of their touch squares and the tilt of their locks, by level.</summary>
    public static readonly (Vector2 Centre, float R, float Tilt)[] Slots =
    [
        (new(208, 130), 56, -2.5f), (new(335, 132), 56, -2.5f), (new(457, 128), 56, 1), (new(586, 136), 56, 0),
        (new(210, 244), 52, -2.5f), (new(337, 248), 52, -2.5f), (new(458, 242), 56, 1), (new(590, 251), 56, 0),
        (new(210, 355), 56, -2.5f), (new(336, 360), 56, -2.5f), (new(459, 357), 56, 1), (new(590, 365), 56, 0),
    ];

    public static readonly Rect PreviousArea = new(0, 167, 68, 151);
    public static readonly Rect NextArea = new(727, 167, 73, 151);
    public static readonly Rect BackArea = new(38, 384, 112, 71);
    public static readonly Rect MarketArea = new(660, 385, 122, 67);

    /// <summary>The tint of a page arrow that has no page to go to.</summary>
    public static readonly Color DimmedArrow = new(0.55f, 0.55f, 0.55f, 0.45f);

    /// <summary>One full-screen page per scenario, in scenario order.</summary>
    public Texture[] scenarios = Array.Empty<Texture>();

    public Texture? lockedIcon;
    public SoundClip? tapSound, lockedSound;
    public Texture? loadingTexture;
    public Texture? previousTexture, previousPressedTexture, nextTexture, nextPressedTexture;
    public Texture? backTexture, backPressedTexture, marketTexture, marketPressedTexture;

    public readonly TouchManager touchManager = new();
    public int scenario;
    public bool loading;
    public bool previousPressed, nextPressed, backPressed, marketPressed;

    private SoundSource? source;

    /// <summary>Starts a level of the scenario shown, unless it is locked.</summary>
    public void StartLevel(int level)
    {
        if (LevelManager.IsLevelLocked(scenario, level))
        {
            source?.PlayOneShot(lockedSound);
            return;
        }
        source?.PlayOneShot(tapSound);
        GameLogic.scenario = scenario;
        Prefs.Set(LastScenarioKey, scenario);
        GameLogic.level = level;
        Scenes.Load(SceneNames.Game);
        loading = true;
    }

    /// <summary>The lock of a slot, tilted about its centre, if its level is locked.</summary>
    public void DrawLockedIcon(int level, Vector2 pos, float rotation)
    {
        if (!LevelManager.IsLevelLocked(scenario, level) || lockedIcon is null)
            return;
        GUIHelper.RotateAroundPivot(rotation, pos);
        GUIHelper.DrawTexture(lockedIcon, pos);
        Gui.Matrix = GUIHelper.ScaledMatrix;
    }

    protected override void Awake()
    {
        source = SceneObject.GetBehaviour<SoundSource>();
        scenario = Prefs.Get(LastScenarioKey, 0);
        // A stored page this build does not have (an older or edited file) falls back to the first.
        if (scenario < 0 || scenario >= Math.Max(scenarios.Length, 1))
            scenario = 0;
        for (int level = 0; level < Slots.Length; level++)
        {
            int chosen = level;
            touchManager.AddButton(GUIHelper.RadiusRect(Slots[level].Centre, Slots[level].R), _ => StartLevel(chosen));
        }
        touchManager.AddButton(PreviousArea, OnPreviousPressed, OnPreviousEnded);
        touchManager.AddButton(NextArea, OnNextPressed, OnNextEnded);
        touchManager.AddButton(BackArea, OnBackPressed, OnBackEnded);
        touchManager.AddButton(MarketArea, OnMarketPressed, OnMarketEnded);
        GameManager.ShowBanner();
    }

    protected override void Update()
    {
        if (loading)
            return;
        touchManager.Update();
        if (Input.BackKeyDown)
            backPressed = true;
        if (Input.BackKeyUp)
            OnBackEnded(new TouchInput());
    }

    protected override void OnGUI()
    {
        var previous = Gui.Matrix;
        Gui.Matrix = GUIHelper.ScaledMatrix;
        if (scenario >= 0 && scenario < scenarios.Length)
            GUIHelper.DrawBackground(scenarios[scenario]);
        for (int level = 0; level < Slots.Length; level++)
            DrawLockedIcon(level, Slots[level].Centre, Slots[level].Tilt);
        // An arrow that cannot page further is dimmed: it only answers with the locked sound.
        var tint = Gui.Color;
        Gui.Color = scenario <= 0 ? tint * DimmedArrow : tint;
        GUIHelper.DrawTexture(previousPressed ? previousPressedTexture : previousTexture, new Vector2(36, 240));
        Gui.Color = scenario >= scenarios.Length - 1 ? tint * DimmedArrow : tint;
        GUIHelper.DrawTexture(nextPressed ? nextPressedTexture : nextTexture, new Vector2(763, 240));
        Gui.Color = tint;
        GUIHelper.DrawTexture(backPressed ? backPressedTexture : backTexture, new Vector2(99, 422));
        GUIHelper.DrawTexture(marketPressed ? marketPressedTexture : marketTexture, new Vector2(720, 422));
        if (loading && loadingTexture is not null)
            GUIHelper.DrawBackground(loadingTexture);
        Gui.Matrix = previous;
    }

    protected override void OnDestroy() => GameManager.HideBanner();

    public void OnPreviousPressed(TouchInput touch) => previousPressed = true;

    public void OnPreviousEnded(TouchInput touch)
    {
        previousPressed = false;
        if (scenario == 0)
        {
            source?.PlayOneShot(lockedSound);
            return;
        }
        source?.PlayOneShot(tapSound);
        scenario--;
    }

    public void OnNextPressed(TouchInput touch) => nextPressed = true;

    public void OnNextEnded(TouchInput touch)
    {
        nextPressed = false;
        if (scenario >= scenarios.Length - 1)
        {
            source?.PlayOneShot(lockedSound);
            return;
        }
        source?.PlayOneShot(tapSound);
        scenario++;
    }

    public void OnBackPressed(TouchInput touch) => backPressed = true;

    public void OnBackEnded(TouchInput touch)
    {
        backPressed = false;
        source?.PlayOneShot(tapSound);
        Scenes.Load(SceneNames.Start);
    }

    public void OnMarketPressed(TouchInput touch) => marketPressed = true;

    public void OnMarketEnded(TouchInput touch)
    {
        marketPressed = false;
        source?.PlayOneShot(tapSound);
        MarketGui.previousLevel = Scenes.ActiveIndex;
        Scenes.Load(SceneNames.Market);
    }
}
