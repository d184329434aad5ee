/*
 * Collects asset references from JSON data, game source and sound definitions, and notes which of
 * them lead nowhere. Check drives it: it walks each level and catalog file for sprites and skins,
 * scans the C# source for sprite names, compares clip names with the sound library, and adds the
 * faults CatalogRules finds. Each step reports through Add, which fills the two lists shared by
 * the whole run. A missing folder or source tree leaves its step with nothing to do, while a name
 * without an asset becomes an entry in the report.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using Pluvio.Game.Services.Sound;

namespace Pluvio.Tools.Assets;

/// <summary>
/// Finds every sprite, skeleton, skin and sound clip that code or data refers to and that does
/// not exist. Sprites are SVG files under art/ (a sprite's name is its path there without
/// ".svg"); skeletons are files under the assets folder; a skin is a name in its skeleton's
/// "skins"; a clip exists when the sound library defines it, since clips are synthesised.
/// </summary>
public sealed partial class AssetChecker
{
    /// <summary>
    /// These labels become AssetReference.Kind, which the report prints before the name, as in
    /// "missing sprite 'x'".
    /// </summary>
    public const string Sprite = "sprite";
    public const string Skeleton = "skeleton";
    public const string Skin = "skin";
    public const string Clip = "clip";

    // Fields of level and catalog files whose text is a sprite name.
    private static readonly HashSet<string> SpriteFields = new(StringComparer.OrdinalIgnoreCase)
    {
        "background", "image", "sprite", "SpriteChallenge", "icon", "picture",
    };

    /// <summary>
    /// Held as a full path, so that the search through parent folders can climb above a relative
    /// assets folder.
    /// </summary>
    private readonly string root;
    /// <summary>
    /// Null when no source folder was given or found; the scan of sprite constants is then skipped.
    /// </summary>
    private readonly string? gameSource;
    /// <summary>
    /// Holds found and missing references alike, so the missing list is a subset of it.
    /// </summary>
    private readonly List<AssetReference> references = new();
    private readonly List<AssetReference> missing = new();

    /// <param name="assetsRoot">The assets folder.</param>
    /// <param name="gameSource">The game's source folder for sprite-name constants; found beside the assets when null.</param>
    public AssetChecker(string assetsRoot, string? gameSource = null)
    {
        root = Path.GetFullPath(assetsRoot);
        this.gameSource = gameSource ?? FindGameSource(root);
    }

    /// <summary>
    /// Both lists are cleared first and copied into the report at the end, so one checker can run
    /// again without changing a report it gave earlier.
    /// </summary>
    public AssetReport Check()
    {
        references.Clear();
        missing.Clear();
        foreach (var file in JsonFiles("levels").Concat(JsonFiles("catalogs")))
        {
            CheckDataFile(file);
        }

        CheckSpriteConstants();
        CheckClips();
        return new AssetReport([.. references], [.. missing], CatalogRules.Check(root));
    }

    /// <summary>
    /// A folder that does not exist gives no files. Ordinal sorting keeps the report in the same
    /// order whatever order the file system lists files in.
    /// </summary>
    private IEnumerable<string> JsonFiles(string folder)
    {
        var full = Path.Combine(root, folder);
        return Directory.Exists(full)
            ? Directory.GetFiles(full, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            : [];
    }

    /// <summary>
    /// Forward slashes make the report read the same on every platform.
    /// </summary>
    private string Relative(string full) => Path.GetRelativePath(root, full).Replace('\\', '/');

    private void CheckDataFile(string file)
    {
        var name = Relative(file);
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are accepted, so a file that uses them is still
            // searched.
            doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // The loaders report malformed files in full; here it only means nothing in it can be followed.
            Add(new AssetReference("file", name, $"{name}: not readable JSON ({e.Message})"), exists: false);
            return;
        }

        using (doc)
        {
            WalkSprites(doc.RootElement, name, "$");
            // Only a file whose top-level object has a text "skeAsset" is treated as a skin
            // catalog.
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("skeAsset", out var ske) && ske.ValueKind == JsonValueKind.String)
            {
                CheckSkins(doc.RootElement, ske.GetString()!, name);
            }
        }
    }

    /// <summary>
    /// Searches objects and arrays to any depth and builds the path shown in the report. For
    /// {"rows":[{"icon":"ui/star"}]} it goes from $ to $.rows, $.rows[0] and $.rows[0].icon, then
    /// looks for art/ui/star.svg.
    /// </summary>
    private void WalkSprites(JsonElement e, string file, string path)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    var at = path + "." + p.Name;
                    // An empty name counts as no sprite. When a sprite field holds an object or
                    // array instead of text, the walk goes on inside it.
                    if (SpriteFields.Contains(p.Name) && p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is { Length: > 0 } sprite)
                    {
                        AddSprite(sprite, $"{file}: {at}");
                    }
                    else
                    {
                        WalkSprites(p.Value, file, at);
                    }
                }

                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    WalkSprites(item, file, $"{path}[{i++}]");
                }

                break;
        }
    }

    private void AddSprite(string name, string where) =>
        Add(new AssetReference(Sprite, name, where), File.Exists(Path.Combine(root, "art", name + ".svg")));

    /// <summary>
    /// Rows are looked for only in arrays directly under the catalog's top-level object, and
    /// skeleton is a path relative to the assets folder.
    /// </summary>
    private void CheckSkins(JsonElement catalog, string skeleton, string file)
    {
        var skeletonPath = Path.Combine(root, skeleton);
        var exists = File.Exists(skeletonPath);
        Add(new AssetReference(Skeleton, skeleton, $"{file}: $.skeAsset"), exists);
        // A missing skeleton gives an empty set, so each skin named in the catalog is reported
        // missing along with the skeleton itself.
        var skins = exists ? SkinsOf(skeletonPath) : [];
        foreach (var list in catalog.EnumerateObject())
        {
            if (list.Value.ValueKind != JsonValueKind.Array)
            {
                continue;
            }

            var i = 0;
            foreach (var row in list.Value.EnumerateArray())
            {
                if (row.ValueKind == JsonValueKind.Object && row.TryGetProperty("skinName", out var skin) && skin.GetString() is { Length: > 0 } skinName)
                {
                    // The skeleton is part of the name because two skeletons may each have a skin
                    // called the same.
                    Add(new AssetReference(Skin, $"{skeleton}#{skinName}", $"{file}: $.{list.Name}[{i}].skinName"), skins.Contains(skinName));
                }

                // Counts rows without a skin too, so the index in the report is the row's real
                // place in the array.
                i++;
            }
        }
    }

    // Skins are an object keyed by name or an array of objects with a "name".
    private static HashSet<string> SkinsOf(string skeletonFile)
    {
        // Names are compared by exact case, so "Red" in a catalog does not match "red" in the
        // skeleton.
        var names = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(skeletonFile));
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("skins", out var skins))
            {
                if (skins.ValueKind == JsonValueKind.Object)
                {
                    foreach (var p in skins.EnumerateObject())
                    {
                        names.Add(p.Name);
                    }
                }
                else if (skins.ValueKind == JsonValueKind.Array)
                {
                    foreach (var s in skins.EnumerateArray())
                    {
                        if (s.ValueKind == JsonValueKind.Object && s.TryGetProperty("name", out var n) && n.GetString() is { } name)
                        {
                            names.Add(name);
                        }
                    }
                }
            }
        }
        catch (JsonException)
        {
            // An unreadable skeleton has no skins to find.
        }

        return names;
    }

    // Sprite names written in code: every constant of a file named for sprites (SpriteNames.cs,
    // PopupSprites.cs), constants named for a sprite elsewhere, and literals given to a Sprite property.
    private void CheckSpriteConstants()
    {
        if (gameSource == null || !Directory.Exists(gameSource))
        {
            return;
        }

        foreach (var file in Directory.GetFiles(gameSource, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // The separators on both sides match whole folder names only: build output under bin
            // is left out, but a folder named cabin is not.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ||
                file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                continue;
            }

            // The file name alone decides this, and its case matters: in SpriteNames.cs each
            // matched constant counts, in other files only one with "Sprite" in its own name.
            var allConstants = Path.GetFileName(file).Contains("Sprite", StringComparison.Ordinal);
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                // Lines are matched one at a time, so a constant counts when its type, name, value
                // and semicolon share a line.
                var m = ConstantPattern().Match(lines[i]);
                // The path starts at the source folder's own name and the line number counts from
                // one, as in Pluvio.Game/Board/X.cs:12.
                var where = $"{Path.GetRelativePath(Path.GetDirectoryName(gameSource)!, file).Replace('\\', '/')}:{i + 1}";
                if (m.Success && (allConstants || m.Groups["name"].Value.Contains("Sprite", StringComparison.Ordinal)))
                {
                    AddSprite(m.Groups["value"].Value, $"{where}: {m.Groups["name"].Value}");
                }

                // Unlike the constant above, several assignments on one line are each followed.
                foreach (Match a in SpriteAssignmentPattern().Matches(lines[i]))
                {
                    AddSprite(a.Groups["value"].Value, $"{where}: Sprite");
                }
            }
        }
    }

    // Clip names from the game's clip list and the sound catalog; each needs a definition to synthesise.
    private void CheckClips()
    {
        // This set is the measure for the three sources below: the constants, the catalog's
        // defaults and the authored catalog.
        var defined = SoundLibrary.All.Select(d => d.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var f in typeof(SoundClips).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // IsLiteral selects const fields, whose value can be read from metadata; a static
            // readonly field is passed over.
            if (f.IsLiteral && f.GetRawConstantValue() is string clip)
            {
                Add(new AssetReference(Clip, clip, $"{nameof(SoundClips)}.{f.Name}"), defined.Contains(clip));
            }
        }

        // The clips the sound catalog plays when a field is not authored.
        var defaults = new SoundResources();
        // A newly built object shows what each clip field holds before any file is read; a field
        // that is null is skipped.
        foreach (var f in typeof(SoundResources).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.FieldType == typeof(Pluvio.Engine.Audio.AudioClip) && f.GetValue(defaults) is Pluvio.Engine.Audio.AudioClip clip)
            {
                Add(new AssetReference(Clip, clip.Name, $"{nameof(SoundResources)}.{f.Name} (default)"), defined.Contains(clip.Name));
            }
        }

        var catalog = Path.Combine(root, SoundResources.AssetPath);
        // The catalog is optional here: without it, the constants and defaults have still been
        // checked.
        if (!File.Exists(catalog))
        {
            return;
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(catalog), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            // Keys that start with an underscore and empty texts are not taken as clip names.
            if (p.Value.ValueKind == JsonValueKind.String && !p.Name.StartsWith('_') && p.Value.GetString() is { Length: > 0 } clip)
            {
                Add(new AssetReference(Clip, clip, $"{SoundResources.AssetPath}: $.{p.Name}"), defined.Contains(clip));
            }
        }
    }

    /// <summary>
    /// The single way into both lists; adding to missing alone would make the printed totals
    /// disagree.
    /// </summary>
    private void Add(AssetReference reference, bool exists)
    {
        references.Add(reference);
        if (!exists)
        {
            missing.Add(reference);
        }
    }

    /// <summary>
    /// Starts at the assets folder and climbs to the drive root, so the nearest match wins. For
    /// /repo/assets it tries /repo/assets/src/Pluvio.Game, then /repo/src/Pluvio.Game.
    /// </summary>
    private static string? FindGameSource(string assetsRoot)
    {
        for (var dir = new DirectoryInfo(assetsRoot); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Pluvio.Game");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>
    /// From const string PopupSprite = "ui/popup"; it takes the name PopupSprite and the value
    /// ui/popup. An empty value does not match.
    /// </summary>
    [GeneratedRegex("""const\s+string\s+(?<name>\w+)\s*=\s*"(?<value>[^"]+)"\s*;""")]
    private static partial Regex ConstantPattern();

    /// <summary>
    /// The word boundary keeps out names that only end in Sprite, such as BigSprite, and a
    /// comparison with == does not match either.
    /// </summary>
    [GeneratedRegex(@"\bSprite\s*=\s*""(?<value>[^""]+)""")]
    private static partial Regex SpriteAssignmentPattern();
}
