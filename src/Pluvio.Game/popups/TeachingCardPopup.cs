/*
 * Show takes the card from its data, records it as seen and fills the view, while dismissal stops
 * the rays that Show started.
 */
using Pluvio.Engine.UI;
using Pluvio.Game.Core;

namespace Pluvio.Game.Popups;

/// <summary>The first-time card of a mechanic, shown once before the level that first uses it.</summary>
public sealed class TeachingCardPopup : BasePopup
{
    public Text? title;
    public Text? text;
    public Image? picture;
    public PopupEffect? rays;

    /// <summary>The card on screen.</summary>
    public TeachingCard? Card { get; private set; }

    public override void Show(bool animated, object? data)
    {
        base.Show(animated, data);
        Card = data as TeachingCard;
        // Data that is null or not a card closes the popup before any shown flag is written.
        if (Card == null)
        {
            Close();
            return;
        }

        // Saved on showing, not on the button press, so the card counts as seen however it is
        // closed.
        GameBase.SetBool(Card.ShownKey, true);
        title?.Content = Card.title;
        text?.Content = NewItemPopup.Caption(Card.text);
        if (picture != null)
        {
            picture.Sprite = Card.sprite;
            picture.GameObject.SetActive(!string.IsNullOrEmpty(Card.sprite));
        }

        rays?.Play();
    }

    public void OnClickGotIt() => Close();

    protected override void BeforeDismiss()
    {
        base.BeforeDismiss();
        rays?.Stop();
    }
}
