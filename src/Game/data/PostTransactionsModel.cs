namespace Spellwheel.Game;

public sealed class PostTransactionsModel
{
    public List<TransactionModel> transactions = new();
}
