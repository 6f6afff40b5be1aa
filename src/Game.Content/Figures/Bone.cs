namespace Quorrel.Content;

/// <summary>The bones of a zombie figure, from the hips out. The hips are the object "ControlArmature/root".</summary>
public enum Bone
{
    Hips,
    Spine,
    Chest,
    Head,
    ArmL,
    ForearmL,
    HandL,
    ArmR,
    ForearmR,
    HandR,
    ThighL,
    ShinL,
    FootL,
    ThighR,
    ShinR,
    FootR,
}
