using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Hud.Motion;

namespace Pluvio.Game.Scenes.Skins;

/// <summary>The reindeer that hops beside the hero in his Christmas socks skin; hidden until that skin is worn.</summary>
public static class HeroPetBuilder
{
    public const string Sprite = "events/pet_reindeer";

    public static GameObject Build(Transform parent, Vector2 at, float size)
    {
        // The holder keeps the place; the bob runs from the holder's origin.
        var holder = UiFactory.CreatePanel(parent, "Pet");
        holder.AnchoredPosition = at;
        holder.SizeDelta = new Vector2(size);
        var pet = UiFactory.CreateImage(holder.Transform, "Reindeer", Sprite, new Vector2(size));
        pet.PreserveAspect = true;
        pet.RaycastTarget = false;
        pet.GameObject.AddComponent<WavyAnimation>(w =>
        {
            w.offset = size * 0.12f;
            w.duration = 0.45f;
        });
        holder.GameObject.SetActive(false);
        return holder.GameObject;
    }
}
