namespace Quorrel;

/// <summary>One of a list of choices, stepped through by its arrows; the list may change while the screen is up.</summary>
public sealed record ChoiceRow(string Label, Func<IReadOnlyList<string>> Choices, Func<int> Get, Action<int> Set) : OptionRow(Label);
