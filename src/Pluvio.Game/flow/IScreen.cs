using Pluvio.Engine.Core;

namespace Pluvio.Game.Flow;

/// <summary>One of the full screens the interface manager switches between.</summary>
public interface IScreen
{
    GameObject GameObject { get; }

    void Show(bool show);

    /// <summary>Told once, after it is shown, when the game opens on this screen.</summary>
    void OpenedAtLaunch()
    {
    }
}
