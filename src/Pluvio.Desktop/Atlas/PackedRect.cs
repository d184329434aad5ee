namespace Pluvio.Desktop.Atlas;

/// <summary>Where one sprite's pixels sit: page number and the rectangle inside it (padding excluded).</summary>
public readonly record struct PackedRect(int Page, int X, int Y, int Width, int Height);
