using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>Checks that a text is an absolute http or https address, and shows addresses in messages without secrets.</summary>
internal static class WebAddress
{
    /// <summary>
    /// True for an absolute http or https address with a host, written without spaces or control characters, so
    /// the text handed on is exactly the address that was checked; otherwise the reason why not.
    /// </summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out Uri? address, [NotNullWhen(false)] out string? reason)
    {
        address = null;
        if (string.IsNullOrEmpty(text))
        {
            reason = "the address is empty";
            return false;
        }
        foreach (char c in text)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                reason = "the address holds spaces or control characters";
                return false;
            }
        }
        // The prefix check stops forms such as "http:host" that the parser would otherwise complete on its own.
        bool webPrefix = text.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || text.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
        if (!webPrefix || !Uri.TryCreate(text, UriKind.Absolute, out var parsed) || parsed.Scheme is not ("http" or "https") || parsed.Host.Length == 0)
        {
            reason = "only absolute http and https addresses are allowed";
            return false;
        }
        address = parsed;
        reason = null;
        return true;
    }

    /// <summary>The address for a message: no user name or password, and the query left out since it may carry a token.</summary>
    public static string Describe(Uri address)
    {
        string shown = address.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
        return address.Query.Length > 1 ? shown + "?…" : shown;
    }

    /// <summary>Outside text for a one-line message: control characters shown as '?', long texts cut.</summary>
    public static string Quote(string? text)
    {
        if (text is null)
            return "null";
        const int MaxShown = 200;
        var shown = text.Length > MaxShown ? string.Concat(text.AsSpan(0, MaxShown), "…") : text;
        return "\"" + string.Create(shown.Length, shown, static (span, s) =>
        {
            for (int i = 0; i < s.Length; i++)
                span[i] = char.IsControl(s[i]) ? '?' : s[i];
        }) + "\"";
    }
}
