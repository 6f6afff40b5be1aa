using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// The in-game controls and head-up display. Seven touch areas in priority order (the joystick, the weapon
/// arrows, shoot, grenade, pause, and the whole screen for looking) become the joystick direction that walking
/// reads, the look drag in <see cref="CameraLook.delta"/>, and named messages to the player object for the
/// weapon manager. The pause button, the back key and the window's losing the focus pause the game. Each GUI pass draws the pause button, the
/// money, the life bar, the crosshair, the buttons, the joystick and the ammunition in base coordinates. Input
/// is ignored while the pause or help screen is up or the player is dead; the HUD hides while paused.
/// Pictures left unset are drawn as plain coloured placeholders. It lives on an object of its own: its handlers
/// share their names with the messages it sends to the player.
/// In the desktop layout (<see cref="hudMode"/>) the joystick, fire, grenade and weapon buttons are neither drawn
/// nor touched by real fingers: only the desktop's virtual fingers work them, and key hints stand beside the
/// figures instead. Each control group is anchored to its corner of the window, so a wide or tall window keeps
/// them under the thumbs.
/// </summary>
public sealed class GameGui : Behaviour
{
    /// <summary>Where a touch grabs the joystick.</summary>
    public static readonly Rect JoystickArea = new(0, 300, 200, 180);

    /// <summary>Where the joystick's finger may wander once it has it.</summary>
    public static readonly Rect JoystickLatch = new(0, 240, 280, 240);

    public static readonly Rect PreviousWeaponArea = new(250, 380, 145, 100);
    public static readonly Rect NextWeaponArea = new(405, 380, 150, 100);
    public static readonly Rect ShootArea = new(633, 343, 130, 130);
    public static readonly Rect GrenadeArea = new(720, 260, 80, 80);
    public static readonly Rect PauseArea = new(730, 0, 70, 70);

    /// <summary>The look drag takes every touch that begins outside the buttons (the whole window, margins too).</summary>
    public static readonly Rect LookArea = new(0, 0, 800, 480);

    /// <summary>The window's corner or edge each group of controls keeps to (see <see cref="GUIHelper.AnchorShift"/>).</summary>
    public static readonly Vector2 TopLeft = new(-1, -1);
    public static readonly Vector2 TopRight = new(1, -1);
    public static readonly Vector2 BottomLeft = new(-1, 1);
    public static readonly Vector2 BottomCentre = new(0, 1);
    public static readonly Vector2 BottomRight = new(1, 1);

    /// <summary>The HUD layout; the desktop's settings set it, and the options screen changes it in play.</summary>
    public static HudMode hudMode = HudMode.Auto;

    /// <summary>
    /// Whether the touch controls show and take real fingers now: always in the touch mode, never in the desktop
    /// mode, and in the automatic mode while the latest input came from a touch screen (or, before any input, on
    /// a platform that is not the desktop).
    /// </summary>
    public static bool TouchLayout => hudMode switch
    {
        HudMode.Touch => true,
        HudMode.Desktop => false,
        _ => Input.LastSource == InputSource.Touch || (Input.LastSource == InputSource.None && Input.Platform != PlatformKind.Desktop),
    };

    /// <summary>Holds the text styles "cash", "grenades" and "bullets".</summary>
    public StyleSet skin = DefaultSkin();

    public Texture? cashIcon;
    public Texture? lifeIndicatorBox;
    public Texture? lifeIndicatorIcon;
    public Texture? lifeIndicatorA;
    public Texture? lifeIndicatorB;
    public Texture? pauseButton;
    public Texture? pauseButtonPressed;
    public Texture? weaponLeftButton;
    public Texture? weaponLeftButtonPressed;
    public Texture? weaponRightButton;
    public Texture? weaponRightButtonPressed;
    public Texture? shootButton;
    public Texture? shootButtonPressed;
    public Texture? grenadeButton;
    public Texture? grenadeButtonPressed;

    /// <summary>Shown instead of a count for a weapon that needs no ammunition.</summary>
    public Texture? bulletInfinity;

    public Texture? joystickBackgroundImage;
    public Texture? joystickImage;

    /// <summary>Joystick travel in base units: the finger distance of full deflection, and the knob's largest offset.</summary>
    public int joystickOffset = 30;

    public Vector2 joystickCenter = new(93, 402);

    /// <summary>Tint of the ammunition display while the weapon is not ready.</summary>
    public Color blinkColor = new(1, 1, 1, 0.35f);

