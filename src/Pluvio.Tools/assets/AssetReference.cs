namespace Pluvio.Tools.Assets;

/// <summary>One name of an asset and where it is referred to.</summary>
public sealed record AssetReference(string Kind, string Name, string Where);
