namespace Spellwheel.Engine.Input;

/// <summary>Told when the pointer comes over the object or one of its children, also during a drag.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
