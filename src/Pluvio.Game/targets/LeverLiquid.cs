using Pluvio.Engine.Core;

namespace Pluvio.Game.Targets;

/// <summary>A lever that lets liquid through when moved; data only for now.</summary>
public sealed class LeverLiquid : Behaviour
{
}
