using Pluvio.Engine.Core;

namespace Pluvio.Game.Targets;

/// <summary>A boiler over a converter: it runs while liquid passes through its converter.</summary>
public sealed class Boiler : Behaviour
{
    public bool IsRunning { get; private set; }

    public int RunCount { get; private set; }

    public void Run()
    {
        IsRunning = true;
        RunCount++;
    }

    public void Idle() => IsRunning = false;
}
