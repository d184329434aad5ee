using Pluvio.Engine.Core;
using Pluvio.Game.Core;

namespace Pluvio.Game.Liquid;

/// <summary>The shards of a source vessel broken by a stronger liquid.</summary>
public sealed class BreakEffect : Component
{
    public SourceType SourceType { get; set; }
}
