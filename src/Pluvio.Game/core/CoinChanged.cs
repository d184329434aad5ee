namespace Pluvio.Game.Core;

/// <summary>The player's coins changed; <see cref="Gold"/> is the new total.</summary>
public readonly record struct CoinChanged(float Gold) : IGameEvent
{
    public GameEventType Type => GameEventType.CoinChanged;
}
