namespace Pluvio.Desktop.Atlas;

/// <summary>The packer's answer: a place per input rectangle (same order) and the size of each page.</summary>
public sealed record PackResult(IReadOnlyList<PackedRect> Places, IReadOnlyList<(int Width, int Height)> Pages);
