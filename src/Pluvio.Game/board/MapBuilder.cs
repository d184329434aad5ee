using System.Numerics;
using Pluvio.Engine.Assets;
using Pluvio.Engine.Core;
using Pluvio.Engine.Physics;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Board;

/// <summary>Turns checked level data into objects under an inactive root; one use per build.</summary>
internal sealed class MapBuilder
{
    private const float EndTriggerSize = 0.6f;
    private const float RegionSlack = 0.01f;
    private const float DefaultPlugDistance = 0.5f;
    private const float MinLinkLength = 0.05f;
    private const float ChestChainLength = 4f;

    private readonly LevelData data;
    private readonly string file;
    private readonly GameObject root;
    private readonly Map map;
    private readonly Dictionary<string, (Node Node, NodeData Data, string Field)> nodes = new(StringComparer.Ordinal);
    private readonly HashSet<string> ids = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Character> characters = new(StringComparer.Ordinal);
    private readonly HashSet<string> heldCharacters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Chest> chests = new(StringComparer.Ordinal);
    private readonly List<(LeverTarget Lever, string Id, string Field)> leverTargets = new();

    public MapBuilder(LevelData data, string file, GameObject root)
    {
        this.data = data;
        this.file = file;
        this.root = root;
        map = root.AddComponent<Map>();
    }

    public Map Build()
    {
        BoardLook.RegisterEffects(TemplateResources.Instance);
        map.targetType = data.TargetType;
        map.cameraSize = data.CameraSize > 0 ? data.CameraSize : throw Fail("cameraSize", "must be above 0");
        map.backgroundName = data.Background ?? string.Empty;
        map.longMapType = data.LongMapType;
        if (!Enum.IsDefined(data.LongMapType))
        {
            throw Fail("longMapType", $"unknown value {(int)data.LongMapType}");
        }

        for (var i = 0; i < data.Nodes.Length; i++)
        {
            var holder = new GameObject("Junction", root.Transform);
            CreateNode(data.Nodes[i], $"nodes[{i}]", holder.Transform, 0f, null);
        }

        for (var i = 0; i < data.Sources.Length; i++)
        {
            BuildSource(data.Sources[i], $"sources[{i}]");
        }

        for (var i = 0; i < data.FixedPipes.Length; i++)
        {
            BuildFixedPipe(data.FixedPipes[i], $"fixedPipes[{i}]");
        }

        for (var i = 0; i < data.Characters.Length; i++)
        {
            BuildCharacter(data.Characters[i], $"characters[{i}]");
        }

        var targets = new List<AbstractTarget>();
        for (var i = 0; i < data.Targets.Length; i++)
        {
            targets.Add(BuildTarget(data.Targets[i], $"targets[{i}]"));
        }

        map.targetContainers = [.. targets];

        for (var i = 0; i < data.Props.Length; i++)
        {
            BuildProp(data.Props[i], $"props[{i}]");
        }

        PlaceLeverTargets();

        BuildDoors();
        BuildTutorial();

        // Movable pipes last but linked first on their own two nodes, so that a free end's
        // first neighbour is always its root.
        var pipes = new List<(MovablePipeData Data, string Field, Node Root, Node End)>();
        for (var i = 0; i < data.MovablePipes.Length; i++)
        {
            pipes.Add(BuildMovablePipe(data.MovablePipes[i], $"movablePipes[{i}]"));
        }

        foreach (var p in pipes)
        {
            NodeUtility.LinkNodes(p.Root, p.End);
        }

        LinkAuthored();
        CheckHeads();
        DrawPipes();
        foreach (var p in pipes)
        {
            CheckRegion(p.Data, p.Field, p.End);
        }

        return map;
    }

    private AssetException Fail(string field, string reason) => new(file, "$." + field, reason);

    private static float StageOffset(int stage) => stage * -Map.StageHeight;

    private void CheckStage(int stage, string field)
    {
        if (stage < 0 || stage > (int)data.LongMapType)
        {
            throw Fail(field + ".stage", $"stage {stage} is outside 0 to {(int)data.LongMapType} of a {data.LongMapType} map");
        }
    }

    private void ClaimId(string? id, string field, bool required)
    {
        if (string.IsNullOrWhiteSpace(id))
        {
            if (required)
            {
                throw Fail(field + ".id", "missing id");
            }

            return;
        }

        if (!ids.Add(id))
        {
            throw Fail(field + ".id", $"id '{id}' is used twice");
        }
    }

    private static void Tag(GameObject go, string? id)
    {
        if (!string.IsNullOrEmpty(id))
        {
            go.AddComponent<LevelObjectId>().Id = id;
        }
    }

