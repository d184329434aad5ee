namespace Pluvio.Tools.Assets;

/// <summary>The references an asset check followed, those that lead nowhere, and broken catalog rules.</summary>
public sealed record AssetReport(IReadOnlyList<AssetReference> References, IReadOnlyList<AssetReference> Missing, IReadOnlyList<string> Faults)
{
    public bool IsClean => Missing.Count == 0 && Faults.Count == 0;

    public void Print(TextWriter output)
    {
        foreach (var f in Faults)
        {
            output.WriteLine("fault " + f);
        }

        foreach (var m in Missing)
        {
            output.WriteLine($"missing {m.Kind} '{m.Name}': {m.Where}");
        }

        output.WriteLine($"assets check: {References.Count} references, {Missing.Count} missing");
    }
}
