namespace Pluvio.Engine.UI;

/// <summary>
/// One visible interactive element as the test state file lists it. The rectangle is in
/// game-view pixels, top-left origin. Enabled: it would react to a press. Reachable: a press at
/// the rectangle's centre lands on it rather than on something drawn over it.
/// </summary>
public readonly record struct InteractableInfo(string StateName, string Kind, float X, float Y, float Width, float Height, bool Enabled, bool Reachable);
