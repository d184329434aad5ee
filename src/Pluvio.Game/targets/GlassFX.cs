using Pluvio.Engine.Core;
using Pluvio.Game.Core;

namespace Pluvio.Game.Targets;

/// <summary>The effect a glass shows for one liquid.</summary>
public sealed class GlassFX
{
    public SourceType sourceType;
    public GameObject? fx;
}
