namespace Quorrel;

/// <summary>The game's statics outlive scenes by design; tests start each run afresh through this one helper.</summary>
internal static class GameStatics
{
    public static void Reset()
    {
        Prefs.Reset();
        GameManager.Reset();
        MoneyManager.Reset();
        GameLogic.Reset();
        LevelManager.Reset();
        PlayerControl.StepCounter = 0;
        ZombieVoice.Reset();
        HealthManager.Reset();
        GUIHelper.Reset();
        WeaponManager.Reset();
        PauseGui.on = false;
        HelpGui.on = false;
        MarketGui.previousLevel = 0;
        CameraLook.delta = System.Numerics.Vector2.Zero;
        CameraLook.raw = System.Numerics.Vector2.Zero;
        GameGui.hudMode = HudMode.Auto;
        ViewAngle.degrees = 60;
        GDPRUI.Reset();
        UI.CrossPromotion.Reset();
    }
}
