using Pluvio.Engine.Storage;
using Pluvio.Game.Core;
using Pluvio.Game.Meta.Castle;
using Pluvio.Game.Meta.Skins;

namespace Pluvio.Game.Tests.Core;

/// <summary>Gives each test a fresh store, the real catalogs and the system clock back afterwards.</summary>
public abstract class CoreFixture : IDisposable
{
    protected CoreFixture()
    {
        Store = GameBase.UseMemoryStore();
        EventDispatcher.RemoveAllListeners();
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
        WorldResources.ResetInstance();
        GameRandom.Reset();
        GameClock.Reset();
        GameBase.ResetSession();
    }
}
