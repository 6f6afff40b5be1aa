using System.Globalization;

namespace Quorrel;

/// <summary>
/// One line of the options screen: a label and a value the screen reads and changes through the row's own
/// delegates, which apply the value at once and store it. The owner of the settings makes the rows.
/// </summary>
public abstract record OptionRow(string Label);

/// <summary>A number between two bounds, changed in steps by its arrows or set by a click along its bar.</summary>
public sealed record SliderRow(string Label, float Min, float Max, float Step, Func<float> Get, Action<float> Set) : OptionRow(Label)
{
    /// <summary>How the value reads: with the number of decimals the step needs, by default.</summary>
    public Func<float, string> Format { get; init; } = static v => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>The value moved to the nearest step within the bounds.</summary>
    public float Snap(float value)
    {
        float snapped = Min + MathF.Round((value - Min) / Step) * Step;
        return Math.Clamp(MathF.Round(snapped, 4), Min, Max);
    }
}

/// <summary>On or off, flipped by a click.</summary>
public sealed record ToggleRow(string Label, Func<bool> Get, Action<bool> Set) : OptionRow(Label);

/// <summary>One of a list of choices, stepped through by its arrows; the list may change while the screen is up.</summary>
public sealed record ChoiceRow(string Label, Func<IReadOnlyList<string>> Choices, Func<int> Get, Action<int> Set) : OptionRow(Label);

/// <summary>
/// The keys of one control: a click waits for the next key pressed, which replaces the first key (the others
/// stay); Escape is the back key and cancels the wait instead of being bound.
/// </summary>
public sealed record KeyRow(string Label, Func<IReadOnlyList<string>> Get, Action<string[]> Set) : OptionRow(Label);

/// <summary>A page of the options screen: its tab's title and its rows, the right column starting at <see cref="ColumnBreak"/>.</summary>
public sealed record OptionPage(string Title, IReadOnlyList<OptionRow> Rows)
{
    public int ColumnBreak { get; init; } = OptionsScreen.RowsPerColumn;
}
