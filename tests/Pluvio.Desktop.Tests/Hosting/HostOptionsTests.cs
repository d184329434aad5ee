/*
 * Checks how HostOptions.Parse turns a command line into typed options, which values it falls back
 * to, and which lines it refuses. Most tests call Parse directly and look at the result or at the
 * HostOptionsException. The last one goes through Program.Main, where the same outcomes show up as
 * exit codes and console text.
 */
using Pluvio.Desktop.Hosting;

namespace Pluvio.Desktop.Tests.Hosting;

public class HostOptionsTests
{
    [Fact]
    public void Parses_every_option()
    {
        var o = HostOptions.Parse(["--data-dir", "/tmp/x", "--level", "12", "--state-file", "s.json", "--screenshot", "a.png",
            "--screenshot-frame", "30", "--exit-after-screenshot", "--backend", "http://127.0.0.1:5000", "--frames", "90"]);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(12, o.Level);
        Assert.Equal("s.json", o.StateFile);
        Assert.Equal("a.png", o.Screenshot);
        Assert.Equal(30, o.ScreenshotFrame);
        Assert.True(o.ExitAfterScreenshot);
        Assert.Equal("http://127.0.0.1:5000", o.Backend);
        Assert.Equal(90, o.Frames);
        Assert.False(o.Help);
    }

    [Theory]
    [InlineData("2027-01-05T10:00", 10, 0, 0)]
    [InlineData("2027-01-05T23:59:55", 23, 59, 55)]
    [InlineData("2027-01-05", 0, 0, 0)]
    public void Now_is_a_local_time_with_or_without_seconds(string text, int hour, int minute, int second)
    {
        var o = HostOptions.Parse(["--now", text]);
        Assert.Equal(new DateTime(2027, 1, 5, hour, minute, second), o.Now);
        // DateTime equality compares ticks and ignores Kind, so the line above would pass for a
        // UTC value too; the kind needs its own check.
        Assert.Equal(DateTimeKind.Unspecified, o.Now!.Value.Kind);
    }

    [Fact]
    public void Defaults_when_nothing_is_given()
    {
        var o = HostOptions.Parse([]);
        Assert.Equal(HostOptions.DefaultScreenshotFrame, o.ScreenshotFrame);
        Assert.Null(o.Frames);
        Assert.Null(o.Level);
        Assert.Null(o.Daily);
    }

    [Fact]
    public void Daily_names_a_challenge_level_over_all_days()
    {
        Assert.Equal(40, HostOptions.Parse(["--daily", "40"]).Daily);
    }

    /// <summary>
    /// Covers an unknown name, a missing value, numbers that are malformed or below 1, and options
    /// that clash (--level with --daily). In "--state-file --level" the second word counts as an
    /// option, not as a file name. --exit-after-screenshot is refused when it stands alone, and
    /// month 13 fails although the text has the right shape.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--level")]
    [InlineData("--level", "zero")]
    [InlineData("--level", "0")]
    [InlineData("--level", "-3")]
    [InlineData("--daily", "0")]
    [InlineData("--level", "3", "--daily", "4")]
    [InlineData("--frames", "1.5")]
    [InlineData("--state-file", "--level")]
    [InlineData("--backend", "not a url")]
    [InlineData("--backend", "ftp://host")]
    [InlineData("--exit-after-screenshot")]
    [InlineData("--now", "tomorrow")]
    [InlineData("--now", "2027-13-01T10:00")]
    public void Rejects_bad_command_lines_with_a_message(params string[] args)
    {
        var e = Assert.Throws<HostOptionsException>(() => HostOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void Unknown_option_exits_with_usage_code_and_help_with_zero()
    {
        var err = new StringWriter();
        // The console writers belong to the whole process, so they are saved here and put back in
        // the finally block even when an assertion fails.
        var oldErr = Console.Error;
        var oldOut = Console.Out;
        Console.SetError(err);
        Console.SetOut(new StringWriter());
        try
        {
            Assert.Equal(2, Program.Main(["--nope"]));
            Assert.Contains("--nope", err.ToString());
            Assert.Equal(0, Program.Main(["--help"]));
        }
        finally
        {
            Console.SetError(oldErr);
            Console.SetOut(oldOut);
        }
    }
}
