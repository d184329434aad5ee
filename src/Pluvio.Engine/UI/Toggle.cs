namespace Pluvio.Engine.UI;

/// <summary>An on/off switch: a click flips it; the on and off pictures follow its state.</summary>
public sealed class Toggle : Button
{
    private bool isOn;
    private ToggleGroup? group;
    private Core.GameObject? onGraphic;
    private Core.GameObject? offGraphic;

    public Toggle()
    {
        ScaleOnPress = false;
    }

    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>Shown while on.</summary>
    public Core.GameObject? OnGraphic
    {
        get => onGraphic;
        set
        {
            onGraphic = value;
            RefreshGraphics();
        }
    }

    /// <summary>Shown while off.</summary>
    public Core.GameObject? OffGraphic
    {
        get => offGraphic;
        set
        {
            offGraphic = value;
            RefreshGraphics();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (group != null && isOn)
            {
                group.NotifyOn(this);
            }
        }
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/> (restoring saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    internal void SetIsOnWithoutGroup(bool value)
    {
        if (isOn == value)
        {
            return;
        }

        isOn = value;
        RefreshGraphics();
        OnValueChanged?.Invoke(isOn);
    }

    protected override void Clicked()
    {
        // In a group that needs one on, clicking the one that is on changes nothing.
        if (isOn && group != null && !group.AllowSwitchOff)
        {
            base.Clicked();
            return;
        }

        Set(!isOn, true);
        base.Clicked();
    }

    protected internal override void OnDestroy() => group?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            RefreshGraphics();
            return;
        }

        isOn = value;
        if (isOn)
        {
            group?.NotifyOn(this);
        }

        RefreshGraphics();
        if (notify)
        {
            OnValueChanged?.Invoke(isOn);
        }
    }

    private void RefreshGraphics()
    {
        onGraphic?.SetActive(isOn);
        offGraphic?.SetActive(!isOn);
    }
}