    /// <summary>The keys shown beside the grenades, the ammunition and the pause button in the desktop layout, as bound now.</summary>
    public Func<string> grenadeKeyHint = static () => "G";
    public Func<string> weaponKeyHint = static () => "Q / E";
    public Func<string> pauseKeyHint = static () => "P";

    public float joystickOffsetRatio;
    public bool previous_weapon_pressed;
    public bool next_weapon_pressed;
    public bool shoot_pressed;
    public bool grenade_pressed;
    public bool pause_pressed;

    private readonly TouchManager touchManager = new();
    private TouchArea joystick = null!, previousWeapon = null!, nextWeapon = null!, shoot = null!, grenade = null!, pause = null!, look = null!;
    private SceneObject? _player;
    private Vector2 _joystickDirection;

    // The labels' texts, made again only when their figures change.
    private NumberLabel totalText;
    private NumberLabel grenadesText;

    /// <summary>The stick direction: length at most 1, x right, y forward (up on the screen).</summary>
    public Vector2 joystickDirection
    {
        get => _joystickDirection;
        set => _joystickDirection = value;
    }

    /// <summary>True while the HUD ignores input: the pause or help screen is up, or the player is dead.</summary>
    public static bool InputSuspended => PauseGui.on || HelpGui.on || HealthManager.isDead;

    /// <summary>True in the states in which looking and walking glide to a stop instead of taking touches.</summary>
    public static bool Gliding => GameLogic.state is GameLogic.State.PreInterstitial or GameLogic.State.VideoReward;

    /// <summary>True in the frames in which the HUD dispatches touches.</summary>
    public static bool TakesTouches => !InputSuspended && !Gliding;

    protected override void Awake()
    {
        if (SceneObject.Tag == "Player")
            throw new InvalidOperationException("the HUD cannot live on the player object: the messages it sends there would reach its own handlers");
        joystickOffsetRatio = 1f / joystickOffset;
        _player = World.FindWithTag("Player");

        joystick = new TouchArea(JoystickArea, JoystickLatch);
        joystick.OnPressed = OnJoystickTouch;
        joystick.OnEnded = joystick.OnCanceled = OnJoystickTouchEnded;
        touchManager.Add(joystick);
        touchManager.Add(previousWeapon = Button(PreviousWeaponArea, OnPreviousWeaponPressed, OnPreviousWeaponEnded));
        touchManager.Add(nextWeapon = Button(NextWeaponArea, OnNextWeaponPressed, OnNextWeaponEnded));
        touchManager.Add(shoot = Button(ShootArea, OnShootPressed, OnShootEnded));
        touchManager.Add(grenade = Button(GrenadeArea, OnGrenadePressed, OnGrenadeEnded));
        touchManager.Add(pause = Button(PauseArea, OnPausePressed, OnPauseEnded));
        look = new TouchArea(LookArea);
        look.OnMoved = OnScreenMoved;
        look.OnStationary = OnScreenStationary;
        look.OnEnded = look.OnCanceled = OnScreenEnded;
        touchManager.Add(look);
        PlaceAreas();

        GameManager.HideBanner();
    }

    // The player may be built after the HUD.
    protected override void Start() => _player ??= World.FindWithTag("Player");

    protected override void Update()
    {
        if (InputSuspended)
        {
            // A finger that lifts meanwhile is never seen: walking and looking must not go on by themselves afterwards.
            CameraLook.delta = Vector2.Zero;
            CameraLook.raw = Vector2.Zero;
            _joystickDirection = Vector2.Zero;
            return;
        }
        // A window that loses the focus pauses play, which frees the pointer; resuming takes it back.
        if (!Application.IsFocused && !Gliding)
        {
            OnPauseEnded(new TouchInput());
            return;
        }
        if (Gliding)
        {
            float t = Math.Clamp(GameLogic.elapsed, 0f, 1f);
            CameraLook.delta *= 1 - t;
            _joystickDirection *= 1 - t;
        }
        else
        {
            PlaceAreas();
            touchManager.Update();
        }
        if (Input.BackKeyDown)
            pause_pressed = true;
        // Only a press this HUD saw pauses: the release of a press that resumed the game from the pause screen must not pause it again.
        if (Input.BackKeyUp && pause_pressed)
            OnPauseEnded(new TouchInput());
    }

