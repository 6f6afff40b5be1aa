namespace Quorrel.Content;

/// <summary>Reads the name of an enumeration value from content: only a declared name, spelt exactly, is one.</summary>
internal static class EnumNames
{
    /// <summary>The value whose declared name is the text; numbers, comma lists and other cases are not names.</summary>
    public static bool TryParse<T>(string? text, out T value) where T : struct, Enum
    {
        foreach (var candidate in Enum.GetValues<T>())
        {
            if (string.Equals(candidate.ToString(), text, StringComparison.Ordinal))
            {
                value = candidate;
                return true;
            }
        }
        value = default;
        return false;
    }
}
