using System.Text.Json;
using Pluvio.Backend.Contracts;
using Pluvio.Engine.Core;
using Pluvio.Engine.Diagnostics;
using Pluvio.Engine.Platform;
using Pluvio.Game.Core;

namespace Pluvio.Game.Online;

/// <summary>
/// The player's country: detected once (the geolocation setting, else the system's region), fixed
/// at its first use, changed afterwards only by the flag list. Also the table of codes and names.
/// </summary>
public sealed class BridgeData : Behaviour
{
    public const string FALLBACK_COUNTRY = "US";

    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    public readonly string[] countryCodes = CountryCodes.Rows.Select(r => r.Code).ToArray();
    public readonly string[] countryName = CountryCodes.Rows.Select(r => r.Name).ToArray();

    /// <summary>The IP-geolocation endpoint (a setting); none means the system's region is taken.</summary>
    public string? geoEndpoint;

    /// <summary>The region of the system's locale, such as "DE", when the host knows it.</summary>
    public string? systemRegion;

    public IPlatform? platform;

    private string country = "";
    private CancellationTokenSource? disposable;

    public static BridgeData? Instance => EngineRuntime.Current?.Registry.Live<BridgeData>();

    /// <summary>The detection's answer; none until it arrived.</summary>
    public Country? CountryData { get; private set; }

    protected override void Awake() => Runtime.Registry.Set(this);

    protected override void Start() => StartDetectCountry();

    protected override void OnDestroy()
    {
        disposable?.Cancel();
        Runtime.Registry.Remove(this);
    }

    public void StartDetectCountry()
    {
        if (Utils.UserCountryCode.Length > 0)
        {
            return;
        }
        if (string.IsNullOrEmpty(geoEndpoint) || platform == null)
        {
            CountryData = new Country { countryCode = systemRegion ?? "" };
            return;
        }
        disposable = new CancellationTokenSource();
        var dispatcher = Runtime.Dispatcher;
        var request = platform.WebGetAsync(geoEndpoint, disposable.Token);
        request.ContinueWith(t => dispatcher.Post(() => OnDetected(t)), TaskScheduler.Default);
    }

    /// <summary>The stored code, or the detected one (then stored for good), "US" when there is none.</summary>
    public string GetCountryCode()
    {
        if (Utils.UserCountryCode.Length > 0)
        {
            return Utils.UserCountryCode;
        }
        if (country.Length > 0)
        {
            return country;
        }
        var code = CountryData?.countryCode;
        if (!CountryCodes.IsKnown(code))
        {
            code = CountryCodes.IsKnown(systemRegion) ? systemRegion : FALLBACK_COUNTRY;
        }
        country = code!;
        Utils.UserCountryCode = country;
        return country;
    }

    public string GetCountryName(string code)
    {
        var i = Array.IndexOf(countryCodes, code);
        return i < 0 ? "" : countryName[i];
    }

    private void OnDetected(Task<string> request)
    {
        if (IsDestroyed || request.IsCanceled)
        {
            return;
        }
        if (request.IsFaulted)
        {
            Log.Info("error : " + request.Exception?.GetBaseException().Message);
            return;
        }
        try
        {
            CountryData = JsonSerializer.Deserialize<Country>(request.GetAwaiter().GetResult(), Json);
        }
        catch (JsonException e)
        {
            Log.Info("error : " + e.Message);
        }
    }

    /// <summary>The geolocation answer; only the country code is used.</summary>
    public sealed class Country
    {
        public string? businessName { get; set; }
        public string? businessWebsite { get; set; }
        public string? city { get; set; }
        public string? continent { get; set; }
        public string? country { get; set; }
        public string? countryCode { get; set; }
        public string? ipName { get; set; }
        public string? ipType { get; set; }
        public string? isp { get; set; }
        public string? lat { get; set; }
        public string? lon { get; set; }
        public string? org { get; set; }
        public string? query { get; set; }
        public string? region { get; set; }
        public string? status { get; set; }
    }
}
