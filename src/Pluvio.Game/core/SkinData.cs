namespace Pluvio.Game.Core;

/// <summary>One wearable skin of the hero or the princess.</summary>
public sealed class SkinData
{
    /// <summary>The skin's name inside the character's skeleton.</summary>
    public string skinName = string.Empty;

    public SkinType type;

    /// <summary>Coin price; 0 means no coin price.</summary>
    public float cost;

    public string Description = string.Empty;

    /// <summary>Stable identifier used in the player store keys.</summary>
    public string id = string.Empty;

    /// <summary>Diamond price; 0 means no diamond price.</summary>
    public float diamond;

    public override string ToString() => id;
}
