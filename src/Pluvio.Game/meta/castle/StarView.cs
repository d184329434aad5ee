using Pluvio.Engine.Core;

namespace Pluvio.Game.Meta.Castle;

/// <summary>One star of a building row, lit for each stage bought.</summary>
public sealed class StarView : Behaviour
{
    public GameObject? activeObj;

    public void SetActive(bool earned) => activeObj?.SetActive(earned);
}
