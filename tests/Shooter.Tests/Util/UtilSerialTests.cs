/*
 * Checks the KZ.Util helpers for shuffling, time stamps, random text and number parsing. The
 * TestWorld built for each test supplies the clock and the captured log, while the shuffle tests
 * watch the state of GameRandom.Shared to see whether a call used it.
 */
using Engine;

namespace Shooter.Tests.Util;

/// <summary>Utilities that read the engine clock, the shared generator or the log.</summary>
public sealed class UtilSerialTests : IDisposable
{
    private readonly TestWorld _tw = new();

    public void Dispose() => _tw.Dispose();

    [Fact]
    public void Seeded_shuffle_is_repeatable_and_puts_the_running_generator_back()
    {
        var expectedNext = new GameRandom(1);
        var a = Enumerable.Range(0, 20).ToList();
        var b = Enumerable.Range(0, 20).ToList();

        KZ.Util.Shuffle(a, 42);
        KZ.Util.Shuffle(b, 42);

        Assert.Equal(a, b);
        Assert.NotEqual(Enumerable.Range(0, 20), a);
        Assert.Equal(Enumerable.Range(0, 20), a.Order());
        // Nothing here seeds Shared, so this holds only if the test world starts it in the state
        // of seed 1 and the seeded shuffles leave it there.
        Assert.Equal(expectedNext.NextUInt(), GameRandom.Shared.NextUInt());
    }

    [Fact]
    public void Unseeded_shuffle_draws_from_the_running_generator()
    {
        var before = GameRandom.Shared.State;
        // The seed -1 selects the shared generator, so its state has to move on.
        KZ.Util.Shuffle(new List<int> { 1, 2, 3 }, -1);
        Assert.NotEqual(before, GameRandom.Shared.State);
    }

    [Fact]
    public void Unix_time_stamps_come_from_the_engine_clock()
    {
        _tw.Clock.StartUtc = new DateTime(2026, 5, 17, 8, 30, 0, DateTimeKind.Utc);
        // The extra 0.9 seconds must be cut off, not rounded up to the next second.
        _tw.Clock.Advance(0.9);

        int stamp = KZ.Util.GetUnixTimestamp();

        Assert.Equal(1779006600, stamp);
        var back = KZ.Util.DateTimeFromUnixtimestamp(stamp.ToString());
        Assert.Equal(DateTimeKind.Local, back.Kind);
        Assert.Equal(_tw.Clock.StartUtc, back.ToUniversalTime());
    }

    /// <summary>
    /// The second text is all digits but too large for an int or for a DateTime counted in seconds.
    /// </summary>
    [Theory]
    [InlineData("not a number")]
    [InlineData("99999999999999999")]
    [InlineData(null)]
    public void A_broken_time_stamp_gives_the_epoch_with_a_warning(string? text)
    {
        Assert.Equal(DateTime.UnixEpoch, KZ.Util.DateTimeFromUnixtimestamp(text).ToUniversalTime());
        Assert.Single(_tw.Log.Warnings);
    }

    [Fact]
    public void Random_strings_have_the_length_and_alphabet()
    {
        var s = KZ.Util.GetRandomString(500);
        Assert.Equal(500, s.Length);
        Assert.All(s, c => Assert.True(char.IsAsciiLetterOrDigit(c)));
        Assert.Equal("", KZ.Util.GetRandomString(0));
    }

    [Fact]
    public void ParseFloat_of_a_non_number_is_zero_with_a_warning()
    {
        Assert.Equal(0f, KZ.Util.ParseFloat("abc"));
        Assert.Single(_tw.Log.Warnings);
    }
}
