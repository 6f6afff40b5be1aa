using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// A scene's desktop controls: every frame each control turns keys, mouse and gamepad into virtual fingers on
/// the scene's touch controls, which then work exactly as under real fingers (the fingers reach the screens in
/// the next frame's touches). While <see cref="Active"/> is false the fingers stay as they are and presses made
/// meanwhile are forgotten; when the map goes with its scene every finger lifts.
/// </summary>
public sealed class ControlMap : Behaviour
{
    private readonly Func<IReadOnlyList<IVirtualControl>>? make;
    private int madeAt;

    public IReadOnlyList<IVirtualControl> Controls { get; private set; } = Array.Empty<IVirtualControl>();

    /// <summary>Makes the controls from the settings, now and, with <see cref="Revision"/>, again whenever the settings change in play (new keys).</summary>
    public Func<IReadOnlyList<IVirtualControl>>? Make
    {
        get => make;
        init
        {
            make = value;
            Controls = value?.Invoke() ?? Array.Empty<IVirtualControl>();
        }
    }

    /// <summary>The settings' revision; when it changes, every finger lifts and the controls are made again.</summary>
    public Func<int>? Revision { get; init; }


    /// <summary>Whether the scene takes input in this frame; always by default.</summary>
    public Func<bool> Active { get; init; } = static () => true;

    /// <summary>A point in base coordinates as a touch position: screen pixels from the bottom-left corner.</summary>
    public static Vector2 ToPixels(Vector2 basePoint) => GUIHelper.Fit.BaseToTouch(basePoint);

    /// <summary>A point of a control anchored to a corner of the window (see <see cref="GUIHelper.AnchorShift"/>), as a touch position.</summary>
    public static Vector2 ToPixels(Vector2 basePoint, Vector2 anchor) => ToPixels(GUIHelper.Anchored(basePoint, anchor));

    protected override void Awake() => madeAt = Revision?.Invoke() ?? 0;

    protected override void Update()
    {
        if (make is not null && Revision is not null && Revision() != madeAt)
        {
            OnDisable();
            Controls = make();
            madeAt = Revision();
        }
        bool active = Active();
        for (int i = 0; i < Controls.Count; i++)
            Controls[i].Step(active);
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < Controls.Count; i++)
            Controls[i].Lift();
    }
}
