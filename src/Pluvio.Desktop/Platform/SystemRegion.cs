namespace Pluvio.Desktop.Platform;

/// <summary>The region of the user's locale from the environment ("de_DE.UTF-8" gives "DE"); the game runs culture-invariant.</summary>
public static class SystemRegion
{
    public static string? From(Func<string, string?> env)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = env(name);
            if (string.IsNullOrEmpty(value))
            {
                continue;
            }
            var locale = value.Split('.', '@')[0];
            var cut = locale.IndexOfAny(['_', '-']);
            if (cut > 0 && locale.Length - cut - 1 == 2)
            {
                return locale[(cut + 1)..].ToUpperInvariant();
            }
        }
        return null;
    }
}
