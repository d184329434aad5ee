/*
 * Looks through the PATH folders in order for a file named sox; the constructor sets Skip when
 * there is none, and tests call SoxPath again to start the one found.
 */
namespace Pluvio.Game.Tests.Audio;

/// <summary>A fact that is skipped, with the reason, on machines without sox.</summary>
public sealed class SoxFactAttribute : FactAttribute
{
    public SoxFactAttribute()
    {
        if (SoxPath() == null)
        {
            Skip = "sox is not installed";
        }
    }

    public static string? SoxPath()
    {
        // An unset PATH becomes an empty string, which splits into no folders and so gives null.
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "sox");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
