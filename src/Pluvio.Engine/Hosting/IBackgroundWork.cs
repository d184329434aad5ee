namespace Pluvio.Engine.Hosting;

/// <summary>Work a host runs off the main loop, with a progress the game can show.</summary>
public interface IBackgroundWork
{
    /// <summary>From 0 to 1; 1 once <see cref="Completion"/> has finished.</summary>
    float Progress { get; }

    Task Completion { get; }
}
