namespace Spellwheel.Game.Rewards;

/// <summary>The registry's managers that live in this folder (the registry itself names none).</summary>
public static class RewardsManagers
{
    extension(GameManager game)
    {
        public AchievementsManager AchievementsManager => game.Part<AchievementsManager>() ?? throw new AchievementsManagerNotInitializedException();

        public DailyTasksManager DailyTasksManager => game.Part<DailyTasksManager>() ?? throw new AchievementsManagerNotInitializedException();
    }
}
