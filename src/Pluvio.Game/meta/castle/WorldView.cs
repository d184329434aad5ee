using Pluvio.Engine.Core;
using Pluvio.Engine.UI;

namespace Pluvio.Game.Meta.Castle;

/// <summary>One row of the world list: the world's picture and name, its lock or visit button and its badge.</summary>
public sealed class WorldView : Behaviour
{
    public GameObject? notiWorldIcon;
    public GameObject? visit;
    public GameObject? lockView;
    public Text? unlockLevel;
    public Text? worldName;
    public Image? picture;
    public GameObject? currentMark;
    public WorldData? data;
    public WorldPopup? popup;

    public void Setup(WorldData world, WorldPopup owner)
    {
        data = world;
        popup = owner;
        if (unlockLevel != null)
        {
            unlockLevel.Content = "LEVEL " + world.levelUnlock.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (worldName != null)
        {
            worldName.Content = world.worldName;
        }

        if (picture != null)
        {
            picture.Sprite = world.background.Length > 0 ? world.background : null;
        }

        var unlocked = WorldResources.IsUnlocked(world);
        var current = world.id == Core.GameBase.CurrentWorldId;
        visit?.SetActive(unlocked && !current);
        currentMark?.SetActive(unlocked && current);
        lockView?.SetActive(!unlocked);
        notiWorldIcon?.SetActive(unlocked && WorldResources.HasCastleCanBuyByWorld(world));
    }

    /// <summary>Switches the castle screen to this world, when it is open to the player.</summary>
    public void Visit()
    {
        if (data == null || !WorldResources.IsUnlocked(data))
        {
            return;
        }

        Core.GameBase.CurrentWorldId = data.id;
        popup?.Close();
        CastleUI.Instance?.UpdateCastleViews();
    }
}
