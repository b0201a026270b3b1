using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Core;

/// <summary>
/// Base of the managers that live on the registry object. A manager on an object without the
/// registry, or one of two of the same class, removes itself instead of initializing.
/// </summary>
public abstract class AppInitialization<T> : Component where T : AppInitialization<T>
{
    public bool IsInitialized { get; protected set; }

    public new bool IsDestroyed { get; private set; }

    /// <summary>Managers that initialize at their first frame instead of at wake-up.</summary>
    protected virtual bool InitializesAtFirstFrame => false;

    protected override void Awake()
    {
        if (!InitializesAtFirstFrame)
        {
            CheckAndInitialize();
        }
    }

    protected override void Start()
    {
        if (InitializesAtFirstFrame)
        {
            CheckAndInitialize();
        }
    }

    private void CheckAndInitialize()
    {
        if (GameObject.GetComponent<GameManager>() == null || GameObject.CountComponents<T>() > 1)
        {
            IsDestroyed = true;
            DestroyImmediate(this);
            return;
        }
        Initialize();
    }

    /// <summary>Sets <see cref="IsInitialized"/>; managers extend it with their own start-up work.</summary>
    public virtual void Initialize() => IsInitialized = true;
}
