using Pluvio.Engine.Core;
using Pluvio.Game.Core;

namespace Pluvio.Game.Hud;

/// <summary>
/// A label that shows one stored counter: written each time it becomes active and whenever that
/// counter changes (<see cref="CounterChanged"/>), never polled, so a steady screen costs nothing.
/// </summary>
public abstract class CounterLabel : Behaviour
{
    private Action<CounterChanged>? listener;

    /// <summary>The store key of the counter shown.</summary>
    protected abstract string Key { get; }

    protected override void OnEnable()
    {
        listener ??= OnCounterChanged;
        EventDispatcher.On(listener);
        Refresh();
    }

    protected override void OnDisable() => EventDispatcher.Off(listener);

    /// <summary>Writes the stored value when it differs from the one last written.</summary>
    protected abstract void Refresh();

    private void OnCounterChanged(CounterChanged changed)
    {
        if (changed.Key == Key)
        {
            Refresh();
        }
    }
}
