/*
 * Keeps callbacks in the order they were added and hands each the same value; one that throws is
 * logged and the rest still run.
 */
namespace Spellwheel.Engine.UI;

/// <summary>A list of listeners taking a value, called in order.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public int Count => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        // The copy lets listeners change the list while it runs; changes count from the next
        // Invoke.
        var snapshot = listeners.ToArray();
        foreach (var l in snapshot)
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                EngineLog.Error($"UI listener failed: {e}");
            }
        }
    }
}
