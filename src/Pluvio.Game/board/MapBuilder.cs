/*
 * Copies the level's settings onto a Map component, then runs the piece builders over the level's
 * arrays. They share one BoardBuild, which also supplies the node builder, the characters by id
 * and the exceptions thrown here. Pieces come first, then the links between nodes, then the checks
 * and drawing that follow linking. On a throw the half-built tree stays under the root, and
 * MapLoader.Build destroys it.
 */
using Pluvio.Engine.Core;
using Pluvio.Game.Core;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Board;

/// <summary>
/// Turns checked level data into objects under an inactive root; one use per build. Each kind of
/// piece has its builder under build/; this one runs them in the order the pieces need each other.
/// </summary>
internal sealed class MapBuilder
{
    private readonly LevelData data;
    private readonly GameObject root;
    private readonly Map map;
    private readonly BoardBuild build;

    /// <summary>
    /// The root must still be inactive: Pipe, for one, reads its spline and free end in Awake, so
    /// MapLoader activates the tree only after Build returns.
    /// </summary>
    public MapBuilder(LevelData data, string file, GameObject root)
    {
        this.data = data;
        this.root = root;
        map = root.AddComponent<Map>();
        build = new BoardBuild(data, file, root, map);
    }

    public Map Build()
    {
        var nodes = build.NodeBuilder;
        var sources = new SourceBuilder(build);
        var fixedPipes = new FixedPipeBuilder(build);
        var characterBuilder = new CharacterBuilder(build);
        var targetBuilder = new TargetBuilder(build);
        var props = new PropBuilder(build);
        var movablePipes = new MovablePipeBuilder(build);
        var links = new LinkBuilder(build);
        BoardLook.RegisterEffects(TemplateResources.Instance);
        map.targetType = data.TargetType;
        map.cameraSize = data.CameraSize > 0 ? data.CameraSize : throw build.Fail("cameraSize", "must be above 0");
        map.backgroundName = data.Background ?? string.Empty;
        map.longMapType = data.LongMapType;
        // A number in the level data can be cast to the enum without matching a defined member, so
        // it is checked here.
        if (!Enum.IsDefined(data.LongMapType))
        {
            throw build.Fail("longMapType", $"unknown value {(int)data.LongMapType}");
        }

        for (var i = 0; i < data.Nodes.Length; i++)
        {
            var holder = new GameObject("Junction", root.Transform);
            // The field path locates the element in errors by zero-based index: the third node is
            // "nodes[2]".
            nodes.Build(data.Nodes[i], $"nodes[{i}]", holder.Transform, 0f, null);
        }

        for (var i = 0; i < data.Sources.Length; i++)
        {
            sources.BuildSource(data.Sources[i], $"sources[{i}]");
        }

        for (var i = 0; i < data.FixedPipes.Length; i++)
        {
            fixedPipes.BuildFixedPipe(data.FixedPipes[i], $"fixedPipes[{i}]");
        }

        for (var i = 0; i < data.Characters.Length; i++)
        {
            characterBuilder.BuildCharacter(data.Characters[i], $"characters[{i}]");
        }

        var targets = new List<AbstractTarget>();
        for (var i = 0; i < data.Targets.Length; i++)
        {
            targets.Add(targetBuilder.BuildTarget(data.Targets[i], $"targets[{i}]"));
        }

        // File order is kept, so entry 2 here was built from targets[2].
        map.targetContainers = [.. targets];

        for (var i = 0; i < data.Props.Length; i++)
        {
            props.BuildProp(data.Props[i], $"props[{i}]");
        }

        props.PlaceLeverTargets();
        foreach (var (id, character) in build.Characters)
        {
            // Characters whose id is in HeldCharacters get no splash.
            if (!build.HeldCharacters.Contains(id))
            {
                CharacterSplash.Add(character);
            }
        }

        new DoorBuilder(build).BuildDoors();
        new TutorialBuilder(build).BuildTutorial();

        // Movable pipes last but linked first on their own two nodes, so that a free end's
        // first neighbour is always its root.
        var pipes = new List<(MovablePipeData Data, string Field, Node Root, Node End)>();
        for (var i = 0; i < data.MovablePipes.Length; i++)
        {
            pipes.Add(movablePipes.BuildMovablePipe(data.MovablePipes[i], $"movablePipes[{i}]"));
        }

        foreach (var p in pipes)
        {
            // AddNeighbour appends, so Root becomes End's neighbours[0], which NeighbourOfDynamic
            // returns; a link LinkAuthored adds to End lands at index 1 or later.
            NodeUtility.LinkNodes(p.Root, p.End);
        }

        links.LinkAuthored();
        links.CheckHeads();
        links.DrawPipes();
        foreach (var p in pipes)
        {
            movablePipes.CheckRegion(p.Data, p.Field, p.End);
        }

        return map;
    }
}
