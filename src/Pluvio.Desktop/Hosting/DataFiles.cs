using Pluvio.Desktop.Platform;
using Pluvio.Desktop.Services;
using Pluvio.Desktop.Storage;

namespace Pluvio.Desktop.Hosting;

/// <summary>What the game keeps open in its data folder: the progress store, the platform services and the analytics buffer.</summary>
public sealed class DataFiles : IDisposable
{
    private DataFiles(ProgressStore store, DesktopPlatform platform, SqliteAnalyticsBuffer analytics)
    {
        Store = store;
        Platform = platform;
        Analytics = analytics;
    }

    public ProgressStore Store { get; }

    public DesktopPlatform Platform { get; }

    public SqliteAnalyticsBuffer Analytics { get; }

    /// <summary>Opens them; a folder that cannot keep them leaves each working from memory, saying why.</summary>
    public static DataFiles Open(DataDirectory dataDirectory)
    {
        var store = ProgressStore.Open(dataDirectory.Path);
        var platform = new DesktopPlatform(dataDirectory);
        return new DataFiles(store, platform, new SqliteAnalyticsBuffer(dataDirectory.AnalyticsPath, platform.DeviceIdentifier));
    }

    public void Dispose()
    {
        Analytics.Dispose();
        Platform.Dispose();
        Store.Dispose();
    }
}
