using System.Reflection;
using Pluvio.Engine.Core;
using Pluvio.Engine.Diagnostics;
using Pluvio.Engine.Hosting;

namespace Pluvio.Desktop.Hosting;

/// <summary>
/// Finds the game's boot hook, a static Start(EngineRuntime, HostServices). The environment
/// variable PLUVIO_BOOT ("Namespace.Type, Assembly") points it elsewhere, which the end-to-end
/// tests use to run a scene of their own in the real window.
/// </summary>
internal static class GameBootLocator
{
    public const string EnvironmentVariable = "PLUVIO_BOOT";
    public const string DefaultBoot = "Pluvio.Game.Scenes.GameBoot, Pluvio.Game";

    /// <summary>Runs the boot hook; false when none was found (the window then stays empty).</summary>
    public static bool Boot(EngineRuntime runtime, HostServices services)
    {
        var name = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(name))
        {
            name = DefaultBoot;
        }

        var type = Resolve(name);
        var start = type?.GetMethod("Start", BindingFlags.Public | BindingFlags.Static, [typeof(EngineRuntime), typeof(HostServices)]);
        if (start == null)
        {
            Log.Warning($"no boot hook {name}.Start(EngineRuntime, HostServices); nothing to run");
            return false;
        }

        runtime.RunOnMainLoop(() => start.Invoke(null, [runtime, services]));
        return true;
    }

    private static Type? Resolve(string name)
    {
        var type = Type.GetType(name, false);
        if (type != null)
        {
            return type;
        }

        var comma = name.IndexOf(',', StringComparison.Ordinal);
        if (comma < 0)
        {
            return null;
        }

        var typeName = name[..comma].Trim();
        var assemblyName = name[(comma + 1)..].Trim();
        var file = Path.Combine(AppContext.BaseDirectory, assemblyName + ".dll");
        if (!File.Exists(file))
        {
            return null;
        }

        return Assembly.LoadFrom(file).GetType(typeName, false);
    }
}
