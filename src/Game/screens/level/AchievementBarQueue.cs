using System.Collections;
using Spellwheel.Engine.Sequences;

namespace Spellwheel.Game.Screens;

/// <summary>The level screen's achievement notification bar: one at a time, a step fulfilled while one shows waits for it to go.</summary>
public sealed class AchievementBarQueue
{
    private readonly BaseSceneManager screen;
    private readonly Queue<AchievementProgress> pending = new();
    private AchievementNotificationBarManager? bar;

    /// <param name="screen">the canvas the bars are shown on, which runs their queue</param>
    public AchievementBarQueue(BaseSceneManager screen) => this.screen = screen;

    public void Enqueue(AchievementProgress achievementProgress)
    {
        pending.Enqueue(achievementProgress);
        if (bar == null || bar.IsDestroyed)
        {
            screen.StartCoroutine(ShowAll());
        }
    }

    private IEnumerator ShowAll()
    {
        while (pending.Count > 0)
        {
            bar = AchievementNotificationBarManager.Show(screen.GameObject, pending.Dequeue());
            yield return Wait.Until(() => bar == null || bar.IsDestroyed);
        }
        bar = null;
    }
}
