using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// The screen after a level: after a death (scene "YouDied", <see cref="dead"/> set) the level's earnings count
/// down to nothing; after a cleared level (scene "LevelClear") a bonus per zombie killed joins them and they
/// count into the total. The money is settled and stored once the counting ends; until then the buttons and
/// the back key are inert. Then menu (the level again after a death, else the start screen), market and
/// continue (the level selection, or the market after the very first level); the back key acts as continue.
/// The counting and the market glow run on real time, so they never wait for a stopped game clock.
/// </summary>
public sealed class EndLevelGUI : Behaviour
{
    public static readonly Rect MenuArea = new(42, 360, 208, 110);
    public static readonly Rect MarketArea = new(302, 365, 172, 99);
    public static readonly Rect ContinueArea = new(520, 355, 240, 115);

    /// <summary>The scene-list position of the level selection, where the market returns to when opened from here.</summary>


    public Texture? background;
    public SoundClip? tapSound;

    /// <summary>Holds the text styles "cash", "stats-earned" and "stats-killed".</summary>
    public StyleSet skin = DefaultSkin();

    /// <summary>The counting lasts 1 / step_speed seconds.</summary>
    public float step_speed = 1;

    public Color killedColor = Color.White;
    public Texture? menuButton, menuButtonPressed;
    public Texture? marketButton, marketButtonPressed;

    /// <summary>Glow over the market button, its opacity swinging between half and full.</summary>
    public Texture? marketButtonLight;

    public float marketButtonLightFrecuency = 1;
    public Texture? continueButton, continueButtonPressed;

    /// <summary>True for the screen after a death, false for the one after a cleared level.</summary>
    public bool dead = true;

    public int moneyPerZombieKilled;

    public readonly TouchManager touchManager = new();
    public int earned, total, killed;
    public float t;
    public double market_light_alpha;
    public bool money_saved;
    public bool menu_pressed, market_pressed, continue_pressed;

    private SoundSource? source;

    // The labels' texts, made again only when their figures change.
    private NumberLabel totalText, earnedText, killedText;

    /// <summary>The integer part of the way from a to b at t, clamped to the ends; exact for any two ints.</summary>
    public static int Lerp(int a, int b, float t)
    {
        double u = Math.Clamp(t, 0f, 1f);
        return (int)(a + ((double)b - a) * u);
    }

    protected override void Awake()
    {
        source = SceneObject.GetBehaviour<SoundSource>();
        touchManager.AddButton(MenuArea, OnMenuPressed, OnMenuEnded);
        touchManager.AddButton(MarketArea, OnMarketPressed, OnMarketEnded);
        touchManager.AddButton(ContinueArea, OnContinuePressed, OnContinueEnded);
        if (!dead)
        {
            MoneyManager.Pickup(checked(moneyPerZombieKilled * GameLogic.zombiesKilled));
            GameManager.HideBanner();
        }
        else
        {
            GameManager.ShowInterstitial();
            GameManager.ShowBanner();
        }
    }

    protected override void Update()
    {
        market_light_alpha = PingPong(Time.RealTime * marketButtonLightFrecuency, 0.5) + 0.5;
        if (t < 1)
        {
            t += Time.FrameTime * step_speed;
            killed = Lerp(0, GameLogic.zombiesKilled, t);
            if (dead)
            {
                earned = Lerp(MoneyManager.Earned, 0, t);
                total = Lerp(MoneyManager.Total, MoneyManager.Saved, t);
            }
            else
            {
                earned = Lerp(0, MoneyManager.Earned, t);
                total = Lerp(MoneyManager.Saved, MoneyManager.Total, t);
            }
            return;
        }
        if (!money_saved)
        {
            if (dead)
                MoneyManager.Earned = 0;
            try
            {
                MoneyManager.Save();
            }
            catch (OverflowException)
            {
                // The savings are at their limit: they stay as they were, and the screen goes on.
                Console.Error.WriteLine($"warning: the {MoneyManager.Earned} earned cannot be saved: the savings of {MoneyManager.Saved} are at their limit");
            }
            money_saved = true;
            // Stored at once: the savings must survive the game being closed on this screen.
            Prefs.Flush();
        }
        touchManager.Update();
        if (Input.BackKeyDown)
            continue_pressed = true;
        if (Input.BackKeyUp)
            OnContinueEnded(new TouchInput());
    }

