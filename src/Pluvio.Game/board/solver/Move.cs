namespace Pluvio.Game.Board.Solver;

/// <summary>
/// One player move: drag a free end onto a head, or (with no head) tap a plugged end so it goes
/// home. <see cref="AtOnce"/> moves are made as soon as the board takes input again instead of
/// after the liquid has settled.
/// </summary>
public sealed record Move(string EndId, string? HeadId, bool AtOnce = false)
{
    public const string UnplugText = "home";

    public const string AtOnceSuffix = " (at once)";

    /// <summary>The move as the solver prints it: "END -> HEAD".</summary>
    public override string ToString() => $"{EndId} -> {HeadId ?? UnplugText}{(AtOnce ? AtOnceSuffix : string.Empty)}";

    /// <summary>The move without its timing, as it counts in a move set.</summary>
    public string Pair => $"{EndId} -> {HeadId ?? UnplugText}";

    /// <summary>Reads a move back from its printed form.</summary>
    public static Move Parse(string text)
    {
        var atOnce = text.EndsWith(AtOnceSuffix, StringComparison.Ordinal);
        if (atOnce)
        {
            text = text[..^AtOnceSuffix.Length];
        }

        var parts = text.Split("->", 2, StringSplitOptions.TrimEntries);
        if (parts.Length != 2 || parts[0].Length == 0 || parts[1].Length == 0)
        {
            throw new FormatException($"not a move: '{text}' (expected 'END -> HEAD')");
        }

        return new Move(parts[0], parts[1] == UnplugText ? null : parts[1], atOnce);
    }
}
