using System.Numerics;
using Pluvio.Engine.Tweening;

namespace Pluvio.Game.Intro;

/// <summary>The hero's wife: she already faces the way out, so she runs without turning.</summary>
public sealed class WifeIntro : IntroActor
{
    public override void Move(Vector3 target, float time)
    {
        Transform.TweenMove(target, time);
        Loop(run);
    }
}
