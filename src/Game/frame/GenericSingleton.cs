using Spellwheel.Engine;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Game;

/// <summary>An object that exists once per run and survives every change of screen.</summary>
public abstract class GenericSingleton<T> : Component where T : GenericSingleton<T>, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (instance == null || instance.IsDestroyed)
            {
                instance = FindObjectOfType<T>();
                if (instance == null || instance.IsDestroyed)
                {
                    var obj = new GameObject(typeof(T).Name);
                    instance = obj.AddComponent<T>();
                }
            }
            return instance;
        }
    }

    /// <summary>Whether an instance is recorded for this run.</summary>
    public static bool HasInstance => instance != null && !instance.IsDestroyed;

    /// <summary>True when this component destroyed its own object as a duplicate.</summary>
    protected bool IsDuplicate { get; private set; }

    protected override void Awake()
    {
        if (instance != null && !instance.IsDestroyed && !ReferenceEquals(instance, this))
        {
            IsDuplicate = true;
            DestroyImmediate(GameObject);
            return;
        }
        instance = (T)this;
        DontDestroyOnLoad(GameObject);
    }
}
