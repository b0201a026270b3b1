namespace Spellwheel.Game.Ads;

/// <summary>A reward earned from an ad: its name (one of the <c>AdsGeneralManager.AdRewards.RewardType...</c> texts) and amount.</summary>
public sealed class RewardModel
{
    public RewardModel(string type, float amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }

    public float Amount { get; }

    /// <summary>The amount as the wallet counts it.</summary>
    public int WholeAmount => (int)MathF.Round(Amount, MidpointRounding.AwayFromZero);

    public override string ToString() => $"{Type} {Amount}";
}