    protected override void OnGUI()
    {
        var previous = Gui.Matrix;
        Gui.Matrix = GUIHelper.ScaledMatrix;
        Gui.Styles = skin;
        GUIHelper.DrawBackground(background);

        Gui.Label(new Rect(563, 42, 0, 0), totalText.For(total, "D6"), "cash");
        GUIHelper.RotateAroundPivot(-3, new Vector2(400, 240));
        Gui.Label(new Rect(396, 208, 200, 30), earnedText.For(earned, "D"), "stats-earned");
        Gui.Color = killedColor;
        Gui.Label(new Rect(390, 258, 200, 30), killedText.For(killed, "D"), "stats-killed");
        Gui.Color = Color.White;
        Gui.Matrix = GUIHelper.ScaledMatrix;

        GUIHelper.DrawTexture(menu_pressed ? menuButtonPressed : menuButton, new Vector2(154, 415));
        if (market_pressed)
        {
            GUIHelper.DrawTexture(marketButtonPressed, new Vector2(384, 420));
        }
        else
        {
            GUIHelper.DrawTexture(marketButton, new Vector2(384, 420));
            Gui.Color = Gui.Color with { A = (float)market_light_alpha };
            GUIHelper.DrawTexture(marketButtonLight, new Vector2(384, 418));
            Gui.Color = Gui.Color with { A = 1 };
        }
        GUIHelper.DrawTexture(continue_pressed ? continueButtonPressed : continueButton, new Vector2(645, 415));
        Gui.Matrix = previous;
    }

    public void OnMenuPressed(TouchInput touch) => menu_pressed = true;

    public void OnMenuEnded(TouchInput touch)
    {
        if (!menu_pressed)
            return;
        menu_pressed = false;
        source?.PlayOneShot(tapSound);
        Scenes.Load(dead ? SceneNames.Game : SceneNames.Start);
    }

    public void OnMarketPressed(TouchInput touch) => market_pressed = true;

    public void OnMarketEnded(TouchInput touch)
    {
        market_pressed = false;
        source?.PlayOneShot(tapSound);
        MarketGui.previousLevel = Scenes.IndexOf(SceneNames.Levels);
        Scenes.Load(SceneNames.Market);
    }

    public void OnContinuePressed(TouchInput touch) => continue_pressed = true;

    /// <summary>After the very first level of the game, won or lost, continue leads to the market.</summary>
    public void OnContinueEnded(TouchInput touch)
    {
        if (!continue_pressed)
            return;
        continue_pressed = false;
        source?.PlayOneShot(tapSound);
        Scenes.Load(GameLogic.scenario == 0 && GameLogic.level == 0 ? SceneNames.Market : SceneNames.Levels);
    }

    /// <summary>Goes from 0 up to length and back down, and again, as x grows.</summary>
    private static double PingPong(double x, double length)
    {
        double r = x % (2 * length);
        if (r < 0)
            r += 2 * length;
        return length - Math.Abs(r - length);
    }

    /// <summary>The text styles the screen draws with until the scene gives its own.</summary>
    private static StyleSet DefaultSkin() => new StyleSet("end-level")
        .Add("cash", new TextStyle { Size = 22, Alignment = TextAlignment.MiddleLeft, Shadow = 1 })
        .Add("stats-earned", new TextStyle { Size = 26, Alignment = TextAlignment.MiddleLeft, Shadow = 1 })
        .Add("stats-killed", new TextStyle { Size = 26, Alignment = TextAlignment.MiddleLeft, Shadow = 1 });
}
