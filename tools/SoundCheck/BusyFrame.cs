using Engine;

namespace Tools.SoundCheck;

internal static class BusyFrame
{
    public static float Peak(List<(SoundClip Clip, float At)> frame) => throw new NotSupportedException("the engine mix comes with the mixer");
}
