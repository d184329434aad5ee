/*
 * Plays levels through FlowKit and checks that the HUD follows: it slides off at the finish,
 * returns for the next level, and its buttons act on the running game.
 */
using System.Numerics;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Hud;
using Pluvio.Game.Tests.Flow;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Tests.Hud;

/// <summary>The HUD inside the whole game scene.</summary>
public sealed class HudFlowTests
{
    /// <summary>
    /// Keeps the order of moveOutAnimations, so two snapshots can be compared piece by piece.
    /// </summary>
    private static List<Vector2> Places(GameUI hud) =>
        hud.moveOutAnimations.Select(m => m.GetComponent<RectTransform>()!.AnchoredPosition).ToList();

    [Fact]
    public void The_hud_slides_away_when_a_level_ends_and_is_back_for_the_next()
    {
        using var kit = new FlowKit(FlowLevels.Win);
        kit.Home.StartGame();
        var hud = GameUI.Instance!;
        Assert.True(hud.GameObject.ActiveInHierarchy);
        var rest = Places(hud);
        kit.Host.Step();
        kit.Plug("m.end", "g.in");
        kit.StepUntilState(CurrentGameState.FINISH);
        kit.Host.StepSeconds(1.5f);
        // Every piece must have left its place; one that stayed would fail here.
        Assert.All(Places(hud).Zip(rest), p => Assert.NotEqual(p.Second, p.First));

        kit.Game.Next();
        // Read with no frame in between, so Next itself must put the pieces back; the caption gets
        // one step.
        Assert.Equal(rest, Places(hud));
        kit.Host.Step();
        Assert.Equal("Level 2", hud.levelText!.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void Home_and_replay_on_the_hud_do_what_they_say()
    {
        using var kit = new FlowKit(FlowLevels.Win);
        kit.Home.StartGame();
        var hud = GameUI.Instance!;
        var first = kit.Levels.CurrentBoard;
        hud.replayButton!.InvokeClick();
        // A different board object shows that replay rebuilt the level within the click.
        Assert.NotSame(first, kit.Levels.CurrentBoard);
        Assert.Equal(CurrentGameState.PLAYING, kit.State);

        hud.homeButton!.InvokeClick();
        Assert.Equal("home", UIManager.Instance!.CurrentScreen);
        Assert.False(hud.GameObject.ActiveInHierarchy);
    }
}
