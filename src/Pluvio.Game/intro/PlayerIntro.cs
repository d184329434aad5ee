using System.Numerics;
using Pluvio.Engine.Tweening;

namespace Pluvio.Game.Intro;

/// <summary>The hero of the intro: he runs and walks facing the way he goes, and mends the house at the end.</summary>
public sealed class PlayerIntro : IntroActor
{
    public string workHome = "work_home";
    public string idleHome = "idle_home";
    public string fix = "fix";

    public override void Move(Vector3 target, float time)
    {
        Mirror();
        Transform.TweenMove(target, time);
        Loop(run);
    }

    /// <summary>Comes back home with his tools.</summary>
    public void Walk(Vector3 target, float time)
    {
        Mirror();
        Transform.TweenMove(target, time);
        Loop(workHome);
    }

    public void PlayAminIdleHome() => Loop(idleHome);

    public void PlayAminFix() => Loop(fix);
}
