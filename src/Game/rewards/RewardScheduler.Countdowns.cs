using System.Collections;
using Spellwheel.Engine.Sequences;

namespace Spellwheel.Game.Rewards;

/// <summary>
/// Countdowns the screen base hosts for other features (the race timer, the word locker): one per
/// name, restarted rather than stacked, ticking once a second on the wall clock, ended with the screen.
/// </summary>
public sealed partial class RewardScheduler
{
    private readonly Dictionary<string, Coroutine> countdowns = new();

    /// <summary>Counts down to <paramref name="target"/>: <paramref name="tick"/> gets the time left each second, <paramref name="done"/> runs at 0.</summary>
    public void StartCountdown(string name, DateTime target, Action<TimeSpan>? tick, Action done)
    {
        StopCountdown(name);
        countdowns[name] = StartCoroutine(Countdown(name, target, tick, done));
    }

    public void StopCountdown(string name)
    {
        if (countdowns.Remove(name, out var running))
        {
            StopCoroutine(running);
        }
    }

    public bool IsCountingDown(string name) => countdowns.ContainsKey(name);

    private IEnumerator Countdown(string name, DateTime target, Action<TimeSpan>? tick, Action done)
    {
        while (true)
        {
            var left = target - Now();
            tick?.Invoke(left < TimeSpan.Zero ? TimeSpan.Zero : left);
            if (left <= TimeSpan.Zero)
            {
                break;
            }
            yield return Wait.Seconds(1f);
        }
        countdowns.Remove(name);
        done();
    }
}
