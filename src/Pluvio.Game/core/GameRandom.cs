namespace Pluvio.Game.Core;

/// <summary>The current game's source of chance. Tests seed it so random choices repeat.</summary>
public static class GameRandom
{
    public static Random Source => GameContext.Current.Random;

    public static void Seed(int seed) => GameContext.Current.Random = new Random(seed);

    public static void Reset() => GameContext.Current.Random = new Random();

    /// <summary>A whole number from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Next(minInclusive, maxExclusive);

    /// <summary>A number from 0 up to but not including 1.</summary>
    public static float Value() => Source.NextSingle();
}
