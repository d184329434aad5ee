using Pluvio.Engine.Core;

namespace Pluvio.Game.Meta.Buttons;

/// <summary>A two-state display: the "on" picture or the "off" one.</summary>
public sealed class Toggle : Behaviour
{
    public GameObject? on;
    public GameObject? off;

    public void SetToggle(bool enable)
    {
        on?.SetActive(enable);
        off?.SetActive(!enable);
    }
}
