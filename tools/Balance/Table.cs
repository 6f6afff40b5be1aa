/*
 * Joins the list of levels to the finished runs and renders a Markdown row per level, in the order
 * of the levels whatever the order of the results.
 */
using System.Globalization;
using System.Text;

namespace Tools.Balance;

/// <summary>The balance table in Markdown: one row per level, medians over its seeds.</summary>
internal static class Table
{
    public static string Write(IReadOnlyList<(int Scenario, int Level, string Name, int Waves, int Zombies)> levels, IReadOnlyList<Result> results)
    {
        var s = new StringBuilder();
        s.AppendLine("| map | level | waves | zombies | median time (s) | median kills | median money earned | survived |");
        s.AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (var l in levels)
        {
            var runs = results.Where(r => r.Scenario == l.Scenario && r.Level == l.Level).ToList();
            // Levels count from zero in the data, so level 0 prints as 1.
            s.Append(CultureInfo.InvariantCulture, $"| {l.Name} | {l.Level + 1} | {l.Waves} | {l.Zombies} | ");
            s.Append(CultureInfo.InvariantCulture, $"{Median(runs.Select(r => r.Seconds)):F0} | {Median(runs.Select(r => (float)r.Kills)):F0} | ");
            s.AppendLine(CultureInfo.InvariantCulture, $"{Median(runs.Select(r => (float)r.Money)):F0} | {runs.Count(r => r.Survived)} of {runs.Count} |");
        }
        return s.ToString();
    }

    private static float Median(IEnumerable<float> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        // A level without runs, as with --seeds 0, shows zeros instead of indexing an empty array.
        if (v.Length == 0)
            return 0;
        // An even count averages the middle two: 2, 5, 7, 20 gives (5 + 7) / 2 = 6.
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
