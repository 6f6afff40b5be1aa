/*
 * Carries one run's outcome from a child process to its parent as one line of eight
 * space-separated fields, written by ToLine and read back by position in Parse.
 */
using System.Globalization;

namespace Tools.Balance;

/// <summary>How one run of a level went.</summary>
internal sealed record Result(int Scenario, int Level, int Seed, bool Survived, float Seconds, int Kills, int Zombies, int Money)
{
    /// <summary>
    /// Seconds keep one decimal, so 83.27 is read back as 83.3.
    /// </summary>
    public string ToLine() => string.Join(' ', Scenario, Level, Seed, Survived ? 1 : 0, Seconds.ToString("F1", CultureInfo.InvariantCulture), Kills, Zombies, Money);

    public static Result Parse(string line)
    {
        var w = line.Split(' ');
        int I(int k) => int.Parse(w[k], CultureInfo.InvariantCulture);
        return new Result(I(0), I(1), I(2), w[3] == "1", float.Parse(w[4], CultureInfo.InvariantCulture), I(5), I(6), I(7));
    }
}
