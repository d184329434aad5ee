/*
 * Builds a uniquely named folder under the system temp path, fills it with copies of the real
 * catalogs, art and skeletons, and leaves the level folders empty for Write to fill. Dispose
 * resets the static game state and then deletes the folder, so a test should hold the instance in
 * a using declaration until its last run is over.
 */
using Pluvio.Game.Core;

namespace Pluvio.Tools.Tests;

/// <summary>A throw-away assets folder with the real catalogs, art and rigs and only the levels a test writes.</summary>
public sealed class TempAssets : IDisposable
{
    public TempAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "pluvio-tools-" + Guid.NewGuid().ToString("N"));
        var real = RealRoot;
        Copy(Path.Combine(real, "catalogs"), Path.Combine(Root, "catalogs"));
        Copy(Path.Combine(real, "art"), Path.Combine(Root, "art"));
        Copy(Path.Combine(real, "skeletons"), Path.Combine(Root, "skeletons"));
        Directory.CreateDirectory(Path.Combine(Root, "levels", "normal"));
        Directory.CreateDirectory(Path.Combine(Root, "levels", "daily"));
    }

    /// <summary>The repository's assets folder.</summary>
    public static string RealRoot { get; } = Engine.Assets.AssetDatabase.Locate().Root;

    public string Root { get; }

    /// <summary>Writes a level file; <paramref name="relativePath"/> is like "levels/normal/001.json".</summary>
    public string Write(string relativePath, string text)
    {
        // The path must be relative: Path.Combine drops Root when the second part is rooted.
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return full;
    }

    public void Dispose()
    {
        GameAssets.Reset();
        LevelResources.ResetInstance();
        GameConfig.ResetInstance();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private static void Copy(string from, string to)
    {
        // A missing source folder is skipped, and its target is not created.
        if (!Directory.Exists(from))
        {
            return;
        }

        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps subfolders, so from/a/b.png lands in to/a/b.png.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // File.Copy throws if the target exists, which the fresh GUID in Root prevents.
            File.Copy(file, target);
        }
    }
}
