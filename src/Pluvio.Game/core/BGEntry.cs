namespace Pluvio.Game.Core;

/// <summary>One level background picture (an atlas sprite name).</summary>
public sealed class BGEntry
{
    public string background = string.Empty;
}
