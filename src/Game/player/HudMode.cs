using Engine;

namespace Quorrel;

/// <summary>Which HUD layout play shows: by the latest input, always the touch controls, or never.</summary>
public enum HudMode
{
    Auto,
    Touch,
    Desktop,
}
