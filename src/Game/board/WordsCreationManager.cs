using System.Collections;
using System.Numerics;
using Spellwheel.Engine;
using Spellwheel.Engine.Audio;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;

namespace Spellwheel.Game;

/// <summary>
/// The letter wheel: places the level's letters on a circle, runs the selection gesture (press,
/// drag across, drag back to undo, release) and the keyboard equivalent, judges extra words and
/// hands table words to the table, shuffles and remembers the order per level.
/// </summary>
public partial class WordsCreationManager : Component
{
    public Func<GameObject, float, LetterButton> letterPrefab = LetterButton.Create;
    public WordsDiscoveryBarManager? wordDisplayer;
    public NotificationDisplayerManager? notificationDisplayer;
    public WordsTableManager? wordsTableManager;
    public WheelLinesGraphic? linesGraphic;

    public AudioClip? letterSelectionClip = GameSounds.Select;
    public AudioClip? wordWrongClip = GameSounds.Wrong;
    public AudioClip? wordRightClip = GameSounds.Right;
    public AudioClip? extraWordDiscoveredSound = GameSounds.ExtraWord;
    public AudioClip? extraWordAchievementReadyToClaimSound = GameSounds.Coin;

    public List<LetterButton> allLetters = new();
    public List<LetterButton> currentSelection = new();
    public List<LetterButton> tempCurrentSelection = new();
    public List<Vector2> initialLettersPosition = new();
    public List<ExtraWordModel> allExtraWords = new();
    public List<ExtraWordModel> extraWordsFromCurrentAchievement = new();
    public string currentWord = "";

    public float selectionHideDelay = 0.75f;
    public float notificationHideDelay = 2.5f;
    public bool IsArranging;
    public bool IsWordTutorialFirstStep;
    public bool IsWordCreationTutorialActive;

    /// <summary>Whether the letters take input (pointer and keyboard).</summary>
    public bool LettersInteractable { get; private set; } = true;

    public event Action<string>? OnWordCreated;
    public event Action? ExtraWordDiscoveredEvent;
    public event Action? OnWordWrongEvent;
    public event Action? OnLettersArranged;
    public event Action? HideWordsCreationTutorial;

    /// <summary>True while the selection belongs to a pointer press (it ends when the pointer is released anywhere).</summary>
    private bool pointerSelecting;
    private Coroutine? wordBarHide;
    private Coroutine? noticeHide;
    private Coroutine? arranging;

    protected override void Awake()
    {
        if (wordsTableManager != null)
        {
            attachTable(wordsTableManager);
        }
    }

    /// <summary>Connects the table: this wheel reacts to its verdicts.</summary>
    public void attachTable(WordsTableManager table)
    {
        if (wordsTableManager != null)
        {
            wordsTableManager.IsWordAvailable -= HandleOnCurrentSelectionCheck;
        }
        wordsTableManager = table;
        table.IsWordAvailable += HandleOnCurrentSelectionCheck;
        table.attachWheel(this);
    }

    protected override void OnDestroy()
    {
        if (wordsTableManager != null)
        {
            wordsTableManager.IsWordAvailable -= HandleOnCurrentSelectionCheck;
        }
    }

    // ---- building --------------------------------------------------------------------------

