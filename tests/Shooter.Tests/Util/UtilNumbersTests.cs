/*
 * Checks KZ.Util's version comparison, linear remapping and index bounds, which depend only on
 * their arguments and so need no game world.
 */
namespace Shooter.Tests.Util;

public sealed class UtilNumbersTests
{
    /// <summary>
    /// Parts compare as numbers, so 1.10 is above 1.9, and missing parts count as zero.
    /// </summary>
    [Theory]
    [InlineData("1.2", "1.2.0", 0)]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("1.9", "1.10", -1)]
    [InlineData("2", "1.99.99", 1)]
    [InlineData("1.2.3", "1.2.3", 0)]
    [InlineData("1.2.3", "1.2.4", -1)]
    [InlineData("", "0", 0)]
    public void CompareVersions_compares_dotted_numbers(string a, string b, int expected) =>
        Assert.Equal(expected, KZ.Util.CompareVersions(a, b));

    /// <summary>
    /// The destination range may run downwards: 0 is halfway from -1 to 1, giving 10 + 0.5 × (0 -
    /// 10) = 5.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    [InlineData(20f, 0f, 10f, 0f, 100f, 200f)]
    [InlineData(0f, -1f, 1f, 10f, 0f, 5f)]
    public void Remap_is_linear_and_not_clamped(float src, float minSrc, float maxSrc, float minDest, float maxDest, float expected) =>
        Assert.Equal(expected, KZ.Util.Remap(src, minSrc, maxSrc, minDest, maxDest), 0.0001f);

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void isValidIndex_checks_bounds(int index, bool expected) =>
        Assert.Equal(expected, KZ.Util.isValidIndex(index, new[] { 1, 2, 3 }));
}
