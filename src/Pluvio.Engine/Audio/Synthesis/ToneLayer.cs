/*
 * Makes one tone a clip layer, rendered by ToneRenderer at unit gain.
 */
namespace Pluvio.Engine.Audio.Synthesis;

public sealed record ToneLayer(Tone Tone) : ClipLayer
{
    public override float[] Render() => ToneRenderer.Render(Tone);
}
