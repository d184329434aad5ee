namespace Pluvio.Engine.Core;

/// <summary>
/// The single-instance holder of a scene manager. <see cref="Instance"/> is the last created
/// instance, or else the first live one found in the running scene; it empties when that
/// instance is destroyed. Instances of a runtime that is no longer current are ignored, so
/// each test starts clean.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? instance;

    public static T? Instance
    {
        get
        {
            if (instance != null && (instance.IsDestroyed || instance.GameObject.Runtime != EngineRuntime.Current))
            {
                instance = null;
            }

            instance ??= EngineRuntime.Current?.FindObjectOfType<T>();
            return instance;
        }
    }

    internal override void OnAttached()
    {
        instance = (T)this;
        base.OnAttached();
    }

    internal override void OnDetached()
    {
        if (instance == this)
        {
            instance = null;
        }

        base.OnDetached();
    }
}
