using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Input;

namespace Pluvio.Engine.Hosting;

/// <summary>
/// Runs an engine without a window: frames of a fixed length, pointer and key events injected
/// by the caller. Tests and tools use it to run the real game code frame by frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(float frameTime = 1f / 60f, int width = 1080, int height = 1920)
    {
        FrameTime = frameTime;
        Runtime = new EngineRuntime();
        Runtime.Screen.Resize(width, height);
    }

    public EngineRuntime Runtime { get; }

    public float FrameTime { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(FrameTime);
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)Math.Ceiling((seconds / FrameTime) - 1e-4);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public void Press(Vector2 screen) => Runtime.Input.PointerDown(screen);

    public void Move(Vector2 screen) => Runtime.Input.PointerMove(screen);

    public void Release(Vector2 screen) => Runtime.Input.PointerUp(screen);

    /// <summary>Presses, moves in even steps (one frame each) and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Press(from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Move(Vector2.Lerp(from, to, (float)i / steps));
            Step();
        }

        Release(to);
        Step();
    }

    /// <summary>A press and release on the same point, queued together as a quick tap arrives; the release lands a step after the press.</summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        Release(screen);
        Step(2);
    }

    public void PressKey(Key key)
    {
        Runtime.Input.KeyDown(key);
        Step();
        Runtime.Input.KeyUp(key);
        Step();
    }

    public void Dispose() => Runtime.Dispose();
}
