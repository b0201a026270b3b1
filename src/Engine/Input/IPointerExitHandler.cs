namespace Spellwheel.Engine.Input;

/// <summary>Told when the pointer leaves the object and its children, also during a drag.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
