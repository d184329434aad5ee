using System.Globalization;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;

namespace Pluvio.Game.Hud;

/// <summary>A caption that keeps saying "Level {0}" with the stored level, rewritten only when it changes.</summary>
public sealed class LevelText : CounterLabel
{
    public Text? levelText;

    /// <summary>The level last written; −1 until the first write.</summary>
    public int level = -1;

    protected override void Awake()
    {
        levelText ??= GetComponent<Text>();
        Refresh();
    }

    protected override string Key => GameBase.CURRENT_LEVEL;

    protected override void Refresh()
    {
        var current = GameBase.CurrentLevel;
        if (current == level || levelText == null)
        {
            return;
        }

        level = current;
        levelText.Content = string.Format(CultureInfo.InvariantCulture, "Level {0}", current);
    }
}
