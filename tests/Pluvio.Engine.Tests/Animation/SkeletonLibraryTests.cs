/*
 * Checks that SkeletonLibrary returns the same object for repeated requests of a path but does not
 * remember a failed load, using a real folder whose skeleton file is rewritten between calls.
 */
using Pluvio.Engine.Animation;
using Pluvio.Engine.Assets;

namespace Pluvio.Engine.Tests.Animation;

public sealed class SkeletonLibraryTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("pluvio-rigs").FullName;

    public void Dispose() => Directory.Delete(root, true);

    [Fact]
    public void Library_shares_one_parse_per_path_and_retries_a_file_that_failed()
    {
        Directory.CreateDirectory(Path.Combine(root, "skeletons"));
        var file = Path.Combine(root, "skeletons", "chain.json");
        // Well-formed JSON that the loader still rejects, because a rig needs at least one bone.
        File.WriteAllText(file, "{ \"bones\": [] }");
        var library = new SkeletonLibrary(new AssetDatabase(root));

        var e = Assert.Throws<AssetException>(() => library.Get("skeletons/chain.json"));
        Assert.Equal("skeletons/chain.json", e.File);
        Assert.Throws<AssetException>(() => library.Get("skeletons/missing.json"));

        // The same library object is asked again after the repair, so a remembered failure would
        // throw here.
        File.WriteAllText(file, TestRigs.Chain);
        var first = library.Get("skeletons/chain.json");
        Assert.Same(first, library.Get("skeletons/chain.json"));
    }
}
