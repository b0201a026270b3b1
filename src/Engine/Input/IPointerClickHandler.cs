namespace Spellwheel.Engine.Input;

/// <summary>Receives a click: press and release over the same object, with no drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
