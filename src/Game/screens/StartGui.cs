using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// The start screen: the saved money and six buttons — play (to the level selection), market, help, sound on
/// or off, settings (the privacy menu) and exit, which asks first in a prompt. The order the buttons are added
/// in decides overlaps: help takes the touches where it covers the right end of the settings button. While
/// the help is shown this screen neither reacts nor draws; while the prompt is open only its buttons react; while
/// the options screen is over it, it stands still.
/// </summary>
public sealed class StartGui : Behaviour
{
    public static readonly Rect HelpArea = new(450, 6, 50, 54);
    public static readonly Rect SoundArea = new(505, 6, 50, 54);
    public static readonly Rect MarketArea = new(85, 385, 161, 89);
    public static readonly Rect StartArea = new(454, 333, 322, 139);
    public static readonly Rect ExitArea = new(730, 6, 60, 60);
    public static readonly Rect ConfigArea = new(310, 6, 190, 54);
    public static readonly Rect CancelExitArea = new(276, 245, 110, 61);
    public static readonly Rect ConfirmExitArea = new(394, 245, 112, 61);

    public Texture? background;
    public SoundClip? tapSound;
    public Texture? cashTexture;
    public StyleSet skin = new StyleSet("start").Add("market-cash", new TextStyle { Size = 24, Alignment = TextAlignment.MiddleLeft });
    public Texture? startButton, startButtonPressed;
    public Texture? helpButton, helpButtonPressed;
    public Texture? marketButton, marketButtonPressed;
    public Texture? soundButtonOn, soundButtonOnPressed;
    public Texture? soundButtonOff, soundButtonOffPressed;
    public Texture? exitButton, exitButtonPressed;
    public Texture? exitPrompt;
    public Texture? cancelExitButton, cancelExitButtonPressed;
    public Texture? confirmExitButton, confirmExitButtonPressed;
    public Texture? configButton;

    /// <summary>The privacy and settings menu, inactive until the settings button opens it.</summary>
    public SceneObject? privacePolocity;

    /// <summary>The options screen the settings button opens, with the privacy menu one button further; without it the button opens the privacy menu.</summary>
    public OptionsScreen? options;

    public readonly TouchManager touchManager = new();
    public readonly TouchManager exitTouchManager = new();
    public bool exit_will;
    public bool start_pressed, help_pressed, market_pressed, sound_pressed, exit_pressed, cancel_exit_pressed, confirm_exit_pressed;

    private SoundSource? source;
    private NumberLabel moneyText;

    protected override void Awake()
    {
        source = SceneObject.GetBehaviour<SoundSource>();
        touchManager.AddButton(HelpArea, OnHelpPressed, OnHelpEnded);
        touchManager.AddButton(SoundArea, OnSoundPressed, OnSoundEnded);
        touchManager.AddButton(MarketArea, OnMarketPressed, OnMarketEnded);
        touchManager.AddButton(StartArea, OnStartPressed, OnStartEnded);
        touchManager.AddButton(ExitArea, OnExitPressed, OnExitEnded);
        touchManager.AddButton(ConfigArea, OnConfigPressed, OnConfigEnded);
        exitTouchManager.AddButton(CancelExitArea, OnCancelExitPressed, OnCancelExitEnded);
        exitTouchManager.AddButton(ConfirmExitArea, OnConfirmExitPressed, OnConfirmExitEnded);
        GameManager.HideBanner();
    }

    protected override void Update()
    {
        if (HelpGui.on || options is { Covering: true })
            return;
        if (exit_will)
            exitTouchManager.Update();
        else
            touchManager.Update();
        // The back key opens the exit prompt, and closes it again as its "no" does; a press seen before the
        // prompt opened ends there, so the release that opened it does not close it.
        if (Input.BackKeyDown)
        {
            if (exit_will)
                cancel_exit_pressed = true;
            else
                exit_pressed = true;
        }
        if (Input.BackKeyUp)
        {
            if (!exit_will)
                OnExitEnded(new TouchInput());
            else if (cancel_exit_pressed)
                OnCancelExitEnded(new TouchInput());
        }
    }

