using Pluvio.Engine.Core;
using Pluvio.Engine.Paths;

namespace Pluvio.Game.Hud.Onboarding;

/// <summary>
/// Moves an object along a path at a fixed speed, forwards or back. Reaching the far end
/// restarts the trip only with the loop rule; otherwise the object stays at that end.
/// </summary>
public class PathFollower : Behaviour
{
    public EndOfPathInstruction endOfPathInstruction = EndOfPathInstruction.Loop;
    public HandState handstate;

    /// <summary>The route, in world space.</summary>
    public VertexPath? pathCreator;

    /// <summary>World units per second.</summary>
    public float speed = 3f;

    public float distanceTravelled;
    public GameObject? follower;
    public bool isMoving;

    /// <summary>Kept for authoring; nothing reads it.</summary>
    public bool checker;

    private float Length => pathCreator?.Length ?? 0f;

    /// <summary>Puts the follower at the start of its direction of travel.</summary>
    public void CheckHandState() => distanceTravelled = handstate == HandState.Forward ? 0f : Length;

    /// <summary>
    /// A pipe was plugged in or sent back: a hand going back turns forward, a reversed tutorial
    /// turns back, otherwise the hand hides while connected and shows again when not.
    /// </summary>
    public void OnPipeChecked(bool isConnected, bool isReverse, Action<bool> showHand)
    {
        if (handstate == HandState.Back)
        {
            handstate = HandState.Forward;
        }
        else if (isReverse)
        {
            handstate = HandState.Back;
        }
        else
        {
            showHand(!isConnected);
        }

        CheckHandState();
    }

    /// <summary>Called as a trip begins.</summary>
    public virtual void StartPath()
    {
    }

    /// <summary>Called when a looping trip reaches its far end.</summary>
    public virtual void EndPath()
    {
    }

    protected override void Start() => CheckHandState();

    protected override void Update()
    {
        if (follower == null || !isMoving || pathCreator == null)
        {
            return;
        }

        var length = Length;
        var step = speed * Runtime.Time.DeltaTime;
        var loops = endOfPathInstruction == EndOfPathInstruction.Loop;
        if (handstate == HandState.Forward)
        {
            if (distanceTravelled == 0f)
            {
                StartPath();
            }

            distanceTravelled += step;
            Place(distanceTravelled);
            if (loops && distanceTravelled >= length)
            {
                distanceTravelled = 0f;
                EndPath();
            }
        }
        else
        {
            if (distanceTravelled == length)
            {
                StartPath();
            }

            distanceTravelled -= step;
            Place(distanceTravelled);
            if (loops && distanceTravelled <= 0f)
            {
                distanceTravelled = length;
                EndPath();
            }
        }
    }

    private void Place(float distance) =>
        follower!.Transform.Position = pathCreator!.GetPointAtDistance(Math.Clamp(distance, 0f, Length), EndOfPathInstruction.Stop);
}
