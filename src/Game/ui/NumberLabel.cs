using System.Globalization;

namespace Quorrel;

/// <summary>
/// The text of a number drawn every GUI pass, made again only when the number changes, so a steady screen
/// allocates nothing. A value that changes itself: keep it in a field that is not read-only.
/// </summary>
public struct NumberLabel
{
    private int shown;
    private string? text;

    /// <summary>The number in the invariant format ("D6"), between prefix and suffix.</summary>
    public string For(int value, string format, string prefix = "", string suffix = "")
    {
        if (text is null || value != shown)
        {
            shown = value;
            text = prefix + value.ToString(format, CultureInfo.InvariantCulture) + suffix;
        }
        return text;
    }

    /// <summary>The text make gives for the number and state; pass a static lambda so the call allocates nothing.</summary>
    public string For<TState>(int value, TState state, Func<int, TState, string> make)
    {
        if (text is null || value != shown)
        {
            shown = value;
            text = make(value, state);
        }
        return text;
    }
}
