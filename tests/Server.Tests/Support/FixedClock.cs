namespace Skyfire.Server.Tests.Support;

/// <summary>A clock that stands still until a test moves it; its local time is UTC.</summary>
internal sealed class FixedClock : TimeProvider
{
    private DateTimeOffset m_now;

    public FixedClock(DateTime utc) => m_now = new DateTimeOffset(utc, TimeSpan.Zero);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => m_now;

    public void Advance(TimeSpan by) => m_now += by;
}
