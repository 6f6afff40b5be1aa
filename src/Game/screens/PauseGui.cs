using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// The pause screen of the game scene: resume, help, leave the level, sound on or off and the options, over a
/// full-screen picture. Its flag announces it to the rest of the game: the HUD, the player's movement and look and the
/// wave banner stand still or hide while it is set. It neither reacts nor draws while the help or the options screen is over it.
/// The back key resumes, but only a press this screen saw: the release that paused the game through the HUD
/// in the same frame, or the one that dismissed the help, must not resume it at once.
/// </summary>
public sealed class PauseGui : Behaviour
{
    public static readonly Rect SoundArea = new(15, 5, 62, 58);
    public static readonly Rect ResumeArea = new(266, 139, 270, 111);
    public static readonly Rect HelpArea = new(322, 253, 161, 84);
    public static readonly Rect LeaveArea = new(313, 339, 173, 82);
    public static readonly Rect OptionsArea = new(723, 5, 62, 58);

    public static readonly Vector2 SoundCentre = new(46, 34);
    public static readonly Vector2 ResumeCentre = new(402, 200);
    public static readonly Vector2 HelpCentre = new(403, 297);
    public static readonly Vector2 LeaveCentre = new(401, 382);
    public static readonly Vector2 OptionsCentre = new(754, 34);

    /// <summary>True while the pause screen is shown; set by the HUD's pause button and back key, cleared by resume.</summary>
    public static bool on;

    public Texture? background;
    public SoundClip? tapSound;
    public Texture? soundButtonOn, soundButtonOnPressed;
    public Texture? soundButtonOff, soundButtonOffPressed;
    public Texture? resumeButton, resumeButtonPressed;
    public Texture? helpButton, helpButtonPressed;
    public Texture? leaveButton, leaveButtonPressed;
    public Texture? optionsButton;

    /// <summary>The options screen its button opens over the pause screen; without it there is no button.</summary>
    public OptionsScreen? options;

    public readonly TouchManager touchManager = new();
    public bool help_pressed, resume_pressed, leave_pressed, sound_pressed, options_pressed;

    private SoundSource? source;

    /// <summary>True in the frames in which the screen reacts and draws.</summary>
    public bool Shown => on && !HelpGui.on && options is not { Covering: true };

    protected override void Awake()
    {
        source = SceneObject.GetBehaviour<SoundSource>();
        on = false;
        touchManager.AddButton(SoundArea, OnSoundPressed, OnSoundEnded);
        touchManager.AddButton(ResumeArea, OnResumePressed, OnResumeEnded);
        touchManager.AddButton(HelpArea, OnHelpPressed, OnHelpEnded);
        touchManager.AddButton(LeaveArea, OnLeavePressed, OnLeaveEnded);
        touchManager.AddButton(OptionsArea, OnOptionsPressed, OnOptionsEnded);
    }

    protected override void Update()
    {
        if (!Shown)
        {
            // A back-key press seen before the screen was hidden or covered must not resume it later.
            resume_pressed = false;
            return;
        }
        touchManager.Update();
        if (Input.BackKeyDown)
            resume_pressed = true;
        if (Input.BackKeyUp && resume_pressed)
            OnResumeEnded(new TouchInput());
    }

    protected override void OnGUI()
    {
        if (!Shown)
            return;
        var previous = Gui.Matrix;
        Gui.Matrix = GUIHelper.ScaledMatrix;
        GUIHelper.DrawBackground(background);
        if (SoundManager.muted)
            GUIHelper.DrawTexture(sound_pressed ? soundButtonOffPressed : soundButtonOff, SoundCentre);
        else
            GUIHelper.DrawTexture(sound_pressed ? soundButtonOnPressed : soundButtonOn, SoundCentre);
        GUIHelper.DrawTexture(resume_pressed ? resumeButtonPressed : resumeButton, ResumeCentre);
        GUIHelper.DrawTexture(help_pressed ? helpButtonPressed : helpButton, HelpCentre);
        GUIHelper.DrawTexture(leave_pressed ? leaveButtonPressed : leaveButton, LeaveCentre);
        if (options is not null)
        {
            if (options_pressed)
                Gui.Color = new Color(0.75f, 0.75f, 0.75f, 1);
            GUIHelper.DrawTexture(optionsButton, OptionsCentre);
            Gui.Color = Color.White;
        }
        Gui.Matrix = previous;
    }

    public void OnResumePressed(TouchInput touch) => resume_pressed = true;

    public void OnResumeEnded(TouchInput touch)
    {
        resume_pressed = false;
        source?.PlayOneShot(tapSound);
        PauseManager.Unpause();
        on = false;
    }

    public void OnHelpPressed(TouchInput touch) => help_pressed = true;

    public void OnHelpEnded(TouchInput touch)
    {
        help_pressed = false;
        source?.PlayOneShot(tapSound);
        HelpGui.on = true;
    }

    public void OnLeavePressed(TouchInput touch) => leave_pressed = true;

    /// <summary>The money picked up in the abandoned level is lost; the flag stays set until the next pause screen is made.</summary>
    public void OnLeaveEnded(TouchInput touch)
    {
        leave_pressed = false;
        source?.PlayOneShot(tapSound);
        MoneyManager.Earned = 0;
        PauseManager.Unpause();
        Scenes.Load(SceneNames.Levels);
    }

    public void OnOptionsPressed(TouchInput touch) => options_pressed = true;

    public void OnOptionsEnded(TouchInput touch)
    {
        options_pressed = false;
        if (options is null)
            return;
        source?.PlayOneShot(tapSound);
        options.Open();
    }

    public void OnSoundPressed(TouchInput touch) => sound_pressed = true;

    public void OnSoundEnded(TouchInput touch)
    {
        sound_pressed = false;
        source?.PlayOneShot(tapSound);
        SoundManager.muted = !SoundManager.muted;
    }
}
