/*
 * Starts a backend for the test and takes the client classes through one full pass: fetch remote
 * values, log events, flush them, and build the report. The order matters, because the report tool
 * is given only the server's address and so sees just what the uploader has delivered. Server
 * data, local buffer and report share one temporary folder.
 */
using Pluvio.Backend.Hosting;
using Pluvio.Desktop.Services;
using Pluvio.Tools;

namespace Pluvio.Desktop.Tests.Services;

/// <summary>The platform services against the real backend on a loopback port: remote values in, buffered events out, the report from the server.</summary>
public sealed class BackendAnalyticsTests : IAsyncLifetime
{
    /// <summary>
    /// The server gets this key from its configuration and the report tool from an environment
    /// variable; the two must match for the report to be served.
    /// </summary>
    private const string OperatorKey = "operator-key-for-tests";
    private readonly string folder = Directory.CreateTempSubdirectory("pluvio-backend-analytics-").FullName;
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before it runs the test.
    /// </summary>
    private BackendServer server = null!;

    public async Task InitializeAsync() => server = await BackendServer.StartAsync(new Dictionary<string, string?>
    {
        ["Backend:DataDir"] = Path.Combine(folder, "backend"),
        ["Backend:OperatorKey"] = OperatorKey,
        ["Backend:RemoteConfig:ONLY_MOBILE_ADS_ANDROID"] = "false",
    });

    public async Task DisposeAsync()
    {
        // The server goes first, since its data lies in the folder that is deleted next.
        await server.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task Remote_values_arrive_buffered_events_are_delivered_once_and_the_report_reads_them_from_the_server()
    {
        using var session = new BackendSession(server.BaseAddress.ToString());
        var values = await new BackendRemoteConfigSource(session, () => "device-test-0001").FetchAsync();
        Assert.Equal("false", values["ONLY_MOBILE_ADS_ANDROID"]);

        using var buffer = new SqliteAnalyticsBuffer(Path.Combine(folder, "analytics.db"), "device-test-0001");
        buffer.LogEvent("LEVEL_START", [new("LEVEL_INDEX_NAME", "Level_index-1_name-0")]);
        buffer.LogEvent("LEVEL_COMPLETED", [new("LEVEL_INDEX_NAME", "Level_index-1_name-0")]);
        buffer.LogEvent("LEVEL_START", [new("LEVEL_INDEX_NAME", "Level_index-2_name-1")]);
        buffer.LogEvent("LEVEL_FAILED", [new("LEVEL_INDEX_NAME", "Level_index-2_name-1")]);
        // With an hour between uploads the test does not wait for the interval but asks for
        // delivery itself.
        using (var uploader = new AnalyticsUploader(buffer, session, interval: TimeSpan.FromHours(1)))
        {
            Assert.True(await uploader.FlushAsync(CancellationToken.None));
            Assert.Empty(buffer.TakeUnsent(10));
        }

        var output = new StringWriter();
        var error = new StringWriter();
        // Environment variables belong to the whole process, so the finally block clears this one
        // even if Run throws; otherwise later tests would see it.
        Environment.SetEnvironmentVariable("PLUVIO_OPERATOR_KEY", OperatorKey);
        int code;
        try
        {
            code = ToolCommands.Run(["analytics", "report", "--backend", server.BaseAddress.ToString(), "--out", Path.Combine(folder, "report")], output, error);
        }
        finally
        {
            Environment.SetEnvironmentVariable("PLUVIO_OPERATOR_KEY", null);
        }

        // The tool's error text becomes the failure message.
        Assert.True(code == 0, error.ToString());
        Assert.Contains("| 1 | 0 | 1 | 1 | 0 | 0 | 100% | 1 |", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("| 2 | 1 | 1 | 0 | 1 | 0 | 0% | - |", output.ToString(), StringComparison.Ordinal);
    }
}
