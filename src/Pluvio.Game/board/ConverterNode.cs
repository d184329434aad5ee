using Pluvio.Game.Core;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Board;

/// <summary>A node that turns any liquid entering it into its own kind.</summary>
public class ConverterNode : Node
{
    public SourceType convertSource;

    public SourceType ConvertSource => convertSource;

    /// <summary>The nearest boiler among the node's parents, if any.</summary>
    public Boiler? Boiler => GameObject.GetComponentInParent<Boiler>();
}
