using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Hud.Motion;
using Pluvio.Game.Meta.Buttons;

namespace Pluvio.Game.Meta.Home;

/// <summary>One feature's button on the home screen: its view, badge and optional attention pulse.</summary>
public sealed class HomeFeatureButton : Behaviour
{
    public HomeButton? entry;
    public RippleButton? button;
    public GameObject? badge;
    public Text? caption;

    /// <summary>The picture that pulses; not the button itself, whose press tween would end the pulse.</summary>
    public GameObject? icon;

    private bool launched;
    private bool launchVisible = true;

    public string ButtonName => entry?.Name ?? string.Empty;

    public bool IsShown => GameObject.ActiveSelf;

    public bool IsBadgeShown => IsShown && badge != null && badge.ActiveSelf;

    /// <summary>Once per launch: visibility decided for good when asked to, then the feature's launch step.</summary>
    public void Launch()
    {
        if (launched || entry == null)
        {
            return;
        }

        launched = true;
        if (entry.VisibilityOnLaunch)
        {
            launchVisible = entry.IsVisible();
        }

        entry.OnLaunch?.Invoke(this);
    }

    /// <summary>On every return home: visibility, badge, then the feature's own refresh.</summary>
    public void Refresh()
    {
        if (entry == null)
        {
            return;
        }

        var visible = entry.VisibilityOnLaunch ? launchVisible : entry.IsVisible();
        GameObject.SetActive(visible);
        badge?.SetActive(visible && entry.HasBadge != null && entry.HasBadge());
        if (visible)
        {
            entry.OnEntry?.Invoke(this);
        }
    }

    /// <summary>Starts or stops a looping scale pulse that draws the eye to the button.</summary>
    public void Pulse(bool on)
    {
        var target = icon ?? GameObject;
        var pulse = target.GetComponent<ScaleAnimation>();
        if (on && pulse == null)
        {
            target.AddComponent<ScaleAnimation>();
        }
        else if (on && pulse != null && !pulse.Enabled)
        {
            pulse.Enabled = true;
            pulse.StartScale();
        }
        else if (!on && pulse != null && pulse.Enabled)
        {
            pulse.StopScale();
            pulse.Enabled = false;
        }
    }

    protected override void Start()
    {
        if (button != null)
        {
            button.OnClick += () => entry?.OnClick();
        }
    }
}
