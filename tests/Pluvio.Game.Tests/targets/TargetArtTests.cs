using Pluvio.Engine.Rendering;
using Pluvio.Game.Core;
using Pluvio.Game.Targets;
using Pluvio.Game.Tests.Board;

namespace Pluvio.Game.Tests.Targets;

public class TargetArtTests
{
    // A sprite name without its picture draws as a magenta box; every one the glasses and effects use must exist.
    [Fact]
    public void Every_sprite_of_the_glasses_and_effects_has_its_picture()
    {
        using var kit = BoardKit.WithLevel("""
        { "characters": [ { "id": "h", "kind": "HERO", "x": 0, "y": 0 }, { "id": "p", "kind": "PRINCESS", "x": 4, "y": 0 } ],
          "targets": [ { "id": "g", "x": 0, "y": 0, "character": "h", "inlet": { "id": "g.in", "x": 0, "y": 1.5 } } ] }
        """);
        var templates = TemplateResources.Instance;
        foreach (var t in new[] { templates.StrongHero, templates.StrongEnemy, templates.Electric, templates.glassBreak })
        {
            t!.Instantiate(System.Numerics.Vector3.Zero);
        }

        var names = new HashSet<string>();
        foreach (var r in kit.Host.Runtime.FindObjectsOfType<SpriteRenderer>(includeInactive: true))
        {
            if (!string.IsNullOrEmpty(r.Sprite))
            {
                names.Add(r.Sprite);
            }
        }

        // An empty set would prove nothing: the glass, the hero and the effects all draw sprites.
        Assert.NotEmpty(names);
        var missing = names.Where(n => !GameAssets.Database.Exists($"art/{n}.svg")).ToList();
        Assert.True(missing.Count == 0, "no picture for: " + string.Join(", ", missing));
    }
}
