/*
 * Builds one row per country from BridgeData's codes and names and gives them to the scroller.
 * ForeInitialized must fill the rows before it starts the scroller, which then works from this
 * object: SetCellView fills a pooled cell through DataByIndex. Without a live BridgeData the list
 * stays empty.
 */
using Orvik.UI;
using Pluvio.Engine.Core;

namespace Pluvio.Game.Online;

/// <summary>The 230 countries as the data of the flag list.</summary>
public sealed class FlagScrollController : ScrollBaseController<FlagScrollData>
{
    public const float CELL_SIZE = 64f;

    public CountryCode countryCode = new();

    public CountryCode CountryCode => countryCode;

    /// <summary>Starts the list with this as its data.</summary>
    public void ForeInitialized()
    {
        Initialized();
        scroller?.Initialize(this);
    }

    public override void Initialized()
    {
        data ??= [];
        data.Clear();
        var bridge = BridgeData.Instance;
        if (bridge == null)
        {
            return;
        }
        // Stops at the shorter list, so neither index overruns. The flag is looked up by code, so
        // the two lists need not share an order.
        for (var i = 0; i < countryCode.countryCodes.Count && i < bridge.countryCodes.Length; i++)
        {
            data.Add(new FlagScrollData(countryCode.GetIcon(bridge.countryCodes[i]), bridge.countryName[i], bridge.countryCodes[i]));
        }
    }

    public override float GetCellSize(Scroller scroller, int dataIndex) => CELL_SIZE;

    public override void SetCellView(ICellView cell, int index)
    {
        if (cell is FlagScrollView view)
        {
            view.Initialized(DataByIndex, index, index);
        }
    }

    public override GameObject GetCellView(Scroller scroller, int dataIndex, int cellIndex) =>
        throw new NotImplementedException("the flag list fills its pooled cells; it never asks for a new one");
}