    private Node CreateNode(NodeData? nd, string field, Transform parent, float offsetY, NodeType? forced)
    {
        if (nd == null)
        {
            throw Fail(field, "missing node");
        }

        ClaimId(nd.Id, field, required: true);
        if (nd.X is not float x || nd.Y is not float y)
        {
            throw Fail(field, $"node '{nd.Id}' needs x and y");
        }

        if (!Enum.IsDefined(nd.Type))
        {
            throw Fail(field + ".type", $"unknown node type {(int)nd.Type}");
        }

        var type = nd.Type;
        if (forced is NodeType must)
        {
            if (type != NodeType.Normal && type != must)
            {
                throw Fail(field + ".type", $"node '{nd.Id}' must be {must}, not {type}");
            }

            type = must;
        }
        else if (type is NodeType.Dynamic or NodeType.RootDynamic or NodeType.StartNode or NodeType.FinishNode)
        {
            throw Fail(field + ".type", $"a {type} node belongs to a {OwnerOf(type)}, not here");
        }

        var go = new GameObject(parent.Runtime, nd.Id!, parent);
        go.Transform.Position = new Vector3(x, y + offsetY, 0);
        go.Transform.Rotation = MathEx.FromZDegrees(nd.Rotation);
        Node node;
        if (nd.ConvertTo is SourceType convert)
        {
            if (convert == SourceType.NONE || !Enum.IsDefined(convert))
            {
                throw Fail(field + ".convertTo", $"a converter must turn liquid into a liquid kind, not {convert}");
            }

            var converter = go.AddComponent<ConverterNode>();
            converter.convertSource = convert;
            node = converter;
        }
        else
        {
            node = go.AddComponent<Node>();
        }

        node.type = type;
        Tag(go, nd.Id);
        if (nd.Head != null)
        {
            AddHead(go, nd.Head, field + ".head", offsetY);
        }

        nodes.Add(nd.Id!, (node, nd, field));
        return node;
    }

    private static string OwnerOf(NodeType type) => type switch
    {
        NodeType.Dynamic => "movable pipe's end",
        NodeType.RootDynamic => "movable pipe's root",
        NodeType.StartNode => "source's outlet",
        _ => "target's inlet",
    };

    private void AddHead(GameObject go, HeadData head, string field, float offsetY)
    {
        if (head.Width <= 0 || head.Height <= 0)
        {
            throw Fail(field, "a head needs a width and height above 0");
        }

        go.Tag = Constants.FixedHeadTag;
        BoardLook.AddHead(go, head.Plug);
        var pipeHead = go.AddComponent<PipeHead>();
        pipeHead.hadPlug = head.Plug;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(head.Width, head.Height);
        box.IsTrigger = true;
        // The plugged end must sit off the head's node, or the link between them has no length to fill.
        var t = new GameObject(go.Runtime, "TargetPos", go.Transform);
        if (head.TargetPos is { } place)
        {
            t.Transform.Position = new Vector3(place.X, place.Y + offsetY, 0);
            t.Transform.Rotation = MathEx.FromZDegrees(place.Rotation);
        }
        else
        {
            t.Transform.Position = go.Transform.Position + (go.Transform.Up * DefaultPlugDistance);
            t.Transform.Rotation = go.Transform.Rotation;
        }

        if (Vector2.Distance(t.Transform.Position.ToVector2(), go.Transform.Position.ToVector2()) < 0.05f)
        {
            throw Fail(field + ".targetPos", "a plugged end would sit on the head's own node, and the link could never fill");
        }

        pipeHead.targetPos = t.Transform;
    }

    private void BuildSource(SourceData sd, string field)
    {
        ClaimId(sd.Id, field, required: false);
        CheckStage(sd.Stage, field);
        if (sd.Kind == SourceType.NONE || !Enum.IsDefined(sd.Kind))
        {
            throw Fail(field + ".kind", $"a source needs a liquid kind, not {sd.Kind}");
        }

        var offset = StageOffset(sd.Stage);
        var go = new GameObject(root.Runtime, "Source:" + (sd.Id ?? sd.Kind.ToString()), root.Transform);
        go.Transform.Position = new Vector3(sd.X, sd.Y + offset, 0);
        go.Transform.Rotation = MathEx.FromZDegrees(sd.Rotation);
        Tag(go, sd.Id);
        var badge = BoardLook.AddVessel(go, sd.Kind);
        var source = go.AddComponent<SourceLiquid>();
        source.sourceType = sd.Kind;
        source.start = CreateNode(sd.Outlet, field + ".outlet", go.Transform, offset, NodeType.StartNode);
        if (sd.Logo)
        {
            source.logo = badge;
        }

        if (sd.BreakEffect)
        {
            var kind = sd.Kind;
            source.breakFXTemplate = new Template("BreakEffect", o => o.AddComponent<BreakEffect>().SourceType = kind);
        }

        map.sourceLiquids.Add(source);
    }

