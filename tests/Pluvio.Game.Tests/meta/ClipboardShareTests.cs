/*
 * Runs the clipboard share against a fake device and checks both the copied text and the success
 * value handed to the callback, including a refused write and a missing device.
 */
using Pluvio.Engine.Platform;
using Pluvio.Game.Services;

namespace Pluvio.Game.Tests.Meta;

public sealed class ClipboardShareTests
{
    private sealed class Device(bool writable) : IPlatform
    {
        private string clipboard = string.Empty;

        public string DeviceIdentifier => "test";

        public string ApplicationVersion => "1.0.0";

        public string Clipboard
        {
            get => clipboard;
            set
            {
                // Throws before the assignment, so a refused write leaves the clipboard text
                // empty.
                if (!writable)
                {
                    throw new InvalidOperationException("no clipboard");
                }

                clipboard = value;
            }
        }

        public void OpenUrl(string url)
        {
        }

        public void Vibrate()
        {
        }

        public Task<string> WebGetAsync(string url, CancellationToken cancellationToken = default) => Task.FromResult(string.Empty);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_caption_and_link_go_to_the_clipboard_and_success_says_whether_they_did(bool writable, bool expected)
    {
        var device = new Device(writable);
        // Starts as null so that a callback that never ran is not mistaken for a reported failure.
        bool? result = null;
        new ClipboardShareService(device).ShareLink("https://pluvio.game/download", "Pluvio", "Join me now!", r => result = r);
        Assert.Equal(expected, result);
        // The text is the caption, one space and the link; the title "Pluvio" is not part of it.
        Assert.Equal(writable ? "Join me now! https://pluvio.game/download" : string.Empty, device.Clipboard);
    }

    [Fact]
    public void Without_a_device_the_share_fails()
    {
        bool? result = null;
        new ClipboardShareService(null).ShareLink("https://x.example", "Pluvio", "Join me now!", r => result = r);
        // Assert.False also fails on null, so the callback must have run.
        Assert.False(result);
    }
}
