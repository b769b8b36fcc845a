namespace Engine.Tests.Services;

public sealed class OffsetClockTests
{
    [Theory]
    [InlineData(-48.0)]
    [InlineData(0.5)]
    [InlineData(24 * 3650.0)]
    public void The_worlds_now_and_local_time_move_by_the_offset_while_its_real_seconds_stay(double hours)
    {
        var inner = new ManualClock(new DateTime(2026, 3, 1, 23, 55, 0, DateTimeKind.Utc));
        using var world = new World(new OffsetClock(inner, TimeSpan.FromHours(hours)));
        inner.Advance(90);

        Assert.Equal(new DateTime(2026, 3, 1, 23, 56, 30, DateTimeKind.Utc).AddHours(hours), Clock.UtcNow);
        Assert.Equal(Clock.UtcNow.ToLocalTime(), Clock.Now);
        Assert.Equal(90, Clock.RealSeconds);
    }

    [Fact]
    public void An_offset_beyond_ten_years_is_held_at_ten_years_either_way()
    {
        var clock = new OffsetClock(new ManualClock(), TimeSpan.FromDays(5000));
        Assert.Equal(OffsetClock.MaxOffset, clock.Offset);

        clock.Offset = TimeSpan.MinValue;
        Assert.Equal(-OffsetClock.MaxOffset, clock.Offset);
        Assert.False(OffsetClock.IsSaneOffset(double.NaN));
        Assert.False(OffsetClock.IsSaneOffset(87601));
        Assert.True(OffsetClock.IsSaneOffset(-87600));
    }

    [Fact]
    public void Laid_over_a_running_world_it_keeps_game_time_going_on_from_where_it_was()
    {
        using var tw = new TestWorld();
        tw.RunFor(1f);
        float game = tw.World.Time.Time;

        var clock = OffsetClock.Of(tw.World);
        clock.Offset = TimeSpan.FromDays(1);
        tw.Frame();

        Assert.Same(clock, OffsetClock.Of(tw.World));
        Assert.InRange(tw.World.Time.Time - game, 0f, 0.1f);
    }
}
