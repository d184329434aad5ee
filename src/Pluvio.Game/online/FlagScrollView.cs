/*
 * Shows one country in a pooled row and turns a press into the player's pick. The rows share the
 * pick through Utils.TempCountryCode: Initialized reads it to set the tick, and a press writes it,
 * then has the enclosing FlagModal store it.
 */
using Orvik.UI;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;

namespace Pluvio.Game.Online;

/// <summary>A row of the flag list: flag, name and a tick on the picked country; a press picks it.</summary>
public sealed class FlagScrollView : CellView<FlagScrollData>
{
    public Image? flag;
    public Text? countryName;
    public GameObject? checkmark;
    public Image? foreground;
    public Button? button;

    private string code = "";

    public string Code => code;

    protected override void Start()
    {
        if (button != null)
        {
            button.OnClick += OnClickButtonPressed;
        }
    }

    public override void Initialized(Func<int, FlagScrollData> funcDataByIndex, int index, int dataIndex)
    {
        base.Initialized(funcDataByIndex, index, dataIndex);
        var d = funcDataByIndex(dataIndex);
        if (flag != null)
        {
            flag.Sprite = d.iconCountry;
        }
        if (countryName != null)
        {
            countryName.Content = d.nameCountry;
        }
        code = d.countryCode;
        if (button != null)
        {
            button.StateName = "Flag" + code;
        }
        // The row may have shown another country before, so the tick is set at each fill; an empty
        // pick ticks none.
        Mark(Utils.TempCountryCode.Length > 0 && Utils.TempCountryCode == code);
    }

    public override void Refresh() => Mark(false);

    public void OnClickButtonPressed()
    {
        Utils.TempCountryCode = code;
        // The parent's children include this row, so its own tick must be set after the loop. The
        // pick is written first because OnOkButtonPresed copies it.
        foreach (var sibling in Transform.Parent?.GameObject.GetComponentsInChildren<FlagScrollView>(true) ?? [])
        {
            sibling.Refresh();
        }
        Mark(true);
        GameObject.GetComponentInParent<FlagModal>()?.OnOkButtonPresed();
    }

    private void Mark(bool picked)
    {
        checkmark?.SetActive(picked);
        if (foreground != null)
        {
            foreground.Color = foreground.Color.WithAlpha(picked ? 0.3f : 0f);
        }
    }
}
