using System.Collections.Concurrent;
using Pluvio.Engine.Assets;

namespace Pluvio.Engine.Animation;

/// <summary>
/// Rig data by asset path, parsed once and shared: every character of a level poses its own
/// <see cref="Skeleton"/> from the same <see cref="SkeletonData"/>.
/// </summary>
public sealed class SkeletonLibrary
{
    private readonly AssetDatabase assets;
    private readonly ConcurrentDictionary<string, Lazy<SkeletonData>> cache = new(StringComparer.Ordinal);

    public SkeletonLibrary(AssetDatabase assets)
    {
        this.assets = assets;
    }

    /// <summary>The rig at a path such as "skeletons/hero.json"; a bad file throws every time it is asked for.</summary>
    public SkeletonData Get(string relativePath)
    {
        var lazy = cache.GetOrAdd(relativePath, p => new Lazy<SkeletonData>(() => SkeletonData.Load(assets, p)));
        try
        {
            return lazy.Value;
        }
        catch (AssetException)
        {
            // Forget the failure so a fixed file loads on the next request.
            cache.TryRemove(new KeyValuePair<string, Lazy<SkeletonData>>(relativePath, lazy));
            throw;
        }
    }
}