    private void BuildFixedPipe(FixedPipeData fd, string field)
    {
        ClaimId(fd.Id, field, required: false);
        CheckStage(fd.Stage, field);
        if (fd.Nodes.Length == 0)
        {
            throw Fail(field + ".nodes", "a fixed pipe needs at least one node");
        }

        var offset = StageOffset(fd.Stage);
        var go = new GameObject(root.Runtime, "FixedPipe:" + (fd.Id ?? field), root.Transform);
        go.Transform.Position = new Vector3(0, offset, 0);
        Tag(go, fd.Id);
        go.AddComponent<FixedPipe>().isOnTop = fd.IsOnTop;
        var curved = 0;
        for (var i = 0; i < fd.Nodes.Length; i++)
        {
            var node = CreateNode(fd.Nodes[i], $"{field}.nodes[{i}]", go.Transform, offset, null);
            if (node.IsStartCurveFixed || node.IsEndCurveFixed)
            {
                curved++;
            }
        }

        if (fd.Curve == null)
        {
            if (curved > 0)
            {
                throw Fail(field + ".curve", "a pipe with curve ends needs a curve");
            }

            return;
        }

        if (curved != 2)
        {
            throw Fail(field + ".curve", "a curved pipe needs one StartCurveFixed and one EndCurveFixed node");
        }

        if (fd.Curve.Length < 4 || (fd.Curve.Length - 1) % 3 != 0)
        {
            throw Fail(field + ".curve", $"a Bezier curve needs 3n + 1 points (4, 7, 10, ...), got {fd.Curve.Length}");
        }

        var points = new List<Vector3>(fd.Curve.Length);
        for (var i = 0; i < fd.Curve.Length; i++)
        {
            points.Add(Point(fd.Curve[i], $"{field}.curve[{i}]"));
        }

        new GameObject(root.Runtime, "PipePath", go.Transform).AddComponent<PipePath>().SetBezier(points);
    }

    private Vector3 Point(float[]? xy, string field) =>
        xy is { Length: 2 } ? new Vector3(xy[0], xy[1], 0) : throw Fail(field, "a point is [x, y]");

    private (MovablePipeData, string, Node, Node) BuildMovablePipe(MovablePipeData md, string field)
    {
        ClaimId(md.Id, field, required: false);
        CheckStage(md.Stage, field);
        if (md.LimitRadius <= 0 || md.LimitRadiusMin < 0 || md.LimitRadiusMin > md.LimitRadius)
        {
            throw Fail(field, "limits need 0 <= limitRadiusMin <= limitRadius and limitRadius above 0");
        }

        if (md.LimitAngle <= 0 || md.LimitAngle > 360)
        {
            throw Fail(field + ".limitAngle", "must lie in (0, 360]");
        }

        if (md.Root == null || md.End == null)
        {
            throw Fail(field, "a movable pipe needs a root and an end");
        }

        var offset = StageOffset(md.Stage);
        var rootPos = new Vector3(md.Root.X ?? 0, (md.Root.Y ?? 0) + offset, 0);
        var go = new GameObject(root.Runtime, "Pipe:" + (md.Id ?? field), root.Transform);
        go.Transform.Position = rootPos;
        Tag(go, md.Id);
        var pipe = go.AddComponent<Pipe>();
        pipe.limitAngle = md.LimitAngle;
        pipe.limitRadius = md.LimitRadius;
        pipe.limitRadiusMin = md.LimitRadiusMin;
        pipe.Width = md.Width;

        var rootNode = CreateNode(md.Root, field + ".root", go.Transform, offset, NodeType.RootDynamic);
        var endNode = CreateNode(md.End, field + ".end", go.Transform, offset, NodeType.Dynamic);
        if (md.Root.Head != null || md.End.Head != null)
        {
            throw Fail(field, "a movable pipe's root and end carry no head");
        }

        var endPos = endNode.Transform.Position;
        var targetPos = md.Target is { } tp ? new Vector3(tp.X, tp.Y + offset, 0) : rootPos;
        var target = new GameObject(root.Runtime, "Target", go.Transform);
        target.Transform.Position = targetPos;

        var center = new GameObject(root.Runtime, "Center", go.Transform);
        if (md.Center is { } c)
        {
            center.Transform.Position = new Vector3(c.X, c.Y + offset, 0);
            center.Transform.Rotation = MathEx.FromZDegrees(c.Rotation);
        }
        else
        {
            center.Transform.Position = rootPos;
            center.Transform.Rotation = MathEx.FromZDegrees(UpAngleTowards(rootPos, endPos));
        }

        if (md.End.Rotation == 0 && targetPos != endPos)
        {
            // The end faces its target from the start, as it will while dragged.
            endNode.Transform.Rotation = MathEx.FromZDegrees(UpAngleTowards(endPos, targetPos));
        }

        pipe.pipeHead = endNode.Transform;
        BuildSpline(pipe, md, field, rootPos, endPos, offset);

        endNode.GameObject.Tag = Constants.DynamicHeadTag;
        var endView = BoardLook.AddPipeEnd(endNode.GameObject);
        var endBox = endNode.GameObject.AddComponent<BoxCollider2D>();
        endBox.Size = new Vector2(EndTriggerSize, EndTriggerSize);
        endBox.IsTrigger = true;
        endNode.GameObject.AddComponent<Rigidbody2D>().BodyKind = BodyKind.Kinematic;
        var draggerObject = new GameObject(root.Runtime, "Dragger", endNode.Transform);
        var dragger = draggerObject.AddComponent<ObjectDragger>();
        dragger.head = endNode.Transform;
        dragger.target = target.Transform;
        dragger.centerTfs = center.Transform;
        dragger.dynamicTarget = endNode.Transform;
        dragger.headView = endView;
        endNode.GameObject.AddComponent<BoxColliderPipeHeader>().dragger = dragger;
        dragger.HandOnboardingChecked += connected => OnHandChecked(dragger, connected);
        return (md, field, rootNode, endNode);
    }

