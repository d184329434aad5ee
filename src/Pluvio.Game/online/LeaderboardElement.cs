using System.Globalization;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;

namespace Pluvio.Game.Online;

/// <summary>One row of the leaderboard: rank, flag, name and level on a background that marks the podium and the player.</summary>
public sealed class LeaderboardElement : Behaviour
{
    public Text? rank;
    public Image? countryIcon;
    public Text? userName;
    public Text? userLevel;

    /// <summary>The first-place decoration, when the row has one.</summary>
    public GameObject? effect;

    public ShineEffect? shineEffect;
    public Image? itemImg;

    public Image? CountryIcon => countryIcon;

    /// <summary>Fills the row; <paramref name="sprites"/> are first, second, third, others, and the player's own row.</summary>
    public void Initialize(int rank, string? icon, string userName, string userLevel, IReadOnlyList<string> sprites)
    {
        if (this.rank != null)
        {
            this.rank.Content = rank.ToString(CultureInfo.InvariantCulture);
        }
        if (this.userName != null)
        {
            this.userName.Content = userName;
        }
        effect?.SetActive(rank == 1);
        var background = rank switch
        {
            1 => sprites[0],
            2 => sprites[1],
            3 => sprites[2],
            _ => Utils.UserName == userName ? sprites[4] : sprites[3],
        };
        if (rank == 1)
        {
            shineEffect?.Play(true);
        }
        else
        {
            shineEffect?.Stop(true);
        }
        if (itemImg != null)
        {
            itemImg.Sprite = background;
        }
        if (this.userLevel != null)
        {
            this.userLevel.Content = userLevel;
        }
        if (countryIcon != null)
        {
            countryIcon.Sprite = icon;
            countryIcon.GameObject.SetActive(true);
        }
    }
}