    public void InitializeLetters(List<string> letters)
    {
        initializeExtraWords();
        currentSelection.Clear();
        tempCurrentSelection.Clear();
        pointerSelecting = false;
        foreach (var old in allLetters)
        {
            Destroy(old.GameObject);
        }
        allLetters.Clear();
        initialLettersPosition.Clear();
        letters ??= new List<string>();

        var rect = Transform.Rect;
        var d = rect.Height;
        var r = 0.5f * d;
        var n = letters.Count;
        var centre = new Vector2(rect.Width / 2f, rect.Height / 2f);
        var diameter = letterDiameter(d, n);
        var medal = isRaceEventInProgress() ? getRandomLetterIndexForSorvelRace(letters) : -1;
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
            button.setInteractable(LettersInteractable);
            if (i == medal)
            {
                button.ShowMedalOnLetter();
            }
            button.LetterOnPointerDown += HandleLetterButtonDown;
            button.LetterOnPointerUp += HandleLetterButtonUp;
            button.LetterOnPointerEnter += HandleLetterButtonEnter;
            button.LetterOnPointerExit += HandleLetterButtonExit;
            allLetters.Add(button);
            initialLettersPosition.Add(position);
        }
        if (linesGraphic != null)
        {
            linesGraphic.letters = allLetters;
            linesGraphic.Thickness = MathF.Max(12f, diameter * 0.2f);
        }
        var level = letterOrderLevel();
        var saved = UserCacheManager.getLettersOrderPerLevel(level);
        if (!orderFits(saved, n))
        {
            if (saved != null)
            {
                GameProgressManager.logUnfit("letter order", level);
            }
            ShuffleLetters();
            saved = UserCacheManager.getLettersOrderPerLevel(level);
        }
        if (saved != null)
        {
            arrangeLetters(saved, false);
        }
    }

    /// <summary>Letters shrink when many share the circle, so neighbours never overlap.</summary>
    private static float letterDiameter(float d, int n)
    {
        var size = d * 0.26f;
        if (n > 1)
        {
            var chord = 2f * 0.55f * d * MathF.Sin(MathF.PI / n);
            size = MathF.Min(size, chord * 0.86f);
        }
        return MathF.Max(40f, size);
    }

    /// <summary>The letter order is saved under the player's current level in every mode.</summary>
    private static int letterOrderLevel() => GameManager.Instance.LevelManager.getCurrentLevel()?.level ?? 0;

    /// <summary>An order fits when it is a permutation of the places (same length, each place once).</summary>
    public static bool orderFits(List<int>? order, int count)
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

    public void initializeExtraWords()
    {
        allExtraWords = UserCacheManager.getAllExtraWordsList();
        extraWordsFromCurrentAchievement = UserCacheManager.getExtraWordsForCurrentAchievement();
    }

    // ---- shuffle ---------------------------------------------------------------------------

    /// <summary>Draws permutations until one moves at least one letter, and saves it as the level's order.</summary>
    public void ShuffleLetters()
    {
        var n = allLetters.Count;
        var identity = Enumerable.Range(0, n).ToList();
        var order = identity;
        if (n >= 2)
        {
            do
            {
                order = getIndexesListShuffled(identity);
            }
            while (order.SequenceEqual(identity));
        }
        UserCacheManager.saveLettersOrderPerLevel(letterOrderLevel(), order);
    }

    /// <summary>A copy of the list in random order: n times, a random remaining element moves to the end of the result.</summary>
    public List<int> getIndexesListShuffled(List<int> list)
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
        var saved = UserCacheManager.getLettersOrderPerLevel(letterOrderLevel());
        if (saved != null)
        {
            arrangeLetters(saved, true);
        }
    }

    public void arrangeLetters(List<int> order, bool withAnimation)
    {
        if (order.Count > initialLettersPosition.Count || !orderFits(order, allLetters.Count))
        {
            return;
        }
        IsArranging = true;
        if (!withAnimation)
        {
            snapTo(order);
            IsArranging = false;
            return;
        }
        if (arranging != null)
        {
            StopCoroutine(arranging);
        }
        arranging = StartCoroutine(arrangeAnimated(new List<int>(order)));
    }

    private void snapTo(List<int> order)
    {
        for (var i = 0; i < order.Count; i++)
        {
            var p = initialLettersPosition[order[i]];
            var t = allLetters[i].Transform;
            t.PlaceCentered(p.X, p.Y, t.SizeDelta.X, t.SizeDelta.Y);
        }
    }

    private IEnumerator arrangeAnimated(List<int> order)
    {
        var from = allLetters.Select(l => l.Transform.AnchoredPosition).ToList();
        GameManager.Instance.Audio.PlaySound(GameSounds.Whoosh, 0.3f);
        var elapsed = 0f;
        while (elapsed < 0.25f)
        {
            var f = Math.Clamp(elapsed / 0.25f, 0f, 1f);
            for (var i = 0; i < order.Count; i++)
            {
                var t = allLetters[i].Transform;
                var p = Vector2.Lerp(from[i], initialLettersPosition[order[i]], f);
                t.PlaceCentered(p.X, p.Y, t.SizeDelta.X, t.SizeDelta.Y);
            }
            yield return null;
            elapsed += Time.DeltaTime;
        }
        snapTo(order);
        IsArranging = false;
        arranging = null;
        OnLettersArranged?.Invoke();
    }

    // ---- letters' animation and interaction -----------------------------------------------

    public void animateLetters()
    {
        foreach (var letter in allLetters)
        {
            letter.startAnimation();
        }
    }

    public void hideLetters()
    {
        foreach (var letter in allLetters)
        {
            letter.HideLetter();
        }
    }

    public void setLettersInteractable(bool interactable)
    {
        LettersInteractable = interactable;
        foreach (var letter in allLetters)
        {
            letter.setInteractable(interactable);
        }
        if (!interactable && currentSelection.Count > 0)
        {
            cancelSelection();
        }
    }

    /// <summary>Drops the selection without judging it.</summary>
    private void cancelSelection()
    {
        foreach (var letter in currentSelection)
        {
            letter.DeselectButton();
            letter.ClearLineRenderer();
        }
        currentSelection.Clear();
        pointerSelecting = false;
        resetWordDisplay();
    }

    public void HandleAchievementFulfilled(string type, bool achievementGotFulfilledNow)
    {
        if (achievementGotFulfilledNow)
        {
            GameManager.Instance.Audio.PlaySound(extraWordAchievementReadyToClaimSound, 0.3f);
        }
        else if (type == Constants.ACHIEVEMENT_EXTRA_WORDS)
        {
            GameManager.Instance.Audio.PlaySound(extraWordDiscoveredSound, 0.3f);
        }
    }

    // ---- word bar and notice ---------------------------------------------------------------

    public void ShowCurrentSelection()
    {
        selectionHideDelay = 0.75f;
        if (wordBarHide != null)
        {
            StopCoroutine(wordBarHide);
            wordBarHide = null;
        }
        if (notificationDisplayer != null && notificationDisplayer.IsShown)
        {
            HideNotificationDisplayer(false);
        }
        wordDisplayer?.DisplaySelectedWord(selectedText(currentSelection), medalIndex());
    }

    private int medalIndex()
    {
        for (var i = 0; i < currentSelection.Count; i++)
        {
            if (currentSelection[i].HasMedal)
            {
                return i;
            }
        }
        return 30;
    }

    public bool selectionContainsMedal() => tempCurrentSelection.Any(l => l.HasMedal);

    public void HideWordDisplayer(bool withDelay)
    {
        if (wordBarHide != null)
        {
            StopCoroutine(wordBarHide);
        }
        wordBarHide = withDelay ? StartCoroutine(afterDelay(selectionHideDelay, resetWordDisplay)) : null;
        if (!withDelay)
        {
            resetWordDisplay();
        }
    }

    public void HideNotificationDisplayer(bool withDelay)
    {
        if (noticeHide != null)
        {
            StopCoroutine(noticeHide);
        }
        noticeHide = withDelay ? StartCoroutine(afterDelay(notificationHideDelay, () => notificationDisplayer?.ResetWord())) : null;
        if (!withDelay)
        {
            notificationDisplayer?.HideImmediately();
        }
    }

    private static IEnumerator afterDelay(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    public void resetWordDisplay() => wordDisplayer?.ResetWord();

    private static string selectedText(List<LetterButton> letters)
    {
        var text = string.Concat(letters.Select(l => l.Letter));
        return text.Normalize(System.Text.NormalizationForm.FormC).Trim().ToUpperInvariant();
    }
}
