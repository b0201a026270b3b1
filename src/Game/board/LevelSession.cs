using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Board;

/// <summary>
/// One level being played: judges each spelled word on the table's <see cref="BoardModel"/> and
/// applies it everywhere it counts in one call (the extra-words files, achievements, daily tasks,
/// the counters that joined, such as the race) before the table and the wheel start showing it, so
/// a screen closed mid-animation loses nothing. The level's progress record is written when the
/// word's letters have landed (or when the board goes away first) and after every revealed
/// letter; a paid hint or pick counts "USE_HINTS", a finished table the "complete levels" task.
/// </summary>
public class LevelSession : Component
{
    public WordsTableManager? Table { get; private set; }

    public WordsCreationManager? Wheel { get; private set; }

    private readonly List<ILevelWordCounter> counters = new();

    public static LevelSession Attach(GameObject host, WordsTableManager table, WordsCreationManager wheel)
    {
        var session = host.GetComponent<LevelSession>() ?? host.AddComponent<LevelSession>();
        session.Detach();
        session.Table = table;
        session.Wheel = wheel;
        wheel.WordSpelled += session.HandleWordSpelled;
        table.WordFillShown += session.HandleWordFillShown;
        table.ProgressChanged += session.SaveProgress;
        table.Hints.HintUsed += session.HandleHintUsed;
        // Subscribed before the screen: the task is counted before the level's end is shown.
        table.LevelCompleted += session.HandleLevelCompleted;
        return session;
    }

    public void AddCounter(ILevelWordCounter counter)
    {
        if (!counters.Contains(counter))
        {
            counters.Add(counter);
        }
    }

    public void RemoveCounter(ILevelWordCounter counter) => counters.Remove(counter);

    private void HandleWordSpelled(string word) => Submit(word);

    /// <summary>Judges a spelled word, applies it, then lets the table and the wheel show it.</summary>
    public Judgement Submit(string word)
    {
        var model = Table!.Model;
        if (!model.ExtraWordsLoaded)
        {
            LoadExtraWords(model);
        }
        var judgement = model.Judge(word);
        Apply(judgement, model);
        Table.ShowJudgement(judgement);
        Wheel?.ShowJudgement(judgement);
        return judgement;
    }

    private void Apply(Judgement judgement, BoardModel model)
    {
        if (!judgement.IsNewWord)
        {
            return;
        }
        switch (judgement.Kind)
        {
            case JudgementKind.NewExtraWord:
                // The three extra-word lists and the extra-words achievement.
                UserCacheManager.ExtraWords.AddExtraWordToList(new ExtraWordModel(judgement.Word, model.ExtraWordLevel));
                // Read back: a reward claimed meanwhile may have emptied the goal's list.
                LoadExtraWords(model);
                break;
            case JudgementKind.FilledSlot:
                this.Game.AchievementsManager.UpdateAchievementProgress(Constants.Achievements.SpellWords, 1);
                this.Game.DailyTasksManager.UpdateDailyTasksProgress(Constants.DailyTasks.SpellWords, 1);
                break;
        }
        foreach (var counter in counters.ToList())
        {
            counter.CountWord(judgement);
        }
    }

    private static void LoadExtraWords(BoardModel model) =>
        model.LoadExtraWords(UserCacheManager.ExtraWords.GetAllExtraWordsList(), UserCacheManager.ExtraWords.GetExtraWordsForCurrentAchievement());

    private void HandleWordFillShown(WordInTable slot) => SaveProgress();

    private void HandleHintUsed()
    {
        this.Game.AchievementsManager.UpdateAchievementProgress(Constants.Achievements.UseHints, 1);
        if (Table?.CurrentLevel is { } level)
        {
            HintFreeRun.HintUsed(level.Number);
        }
    }

    private void HandleLevelCompleted() => this.Game.DailyTasksManager.UpdateDailyTasksProgress(Constants.DailyTasks.CompleteLevels, 1);

    /// <summary>The level's progress record, from the model (which already holds every judged word).</summary>
    private void SaveProgress()
    {
        if (Table?.CurrentLevel is { } level)
        {
            GameProgressManager.SaveLevelProgress(level.Number, Table.Model.Progress());
        }
    }

    private void Detach()
    {
        if (Wheel != null)
        {
            Wheel.WordSpelled -= HandleWordSpelled;
        }
        if (Table != null)
        {
            Table.WordFillShown -= HandleWordFillShown;
            Table.ProgressChanged -= SaveProgress;
            Table.Hints.HintUsed -= HandleHintUsed;
            Table.LevelCompleted -= HandleLevelCompleted;
        }
    }

    /// <summary>Words judged while their letters were still flying in are saved as the board goes away.</summary>
    protected override void OnDestroy()
    {
        if (Table is { Fills.PendingCount: > 0 })
        {
            SaveProgress();
        }
        Detach();
        counters.Clear();
    }
}
