/*
 * Turns the argument list into an immutable Options record, or into a one-line error. Parse walks
 * the arguments once, copying the record with one property changed per option, and the helpers
 * Text, Number and Size check each value and throw FormatException when it is missing or
 * malformed. Parse catches that exception and returns its message, so callers get a tuple in which
 * exactly one side is null. Rules that span several options are checked after the walk.
 */
using System.Globalization;
using Engine.Raylib;

namespace ZombieWaves;

/// <summary>The options of one run, as the command line gave them.</summary>
internal sealed record Options
{
    /// <summary>
    /// Null means the option was not given, which keeps an explicit 0 for the scenario, level or
    /// seed distinct from none.
    /// </summary>
    public string? Scene { get; init; }
    public int? Scenario { get; init; }
    public int? Level { get; init; }
    /// <summary>
    /// When set, it replaces the saved size and also makes the run open in a plain window mode,
    /// whatever the settings say.
    /// </summary>
    public (int Width, int Height)? Window { get; init; }
    public bool Fullscreen { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    /// <summary>
    /// At least 1 when set; a headless run without it goes on until something requests a quit.
    /// </summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public string? InputFile { get; init; }
    public bool Debug { get; init; }
    public bool Cheat { get; init; }
    public bool Mute { get; init; }
    public string? Report { get; init; }
    /// <summary>
    /// Setting it also fixes the frame time of a windowed run at 1/60 second, the step a headless
    /// run uses.
    /// </summary>
    public string? Record { get; init; }
    public bool Help { get; init; }
    public bool ShowVersion { get; init; }
    public bool StartTime { get; init; }
}

/// <summary>Reads the command line; a bad option is reported in one line and the run exits with status 2.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Written by hand beside the switch in Parse, so a new option has to be added in both places.
    /// </summary>
    public const string Usage = """
        Usage: ZombieWaves [options]

          --scene NAME           start in the named scene (default: the first scene)
          --scenario N --level N start playing a level (numbered from 0)
          --window WxH           window size in pixels (default 1280x720)
          --fullscreen           fill the screen
          --data-dir DIR         where preferences and logs live (default $XDG_DATA_HOME/zombie-waves)
          --seed N               seed the random numbers, so a run can be repeated
          --frames N             quit after N frames
          --screenshot FILE      save the last frame as a PNG (needs a window)
          --headless             run without a window (tests and simulation)
          --input FILE           play a script of touches and keys by frame
          --report FILE          write what the run ended with (scene, level, kills, health, money) as JSON
          --record FILE          write what the player did as an input script, to replay with --input
          --debug                every level open, no automatic help on the first level
          --cheat                the first game scene goes through the market, which fills every stock
          --mute                 no sound
          --version              the version of the game
          --start-time           print when the first frame was on the screen (for bench/start-time.sh)
          --help                 this text
        """;

    /// <summary>The options, or the one-line reason they cannot be read.</summary>
    public static (Options? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Takes the next argument and moves i past it, so the loop does not read it as an
            // option. A following "--" argument is left in place and null is returned, while a
            // single dash is accepted: "--seed -5" gives -5.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return null;
                return args[++i];
            }

            try
            {
                // Only the matching arm runs, so Value() consumes an argument just for options
                // that take one. A repeated option overwrites the earlier value.
                o = name switch
                {
                    "--scene" => o with { Scene = Text(name, Value()) },
                    "--scenario" => o with { Scenario = Number(name, Value(), 0) },
                    "--level" => o with { Level = Number(name, Value(), 0) },
                    "--window" => o with { Window = Size(name, Value()) },
                    "--fullscreen" => o with { Fullscreen = true },
                    "--data-dir" => o with { DataDir = Text(name, Value()) },
                    "--seed" => o with { Seed = Number(name, Value(), int.MinValue) },
                    "--frames" => o with { Frames = Number(name, Value(), 1) },
                    "--screenshot" => o with { Screenshot = Text(name, Value()) },
                    "--headless" => o with { Headless = true },
                    "--input" => o with { InputFile = Text(name, Value()) },
                    "--debug" => o with { Debug = true },
                    "--cheat" => o with { Cheat = true },
                    "--mute" => o with { Mute = true },
                    "--report" => o with { Report = Text(name, Value()) },
                    "--record" => o with { Record = Text(name, Value()) },
                    "--help" or "-h" => o with { Help = true },
                    "--version" => o with { ShowVersion = true },
                    "--start-time" => o with { StartTime = true },
                    _ => throw new FormatException($"unknown option '{name}' (see --help)"),
                };
            }
            catch (FormatException e)
            {
                // The first bad option ends the parse, and the options read so far are dropped.
                return (null, e.Message);
            }
        }
        // Checked after the loop because the two options may come in either order. Past this point
        // Scenario and Level are both set or both null.
        if (o.Level is not null && o.Scenario is null || o.Scenario is not null && o.Level is null)
            return (null, "--scenario and --level go together");
        if (o.Headless && o.Screenshot is not null)
            return (null, "--screenshot needs a window; leave out --headless");
        if (o.Headless && o.Frames is null && o.InputFile is null)
            return (null, "--headless needs --frames N or an --input script that quits");
        return (o, null);
    }

    private static string Text(string name, string? value) =>
        string.IsNullOrWhiteSpace(value) ? throw new FormatException($"{name} needs a value") : value;

    private static int Number(string name, string? value, int min)
    {
        // Text throws first for a missing value. Overflow, spaces and thousands separators fail
        // the parse, and "--frames 0" parses but falls below its minimum of 1. A minimum of
        // int.MinValue means no lower bound, so the message then leaves the range out.
        if (!int.TryParse(Text(name, value), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min)
            throw new FormatException($"{name} needs a whole number{(min > int.MinValue ? $" of at least {min}" : "")}, not '{value}'");
        return n;
    }

    private static (int, int) Size(string name, string? value)
    {
        // "1280x720" splits into two parts and gives (1280, 720). "1280x" leaves an empty second
        // part and "1x2x3" has three, so both are refused, as is any sign, because
        // NumberStyles.None allows digits only.
        var parts = Text(name, value).Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && WindowOptions.Fits(w, h))
            return (w, h);
        throw new FormatException($"{name} needs a size such as 1280x720, from {WindowOptions.MinWidth}x{WindowOptions.MinHeight} to {WindowOptions.MaxSide}x{WindowOptions.MaxSide}, not '{value}'");
    }
}
