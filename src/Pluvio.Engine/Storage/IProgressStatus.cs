namespace Pluvio.Engine.Storage;

/// <summary>What the host's store can tell the player about keeping their progress.</summary>
public interface IProgressStatus
{
    /// <summary>Why progress is not being saved, or null while every write reaches the disk.</summary>
    string? SaveProblem { get; }

    /// <summary>Which backup the progress was restored from at start, or null.</summary>
    string? RestoreNote { get; }

    /// <summary>Raised on the writing thread when saving stops working.</summary>
    event Action? SaveProblemRaised;

    /// <summary>Takes a backup of the store now; called at calm moments (the home screen, exit).</summary>
    void TakeBackup();
}
