namespace Pluvio.Desktop.Tests.EndToEnd;

/// <summary>A test of the real window; skipped, with the reason, where Xvfb, xdotool or ImageMagick is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var missing = new[] { "Xvfb", "xdotool", "import" }.Where(t => Tools.Find(t) == null).ToArray();
        if (missing.Length > 0)
        {
            Skip = $"needs {string.Join(" and ", missing)} on PATH to drive the real window";
        }
    }
}
