using System.Collections;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.Timing;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Core;

/// <summary>
/// Moves the level camera for the three moments that need it: a level start, the move down to
/// the next stage of a long map, and the zoom onto a character at the end of a level.
/// </summary>
public sealed class CameraManager : Behaviour
{
    /// <summary>Each stage of a long map lies this far below the one before.</summary>
    public const float StageHeight = 25f;

    public const float StageMoveDuration = 2f;

    private Routine? sizeMove;
    private Routine? placeMove;

    public Camera? uiCamera;
    public float sizeFocused = 8f;
    public float durationFocused = 1f;
    public float offsetY;
    public Vector3 positionOrigin;
    public float sizeOrigin;

    public Camera? MainCamera => Runtime.MainCamera;

    /// <summary>Whether a focus zoom or a stage move is still running.</summary>
    public bool IsMoving => (sizeMove?.IsRunning ?? false) || (placeMove?.IsRunning ?? false);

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
        StopMoves();
        var cam = MainCamera;
        if (cam == null)
        {
            return;
        }

        cam.Transform.Position = positionOrigin;
        var size = LevelManager.Instance?.CurrentMap?.cameraSize;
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
        PopupManager.Instance?.ClosePreventUIPopup();
        var cam = MainCamera;
        if (cam == null)
        {
            oncomplete?.Invoke();
            return;
        }

        var t = cam.Transform;
        var start = t.LocalPosition;
        var end = start with { Y = offset * -StageHeight };
        placeMove?.Stop();
        placeMove = Runtime.Scheduler.StartRoutine(Animate(StageMoveDuration, Eases.OutQuad, k => t.LocalPosition = Vector3.Lerp(start, end, k), oncomplete), this);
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

        StopMoves();
        var startSize = cam.OrthographicSize;
        var t = cam.Transform;
        var start = t.Position;
        var end = new Vector3(character.Position.X, character.Position.Y + offsetY, start.Z);
        sizeMove = Runtime.Scheduler.StartRoutine(Animate(durationFocused, Eases.OutCubic, k => cam.OrthographicSize = MathEx.Lerp(startSize, sizeFocused, k), null), this);
        placeMove = Runtime.Scheduler.StartRoutine(Animate(durationFocused, Eases.OutCubic, k => t.Position = Vector3.Lerp(start, end, k), null), this);
    }

    private void StopMoves()
    {
        sizeMove?.Stop();
        placeMove?.Stop();
        sizeMove = null;
        placeMove = null;
    }

    private IEnumerator Animate(float duration, Func<float, float> ease, Action<float> apply, Action? onComplete)
    {
        var elapsed = 0f;
        while (elapsed + 1e-6f < duration)
        {
            yield return null;
            elapsed += Runtime.Time.DeltaTime;
            apply(ease(Math.Clamp(elapsed / duration, 0f, 1f)));
        }

        apply(1f);
        onComplete?.Invoke();
    }
}