    private void BuildSpline(Pipe pipe, MovablePipeData md, string field, Vector3 rootPos, Vector3 endPos, float offset)
    {
        var origin = pipe.Transform.Position;
        if (md.Spline == null)
        {
            var third = (endPos - rootPos) / 3f;
            pipe.splinePoints.Add(new SplinePoint(rootPos - origin, -third, third));
            pipe.splinePoints.Add(new SplinePoint(endPos - origin, -third, third));
            return;
        }

        if (md.Spline.Length < 2)
        {
            throw Fail(field + ".spline", "a spline needs at least two points");
        }

        var world = new Vector3[md.Spline.Length];
        for (var i = 0; i < world.Length; i++)
        {
            world[i] = new Vector3(md.Spline[i].X, md.Spline[i].Y + offset, 0);
        }

        for (var i = 0; i < world.Length; i++)
        {
            var sp = md.Spline[i];
            var prev = i > 0 ? (world[i - 1] - world[i]) / 3f : Vector3.Zero;
            var next = i < world.Length - 1 ? (world[i + 1] - world[i]) / 3f : Vector3.Zero;
            var left = sp.Left != null ? Point(sp.Left, $"{field}.spline[{i}].left") : prev;
            var right = sp.Right != null ? Point(sp.Right, $"{field}.spline[{i}].right") : next;
            pipe.splinePoints.Add(new SplinePoint(world[i] - origin, left, right));
        }
    }

    /// <summary>The turn about z that points an object's up direction from a towards b.</summary>
    private static float UpAngleTowards(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return d == Vector3.Zero ? 0f : (MathF.Atan2(d.Y, d.X) * MathEx.Rad2Deg) - 90f;
    }

    // The tutorial hand shows again after a miss and hides once a pipe is connected.
    private void OnHandChecked(ObjectDragger dragger, bool isConnected)
    {
        if (map.handOnboarding == null || map.IsDestroyed)
        {
            return;
        }

        var follower = map.handOnboarding.GetComponent<Hud.Onboarding.PathFollower>();
        if (follower != null)
        {
            follower.OnPipeChecked(isConnected, dragger.isReverse, show =>
            {
                if (show)
                {
                    map.ShowHandOnboarding();
                }
                else
                {
                    map.HideHandOnboarding();
                }
            });
            return;
        }

        if (isConnected)
        {
            map.HideHandOnboarding();
        }
        else
        {
            map.ShowHandOnboarding();
        }
    }

