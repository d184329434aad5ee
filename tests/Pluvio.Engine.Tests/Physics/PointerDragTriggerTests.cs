/*
 * Checks that a trigger box dragged by the pointer touches a static trigger head on its way and
 * still holds it as target after leaving. The host turns the drag into pointer events, DraggedEnd
 * moves its transform on each of them, and physics reports the touch back to the same component.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Input;
using Pluvio.Engine.Physics;
using Pluvio.Engine.Rendering;
using static Pluvio.Engine.Tests.Physics.PhysicsFixture;

namespace Pluvio.Engine.Tests.Physics;

public class PointerDragTriggerTests
{
    /// <summary>Follows the pointer while dragged and remembers the last head its trigger touched.</summary>
    private sealed class DraggedEnd : Behaviour, IPointerDownHandler, IDragHandler, ITriggerHandler2D
    {
        public Collider2D? Target { get; private set; }

        public int Enters { get; private set; }

        public void OnPointerDown(PointerEventData eventData) => Target = null;

        public void OnDrag(PointerEventData eventData) => Transform.Position = eventData.WorldPosition;

        /// <summary>
        /// Every entry is counted whatever its tag, while the target takes only heads. Exits are
        /// not handled, so a head stays the target until the next press clears it.
        /// </summary>
        public void OnTriggerEnter2D(Collider2D other)
        {
            Enters++;
            if (other.CompareTag("Pipe_Head"))
            {
                Target = other;
            }
        }
    }

    [Fact]
    public void Dragging_an_end_across_a_head_and_away_keeps_the_head_touched_on_the_way()
    {
        using var host = Host();
        var cameraObject = new GameObject("camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();

        var end = Object("end", new Vector2(-2, 0), "Pipe_End");
        end.AddComponent<Rigidbody2D>(b => b.BodyKind = BodyKind.Kinematic);
        end.AddComponent<BoxCollider2D>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector2(0.5f, 0.5f);
        });
        var dragged = end.AddComponent<DraggedEnd>();

        var head = Object("head", new Vector2(0, 0), "Pipe_Head");
        head.AddComponent<BoxCollider2D>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector2(0.4f, 0.4f);
        });
        host.Step();

        // The boxes overlap while their centres are less than 0.25 + 0.2 = 0.45 apart, and 4 units
        // in 20 even steps is 0.2 a step, so some positions on the way do overlap.
        host.Drag(camera.WorldToScreenPoint(new Vector3(-2, 0, 0)), camera.WorldToScreenPoint(new Vector3(2, 0, 0)), steps: 20);
        Assert.Equal(new Vector3(2, 0, 0), end.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.Equal(1, dragged.Enters);
        Assert.Same(head.GetComponent<BoxCollider2D>(), dragged.Target);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal though their bits differ, so one shared hash
        /// keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
