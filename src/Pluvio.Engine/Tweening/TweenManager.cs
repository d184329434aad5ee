using System.Numerics;
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Tweening;

/// <summary>
/// Creates and runs the tweens of one runtime, once per frame after Update. Tweens created
/// while tweens are being updated (in their callbacks) first move on the next update; killed
/// tweens are dropped at the end of the update. A tween whose target object or component has
/// been destroyed is killed without completing, so its callbacks never touch a dead object.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> tweens = new();

    internal TweenManager()
    {
    }

    /// <summary>Tweens alive and not owned by a sequence.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in tweens)
            {
                if (t.IsActive && t.Parent == null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>The source of shake offsets; replace it with a seeded one for repeatable shakes.</summary>
    public Random Random { get; set; } = new();

    public ValueTween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Register(new FloatTween(this, getter, setter, endValue, duration));

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Register(new Vector2Tween(this, getter, setter, endValue, duration));

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Register(new Vector3Tween(this, getter, setter, endValue, duration));

    /// <summary>A rotation along the shortest arc.</summary>
    public ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Register(new QuaternionTween(this, getter, setter, endValue, duration));

    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Register(new ColorTween(this, getter, setter, endValue, duration));

    /// <summary>An angle in degrees that turns the shortest way round.</summary>
    public ValueTween<float> ToAngle(Func<float> getter, Action<float> setter, float endDegrees, float duration) =>
        Register(new AngleTween(this, getter, setter, endDegrees, duration));

    /// <summary>Euler angles in degrees; see <see cref="RotateMode"/>.</summary>
    public ValueTween<Vector3> ToEuler(Func<Vector3> getter, Action<Vector3> setter, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        Register(new EulerTween(this, getter, setter, endDegrees, duration, mode));

    public ValueTween<float> From(Func<float> getter, Action<float> setter, float fromValue, float duration, bool relative = false) =>
        To(getter, setter, fromValue, duration).From(relative);

    public ValueTween<Vector2> From(Func<Vector2> getter, Action<Vector2> setter, Vector2 fromValue, float duration, bool relative = false) =>
        To(getter, setter, fromValue, duration).From(relative);

    public ValueTween<Vector3> From(Func<Vector3> getter, Action<Vector3> setter, Vector3 fromValue, float duration, bool relative = false) =>
        To(getter, setter, fromValue, duration).From(relative);

    public ValueTween<Quaternion> From(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion fromValue, float duration, bool relative = false) =>
        To(getter, setter, fromValue, duration).From(relative);

    public ValueTween<Color> From(Func<Color> getter, Action<Color> setter, Color fromValue, float duration, bool relative = false) =>
        To(getter, setter, fromValue, duration).From(relative);

    /// <summary>Swings a value out by <paramref name="punch"/> and back, ending where it started.</summary>
    public Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Register(OffsetPathTween.Punch(this, getter, setter, punch, duration, vibrato, elasticity));

    /// <summary>Shakes a value randomly by up to <paramref name="strength"/>, ending where it started.</summary>
    public Tween Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Register(OffsetPathTween.Shake(this, getter, setter, strength, duration, vibrato, randomness, fadeOut));

    /// <summary>Moves a point to <paramref name="endValue"/> in <paramref name="jumps"/> hops of height <paramref name="jumpPower"/>.</summary>
    public Tween Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float jumpPower, int jumps, float duration) =>
        Register(new JumpTween(this, getter, setter, endValue, jumpPower, jumps, duration));

    /// <summary>An empty sequence to fill with Append, Join, Insert and the rest.</summary>
    public Sequence Sequence() => Register(new Sequence(this));

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && t.Parent == null && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    /// <summary>Kills every tween with the given id; returns how many.</summary>
    public int KillById(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        var n = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && t.Parent == null && Equals(t.Id, id))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    public int KillAll(bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && t.Parent == null)
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    /// <summary>Completes every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Complete(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && t.Parent == null && !t.IsComplete && ReferenceEquals(t.Target, target))
            {
                t.Complete();
                n++;
            }
        }

        return n;
    }

    public int Pause(object target) => ForTarget(target, static t => t.Pause());

    public int Play(object target) => ForTarget(target, static t => t.Play());

    /// <summary>True when a live tween has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in tweens)
        {
            if (t.IsActive && t.Parent == null && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Advances tweens by scaled and unscaled frame time.</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens added from callbacks land after this count and wait for the next update.
        var count = tweens.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var t = tweens[i];
                if (!t.IsActive || t.Parent != null)
                {
                    continue;
                }

                if (t.IsTargetDead)
                {
                    t.KillSilently();
                    continue;
                }

                if (t.IsComplete)
                {
                    // Completed from outside the update (Goto to the end) and not yet dropped.
                    if (t.AutoKill)
                    {
                        t.Kill();
                    }

                    continue;
                }

                if (t.IsPaused)
                {
                    continue;
                }

                t.Advance(t.IsUnscaled ? unscaledDeltaTime : deltaTime);
                if (t.IsComplete && t.AutoKill)
                {
                    t.Kill();
                }
            }
        }
        finally
        {
            RemoveDead();
        }
    }

    private T Register<T>(T tween) where T : Tween
    {
        tweens.Add(tween);
        return tween;
    }

    private int ForTarget(object target, Action<Tween> action)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && t.Parent == null && ReferenceEquals(t.Target, target))
            {
                action(t);
                n++;
            }
        }

        return n;
    }

    private void RemoveDead()
    {
        var write = 0;
        for (var read = 0; read < tweens.Count; read++)
        {
            var t = tweens[read];
            if (t.IsActive && t.Parent == null)
            {
                tweens[write++] = t;
            }
        }

        if (write < tweens.Count)
        {
            tweens.RemoveRange(write, tweens.Count - write);
        }
    }
}
