/*
 * Guards that throw an AssetException when a catalog value is undefined or null, and otherwise let
 * loading go on.
 */
using Pluvio.Engine.Assets;

namespace Pluvio.Game.Core;

/// <summary>Checks shared by the catalog loaders; each failure names the file and the field.</summary>
public static class CatalogCheck
{
    public static void Defined<TEnum>(TEnum value, string file, string field) where TEnum : struct, Enum
    {
        if (!Enum.IsDefined(value))
        {
            // The number is printed because an undefined value has no name: 9 read as an EnemyType
            // gives "9 is not a EnemyType".
            throw new AssetException(file, field, $"{Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)} is not a {typeof(TEnum).Name}");
        }
    }

    public static T NotNull<T>(T? value, string file, string field) where T : class =>
        value ?? throw new AssetException(file, field, "a value is required");

    /// <summary>
    /// Only null is refused; an empty text passes.
    /// </summary>
    public static string Text(string? value, string file, string field) =>
        value ?? throw new AssetException(file, field, "a text is required");
}
