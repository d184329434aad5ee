using System.Numerics;
using Pluvio.Engine.Core;

namespace Pluvio.Game.Popups;

/// <summary>A dialog's decorative burst (smoke, stars, light rays): shown while playing, turning and breathing.</summary>
public sealed class PopupEffect : Behaviour
{
    /// <summary>Degrees a second; zero keeps it still.</summary>
    public float spin = 40f;

    /// <summary>How far the scale breathes either side of 1.</summary>
    public float pulse = 0.08f;

    private float elapsed;

    public bool IsPlaying => GameObject.ActiveSelf;

    public void Play()
    {
        elapsed = 0f;
        GameObject.SetActive(true);
    }

    public void Stop() => GameObject.SetActive(false);

    protected override void Update()
    {
        elapsed += Runtime.Time.UnscaledDeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, elapsed * spin * MathF.PI / 180f);
        Transform.LocalScale = new Vector3(1f + (pulse * MathF.Sin(elapsed * 4f)));
    }
}
