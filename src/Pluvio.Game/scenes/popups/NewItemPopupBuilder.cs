/*
 * Builds the introduction of an enemy: overlay, light rays, smoke, an animated figure and texts,
 * bound to a NewItemPopup. There are no buttons here, so no handler needs the popup early and it
 * is returned straight from AddComponent. The overlay is a sibling of the container, so moving or
 * scaling the container leaves the overlay in place.
 */
using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Popups;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Scenes.Popups;

/// <summary>Lays out the enemy introduction: a darkening overlay, the figure in smoke and stars, its caption.</summary>
public static class NewItemPopupBuilder
{
    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static NewItemPopup Build(GameObject root)
    {
        // A null colour skips the fixed backdrop, as the overlay below takes its place and starts
        // at alpha 0.
        PopupLayout.Frame(root, null);
        var overlay = UiFactory.CreatePanel(root.Transform, "Overlay", Color.Black with { A = 0f }).GameObject.GetComponent<Image>()!;
        var container = UiFactory.CreatePanel(root.Transform, "Container");
        var c = container.Transform;

        var starEffect = LightRays.Build(c, "Stars", 900f, new Vector2(0, 80), PopupStyle.Gold with { A = 0.25f });
        // Starts switched off, like the smoke below; the popup holds a reference to each effect.
        starEffect.GameObject.SetActive(false);

        var smoke = UiFactory.CreateImage(c, "Smoke", null, new Vector2(560, 160), new Color(1f, 1f, 1f, 0.35f));
        smoke.CornerRadius = 80f;
        smoke.RaycastTarget = false;
        smoke.RectTransform!.AnchoredPosition = new Vector2(0, -130);
        var smokeEffect = smoke.GameObject.AddComponent<PopupEffect>(e =>
        {
            e.spin = 0f;
            e.pulse = 0.15f;
        });
        smoke.GameObject.SetActive(false);

        var figureRect = UiFactory.CreatePanel(c, "Monster");
        figureRect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(300, 400), new Vector2(0.5f, 0.5f));
        var figure = figureRect.GameObject.AddComponent<SkeletonGraphic>(g => g.Scale = 200f);

        var title = PopupLayout.Label(c, "Title", "NEW ENEMY!", 110f, new Vector2(800, 150), new Vector2(0, 560), PopupStyle.Gold);
        // Label outlines only white text, so the gold title needs its outline width set here.
        title.OutlineWidth = 6f;
        var text = PopupLayout.Label(c, "Caption", string.Empty, 56f, new Vector2(940, 320), new Vector2(0, -470), Color.White);
        text.BestFit = false;

        return root.AddComponent<NewItemPopup>(n =>
        {
            n.container = container.Transform;
            n.overlay = overlay;
            n.smoke = smokeEffect;
            n.star = starEffect;
            n.animMonter = figure;
            // Links each enemy field to its rig; the names differ for two of them, with lava using
            // EnemyDemon and poison using EnemyBomb.
            n.yeti = CharacterRigs.EnemyYeti;
            n.normal = CharacterRigs.EnemyNormal;
            n.water = CharacterRigs.EnemyWater;
            n.lava = CharacterRigs.EnemyDemon;
            n.poison = CharacterRigs.EnemyBomb;
            n.text = text;
        });
    }
}
