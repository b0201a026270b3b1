using System.Collections;
using System.Numerics;
using Spellwheel.Engine;
using Spellwheel.Engine.Audio;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;

namespace Spellwheel.Game.Board;

/// <summary>
/// The letter wheel: places the level's letters on a circle, runs the selection gesture (press,
/// drag across, drag back to undo, release) and the keyboard equivalent, hands the spelled word to
/// the level session and shows its verdict, shuffles and remembers the order per level.
/// </summary>
public partial class WordsCreationManager : Component
{
    private Func<GameObject, float, LetterButton> letterPrefab = LetterButton.Create;
    public WordsDiscoveryBarManager? WordDisplayer { get; set; }
    public NotificationDisplayerManager? NotificationDisplayer { get; set; }
    private WordsTableManager? wordsTableManager;
    public WheelLinesGraphic? LinesGraphic { get; set; }

    private AudioClip? wordWrongClip = GameSounds.Wrong;
    private AudioClip? wordRightClip = GameSounds.Right;
    private AudioClip? extraWordDiscoveredSound = GameSounds.ExtraWord;
    private AudioClip? extraWordAchievementReadyToClaimSound = GameSounds.Coin;

    public List<LetterButton> AllLetters { get; private set; } = new();
    public List<LetterButton> CurrentSelection { get; private set; } = new();
    private List<LetterButton> tempCurrentSelection = new();
    public List<Vector2> InitialLettersPosition { get; private set; } = new();

    private float selectionHideDelay = 0.75f;
    private float notificationHideDelay = 2.5f;

    /// <summary>Which place each letter stands on, saved per level; shuffled by the button and Space.</summary>
    public WheelLetterOrder Order => order ??= new WheelLetterOrder(this, () => LettersArranged?.Invoke());
    private WheelLetterOrder? order;

    /// <summary>The first words traced by a hand, the wheel lifted above the guidance.</summary>
    public WheelWordsTutorial Tutorial => tutorial ??= new WheelWordsTutorial(this);
    private WheelWordsTutorial? tutorial;

    /// <summary>Whether the letters take input (pointer and keyboard).</summary>
    private bool LettersInteractable { get; set; } = true;

    /// <summary>A selection was released: the spelled word, upper case, for the level session to judge.</summary>
    public event Action<string>? WordSpelled;
    public event Action? ExtraWordDiscovered;
    public event Action? WrongWordEntered;
    public event Action? LettersArranged;
    public event Action? HideWordsCreationTutorial;

    /// <summary>True while the selection belongs to a pointer press (it ends when the pointer is released anywhere).</summary>
    private bool pointerSelecting;
    private Coroutine? wordBarHide;
    private Coroutine? noticeHide;

    /// <summary>The table beside this wheel: a wrong word glows its open slots.</summary>
    public void AttachTable(WordsTableManager table) => wordsTableManager = table;

    // ---- building --------------------------------------------------------------------------

    public void InitializeLetters(List<string> letters)
    {
        CurrentSelection.Clear();
        tempCurrentSelection.Clear();
        pointerSelecting = false;
        foreach (var old in AllLetters)
        {
            Destroy(old.GameObject);
        }
        AllLetters.Clear();
        InitialLettersPosition.Clear();
        letters ??= new List<string>();

        var rect = Transform.Rect;
        var d = rect.Height;
        var r = 0.5f * d;
        var n = letters.Count;
        var centre = new Vector2(rect.Width / 2f, rect.Height / 2f);
        var diameter = LetterDiameter(d, n);
        var medal = IsRaceEventInProgress() ? GetRandomLetterIndexForSorvelRace(letters) : -1;
        for (var i = 0; i < n; i++)
        {
            var angle = 360f / n * i;
            var radius = angle == 180f ? r : 1.1f * r;
            var rad = angle * MathF.PI / 180f;
            var position = new Vector2(centre.X + (radius * MathF.Sin(rad)), centre.Y - (radius * MathF.Cos(rad)));
            var button = letterPrefab(GameObject, diameter);
            button.GameObject.Name = "Letter" + i;
            button.Transform.PlaceCentered(position.X, position.Y, diameter, diameter);
            button.InitializeLetter(letters[i]);
            button.SetInteractable(LettersInteractable);
            if (i == medal)
            {
                button.ShowMedalOnLetter();
            }
            button.LetterOnPointerDown += HandleLetterButtonDown;
            button.LetterOnPointerUp += HandleLetterButtonUp;
            button.LetterOnPointerEnter += HandleLetterButtonEnter;
            AllLetters.Add(button);
            InitialLettersPosition.Add(position);
        }
        if (LinesGraphic != null)
        {
            LinesGraphic.Letters = AllLetters;
            LinesGraphic.Thickness = MathF.Max(12f, diameter * 0.2f);
        }
        Order.Restore();
    }

