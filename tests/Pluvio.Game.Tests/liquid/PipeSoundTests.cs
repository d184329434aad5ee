/*
 * Checks the looping sound of a source that feeds a pipe, with sound on and off. Level builds the
 * board, and each test disposes the kit it gets back.
 */
using Pluvio.Engine.Core;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;
using Pluvio.Game.Services;
using Pluvio.Game.Tests.Board;

namespace Pluvio.Game.Tests.Liquid;

public class PipeSoundTests
{
    private static (BoardKit Kit, SourceLiquid Source) Level(bool soundOn)
    {
        var kit = new BoardKit();
        // The flag and the SoundManager must be in place before the level loads and its source
        // starts to flow.
        GameBase.Sound = soundOn;
        new GameObject(kit.Host.Runtime, "sound").AddComponent<SoundManager>();
        kit.Load(Levels.FirstConnection);
        kit.Step(2);
        return (kit, kit.Map.SourceLiquids[0]);
    }

    [Fact]
    public void A_connected_outlet_runs_its_liquid_loop_until_the_source_goes()
    {
        var (kit, source) = Level(soundOn: true);
        using (kit)
        {
            var loop = source.sourceSound;
            Assert.NotNull(loop);
            Assert.True(loop!.Loop);
            kit.Step(10);
            // The same instance after ten more steps means the loop is not restarted every frame.
            Assert.Same(loop, source.sourceSound);

            source.GameObject.Destroy();
            kit.Step();
            Assert.True(loop.IsDestroyed);
        }
    }

    [Fact]
    public void With_sound_off_no_loop_is_made()
    {
        var (kit, source) = Level(soundOn: false);
        using (kit)
        {
            Assert.Null(source.sourceSound);
            // The playing state is kept even when there is no audio object behind it.
            Assert.True(source.IsPipeSoundPlaying);
        }
    }
}
