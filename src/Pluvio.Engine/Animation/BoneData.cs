namespace Pluvio.Engine.Animation;

/// <summary>A bone's setup pose, relative to its parent. Rotation in degrees, counter-clockwise.</summary>
public sealed class BoneData
{
    public BoneData(int index, string name, BoneData? parent)
    {
        Index = index;
        Name = name;
        Parent = parent;
    }

    public int Index { get; }

    public string Name { get; }

    public BoneData? Parent { get; }

    public float X { get; init; }

    public float Y { get; init; }

    public float Rotation { get; init; }

    public float ScaleX { get; init; } = 1f;

    public float ScaleY { get; init; } = 1f;

    /// <summary>Length along the bone's x axis; only a hint for authoring and debug drawing.</summary>
    public float Length { get; init; }
}
