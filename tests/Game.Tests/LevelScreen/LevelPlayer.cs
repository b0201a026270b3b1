using Spellwheel.Engine.Objects;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.LevelScreen;

/// <summary>Plays the level screen the way a player does: through the pointer and the keyboard.</summary>
public static class LevelPlayer
{
    public static void OpenLevelScreen(GameHarness h)
    {
        h.RunUntil(() => h.SceneName == "HomeScreen", 8, "the home screen");
        h.Step(3);
        AcceptTermsIfAsked(h);
        h.Click("Canvas/Content/LevelButton");
        h.RunUntil(() => h.SceneName == "LevelScreen", 4, "the level screen");
        h.RunUntil(() => Screen(h).LevelIsPlayable, 6, "the level to open");
        LettersSettle(h);
    }

    /// <summary>
    /// For tests about something else than the guidance: the current player has had the level
    /// screen's first-run guidance already (spelling, hint, pick and shuffle buttons, letter hint,
    /// star words).
    /// </summary>
    public static void MarkFirstRunGuidanceSeen()
    {
        UserCacheManager.Tutorials.SetWordsCreationTutorialSeenStatus(true);
        UserCacheManager.Tutorials.SetWordsCreationTutorialStep2SeenStatus(true);
        UserCacheManager.Tutorials.SetHintTutorialSeenStatus(true);
        UserCacheManager.Tutorials.SetPickTutorialSeenStatus(true);
        UserCacheManager.Tutorials.SetShuffleTutorialSeenStatus(true);
        UserCacheManager.Tutorials.SetLetterHintTutorialSeenStatus(true);
        UserCacheManager.Tutorials.SetStarWordsTutorialSeenStatus(true);
    }

    /// <summary>Lets the letters' appearing animation finish, as a player's eye would.</summary>
    public static void LettersSettle(GameHarness h) => h.Advance(0.8);

    /// <summary>A first run asks for the terms on the home screen: tick the box and start.</summary>
    public static void AcceptTermsIfAsked(GameHarness h)
    {
        if (h.Find("Canvas/PopupOverlay/TermsPopup/Card/AcceptCheckbox") is { } box)
        {
            h.Click(box);
            h.Click("Canvas/PopupOverlay/TermsPopup/Card/StartButton");
            h.RunUntil(() => h.Find("Canvas/PopupOverlay/TermsPopup") == null, 3, "the terms popup to close");
            h.Step(2);
        }
    }

    public static LevelScreenManager Screen(GameHarness h) =>
        h.Get("Canvas").GetComponent<LevelScreenManager>() ?? throw new InvalidOperationException("not on the level screen");

    public static List<LetterButton> Letters(GameHarness h) =>
        Screen(h).Board!.Wheel.AllLetters.Where(l => l.GameObject.ActiveInHierarchy).ToList();

    /// <summary>The wheel letters that spell the word, each the first unused one with that letter.</summary>
    public static GameObject[] LettersFor(GameHarness h, string word)
    {
        var free = Letters(h);
        var path = new List<GameObject>();
        foreach (var ch in word.ToUpperInvariant())
        {
            var letter = free.First(l => l.Letter == ch.ToString());
            free.Remove(letter);
            path.Add(letter.GameObject);
        }
        return path.ToArray();
    }

    /// <summary>Drags across the word's letters and lets the verdict and its animation run.</summary>
    public static void DragWord(GameHarness h, string word)
    {
        h.Drag(LettersFor(h, word));
        h.Advance(0.8);
    }

    /// <summary>Taps the guidance panel's OK as a player does; false when no panel with OK is showing.</summary>
    public static bool TapTutorialOk(GameHarness h)
    {
        var ok = h.Find("Canvas/Content/TutorialLayout/Card/OkButton");
        if (ok == null)
        {
            return false;
        }
        h.Click(ok);
        h.Step(2);
        return true;
    }

    /// <summary>Spells solutions until the table is full, tapping OK on any guidance on the way.</summary>
    public static void Solve(GameHarness h)
    {
        while (TapTutorialOk(h))
        {
        }
        var screen = Screen(h);
        var level = screen.CurrentLevel!;
        foreach (var word in level.Solutions.Concat(level.ExtraWords))
        {
            if (!screen.LevelIsPlayable || screen.PassScreenOpened)
            {
                break;
            }
            DragWord(h, word);
            // A word can bring guidance (the first extra word): tap it away as a player would.
            while (TapTutorialOk(h))
            {
            }
        }
    }

    public static List<string> FoundWords(GameHarness h) =>
        Screen(h).Board!.Table.WordsInTable.Where(w => w.FinalWord.Length > 0).Select(w => w.FinalWord).OrderBy(w => w, StringComparer.Ordinal).ToList();

    /// <summary>The table as text: one row per slot, its boxes' letters or '_' for a blank box.</summary>
    public static List<string> TableRows(GameHarness h) =>
        Screen(h).Board!.Table.WordsInTable
            .Select(w => $"{w.Row},{w.Column}:" + string.Concat(w.LetterBoxes.Select(b => b.Letter.Length == 0 ? "_" : b.Letter)))
            .ToList();

    /// <summary>The wheel's letters read clockwise from the top.</summary>
    public static string WheelOrder(GameHarness h)
    {
        var wheel = Screen(h).View.Wheel!;
        var centre = GameHarness.CenterOf(wheel);
        return string.Concat(Letters(h)
            .OrderBy(l =>
            {
                var p = GameHarness.CenterOf(l.GameObject) - centre;
                var a = MathF.Atan2(p.X, -p.Y);
                return a < -1e-3f ? a + (2 * MathF.PI) : a;
            })
            .Select(l => l.Letter));
    }
}
