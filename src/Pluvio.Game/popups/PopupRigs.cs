using Pluvio.Engine.Animation;
using Pluvio.Engine.Assets;
using Pluvio.Engine.Diagnostics;
using Pluvio.Game.Core;

namespace Pluvio.Game.Popups;

/// <summary>The figures the reward dialogs show; a rig that cannot be read leaves its figure empty.</summary>
public static class PopupRigs
{
    public const string Chest = "skeletons/chest.json";
    public const string Hero = "skeletons/hero.json";
    public const string Princess = "skeletons/princess.json";

    private static readonly Dictionary<string, SkeletonData?> Loaded = new(StringComparer.Ordinal);
    private static AssetDatabase? loadedFrom;

    public static SkeletonData? Get(string path)
    {
        // Tests point the game at other asset folders; rigs read from an earlier one are forgotten.
        AssetDatabase assets;
        try
        {
            assets = GameAssets.Database;
        }
        catch (AssetException e)
        {
            Log.Warning(e.Message);
            return null;
        }

        if (!ReferenceEquals(assets, loadedFrom))
        {
            Loaded.Clear();
            loadedFrom = assets;
        }

        if (Loaded.TryGetValue(path, out var data))
        {
            return data;
        }

        try
        {
            data = SkeletonData.Load(assets, path);
        }
        catch (AssetException e)
        {
            Log.Warning(e.Message);
            data = null;
        }

        Loaded[path] = data;
        return data;
    }

    /// <summary>Puts a rig on a figure with an animation, when both exist.</summary>
    public static bool Dress(SkeletonGraphic? figure, string path, string? skin, string animation, bool loop)
    {
        var data = Get(path);
        if (figure == null || data == null)
        {
            return false;
        }

        var useSkin = skin != null && data.FindSkin(skin) != null ? skin : null;
        figure.Initialize(data, useSkin, data.FindAnimation(animation) != null ? animation : null, loop);
        return true;
    }
}
