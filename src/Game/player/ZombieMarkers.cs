using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// Tells the player where the wave stands: the zombies left in it (still to spawn plus on stage) under the
/// money, and, once nothing is left to spawn and only a few remain, a marker for each of them: over its head
/// while it is in view, else at the edge of the screen pointing the way to turn, with its distance. A zombie
/// that idles far off is never lost that way. It draws with the HUD and hides with it.
/// </summary>
public sealed class ZombieMarkers : Behaviour
{
    /// <summary>Holds the text styles "zombies" and "marker".</summary>
    public StyleSet skin = DefaultSkin();

    public Texture? zombiesIcon;

    /// <summary>An arrow head pointing up; turned to point at each marked zombie.</summary>
    public Texture? marker;

    /// <summary>Most zombies left on stage for the markers to show; 0 shows none.</summary>
    public int markAtMost = 3;

    /// <summary>Base units kept clear between an edge marker and the edge of the screen.</summary>
    public float edgeMargin = 34;

    /// <summary>Base units kept clear at the bottom edge, above the weapon buttons and the ammunition.</summary>
    public float bottomMargin = 125;

    /// <summary>How far above a zombie's feet its marker floats, in world units.</summary>
    public float markHeight = 2.3f;

    private const float Width = 800, Height = 480;

    private readonly List<ZombieFSM> marked = new();
    private readonly NumberLabel[] distanceText = new NumberLabel[8];
    private readonly (Vector2 At, float Angle, bool InView)[] places = new (Vector2, float, bool)[8];

    /// <summary>Base units between the middles of two markers at least, so their figures do not run together.</summary>
    private const float Spacing = 56;
    private GameLogic? logic;
    private NumberLabel leftText;

    /// <summary>The zombies marked in this frame, nearest first in spawn order; empty while no marker shows.</summary>
    public IReadOnlyList<ZombieFSM> Marked => marked;

    /// <summary>Zombies of the current wave still to spawn plus those on stage; 0 outside a wave.</summary>
    public int ZombiesLeft => logic is not null && InWave ? logic.CurrentWave.zombiesLeft : 0;

    private static bool InWave => GameLogic.state is GameLogic.State.BeginningWave or GameLogic.State.PlayingWave or GameLogic.State.EndingWave;

    protected override void Start() => logic = World.FindBehaviour<GameLogic>();

    protected override void LateUpdate()
    {
        marked.Clear();
        if (logic is null || GameLogic.state != GameLogic.State.PlayingWave || logic.CurrentWave.zombiePresets.Count > 0)
            return;
        var live = GameLogic.LiveZombies;
        if (live.Count == 0 || live.Count > markAtMost)
            return;
        for (int i = 0; i < live.Count && marked.Count < distanceText.Length; i++)
            if (live[i].life > 0)
                marked.Add(live[i]);
    }

    protected override void OnGUI()
    {
        if (PauseGui.on || logic is null || !InWave)
            return;
        Gui.Styles = skin;
        var previous = Gui.Matrix;
        Gui.Matrix = GUIHelper.ScaledMatrix;
        Gui.Depth = 1;

        GUIHelper.DrawTexture(zombiesIcon, new Vector2(553, 72));
        Gui.Label(new Rect(574, 73, 0, 0), leftText.For(ZombiesLeft, "D"), "zombies");

        var eye = Camera.Main;
        if (eye is not null)
        {
            var view = eye.View;
            for (int i = 0; i < marked.Count; i++)
                places[i] = Place(view, marked[i].Transform.Position + Vector3.UnitY * markHeight, edgeMargin, bottomMargin);
            SpreadAlongEdges();
            for (int i = 0; i < marked.Count; i++)
                DrawMarker(eye, i, marked[i]);
        }
        Gui.Matrix = previous;
    }

    /// <summary>Where a marker goes in base coordinates, and the way its arrow points (degrees clockwise from up).</summary>
    public static (Vector2 At, float Angle, bool InView) Place(CameraView view, Vector3 world, float margin, float bottomMargin)
    {
        var p = view.WorldToScreenPoint(world);
        // Pixels from the bottom-left corner become base units from the top-left.
        var at = new Vector2(p.X / view.ScreenWidth * Width, (1 - p.Y / view.ScreenHeight) * Height);
        bool ahead = p.Z > 0.1f;
        if (ahead && at.X >= margin && at.X <= Width - margin && at.Y <= Height - margin)
        {
            // A zombie so close that its head is above the view is still in view: its marker stays at the top, over it.
            return (at with { Y = MathF.Max(at.Y, margin) }, 180, true);
        }

        var centre = new Vector2(Width / 2, Height / 2);
        var d = at - centre;
        // Behind the camera the projection mirrors, so the way to turn is the other one; and a zombie behind
        // is marked along the bottom edge, where a player looks for what is at their back.
        if (!ahead)
            d = new Vector2(-d.X, MathF.Abs(d.Y) + Height / 2);
        float reachX = Width / 2 - margin, reachY = Height / 2 - (d.Y > 0 ? bottomMargin : margin);
        float t = MathF.Min(d.X != 0 ? reachX / MathF.Abs(d.X) : float.PositiveInfinity, d.Y != 0 ? reachY / MathF.Abs(d.Y) : float.PositiveInfinity);
        float angle = MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI;
        return (centre + d * t, angle, false);
    }

    /// <summary>Edge markers that would overlap slide apart along their edge; markers over zombies in view stay on them.</summary>
    private void SpreadAlongEdges()
    {
        for (int j = 1; j < marked.Count; j++)
        {
            if (places[j].InView)
                continue;
            for (int i = 0; i < j; i++)
            {
                var gap = places[j].At - places[i].At;
                if (places[i].InView || gap.Length() >= Spacing)
                    continue;
                // Along the bottom or top edge they slide sideways, along a side edge up or down.
                bool onSide = places[j].At.X <= edgeMargin + 0.5f || places[j].At.X >= Width - edgeMargin - 0.5f;
                var along = onSide ? new Vector2(0, gap.Y >= 0 ? 1 : -1) : new Vector2(gap.X >= 0 ? 1 : -1, 0);
                places[j].At = places[i].At + along * Spacing;
            }
        }
    }

    private void DrawMarker(Camera eye, int slot, ZombieFSM zombie)
    {
        var feet = zombie.Transform.Position;
        var (at, angle, inView) = places[slot];
        var matrix = Gui.Matrix;
        GUIHelper.RotateAroundPivot(angle, at);
        GUIHelper.DrawTexture(marker, at);
        Gui.Matrix = matrix;

        int metres = (int)MathF.Round(Vector3.Distance(eye.Transform.Position, feet));
        // Over the head the figure sits above the arrow; at the edge, towards the middle of the screen.
        var label = inView ? at - new Vector2(0, 24) : at + Vector2.Normalize(new Vector2(Width / 2, Height / 2) - at) * 44;
        Gui.Label(new Rect(label.X, label.Y, 0, 0), distanceText[slot].For(metres, "D", suffix: " m"), "marker");
    }

    /// <summary>The text styles the markers draw with until the scene gives its own.</summary>
    private static StyleSet DefaultSkin() => new StyleSet("markers")
        .Add("zombies", new TextStyle { Size = 20, Alignment = TextAlignment.MiddleLeft, Shadow = 2 })
        .Add("marker", new TextStyle { Size = 14, Alignment = TextAlignment.MiddleCenter, Shadow = 2 });
}
