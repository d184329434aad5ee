using System.Numerics;

namespace Pluvio.Engine.Core;

/// <summary>
/// Something that can be instantiated any number of times: a builder that fills a new object.
/// The object is built inactive and activated afterwards, so Awake and OnEnable see a fully
/// configured tree, as with a loaded prefab.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Whether instances start active.</summary>
    public bool ActiveOnCreate { get; init; } = true;

    public GameObject Instantiate(Transform? parent = null) => Instantiate(Vector3.Zero, parent, worldPosition: false);

    /// <summary>Creates an instance at a position (world, unless <paramref name="worldPosition"/> is false).</summary>
    public GameObject Instantiate(Vector3 position, Transform? parent = null, bool worldPosition = true)
    {
        var runtime = parent?.Runtime ?? EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running.");
        var go = new GameObject(runtime, Name, parent, active: false);
        build(go);
        if (worldPosition)
        {
            go.Transform.Position = position;
        }
        else if (position != Vector3.Zero)
        {
            go.Transform.LocalPosition = position;
        }

        if (ActiveOnCreate)
        {
            go.SetActive(true);
        }

        return go;
    }

    public override string ToString() => Name;
}
