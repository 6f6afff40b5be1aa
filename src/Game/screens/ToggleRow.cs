namespace Quorrel;

/// <summary>On or off, flipped by a click.</summary>
public sealed record ToggleRow(string Label, Func<bool> Get, Action<bool> Set) : OptionRow(Label);
