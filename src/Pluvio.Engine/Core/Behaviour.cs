namespace Pluvio.Engine.Core;

/// <summary>
/// A component driven by the engine. Lifecycle, in order:
/// <list type="bullet">
/// <item><see cref="Awake"/>: once, when the object is first active after the component was added.</item>
/// <item><see cref="OnEnable"/>: each time the behaviour becomes enabled and active in the hierarchy.</item>
/// <item><see cref="Start"/>: once, in the Start phase of the frame after it was enabled, before its first <see cref="Update"/>.</item>
/// <item><see cref="Update"/> then <see cref="LateUpdate"/>: every frame while enabled and active.</item>
/// <item><see cref="OnDisable"/>: when it stops being enabled and active, and before destruction.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame in which its object was destroyed.</item>
/// </list>
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private CancellationTokenSource? destroyCancellation;

    internal bool Awoken;
    internal bool Started;
    internal bool IsRunning;
    internal BehaviourCallbacks Callbacks;

    // Where the registry holds this behaviour in each list, or −1: removal without a search.
    internal int StartSlot = -1;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Runtime.Behaviours.RefreshRunning(this);
        }
    }

    /// <summary>True when the behaviour is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsRunning;

    /// <summary>A token cancelled when this behaviour is destroyed, for awaited work that must not outlive it.</summary>
    public CancellationToken DestroyCancellationToken => (destroyCancellation ??= new CancellationTokenSource()).Token;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    internal override void OnAttached() => Runtime.Behaviours.Register(this);

    internal override void OnHierarchyActiveChanged(bool active) => Runtime.Behaviours.RefreshRunning(this);

    internal override void OnDetached()
    {
        Runtime.Behaviours.Unregister(this);
        destroyCancellation?.Cancel();
        destroyCancellation?.Dispose();
        destroyCancellation = null;
    }
}
