using System.Reflection;

namespace Pluvio.Game.Core;

/// <summary>A catalog that could not be read: its file, the field at fault (null for the whole file) and why.</summary>
public sealed record CatalogProblem(string File, string? Field, string Reason)
{
    // What the player calls each catalog's part of the game.
    private static readonly Dictionary<string, string> parts = new(StringComparer.OrdinalIgnoreCase)
    {
        ["BackgroundResources"] = "Backgrounds",
        ["DailyResource"] = "Daily challenges",
        ["DataAchievement"] = "Achievements",
        ["GameConfig"] = "Game settings",
        ["GameLinks"] = "Links",
        ["HeroSkins"] = "Hero skins",
        ["Holidays"] = "Holiday events",
        ["Letters"] = "Letters event",
        ["LuckyMoney"] = "Lucky money event",
        ["PrincessSkins"] = "Princess skins",
        ["Shop"] = "Shop",
        ["Socks"] = "Socks event",
        ["Sounds"] = "Sounds",
        ["TemplateResources"] = "Level pieces",
        ["WorldResources"] = "Worlds",
        ["normal"] = "Levels",
    };

    /// <summary>The part of the game the player misses, e.g. "Shop".</summary>
    public string Part => parts.TryGetValue(System.IO.Path.GetFileNameWithoutExtension(File), out var part) ? part : "Part of the game";

    /// <summary>
    /// The catalog's built-in defaults: its static Defaults() where it has one (a catalog that
    /// cannot be empty), else its empty record; null where it has neither.
    /// </summary>
    public static T? DefaultOf<T>() where T : class
    {
        if (typeof(T).GetMethod("Defaults", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes) is { } defaults
            && defaults.ReturnType == typeof(T))
        {
            return (T?)defaults.Invoke(null, null);
        }

        var constructor = typeof(T).GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return constructor?.Invoke(null) as T;
    }
}
