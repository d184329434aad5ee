namespace Pluvio.Engine.UI;

/// <summary>One visible interactive element as the test state file lists it; the rectangle is in game-view pixels, top-left origin.</summary>
public readonly record struct InteractableInfo(string StateName, string Kind, float X, float Y, float Width, float Height, bool Enabled);
