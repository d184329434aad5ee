using System.Text.Json;
using static Pluvio.Desktop.Tests.EndToEnd.WindowSteps;

namespace Pluvio.Desktop.Tests.EndToEnd;

/// <summary>The free hint in the real window: from a spoiled board it shows the way, and following it wins.</summary>
public class HintTests
{
    [WindowFact]
    public async Task After_a_wrong_move_the_hint_shows_each_next_move_and_following_it_wins()
    {
        using var x = await XvfbDisplay.StartAsync();
        using var game = GameProcess.Start(x.Display, null, "--level", "29");
        var playing = await game.WaitForStateAsync(s => IsPlayingWithBoard(s) && Button(s, "Hint") is not null, TimeSpan.FromSeconds(60));
        Assert.Equal(29, playing.GetProperty("level").GetInt32());

        // The wrong pipe on the relay: the hint first sends it home, then shows the right two.
        await PlayMoveAsync(game, playing, "pipeC.end -> relay.head");

        for (var asked = 0; asked < 4; asked++)
        {
            var ready = await SettledAsync(game, s => Won(s) || (Button(s, "Hint") is { } b && b.GetProperty("enabled").GetBoolean() && !s.TryGetProperty("hint", out _)));
            if (Won(ready))
            {
                break;
            }

            await ClickButtonAsync(game, ready, "Hint");
            // The last move's liquid may still be on its way to the win when the hint is asked.
            var hinted = await game.WaitForStateAsync(s => s.TryGetProperty("hint", out _) || Won(s), TimeSpan.FromSeconds(60));
            if (Won(hinted))
            {
                break;
            }

            var hint = hinted.GetProperty("hint");
            Assert.False(hint.TryGetProperty("none", out _), "the hint says the level is lost: " + hint);
            var end = hint.GetProperty("end").GetString()!;
            var head = hint.GetProperty("head").GetString();
            if (head == null)
            {
                var e = hinted.GetProperty("pipeEnds").EnumerateArray().First(p => p.GetProperty("id").GetString() == end);
                await game.TapAsync(e.GetProperty("x").GetDouble(), e.GetProperty("y").GetDouble());
            }
            else
            {
                await PlayMoveAsync(game, hinted, $"{end} -> {head}");
            }
        }

        var win = await SettledAsync(game, s => Button(s, "Next") is not null);
        Assert.Equal("won", win.GetProperty("result").GetString());
    }

    private static bool Won(JsonElement s) => s.GetProperty("result").GetString() == "won";
}
