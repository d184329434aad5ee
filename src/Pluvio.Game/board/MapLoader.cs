using Pluvio.Engine.Assets;
using Pluvio.Engine.Core;

namespace Pluvio.Game.Board;

/// <summary>
/// Builds a level's object tree from its level file, anew for every play. A malformed file fails
/// with an <see cref="AssetException"/> naming the file, the element and the reason, and leaves
/// nothing behind.
/// </summary>
public static class MapLoader
{
    /// <summary>Reads and builds the level file at <paramref name="assetPath"/> (relative to the assets folder).</summary>
    public static Map Load(AssetDatabase assets, string assetPath, int index = 0, Transform? parent = null)
    {
        var file = new FileInfo(assets.FullPath(assetPath));
        if (file.Exists)
        {
            LevelDataCheck.CheckSize(file.Length, assetPath);
        }

        var data = assets.ReadJson<LevelData>(assetPath);
        var map = Build(data, assetPath, parent);
        map.Index = index;
        return map;
    }

    /// <summary>Parses and builds level text; <paramref name="fileName"/> names it in errors.</summary>
    public static Map FromJson(string json, string fileName, Transform? parent = null) => Build(Parse(json, fileName), fileName, parent);

    /// <summary>Parses level text and checks it without building anything.</summary>
    public static LevelData Parse(string json, string fileName)
    {
        LevelDataCheck.CheckSize(json.Length, fileName);
        var data = AssetDatabase.ParseJson<LevelData>(json, fileName);
        LevelDataCheck.Check(data, fileName);
        return data;
    }

    public static Map Build(LevelData data, string fileName, Transform? parent = null)
    {
        LevelDataCheck.Check(data, fileName);
        var runtime = parent?.Runtime ?? EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running.");
        var root = new GameObject(runtime, "Map:" + (data.Name ?? Path.GetFileNameWithoutExtension(fileName)), parent, active: false);
        try
        {
            var map = new MapBuilder(data, fileName, root).Build();
            map.AssetPath = fileName;
            map.Data = data;
            root.SetActive(true);
            return map;
        }
        catch
        {
            root.DestroyImmediate();
            throw;
        }
    }
}
