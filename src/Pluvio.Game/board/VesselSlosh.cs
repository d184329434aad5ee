using System.Numerics;
using Pluvio.Engine.Core;

namespace Pluvio.Game.Board;

/// <summary>The liquid in a vessel rocks gently, so a full tank looks alive.</summary>
public sealed class VesselSlosh : Behaviour
{
    public const float Lift = 0.03f;
    public const float Tilt = 2.5f;

    private Vector3 rest;
    private float phase;

    protected override void Awake()
    {
        rest = Transform.LocalPosition;

        // Neighbouring vessels should not rock in step.
        phase = (rest.X * 1.7f) + (Transform.Position.X * 0.9f);
    }

    protected override void Update()
    {
        var t = ((float)Runtime.Time.Time * 2.2f) + phase;
        Transform.LocalPosition = rest + new Vector3(0, MathF.Sin(t * 1.3f) * Lift, 0);
        Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Sin(t) * Tilt);
    }
}
