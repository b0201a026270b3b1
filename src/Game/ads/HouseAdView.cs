using System.Globalization;
using Spellwheel.Engine;
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Ads;

/// <summary>
/// A house ad on screen, above every screen and popup: the creative, a countdown to the reward and
/// a close control that is always there. Closing before the end reports the ad as not watched.
/// </summary>
public sealed class HouseAdView : Component, IKeyHandler
{
    private Action<bool>? closed;
    private float remaining;
    private float duration;
    private bool finished;
    private IKeyHandler? previousFocus;

    public Label? CountdownText { get; set; }
    public Label? StatusText { get; set; }
    public Slider? Progress { get; set; }
    public GameObject? CollectButton { get; set; }

    public HouseAdCreative? Creative { get; private set; }

    /// <summary>The ad has played to its end: closing it now earns the reward.</summary>
    public bool Finished => finished;

    public static HouseAdView Open(HouseAdCreative creative, float seconds, Action<bool> onClosed)
    {
        var root = HouseAdLayout.Build(creative, out var view);
        view.Creative = creative;
        view.duration = MathF.Max(0.1f, seconds);
        view.remaining = view.duration;
        view.closed = onClosed;
        DontDestroyOnLoad(root);
        var input = root.Runtime.InputRouter;
        view.previousFocus = input.KeyboardFocus;
        input.KeyboardFocus = view;
        view.Refresh();
        return view;
    }

    protected override void Update()
    {
        if (finished)
        {
            return;
        }
        remaining = MathF.Max(0f, remaining - Runtime.DeltaTime);
        if (remaining <= 0f)
        {
            finished = true;
        }
        Refresh();
    }

    private void Refresh()
    {
        if (CountdownText != null)
        {
            CountdownText.Text = finished ? "Reward earned" : "Reward in " + ((int)MathF.Ceiling(remaining)).ToString(CultureInfo.InvariantCulture) + " s";
        }
        if (StatusText != null)
        {
            StatusText.Text = finished ? "Thanks for watching! Your reward is ready." : "Watch to the end to earn your reward.";
        }
        if (Progress != null)
        {
            Progress.Value = 1f - (remaining / duration);
        }
        CollectButton?.SetActive(finished);
    }

    /// <summary>The close control: before the end it forfeits the reward.</summary>
    public void OnCloseClicked() => Close(finished);

    public void OnCollectClicked() => Close(true);

    private void Close(bool watched)
    {
        if (closed == null)
        {
            return;
        }
        var report = closed;
        closed = null;
        var input = Runtime.InputRouter;
        if (ReferenceEquals(input.KeyboardFocus, this))
        {
            input.KeyboardFocus = previousFocus;
        }
        Destroy(GameObject);
        report(watched);
    }

    public void OnKey(Key key)
    {
        if (key == Key.Escape)
        {
            OnCloseClicked();
        }
        else if (key == Key.Enter && finished)
        {
            OnCollectClicked();
        }
    }

    public void OnCharacter(char character)
    {
    }
}
