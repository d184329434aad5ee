using Pluvio.Engine.Core;
using Pluvio.Game.Online;

namespace Pluvio.Game.Scenes;

/// <summary>The backend client and the country detector of the game scene.</summary>
public static class OnlineBuilder
{
    public static void Build(GameObject managers, OnlineSetup? online)
    {
        managers.AddComponent<BridgeData>(b =>
        {
            b.platform = online?.Platform;
            b.geoEndpoint = online?.GeoEndpoint;
            b.systemRegion = online?.SystemRegion;
        });
        managers.AddComponent<BackendClient>(c => c.api = online?.Api);
    }
}
