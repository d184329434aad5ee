/*
 * Fills one row of the building list from the building's stored stage count and handles buying its
 * next stage. BuildingPopup calls Setup before each show, which keeps the building and the popup
 * and then runs Refresh. Build checks the stage and the gold itself, stores the purchase, closes
 * the popup and hands the building to CastleUI, which raises the new stage after a delay.
 */
using System.Globalization;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;

namespace Pluvio.Game.Meta.Castle;

/// <summary>One row of the building list: the stage reached, the next stage and its price, and the stars.</summary>
public sealed class BuildingView : Behaviour
{
    public Image? castleFromImage;
    public GameObject? nextImage;
    public Image? castleToImage;
    public Text? price;
    public Text? buildingName;
    public GameObject? buildContainer;
    public GameObject? completeLabel;
    public Image? buildButton;
    public string? buildEnable;
    public string? buildDisable;
    public readonly List<StarView> starViews = new();
    public GameObject? upgradeText;
    public GameObject? buildText;
    public BuildingData? data;
    public BuildingPopup? popup;

    public void Setup(BuildingData building, BuildingPopup owner)
    {
        data = building;
        popup = owner;
        // BuildingPopup switches off rows it has no building for, so a reused row must be switched
        // on again.
        GameObject.SetActive(true);
        Refresh();
    }

    public void Refresh()
    {
        if (data == null)
        {
            return;
        }

        // The count of stages bought is also the index of the next one: with 1 of 3 bought, the
        // left picture is buildingLevels[0] and the right one buildingLevels[1].
        var n = data.CurrentLevel;
        var total = data.buildingLevels.Length;
        var complete = n >= total;
        if (buildingName != null)
        {
            buildingName.Content = data.buildingName;
        }

        buildText?.SetActive(n == 0);
        upgradeText?.SetActive(n > 0);
        completeLabel?.SetActive(complete);
        buildContainer?.SetActive(!complete);
        SetPicture(castleFromImage, n > 0 ? data.CurrentIcon : null);
        nextImage?.SetActive(n > 0 && !complete);
        SetPicture(castleToImage, complete ? null : data.buildingLevels[n].icon);
        if (!complete)
        {
            var cost = data.buildingLevels[n].price;
            if (price != null)
            {
                price.Content = cost.ToString(CultureInfo.InvariantCulture);
            }

            if (buildButton != null)
            {
                buildButton.Sprite = cost <= GameBase.CurrentGold ? buildEnable : buildDisable;
            }
        }

        // With 3 stages and 1 bought, stars 0 to 2 show, only star 0 is lit, and further stars are
        // hidden.
        for (var k = 0; k < starViews.Count; k++)
        {
            starViews[k].GameObject.SetActive(k < total);
            starViews[k].SetActive(k < n);
        }
    }

    /// <summary>Buys the next stage when the coins pay for it; nothing happens otherwise.</summary>
    public void Build()
    {
        if (data == null)
        {
            return;
        }

        var n = data.CurrentLevel;
        if (n < 0 || n >= data.buildingLevels.Length)
        {
            return;
        }

        var cost = data.buildingLevels[n].price;
        if (cost > GameBase.CurrentGold)
        {
            return;
        }

        GameBase.SpendGold(cost);
        // Stored before Refresh and DoBuild, since both lead to code that reads the level back
        // through CurrentLevel.
        GameBase.SetBuildingLevel(data.id, n + 1);
        Refresh();
        popup?.Close();
        CastleUI.Instance?.DoBuild(data);
    }

    private static void SetPicture(Image? image, string? sprite)
    {
        if (image != null)
        {
            image.Sprite = sprite;
            image.GameObject.SetActive(sprite != null);
        }
    }
}
