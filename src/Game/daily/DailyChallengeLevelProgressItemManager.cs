using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Daily;

/// <summary>One of the five level markers of a day: green when done, grey while to come; 1, 3 and 5 carry a star.</summary>
public sealed class DailyChallengeLevelProgressItemManager : Component
{
    public GameObject? StarIcon { get; set; }
    public GameObject? IncompleteGreyBG { get; set; }
    public GameObject? CompleteBG { get; set; }
    public Animator? CompleteLevelAnimator { get; set; }

    public bool IsCompleted { get; private set; }

    public bool HasStar { get; private set; }

    /// <summary>The trigger last set on the marker's animator.</summary>
    public string LastTrigger { get; private set; } = "";

    public void SetUI(bool hasStar, bool isCompleted, bool shouldAnimate)
    {
        HasStar = hasStar;
        IsCompleted = isCompleted;
        StarIcon?.SetActive(hasStar);
        if (shouldAnimate)
        {
            IncompleteGreyBG?.SetActive(true);
            if (isCompleted)
            {
                Trigger("start");
            }
            return;
        }
        IncompleteGreyBG?.SetActive(!isCompleted);
        Trigger((isCompleted ? "green" : "grey") + (hasStar ? "WithStar" : "NoStar"));
    }

    private void Trigger(string trigger)
    {
        LastTrigger = trigger;
        CompleteLevelAnimator?.SetTrigger(trigger);
    }
}
