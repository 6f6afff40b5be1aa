namespace Quorrel;

/// <summary>
/// One line of the options screen: a label and a value the screen reads and changes through the row's own
/// delegates, which apply the value at once and store it. The owner of the settings makes the rows.
/// </summary>
public abstract record OptionRow(string Label);

