namespace Pluvio.Engine.Storage;

/// <summary>The change scope of a store whose every write stands alone.</summary>
public sealed class NoChange : IDisposable
{
    public static readonly NoChange Instance = new();

    private NoChange()
    {
    }

    public void Dispose()
    {
    }
}