    private void CheckRegion(MovablePipeData md, string field, Node end)
    {
        var dragger = end.GameObject.GetComponentInChildren<ObjectDragger>(includeInactive: true)!;
        var center = dragger.centerTfs!;
        var v = end.Transform.Position - center.Position;
        var length = new Vector2(v.X, v.Y).Length();
        var up = center.Up;
        var angle = length == 0 ? 0f : MathF.Acos(Math.Clamp(((up.X * v.X) + (up.Y * v.Y)) / length, -1f, 1f)) * MathEx.Rad2Deg;
        if (length > md.LimitRadius + RegionSlack || length < md.LimitRadiusMin - RegionSlack || angle >= (md.LimitAngle / 2f) + RegionSlack)
        {
            throw Fail(field + ".end", $"the free end starts outside its region (distance {length:0.##} from the centre, {angle:0.#} degrees off its axis)");
        }
    }

    private void BuildCharacter(CharacterData cd, string field)
    {
        ClaimId(cd.Id, field, required: true);
        CheckStage(cd.Stage, field);
        if (!Enum.IsDefined(cd.Kind) || !Enum.IsDefined(cd.EnemyType))
        {
            throw Fail(field + ".kind", "unknown character kind or enemy type");
        }

        if (cd.Kind != CharacterType.ENEMY && cd.EnemyType != EnemyType.NONE)
        {
            throw Fail(field + ".enemyType", $"a {cd.Kind} has no enemy type");
        }

        var go = new GameObject(root.Runtime, "Character:" + cd.Id, root.Transform);
        go.Transform.Position = new Vector3(cd.X, cd.Y + StageOffset(cd.Stage), 0);
        go.Transform.EulerAngles = new Vector3(0, cd.Facing, 0);
        Tag(go, cd.Id);
        var character = go.AddComponent<Character>();
        character.characterType = cd.Kind;
        character.enemyType = cd.EnemyType;
        CharacterLook.Dress(character);
        switch (cd.Kind)
        {
            case CharacterType.HERO:
                go.Tag = Chest.PlayerTag;
                map.hero = map.hero == null ? character : throw Fail(field, "a level holds one hero");
                break;
            case CharacterType.PRINCESS:
                map.princess = map.princess == null ? character : throw Fail(field, "a level holds one princess");
                break;
            default:
                map.enemies = [.. map.enemies, character];
                break;
        }

        characters.Add(cd.Id!, character);
    }

    private AbstractTarget BuildTarget(TargetData td, string field)
    {
        ClaimId(td.Id, field, required: false);
        CheckStage(td.Stage, field);
        var offset = StageOffset(td.Stage);
        var go = new GameObject(root.Runtime, "Target:" + (td.Id ?? field), root.Transform);
        go.Transform.Position = new Vector3(td.X, td.Y + offset, 0);
        Tag(go, td.Id);
        if (td.Kind == "Fill")
        {
            BoardLook.AddTank(go);
        }

        AbstractTarget target = td.Kind switch
        {
            "Glass" => go.AddComponent<GlassTarget>(),
            "Fill" => go.AddComponent<FillTarget>(),
            _ => throw Fail(field + ".kind", $"unknown target kind '{td.Kind}' (Glass or Fill)"),
        };
        if (target is GlassTarget look)
        {
            GlassLook.Build(look);
        }

        if (td.DelayCheckTime < 0)
        {
            throw Fail(field + ".delayCheckTime", "cannot be negative");
        }

        target.delayCheckTime = td.DelayCheckTime;
        if (target is GlassTarget countdownGlass)
        {
            countdownGlass.timeGlassProgress = td.TimeGlassProgress;
        }

        target.isGlassOxy = td.IsGlassOxy;
        if (td.Character != null)
        {
            if (!characters.TryGetValue(td.Character, out var held))
            {
                throw Fail(field + ".character", $"no character with id '{td.Character}'");
            }

            if (!heldCharacters.Add(td.Character))
            {
                throw Fail(field + ".character", $"character '{td.Character}' is held by two targets");
            }

            target.character = held;
        }

        target.finishNode = CreateNode(td.Inlet, field + ".inlet", go.Transform, offset, NodeType.FinishNode);
        if (target is GlassTarget glass && target.finishNode.GetComponent<PipeHead>() is { } head)
        {
            head.GlassTarget = glass;
        }

        return target;
    }

