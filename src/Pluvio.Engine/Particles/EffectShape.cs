namespace Pluvio.Engine.Particles;

/// <summary>How the host draws one effect particle.</summary>
public enum EffectShape
{
    Circle,
    Ring,
    Square,
}
