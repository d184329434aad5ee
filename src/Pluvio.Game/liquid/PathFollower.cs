using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Paths;
using Pluvio.Game.Board;
using Pluvio.Game.Core;

namespace Pluvio.Game.Liquid;

/// <summary>
/// Carries a bubble emitter along a pipe path while the level is being played, spawning a bubble
/// a little towards the viewer at a steady beat. It moves only once it is given a path.
/// </summary>
public sealed class PathFollower : Behaviour
{
    public float speed = 5f;
    public float timeToNextSimulate = 0.25f;
    public Template? bubbleTemplate;

    private float distance;
    private float sinceLast;

    public PipePath? Path { get; set; }

    protected override void Update()
    {
        var vertices = Path?.Vertices;
        if (vertices == null || GameFlowBridge.State != CurrentGameState.PLAYING)
        {
            return;
        }

        var dt = Runtime.Time.DeltaTime;
        distance += speed * dt;
        Transform.Position = vertices.GetPointAtDistance(distance, EndOfPathInstruction.Loop);
        sinceLast += dt;
        if (bubbleTemplate != null && sinceLast >= timeToNextSimulate)
        {
            sinceLast = 0;
            bubbleTemplate.Instantiate(Transform.Position + new Vector3(0, 0, -3f));
        }
    }
}
