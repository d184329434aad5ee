/*
 * Checks how BridgeData settles the player's country and how codes map to names and flag icons.
 * The choice is kept in Utils.UserCountryCode, which takes priority over the system region from
 * then on.
 */
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Game.Core;
using Pluvio.Game.Online;
using Pluvio.Game.Tests.Core;

namespace Pluvio.Game.Tests.Online;

public sealed class BridgeDataTests : CoreFixture
{
    private readonly HeadlessHost host = new();

    public override void Dispose()
    {
        host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The region is set in the AddComponent callback, before the step that starts the component.
    /// </summary>
    private BridgeData Start(string? region)
    {
        var b = new GameObject(host.Runtime, "Bridge").AddComponent<BridgeData>(x => x.systemRegion = region);
        host.Step();
        return b;
    }

    [Theory]
    [InlineData("DE", "DE")]
    [InlineData("ZZ", "US")]
    [InlineData(null, "US")]
    public void The_first_use_fixes_the_country_from_the_region_or_US(string? region, string expected)
    {
        var b = Start(region);
        Assert.Equal(expected, b.GetCountryCode());
        Assert.Equal(expected, Utils.UserCountryCode);
        // Changing the region after the first use must have no effect, because the stored code is
        // now read instead.
        b.systemRegion = "FR";
        Assert.Equal(expected, b.GetCountryCode());
    }

    [Fact]
    public void A_stored_country_wins_and_names_come_from_the_table()
    {
        // Stored before the start, so JP beats the region DE.
        Utils.UserCountryCode = "JP";
        var b = Start("DE");
        Assert.Equal("JP", b.GetCountryCode());
        Assert.Equal(230, b.countryCodes.Length);
        Assert.Equal("Saint Vincent and The Grenadines", b.GetCountryName("VC"));
        Assert.Equal("Germany", b.GetCountryName("DE"));
        Assert.Equal("", b.GetCountryName("ZZ"));
    }

    /// <summary>
    /// Matching is exact: lower-case "de", the unknown "ZZ" and the digit "5" all get the same icon
    /// as IN, the fallback.
    /// </summary>
    [Theory]
    [InlineData("DE", "ui/flags/de")]
    [InlineData("IN", "ui/flags/in")]
    [InlineData("de", "ui/flags/in")]
    [InlineData("ZZ", "ui/flags/in")]
    [InlineData("5", "ui/flags/in")]
    public void Flags_by_code_fall_back_to_value_zero(string code, string icon) => Assert.Equal(icon, new CountryCode().GetIcon(code));
}
