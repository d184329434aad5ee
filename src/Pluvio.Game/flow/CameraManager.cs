using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.Tweening;
using Pluvio.Game.Core;

namespace Pluvio.Game.Flow;

/// <summary>
/// Moves the level camera for the three moments that need it: a level start, the move down to
/// the next stage of a long map, and the zoom onto a character at the end of a level.
/// </summary>
public sealed class CameraManager : Behaviour
{
    /// <summary>Each stage of a long map lies this far below the one before.</summary>
    public const float StageHeight = 25f;

    public const float StageMoveDuration = 2f;

    public Camera? uiCamera;
    public float sizeFocused = 8f;
    public float durationFocused = 1f;
    /// <summary>How far the focus sits above the character, so the character stands in view below the result dialog.</summary>
    public float offsetY = 5.5f;
    public Vector3 positionOrigin;
    public float sizeOrigin;

    /// <summary>The size tween of a running focus.</summary>
    public Tween? tweener;

    public Camera? MainCamera => Runtime.MainCamera;

    protected override void Start()
    {
        var cam = MainCamera;
        if (cam != null)
        {
            positionOrigin = cam.Transform.Position;
            sizeOrigin = cam.OrthographicSize;
        }
    }

    /// <summary>Stops any move and frames the running level with its own camera size.</summary>
    public void ResetCamera()
    {
        tweener?.Kill();
        tweener = null;
        var cam = MainCamera;
        if (cam == null)
        {
            return;
        }

        cam.Transform.TweenKill();
        cam.TweenKill();
        cam.Transform.Position = positionOrigin;
        var size = LevelManager.Instance?.CurrentBoard?.CameraSize;
        if (size is float s)
        {
            cam.OrthographicSize = s;
            if (uiCamera != null)
            {
                uiCamera.OrthographicSize = s;
            }
        }
    }

    /// <summary>Moves the camera down to stage <paramref name="offset"/> of a long map.</summary>
    public void MoveNextStage(int offset, Action? oncomplete)
    {
        var cam = MainCamera;
        if (cam == null)
        {
            oncomplete?.Invoke();
            return;
        }

        cam.Transform.TweenLocalMoveY(offset * -StageHeight, StageMoveDuration).OnComplete(oncomplete);
    }

    /// <summary>Runs <paramref name="onComplete"/> at once, then zooms onto the character.</summary>
    public void DoFocus(Transform character, Action? onComplete)
    {
        onComplete?.Invoke();
        var cam = MainCamera;
        if (cam == null)
        {
            return;
        }

        var goal = new Vector3(character.Position.X, character.Position.Y + offsetY, cam.Transform.Position.Z);
        tweener = cam.TweenOrthoSize(sizeFocused, durationFocused).SetEase(Ease.OutCubic);
        cam.Transform.TweenMove(goal, durationFocused).SetEase(Ease.OutCubic);
    }
}
