/*
 * Builds a named set of text styles for each menu screen, chaining Add calls that pair a style
 * name with its look. Each call makes a new set, so changing one screen's set leaves the others
 * alone. The names are plain strings, so the compiler won't notice if one changes here but not
 * where it is used.
 */
using Engine;

namespace Quorrel.Content;

/// <summary>The text styles of the menu screens: gold money, white figures with a shadow, dark ink on the price tag.</summary>
public static class MenuSkins
{
    private static readonly Color Gold = new(1f, 0.86f, 0.32f);
    private static readonly Color Ink = new(0.16f, 0.12f, 0.08f);

    public static StyleSet Start() => new StyleSet("start")
        .Add("market-cash", new TextStyle { Size = 26, Color = Gold, Alignment = TextAlignment.MiddleLeft, Shadow = 2 });

    /// <summary>
    /// The "market-cash" entry repeats the one in Start as a separate copy, so a new look for the
    /// money has to be set in both.
    /// </summary>
    public static StyleSet Market() => new StyleSet("market")
        .Add("market-cash", new TextStyle { Size = 26, Color = Gold, Alignment = TextAlignment.MiddleLeft, Shadow = 2 })
        .Add("market-stock", new TextStyle { Size = 24, Alignment = TextAlignment.MiddleCenter, Shadow = 2 })
        .Add("market-stock-pack", new TextStyle { Size = 26, Alignment = TextAlignment.MiddleCenter, Shadow = 2 })
        .Add("market-price", new TextStyle { Size = 30, Color = Ink, Alignment = TextAlignment.MiddleCenter });

    /// <summary>
    /// EndLevelScene uses this one set for both the death and the cleared screen.
    /// </summary>
    public static StyleSet EndLevel() => new StyleSet("end")
        .Add("cash", new TextStyle { Size = 24, Color = Gold, Alignment = TextAlignment.MiddleLeft, Shadow = 2 })
        .Add("stats-earned", new TextStyle { Size = 30, Color = Gold, Alignment = TextAlignment.MiddleLeft, Shadow = 2 })
        .Add("stats-killed", new TextStyle { Size = 30, Alignment = TextAlignment.MiddleLeft, Shadow = 2 });
}
