using Pluvio.Engine.Animation;
using Pluvio.Engine.Assets;
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Meta.Achievements;
using Pluvio.Game.Meta.Castle;
using Pluvio.Game.Meta.Daily;
using Pluvio.Game.Meta.Events;
using Pluvio.Game.Meta.Shop;
using Pluvio.Game.Services;
using Pluvio.Game.Services.Sound;

namespace Pluvio.Game.Scenes;

/// <summary>
/// Reads the catalogs, a rig and the first level once on a worker as the process starts and
/// throws them away (and makes the sound list, which is kept). The JSON reader builds its metadata for a type the first time it meets it,
/// which costs far more than the parse itself (a quarter of a second for these files); done
/// here while the window opens, the game's own reads on the main thread find it ready.
/// </summary>
public static class CatalogWarmUp
{
    /// <summary>The readers, in the order start-up asks for them: the host's sound list first, then the loading screen's.</summary>
    private static readonly Action<AssetDatabase>[] readers =
    [
        a => _ = SoundLibrary.All,
        a => GameConfig.Load(a),
        a => TemplateResources.Load(a),
        a => BackgroundResources.Load(a),
        a => SkinResources.Load(a),
        a => SkinPrincessResources.Load(a),
        a => GameLinks.Load(a),
        a => ShopResources.Load(a),
        a => DailyResource.Load(a),
        a => HolidayCalendar.Load(a),
        a => MapLoader.Parse(a.ReadText(FirstLevel), FirstLevel),
        a => SkeletonData.Load(a, "skeletons/hero.json"),
        a => WorldResources.Load(a),
        a => SoundResources.Load(a),
        a => DataAchievement.Load(a),
        a => SocksResources.Load(a),
        a => LuckyMoneyResources.Load(a),
        a => LetterResources.Load(a),
    ];

    private const string FirstLevel = LevelResources.NormalFolder + "/001.json";

    /// <summary>Starts the reads on a worker; nothing waits for them.</summary>
    public static Task Start(AssetDatabase assets) => Task.Run(() =>
    {
        foreach (var read in readers)
        {
            try
            {
                read(assets);
            }
            catch (Exception)
            {
                // A bad file is reported by the game's own read of it; here it only loses its head start.
            }
        }
    });
}
