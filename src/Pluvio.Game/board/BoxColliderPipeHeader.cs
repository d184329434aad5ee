using Pluvio.Engine.Core;
using Pluvio.Engine.Physics;
using Pluvio.Game.Core;

namespace Pluvio.Game.Board;

/// <summary>
/// The trigger box on a free pipe end. When it starts touching a free pipe head, that head
/// becomes its dragger's target; leaving a head changes nothing, so the last free head touched
/// during a drag stays the target until the drag ends.
/// </summary>
public sealed class BoxColliderPipeHeader : Behaviour, ITriggerHandler2D
{
    public ObjectDragger? dragger;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (dragger == null || !other.CompareTag(Constants.FixedHeadTag))
        {
            return;
        }

        var head = other.GetComponent<PipeHead>();
        if (head != null && !head.Connected && !head.ConnectedSource)
        {
            dragger.TargetCollider = other;
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
    }
}
