using Pluvio.Game.Core;

namespace Pluvio.Desktop.Storage;

/// <summary>
/// The writes of a win, in the game's own change, stopped half-way until a line arrives on stdin,
/// so a test can kill the process between the reward and the level advance. Started as
/// `Pluvio --store-win DIR`; prints "paid" once the reward is written.
/// </summary>
public static class WinChangeWriter
{
    public const string Option = "--store-win";
    public const float Reward = 25f;

    public static int Run(string dataDirectory)
    {
        using var store = ProgressStore.Open(dataDirectory);
        GameBase.Store = store;
        using (GameBase.Change())
        {
            GameBase.AddGold(Reward);
            Console.Out.WriteLine("paid");
            Console.Out.Flush();
            Console.In.ReadLine();
            GameBase.WonLevel = GameBase.CurrentLevel;
        }

        return 0;
    }
}
