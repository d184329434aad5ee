namespace Pluvio.Backend.Storage;

/// <summary>What setting a display name did.</summary>
public enum NameChange
{
    Changed = 0,
    Taken = 1,
    NoPlayer = 2,
}
