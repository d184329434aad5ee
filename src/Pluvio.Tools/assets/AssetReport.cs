namespace Pluvio.Tools.Assets;

/// <summary>The references an asset check followed and those that lead nowhere.</summary>
public sealed record AssetReport(IReadOnlyList<AssetReference> References, IReadOnlyList<AssetReference> Missing)
{
    public void Print(TextWriter output)
    {
        foreach (var m in Missing)
        {
            output.WriteLine($"missing {m.Kind} '{m.Name}': {m.Where}");
        }

        output.WriteLine($"assets check: {References.Count} references, {Missing.Count} missing");
    }
}
