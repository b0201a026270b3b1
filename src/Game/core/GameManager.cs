using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Core;

/// <summary>
/// The registry: one instance of each long-lived manager, for the whole run. The managers are
/// components of this object; which ones, and in what order they wake, is the composition root's
/// choice (<see cref="GameManagerParts"/>), and each folder names its own managers as properties
/// of the registry (extension properties beside the managers), so the registry itself names none.
/// </summary>
public sealed class GameManager : GenericSingleton<GameManager>
{
    private readonly Dictionary<Type, Component> parts = [];


    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }
        // Attaching runs each new manager's wake-up at once, so they initialize in the parts' order.
        var setup = GameServices.Find<GameManagerParts>()
            ?? throw new InvalidOperationException("The run's services were composed without the registry's parts.");
        setup.Attach(this);
    }

    /// <summary>The attached manager of type <typeparamref name="T"/>, or null when the run has none.</summary>
    public T? Part<T>() where T : Component
    {
        if (parts.TryGetValue(typeof(T), out var known) && !known.IsDestroyed)
        {
            return (T)known;
        }
        var found = GetComponent<T>();
        if (found != null)
        {
            parts[typeof(T)] = found;
        }
        return found;
    }

    /// <summary>The manager of type <typeparamref name="T"/>, attached now when missing.</summary>
    public T Take<T>() where T : Component, new() => Part<T>() ?? Remember(AddComponent<T>());

    /// <summary>The manager of type <typeparamref name="TPart"/>, or else a new <typeparamref name="TDefault"/> attached in its place.</summary>
    public TPart Take<TPart, TDefault>() where TPart : Component where TDefault : TPart, new() =>
        Part<TPart>() ?? Remember<TPart>(AddComponent<TDefault>());

    private T Remember<T>(T part) where T : Component
    {
        parts[typeof(T)] = part;
        return part;
    }
}

/// <summary>What the registry attaches when it wakes, in order; registered once by the composition root.</summary>
public sealed record GameManagerParts(Action<GameManager> Attach);
