namespace Pluvio.Game.Popups;

/// <summary>What happens to the popup on top of the stack when another one is shown over it.</summary>
public enum ShowAction
{
    /// <summary>It stays visible underneath.</summary>
    DoNothing = 0,

    /// <summary>It is closed and leaves the stack.</summary>
    DismissCurrent = 1,

    /// <summary>It is hidden but stays in the stack, to come back when it is the top again.</summary>
    PauseCurrent = 2,
}