    /// <summary>Letters shrink when many share the circle, so neighbours never overlap.</summary>
    private static float LetterDiameter(float d, int n)
    {
        var size = d * 0.29f;
        if (n > 1)
        {
            // The distance between neighbours on the outer radius, 0.55 of the height. At height
            // 400 the base size is 116; twelve letters give a chord of about 114, and 86% of that
            // is about 98, so they shrink. Five letters keep 116. The floor of 40 is applied last
            // and wins over both.
            var chord = 2f * 0.55f * d * MathF.Sin(MathF.PI / n);
            size = MathF.Min(size, chord * 0.86f);
        }
        return MathF.Max(40f, size);
    }

    // ---- letters' animation and interaction -----------------------------------------------

    public void AnimateLetters()
    {
        foreach (var letter in AllLetters)
        {
            letter.StartAnimation();
        }
    }

    public void HideLetters()
    {
        foreach (var letter in AllLetters)
        {
            letter.HideLetter();
        }
    }

    public void SetLettersInteractable(bool interactable)
    {
        LettersInteractable = interactable;
        foreach (var letter in AllLetters)
        {
            letter.SetInteractable(interactable);
        }
        // Letters that are switched off must not leave a half-made word behind, so an open
        // selection is dropped, not judged.
        if (!interactable && CurrentSelection.Count > 0)
        {
            CancelSelection();
        }
    }

    /// <summary>Drops the selection without judging it.</summary>
    private void CancelSelection()
    {
        foreach (var letter in CurrentSelection)
        {
            letter.DeselectButton();
            letter.ClearLineRenderer();
        }
        CurrentSelection.Clear();
        // Keeps Update from treating the coming release as the end of a word.
        pointerSelecting = false;
        ResetWordDisplay();
    }

    public void HandleAchievementFulfilled(string type, bool achievementGotFulfilledNow)
    {
        if (achievementGotFulfilledNow)
        {
            this.Game.Audio.PlaySound(extraWordAchievementReadyToClaimSound, 0.3f);
        }
        else if (type == Constants.Achievements.ExtraWords)
        {
            this.Game.Audio.PlaySound(extraWordDiscoveredSound, 0.3f);
        }
    }

    // ---- word bar and notice ---------------------------------------------------------------

    private void ShowCurrentSelection()
    {
        selectionHideDelay = 0.75f;
        if (wordBarHide != null)
        {
            StopCoroutine(wordBarHide);
            wordBarHide = null;
        }
        if (NotificationDisplayer != null && NotificationDisplayer.IsShown)
        {
            HideNotificationDisplayer(false);
        }
        WordDisplayer?.DisplaySelectedWord(SelectedText(CurrentSelection), MedalIndex());
    }

    /// <summary>
    /// The position of the first medal letter within the selected word, or 30 when none carries
    /// one.
    /// </summary>
    private int MedalIndex()
    {
        for (var i = 0; i < CurrentSelection.Count; i++)
        {
            if (CurrentSelection[i].HasMedal)
            {
                return i;
            }
        }
        return 30;
    }

    /// <summary>
    /// Reads the judged letters, as CurrentSelection is already empty when the verdict comes.
    /// </summary>
    public bool SelectionContainsMedal() => tempCurrentSelection.Any(l => l.HasMedal);

    private void HideWordDisplayer(bool withDelay)
    {
        if (wordBarHide != null)
        {
            StopCoroutine(wordBarHide);
        }
        wordBarHide = withDelay ? StartCoroutine(AfterDelay(selectionHideDelay, ResetWordDisplay)) : null;
        if (!withDelay)
        {
            ResetWordDisplay();
        }
    }

    private void HideNotificationDisplayer(bool withDelay)
    {
        if (noticeHide != null)
        {
            StopCoroutine(noticeHide);
        }
        noticeHide = withDelay ? StartCoroutine(AfterDelay(notificationHideDelay, () => NotificationDisplayer?.ResetWord())) : null;
        if (!withDelay)
        {
            NotificationDisplayer?.HideImmediately();
        }
    }

    /// <summary>
    /// Stopping the coroutine during the wait means the action never runs, which is how a pending
    /// hide is cancelled.
    /// </summary>
    private static IEnumerator AfterDelay(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    public void ResetWordDisplay() => WordDisplayer?.ResetWord();

    /// <summary>Hides the word bar at once (tutorials that take over the wheel).</summary>
    public void HideWordBuilderBar() => HideWordDisplayer(false);

    /// <summary>
    /// Joins the letters in selection order and brings them to composed, trimmed upper case, so h
    /// and e give HE. Blank letters give an empty text, which Judge answers by clearing the bar.
    /// </summary>
    private static string SelectedText(List<LetterButton> letters)
    {
        var text = string.Concat(letters.Select(l => l.Letter));
        return text.Normalize(System.Text.NormalizationForm.FormC).Trim().ToUpperInvariant();
    }
}
