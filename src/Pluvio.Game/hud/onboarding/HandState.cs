namespace Pluvio.Game.Hud.Onboarding;

/// <summary>Which way the tutorial hand travels along its path.</summary>
public enum HandState
{
    Forward = 0,
    Back = 1,
}
