/*
 * Builds tweens over live properties by handing a getter and a setter lambda to the tween manager
 * of the component's runtime, which registers and later updates them. SetTarget then ties each
 * tween to its component, so the manager can kill it once that component is destroyed, and
 * TweenKill and TweenComplete can find it. Overloads that take one float for a scale or a shake
 * build a vector and forward to the vector overload, which sets the target. Standalone tweens
 * update in creation order, so when two write the same property in a frame, the later one wins.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;

namespace Pluvio.Engine.Tweening;

/// <summary>
/// Ready-made tweens of engine objects, all named Tween...; each targets the component it
/// animates, so <c>component.TweenKill()</c> or the manager's Kill(target) stops it.
/// </summary>
public static class TweenExtensions
{
    // Transform: world and local position.
    public static ValueTween<Vector3> TweenMove(this Transform t, Vector3 endValue, float duration) =>
        t.Runtime.Tweens.To(() => t.Position, v => t.Position = v, endValue, duration).SetTarget(t);

    /// <summary>
    /// The setter rereads the position on every write and replaces X alone, so Y and Z stay free
    /// for other tweens or scripts: at (1, 2, 3) a value of 5 writes (5, 2, 3). TweenMove writes
    /// the whole vector instead.
    /// </summary>
    public static ValueTween<float> TweenMoveX(this Transform t, float endValue, float duration) =>
        t.Runtime.Tweens.To(() => t.Position.X, x => t.Position = t.Position with { X = x }, endValue, duration).SetTarget(t);

    public static ValueTween<float> TweenMoveY(this Transform t, float endValue, float duration) =>
        t.Runtime.Tweens.To(() => t.Position.Y, y => t.Position = t.Position with { Y = y }, endValue, duration).SetTarget(t);

    public static ValueTween<float> TweenMoveZ(this Transform t, float endValue, float duration) =>
        t.Runtime.Tweens.To(() => t.Position.Z, z => t.Position = t.Position with { Z = z }, endValue, duration).SetTarget(t);

    /// <summary>
    /// Drives LocalPosition, as do the position punches, position shakes and TweenLocalJump, so
    /// running one of those at the same time makes them overwrite each other.
    /// </summary>
    public static ValueTween<Vector3> TweenLocalMove(this Transform t, Vector3 endValue, float duration) =>
        t.Runtime.Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, endValue, duration).SetTarget(t);

    public static ValueTween<float> TweenLocalMoveX(this Transform t, float endValue, float duration) =>
        t.Runtime.Tweens.To(() => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, endValue, duration).SetTarget(t);

    public static ValueTween<float> TweenLocalMoveY(this Transform t, float endValue, float duration) =>
        t.Runtime.Tweens.To(() => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, endValue, duration).SetTarget(t);

    // Transform: local scale.
    public static ValueTween<Vector3> TweenScale(this Transform t, Vector3 endValue, float duration) =>
        t.Runtime.Tweens.To(() => t.LocalScale, v => t.LocalScale = v, endValue, duration).SetTarget(t);

    /// <summary>
    /// Fills all three axes with the one number, so an uneven scale ends even: (1, 2, 1) tweened to
    /// 2 ends at (2, 2, 2).
    /// </summary>
    public static ValueTween<Vector3> TweenScale(this Transform t, float endValue, float duration) =>
        t.TweenScale(new Vector3(endValue), duration);

    /// <summary>
    /// Keeps the Y and Z found at each write, so a second tween can flatten Y while this one widens
    /// X.
    /// </summary>
    public static ValueTween<float> TweenScaleX(this Transform t, float endValue, float duration) =>
        t.Runtime.Tweens.To(() => t.LocalScale.X, x => t.LocalScale = t.LocalScale with { X = x }, endValue, duration).SetTarget(t);

    public static ValueTween<float> TweenScaleY(this Transform t, float endValue, float duration) =>
        t.Runtime.Tweens.To(() => t.LocalScale.Y, y => t.LocalScale = t.LocalScale with { Y = y }, endValue, duration).SetTarget(t);

    // Transform: rotation as Euler angles in degrees.
    public static ValueTween<Vector3> TweenRotate(this Transform t, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        t.Runtime.Tweens.ToEuler(() => t.EulerAngles, v => t.EulerAngles = v, endDegrees, duration, mode).SetTarget(t);

    /// <summary>
    /// The mode matters when the angles lie across a full turn: from 350 to 10 degrees, Fast turns
    /// 20 degrees onward, while FastBeyond360 goes back through the 340 degrees between them.
    /// </summary>
    public static ValueTween<Vector3> TweenLocalRotate(this Transform t, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        t.Runtime.Tweens.ToEuler(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, endDegrees, duration, mode).SetTarget(t);

    // Transform: punches, shakes and jumps; each ends where it started (a jump at its end point).
    public static Tween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        t.Runtime.Tweens.Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>
    /// The punch is an offset from the starting scale and not an end scale: at scale 1, a punch of
    /// 0.2 swings towards 1.2 and settles back at 1.
    /// </summary>
    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        t.Runtime.Tweens.Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    public static Tween TweenPunchRotation(this Transform t, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        t.Runtime.Tweens.Punch(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, punchDegrees, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>
    /// Strength has no default here, so a call that gives only a duration binds to the float
    /// overload. The offsets come from the manager's Random, so a seeded one there makes the shake
    /// repeatable.
    /// </summary>
    public static Tween TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.Runtime.Tweens.Shake(() => t.LocalPosition, v => t.LocalPosition = v, strength, duration, vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>
    /// Gives Z a strength of zero, so 2 becomes (2, 2, 0) and the shake is meant for the X and Y
    /// plane.
    /// </summary>
    public static Tween TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.TweenShakePosition(duration, new Vector3(strength, strength, 0), vibrato, randomness, fadeOut);

    public static Tween TweenShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.Runtime.Tweens.Shake(() => t.LocalScale, v => t.LocalScale = v, strength, duration, vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>
    /// Strength is an amount of scale and not a percentage, so the default of 1 allows offsets as
    /// large as a whole unit scale.
    /// </summary>
    public static Tween TweenShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.TweenShakeScale(duration, new Vector3(strength, strength, 0), vibrato, randomness, fadeOut);

    public static Tween TweenShakeRotation(this Transform t, float duration, Vector3 strengthDegrees, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.Runtime.Tweens.Shake(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, strengthDegrees, duration, vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>A shake about the z axis, the only turn a flat scene shows.</summary>
    public static Tween TweenShakeRotation(this Transform t, float duration, float strengthDegrees = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.TweenShakeRotation(duration, new Vector3(0, 0, strengthDegrees), vibrato, randomness, fadeOut);

    public static Tween TweenJump(this Transform t, Vector3 endValue, float jumpPower, int jumps, float duration) =>
        t.Runtime.Tweens.Jump(() => t.Position, v => t.Position = v, endValue, jumpPower, jumps, duration).SetTarget(t);

    /// <summary>
    /// Reads its end point in the space of LocalPosition, whereas TweenJump uses Position; the same
    /// vector can therefore lead to different places under a moved parent.
    /// </summary>
    public static Tween TweenLocalJump(this Transform t, Vector3 endValue, float jumpPower, int jumps, float duration) =>
        t.Runtime.Tweens.Jump(() => t.LocalPosition, v => t.LocalPosition = v, endValue, jumpPower, jumps, duration).SetTarget(t);

    // Camera.
    public static ValueTween<float> TweenOrthoSize(this Camera c, float endValue, float duration) =>
        c.Runtime.Tweens.To(() => c.OrthographicSize, v => c.OrthographicSize = v, endValue, duration).SetTarget(c);

    // World renderers.
    public static ValueTween<Color> TweenColor(this Renderer r, Color endValue, float duration) =>
        r.Runtime.Tweens.To(() => r.Color, v => r.Color = v, endValue, duration).SetTarget(r);

    /// <summary>
    /// Takes the current colour on every write and changes only its alpha, so a tint set meanwhile
    /// survives. TweenColor writes alpha too, so running both on one renderer lets the later
    /// created tween decide it.
    /// </summary>
    public static ValueTween<float> TweenFade(this Renderer r, float endAlpha, float duration) =>
        r.Runtime.Tweens.To(() => r.Color.A, a => r.Color = r.Color.WithAlpha(a), endAlpha, duration).SetTarget(r);

    // Interface.
    public static ValueTween<Color> TweenColor(this Graphic g, Color endValue, float duration) =>
        g.Runtime.Tweens.To(() => g.Color, v => g.Color = v, endValue, duration).SetTarget(g);

    public static ValueTween<float> TweenFade(this Graphic g, float endAlpha, float duration) =>
        g.Runtime.Tweens.To(() => g.Color.A, a => g.Color = g.Color.WithAlpha(a), endAlpha, duration).SetTarget(g);

    /// <summary>
    /// The clamp limits what is stored, not the tween itself, which still runs its full duration. A
    /// relative end can pass the limit: 0.8 plus 0.5 heads for 1.3, so with a linear ease the image
    /// is full after 40 percent of the time.
    /// </summary>
    public static ValueTween<float> TweenFillAmount(this Image image, float endValue, float duration) =>
        image.Runtime.Tweens.To(() => image.FillAmount, v => image.FillAmount = Math.Clamp(v, 0f, 1f), endValue, duration).SetTarget(image);

    /// <summary>
    /// Writes the group's single alpha directly, so unlike the colour fades it has no other
    /// channels to preserve.
    /// </summary>
    public static ValueTween<float> TweenFade(this CanvasGroup group, float endAlpha, float duration) =>
        group.Runtime.Tweens.To(() => group.Alpha, a => group.Alpha = a, endAlpha, duration).SetTarget(group);

    public static ValueTween<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        rect.Runtime.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endValue, duration).SetTarget(rect);

    /// <summary>
    /// Replaces X in the anchored position read at that moment, so (10, 20) with a value of 50
    /// becomes (50, 20) and a TweenAnchorPosY can run alongside.
    /// </summary>
    public static ValueTween<float> TweenAnchorPosX(this RectTransform rect, float endValue, float duration) =>
        rect.Runtime.Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, endValue, duration).SetTarget(rect);

    public static ValueTween<float> TweenAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        rect.Runtime.Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, endValue, duration).SetTarget(rect);

    public static ValueTween<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        rect.Runtime.Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, endValue, duration).SetTarget(rect);

    // Killing and completing the tweens of a component.
    public static int TweenKill(this Component c, bool complete = false) => c.Runtime.Tweens.Kill(c, complete);

    /// <summary>
    /// Matches the component by reference, so tweens of its transform or of other components on the
    /// same object are not touched. Tweens inside a sequence and those already complete are skipped
    /// and not counted. An endless tween finishes at the end of its current loop, and AutoKill then
    /// removes it as usual.
    /// </summary>
    public static int TweenComplete(this Component c) => c.Runtime.Tweens.Complete(c);
}
