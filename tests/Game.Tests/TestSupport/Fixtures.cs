namespace Spellwheel.Game.Tests.TestSupport;

/// <summary>The JSON fixtures copied next to the test assembly, and small level builders.</summary>
public static class Fixtures
{
    public static string Text(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", name));

    /// <summary>Points the "achievements" and "dailyTasks" resources at the fixtures.</summary>
    public static void UseRewardFixtures()
    {
        GameResources.Override("achievements", Text("achievements.json"));
        GameResources.Override("dailyTasks", Text("dailyTasks.json"));
    }

    public static Level Level(int chapter, int level, bool daily = false, params string[] solutions) => new()
    {
        Id = "L" + level,
        Chapter = chapter,
        Number = level,
        DailyChallenge = daily,
        Solutions = solutions.ToList(),
    };

    /// <summary>A catalogue of <paramref name="perChapter"/> levels for each chapter, numbered from 1 across chapters.</summary>
    public static List<Level> Catalogue(IEnumerable<int> chapters, int perChapter = 2)
    {
        var list = new List<Level>();
        var n = 1;
        foreach (var c in chapters)
        {
            for (var i = 0; i < perChapter; i++)
            {
                list.Add(Level(c, n++));
            }
        }
        return list;
    }

    /// <summary>The wallet ledger without the two free spins every first home screen grants.</summary>
    public static List<TransactionModel> LedgerBeyondFirstSpins() =>
        UserCacheManager.Transactions.GetTransactionsList().Where(t => !(t.Name == WalletChange.WinSpins.Name && t.Quantity == Constants.InitialSpins)).ToList();
}
