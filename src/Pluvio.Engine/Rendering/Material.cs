namespace Pluvio.Engine.Rendering;

/// <summary>
/// Named float properties a renderer's drawing reads, such as "_Percent" of a line. Given its
/// renderer's step count, the first change of a property in a step keeps the value before it, so
/// drawing can show a filling line between the last two steps.
/// </summary>
public sealed class Material
{
    public const string Percent = "_Percent";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (float Value, long Step)> stepStarts = new(StringComparer.Ordinal);
    private readonly Func<long>? stepCount;

    public Material()
    {
    }

    internal Material(Func<long> stepCount)
    {
        this.stepCount = stepCount;
    }

    public float GetFloat(string name, float defaultValue = 0f) => floats.TryGetValue(name, out var v) ? v : defaultValue;

    /// <summary>The property <paramref name="alpha"/> of the way from the start of the last step to now.</summary>
    public float InterpolatedFloat(string name, float defaultValue, float alpha)
    {
        var now = GetFloat(name, defaultValue);
        if (stepCount == null || alpha >= 1f || !stepStarts.TryGetValue(name, out var start) || start.Step != stepCount())
        {
            return now;
        }

        return start.Value + ((now - start.Value) * MathF.Max(0f, alpha));
    }

    public void SetFloat(string name, float value)
    {
        if (stepCount != null)
        {
            var step = stepCount();
            if (!stepStarts.TryGetValue(name, out var start) || start.Step != step)
            {
                stepStarts[name] = (GetFloat(name, value), step);
            }
        }

        floats[name] = value;
    }

    public bool HasProperty(string name) => floats.ContainsKey(name);
}