    protected override void OnGUI()
    {
        if (PauseGui.on)
            return;
        Gui.Styles = skin;
        var previous = Gui.Matrix;
        Gui.Depth = 1;
        bool touchLayout = TouchLayout;

        DrawStatus(touchLayout);
        Gui.Matrix = GUIHelper.ScaledMatrix;
        var crosshairs = WeaponManager.Crosshairs;
        if (crosshairs is not null)
            GUIHelper.DrawTexture(crosshairs, new Vector2(400, 240), WeaponManager.CrosshairsScale);
        else
            Placeholder(new Vector2(400, 240), new Vector2(20, 20) * WeaponManager.CrosshairsScale, Placeholders.Crosshairs);
        DrawControls(touchLayout);

        Gui.Matrix = previous;
    }

    public void OnJoystickTouch(TouchInput touch)
    {
        var v = touch.position - GUIHelper.Anchored(joystickCenter, BottomLeft);
        v.Y = -v.Y;
        v *= joystickOffsetRatio;
        if (v.LengthSquared() > 1)
            v = Vector2.Normalize(v);
        _joystickDirection = v;
    }

    public void OnJoystickTouchEnded(TouchInput touch) => _joystickDirection = Vector2.Zero;

    public void OnPreviousWeaponPressed(TouchInput touch) => previous_weapon_pressed = true;

    public void OnPreviousWeaponEnded(TouchInput touch)
    {
        previous_weapon_pressed = false;
        Send("OnChangeWeapon", -1);
    }

    public void OnNextWeaponPressed(TouchInput touch) => next_weapon_pressed = true;

    public void OnNextWeaponEnded(TouchInput touch)
    {
        next_weapon_pressed = false;
        Send("OnChangeWeapon", 1);
    }

    public void OnShootPressed(TouchInput touch)
    {
        shoot_pressed = true;
        Send("OnShootPressed");
    }

    public void OnShootEnded(TouchInput touch)
    {
        shoot_pressed = false;
        Send("OnShootEnded");
    }

    public void OnGrenadePressed(TouchInput touch)
    {
        grenade_pressed = true;
        if (WeaponManager.HasGrenades)
            Send("OnGrenadePressed");
    }

    /// <summary>Always tells the weapon manager, so a grenade being brought up is thrown even if the last one just went.</summary>
    public void OnGrenadeEnded(TouchInput touch)
    {
        grenade_pressed = false;
        Send("OnGrenadeEnded");
    }

    public void OnPausePressed(TouchInput touch) => pause_pressed = true;

    public void OnPauseEnded(TouchInput touch)
    {
        pause_pressed = false;
        PauseManager.Pause();
        PauseGui.on = true;
    }

    public void OnScreenMoved(TouchInput touch) => CameraLook.delta = touch.deltaPosition;

    public void OnScreenStationary(TouchInput touch) => CameraLook.delta = Vector2.Zero;

    public void OnScreenEnded(TouchInput touch) => CameraLook.delta = Vector2.Zero;

    /// <summary>
    /// Moves the touch areas with their corners of the window, and in the desktop layout keeps real fingers off
    /// the controls the desktop works with its own devices. The pause button takes every finger in both.
    /// </summary>
    private void PlaceAreas()
    {
        bool virtualOnly = !TouchLayout;
        joystick.BeginArea = GUIHelper.Anchored(JoystickArea, BottomLeft);
        joystick.LatchArea = GUIHelper.Anchored(JoystickLatch, BottomLeft);
        Place(previousWeapon, PreviousWeaponArea, BottomCentre, virtualOnly);
        Place(nextWeapon, NextWeaponArea, BottomCentre, virtualOnly);
        Place(shoot, ShootArea, BottomRight, virtualOnly);
        Place(grenade, GrenadeArea, BottomRight, virtualOnly);
        Place(pause, PauseArea, TopRight, virtualOnly: false);
        joystick.virtualOnly = virtualOnly;
        look.BeginArea = look.LatchArea = GUIHelper.Fit.Window;
    }

    private static void Place(TouchArea area, Rect rect, Vector2 anchor, bool virtualOnly)
    {
        area.BeginArea = area.LatchArea = GUIHelper.Anchored(rect, anchor);
        area.virtualOnly = virtualOnly;
    }

