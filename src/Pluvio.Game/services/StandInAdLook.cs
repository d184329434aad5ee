using Pluvio.Engine.Rendering;

namespace Pluvio.Game.Services;

/// <summary>How a stand-in ad network's video looks and what it is called in the log.</summary>
public sealed record StandInAdLook(string Name, string Caption, Color Screen, Color Logo)
{
    /// <summary>The stand-in of the mobile ads network.</summary>
    public static readonly StandInAdLook MobileAds = new("mobile ads", "REWARD VIDEO", new Color(0.06f, 0.08f, 0.16f, 1f), new Color(1f, 0.6f, 0.12f, 1f));

    /// <summary>The stand-in of the mediation network: a violet screen and a teal logo, so the two are told apart at a glance.</summary>
    public static readonly StandInAdLook Mediation = new("mediation", "PARTNER VIDEO", new Color(0.17f, 0.07f, 0.24f, 1f), new Color(0.15f, 0.78f, 0.72f, 1f));
}
