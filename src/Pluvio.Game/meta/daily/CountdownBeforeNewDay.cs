using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;

namespace Pluvio.Game.Meta.Daily;

/// <summary>Shows the time left until the end of the local day, "hh:mm:ss", once a second from the start.</summary>
public sealed class CountdownBeforeNewDay : Behaviour
{
    public Text? countdownText;

    /// <summary>Put before the time, for example "Next reward in ".</summary>
    public string prefix = string.Empty;

    private float untilNext;

    protected override void OnEnable()
    {
        untilNext = 0f;
        Write();
    }

    protected override void Update()
    {
        untilNext -= Runtime.Time.UnscaledDeltaTime;
        if (untilNext <= 0f)
        {
            Write();
        }
    }

    private void Write()
    {
        untilNext = 1f;
        if (countdownText != null)
        {
            countdownText.Content = prefix + Utils.SecondsToTimeFormatBeforeNewDay();
        }
    }
}
