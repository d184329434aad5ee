/*
 * Checks how AssetDatabase reads, caches and lists files and how it reports failures, using real
 * files on disk. xUnit makes a new instance of the class for each test case, so every case works
 * in its own temporary root, which Dispose deletes with all its contents. Tests that need a file
 * call Write and then query the database it returns.
 */
using Pluvio.Engine.Assets;

namespace Pluvio.Engine.Tests.Assets;

public sealed class AssetDatabaseTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("pluvio-assets-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    private sealed class Catalog
    {
        public int count;
        public List<Row> rows = [];
    }

    private sealed class Row
    {
        public Kind kind;
    }

    private enum Kind
    {
        Small,
        Large,
    }

    /// <summary>
    /// Creates the parent folder first, because WriteAllText does not. Each call returns a new
    /// database over the same root, so files from earlier calls are reached through the disk.
    /// </summary>
    private AssetDatabase Write(string relative, string text)
    {
        var full = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return new AssetDatabase(root);
    }

    [Fact]
    public void Reads_catalogs_with_enum_names_comments_and_trailing_commas_and_caches_them()
    {
        var db = Write("catalogs/c.json", """{ /* note */ "count": 2, "rows": [ { "kind": "Large" }, ], }""");
        var c = db.LoadJson<Catalog>("catalogs/c.json");
        Assert.Equal(2, c.count);
        Assert.Equal(Kind.Large, c.rows[0].kind);
        // Reference identity proves the caching: a second parse would produce another Catalog with
        // equal contents and fail here.
        Assert.Same(c, db.LoadJson<Catalog>("catalogs/c.json"));
    }

    /// <summary>
    /// Both texts are valid JSON that does not fit Catalog: a word where an int belongs, and an
    /// enum name that Kind lacks. The expected path includes the list index, counted from 0.
    /// </summary>
    [Theory]
    [InlineData("""{ "count": "many" }""", "$.count")]
    [InlineData("""{ "rows": [ { "kind": "Huge" } ] }""", "$.rows[0].kind")]
    public void A_bad_field_names_the_file_and_the_field(string json, string field)
    {
        var db = Write("catalogs/bad.json", json);
        var e = Assert.Throws<AssetException>(() => db.ReadJson<Catalog>("catalogs/bad.json"));
        Assert.Equal("catalogs/bad.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.StartsWith("catalogs/bad.json: " + field + ": ", e.Message);
    }

    [Fact]
    public void A_missing_file_or_a_path_leaving_the_folder_is_a_clear_error()
    {
        var db = new AssetDatabase(root);
        Assert.Equal("catalogs/none.json: file not found", Assert.Throws<AssetException>(() => db.ReadText("catalogs/none.json")).Message);
        // The target need not exist, as the expected message concerns the path and not a missing
        // file.
        Assert.Contains("leaves the assets folder", Assert.Throws<AssetException>(() => db.ReadText("../secret.txt")).Message);
    }

    [Fact]
    public void A_file_that_exists_but_cannot_be_read_is_an_asset_error_naming_it()
    {
        // Reading this process's memory from offset zero fails with an I/O error, for root as for anyone.
        Directory.CreateDirectory(Path.Combine(root, "catalogs"));
        // The link makes the file exist under the root while reading it fails. This needs /proc
        // and the right to create symbolic links.
        File.CreateSymbolicLink(Path.Combine(root, "catalogs/c.json"), "/proc/self/mem");
        var db = new AssetDatabase(root);
        Action[] reads = [() => db.ReadText("catalogs/c.json"), () => db.ReadBytes("catalogs/c.json"), () => db.ReadJson<Catalog>("catalogs/c.json")];
        foreach (var read in reads)
        {
            var e = Assert.Throws<AssetException>(read);
            Assert.Equal("catalogs/c.json", e.File);
            Assert.StartsWith("catalogs/c.json: the file could not be read: ", e.Message);
            Assert.IsAssignableFrom<IOException>(e.InnerException);
        }
    }

    [Fact]
    public void Lists_files_in_ordinal_order_relative_to_the_root()
    {
        // The higher number is written first, so a listing in creation order would fail the
        // comparison.
        Write("levels/normal/010.json", "{}");
        var db = Write("levels/normal/002.json", "{}");
        Assert.Equal(["levels/normal/002.json", "levels/normal/010.json"], db.List("levels/normal", "*.json"));
        // A folder that does not exist gives an empty list, not an error.
        Assert.Empty(db.List("levels/none"));
    }
}