    private void BuildProp(PropData pd, string field)
    {
        ClaimId(pd.Id, field, required: false);
        CheckStage(pd.Stage, field);
        var offset = StageOffset(pd.Stage);
        var go = new GameObject(root.Runtime, (pd.Kind ?? "Prop") + ":" + (pd.Id ?? field), root.Transform);
        go.Transform.Position = new Vector3(pd.X, pd.Y + offset, 0);
        Tag(go, pd.Id);
        switch (pd.Kind)
        {
            case "Boiler":
                if (pd.Converter == null || pd.Converter.ConvertTo == null)
                {
                    throw Fail(field + ".converter", "a boiler heats a converter node (with convertTo)");
                }

                PropLook.Boiler(go.AddComponent<Boiler>());
                CreateNode(pd.Converter, field + ".converter", go.Transform, offset, null);
                break;
            case "Chest":
                BuildChest(pd, field, go, offset);
                break;
            case "Lever":
                BuildLever(pd, field, go, offset);
                break;
            default:
                throw Fail(field + ".kind", $"unknown prop kind '{pd.Kind}' (Boiler, Chest or Lever)");
        }
    }

    private void BuildChest(PropData pd, string field, GameObject go, float offset)
    {
        if (map.chest != null)
        {
            throw Fail(field, "a level holds one chest");
        }

        if (pd.Speed <= 0)
        {
            throw Fail(field + ".speed", "a chest rises at a speed above 0");
        }

        var chest = go.AddComponent<Chest>();
        chest.speed = pd.Speed;
        PropLook.Chest(chest);
        if (pd.Top is { } top)
        {
            var marker = new GameObject(root.Runtime, "TopPosition:" + (pd.Id ?? field), root.Transform);
            marker.Transform.Position = new Vector3(top.X, top.Y + offset, 0);
            PropLook.ChestHook(marker.Transform, top.Y + offset + ChestChainLength);
            chest.topPosition = marker.Transform;
        }

        map.chest = chest;
        if (pd.Id != null)
        {
            chests.Add(pd.Id, chest);
        }
    }

    private void BuildLever(PropData pd, string field, GameObject go, float offset)
    {
        if (map.leverTarget != null)
        {
            throw Fail(field, "a level holds one lever");
        }

        if (pd.Bottle is not { } bottlePlace)
        {
            throw Fail(field + ".bottle", "a lever needs the place of its bottle");
        }

        if (pd.Duration < 0 || pd.BottleDuration < 0)
        {
            throw Fail(field + (pd.Duration < 0 ? ".duration" : ".bottleDuration"), "cannot be negative");
        }

        var lever = go.AddComponent<LeverTarget>();
        lever.duration = pd.Duration;
        lever.offset = pd.Offset;
        var shelf = new GameObject(root.Runtime, "Shelf", go.Transform);
        shelf.Transform.Position = go.Transform.Position;
        lever.shelf = shelf.Transform;
        lever.column = Place(go, "Column", pd.Column, offset) ?? shelf.Transform;
        if (pd.ToPosition != null)
        {
            lever.usePosition = true;
            lever.toPosition = Place(go, "ToPosition", pd.ToPosition, offset);
        }

        var bottleObject = new GameObject(root.Runtime, "LeverLiquid", go.Transform);
        bottleObject.Transform.Position = new Vector3(bottlePlace.X, bottlePlace.Y + offset, 0);
        var bottle = bottleObject.AddComponent<LeverLiquid>();
        bottle.offset = pd.BottleOffset;
        bottle.duration = pd.BottleDuration;
        bottle.LeverTarget = lever;

        // One beam carries the shelf's chains and the bottle's rope, high enough for both.
        var shelfY = go.Transform.Position.Y;
        var beamY = MathF.Max(shelfY + PropLook.HangHeight, bottleObject.Transform.Position.Y + (PropLook.BottleSize.Y / 2) + 0.8f);
        var pulley = PropLook.Bottle(bottle, beamY, pd.X);
        lever.prison = PropLook.ShelfAndCage(go, shelf.Transform, beamY, pd.Target != null);
        // A gantry: the beam over every pulley, and a post on the shelf's far side down to where it goes.
        var side = bottlePlace.X < pd.X ? 1f : -1f;
        var farX = pd.X + (side * ((PropLook.ShelfWidth / 2) + 0.3f));
        var top = beamY + 0.22f;
        PropLook.Beam(go, new Vector3(pulley.X - (side * 0.3f), top, 0), new Vector3(farX + (side * 0.08f), top, 0));
        var downTo = lever.usePosition ? lever.toPosition!.Position.Y : lever.column.Position.Y + lever.offset;
        PropLook.Beam(go, new Vector3(farX, top, 0), new Vector3(farX, MathF.Min(downTo, shelfY) - PropLook.ShelfThickness, 0));

        map.leverTarget = lever;
        map.leverLiquid = bottle;
        if (pd.Target != null)
        {
            leverTargets.Add((lever, pd.Target, field + ".target"));
        }
    }

