using System.Reflection;

namespace Pluvio.Tools.Levels;

/// <summary>How to start this tool again as a worker process.</summary>
public sealed record WorkerCommand(string FileName, IReadOnlyList<string> PrefixArgs)
{
    /// <summary>This very program: its own executable, or "dotnet" with its assembly.</summary>
    public static WorkerCommand ForThisProcess()
    {
        var path = Environment.ProcessPath ?? "dotnet";
        var assembly = Assembly.GetEntryAssembly()?.Location ?? typeof(WorkerCommand).Assembly.Location;
        return Path.GetFileNameWithoutExtension(path) == "dotnet" ? new WorkerCommand(path, [assembly]) : new WorkerCommand(path, []);
    }

    /// <summary>The tool's assembly run by "dotnet"; for hosts that are not the tool itself, such as a test runner.</summary>
    public static WorkerCommand ForToolAssembly() => new("dotnet", [typeof(WorkerCommand).Assembly.Location]);
}
