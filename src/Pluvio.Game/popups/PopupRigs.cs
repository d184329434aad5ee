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

    public static SkeletonData? Get(string path)
    {
        try
        {
            return GameContext.Current.Skeletons.Get(path);
        }
        catch (AssetException e)
        {
            Log.Warning(e.Message);
            return null;
        }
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
