using Pluvio.Engine.Core;

namespace Pluvio.Game.Targets;

/// <summary>A lever whose move is part of the level goal.</summary>
public sealed class LeverTarget : Behaviour, IObjectAvailable
{
    public bool IsMoveDone { get; set; }

    public bool IsAvailable() => IsMoveDone;
}
