namespace Pluvio.Engine.Rendering;

/// <summary>Named float properties a renderer's drawing reads, such as "_Percent" of a line.</summary>
public sealed class Material
{
    public const string Percent = "_Percent";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public float GetFloat(string name, float defaultValue = 0f) => floats.TryGetValue(name, out var v) ? v : defaultValue;

    public void SetFloat(string name, float value) => floats[name] = value;

    public bool HasProperty(string name) => floats.ContainsKey(name);
}
