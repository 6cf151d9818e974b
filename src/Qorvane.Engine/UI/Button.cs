namespace Qorvane.Engine.UI;

/// <summary>
/// A pressable control: a click list called on a click while interactable, and colour states for its target
/// graphic. Subclasses can override the press, release and click handlers.
/// </summary>
public class Button : Component, IPointerHandler
{
    private bool _interactable = true;

    public EngineEvent OnClick { get; private set; } = new();

    /// <summary>The graphic tinted by the colour states; by default the image on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                IsPressed = false;
            }

            ApplyTint();
        }
    }

    /// <summary>True between a press on this button and the release.</summary>
    public bool IsPressed { get; private set; }

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Image>();
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        ApplyTint();
    }

    public virtual void OnPointerDown()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }

        IsPressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp()
    {
        IsPressed = false;
        ApplyTint();
    }

    public virtual void OnPointerClick()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }

        OnClick.Invoke();
    }

    /// <summary>Clicks the button from code as a tap would (nothing happens when it is not interactable).</summary>
    public void Click() => OnPointerClick();

    private void ApplyTint()
    {
        if (TargetGraphic is null)
        {
            return;
        }

        TargetGraphic.Tint = !_interactable ? Colors.Disabled : IsPressed ? Colors.Pressed : Colors.Normal;
    }
}
