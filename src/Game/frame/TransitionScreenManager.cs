/*
 * Reads the next screen's name from the scene stack one frame after starting, loads that screen in
 * the background and lets it activate once it is nearly loaded.
 */
using System.Collections;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Scenes;

namespace Spellwheel.Game.Frame;

/// <summary>The small screen shown between two screens while the next one loads.</summary>
public partial class TransitionScreenManager : Component
{
    private AsyncOperation? asyncOperation;

    protected override void Start() => StartCoroutine(LoadNext());

    private IEnumerator LoadNext()
    {
        yield return null;
        var stack = this.Game.SceneStackManager;
        var next = stack.GetNextSceneToBeLoaded();
        // A missing or unregistered name leads to the home screen, so the player is not left on
        // this one.
        if (next.Length == 0 || !Runtime.Scenes.IsRegistered(next))
        {
            next = nameof(SceneLoader.Scene.HomeScreen);
        }
        asyncOperation = Runtime.Scenes.LoadSceneAsync(next, allowActivation: false);
        var op = asyncOperation;
        while (!op.IsDone)
        {
            // The load began with activation held back, so it has to be released here for the loop
            // to end.
            if (op.Progress >= 0.9f)
            {
                stack.SetNextSceneToBeLoaded("");
                op.AllowSceneActivation = true;
            }
            yield return null;
        }
    }
}
