using System.Globalization;
using System.Text.Json;
using Spellwheel.Engine;
using Spellwheel.Engine.Net;

namespace Spellwheel.Game.Server;

/// <summary>
/// The wallet ledger's posting rules. A transaction the server refuses (it answered, and said the
/// transaction itself is wrong) can never be accepted by posting it again, so it must not stay in
/// the queue where it would take every batch behind it down with it: it is logged with the
/// server's message and set aside, and the others keep flowing. Anything else (no answer, a busy
/// or rate-limited server) leaves the transactions queued for the next batch.
/// </summary>
internal static class TransactionQueue
{
    private const string TimePattern = "yyyy-MM-dd\\THH:mm:ss";

    /// <summary>Builds the transaction and posts it at once for a signed-in player, else queues it.</summary>
    public static void Record(string name, string type, string product, int amount)
    {
        var runtime = EngineRuntime.Current;
        var transaction = new TransactionModel
        {
            // Not the seeded generator: two devices seeded alike must not send the same ids.
            Uuid = Guid.NewGuid().ToString("D"),
            Time = runtime.TimeProvider.GetLocalNow().DateTime.ToString(TimePattern, CultureInfo.InvariantCulture),
            Name = name,
            Quantity = amount,
            Type = type,
            Product = product,
        };
        if (IsSignedIn() && runtime.Platform.Device.IsNetworkReachable)
        {
            var order = Order.Of(runtime);
            if (type == WalletChange.UseType && order.Carrying(product))
            {
                // The server floors each total at zero as it applies a movement, so a spend that
                // overtook the win it spends would be cut: it waits in the queue until every post
                // carrying its product has been answered, then goes out after them.
                UserCacheManager.Transactions.AddTransactionToList(transaction);
                order.Held.Add(transaction.Uuid);
                return;
            }
            var single = new PostTransactionsModel { Transactions = { transaction } };
            order.Track(single.Transactions, +1);
            APIManager.Instance.PostTransactions(single, _ =>
            {
                order.Track(single.Transactions, -1);
                order.ReleaseHeld();
            }, error =>
            {
                order.Track(single.Transactions, -1);
                if (IsRefusal(error))
                {
                    SetAside(transaction, ServerMessage(error));
                }
                else
                {
                    order.QueueAheadOfHeld(transaction);
                }
                order.ReleaseHeld();
            });
            return;
        }
        UserCacheManager.Transactions.AddTransactionToList(transaction);
    }

    /// <summary>
    /// What is in flight, by product, and the spends held back behind it; one per run of the game
    /// (a post of an earlier run, or of a run beside it, never answers this one).
    /// </summary>
    private sealed class Order
    {
        private readonly Dictionary<string, int> inFlight = new(StringComparer.Ordinal);

        public HashSet<string> Held { get; } = new(StringComparer.Ordinal);

        public static Order Of(EngineRuntime runtime) => runtime.Local<Order>();

        public bool Carrying(string product) => inFlight.GetValueOrDefault(product) > 0;

        private bool AnyInFlight => inFlight.Values.Any(n => n > 0);

        public void Track(IEnumerable<TransactionModel> posted, int delta)
        {
            foreach (var product in posted.Select(t => t.Product).Distinct())
            {
                inFlight[product] = Math.Max(0, inFlight.GetValueOrDefault(product) + delta);
            }
        }

        /// <summary>A post that failed goes back into the queue ahead of the spends held behind it.</summary>
        public void QueueAheadOfHeld(TransactionModel transaction)
        {
            var list = UserCacheManager.Transactions.GetTransactionsList();
            var at = list.FindIndex(t => Held.Contains(t.Uuid));
            list.Insert(at < 0 ? list.Count : at, transaction);
            UserCacheManager.Transactions.SaveTransactionsList(list);
        }

