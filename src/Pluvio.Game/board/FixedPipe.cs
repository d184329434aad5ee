using Pluvio.Engine.Core;

namespace Pluvio.Game.Board;

/// <summary>An authored pipe that never moves; its open ends are pipe heads.</summary>
public sealed class FixedPipe : Behaviour
{
    /// <summary>Flow lines starting at a head of this pipe draw above the pipes.</summary>
    public bool isOnTop;

    /// <summary>The first pipe path under this pipe, if it is curved.</summary>
    public PipePath? Path => GameObject.GetComponentInChildren<PipePath>(includeInactive: true);
}
