using System.Numerics;
using Pluvio.Engine.Core;

namespace Pluvio.Game.Targets;

/// <summary>A stage door of a long map: the hero walks in at one stage and out at the next.</summary>
public sealed class Door : Behaviour
{
    public Transform? positionIn;
    public Transform? positionOut;

    public Vector3 GetPositionIn() => (positionIn ?? Transform).Position;

    public Vector3 GetPositionOut() => (positionOut ?? Transform).Position;
}