    // The target of a lever is set on its shelf and rides down with it; a chest there is the lever's, not the level's.
    private void PlaceLeverTargets()
    {
        foreach (var (lever, id, field) in leverTargets)
        {
            var shelf = lever.shelf!;
            var top = shelf.Position;
            if (characters.TryGetValue(id, out var character))
            {
                if (!heldCharacters.Add(id))
                {
                    throw Fail(field, $"character '{id}' is held by a target already");
                }

                character.Transform.Position = new Vector3(top.X, top.Y - CharacterLook.FeetOffset, character.Transform.Position.Z);
                character.Transform.SetParent(shelf, keepWorld: true);
                lever.target = character.GameObject;
            }
            else if (chests.TryGetValue(id, out var chest))
            {
                if (chest.topPosition != null)
                {
                    throw Fail(field, $"chest '{id}' rises to a top marker; a chest on a shelf has none");
                }

                chest.Transform.Position = new Vector3(top.X, top.Y + (PropLook.ChestSize.Y / 2), 0);
                chest.Transform.SetParent(shelf, keepWorld: true);
                chest.boxCollider!.Enabled = false;
                if (map.chest == chest)
                {
                    map.chest = null;
                }

                lever.target = chest.GameObject;
            }
            else
            {
                throw Fail(field, $"no character or chest with id '{id}'");
            }
        }
    }

    private void BuildDoors()
    {
        if (data.Doors.Length != 0 && data.Doors.Length != (int)data.LongMapType + 1)
        {
            throw Fail("doors", $"a {data.LongMapType} map needs no doors or {(int)data.LongMapType + 1}, one per stage; got {data.Doors.Length}");
        }

        for (var i = 0; i < data.Doors.Length; i++)
        {
            var dd = data.Doors[i];
            var field = $"doors[{i}]";
            ClaimId(dd.Id, field, required: false);
            CheckStage(dd.Stage, field);
            var offset = StageOffset(dd.Stage);
            var go = new GameObject(root.Runtime, "Door:" + (dd.Id ?? field), root.Transform);
            go.Transform.Position = new Vector3(dd.X, dd.Y + offset, 0);
            go.Transform.EulerAngles = new Vector3(0, dd.Facing, 0);
            Tag(go, dd.Id);
            PropLook.StageDoor(go);
            var door = go.AddComponent<Door>();
            door.positionIn = Place(go, "In", dd.In, offset);
            door.positionOut = Place(go, "Out", dd.Out, offset);
            map.doors.Add(door);
        }
    }

    private static Transform? Place(GameObject parent, string name, PlaceData? place, float offsetY)
    {
        if (place == null)
        {
            return null;
        }

        var go = new GameObject(parent.Runtime, name, parent.Transform);
        go.Transform.Position = new Vector3(place.X, place.Y + offsetY, 0);
        go.Transform.Rotation = MathEx.FromZDegrees(place.Rotation);
        return go.Transform;
    }

    private void BuildTutorial()
    {
        var tut = data.Tutorial;
        if (tut == null)
        {
            return;
        }

        if (tut.Hand != null)
        {
            var hand = Place(root, "HandOnboarding", tut.Hand, 0)!.GameObject;
            hand.Tag = Constants.HandOnboarding;

            // The hand shows the way from its pipe end to the nearest free head.
            var heads = root.GetComponentsInChildren<PipeHead>(includeInactive: true).Where(h => !h.HadPlug).Select(h => h.TargetPos.Position);
            hand.AddComponent<Hud.Onboarding.HandOnboarding>(h => h.pathCreator = Hud.Onboarding.HandOnboarding.PathToNearest(root.Transform, hand.Transform.Position, heads));
            map.handOnboarding = hand;
        }

        if (tut.Question != null)
        {
            map.questionOnboarding = Place(root, "QuestionOnboarding", tut.Question, 0)!.GameObject;
        }

        if (!string.IsNullOrEmpty(tut.Text))
        {
            var text = new GameObject(root.Runtime, "TextTut", root.Transform);
            text.AddComponent<TutorialText>().Text = tut.Text;
            text.Transform.Position = new Vector3(0, -data.CameraSize * 0.75f, 0);
            var words = text.AddComponent<TextRenderer>();
            words.Content = tut.Text;
            words.FontSize = 0.6f;

            // A dark rim keeps the white hint readable over grass and sky alike.
            words.OutlineWidth = 0.09f;
            words.OutlineColor = new Color(0.1f, 0.18f, 0.1f, 1f);
            words.SortingLayer = SortingLayers.Effects;
            map.textTut = text;
        }
    }

