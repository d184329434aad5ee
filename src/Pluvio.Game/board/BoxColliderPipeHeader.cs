using Pluvio.Engine.Core;
using Pluvio.Game.Core;

namespace Pluvio.Game.Board;

/// <summary>
/// The trigger box on a free pipe end. When it starts touching a free pipe head, that head
/// becomes its dragger's target; leaving a head changes nothing, so the last free head touched
/// during a drag stays the target until the drag ends.
/// </summary>
public sealed class BoxColliderPipeHeader : Behaviour
{
    public ObjectDragger? dragger;

    private readonly HashSet<TriggerBox> touching = new();
    private readonly List<TriggerBox> gone = new();
    private TriggerBox? own;

    protected override void Awake() => own = GetComponent<TriggerBox>();

    protected override void Update()
    {
        if (own == null || own.IsDestroyed)
        {
            return;
        }

        var boxes = TriggerBox.Live;
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            if (box == own || box.Runtime != Runtime || !box.CompareTag(Constants.FixedHeadTag))
            {
                continue;
            }

            if (own.Overlaps(box))
            {
                if (touching.Add(box))
                {
                    OnEnter(box);
                }
            }
            else
            {
                touching.Remove(box);
            }
        }

        // Forget boxes that were destroyed or disabled while touching.
        gone.Clear();
        foreach (var box in touching)
        {
            if (box.IsDestroyed || !box.IsActiveAndEnabled)
            {
                gone.Add(box);
            }
        }

        foreach (var box in gone)
        {
            touching.Remove(box);
        }
    }

    private void OnEnter(TriggerBox box)
    {
        var head = box.GetComponent<PipeHead>();
        if (dragger != null && head != null && !head.Connected && !head.ConnectedSource)
        {
            dragger.TargetCollider = box;
        }
    }
}
