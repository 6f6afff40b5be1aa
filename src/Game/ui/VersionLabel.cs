using Engine;

namespace Quorrel;

/// <summary>The program's version in small grey letters in the top-left corner, so a player can tell which build they run.</summary>
public sealed class VersionLabel : Behaviour
{
    private static readonly TextStyle Style = new() { Size = 12, Color = new Color(1, 1, 1, 0.55f), Alignment = TextAlignment.UpperLeft, Shadow = 1 };

    private string text = "";

    protected override void Start() => text = Application.Version.Length > 0 ? "v" + Application.Version : "";

    protected override void OnGUI()
    {
        if (text.Length == 0 || HelpGui.on)
            return;
        var previous = Gui.Matrix;
        Gui.Matrix = GUIHelper.ScaledMatrix;
        Gui.Label(new Rect(8, 6, 200, 18), text, Style);
        Gui.Matrix = previous;
    }
}
