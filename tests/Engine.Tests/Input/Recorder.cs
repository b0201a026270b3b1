/*
 * Gives the input tests a component that logs what the router sends it, so that a test can compare
 * plain strings. Since it handles the drag, click and key interfaces itself, pointer events stop
 * bubbling at its object and do not reach a recorder on a parent, except for enter, which the
 * parent receives too.
 */
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.Tests.Input;

/// <summary>Writes every pointer and key event it receives, as "name:event", into a shared log.</summary>
public sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IKeyHandler
{
    /// <summary>
    /// Starts as a private list; tests assign a shared one to see the order of events across
    /// objects.
    /// </summary>
    public List<string> Log { get; set; } = new();

    private void Add(string e) => Log.Add($"{Name}:{e}");

    public void OnPointerDown(PointerEventData eventData) => Add("down");
    public void OnPointerUp(PointerEventData eventData) => Add("up");
    public void OnPointerClick(PointerEventData eventData) => Add("click");
    public void OnPointerEnter(PointerEventData eventData) => Add("enter");
    public void OnPointerExit(PointerEventData eventData) => Add("exit");
    public void OnBeginDrag(PointerEventData eventData) => Add("begin");
    public void OnDrag(PointerEventData eventData) => Add("drag");
    public void OnEndDrag(PointerEventData eventData) => Add("end");
    public void OnKey(Key key) => Add("key " + key);
    public void OnCharacter(char character) => Add("char " + character);
}
