namespace Spellwheel.Engine.UI;

/// <summary>A list of listeners called in order; one failing listener does not stop the others.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    public int Count => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        // A listener may add or remove listeners; call the ones present at the start.
        var snapshot = listeners.ToArray();
        foreach (var l in snapshot)
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                EngineLog.Error($"UI listener failed: {e}");
            }
        }
    }
}
