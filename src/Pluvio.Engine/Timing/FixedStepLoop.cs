using Pluvio.Engine.Core;

namespace Pluvio.Engine.Timing;

/// <summary>
/// Runs the engine in whole steps of <see cref="StepSeconds"/>, however long the host's frames
/// are: a frame of 1/30 s runs two steps, frames of 1/144 s run a step every two or three frames.
/// So the game (liquid, timelines, countdowns, props, drops) plays out the same at any drawing
/// rate and headless. The time left over is kept for the next frame; <see cref="Alpha"/> tells
/// how far the drawing is between the last step and the next.
/// </summary>
public sealed class FixedStepLoop
{
    /// <summary>The length of one step: the board's simulation rate.</summary>
    public const float StepSeconds = 1f / 60f;

    /// <summary>Most steps one frame may run; after a longer stall the game slows down instead of spiralling.</summary>
    public const int MaxStepsPerFrame = 8;

    // Frames whose length is a hair under a step (rounding in the host's clock) still run it.
    private const double Tolerance = 1e-6;

    private readonly EngineRuntime runtime;
    private double accumulator;

    public FixedStepLoop(EngineRuntime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>Steps run since the loop started.</summary>
    public long Steps { get; private set; }

    /// <summary>How far (0 to 1) the time left over reaches towards the next step.</summary>
    public float Alpha => (float)Math.Clamp(accumulator / StepSeconds, 0, 1);

    /// <summary>Adds a frame's seconds and runs the whole steps they complete; returns how many ran.</summary>
    public int Advance(double frameSeconds)
    {
        if (frameSeconds > 0 && !double.IsNaN(frameSeconds))
        {
            accumulator += frameSeconds;
        }

        var steps = 0;
        while (accumulator + Tolerance >= StepSeconds && steps < MaxStepsPerFrame)
        {
            runtime.Step(StepSeconds);
            accumulator -= StepSeconds;
            steps++;
        }

        if (steps == MaxStepsPerFrame && accumulator >= StepSeconds)
        {
            accumulator = 0;
        }

        Steps += steps;
        return steps;
    }
}
