namespace Pluvio.Desktop.Hosting;

/// <summary>A command line the game cannot run with; the message is for the user.</summary>
public sealed class HostOptionsException(string message) : Exception(message);
