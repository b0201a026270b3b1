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
        get => EngineRuntime.HasCurrent ? EngineRuntime.Current.GetLocal(typeof(GenericSingleton<T>)) as T : null;
        set => EngineRuntime.Current.SetLocal(typeof(GenericSingleton<T>), value);
    }

    [SuppressMessage("Design", "CA1000:Do not declare static members on generic types", Justification = "The per-run front end every singleton is reached through: T names the service.")]
    public static T Instance
    {
        get
        {
            if (Held == null || Held.IsDestroyed)
            {
                Held = FindObjectOfType<T>();
                if (Held == null || Held.IsDestroyed)
                {
                    var obj = new GameObject(typeof(T).Name);
                    Held = obj.AddComponent<T>();
                }
            }
            return Held;
        }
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
