namespace Pluvio.Engine.Rendering;

/// <summary>How the host draws a line renderer's strip.</summary>
public enum LineStyle
{
    /// <summary>A flat strip in its start and end colours.</summary>
    Plain,

    /// <summary>A pipe: a darker rim, the body colour and a soft highlight stripe.</summary>
    Tube,

    /// <summary>Liquid: coloured, patterned and animated, revealed from the first point by "_Percent".</summary>
    Liquid,
}
