using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Tweening;

namespace Pluvio.Game.Hud.Motion;

/// <summary>An endless pulse between the object's own scale and a larger one, to draw the eye to a button.</summary>
public sealed class ScaleAnimation : Behaviour
{
    /// <summary>Kept for authoring; the pulse uses the default ease.</summary>
    public Ease ease = Ease.Linear;
    public float duration = 1f;
    public Vector3 endValue = new(1.1f, 1.1f, 1.1f);
    public bool isLoop = true;
    public bool loopOnAwake = true;

    /// <summary>The scale at creation: the pulse's rest size.</summary>
    public Vector3 startValue;

    public void SetEndValue(Vector3 value) => endValue = value;

    public void SetDuration(float seconds) => duration = seconds;

    public void StartScale()
    {
        Transform.TweenScale(endValue, duration).OnComplete(() =>
        {
            if (isLoop)
            {
                ResetScale();
            }
        });
    }

    /// <summary>Ends the pulse at the rest size.</summary>
    public void StopScale()
    {
        Transform.TweenKill();
        Transform.LocalScale = startValue;
    }

    public void ResetScale() => Transform.TweenScale(startValue, duration).OnComplete(StartScale);

    protected override void Awake() => startValue = Transform.LocalScale;

    protected override void Start()
    {
        if (loopOnAwake)
        {
            StartScale();
        }
    }

    protected override void OnDestroy() => Transform.TweenKill();
}
