namespace Qorvane.Engine.UI;

/// <summary>A component that hears the pointer: press, release, and a click (release over the same target).</summary>
public interface IPointerHandler
{
    void OnPointerDown();

    void OnPointerUp();

    void OnPointerClick();
}
