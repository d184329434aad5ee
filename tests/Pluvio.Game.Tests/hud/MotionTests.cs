/*
 * Runs the small motion components on a headless host and checks where they stand at chosen
 * moments. The host makes sixty steps a second, so Step(30) and StepSeconds(0.5f) cover the same
 * time. Slides and pulses are sampled at the ends of their legs, where the value is exact, while
 * the stretch and scroll tests add a tagged main camera and check the result against its view
 * size.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.Tweening;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Hud.Motion;

namespace Pluvio.Game.Tests.Hud;

public sealed class MotionTests : HudKit
{
    [Fact]
    public void Move_out_waits_its_delay_slides_with_its_ease_and_reset_puts_it_back()
    {
        var piece = Point("Piece", new Vector2(40, 600));
        var move = piece.GameObject.AddComponent<MoveOutAnimation>(m =>
        {
            m.direction = DirectionMoveOut.TOP;
            m.delay = 0.2f;
        });
        Host.Step();
        move.Play();
        Host.StepSeconds(0.2f);
        // The delay has just run out and the piece must still be at rest.
        Assert.Equal(new Vector2(40, 600), piece.AnchoredPosition);

        // InBack first dips below the start, then ends 100 units up after 0.5 s.
        Host.Step(6);
        Assert.True(piece.AnchoredPosition.Y < 600, $"at {piece.AnchoredPosition}");
        Host.StepSeconds(0.5f);
        Assert.Equal(new Vector2(40, 700), piece.AnchoredPosition);
        Assert.Equal(700, piece.Transform.LocalPosition.Y, 3);

        move.Reset();
        Assert.Equal(new Vector2(40, 600), piece.AnchoredPosition);
        // The stored origin must still be the resting place, not where the slide ended.
        Assert.Equal(new Vector2(40, 600), move.positionOrigin);
    }

    /// <summary>
    /// Zero is a valid resting place and must not be taken for "nothing stored". The second round
    /// shows that playing again starts from the same rest.
    /// </summary>
    [Fact]
    public void A_piece_resting_at_the_centre_comes_back_too()
    {
        var piece = Point("Piece", Vector2.Zero);
        var move = piece.GameObject.AddComponent<MoveOutAnimation>(m => m.direction = DirectionMoveOut.RIGHT);
        Host.Step();
        for (var round = 0; round < 2; round++)
        {
            move.Play();
            Host.StepSeconds(0.6f);
            Assert.Equal(new Vector2(100, 0), piece.AnchoredPosition);
            move.Reset();
            Assert.Equal(Vector2.Zero, piece.AnchoredPosition);
        }
    }

    [Fact]
    public void Reset_during_the_delay_cancels_the_slide()
    {
        var piece = Point("Piece", new Vector2(0, 300));
        var move = piece.GameObject.AddComponent<MoveOutAnimation>(m =>
        {
            m.direction = DirectionMoveOut.LEFT;
            m.delay = 0.3f;
        });
        Host.Step();
        move.Play();
        Host.StepSeconds(0.1f);
        move.Reset();
        // One second outlasts the rest of the delay and a whole slide, so a slide that was still
        // pending would show.
        Host.StepSeconds(1f);
        Assert.Equal(new Vector2(0, 300), piece.AnchoredPosition);
    }

    /// <summary>
    /// Each leg lasts 0.5 s: from the rest size 2 down to 1.1, back to 2, and down again, without
    /// end.
    /// </summary>
    [Fact]
    public void Scale_pulses_between_its_rest_size_and_the_end_value()
    {
        var go = new GameObject(Runtime, "Pulse");
        go.Transform.LocalScale = new Vector3(2f);
        go.AddComponent<ScaleAnimation>(s => s.duration = 0.5f);
        Host.Step(30);
        Assert.Equal(1.1f, go.Transform.LocalScale.X, 3);
        Host.StepSeconds(0.5f);
        Assert.Equal(2f, go.Transform.LocalScale.X, 3);
        Host.StepSeconds(0.5f);
        Assert.Equal(1.1f, go.Transform.LocalScale.X, 3);
        go.Destroy();
        Host.Step();
        // The pulse loops forever, so destroying its object has to remove the tween as well.
        Assert.Equal(0, Runtime.Tweens.Count);
    }

    /// <summary>
    /// One leg up to 5 and one back to 0, each half a second with the default duration.
    /// </summary>
    [Fact]
    public void Wave_bobs_between_zero_and_its_offset()
    {
        var go = new GameObject(Runtime, "Wave");
        go.AddComponent<WavyAnimation>(w => w.offset = 5f);
        Host.Step(30);
        Assert.Equal(5f, go.Transform.LocalPosition.Y, 3);
        Host.StepSeconds(0.5f);
        Assert.Equal(0f, go.Transform.LocalPosition.Y, 3);
        Host.StepSeconds(0.5f);
        Assert.Equal(5f, go.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// An orthographic size of 10 gives a view 20 high and 20 * 1080 / 1920 = 11.25 wide. Over a
    /// sprite 2 units square that is a scale of 5.625 by 10; with the aspect kept, the larger
    /// factor serves both axes, so the view is still covered.
    /// </summary>
    [Theory]
    [InlineData(false, 20f / 1920 * 1080 / 2, 20f / 2)]
    [InlineData(true, 20f / 2, 20f / 2)]
    public void Stretch_fills_the_view(bool keepAspect, float sx, float sy)
    {
        var camera = new GameObject(Runtime, "Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>(c => c.OrthographicSize = 10);
        var go = new GameObject(Runtime, "Back");
        go.AddComponent<SpriteRenderer>(s => s.Size = new Vector2(2, 2));
        var stretch = go.AddComponent<AutoStretchSprite>(a => a.anonymouseepAspectRatio = keepAspect);
        Host.Step();
        Assert.Equal(sx, go.Transform.LocalScale.X, 3);
        Assert.Equal(sy, go.Transform.LocalScale.Y, 3);
        Assert.NotNull(camera);
        Assert.NotNull(stretch);
    }

    [Fact]
    public void Scroll_follows_a_drag_and_stays_put_past_a_limit()
    {
        var camera = new GameObject(Runtime, "Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>(c => c.OrthographicSize = 10);
        var limits = new GameObject(Runtime, "Limits").AddComponent<LimitScrollCamera>();
        limits.Top = new GameObject(Runtime, "Top").Transform;
        limits.Top.Position = new Vector3(0, 15, 0);
        limits.Bottom = new GameObject(Runtime, "Bottom").Transform;
        limits.Bottom.Position = new Vector3(0, -30, 0);
        var scroll = new GameObject(Runtime, "Scroll").AddComponent<ScrollCamera>(s => s.LimitScrollCamera = limits);
        Host.Step();
        Assert.Equal(5f, scroll.positionTop);
        Assert.Equal(-25f, scroll.positionBottom);

        // Dragging up a tenth of the screen moves the camera down a tenth of its orthographic size.
        Host.Press(new Vector2(540, 1000));
        // This frame registers the press, giving the drag a point to measure from.
        Host.Step();
        Host.Move(new Vector2(540, 808));
        Host.Step();
        // 192 of 1920 pixels is a tenth, and a tenth of size 10 is one unit.
        Assert.Equal(-1f, camera.Transform.Position.Y, 3);

        // Down past the top limit: no move at all that frame.
        Host.Move(new Vector2(540, 808 + 1920));
        Host.Step();
        // A full screen of drag would be 10 units, from -1 to 9, past the top limit of 5. The move
        // is dropped whole; clamping would have left the camera at 5.
        Assert.Equal(-1f, camera.Transform.Position.Y, 3);

        // The next drag would end well above the bottom limit of -25, so only this flag holds the
        // camera still.
        scroll.HasScroll = false;
        Host.Move(new Vector2(540, 0));
        Host.Step();
        Assert.Equal(-1f, camera.Transform.Position.Y, 3);
        Host.Release(new Vector2(540, 0));
        Host.Step();
    }
}
