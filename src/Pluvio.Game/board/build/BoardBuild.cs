using Pluvio.Engine.Assets;
using Pluvio.Engine.Core;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Board;

/// <summary>One build of a level under way: the data, the map being filled, and what the piece builders find again by id.</summary>
internal sealed class BoardBuild
{
    public BoardBuild(LevelData data, string file, GameObject root, Map map)
    {
        Data = data;
        File = file;
        Root = root;
        Map = map;
        NodeBuilder = new NodeBuilder(this);
    }

    public LevelData Data { get; }

    public string File { get; }

    public GameObject Root { get; }

    public Map Map { get; }

    public NodeBuilder NodeBuilder { get; }

    /// <summary>Every node by id, with its data and JSON path, for linking.</summary>
    public Dictionary<string, (Node Node, NodeData Data, string Field)> Nodes { get; } = new(StringComparer.Ordinal);

    public HashSet<string> Ids { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, Character> Characters { get; } = new(StringComparer.Ordinal);

    /// <summary>Characters already held by a target or a shelf.</summary>
    public HashSet<string> HeldCharacters { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, Chest> Chests { get; } = new(StringComparer.Ordinal);

    /// <summary>Levers whose shelf carries a piece named by id, placed once every piece exists.</summary>
    public List<(LeverTarget Lever, string Id, string Field)> LeverTargets { get; } = new();

    /// <summary>A failure of the level file at a JSON path.</summary>
    public AssetException Fail(string field, string reason) => new(File, "$." + field, reason);
}
