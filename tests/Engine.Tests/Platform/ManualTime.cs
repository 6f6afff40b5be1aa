namespace Engine.Tests;

/// <summary>A clock that moves only when a test moves it, for save intervals, probe intervals and file names.</summary>
internal sealed class ManualTime : TimeProvider
{
    private long ticks;

    public DateTimeOffset UtcNow { get; private set; } = new(2026, 12, 23, 5, 40, 0, TimeSpan.Zero);

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => ticks;

    public override DateTimeOffset GetUtcNow() => UtcNow;

    public void Advance(TimeSpan by)
    {
        ticks += by.Ticks;
        UtcNow += by;
    }

    public void AdvanceSeconds(double seconds) => Advance(TimeSpan.FromSeconds(seconds));
}
