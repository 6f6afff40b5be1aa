using Engine;

namespace Quorrel;

/// <summary>
/// A touch dispatcher whose areas the scene data sets; it draws its areas' pictures and begin rectangles for
/// diagnosis. Its areas keep their do-nothing handlers.
/// </summary>
public sealed class TouchGui : Behaviour
{
    public TouchArea[] touchAreas = Array.Empty<TouchArea>();

    private readonly TouchManager dispatch = new();
    private bool filled;

    protected override void Update()
    {
        if (!filled)
        {
            foreach (var area in touchAreas)
                dispatch.Add(area);
            filled = true;
        }
        dispatch.Update();
    }

    protected override void OnGUI()
    {
        var previous = Gui.Matrix;
        Gui.Matrix = GUIHelper.ScaledMatrix;
        foreach (var area in touchAreas)
        {
            GUIHelper.DrawTexture(area.normalTexture, area.centerPosition);
            GUIHelper.DrawTexture(area.pressedTexture, area.centerPosition);
            Gui.Box(area.BeginArea, "WW");
        }
        Gui.Matrix = previous;
    }
}
