namespace Pluvio.Game.Popups;

/// <summary>
/// An empty, transparent popup that catches every touch aimed at the level and the HUD while
/// the outcome of a liquid's arrival is being decided. The back key cannot close it.
/// </summary>
public sealed class PreventUIPopup : BasePopup
{
    public override bool CanCloseByBack => false;

    // It covers the level only while the level itself decides an arrival, which must go on.
    public override bool HoldsLevel => false;
}
