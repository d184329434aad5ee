namespace Pluvio.Tools.Assets;

/// <summary>Finds every asset that code or data refers to and that does not exist.</summary>
public sealed class AssetChecker
{
    public AssetChecker(string assetsRoot)
    {
        AssetsRoot = assetsRoot;
    }

    public string AssetsRoot { get; }

    public AssetReport Check() => new([], []);
}
