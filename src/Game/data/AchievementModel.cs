namespace Spellwheel.Game;

/// <summary>One step of an achievement chain, or one daily task.</summary>
public sealed class AchievementModel
{
    public string type = "";
    public int index;
    public int minimumLevelAvailable;
    public int threshold;
    public int prize;

    public AchievementModel()
    {
    }

    public AchievementModel(string type, int index, int threshold)
    {
        this.type = type;
        this.index = index;
        this.threshold = threshold;
    }
}
