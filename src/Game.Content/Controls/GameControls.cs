using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// The desktop controls of the scene "Game", as virtual fingers on the HUD's touch controls: the movement keys
/// and the left stick lean the joystick; the right stick drags on free screen to look, smoothed as a finger's
/// drag is; mouse motion while the pointer is captured turns the view directly, unsmoothed; the left button and the right trigger hold the shoot button; the right button, the
/// grenade key and the left trigger hold the grenade button; the wheel, the weapon keys and the bumpers tap the
/// weapon arrows; the pause key and the start button tap the pause button. Escape is the platform's back key and
/// pauses by itself. The fingers move only in frames in which the HUD takes touches.
/// </summary>
public static class GameControls
{
    public const int StickFinger = 101;
    public const int ShootFinger = 102;
    public const int GrenadeFinger = 103;
    public const int PreviousWeaponFinger = 104;
    public const int NextWeaponFinger = 105;
    public const int PauseFinger = 106;
    public const int LookFinger = 107;
    public const int SpareLookFinger = 108;

    /// <summary>Look drag, in base units, per pixel of mouse motion at sensitivity 1.</summary>
    public const float MouseUnitsPerPixel = 0.05f;

    /// <summary>Look drag, in base units, per second of the right stick held all the way at look speed 1.</summary>
    public const float PadUnitsPerSecond = 60f;

    /// <summary>Where the look finger touches down: the middle of the screen, clear of every button.</summary>
    public static readonly Vector2 LookAnchor = new(400, 240);

    /// <summary>Where the look finger may roam before it hands over, inside the look area.</summary>
    public static readonly Rect LookRoom = new(20, 20, 760, 440);

    /// <summary>An object holding the map for a HUD; the settings are checked first.</summary>
    public static SceneObject Build(ControlSettings settings, GameGui hud)
    {
        var controls = new SceneObject("DesktopControls");
        controls.AddBehaviour(Map(settings, hud));
        return controls;
    }

    /// <summary>The map for a HUD, whose joystick centre and travel place the stick's finger.</summary>
    public static ControlMap Map(ControlSettings settings, GameGui hud)
    {
        settings.Check();
        return new ControlMap
        {
            Active = static () => GameGui.TakesTouches,
            Make = () => Controls(settings, hud),
            Revision = () => settings.Revision,
        };
    }

    /// <summary>The map's controls as the settings have them now.</summary>
    private static IVirtualControl[] Controls(ControlSettings settings, GameGui hud)
    {
        var keys = settings.Keys;
        return new IVirtualControl[]
            {
                new VirtualStick(StickFinger, hud.joystickCenter, hud.joystickOffset,
                    Keys(keys.Forward, "forward"), Keys(keys.Back, "back"), Keys(keys.Left, "left"), Keys(keys.Right, "right"))
                {
                    PadStick = (GamepadAxis.LeftX, GamepadAxis.LeftY),
                    DeadZone = settings.GamepadDeadZone,
                    Anchor = GameGui.BottomLeft,
                },
                new VirtualButton(ShootFinger, GameGui.ShootArea.Center, ButtonMode.Hold,
                    ControlInput.Of(MouseButton.Left), ControlInput.Pull(GamepadAxis.RightTrigger)) { Anchor = GameGui.BottomRight },
                new VirtualButton(GrenadeFinger, GameGui.GrenadeArea.Center, ButtonMode.Hold,
                    [ControlInput.Of(MouseButton.Right), ControlInput.Pull(GamepadAxis.LeftTrigger), .. Keys(keys.Grenade, "grenade")]) { Anchor = GameGui.BottomRight },
                new VirtualButton(PreviousWeaponFinger, GameGui.PreviousWeaponArea.Center, ButtonMode.Tap,
                    [ControlInput.WheelDown, ControlInput.Of(GamepadButton.LeftBumper), .. Keys(keys.PreviousWeapon, "previousWeapon")]) { Anchor = GameGui.BottomCentre },
                new VirtualButton(NextWeaponFinger, GameGui.NextWeaponArea.Center, ButtonMode.Tap,
                    [ControlInput.WheelUp, ControlInput.Of(GamepadButton.RightBumper), .. Keys(keys.NextWeapon, "nextWeapon")]) { Anchor = GameGui.BottomCentre },
                new VirtualButton(PauseFinger, GameGui.PauseArea.Center, ButtonMode.Tap,
                    [ControlInput.Of(GamepadButton.Start), .. Keys(keys.Pause, "pause")]) { Anchor = GameGui.TopRight },
                new VirtualDrag(LookFinger, SpareLookFinger, LookAnchor, LookRoom, () => StickLook(settings)),
                new MouseLook(settings),
            };
    }

    /// <summary>This frame's look drag of the right stick in base units, y up; null while the stick rests in its dead zone.</summary>
    public static Vector2? StickLook(ControlSettings settings)
    {
        var stick = new Vector2(Input.GetPadAxis(GamepadAxis.RightX), Input.GetPadAxis(GamepadAxis.RightY));
        if (stick.Length() <= settings.GamepadDeadZone)
            return null;
        var drag = stick * (PadUnitsPerSecond * settings.GamepadLookSpeed * Time.FrameTime);
        if (settings.InvertY)
            drag.Y = -drag.Y;
        return drag;
    }

    /// <summary>This frame's mouse look in base units of drag, y up: the captured pointer's raw motion times each axis's sensitivity.</summary>
    public static Vector2 MouseMotion(ControlSettings settings)
    {
        if (!Input.PointerCaptured)
            return Vector2.Zero;
        var look = Input.MouseDelta * MouseUnitsPerPixel * settings.MouseLookSpeed;
        if (settings.InvertY)
            look.Y = -look.Y;
        return look;
    }

    private static ControlInput[] Keys(string[] names, string binding) => ControlInput.Keys(KeyBindings.Resolve(names, binding));
}