    /// <summary>The pause button, the money and the life bar, each in its corner.</summary>
    private void DrawStatus(bool touchLayout)
    {
        Gui.Matrix = GUIHelper.AnchoredMatrix(TopRight);
        Picture(pause_pressed ? pauseButtonPressed : pauseButton, new Vector2(760, 39), new Vector2(56, 56), pause_pressed ? Placeholders.Pressed : Placeholders.Button);
        if (!touchLayout)
            Gui.Label(new Rect(760, 75, 0, 0), pauseKeyHint(), "key-hint");

        Picture(cashIcon, new Vector2(538, 37), new Vector2(24, 24), Placeholders.Cash);
        Gui.Label(new Rect(563, 42, 0, 0), totalText.For(MoneyManager.Total, "D6"), "cash");

        Gui.Matrix = GUIHelper.AnchoredMatrix(TopLeft);
        Picture(lifeIndicatorIcon, new Vector2(44, 30), new Vector2(28, 28), Placeholders.Life);
        Gui.BeginGroup(new Rect(55, 0, 288, 64));
        // The life bar blinks while a revived player cannot be hurt.
        bool blinkOff = HealthManager.Protected && MathF.Sin(15 * Time.GameTime) < 0;
        if (!HealthManager.isDead && !blinkOff)
        {
            Stretch(lifeIndicatorA, new Rect(0, 0, 32, 64), Placeholders.LifeCap);
            Gui.BeginGroup(new Rect(32, 0, 256, 64));
            float x = -150 + 150 * Math.Clamp(HealthManager.Health * 0.01f, 0f, 1f);
            Stretch(lifeIndicatorB, new Rect(x, 0, 256, 64), Placeholders.LifeBar);
            Gui.EndGroup();
        }
        Stretch(lifeIndicatorBox, new Rect(25, 24, 256, 16), Placeholders.LifeBox);
        Gui.EndGroup();
    }

    /// <summary>The buttons, the joystick and the ammunition; in the desktop layout the figures with their key hints only.</summary>
    private void DrawControls(bool touchLayout)
    {
        if (touchLayout)
            DrawTouchControls();
        else
            DrawGrenadeCount();
        DrawAmmunition(touchLayout);
    }

    private void DrawTouchControls()
    {
        Gui.Matrix = GUIHelper.AnchoredMatrix(BottomCentre);
        Picture(previous_weapon_pressed ? weaponLeftButtonPressed : weaponLeftButton, new Vector2(348, 438), new Vector2(90, 56), previous_weapon_pressed ? Placeholders.Pressed : Placeholders.Button);
        Picture(next_weapon_pressed ? weaponRightButtonPressed : weaponRightButton, new Vector2(458, 438), new Vector2(90, 56), next_weapon_pressed ? Placeholders.Pressed : Placeholders.Button);
        Gui.Matrix = GUIHelper.AnchoredMatrix(BottomRight);
        Picture(shoot_pressed ? shootButtonPressed : shootButton, new Vector2(702, 402), new Vector2(110, 110), shoot_pressed ? Placeholders.ShootPressed : Placeholders.Shoot);

        if (WeaponManager.HasGrenades)
        {
            Picture(grenade_pressed ? grenadeButtonPressed : grenadeButton, new Vector2(725, 303), new Vector2(60, 60), grenade_pressed ? Placeholders.Pressed : Placeholders.Grenade);
            Gui.Label(new Rect(751, 313, 0, 0), grenadesText.For(WeaponManager.Grenades, "D", prefix: "x"), "grenades");
        }

        Gui.Matrix = GUIHelper.AnchoredMatrix(BottomLeft);
        Picture(joystickBackgroundImage, joystickCenter, new Vector2(2 * joystickOffset + 50, 2 * joystickOffset + 50), Placeholders.JoystickBase);
        var d = _joystickDirection;
        Picture(joystickImage, joystickCenter + joystickOffset * new Vector2(d.X, -d.Y), new Vector2(44, 44), Placeholders.Knob);
    }

    /// <summary>The desktop layout's grenade figure: the grenade picture, small, with its count and key.</summary>
    private void DrawGrenadeCount()
    {
        if (!WeaponManager.HasGrenades)
            return;
        Gui.Matrix = GUIHelper.AnchoredMatrix(BottomRight);
        if (grenadeButton is not null)
            GUIHelper.DrawTexture(grenadeButton, new Vector2(725, 430), 0.6f);
        else
            Placeholder(new Vector2(725, 430), new Vector2(36, 36), Placeholders.Grenade);
        Gui.Label(new Rect(745, 430, 0, 0), grenadesText.For(WeaponManager.Grenades, "D", prefix: "x"), "grenades");
        Gui.Label(new Rect(725, 456, 0, 0), grenadeKeyHint(), "key-hint");
    }

