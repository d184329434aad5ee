using System.Globalization;
using System.Text.Json;

namespace Pluvio.Desktop.Tests.EndToEnd;

/// <summary>Steps the window tests share: finding and pressing buttons, playing the solver's moves, waiting for still screens.</summary>
public static class WindowSteps
{
    /// <summary>
    /// Waits for a state, then until its buttons stand still: a control that grows in is
    /// reported while it is still moving, and a click aimed at it then lands on its neighbour.
    /// </summary>
    public static async Task<JsonElement> SettledAsync(GameProcess game, Func<JsonElement, bool> condition)
    {
        // A first start builds the sprite atlas, which takes a while on a busy machine.
        var state = await game.WaitForStateAsync(condition, TimeSpan.FromSeconds(90));
        for (var i = 0; i < 20; i++)
        {
            await game.AfterFramesAsync(10);
            var again = await game.WaitForStateAsync(condition);
            if (again.GetProperty("buttons").GetRawText() == state.GetProperty("buttons").GetRawText())
            {
                return again;
            }

            state = again;
        }

        throw new TimeoutException("the buttons never stood still: " + state.GetProperty("buttons").GetRawText());
    }

    public static bool IsPlayingWithBoard(JsonElement s) =>
        s.GetProperty("gameState").GetString() == "PLAYING" && s.GetProperty("pipeEnds").ValueKind == JsonValueKind.Array;

    public static JsonElement? Button(JsonElement state, string name)
    {
        JsonElement? found = null;
        foreach (var b in state.GetProperty("buttons").EnumerateArray())
        {
            if (b.GetProperty("name").GetString() == name)
            {
                found = b;
            }
        }

        return found;
    }

    public static async Task ClickButtonAsync(GameProcess game, JsonElement state, string name)
    {
        var button = Button(state, name) ?? throw new InvalidOperationException($"no button '{name}' on screen");
        await game.ClickAsync(button.GetProperty("cx").GetDouble(), button.GetProperty("cy").GetDouble());
    }

    /// <summary>Drags a free pipe end onto a head, a move written as the solver writes it: "END -> HEAD".</summary>
    public static async Task PlayMoveAsync(GameProcess game, JsonElement state, string move)
    {
        var parts = move.Split(" -> ");
        var end = ById(state.GetProperty("pipeEnds"), parts[0]);
        var head = ById(state.GetProperty("heads"), parts[1]);
        await game.DragAsync(end.GetProperty("x").GetDouble(), end.GetProperty("y").GetDouble(), head.GetProperty("x").GetDouble(), head.GetProperty("y").GetDouble());
        await game.WaitForStateAsync(s => ById(s.GetProperty("pipeEnds"), parts[0]).GetProperty("connected").GetBoolean());
    }

    public static JsonElement ById(JsonElement list, string id) =>
        list.EnumerateArray().First(e => e.GetProperty("id").GetString() == id);

    /// <summary>The solver's shortest winning moves for a level, one "END -> HEAD" line each.</summary>
    public static Task<string[]> SolveAsync(int level) => RunSolverAsync("--level", level.ToString(CultureInfo.InvariantCulture));

    /// <summary>The solver's moves for a level file, by its path under the assets folder.</summary>
    public static Task<string[]> SolveFileAsync(string assetPath) =>
        RunSolverAsync(Path.Combine(Pluvio.Engine.Assets.AssetDatabase.Locate().Root, assetPath));

    private static async Task<string[]> RunSolverAsync(params string[] target)
    {
        var tools = Path.Combine(AppContext.BaseDirectory, "Pluvio.Tools.dll");
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { tools, "levels", "solve" }.Concat(target))
        {
            psi.ArgumentList.Add(a);
        }

        using var p = System.Diagnostics.Process.Start(psi)!;
        var output = await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
        Assert.Equal(0, p.ExitCode);
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(l => l.Contains(" -> ", StringComparison.Ordinal)).ToArray();
    }

    /// <summary>Waits out the enemy introduction and says "got it" to each first-time card, until the board is clear.</summary>
    public static async Task ThroughIntroductionsAsync(GameProcess game)
    {
        var clearChecks = 0;
        for (var i = 0; i < 400 && clearChecks < 2; i++)
        {
            await game.AfterFramesAsync(5);
            var state = await game.WaitForStateAsync(_ => true);
            clearChecks = state.GetProperty("popups").GetArrayLength() == 0 ? clearChecks + 1 : 0;
            if (state.GetProperty("topPopup").GetString() == "TeachingCardPopup" && Button(state, "GotIt") is not null)
            {
                var card = await SettledAsync(game, s => Button(s, "GotIt") is not null);
                await ClickButtonAsync(game, card, "GotIt");
            }
        }

        Assert.Equal(2, clearChecks);
    }
}
