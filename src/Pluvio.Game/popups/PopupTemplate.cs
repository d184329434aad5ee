using Pluvio.Engine.Core;

namespace Pluvio.Game.Popups;

/// <summary>
/// A popup kind and the template that builds it. The manager knows each kind from the start
/// but builds its popup only when it is first asked for.
/// </summary>
public sealed record PopupTemplate(Type Kind, Template Template)
{
    public string Name => Template.Name;
}
