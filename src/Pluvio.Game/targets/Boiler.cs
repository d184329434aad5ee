using Pluvio.Engine.Audio;
using Pluvio.Engine.Core;
using Pluvio.Game.Services;

namespace Pluvio.Game.Targets;

/// <summary>A boiler over a converter: it runs, with its looping sound, while liquid passes through its converter.</summary>
public sealed class Boiler : Behaviour
{
    /// <summary>The running boiler's sound; empty while idle.</summary>
    public AudioSource? sourceSound;

    public bool IsRunning { get; private set; }

    public int RunCount { get; private set; }

    public void Run()
    {
        IsRunning = true;
        RunCount++;

        // Liquid can enter again while it runs; one loop is enough.
        if (sourceSound == null || sourceSound.IsDestroyed)
        {
            sourceSound = SoundManager.Instance?.PlayBoilerActive();
        }
    }

    public void Idle()
    {
        IsRunning = false;
        StopSound();
    }

    protected override void OnDestroy() => StopSound();

    private void StopSound()
    {
        if (sourceSound != null && !sourceSound.IsDestroyed)
        {
            sourceSound.Destroy();
        }

        sourceSound = null;
    }
}
