using Pluvio.Engine.Storage;
using Pluvio.Game.Core;
using Pluvio.Game.Meta.Castle;
using Pluvio.Game.Meta.Skins;
using Pluvio.Game.Services;

namespace Pluvio.Game.Tests.Core;

/// <summary>
/// Gives each test a fresh store and the real catalogs, on a clock standing at a day outside
/// every seasonal event (so no test depends on the day it runs); the system clock comes back afterwards.
/// </summary>
public abstract class CoreFixture : IDisposable
{
    /// <summary>A day on which no seasonal event runs.</summary>
    public static readonly DateTime PlainDay = new(2026, 6, 15, 12, 0, 0);

    protected CoreFixture()
    {
        Store = GameBase.UseMemoryStore();
        EventDispatcher.RemoveAllListeners();
        GameClock.Provider = new FixedClock(PlainDay);
    }

    protected MemorySettingsStore Store { get; }

    public virtual void Dispose()
    {
        EventDispatcher.RemoveAllListeners();
        GameConfig.ResetInstance();
        SkinResources.ResetInstance();
        SkinPrincessResources.ResetInstance();
        LevelResources.ResetInstance();
        TemplateResources.ResetInstance();
        BackgroundResources.ResetInstance();
        Pluvio.Game.Meta.Daily.DailyResource.ResetInstance();
        WorldResources.ResetInstance();
        HolidayCalendar.ResetInstance();
        GameRandom.Reset();
        GameClock.Reset();
        GameBase.ResetSession();
    }
}
