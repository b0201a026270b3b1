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
    public WordsDiscoveryBarManager? WordDisplayer;
    public NotificationDisplayerManager? NotificationDisplayer;
    private WordsTableManager? wordsTableManager;
    public WheelLinesGraphic? LinesGraphic;

    private AudioClip? letterSelectionClip = GameSounds.Select;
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
    public bool IsArranging { get; private set; }
    private bool isWordTutorialFirstStep;
    private bool isWordCreationTutorialActive;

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
    private Coroutine? arranging;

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
            button.LetterOnPointerExit += HandleLetterButtonExit;
            AllLetters.Add(button);
            InitialLettersPosition.Add(position);
        }
        if (LinesGraphic != null)
        {
            LinesGraphic.Letters = AllLetters;
            LinesGraphic.Thickness = MathF.Max(12f, diameter * 0.2f);
        }
        var level = LetterOrderLevel();
        var saved = UserCacheManager.GetLettersOrderPerLevel(level);
        if (!OrderFits(saved, n))
        {
            if (saved != null)
            {
                GameProgressManager.LogUnfit("letter order", level);
            }
            ShuffleLetters();
            saved = UserCacheManager.GetLettersOrderPerLevel(level);
        }
        if (saved != null)
        {
            ArrangeLetters(saved, false);
        }
    }

    /// <summary>Letters shrink when many share the circle, so neighbours never overlap.</summary>
    private static float LetterDiameter(float d, int n)
    {
        var size = d * 0.29f;
        if (n > 1)
        {
            var chord = 2f * 0.55f * d * MathF.Sin(MathF.PI / n);
            size = MathF.Min(size, chord * 0.86f);
        }
        return MathF.Max(40f, size);
    }

    /// <summary>The letter order is saved under the player's current level in every mode.</summary>
    private static int LetterOrderLevel() => GameManager.Instance.LevelManager.GetCurrentLevel()?.Number ?? 0;

    /// <summary>An order fits when it is a permutation of the places (same length, each place once).</summary>
    private static bool OrderFits(List<int>? order, int count)
    {
        if (order == null || order.Count != count)
        {
            return false;
        }
        var seen = new bool[count];
        foreach (var place in order)
        {
            if (place < 0 || place >= count || seen[place])
            {
                return false;
            }
            seen[place] = true;
        }
        return true;
    }

    // ---- shuffle ---------------------------------------------------------------------------

    /// <summary>Draws permutations until one moves at least one letter, and saves it as the level's order.</summary>
    public void ShuffleLetters()
    {
        var n = AllLetters.Count;
        var identity = Enumerable.Range(0, n).ToList();
        var order = identity;
        if (n >= 2)
        {
            do
            {
                order = GetIndexesListShuffled(identity);
            }
            while (order.SequenceEqual(identity));
        }
        UserCacheManager.SaveLettersOrderPerLevel(LetterOrderLevel(), order);
    }

    /// <summary>A copy of the list in random order: n times, a random remaining element moves to the end of the result.</summary>
    private List<int> GetIndexesListShuffled(List<int> list)
    {
        var remaining = new List<int>(list);
        var result = new List<int>(list.Count);
        var random = EngineRuntime.Current.Random;
        for (var i = 0; i < list.Count; i++)
        {
            var k = random.Range(0, remaining.Count);
            result.Add(remaining[k]);
            remaining.RemoveAt(k);
        }
        return result;
    }

    /// <summary>The shuffle button and the Space key: a new order, animated; ignored while letters move.</summary>
    public void ShuffleAndArrange()
    {
        if (IsArranging)
        {
            return;
        }
        ShuffleLetters();
        var saved = UserCacheManager.GetLettersOrderPerLevel(LetterOrderLevel());
        if (saved != null)
        {
            ArrangeLetters(saved, true);
        }
    }

    private void ArrangeLetters(List<int> order, bool withAnimation)
    {
        if (order.Count > InitialLettersPosition.Count || !OrderFits(order, AllLetters.Count))
        {
            return;
        }
        IsArranging = true;
        if (!withAnimation)
        {
            SnapTo(order);
            IsArranging = false;
            return;
        }
        if (arranging != null)
        {
            StopCoroutine(arranging);
        }
        arranging = StartCoroutine(ArrangeAnimated(new List<int>(order)));
    }

    private void SnapTo(List<int> order)
    {
        for (var i = 0; i < order.Count; i++)
        {
            var p = InitialLettersPosition[order[i]];
            var t = AllLetters[i].Transform;
            t.PlaceCentered(p.X, p.Y, t.SizeDelta.X, t.SizeDelta.Y);
        }
    }

    private IEnumerator ArrangeAnimated(List<int> order)
    {
        var from = AllLetters.Select(l => l.Transform.AnchoredPosition).ToList();
        GameManager.Instance.Audio.PlaySound(GameSounds.Whoosh, 0.3f);
        var elapsed = 0f;
        while (elapsed < 0.25f)
        {
            var f = Math.Clamp(elapsed / 0.25f, 0f, 1f);
            for (var i = 0; i < order.Count; i++)
            {
                var t = AllLetters[i].Transform;
                var p = Vector2.Lerp(from[i], InitialLettersPosition[order[i]], f);
                t.PlaceCentered(p.X, p.Y, t.SizeDelta.X, t.SizeDelta.Y);
            }
            yield return null;
            elapsed += Time.DeltaTime;
        }
        SnapTo(order);
        IsArranging = false;
        arranging = null;
        LettersArranged?.Invoke();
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
        pointerSelecting = false;
        ResetWordDisplay();
    }

    public void HandleAchievementFulfilled(string type, bool achievementGotFulfilledNow)
    {
        if (achievementGotFulfilledNow)
        {
            GameManager.Instance.Audio.PlaySound(extraWordAchievementReadyToClaimSound, 0.3f);
        }
        else if (type == Constants.AchievementExtraWords)
        {
            GameManager.Instance.Audio.PlaySound(extraWordDiscoveredSound, 0.3f);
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

    private static IEnumerator AfterDelay(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    public void ResetWordDisplay() => WordDisplayer?.ResetWord();

    private static string SelectedText(List<LetterButton> letters)
    {
        var text = string.Concat(letters.Select(l => l.Letter));
        return text.Normalize(System.Text.NormalizationForm.FormC).Trim().ToUpperInvariant();
    }
}
