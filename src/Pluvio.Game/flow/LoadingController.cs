using System.Globalization;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;

namespace Pluvio.Game.Flow;

/// <summary>The loading screen: loads the game scene in the background and shows its progress.</summary>
public sealed class LoadingController : Behaviour
{
    public const string GameSceneName = "GameScene";

    private SceneLoadOperation? operation;
    private int shownPercent = -1;

    public Text? textLoad;

    /// <summary>An optional bar whose fill follows the progress.</summary>
    public Image? progressBar;

    public float Progress => operation?.Progress ?? 0f;

    protected override void Start() => operation = Runtime.Scenes.LoadSceneAsync(GameSceneName);

    protected override void Update()
    {
        if (operation == null || operation.IsDone)
        {
            return;
        }

        // The label changes at most a hundred times, so it is rebuilt only then.
        var percent = (int)(operation.Progress * 100f);
        if (textLoad != null && percent != shownPercent)
        {
            shownPercent = percent;
            textLoad.Content = string.Format(CultureInfo.InvariantCulture, "LOADING {0}%", percent);
        }

        if (progressBar != null)
        {
            progressBar.FillAmount = operation.Progress;
        }
    }
}
