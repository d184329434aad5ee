using Pluvio.Engine.Core;
using Pluvio.Game.Hud;

namespace Pluvio.Game.Meta.Events;

/// <summary>The love letter a level won in the Valentine window gives, flying into the HUD's letters counter.</summary>
public sealed class LetterPopup : CollectableFlightPopup
{
    protected override void Count() => LetterResources.Instance.Total += 1;

    protected override Transform? HudCounter() => GameUI.Instance?.letter?.Transform;
}
