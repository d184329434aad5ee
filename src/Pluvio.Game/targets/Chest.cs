using Pluvio.Engine.Core;

namespace Pluvio.Game.Targets;

/// <summary>A treasure chest of a level; the goal is met once it is open.</summary>
public sealed class Chest : Behaviour, IObjectAvailable
{
    public bool IsOpen { get; set; }

    public bool IsAvailable() => IsOpen;
}
