namespace Pluvio.Game.Meta.Home;

/// <summary>
/// A meta feature's button on the home screen. Each built feature adds one to
/// <see cref="HomeFeatures"/>; a feature that is not there has no button at all.
/// </summary>
public sealed record HomeButton
{
    /// <summary>The button's name in the state file and its caption under the icon.</summary>
    public required string Name { get; init; }

    /// <summary>The icon's sprite, by its path under assets/art.</summary>
    public required string Icon { get; init; }

    public required Action OnClick { get; init; }

    public HomeButtonSide Side { get; init; } = HomeButtonSide.Left;

    /// <summary>Whether the button shows; asked on every return home, or once per launch with <see cref="VisibilityOnLaunch"/>.</summary>
    public Func<bool> IsVisible { get; init; } = () => true;

    /// <summary>Decide the visibility once, when the home screen is first set up, and keep it for the run.</summary>
    public bool VisibilityOnLaunch { get; init; }

    /// <summary>Whether the notification badge shows; asked on every return home. Null: the button has no badge.</summary>
    public Func<bool>? HasBadge { get; init; }

    /// <summary>Runs on every return home after visibility and badge, for views of their own (countdowns, pulses).</summary>
    public Action<HomeFeatureButton>? OnEntry { get; init; }

    /// <summary>Runs once per launch when the home screen is first set up (automatic popups).</summary>
    public Action<HomeFeatureButton>? OnLaunch { get; init; }
}
