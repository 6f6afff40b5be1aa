namespace Quorrel;

/// <summary>
/// The keys of one control: a click waits for the next key pressed, which replaces the first key (the others
/// stay); Escape is the back key and cancels the wait instead of being bound.
/// </summary>
public sealed record KeyRow(string Label, Func<IReadOnlyList<string>> Get, Action<string[]> Set) : OptionRow(Label);
