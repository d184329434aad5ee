/*
 * Builds a boiler, chest or lever from a prop record, choosing by its kind. The map has one slot
 * for a chest and one for a lever, and a second of either is refused while the slot is taken.
 * BuildLever only queues the id of what its shelf carries; PlaceLeverTargets looks the ids up
 * later, so it must run after the characters and chests exist. It then moves each one onto the
 * shelf and parents it there.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Board;

/// <summary>Builds a prop: a boiler, a chest or a lever with its shelf and bottle, and what the shelf carries.</summary>
internal sealed class PropBuilder(BoardBuild build) : PieceBuilder(build)
{
    private const float ChestChainLength = 4f;

    public void BuildProp(PropData pd, string field)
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
                // No type is forced, so the node keeps its authored one, and the node builder
                // refuses types reserved for pipes, sources and targets.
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
        // A chest meant for a lever's shelf fills this slot too, until PlaceLeverTargets clears
        // it.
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
            // The marker hangs from the root, not from the chest, so it stays put while the chest
            // rises towards it.
            var marker = new GameObject(root.Runtime, "TopPosition:" + (pd.Id ?? field), root.Transform);
            marker.Transform.Position = new Vector3(top.X, top.Y + offset, 0);
            PropLook.ChestHook(marker.Transform, top.Y + offset + ChestChainLength);
            chest.topPosition = marker.Transform;
        }

        map.chest = chest;
        // A chest without an id is still the level's chest, but no lever can name it as its
        // target.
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
        // Without an authored column the shelf itself serves, so the drop is then measured from
        // the shelf's own place.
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
        // Mirrors the two ways a lever states its goal: an authored position, or an offset from
        // the column.
        var downTo = lever.usePosition ? lever.toPosition!.Position.Y : lever.column.Position.Y + lever.offset;
        // Taking the lower of goal and start keeps the post reaching past the shelf even when the
        // shelf is to move up.
        PropLook.Beam(go, new Vector3(farX, top, 0), new Vector3(farX, MathF.Min(downTo, shelfY) - PropLook.ShelfThickness, 0));

        map.leverTarget = lever;
        map.leverLiquid = bottle;
        if (pd.Target != null)
        {
            // Only queued here, because the character or chest may not be built yet.
            leverTargets.Add((lever, pd.Target, field + ".target"));
        }
    }

    // The target of a lever is set on its shelf and rides down with it; a chest there is the lever's, not the level's.
    public void PlaceLeverTargets()
    {
        // Run this once: the queue is not emptied, and a second pass would find each character
        // already held and throw.
        foreach (var (lever, id, field) in leverTargets)
        {
            var shelf = lever.shelf!;
            var top = shelf.Position;
            if (characters.TryGetValue(id, out var character))
            {
                // The same set is used for glasses and tanks, so a character held by one of those
                // cannot also stand on a shelf.
                if (!heldCharacters.Add(id))
                {
                    throw Fail(field, $"character '{id}' is held by a target already");
                }

                character.Transform.Position = new Vector3(top.X, top.Y - CharacterLook.FeetOffset, character.Transform.Position.Z);
                // Parented after it is placed, keeping its world position, so it stays where it
                // was just put and then moves with the shelf.
                character.Transform.SetParent(shelf, keepWorld: true);
                lever.target = character.GameObject;
            }
            else if (chests.TryGetValue(id, out var chest))
            {
                if (chest.topPosition != null)
                {
                    throw Fail(field, $"chest '{id}' rises to a top marker; a chest on a shelf has none");
                }

                // Raised by half the chest's height so that its bottom, not its middle, meets the
                // shelf: a chest 1 high would go up 0.5.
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
}
