using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Input;
using Pluvio.Engine.UI;

namespace Pluvio.Game.Meta.Buttons;

/// <summary>
/// A toolkit button that grows while pressed and swaps its picture for its enabled, disabled
/// and pressed states; a video button shows a fetch icon while it cannot be used.
/// </summary>
public sealed class CustomButton : Button, IPointerDownHandler, IPointerUpHandler
{
    public string? imgNormal;
    public string? imgDisable;
    public string? imgPressed;

    /// <summary>Shown on a video button while it is disabled.</summary>
    public GameObject? fetchIcon;

    public float scaleValue = 1.1f;
    public Vector3 oriScale = Vector3.One;

    public CustomButton()
    {
        // The growing below replaces the toolkit's own shrink.
        ScaleOnPress = false;
    }

    public void SetEnable()
    {
        Interactable = true;
        ShowPicture(imgNormal);
    }

    public void SetDisable()
    {
        Interactable = false;
        ShowPicture(imgDisable);
    }

    public void UpdateContent(bool isEnable, bool isVideoBtn)
    {
        if (isEnable)
        {
            SetEnable();
        }
        else
        {
            SetDisable();
        }

        if (isVideoBtn)
        {
            fetchIcon?.SetActive(!isEnable);
        }
    }

    /// <summary>For authored animations: the pressed picture.</summary>
    public void OnStartScale()
    {
        if (Interactable)
        {
            ShowPicture(imgPressed);
        }
    }

    /// <summary>For authored animations: back to the normal picture.</summary>
    public void OnScaleEnd()
    {
        if (Interactable)
        {
            ShowPicture(imgNormal);
        }
    }

    public new void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsPressed)
        {
            Transform.LocalScale = oriScale * scaleValue;
        }
    }

    public new void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        Transform.LocalScale = oriScale;
    }

    protected override void Awake() => oriScale = Transform.LocalScale;

    private void ShowPicture(string? picture)
    {
        var image = GetComponent<Image>();
        if (picture != null && image != null)
        {
            image.Sprite = picture;
        }
    }
}