    private void DrawAmmunition(bool touchLayout)
    {
        Gui.Matrix = GUIHelper.AnchoredMatrix(BottomCentre);
        var tint = Gui.Color;
        if (!WeaponManager.WeaponReady)
            Gui.Color = blinkColor;
        Picture(WeaponManager.AmmoIcon, new Vector2(402, 401), new Vector2(36, 18), Placeholders.Ammo);
        if (!WeaponManager.needBullets)
            Picture(bulletInfinity, new Vector2(402, 439), new Vector2(36, 16), Placeholders.Ammo);
        else
            Gui.Label(new Rect(350, 443, 100, 0), WeaponManager.BulletsLeft, "bullets");
        Gui.Color = tint;
        if (!touchLayout)
            Gui.Label(new Rect(472, 455, 0, 0), weaponKeyHint(), "key-hint");
    }

    private void Send(string message, object? argument = null)
    {
        // Without a player there is no one to tell; the scene is being built or torn down.
        _player?.SendMessage(message, argument);
    }

    private static TouchArea Button(Rect rect, Action<TouchInput> pressed, Action<TouchInput> ended)
    {
        var area = new TouchArea(rect) { OnBegan = pressed, OnEnded = ended };
        // Sliding off a button ends it exactly as lifting the finger does.
        area.OnCanceled = ended;
        return area;
    }

    /// <summary>A picture at its own size centred on a point, or a coloured block of the given size while it is unset.</summary>
    private static void Picture(Texture? texture, Vector2 centre, Vector2 placeholderSize, Color placeholder)
    {
        if (texture is not null)
            GUIHelper.DrawTexture(texture, centre);
        else
            Placeholder(centre, placeholderSize, placeholder);
    }

    private static void Placeholder(Vector2 centre, Vector2 size, Color color) =>
        Gui.DrawTexture(new Rect(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y), GUIHelper.ColoredTexture(color));

    private static void Stretch(Texture? texture, Rect rect, Color placeholder) =>
        Gui.DrawTexture(rect, texture ?? GUIHelper.ColoredTexture(placeholder));

    /// <summary>The text styles the HUD draws with until the scene gives its own.</summary>
    private static StyleSet DefaultSkin() => new StyleSet("hud")
        .Add("cash", new TextStyle { Size = 22, Alignment = TextAlignment.MiddleLeft, Shadow = 1 })
        .Add("grenades", new TextStyle { Size = 16, Alignment = TextAlignment.MiddleLeft, Shadow = 1 })
        .Add("bullets", new TextStyle { Size = 20, Alignment = TextAlignment.UpperCenter, Shadow = 1 })
        .Add("key-hint", KeyHintStyle);

    /// <summary>The small grey lettering of the key hints.</summary>
    public static readonly TextStyle KeyHintStyle = new() { Size = 12, Color = new Color(1, 1, 1, 0.7f), Alignment = TextAlignment.MiddleCenter, Shadow = 1 };

    /// <summary>Colours of the blocks drawn for pictures not yet made.</summary>
    private static class Placeholders
    {
        public static readonly Color Button = new(1, 1, 1, 0.3f);
        public static readonly Color Pressed = new(1, 1, 1, 0.6f);
        public static readonly Color Shoot = new(0.9f, 0.2f, 0.15f, 0.45f);
        public static readonly Color ShootPressed = new(0.9f, 0.2f, 0.15f, 0.8f);
        public static readonly Color Grenade = new(0.3f, 0.6f, 0.25f, 0.5f);
        public static readonly Color Cash = new(0.95f, 0.78f, 0.2f, 1);
        public static readonly Color Life = new(0.85f, 0.15f, 0.15f, 1);
        public static readonly Color LifeCap = new(0.5f, 0.08f, 0.08f, 0.35f);
        public static readonly Color LifeBar = new(0.85f, 0.15f, 0.15f, 0.35f);
        public static readonly Color LifeBox = new(1, 1, 1, 0.45f);
        public static readonly Color JoystickBase = new(1, 1, 1, 0.18f);
        public static readonly Color Knob = new(1, 1, 1, 0.5f);
        public static readonly Color Crosshairs = new(1, 1, 1, 0.9f);
        public static readonly Color Ammo = new(0.95f, 0.8f, 0.35f, 0.9f);
    }
}
