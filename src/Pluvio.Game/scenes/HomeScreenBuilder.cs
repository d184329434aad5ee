using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Home;

namespace Pluvio.Game.Scenes;

/// <summary>Lays out the home screen: the title, the level reached and the Play button.</summary>
public static class HomeScreenBuilder
{
    public static HomeUI Build(EngineRuntime runtime, Action quit)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "HomeCanvas", sortingOrder: 10);
        var root = canvas.Transform;
        var background = UiFactory.CreateImage(root, "Background", SpriteNames.HomeBackground, Vector2.Zero);
        background.RectTransform!.Stretch();
        background.RaycastTarget = false;

        var title = UiFactory.CreateText(root, "Title", "Pluvio", 230, new Vector2(1000, 300), Palette.Title);
        title.RectTransform!.AnchoredPosition = new Vector2(0, 560);
        title.OutlineWidth = 12;
        title.OutlineColor = Palette.TitleOutline;
        title.ShadowOffset = new Vector2(0, -14);

        var levelPlate = UiFactory.CreateImage(root, "LevelPlate", null, new Vector2(520, 120), new Color(0, 0, 0, 0.35f));
        levelPlate.CornerRadius = 60;
        levelPlate.RaycastTarget = false;
        levelPlate.RectTransform!.AnchoredPosition = new Vector2(0, -420);
        var levelText = UiFactory.CreateText(levelPlate.Transform, "LevelText", "Level 1", 64, Vector2.Zero, Palette.TextLight);
        levelText.RectTransform!.Stretch();

        var play = UiFactory.CreateButton(root, "PlayButton", "PLAY", new Vector2(560, 200), sprite: SpriteNames.ButtonPrimary);
        play.RectTransform!.AnchoredPosition = new Vector2(0, -640);
        play.StateName = "Play";
        StyleLabel(play, 96);

        var home = canvas.GameObject.AddComponent<HomeUI>(h =>
        {
            h.playButton = play;
            h.levelText = levelText;
        });
        home.quitConfirmation = BuildQuitConfirmation(root, quit);
        return home;
    }

    /// <summary>Asks before leaving the game from the home screen.</summary>
    private static GameObject BuildQuitConfirmation(Transform root, Action quit)
    {
        var backdrop = UiFactory.CreatePanel(root, "QuitConfirmation", new Color(0, 0, 0, 0.6f));
        var panel = UiFactory.CreateImage(backdrop.Transform, "Panel", SpriteNames.Panel, new Vector2(860, 560));
        panel.Type = ImageType.Sliced;
        var question = UiFactory.CreateText(panel.Transform, "Question", "Leave Pluvio?", 80, new Vector2(760, 160), Palette.TextDark);
        question.RectTransform!.AnchoredPosition = new Vector2(0, 120);
        var stay = UiFactory.CreateButton(panel.Transform, "StayButton", "STAY", new Vector2(330, 150), () => backdrop.GameObject.SetActive(false), SpriteNames.ButtonPrimary);
        stay.RectTransform!.AnchoredPosition = new Vector2(-185, -120);
        stay.StateName = "Stay";
        StyleLabel(stay, 64);
        var leave = UiFactory.CreateButton(panel.Transform, "LeaveButton", "LEAVE", new Vector2(330, 150), quit, SpriteNames.ButtonOrange);
        leave.RectTransform!.AnchoredPosition = new Vector2(185, -120);
        leave.StateName = "Quit";
        StyleLabel(leave, 64);
        backdrop.GameObject.SetActive(false);
        return backdrop.GameObject;
    }

    internal static void StyleLabel(Button button, float size)
    {
        var label = button.GetComponentInChildren<Text>();
        if (label != null)
        {
            label.FontSize = size;
            label.BestFit = false;
            label.OutlineWidth = 5;
            label.OutlineColor = new Color(0, 0, 0, 0.35f);
            label.ShadowOffset = new Vector2(0, -5);
        }
    }
}
