/*
 * Covers the comparison of version numbers and the settings popup that relies on it to offer an
 * update. The popup tests open the dialog through Manager, call its click handlers directly and
 * read the stored values from GameBase. The update test replaces Utils.Platform to fix the running
 * version and fills in a remote configuration before the popup opens.
 */
using Pluvio.Game.Core;
using Pluvio.Game.Popups;
using Pluvio.Game.Services;

namespace Pluvio.Game.Tests.Popups;

public sealed class SettingPopupTests : PopupKit
{
    /// <summary>
    /// Parts compare as numbers, so 1.10 is newer than 1.9. A missing part counts as zero, which
    /// makes 1.2 and 1.2.0 equal. A latest version that is empty or has no number never counts as
    /// newer, and a suffix such as -beta doesn't stop the comparison.
    /// </summary>
    [Theory]
    [InlineData("1.9", "1.10", true)]
    [InlineData("1.10", "1.9", false)]
    [InlineData("1.2", "1.2.0", false)]
    [InlineData("1.2", "1.2.1", true)]
    [InlineData("2.0.0", "10.0", true)]
    [InlineData("1.0.0", "", false)]
    [InlineData("1.0.0", "soon", false)]
    [InlineData("1.0.0-beta", "1.0.1", true)]
    public void Versions_compare_part_by_part_as_numbers(string current, string latest, bool newer) =>
        Assert.Equal(newer, AppVersion.IsNewer(current, latest));

    [Fact]
    public void Each_switch_flips_and_stores_its_setting()
    {
        Build();
        Manager.ShowSettingPopup();
        Settle();
        var popup = Manager.Get<SettingPopup>()!;
        Assert.True(popup.musicToggle!.on!.ActiveSelf);

        popup.OnMusicClicked();
        popup.OnSoundClicked();
        popup.OnVibrationClicked();

        Assert.False(GameBase.Music);
        Assert.False(GameBase.Sound);
        Assert.False(GameBase.Vibration);
        Assert.True(popup.musicToggle.off!.ActiveSelf);
        Assert.False(popup.musicToggle.on.ActiveSelf);
        // A second click must turn the music back on, which shows that the handler flips the value
        // and doesn't just clear it.
        popup.OnMusicClicked();
        Assert.True(GameBase.Music);
        Assert.False(popup.updateButton!.ActiveSelf);
    }

    [Fact]
    public void A_newer_version_in_the_remote_configuration_offers_the_update_with_its_description()
    {
        Build();
        Utils.Platform = new VersionOne();
        var remote = new Pluvio.Engine.Core.GameObject(Runtime, "Remote").AddComponent<RemoteConfigController>();
        Host.Step();
        // Set after the step, so nothing the component does while starting can overwrite these
        // values. 99.0 is far above the 1.0 that the platform reports.
        remote.currentVersion = "99.0";
        remote.updateDescription = "New castles to build!";
        Manager.ShowSettingPopup();
        Settle();
        Assert.True(Manager.Get<SettingPopup>()!.updateButton!.ActiveSelf);

        Manager.ShowUpdatePopup();
        Settle();
        Assert.Equal("New castles to build!", Manager.Get<UpdatePopup>()!.description!.Content);
    }

    /// <summary>
    /// Fixes the application version at 1.0. Web requests complete at once with an empty string, so
    /// nothing leaves the test.
    /// </summary>
    private sealed class VersionOne : Pluvio.Engine.Platform.IPlatform
    {
        public string DeviceIdentifier => "test-device";

        public string ApplicationVersion => "1.0";

        public string Clipboard { get; set; } = string.Empty;

        public void OpenUrl(string url)
        {
        }

        public void Vibrate()
        {
        }

        public Task<string> WebGetAsync(string url, CancellationToken cancellationToken = default) => Task.FromResult(string.Empty);
    }
}
