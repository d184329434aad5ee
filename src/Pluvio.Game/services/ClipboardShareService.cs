using Pluvio.Engine.Diagnostics;
using Pluvio.Engine.Platform;

namespace Pluvio.Game.Services;

/// <summary>
/// Sharing on a desktop: the caption and the link go to the clipboard, ready to paste to a
/// friend. It succeeds exactly when the clipboard then holds them.
/// </summary>
public sealed class ClipboardShareService(IPlatform? platform) : IShareService
{
    public void ShareLink(string link, string linkName, string caption, Action<bool> onResult)
    {
        var text = caption + " " + link;
        bool copied;
        try
        {
            if (platform == null)
            {
                copied = false;
            }
            else
            {
                platform.Clipboard = text;
                copied = platform.Clipboard == text;
            }
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("share: the clipboard could not be written: " + e.Message);
            copied = false;
        }

        onResult(copied);
    }
}
