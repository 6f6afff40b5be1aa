using System.Globalization;

namespace Quorrel;

/// <summary>A number between two bounds, changed in steps by its arrows or set by a click along its bar.</summary>
public sealed record SliderRow(string Label, float Min, float Max, float Step, Func<float> Get, Action<float> Set) : OptionRow(Label)
{
    /// <summary>How the value reads: with the number of decimals the step needs, by default.</summary>
    public Func<float, string> Format { get; init; } = static v => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>The value moved to the nearest step within the bounds.</summary>
    public float Snap(float value)
    {
        float snapped = Min + MathF.Round((value - Min) / Step) * Step;
        return Math.Clamp(MathF.Round(snapped, 4), Min, Max);
    }
}
