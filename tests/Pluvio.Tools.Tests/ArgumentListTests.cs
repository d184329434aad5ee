/*
 * Checks that --count serves both as an option with a number and as a bare switch, depending on
 * the argument after it.
 */
namespace Pluvio.Tools.Tests;

public sealed class ArgumentListTests
{
    [Theory]
    [InlineData(new[] { "levels", "generate", "--count", "12", "--out", "d" }, 12, false)]
    [InlineData(new[] { "levels", "check", "--count" }, null, true)]
    [InlineData(new[] { "levels", "check", "--count", "levels/normal/001.json" }, null, true)]
    public void Count_is_a_number_of_levels_when_one_follows_and_a_switch_otherwise(string[] args, int? count, bool flag)
    {
        var options = new ArgumentList(args);

        // The number is taken first: a successful take uses up the option, so Has then finds
        // nothing, while a failed one leaves the switch in place.
        Assert.Equal(count, options.TakeInt("--count"));
        Assert.Equal(flag, options.Has("--count"));
        Assert.DoesNotContain("12", options.Positional);
    }
}
