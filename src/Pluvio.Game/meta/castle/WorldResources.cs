using Pluvio.Engine.Assets;
using Pluvio.Game.Core;

namespace Pluvio.Game.Meta.Castle;

/// <summary>
/// The worlds in order, read once from the "WorldResources" catalog; element 0 is the starting
/// world. Answers which world is shown, which worlds are open and what can be bought.
/// </summary>
public sealed class WorldResources
{
    public const string Path = "WorldResources";
    public const string AssetPath = "catalogs/" + Path + ".json";

    public WorldData[] worldDatas = [];

    public static WorldResources Instance => GameContext.Current.Catalog(Load);

    public static void SetInstance(WorldResources catalog) => GameContext.Current.SetCatalog(catalog);

    public static void ResetInstance() => GameContext.Current.ForgetCatalog<WorldResources>();

    public static WorldResources Load(AssetDatabase assets) => Parse(assets.ReadText(AssetPath), AssetPath);

    /// <summary>Parses catalog text, failing with the file and field of any bad value.</summary>
    public static WorldResources Parse(string json, string fileName)
    {
        var catalog = AssetDatabase.ParseJson<WorldResources>(json, fileName);
        catalog.Normalise(fileName);
        return catalog;
    }

    /// <summary>On a first launch the starting world becomes the shown one.</summary>
    public void Wakeup()
    {
        if (string.IsNullOrEmpty(GameBase.CurrentWorldId) && worldDatas.Length > 0)
        {
            GameBase.CurrentWorldId = worldDatas[0].id;
        }
    }

    /// <summary>The world whose castle is shown; the first world when the stored id names none.</summary>
    public WorldData GetCurrentWorldData() => FindById(GameBase.CurrentWorldId) ?? worldDatas[0];

    public WorldData? FindById(string? id) => Array.Find(worldDatas, w => w.id == id);

    /// <summary>The id of the last world of a type, or the empty text when there is none.</summary>
    public string IdOf(WorldType type) => Array.FindLast(worldDatas, w => w.worldType == type)?.id ?? string.Empty;

    /// <summary>Whether the player may visit a world: by level, or the ice world once the Christmas welcome gift is claimed.</summary>
    public static bool IsUnlocked(WorldData world) =>
        GameBase.CurrentLevel >= world.levelUnlock || (world.worldType == WorldType.Iceland && !GameBase.XmasGift);

    /// <summary>Whether some building of the world has a next stage the player's coins pay for.</summary>
    public static bool HasCastleCanBuyByWorld(WorldData world)
    {
        var gold = GameBase.CurrentGold;
        foreach (var building in world.buildingDatas)
        {
            if (building.NextLevel is { } next && next.price <= gold)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The home castle badge: something to buy in a world opened strictly before the current level.</summary>
    public bool HasCastleCanBuy()
    {
        foreach (var world in worldDatas)
        {
            if (world.levelUnlock < GameBase.CurrentLevel && HasCastleCanBuyByWorld(world))
            {
                return true;
            }
        }

        return false;
    }

    private void Normalise(string fileName)
    {
        worldDatas ??= [];
        if (worldDatas.Length == 0)
        {
            throw new AssetException(fileName, "worldDatas", "at least one world is required");
        }

        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var w = 0; w < worldDatas.Length; w++)
        {
            var at = $"worldDatas[{w}]";
            var world = worldDatas[w] ?? throw new AssetException(fileName, at, "a world is null");
            CatalogCheck.Defined(world.worldType, fileName, at + ".worldType");
            world.id = RequireId(world.id, ids, fileName, at + ".id");
            world.worldName = CatalogCheck.Text(world.worldName, fileName, at + ".worldName");
            world.background ??= string.Empty;
            world.buildingDatas ??= [];
            for (var b = 0; b < world.buildingDatas.Length; b++)
            {
                var bat = $"{at}.buildingDatas[{b}]";
                var building = world.buildingDatas[b] ?? throw new AssetException(fileName, bat, "a building is null");
                building.id = RequireId(building.id, ids, fileName, bat + ".id");
                building.buildingName = CatalogCheck.Text(building.buildingName, fileName, bat + ".buildingName");
                building.buildingLevels ??= [];
                for (var k = 0; k < building.buildingLevels.Length; k++)
                {
                    var level = building.buildingLevels[k] ?? throw new AssetException(fileName, $"{bat}.buildingLevels[{k}]", "a level is null");
                    level.icon = CatalogCheck.Text(level.icon, fileName, $"{bat}.buildingLevels[{k}].icon");
                    if (!float.IsFinite(level.price) || level.price < 0f)
                    {
                        throw new AssetException(fileName, $"{bat}.buildingLevels[{k}].price", "a price is a number of coins, 0 or more");
                    }
                }
            }
        }
    }

    // World and building ids share the store's key space, so each must be unique.
    private static string RequireId(string? id, HashSet<string> seen, string fileName, string field)
    {
        if (string.IsNullOrWhiteSpace(id))
        {
            throw new AssetException(fileName, field, "an id is required");
        }

        if (!seen.Add(id))
        {
            throw new AssetException(fileName, field, $"the id '{id}' is used twice");
        }

        return id;
    }
}
