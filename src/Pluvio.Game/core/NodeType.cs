namespace Pluvio.Game.Core;

/// <summary>The role of a node in the pipe graph. Stored in level files.</summary>
public enum NodeType
{
    Normal = 0,
    Dynamic = 1,
    RootDynamic = 2,
    StartCurveFixed = 3,
    EndCurveFixed = 4,
    StartNode = 5,
    FinishNode = 6,
    BoilerNode = 7,
}
