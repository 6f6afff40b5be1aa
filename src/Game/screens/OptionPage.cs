namespace Quorrel;

/// <summary>A page of the options screen: its tab's title and its rows, the right column starting at <see cref="ColumnBreak"/>.</summary>
public sealed record OptionPage(string Title, IReadOnlyList<OptionRow> Rows)
{
    public int ColumnBreak { get; init; } = OptionsScreen.RowsPerColumn;
}
