/*
 * Creates one object per door entry and appends its Door to the map in data order. The number of
 * doors is checked before any is built, so a wrong count leaves no doors behind.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Board;

/// <summary>Builds the stage doors of a long map.</summary>
internal sealed class DoorBuilder(BoardBuild build) : PieceBuilder(build)
{
    public void BuildDoors()
    {
        // No doors at all is accepted; otherwise the count is the enum's number plus one, so a
        // value of 2 needs exactly 3 doors.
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
            // The same stage offset goes to the door and to both its In and Out places, keeping
            // the three together.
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
}
