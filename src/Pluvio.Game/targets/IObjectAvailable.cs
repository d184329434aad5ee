namespace Pluvio.Game.Targets;

/// <summary>Something whose part of the level goal can be met: a character, a chest, a lever.</summary>
public interface IObjectAvailable
{
    bool IsAvailable();
}