        /// <summary>What may go out now: the queue up to the first spend still held back.</summary>
        public List<TransactionModel> Postable(List<TransactionModel> queue)
        {
            if (Held.Count == 0)
            {
                return queue;
            }
            var first = queue.FindIndex(t => Held.Contains(t.Uuid));
            return first < 0 ? queue : queue.GetRange(0, first);
        }

        /// <summary>Once nothing is in flight, the held spends go out (with the queue, in order).</summary>
        public void ReleaseHeld()
        {
            if (Held.Count == 0 || AnyInFlight)
            {
                return;
            }
            Held.Clear();
            if (ShouldSynchronize())
            {
                Synchronize(null, null);
            }
        }
    }

    /// <summary>
    /// Posts the whole queue in one batch. A refused batch is split in halves, posted in order,
    /// until each refused transaction stands alone and is set aside; the accepted ones leave the
    /// queue. Success once every carried transaction was accepted or set aside; failure when the
    /// server could not be reached, with what was not yet posted still queued.
    /// </summary>
    public static void Synchronize(Action<ServerResponseSuccess>? onSuccess, Action<Exception>? onFail)
    {
        var order = Order.Of(EngineRuntime.Current);
        var carried = order.Postable(UserCacheManager.Transactions.GetTransactionsList());
        Post(carried, answer => onSuccess?.Invoke(answer), error => onFail?.Invoke(error));
    }

    public static bool ShouldSynchronize() =>
        UserCacheManager.Transactions.GetTransactionsList().Count > 0 && EngineRuntime.Current.Platform.Device.IsNetworkReachable && IsSignedIn();

    private static void Post(List<TransactionModel> part, Action<ServerResponseSuccess> done, Action<Exception> failed)
    {
        var batch = new PostTransactionsModel { Transactions = part };
        var order = Order.Of(EngineRuntime.Current);
        order.Track(part, +1);
        APIManager.Instance.PostTransactions(batch, answer =>
        {
            order.Track(part, -1);
            UserCacheManager.Transactions.RemoveTransactionsFromList(part);
            done(answer);
            order.ReleaseHeld();
        }, error =>
        {
            order.Track(part, -1);
            if (!IsRefusal(error))
            {
                failed(error);
                order.ReleaseHeld();
                return;
            }
            if (part.Count == 1)
            {
                UserCacheManager.Transactions.RemoveTransactionsFromList(part);
                SetAside(part[0], ServerMessage(error));
                done(new ServerResponseSuccess { Successful = true });
                order.ReleaseHeld();
                return;
            }
            var half = part.Count / 2;
            var first = part.GetRange(0, half);
            var second = part.GetRange(half, part.Count - half);
            Post(first, _ => Post(second, done, failed), failed);
        });
    }

    /// <summary>
    /// The server read the request and refused what it carried: posting it again would be refused
    /// again. A refused token (401) has already been refreshed and retried by the transport.
    /// </summary>
    public static bool IsRefusal(Exception error) =>
        error is RequestException { IsServerErrorResponse: true, StatusCode: 400 or 413 or 422 };

    private static void SetAside(TransactionModel transaction, string message)
    {
        EngineLog.Error($"Transactions error - the server refused \"{transaction.Name}\"/\"{transaction.Type}\"/\"{transaction.Product}\" x{transaction.Quantity} ({message}); set aside, the others go on");
        UserCacheManager.Transactions.AddRefusedTransaction(transaction, message);
    }

    private static string ServerMessage(Exception error)
    {
        var body = (error as RequestException)?.ResponseBody;
        if (!string.IsNullOrEmpty(body))
        {
            try
            {
                var parsed = JsonSerializer.Deserialize<ErrorResponseModel>(body, GameJson.Options);
                if (!string.IsNullOrEmpty(parsed?.Message))
                {
                    return parsed.Message;
                }
            }
            catch (JsonException)
            {
            }
        }
        return error.Message;
    }

    private static bool IsSignedIn() => EngineRuntime.Current.Settings.HasKey(APIManager.AuthTokenKey);
}
