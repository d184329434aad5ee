/*
 * Checks the paths that particular tweens take and the end values they reach: overshooting eases,
 * jumps, punches, shakes, rotations and the shortcuts on transforms, renderers, cameras and UI. A
 * test starts the tween on a new object, steps to a frame where the expected value can be worked
 * out, then steps to the end. End values are mostly compared exactly, since a tween must land on
 * its target and not merely near it. Linear easing is set where a midpoint is checked, so that
 * time and progress agree.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.Tweening;
using Pluvio.Engine.UI;

namespace Pluvio.Engine.Tests.Tweening;

public class TweenShapeTests
{
    [Theory]
    [InlineData(Ease.InBack, 6, false)]
    [InlineData(Ease.OutBack, 20, true)]
    public void BackEasesPassBeyondTheirEndsAndStillFinishOnThem(Ease ease, int frames, bool beyondEnd)
    {
        using var f = new TweenFixture();
        var go = new GameObject(f.Runtime, "item");
        go.Transform.TweenMoveX(10f, 0.5f).SetEase(ease);

        // InBack at frame 6 is a fifth of the way and about 0.46 below the start. OutBack at frame
        // 20 is two thirds of the way and near 10.9.
        f.Step(frames);
        var x = go.Transform.Position.X;
        Assert.True(beyondEnd ? x > 10f : x < 0f, $"x was {x}");
        f.Step(30 - frames);
        Assert.Equal(10f, go.Transform.Position.X);
    }

    [Fact]
    public void JumpHopsAndLandsOnItsEndPoint()
    {
        using var f = new TweenFixture();
        var go = new GameObject(f.Runtime, "jumper");
        go.Transform.TweenJump(new Vector3(4, 0, 0), jumpPower: 2f, jumps: 2, duration: 1f).SetEase(Ease.Linear);

        // Two jumps in 1 s take 0.5 s each, so 0.25 s is the top of the first: a quarter of the
        // way across and at the full height of 2.
        f.Step(15);
        Assert.Equal(1f, go.Transform.Position.X, 3);
        Assert.Equal(2f, go.Transform.Position.Y, 3);
        // Half the time is up and the object touches down between the two jumps.
        f.Step(15);
        Assert.Equal(0f, go.Transform.Position.Y, 3);
        f.Step(30);
        Assert.Equal(new Vector3(4, 0, 0), go.Transform.Position);
    }

    [Fact]
    public void OvershootingEasesPassTheEndBeforeSettlingOnIt()
    {
        using var f = new TweenFixture();
        var go = new GameObject(f.Runtime, "panel");
        go.Transform.LocalScale = Vector3.Zero;
        go.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);

        // Halfway through, OutBack stands at about 1.088, and the scale grows from 0 to 1, so it
        // reads the same.
        f.Step(15);
        Assert.True(go.Transform.LocalScale.X > 1f, $"scale {go.Transform.LocalScale.X} did not overshoot");
        f.Step(15);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    [Fact]
    public void PunchSwingsOutAndReturnsExactly()
    {
        using var f = new TweenFixture();
        var go = new GameObject(f.Runtime, "item");
        go.Transform.TweenPunchScale(new Vector3(1.1f), 0.5f, vibrato: 0, elasticity: 1f).SetEase(Ease.Linear);

        f.Step(15);
        // With no vibrato there is one swing, which is at its full size halfway: 1 + 1.1.
        Assert.Equal(2.1f, go.Transform.LocalScale.X, 3);
        f.Step(15);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);

        go.Transform.LocalPosition = new Vector3(1, 2, 0);
        var punch = go.Transform.TweenPunchPosition(new Vector3(0, 1, 0), 1f, vibrato: 10, elasticity: 0.5f);
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        // Samples every update, because the extremes fall between the frames a test could name.
        punch.OnUpdate(() =>
        {
            lowest = MathF.Min(lowest, go.Transform.LocalPosition.Y);
            highest = MathF.Max(highest, go.Transform.LocalPosition.Y);
        });
        f.Step(60);
        // The swing starts at Y 2 with a strength of 1, so it cannot pass 3. The elasticity of 0.5
        // limits the swing to the other side to half of that, 1.5.
        Assert.InRange(highest, 2.5f, 3.0001f);
        Assert.InRange(lowest, 1.5f, 2f);
        Assert.Equal(new Vector3(1, 2, 0), go.Transform.LocalPosition);
    }

    [Fact]
    public void ShakeStaysWithinItsStrengthAndEndsWhereItStarted()
    {
        using var f = new TweenFixture();
        // A fixed seed makes the shake the same on each run.
        f.Tweens.Random = new Random(7);
        var go = new GameObject(f.Runtime, "star");
        go.Transform.LocalPosition = new Vector3(3, 3, 0);
        var shake = go.Transform.TweenShakePosition(0.5f, new Vector3(0.5f, 0.5f, 0f));
        var farthest = 0f;
        shake.OnUpdate(() => farthest = MathF.Max(farthest, Vector3.Distance(go.Transform.LocalPosition, new Vector3(3, 3, 0))));

        f.Step(30);
        // X and Y may each be off by 0.5, so the farthest point is the diagonal, about 0.707. The
        // lower bound proves that it moved at all.
        Assert.InRange(farthest, 0.05f, 0.5f * MathF.Sqrt(2f) + 1e-4f);
        Assert.Equal(new Vector3(3, 3, 0), go.Transform.LocalPosition);

        var spin = go.Transform.TweenShakeRotation(0.2f, 30f).SetLoops(-1);
        // One loop is 12 frames, so this stops inside the fifth loop with the angle still shaking.
        // X must stay at 0, as the shake turns the object about Z.
        f.Step(50);
        Assert.Equal(0f, go.Transform.LocalEulerAngles.X, 3);
        // An endless tween has no last loop to jump to, yet completing it must still bring back
        // the starting angle.
        spin.Kill(complete: true);
        Assert.Equal(0f, go.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void ShortcutsOfEngineObjectsReachTheirEndValues()
    {
        using var f = new TweenFixture();
        var mover = new GameObject(f.Runtime, "mover");
        // Kept apart from mover, because whole-vector and single-axis tweens on one object would
        // write the same position and scale.
        var axes = new GameObject(f.Runtime, "axes");
        var parent = new GameObject(f.Runtime, "parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = new GameObject(f.Runtime, "child", parent.Transform);
        var camera = new GameObject(f.Runtime, "camera").AddComponent<Camera>();
        var sprite = new GameObject(f.Runtime, "sprite").AddComponent<PlainRenderer>();
        var faded = new GameObject(f.Runtime, "faded").AddComponent<PlainRenderer>();
        var image = new GameObject(f.Runtime, "image").AddComponent<Image>();
        var text = new GameObject(f.Runtime, "text").AddComponent<Text>();
        var group = new GameObject(f.Runtime, "group").AddComponent<CanvasGroup>();
        var rect = new GameObject(f.Runtime, "rect").AddComponent<RectTransform>();
        var rectAxes = new GameObject(f.Runtime, "rect axes").AddComponent<RectTransform>();

        mover.Transform.TweenMove(new Vector3(1, 2, 3), 0.5f);
        mover.Transform.TweenScale(new Vector3(2, 3, 1), 0.5f);
        mover.Transform.TweenRotate(new Vector3(0, 0, -125), 0.5f);
        axes.Transform.TweenMoveX(4, 0.5f);
        axes.Transform.TweenMoveY(5, 0.5f);
        axes.Transform.TweenMoveZ(6, 0.5f);
        axes.Transform.TweenScaleX(0.5f, 0.5f);
        axes.Transform.TweenScaleY(0.25f, 0.5f);
        child.Transform.TweenLocalMove(new Vector3(1, 1, 0), 0.5f);
        child.Transform.TweenLocalRotate(new Vector3(0, 0, 90), 0.5f);
        // The parent moves while its child does, which shows that the child's local targets do not
        // depend on where the parent is.
        parent.Transform.TweenLocalMoveX(12, 0.5f);
        parent.Transform.TweenLocalMoveY(-1, 0.5f);
        camera.TweenOrthoSize(8, 0.5f);
        sprite.TweenColor(new Color(1, 0, 0), 0.5f);
        faded.TweenFade(0.25f, 0.5f);
        image.TweenFillAmount(0.3f, 0.5f);
        image.TweenColor(new Color(0, 1, 0), 0.5f);
        text.TweenFade(0, 0.5f);
        group.TweenFade(0, 0.5f);
        rect.TweenAnchorPos(new Vector2(50, -20), 0.5f);
        rect.TweenSizeDelta(new Vector2(300, 40), 0.5f);
        rectAxes.TweenAnchorPosX(7, 0.5f);
        rectAxes.TweenAnchorPosY(9, 0.5f);

        // All the tweens last 0.5 s, so 30 frames finish them together.
        f.Step(30);

        Assert.Equal(new Vector3(1, 2, 3), mover.Transform.Position);
        Assert.Equal(new Vector3(2, 3, 1), mover.Transform.LocalScale);
        // The target of -125 reads back as 360 - 125.
        Assert.Equal(235f, mover.Transform.EulerAngles.Z, 2);
        // Three tweens ran on one position at once, so each must write its own axis and leave the
        // other two alone.
        Assert.Equal(new Vector3(4, 5, 6), axes.Transform.Position);
        Assert.Equal(new Vector3(0.5f, 0.25f, 1), axes.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 1, 0), child.Transform.LocalPosition);
        Assert.Equal(90f, child.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(new Vector3(12, -1, 0), parent.Transform.LocalPosition);
        Assert.Equal(8f, camera.OrthographicSize);
        Assert.Equal(new Color(1, 0, 0), sprite.Color);
        Assert.Equal(0.25f, faded.Color.A);
        Assert.Equal(0.3f, image.FillAmount);
        Assert.Equal(new Color(0, 1, 0), image.Color);
        Assert.Equal(0f, text.Color.A);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Vector2(50, -20), rect.AnchoredPosition);
        Assert.Equal(new Vector2(300, 40), rect.SizeDelta);
        Assert.Equal(new Vector2(7, 9), rectAxes.AnchoredPosition);
        // Finished tweens must leave the manager by themselves.
        Assert.Equal(0, f.Tweens.Count);
    }

    [Fact]
    public void RotationTakesTheShortWayUnlessToldOtherwise()
    {
        using var f = new TweenFixture();
        var fast = new GameObject(f.Runtime, "fast");
        var spin = new GameObject(f.Runtime, "spin");
        fast.Transform.TweenRotate(new Vector3(0, 0, 350), 0.5f).SetEase(Ease.Linear);
        spin.Transform.TweenRotate(new Vector3(0, 0, 360), 0.5f, RotateMode.FastBeyond360).SetEase(Ease.Linear);

        f.Step(15);
        // From 0 to 350 the short way is 10 degrees backwards, so halfway is -5, read as 355; the
        // long way would show 175.
        Assert.Equal(355f, fast.Transform.EulerAngles.Z, 2);
        // 360 is the same heading as 0, so the short way would not move at all. This mode makes
        // the full turn and is at 180 halfway.
        Assert.Equal(180f, spin.Transform.EulerAngles.Z, 2);
    }

    /// <summary>
    /// Needs no members of its own, since the colour tweens work on what it inherits from Renderer.
    /// </summary>
    private sealed class PlainRenderer : Renderer
    {
    }
}
