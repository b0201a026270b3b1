namespace Spellwheel.Engine.Input;

/// <summary>Receives mouse wheel movement over the object (PointerEventData.ScrollDelta).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
