namespace Pluvio.Engine.Hosting;

/// <summary>
/// The game's state as plain values for outside observers (end-to-end tests). Values are
/// strings, numbers, booleans, <see cref="ScreenRect"/>s, lists and nested dictionaries.
/// </summary>
public interface IStateSnapshotSource
{
    IReadOnlyDictionary<string, object?> TakeSnapshot();
}
