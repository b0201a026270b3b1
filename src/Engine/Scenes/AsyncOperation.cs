namespace Spellwheel.Engine.Scenes;

/// <summary>
/// A background scene load. <see cref="Progress"/> reaches 0.9 once the scene is built and stays
/// there until <see cref="AllowSceneActivation"/> is set; activation then completes it (1.0, done).
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowSceneActivation { get; set; }

    internal Scene? Built { get; set; }

    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
