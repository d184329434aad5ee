using System.Text.Json.Serialization;
using Pluvio.Game.Core;

namespace Pluvio.Game.Board;

#pragma warning disable CA1819 // Authored data is plain arrays.

/// <summary>A level file: everything one map template holds.</summary>
public sealed class LevelData
{
    public string? Name { get; set; }

    public TargetType TargetType { get; set; }

    public float CameraSize { get; set; } = 10f;

    public string? Background { get; set; }

    public LongMapType LongMapType { get; set; }

    public NodeData[] Nodes { get; set; } = [];

    public SourceData[] Sources { get; set; } = [];

    public FixedPipeData[] FixedPipes { get; set; } = [];

    public MovablePipeData[] MovablePipes { get; set; } = [];

    public CharacterData[] Characters { get; set; } = [];

    public TargetData[] Targets { get; set; } = [];

    public PropData[] Props { get; set; } = [];

    public DoorData[] Doors { get; set; } = [];

    public TutorialData? Tutorial { get; set; }

    /// <summary>Authored links, each pair once, in the order the nodes list each other.</summary>
    public string[][] Links { get; set; } = [];

    /// <summary>A short note of the idea the level shows; not read by the game.</summary>
    [JsonPropertyName("_comment")]
    public string? Comment { get; set; }
}
