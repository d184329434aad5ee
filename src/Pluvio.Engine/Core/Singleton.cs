namespace Pluvio.Engine.Core;

/// <summary>
/// The single-instance holder of a scene manager. <see cref="Instance"/> is the last created
/// instance in the current runtime, or else the first live one found in its scene; it empties
/// when that instance is destroyed. Each runtime keeps its own (in its registry), so runtimes
/// side by side never see each other's.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    public static T? Instance => EngineRuntime.Current?.Registry.Live<T>();

    internal override void OnAttached()
    {
        GameObject.Runtime.Registry.Set((T)this);
        base.OnAttached();
    }

    internal override void OnDetached()
    {
        GameObject.Runtime.Registry.Remove((T)this);
        base.OnDetached();
    }
}
