using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Targets;
using Pluvio.Game.Tests.Board;
using Xunit.Abstractions;

namespace Pluvio.Game.Tests.Targets;

public class PropLevelTests(ITestOutputHelper output)
{
    [Fact]
    public void Debug041()
    {
        using var kit = new BoardKit();
        kit.Load(GameAssets.Database.ReadText("levels/normal/041.json"), "levels/normal/041.json");
        kit.StepSeconds(1.5f);
        kit.Plug("waterPipe.end", "drain.in");
        kit.StepSeconds(3f);
        kit.Plug("healthPipe.end", "heroGlass.in");
        for (var i = 0; i < 24; i++)
        {
            kit.StepSeconds(0.5f);
            var spills = kit.Host.Runtime.FindObjectsOfType<Pluvio.Game.Liquid.SpillDrops>(includeInactive: true);
            output.WriteLine($"t{i} connected={kit.Dragger("waterPipe.end").IsConnected} spills={spills.Count()} " + string.Join(",", spills.Select(s => $"{s.Transform.Position} live={s.Spawner?.LiveCount}")) + $" moving={kit.Map.leverLiquid!.isMoving} lever={kit.Map.leverTarget!.IsMoving} done={kit.Map.leverTarget!.isMoveDone} hero={kit.Map.hero!.State} p={kit.Map.princess!.State} result={kit.Map.Result} hc={kit.Dragger("healthPipe.end").IsConnected} onscreen={kit.Map.OnScreen(kit.Map.leverTarget.Transform)}");
        }
    }
}

public class PropLevelCheckDebug(ITestOutputHelper output)
{
    [Fact]
    public void Debug041Check()
    {
        using var kit = new BoardKit();
        var r = LevelCheck.Run(GameAssets.Database.ReadText("levels/normal/045.json"), "levels/normal/045.json");
        output.WriteLine($"idle={r.IdleResult} plays={r.Plays} sol={r.Solutions.Count} winnable={r.Winnable}");
    }
}
