using System.Diagnostics;
using System.Text;

namespace Pluvio.Tools.Levels;

/// <summary>
/// One running worker: it reads a level file name a line and answers each with one JSON line,
/// so one process checks many levels, handed to it one at a time.
/// </summary>
public sealed class WorkerProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder errors = new();

    private WorkerProcess(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (errors)
                {
                    errors.AppendLine(e.Data);
                }
            }
        };
        process.BeginErrorReadLine();
    }

    /// <summary>What the worker wrote to its error stream so far.</summary>
    public string ErrorText
    {
        get
        {
            lock (errors)
            {
                return errors.ToString().Trim();
            }
        }
    }

    /// <summary>Starts a worker; throws as <see cref="Process.Start()"/> does when the program cannot run.</summary>
    public static WorkerProcess Start(WorkerCommand command, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(command.FileName)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in command.PrefixArgs.Concat(arguments))
        {
            start.ArgumentList.Add(a);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("could not start a worker");
        process.StandardInput.AutoFlush = true;
        return new WorkerProcess(process);
    }

    /// <summary>Hands the worker one level and waits for its line; null once the worker has stopped.</summary>
    public string? Ask(string file)
    {
        try
        {
            process.StandardInput.WriteLine(file);
        }
        catch (IOException)
        {
            return null;
        }

        string? line;
        do
        {
            line = process.StandardOutput.ReadLine();
        }
        while (line is { Length: 0 });

        return line;
    }

    /// <summary>Tells the worker there is nothing more and waits for it; its exit code.</summary>
    public int Finish()
    {
        try
        {
            process.StandardInput.Close();
        }
        catch (IOException)
        {
            // It has already gone.
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
    }
}
