using Engine;

namespace Quorrel;

/// <summary>
/// Hides the system pointer during play. On the desktop it also captures the pointer, so that mouse motion
/// looks around, and frees it while a screen over the game wants it (the pause and help screens, the
/// reward-video prompt, the player's death); it takes it back when play resumes, and lets it go with the scene.
/// It acts only when its wish changes, so an advertisement that frees the pointer for itself keeps it until it closes.
/// </summary>
public sealed class MouseLock : Behaviour
{
    private bool locked;

    /// <summary>Whether play wants the pointer hidden and captured now.</summary>
    public static bool PlayWantsPointer =>
        !PauseGui.on && !HelpGui.on && !HealthManager.isDead
        && GameLogic.state is not (GameLogic.State.VideoReward or GameLogic.State.PostVideoReward);

    protected override void Start()
    {
        locked = PlayWantsPointer;
        Apply(locked);
    }

    protected override void Update()
    {
        bool wanted = PlayWantsPointer;
        if (wanted == locked)
            return;
        locked = wanted;
        Apply(wanted);
    }

    // The next scene's menus need the pointer.
    protected override void OnDisable()
    {
        if (locked)
            Apply(false);
        locked = false;
    }

    private static void Apply(bool hide)
    {
        Input.PointerCaptured = hide;
        Input.PointerVisible = !hide;
    }
}
