namespace Pluvio.Engine.Animation;

/// <summary>What a bone timeline keys.</summary>
public enum BoneProperty
{
    /// <summary>Degrees added to the setup rotation.</summary>
    Rotate = 0,

    /// <summary>Offset added to the setup position.</summary>
    Translate = 1,

    /// <summary>Factors multiplying the setup scale.</summary>
    Scale = 2,
}
