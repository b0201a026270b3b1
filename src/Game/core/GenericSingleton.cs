using System.Diagnostics.CodeAnalysis;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Core;

/// <summary>
/// An object that exists once per run and survives every change of screen. The Held belongs
/// to the run (<see cref="EngineRuntime.Local{T}"/>), so runs side by side each have their own.
/// </summary>
public abstract class GenericSingleton<T> : Component where T : GenericSingleton<T>, new()
{
    private static T? Held
    {
        get => EngineRuntime.HasCurrent ? HeldIn(EngineRuntime.Current) : null;
        set => EngineRuntime.Current.SetLocal(typeof(GenericSingleton<T>), value);
    }

    private static T? HeldIn(EngineRuntime runtime) => runtime.GetLocal(typeof(GenericSingleton<T>)) as T;

    [SuppressMessage("Design", "CA1000:Do not declare static members on generic types", Justification = "The per-run front end every singleton is reached through: T names the service.")]
    public static T Instance => For(EngineRuntime.Current);

    /// <summary>The run's instance, found or made in that run.</summary>
    [SuppressMessage("Design", "CA1000:Do not declare static members on generic types", Justification = "The per-run front end every singleton is reached through: T names the service.")]
    public static T For(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var held = HeldIn(runtime);
        if (held == null || held.IsDestroyed)
        {
            held = runtime.FindObjectOfType<T>();
            if (held == null || held.IsDestroyed)
            {
                var obj = new GameObject(typeof(T).Name);
                held = obj.AddComponent<T>();
            }
            runtime.SetLocal(typeof(GenericSingleton<T>), held);
        }
        return held;
    }

    /// <summary>Whether an Held is recorded for this run.</summary>
    [SuppressMessage("Design", "CA1000:Do not declare static members on generic types", Justification = "The per-run front end every singleton is reached through: T names the service.")]
    public static bool HasInstance => Held != null && !Held.IsDestroyed;

    /// <summary>True when this component destroyed its own object as a duplicate.</summary>
    protected bool IsDuplicate { get; private set; }

    protected override void Awake()
    {
        if (Held != null && !Held.IsDestroyed && !ReferenceEquals(Held, this))
        {
            IsDuplicate = true;
            DestroyImmediate(GameObject);
            return;
        }
        Held = (T)this;
        DontDestroyOnLoad(GameObject);
    }
}
