using Pluvio.Engine.Animation;
using Pluvio.Engine.Audio;
using Pluvio.Engine.Core;
using Pluvio.Game.Services;

namespace Pluvio.Game.Targets;

/// <summary>
/// A boiler over a converter: it glows quietly while idle and burns, puffs smoke and rumbles
/// while liquid passes through its converter.
/// </summary>
public sealed class Boiler : Behaviour
{
    public string idle = "idle";
    public string run = "run";
    public SkeletonAnimation? anim;
    public GameObject? idleEffect;
    public GameObject? runEffect;
    public GameObject? smoke;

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

        Play(run);
        idleEffect?.SetActive(false);
        runEffect?.SetActive(true);
        smoke?.SetActive(true);
    }

    public void Idle()
    {
        IsRunning = false;
        StopSound();
        Play(idle);
        idleEffect?.SetActive(true);
        runEffect?.SetActive(false);
        smoke?.SetActive(false);
    }

    protected override void Awake()
    {
        anim ??= GameObject.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        if (!IsRunning)
        {
            runEffect?.SetActive(false);
            smoke?.SetActive(false);
        }
    }

    protected override void OnDestroy() => StopSound();

    private void Play(string name)
    {
        if (anim is { IsValid: true } a && a.SkeletonData?.FindAnimation(name) != null)
        {
            a.AnimationState.SetAnimation(0, name, true);
        }
    }

    private void StopSound()
    {
        if (sourceSound != null && !sourceSound.IsDestroyed)
        {
            sourceSound.Destroy();
        }

        sourceSound = null;
    }
}
