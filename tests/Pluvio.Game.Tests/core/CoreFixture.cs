using Pluvio.Engine.Storage;
using Pluvio.Game.Core;

namespace Pluvio.Game.Tests.Core;

/// <summary>
/// Gives each test a fresh game (store, catalogs, bus, session) on a clock standing at a day
/// outside every seasonal event, so no test depends on the day it runs or on another test.
/// </summary>
public abstract class CoreFixture : IDisposable
{
    /// <summary>A day on which no seasonal event runs.</summary>
    public static readonly DateTime PlainDay = new(2026, 6, 15, 12, 0, 0);

    protected CoreFixture()
    {
        Context = GameContext.StartFresh();
        Store = GameBase.UseMemoryStore();
        Context.Clock = new FixedClock(PlainDay);
    }

    /// <summary>The test's own game.</summary>
    protected GameContext Context { get; }

    protected MemorySettingsStore Store { get; }

    public virtual void Dispose()
    {
        // The game goes with the test's flow of execution; nothing process-wide to put back.
    }
}