    protected override void OnGUI()
    {
        if (HelpGui.on)
            return;
        var previous = Gui.Matrix;
        Gui.Matrix = GUIHelper.ScaledMatrix;
        Gui.Styles = skin;
        GUIHelper.DrawBackground(background);
        GUIHelper.DrawTexture(cashTexture, new Vector2(600, 34));
        int money = MoneyManager.Total;
        Gui.Label(new Rect(630, 22, 160, 30), moneyText.For(money, "D6"), "market-cash");
        GUIHelper.DrawTexture(help_pressed ? helpButtonPressed : helpButton, new Vector2(475, 34));
        GUIHelper.DrawTexture(configButton, new Vector2(420, 34));
        if (SoundManager.muted)
            GUIHelper.DrawTexture(sound_pressed ? soundButtonOffPressed : soundButtonOff, new Vector2(530, 34));
        else
            GUIHelper.DrawTexture(sound_pressed ? soundButtonOnPressed : soundButtonOn, new Vector2(530, 34));
        GUIHelper.DrawTexture(exit_pressed ? exitButtonPressed : exitButton, new Vector2(760, 34));
        GUIHelper.DrawTexture(market_pressed ? marketButtonPressed : marketButton, new Vector2(159, 436));
        GUIHelper.DrawTexture(start_pressed ? startButtonPressed : startButton, new Vector2(621, 408));
        if (exit_will)
        {
            GUIHelper.DrawTexture(exitPrompt, new Vector2(390, 240));
            GUIHelper.DrawTexture(cancel_exit_pressed ? cancelExitButtonPressed : cancelExitButton, new Vector2(331, 276));
            GUIHelper.DrawTexture(confirm_exit_pressed ? confirmExitButtonPressed : confirmExitButton, new Vector2(450, 275));
        }
        Gui.Matrix = previous;
    }

    public void OnStartPressed(TouchInput touch) => start_pressed = true;

    public void OnStartEnded(TouchInput touch)
    {
        start_pressed = false;
        source?.PlayOneShot(tapSound);
        Scenes.Load(SceneNames.Levels);
    }

    public void OnHelpPressed(TouchInput touch) => help_pressed = true;

    public void OnHelpEnded(TouchInput touch)
    {
        help_pressed = false;
        source?.PlayOneShot(tapSound);
        HelpGui.on = true;
    }

    public void OnMarketPressed(TouchInput touch) => market_pressed = true;

    public void OnMarketEnded(TouchInput touch)
    {
        market_pressed = false;
        source?.PlayOneShot(tapSound);
        MarketGui.previousLevel = Scenes.ActiveIndex;
        Scenes.Load(SceneNames.Market);
    }

    public void OnSoundPressed(TouchInput touch) => sound_pressed = true;

    public void OnSoundEnded(TouchInput touch)
    {
        sound_pressed = false;
        source?.PlayOneShot(tapSound);
        SoundManager.muted = !SoundManager.muted;
    }

    public void OnExitPressed(TouchInput touch) => exit_pressed = true;

    public void OnExitEnded(TouchInput touch)
    {
        exit_pressed = false;
        source?.PlayOneShot(tapSound);
        exit_will = true;
    }

    public void OnConfigPressed(TouchInput touch)
    {
    }

    public void OnConfigEnded(TouchInput touch)
    {
        source?.PlayOneShot(tapSound);
        if (options is not null)
        {
            options.Open();
            return;
        }
        OpenPrivacyMenu();
    }

    /// <summary>The privacy menu in the start screen's place.</summary>
    public void OpenPrivacyMenu()
    {
        privacePolocity?.SetActive(true);
        SceneObject.SetActive(false);
    }

    public void OnCancelExitPressed(TouchInput touch) => cancel_exit_pressed = true;

    public void OnCancelExitEnded(TouchInput touch)
    {
        cancel_exit_pressed = false;
        source?.PlayOneShot(tapSound);
        exit_will = false;
    }

    public void OnConfirmExitPressed(TouchInput touch) => confirm_exit_pressed = true;

    public void OnConfirmExitEnded(TouchInput touch)
    {
        confirm_exit_pressed = false;
        source?.PlayOneShot(tapSound);
        Prefs.Flush();
        Application.Quit();
    }
}