    private void LinkAuthored()
    {
        var linked = new HashSet<(Node, Node)>();
        for (var i = 0; i < data.Links.Length; i++)
        {
            var field = $"links[{i}]";
            var pair = data.Links[i];
            if (pair is not { Length: 2 })
            {
                throw Fail(field, "a link is a pair of node ids");
            }

            var a = LinkEnd(pair[0], field + "[0]");
            var b = LinkEnd(pair[1], field + "[1]");
            if (a == b)
            {
                throw Fail(field, $"node '{pair[0]}' cannot link to itself");
            }

            if (IsLinked(linked, a, b))
            {
                throw Fail(field, $"the link '{pair[0]}' - '{pair[1]}' is listed twice");
            }

            if (Vector2.Distance(a.Position, b.Position) < MinLinkLength && !IsCurve(a, b))
            {
                throw Fail(field, $"'{pair[0]}' and '{pair[1]}' lie on the same point; liquid could never cross the link");
            }

            linked.Add((a, b));
            NodeUtility.LinkNodes(a, b);
        }

        foreach (var (id, entry) in nodes)
        {
            var listed = entry.Data.Neighbours;
            for (var i = 0; i < listed.Length; i++)
            {
                var field = $"{entry.Field}.neighbours[{i}]";
                var other = LinkEnd(listed[i], field);
                if (other == entry.Node)
                {
                    throw Fail(field, $"node '{id}' cannot link to itself");
                }

                if (Array.IndexOf(nodes[listed[i]].Data.Neighbours, id) < 0)
                {
                    throw Fail(field, $"one-sided link: '{id}' lists '{listed[i]}' but '{listed[i]}' does not list '{id}'");
                }

                if (IsLinked(linked, entry.Node, other))
                {
                    throw Fail(field, $"the link '{id}' - '{listed[i]}' is also listed in links");
                }

                if (entry.Node.HadNeighbour(other))
                {
                    // Already linked from the other side's list.
                    continue;
                }

                NodeUtility.LinkNodes(entry.Node, other);
            }
        }
    }

    // A head takes a free end only while its node has at most its own pipe's link.
    private void CheckHeads()
    {
        foreach (var (id, entry) in nodes)
        {
            var node = entry.Node;
            if (node.GetComponent<PipeHead>() is not { HadPlug: false })
            {
                continue;
            }

            var own = node.IsStartNode || node.IsFinishNode ? 0 : 1;
            if (node.NeighbourCount > own)
            {
                throw Fail(entry.Field + ".head", $"the head on '{id}' can never take a pipe end: its node already has {node.NeighbourCount} link(s)");
            }
        }
    }

    // Every authored link is a piece of fixed pipe; one between the two ends of a curved pipe follows its curve.
    private void DrawPipes()
    {
        var drawn = new HashSet<(Node, Node)>();
        foreach (var (_, entry) in nodes)
        {
            var a = entry.Node;
            foreach (var b in a.neighbours)
            {
                if (b.IsDynamic || a.IsDynamic || drawn.Contains((b, a)) || !drawn.Add((a, b)))
                {
                    continue;
                }

                var pipeA = a.GameObject.GetComponentInParent<FixedPipe>();
                var curved = pipeA != null && pipeA == b.GameObject.GetComponentInParent<FixedPipe>()
                    && ((a.IsStartCurveFixed && b.IsEndCurveFixed) || (a.IsEndCurveFixed && b.IsStartCurveFixed));
                var points = curved && pipeA!.Path is { } path
                    ? path.GetPath(false)
                    : [a.Transform.Position with { Z = 0 }, b.Transform.Position with { Z = 0 }];
                BoardLook.AddSegment(pipeA?.GameObject ?? root, points);
            }
        }
    }

    private static bool IsCurve(Node a, Node b)
    {
        var pipe = a.GameObject.GetComponentInParent<FixedPipe>();
        return pipe != null && pipe == b.GameObject.GetComponentInParent<FixedPipe>()
            && ((a.IsStartCurveFixed && b.IsEndCurveFixed) || (a.IsEndCurveFixed && b.IsStartCurveFixed));
    }

    private static bool IsLinked(HashSet<(Node, Node)> linked, Node a, Node b) => linked.Contains((a, b)) || linked.Contains((b, a));

    private Node LinkEnd(string? id, string field)
    {
        if (id == null || !nodes.TryGetValue(id, out var entry))
        {
            throw Fail(field, $"no node with id '{id}'");
        }

        if (entry.Node.IsDynamic)
        {
            throw Fail(field, $"'{id}' is a movable pipe's free end; only the player links it");
        }

        return entry.Node;
    }
}
